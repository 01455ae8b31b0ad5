/*
 * Verifies that upgrade levels in the player record reach the objects they strengthen: pet speed
 * and strength, the character's walk and orb pull, and the reward of orb bursts. Levels arrive in
 * two ways. Some tests write them to Player.data.upgrades before the object is equipped or
 * started, while others call RaisePurchase, whose buy entry makes the hub raise the level and the
 * living appliers follow. Expected values are computed from the unboosted base, so a bonus applied
 * twice or on top of an earlier result fails.
 */
using System.Numerics;
using Pawbreak.Character;
using Pawbreak.Economy;
using Pawbreak.Inventory;
using Pawbreak.Pets;
using Pawbreak.PlayerState;
using Pawbreak.Progression;
using Pawbreak.World.Orbs;
using Pawbreak.World.Zones;
using Velkorin.Engine;
using Velkorin.Engine.Animation;
using Velkorin.Engine.Navigation;
using Velkorin.Engine.Particles;

namespace Pawbreak.Tests.Progression;

/// <summary>The appliers on the pets, the character, its orb pull and the orb bursts.</summary>
[Collection(GameStaticsCollection.Name)]
public class UpgradeSetterTests : ProgressionFixture
{
    /// <summary>
    /// Needs max + 1 bonuses, one for each level from 0 to max, while the price array has max
    /// zeros, one for each step up. A max of 2 therefore goes with three bonuses and two prices.
    /// </summary>
    private static UpgradeData Table(UpgradeType type, int max, params float[] bonus) => new(type, max, bonus, new int[max]);

    /// <summary>A free purchase through a buy entry of a long table, so the hub raises the level first.</summary>
    private static void RaisePurchase(UpgradeType type)
    {
        var entry = new GameObject("entry").AddComponent<PurchasableUpgrade>();
        // The 99 levels keep this entry from reaching its own maximum, whatever shorter table the
        // applier under test uses.
        entry._data = new UpgradeData(type, 99, new float[100], new int[99]);
        // At price zero the tests need no gems in the wallet.
        entry._price = 0;
        entry.PurchaseItem();
        entry.GameObject.SetActive(false);
    }

    /// <summary>
    /// The last row tells the two ways apart: 3 * 1.2 is 3.6, while stacking the levels would give
    /// 3 * 1.1 * 1.2 = 3.96.
    /// </summary>
    [Theory]
    // purchases → agent speed from a base of 3 with bonus (1, 1.1, 1.2) and max 2: each level on the base, never
    // on the last result, and the purchase that reaches the maximum applies at once
    [InlineData(0, 3f)]
    [InlineData(1, 3.3f)]
    [InlineData(2, 3.6f)]
    public void PetSpeed_AppliesEachLevelToTheFirstBase(int purchases, float speed)
    {
        NavAgent agent = null!;
        PetUpgradeSpeed applier = null!;
        Host.Construct(() =>
        {
            var pet = new GameObject("pet");
            agent = pet.AddComponent<NavAgent>();
            agent.Speed = 3f;
            applier = pet.AddComponent<PetUpgradeSpeed>();
            applier._data = Table(UpgradeType.PetSpeed, 2, 1f, 1.1f, 1.2f);
        });
        // This frame passes at level 0, where the bonus is 1, so the agent still has its speed of
        // 3 when the first purchase comes.
        Host.Step(FRAME);

        for (int k = 0; k < purchases; k++)
        {
            RaisePurchase(UpgradeType.PetSpeed);
        }

        // Compared to four decimals because products such as 3 * 1.1 are not exact in floating
        // point.
        Assert.Equal(speed, agent.Speed, 4);
        Assert.Equal(purchases, Player.data.upgrades.pSPD);
    }

    [Fact]
    public void PetStrength_IsAppliedWhenTheRosterEquips_OnTheRecordsStrength()
    {
        // Level 2 picks the third bonus, 2, so a record strength of 40 becomes 80. It is set
        // before equipping, and no purchase event takes part.
        Player.data.upgrades.pSTR = 2;
        PetsCustomization roster = null!;
        Host.Construct(() =>
        {
            var root = new GameObject("Pets");
            root.AddComponent<PetsController>();
            roster = root.AddComponent<PetsCustomization>();
            roster.Configure(new Template("Pet", go =>
            {
                go.SetActive(false);
                go.AddComponent<PetController>();
                go.AddComponent<PetCustomization>();
                go.AddComponent<PetUpgradeStrength>()._data = Table(UpgradeType.PetStrength, 5, 1f, 1.5f, 2f, 2.5f, 3f, 3.5f);
            }));
        });
        Host.Step(FRAME);
        var pet = new InventoryPet { s = 40 };
        Player.data.inventory.Add(pet);

        UIInventorySlot.ToggleEquipped(pet);
        PetController shown = roster.Equipped[pet].GetComponent<PetController>()!;
        Assert.Equal(80f, shown.GetStrength());

        // Unequipped and equipped again: the bonus goes on the record's 40 again, not on 80.
        UIInventorySlot.ToggleEquipped(pet);
        // The first toggle took the pet off and this one puts it back. A bonus laid on the old
        // result would now read 160.
        UIInventorySlot.ToggleEquipped(pet);
        Assert.Equal(80f, roster.Equipped[pet].GetComponent<PetController>()!.GetStrength());
    }

