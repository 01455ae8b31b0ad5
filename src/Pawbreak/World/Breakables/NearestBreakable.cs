using System.Numerics;
using Pawbreak.World.Spawning;
using Velkorin.Engine;

namespace Pawbreak.World.Breakables;

/// <summary>Finds the nearest standing breakable among the children of spawner areas: the one search the
/// development stand-in and the bot share. Walks the children in place, so it allocates nothing.</summary>
public static class NearestBreakable
{
    /// <summary>The nearest breakable that is alive, not being destroyed and active, closer than
    /// <paramref name="maxDistance"/> to <paramref name="from"/>. With a non-zero <paramref name="coneForward"/>
    /// (unit length) only those whose direction lies within the cone of cosine <paramref name="coneCos"/> count.</summary>
    public static Enemy? Find(IReadOnlyList<SpawnByRarity> areas, Vector3 from, float maxDistance = float.PositiveInfinity,
        Vector3 coneForward = default, float coneCos = 0f)
    {
        bool cone = coneForward != Vector3.Zero;
        Enemy? best = null;
        float bestDistance = maxDistance * maxDistance;
        for (int a = 0; a < areas.Count; a++)
        {
            SpawnByRarity area = areas[a];
            if (area == null || !area.GameObject.ActiveInHierarchy)
            {
                continue;
            }

            Transform parent = area.Transform;
            for (int i = 0; i < parent.ChildCount; i++)
            {
                Transform t = parent.GetChild(i);
                Vector3 to = t.Position - from;
                float d = to.LengthSquared();
                if (d >= bestDistance || (cone && Vector3.Dot(to, coneForward) <= coneCos * MathF.Sqrt(d)))
                {
                    continue;
                }

                if (t.GameObject.GetComponent<Enemy>() is { IsDead: false, IsDestroyRequested: false } e && e.GameObject.ActiveInHierarchy)
                {
                    best = e;
                    bestDistance = d;
                }
            }
        }

        return best;
    }
}
