using Velkorin.Engine;
using Velkorin.Engine.UI;

namespace Pawbreak.UI.Screens;

/// <summary>
/// One screen's root, tagged with the state in which it shows. The heads-up view is only hidden (its canvases
/// turned off) so its components keep running and listening while a full screen is open; every other screen is
/// activated and deactivated as a whole.
/// </summary>
public sealed class UIStateObject : Component
{
    public UIState uiState;

    internal Canvas[] _canvases = Array.Empty<Canvas>();

    public void Configure(UIState state, params Canvas[] canvases)
    {
        uiState = state;
        _canvases = canvases;
    }

    public void SetVisibility(bool state)
    {
        for (int k = 0; k < _canvases.Length; k++)
        {
            _canvases[k].Enabled = state;
        }
    }

    public void SetActivity(bool state) => GameObject.SetActive(state);

    /// <summary>The switching rule for a new state.</summary>
    public void Apply(UIState state)
    {
        bool shown = uiState == state;
        if (uiState == UIState.Base)
        {
            SetVisibility(shown);
        }
        else
        {
            SetActivity(shown);
        }
    }
}
