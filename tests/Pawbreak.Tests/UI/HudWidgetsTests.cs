/*
 * Tests the small HUD components one by one, without the assembled heads-up view: wallet counters,
 * level bar, promotion badges, hover and pulse scaling, camera-facing labels, scroll reset and the
 * screen pop-in. Private helpers create and configure the widgets that several tests share, under
 * a canvas made in the constructor. A test sets static state such as Player.data or GlobalConfig,
 * makes the widget, then steps the host or raises an event and reads the component back. The order
 * matters, because some widgets read their values when made or on a frame and others wait for an
 * announcement.
 */
using System.Globalization;
using System.Numerics;
using System.Reflection;
using Pawbreak.Economy;
using Pawbreak.PlayerState;
using Pawbreak.Tests.PlayerState;
using Pawbreak.UI.Kit;
using Pawbreak.UI.Widgets;
using Pawbreak.World.Orbs;
using Velkorin.Engine;
using Velkorin.Engine.Rendering;
using Velkorin.Engine.Text;
using Velkorin.Engine.UI;

namespace Pawbreak.Tests.UI;

/// <summary>
/// Player.data and GlobalConfig are static, and xUnit runs the classes of one collection one after
/// another, so they cannot disturb each other's values.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public class HudWidgetsTests : PlayerWorld
{
    private const double FRAME = 1.0 / 60.0;

    /// <summary>
    /// Parent of the widgets that the helpers make.
    /// </summary>
    private readonly RectTransform _root;

    public HudWidgetsTests()
    {
        _root = Ui.Canvas("Canvas").RectTransform;
    }

    [Fact]
    public void CurrencyTracker_ReadsTheWallet_OnOrbsAndWalletChanges_AndRewritesOnlyOnChange()
    {
        Player player = CreatePlayer();
        // The wallet is filled before the trackers exist, so the first texts must come from
        // reading it and not from a change event.
        Player.data.c = 1500UL;
        Player.data.g = 7UL;
        (UICurrencyTracker coins, OutlinedText coinText) = Tracker(Currency.Coins);
        (UICurrencyTracker gems, OutlinedText gemText) = Tracker(Currency.Gems);
        Host.Step(FRAME);
        Assert.Equal(("1.5K", "7"), (coinText.Text, gemText.Text));

        // An orb's amount is not added to what shows: the wallet is read again (the hub has added the orb).
        Player.data.c = 2000UL;
        // The hub adds the orb's 999 to the wallet's 2000, and 2999 rounds to "3K". A tracker that
        // added the amount to its own 1500 would show 2499 instead.
        RaiseOrbCollected(Currency.Coins, 999UL);
        Assert.Equal((2999UL, "3K"), (coins.Count, coinText.Text));

        // The string itself is kept, because Assert.Same below compares references: a gem change
        // must not even replace the coin text with an equal one.
        string coinsBefore = coinText.Text;
        player.IncrementWallet(Currency.Gems, 1230UL);
        // 7 + 1230 is 1237, shown rounded as "1.24K".
        Assert.Equal("1.24K", gemText.Text);
        Assert.Same(coinsBefore, coinText.Text);
        Assert.Equal(1237UL, gems.Count);
    }

    /// <summary>
    /// The bar's maximum is the level times 1000, so level 3 gives 3000. The level label is written
    /// in full while the figures are shortened; in the last row 999,999,000 rounds to "1000M"
    /// without moving up to the next unit.
    /// </summary>
    [Theory]
    [InlineData(3, 1200, "3", 3000f, 1200f, "1.2K / 3K")]
    [InlineData(1, 0, "1", 1000f, 0f, "0 / 1K")]
    [InlineData(999999, 5, "999999", 999999000f, 5f, "5 / 1000M")]
    public void PlayerLevel_ShowsTheLevel_AndTheBarOutOfLevelTimes1000(int lvl, int exp, string label, float max, float value, string figures)
    {
        Player.data.lvl = lvl;
        Player.data.exp = exp;
        UIPlayerLevel level = Level(out OutlinedText levelText, out Slider bar, out OutlinedText expText);
        Host.Step(FRAME);

        Assert.Equal((label, max, value, figures), (levelText.Text, bar.MaxValue, bar.Value, expText.Text));
        Assert.Equal(0f, bar.MinValue);
        Assert.NotNull(level);
    }

    [Fact]
    public void PlayerLevel_FollowsExperienceFromTheHub()
    {
        Player player = CreatePlayer();
        Player.data.lvl = 2;
        Player.data.exp = 100;
        Level(out OutlinedText levelText, out Slider bar, out _);
        Host.Step(FRAME);

        // 100 + 450 is 550, under level 2's maximum of 2000, so the level stays. No frame is
        // stepped before the check: the bar has to follow the hub's event directly.
        player.IncrementExp(450);

        Assert.Equal(("2", 2000f, 550f), (levelText.Text, bar.MaxValue, bar.Value));
    }

    /// <summary>
    /// At a multiplier of 1 the badge is hidden and its text stays empty. The rows with a comma
    /// check that the number is formatted without regard to the current culture. Gems stay at 3 in
    /// each row, so a badge that looked at the other currency's multiplier would be caught.
    /// </summary>
    [Theory]
    [InlineData(1f, ".", false, "")]
    [InlineData(1.5f, ",", true, "x1.5")]
    [InlineData(1.5f, ".", true, "x1.5")]
    [InlineData(2f, ",", true, "x2")]
    public void Promo_ShowsTheMultiplier_WithAPoint_OnlyWhenItIsNotOne(float multiplier, string decimalSeparator, bool shown, string text)
    {
        // The current culture outlives the test on its thread, so it is put back in the finally
        // block even when an assertion fails.
        CultureInfo before = CultureInfo.CurrentCulture;
        try
        {
            // A locale with a decimal comma, made by hand: the test host has no culture data.
            var culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
            // The invariant culture is read-only; its clone can be changed.
            culture.NumberFormat.NumberDecimalSeparator = decimalSeparator;
            CultureInfo.CurrentCulture = culture;
            GlobalConfig.REWARD_COINS = multiplier;
            GlobalConfig.REWARD_GEMS = 3f;
            // Announced before the badges exist, so they have to pick up a configuration that is
            // already loaded when they are made.
            LoadRemoteConfig();

            (PromoBarElement coins, OutlinedText coinText) = Promo(PromoBarElement.PromoType.Coins);
            (PromoBarElement gems, OutlinedText gemText) = Promo(PromoBarElement.PromoType.Gems);

            Assert.Equal((shown, text), (coins.GameObject.ActiveSelf, coinText.Text));
            Assert.Equal((true, "x3"), (gems.GameObject.ActiveSelf, gemText.Text));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void Promo_MadeBeforeTheConfiguration_StaysHiddenUntilItLoads_AndIsSetOnlyOnce()
    {
        // The value is in place but not announced, so the badge must stay hidden although 2 would
        // show it.
        GlobalConfig.REWARD_GEMS = 2f;
        (PromoBarElement gems, OutlinedText text) = Promo(PromoBarElement.PromoType.Gems);
        Host.Step(FRAME);
        Assert.False(gems.GameObject.ActiveSelf);

        LoadRemoteConfig();
        Assert.Equal((true, "x2"), (gems.GameObject.ActiveSelf, text.Text));

        // A badge still listening would hide itself at 1 on this second announcement; keeping "x2"
        // proves that the first one settled it.
        GlobalConfig.REWARD_GEMS = 1f;
        LoadRemoteConfig();
        Assert.Equal((true, "x2"), (gems.GameObject.ActiveSelf, text.Text));
    }

    [Fact]
    public void PointerOverScaler_EasesUpWhileHovered_AndSnapsBackWhenDeactivated()
    {
        RectTransform widget = Ui.Element("Widget", _root);
        // Starting at 2 tells the hovered scale from a factor: the widget goes to 1.05 itself, not
        // to 1.05 times its own scale, and here that means shrinking.
        widget.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        PointerOverScaler scaler = widget.GameObject.AddComponent<PointerOverScaler>();
        Host.Step(FRAME);

        scaler.OnPointerEnter(new PointerEventData());
        Host.Step(FRAME);
        float early = widget.Transform.LocalScale.X;
        Step(1.0);
        // After one frame the scale lies strictly between start and target, so it eases instead of
        // jumping.
        Assert.True(early > 1.05f && early < 2f, $"one frame in: {early}");
        Assert.Equal(1.05f, widget.Transform.LocalScale.X, 3);

        // The scale is back at 2 with no frame stepped. Switching the widget on again must not
        // resume the hover either; that takes a new pointer enter.
        widget.GameObject.SetActive(false);
        Assert.Equal(new Vector3(2f, 2f, 1f), widget.Transform.LocalScale);
        widget.GameObject.SetActive(true);
        Step(0.5);
        Assert.False(scaler.IsOver);
        Assert.Equal(new Vector3(2f, 2f, 1f), widget.Transform.LocalScale);
    }

    [Fact]
    public void PulseScaler_PulsesTwiceACycle_ThenRests_AndNeverMovesWhenInactive()
    {
        RectTransform still = null!;
        RectTransform pulsing = null!;
        Host.Construct(() =>
        {
            // This one is never configured to pulse, and the loop checks on each frame that it
            // stays at full size.
            still = Ui.Element("Still", _root);
            still.GameObject.AddComponent<WidgetPulseScaler>();
            pulsing = Ui.Element("Pulsing", _root);
            pulsing.GameObject.AddComponent<WidgetPulseScaler>().Configure(true);
        });

        // A pulse is a swing from rest up to the full scale.
        int pulses = 0;
        bool up = false;
        float largest = 0f;
        for (int n = 0; n < 72; n++)
        {
            Host.Step(FRAME);
            float s = pulsing.Transform.LocalScale.X;
            largest = MathF.Max(largest, s);
            // Two thresholds keep one swing from being counted twice: after reaching 1.049 the
            // scale must fall to 1.001 before another pulse can count, so several frames near the
            // peak add one.
            if (!up && s >= 1.049f)
            {
                pulses++;
                up = true;
            }
            else if (up && s <= 1.001f)
            {
                up = false;
            }

            Assert.Equal(Vector3.One, still.Transform.LocalScale);
        }

        // 72 frames: two pulses of about 0.4 s, then the first part of the second's rest.
        Assert.Equal(2, pulses);
        // Compared to two decimals, since a frame need not fall exactly on the peak.
        Assert.Equal(1.05f, largest, 2);
        Assert.Equal(Vector3.One, pulsing.Transform.LocalScale);
    }

    [Fact]
    public void LookAt_GivesTheLabelTheCamerasOrientation()
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        // Turned on two axes, so a label left at its default rotation cannot pass.
        camera.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.6f, 0.35f, 0f);
        var label = new GameObject("Label");
        label.Transform.Position = new Vector3(4f, 1f, -3f);
        label.AddComponent<UILookAt>().Configure(camera);

        // Moves the camera 6 units back along its own forward direction, which puts the label in
        // front of it at the centre of the view. The rotation must be set before this, as Forward
        // comes from it.
        camera.Transform.Position = label.Transform.Position - (camera.Transform.Forward * 6f);

        Host.Step(FRAME);

        // Forward and up together fix the whole orientation; forward alone would let the label
        // roll.
        Assert.True(Vector3.Distance(camera.Transform.Forward, label.Transform.Forward) < 1e-4f);
        Assert.True(Vector3.Distance(camera.Transform.Up, label.Transform.Up) < 1e-4f);
        // A world canvas puts its x along the object's x and its downward y along the object's -y: text must run
        // left to right and lines downwards on screen, not mirrored.
        Vector3 origin = camera.WorldToScreenPoint(label.Transform.Position);
        Vector3 right = camera.WorldToScreenPoint(label.Transform.TransformPoint(Vector3.UnitX));
        Vector3 down = camera.WorldToScreenPoint(label.Transform.TransformPoint(-Vector3.UnitY));
        // Screen y grows downwards. Each step must move more than one pixel along its own axis and
        // less than one across it, which rules out mirrored or tilted text.
        Assert.True(right.X > origin.X + 1f && MathF.Abs(right.Y - origin.Y) < 1f, $"{origin} then {right}");
        Assert.True(down.Y > origin.Y + 1f && MathF.Abs(down.X - origin.X) < 1f, $"{origin} then {down}");
    }

    [Fact]
    public void ScrollToTop_EachTimeTheViewIsShown()
    {
        // The constructor adds no UI system, and this test needs one to lay out the list.
        Host.AddSystem(new UiSystem());
        Canvas canvas = Ui.Canvas("Scrolling");
        ScrollView scroll = Ui.ScrollView("List", canvas.RectTransform, Color.White, null, out RectTransform content);
        scroll.RectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(200f, 200f));
        // The content grows to its 1000-unit child inside a view 200 high, which leaves room for
        // the offset of 300 used below.
        content.GameObject.AddComponent<VerticalLayout>().FitContent = true;
        Ui.Element("Tall", content).SizeDelta = new Vector2(100f, 1000f);
        scroll.GameObject.AddComponent<UIScrollToTopOnShow>();
        Step(0.1);
        scroll.ScrollOffset = 300f;
        // Confirms that the offset was accepted and not clamped; otherwise the final zero would
        // prove nothing.
        Assert.Equal(300f, scroll.ScrollOffset);

        scroll.GameObject.SetActive(false);
        scroll.GameObject.SetActive(true);

        // The top is 1 in normalized position and 0 in offset. Both are read without a frame, so
        // showing the view resets it at once.
        Assert.Equal(1f, scroll.VerticalNormalizedPosition);
        Assert.Equal(0f, scroll.ScrollOffset);
    }

    [Fact]
    public void ScreenTween_PopsInFromSmallAndClear_AndRestsAtExactlyFullSize()
    {
        // The curves are checked as plain functions of progress from 0 to 1 before the component
        // is run.
        Assert.Equal((ScreenTween.START_SCALE, 0f), (ScreenTween.ScaleAt(0f), ScreenTween.AlphaAt(0f)));
        Assert.Equal((1f, 1f), (ScreenTween.ScaleAt(1f), ScreenTween.AlphaAt(1f)));
        Assert.True(ScreenTween.ScaleAt(0.8f) > 1f, "a little overshoot before resting");

        RectTransform content = Ui.Element("Content", _root).Stretch();
        // Hidden before the tween is attached, so that activating the content is what starts it.
        content.GameObject.SetActive(false);
        ScreenTween tween = ScreenTween.Attach(content);
        content.GameObject.SetActive(true);
        CanvasGroup group = content.GameObject.GetComponent<CanvasGroup>()!;
        // No frame has run yet: the starting pose is applied on activation, so the content is
        // never seen at full size first.
        Assert.Equal((ScreenTween.START_SCALE, 0f), (content.Transform.LocalScale.X, group.Alpha));

        Step(0.5);
        Assert.False(tween.IsPlaying);
        Assert.Equal((Vector3.One, 1f), (content.Transform.LocalScale, group.Alpha));
    }

    /// <summary>Announces a loaded configuration without a fetch: the values already in force stay.</summary>
    private static void LoadRemoteConfig()
    {
        var holder = new GameObject("Remote config");
        holder.SetActive(false);
        holder.AddComponent<RemoteConfig>().SetRemoteSettings();
    }

    /// <summary>
    /// Reads the handlers from the non-public static field by reflection and calls them, so no orb
    /// has to be collected in a scene. The field is null when nothing has subscribed, and then
    /// nothing happens.
    /// </summary>
    private static void RaiseOrbCollected(Currency currency, ulong amount)
    {
        FieldInfo field = typeof(OrbParticles).GetField(nameof(OrbParticles.onCollect), BindingFlags.NonPublic | BindingFlags.Static)!;
        ((Action<Currency, ulong>?)field.GetValue(null))?.Invoke(currency, amount);
    }

    /// <summary>
    /// Steps whole frames until the given time is covered, rounding a part frame up: 0.11 s takes 7
    /// frames.
    /// </summary>
    private void Step(double seconds)
    {
        for (double t = 0; t < seconds; t += FRAME)
        {
            Host.Step(FRAME);
        }
    }

    private OutlinedText Text(string name) => OutlinedText.Create(Ui.Element(name, _root), string.Empty, 20f, Color.White, Color.Black, TextAlign.Center);

    /// <summary>
    /// The tracker goes on the text's own object and is told only the currency, so it finds its
    /// text there by itself.
    /// </summary>
    private (UICurrencyTracker, OutlinedText) Tracker(Currency currency)
    {
        OutlinedText text = Text($"{currency} text");
        UICurrencyTracker tracker = text.GameObject.AddComponent<UICurrencyTracker>();
        tracker.Configure(currency);
        return (tracker, text);
    }

    /// <summary>
    /// The parts are handed back through out parameters so that tests can read what the component
    /// writes into them.
    /// </summary>
    private UIPlayerLevel Level(out OutlinedText levelText, out Slider bar, out OutlinedText expText)
    {
        levelText = Text("Level");
        expText = Text("Figures");
        bar = Ui.Element("Bar", _root).GameObject.AddComponent<Slider>();
        UIPlayerLevel level = levelText.GameObject.AddComponent<UIPlayerLevel>();
        level.Configure(levelText, bar, expText);
        return level;
    }

    /// <summary>
    /// The text is a child of the badge, so hiding the badge hides both. They are made inside
    /// Host.Construct so that Configure is done by the time construction ends.
    /// </summary>
    private (PromoBarElement, OutlinedText) Promo(PromoBarElement.PromoType type)
    {
        PromoBarElement promo = null!;
        OutlinedText text = null!;
        Host.Construct(() =>
        {
            RectTransform badge = Ui.Element($"{type} badge", _root);
            text = Text($"{type} text");
            text.Transform.SetParent(badge.Transform, false);
            promo = badge.GameObject.AddComponent<PromoBarElement>();
            promo.Configure(type, text);
        });
        return (promo, text);
    }
}
