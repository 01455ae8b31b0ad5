/*
 * Assembles the rewarded screen and its opening button, and wires the path from a click to a
 * payout. A watch button calls ShowAd on its card's Rewarded, whose reward hook calls GetReward on
 * the offer; that raises a static event which UIRewarded answers with a pop-up, and the end of the
 * pop-up requests the base state. Each card also carries a RewardedAvailability that switches its
 * button on and off. The whole hierarchy is built active and hidden as the last step.
 */
using Pawbreak.Economy;
using System.Numerics;
using Pawbreak.PlayerState;
using Pawbreak.UI.Kit;
using Pawbreak.UI.RewardPopUps;
using Pawbreak.UI.Screens;
using Velkorin.Ads;
using Velkorin.Engine;
using Velkorin.Engine.Localization;
using Velkorin.Engine.Rendering;
using Velkorin.Engine.Text;
using Velkorin.Engine.UI;

namespace Pawbreak.UI.Rewards;

/// <summary>
/// The rewarded screen (<see cref="UIState.Rewarded"/>): an offer of coins and one of gems, each with a watch
/// button that follows rewarded-video availability, and the "+amount" pop-ups that replace the offers for a second
/// after a payout, when the screen closes itself. Also the heads-up button that opens it.
/// </summary>
public static class RewardedOffersBuilder
{
    public static readonly Vector2 ButtonSize = new(112f, 64f);

    /// <summary>The heads-up button that opens the rewarded screen; the button's slot (its parent) is what a
    /// layout places.</summary>
    public static Button BuildButton(UiKit kit, RectTransform parent, Vector2 anchor, Vector2 position)
    {
        Button button = RewardWidgets.TranslatedButton(kit, parent, RewardTexts.OFFERS_BUTTON, ButtonSize, UiKit.Green, 17f);
        // The kit's button sits inside a slot, so the slot is placed and the button goes along
        // with it.
        button.Transform.Parent!.GameObject.GetComponent<RectTransform>()!.Place(anchor, position, ButtonSize);
        UIStateButton state = button.GameObject.AddComponent<UIStateButton>();
        state.Configure(UIState.Rewarded);
        button.OnClick.Add(state.SetState);
        return button;
    }

    /// <summary>Builds the screen, hidden until its state is current; returns its root, for the tracker.</summary>
    public static UIStateObject BuildScreen(ScreenContext context) => BuildScreen(context.Kit).GetComponent<UIStateObject>()!;

    /// <summary>Builds the screen with its state object, hidden; the tracker shows it.</summary>
    public static UIRewarded BuildScreen(UiKit kit)
    {
        Canvas canvas = Ui.Canvas("Rewarded Screen", sortOrder: 50);
        RectTransform root = canvas.RectTransform;
        Ui.Image("Backdrop", root, RewardWidgets.Backdrop).RectTransform.Stretch();
        Image panel = RewardWidgets.PanelAt("Panel", root, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(720f, 470f), UiKit.PanelFace, 18);
        RectTransform p = panel.RectTransform;
        ScreenTween.Attach(p);
        // Created empty because the LocalizedLabel attached to its face below supplies the words;
        // FitWidth is there for translations longer than the 600 units given.
        OutlinedText title = kit.Title(p, string.Empty, 36f, UiKit.Gold, TextAlign.Center, 600f).FitWidth();
        title.Transform.Parent!.GameObject.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(600f, 50f));
        LocalizedLabel.Attach(title.Face, RewardTexts.OFFERS_TITLE);

        RectTransform content = Ui.Element("Offers", p);
        // The padding keeps the offers clear of the title, which ends at 14 + 50 = 64 from the
        // top, and of the back button, which reaches 18 + 52 = 70 from the bottom. BuildPopUp uses
        // the same padding, so a pop-up covers exactly this area; change both together.
        content.Stretch(new UiPadding(24f, 76f, 24f, 84f));
        RewardWidgets.Translated("Hint", content, RewardTexts.OFFERS_HINT, 20f, RewardWidgets.Muted, style: Velkorin.Engine.Text.FontStyle.Normal)
            .RectTransform.Place(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(640f, 28f));
        // The panel's 720 less 48 of padding leaves 672. Two cards of 290, each set in by 28,
        // leave a gap of 672 - 580 - 56 = 36 between them.
        BuildOffer(kit, content, Currency.Coins, new Vector2(0f, 1f), new Vector2(28f, 0f));
        BuildOffer(kit, content, Currency.Gems, new Vector2(1f, 1f), new Vector2(-28f, 0f));

        (GameObject coins, Label coinsText) = BuildPopUp(kit, p, Currency.Coins);
        (GameObject gems, Label gemsText) = BuildPopUp(kit, p, Currency.Gems);

        Button back = RewardWidgets.TranslatedButton(kit, p, RewardTexts.BACK, new Vector2(180f, 52f), UiKit.Blue);
        Slot(back).Place(new Vector2(0.5f, 1f), new Vector2(0f, -18f), new Vector2(180f, 52f));
        back.OnClick.Add(static () => UIStateButton.Request(UIState.Base));

