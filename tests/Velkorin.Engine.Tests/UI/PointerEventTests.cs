/*
 * Checks which events the UI system sends for pointer movement, presses, drags and the wheel, and
 * in what order. Each test builds its own UiWorld and runs a frame so the boxes have screen
 * rectangles. It then drives the virtual pointer one step per frame, because a move, press or
 * release is seen when a frame runs. Journal components on several objects append "Name.Event"
 * strings to one shared list, so a single comparison checks both the order and the absence of
 * extra events. Other tests query the system's raycast, its IsPointerOverUi flag or a button's
 * state instead.
 */
using System.Numerics;
using Velkorin.Engine.UI;

namespace Velkorin.Engine.Tests.UI;

/// <summary>
/// UiWorld sets the static Screen size and Dispose resets it, so these classes share one xUnit
/// collection, which keeps them from running in parallel with each other.
/// </summary>
[Collection(EngineStaticsCollection.Name)]
public sealed class PointerEventTests
{
    [Fact]
    public void Click_DeliversEnterDownUpClickInOrder_ThenExitWhenThePointerLeaves()
    {
        using var world = new UiWorld();
        var journal = new List<string>();
        Image target = world.Box("Target", world.Root, 100, 100, 200, 100);
        target.GameObject.AddComponent<EventJournal>().Entries = journal;
        world.Frame();

        world.ClickAt(150, 150);
        // The box spans 100..300 by 100..200, so (600, 600) is off it and only this move can add
        // the Exit.
        world.MoveTo(600, 600);

        Assert.Equal(new[] { "Target.Enter", "Target.Down", "Target.Up", "Target.Click", "Target.Exit" }, journal);
    }

