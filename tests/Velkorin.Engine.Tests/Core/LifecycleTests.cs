/*
 * Checks when the engine calls a component's steps and when objects come alive, pause and go.
 * Tests build objects on a fresh headless host, change them between calls to Step, and compare
 * what Recorder components wrote to a journal, in order. State changes made through SetActive show
 * at once, while Start, the per-frame steps and destruction happen inside Step. Probe serves where
 * a test must look at state in the middle of a frame.
 */
using System.Collections;
using Velkorin.Engine;

namespace Velkorin.Engine.Tests.Core;

public class LifecycleTests
{
    private readonly EngineHost _host = EngineHost.CreateHeadless();

    [Fact]
    public void Component_RunsItsStepsInLifecycleOrder()
    {
        var journal = new List<string>();
        var go = new GameObject("a");
        go.AddComponent<Recorder>().Journal = journal;
        // Awake and OnEnable ran inside AddComponent, before the journal was swapped in; record them again.
        journal.Clear();
        // Toggled before the first step, so OnDisable and OnEnable come ahead of Start, which
        // waits for a frame.
        go.SetActive(false);
        go.SetActive(true);

        _host.Step(0.02);
        // Destroy only marks the object. The next frame still runs its three per-frame steps, and
        // OnDisable and OnDestroy follow at its end.
        EngineObject.Destroy(go);
        _host.Step(0.02);

        Assert.Equal(
            new[]
            {
                "OnDisable", "OnEnable",
                "Start", "FixedUpdate", "Update", "LateUpdate",
                "FixedUpdate", "Update", "LateUpdate", "OnDisable", "OnDestroy",
            },
            journal);
    }

    [Fact]
    public void TemplateCopy_WakesEveryComponentAfterTheWholeTreeIsBuilt()
    {
        var journal = new List<string>();
        var template = new Template("parent", root =>
        {
            // Adding a component here does not wake it yet, so the journal and label set below are
            // in place when Awake writes to them.
            Recorder own = root.AddComponent<Recorder>();
            own.Journal = journal;
            own.Label = "root";
            journal.Add("built root");
            var child = new GameObject("child");
            child.Transform.SetParent(root.Transform);
            Recorder childRecorder = child.AddComponent<Recorder>();
            childRecorder.Journal = journal;
            childRecorder.Label = "child";
            journal.Add("built child");
        });

        template.Instantiate();

        // Both build lines come first, then each component runs Awake and OnEnable together,
        // parent before child.
        Assert.Equal(
            new[] { "built root", "built child", "root.Awake", "root.OnEnable", "child.Awake", "child.OnEnable" },
            journal);
    }

    [Fact]
    public void Start_RunsOnceAndOnlyWhileActive_AndReactivationRunsEnableAgain()
    {
        var journal = new List<string>();
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.Transform.SetParent(parent.Transform);
        // Deactivated before the component is added, so its Awake is held back until the parent
        // becomes active.
        parent.SetActive(false);
        child.AddComponent<Recorder>().Journal = journal;
        Assert.Empty(journal); // inactive in the hierarchy: not even created yet

        _host.Step(0.1);
        Assert.Empty(journal);

        parent.SetActive(true);
        _host.Step(0.1);
        parent.SetActive(false);
        parent.SetActive(true);
        _host.Step(0.1);

        Assert.Equal(1, journal.Count(s => s == "Start"));
        Assert.Equal(new[] { "Awake", "OnEnable", "Start" }, journal.Take(3));
        // One OnEnable comes from the first activation and one from the reactivation; Start is not
        // repeated with the second.
        Assert.Equal(2, journal.Count(s => s == "OnEnable"));
        Assert.Equal(1, journal.Count(s => s == "OnDisable"));
    }

