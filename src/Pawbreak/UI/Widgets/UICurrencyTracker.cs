using Pawbreak.Economy;
using Pawbreak.Formatting;
using Pawbreak.PlayerState;
using Pawbreak.UI.Kit;
using Pawbreak.World.Orbs;
using Velkorin.Engine;

namespace Pawbreak.UI.Widgets;

/// <summary>
/// Shows one wallet in short number form. It re-reads the wallet on every change the hub announces and on every
/// orb collected, so the number always matches the record rather than a running sum of what was shown. Orbs
/// arrive many times a second: the label is formatted only when the amount differs from the one on show.
/// </summary>
public sealed class UICurrencyTracker : Component
{
    internal Currency _currency;
    internal OutlinedText? _text;
    internal ulong _count;

    private ulong _shown;
    private bool _hasShown;

    /// <summary>The amount last read from the wallet.</summary>
    public ulong Count => _count;

    /// <summary>Scene set-up; a null label takes the outlined label on this object or under it.</summary>
    public void Configure(Currency currency, OutlinedText? text = null)
    {
        _currency = currency;
        _text = text ?? _text;
    }

    public void UpdateCount()
    {
        if (_currency == Currency.Coins)
        {
            _count = Player.data.c;
        }
        else if (_currency == Currency.Gems)
        {
            _count = Player.data.g;
        }

        UpdateText();
    }

    public void UpdateText()
    {
        if (_text == null || (_hasShown && _shown == _count))
        {
            return;
        }

        _shown = _count;
        _hasShown = true;
        _text.Text = _count.ToShortenNumber() ?? string.Empty;
    }

    /// <summary>The orb handler: refreshes from the wallet; the orb's own figures are not used.</summary>
    public void IncreaseCount(Currency currencyType, ulong value) => UpdateCount();

    protected override void Awake()
    {
        _text ??= GetComponent<OutlinedText>() ?? GetComponentInChildren<OutlinedText>();
    }

    protected override void OnEnable()
    {
        OrbParticles.onCollect += IncreaseCount;
        Player.onUpdateWallet += UpdateCount;
    }

    protected override void OnDisable()
    {
        OrbParticles.onCollect -= IncreaseCount;
        Player.onUpdateWallet -= UpdateCount;
    }

    protected override void Start() => UpdateCount();
}
