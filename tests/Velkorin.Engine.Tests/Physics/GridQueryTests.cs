/*
 * Checks the engine's ray casts and sphere overlaps against a plain loop over a list of colliders
 * that the test keeps itself. The constructor builds the scene, and the one test calls Compare
 * three times: after a first step, after many edits with no step in between, and after another
 * step. Scatter, Point and Compare draw from one seeded generator, so a failing index can be
 * reproduced, but adding or reordering a draw shifts the positions and queries that follow it.
 */
using System.Numerics;
using Velkorin.Engine.Physics;

namespace Velkorin.Engine.Tests.Physics;

/// <summary>Ray casts and overlaps look only at the grid cells they cross; they must find exactly what testing
/// every collider finds, also after colliders left, came and moved.</summary>
public class GridQueryTests
{
    private readonly EngineHost _host = EngineHost.CreateHeadless();
    private readonly List<Collider> _colliders = new();
    private readonly Random _random = new(1234);
    private readonly Transform _cluster;

    public GridQueryTests()
    {
        // Scattering spans 200 units a side, about 50 cells of 4, while boxes grow up to 7 long
        // and so can lie in several cells at once.
        _host.GetOrAddSystem<PhysicsSystem>().BroadphaseCellSize = 4f;
        for (int i = 0; i < 300; i++)
        {
            Scatter(i);
        }

        // A group whose parent moves, and one zone-sized volume that no cell list holds.
        _cluster = new GameObject("cluster").Transform;
        // Later only the parent is moved, so the queries must notice a move that these colliders
        // inherit.
        for (int i = 200; i < 220; i++)
        {
            _colliders[i].Transform.SetParent(_cluster);
        }

        var floor = new GameObject("floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        BoxCollider slab = floor.AddComponent<BoxCollider>();
        // Centred at y = -0.5 and 1 high, its top lies at y = 0. It takes index 300 in the list,
        // so the colliders scattered later sit one place after their own number.
        slab.Size = new Vector3(300f, 1f, 300f);
        _colliders.Add(slab);
    }

    [Fact]
    public void RaysAndSpheres_FindWhatTestingEveryColliderFinds_AsCollidersComeGoAndMove()
    {
        _host.Step(0.02);
        Compare("as built");

        // The edits below use separate index ranges, so switching off, moving, adding, moving by a
        // parent and resizing are each tried on colliders of their own.
        for (int i = 0; i < 100; i++)
        {
            _colliders[i].GameObject.SetActive(false);
        }

        for (int i = 100; i < 200; i++)
        {
            _colliders[i].Transform.Position = Point(40f);
        }

        for (int i = 300; i < 340; i++)
        {
            Scatter(i);
        }

        _cluster.Position = new Vector3(-30f, 0f, 50f);
        // 249 divides by 3, so Scatter made it a sphere. Its radius was below 2.3 and now reaches
        // into cells it did not touch before.
        _colliders[249].GetComponent<SphereCollider>()!.Radius = 9f;

        // No step has run since the edits, so the queries themselves have to take them into
        // account.
        Compare("changed since the last step");
        _host.Step(0.02);
        Compare("after a step");
    }

    private void Compare(string when)
    {
        // Every query of the engine first: testing the colliders one by one brings their shapes up to date, which
        // would hide a grid that missed a move.
        var rays = new List<(Ray Ray, float Reach)>();
        var hits = new List<(bool Found, RaycastHit Hit)>();
        for (int i = 0; i < 300; i++)
        {
            Vector3 origin = Point(120f) + new Vector3(0f, (float)_random.NextDouble() * 30f, 0f);
            // The first 60 directions have components of exactly zero, along which a ray never
            // reaches another cell. None of the directions is normalized on purpose here; the
            // random ones point downwards.
            Vector3 direction = i switch
            {
                < 20 => -Vector3.UnitY,
                < 40 => Vector3.UnitX,
                < 60 => new Vector3(0f, -0.05f, -1f),
                _ => new Vector3((float)_random.NextDouble() - 0.5f, -(float)_random.NextDouble(), (float)_random.NextDouble() - 0.5f),
            };
            var ray = new Ray(origin, direction);
            float reach = i % 3 == 0 ? 25f : float.PositiveInfinity;
            // The loop it is checked against knows no layers, so the cast must not leave any out
            // either.
            bool found = Velkorin.Engine.Physics.Physics.Raycast(ray, reach, Velkorin.Engine.Physics.Physics.ALL_LAYERS, out RaycastHit hit);
            rays.Add((ray, reach));
            hits.Add((found, hit));
        }

        var spheres = new List<(Vector3 Center, float Radius, List<Collider> Found)>();
        for (int i = 0; i < 100; i++)
        {
            Vector3 center = Point(110f) + new Vector3(0f, (float)_random.NextDouble() * 4f, 0f);
            float radius = 0.5f + ((float)_random.NextDouble() * 8f);
            var results = new List<Collider>();
            Velkorin.Engine.Physics.Physics.OverlapSphere(center, radius, results);
            spheres.Add((center, radius, results));
        }

        for (int i = 0; i < rays.Count; i++)
        {
            bool expected = BruteRaycast(rays[i].Ray, rays[i].Reach, out Collider? nearest, out float distance);
            (bool found, RaycastHit hit) = hits[i];
            Assert.True(found == expected, $"{when}: ray {i}");
            if (found)
            {
                // Only distances are compared, since two colliders can be hit equally far away and
                // either is then a right answer.
                Assert.True(MathF.Abs(distance - hit.Distance) < 1e-3f, $"{when}: ray {i} hit {hit.Collider!.Name} at {hit.Distance}, not {nearest!.Name} at {distance}");
            }
        }

        for (int i = 0; i < spheres.Count; i++)
        {
            (Vector3 center, float radius, List<Collider> results) = spheres[i];
            var expected = _colliders.Where(c => c.IsSimulated && Vector3.Distance(c.ClosestPoint(center), center) <= radius).ToHashSet();
            Assert.True(expected.SetEquals(results), $"{when}: sphere {i} found {results.Count}, not {expected.Count}");
            // SetEquals ignores repeats, so this catches a collider listed twice, for example once
            // for each cell it covers.
            Assert.Equal(results.Count, results.Distinct().Count());
        }
    }

    private bool BruteRaycast(Ray ray, float reach, out Collider? nearest, out float distance)
    {
        nearest = null;
        distance = reach;
        foreach (Collider c in _colliders)
        {
            // Each hit shortens the reach for the colliders after it: with a reach of 25 and a hit
            // at 12, the next is cast only 12 far. The null check accepts a first hit exactly at
            // the full reach; after that only a strictly nearer one wins.
            if (c.IsSimulated && c.Raycast(ray, distance, out RaycastHit h) && (nearest == null || h.Distance < distance))
            {
                nearest = c;
                distance = h.Distance;
            }
        }

        return nearest != null;
    }

    private void Scatter(int i)
    {
        var go = new GameObject("c" + i);
        go.Transform.Position = Point(100f);
        Collider c;
        // The remainder fixes the shape, so the first 300 calls make 100 of each kind, and the
        // test can pick a sphere by its index.
        switch (i % 3)
        {
            case 0:
                c = go.AddComponent<SphereCollider>();
                ((SphereCollider)c).Radius = 0.3f + ((float)_random.NextDouble() * 2f);
                break;
            case 1:
                go.Transform.Rotation = Quaternion.CreateFromYawPitchRoll((float)_random.NextDouble() * 6f, 0f, 0f);
                c = go.AddComponent<BoxCollider>();
                ((BoxCollider)c).Size = new Vector3(1f + ((float)_random.NextDouble() * 6f), 2f, 1f);
                break;
            default:
                c = go.AddComponent<CapsuleCollider>();
                break;
        }

        _colliders.Add(c);
    }

    /// <summary>
    /// X and Z range from -half to half and Y from 0 to 3. With half = 100, a draw of 0.75 gives
    /// 0.75 * 200 - 100 = 50.
    /// </summary>
    private Vector3 Point(float half) =>
        new(((float)_random.NextDouble() * 2f * half) - half, (float)_random.NextDouble() * 3f, ((float)_random.NextDouble() * 2f * half) - half);
}
