using Velkorin.Engine;

namespace Pawbreak.UI.Screens;

/// <summary>Opens one screen on the first frame after the screens have started (the tracker shows its first
/// screen when it starts, so asking earlier would be undone), then removes itself.</summary>
public sealed class OpenScreenAtStart : Component
{
    private UIState _state;
    private int _frames;

    public void Configure(UIState state) => _state = state;

    protected override void Update()
    {
        // A frame for every screen to start, then the request.
        if (++_frames < 2)
        {
            return;
        }

        UIStateButton.Request(_state);
        Enabled = false;
    }
}
