namespace Velkorin.Engine.UI;

/// <summary>
/// Everything the interface draws in one frame, in drawing order: quads of four vertices (top-left,
/// bottom-left, bottom-right, top-right of the picture) grouped into batches that share a texture, so a renderer
/// needs one draw call per batch. Built by <see cref="UiSystem"/> after LateUpdate; the arrays are kept and
/// reused, so a steady frame allocates nothing.
/// </summary>
public sealed class UiDrawList
{
    private UiVertex[] _vertices = new UiVertex[1024];
    private UiDrawBatch[] _batches = new UiDrawBatch[32];
    private int _vertexCount;
    private int _batchCount;

    /// <summary>The vertices of this frame, four per quad.</summary>
    public ReadOnlySpan<UiVertex> Vertices => new(_vertices, 0, _vertexCount);

    public ReadOnlySpan<UiDrawBatch> Batches => new(_batches, 0, _batchCount);

    public int VertexCount => _vertexCount;

    public int QuadCount => _vertexCount / 4;

    public int BatchCount => _batchCount;

    /// <summary>Size of the screen the positions are in, in pixels.</summary>
    public int ScreenWidth { get; internal set; }

    public int ScreenHeight { get; internal set; }

    /// <summary>Grows by one every time the list is rebuilt.</summary>
    public int Frame { get; private set; }

    public void Clear()
    {
        _vertexCount = 0;
        _batchCount = 0;
        Frame++;
    }

    /// <summary>Appends one quad; it joins the last batch when that batch samples the same texture.</summary>
    public void AddQuad(in UiVertex topLeft, in UiVertex bottomLeft, in UiVertex bottomRight, in UiVertex topRight, UiTexture texture)
    {
        if (_vertexCount + 4 > _vertices.Length)
        {
            Array.Resize(ref _vertices, _vertices.Length * 2);
        }

        UiVertex[] v = _vertices;
        v[_vertexCount] = topLeft;
        v[_vertexCount + 1] = bottomLeft;
        v[_vertexCount + 2] = bottomRight;
        v[_vertexCount + 3] = topRight;

        if (_batchCount > 0 && _batches[_batchCount - 1].Texture == texture)
        {
            UiDrawBatch last = _batches[_batchCount - 1];
            _batches[_batchCount - 1] = last with { QuadCount = last.QuadCount + 1 };
        }
        else
        {
            if (_batchCount == _batches.Length)
            {
                Array.Resize(ref _batches, _batches.Length * 2);
            }

            _batches[_batchCount++] = new UiDrawBatch(texture, _vertexCount, 1);
        }

        _vertexCount += 4;
    }
}
