/*
 * Checks pet models, their attack animation and the zone gates on a headless engine host. Static
 * checks compare mesh size, ground height, material and shape across breeds, and sample
 * PetModelAnimator.Pose directly. The animated tests build a model, set Animator parameters and
 * then advance time through Step, since the outcome is read only after the host has stepped. The
 * last test measures memory allocated while pets and a gate animate. The host is created for each
 * test and shut down in Dispose.
 */
using Pawbreak.Pets;
using System.Numerics;
using Pawbreak.Content.Models.Gates;
using Pawbreak.Content.Models.Pets;
using Pawbreak.PlayerState;
using Velkorin.Engine;
using Velkorin.Engine.Animation;
using Velkorin.Engine.Rendering;

namespace Pawbreak.Tests.Content.Models;

[Collection(GameStaticsCollection.Name)]
public sealed class PetModelTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.CreateHeadless();

    public PetModelTests()
    {
        _host.GetOrAddSystem<RenderWorld>();
    }

    public void Dispose() => _host.Shutdown();

    [Fact]
    public void EverySpecies_BuildsInEveryType_WithItsOwnShapeStandingOnTheGround()
    {
        // Maps a shape signature to the breed that produced it first, so a failure can name both
        // twins.
        var shapes = new Dictionary<string, string>();
        for (int id = 0; id < PetBreedTable.COUNT; id++)
        {
            foreach (InventoryItemType type in Enum.GetValues<InventoryItemType>())
            {
                GameObject model = PetModel.Build(new GameObject("Holder").Transform, id, type);
                Transform body = model.Transform.Find(PetModel.BODY)!;
                Mesh mesh = body.GameObject.GetComponent<MeshRenderer>()!.Mesh!;
                Assert.InRange(mesh.VertexCount, 200, Mesh.MAX_VERTICES);
                // The body's lowest point sits near the ground whether it stands on legs or lies on its belly.
                float bottom = body.LocalPosition.Y + mesh.Bounds.Min.Y;
                // Mesh bounds are local to the body, so its height is added: a body at 0.5 with a
                // lowest vertex at -0.45 has its bottom at 0.05.
                Assert.InRange(bottom, -0.12f, 0.4f);
                Assert.Equal(PetModel.IsShiny(type), model.GetComponent<PetLook>()!.OwnMaterial != null);
            }

            Mesh baseMesh = PetMeshes.Body(id, gold: false);
            Bounds b = baseMesh.Bounds;
            // Breeds clash only when all of these agree: vertex and triangle counts, size to two
            // decimals, and leg and wing vertex counts. A missing leg or wing leaves its place
            // empty, which also tells breeds apart.
            string shape = $"{baseMesh.VertexCount}/{baseMesh.TriangleCount}/{b.Size.X:0.00}x{b.Size.Y:0.00}x{b.Size.Z:0.00}/{PetMeshes.Leg(id, false)?.VertexCount}/{PetMeshes.Wing(id, false)?.VertexCount}";
            Assert.False(shapes.TryGetValue(shape, out string? twin), $"{PetBreedTable.For(id).Name} has the same shape as {twin}.");
            shapes[shape] = PetBreedTable.For(id).Name;
            Assert.NotEqual(baseMesh.Colors, PetMeshes.Body(id, gold: true).Colors);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void EachAttackMove_StartsAndEndsAtRest_AndDiffersFromTheOthers(int move)
    {
        PetModelAnimator.Pose(move, 0f, out Vector3 o0, out Vector3 e0, out Vector3 s0, out _);
        PetModelAnimator.Pose(move, 1f, out Vector3 o1, out Vector3 e1, out Vector3 s1, out _);
        Assert.True(o0.Length() < 1e-3f && o1.Length() < 1e-3f && (s0 - Vector3.One).Length() < 1e-3f && (s1 - Vector3.One).Length() < 1e-3f);
        // The final yaw may be a whole turn, since 360 % 360 is 0 and looks the same as rest; the
        // other two angles must come back to 0 themselves.
        Assert.True(e0.Length() < 1e-3f && new Vector3(e1.X, e1.Y % 360f, e1.Z).Length() < 1e-2f, "The swing would jump between hits.");
        for (int other = 0; other < PetModelAnimator.MOVES; other++)
        {
            if (other == move)
            {
                continue;
            }

            float difference = 0f;
            // Samples 0.1 to 0.9 only, because the ends are at rest for every move and could not
            // tell two apart.
            for (int i = 1; i < 10; i++)
            {
                PetModelAnimator.Pose(move, i / 10f, out Vector3 o, out Vector3 e, out Vector3 s, out _);
                PetModelAnimator.Pose(other, i / 10f, out Vector3 po, out Vector3 pe, out Vector3 ps, out _);
                // Angles are divided by 90, so a quarter turn weighs as much as one unit of offset
                // or scale. Over nine samples, an average difference of about 0.056 passes the 0.5
                // limit.
                difference += (o - po).Length() + ((e - pe).Length() / 90f) + (s - ps).Length();
            }

            Assert.True(difference > 0.5f, $"Moves {move} and {other} look alike.");
        }
    }

    /// <summary>
    /// An id without a move of its own must still play a valid one: 9 plays move 5 and -2 plays
    /// move 0.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(9, 5)]
    [InlineData(-2, 0)]
    public void TheAnimator_PlaysTheMoveAttackIdNames_AndEachSwingDrawsTheNextWithinRange(int attackId, int expectedMove)
    {
        // A fixed seed makes the drawn moves the same on each run, so the check that every id
        // turns up cannot pass or fail by luck.
        Rand.Seed(11);
        GameObject model = PetModel.Build(new GameObject("Holder").Transform, 7, InventoryItemType.Base);
        Animator animator = model.GetComponent<Animator>()!;
        PetModelAnimator pet = model.GetComponent<PetModelAnimator>()!;
        animator.SetInteger("AttackId", attackId);
        animator.SetBool("Attack", true);
        Step(0.1f);
        Assert.Equal(expectedMove, pet.CurrentMove);

        // Once the first swing has ended, every move drawn is a valid one.
        for (int i = 0; i < 70; i++)
        {
            Step(1f / 60f);
        }

        var seen = new HashSet<int>();
        // 2400 steps of 1/60 give 40 seconds of swings, time for every id to be drawn.
        for (int i = 0; i < 60 * 40; i++)
        {
            Step(1f / 60f);
            int id = animator.GetInteger("AttackId");
            Assert.InRange(id, 0, PetAnimationEvents.ANIMATIONS_COUNT - 1);
            seen.Add(id);
        }

        // Ids were held to the valid range above, so a matching count means that each of them was
        // drawn.
        Assert.Equal(PetAnimationEvents.ANIMATIONS_COUNT, seen.Count);
    }

    [Fact]
    public void AGate_StaysShutUntilOpened_ThenSwingsOpenOnce_AndCanStartOpen()
    {
        GateDoors doors = GateModel.Build(null, 2).GetComponent<GateDoors>()!;
        Step(1f);
        Assert.False(doors.IsOpen);
        Assert.Equal(0f, doors.Openness);

        doors.Open();
        Step(GateDoors.OPEN_SECONDS * 0.5f);
        Assert.True(doors.IsOpening);
        float halfway = doors.Openness;
        // Opening again halfway must neither restart the swing nor make it jump.
        doors.Open();
        Assert.Equal(halfway, doors.Openness);
        // 120 steps of 1/30 are 4 seconds, to carry the doors to the end of their swing.
        for (int i = 0; i < 120; i++)
        {
            Step(1f / 30f);
        }

        Assert.Equal(1f, doors.Openness);
        Assert.False(doors.Transform.Find(GateModel.LOCK)!.GameObject.ActiveSelf);

        GateDoors bought = GateModel.Build(null, 3).GetComponent<GateDoors>()!;
        // SetOpen goes straight to the end state with no swing, so openness is 1 without a step in
        // between.
        bought.SetOpen();
        Assert.True(bought.IsOpen && !bought.IsOpening);
        Assert.Equal(1f, bought.Openness);
    }

    [Fact]
    public void AnimatedPets_AllocateNothingPerFrame()
    {
        var animators = new List<Animator>();
        foreach (InventoryItemType type in Enum.GetValues<InventoryItemType>())
        {
            animators.Add(PetModel.Build(new GameObject("Holder").Transform, 16 + (int)type, type).GetComponent<Animator>()!);
        }

        GateModel.Build(null, 1).GetComponent<GateDoors>()!.Open();
        for (int i = 0; i < animators.Count; i++)
        {
            // Walking and attacking pets alternate, so both kinds of animation run during the
            // measurement.
            animators[i].SetBool("Move", i % 2 == 0);
            animators[i].SetBool("Attack", i % 2 == 1);
            animators[i].SetInteger("AttackId", 0);
        }

        // Warm-up: one-time costs such as first-use caches and growing lists should fall here,
        // before the counter is read.
        for (int i = 0; i < 120; i++)
        {
            Step(1f / 60f);
        }

        // This counter covers the current thread only, which is the one that calls Step.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++)
        {
            Step(1f / 60f);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private void Step(float seconds) => _host.Step(seconds);
}
