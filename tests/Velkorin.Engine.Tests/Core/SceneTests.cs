/*
 * Checks scene loading, the look a new scene starts with, tag lookup and shutdown on a headless
 * host. A scene is a delegate registered under an index; loading it builds the objects, and the
 * tests then look at the active scene, the render settings or a Recorder's journal. Fog and sky
 * are process-wide, so the class sits in the collection that does not run beside other tests.
 */
using Velkorin.Engine;
using Velkorin.Engine.Rendering;

namespace Velkorin.Engine.Tests.Core;

[Collection(EngineStaticsCollection.Name)]
public class SceneTests
{
    private readonly EngineHost _host = EngineHost.CreateHeadless();

    [Fact]
    public void AsyncLoad_ReportsProgressUpToNinetyPercent_ThenReplacesTheSceneKeepingMarkedObjects()
    {
        var journal = new List<string>();
        SceneManager.Register(1, "first", _ =>
        {
            var kept = new GameObject("kept");
            kept.KeepAcrossLoads();
            kept.AddComponent<Recorder>().Label = "kept";
            new GameObject("dropped").AddComponent<Recorder>().Journal = journal;
        });
        SceneManager.Register(2, "second", _ => new GameObject("fresh"));
        _host.LoadSceneNow(1);
        // Removes what building the first scene wrote, so that "OnDestroy" can only come from the
        // second load.
        journal.Clear();

        SceneLoad load = SceneManager.LoadSceneAsync(2);
        var progress = new List<float>();
        // The load advances as frames are stepped. Progress is read after each step, so the last
        // reading belongs to the step that finished the load.
        while (!load.IsDone)
        {
            _host.Step(0.1);
            progress.Add(load.Progress);
        }

        Assert.All(progress.SkipLast(1), p => Assert.InRange(p, 0f, 0.9f));
        // Reading the last but one entry needs a load of at least two steps: one that stops at 0.9
        // and one that completes it.
        Assert.Equal(0.9f, progress[^2], 3);
        Assert.Equal(1f, progress[^1]);
        Assert.Equal(2, SceneManager.ActiveScene.BuildIndex);
        Assert.Contains("OnDestroy", journal);
        // "dropped" has been destroyed, so the recorder found here is the kept one. It is not
        // among the new scene's roots checked below.
        Assert.NotNull(GameObject.FindObjectOfType<Recorder>());
        Assert.Equal(new[] { "fresh" }, Roots(SceneManager.ActiveScene));
    }

    [Fact]
    public void LoadingAScene_StartsFromTheDefaultLook_NotTheFogAndSkyOfTheSceneBefore()
    {
        // A newly built Fog supplies the expected values, so the test follows the defaults if they
        // change.
        var fresh = new Fog();
        SceneManager.Register(1, "foggy", _ =>
        {
            RenderSettings.Fog.Enabled = false;
            RenderSettings.Fog.Start = 5f;
            RenderSettings.Fog.Color = Color.Red;
            RenderSettings.SkyColor = Color.Red;
        });
        SceneManager.Register(2, "plain", _ => new GameObject("plain"));
        _host.LoadSceneNow(1);
        Assert.False(RenderSettings.Fog.Enabled);

        _host.LoadSceneNow(2);

        Assert.Equal((fresh.Enabled, fresh.Start, fresh.End, fresh.Color), (RenderSettings.Fog.Enabled, RenderSettings.Fog.Start, RenderSettings.Fog.End, RenderSettings.Fog.Color));
        Assert.NotEqual(Color.Red, RenderSettings.SkyColor);
    }

    [Fact]
    public void FindWithTag_ReturnsActiveTaggedObjectsOnly()
    {
        var a = new GameObject("a") { Tag = "Player" };
        Assert.Same(a, GameObject.FindWithTag("Player"));
        // No frame is stepped between the change and the lookup, so activity and tag must take
        // effect at once.
        a.SetActive(false);
        Assert.Null(GameObject.FindWithTag("Player"));
        a.SetActive(true);
        a.Tag = "Other";
        Assert.Null(GameObject.FindWithTag("Player"));
    }

    [Fact]
    public void Shutdown_RunsDeactivationAndDestroyStepsOfKeptObjectsToo()
    {
        var journal = new List<string>();
        var kept = new GameObject("kept");
        kept.KeepAcrossLoads();
        kept.AddComponent<Recorder>().Journal = journal;

        _host.Shutdown();

        // The list is attached after AddComponent and no frame is stepped, so just the shutdown
        // calls reach it.
        Assert.Equal(new[] { "OnDisable", "OnDestroy" }, journal);
    }

    private static string[] Roots(Scene scene)
    {
        var roots = new List<GameObject>();
        scene.GetRootObjects(roots);
        return roots.Select(r => r.Name).ToArray();
    }
}
