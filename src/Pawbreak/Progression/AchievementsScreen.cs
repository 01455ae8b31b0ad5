/*
 * Builds the achievements screen and the heads-up badge from code and keeps no state of its own
 * beyond constants. Build creates the tracker object and the frame, then calls BuildRow for each
 * entry of ListOrder and PopUp for each of the two reward kinds, and hands the list and pop-ups to
 * a UIAchievements component. BuildRow lays out empty widgets and passes them with the ladder to a
 * UIAchievement. Separately, AttachHudBadge finds the achievements button and has AttachBadge put
 * the badge on its slot.
 */
using System.Numerics;
using Pawbreak.Content.Catalog;
using Pawbreak.PlayerState;
using Pawbreak.UI.Hud;
using Pawbreak.UI.Kit;
using Pawbreak.UI.Screens;
using Velkorin.Engine;
using Velkorin.Engine.Localization;
using Velkorin.Engine.Text;
using Velkorin.Engine.UI;
using Color = Velkorin.Engine.Rendering.Color;
using FontStyle = Velkorin.Engine.Text.FontStyle;

namespace Pawbreak.Progression;

/// <summary>
/// The achievements screen: a scrolling list of the twelve ladders, each with its level, a fill towards the next
/// level with the count, the next reward and a claim button while it is reached; a claim shows the reward in
/// large over the list for a second. The tracker that drives the heads-up badge is built beside the screen, not
/// in it, so it keeps running while the screen is closed.
/// </summary>
public static class AchievementsScreen
{
    /// <summary>
    /// Leaves 18 units around the 60 unit icon box, the tallest thing in a row.
    /// </summary>
    private const float ROW_HEIGHT = 78f;

    private static readonly Color Track = new(0f, 0f, 0f, 0.45f);
    private static readonly Color Fill = Color.FromHex(0x7CDB4A);

    /// <summary>The order the list shows the ladders in.</summary>
    private static readonly AchievementType[] ListOrder =
    {
        AchievementType.Coins, AchievementType.Crates, AchievementType.Presents, AchievementType.Gems,
        AchievementType.Chests, AchievementType.Safes, AchievementType.Vaults, AchievementType.GiftBoxes,
        AchievementType.Eggs, AchievementType.Skins, AchievementType.Gates, AchievementType.Upgrades,
    };

    /// <summary>
    /// Needs ContentCatalog.Current to be set, since each row takes its ladder from there while it
    /// is built.
    /// </summary>
    public static UIStateObject Build(ScreenContext context)
    {
        UiKit kit = context.Kit;
        // Each call adds another tracker with its own set of claimable ladders, so build the
        // screen once per running game.
        new GameObject("Achievements Tracker").AddComponent<AchievementsTracker>();

        RectTransform panel = ScreenFrame.Build(kit, UIState.Achievements, ProgressionTexts.ACHIEVEMENTS_TITLE, new Vector2(860f, 620f), out Canvas canvas, out UIStateObject screen);
        ScrollView scroll = Ui.ScrollView("Ladders", panel, Color.Clear, null, out RectTransform list);
        scroll.RectTransform.SizeDelta = new Vector2(0f, 540f);
        VerticalLayout layout = list.GameObject.AddComponent<VerticalLayout>();
        layout.Spacing = 8f;
        // Twelve rows of 78 and eleven gaps of 8 come to 1024, well over the 540 in view, so the
        // list has to grow with its rows for the last ladders to be scrolled to.
        layout.FitContent = true;
        for (int i = 0; i < ListOrder.Length; i++)
        {
            BuildRow(kit, list, ContentCatalog.Current.Ladder(ListOrder[i]));
        }

        // Made after the scroll view, so that both pop-ups lie over the list.
        GameObject gems = PopUp(kit, panel, UiIcon.Gem, out Label gemsText);
        GameObject slots = PopUp(kit, panel, UiIcon.Paw, out Label slotsText);
        canvas.GameObject.AddComponent<UIAchievements>().Configure(scroll.GameObject, gems, gemsText, slots, slotsText);
        return screen;
    }

