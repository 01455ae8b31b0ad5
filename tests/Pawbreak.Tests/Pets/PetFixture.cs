/*
 * Builds the small world the pet tests share on top of PlayerWorld. The constructor seeds the
 * random source with a fixed value, so that random choices repeat, and creates the player before
 * the character.
 */
using System.Numerics;
using Pawbreak.Pets;
using Pawbreak.PlayerState;
using Pawbreak.Tests.PlayerState;
using Pawbreak.World.Breakables;
using Velkorin.Engine;

namespace Pawbreak.Tests.Pets;

/// <summary>A hub, a character at the origin, pets made with the straight-walking controller, and breakables.</summary>
public class PetFixture : PlayerWorld
{
    protected const float FRAME = 1f / 60f;

    public PetFixture()
    {
        Rand.Seed(11);
        CreatePlayer();
        Character = new GameObject("Character") { Tag = "Player" }.Transform;
    }

    protected Transform Character { get; }

    protected PetController Pet(Vector3 position, float strength = 1f)
    {
        var go = new GameObject("pet");
        go.SetActive(false);
        PetController pet = go.AddComponent<PetController>();
        go.SetActive(true);
        // Set after activation, because switching a pet back on moves it to a place near the
        // character.
        pet.Transform.Position = position;
        pet.SetStrength(strength);
        return pet;
    }

    protected Enemy Breakable(Vector3 position, long health = 10)
    {
        var go = new GameObject("crate");
        go.Transform.Position = position;
        Enemy enemy = go.AddComponent<Enemy>();
        enemy.Configure(new EnemyData(EnemyType.Crate, health, 1), null);
        // This frame also updates pets that already exist, so make the breakable first when a
        // pet's position matters.
        Host.Step(FRAME);
        return enemy;
    }

    protected void Run(float seconds) => Host.RunSeconds(seconds, FRAME);
}
