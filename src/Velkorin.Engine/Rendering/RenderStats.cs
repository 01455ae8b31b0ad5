namespace Velkorin.Engine.Rendering;

/// <summary>
/// What the renderer did in the last completed frame. The renderer counts into a fresh set while it draws and
/// publishes it when the frame is done, so readers always see one whole frame.
/// Counters can also be read by name (<see cref="TryGetCounter"/>), as the statistics overlay does.
/// </summary>
public static class RenderStats
{
    public const string SET_PASS_CALLS = "SetPass Calls Count";
    public const string DRAW_CALLS = "Draw Calls Count";
    public const string BATCHES = "Batches Count";
    public const string TRIANGLES = "Triangles Count";
    public const string VERTICES = "Vertices Count";
    public const string SHADOW_CASTERS = "Shadow Casters Count";

    private static Counters _counting;
    private static Counters _published;

    /// <summary>True once a renderer has published a frame; a headless run never does.</summary>
    public static bool Available { get; private set; }

    /// <summary>GPU draw calls of every pass (shadow map, render textures, screen, overlay).</summary>
    public static int DrawCalls => _published.DrawCalls;

    /// <summary>Groups of alike objects drawn together (one instanced or merged draw each).</summary>
    public static int Batches => _published.Batches;

    public static long Triangles => _published.Triangles;

    public static long Vertices => _published.Vertices;

    /// <summary>Objects drawn into the shadow map.</summary>
    public static int ShadowCasters => _published.ShadowCasters;

    /// <summary>Of <see cref="ShadowCasters"/>, those the shadow map kept from an earlier frame instead of drawing
    /// again (they stood still).</summary>
    public static int KeptShadowCasters => _published.KeptShadowCasters;

    /// <summary>The triangles of the shadow map's pass alone (part of <see cref="Triangles"/>).</summary>
    public static long ShadowTriangles => _published.ShadowTriangles;

    /// <summary>Times the GPU program or its pass state was switched.</summary>
    public static int ShaderSwitches => _published.ShaderSwitches;

    /// <summary>Renderers drawn in camera passes (after culling).</summary>
    public static int VisibleObjects => _published.VisibleObjects;

    /// <summary>The value of a counter by its name; false for a name no renderer provides or before the first
    /// published frame.</summary>
    public static bool TryGetCounter(string name, out long value)
    {
        value = 0;
        if (!Available)
        {
            return false;
        }

        switch (name)
        {
            case SET_PASS_CALLS:
                value = _published.ShaderSwitches;
                return true;
            case DRAW_CALLS:
                value = _published.DrawCalls;
                return true;
            case BATCHES:
                value = _published.Batches;
                return true;
            case TRIANGLES:
                value = _published.Triangles;
                return true;
            case VERTICES:
                value = _published.Vertices;
                return true;
            case SHADOW_CASTERS:
                value = _published.ShadowCasters;
                return true;
            default:
                return false;
        }
    }

    /// <summary>Starts counting a new frame (the renderer calls it).</summary>
    public static void BeginFrame() => _counting = default;

    /// <summary>Publishes the frame counted since <see cref="BeginFrame"/>.</summary>
    public static void EndFrame()
    {
        _published = _counting;
        Available = true;
    }

    /// <summary>One draw call of <paramref name="indexCount"/> indices over <paramref name="vertexCount"/> vertices,
    /// repeated for <paramref name="instances"/> instances.</summary>
    public static void CountDraw(int vertexCount, int indexCount, int instances = 1)
    {
        _counting.DrawCalls++;
        _counting.Triangles += (long)(indexCount / 3) * instances;
        _counting.Vertices += (long)vertexCount * instances;
    }

    public static void CountBatch(int objects)
    {
        _counting.Batches++;
        _counting.VisibleObjects += objects;
    }

    public static void CountShadowCasters(int casters) => _counting.ShadowCasters += casters;

    public static void CountKeptShadowCasters(int casters) => _counting.KeptShadowCasters += casters;

    /// <summary>Of the draws counted so far, <paramref name="triangles"/> were the shadow map's.</summary>
    public static void CountShadowTriangles(long triangles) => _counting.ShadowTriangles += triangles;

    /// <summary>Triangles counted so far this frame, for a pass to tell its own share.</summary>
    public static long TrianglesSoFar => _counting.Triangles;

    public static void CountShaderSwitch() => _counting.ShaderSwitches++;

    /// <summary>Forgets everything (tests).</summary>
    public static void Reset()
    {
        _counting = default;
        _published = default;
        Available = false;
    }

    private struct Counters
    {
        public int DrawCalls;
        public int Batches;
        public long Triangles;
        public long Vertices;
        public int ShadowCasters;
        public int KeptShadowCasters;
        public long ShadowTriangles;
        public int ShaderSwitches;
        public int VisibleObjects;
    }
}
