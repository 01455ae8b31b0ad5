/*
 * Turns a slider's value into label text, a plain figure or a translated step name. Configure
 * subscribes Show to later changes, and Start shows the value already set, so Configure must run
 * first.
 */
using Velkorin.Engine;
using Velkorin.Engine.Localization;
using Velkorin.Engine.UI;

namespace Pawbreak.Settings;

/// <summary>The figure beside a slider: its whole-number position, or the name of the step (quality levels)
/// through the translation table.</summary>
public sealed class SliderValueLabel : Component
{
    private static readonly string[] Figures = BuildFigures();

    internal Slider? _slider;
    internal Label? _label;
    internal LocalizedLabel? _named;
    internal string[]? _keys;

    public void Configure(Slider slider, Label label, string[]? keys = null)
    {
        _slider = slider;
        _label = label;
        _keys = keys;
        if (keys != null)
        {
            // Needs at least one key, as the first is read at once.
            _named = LocalizedLabel.Attach(label, keys[0]);
        }

        slider.OnValueChanged.Add(Show);
    }

    protected override void Start() => Show(_slider?.Value ?? 0f);

    private void Show(float value)
    {
        // Halves round to the even neighbour (2.5 gives 2, 3.5 gives 4); negatives become 0.
        int step = Math.Max(0, (int)MathF.Round(value));
        if (_keys != null && _named != null)
        {
            // With three keys, step 5 shows the last, index 2.
            _named.Key = _keys[Math.Min(step, _keys.Length - 1)];
        }
        else if (_label != null)
        {
            _label.Text = Figures[Math.Min(step, Figures.Length - 1)];
        }
    }

    private static string[] BuildFigures()
    {
        // Covers 0 to 100; Show displays any higher step as "100".
        var figures = new string[101];
        for (int i = 0; i < figures.Length; i++)
        {
            figures[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        return figures;
    }
}
