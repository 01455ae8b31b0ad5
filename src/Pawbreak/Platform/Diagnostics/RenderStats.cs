using System.Globalization;
using System.Text;
using Velkorin.Engine;
using Velkorin.Engine.Diagnostics;
using Velkorin.Engine.Rendering;
using EngineRenderStats = Velkorin.Engine.Rendering.RenderStats;

namespace Velkorin;

/// <summary>
/// A development overlay: the renderer's counters of the last frame (set-pass calls, draw calls, batches,
/// triangles, vertices, shadow casters), one line each, on the middle left of the screen. Counters the platform
/// does not provide leave their line out.
/// </summary>
public sealed class RenderStats : DiagnosticsOverlay
{
    private static readonly string[] Suffixes = { "", "k", "m", "b", "t" };

    /// <summary>The text drawn, rebuilt each frame.</summary>
    public string statsText = "";

    private ProfilerRecorder? setPassCallsRecorder;
    private ProfilerRecorder? drawCallsRecorder;
    private ProfilerRecorder? batchesRecorder;
    private ProfilerRecorder? trianglesRecorder;
    private ProfilerRecorder? verticesRecorder;
    private ProfilerRecorder? shadowCastersRecorder;

    // The lines are written into one reused buffer; statsText becomes a new string only when the text changed.
    private readonly StringBuilder _builder = new(256);
    private char[] _chars = new char[256];

    /// <summary>The short form of large counts: one decimal digit and a lower-case suffix up to "t"
    /// (1500 → "1.5k"). Negative numbers are never divided.</summary>
    public static string ToShortenNumber(long number)
    {
        Span<char> buffer = stackalloc char[32];
        return new string(buffer[..FormatShort(number, buffer)]);
    }

    /// <summary>Writes <see cref="ToShortenNumber"/>'s text into <paramref name="destination"/> (at least 32
    /// characters) and returns its length.</summary>
    public static int FormatShort(long number, Span<char> destination)
    {
        double value = number;
        int index = 0;
        if (number >= 1000)
        {
            do
            {
                value /= 1000d;
                index++;
            }
            while (value >= 1000d && index < 4);
        }

        value.TryFormat(destination, out int written, "0.0", CultureInfo.InvariantCulture);
        string suffix = Suffixes[index];
        suffix.AsSpan().CopyTo(destination[written..]);
        return written + suffix.Length;
    }

    public override void OnOverlayGui(ImmediateOverlay overlay)
    {
        overlay.Label(0f, 0f, Screen.Width, Screen.Height, statsText, TextStyle(OverlayAlignment.MiddleLeft));
    }

    protected override void OnEnable()
    {
        setPassCallsRecorder = ProfilerRecorder.StartNew(ProfilerCategory.Render, EngineRenderStats.SET_PASS_CALLS, 1);
        drawCallsRecorder = ProfilerRecorder.StartNew(ProfilerCategory.Render, EngineRenderStats.DRAW_CALLS, 1);
        batchesRecorder = ProfilerRecorder.StartNew(ProfilerCategory.Render, EngineRenderStats.BATCHES, 1);
        trianglesRecorder = ProfilerRecorder.StartNew(ProfilerCategory.Render, EngineRenderStats.TRIANGLES, 1);
        verticesRecorder = ProfilerRecorder.StartNew(ProfilerCategory.Render, EngineRenderStats.VERTICES, 1);
        shadowCastersRecorder = ProfilerRecorder.StartNew(ProfilerCategory.Render, EngineRenderStats.SHADOW_CASTERS, 1);
        base.OnEnable();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        setPassCallsRecorder?.Dispose();
        drawCallsRecorder?.Dispose();
        batchesRecorder?.Dispose();
        trianglesRecorder?.Dispose();
        verticesRecorder?.Dispose();
        shadowCastersRecorder?.Dispose();
    }

    protected override void Update()
    {
        StringBuilder sb = _builder.Clear();
        AppendCount(sb, setPassCallsRecorder, "SetPass Calls: ");
        AppendCount(sb, drawCallsRecorder, "Draw Calls: ");
        AppendCount(sb, batchesRecorder, "Batches: ");
        AppendShort(sb, trianglesRecorder, "Triangles: ");
        AppendShort(sb, verticesRecorder, "Vertices: ");
        AppendCount(sb, shadowCastersRecorder, "Shadow Casters: ");

        if (_chars.Length < sb.Length)
        {
            _chars = new char[sb.Length * 2];
        }

        sb.CopyTo(0, _chars, sb.Length);
        TextCache.Keep(ref statsText, _chars.AsSpan(0, sb.Length));
    }

    private static void AppendCount(StringBuilder sb, ProfilerRecorder? recorder, string label)
    {
        if (recorder is { Valid: true })
        {
            sb.Append(label).Append(recorder.LastValue).Append('\n');
        }
    }

    private static void AppendShort(StringBuilder sb, ProfilerRecorder? recorder, string label)
    {
        if (recorder is { Valid: true })
        {
            Span<char> buffer = stackalloc char[32];
            int n = FormatShort(recorder.LastValue, buffer);
            sb.Append(label).Append(buffer[..n]).Append('\n');
        }
    }
}
