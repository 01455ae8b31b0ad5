/*
 * Drives buttons with a simulated pointer and checks when a click counts, which element receives
 * the press and how the button shows its state. Most tests build a small UI world, run a frame so
 * that the setup takes effect, then move, press and release at screen points. One test instead
 * runs the whole input system on scripted devices in a headless host, to cover presses shorter
 * than a frame.
 */
using System.Numerics;
using Velkorin.Engine.Input;
using Velkorin.Engine.Rendering;
using Velkorin.Engine.UI;

namespace Velkorin.Engine.Tests.UI;

[Collection(EngineStaticsCollection.Name)]
public sealed class ButtonTests
{
    [Theory]
    [InlineData("accepts", 1)]
    [InlineData("not interactable", 0)]
    [InlineData("image refuses presses", 0)]
    [InlineData("group not interactable", 0)]
    [InlineData("group lets presses through", 0)]
    [InlineData("disabled component", 0)]
    public void Button_ClicksOnlyWhileItAcceptsPresses(string setup, int expectedClicks)
    {
        using var world = new UiWorld();
        var journal = new List<string>();
        Image panel = world.Box("Panel", world.Root, 0, 0, 600, 600);
        // The panel lies behind the button and records the events it receives, which shows where a
        // press went when the button did not take it.
        panel.GameObject.AddComponent<EventJournal>().Entries = journal;
        Button button = Ui.Button("Buy", panel.RectTransform, "", null, Color.White);
        button.RectTransform.Place(Vector2.Zero, new Vector2(100, 100), new Vector2(200, 80));
        int clicks = 0;
        button.OnClick.Add(() => clicks++);
        switch (setup)
        {
            case "not interactable":
                button.Interactable = false;
                break;
            case "image refuses presses":
                ((Image)button.TargetGraphic!).RaycastTarget = false;
                break;
            case "group not interactable":
                // The group sits on the parent, so this case also shows that its setting reaches
                // the button below it.
                panel.GameObject.AddComponent<CanvasGroup>().Interactable = false;
                break;
            case "group lets presses through":
                button.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
                break;
            case "disabled component":
                button.Enabled = false;
                break;
        }

        world.Frame();
        // The button spans x 100 to 300 and y 100 to 180, so this point lies on both the button
        // and the panel.
        world.ClickAt(150, 120);

        Assert.Equal(expectedClicks, clicks);

        // A widget that merely refuses still takes the press (it is in front); one that lets the pointer through,
        // or whose handler is off, leaves the press to the panel behind it.
        bool buttonTookThePress = setup is "accepts" or "not interactable" or "group not interactable";
        Assert.Equal(!buttonTookThePress, journal.Contains("Panel.Down"));
    }

    [Theory]
    [InlineData("tap", 150f, 1)]
    [InlineData("held over frames", 150f, 1)]
    [InlineData("tap beside it", 500f, 0)]
    public void AClickShorterThanAFrame_StillClicks_ThroughTheInputSystem(string how, float x, int expectedClicks)
    {
        // The screen size is static state, so the finally block resets it for the tests that
        // follow.
        Screen.Set(1280, 720);
        EngineHost host = EngineHost.CreateHeadless();
        try
        {
            var devices = new ScriptedInputDevices();
            var input = host.AddSystem(new InputSystem(devices));
            UiSystem ui = host.AddSystem(new UiSystem());
            ui.Pointer = new InputPointerSource(input);
            Canvas canvas = Ui.Canvas("Canvas");
            Button button = Ui.Button("Buy", canvas.RectTransform, "", null, Color.White);
            button.RectTransform.Place(Vector2.Zero, new Vector2(100, 100), new Vector2(200, 80));
            int clicks = 0;
            button.OnClick.Add(() => clicks++);
            devices.MoveMouseTo(new Vector2(x, 120f));
            // One frame with the mouse already in place, so the pointer has arrived before the
            // button goes down.
            host.RunFrames(1, UiWorld.FRAME);

            if (how == "held over frames")
            {
                devices.PressMouse(MouseButton.Left);
                host.RunFrames(2, UiWorld.FRAME);
                devices.ReleaseMouse(MouseButton.Left);
            }
            else
            {
                // Press and release both happen between two frames, so at no frame is the mouse
                // button seen as down. The click must come from the recorded events, not from
                // comparing the state of two frames.
                devices.TapMouse(MouseButton.Left);
            }

            host.RunFrames(1, UiWorld.FRAME);
            Assert.Equal(expectedClicks, clicks);
            // A tap is reported as pressed in the very frame that handles it, even when it misses
            // the button. In the held case the press came two frames earlier, so this frame has
            // only the release.
            Assert.Equal(how != "held over frames", input.WasMouseButtonPressedThisFrame(MouseButton.Left));
            // Further frames must not repeat the click.
            host.RunFrames(2, UiWorld.FRAME);
            Assert.Equal(expectedClicks, clicks);
        }
        finally
        {
            host.Shutdown();
            Screen.Reset();
        }
    }

