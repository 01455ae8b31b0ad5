using System.Numerics;
using Pawbreak.UI.Kit;
using Pawbreak.UI.Screens;
using Velkorin.Engine;
using Velkorin.Engine.UI;
using Velkorin.Mobile.Android;
using Color = Velkorin.Engine.Rendering.Color;

namespace Pawbreak.Settings;

/// <summary>
/// The desktop's answer to Escape: an open screen closes first (the heads-up view's keys do that); from the
/// heads-up view Escape opens the pause menu (when there is one) and closes it again, and the menu's Quit asks
/// here. Without a pause menu, and from the first pet's choice (which Escape cannot leave), a small dialog asks
/// "Quit?" before the game ends. Escape again, or Keep playing, closes the question; its Settings button is the
/// keyboard's way to the settings screen.
/// </summary>
public sealed class QuitDialog : Component
{
    internal Canvas? _canvas;
    internal bool _pauseMenu;
    private UIState _stateAtFrameStart = UIState.Base;

    public bool IsShown => _canvas != null && _canvas.Enabled;

    public static QuitDialog Build(UiKit kit)
    {
        Canvas canvas = Ui.Canvas("Quit canvas", sortOrder: 90);
        Image backdrop = Ui.Image("Backdrop", canvas.RectTransform, new Color(0f, 0f, 0f, 0.5f));
        backdrop.RectTransform.Stretch();
        var size = new Vector2(720f, 150f);
        RectTransform panel = kit.Panel(canvas.RectTransform, string.Empty, size, 24f);
        panel.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        SettingsWidgets.TranslateTitle(panel, "quit.title");
        RectTransform answers = kit.Row(panel, "Answers", 56f, 30f, align: LayoutAlign.Center);
        Button stay = SettingsWidgets.TextButton(kit, answers, "quit.stay", new Vector2(200f, 52f), UiKit.Green, 20f);
        Button settings = SettingsWidgets.TextButton(kit, answers, "settings.title", new Vector2(200f, 52f), UiKit.Blue, 20f);
        Button quit = SettingsWidgets.TextButton(kit, answers, "quit.confirm", new Vector2(200f, 52f), UiKit.Red, 20f);

        QuitDialog dialog = canvas.GameObject.AddComponent<QuitDialog>();
        dialog._canvas = canvas;
        canvas.Enabled = false;
        stay.OnClick.Add(dialog.Hide);
        quit.OnClick.Add(dialog.Quit);
        settings.OnClick.Add(dialog.OpenSettings);
        return dialog;
    }

    /// <summary>Escape in the heads-up view opens the pause menu instead of asking at once.</summary>
    public void UsePauseMenu() => _pauseMenu = true;

    public void Show()
    {
        if (_canvas != null)
        {
            _canvas.Enabled = true;
        }
    }

    public void Hide()
    {
        if (_canvas != null)
        {
            _canvas.Enabled = false;
        }
    }

    public void Quit() => EngineHost.Current.RequestQuit();

    public void OpenSettings()
    {
        Hide();
        UIStateButton.Request(UIState.Settings);
    }

    /// <summary>What Escape does now; true when it was taken here (always, while this dialog lives).</summary>
    public bool HandleBack()
    {
        if (RebindButton.IsCapturing)
        {
            return true;
        }

        if (IsShown)
        {
            Hide();
            return true;
        }

        // The state before this frame: the heads-up view's own keys may already have closed a screen with this
        // same press, which must not also ask to quit.
        UIState state = _stateAtFrameStart;
        if (_pauseMenu && state is UIState.Base or UIState.Pause)
        {
            UIStateButton.Request(state == UIState.Base ? UIState.Pause : UIState.Base);
        }
        else if (state is UIState.Base or UIState.Tutorial)
        {
            Show();
        }

        // Any other screen is closed by the heads-up view's keys (or, like the new pet view, stays until its
        // button is pressed).
        return true;
    }

    protected override void OnEnable() => BackButton.QuitRequested = HandleBack;

    protected override void OnDisable()
    {
        if (BackButton.QuitRequested == HandleBack)
        {
            BackButton.QuitRequested = null;
        }
    }

    protected override void LateUpdate() => _stateAtFrameStart = UITracker.state;
}
