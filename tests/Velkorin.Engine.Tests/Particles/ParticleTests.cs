/*
 * Tests ParticleSystem: emission and its limits, the cone shape, pull by force fields, and reports
 * of particles that enter a collider. Most tests place motionless particles with StillParticles,
 * step the host, and look at the particles or at what a Collector gathered. The Collector sits on
 * the system's own object; when told of entries it fetches them, notes their positions and may
 * write them back dead. Rand is static and seeded anew for each test, so random speeds and
 * directions repeat.
 */
using System.Numerics;
using Velkorin.Engine.Particles;
using Velkorin.Engine.Physics;

namespace Velkorin.Engine.Tests.Particles;

[Collection(EngineStaticsCollection.Name)]
public class ParticleTests
{
    private const double FRAME = 1.0 / 60.0;

    private readonly EngineHost _host = EngineHost.CreateHeadless();

    public ParticleTests()
    {
        Rand.Seed(7);
    }

    [Fact]
    public void TriggerModule_ReportsEachParticleOnceWhenItEnters_AndWrittenBackDeadItDisappears()
    {
        // One particle lies apart and two lie 0.2 from each other, so a sphere of radius 0.5 at
        // (5, 1, 0) takes the pair in the same frame.
        ParticleSystem system = StillParticles(new Vector3(0f, 1f, 0f), new Vector3(5f, 1f, 0f), new Vector3(5f, 1f, 0.2f));
        Collector collector = system.GameObject.AddComponent<Collector>();
        SphereCollider hero = HeroCollider(new Vector3(20f, 1f, 0f));
        // The sphere starts 15 or more away from the particles, so the first frames must report
        // nothing.
        system.Trigger.AddCollider(hero);

        _host.RunFrames(3, FRAME);
        Assert.Empty(collector.Collected);

        hero.Transform.Position = new Vector3(0f, 1f, 0f);
        _host.Step(FRAME);
        Assert.Equal(new[] { new Vector3(0f, 1f, 0f) }, collector.Collected);
        Assert.Equal(2, system.ParticleCount);

        hero.Transform.Position = new Vector3(5f, 1f, 0f);
        // Three frames pass, but a call comes just for the one in which something entered, which
        // the count of calls below checks.
        _host.RunFrames(3, FRAME);
        Assert.Equal(3, collector.Collected.Count);
        Assert.Equal(0, system.ParticleCount);
        Assert.Equal(2, collector.Calls); // one for the first, one for the two that entered together
    }

    [Fact]
    public void ParticleStayingInside_IsNotReportedAgain_UntilItLeavesAndComesBack()
    {
        ParticleSystem system = StillParticles(new Vector3(0f, 1f, 0f));
        Collector collector = system.GameObject.AddComponent<Collector>();
        // The particle has to survive its first report, or there would be nothing to leave and
        // come back.
        collector.Kill = false;
        SphereCollider hero = HeroCollider(new Vector3(0f, 1f, 0f)); // the particle is born inside
        system.Trigger.AddCollider(hero);

        _host.RunFrames(5, FRAME);
        // Being born inside counts as entering, and the following four frames add no second
        // report.
        Assert.Single(collector.Collected);

        hero.Transform.Position = new Vector3(10f, 1f, 0f);
        _host.RunFrames(2, FRAME);
        hero.Transform.Position = new Vector3(0.5f, 1f, 0f);
        _host.RunFrames(2, FRAME);
        Assert.Equal(2, collector.Collected.Count);
        Assert.Equal(1, system.ParticleCount);
    }

    [Fact]
    public void KillAction_RemovesEnteringParticlesWithoutReportingThem()
    {
        ParticleSystem system = StillParticles(new Vector3(0f, 1f, 0f), new Vector3(9f, 1f, 0f));
        Collector collector = system.GameObject.AddComponent<Collector>();
        // With Kill the system removes the particle itself, so the handler on the same object
        // receives nothing.
        system.Trigger.Enter = ParticleTriggerAction.Kill;
        system.Trigger.AddCollider(HeroCollider(new Vector3(0f, 1f, 0f)));

        _host.Step(FRAME);

        Assert.Equal(1, system.ParticleCount);
        // Checks that the right one is gone: the particle 9 away was outside the sphere.
        Assert.Equal(new Vector3(9f, 1f, 0f), system.Particles[0].Position);
        Assert.Empty(collector.Collected);
    }

