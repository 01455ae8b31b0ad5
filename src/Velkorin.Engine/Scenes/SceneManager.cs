namespace Velkorin.Engine;

/// <summary>Scenes by build index, for the running engine.</summary>
public static class SceneManager
{
    /// <summary>Adds a scene to the build: <paramref name="build"/> creates its objects when it loads.</summary>
    public static void Register(int buildIndex, string name, Action<Scene> build) =>
        EngineHost.Current.Scenes.Register(buildIndex, name, build);

    /// <summary>Starts loading a scene; it replaces the current one a few frames later.</summary>
    public static SceneLoad LoadSceneAsync(int buildIndex) => EngineHost.Current.Scenes.LoadAsync(buildIndex);

    public static Scene ActiveScene => EngineHost.Current.Scenes.ActiveScene;
}
