using System.Numerics;

namespace Velkorin.Engine.Rendering;

/// <summary>
/// The objects one pass draws, sorted into batches. Opaque objects are grouped by shader kind, texture and mesh
/// (nearest first inside a group, so the depth test rejects hidden pixels early); transparent ones come after,
/// farthest first, grouped only where neighbours in that order are alike. A shadow queue groups by mesh alone.
/// Every array is kept and reused, so filling a queue each frame allocates nothing once it has grown.
/// </summary>
public sealed class RenderQueue
{
    /// <summary>Floats per instance in <see cref="InstanceData"/>: a 4×4 world matrix (System.Numerics layout,
    /// which is column-major for a column-vector shader) and an RGBA colour.</summary>
    public const int FLOATS_PER_INSTANCE = 20;

    private DrawItem[] _items = new DrawItem[256];
    private ulong[] _keys = new ulong[256];
    private int[] _order = new int[256];
    private float[] _instances = new float[256 * FLOATS_PER_INSTANCE];
    private readonly List<RenderBatch> _batches = new(64);
    private int _count;

    public RenderQueue(bool shadowPass = false)
    {
        IsShadowPass = shadowPass;
    }

    /// <summary>Groups by mesh only and ignores colour and texture (depth-only drawing).</summary>
    public bool IsShadowPass { get; }

    public int ItemCount => _count;

    public IReadOnlyList<RenderBatch> Batches => _batches;

    /// <summary>The instances of every batch, in batch order, <see cref="FLOATS_PER_INSTANCE"/> floats each.</summary>
    public ReadOnlySpan<float> InstanceData => _instances.AsSpan(0, _count * FLOATS_PER_INSTANCE);

    /// <summary>Index of the first transparent batch (equal to the batch count when there is none).</summary>
    public int FirstTransparentBatch { get; private set; }

    public void Clear()
    {
        // Drop references so a queue does not keep destroyed meshes alive.
        Array.Clear(_items, 0, _count);
        _count = 0;
        _batches.Clear();
        FirstTransparentBatch = 0;
    }

    public void Add(Mesh mesh, Material material, in Matrix4x4 world, float distance, bool receivesShadow = false) =>
        Add(mesh, material.MainTexture, material.Shader, TilingOf(material), world, material.Color, distance, material.Sway, receivesShadow);

    public void Add(Mesh mesh, TextureBase? texture, ShaderKind shader, Vector4 tiling, in Matrix4x4 world, Color color, float distance, float sway = 0f, bool receivesShadow = false)
    {
        if (_count == _items.Length)
        {
            Grow();
        }

        ref DrawItem item = ref _items[_count];
        item.Mesh = mesh;
        item.Texture = texture;
        item.Shader = shader;
        item.Tiling = tiling;
        item.World = world;
        item.Color = color;
        item.Distance = distance;
        item.Sway = sway;
        item.ReceivesShadow = receivesShadow && !IsShadowPass;
        _count++;
    }

    /// <summary>Sorts what was added into batches and writes the instance data. <paramref name="maxDistance"/>
    /// scales the distance part of the sort order.</summary>
    public void Build(float maxDistance)
    {
        _batches.Clear();
        float inverse = maxDistance > 0f ? 1f / maxDistance : 0f;
        for (int i = 0; i < _count; i++)
        {
            ref DrawItem item = ref _items[i];
            ulong depth = (ulong)(Math.Clamp(item.Distance * inverse, 0f, 1f) * 65535f);
            ulong mesh = (ulong)(item.Mesh.Id & 0xFFFFFF);
            ulong texture = (ulong)((item.Texture?.Id ?? 0) & 0x1FFF);
            ulong receives = item.ReceivesShadow ? 1UL : 0UL;
            ulong key;
            if (IsShadowPass)
            {
                key = (mesh << 16) | depth;
            }
            else if (item.Shader == ShaderKind.Transparent)
            {
                key = (2UL << 62) | ((65535UL - depth) << 46) | (receives << 45) | (texture << 32) | mesh;
            }
            else
            {
                key = ((ulong)item.Shader << 62) | (receives << 61) | (texture << 48) | ((ulong)(TilingHash(item.Tiling) & 0xFF) << 40) | (mesh << 16) | depth;
            }

            _keys[i] = key;
            _order[i] = i;
        }

        Array.Sort(_keys, _order, 0, _count);

        int start = 0;
        FirstTransparentBatch = -1;
        for (int n = 0; n < _count; n++)
        {
            ref DrawItem item = ref _items[_order[n]];
            WriteInstance(n, item);
            if (n == _count - 1 || !Alike(item, _items[_order[n + 1]]))
            {
                if (FirstTransparentBatch < 0 && !IsShadowPass && item.Shader == ShaderKind.Transparent)
                {
                    FirstTransparentBatch = _batches.Count;
                }

                _batches.Add(new RenderBatch(item.Mesh, IsShadowPass ? null : item.Texture, item.Shader, item.Tiling, start, n - start + 1, IsShadowPass ? 0f : item.Sway, item.ReceivesShadow));
                start = n + 1;
            }
        }

        if (FirstTransparentBatch < 0)
        {
            FirstTransparentBatch = _batches.Count;
        }
    }

    public static Vector4 TilingOf(Material material) =>
        new(material.MainTextureScale.X, material.MainTextureScale.Y, material.MainTextureOffset.X, material.MainTextureOffset.Y);

    private bool Alike(in DrawItem a, in DrawItem b)
    {
        if (!ReferenceEquals(a.Mesh, b.Mesh))
        {
            return false;
        }

        if (IsShadowPass)
        {
            return true;
        }

        return ReferenceEquals(a.Texture, b.Texture) && a.Shader == b.Shader && a.Tiling == b.Tiling && a.Sway == b.Sway && a.ReceivesShadow == b.ReceivesShadow;
    }

    private static int TilingHash(Vector4 t) =>
        t == new Vector4(1f, 1f, 0f, 0f) ? 0 : 1 + (int)((uint)t.GetHashCode() % 255u);

    private void WriteInstance(int n, in DrawItem item)
    {
        Span<float> d = _instances.AsSpan(n * FLOATS_PER_INSTANCE, FLOATS_PER_INSTANCE);
        Matrix4x4 m = item.World;
        d[0] = m.M11;
        d[1] = m.M12;
        d[2] = m.M13;
        d[3] = m.M14;
        d[4] = m.M21;
        d[5] = m.M22;
        d[6] = m.M23;
        d[7] = m.M24;
        d[8] = m.M31;
        d[9] = m.M32;
        d[10] = m.M33;
        d[11] = m.M34;
        d[12] = m.M41;
        d[13] = m.M42;
        d[14] = m.M43;
        d[15] = m.M44;
        d[16] = item.Color.R;
        d[17] = item.Color.G;
        d[18] = item.Color.B;
        d[19] = item.Color.A;
    }

    private void Grow()
    {
        int size = _items.Length * 2;
        Array.Resize(ref _items, size);
        Array.Resize(ref _keys, size);
        Array.Resize(ref _order, size);
        Array.Resize(ref _instances, size * FLOATS_PER_INSTANCE);
    }

    private struct DrawItem
    {
        public Mesh Mesh;
        public TextureBase? Texture;
        public ShaderKind Shader;
        public Vector4 Tiling;
        public Matrix4x4 World;
        public Color Color;
        public float Distance;
        public float Sway;
        public bool ReceivesShadow;
    }
}
