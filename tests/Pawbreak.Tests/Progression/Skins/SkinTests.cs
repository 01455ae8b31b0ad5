/*
 * Covers skins from the shop stand to the character's material. Entering a stand decides whether
 * its buy button shows; PurchaseItem checks again, pays if the skin is new, and announces the
 * change, on which the player hub records the skin and CharacterCustomization swaps the texture.
 * The constructor writes payments, skin changes and progress into one journal, so tests can check
 * their order as well as their number. Stand builds the shop object, and CreatePlayer must come
 * before it and before the listeners. Events, player data and remote settings are static, hence
 * the shared collection.
 */
using Pawbreak.Content.Catalog;
using Pawbreak.Economy;
using Pawbreak.Eggs;
using Pawbreak.PlayerState;
using Pawbreak.Progression.Skins;
using Pawbreak.Tests.PlayerState;
using Velkorin.Engine;
using Velkorin.Engine.Physics;
using Velkorin.Engine.Rendering;
using Velkorin.Engine.UI;

namespace Pawbreak.Tests.Progression.Skins;

[Collection(GameStaticsCollection.Name)]
public class SkinTests : PlayerWorld
{
    private readonly List<string> _journal = new();

    public SkinTests()
    {
        // The hub is created before the journal subscribes, so its handler for a skin change runs
        // first. The expected order in the purchase test depends on this.
        CreatePlayer();
        PurchasableObject.onPurchase += (c, p) => _journal.Add($"pay {c} {p}");
        PurchasableObjectSkin.onChangeSkin += id => _journal.Add($"skin {id}");
        Player.onIncrementAchievment += a => _journal.Add($"progress {a}");
    }

    [Theory]
    [InlineData(1000UL, 30, 700UL)]
    [InlineData(750UL, 25, 562UL)]
    [InlineData(1_500_000UL, 70, 450_000UL)]
    [InlineData(1000UL, 0, 1000UL)]
    [InlineData(1000UL, -20, 1000UL)]
    [InlineData(1000UL, 100, 0UL)]
    [InlineData(1000UL, 250, 0UL)]
    public void Discount_TakesThePercentFromThePrice_ClampedToZeroToAHundred(ulong price, int percent, ulong expected) =>
        Assert.Equal(expected, PurchasableObjectSkin.DiscountedPrice(price, percent));

    [Theory]
    // worn, owned, coins → button shown
    [InlineData(true, true, 1000UL, false)]
    [InlineData(false, true, 0UL, true)]
    [InlineData(false, false, 500UL, true)]
    [InlineData(false, false, 499UL, false)]
    public void Entering_OffersOwnedSkinsFree_AffordableOnesForTheirPrice_AndNeverTheWornOne(bool worn, bool owned, ulong coins, bool shown)
    {
        if (owned)
        {
            Player.data.skins.Add(3);
        }

        if (worn)
        {
            Player.data.skin = 3;
        }

        Player.data.c = coins;
        PurchasableObjectSkin stand = Stand(3, 500UL);

        // Called directly with no collider, so the outcome depends only on the player data and the
        // stand.
        stand.OnTriggerEnter(null!);

        Assert.Equal(shown, stand.IsBuyButtonShown);
    }

    [Fact]
    public void BuyingANewSkin_PaysBeforeTheChange_RecordsItOnce_AndCountsItsProgress()
    {
        Player.data.c = 800;
        PurchasableObjectSkin stand = Stand(3, 500UL);

        stand.PurchaseItem();
        // The skin is owned by now, so this call only puts it on again: no payment, no progress
        // and no second list entry, but another change event. The 800 coins drop once, to 300.
        stand.PurchaseItem();

        // The hub handles the change first, so its progress comes before later listeners hear of the skin.
        Assert.Equal(new[] { "pay Coins 500", "progress Skins", "skin 3", "skin 3" }, _journal);
        Assert.Equal(300UL, (ulong)Player.data.c);
        Assert.Equal(3, (int)Player.data.skin);
        Assert.Equal(new[] { 0, 3 }, Player.data.skins.ConvertAll(s => (int)s));
    }

