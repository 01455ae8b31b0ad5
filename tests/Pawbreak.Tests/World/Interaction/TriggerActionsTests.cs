/*
 * Checks that a button acts through an area only while a body stands in it, and that a follower
 * shows and hides with the body. The test links the area, button and follower by no reference;
 * their hooks write to one journal.
 */
using Pawbreak.World.Interaction;
using Velkorin.Engine;

namespace Pawbreak.Tests.World.Interaction;

[Collection(GameStaticsCollection.Name)]
public class TriggerActionsTests : WorldTestBase
{
    private readonly List<string> _journal = new();
    private readonly TriggerActions _area;
    private readonly TriggerButton _button;

    public TriggerActionsTests()
    {
        _area = new GameObject("area").AddComponent<TriggerActions>();
        _area.OnButtonHook.Add(() => _journal.Add("button"));
        _button = new GameObject("button").AddComponent<TriggerButton>();
        TriggerEvents follower = new GameObject("follower").AddComponent<TriggerEvents>();
        follower.OnEnterHook.Add(() => _journal.Add("show"));
        follower.OnExitHook.Add(() => _journal.Add("hide"));
    }

    [Fact]
    public void Click_ActsOnlyWhileABodyStandsInTheArea()
    {
        _button.Click();
        _area.BodyEntered();
        _button.Click();
        _area.BodyLeft();
        _button.Click();

        // Of the three clicks, the one between the body's entry and its leaving counts; the ones
        // before and after leave no entry.
        Assert.Equal(new[] { "show", "button", "hide" }, _journal);
    }

    [Fact]
    public void DestroyedArea_NoLongerAnswersTheButton()
    {
        _area.BodyEntered();
        EngineObject.Destroy(_area.GameObject);
        // Destruction is given a frame to complete before the click. No hide is expected, since
        // the body never left.
        Host.Step(FRAME);
        _button.Click();

        Assert.Equal(new[] { "show" }, _journal);
    }
}