        // Sits on the canvas's object, outside the content it hides, so its routine's own object
        // stays active while the offers are off.
        UIRewarded screen = canvas.GameObject.AddComponent<UIRewarded>();
        screen.Configure(content.GameObject, coins, coinsText, gems, gemsText);
        // The same request the back button makes, so a payout and a manual exit both end in the
        // base state.
        screen.OnPopUpShowedHook.Add(static () => UIStateButton.Request(UIState.Base));

        UIStateObject state = canvas.GameObject.AddComponent<UIStateObject>();
        state.Configure(UIState.Rewarded, canvas);
        // Hidden only once everything is wired. Showing the screen later enables its components
        // again: UIRewarded brings back the offers, and each offer works out its amount afresh.
        canvas.GameObject.SetActive(false);
        return screen;
    }

    /// <summary>
    /// The slot a kit button is wrapped in, which is the thing to place. The button must already
    /// have a parent with a RectTransform, or this throws.
    /// </summary>
    private static RectTransform Slot(Button button) => button.Transform.Parent!.GameObject.GetComponent<RectTransform>()!;

    private static UIRewardedContent BuildOffer(UiKit kit, RectTransform parent, Currency currency, Vector2 anchor, Vector2 position)
    {
        // Any currency other than gems would get the coin look; BuildScreen passes only these two.
        bool gems = currency == Currency.Gems;
        Color tint = gems ? RewardWidgets.Gems : RewardWidgets.Coins;
        Image card = RewardWidgets.PanelAt(gems ? "Gem Offer" : "Coin Offer", parent, anchor, position, new Vector2(290f, 240f), UiKit.Well);
        RectTransform c = card.RectTransform;
        RectTransform icon = Ui.Element("Icon", c).Place(new Vector2(0.5f, 0f), new Vector2(0f, 12f), new Vector2(68f, 68f));
        kit.Icon(icon, gems ? UiIcon.Gem : UiIcon.Coin);
        // Empty until the offer's OnEnable writes the "+amount" into it.
        Label amount = RewardWidgets.Text("Amount", c, string.Empty, 40f, tint);
        amount.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 82f), new Vector2(260f, 50f));
        RewardWidgets.Translated("Name", c, gems ? RewardTexts.OFFER_GEMS : RewardTexts.OFFER_COINS, 22f, Color.White)
            .RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 130f), new Vector2(260f, 30f));
        Button watch = RewardWidgets.TranslatedButton(kit, c, RewardTexts.WATCH, new Vector2(230f, 52f), UiKit.Green);
        Slot(watch).Place(new Vector2(0.5f, 1f), new Vector2(0f, -16f), new Vector2(230f, 52f));
        // Finds the label that TranslatedButton attached to the caption. The search does not ask
        // for inactive objects, and the canvas is still active at this point. If none is found,
        // the handlers below still switch the button and leave the caption alone.
        LocalizedLabel? watchText = watch.GetComponentInChildren<LocalizedLabel>();

        UIRewardedContent offer = card.GameObject.AddComponent<UIRewardedContent>();
        offer.Configure(currency, amount);
        Rewarded rewarded = card.GameObject.AddComponent<Rewarded>();
        // Payment hangs on the reward hook, not on the click, so pressing the button only asks for
        // the video.
        rewarded.OnRewardHook.Add(offer.GetReward);
        watch.OnClick.Add(rewarded.ShowAd);
        RewardedAvailability availability = card.GameObject.AddComponent<RewardedAvailability>();
        // Caption and Interactable change together in both handlers, so a button that cannot be
        // pressed also says why. Swapping the key rather than the text keeps the caption
        // translated.
        availability.OnAvalableHook.Add(() =>
        {
            watch.Interactable = true;
            if (watchText != null)
            {
                watchText.Key = RewardTexts.WATCH;
            }
        });
        availability.OnUnavalableHook.Add(() =>
        {
            watch.Interactable = false;
            if (watchText != null)
            {
                watchText.Key = RewardTexts.NOT_AVAILABLE;
            }
        });
        return offer;
    }

    /// <summary>
    /// Makes one currency's pop-up, hidden and without an amount; UIRewarded writes the label and
    /// shows the object on a payout. Both are returned because Configure takes them separately.
    /// </summary>
    private static (GameObject PopUp, Label Text) BuildPopUp(UiKit kit, RectTransform parent, Currency currency)
    {
        bool gems = currency == Currency.Gems;
        Color tint = gems ? RewardWidgets.Gems : RewardWidgets.Coins;
        RectTransform popUp = Ui.Element(gems ? "Gems Pop-up" : "Coins Pop-up", parent);
        popUp.Stretch(new UiPadding(24f, 76f, 24f, 84f));
        RectTransform icon = Ui.Element("Icon", popUp).Place(new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(110f, 110f));
        kit.Icon(icon, gems ? UiIcon.Gem : UiIcon.Coin);
        Label text = RewardWidgets.Text("Amount", popUp, string.Empty, 72f, tint);
        text.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 160f), new Vector2(600f, 90f));
        popUp.GameObject.SetActive(false);
        return (popUp.GameObject, text);
    }
}
