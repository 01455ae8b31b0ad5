using Pawbreak.PlayerState;
using Pawbreak.Tests.PlayerState;
using Pawbreak.UI.Kit;
using Pawbreak.UI.Screens;
using Velkorin.Engine;
using Velkorin.Engine.Rendering;
using Velkorin.Engine.Text;
using Velkorin.Engine.UI;

namespace Pawbreak.Tests.Progression;

/// <summary>A hub (subscribed first, as at start-up), an interface with text, and a character to build the
/// screens over.</summary>
public class ProgressionFixture : PlayerWorld
{
    protected const double FRAME = 1.0 / 60.0;

    private readonly TextEngine _text = TextEngine.CreateDefault();

    public ProgressionFixture()
    {
        Screen.Set(1280, 720);
        Hub = CreatePlayer();
        Host.AddSystem(new UiSystem(_text));
        Character = new GameObject("Character") { Tag = "Player" };
    }

    protected Player Hub { get; }

    protected GameObject Character { get; }

    /// <summary>Builds one screen the way the game lists it and returns its root, shown.</summary>
    protected UIStateObject BuildScreen(Func<ScreenContext, UIStateObject> builder)
    {
        UIStateObject screen = null!;
        Host.Construct(() => screen = builder(new ScreenContext(new UiKit(), Character)));
        Host.Step(FRAME);
        return screen;
    }

    public override void Dispose()
    {
        Host.Shutdown();
        _text.Dispose();
        Screen.Reset();
        base.Dispose();
    }
}
