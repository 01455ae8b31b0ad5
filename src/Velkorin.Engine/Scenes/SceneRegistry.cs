using Velkorin.Engine.Diagnostics;
using Velkorin.Engine.Rendering;

namespace Velkorin.Engine;

/// <summary>The scenes known by build index, the loaded ones and the queue of loads.</summary>
internal sealed class SceneRegistry
{
    private readonly EngineHost _host;
    private readonly Dictionary<int, (string Name, Action<Scene> Build)> _builders = new();
    private readonly Queue<SceneLoad> _loads = new();
    private readonly List<GameObject> _scratch = new();

    public SceneRegistry(EngineHost host)
    {
        _host = host;
        Kept = new Scene(-1, "KeptAcrossLoads");
        ActiveScene = new Scene(-2, "Untitled");
    }

    public Scene ActiveScene { get; private set; }

    /// <summary>Holds the objects that survive scene loads.</summary>
    public Scene Kept { get; }

    public bool IsLoading => _loads.Count > 0;

    public void Register(int buildIndex, string name, Action<Scene> build) => _builders[buildIndex] = (name, build);

    public bool IsRegistered(int buildIndex) => _builders.ContainsKey(buildIndex);

    public SceneLoad LoadAsync(int buildIndex)
    {
        var load = new SceneLoad(buildIndex);
        if (!_builders.ContainsKey(buildIndex))
        {
            Log.Error($"Scene {buildIndex} is not in the build; the load is ignored.");
            load.Complete();
            return load;
        }

        _loads.Enqueue(load);
        return load;
    }

    public void Keep(GameObject go)
    {
        if (go.Transform.Parent != null)
        {
            Log.Warning($"'{go.Name}' is not a root object; only roots can be kept across loads.");
            return;
        }

        if (go._scene == Kept)
        {
            return;
        }

        go._scene?.RemoveRoot(go);
        Kept.AddRoot(go);
    }

    /// <summary>Advances the first queued load by one frame; replaces the scene when its loading frames are done.</summary>
    public void Tick()
    {
        if (_loads.Count == 0)
        {
            return;
        }

        SceneLoad load = _loads.Peek();
        load.FramesLoaded++;
        if (load.FramesLoaded <= SceneLoad.LOADING_FRAMES)
        {
            load.Progress = 0.9f * load.FramesLoaded / SceneLoad.LOADING_FRAMES;
            return;
        }

        _loads.Dequeue();
        Replace(load.BuildIndex);
        load.Complete();
    }

    /// <summary>Replaces the current scene at once (used by the async load and by test set-up).</summary>
    public Scene Replace(int buildIndex)
    {
        (string name, Action<Scene> build) = _builders[buildIndex];
        Unload(ActiveScene);

        // Fog, sky and ambient light belong to the scene that set them; the next one starts from the defaults.
        RenderSettings.Reset();
        var scene = new Scene(buildIndex, name);
        ActiveScene = scene;
        _host.Lifecycle.BeginConstruction();
        try
        {
            build(scene);
        }
        finally
        {
            _host.Lifecycle.EndConstruction();
        }

        Log.Info($"Scene {name} ({buildIndex}) loaded.");
        return scene;
    }

    /// <summary>Destroys every root of <paramref name="scene"/> now, with their deactivation and destroy steps.</summary>
    public void Unload(Scene scene)
    {
        _scratch.Clear();
        scene.GetRootObjects(_scratch);
        for (int i = 0; i < _scratch.Count; i++)
        {
            _host.DestroyNow(_scratch[i]);
        }

        _scratch.Clear();
        scene.IsLoaded = false;
    }
}
