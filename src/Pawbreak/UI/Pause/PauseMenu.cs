using Pawbreak.Settings;
using Pawbreak.UI.Screens;
using Velkorin.Engine;

namespace Pawbreak.UI.Pause;

/// <summary>The pause menu's own actions: back to the world, or the "Quit?" question over the menu.</summary>
public sealed class PauseMenu : Component
{
    private QuitDialog? _quit;

    public void Resume()
    {
        if (UITracker.state == UIState.Pause)
        {
            UIStateButton.Request(UIState.Base);
        }
    }

    public void Quit()
    {
        _quit ??= GameObject.FindObjectOfType<QuitDialog>(includeInactive: true);
        if (_quit != null)
        {
            _quit.Show();
        }
        else
        {
            // Built without the question (a test's screen set): there is nothing to ask through.
            EngineHost.Current.RequestQuit();
        }
    }
}
