using Pawbreak.Economy;
using Pawbreak.Formatting;
using Pawbreak.PlayerState;
using Pawbreak.UI.Screens;
using Velkorin.Engine;
using Velkorin.Engine.Input;
using Velkorin.Engine.Localization;
using Velkorin.Engine.UI;
using Color = Velkorin.Engine.Rendering.Color;

namespace Pawbreak.Eggs;

/// <summary>
/// A stand's further controls beside its buy button, while the character stands at an open stand: "Buy 3" (grey
/// unless the wallet and the free slots allow all three; key R), the auto-hatch toggle with its count (key H; grey while not even one egg can be bought), and
/// the "need N more" hint while one egg is out of reach (or the inventory's "full" line: why no egg is sold). Texts are rewritten only when what they show changed.
/// </summary>
public sealed class EggStandControls : Component
{
    public const Key MULTI_KEY = Key.R;
    public const Key AUTO_KEY = Key.H;

    public const string BUY_THREE = "egg.buy_three";
    public const string AUTO_OFF = "egg.auto_off";
    public const string AUTO_ON = "egg.auto_on";
    public const string NEED_COINS = "egg.need_coins";
    public const string NEED_GEMS = "egg.need_gems";
    public const string FULL = "inventory.full";

    private static readonly Color Grey = Color.FromHex(0x7D8197);

    private PurchasableObjectEgg? _stand;
    private GameObject? _row;
    private Button? _multi;
    private Image? _multiFace;
    private Color _multiColor;
    private Button? _auto;
    private Image? _autoFace;
    private LocalizedLabel? _autoCaption;
    private LocalizedLabel? _hint;
    private InputSystem? _input;

    private int _shownState = -1;
    private ulong _shownShortfall = ulong.MaxValue;
    private int _shownCount = -1;

    public bool IsRowShown => _row != null && _row.ActiveSelf;

    public bool IsMultiEnabled => _multi != null && _multi.Interactable;

    public bool IsHintShown => _hint != null && _hint.GameObject.ActiveSelf;

    public string HintText => _hint?.Text ?? string.Empty;

    public void Configure(PurchasableObjectEgg stand, GameObject row, Button multi, Button auto, LocalizedLabel autoCaption, LocalizedLabel hint)
    {
        _stand = stand;
        _row = row;
        _multi = multi;
        _multiFace = multi.TargetGraphic as Image;
        _multiColor = _multiFace?.Color ?? Color.White;
        _auto = auto;
        _autoFace = auto.TargetGraphic as Image;
        _autoCaption = autoCaption;
        _hint = hint;
        multi.OnClick.Add(OnMultiClick);
        auto.OnClick.Add(stand.ToggleAutoHatch);
        row.SetActive(false);
        hint.GameObject.SetActive(false);
    }

    /// <summary>"Buy 3" as the button or key R does; the bot presses it too. Returns the number hatched.</summary>
    public int PressMulti()
    {
        if (_stand == null || !_stand.IsCharacterInside || !_stand.IsUnlocked)
        {
            return 0;
        }

        return _stand.PurchaseMany();
    }

    private void OnMultiClick() => PressMulti();

    protected override void Update()
    {
        if (_stand == null)
        {
            return;
        }

        bool here = _stand.IsCharacterInside && _stand.IsUnlocked;
        if (here && UITracker.state == UIState.Base)
        {
            _input ??= GetSystem<InputSystem>();
            if (_input != null && _input.WasKeyPressedThisFrame(MULTI_KEY))
            {
                PressMulti();
            }
            else if (_input != null && _input.WasKeyPressedThisFrame(AUTO_KEY))
            {
                _stand.ToggleAutoHatch();
            }
        }

        Refresh(here);
    }

    private void Refresh(bool here)
    {
        bool multi = here && _stand!.CanBuy(PurchasableObjectEgg.MULTI_HATCH);
        bool auto = _stand!.IsAutoHatching;
        bool canStart = auto || (here && _stand.CanBuy());
        int state = (here ? 1 : 0) | (multi ? 2 : 0) | (auto ? 4 : 0) | (canStart ? 8 : 0);
        if (state != _shownState)
        {
            _shownState = state;
            _row?.SetActive(here);
            if (_multi != null)
            {
                _multi.Interactable = multi;
            }

            if (_multiFace != null)
            {
                _multiFace.Color = multi ? _multiColor : Grey;
            }

            if (_auto != null)
            {
                _auto.Interactable = canStart;
            }

            if (_autoFace != null)
            {
                _autoFace.Color = auto ? UI.Kit.UiKit.Gold : canStart ? UI.Kit.UiKit.Blue : Grey;
            }

            if (_autoCaption != null)
            {
                _autoCaption.Key = auto ? AUTO_ON : AUTO_OFF;
            }

            _shownCount = -1;
        }

        int count = _stand.AutoHatched;
        if (_autoCaption != null && count != _shownCount)
        {
            _shownCount = count;
            _autoCaption.SetArguments(count.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        ulong shortfall = here ? _stand.Shortfall() : 0UL;
        bool full = here && Player.data.inventory.Count >= Player.data.slots;
        // The full inventory shows as the greatest shortfall: its own line, whatever the wallet holds.
        ulong shown = full ? ulong.MaxValue - 1 : shortfall;
        if (shown != _shownShortfall && _hint != null)
        {
            _shownShortfall = shown;
            _hint.GameObject.SetActive(full || shortfall > 0);
            if (full)
            {
                _hint.Key = FULL;
                _hint.ClearArguments();
            }
            else if (shortfall > 0)
            {
                _hint.Key = _stand.Currency == Currency.Gems ? NEED_GEMS : NEED_COINS;
                _hint.SetArguments(shortfall.ToShortenNumber());
            }
        }
    }
}
