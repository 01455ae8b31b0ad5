using System.Numerics;

namespace Velkorin.Engine.Rendering;

/// <summary>
/// Keeps the depth of the shadow casters that stand still in a map of their own, so that a frame whose shadow
/// box has not moved only draws what moves (pets, the character, a breakable being hit) over a copy of it. The
/// kept map holds while its box, the static scenery and every caster in it stay as they were; a caster that
/// moves, changes its mesh or its level of detail, stops casting or leaves the world lets it go, and it is drawn
/// again, without that caster, once the box has stood still for a frame. While the camera moves, the box moves
/// with it and every frame is drawn whole, as without the cache.
/// The frame's map is not copied whole each frame (a full copy costs as much as drawing most scenes' casters on a
/// software renderer): it keeps last frame's picture, and only where last frame's moving casters were drawn is
/// the kept map's depth put back (<see cref="ToRestore"/>) before this frame's are drawn.
/// </summary>
public sealed class ShadowMapCache
{
    /// <summary>Frames a caster must keep its place before it is drawn into the kept map: one that was just hit
    /// or just arrived may move again at once, and would let the map go again.</summary>
    public const int SETTLE_FRAMES = 30;

    /// <summary>Still casters drawn outside the kept map in a frame from which on it is drawn again with them
    /// (breakables that spawned and settled after the map was made).</summary>
    public const int REKEEP_OUTSIDE = 8;

    /// <summary>Texels added around each moving caster's square, for rasterization's rounding.</summary>
    public const int RECT_MARGIN = 2;

    private readonly List<Kept> _kept = new(256);
    private List<TexelRect> _drawnLast = new(32);
    private List<TexelRect> _drawnNow = new(32);
    private int _keptStaticVersion;
    private Matrix4x4 _lastViewProjection;
    private int _lastMapSize;
    private bool _valid;
    private bool _recording;
    private int _stillOutside;

    /// <summary>Marks the casters drawn into the map of this generation; bumped whenever the map is let go, so an
    /// older mark never counts.</summary>
    internal int Stamp { get; private set; } = 1;

    /// <summary>Whether the kept map holds a usable picture.</summary>
    public bool IsValid => _valid;

    /// <summary>Casters drawn into the kept map.</summary>
    public int KeptCount => _kept.Count;

    /// <summary>On a <see cref="ShadowMapPlan.Reuse"/> frame, where last frame's moving casters were drawn into the
    /// frame's map: the kept map's depth goes back there before this frame's moving casters are drawn.</summary>
    public IReadOnlyList<TexelRect> ToRestore => _drawnLast;

    /// <summary>Forgets the kept map (its texture was lost, the quality changed, shadows went off).</summary>
    public void Invalidate()
    {
        _valid = false;
        _kept.Clear();
        Stamp++;
    }

    /// <summary>Decides the frame's plan before its casters are gathered: <see cref="ShadowMapPlan.Reuse"/> while
    /// everything the kept map holds still stands, <see cref="ShadowMapPlan.Rebuild"/> once the box has stood
    /// still for a frame, else <see cref="ShadowMapPlan.DrawAll"/>.</summary>
    internal ShadowMapPlan Begin(RenderWorld world, in ShadowSetup shadow)
    {
        bool boxStill = shadow.MapSize == _lastMapSize && shadow.ViewProjection == _lastViewProjection;
        _lastViewProjection = shadow.ViewProjection;
        _lastMapSize = shadow.MapSize;
        // A valid map has seen the same box in every frame since it was drawn, so last frame's box is its box.
        if (_valid && (!boxStill || world.StaticBatchesVersion != _keptStaticVersion || _stillOutside >= REKEEP_OUTSIDE || !KeptUnchanged(world)))
        {
            Invalidate();
        }

        _stillOutside = 0;
        (_drawnLast, _drawnNow) = (_drawnNow, _drawnLast);
        _drawnNow.Clear();
        // Only a frame that draws over a copy of the kept map can be followed by one that puts it back.
        _recording = _valid || boxStill;
        if (_valid)
        {
            return ShadowMapPlan.Reuse;
        }

        if (!boxStill)
        {
            return ShadowMapPlan.DrawAll;
        }

        _keptStaticVersion = world.StaticBatchesVersion;
        return ShadowMapPlan.Rebuild;
    }

