using System.Numerics;
using Pawbreak.Economy;
using Pawbreak.Pets;
using Pawbreak.PlayerState;
using Pawbreak.Progression;
using Pawbreak.UI.Kit;
using Pawbreak.UI.Screens;
using Pawbreak.UI.Widgets;
using Velkorin.Engine;
using Velkorin.Engine.Input;
using Velkorin.Engine.Localization;
using Velkorin.Engine.Text;
using Velkorin.Engine.UI;
using Color = Velkorin.Engine.Rendering.Color;

namespace Pawbreak.UI.Hud;

/// <summary>
/// The heads-up view over the world: the level badge and experience bar top left, the pets counter and the menu
/// buttons under them, the wallets top right with their promotion badges, and a column under the wallets for
/// further buttons. Only its canvas is hidden while a screen is open, so its counters keep listening.
/// </summary>
public static class HudScreen
{
    /// <summary>The menu buttons, top to bottom. Each shows only when its screen is built; its key opens it.</summary>
    public static readonly HudButton[] Buttons =
    {
        new(UIState.Inventory, UiIcon.Paw, HudTexts.INVENTORY, HudTexts.INVENTORY_TOOLTIP, Key.I),
        new(UIState.Upgrades, UiIcon.Upgrade, HudTexts.UPGRADES, HudTexts.UPGRADES_TOOLTIP, Key.U),
        new(UIState.Achievements, UiIcon.Trophy, HudTexts.ACHIEVEMENTS, HudTexts.ACHIEVEMENTS_TOOLTIP, Key.J),
        new(UIState.Fuse, UiIcon.Fuse, HudTexts.FUSE, HudTexts.FUSE_TOOLTIP, Key.F),
        new(UIState.Teleport, UiIcon.Portal, HudTexts.TELEPORT, HudTexts.TELEPORT_TOOLTIP, Key.T),
        new(UIState.Settings, UiIcon.Gear, HudTexts.SETTINGS, HudTexts.SETTINGS, Key.O),
        // The left-hand menu is full down to the screen's bottom edge.
        new(UIState.Collection, UiIcon.Book, HudTexts.COLLECTION, HudTexts.COLLECTION_TOOLTIP, Key.C, Side: true),
    };

    /// <summary>Builders of further heads-up elements (gift boxes, offers): each adds its own to the view's
    /// columns (<see cref="HudView.SideColumn"/>, <see cref="HudView.MenuColumn"/>), one line each.</summary>
    public static readonly Action<HudView>[] Extras =
    {
        AchievementsScreen.AttachHudBadge,
    };

    /// <summary>The top strip the level bar and the wallets take, which panels hung over the world keep clear of.</summary>
    public const float TOP_BAND = 124f;

    /// <summary>Side of a menu button.</summary>
    public const float BUTTON_SIZE = 76f;

    /// <summary>Width of the right-hand column; its elements line up on its right edge.</summary>
    public const float SIDE_WIDTH = 130f;

    private const float EDGE = 16f;

    private static readonly Color BarTrack = new(0f, 0f, 0f, 0.5f);
    private static readonly Color BarFill = Color.FromHex(0x7CDB4A);
    private static readonly Color PromoColor = Color.FromHex(0x2FB673);

    public static UIStateObject Build(ScreenContext context)
    {
        UiKit kit = context.Kit;
        Canvas canvas = Ui.Canvas("HUD canvas");
        UIStateObject screen = canvas.GameObject.AddComponent<UIStateObject>();
        screen.Configure(UIState.Base, canvas);

        RectTransform content = Ui.Element("HUD", canvas.RectTransform).Stretch();
        ScreenTween tween = ScreenTween.Attach(content);

        BuildLevel(kit, content);
        RectTransform menu = kit.Column(content, "Menu", spacing: 12f);
        menu.Place(Vector2.Zero, new Vector2(EDGE, 92f), new Vector2(120f, 520f));
        menu.GameObject.GetComponent<VerticalLayout>()!.ControlChildWidth = false;
        BuildPetsCounter(kit, menu);

        RectTransform wallets = kit.Column(content, "Wallets", spacing: 10f);
        wallets.Place(new Vector2(1f, 0f), new Vector2(-EDGE, 14f), new Vector2(190f, 100f));
        BuildWallet(kit, wallets, Currency.Coins, UiIcon.Coin, PromoBarElement.PromoType.Coins);
        BuildWallet(kit, wallets, Currency.Gems, UiIcon.Gem, PromoBarElement.PromoType.Gems);

        RectTransform side = kit.Column(content, "Side", spacing: 14f);
        side.Place(new Vector2(1f, 0f), new Vector2(-EDGE, 132f), new Vector2(SIDE_WIDTH, 480f));
        VerticalLayout sideLayout = side.GameObject.GetComponent<VerticalLayout>()!;
        sideLayout.ControlChildWidth = false;
        sideLayout.ChildAlignment = LayoutAlign.End;

        HudView view = canvas.GameObject.AddComponent<HudView>();
        view.Configure(kit, menu, side, tween);
        for (int i = 0; i < Buttons.Length; i++)
        {
            view.AddMenuButton(Buttons[i].State, BuildMenuButton(kit, Buttons[i].Side ? side : menu, Buttons[i]));
        }

        canvas.GameObject.AddComponent<ScreenKeys>().Configure(Buttons);
        for (int i = 0; i < context.HudSide.Count; i++)
        {
            view.AddToSide(context.HudSide[i]);
        }

        for (int i = 0; i < Extras.Length; i++)
        {
            Extras[i](view);
        }

        return screen;
    }

