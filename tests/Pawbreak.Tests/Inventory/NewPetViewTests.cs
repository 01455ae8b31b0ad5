/*
 * Runs the new-pet view and the starter choice on the full set of game screens, over a player
 * created for each test. Start sets the tutorial flag, builds the screens and steps one frame;
 * Present then adds a pet and opens the view on it. The tests read the view's widgets, the model's
 * materials and the tracker state through components found in the scene. Animations and state
 * changes need stepped frames, so the order of requests, steps and checks matters.
 */
using Pawbreak.Content.Models.Pets;
using Pawbreak.Eggs;
using Pawbreak.Inventory;
using Pawbreak.Inventory.NewPet;
using Pawbreak.PlayerState;
using Pawbreak.Settings;
using Pawbreak.Tests.PlayerState;
using Pawbreak.UI.Kit;
using Pawbreak.UI.Screens;
using Velkorin.Engine;
using Velkorin.Engine.Rendering;
using Velkorin.Engine.Text;
using Velkorin.Engine.UI;

namespace Pawbreak.Tests.Inventory;

/// <summary>The screens built as the world builds them, over a loaded hub, stepped frame by frame.</summary>
[Collection(GameStaticsCollection.Name)]
public class NewPetViewTests : PlayerWorld
{
    private const double FRAME = 1.0 / 30.0;

    private readonly TextEngine _text = TextEngine.CreateDefault();

    public NewPetViewTests()
    {
        Screen.Set(1280, 720);
        Host.AddSystem(new UiSystem(_text));
        LanguageTables.Install(Host);
    }

    /// <summary>
    /// The host goes down before the text engine, because the UI system added to it draws on that
    /// engine. The base class cleans up last.
    /// </summary>
    public override void Dispose()
    {
        Host.Shutdown();
        _text.Dispose();
        Screen.Reset();
        base.Dispose();
    }

    /// <summary>
    /// Looked up at each use, hidden objects included, so it works while the view is closed and
    /// after the screens are rebuilt.
    /// </summary>
    private UIRewardPetView View => GameObject.FindObjectOfType<UIRewardPetView>(includeInactive: true)!;

    private UIRewardPet Look => GameObject.FindObjectOfType<UIRewardPet>(includeInactive: true)!;

    private TutorialView Tutorial => GameObject.FindObjectOfType<TutorialView>(includeInactive: true)!;

    /// <summary>Loads the hub (with a record of <paramref name="tuto"/>) and builds every screen.</summary>
    private void Start(int tuto)
    {
        CreatePlayer();
        // The flag must be in place before the screens are built: with 0 the game comes up in the
        // starter choice, with 1 it does not.
        Player.data.tuto = tuto;
        Host.Construct(() => GameScreens.Build(new ScreenContext(new UiKit(), new GameObject("Character"))));
        Host.Step(FRAME);
    }

    /// <summary>
    /// Appends the pet, since the view presents the newest one, and returns it so that a test can
    /// change or compare it.
    /// </summary>
    private InventoryPet Present(int item, InventoryItemType type = InventoryItemType.Base, int fused = 0)
    {
        var pet = new InventoryPet { i = item, s = 2, t = (int)type, f = fused };
        Player.data.inventory.Add(pet);
        // Going through Base first makes the next request a real change of state, even when the
        // view is already open from an earlier call.
        UIStateButton.Request(UIState.Base);
        UIStateButton.Request(UIState.RewardPet);
        Host.Step(FRAME);
        return pet;
    }

    /// <summary>
    /// Keeps only renderers with the lit shader, so parts of the model drawn in other ways, or
    /// without a material, are not compared.
    /// </summary>
    private static List<MeshRenderer> Surfaces(GameObject model)
    {
        var renderers = new List<MeshRenderer>();
        model.GetComponentsInChildren(renderers);
        return renderers.FindAll(r => r.SharedMaterial?.Shader == ShaderKind.Lit);
    }

