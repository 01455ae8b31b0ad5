namespace Velkorin.Engine;

/// <summary>An asynchronous scene load: progress runs from 0 to 0.9 over the loading frames, then the new scene
/// replaces the current one (objects kept across loads stay) and the operation completes at 1.</summary>
public sealed class SceneLoad : AsyncOperation
{
    internal const int LOADING_FRAMES = 3;

    internal SceneLoad(int buildIndex)
    {
        BuildIndex = buildIndex;
    }

    public int BuildIndex { get; }

    internal int FramesLoaded { get; set; }
}