    /// <summary>
    /// The template has an agent, a controller and the customization but no applier, so the
    /// strength applier found below and the raised speed must come from the roster's own work.
    /// </summary>
    [Fact]
    public void RosterPets_CarryBothPetAppliers_EvenFromATemplateWithout()
    {
        PetsCustomization roster = null!;
        Host.Construct(() =>
        {
            roster = new GameObject("Pets").AddComponent<PetsCustomization>();
            roster.Configure(new Template("Pet", go =>
            {
                go.SetActive(false);
                go.AddComponent<NavAgent>();
                go.AddComponent<PetControllerAI>();
                go.AddComponent<PetCustomization>();
            }));
        });
        Host.Step(FRAME);
        var pet = new InventoryPet { s = 10 };
        Player.data.inventory.Add(pet);
        Player.data.upgrades.pSPD = 5;

        UIInventorySlot.ToggleEquipped(pet);
        // The pet needs a frame after being equipped before its agent's speed is read.
        Host.Step(FRAME);
        GameObject shown = roster.Equipped[pet].GameObject;

        Assert.NotNull(shown.GetComponent<PetUpgradeStrength>());
        float bonus = UpgradeData.Of(UpgradeType.PetSpeed).BonusAt(5);
        // Guards the next assertion: with a bonus of 1, a pet lacking the speed applier would pass
        // as well.
        Assert.True(bonus > 1f);
        Assert.Equal(PetController.SPEED * bonus, shown.GetComponent<NavAgent>()!.Speed, 4);
    }

    [Fact]
    public void Magnet_WidensTheCharactersOrbPull_AndCharacterSpeed_ItsWalk()
    {
        ParticleForceField field = null!;
        CharacterInputMovement movement = null!;
        Host.Construct(() =>
        {
            var model = new GameObject("Model");
            model.Transform.SetParent(Character.Transform, false);
            model.AddComponent<Animator>();
            Character.AddComponent<Velkorin.Engine.Physics.Rigidbody>();
            movement = Character.AddComponent<CharacterInputMovement>();
            field = WorldContent.AttachOrbMagnet(Character);
            // Comes last, once the character has the movement and the force field that these
            // upgrades act on.
            CharacterUpgrades.Attach(Character);
        });
        Host.Step(FRAME);
        // Range and walking speed are sampled before any purchase and serve as the bases for the
        // expected values.
        float reach = field.EndRange;
        float walk = movement.GetMovementSpeed();

        // Two magnet levels against one speed level, so an applier reading the other upgrade's
        // level would give a wrong factor.
        RaisePurchase(UpgradeType.CharacterMagnet);
        RaisePurchase(UpgradeType.CharacterMagnet);
        RaisePurchase(UpgradeType.CharacterSpeed);

        Assert.Equal(reach * UpgradeData.Of(UpgradeType.CharacterMagnet).BonusAt(2), field.EndRange, 4);
        Assert.True(field.EndRange > reach);
        Assert.Equal(walk * UpgradeData.Of(UpgradeType.CharacterSpeed).BonusAt(1), movement.GetMovementSpeed(), 4);
    }

    /// <summary>
    /// The bonus is added to the multiplier, not multiplied in: a burst starting at level 2 carries
    /// 1 + BonusAt(2). After the purchase a new burst carries 1 + BonusAt(3), while the one already
    /// flying keeps its value.
    /// </summary>
    [Theory]
    [InlineData(Currency.Coins)]
    [InlineData(Currency.Gems)]
    public void OrbBonus_IsAddedOnceAtTheBurstsStart_FlyingBurstsKeepTheirs(Currency currency)
    {
        Player.data.upgrades.orbC = 2;
        Player.data.upgrades.orbG = 2;
        OrbParticles flying = Burst(currency);
        UpgradeType type = currency == Currency.Coins ? UpgradeType.OrbCoins : UpgradeType.OrbGems;
        float first = 1f + UpgradeData.Of(type).BonusAt(2);
        Assert.Equal(first, flying.RewardMultiplier, 4);

        RaisePurchase(type);
        OrbParticles next = Burst(currency);

        Assert.Equal(first, flying.RewardMultiplier, 4);
        Assert.Equal(1f + UpgradeData.Of(type).BonusAt(3), next.RewardMultiplier, 4);
    }

    private OrbParticles Burst(Currency currency)
    {
        OrbParticles orbs = null!;
        GameObject copy = BreakableTemplates.Of(Host).Orbs(currency).Instantiate();
        orbs = copy.GetComponent<OrbParticles>()!;
        // Set before the frame in which the burst starts and takes its bonus, which is where the 1
        // in the expected 1 + bonus comes from.
        orbs.SetRewardMultiplier(1f);
        Host.Step(FRAME);
        return orbs;
    }
}