    /// <summary>
    /// One star per fusion up to three, so 9 fusions still show 3. With none, the whole row is
    /// hidden.
    /// </summary>
    [Theory]
    [InlineData(0, false, 0)]
    [InlineData(2, true, 2)]
    [InlineData(3, true, 3)]
    [InlineData(9, true, 3)]
    public void Stars_FollowTheFusionCount(int fused, bool row, int shown)
    {
        Start(1);

        Present(0, fused: fused);

        Assert.Equal(UIState.RewardPet, UITracker.state);
        Assert.Equal(row, View._rating!.ActiveSelf);
        Assert.Equal(shown, View._stars.Count(s => s.ActiveSelf));
    }

    [Fact]
    public void Presentation_StartsDark_ThenRaysInTheRarityColourAndTheButton_AndTheButtonCloses()
    {
        Start(1);

        // The strength is changed after the view has already opened on the pet, so it is closed
        // and opened again to pick up 11.
        Present(4, InventoryItemType.GoldShiny).s = 11;
        UIStateButton.Request(UIState.Base);
        UIStateButton.Request(UIState.RewardPet);
        Host.Step(FRAME);
        Assert.False(View.IsButtonShown);
        Assert.Equal(0f, View._raysGroup!.Alpha);
        Assert.All(View._raysImages, image => Assert.Equal(DropRarity.Legendary.ColorByRarity().R, image.Color.R));
        // The extra tenth of a second, three frames at this rate, carries the clock past the end
        // of the presentation and not just up to it.
        Host.RunSeconds(RewardPetPresentation.DURATION + 0.1, FRAME);

        Assert.True(View.IsButtonShown);
        // The rays are fully visible and the picture has gone from dark to full brightness.
        Assert.Equal((1f, 1f), (View._raysGroup.Alpha, View._image!.Color.R));
        Assert.Equal(("Legendary", "Strength 11"), (View._rarity!.GetComponent<OutlinedText>()!.Text, View._strength!.GetComponent<OutlinedText>()!.Text));
        Assert.True(View._goldBadge!.ActiveSelf && View._shinyBadge!.ActiveSelf);
        // The button must both return to the world and switch off the stage that holds the model.
        View.CloseButton!.Click();
        Assert.Equal(UIState.Base, UITracker.state);
        Assert.False(View._stage!.ActiveSelf);
    }

    [Theory]
    [InlineData(InventoryItemType.Base)]
    [InlineData(InventoryItemType.Gold)]
    [InlineData(InventoryItemType.BaseShiny)]
    [InlineData(InventoryItemType.GoldShiny)]
    public void Model_WearsTheMaterialOfItsType(InventoryItemType type)
    {
        Start(1);
        // The templates stand in the numeric order of the types, Base 0 to GoldShiny 3. Each is
        // named after its type, so the name of the material worn shows which template it came
        // from.
        var templates = new[] { new Material("Base"), new Material("Gold"), new Material("BaseShiny"), new Material("GoldShiny") };
        Look.Configure(Look._stage!, templates);

        Present(1, type);

        Material worn = Look.MaterialOf(type)!;
        Assert.StartsWith(type.ToString(), worn.Name);
        Assert.All(Surfaces(Look.Model!), r => Assert.Same(worn, r.SharedMaterial));
        // Shiny pets carry their material on the look component too, and it has to be the same
        // object as the one on the surfaces.
        if (PetModel.IsShiny(type))
        {
            Assert.Same(worn, Look.Model!.GetComponent<PetLook>()!.OwnMaterial);
        }
    }

    [Fact]
    public void Reopening_ReusesOneMaterialPerType()
    {
        Start(1);
        Present(0, InventoryItemType.GoldShiny);
        Material first = Look.MaterialOf(InventoryItemType.GoldShiny)!;

        // Alternates between two pets of one type, so the model changes each time while the
        // material should not.
        for (int n = 0; n < 4; n++)
        {
            Present(n % 2 == 0 ? 3 : 0, InventoryItemType.GoldShiny);
        }

        Present(2, InventoryItemType.Base);
        Present(5, InventoryItemType.GoldShiny);
        // Six GoldShiny presentations and one Base make two materials, one for each type, and the
        // last model still wears the first one made.
        Assert.Equal(2, Look.MaterialsMade);
        Assert.All(Surfaces(Look.Model!), r => Assert.Same(first, r.SharedMaterial));
    }

