/*
 * Checks that models carry levels of detail which get cheaper in turn and keep their outline. One
 * test builds the world scene, counts how many renderers share each mesh, and demands levels on
 * the repeated ones. The other takes model names from Catalog, builds the named mesh and compares
 * its lowest level with the full one. Both hand the mesh to AssertCheaperInTurn for the triangle
 * counts, and both let very small meshes pass without levels.
 */
using System.Numerics;
using Pawbreak.Content.Models;
using Pawbreak.Content.Models.Eggs;
using Pawbreak.Content.Models.Pets;
using Pawbreak.Content.Scenes;
using Pawbreak.Tests.World;
using Pawbreak.World.Breakables;
using Pawbreak.World.Zones;
using Velkorin.Engine;
using Velkorin.Engine.Rendering;

namespace Pawbreak.Tests.Content.Models;

[Collection(GameStaticsCollection.Name)]
public sealed class ModelLodsTests : WorldTestBase
{
    /// <summary>Models this small (a fence post's box, the eight-sided gem orb) have no cheaper form.</summary>
    private const int TOO_SMALL_TO_SHRINK = 24;

    [Fact]
    public void EveryModelThatRepeatsInTheWorld_HasCheaperLevels()
    {
        Host.Construct(() => WorldScene.Build(SceneManager.ActiveScene));
        // Renderers are counted only after this run, so meshes that enter the world during it are
        // included.
        Run(5.5);
        RenderWorld world = Host.GetSystem<RenderWorld>()!;
        var uses = new Dictionary<Mesh, int>();
        foreach (IReadOnlyList<MeshRenderer> list in new[] { world.DynamicRenderers, world.StaticRenderers })
        {
            foreach (MeshRenderer r in list)
            {
                if (r.Mesh != null)
                {
                    uses[r.Mesh] = uses.GetValueOrDefault(r.Mesh) + 1;
                }
            }
        }

        var missing = new List<string>();
        int withLevels = 0;
        foreach ((Mesh mesh, int count) in uses)
        {
            // A mesh used once, one marked dynamic, or one of 24 triangles or fewer needs no
            // levels.
            if (count < 2 || mesh.IsDynamic || mesh.TriangleCount <= TOO_SMALL_TO_SHRINK)
            {
                continue;
            }

            if (mesh.Lods == null)
            {
                // Names are gathered instead of failing at the first, so one run reports all the
                // meshes that lack levels.
                missing.Add($"{mesh.Name} ×{count}");
                continue;
            }

            AssertCheaperInTurn(mesh);
            withLevels++;
        }

        Assert.True(missing.Count == 0, "without levels: " + string.Join(", ", missing));
        // Without this floor the test would also pass on a world where nothing repeats and the
        // checks above never ran.
        Assert.True(withLevels >= 10, $"only {withLevels} repeated models");
    }

    /// <summary>
    /// Hands out names only; the test looks the mesh up again by name. A new entry in Catalog
    /// therefore becomes a test case with no change here.
    /// </summary>
    public static TheoryData<string> Models()
    {
        var data = new TheoryData<string>();
        foreach (string name in Catalog().Keys)
        {
            data.Add(name);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Models))]
    public void EachModel_RegistersCheaperLevelsOfTheSameShape(string name)
    {
        Mesh mesh = Catalog()[name]();
        if (mesh.TriangleCount <= TOO_SMALL_TO_SHRINK)
        {
            return; // a blocky pet's leg is one box
        }

        LodGroup lods = Assert.IsType<LodGroup>(mesh.Lods);
        AssertCheaperInTurn(mesh);

        // The far level keeps the outline: the same box, give or take a little.
        Bounds full = mesh.Bounds, far = lods.Lowest.Bounds;
        // Limits scale with the model: if the full extents have length 2, the centre may move by
        // less than 0.3 and the far extents must measure between 1.6 and 2.2.
        Assert.True(Vector3.Distance(full.Center, far.Center) < full.Extents.Length() * 0.15f, $"{name}: centre moved to {far.Center} from {full.Center}");
        Assert.True(far.Extents.Length() > full.Extents.Length() * 0.8f && far.Extents.Length() < full.Extents.Length() * 1.1f, $"{name}: size {far.Size} against {full.Size}");
    }

    private static void AssertCheaperInTurn(Mesh mesh)
    {
        LodGroup lods = mesh.Lods!;
        // Level 0 is only the starting point of the comparison below, so two levels mean at least
        // one cheaper one.
        Assert.True(lods.Count >= 2, mesh.Name);
        for (int i = 1; i < lods.Count; i++)
        {
            // Compared with the level just before, not with the full mesh, so a late level that
            // saves too little fails even when it is far below level 0.
            int before = lods[i - 1].Mesh.TriangleCount, now = lods[i].Mesh.TriangleCount;
            Assert.True(now <= before * ModelLods.KEEP_AT_MOST, $"{mesh.Name}: level {i} has {now} triangles against {before}");
        }
    }

    /// <summary>
    /// Maps a readable name to a function that fetches the mesh. Names must be stable between
    /// calls, because Models lists them in one call and the test looks them up in another.
    /// </summary>
    private static Dictionary<string, Func<Mesh>> Catalog()
    {
        var models = new Dictionary<string, Func<Mesh>>(StringComparer.Ordinal);
        foreach (EnemyType type in Enum.GetValues<EnemyType>())
        {
            models[$"breakable {type}"] = () => BreakableModels.For(type);
        }

        for (int zone = 1; zone <= ZoneTheme.Count; zone++)
        {
            ZoneTheme theme = ZoneTheme.For(zone);
            foreach (ZoneProp prop in theme.Inner.Concat(theme.Outer))
            {
                // TryAdd keeps the first entry when a prop's mesh name turns up again in the same
                // theme, where Add would throw.
                models.TryAdd($"{theme.Name} {prop.Mesh.Name}", () => prop.Mesh);
            }
        }

        for (int id = 0; id < PetBreedTable.COUNT; id++)
        {
            // A for loop has one variable shared by its lambdas, which run after the loop has
            // ended; without this copy they would all see COUNT. The foreach loops above need no
            // copy, as their variable is new on each pass.
            int pet = id;
            string breed = PetBreedTable.For(pet).Name;
            models[$"pet {breed}"] = () => PetMeshes.Body(pet, gold: false);
            models[$"pet {breed} gold"] = () => PetMeshes.Body(pet, gold: true);
            // Leg and Wing return null for a breed that has none, so such a breed gets no entry
            // for that part.
            if (PetMeshes.Leg(pet, false) != null)
            {
                models[$"pet {breed} leg"] = () => PetMeshes.Leg(pet, false)!;
            }

            if (PetMeshes.Wing(pet, false) != null)
            {
                models[$"pet {breed} wing"] = () => PetMeshes.Wing(pet, false)!;
            }
        }

        for (int zone = 0; zone < EggModels.ZONES; zone++)
        {
            int z = zone;
            models[$"egg {z}"] = () => EggModels.EggMesh(z, golden: false);
            models[$"egg {z} golden"] = () => EggModels.EggMesh(z, golden: true);
            models[$"egg stand {z}"] = () => EggModels.StandMesh(z, golden: false);
        }

        models["coin orb"] = OrbModels.Coin;
        return models;
    }
}
