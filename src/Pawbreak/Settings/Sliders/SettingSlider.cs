using Velkorin.Engine;
using Velkorin.Engine.UI;

namespace Pawbreak.Settings;

/// <summary>
/// A settings slider bound to one stored value: sets its range on wake, shows the stored value on start and then
/// listens, so showing the stored value announces nothing.
/// </summary>
public abstract class SettingSlider : Component
{
    internal Slider? _slider;

    public void Configure(Slider slider) => _slider = slider;

    protected abstract float RangeMin { get; }

    protected abstract float RangeMax { get; }

    /// <summary>The slider position of the value stored now.</summary>
    protected abstract float StoredPosition();

    /// <summary>The slider moved to <paramref name="value"/>.</summary>
    protected abstract void OnMoved(float value);

    protected override void Awake()
    {
        _slider ??= GetComponent<Slider>();
        if (_slider != null)
        {
            _slider.MinValue = RangeMin;
            _slider.MaxValue = RangeMax;
        }
    }

    protected override void Start()
    {
        if (_slider == null)
        {
            return;
        }

        _slider.Value = StoredPosition();
        _slider.OnValueChanged.Add(OnMoved);
    }
}
