using System.Diagnostics;
using System.Globalization;
using Velkorin.Engine.Diagnostics;
using Velkorin.Engine.Navigation;
using Velkorin.Engine.Particles;
using Velkorin.Engine.Physics;

namespace Velkorin.Engine.Bench;

/// <summary>
/// Measures physics, navigation and particles together in a headless world of about 1000 colliders, 100 bodies,
/// 20 agents and 2000 particles, frame by frame at 60 frames a second, and returns the line
/// <c>bench physics: … frame_ms_p50=… frame_ms_p99=… alloc_bytes_per_frame=… nav_bake_ms=…</c> (the last: one
/// recomputation of the 200 by 200 walkable ground, as when a gate opens), then <c>ray_us=… overlap_us=…</c>: one
/// camera-like ray cast and one sphere overlap among all those colliders, in microseconds. It runs its own engine.
/// </summary>
public static class PhysicsBench
{
    public static string Run(int frames = 1200, int seed = 1)
    {
        const int colliders = 1000, bodies = 100, agents = 20, particles = 2000;
        const double frameSeconds = 1.0 / 60.0;
        Rand.Seed(seed);
        var host = new EngineHost();
        PhysicsSystem physics = host.AddSystem(new PhysicsSystem());
        NavigationSystem navigation = host.AddSystem(new NavigationSystem());
        ParticleSystems particleSystems = host.AddSystem(new ParticleSystems());
        BenchWorld.Build(colliders, bodies, agents, particles);

        // Warm up: first paths, grid sizes, JIT.
        host.RunFrames(300, frameSeconds);

        var times = new double[frames];
        int stepsBefore = physics.StepCount;
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        long live = 0;
        for (int i = 0; i < frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            host.Step(frameSeconds);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            live += particleSystems.ParticleCount;
        }

        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        int steps = physics.StepCount - stepsBefore;
        int colliderCount = physics.ColliderCount;
        int bodyCount = physics.BodyCount;
        int agentCount = navigation.AgentCount;
        int pairs = physics.TriggerPairCount;

        (double rayMicroseconds, double overlapMicroseconds) = TimeQueries(physics);

        // A gate opening or a part of the world switching off recomputes the walkable ground: time that too.
        var gate = new GameObject("gate");
        gate.AddComponent<NavObstacle>().Size = new System.Numerics.Vector3(6f, 2f, 1f);
        var bakes = new double[7];
        for (int i = 0; i < bakes.Length; i++)
        {
            gate.SetActive(i % 2 == 0);
            long start = Stopwatch.GetTimestamp();
            _ = navigation.WalkableCellCount;
            bakes[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        Array.Sort(bakes);
        host.Shutdown();

        Array.Sort(times);
        string line = string.Format(
            CultureInfo.InvariantCulture,
            "bench physics: colliders={0} bodies={1} agents={2} particles_avg={3} frames={4} physics_steps={5} trigger_pairs={6} " +
            "frame_ms_p50={7:0.000} frame_ms_p99={8:0.000} frame_ms_max={9:0.000} alloc_bytes_per_frame={10} nav_bake_ms={11:0.00} " +
            "ray_us={12:0.00} overlap_us={13:0.00}",
            colliderCount,
            bodyCount,
            agentCount,
            live / frames,
            frames,
            steps,
            pairs,
            Percentile.NearestRank(times, 50),
            Percentile.NearestRank(times, 99),
            times[^1],
            allocated / frames,
            bakes[bakes.Length / 2],
            rayMicroseconds,
            overlapMicroseconds);
        return line;
    }

    /// <summary>Rays from above down into the world at a slant, as a camera picks, and spheres of a pet's reach
    /// around points of the ground. The frames above never query, so a first round only gets the code compiled
    /// to full speed (which lands a moment later); of the measured rounds the fastest stands, as the one least
    /// disturbed by whatever else the machine runs.</summary>
    private static (double Ray, double Overlap) TimeQueries(PhysicsSystem physics)
    {
        var results = new List<Collider>(64);
        QueryRound(physics, results, 500, out _, out _);
        Thread.Sleep(300);
        double bestRay = double.MaxValue, bestOverlap = double.MaxValue;
        for (int round = 0; round < 5; round++)
        {
            QueryRound(physics, results, 400, out double ray, out double overlap);
            bestRay = Math.Min(bestRay, ray);
            bestOverlap = Math.Min(bestOverlap, overlap);
        }

        return (bestRay, bestOverlap);
    }

    private static void QueryRound(PhysicsSystem physics, List<Collider> results, int queries, out double rayMicroseconds, out double overlapMicroseconds)
    {
        var random = new Random(5);
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < queries; i++)
        {
            var origin = new System.Numerics.Vector3((float)random.NextDouble() * 200f - 100f, 20f, (float)random.NextDouble() * 200f - 100f);
            var direction = new System.Numerics.Vector3((float)random.NextDouble() - 0.5f, -1f, 0.6f);
            physics.Raycast(new Ray(origin, direction), float.PositiveInfinity, Velkorin.Engine.Physics.Physics.DEFAULT_RAYCAST_LAYERS, out _);
        }

        rayMicroseconds = Stopwatch.GetElapsedTime(start).TotalMilliseconds * 1000.0 / queries;
        start = Stopwatch.GetTimestamp();
        for (int i = 0; i < queries; i++)
        {
            var center = new System.Numerics.Vector3((float)random.NextDouble() * 200f - 100f, 1f, (float)random.NextDouble() * 200f - 100f);
            results.Clear();
            physics.OverlapSphere(center, 3f, results);
        }

        overlapMicroseconds = Stopwatch.GetElapsedTime(start).TotalMilliseconds * 1000.0 / queries;
    }
}