    /// <summary>Puts the claimable badge on the corner of a heads-up button; it shows while a claimable level
    /// waits (the heads-up view is hidden while the screen itself is open).</summary>
    public static UIAchievementsNotification AttachBadge(UiKit kit, RectTransform buttonSlot)
    {
        Image badge = Ui.Image("Badge", buttonSlot, UiKit.Red, kit.Disc);
        // Keeps a layout on the slot from moving or resizing the badge, or making room for it.
        badge.RectTransform.IgnoreLayout = true;
        // Top left: the top right corner holds the key hint.
        badge.RectTransform.Place(new Vector2(0f, 0f), new Vector2(-8f, -8f), new Vector2(28f, 28f));
        // The badge overlaps the button's corner and would otherwise catch presses meant for the
        // button.
        badge.RaycastTarget = false;
        RectTransform mark = Ui.Element("Mark", badge.RectTransform).Stretch();
        OutlinedText.Create(mark, "!", 20f, Color.White, UiKit.Ink, TextAlign.Center, 1.5f);
        // On the slot, not on the badge: switching the badge off must not switch off its listener.
        UIAchievementsNotification notification = buttonSlot.GameObject.AddComponent<UIAchievementsNotification>();
        notification.Configure(badge);
        // Starts off, matching a tracker whose set is still empty; the tracker's event reports
        // only changes.
        notification.SetNotificationState(false);
        return notification;
    }

    /// <summary>The heads-up view's part: the badge on its achievements button.</summary>
    public static void AttachHudBadge(HudView view)
    {
        var buttons = new List<UIStateButton>();
        // Inactive buttons are included so that the badge is attached even if the menu is hidden
        // at this moment.
        view.MenuColumn.GameObject.GetComponentsInChildren(buttons, includeInactive: true);
        for (int i = 0; i < buttons.Count; i++)
        {
            // The badge goes on the button's parent, not on the button; a button whose parent has
            // no RectTransform is passed over. The first match ends the search, and with no match
            // no badge is made.
            if (buttons[i].State == UIState.Achievements && buttons[i].Transform.Parent?.GameObject.GetComponent<RectTransform>() is RectTransform slot)
            {
                AttachBadge(view.Kit, slot);
                return;
            }
        }
    }

    /// <summary>
    /// Crates, presents, chests, safes, vaults and gift boxes have no case of their own and fall
    /// through to the star, as would a newly added type.
    /// </summary>
    internal static UiIcon IconOf(AchievementType type) => type switch
    {
        AchievementType.Coins => UiIcon.Coin,
        AchievementType.Gems => UiIcon.Gem,
        AchievementType.Eggs or AchievementType.Skins => UiIcon.Paw,
        AchievementType.Gates => UiIcon.Lock,
        AchievementType.Upgrades => UiIcon.Upgrade,
        _ => UiIcon.Star,
    };