    [Fact]
    public void PressDraggedOffTheWidget_IsReleasedWithoutAClick()
    {
        using var world = new UiWorld();
        var journal = new List<string>();
        Image target = world.Box("Target", world.Root, 100, 100, 200, 100);
        target.GameObject.AddComponent<EventJournal>().Entries = journal;
        Button button = target.GameObject.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.Add(() => clicks++);
        world.Frame();

        world.MoveTo(150, 150);
        world.Press();
        // The exit is reported on this move, while the button is still held. The Up that follows
        // still goes to the object that took the press, not to whatever lies under the pointer.
        world.MoveTo(500, 500);
        world.Release();

        Assert.Equal(0, clicks);
        Assert.Equal(new[] { "Target.Enter", "Target.Down", "Target.Exit", "Target.Up" }, journal);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void PressThatLeavesAndComesBack_StillClicks()
    {
        using var world = new UiWorld();
        Image target = world.Box("Target", world.Root, 100, 100, 200, 100);
        Button button = target.GameObject.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.Add(() => clicks++);
        world.Frame();

        world.MoveTo(150, 150);
        world.Press();
        world.MoveTo(500, 500);
        // The click depends on where the pointer is at release: (160, 150) is back on the box, so
        // the excursion to (500, 500) does not cancel it.
        world.MoveTo(160, 150);
        world.Release();

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void DragOfAParent_TakesThePressOver_TheChildGetsUpAtOnceAndNoClick()
    {
        using var world = new UiWorld();
        var journal = new List<string>();
        Image panel = world.Box("Panel", world.Root, 0, 0, 600, 600);
        panel.GameObject.AddComponent<DragJournal>().Entries = journal;
        Image child = world.Box("Child", panel.RectTransform, 100, 100, 200, 200);
        child.GameObject.AddComponent<Button>();
        child.GameObject.AddComponent<EventJournal>().Entries = journal;
        world.Frame();

        world.MoveTo(150, 150);
        world.Press();
        // Drops the Enter and Down entries so the journal holds only what the drag causes.
        journal.Clear();
        world.MoveTo(150, 170); // past the 8-pixel threshold
        world.MoveTo(150, 190);
        world.Release();

        // The first move covers 20 pixels from the press at y 150, so the panel's drag begins and
        // the child gets its Up before the next Drag entry, well ahead of the real release. That
        // release then ends the drag and brings neither a second Up nor a click.
        Assert.Equal(new[] { "Panel.BeginDrag", "Child.Up", "Panel.Drag", "Panel.Drag", "Panel.EndDrag" }, journal);
    }

    [Fact]
    public void EnterAndExit_ReachEveryObjectOnThePath_OnlyForThePartThatChanged()
    {
        using var world = new UiWorld();
        var journal = new List<string>();
        Image panel = world.Box("Panel", world.Root, 0, 0, 600, 600);
        panel.GameObject.AddComponent<EventJournal>().Entries = journal;
        Image a = world.Box("A", panel.RectTransform, 0, 0, 100, 100);
        a.GameObject.AddComponent<EventJournal>().Entries = journal;
        Image b = world.Box("B", panel.RectTransform, 200, 0, 100, 100);
        b.GameObject.AddComponent<EventJournal>().Entries = journal;
        world.Frame();

        // Enter runs from the innermost object outwards: A first, then the panel that holds it.
        world.MoveTo(50, 50);
        // B spans x 200..300 inside the same panel, so the panel stays on the path and gets no
        // event; just A and B change.
        world.MoveTo(250, 50);
        world.MoveTo(900, 50);

        Assert.Equal(new[] { "A.Enter", "Panel.Enter", "A.Exit", "B.Enter", "B.Exit", "Panel.Exit" }, journal);
    }

    [Fact]
    public void TopmostGraphicWins_LaterSiblingAndHigherSortOrderCanvas()
    {
        using var world = new UiWorld();
        Image under = world.Box("Under", world.Root, 0, 0, 300, 300);
        Image over = world.Box("Over", world.Root, 0, 0, 300, 300);
        Canvas popup = Ui.Canvas("Popup", sortOrder: 5);
        Image top = world.Box("Top", popup.RectTransform, 100, 100, 50, 50);
        world.Frame();

        // Under and Over cover the same 300 by 300 area, so creation order among siblings decides
        // this one.
        Assert.Same(over, world.System.RaycastGraphic(new Vector2(10, 10)));
        // All three images contain (120, 120); Top wins because its canvas sorts at 5, above the
        // world's own canvas.
        Assert.Same(top, world.System.RaycastGraphic(new Vector2(120, 120)));

        // With its canvas off, Top no longer takes part in the raycast, and the same point falls
        // through to Over.
        popup.Enabled = false;
        world.Frame();
        Assert.Same(over, world.System.RaycastGraphic(new Vector2(120, 120)));
        _ = under;
    }

    /// <summary>
    /// The pointer ends at (200, 200), inside the image's 100..300 square, so the plain "image" row
    /// is true and each other row changes one condition to make the result false.
    /// </summary>
    [Theory]
    [InlineData("image", true)]
    [InlineData("empty", false)]
    [InlineData("not a target", false)]
    [InlineData("label", false)]
    [InlineData("canvas off", false)]
    [InlineData("group passes", false)]
    [InlineData("masked out", false)]
    public void IsPointerOverUi_FollowsWhatCatchesThePointer(string setup, bool expected)
    {
        using var world = new UiWorld();
        Image image = world.Box("Image", world.Root, 100, 100, 200, 200);
        switch (setup)
        {
            case "empty":
                // Moves the image to x 700..900, leaving nothing under the pointer.
                image.RectTransform.AnchoredPosition = new Vector2(700, 100);
                break;
            case "not a target":
                image.RaycastTarget = false;
                break;
            case "label":
                // The image must be off, or it would catch the pointer itself and hide that the
                // label lying over the same square does not.
                image.Enabled = false;
                Label label = Ui.Label("Label", world.Root, "text");
                label.RectTransform.Place(Vector2.Zero, new Vector2(100, 100), new Vector2(200, 200));
                break;
            case "canvas off":
                world.Canvas.Enabled = false;
                break;
            case "group passes":
                image.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
                break;
            case "masked out":
                Image mask = world.Box("Mask", world.Root, 0, 0, 120, 120);
                // The mask's own image must not count as a target, so the result rests on the
                // clipping alone.
                mask.RaycastTarget = false;
                mask.GameObject.AddComponent<RectMask>();
                // The mask sits at the canvas origin, so keeping the local placement leaves the
                // image at 100..300. Only its 100..120 corner lies within the mask, and (200, 200)
                // is cut away.
                image.Transform.SetParent(mask.Transform, false);
                break;
        }

        world.Frame();
        world.MoveTo(200, 200);

        Assert.Equal(expected, world.System.IsPointerOverUi);
    }

    [Fact]
    public void WorldObjects_GetPointerEvents_OnlyWhenNoWidgetCoversThem()
    {
        using var world = new UiWorld();
        var journal = new List<string>();
        var thing = new GameObject("Thing");
        thing.AddComponent<EventJournal>().Entries = journal;
        world.System.AddRaycaster(new FixedRaycaster(thing));
        world.Box("Panel", world.Root, 0, 0, 100, 100);
        world.Frame();

        world.ClickAt(300, 300);
        // The raycaster would still return Thing here, but the panel covers 0..100 and takes
        // precedence, so Thing gets its Exit.
        world.MoveTo(50, 50);

        Assert.Equal(new[] { "Thing.Enter", "Thing.Down", "Thing.Up", "Thing.Click", "Thing.Exit" }, journal);
        Assert.True(world.System.IsPointerOverUi);
    }

    [Fact]
    public void Wheel_GoesToTheNearestScrollHandlerAbove()
    {
        using var world = new UiWorld();
        var journal = new List<string>();
        Image panel = world.Box("Panel", world.Root, 0, 0, 600, 600);
        panel.GameObject.AddComponent<EventJournal>().Entries = journal;
        // The child has no scroll handler, so the wheel event has to climb to the panel.
        world.Box("Child", panel.RectTransform, 0, 0, 100, 100);
        world.Frame();

        world.MoveTo(50, 50);
        journal.Clear();
        world.Pointer.Scroll(-1);
        world.Frame();

        Assert.Equal(new[] { "Panel.Scroll" }, journal);
    }

    [Fact]
    public void DeactivatedWidget_ForgetsHoverAndPress()
    {
        using var world = new UiWorld();
        Image target = world.Box("Target", world.Root, 100, 100, 200, 100);
        Button button = target.GameObject.AddComponent<Button>();
        world.Frame();
        world.MoveTo(150, 150);
        world.Press();
        Assert.Equal(SelectionState.Pressed, button.CurrentLook);

        // Deactivated while pressed and hovered; the release then runs its frame with the widget
        // inactive, so the button cannot rely on an Up to clear its pressed state.
        target.GameObject.SetActive(false);
        world.Release();
        target.GameObject.SetActive(true);
        world.Frame(2); // one frame to be laid out again, one to be found under the pointer

        Assert.False(button.IsPressed);
        // The pointer has not moved from (150, 150), so hover is found again from the layout
        // alone.
        Assert.Equal(SelectionState.Hovered, button.CurrentLook);
    }

    /// <summary>
    /// Answers with the same object for every screen position, so widget coverage alone decides
    /// whether that object gets the events.
    /// </summary>
    private sealed class FixedRaycaster : IPointerRaycaster
    {
        private readonly GameObject _target;

        public FixedRaycaster(GameObject target)
        {
            _target = target;
        }

        public GameObject? Raycast(Vector2 screenPosition) => _target;
    }
}
