using Pawbreak.Formatting;
using Pawbreak.PlayerState;
using Pawbreak.UI.Kit;
using Velkorin.Engine;
using Velkorin.Engine.UI;

namespace Pawbreak.UI.Widgets;

/// <summary>
/// The level badge and the experience bar: the bar runs from 0 to the level times 1000, which is what the next
/// level needs. Refreshed whenever the hub announces experience; the texts are made only when a figure changed.
/// </summary>
public sealed class UIPlayerLevel : Component
{
    internal OutlinedText? _levelText;
    internal Slider? _expSlider;

    /// <summary>Optional "gathered / needed" caption on the bar.</summary>
    internal OutlinedText? _expText;

    private int _shownLevel = int.MinValue;
    private int _shownExp = int.MinValue;

    public void Configure(OutlinedText levelText, Slider expSlider, OutlinedText? expText = null)
    {
        _levelText = levelText;
        _expSlider = expSlider;
        _expText = expText;
    }

    public void UpdateLevel()
    {
        int lvl = Player.data.lvl;
        int exp = Player.data.exp;
        if (lvl == _shownLevel && exp == _shownExp)
        {
            return;
        }

        if (_levelText != null && lvl != _shownLevel)
        {
            _levelText.Text = lvl.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        int needed = unchecked(lvl * 1000);
        if (_expSlider != null)
        {
            _expSlider.MinValue = 0f;
            _expSlider.MaxValue = needed;
            _expSlider.Value = exp;
        }

        if (_expText != null)
        {
            _expText.Text = string.Concat(exp.ToShortenNumber(), " / ", needed.ToShortenNumber());
        }

        _shownLevel = lvl;
        _shownExp = exp;
    }

    protected override void OnEnable()
    {
        Player.onIncrementExp += UpdateLevel;
    }

    protected override void OnDisable()
    {
        Player.onIncrementExp -= UpdateLevel;
    }

    protected override void Start() => UpdateLevel();
}
