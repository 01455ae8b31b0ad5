namespace Velkorin.Engine.Rendering;

/// <summary>Holds the mesh that the <see cref="MeshRenderer"/> on the same object draws.</summary>
public sealed class MeshFilter : Component
{
    /// <summary>The mesh drawn; several objects may share one mesh (they are then drawn together).</summary>
    public Mesh? Mesh { get; set; }

    protected override void Awake()
    {
        // Either component may be added first; whichever wakes second links the pair.
        GetComponent<MeshRenderer>()?.LinkFilter(this);
    }
}