    /// <summary>Records <paramref name="renderer"/> as drawn into the kept map with <paramref name="mesh"/>.</summary>
    internal void Keep(MeshRenderer renderer, Mesh mesh)
    {
        renderer._keptStamp = Stamp;
        _kept.Add(new Kept(renderer, null, mesh, mesh.Version, renderer.Transform.Version));
    }

    internal void Keep(StaticBatch batch, Mesh mesh)
    {
        batch._keptStamp = Stamp;
        _kept.Add(new Kept(null, batch, mesh, mesh.Version, 0));
    }

    /// <summary>Records where a moving caster with <paramref name="bounds"/> is drawn into the frame's map.</summary>
    internal void CountMoving(in Bounds bounds, in ShadowSetup shadow)
    {
        if (!_recording)
        {
            return;
        }

        Bounds clip = bounds.Transformed(shadow.ViewProjection);
        float half = shadow.MapSize * 0.5f;
        int x0 = Math.Clamp((int)MathF.Floor((clip.Min.X + 1f) * half) - RECT_MARGIN, 0, shadow.MapSize);
        int y0 = Math.Clamp((int)MathF.Floor((clip.Min.Y + 1f) * half) - RECT_MARGIN, 0, shadow.MapSize);
        int x1 = Math.Clamp((int)MathF.Ceiling((clip.Max.X + 1f) * half) + RECT_MARGIN, 0, shadow.MapSize);
        int y1 = Math.Clamp((int)MathF.Ceiling((clip.Max.Y + 1f) * half) + RECT_MARGIN, 0, shadow.MapSize);
        if (x1 > x0 && y1 > y0)
        {
            _drawnNow.Add(new TexelRect(x0, y0, x1 - x0, y1 - y0));
        }
    }

    /// <summary>Counts a still caster drawn outside the kept map this frame.</summary>
    internal void CountStillOutside() => _stillOutside++;

    /// <summary>Ends a frame whose plan was <paramref name="plan"/>: a rebuild that kept nothing leaves no map.</summary>
    internal ShadowMapPlan End(ShadowMapPlan plan)
    {
        MergeNear(_drawnNow);
        if (plan == ShadowMapPlan.Rebuild)
        {
            if (_kept.Count == 0)
            {
                Invalidate();
                return ShadowMapPlan.DrawAll;
            }

            _valid = true;
        }

        return plan;
    }

    // A pet's parts overlap, and neighbours' squares often do: one copy of their union costs less than several.
    private static void MergeNear(List<TexelRect> rects)
    {
        for (int i = 0; i < rects.Count; i++)
        {
            for (int j = i + 1; j < rects.Count; j++)
            {
                if (rects[i].Near(rects[j], RECT_MARGIN))
                {
                    rects[i] = rects[i].Union(rects[j]);
                    rects.RemoveAt(j);
                    // The grown square may now reach squares already passed over.
                    j = i;
                }
            }
        }
    }

    private bool KeptUnchanged(RenderWorld world)
    {
        for (int i = 0; i < _kept.Count; i++)
        {
            Kept k = _kept[i];
            Mesh? now;
            if (k.Renderer is MeshRenderer r)
            {
                if (r._worldSlot < 0 || r.IsStatic || !RenderWorld.IsShadowCaster(r) || r.Transform.Version != k.TransformVersion)
                {
                    return false;
                }

                now = world.ShadowLod.MeshFor(r);
            }
            else
            {
                now = world.ShadowLod.MeshFor(k.Batch!);
            }

            if (!ReferenceEquals(now, k.Mesh) || k.Mesh.Version != k.MeshVersion)
            {
                return false;
            }
        }

        return true;
    }

    private readonly record struct Kept(MeshRenderer? Renderer, StaticBatch? Batch, Mesh Mesh, int MeshVersion, int TransformVersion);
}
