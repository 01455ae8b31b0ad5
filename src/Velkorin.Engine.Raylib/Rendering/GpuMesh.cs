/*
 * Copies a mesh's vertex streams and indices into GL buffers and rebuilds them when the mesh's
 * version moves. SceneRenderer.MeshFor stores the object in the mesh's GpuHandle and calls Sync
 * before each draw, which returns early while Version still matches. A changed dynamic mesh that
 * fits the allocated capacity is rewritten in place; otherwise Release drops the old objects and
 * LoadAttribute and Buffer make new ones. A non-zero Vao marks the buffer ids and capacities as
 * live, and the GL calls need a current context.
 */
using System.Numerics;
using Raylib_cs;
using Velkorin.Engine.Rendering;
using Mesh = Velkorin.Engine.Rendering.Mesh;

namespace Velkorin.Engine.Raylib.Rendering;

/// <summary>The GPU copy of a <see cref="Velkorin.Engine.Rendering.Mesh"/>: a vertex array with one buffer per
/// attribute and 16-bit indices. The instance attributes (4..8) are enabled once here and pointed at the frame's
/// instance buffer for each draw.</summary>
internal sealed unsafe class GpuMesh
{
    private const int GL_FLOAT = 0x1406;
    private const int GL_UNSIGNED_BYTE = 0x1401;

    private uint _positions, _uvs, _normals, _colors, _indices;
    /// <summary>
    /// Allocated room, counted in vertices and indices rather than bytes. Release leaves both as
    /// they are, so they mean something only while Vao is non-zero.
    /// </summary>
    private int _capacityVertices;
    private int _capacityIndices;

    public GpuMesh(Mesh mesh)
    {
        Mesh = mesh;
    }

    public Mesh Mesh { get; }

    public uint Vao { get; private set; }

    public int Version { get; private set; } = -1;

    public int VertexCount { get; private set; }

    public int IndexCount { get; private set; }

    public long LastUsedFrame { get; set; }

    /// <summary>Uploads the mesh if it changed since the last upload.</summary>
    public void Sync(UploadScratch scratch)
    {
        Mesh mesh = Mesh;
        if (mesh.Version == Version && Vao != 0)
        {
            return;
        }

        int vertices = mesh.VertexCount, indices = mesh.IndexCount;
        // A static mesh is rebuilt on every version change. A dynamic one built with 100 vertices
        // has room for 200, so a rewrite with 150 fits and one with 201 rebuilds.
        bool reuse = Vao != 0 && mesh.IsDynamic && vertices <= _capacityVertices && indices <= _capacityIndices;
        ushort[] index16 = scratch.Indices(indices);
        int[] source = mesh.Indices;
        for (int i = 0; i < indices; i++)
        {
            // The cast keeps the low 16 bits without a check, so indices must lie in 0..65535;
            // 65536 would become 0.
            index16[i] = (ushort)source[i];
        }

        byte[] colors = scratch.Colors(vertices);
        Velkorin.Engine.Rendering.Color[]? meshColors = mesh.Colors;
        for (int i = 0; i < vertices; i++)
        {
            // A mesh without colours is filled with opaque white, which leaves a colour it
            // multiplies unchanged. The lowest byte is written first, so 0x04030201 is stored as
            // 1, 2, 3, 4.
            uint rgba = meshColors == null ? 0xFFFFFFFFu : meshColors[i].ToRgba32();
            colors[(i * 4) + 0] = (byte)rgba;
            colors[(i * 4) + 1] = (byte)(rgba >> 8);
            colors[(i * 4) + 2] = (byte)(rgba >> 16);
            colors[(i * 4) + 3] = (byte)(rgba >> 24);
        }

        fixed (Vector3* p = mesh.Vertices)
        fixed (Vector2* t = mesh.Uvs)
        fixed (Vector3* n = mesh.Normals)
        fixed (byte* c = colors)
        fixed (ushort* ix = index16)
        {
            if (reuse)
            {
                // Bytes per vertex: three floats are 12, two floats 8, four colour bytes 4. They
                // must agree with what LoadAttribute computes, since the vertex array keeps
                // reading with that layout.
                Rlgl.UpdateVertexBuffer(_positions, p, vertices * 12, 0);
                Rlgl.UpdateVertexBuffer(_uvs, t, vertices * 8, 0);
                Rlgl.UpdateVertexBuffer(_normals, n, vertices * 12, 0);
                Rlgl.UpdateVertexBuffer(_colors, c, vertices * 4, 0);
                // The index buffer binding belongs to the bound vertex array, so this mesh's own
                // is bound first; otherwise the update would replace the index buffer of whichever
                // array was bound.
                Rlgl.EnableVertexArray(Vao);
                Rlgl.UpdateVertexBufferElements(_indices, ix, indices * 2, 0);
                Rlgl.DisableVertexArray();
            }
            else
            {
                Release();
                // Dynamic meshes get room to grow so most rewrites fit in place.
                _capacityVertices = mesh.IsDynamic ? Math.Max(vertices, 64) * 2 : vertices;
                // 30 indices reserve 192 and 200 reserve 400.
                _capacityIndices = mesh.IsDynamic ? Math.Max(indices, 96) * 2 : indices;
                // Must be settled before the LoadAttribute calls, which size their buffers from
                // it. If the cap leaves no spare room, Buffer allocates exactly what the data
                // needs.
                _capacityVertices = Math.Min(_capacityVertices, Velkorin.Engine.Rendering.Mesh.MAX_VERTICES);
                Vao = Rlgl.LoadVertexArray();
                Rlgl.EnableVertexArray(Vao);
                _positions = LoadAttribute(0, p, vertices, 3, GL_FLOAT, mesh.IsDynamic);
                _uvs = LoadAttribute(1, t, vertices, 2, GL_FLOAT, mesh.IsDynamic);
                _normals = LoadAttribute(2, n, vertices, 3, GL_FLOAT, mesh.IsDynamic);
                _colors = LoadAttribute(3, c, vertices, 4, GL_UNSIGNED_BYTE, mesh.IsDynamic);
                for (uint a = 4; a <= 8; a++)
                {
                    Rlgl.EnableVertexAttribute(a);
                    // Divisor 1 advances the attribute once per instance instead of once per
                    // vertex. DrawBatch sets the pointers before drawing.
                    Rlgl.SetVertexAttributeDivisor(a, 1);
                }

                if (mesh.IsDynamic && _capacityIndices > indices)
                {
                    // Allocated empty at full capacity, then filled from the start. The vertex
                    // array is still bound, so it records this index buffer.
                    _indices = Rlgl.LoadVertexBufferElement(null, _capacityIndices * 2, true);
                    Rlgl.UpdateVertexBufferElements(_indices, ix, indices * 2, 0);
                }
                else
                {
                    _indices = Rlgl.LoadVertexBufferElement(ix, indices * 2, mesh.IsDynamic);
                }

                Rlgl.DisableVertexArray();
                Rlgl.DisableVertexBuffer();
            }
        }

        VertexCount = vertices;
        IndexCount = indices;
        // Stored last because the rebuild path goes through Release, which resets it to -1.
        Version = mesh.Version;
    }

