using Velkorin.Engine;

namespace Pawbreak.UI.Screens;

/// <summary>A button that asks for one screen.</summary>
public sealed class UIStateButton : Component
{
    internal UIState _uiState;

    /// <summary>A screen is asked for.</summary>
    public static event Action<UIState>? onSetState;

    public UIState State => _uiState;

    public void Configure(UIState state) => _uiState = state;

    /// <summary>The button's press action.</summary>
    public void SetState() => onSetState?.Invoke(_uiState);

    /// <summary>Asks for a screen without a button (keyboard shortcuts, the back key, the bot).</summary>
    public static void Request(UIState state) => onSetState?.Invoke(state);

    static UIStateButton() => GameStatics.Register(static () => onSetState = null);
}