    /// <summary>A square menu button with a picture and a caption, a tooltip beside it naming its key, a key hint
    /// in its corner and a hover zoom; it asks for <paramref name="state"/>. Caption and tooltip are table keys.
    /// For <see cref="Extras"/> builders as well.</summary>
    public static Button MenuButton(UiKit kit, RectTransform column, UIState state, UiIcon icon, string caption, string tooltip, Key shortcut = Key.None, Color? color = null)
    {
        Button button = kit.Button(column, string.Empty, new Vector2(BUTTON_SIZE, BUTTON_SIZE), color ?? UiKit.Blue);
        RectTransform slot = button.Transform.Parent!.GameObject.GetComponent<RectTransform>()!;
        slot.GameObject.Name = caption;
        RectTransform face = button.RectTransform;
        kit.Icon(face, icon, new UiPadding(16f, 6f, 16f, 24f));
        RectTransform captionLine = Ui.Element("Caption", face).Stretch(new UiPadding(2f, 50f, 2f, 3f));
        // Long captions ("Achievements", most translations) would run past the button's edges.
        OutlinedText captionText = OutlinedText.Create(captionLine, string.Empty, 16f, Color.White, UiKit.Ink, TextAlign.Center, 1.5f).FitWidth();
        LocalizedLabel.Attach(captionText.Face, caption);

        string keyName = shortcut == Key.None ? string.Empty : shortcut.ToString();
        if (keyName.Length > 0)
        {
            KeyHint(kit, slot, keyName, UiKit.Ink).Place(new Vector2(1f, 0f), new Vector2(6f, -6f), new Vector2(24f, 24f));
        }

        BuildTooltip(kit, slot, button, tooltip, keyName);
        slot.GameObject.AddComponent<PointerOverScaler>();
        UIStateButton asks = button.GameObject.AddComponent<UIStateButton>();
        asks.Configure(state);
        button.OnClick.Add(asks.SetState);
        return button;
    }

    private static GameObject BuildMenuButton(UiKit kit, RectTransform menu, HudButton entry)
    {
        Button button = MenuButton(kit, menu, entry.State, entry.Icon, entry.Caption, entry.Tooltip, entry.Shortcut);
        GameObject slot = button.Transform.Parent!.GameObject;
        if (entry.Side && slot.Transform.Find("Tooltip")?.GameObject.GetComponent<RectTransform>() is RectTransform tip)
        {
            // At the right edge the tip opens to the left, where there is room.
            tip.Place(new Vector2(0f, 0.5f), new Vector2(-10f, 0f), tip.SizeDelta);
            tip.Pivot = new Vector2(1f, 0.5f);
        }

        return slot;
    }

    /// <summary>A small key cap showing <paramref name="keyName"/>.</summary>
    private static RectTransform KeyHint(UiKit kit, RectTransform parent, string keyName, Color cap)
    {
        Image hint = Ui.Image("Key hint", parent, cap, kit.Small);
        hint.RaycastTarget = false;
        RectTransform hintText = Ui.Element("Key", hint.RectTransform).Stretch();
        OutlinedText.Create(hintText, keyName, 14f, UiKit.Gold, UiKit.Ink, TextAlign.Center, 1f);
        return hint.RectTransform;
    }

    /// <summary>A dark pill right of the button: the translated name, then the key cap when there is a key.</summary>
    private static void BuildTooltip(UiKit kit, RectTransform slot, Button button, string key, string keyName)
    {
        const float pad = 12f;
        const float cap = 22f;
        Image tip = Ui.Image("Tooltip", slot, new Color(0.06f, 0.05f, 0.14f, 0.9f), kit.Small);
        tip.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(10f, 0f), new Vector2(120f, 34f));
        tip.RectTransform.Pivot = new Vector2(0f, 0.5f);
        tip.RaycastTarget = false;
        float right = keyName.Length > 0 ? pad + cap + 8f : pad;
        Label text = kit.Text(tip.RectTransform, string.Empty, 16f, 34f, Color.White, style: FontStyle.Bold);
        text.RectTransform.Stretch(new UiPadding(pad, 0f, right, 0f));
        text.Wrap = false;
        LocalizedLabel.Attach(text, key);
        if (keyName.Length > 0)
        {
            // Lighter than the tip, so the cap reads as a key on the dark pill.
            KeyHint(kit, tip.RectTransform, keyName, UiKit.PanelFace).Place(new Vector2(1f, 0.5f), new Vector2(-pad, 0f), new Vector2(cap, cap));
        }

