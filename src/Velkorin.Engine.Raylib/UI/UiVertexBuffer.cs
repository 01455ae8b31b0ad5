using Raylib_cs;
using Velkorin.Engine.UI;

namespace Velkorin.Engine.Raylib.UI;

/// <summary>A GL vertex buffer of interface vertices that grows (doubling) to what is written into it and is kept
/// between frames, so a frame's upload makes no new buffer once it has grown.</summary>
internal sealed unsafe class UiVertexBuffer : IDisposable
{
    private int _capacity;

    /// <summary>The GL buffer; 0 before the first write.</summary>
    public uint Id { get; private set; }

    /// <summary>Replaces the buffer's contents from its start with <paramref name="vertices"/>.</summary>
    public void Write(ReadOnlySpan<UiVertex> vertices)
    {
        if (vertices.Length == 0)
        {
            return;
        }

        if (vertices.Length > _capacity)
        {
            Release();
            _capacity = Math.Max(vertices.Length, _capacity * 2);
            Id = Rlgl.LoadVertexBuffer(null, _capacity * sizeof(UiVertex), true);
        }

        fixed (UiVertex* data = vertices)
        {
            Rlgl.UpdateVertexBuffer(Id, data, vertices.Length * sizeof(UiVertex), 0);
        }
    }

    public void Dispose()
    {
        Release();
        _capacity = 0;
    }

    private void Release()
    {
        if (Id != 0)
        {
            Rlgl.UnloadVertexBuffer(Id);
            Id = 0;
        }
    }
}
