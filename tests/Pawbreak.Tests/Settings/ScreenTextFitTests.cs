using Pawbreak.Inventory.NewPet;
using Pawbreak.PlayerState;
using Pawbreak.Settings;
using Pawbreak.Tests.PlayerState;
using Pawbreak.UI.Kit;
using Pawbreak.UI.Screens;
using Velkorin.Engine;
using Velkorin.Engine.Localization;
using Velkorin.Engine.Rendering;
using Velkorin.Engine.Text;
using Velkorin.Engine.UI;

namespace Pawbreak.Tests.Settings;

/// <summary>
/// Every screen of the game built as the world builds it, with every part shown at once (hidden badges, notes and
/// panels included), then laid out in each language: each translated label must fit its rectangle and have a glyph
/// for every letter, shaped at the label's own size and weight.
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
        for (int frame = 0; frame < 3; frame++)
        {
            Host.Step(FRAME);
        }

        var faults = new List<string>();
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

        Assert.True(checkedLabels > 100, $"only {checkedLabels} translated labels were found");
        Assert.Empty(faults);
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
        Host.Construct(() => tracker = GameScreens.Build(new ScreenContext(new UiKit(), new GameObject("Character") { Tag = "Player" })));
        Host.Step(FRAME);

        var roots = new List<RectTransform>();
        var parts = new List<RectTransform>();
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
}