    [Fact]
    public void Looks_FollowThePointer_AndTintTheTarget()
    {
        using var world = new UiWorld();
        Button button = Ui.Button("Play", world.Root, "", null, Color.White);
        button.RectTransform.Place(Vector2.Zero, new Vector2(100, 100), new Vector2(200, 80));
        // Four different colours, in the order normal, hovered, pressed, disabled, so that a tint
        // identifies exactly one state.
        var looks = new SelectableLooks(Color.White, Color.Yellow, Color.Red, Color.Gray);
        button.Looks = looks;
        world.Frame();
        Graphic target = button.TargetGraphic!;

        Assert.Equal(SelectionState.Normal, button.CurrentLook);
        world.MoveTo(150, 120);
        Assert.Equal(SelectionState.Hovered, button.CurrentLook);
        Assert.Equal(Color.Yellow, target.LookTint);
        world.Press();
        Assert.Equal(Color.Red, target.LookTint);
        // The mouse button is still down here; leaving the widget alone is enough to drop the
        // pressed look.
        world.MoveTo(500, 500);
        Assert.Equal(SelectionState.Normal, button.CurrentLook);
        world.Release();
        button.Interactable = false;
        // Nothing moves the pointer after the switch, so a frame is run before the disabled tint
        // is read.
        world.Frame();
        Assert.Equal(Color.Gray, target.LookTint);
    }

    [Fact]
    public void SpriteLooks_ReplaceTheImageSprite_WithoutLosingIt()
    {
        using var world = new UiWorld();
        var normal = new Sprite(new Texture(4, 4));
        var pressed = new Sprite(new Texture(4, 4));
        Button button = Ui.Button("Play", world.Root, "", normal, Color.White);
        button.RectTransform.Place(Vector2.Zero, new Vector2(100, 100), new Vector2(200, 80));
        button.PressedSprite = pressed;
        var image = (Image)button.TargetGraphic!;
        world.Frame();

        world.MoveTo(150, 120);
        world.Press();
        Assert.Same(pressed, image.ActiveSprite);
        // The pressed sprite only overrides what is drawn. The image's own sprite stays as
        // assigned, which is what lets the release bring it back.
        Assert.Same(normal, image.Sprite);
        world.Release();
        // The pointer still hovers over the button, but no sprite was set for that state, so the
        // normal one shows.
        Assert.Same(normal, image.ActiveSprite);
    }

    [Fact]
    public void ForcedLook_PinsTheLook()
    {
        using var world = new UiWorld();
        Button button = Ui.Button("Shown", world.Root, "", null, Color.White);
        button.ForcedLook = SelectionState.Pressed;
        world.Frame();

        Assert.Equal(SelectionState.Pressed, button.CurrentLook);
        // The pointer never touches this button and its looks are left alone, so the tint has to
        // be the default pressed colour.
        Assert.Equal(SelectableLooks.Default.Pressed, button.TargetGraphic!.LookTint);
    }
}
