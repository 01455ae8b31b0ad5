using System.Numerics;
using Raylib_cs;
using Velkorin.Engine.Diagnostics;
using Velkorin.Engine.Rendering;
using EngineColor = Velkorin.Engine.Rendering.Color;
using EngineTexture = Velkorin.Engine.Rendering.Texture;
using RenderBatch = Velkorin.Engine.Rendering.RenderBatch;

namespace Velkorin.Engine.Raylib.Rendering;

/// <summary>
/// Draws the <see cref="RenderWorld"/> with OpenGL through rlgl: the shadow map first (at quality levels with
/// shadows), then every camera with a render texture, then the window's cameras. Each pass draws its queue's
/// batches as instanced draws, with the instance data of the whole frame in one buffer written once per pass.
/// GPU copies of meshes and textures are made on first use, refreshed when their version changes and released
/// when they have not been drawn for a while.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private const int FLOAT = 0x1406;
    private const int STRIDE = RenderQueue.FLOATS_PER_INSTANCE * sizeof(float);
    private const int CULL_FRONT = 0, CULL_BACK = 1;
    private const int BUFFERS_IN_FLIGHT = 3;
    private const long EVICT_AFTER_FRAMES = 600;

    /// <summary>Triangles a pass submits between two flushes (see <see cref="FlushWhenDue"/>): about 3 flushes in the
    /// busiest view at low and 6 at high. Many more cost more than they overlap.</summary>
    private const long FLUSH_EVERY_TRIANGLES = 12000;

    private static readonly float[] IdentityInstance =
    {
        1f, 0f, 0f, 0f, 0f, 1f, 0f, 0f, 0f, 0f, 1f, 0f, 0f, 0f, 0f, 1f, 1f, 1f, 1f, 1f,
    };

    private const int FEATURE_SETS = (int)LitFeatures.All + 1;

    // Indexed by LitVariant and LitFeatures.
    private readonly LitProgram[] _litPrograms;
    private LitProgram? _lit;
    private LitPass _pass;
    private readonly ShaderProgram _depth;
    private readonly int _depthViewProjection;
    private readonly ShaderProgram _reference;
    private readonly int _referenceViewProjection, _referenceLightDirection;
    private int _windowPass = -1;
    private Vector3 _sunDirection = -Vector3.UnitY;
    private readonly List<GpuMesh> _meshes = new();
    private RenderWorld? _world;
    private ShadowSetup? _shadow;
    private int _instanceTotal;
    private readonly List<GpuTexture> _textures = new();
    private readonly UploadScratch _scratch = new();
    private readonly RenderQueue _shadowQueue = new(shadowPass: true);
    private readonly RenderQueue _keptShadowQueue = new(shadowPass: true);
    private readonly ShadowMapCache _shadowCache = new();
    private readonly ShadowMapTargets _shadowMaps = new();
    private ShadowMapPlan _shadowPlan;
    private readonly List<RenderQueue> _queues = new();
    private readonly List<LineMeshBuilder> _lineBuilders = new();
    private readonly List<Camera> _passCameras = new();
    private RenderView[] _views = new RenderView[4];
    private bool[] _hasLines = new bool[4];
    private int[] _baseInstance = new int[4];
    private readonly uint[] _instanceBuffers = new uint[BUFFERS_IN_FLIGHT];
    private readonly int[] _instanceCapacity = new int[BUFFERS_IN_FLIGHT];
    private int _bufferIndex;
    private long _frame;
    private bool _shadowDrawn;

    // The texture bound in this pass, so it is only bound again when it changes.
    private uint _boundTexture;

    public SceneRenderer()
    {
        // Every combination is compiled here rather than at first use, so a program that fails to build shows at
        // start and a batch of a new kind never stalls a frame (all of them take about 0.1 s on a software renderer).
        LitVariant[] variants = Enum.GetValues<LitVariant>();
        _litPrograms = new LitProgram[variants.Length * FEATURE_SETS];
        for (int v = 0; v < variants.Length; v++)
        {
            for (int f = 0; f < FEATURE_SETS; f++)
            {
                _litPrograms[((int)variants[v] * FEATURE_SETS) + f] = new LitProgram(variants[v], (LitFeatures)f);
            }
        }
        _depth = new ShaderProgram("depth", ShaderSources.DepthVertex, ShaderSources.DepthFragment);
        _depthViewProjection = _depth.Location("u_viewProjection");
        _reference = new ShaderProgram("reference", ShaderSources.ReferenceVertex, ShaderSources.ReferenceFragment);
        _referenceViewProjection = _reference.Location("u_viewProjection");
        _referenceLightDirection = _reference.Location("u_lightDirection");
    }

    /// <summary>The lit variant the last window pass drew with.</summary>
    public LitVariant LastVariant { get; private set; }

    /// <summary>The GL texture for <paramref name="texture"/>, uploaded or refreshed as needed (the interface and
    /// text drawing use it too).</summary>
    public GpuTexture TextureFor(TextureBase texture)
    {
        if (texture.GpuHandle is not GpuTexture gpu)
        {
            gpu = new GpuTexture(texture);
            texture.GpuHandle = gpu;
            _textures.Add(gpu);
        }

        gpu.Sync();
        gpu.LastUsedFrame = _frame;
        return gpu;
    }

    /// <summary>The frame's work on this side of the GPU: which cameras draw, what each sees and what casts a
    /// shadow. Nothing is asked of the GPU, so it may still be shading the last frame meanwhile; <see cref="Draw"/>
    /// then draws what was gathered.</summary>
    public void Gather(RenderWorld world)
    {
        _frame++;
        _world = world;
        world.PrepareFrame();
        IReadOnlyList<Camera> cameras = world.CamerasInDrawOrder();
        _passCameras.Clear();
        for (int i = 0; i < cameras.Count; i++)
        {
            _passCameras.Add(cameras[i]);
        }

        EnsurePassStorage(_passCameras.Count);
        Camera? main = world.MainCamera;
        ShadowSetup? shadow = _shadowMaps.Broken ? null : world.ComputeShadow(main);
        if (shadow is ShadowSetup s)
        {
            _shadowPlan = world.GatherShadowCasters(s, _shadowQueue, _keptShadowQueue, _shadowMaps.KeptAvailable ? _shadowCache : null);
            int kept = _shadowPlan == ShadowMapPlan.DrawAll ? 0 : _shadowCache.KeptCount;
            RenderStats.CountShadowCasters(_shadowQueue.ItemCount + kept);
            RenderStats.CountKeptShadowCasters(kept);
        }
        else
        {
            _shadowQueue.Clear();
            _keptShadowQueue.Clear();
            _shadowCache.Invalidate();
            _shadowPlan = ShadowMapPlan.DrawAll;
        }

        int total = 1 + _shadowQueue.ItemCount + _keptShadowQueue.ItemCount;
        _windowPass = -1;
        _sunDirection = world.Sun != null ? Vector3.Normalize(world.Sun.Transform.Forward) : -Vector3.UnitY;
        for (int i = 0; i < _passCameras.Count; i++)
        {
            Camera camera = _passCameras[i];
            if (camera.TargetTexture == null)
            {
                _windowPass = i;
            }

            _views[i] = world.Gather(camera, _queues[i], flipY: camera.TargetTexture != null, shadow);
            _hasLines[i] = _lineBuilders[i].Build(world.Lines, _views[i].Position, camera.CullingMask);
            _baseInstance[i] = total;
            total += _queues[i].ItemCount;
        }

        _instanceTotal = total;
        _shadow = shadow;
        MarkSection(FrameSection.Gather);
    }

    /// <summary>Draws every pass of what the last <see cref="Gather"/> found, except the clearing of the window when
    /// no camera draws into it; false when there was nothing to draw into the window.</summary>
    public bool Draw()
    {
        RenderWorld? world = _world;
        if (world == null)
        {
            return false;
        }

        _world = null;
        ShadowSetup? shadow = _shadow;
        uint buffer = UploadInstances(_instanceTotal);
        _shadowDrawn = shadow is ShadowSetup setup && (_shadowPlan != ShadowMapPlan.DrawAll || _shadowQueue.ItemCount > 0) && DrawShadowMap(setup, buffer);
        MarkSection(FrameSection.ShadowPass);
        LastVariant = LitVariants.Choose(QualitySettings.Current, _shadowDrawn, _shadowMaps.FilteredCompare);

        for (int i = 0; i < _passCameras.Count; i++)
        {
            DrawCamera(world, _passCameras[i], _views[i], _queues[i], _baseInstance[i], i, shadow, buffer);
        }

        MarkSection(FrameSection.MainPass);

        if (_frame % EVICT_AFTER_FRAMES == 0)
        {
            Evict();
        }

        return _windowPass >= 0;
    }

    /// <summary>Ends a section of the frame's split; when the split is being measured, the GPU first finishes what
    /// the section asked of it.</summary>
    internal static void MarkSection(FrameSection section)
    {
        if (FrameSplit.WaitForGpu)
        {
            Rlgl.DrawRenderBatchActive();
            long start = System.Diagnostics.Stopwatch.GetTimestamp();
            GlNative.Finish();
            FrameSplit.AddGpuWait(section, System.Diagnostics.Stopwatch.GetTimestamp() - start);
        }

        FrameSplit.Mark(section);
    }

    /// <summary>Draws the last frame's window view again as a bare loop would: the same meshes and instance
    /// transforms from the same buffer, one plain lit program, no shadow pass, sky, fog or interface. False when
    /// the last frame drew nothing into the window.</summary>
    public bool DrawReference()
    {
        if (_windowPass < 0 || _instanceBuffers[_bufferIndex] == 0)
        {
            return false;
        }

        RenderQueue queue = _queues[_windowPass];
        Raylib_cs.Raylib.ClearBackground(new Raylib_cs.Color(150, 190, 230, 255));
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.DisableColorBlend();
        Rlgl.SetCullFace(CULL_BACK);
        Rlgl.EnableShader(_reference.Id);
        ShaderProgram.SetMatrix(_referenceViewProjection, _views[_windowPass].ViewProjection);
        ShaderProgram.SetVector3(_referenceLightDirection, _sunDirection);
        IReadOnlyList<RenderBatch> batches = queue.Batches;
        int firstTransparent = queue.FirstTransparentBatch;
        for (int i = 0; i < batches.Count; i++)
        {
            if (i == firstTransparent)
            {
                Rlgl.EnableColorBlend();
                Rlgl.DisableDepthMask();
            }

            DrawBatch(batches[i], _baseInstance[_windowPass], _instanceBuffers[_bufferIndex]);
        }

        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableShader();
        Rlgl.EnableDepthMask();
        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthTest();
        return true;
    }

    public void Dispose()
    {
        for (int i = 0; i < _meshes.Count; i++)
        {
            _meshes[i].Release();
            _meshes[i].Mesh.GpuHandle = null;
        }

        for (int i = 0; i < _textures.Count; i++)
        {
            _textures[i].Release();
            _textures[i].Source.GpuHandle = null;
        }

        _meshes.Clear();
        _textures.Clear();
        for (int i = 0; i < BUFFERS_IN_FLIGHT; i++)
        {
            if (_instanceBuffers[i] != 0)
            {
                Rlgl.UnloadVertexBuffer(_instanceBuffers[i]);
                _instanceBuffers[i] = 0;
            }
        }

        _shadowMaps.Dispose();
        for (int i = 0; i < _litPrograms.Length; i++)
        {
            _litPrograms[i].Dispose();
        }

        _depth.Dispose();
        _reference.Dispose();
    }

    private void EnsurePassStorage(int count)
    {
        while (_queues.Count < count)
        {
            _queues.Add(new RenderQueue());
            _lineBuilders.Add(new LineMeshBuilder());
        }

        if (_views.Length < count)
        {
            Array.Resize(ref _views, count * 2);
            Array.Resize(ref _hasLines, count * 2);
            Array.Resize(ref _baseInstance, count * 2);
        }
    }

    /// <summary>Writes the frame's instances into the next of a few rotating buffers, so the GPU never waits for a
    /// buffer an earlier frame still reads.</summary>
    private uint UploadInstances(int total)
    {
        _bufferIndex = (_bufferIndex + 1) % BUFFERS_IN_FLIGHT;
        int bytes = total * STRIDE;
        if (_instanceCapacity[_bufferIndex] < bytes)
        {
            if (_instanceBuffers[_bufferIndex] != 0)
            {
                Rlgl.UnloadVertexBuffer(_instanceBuffers[_bufferIndex]);
            }

            int capacity = Math.Max(bytes * 3 / 2, 1024 * STRIDE);
            _instanceBuffers[_bufferIndex] = Rlgl.LoadVertexBuffer(null, capacity, true);
            _instanceCapacity[_bufferIndex] = capacity;
        }

        uint id = _instanceBuffers[_bufferIndex];
        fixed (float* identity = IdentityInstance)
        {
            Rlgl.UpdateVertexBuffer(id, identity, STRIDE, 0);
        }

        Upload(id, _shadowQueue, 1);
        Upload(id, _keptShadowQueue, 1 + _shadowQueue.ItemCount);
        for (int i = 0; i < _passCameras.Count; i++)
        {
            Upload(id, _queues[i], _baseInstance[i]);
        }

        Rlgl.DisableVertexBuffer();
        return id;
    }

    private static void Upload(uint buffer, RenderQueue queue, int firstInstance)
    {
        ReadOnlySpan<float> data = queue.InstanceData;
        if (data.Length == 0)
        {
            return;
        }

        fixed (float* p = data)
        {
            Rlgl.UpdateVertexBuffer(buffer, p, data.Length * sizeof(float), firstInstance * STRIDE);
        }
    }

    private bool DrawShadowMap(in ShadowSetup shadow, uint buffer)
    {
        if (!_shadowMaps.EnsureFrame(shadow.MapSize))
        {
            _shadowCache.Invalidate();
            return false;
        }

        long trianglesBefore = RenderStats.TrianglesSoFar;
        ShadowMapPlan plan = _shadowPlan;
        if (plan == ShadowMapPlan.Rebuild && !_shadowMaps.EnsureKept())
        {
            // Without a kept map the still casters go straight into the frame's map with the moving ones.
            _shadowCache.Invalidate();
            DrawDepthPass(shadow, kept: false, clear: true, _keptShadowQueue, 1 + _shadowQueue.ItemCount, buffer);
            DrawDepthPass(shadow, kept: false, clear: false, _shadowQueue, 1, buffer);
        }
        else
        {
            if (plan == ShadowMapPlan.Rebuild)
            {
                DrawDepthPass(shadow, kept: true, clear: true, _keptShadowQueue, 1 + _shadowQueue.ItemCount, buffer);
                _shadowMaps.CopyKeptToFrame();
            }
            else if (plan == ShadowMapPlan.Reuse)
            {
                // The frame's map still holds last frame's picture: only where last frame's moving casters were
                // does the kept depth go back.
                _shadowMaps.CopyKeptToFrame(_shadowCache.ToRestore);
            }

            if (plan == ShadowMapPlan.DrawAll || _shadowQueue.ItemCount > 0)
            {
                DrawDepthPass(shadow, kept: false, clear: plan == ShadowMapPlan.DrawAll, _shadowQueue, 1, buffer);
            }
        }

        RenderStats.CountShadowTriangles(RenderStats.TrianglesSoFar - trianglesBefore);
        return true;
    }

    /// <summary>Draws <paramref name="queue"/>'s casters into the kept map or the frame's, as depth only.</summary>
    private void DrawDepthPass(in ShadowSetup shadow, bool kept, bool clear, RenderQueue queue, int baseInstance, uint buffer)
    {
        _shadowMaps.Begin(kept, clear);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.DisableColorBlend();
        Rlgl.ColorMask(false, false, false, false);
        // Back faces go into the map: the lit front faces then sit in front of it and do not shadow themselves.
        Rlgl.SetCullFace(CULL_FRONT);
        Rlgl.EnableShader(_depth.Id);
        RenderStats.CountShaderSwitch();
        ShaderProgram.SetMatrix(_depthViewProjection, shadow.ViewProjection);
        IReadOnlyList<RenderBatch> batches = queue.Batches;
        long flushedAt = RenderStats.TrianglesSoFar;
        for (int i = 0; i < batches.Count; i++)
        {
            FlushWhenDue(ref flushedAt);
            DrawBatch(batches[i], baseInstance, buffer);
        }

        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.SetCullFace(CULL_BACK);
        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthTest();
        _shadowMaps.End();
    }

    /// <summary>Hands what the pass has queued to the GPU once <see cref="FLUSH_EVERY_TRIANGLES"/> more have been
    /// submitted since <paramref name="flushedAt"/>: a software renderer shades nothing until a flush, so without
    /// one its threads idle while this thread submits, and the whole picture waits to be shaded at the present.</summary>
    private static void FlushWhenDue(ref long flushedAt)
    {
        long now = RenderStats.TrianglesSoFar;
        if (now - flushedAt >= FLUSH_EVERY_TRIANGLES)
        {
            GlNative.Flush();
            flushedAt = now;
        }
    }

    private void DrawCamera(RenderWorld world, Camera camera, in RenderView view, RenderQueue queue, int baseInstance, int pass, ShadowSetup? shadow, uint buffer)
    {
        GpuTexture? target = camera.TargetTexture != null ? TextureFor(camera.TargetTexture) : null;
        if (target != null)
        {
            Raylib_cs.Raylib.BeginTextureMode(target.Target);
        }

        Clear(camera, view, target != null);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.DisableColorBlend();
        // A render texture is drawn upside down (so its rows come out top first), which turns the winding round.
        Rlgl.SetCullFace(view.FlipY ? CULL_FRONT : CULL_BACK);
        BeginLitPass(world, view, _shadowDrawn ? shadow : null);

        IReadOnlyList<RenderBatch> batches = queue.Batches;
        int firstTransparent = queue.FirstTransparentBatch;
        long flushedAt = RenderStats.TrianglesSoFar;
        for (int i = 0; i < batches.Count; i++)
        {
            FlushWhenDue(ref flushedAt);
            if (i == firstTransparent)
            {
                Rlgl.EnableColorBlend();
                Rlgl.DisableDepthMask();
            }

            RenderBatch batch = batches[i];
            Bind(batch.Texture, batch.Tiling, batch.Shader == ShaderKind.Unlit, batch.Sway, batch.ReceivesShadow);
            DrawBatch(batch, baseInstance, buffer);
            RenderStats.CountBatch(batch.InstanceCount);
        }

        if (_hasLines[pass])
        {
            // Ribbons are seen from both sides and may fade out at their ends.
            Rlgl.EnableColorBlend();
            Rlgl.DisableBackfaceCulling();
            Bind(null, new Vector4(1f, 1f, 0f, 0f), unlit: true);
            DrawBatch(new RenderBatch(_lineBuilders[pass].Mesh, null, ShaderKind.Unlit, default, 0, 1), 0, buffer);
            Rlgl.EnableBackfaceCulling();
        }

        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableShader();
        Rlgl.ActiveTextureSlot(1);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        Rlgl.EnableDepthMask();
        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthTest();
        Rlgl.SetCullFace(CULL_BACK);

        if (target != null)
        {
            Raylib_cs.Raylib.EndTextureMode();
            ((RenderTexture)target.Source).HasContent = true;
        }
    }

    private void Clear(Camera camera, in RenderView view, bool toTexture)
    {
        switch (camera.ClearFlags)
        {
            case CameraClearFlags.SolidColor:
                Raylib_cs.Raylib.ClearBackground(ToRaylib(camera.BackgroundColor));
                break;
            case CameraClearFlags.Sky:
            {
                Fog fog = RenderSettings.Fog;
                Raylib_cs.Color horizon = ToRaylib(fog.Enabled && camera.UseFog ? fog.Color : camera.BackgroundColor);
                Raylib_cs.Color sky = ToRaylib(RenderSettings.SkyColor);
                Raylib_cs.Raylib.ClearBackground(horizon);
                int w = camera.PixelWidth, h = camera.PixelHeight;
                // The gradient ends on the horizon line where the camera really sees it, so the fogged far ground
                // meets the sky in the same colour whatever the camera's pitch. Above it the gradient spans the
                // visible sky (within limits), so even a thin strip of sky reaches its full colour at the top.
                int horizonRow = HorizonRow(view, h);
                int band = Math.Max(1, (int)Math.Clamp(horizonRow, h * 0.12f, h * 0.45f));
                int top = horizonRow - band;
                // raylib's 2D drawing into a texture comes out upside down in our top-first rows.
                if (toTexture)
                {
                    Raylib_cs.Raylib.DrawRectangleGradientV(0, h - horizonRow, w, band, horizon, sky);
                    if (top > 0)
                    {
                        Raylib_cs.Raylib.DrawRectangle(0, h - top, w, top, sky);
                    }
                }
                else
                {
                    if (top > 0)
                    {
                        Raylib_cs.Raylib.DrawRectangle(0, 0, w, top, sky);
                    }

                    Raylib_cs.Raylib.DrawRectangleGradientV(0, top, w, band, sky, horizon);
                }

                break;
            }

            case CameraClearFlags.DepthOnly:
                Rlgl.DrawRenderBatchActive();
                GlNative.ClearDepth();
                break;
        }
    }

    /// <summary>The picture row (top first) of the horizon: where a point far ahead at the camera's own height
    /// lands. Looking almost straight down or up it leaves the picture, and the row is clamped just outside.</summary>
    private static int HorizonRow(in RenderView view, int height)
    {
        var ahead = new Vector3(view.Forward.X, 0f, view.Forward.Z);
        float length = ahead.Length();
        if (length < 1e-4f)
        {
            return view.Forward.Y < 0f ? -1 : height + 1;
        }

        Vector4 clip = Vector4.Transform(new Vector4(view.Position + (ahead / length * 10000f), 1f), view.ViewProjection);
        if (clip.W <= 1e-4f)
        {
            return view.Forward.Y < 0f ? -1 : height + 1;
        }

        float ndcY = clip.Y / clip.W;
        if (view.FlipY)
        {
            ndcY = -ndcY;
        }

        return (int)Math.Clamp((1f - ndcY) * 0.5f * height, -1f, height + 1f);
    }

    /// <summary>Gathers the uniforms of a camera's pass; each lit program gets them when the pass first uses it.</summary>
    private void BeginLitPass(RenderWorld world, in RenderView view, ShadowSetup? shadow)
    {
        _pass.Stamp++;
        _pass.ViewProjection = view.ViewProjection;
        DirectionalLight? sun = world.Sun;
        Vector3 direction = sun != null ? Vector3.Normalize(sun.Transform.Forward) : -Vector3.UnitY;
        EngineColor light = sun != null ? sun.Color * sun.Intensity : EngineColor.Black;
        EngineColor ambient = sun != null ? sun.AmbientColor : RenderSettings.AmbientColor;
        EngineColor groundAmbient = sun != null ? sun.GroundAmbientColor : RenderSettings.AmbientColor;
        _pass.LightDirection = direction;
        _pass.LightColor = new Vector3(light.R, light.G, light.B);
        _pass.Ambient = new Vector3(ambient.R, ambient.G, ambient.B);
        _pass.GroundAmbient = new Vector3(groundAmbient.R, groundAmbient.G, groundAmbient.B);
        _pass.CameraPosition = view.Position;
        Fog fog = RenderSettings.Fog;
        _pass.FogColor = new Vector3(fog.Color.R, fog.Color.G, fog.Color.B);
        // Where the quality level draws less far than the fog reaches, the fog closes in to end at the draw
        // distance, so things vanish into it rather than popping out of a half-fogged view.
        float fogEnd = MathF.Min(fog.End, view.MaxDistance);
        float fogStart = MathF.Min(fog.Start, fogEnd * 0.55f);
        _pass.Fog = new Vector3(fogStart, fogEnd, fog.Enabled && view.UseFog ? 1f : 0f);
        if (shadow is ShadowSetup s && LastVariant != LitVariant.Plain)
        {
            _pass.LightViewProjection = s.ViewProjection;
            _pass.Shadow = new Vector3(1f, s.Strength, _shadowMaps.Size);
            Rlgl.ActiveTextureSlot(1);
            Rlgl.EnableTexture(_shadowMaps.FrameDepth);
        }

        Rlgl.ActiveTextureSlot(0);
        _boundTexture = uint.MaxValue;
        // Wrapped so the wind's phase keeps its precision in a long session.
        _pass.Time = (float)(Velkorin.Engine.Time.GameTimeDouble % 3600.0);
        _lit = null;
    }

    /// <summary>Makes the program for a batch's needs current (giving it the pass's uniforms if this pass has not
    /// used it yet) and sends the batch's own values where they changed.</summary>
    private void Bind(TextureBase? texture, Vector4 tiling, bool unlit, float sway = 0f, bool receivesShadow = false)
    {
        bool textured = texture != null && !ReferenceEquals(texture, EngineTexture.White);
        LitFeatures features = (textured ? LitFeatures.Textured : 0) | (unlit ? LitFeatures.Unlit : 0) | (sway > 0f ? LitFeatures.Sway : 0);
        // Out of the shadow map's box the map has nothing to give, so those batches skip reading it: the software
        // renderer would run the fetch for every pixel whatever the shader's bounds check says.
        LitProgram program = ProgramFor(unlit || !receivesShadow ? LitVariant.Plain : LastVariant, features);
        if (program != _lit)
        {
            Rlgl.EnableShader(program.Id);
            RenderStats.CountShaderSwitch();
            _lit = program;
        }

        if (program.PassStamp != _pass.Stamp)
        {
            _pass.Apply(program);
        }

        if (sway != program.BoundSway)
        {
            ShaderProgram.SetFloat(program.Sway, sway);
            program.BoundSway = sway;
        }

        if (textured)
        {
            uint id = TextureFor(texture!).Id;
            if (id != _boundTexture)
            {
                Rlgl.EnableTexture(id);
                _boundTexture = id;
            }

            if (tiling != program.BoundTiling)
            {
                ShaderProgram.SetVector4(program.Tiling, tiling);
                program.BoundTiling = tiling;
            }
        }
    }

    private LitProgram ProgramFor(LitVariant variant, LitFeatures features) =>
        _litPrograms[((int)variant * FEATURE_SETS) + (int)features];

    private void DrawBatch(in RenderBatch batch, int baseInstance, uint buffer)
    {
        GpuMesh mesh = MeshFor(batch.Mesh);
        if (mesh.IndexCount == 0)
        {
            return;
        }

        Rlgl.EnableVertexArray(mesh.Vao);
        Rlgl.EnableVertexBuffer(buffer);
        int offset = (baseInstance + batch.FirstInstance) * STRIDE;
        Rlgl.SetVertexAttribute(4, 4, FLOAT, false, STRIDE, offset);
        Rlgl.SetVertexAttribute(5, 4, FLOAT, false, STRIDE, offset + 16);
        Rlgl.SetVertexAttribute(6, 4, FLOAT, false, STRIDE, offset + 32);
        Rlgl.SetVertexAttribute(7, 4, FLOAT, false, STRIDE, offset + 48);
        Rlgl.SetVertexAttribute(8, 4, FLOAT, false, STRIDE, offset + 64);
        Rlgl.DrawVertexArrayElementsInstanced(0, mesh.IndexCount, null, batch.InstanceCount);
        RenderStats.CountDraw(mesh.VertexCount, mesh.IndexCount, batch.InstanceCount);
    }

    private GpuMesh MeshFor(Velkorin.Engine.Rendering.Mesh mesh)
    {
        if (mesh.GpuHandle is not GpuMesh gpu)
        {
            gpu = new GpuMesh(mesh);
            mesh.GpuHandle = gpu;
            _meshes.Add(gpu);
        }

        gpu.Sync(_scratch);
        gpu.LastUsedFrame = _frame;
        return gpu;
    }

    /// <summary>Frees GPU copies of meshes and textures that have not been drawn for a while (merged scenery that
    /// was rebuilt, models of destroyed objects); they are uploaded again if they come back.</summary>
    private void Evict()
    {
        for (int i = _meshes.Count - 1; i >= 0; i--)
        {
            GpuMesh m = _meshes[i];
            if (_frame - m.LastUsedFrame > EVICT_AFTER_FRAMES)
            {
                m.Release();
                m.Mesh.GpuHandle = null;
                _meshes.RemoveAt(i);
            }
        }

        for (int i = _textures.Count - 1; i >= 0; i--)
        {
            GpuTexture t = _textures[i];
            // A render texture keeps its picture only on the GPU, so it is never dropped while it exists.
            if (t.Source is not RenderTexture && _frame - t.LastUsedFrame > EVICT_AFTER_FRAMES)
            {
                t.Release();
                t.Source.GpuHandle = null;
                _textures.RemoveAt(i);
            }
        }
    }

    internal static Raylib_cs.Color ToRaylib(EngineColor c) => new(c.RByte, c.GByte, c.BByte, c.AByte);
}
