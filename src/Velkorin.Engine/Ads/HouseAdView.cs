using System.Globalization;
using System.Numerics;
using Velkorin.Engine.Localization;
using Velkorin.Engine.Rendering;
using Velkorin.Engine.Text;
using Velkorin.Engine.UI;

namespace Velkorin.Engine.Ads;

/// <summary>
/// One house card on screen: a dimmed full-screen backdrop that takes every press, the card with its colour
/// block, badge, headline and copy, a status line, a progress bar for a rewarded video, and the close button that
/// appears once the card may be closed. Kept across scene loads so a load under the card cannot strand it.
/// </summary>
public sealed class HouseAdView
{
    private static readonly Color PanelColor = Color.FromHex(0x1F2638);
    private static readonly Color Muted = Color.FromHex(0xC9D1E3);

    private readonly HouseAdService _service;
    private readonly float _duration;
    private readonly string[] _countdown;
    private readonly Label _status;
    private readonly Image? _progress;
    private readonly Button _close;
    private readonly string _rewardedText;
    private float _elapsed;
    private int _shownSeconds = -1;
    private bool _finished;

    internal HouseAdView(HouseAdService service, HouseAdCard card, bool rewarded)
    {
        _service = service;
        IsRewarded = rewarded;
        Card = card;
        HouseAdOptions options = service.Options;
        HouseAdTexts texts = options.Texts;
        _duration = Math.Max(0f, rewarded ? options.RewardedSeconds : options.InterstitialMinSeconds);
        LocalizationSystem? localization = options.Localized ? LocalizationSystem.Of(EngineHost.Current) : null;

        // The status line counts whole seconds; its texts are made once per card, not once per second. The card
        // covers every screen, so the language cannot change while it is up.
        int steps = (int)MathF.Ceiling(_duration) + 1;
        _countdown = new string[steps];
        string format = Word(localization, rewarded ? texts.RewardIn : texts.CloseIn);
        for (int s = 0; s < steps; s++)
        {
            _countdown[s] = string.Format(CultureInfo.InvariantCulture, format, s);
        }

        Canvas canvas = Ui.Canvas("House Ad", options.SortOrder);
        Root = canvas.GameObject;
        Root.KeepAcrossLoads();
        RectTransform root = canvas.RectTransform;
        Ui.Image("Backdrop", root, new Color(0.02f, 0.03f, 0.06f, 0.88f)).RectTransform.Stretch();

        Sprite rounded = UiSprites.RoundedRect(18);
        Image panel = Ui.Image("Card", root, PanelColor, rounded);
        panel.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(780f, 460f));
        RectTransform p = panel.RectTransform;

