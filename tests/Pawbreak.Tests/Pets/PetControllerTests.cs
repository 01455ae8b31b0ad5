/*
 * Steps pets and breakables through engine frames and checks when a pet arrives, how often it hits
 * and what becomes of its target after the break. A test builds its objects with the PetFixture
 * helpers, hands a pet its target with ChangeEnemy, then lets Host.Step or Run drive the updates
 * before it reads the state.
 */
using System.Numerics;
using Pawbreak.Pets;
using Pawbreak.World.Breakables;

namespace Pawbreak.Tests.Pets;

[Collection(GameStaticsCollection.Name)]
public class PetControllerTests : PetFixture
{
    [Theory]
    [InlineData(2.5f, PetState.Attack)]
    [InlineData(2.52f, PetState.Move)]
    public void ArrivalDistance_IsInclusive(float distance, PetState expected)
    {
        Enemy crate = Breakable(new Vector3(20f, 0f, 0f), health: 1000);
        PetController pet = Pet(new Vector3(20f - distance, 0f, 0f));
        pet.SetStrength(0f);
        pet.ChangeEnemy(crate);
        // With the crate at x = 20, a distance of 2.5 puts the pet at 17.5 and must attack, while
        // 2.52 puts it at 17.48 and must still be moving.
        pet.Transform.Position = new Vector3(20f - distance, 0f, 0f);
        pet.Transform.LookAt(Vector3.Zero); // facing away, so a walking pet does not arrive in this frame

        Host.Step(FRAME);

        Assert.Equal(expected, pet.State);
    }

    [Fact]
    public void PetReachesABreakableWhosePivotIsAboveTheGround()
    {
        Enemy vault = Breakable(new Vector3(0f, 2.4f, 6f), health: 1000);
        PetController pet = Pet(new Vector3(0f, 0f, 0f));
        pet.ChangeEnemy(vault);
        pet.Transform.Position = new Vector3(0f, 0f, 4.2f); // 1.8 away on the ground, 2.98 in a straight line

        Host.Step(FRAME);

        // Attacking here shows that height is left out: the ground distance is inside the 2.5
        // limit tested above, the straight line is beyond it.
        Assert.Equal(PetState.Attack, pet.State);
    }

    [Fact]
    public void Hits_OncePerSecond_FirstOnArrival_AndComeBackAfterTheBreak()
    {
        Enemy crate = Breakable(new Vector3(0f, 0f, 1f), health: 3);
        PetController pet = Pet(new Vector3(0f, 0f, 0f));
        pet.ChangeEnemy(crate);
        Host.Step(FRAME);
        Assert.Equal(2f, crate.currentHealth);

        // The arrival hit took health from 3 to 2; 2.05 seconds leaves room for the two further
        // hits, about one second apart, that break the crate.
        Run(2.05f);

        Assert.True(crate.IsDead);
        Assert.Null(pet.CurrentEnemy());
        Assert.NotEqual(PetState.Attack, pet.State);
    }

    [Fact]
    public void TwoPetsOnOneBreakable_TheOtherNeverHitsAfterTheKill_AndAPetOnTheWayTurnsBack()
    {
        // Health 2 and two pets of strength 1 within reach, so their first hits break it in a
        // single frame.
        Enemy crate = Breakable(new Vector3(0f, 0f, 1f), health: 2);
        PetController a = Pet(new Vector3(0f, 0f, 0f));
        PetController b = Pet(new Vector3(0.5f, 0f, 0f));
        // Still 39 units from the crate when it breaks, so this pet has to drop its target in
        // mid-walk.
        PetController far = Pet(new Vector3(0f, 0f, 40f));
        a.ChangeEnemy(crate);
        b.ChangeEnemy(crate);
        far.ChangeEnemy(crate);
        int hitsAfterDeath = 0;
        Enemy.onDie += e => hitsAfterDeath -= e == crate ? 0 : 1;

        Host.Step(FRAME);

        Assert.True(crate.IsDead);
        Assert.All(new[] { a, b, far }, p => Assert.Null(p.CurrentEnemy()));
        Assert.Equal(PetState.Move, far.State);
        Assert.Equal(0, hitsAfterDeath);
    }

    [Fact]
    public void Reactivation_PlacesThePetFiveUnitsFromTheCharacter_OnItsSide()
    {
        PetController pet = Pet(new Vector3(0f, 0f, 3f));
        pet.Transform.LookAt(Vector3.Zero); // facing the character from +z

        pet.GameObject.SetActive(false);
        pet.GameObject.SetActive(true);

        // The pet was 3 units out on +z before the switch, so it must return at 5 units with z
        // close to 5, not behind the character.
        Assert.Equal(5f, Vector3.Distance(pet.Transform.Position, Character.Position), 3);
        Assert.True(pet.Transform.Position.Z > 4.9f);
    }

    [Fact]
    public void AttackId_IsAlwaysOneOfSixMoves()
    {
        var go = new Velkorin.Engine.GameObject("model");
        var animator = go.AddComponent<Velkorin.Engine.Animation.Animator>();
        var events = go.AddComponent<PetAnimationEvents>();
        var seen = new HashSet<int>();
        // With 300 draws over six values a gap is practically impossible, and the comparison fails
        // both on a missing id and on one outside 0 to 5.
        for (int k = 0; k < 300; k++)
        {
            events.OnAttack();
            seen.Add(animator.GetInteger("AttackId"));
        }

        Assert.Equal(Enumerable.Range(0, 6), seen.Order());
    }
}
