namespace Velkorin.Engine;

/// <summary>A loaded scene: the root objects built for one build index.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new();

    internal Scene(int buildIndex, string name)
    {
        BuildIndex = buildIndex;
        Name = name;
    }

    /// <summary>The build index; -1 for the scene that holds objects kept across loads.</summary>
    public int BuildIndex { get; }

    public string Name { get; }

    public bool IsLoaded { get; internal set; } = true;

    public int RootCount => _roots.Count;

    public GameObject GetRoot(int index) => _roots[index];

    public void GetRootObjects(List<GameObject> results) => results.AddRange(_roots);

    internal void AddRoot(GameObject go)
    {
        go._scene = this;
        _roots.Add(go);
    }

    internal void RemoveRoot(GameObject go) => _roots.Remove(go);

    public override string ToString() => $"{Name} ({BuildIndex})";
}