    /// <summary>
    /// The five cells are 60, 56, 380, 120 and 130 wide, 746 in all, which leaves 114 of the
    /// panel's 860 for gaps and padding. Widening a cell eats into that.
    /// </summary>
    private static void BuildRow(UiKit kit, RectTransform list, AchievementData data)
    {
        RectTransform row = ScreenFrame.Row(kit, list, data.type.ToString(), ROW_HEIGHT);
        Image box = kit.Box(row, new Vector2(60f, 60f), UiKit.PanelFace);
        kit.Icon(box.RectTransform, IconOf(data.type), new UiPadding(8f));

        RectTransform level = Ui.Element("Level", row);
        level.SizeDelta = new Vector2(56f, 56f);
        Image disc = Ui.Image("Disc", level, UiKit.Gold, kit.Disc);
        disc.RectTransform.Stretch();
        disc.RaycastTarget = false;
        RectTransform number = Ui.Element("Number", level).Stretch();
        OutlinedText levelText = OutlinedText.Create(number, string.Empty, 22f, Color.White, UiKit.Ink, TextAlign.Center, 2f);

        RectTransform words = kit.Column(row, "Words", 380f, spacing: 4f);
        words.SizeDelta = new Vector2(380f, 56f);
        LocalizedLabel goal = ScreenFrame.Localize(kit.Title(words, string.Empty, 20f), ProgressionTexts.AchievementGoal(data.type));
        Image track = Ui.Image("Track", words, Track, kit.Pill);
        track.RectTransform.SizeDelta = new Vector2(0f, 24f);
        track.RaycastTarget = false;
        Image fill = Ui.Image("Fill", track.RectTransform, Fill, kit.Pill);
        fill.RectTransform.Stretch(new UiPadding(2f));
        // A filled image reveals part of itself by a fraction, so progress can change without
        // resizing the pill and distorting its round ends.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        // Added after the fill so that the count stays readable on top of it.
        RectTransform figures = Ui.Element("Figures", track.RectTransform).Stretch();
        LocalizedLabel progress = ScreenFrame.Localize(OutlinedText.Create(figures, string.Empty, 15f, Color.White, UiKit.Ink, TextAlign.Center, 1.5f), ProgressionTexts.PROGRESS);

        RectTransform reward = Ui.Element("Reward", row);
        reward.SizeDelta = new Vector2(120f, 36f);
        // The gem row and the slots text both stretch over the same 120 by 36 cell, so they would
        // overlap if shown together; the entry receives both.
        RectTransform gems = kit.Row(reward, "Gems", 0f, spacing: 4f, align: LayoutAlign.Center);
        gems.Stretch();
        RectTransform gem = Ui.Element("Gem", gems);
        gem.SizeDelta = new Vector2(26f, 26f);
        kit.Icon(gem, UiIcon.Gem);
        Label gemsText = kit.Text(gems, string.Empty, 19f, 30f, UiKit.Gold, style: FontStyle.Bold, width: 70f);
        Label slotsText = kit.Text(reward, string.Empty, 19f, 30f, UiKit.Gold, TextAlign.Center, style: FontStyle.Bold);
        slotsText.RectTransform.Stretch();
        LocalizedLabel slots = LocalizedLabel.Attach(slotsText, ProgressionTexts.REWARD_SLOTS);

        // This holder stays active at a fixed size, so the row keeps its shape while the claim
        // button is hidden.
        RectTransform controls = Ui.Element("Controls", row);
        controls.SizeDelta = new Vector2(130f, 50f);
        Button claim = ScreenFrame.Button(kit, controls, ProgressionTexts.CLAIM, new Vector2(130f, 50f), UiKit.Green);
        GameObject claimSlot = claim.Transform.Parent!.GameObject;
        claimSlot.GetComponent<RectTransform>()!.Stretch();
        claimSlot.SetActive(false);

        // Sits on the row, not on the claim slot, so hiding the slot leaves the entry running.
        UIAchievement entry = row.GameObject.AddComponent<UIAchievement>();
        entry.Configure(data, fill, levelText.Face, claimSlot);
        entry.ConfigureTexts(goal, progress, gems.GameObject, gemsText, slots);
        claim.OnClick.Add(entry.GetReward);
    }

    /// <summary>
    /// Returns the hidden root for the caller to switch on and gives out the label for the amount.
    /// The picture and text heights, 150 and 90, total 240 of the 260 available.
    /// </summary>
    private static GameObject PopUp(UiKit kit, RectTransform panel, UiIcon icon, out Label text)
    {
        RectTransform popUp = Ui.Element($"{icon} pop-up", panel);
        popUp.IgnoreLayout = true;
        popUp.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 20f), new Vector2(360f, 260f));
        RectTransform picture = Ui.Element("Picture", popUp).Place(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(150f, 150f));
        kit.Icon(picture, icon);
        RectTransform line = Ui.Element("Amount", popUp).Place(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(360f, 90f));
        text = OutlinedText.Create(line, string.Empty, 64f, UiKit.Gold, UiKit.Ink, TextAlign.Center, 3f).Face;
        popUp.GameObject.SetActive(false);
        return popUp.GameObject;
    }
}
