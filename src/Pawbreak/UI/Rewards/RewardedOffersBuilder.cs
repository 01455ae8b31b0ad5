using Pawbreak.Economy;
using System.Numerics;
using Pawbreak.PlayerState;
using Pawbreak.UI.RewardPopUps;
using Pawbreak.UI.Screens;
using Velkorin.Ads;
using Velkorin.Engine;
using Velkorin.Engine.Rendering;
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

    /// <summary>The heads-up button that opens the rewarded screen.</summary>
    public static Button BuildButton(RectTransform parent, Vector2 anchor, Vector2 position)
    {
        Button button = RewardWidgets.PillButton("Rewarded Button", parent, RewardTexts.OFFERS_BUTTON, RewardWidgets.Action, anchor, position, ButtonSize, 18f);
        if (RewardWidgets.ButtonLabel(button) is { } label)
        {
            label.Wrap = true;
        }

        UIStateButton state = button.GameObject.AddComponent<UIStateButton>();
        state.Configure(UIState.Rewarded);
        button.OnClick.Add(state.SetState);
        return button;
    }

    /// <summary>Builds the screen, hidden until its state is current; returns its root, for the tracker.</summary>
    public static UIStateObject BuildScreen(ScreenContext context) => BuildScreen().GetComponent<UIStateObject>()!;

    /// <summary>Builds the screen with its state object, hidden; the tracker shows it.</summary>
    public static UIRewarded BuildScreen()
    {
        Canvas canvas = Ui.Canvas("Rewarded Screen", sortOrder: 50);
        RectTransform root = canvas.RectTransform;
        Ui.Image("Backdrop", root, RewardWidgets.Backdrop).RectTransform.Stretch();
        Image panel = RewardWidgets.PanelAt("Panel", root, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(720f, 470f), RewardWidgets.Panel, 18);
        RectTransform p = panel.RectTransform;
        RewardWidgets.Text("Title", p, RewardTexts.OFFERS_TITLE, 38f, Color.White).RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 18f), new Vector2(600f, 50f));

        RectTransform content = Ui.Element("Offers", p);
        content.Stretch(new UiPadding(24f, 76f, 24f, 84f));
        RewardWidgets.Text("Hint", content, RewardTexts.OFFERS_HINT, 20f, RewardWidgets.Muted, style: Velkorin.Engine.Text.FontStyle.Normal)
            .RectTransform.Place(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(640f, 28f));
        BuildOffer(content, Currency.Coins, new Vector2(0f, 1f), new Vector2(28f, 0f));
        BuildOffer(content, Currency.Gems, new Vector2(1f, 1f), new Vector2(-28f, 0f));

        (GameObject coins, Label coinsText) = BuildPopUp(p, Currency.Coins);
        (GameObject gems, Label gemsText) = BuildPopUp(p, Currency.Gems);

        Button back = RewardWidgets.PillButton("Back", p, RewardTexts.BACK, Color.FromHex(0x5A6688), new Vector2(0.5f, 1f), new Vector2(0f, -18f), new Vector2(180f, 52f));
        back.OnClick.Add(static () => UIStateButton.Request(UIState.Base));

        UIRewarded screen = canvas.GameObject.AddComponent<UIRewarded>();
        screen.Configure(content.GameObject, coins, coinsText, gems, gemsText);
        screen.OnPopUpShowedHook.Add(static () => UIStateButton.Request(UIState.Base));

        UIStateObject state = canvas.GameObject.AddComponent<UIStateObject>();
        state.Configure(UIState.Rewarded, canvas);
        canvas.GameObject.SetActive(false);
        return screen;
    }

    private static UIRewardedContent BuildOffer(RectTransform parent, Currency currency, Vector2 anchor, Vector2 position)
    {
        bool gems = currency == Currency.Gems;
        Color tint = gems ? RewardWidgets.Gems : RewardWidgets.Coins;
        Image card = RewardWidgets.PanelAt(gems ? "Gem Offer" : "Coin Offer", parent, anchor, position, new Vector2(290f, 240f), Color.FromHex(0x38415A));
        RectTransform c = card.RectTransform;
        Image coin = Ui.Image("Icon", c, tint, gems ? UiSprites.RoundedRect(10) : UiSprites.Circle(64, 4f));
        coin.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 16f), new Vector2(60f, 60f));
        coin.RaycastTarget = false;
        Label amount = RewardWidgets.Text("Amount", c, string.Empty, 40f, tint);
        amount.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 82f), new Vector2(260f, 50f));
        RewardWidgets.Text("Name", c, gems ? RewardTexts.OFFER_GEMS : RewardTexts.OFFER_COINS, 22f, Color.White)
            .RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 130f), new Vector2(260f, 30f));
        Button watch = RewardWidgets.PillButton("Watch", c, RewardTexts.WATCH, RewardWidgets.Action, new Vector2(0.5f, 1f), new Vector2(0f, -16f), new Vector2(230f, 52f));
        Label? watchText = RewardWidgets.ButtonLabel(watch);

        UIRewardedContent offer = card.GameObject.AddComponent<UIRewardedContent>();
        offer.Configure(currency, amount);
        Rewarded rewarded = card.GameObject.AddComponent<Rewarded>();
        rewarded.OnRewardHook.Add(offer.GetReward);
        watch.OnClick.Add(rewarded.ShowAd);
        RewardedAvailability availability = card.GameObject.AddComponent<RewardedAvailability>();
        availability.OnAvalableHook.Add(() =>
        {
            watch.Interactable = true;
            if (watchText != null)
            {
                watchText.Text = RewardTexts.WATCH;
            }
        });
        availability.OnUnavalableHook.Add(() =>
        {
            watch.Interactable = false;
            if (watchText != null)
            {
                watchText.Text = RewardTexts.NOT_AVAILABLE;
            }
        });
        return offer;
    }

    private static (GameObject PopUp, Label Text) BuildPopUp(RectTransform parent, Currency currency)
    {
        bool gems = currency == Currency.Gems;
        Color tint = gems ? RewardWidgets.Gems : RewardWidgets.Coins;
        RectTransform popUp = Ui.Element(gems ? "Gems Pop-up" : "Coins Pop-up", parent);
        popUp.Stretch(new UiPadding(24f, 76f, 24f, 84f));
        Image icon = Ui.Image("Icon", popUp, tint, gems ? UiSprites.RoundedRect(14) : UiSprites.Circle(96, 5f));
        icon.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(110f, 110f));
        icon.RaycastTarget = false;
        Label text = RewardWidgets.Text("Amount", popUp, string.Empty, 72f, tint);
        text.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 160f), new Vector2(600f, 90f));
        popUp.GameObject.SetActive(false);
        return (popUp.GameObject, text);
    }
}
