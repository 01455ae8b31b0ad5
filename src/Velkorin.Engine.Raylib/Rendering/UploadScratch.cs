namespace Velkorin.Engine.Raylib.Rendering;

/// <summary>Reused conversion buffers for uploads (16-bit indices, byte colours), so re-uploading a changing mesh
/// every frame allocates nothing.</summary>
internal sealed class UploadScratch
{
    private ushort[] _indices = new ushort[1024];
    private byte[] _colors = new byte[4096];

    public ushort[] Indices(int count)
    {
        if (_indices.Length < count)
        {
            _indices = new ushort[Math.Max(count, _indices.Length * 2)];
        }

        return _indices;
    }

    public byte[] Colors(int vertices)
    {
        if (_colors.Length < vertices * 4)
        {
            _colors = new byte[Math.Max(vertices * 4, _colors.Length * 2)];
        }

        return _colors;
    }
}