    [Fact]
    public void DisabledComponent_SkipsPerFrameSteps_ButObjectStaysActive()
    {
        var go = new GameObject("a");
        Recorder r = go.AddComponent<Recorder>();
        // Lets Start and a first frame pass while enabled, so the empty journal later is due to
        // disabling alone.
        _host.Step(0.1);
        r.Enabled = false;
        // Cleared after disabling, so that anything the disabling itself recorded is left out.
        r.Journal.Clear();

        _host.Step(0.1);

        Assert.Empty(r.Journal);
        Assert.True(go.ActiveInHierarchy);
    }

    [Fact]
    public void Deactivation_StopsRoutinesOfTheObjectAndItsChildren()
    {
        int ticks = 0;
        IEnumerator Counter()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }

        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.Transform.SetParent(parent.Transform);
        Routine routine = child.AddComponent<Recorder>().StartRoutine(Counter());
        _host.RunFrames(3, 0.1);
        int before = ticks;

        parent.SetActive(false);
        _host.RunFrames(3, 0.1);
        // Reactivating must not revive the routine: the count stays at its old value through three
        // more frames, and the routine reports itself done.
        parent.SetActive(true);
        _host.RunFrames(3, 0.1);

        Assert.Equal(before, ticks);
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void Destroy_TakesEffectAtTheEndOfTheFrame_FieldsStayReadableUntilThen()
    {
        var victim = new GameObject("victim") { Tag = "Enemy" };
        Recorder r = victim.AddComponent<Recorder>();
        _host.Step(0.1);

        // Starts as false, so the test also fails if the probe never runs.
        bool seenAliveLater = false;
        var observer = new GameObject("observer");
        // LateUpdate runs in the very frame that ends with the destruction, so the probe sees the
        // victim after Destroy was called but before it takes effect.
        observer.AddComponent(new Probe(() => seenAliveLater = !victim.IsDestroyed && victim.Name == "victim"));
        EngineObject.Destroy(victim);
        Assert.False(victim.IsDestroyed);
        _host.Step(0.1);

        Assert.True(seenAliveLater);
        Assert.True(victim.IsDestroyed);
        Assert.True(r.IsDestroyed);
        Assert.Null(GameObject.FindWithTag("Enemy"));
    }

    [Fact]
    public void DestroyWithDelay_WaitsGameTime()
    {
        var go = new GameObject("a");
        EngineObject.Destroy(go, 0.5f);

        // Four frames make 0.4 seconds, short of the 0.5 delay. The fifth reaches it, and the
        // object is gone by the end of that frame.
        _host.RunFrames(4, 0.1);
        Assert.False(go.IsDestroyed);
        _host.Step(0.1);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void ComponentLookups_FindOnSelfChildrenAndParents()
    {
        var root = new GameObject("root");
        var mid = new GameObject("mid");
        var leaf = new GameObject("leaf");
        mid.Transform.SetParent(root.Transform);
        leaf.Transform.SetParent(mid.Transform);
        Recorder atLeaf = leaf.AddComponent<Recorder>();
        // Passes in a ready-made instance, because Probe needs a constructor argument.
        Probe atRoot = root.AddComponent(new Probe(() => { }));

        Assert.Same(atLeaf, root.GetComponentInChildren<Recorder>());
        Assert.Same(atRoot, leaf.GetComponentInParent<Probe>());
        // GetComponent looks at the object itself only, so the Recorder two levels down is not
        // found.
        Assert.Null(root.GetComponent<Recorder>());
        // The child search skips inactive objects unless told otherwise, so the same call now
        // gives null.
        leaf.SetActive(false);
        Assert.Null(root.GetComponentInChildren<Recorder>());
        Assert.Same(atLeaf, root.GetComponentInChildren<Recorder>(includeInactive: true));
    }

    /// <summary>
    /// Runs a delegate in LateUpdate, after the frame's Update calls, so a test can sample state
    /// late in the frame without a component class of its own.
    /// </summary>
    private sealed class Probe : Component
    {
        private readonly Action _onLateUpdate;

        public Probe(Action onLateUpdate)
        {
            _onLateUpdate = onLateUpdate;
        }

        protected override void LateUpdate() => _onLateUpdate();
    }
}