    [Fact]
    public void AWalletThatShrankAtTheStand_BuysNothing_AndChangesNothing()
    {
        Player.data.c = 500;
        PurchasableObjectSkin stand = Stand(3, 500UL);
        stand.OnTriggerEnter(null!);
        Assert.True(stand.IsBuyButtonShown);

        // The button was shown for 500 coins, so the purchase has to check the wallet again at the
        // press. It must then also withdraw the button.
        Player.data.c = 100;
        stand.PurchaseItem();

        Assert.Empty(_journal);
        Assert.Equal(0, (int)Player.data.skin);
        Assert.DoesNotContain(3, Player.data.skins.ConvertAll(s => (int)s));
        Assert.False(stand.IsBuyButtonShown);
    }

    [Fact]
    public void ADiscountArrivingLater_IsAppliedOnce_AndNeverOnAnOwnedSkin()
    {
        Player.data.skins.Add(4);
        // Both stands are built before the settings arrive, so they have to react to the later
        // announcement.
        PurchasableObjectSkin fresh = Stand(3, 1000UL, out GameObject badge);
        PurchasableObjectSkin owned = Stand(4, 1000UL);
        Assert.False(badge.ActiveSelf);

        GlobalConfig.DISCOUNT_SKINS = 30;
        RemoteConfig config = null!;
        Host.Construct(() => config = new GameObject("config").AddComponent<RemoteConfig>());
        config.SetRemoteSettings();
        // The repeat shows that the discount is not compounded: 1000 becomes 700, and a second cut
        // would give 490.
        config.SetRemoteSettings();

        Assert.Equal(700UL, fresh.Price);
        Assert.True(badge.ActiveSelf);
        Assert.Equal(1000UL, owned.Price);
    }

    [Fact]
    public void NoDiscount_KeepsThePriceAndTheLabel_AndHidesTheBadge()
    {
        // Marks the settings as loaded before the stand exists, so the stand meets them at
        // start-up instead of waiting for an announcement.
        RemoteConfig.isLoaded = true;
        PurchasableObjectSkin stand = Stand(3, 1000UL, out GameObject badge, out Label price);

        Assert.Equal(1000UL, stand.Price);
        Assert.False(badge.ActiveSelf);
        // The label still carries the text that Stand gave it, which proves that the price was not
        // written again.
        Assert.Equal("as built", price.Text);
    }

    [Fact]
    public void AFreeUnlock_OfAnOwnedSkin_DoesNotListItTwice()
    {
        SkinEvents events = null!;
        Host.Construct(() =>
        {
            events = new GameObject("events").AddComponent<SkinEvents>();
            events.Configure(0);
        });

        // Skin 0 is in the player's list from the start, so the unlock must find it there and add
        // nothing.
        events.UnlockSkin();

        Assert.Equal(new[] { 0 }, Player.data.skins.ConvertAll(s => (int)s));
    }

    // The parts a player reads as the character's clothes wear the skin; hands, shoes and the face keep theirs.
    [Theory]
    [InlineData("Body", true)]
    [InlineData("Arm L/Sleeve", true)]
    [InlineData("Arm R/Sleeve", true)]
    [InlineData("Leg L/Trouser", true)]
    [InlineData("Leg R/Trouser", true)]
    [InlineData("Arm L", false)]
    [InlineData("Leg R", false)]
    [InlineData("Head", false)]
    public void TheSkin_CoversEveryClothedPart_OfTheRealCharacter(string part, bool wears)
    {
        GameObject model = null!;
        Host.Construct(() =>
        {
            var character = new GameObject("Character");
            model = Pawbreak.Content.Models.CharacterModel.Build(character.Transform);
            // Only the body's renderer is handed over, yet sleeves and trousers must change with
            // it, while the bare limbs that carry them must not.
            MeshRenderer body = model.Transform.Find("Body")!.GameObject.GetComponent<MeshRenderer>()!;
            character.AddComponent<CharacterCustomization>().Configure(body);
        });
        Host.Step(1f / 60f);
        Player.data.c = 500;
        Stand(3, 500UL).PurchaseItem();

        Transform at = model.Transform;
        // Walks down one child at a time, so "Arm L/Sleeve" means the Sleeve below Arm L.
        foreach (string name in part.Split('/'))
        {
            at = at.Find(name)!;
        }

        Material worn = at.GameObject.GetComponent<MeshRenderer>()!.SharedMaterial!;
        // Compares texture identity, not pixels: a clothed part must hold the very texture the
        // library returns for skin 3, and the other parts must not.
        Assert.Equal(wears, ReferenceEquals(SkinLibrary.Texture(3), worn.MainTexture));
    }

