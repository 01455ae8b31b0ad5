using System.Numerics;
using Velkorin.Engine;
using Velkorin.Engine.Diagnostics;

namespace Pawbreak.World.Scatter;

/// <summary>
/// Scatters copies of templates once, at start, over an area given by the concrete member, keeping every copy
/// further than <see cref="minimumDistance"/> from those placed before it (rejection sampling).
/// </summary>
public abstract class ScatterSpawner : Component
{
    public const int MAX_ATTEMPTS = 100;

    public int spwanCount = 1;

    public float minimumDistance = 1f;

    public List<Template> templates = new();

    public List<Vector3> usedPositions = new();

    /// <summary>A copy that found no free spot after <see cref="MAX_ATTEMPTS"/> candidates is skipped rather than
    /// placed on top of another: the spacing is the one promise this family makes.</summary>
    protected override void Start()
    {
        float minDistanceSqr = minimumDistance * minimumDistance;
        usedPositions = new List<Vector3>(Math.Max(spwanCount, 0));
        Vector3 origin = Transform.Position;
        BeginPlacement();
        for (int copy = 0; copy < spwanCount; copy++)
        {
            Vector3 candidate = default;
            bool tooClose = true;
            for (int attempt = 0; attempt < MAX_ATTEMPTS && tooClose; attempt++)
            {
                candidate = Candidate(origin);
                tooClose = AnyPointTooClose(candidate, usedPositions, minDistanceSqr);
            }

            if (tooClose)
            {
                Log.Error("Unable to find a free spot! :'(");
                continue;
            }

            if (templates.Count == 0)
            {
                continue;
            }

            Template template = templates[Rand.Range(0, templates.Count)];
            Place(template, candidate, origin);
            usedPositions.Add(candidate);
        }
    }

    /// <summary>One random candidate in world space; <paramref name="origin"/> is the spawner's world position.</summary>
    private protected abstract Vector3 Candidate(Vector3 origin);

    /// <summary>Makes the copy at <paramref name="position"/>. The plain members put it there unturned, at the root.</summary>
    private protected virtual void Place(Template template, Vector3 position, Vector3 origin) =>
        template.Instantiate(position, Quaternion.Identity);

    private protected virtual void BeginPlacement()
    {
    }

    /// <summary>True when some used position lies within the minimum distance of <paramref name="pos"/> (a point
    /// exactly at the distance counts as too close).</summary>
    private protected static bool AnyPointTooClose(Vector3 pos, List<Vector3> usedPositions, float minDistanceSqr)
    {
        for (int i = 0; i < usedPositions.Count; i++)
        {
            if (Vector3.DistanceSquared(pos, usedPositions[i]) <= minDistanceSqr)
            {
                return true;
            }
        }

        return false;
    }
}
