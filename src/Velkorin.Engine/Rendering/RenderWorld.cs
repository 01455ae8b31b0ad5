using System.Numerics;

namespace Velkorin.Engine.Rendering;

/// <summary>
/// The engine's record of what can be drawn: active renderers, cameras, lights, lines and camera rigs register
/// here while they are enabled on active objects, so inactive objects are never even looked at. Each frame it
/// moves the camera rigs (after LateUpdate), keeps the merged static scenery up to date, and gathers for each
/// camera the renderers inside its view into a <see cref="RenderQueue"/>, without allocating.
/// </summary>
public sealed class RenderWorld : EngineSystem
{
    private static readonly Matrix4x4 Identity = Matrix4x4.Identity;

    private readonly List<MeshRenderer> _dynamic = new(256);
    private readonly List<MeshRenderer> _static = new(256);
    private readonly List<Camera> _cameras = new(4);
    private readonly List<DirectionalLight> _lights = new(1);
    private readonly List<LineRenderer> _lines = new(8);
    private readonly List<FollowCameraRig> _rigs = new(1);
    private readonly Dictionary<long, StaticCell> _cells = new();
    private readonly List<StaticCell> _cellList = new();
    private readonly List<StaticBatch> _staticBatches = new();
    private readonly List<Camera> _cameraScratch = new(4);
    private bool _staticBatchesDirty;
    private int _mainViewStamp;

    public RenderWorld()
    {
        ShadowLod = new ShadowCasterLod(this);
    }

    /// <summary>Renderers that are not static, active and enabled.</summary>
    public IReadOnlyList<MeshRenderer> DynamicRenderers => _dynamic;

    /// <summary>Static renderers, active and enabled (drawn through <see cref="StaticBatches"/>).</summary>
    public IReadOnlyList<MeshRenderer> StaticRenderers => _static;

    public IReadOnlyList<StaticBatch> StaticBatches => _staticBatches;

    /// <summary>Bumped each time the merged scenery is rebuilt.</summary>
    internal int StaticBatchesVersion { get; private set; }

    public IReadOnlyList<Camera> Cameras => _cameras;

    public IReadOnlyList<LineRenderer> Lines => _lines;

    /// <summary>Which level of detail shadow casters draw into the shadow map.</summary>
    public ShadowCasterLod ShadowLod { get; }

    /// <summary>Counts the main camera's views: a renderer's remembered level of detail belongs to the view it was
    /// chosen in.</summary>
    internal int MainViewStamp => _mainViewStamp;

    /// <summary>The light of the scene: the first active directional light.</summary>
    public DirectionalLight? Sun => _lights.Count > 0 ? _lights[0] : null;

    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            for (int i = 0; i < _cameras.Count; i++)
            {
                Camera c = _cameras[i];
                if (c.GameObject.CompareTag(Camera.MAIN_CAMERA_TAG))
                {
                    return c;
                }

                if (c.TargetTexture == null && (best == null || c.Depth < best.Depth))
                {
                    best = c;
                }
            }

