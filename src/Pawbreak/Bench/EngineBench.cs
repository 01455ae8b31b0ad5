/*
 * Populates a host with spinning objects, half of which also run two endless routines, then times
 * fixed steps of 1/60 s and reports the figures as one line. Construction happens once, before
 * sampling, so the measured frames hold only stepping. The object and routine counts are read
 * after the run but before the host shuts down.
 */
using System.Collections;
using System.Numerics;
using Velkorin.Engine;

namespace Pawbreak.Bench;

/// <summary>
/// The engine loop alone: many objects with per-frame components and running routines of every wait kind.
/// The loop itself must allocate nothing per frame once warmed up.
/// </summary>
public static class EngineBench
{
    public static string Run(int objects = 2000)
    {
        var host = new EngineHost();
        host.Construct(() =>
        {
            for (int i = 0; i < objects; i++)
            {
                var go = new GameObject("bench") { Tag = i % 10 == 0 ? "Tagged" : GameObject.UNTAGGED };
                // Rows of 50 by integer division: i = 123 lands at x = 23, z = 2.
                go.Transform.Position = new Vector3(i % 50, 0, i / 50);
                go.AddComponent<Spinner>();
                if (i % 2 == 0)
                {
                    // With the default 2000 objects this gives 1000 tickers, hence 2000 routines.
                    go.AddComponent<Ticker>();
                }
            }
        });

        var sampler = new FrameSampler(600).Measure(120, () => host.Step(1.0 / 60.0));
        var line = new BenchLine("engine")
            .Add("objects", host.ObjectCount)
            .Add("routines", host.RoutineCount)
            .Add(sampler);
        host.Shutdown();
        return line.ToString();
    }

    private sealed class Spinner : Component
    {
        private float _angle;

        protected override void Update()
        {
            _angle += 90f * Time.DeltaTime;
            Transform.LocalRotation = MathUtil.Euler(0f, _angle, 0f);
        }

        protected override void LateUpdate()
        {
            _ = Transform.Forward;
        }
    }

    private sealed class Ticker : Component
    {
        /// <summary>
        /// The wait objects are kept in fields and yielded again on every pass, since a new one per
        /// yield would show up in the allocation figure.
        /// </summary>
        private readonly WaitSeconds _quarter = new(0.25f);
        private readonly WaitRealSeconds _real = new(0.5f);
        private WaitUntil _until = null!;
        private int _frames;

        protected override void Start()
        {
            // Built here because a field initializer cannot refer to the instance method IsEven.
            _until = new WaitUntil(IsEven);
            StartRoutine(Every());
            StartRoutine(EveryFrame());
        }

        /// <summary>
        /// EveryFrame raises the counter each time it resumes, so the condition alternates and the
        /// wait on it is short.
        /// </summary>
        private bool IsEven() => (_frames & 1) == 0;

        private IEnumerator Every()
        {
            while (true)
            {
                yield return _quarter;
                yield return _real;
                yield return _until;
                yield return WaitEndOfFrame.Instance;
            }
        }

        private IEnumerator EveryFrame()
        {
            while (true)
            {
                _frames++;
                yield return null;
            }
        }
    }
}
