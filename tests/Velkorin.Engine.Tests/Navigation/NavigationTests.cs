/*
 * Tests walking on navigable ground: agents that follow paths, sampling of walkable points,
 * warping, and areas that join. The constructor lays out a zone with a wall across it, and tests
 * add agents, gates or further areas as game objects. SetDestination plans the path at once, while
 * movement needs the host to be stepped. Expected positions follow from the layout, with slack
 * where the ground is worked out in cells.
 */
using System.Numerics;
using Velkorin.Engine.Navigation;

namespace Velkorin.Engine.Tests.Navigation;

public class NavigationTests
{
    private const double FRAME = 1.0 / 60.0;

    /// <summary>
    /// Created before the constructor body runs, which makes game objects without passing them a
    /// host.
    /// </summary>
    private readonly EngineHost _host = EngineHost.CreateHeadless();

    public NavigationTests()
    {
        // A 40 x 40 zone around the origin with a wall across the middle, open only at its two ends.
        new GameObject("zone").AddComponent<NavArea>().Size = new Vector2(40f, 40f);
        // The wall covers X from -15 to 15 and Z from -0.5 to 0.5, which leaves a gap 5 wide at
        // each end of the zone.
        Obstacle("wall", new Vector3(0f, 1f, 0f), new Vector3(30f, 2f, 1f));
    }