        Image block = Ui.Image("Colour", p, card.Accent, rounded);
        block.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 16f), new Vector2(748f, 190f));
        block.RaycastTarget = false;

        Image badge = Ui.Image("Badge", block.RectTransform, Color.White, UiSprites.Circle(128));
        badge.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(28f, 0f), new Vector2(140f, 140f));
        badge.RaycastTarget = false;
        Label badgeText = Ui.Label("Badge text", badge.RectTransform, string.Empty, 30f, card.Accent, TextAlign.Center, VerticalAlign.Middle, FontStyle.Bold);
        badgeText.RectTransform.Stretch(new UiPadding(6f));
        badgeText.Wrap = false;
        badgeText.ShrinkToFit = true;
        Show(badgeText, card.Badge, localization);

        Label title = Ui.Label("Title", block.RectTransform, string.Empty, 46f, Color.White, TextAlign.Left, VerticalAlign.Middle, FontStyle.Bold);
        title.RectTransform.Stretch(new UiPadding(196f, 12f, 20f, 12f));
        title.ShadowColor = new Color(0f, 0f, 0f, 0.45f);
        Show(title, card.Title, localization);

        Label body = Ui.Label("Body", p, string.Empty, 27f, Muted);
        body.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 228f), new Vector2(700f, 110f));
        Show(body, card.Body, localization);

        Label tag = Ui.Label("Tag", root, string.Empty, 20f, Muted, TextAlign.Left, VerticalAlign.Middle, FontStyle.Bold);
        tag.RectTransform.Place(Vector2.Zero, new Vector2(24f, 16f), new Vector2(300f, 30f));
        tag.Wrap = false;
        tag.ShrinkToFit = true;
        Show(tag, texts.AdTag, localization);

        _status = Ui.Label("Status", p, _countdown[^1], 24f, Color.White, TextAlign.Left, VerticalAlign.Middle);
        _status.RectTransform.Place(new Vector2(0f, 1f), new Vector2(32f, -24f), new Vector2(360f, 56f));
        _status.Wrap = false;

        if (rewarded)
        {
            Image track = Ui.Image("Progress", p, new Color(1f, 1f, 1f, 0.15f), UiSprites.RoundedRect(8));
            track.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -92f), new Vector2(716f, 18f));
            track.RaycastTarget = false;
            _progress = Ui.Image("Fill", track.RectTransform, card.Accent);
            _progress.RectTransform.Stretch();
            _progress.Type = ImageType.Filled;
            _progress.FillMethod = FillMethod.Horizontal;
            _progress.FillAmount = 0f;
            _progress.RaycastTarget = false;
        }

        _close = Ui.Button("Close", p, texts.Close.Length > 0 ? texts.Close : "×", UiSprites.RoundedRect(12), card.Accent, 26f);
        _close.RectTransform.Place(Vector2.One, new Vector2(-28f, -20f), new Vector2(190f, 60f));
        _close.OnClick.Add(Close);
        if (_close.GetComponentInChildren<Label>() is Label closeText)
        {
            closeText.Wrap = false;
            closeText.ShrinkToFit = true;
            Show(closeText, texts.Close, localization);
        }

        _close.GameObject.SetActive(false);
        _rewardedText = Word(localization, texts.Rewarded);
        Advance(0f);
    }

    public GameObject Root { get; }

    public HouseAdCard Card { get; }

    public bool IsRewarded { get; }

    /// <summary>The close button is offered.</summary>
    public bool CanClose => _finished;

    /// <summary>Share of the card's time gone, 0 to 1.</summary>
    public float Progress => _duration <= 0f ? 1f : Math.Clamp(_elapsed / _duration, 0f, 1f);

    public string StatusText => _status.Text;

    public Button CloseButton => _close;

    /// <summary>Closes the card as its button does; nothing happens before it may be closed.</summary>
    public void Close()
    {
        if (_finished)
        {
            _service.Dismissed(this);
        }
    }

    internal void Advance(float realSeconds)
    {
        if (_finished)
        {
            return;
        }

        _elapsed += realSeconds;
        if (_progress != null)
        {
            _progress.FillAmount = Progress;
        }

        if (_elapsed < _duration)
        {
            int left = Math.Clamp((int)MathF.Ceiling(_duration - _elapsed), 0, _countdown.Length - 1);
            if (left != _shownSeconds)
            {
                _shownSeconds = left;
                _status.Text = _countdown[left];
            }

            return;
        }

        _finished = true;
        _close.GameObject.SetActive(true);
        _status.Text = IsRewarded ? _rewardedText : string.Empty;
    }

    internal void Destroy() => EngineObject.Destroy(Root);

    private static string Word(LocalizationSystem? localization, string text) => localization?.Translate(text) ?? text;

    /// <summary>Shows <paramref name="text"/> on <paramref name="label"/>: as a key of the tables when the
    /// cards are localized, so a translation checker finds it, else as written.</summary>
    private static void Show(Label label, string text, LocalizationSystem? localization)
    {
        if (localization != null)
        {
            LocalizedLabel.Attach(label, text);
        }
        else
        {
            label.Text = text;
        }
    }
}
