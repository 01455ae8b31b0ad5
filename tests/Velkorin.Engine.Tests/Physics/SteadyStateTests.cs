using Velkorin.Engine.Navigation;
using Velkorin.Engine.Particles;
using Velkorin.Engine.Physics;
using Velkorin.Engine.Bench;

namespace Velkorin.Engine.Tests.Physics;

[Collection(EngineStaticsCollection.Name)]
public class SteadyStateTests
{
    [Fact]
    public void BusyWorld_AllocatesNothingPerFrame_OnceWarmedUp()
    {
        Rand.Seed(3);
        EngineHost host = EngineHost.CreateHeadless();
        PhysicsSystem physics = host.AddSystem(new PhysicsSystem());
        NavigationSystem navigation = host.AddSystem(new NavigationSystem());
        ParticleSystems particles = host.AddSystem(new ParticleSystems());
        // Bodies steered every frame, trigger volumes, agents following the character as pets do (a roaming agent may
        // still grow its path buffers when it first meets a longer path), orbs pulled in and collected.
        BenchWorld.Build(colliders: 400, bodies: 40, agents: 12, particles: 1000, followers: 12);
        host.RunFrames(300, 1.0 / 60.0);

        long before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(300, 1.0 / 60.0);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(physics.StepCount > 0 && navigation.AgentCount == 12 && particles.ParticleCount > 500);
    }
}
