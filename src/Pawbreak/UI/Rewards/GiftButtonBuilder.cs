using System.Numerics;
using Pawbreak.World.Gifts;
using Velkorin.Engine.Rendering;
using Velkorin.Engine.UI;

namespace Pawbreak.UI.Rewards;

/// <summary>The gift button of the heads-up view: a present with its countdown under it and an "Open!" badge.
/// While a countdown runs the button cannot be pressed and the badge is hidden; both come back when it ends.</summary>
public static class GiftButtonBuilder
{
    public static readonly Vector2 Size = new(112f, 112f);

    public static readonly Vector2 BadgeSize = new(80f, 30f);

    /// <summary>How far the badge rises above the button's top edge (negative is up).</summary>
    public const float BADGE_RISE = -4f;

    private static readonly Color Paper = Color.FromHex(0x2FA8E8);
    private static readonly Color Ribbon = Color.FromHex(0xFF5FA2);

    /// <summary>Builds the button under <paramref name="parent"/>; the returned component sits on the button's
    /// object, which a layout can move as a whole.</summary>
    public static UIGiftBox Build(RectTransform parent, GiftBoxData[] gifts, Vector2 anchor, Vector2 position)
    {
        Button button = Ui.Button("Gift Button", parent, string.Empty, UiSprites.RoundedRect(18, 3f), Color.FromHex(0x3A4566));
        RectTransform rect = button.RectTransform;
        rect.Place(anchor, position, Size);

        // The present: a box, its lid and a ribbon across both.
        Image box = Ui.Image("Present", rect, Paper, UiSprites.RoundedRect(6));
        box.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(56f, 42f));
        Image lid = Ui.Image("Lid", rect, Paper, UiSprites.RoundedRect(5));
        lid.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(66f, 14f));
        Image ribbonV = Ui.Image("Ribbon", rect, Ribbon);
        ribbonV.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(12f, 52f));
        Image bow = Ui.Image("Bow", rect, Ribbon, UiSprites.Ring(32, 6f));
        bow.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 6f), new Vector2(26f, 18f));
        box.RaycastTarget = lid.RaycastTarget = ribbonV.RaycastTarget = bow.RaycastTarget = false;

        Label caption = RewardWidgets.Translated("Caption", rect, RewardTexts.GIFT, 20f, Color.White);
        caption.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -4f), new Vector2(104f, 28f));

        Label timer = RewardWidgets.Text("Timer", rect, string.Empty, 22f, Color.White);
        timer.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, 30f), new Vector2(120f, 28f));
        // The countdown shows a new digit now and then; each is drawn into the atlas with the first layout.
        timer.ExpectedCharacters = UIGiftBox.TIMER_CHARACTERS;

        // Over the top right corner, sticking out sideways rather than upwards: the button above sits one column
        // gap away, and a badge reaching into the gap touched its shadow.
        Image badge = RewardWidgets.PanelAt("Open Badge", rect, new Vector2(1f, 0f), new Vector2(14f, BADGE_RISE), BadgeSize, RewardWidgets.Action, 10);
        badge.RaycastTarget = false;
        RewardWidgets.Translated("Text", badge.RectTransform, RewardTexts.GIFT_OPEN, 18f, Color.White).RectTransform.Stretch(new UiPadding(4f, 0f, 4f, 0f));

        UIGiftBox gift = button.GameObject.AddComponent<UIGiftBox>();
        gift.Configure(timer, gifts);
        gift.OnTimerStartHook.Add(() =>
        {
            button.Interactable = false;
            badge.GameObject.SetActive(false);
        });
        gift.OnTimerFinishHook.Add(() =>
        {
            button.Interactable = true;
            badge.GameObject.SetActive(true);
        });
        button.OnClick.Add(gift.Open);

        // Closed until the first countdown has run.
        button.Interactable = false;
        badge.GameObject.SetActive(false);
        return gift;
    }
}
