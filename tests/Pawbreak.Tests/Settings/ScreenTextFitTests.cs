using Pawbreak.Content.Catalog;
using Pawbreak.Eggs;
using Pawbreak.Inventory.NewPet;
using Pawbreak.Platform.Ads;
using Pawbreak.PlayerState;
using Pawbreak.Settings;
using Pawbreak.Tests.PlayerState;
using Pawbreak.UI.Kit;
using Pawbreak.UI.Rewards;
using Pawbreak.UI.Screens;
using Pawbreak.World.Gifts;
using Velkorin.Engine;
using Velkorin.Engine.Ads;
using Velkorin.Engine.Localization;
using Velkorin.Engine.Rendering;
using Velkorin.Engine.Text;
using Velkorin.Engine.UI;

namespace Pawbreak.Tests.Settings;

/// <summary>
/// Every screen of the game built as the world builds it, with every part shown at once (hidden badges, notes and
/// panels included), together with the world's stand and gate panels of every zone, the gift and free-rewards
/// buttons and the ad countdown, then laid out in each language: each translated label must fit its rectangle and
/// have a glyph for every letter, shaped at the label's own size and weight. The house ad cards get the same check.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class ScreenTextFitTests : PlayerWorld
{
    private const double FRAME = 1.0 / 30.0;

    /// <summary>Rounding slack, in canvas units: a glyph's advance is rounded to whole pixels.</summary>
    private const float SLACK = 0.5f;

    private readonly TextEngine _text = TextEngine.CreateDefault();

    public ScreenTextFitTests()
    {
        Screen.Set(1280, 720);
        Host.AddSystem(new UiSystem(_text));
        LanguageTables.Install(Host);
    }

    public override void Dispose()
    {
        Host.Shutdown();
        _text.Dispose();
        Screen.Reset();
        base.Dispose();
    }

    public static TheoryData<string> LanguageNames()
    {
        var data = new TheoryData<string>();
        foreach (LocalizationLanguage language in LanguagesExtensions.ToLocalizationLanguages())
        {
            data.Add(language.Name);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(LanguageNames))]
    public void EveryLabelOfEveryScreen_FitsItsRectangle_WithNoMissingGlyph(string language)
    {
        List<RectTransform> roots = BuildEveryScreenShown();
        Assert.True(LocalizationSystem.Of(Host).SetLanguage(language), language);
        // Outlined captions that fit their width shrink a step a frame.
        for (int frame = 0; frame < 20; frame++)
        {
            Host.Step(FRAME);
        }

        var faults = new List<string>();
        int checkedLabels = CheckAll(roots, faults);
        Assert.True(checkedLabels > 100, $"only {checkedLabels} translated labels were found");
        Assert.Empty(faults);
    }

    [Theory]
    [MemberData(nameof(LanguageNames))]
    public void EveryHouseAdCard_FitsItsCard_WithNoMissingGlyph(string language)
    {
        var house = new HouseAdService(HouseAdCards.Options());
        Host.AddSystem(new AdsSystem(house));
        house.Init("key", AdUnits.INTERSTITIAL, AdUnits.REWARDED_VIDEO);
        Assert.True(LocalizationSystem.Of(Host).SetLanguage(language), language);
        var faults = new List<string>();
        int checkedLabels = 0;
        for (int card = 0; card < HouseAdCards.All.Count; card++)
        {
            bool rewarded = card == HouseAdCards.All.Count - 1;
            house.LoadInterstitial();
            Host.RunSeconds(house.Options.LoadSeconds + 0.5, FRAME);
            if (rewarded)
            {
                house.ShowRewardedVideo();
            }
            else
            {
                house.ShowInterstitial();
            }

            HouseAdView view = house.View!;
            Host.Step(FRAME);
            RectTransform root = view.Root.GetComponent<RectTransform>()!;
            checkedLabels += CheckAll(new List<RectTransform> { root }, faults);
            CheckPlain("status", view.Root.Transform.Find("Card")!.Find("Status")!.GameObject.GetComponent<Label>()!, faults);

            Host.RunSeconds((rewarded ? house.Options.RewardedSeconds : house.Options.InterstitialMinSeconds) + 0.2, FRAME);
            Assert.True(view.CanClose);
            Host.Step(FRAME);
            checkedLabels += CheckAll(new List<RectTransform> { view.CloseButton.RectTransform }, faults);
            if (rewarded)
            {
                // "Reward earned!" replaces the countdown.
                CheckPlain("status", view.Root.Transform.Find("Card")!.Find("Status")!.GameObject.GetComponent<Label>()!, faults);
            }

            view.Close();
            Host.Step(FRAME);
        }

        // Title, text, badge and tag of each of the three cards, and its close button once it shows.
        Assert.Equal(15, checkedLabels);
        Assert.Empty(faults);
    }

    /// <summary>A label written from a translation by code (a countdown), checked like the translated ones.</summary>
    private void CheckPlain(string what, Label label, List<string> faults)
    {
        Assert.NotEqual(string.Empty, label.Text);
        Check(what, label, faults);
    }

    private int CheckAll(List<RectTransform> roots, List<string> faults)
    {
        int checkedLabels = 0;
        var labels = new List<LocalizedLabel>();
        var outlined = new List<LocalizedOutlinedText>();
        foreach (RectTransform root in roots)
        {
            root.GetComponentsInChildren(labels);
            foreach (LocalizedLabel localized in labels)
            {
                if (localized.Label != null && localized.Key.Length > 0)
                {
                    Check(localized.Key, localized.Label, faults);
                    checkedLabels++;
                }
            }

            root.GetComponentsInChildren(outlined);
            foreach (LocalizedOutlinedText localized in outlined)
            {
                Label? face = localized.GetComponent<OutlinedText>()?.Face;
                if (face != null && localized.Key.Length > 0)
                {
                    Check(localized.Key, face, faults);
                    checkedLabels++;
                }
            }
        }

        return checkedLabels;
    }

    private void Check(string key, Label label, List<string> faults)
    {
        System.Numerics.Vector2 box = label.RectTransform.Size;
        var style = new TextStyle(label.FontSize, label.FontStyle, label.LineSpacing);
        if (label.ShrinkToFit && !label.Wrap)
        {
            // As small as the label may go, whether or not it was drawn yet (a screen fading in is not).
            style = style with { Size = MathF.Max(MathF.Floor(label.FontSize * Label.MIN_FIT_SHARE), 1f) };
            while (style.Size < label.FontSize && _text.Measure(label.Text, style with { Size = style.Size + 1f }).X <= box.X)
            {
                style = style with { Size = style.Size + 1f };
            }
        }

        int missing = _text.CountMissingGlyphs(label.Text, style);
        System.Numerics.Vector2 size = _text.Measure(label.Text, style, label.Wrap ? box.X : 0f);
        if (string.Equals(label.Text, key, StringComparison.Ordinal) && key.Contains('.', StringComparison.Ordinal))
        {
            faults.Add($"{key}: no translation in any table ({label.GameObject.Name})");
        }

        if (missing > 0)
        {
            faults.Add($"{key}: {missing} missing glyph(s) in \"{label.Text}\"");
        }

        if (!label.Wrap && size.X > box.X + SLACK)
        {
            faults.Add($"{key}: \"{label.Text}\" is {size.X:0} wide in {box.X:0} ({label.GameObject.Name}, size {style.Size})");
        }

        if (label.Wrap && size.Y > box.Y + SLACK)
        {
            faults.Add($"{key}: \"{label.Text}\" is {size.Y:0} high in {box.Y:0} ({label.GameObject.Name}, width {box.X:0}, size {style.Size})");
        }
    }

    /// <summary>Builds the screens over a player past the tutorial and shows every part of every screen.</summary>
    private List<RectTransform> BuildEveryScreenShown()
    {
        CreatePlayer();
        Player.data.tuto = 1;
        UITracker tracker = null!;
        var world = new List<RectTransform>();
        Host.Construct(() =>
        {
            var kit = new UiKit();
            tracker = GameScreens.Build(new ScreenContext(kit, new GameObject("Character") { Tag = "Player" }));
            world.Add(BuildWorldPanels(kit));
            world.Add(BuildRewardsButtons(kit));
            world.Add(InterstitialPopUpBuilder.Build().GameObject.GetComponent<RectTransform>()!);
        });
        Host.Step(FRAME);

        var roots = new List<RectTransform>();
        var parts = new List<RectTransform>();
        foreach (RectTransform root in world)
        {
            roots.Add(root);
            root.GetComponentsInChildren(parts, includeInactive: true);
            foreach (RectTransform part in parts)
            {
                part.GameObject.SetActive(true);
            }
        }

        foreach (UIStateObject screen in tracker._uiStateCanvas)
        {
            RectTransform root = screen.GameObject.GetComponent<RectTransform>()!;
            roots.Add(root);
            root.GetComponentsInChildren(parts, includeInactive: true);
            foreach (RectTransform part in parts)
            {
                part.GameObject.SetActive(true);
            }
        }

        QuitDialog? quit = GameObject.FindObjectOfType<QuitDialog>(includeInactive: true);
        if (quit?.GameObject.GetComponent<RectTransform>() is RectTransform dialog)
        {
            quit.Show();
            roots.Add(dialog);
            dialog.GetComponentsInChildren(parts, includeInactive: true);
            foreach (RectTransform part in parts)
            {
                part.GameObject.SetActive(true);
            }
        }

        // An egg stand's board, with its multi-hatch, auto-hatch and "need more" lines.
        Host.Construct(() =>
        {
            RectTransform labels = Pawbreak.Eggs.ZoneShopBuilder.BuildLabelCanvas();
            Pawbreak.Eggs.ZoneShopBuilder.Build(Pawbreak.Content.Catalog.ContentCatalog.Current.Zone(1), new GameObject("Zone").Transform, labels, new UiKit(), withGate: false);
            roots.Add(labels);
            labels.GetComponentsInChildren(parts, includeInactive: true);
            foreach (RectTransform part in parts)
            {
                part.GameObject.SetActive(true);
            }
        });

        Host.Step(FRAME);
        return roots;
    }

    /// <summary>The egg stands (plain and golden) and the gate of every zone, with their panels.</summary>
    private static RectTransform BuildWorldPanels(UiKit kit)
    {
        RectTransform labels = ZoneShopBuilder.BuildLabelCanvas();
        IReadOnlyList<ZoneInfo> zones = ContentCatalog.Current.Zones;
        for (int z = 0; z < zones.Count; z++)
        {
            var zoneRoot = new GameObject($"Zone {zones[z].Number}");
            ZoneShopBuilder.Build(zones[z], zoneRoot.Transform, labels, kit, withGate: z + 1 < zones.Count);
        }

        return labels;
    }

    /// <summary>The heads-up view's gift and free-rewards buttons, on a canvas of their own.</summary>
    private static RectTransform BuildRewardsButtons(UiKit kit)
    {
        RectTransform holder = Ui.Canvas("Rewards buttons").RectTransform;
        RewardedOffersBuilder.BuildButton(kit, holder, new System.Numerics.Vector2(1f, 0f), System.Numerics.Vector2.Zero);
        GiftButtonBuilder.Build(holder, GiftBoxCatalog.Gifts(), new System.Numerics.Vector2(1f, 0f), new System.Numerics.Vector2(0f, 100f));
        return holder;
    }
}