        slot.GameObject.AddComponent<HudTooltip>().Configure(button, tip.RectTransform, text, pad + right);
    }

    private static void BuildLevel(UiKit kit, RectTransform content)
    {
        RectTransform level = Ui.Element("Level", content).Place(Vector2.Zero, new Vector2(EDGE, 10f), new Vector2(300f, 72f));

        Image track = Ui.Image("Experience", level, BarTrack, kit.Pill);
        track.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(52f, 4f), new Vector2(236f, 30f));
        track.RaycastTarget = false;
        RectTransform fillArea = Ui.Element("Fill Area", track.RectTransform).Stretch(new UiPadding(22f, 4f, 4f, 4f));
        Image fill = Ui.Image("Fill", fillArea, BarFill, kit.Pill);
        fill.RaycastTarget = false;
        fill.RectTransform.Stretch();
        Slider slider = track.GameObject.AddComponent<Slider>();
        // A bar that only shows a value: no pointer, no keyboard focus, no tint.
        slider.Interactable = false;
        slider.Looks = SelectableLooks.None;
        slider.FillRect = fill.RectTransform;
        RectTransform expLine = Ui.Element("Figures", track.RectTransform).Stretch(new UiPadding(22f, 0f, 4f, 0f));
        OutlinedText exp = OutlinedText.Create(expLine, string.Empty, 15f, Color.White, UiKit.Ink, TextAlign.Center, 1.5f);

        // Centred pivot: the badge bounces about its middle.
        RectTransform badge = Ui.Element("Badge", level).Place(new Vector2(0f, 0.5f), new Vector2(36f, 0f), new Vector2(72f, 72f));
        badge.Pivot = new Vector2(0.5f, 0.5f);
        kit.Icon(badge, UiIcon.Star);
        RectTransform number = Ui.Element("Number", badge).Stretch(new UiPadding(0f, 8f, 0f, 0f));
        OutlinedText lvl = OutlinedText.Create(number, string.Empty, 22f, Color.White, UiKit.Ink, TextAlign.Center, 2f);

        level.GameObject.AddComponent<UIPlayerLevel>().Configure(lvl, slider, exp);
        Punch(level.GameObject, badge, ReadLevel);
    }

    private static long ReadCoins() => (long)Math.Min((ulong)Player.data.c, long.MaxValue);

    private static long ReadGems() => (long)Math.Min((ulong)Player.data.g, long.MaxValue);

    private static long ReadLevel() => Player.data.lvl;

    /// <summary>Bounces <paramref name="icon"/> when <paramref name="read"/> changes.</summary>
    private static void Punch(GameObject owner, RectTransform icon, Func<long> read)
    {
        UiPunch punch = icon.GameObject.AddComponent<UiPunch>();
        owner.AddComponent<HudPunch>().Configure(punch, read);
    }

    private static void BuildPetsCounter(UiKit kit, RectTransform menu)
    {
        UiCounter counter = kit.Counter(menu, UiIcon.Paw, string.Empty, 110f, 40f);
        UIPetsCounter pets = counter.GameObject.AddComponent<UIPetsCounter>();
        // The counter writes a plain label: the number's face, whose outline follows it.
        pets._text = counter._number!.Face;
    }

    private static void BuildWallet(UiKit kit, RectTransform column, Currency currency, UiIcon icon, PromoBarElement.PromoType promo)
    {
        UiCounter counter = kit.Counter(column, icon, string.Empty, 190f, 44f);
        counter.GameObject.AddComponent<UICurrencyTracker>().Configure(currency);
        Punch(counter.GameObject, counter.Icon, currency == Currency.Coins ? ReadCoins : ReadGems);

        Image badge = Ui.Image($"{promo} promotion", counter.GameObject.GetComponent<RectTransform>()!, PromoColor, kit.Pill);
        badge.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(-33f, 0f), new Vector2(58f, 30f));
        badge.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        badge.RaycastTarget = false;
        RectTransform text = Ui.Element("Multiplier", badge.RectTransform).Stretch();
        OutlinedText multiplier = OutlinedText.Create(text, string.Empty, 18f, Color.White, UiKit.Ink, TextAlign.Center, 1.5f);
        badge.GameObject.AddComponent<WidgetPulseScaler>().Configure(true, 1.1f);
        badge.GameObject.AddComponent<PromoBarElement>().Configure(promo, multiplier);
    }
}