    [Fact]
    public void TheCharacterWearsTheSkinTakenAtOnce()
    {
        Player.data.c = 500;
        MeshRenderer body = null!;
        Host.Construct(() =>
        {
            var character = new GameObject("Character");
            body = MeshRenderer.Attach(character, new MeshBuilder().AddCube().ToMesh("body"), new Material("shared"));
            character.AddComponent<CharacterCustomization>().Configure(body);
        });
        Host.Step(1f / 60f);
        // The starting skin is already applied after one frame, so the later check sees a real
        // change from 0 to 2.
        Assert.Same(SkinLibrary.Texture(0), body.Material.MainTexture);

        Stand(2, 500UL).PurchaseItem();

        // No frame is stepped after the purchase, so the texture has to change within the event
        // itself.
        Assert.Same(SkinLibrary.Texture(2), body.Material.MainTexture);
    }

    [Fact]
    public void EverySkin_LooksClearlyDifferentFromEveryOther()
    {
        IReadOnlyList<SkinKind> skins = ShopCatalog.Current.Skins;
        Assert.True(skins.Count >= 8);
        for (int a = 0; a < skins.Count; a++)
        {
            for (int b = a + 1; b < skins.Count; b++)
            {
                Texture ta = SkinLibrary.Texture(a), tb = SkinLibrary.Texture(b);
                int differing = 0;
                // Samples every second texel in both directions, a quarter of the image. The
                // second texture is read at the first one's coordinates, so the two are expected
                // to be the same size.
                for (int y = 0; y < ta.Height; y += 2)
                {
                    for (int x = 0; x < ta.Width; x += 2)
                    {
                        Color p = ta.GetPixel(x, y), q = tb.GetPixel(x, y);
                        // A texel differs when its red, green and blue gaps add up to more than
                        // 0.3, so slight shading does not count.
                        differing += MathF.Abs(p.R - q.R) + MathF.Abs(p.G - q.G) + MathF.Abs(p.B - q.B) > 0.3f ? 1 : 0;
                    }
                }

                // Dividing by 4 gives the number of samples and by 4 again a quarter of them. For
                // 64 x 64 texels that is 1024 samples, of which more than 256 must differ.
                Assert.True(differing > ta.Width * ta.Height / 4 / 4, $"skins {a} and {b} differ in only {differing} texels");
            }
        }
    }

    private PurchasableObjectSkin Stand(int id, ulong price) => Stand(id, price, out _, out _);

    private PurchasableObjectSkin Stand(int id, ulong price, out GameObject badge) => Stand(id, price, out badge, out _);

    /// <summary>
    /// Builds a stand with its price label, buy button and badge, and runs one frame before
    /// returning it. The button starts inactive, so only the stand can show it; the badge starts
    /// active, so a hidden badge was hidden by the stand.
    /// </summary>
    private PurchasableObjectSkin Stand(int id, ulong price, out GameObject badge, out Label priceText)
    {
        PurchasableObjectSkin stand = null!;
        // Locals stand in for the out parameters, which C# does not let a lambda capture; they are
        // copied out after Construct has run.
        GameObject b = null!;
        Label text = null!;
        Host.Construct(() =>
        {
            Canvas canvas = Ui.Canvas("labels");
            text = Ui.Label("price", canvas.RectTransform, "as built");
            var go = new GameObject("stand");
            var button = new GameObject("buy");
            button.Transform.SetParent(go.Transform);
            button.SetActive(false);
            b = new GameObject("badge");
            stand = go.AddComponent<PurchasableObjectSkin>();
            stand.Configure(Currency.Coins, price, text, button);
            stand.ConfigureSkin(id, b);
        });
        Host.Step(1f / 60f);
        badge = b;
        priceText = text;
        return stand;
    }
}
