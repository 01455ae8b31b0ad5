/*
 * Plays one round of the core loop in the built world: a tap on the breakable nearest the
 * character sends the only pet, whose hits must kill it. The orbs must then raise c or g, and the
 * income must reach the save on disk. Each stage waits on the one before, so a failure message
 * names the stage that stalled.
 */
using System.Numerics;
using Pawbreak.Pets;
using Pawbreak.PlayerState;
using Pawbreak.World.Breakables;
using Pawbreak.World.Interaction;
using Pawbreak.World.Spawning;
using Velkorin.Engine;
using Velkorin.Engine.UI;

namespace Pawbreak.Tests.World.Shops;

/// <summary>The game's core loop in the real world scene, with pets and no development stand-in.</summary>
[Collection(GameStaticsCollection.Name)]
public class OneBreakableTests : WorldFixture
{
    [Fact]
    public void ATap_SendsAPet_ItsHitsBreakTheBreakable_TheOrbsPay_AndTheSaveIsWritten()
    {
        Start(Record(pets: 1, strength: 40));
        Host.RunSeconds(5, FRAME);
        Assert.Null(GameObject.FindObjectOfType<DevBreaker>());
        PetController pet = Assert.Single(GameObject.FindObjectOfType<PetsController>()!.Pets);
        var enemies = new List<Enemy>();
        GameObject.FindObjectOfType<SpawnByRarity>()!.GetComponentsInChildren(enemies);
        Vector3 at = Character.Transform.Position;
        Enemy target = enemies.OrderBy(e => Vector3.Distance(e.Transform.Position, at)).First();
        var died = new List<Enemy>();
        // Other breakables could die too, so the list collects every death and the wait looks for
        // the target itself.
        Enemy.onDie += died.Add;
        DateTime before = File.GetLastWriteTimeUtc(SavePath);

        var pointer = new PointerEventData();
        target.OnPointerEnter(pointer);
        target.OnPointerDown(pointer);
        target.OnPointerUp(pointer);
        target.OnPointerExit(pointer);

        Assert.Same(target, pet.CurrentEnemy());
        Assert.True(Host.RunUntil(() => died.Contains(target), 30, FRAME), $"not broken; pet at {pet.Transform.Position}, {pet.State}, target at {target.Transform.Position} health {target.currentHealth}");
        Assert.True(Host.RunUntil(() => Player.data.c > 0UL || Player.data.g > 0UL, 15, FRAME), "the orbs paid nothing");
        // Gives the save time to be written before it is read back.
        Host.RunSeconds(2.5, FRAME);
        // The record started with c at 0, so income found here was earned in play.
        PlayerData saved = SaveSystemJsonCrypt.Load<PlayerData>();
        Assert.True(saved.c > 0UL || saved.g > 0UL, "the save holds no income");
        Assert.True(File.GetLastWriteTimeUtc(SavePath) >= before);
    }
}
