/*
 * Checks how the scatter spawners place copies of a template: the spacing, the give-up after a
 * hundred candidates, and the shape each one fills. Make creates a spawner, lets the test set its
 * fields and steps the host once, during which the copies are placed. The marker template adds
 * each copy to a shared list, which the tests compare with the positions the spawner recorded.
 * ScriptedSpawner replaces chance with a queue of candidates where the exact attempt matters.
 */
using System.Numerics;
using Pawbreak.World.Scatter;
using Velkorin.Engine;
using Velkorin.Engine.Diagnostics;

namespace Pawbreak.Tests.World.Scatter;

[Collection(GameStaticsCollection.Name)]
public class ScatterSpawnerTests
{
    private readonly EngineHost _host = EngineHost.CreateHeadless();
    private readonly List<GameObject> _copies = new();
    private readonly Template _marker;

    public ScatterSpawnerTests()
    {
        // A set seed repeats the same random layout on each run, so assertions on how many copies
        // fit do not come and go.
        Rand.Seed(1234);
        _marker = new Template("marker", go => _copies.Add(go));
    }

    private T Make<T>(Vector3 at, Action<T> set)
        where T : ScatterSpawner, new()
    {
        var go = new GameObject("spawner");
        go.Transform.Position = at;
        T spawner = go.AddComponent<T>();
        spawner.templates.Add(_marker);
        set(spawner);
        // The copies are made during this step, so the settings have to be applied before it.
        _host.Step(0.02);
        return spawner;
    }

    [Fact]
    public void ZeroCount_MakesNothing()
    {
        SpawnOnRectangle s = Make<SpawnOnRectangle>(Vector3.Zero, x => x.spwanCount = 0);

        Assert.Empty(s.usedPositions);
        Assert.Empty(_copies);
    }

    [Fact]
    public void Copies_NeverLieWithinTheMinimumDistanceOfEachOther()
    {
        // A crowded area: many candidates are rejected, and those that land exactly on the distance must be too.
        SpawnOnRectangle s = Make<SpawnOnRectangle>(new Vector3(3, 1, -2), x =>
        {
            x.spwanCount = 60;
            x.minimumDistance = 1f;
            x.widthOfRectangle = 8f;
            x.lengthOfRectangle = 8f;
        });

        Assert.Equal(s.usedPositions.Count, _copies.Count);
        // Sixty copies are asked for, but crowding may cause some to be skipped, so only a lower
        // bound is checked.
        Assert.True(s.usedPositions.Count > 20);
        for (int i = 0; i < _copies.Count; i++)
        {
            Vector3 p = _copies[i].Transform.Position;
            Assert.Equal(s.usedPositions[i], p);
            Assert.Equal(1f, p.Y);
            // The rectangle is centred on the spawner: 3 plus or minus half of 8 gives -1 to 7,
            // and for Z, -2 gives -6 to 2.
            Assert.InRange(p.X, -1f, 7f);
            Assert.InRange(p.Z, -6f, 2f);
            for (int j = 0; j < i; j++)
            {
                Assert.True(Vector3.Distance(p, _copies[j].Transform.Position) > 1f);
            }
        }
    }

    [Fact]
    public void AreaTooSmall_LogsOnceTheHundredthCandidateFails_AndSkipsTheCopy()
    {
        SpawnOnRectangle? s = null;

        // A zero-sized rectangle: every candidate is the same point, so only the first copy fits.
        List<string> errors = ErrorsLoggedBy(() => s = Make<SpawnOnRectangle>(Vector3.Zero, x =>
        {
            x.spwanCount = 3;
            x.widthOfRectangle = 0f;
            x.lengthOfRectangle = 0f;
        }));

        Assert.Single(s!.usedPositions);
        Assert.Single(_copies);
        // The first copy takes the only point. The second and third each use up their hundred
        // candidates, so there is one message per skipped copy, not one per failed candidate.
        Assert.Equal(new[] { "Unable to find a free spot! :'(", "Unable to find a free spot! :'(" }, errors);
    }

    [Theory]
    [InlineData(99, true)]
    [InlineData(100, true)] // the last candidate allowed still counts, and no give-up is logged
    [InlineData(101, false)]
    public void SecondCopy_FreeOnlyAtTheGivenCandidate_IsPlacedWithinTheAttempts(int freeAt, bool placed)
    {
        ScriptedSpawner? s = null;

        List<string> errors = ErrorsLoggedBy(() => s = Make<ScriptedSpawner>(Vector3.Zero, x =>
        {
            x.spwanCount = 2;
            x.candidates.Enqueue(Vector3.Zero); // the first copy
            // Queues freeAt - 1 blocked candidates before the free one. With 100, 99 fail and the
            // hundredth is placed; with 101, all hundred attempts fail and the free point is never
            // reached.
            for (int n = 1; n < freeAt; n++)
            {
                x.candidates.Enqueue(Vector3.Zero);
            }

            x.candidates.Enqueue(new Vector3(10, 0, 0));
        }));

        Assert.Equal(placed ? 2 : 1, s!.usedPositions.Count);
        Assert.Equal(placed ? 0 : 1, errors.Count);
    }