    [Theory]
    [InlineData(5f, true, 1f, false)] // the particle, 6 away, is beyond the field's reach
    [InlineData(10f, true, 1f, true)]
    [InlineData(10f, true, 0f, false)] // the system ignores fields for now
    [InlineData(10f, false, 1f, false)]
    public void ForceField_PullsParticlesWithinItsEndRange(float endRange, bool externalForces, float multiplier, bool pulled)
    {
        var magnet = new GameObject("magnet");
        ParticleForceField field = magnet.AddComponent<ParticleForceField>();
        field.Gravity = 20f;
        field.EndRange = 5f;
        ParticleSystem system = StillParticles(new Vector3(6f, 0f, 0f));
        system.ExternalForces.Enabled = externalForces;
        system.ExternalForces.Multiplier = multiplier;

        _host.Step(FRAME);
        // For this first step the field reaches 5 and the particle is 6 away, so it rests in all
        // four cases.
        Assert.Equal(Vector3.Zero, system.Particles[0].Velocity);

        // The range is changed on a live field, and the next step must already use it.
        field.EndRange = endRange; // as the magnet upgrade does
        _host.Step(FRAME);

        Vector3 v = system.Particles[0].Velocity;
        // The field sits at the origin and the particle on the positive X axis, so a pull shows as
        // negative X speed.
        Assert.Equal(pulled, v.X < 0f);
        Assert.Equal(0f, v.Y);
    }

    [Fact]
    public void OrbBurst_IgnoresTheFieldWhileItsMultiplierIsZero_ThenFliesInAndIsCollected()
    {
        var hero = new GameObject("hero");
        hero.Transform.Position = new Vector3(0f, 1f, 0f);
        hero.AddComponent<SphereCollider>().Radius = 0.5f;
        ParticleForceField field = hero.AddComponent<ParticleForceField>();
        field.EndRange = 20f;
        field.Gravity = 40f;
        field.Drag = 4f;

        var burst = new GameObject("orbs");
        burst.Transform.Position = new Vector3(8f, 1f, 0f);
        ParticleSystem orbs = burst.AddComponent<ParticleSystem>();
        orbs.StartLifetime = 60f;
        orbs.StartSpeed = new FloatRange(2f, 4f);
        orbs.StartSize = 0.3f;
        orbs.ShapeRadius = 0.5f;
        orbs.Drag = 3f;
        orbs.ExternalForces.Enabled = true;
        // The fields are switched on but scaled to zero, so the orbs can spread before the hero
        // attracts them.
        orbs.ExternalForces.Multiplier = 0f;
        orbs.Trigger.AddCollider(hero.GetComponent<SphereCollider>());
        Collector collector = burst.AddComponent<Collector>();
        orbs.Emit(50);

        // Even at the top speed of 4 and from the near side of the 0.5 shape radius, an orb is
        // still 3.5 from the hero after one second.
        _host.RunSeconds(1, FRAME);
        Assert.Empty(collector.Collected);
        Assert.Equal(50, orbs.ParticleCount);

        orbs.ExternalForces.Multiplier = 1f;
        _host.RunSeconds(5, FRAME);

        Assert.Equal(50, collector.Collected.Count);
        // The lifetime of 60 seconds is far longer than the six that pass, so the orbs are gone
        // through collection, not age.
        Assert.Equal(0, orbs.ParticleCount);
    }

