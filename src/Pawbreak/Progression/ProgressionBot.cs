using Pawbreak.PlayerState;
using Pawbreak.UI.Screens;
using Velkorin.Engine;
using Velkorin.Engine.UI;

namespace Pawbreak.Progression;

/// <summary>
/// The bot's shopping and claiming: now and then, from the heads-up view, it opens the upgrade screen when a level
/// costs at most half its gems (the rest stays for fusing, teleports and skins) and presses that entry's buy
/// button once, and opens the achievements screen when the badge is on and presses each claim button, waiting out
/// every reward pop-up; then it closes the screen. It works only through the screens' own buttons, as a player
/// would.
/// </summary>
public sealed class ProgressionBot
{
    /// <summary>Seconds of play between looks at the shop and the ladders.</summary>
    public const float INTERVAL = 15f;

    /// <summary>Seconds a screen is left to show a press's result (a reward pop-up lasts a second).</summary>
    public const float PRESS_PAUSE = 1.2f;

    private readonly List<PurchasableUpgrade> _entries = new();
    private readonly List<UIAchievement> _rows = new();
    private readonly List<Button> _buttons = new();
    private UITracker? _tracker;
    private AchievementsTracker? _ladders;
    private float _wait = INTERVAL * 0.5f;
    private UIState _open = UIState.Base;
    private bool _pressed;

    /// <summary>Upgrade levels bought so far.</summary>
    public int Bought { get; private set; }

    /// <summary>Achievement levels claimed so far.</summary>
    public int Claimed { get; private set; }

    /// <summary>One frame of the bot's shopping; true while it has a screen open (the bot stands still).</summary>
    public bool Step(float deltaTime)
    {
        _wait -= deltaTime;
        if (_wait > 0f)
        {
            return _open != UIState.Base;
        }

        _tracker ??= GameObject.FindObjectOfType<UITracker>();
        _ladders ??= GameObject.FindObjectOfType<AchievementsTracker>();
        if (_tracker == null)
        {
            _wait = INTERVAL;
            return false;
        }

        if (_open == UIState.Base)
        {
            Open();
        }
        else if (UITracker.state != _open || !Press())
        {
            Close();
        }

        return _open != UIState.Base;
    }

    private void Open()
    {
        _wait = INTERVAL;
        if (!IsFree(UITracker.state))
        {
            return;
        }

        UIState want = _ladders != null && _ladders.Achievements.Count > 0 && Screen(UIState.Achievements) != null ? UIState.Achievements
            : Affordable() && Screen(UIState.Upgrades) != null ? UIState.Upgrades
            : UIState.Base;
        if (want != UIState.Base)
        {
            _open = want;
            _pressed = false;
            UIStateButton.Request(want);
            _wait = PRESS_PAUSE;
        }
    }

    private void Close()
    {
        if (UITracker.state == _open)
        {
            UIStateButton.Request(UIState.Base);
        }

        _open = UIState.Base;
        _wait = INTERVAL;
    }

    /// <summary>Presses the next button of the open screen; false when there is nothing left to press.</summary>
    private bool Press()
    {
        UIStateObject? screen = Screen(_open);
        if (screen == null)
        {
            return false;
        }

        _wait = PRESS_PAUSE;
        if (_open == UIState.Upgrades)
        {
            if (_pressed)
            {
                return false;
            }

            _entries.Clear();
            screen.GameObject.GetComponentsInChildren(_entries);
            PurchasableUpgrade? cheapest = null;
            for (int i = 0; i < _entries.Count; i++)
            {
                if (_entries[i].CanBuy && IsSpare(_entries[i].Price) && (cheapest == null || _entries[i].Price < cheapest.Price))
                {
                    cheapest = _entries[i];
                }
            }

            if (cheapest != null && Click(cheapest._button))
            {
                _pressed = true;
                Bought++;
                return true;
            }

            return false;
        }

        _rows.Clear();
        screen.GameObject.GetComponentsInChildren(_rows);
        for (int i = 0; i < _rows.Count; i++)
        {
            if (_rows[i].IsClaimable && Click(_rows[i]._checkmark))
            {
                Claimed++;
                return true;
            }
        }

        return false;
    }

    private bool Click(GameObject? holder)
    {
        if (holder == null)
        {
            return false;
        }

        _buttons.Clear();
        holder.GetComponentsInChildren(_buttons);
        for (int i = 0; i < _buttons.Count; i++)
        {
            if (_buttons[i].IsInteractable())
            {
                _buttons[i].Click();
                return true;
            }
        }

        return false;
    }

    private bool Affordable()
    {
        PlayerUpgrades u = Player.data.upgrades;
        return Affordable(UpgradeType.PetStrength, u.pSTR) || Affordable(UpgradeType.PetSpeed, u.pSPD) || Affordable(UpgradeType.CharacterMagnet, u.cMAG)
            || Affordable(UpgradeType.CharacterSpeed, u.cSPD) || Affordable(UpgradeType.OrbCoins, u.orbC) || Affordable(UpgradeType.OrbGems, u.orbG);
    }

    private static bool Affordable(UpgradeType type, int level)
    {
        UpgradeData data = UpgradeData.Of(type);
        return !data.IsMaxed(level) && IsSpare(data.PriceAt(level));
    }

    /// <summary>True when <paramref name="price"/> is at most half the gem wallet.</summary>
    private static bool IsSpare(int price) => price >= 0 && (ulong)price <= Player.data.g / 2UL;

    /// <summary>The heads-up view, or a state with no screen built (the first-pet choice before its screen exists).</summary>
    private bool IsFree(UIState state) => state == UIState.Base || Screen(state) == null;

    private UIStateObject? Screen(UIState state)
    {
        UIStateObject[] screens = _tracker!._uiStateCanvas;
        for (int i = 0; i < screens.Length; i++)
        {
            if (screens[i].uiState == state)
            {
                return screens[i];
            }
        }

        return null;
    }
}
