using System.Numerics;

namespace Velkorin.Engine.Rendering;

/// <summary>
/// The levels of detail of a model, finest first, registered on its full mesh (<see cref="Mesh.Lods"/>): every
/// renderer that draws that mesh then draws the level that suits its size on screen. The render world picks the
/// level per object as it gathers a view, so alike objects at one level still draw together and each level is a
/// batch of its own. A level changes only once the size has moved a little past the threshold
/// (<see cref="HYSTERESIS"/>), so an object standing near it does not flicker between two levels.
/// </summary>
public sealed class LodGroup
{
    /// <summary>How far past a threshold (a share of it) the screen size must move before the level changes.</summary>
    public const float HYSTERESIS = 0.12f;

    private readonly LodLevel[] _levels;

    public LodGroup(params LodLevel[] levels)
    {
        ArgumentNullException.ThrowIfNull(levels);
        if (levels.Length < 2)
        {
            throw new ArgumentException("A level-of-detail group needs at least two levels.", nameof(levels));
        }

        for (int i = 0; i < levels.Length; i++)
        {
            if (levels[i].Mesh == null)
            {
                throw new ArgumentException($"Level {i} has no mesh.", nameof(levels));
            }

            if (i > 0 && i < levels.Length - 1 && !(levels[i].ScreenSize < levels[i - 1].ScreenSize))
            {
                throw new ArgumentException($"Level {i} must take over at a smaller screen size than level {i - 1}.", nameof(levels));
            }
        }

        if (!(levels[0].ScreenSize > 0f))
        {
            throw new ArgumentException("The finest level needs a screen size above zero.", nameof(levels));
        }

        _levels = (LodLevel[])levels.Clone();
    }

    public int Count => _levels.Length;

    public LodLevel this[int level] => _levels[level];

    /// <summary>The finest level's mesh: the one the group is registered on.</summary>
    public Mesh Full => _levels[0].Mesh;

    /// <summary>The cheapest level's mesh.</summary>
    public Mesh Lowest => _levels[^1].Mesh;

    /// <summary>The level to draw at <paramref name="screenSize"/>, given the level drawn last time
    /// (<paramref name="current"/>, or −1 when there is none): it moves only once the size is past a threshold by
    /// more than <see cref="HYSTERESIS"/>.</summary>
    public int Select(float screenSize, int current = -1)
    {
        int last = _levels.Length - 1;
        if ((uint)current > (uint)last)
        {
            int level = 0;
            while (level < last && screenSize < _levels[level].ScreenSize)
            {
                level++;
            }

            return level;
        }

        while (current < last && screenSize < _levels[current].ScreenSize * (1f - HYSTERESIS))
        {
            current++;
        }

        while (current > 0 && screenSize >= _levels[current - 1].ScreenSize * (1f + HYSTERESIS))
        {
            current--;
        }

        return current;
    }

    /// <summary>The share of the view's height that a sphere of <paramref name="radius"/> at
    /// <paramref name="distance"/> covers, for a view whose half height at distance 1 is
    /// <paramref name="halfHeightAtOne"/> (tan of half the field of view). Very near, it counts as filling the
    /// view.</summary>
    public static float ScreenSize(float radius, float distance, float halfHeightAtOne) =>
        distance <= radius || halfHeightAtOne <= 0f ? float.MaxValue : radius / (distance * halfHeightAtOne);

    /// <summary>The half height at distance 1 of <paramref name="camera"/>'s perspective view: the tangent of half
    /// its field of view.</summary>
    public static float HalfHeightAtOne(Camera camera) =>
        MathF.Tan(Math.Clamp(camera.FieldOfView, 1f, 179f) * MathUtil.DEG_TO_RAD * 0.5f);

    /// <summary>The share of <paramref name="camera"/>'s view height that <paramref name="bounds"/> covers as seen
    /// from <paramref name="eye"/>.</summary>
    public static float ScreenSizeIn(Camera camera, in Bounds bounds, Vector3 eye, float halfHeightAtOne)
    {
        float radius = bounds.Extents.Length();
        if (camera.Orthographic)
        {
            return camera.OrthographicSize > 0f ? radius / camera.OrthographicSize : float.MaxValue;
        }

        return ScreenSize(radius, Vector3.Distance(bounds.Center, eye), halfHeightAtOne);
    }
}