    public void Release()
    {
        // Vao alone tells whether there is anything to free, so a second call does nothing even
        // though the buffer ids keep their old values.
        if (Vao == 0)
        {
            return;
        }

        Rlgl.UnloadVertexBuffer(_positions);
        Rlgl.UnloadVertexBuffer(_uvs);
        Rlgl.UnloadVertexBuffer(_normals);
        Rlgl.UnloadVertexBuffer(_colors);
        Rlgl.UnloadVertexBuffer(_indices);
        Rlgl.UnloadVertexArray(Vao);
        Vao = 0;
        Version = -1;
    }

    /// <summary>Loads one per-vertex attribute's buffer, with room for the current vertex capacity, and points
    /// attribute <paramref name="index"/> of the bound vertex array at it. Bytes are colour channels, read as
    /// 0..1.</summary>
    private uint LoadAttribute(uint index, void* data, int vertices, int components, int type, bool dynamic)
    {
        int bytesPerVertex = components * (type == GL_FLOAT ? sizeof(float) : sizeof(byte));
        uint id = Buffer(data, vertices * bytesPerVertex, _capacityVertices * bytesPerVertex, dynamic);
        // The attribute takes its data from the buffer bound at this moment, which is the one
        // Buffer just made. Stride 0 means tightly packed.
        Rlgl.SetVertexAttribute(index, components, type, type == GL_UNSIGNED_BYTE, 0, 0);
        Rlgl.EnableVertexAttribute(index);
        return id;
    }

    /// <summary>
    /// Returns with the new buffer still bound, which LoadAttribute relies on.
    /// </summary>
    private static uint Buffer(void* data, int size, int capacity, bool dynamic)
    {
        if (capacity <= size)
        {
            return Rlgl.LoadVertexBuffer(data, size, dynamic);
        }

        uint id = Rlgl.LoadVertexBuffer(null, capacity, dynamic);
        Rlgl.UpdateVertexBuffer(id, data, size, 0);
        return id;
    }
}