    [Fact]
    public void Emission_HonoursMaxParticlesRateLifetimeAndStop()
    {
        var go = new GameObject("sparkles");
        ParticleSystem system = go.AddComponent<ParticleSystem>();
        system.MaxParticles = 30;
        system.StartLifetime = 1f;
        system.EmissionRate = 20f;
        system.BurstCount = 5;

        system.Emit(100);
        // Emit stops at MaxParticles without an error: 100 asked for, 30 made.
        Assert.Equal(30, system.ParticleCount);
        system.Clear();

        system.Play();
        // The burst of 5 appears in Play itself, before any step. Clear has removed the 30 from
        // before, which would otherwise be counted too.
        Assert.Equal(5, system.ParticleCount);
        _host.RunSeconds(0.5, FRAME);
        Assert.InRange(system.ParticleCount, 14, 16); // 5 + 20 a second for half a second
        int version = system.Version;

        // Stop ends emission but leaves live particles, so IsPlaying turns false while IsRunning
        // stays true until the last one dies.
        system.Stop();
        Assert.False(system.IsPlaying);
        Assert.True(system.IsRunning, "live particles finish their lives");
        // A little more than the lifetime of 1 second, so even the youngest particle has died.
        _host.RunSeconds(1.1, FRAME);
        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsRunning);
        Assert.NotEqual(version, system.Version);
    }

    [Fact]
    public void ConeShape_SendsParticlesWithinItsAngleOfForward()
    {
        var go = new GameObject("fountain");
        go.Transform.Rotation = MathUtil.Euler(-90f, 0f, 0f); // forward turned to point up
        ParticleSystem system = go.AddComponent<ParticleSystem>();
        system.Shape = ParticleShape.Cone;
        system.ConeAngle = 20f;
        system.ShapeRadius = 0f;

        system.Emit(200);

        // The dot product of unit vectors is the cosine of their angle, and a smaller angle has a
        // larger cosine, hence the >= below. The extra 0.01 degree absorbs rounding.
        float cosLimit = MathF.Cos(20.01f * MathUtil.DEG_TO_RAD);
        foreach (Particle p in system.Particles)
        {
            Assert.True(Vector3.Dot(Vector3.Normalize(p.Velocity), Vector3.UnitY) >= cosLimit, p.Velocity.ToString());
        }
    }

    /// <summary>
    /// Emits one particle from each position by moving the object between calls. Particles already
    /// emitted stay where they are, and the object ends at the last position. With speed 0 and a
    /// lifetime of 100 they neither drift nor expire during a test.
    /// </summary>
    private static ParticleSystem StillParticles(params Vector3[] positions)
    {
        var go = new GameObject("particles");
        ParticleSystem system = go.AddComponent<ParticleSystem>();
        system.StartSpeed = 0f;
        system.StartSize = 0.2f;
        system.StartLifetime = 100f;
        system.Shape = ParticleShape.Point;
        foreach (Vector3 p in positions)
        {
            go.Transform.Position = p;
            system.Emit(1);
        }

        return system;
    }

    private static SphereCollider HeroCollider(Vector3 position)
    {
        var hero = new GameObject("hero");
        hero.Transform.Position = position;
        SphereCollider sphere = hero.AddComponent<SphereCollider>();
        sphere.Radius = 0.5f;
        return sphere;
    }

    /// <summary>Collects what enters, as the orb bursts do: fetch, set the lifetime to 0, write back.</summary>
    private sealed class Collector : Component, IParticleTriggerHandler
    {
        private readonly List<Particle> _particles = new();
        private ParticleSystem _system = null!;

        public List<Vector3> Collected { get; } = new();

        public bool Kill { get; set; } = true;

        public int Calls { get; private set; }

        public void OnParticleTrigger()
        {
            Calls++;
            int count = _system.GetEnteredParticles(_particles);
            for (int i = 0; i < count; i++)
            {
                Particle p = _particles[i];
                Collected.Add(p.Position);
                if (Kill)
                {
                    p.RemainingLifetime = 0f;
                    // The zero lifetime travels by way of the list: the particle is stored back
                    // here, and SetEnteredParticles then passes the list to the system.
                    _particles[i] = p;
                }
            }

            _system.SetEnteredParticles(_particles);
        }

        /// <summary>
        /// Looks for the system on the same object, so the ParticleSystem has to be added before
        /// the Collector.
        /// </summary>
        protected override void Awake() => _system = GetComponent<ParticleSystem>()!;
    }
}