    /// <summary>
    /// Types outside 0 to 3 fall back to the Base material, so odd data still gives a drawable
    /// model.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(7)]
    public void AnUnknownType_IsDrawnPlain(int type)
    {
        Start(1);

        Player.data.inventory.Add(new InventoryPet { i = 0, s = 2, t = type });
        UIStateButton.Request(UIState.RewardPet);
        Host.Step(FRAME);

        Assert.All(Surfaces(Look.Model!), r => Assert.Same(Look.MaterialOf(InventoryItemType.Base), r.SharedMaterial));
    }

    [Fact]
    public void EmptyInventory_GoesBackToTheWorld()
    {
        Start(1);

        UIStateButton.Request(UIState.RewardPet);
        // With no pet to show, the view has to send the state back to Base by itself within these
        // two frames.
        Host.RunFrames(2, FRAME);

        Assert.Equal(UIState.Base, UITracker.state);
        Assert.Null(View.Pet);
        Assert.Null(Look.Model);
    }

    [Fact]
    public void StarterChoice_PressedTwice_GrantsOneEquippedPet_AndOpensTheNewPetViewOnIt()
    {
        Start(0);
        Assert.Equal(UIState.Tutorial, UITracker.state);
        UITutorialChooseItem rare = Tutorial.Choices.Single(c => c.Item!.rarity == DropRarity.Rare);
        var announced = new List<InventoryPet>();
        UITutorialChooseItem.onChoose += announced.Add;

        // The first choice grants the pet. The second press on it and a press on another choice
        // both return false, so the inventory ends with a single pet.
        TutorialScreen.Choose(rare);
        Assert.False(rare.ChooseItem());
        Assert.False(Tutorial.Choices[0].ChooseItem());
        Host.Step(FRAME);

        InventoryPet pet = Assert.Single(Player.data.inventory);
        Assert.Same(pet, Assert.Single(announced));
        // The starter has strength 5, is equipped, and is neither of a special type nor fused. The
        // equipped count and the tutorial flag move with it.
        Assert.Equal((rare.Item!.id, 5, 1, 0, 0), (pet.i, pet.s, pet.e, pet.t, pet.f));
        Assert.Equal(1, (int)Player.data.pets);
        Assert.Equal(1, (int)Player.data.tuto);
        Assert.Equal(UIState.RewardPet, UITracker.state);
        Assert.Same(pet, View.Pet);
    }

    [Fact]
    public void StarterChoice_AfterARestartWithTheFlagSet_DoesNothing()
    {
        Start(0);
        TutorialScreen.Choose(Tutorial.Choices[0]);
        // Saving, shutting down and resetting the statics imitates a restart: what CreatePlayer
        // finds afterwards can only come from the save.
        Player.Save();
        Host.Shutdown();
        GameStatics.ResetAll();

        CreatePlayer();
        Assert.Equal(1, (int)Player.data.tuto);
        // A bare choice is enough, because the refusal rests on the saved flag and not on the
        // screen around it.
        var choice = new GameObject("Choice").AddComponent<UITutorialChooseItem>();
        choice.Configure(new InventoryItem { id = 1, rarity = DropRarity.Common });

        Assert.False(choice.ChooseItem());
        Assert.Single(Player.data.inventory);
    }

    /// <summary>
    /// With the flag already set no pet is granted, but the click must still lead to Base, or the
    /// player would be stuck on the choice.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void StarterChoice_ThatGrantsNothing_StillLeavesTheChoice(int tuto)
    {
        Start(tuto);
        UIStateButton.Request(UIState.Tutorial);
        Host.Step(FRAME);

        Tutorial.Choices[0].GetComponent<Button>()!.Click();

        Assert.Equal(UIState.Base, UITracker.state);
        Assert.Empty(Player.data.inventory);
    }

    [Fact]
    public void StarterChoice_OffersTheFirstZonesCommonsAndRare_EachWithAPicture()
    {
        Start(0);
        // One more frame is run before the pictures are checked.
        Host.Step(FRAME);

        Assert.Equal(new[] { DropRarity.Common, DropRarity.Common, DropRarity.Rare }, Tutorial.Choices.Select(c => c.Item!.rarity));
        Assert.All(Tutorial._pictures, p => Assert.NotNull(p.Texture));
    }
}