    [Fact]
    public void Circle_UsesTheCentreHeightAloneAndStaysInsideTheRadius()
    {
        SpawnOnCircle s = Make<SpawnOnCircle>(new Vector3(10, 5, 10), x =>
        {
            x.spwanCount = 20;
            x.centerOfCircle = new Vector3(1, 0, 0);
            x.radiusOfCircle = 6f;
            x.minimumDistance = 0.5f;
        });

        Assert.Equal(20, _copies.Count);
        foreach (GameObject copy in _copies)
        {
            Vector3 p = copy.Transform.Position;
            // The spawner stands at height 5, yet the copies lie at 0, the height of
            // centerOfCircle. In the plane the two do add up: (10, 10) plus (1, 0) is the centre
            // (11, 10) used below.
            Assert.Equal(0f, p.Y);
            Assert.True(Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(11, 10)) <= 6.0001f);
            Assert.Null(copy.Transform.Parent);
        }
    }

    [Fact]
    public void Sphere_CopiesStandOnTheSurfaceWithTheirDownAxisTowardsTheCentre()
    {
        // The spawner's position (1, 1, 1) plus its centerOfSphere (1, 2, 3).
        var center = new Vector3(2, 3, 4);
        Make<SpawnOnSphere>(new Vector3(1, 1, 1), x =>
        {
            x.spwanCount = 25;
            x.centerOfSphere = new Vector3(1, 2, 3);
            x.radiusOfSphere = 5f;
            x.minimumDistance = 0.5f;
        });

        Assert.Equal(25, _copies.Count);
        foreach (GameObject copy in _copies)
        {
            Vector3 p = copy.Transform.Position;
            Assert.Equal(5f, Vector3.Distance(p, center), 3);
            Vector3 down = -copy.Transform.Up;
            Vector3 toCenter = Vector3.Normalize(center - p);
            // A dot product of two unit vectors above 0.9999 allows a tilt of less than one
            // degree.
            Assert.True(Vector3.Dot(down, toCenter) > 0.9999f, $"down {down} vs {toCenter}");
        }
    }

    [Fact]
    public void RectangleLocal_ParentsCopiesInPlaceAndRecordsTheirLocalPositions()
    {
        SpawnOnRectangleLocal s = Make<SpawnOnRectangleLocal>(new Vector3(-4, 2, 7), x =>
        {
            x.spwanCount = 5;
            x.centerOfRectangle = new Vector3(0, 1, 0);
        });

        Assert.Equal(5, s.localPositions.Count);
        for (int i = 0; i < _copies.Count; i++)
        {
            Assert.Same(s.Transform, _copies[i].Transform.Parent);
            Assert.Equal(s.usedPositions[i], _copies[i].Transform.Position);
            // The parent is neither turned nor scaled, so a local position is simply the world
            // position less the spawner's place.
            Assert.Equal(s.usedPositions[i] - new Vector3(-4, 2, 7), s.localPositions[i]);
        }
    }

    /// <summary>
    /// Runs the action while listening to the log and returns the error texts in order; other
    /// levels are ignored. Log.Written is static, so the handler is removed even if the action
    /// throws, or it would go on hearing later tests.
    /// </summary>
    private static List<string> ErrorsLoggedBy(Action action)
    {
        var errors = new List<string>();
        void OnLog(LogLevel level, string text)
        {
            if (level == LogLevel.Error)
            {
                errors.Add(text);
            }
        }

        Log.Written += OnLog;
        try
        {
            action();
        }
        finally
        {
            Log.Written -= OnLog;
        }

        return errors;
    }

    /// <summary>Hands out the queued candidates, then the origin for ever.</summary>
    public sealed class ScriptedSpawner : ScatterSpawner
    {
        public readonly Queue<Vector3> candidates = new();

        /// <summary>
        /// With the queue empty, the origin comes back each time; once a copy stands there, it
        /// counts as another blocked candidate.
        /// </summary>
        private protected override Vector3 Candidate(Vector3 origin) => candidates.Count > 0 ? candidates.Dequeue() : origin;
    }
}
