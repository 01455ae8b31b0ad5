using System.Runtime.InteropServices;
using Pawbreak.Options;
using Velkorin.Engine;
using Velkorin.Engine.Diagnostics;
using Velkorin.Engine.Hosting;

namespace Pawbreak.Content.Scenes;

/// <summary>
/// The frame loop of the look-at scenes (gallery, showroom): runs frames until the window closes, a quit is asked
/// for, or the command line's frame or second limit is reached, writing the screenshot asked for on the last frame.
/// </summary>
internal static class SceneWindowLoop
{
    /// <summary>Frames left out of the figures while the first uploads and layouts settle.</summary>
    private const int WARM_UP_FRAMES = 30;

    /// <summary>Runs the loop; <paramref name="afterStep"/> is called after each measured frame's step. Returns the
    /// frame times of the measured frames.</summary>
    public static FrameTimes Run(EngineHost host, IPlatformBackend backend, GameOptions options, Action? afterStep = null)
    {
        var times = new List<double>();
        int frame = 0;
        while (true)
        {
            double dt = backend.BeginFrame();
            if (backend.QuitRequested || host.QuitRequested)
            {
                break;
            }

            frame++;
            bool measured = frame > WARM_UP_FRAMES;
            if (measured)
            {
                times.Add(backend.LastFrameMilliseconds);
            }

            host.Step(dt);
            if (measured)
            {
                afterStep?.Invoke();
            }

            bool last = (options.Frames is int f && frame >= f) || (options.Seconds is double s && host.Clock.GameTime >= s);
            if (last && options.ScreenshotPath != null)
            {
                backend.SaveScreenshot(options.ScreenshotPath);
            }

            backend.EndFrame();
            if (last)
            {
                break;
            }
        }

        times.Sort();
        return new FrameTimes(times);
    }

    /// <summary>The measured frame times, sorted, with the project's one percentile rule.</summary>
    public readonly struct FrameTimes
    {
        private readonly List<double> _sorted;

        public FrameTimes(List<double> sorted) => _sorted = sorted;

        public int Count => _sorted.Count;

        public double Percentile(double p) => Velkorin.Engine.Diagnostics.Percentile.NearestRank(CollectionsMarshal.AsSpan(_sorted), p);
    }
}