    [Fact]
    public void Agent_WalksRoundTheObstacle_AndStopsAtTheStoppingDistance()
    {
        NavAgent agent = Agent(new Vector3(0f, 0f, -10f));
        agent.Speed = 6f;
        agent.StoppingDistance = 2.5f;
        var goal = new Vector3(0f, 0f, 10f);

        Assert.True(agent.SetDestination(goal));
        Assert.True(agent.HasPath);
        Assert.False(agent.IsPathPartial);
        // A straight path would need just its two ends, so a third corner means a detour.
        Assert.True(agent.PathCorners.Length >= 3, "the straight line is blocked, so the path bends");

        float closestToWall = float.MaxValue;
        // The bound of 1200 steps, 20 seconds, keeps an agent that does not arrive from hanging
        // the test; the asserts below then fail.
        for (int i = 0; i < 60 * 20 && agent.Velocity.LengthSquared() + agent.RemainingDistance > 0f; i++)
        {
            _host.Step(FRAME);
            Vector3 p = agent.Transform.Position;
            // Distance from the agent's centre to the wall's footprint on the ground.
            float dx = MathF.Max(0f, MathF.Abs(p.X) - 15f);
            float dz = MathF.Max(0f, MathF.Abs(p.Z) - 0.5f);
            // An axis on which the agent is within the wall's extent adds 0. At X 16 and Z 1.5
            // both parts are 1, so the distance is about 1.41.
            closestToWall = MathF.Min(closestToWall, MathF.Sqrt((dx * dx) + (dz * dz)));
            if (agent.RemainingDistance <= agent.StoppingDistance && agent.Velocity == Vector3.Zero)
            {
                break;
            }
        }

        // At rest just inside the stopping distance, so "within 2.5 of the goal" holds where it stopped.
        float left = Vector3.Distance(agent.Transform.Position, goal);
        Assert.InRange(left, 2.45f, 2.5f);
        Assert.InRange(agent.RemainingDistance, 2.45f, 2.5f);
        Assert.True(closestToWall >= 0.5f - 0.05f, $"kept its radius off the wall (closest {closestToWall})");
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void Agent_FollowingAMovingTarget_KeepsUpWithIt()
    {
        // The agent starts 8 behind the target and gains 4.5 a second, so it closes to 2.5 in
        // under two of the four seconds and follows from then on.
        NavAgent agent = Agent(new Vector3(-18f, 0f, -10f));
        agent.Speed = 7.5f;
        agent.Acceleration = 50f;
        agent.StoppingDistance = 2.5f;
        var target = new Vector3(-10f, 0f, -10f);
        for (int i = 0; i < 240; i++)
        {
            target += new Vector3(3f * (float)FRAME, 0f, 0f); // walking along the wall at 3 units a second
            // A new destination every frame must not bring the agent to rest, or it would fall
            // behind.
            agent.SetDestination(target);
            _host.Step(FRAME);
        }

        Assert.InRange(Vector3.Distance(agent.Transform.Position, target), 2.3f, 2.8f);
    }

    [Fact]
    public void ClosedGate_GivesAPartialPath_AndOpeningItLetsTheAgentThrough()
    {
        // Close both ends of the wall: the far side cannot be reached.
        GameObject gateLeft = Obstacle("gate left", new Vector3(-17.5f, 1f, 0f), new Vector3(5f, 2f, 1f));
        // The gates cover X from -20 to -15 and from 15 to 20, exactly the gaps the wall leaves.
        Obstacle("gate right", new Vector3(17.5f, 1f, 0f), new Vector3(5f, 2f, 1f));
        NavAgent agent = Agent(new Vector3(-10f, 0f, -10f));
        agent.Speed = 10f;
        var goal = new Vector3(-10f, 0f, 10f);

        // SetDestination succeeds even though the goal is out of reach; IsPathPartial is what
        // tells the difference.
        Assert.True(agent.SetDestination(goal));
        Assert.True(agent.IsPathPartial);
        // Three seconds at speed 10 are enough for 30 units, so the agent stays on the near side
        // because it is blocked, not for lack of time.
        _host.RunSeconds(3, FRAME);
        Assert.True(agent.Transform.Position.Z < 0f, "still on the near side");

        gateLeft.SetActive(false); // the gate opens: the ground is recomputed and the agent looks for the way again
        // No new SetDestination is made. The way through the left gap is about 25 units, well
        // within eight seconds.
        _host.RunSeconds(8, FRAME);

        Assert.False(agent.IsPathPartial);
        Assert.True(Vector3.Distance(agent.Transform.Position, goal) < 0.05f, agent.Transform.Position.ToString());
    }

    /// <summary>
    /// The distance is measured in three dimensions: a point 3 above the ground is found with a
    /// limit of 4 but not of 2. The wall case expects Z 1, the face at 0.5 plus an agent radius of
    /// 0.5, and the point beside the zone goes to its edge at X 20.
    /// </summary>
    public static TheoryData<string, Vector3, float, int, bool, Vector3> SampleCases => new()
    {
        // name, point, max distance, area mask, found, expected position
        { "on open ground", new Vector3(5f, 0f, 5f), 1f, NavArea.ALL_AREAS, true, new Vector3(5f, 0f, 5f) },
        { "above open ground", new Vector3(5f, 3f, 5f), 4f, NavArea.ALL_AREAS, true, new Vector3(5f, 0f, 5f) },
        { "too high above it", new Vector3(5f, 3f, 5f), 2f, NavArea.ALL_AREAS, false, default },
        { "inside the wall, near its +Z face", new Vector3(3f, 0f, 0.2f), 5f, NavArea.ALL_AREAS, true, new Vector3(3f, 0f, 1f) },
        { "beside the zone", new Vector3(23f, 0f, 5f), 5f, NavArea.ALL_AREAS, true, new Vector3(20f, 0f, 5f) },
        { "far from the zone", new Vector3(60f, 0f, 5f), 10f, NavArea.ALL_AREAS, false, default },
        { "on a masked-out area type", new Vector3(5f, 0f, 5f), 1f, 1 << 3, false, default },
    };

    [Theory]
    [MemberData(nameof(SampleCases))]
    public void SamplePosition_FindsTheNearestWalkablePointWithinTheDistance(string name, Vector3 point, float maxDistance, int mask, bool found, Vector3 expected)
    {
        bool hit = NavArea.SamplePosition(point, maxDistance, out NavHit result, mask);

        Assert.True(hit == found, name);
        if (found)
        {
            // Within a cell of the exact answer: the wall is carved by the agent radius, to the cell.
            Assert.True(Vector3.Distance(expected, result.Position) <= 0.5f + 1e-3f, $"{name}: {result.Position}");
            // Distance must match the point actually returned, even where that is a cell away from
            // the exact answer.
            Assert.Equal(Vector3.Distance(point, result.Position), result.Distance, 3);
        }
    }

    [Fact]
    public void Warp_PlacesTheAgentOnTheNearestWalkablePoint_WithoutAPath()
    {
        NavAgent agent = Agent(new Vector3(0f, 0f, -10f));
        // Gives the agent a path first, so that there is one for Warp to drop.
        agent.SetDestination(new Vector3(0f, 0f, 10f));

        Assert.True(agent.Warp(new Vector3(2f, 0f, 0f))); // inside the wall

        Assert.False(agent.HasPath);
        Assert.True(_host.GetOrAddSystem<NavigationSystem>().IsWalkable(agent.Transform.Position), agent.Transform.Position.ToString());
        // The point may lie on either side of the wall, hence the absolute value: about 1 from the
        // middle, plus up to a cell of 0.5.
        Assert.InRange(MathF.Abs(agent.Transform.Position.Z), 0.9f, 1.5f);
        // These frames would show movement if the old path were still being followed.
        _host.RunFrames(10, FRAME);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void AdjoiningAreas_FormOneGround_AndAPolygonOutlineIsFollowed()
    {
        // East of the zone, an L-shaped area at a height of 1, placed by its object, whose missing corner is not walkable.
        var east = new GameObject("east");
        east.Transform.Position = new Vector3(30f, 1f, 0f);
        // The outline is relative to the object, so the area covers X from 20 to 40 and meets the
        // zone's edge at X 20. The missing corner is X above 30 with Z above -10.
        east.AddComponent<NavArea>().Outline = new[]
        {
            new Vector2(-10f, -20f), new Vector2(10f, -20f), new Vector2(10f, -10f),
            new Vector2(0f, -10f), new Vector2(0f, 20f), new Vector2(-10f, 20f),
        };
        NavigationSystem navigation = _host.GetOrAddSystem<NavigationSystem>();

        Assert.True(navigation.IsWalkable(new Vector3(35f, 1f, -15f)));
        Assert.False(navigation.IsWalkable(new Vector3(35f, 1f, 5f)), "the L's missing corner");
        Assert.True(NavArea.SamplePosition(new Vector3(36f, 1f, 5f), 10f, out NavHit hit));
        // The edge at X 30 is 6 away, nearer than the foot of the L, which ends at Z -10, 15 away.
        Assert.Equal(new Vector3(30f, 1f, 5f), hit.Position);

        var path = new List<Vector3>();
        // The path has to cross from the zone at height 0 to the area at height 1, so it succeeds
        // only if the two are joined.
        Assert.True(navigation.CalculatePath(new Vector3(-10f, 0f, -5f), new Vector3(38f, 1f, -15f), path));
        Assert.Equal(new Vector3(38f, 1f, -15f), path[^1]);
        Assert.True(path.Count >= 2);
    }

    /// <summary>
    /// Size is the full extent around the object's position: a depth of 1 at Z 0 reaches from -0.5
    /// to 0.5.
    /// </summary>
    private static GameObject Obstacle(string name, Vector3 center, Vector3 size)
    {
        var go = new GameObject(name);
        go.Transform.Position = center;
        go.AddComponent<NavObstacle>().Size = size;
        return go;
    }

    private static NavAgent Agent(Vector3 position)
    {
        var go = new GameObject("pet");
        go.Transform.Position = position;
        return go.AddComponent<NavAgent>();
    }
}