            return best;
        }
    }

    /// <summary>The cameras in drawing order: those with a target texture first, then the window's, each by
    /// depth.</summary>
    public IReadOnlyList<Camera> CamerasInDrawOrder()
    {
        _cameraScratch.Clear();
        for (int pass = 0; pass < 2; pass++)
        {
            int start = _cameraScratch.Count;
            for (int i = 0; i < _cameras.Count; i++)
            {
                Camera c = _cameras[i];
                if ((c.TargetTexture != null) == (pass == 0))
                {
                    // Insertion by depth keeps the order stable and needs no comparer.
                    int at = _cameraScratch.Count;
                    while (at > start && _cameraScratch[at - 1].Depth > c.Depth)
                    {
                        at--;
                    }

                    _cameraScratch.Insert(at, c);
                }
            }
        }

        return _cameraScratch;
    }

    /// <summary>Brings the merged static scenery up to date: a static renderer that moved, changed its mesh or
    /// material, or joined or left, rebuilds its square.</summary>
    public void PrepareFrame()
    {
        for (int i = 0; i < _static.Count; i++)
        {
            MeshRenderer r = _static[i];
            Mesh? mesh = r.Mesh;
            Material? material = r.SharedMaterial;
            int transformVersion = r.Transform.Version;
            if (!ReferenceEquals(mesh, r._mergedMesh) || !ReferenceEquals(material, r._mergedMaterial)
                || (mesh != null && mesh.Version != r._mergedMeshVersion)
                || (material != null && material.Version != r._mergedMaterialVersion)
                || transformVersion != r._mergedTransformVersion)
            {
                Remember(r);
                StaticCell cell = CellFor(r);
                if (!ReferenceEquals(cell, r._cell))
                {
                    LeaveCell(r);
                    cell.Renderers.Add(r);
                    r._cell = cell;
                }

                cell.Dirty = true;
                _staticBatchesDirty = true;
            }
        }

        if (!_staticBatchesDirty)
        {
            return;
        }

        _staticBatchesDirty = false;
        StaticBatchesVersion++;
        _staticBatches.Clear();
        for (int i = _cellList.Count - 1; i >= 0; i--)
        {
            StaticCell cell = _cellList[i];
            if (cell.Renderers.Count == 0)
            {
                _cells.Remove(cell.Key);
                _cellList.RemoveAt(i);
            }
        }

        for (int i = 0; i < _cellList.Count; i++)
        {
            StaticCell cell = _cellList[i];
            if (cell.Dirty)
            {
                cell.Rebuild();
            }

            _staticBatches.AddRange(cell.Batches);
        }
    }

    /// <summary>Gathers what <paramref name="camera"/> sees into <paramref name="queue"/> (cleared first) and sorts
    /// it into batches. <paramref name="flipY"/> is set for a render texture target. With <paramref name="shadow"/>,
    /// the objects inside its box are marked as receiving the shadow.</summary>
    public RenderView Gather(Camera camera, RenderQueue queue, bool flipY, ShadowSetup? shadow = null)
    {
        queue.Clear();
        Vector3 eye = camera.Transform.Position;
        Quaternion rotation = camera.Transform.Rotation;
        Matrix4x4 view = CameraMath.View(eye, rotation);
        Matrix4x4 projection = CameraMath.Projection(camera, camera.Aspect, flipY);
        Matrix4x4 viewProjection = view * projection;
        float maxDistance = MathF.Min(camera.FarClip, QualitySettings.Current.DrawDistance);
        var frustum = Frustum.FromViewProjection(viewProjection);
        int mask = camera.CullingMask;
        bool shadows = shadow.HasValue;
        Frustum shadowBox = shadow is ShadowSetup box ? Frustum.FromViewProjection(box.ViewProjection) : default;

        // The main camera's choices of detail are remembered, so that its levels change with a margin and the
        // shadow map can follow them; other views (previews into textures) choose afresh each time.
        bool main = ReferenceEquals(camera, MainCamera);
        if (main)
        {
            _mainViewStamp++;
        }

        // A smaller apparent size for the choice of detail is a wider view: the bias folds into the half height.
        float halfHeight = LodGroup.HalfHeightAtOne(camera) / Math.Clamp(QualitySettings.Current.LodBias, 0.05f, 20f);

        for (int i = 0; i < _dynamic.Count; i++)
        {
            MeshRenderer r = _dynamic[i];
            if ((mask & (1 << r.Layer)) == 0)
            {
                continue;
            }

            Mesh? mesh = r.Mesh;
            Material? material = r.SharedMaterial;
            if (mesh == null || material == null || mesh.IndexCount == 0)
            {
                continue;
            }

            Bounds bounds = r.WorldBounds;
            float distance = Vector3.Distance(bounds.Center, eye) - bounds.Extents.Length();
            if (distance > maxDistance || !frustum.Intersects(bounds))
            {
                continue;
            }

            LodGroup? lods = mesh.Lods;
            if (lods != null)
            {
                mesh = lods[SelectLevel(r, lods, LodGroup.ScreenSizeIn(camera, bounds, eye, halfHeight), main)].Mesh;
            }

            queue.Add(mesh, material, r.Transform.LocalToWorldMatrix, MathF.Max(0f, distance), shadows && shadowBox.Intersects(bounds));
        }

        for (int i = 0; i < _staticBatches.Count; i++)
        {
            StaticBatch b = _staticBatches[i];
            if ((mask & (1 << b.Layer)) == 0)
            {
                continue;
            }

            Bounds bounds = b.Bounds;
            float distance = Vector3.Distance(bounds.Center, eye) - bounds.Extents.Length();
            if (distance > maxDistance || !frustum.Intersects(bounds))
            {
                continue;
            }

            // The box's own nearest point: a merge is wide and flat, so its bounding sphere would reach much nearer.
            int level = camera.Orthographic ? 0 : b.SelectLevel(Vector3.Distance(eye, Vector3.Clamp(eye, bounds.Min, bounds.Max)), halfHeight, b._drawnLevel);
            if (main)
            {
                b._drawnLevel = level;
            }

            queue.Add(b.Levels[level], b.Texture, b.Shader, b.Tiling, Identity, Color.White, MathF.Max(0f, distance), 0f, shadows && shadowBox.Intersects(bounds));
        }

        queue.Build(maxDistance);
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, rotation);
        return new RenderView(view, projection, viewProjection, eye, forward, maxDistance, flipY, camera.UseFog);
    }

    /// <summary>Where the shadow map looks this frame, or null when there are no shadows (quality level, light
    /// setting, no camera).</summary>
    public ShadowSetup? ComputeShadow(Camera? camera)
    {
        QualityLevel quality = QualitySettings.Current;
        DirectionalLight? sun = Sun;
        if (camera == null || sun == null || !sun.Shadows || !quality.Shadows || quality.ShadowMapSize <= 0 || quality.ShadowDistance <= 0f)
        {
            return null;
        }

        float radius = quality.ShadowDistance * 0.5f;
        Vector3 forward = camera.Transform.Forward;
        Vector3 center = camera.Transform.Position + (forward * radius);
        Quaternion lightRotation = sun.Transform.Rotation;
        Vector3 direction = Vector3.Transform(Vector3.UnitZ, lightRotation);

        // Move the box in whole shadow-map texels across the light, so the shadow edges do not crawl as the
        // camera moves.
        float texel = 2f * radius / quality.ShadowMapSize;
        Quaternion inverse = Quaternion.Conjugate(lightRotation);
        Vector3 local = Vector3.Transform(center, inverse);
        local.X = MathF.Floor(local.X / texel) * texel;
        local.Y = MathF.Floor(local.Y / texel) * texel;
        center = Vector3.Transform(local, lightRotation);

        // Reach back towards the light so that tall things outside the box still throw their shadow into it.
        const float reach = 60f;
        Vector3 eye = center - (direction * (radius + reach));
        Matrix4x4 view = CameraMath.View(eye, lightRotation);
        Matrix4x4 projection = CameraMath.Orthographic(radius, radius, 0.1f, (2f * radius) + reach);
        Vector3 cameraEye = camera.Transform.Position;
        Matrix4x4 cameraView = CameraMath.View(cameraEye, camera.Transform.Rotation);
        Matrix4x4 receiverProjection = camera.Orthographic
            ? CameraMath.Orthographic(camera.OrthographicSize * camera.Aspect, camera.OrthographicSize, camera.NearClip, MathF.Min(camera.FarClip, quality.ShadowDistance))
            : CameraMath.Perspective(camera.FieldOfView, camera.Aspect, camera.NearClip, MathF.Min(camera.FarClip, quality.ShadowDistance));
        var receivers = Frustum.FromViewProjection(cameraView * receiverProjection);
        return new ShadowSetup(view * projection, direction, quality.ShadowMapSize, Math.Clamp(sun.ShadowStrength, 0f, 1f), texel, receivers, cameraEye);
    }

    /// <summary>How far along the light a caster's shadow is followed when asking whether it lands in view.</summary>
    public const float SHADOW_THROW = 30f;

    /// <summary>A caster whose radius is below this share of its distance from the camera throws a shadow of a
    /// few pixels at most (about five at 720 rows), which nobody misses.</summary>
    public const float SMALL_CASTER_SHARE = 0.008f;

    /// <summary>Whether a caster with <paramref name="bounds"/> earns its place in the shadow map: inside the
    /// map's box, its shadow able to land in the camera's view, and large enough to be seen there.</summary>
    public static bool CastsVisibleShadow(in ShadowSetup shadow, in Frustum box, in Bounds bounds, bool mayBeSmall)
    {
        if (!box.Intersects(bounds) || !shadow.Receivers.IntersectsSwept(bounds, shadow.LightDirection, SHADOW_THROW))
        {
            return false;
        }

        if (!mayBeSmall)
        {
            return true;
        }

        float radius = bounds.Extents.Length();
        float distance = Vector3.Distance(bounds.Center, shadow.Eye);
        return radius >= 1.5f * shadow.TexelWorldSize && radius >= SMALL_CASTER_SHARE * distance;
    }

    /// <summary>Gathers the opaque objects that throw a visible shadow into the box of <paramref name="shadow"/>
    /// (see <see cref="CastsVisibleShadow"/>). Merged scenery squares are never dropped as small: a square of
    /// fence posts is small pieces over a large area. Each caster draws the level of detail <see cref="ShadowLod"/>
    /// picks.</summary>
    public void GatherShadowCasters(in ShadowSetup shadow, RenderQueue queue) => GatherShadowCasters(shadow, queue, null, null);

    /// <summary>Gathers the shadow casters as above, sorted by what <paramref name="cache"/> decides for the frame:
    /// those already in its kept map are left out, the still ones go into <paramref name="kept"/> when the map is
    /// drawn again, and the rest into <paramref name="moving"/>. Without a cache (or a kept queue) every caster
    /// goes into <paramref name="moving"/> and the plan is <see cref="ShadowMapPlan.DrawAll"/>.</summary>
    public ShadowMapPlan GatherShadowCasters(in ShadowSetup shadow, RenderQueue moving, RenderQueue? kept, ShadowMapCache? cache)
    {
        moving.Clear();
        kept?.Clear();
        if (kept == null)
        {
            cache = null;
        }

        ShadowMapPlan plan = cache?.Begin(this, shadow) ?? ShadowMapPlan.DrawAll;
        int stamp = cache?.Stamp ?? 0;
        var frustum = Frustum.FromViewProjection(shadow.ViewProjection);
        for (int i = 0; i < _dynamic.Count; i++)
        {
            MeshRenderer r = _dynamic[i];
            if (!IsShadowCaster(r))
            {
                continue;
            }

            bool still = TrackStillness(r);
            if (plan == ShadowMapPlan.Reuse && r._keptStamp == stamp)
            {
                continue;
            }

            Bounds bounds = r.WorldBounds;
            if (!CastsVisibleShadow(shadow, frustum, bounds, mayBeSmall: true))
            {
                continue;
            }

            Mesh mesh = ShadowLod.MeshFor(r) ?? r.Mesh!;
            if (plan == ShadowMapPlan.Rebuild && still)
            {
                kept!.Add(mesh, null, ShaderKind.Lit, default, r.Transform.LocalToWorldMatrix, Color.White, 0f);
                cache!.Keep(r, mesh);
                continue;
            }

            if (cache != null)
            {
                cache.CountMoving(bounds, shadow);
                if (still)
                {
                    cache.CountStillOutside();
                }
            }

            moving.Add(mesh, null, ShaderKind.Lit, default, r.Transform.LocalToWorldMatrix, Color.White, 0f);
        }

        for (int i = 0; i < _staticBatches.Count; i++)
        {
            StaticBatch b = _staticBatches[i];
            if (!b.CastShadows || b.Shader == ShaderKind.Transparent || (plan == ShadowMapPlan.Reuse && b._keptStamp == stamp) || !CastsVisibleShadow(shadow, frustum, b.Bounds, mayBeSmall: false))
            {
                continue;
            }

            Mesh mesh = ShadowLod.MeshFor(b);
            if (plan == ShadowMapPlan.Rebuild)
            {
                kept!.Add(mesh, null, ShaderKind.Lit, default, Identity, Color.White, 0f);
                cache!.Keep(b, mesh);
                continue;
            }

            if (cache != null)
            {
                cache.CountMoving(b.Bounds, shadow);
                cache.CountStillOutside();
            }

            moving.Add(mesh, null, ShaderKind.Lit, default, Identity, Color.White, 0f);
        }

        // A rebuild that found nothing still to keep draws the frame whole (its kept queue is empty).
        plan = cache?.End(plan) ?? plan;
        moving.Build(1f);
        kept?.Build(1f);
        return plan;
    }

    /// <summary>Whether <paramref name="r"/> draws into the shadow map at all: opaque, with a mesh, and casting.</summary>
    internal static bool IsShadowCaster(MeshRenderer r)
    {
        Mesh? mesh = r.Mesh;
        Material? material = r.SharedMaterial;
        return r.CastShadows && mesh != null && material != null && material.CastShadows && material.Shader != ShaderKind.Transparent && mesh.IndexCount > 0;
    }

    /// <summary>Counts the frames <paramref name="r"/> has kept its place; true once it has for
    /// <see cref="ShadowMapCache.SETTLE_FRAMES"/>.</summary>
    private static bool TrackStillness(MeshRenderer r)
    {
        int version = r.Transform.Version;
        if (version != r._shadowSeenVersion)
        {
            r._shadowSeenVersion = version;
            r._shadowStillFrames = 0;
            return false;
        }

        if (r._shadowStillFrames < ShadowMapCache.SETTLE_FRAMES)
        {
            r._shadowStillFrames++;
        }

        return r._shadowStillFrames >= ShadowMapCache.SETTLE_FRAMES;
    }

    /// <summary>The level of detail <paramref name="r"/> draws at <paramref name="screenSize"/>; the main camera's
    /// choice is remembered for next time.</summary>
    private int SelectLevel(MeshRenderer r, LodGroup lods, float screenSize, bool main)
    {
        int current = ReferenceEquals(r._lodGroup, lods) ? r._lodLevel : -1;
        int level = lods.Select(screenSize, current);
        if (main)
        {
            r._lodGroup = lods;
            r._lodLevel = level;
            r._lodStamp = _mainViewStamp;
        }

        return level;
    }

    protected internal override void AfterLateUpdate()
    {
        float dt = Host.Clock.DeltaTicks / (float)EngineClock.TICKS_PER_SECOND;
        for (int i = 0; i < _rigs.Count; i++)
        {
            _rigs[i].UpdateRig(dt);
        }
    }

    internal void Add(MeshRenderer r)
    {
        if (r._worldSlot >= 0)
        {
            return;
        }

        if (r.IsStatic)
        {
            AddTo(_static, r, ref r._worldSlot);
            Remember(r);
            StaticCell cell = CellFor(r);
            cell.Renderers.Add(r);
            cell.Dirty = true;
            r._cell = cell;
            _staticBatchesDirty = true;
        }
        else
        {
            AddTo(_dynamic, r, ref r._worldSlot);
        }
    }

    internal void Remove(MeshRenderer r)
    {
        if (r._worldSlot < 0)
        {
            return;
        }

        if (r.IsStatic)
        {
            RemoveFrom(_static, r._worldSlot, static (x, s) => x._worldSlot = s);
            LeaveCell(r);
            _staticBatchesDirty = true;
        }
        else
        {
            RemoveFrom(_dynamic, r._worldSlot, static (x, s) => x._worldSlot = s);
        }

        r._worldSlot = -1;
    }

    internal void Add(Camera c) => AddTo(_cameras, c, ref c._worldSlot);

    internal void Remove(Camera c)
    {
        // Cameras keep their order (the main camera is the first match), so they are removed by shifting.
        RemoveOrdered(_cameras, c, ref c._worldSlot, static (x, s) => x._worldSlot = s);
    }

    internal void Add(DirectionalLight l) => AddTo(_lights, l, ref l._worldSlot);

    internal void Remove(DirectionalLight l) => RemoveOrdered(_lights, l, ref l._worldSlot, static (x, s) => x._worldSlot = s);

    internal void Add(LineRenderer l) => AddTo(_lines, l, ref l._worldSlot);

    internal void Remove(LineRenderer l)
    {
        if (l._worldSlot >= 0)
        {
            RemoveFrom(_lines, l._worldSlot, static (x, s) => x._worldSlot = s);
            l._worldSlot = -1;
        }
    }

    internal void Add(FollowCameraRig rig) => AddTo(_rigs, rig, ref rig._worldSlot);

    internal void Remove(FollowCameraRig rig) => RemoveOrdered(_rigs, rig, ref rig._worldSlot, static (x, s) => x._worldSlot = s);

    private static void AddTo<T>(List<T> list, T item, ref int slot)
    {
        if (slot >= 0)
        {
            return;
        }

        slot = list.Count;
        list.Add(item);
    }

    /// <summary>Swap-remove: the last item takes the freed slot.</summary>
    private static void RemoveFrom<T>(List<T> list, int slot, Action<T, int> setSlot)
    {
        int last = list.Count - 1;
        if (slot != last)
        {
            T moved = list[last];
            list[slot] = moved;
            setSlot(moved, slot);
        }

        list.RemoveAt(last);
    }

    private static void RemoveOrdered<T>(List<T> list, T item, ref int slot, Action<T, int> setSlot)
    {
        if (slot < 0)
        {
            return;
        }

        list.RemoveAt(slot);
        for (int i = slot; i < list.Count; i++)
        {
            setSlot(list[i], i);
        }

        slot = -1;
    }

    private static void Remember(MeshRenderer r)
    {
        r._mergedMesh = r.Mesh;
        r._mergedMaterial = r.SharedMaterial;
        r._mergedMeshVersion = r._mergedMesh?.Version ?? 0;
        r._mergedMaterialVersion = r._mergedMaterial?.Version ?? 0;
        r._mergedTransformVersion = r.Transform.Version;
    }

    private StaticCell CellFor(MeshRenderer r)
    {
        long key = StaticCell.KeyOf(r.WorldBounds.Center);
        if (!_cells.TryGetValue(key, out StaticCell? cell))
        {
            cell = new StaticCell(key);
            _cells[key] = cell;
            _cellList.Add(cell);
        }

        return cell;
    }

    private void LeaveCell(MeshRenderer r)
    {
        StaticCell? cell = r._cell;
        if (cell != null)
        {
            cell.Renderers.Remove(r);
            cell.Dirty = true;
            r._cell = null;
        }
    }
}
