using System.Numerics;
using Velkorin.Engine.Rendering;

namespace Pawbreak.Content.Models;

/// <summary>The orb meshes, scaled by the particle size: a round coin orb and a cut gem. They are drawn 1.2 units
/// across, a little larger than the particle itself, so a burst still reads as separate orbs from the camera's
/// distance; what an orb touches is worked out from the particle, not the mesh.</summary>
public static class OrbModels
{
    private static Mesh? _coin;
    private static Mesh? _gem;

    public static Mesh Coin() => _coin ??= ModelLods.Build(b => Shaded(b.AddSphere(0.6f, 8, 6).ToMesh("Coin Orb")));

    public static Mesh Gem() => _gem ??= Shaded(new MeshBuilder()
        .AddSphere(0.6f, 4, 2, MeshBuilder.Place(Vector3.Zero, default, new Vector3(0.8f, 1.2f, 0.8f)))
        .ToMesh("Gem Orb"));

    /// <summary>Orbs glow (they are drawn unlit), which would leave them flat discs; a baked shade, bright on top
    /// and deeper underneath, keeps them round. Orbs never turn, so it holds from every side.</summary>
    private static Mesh Shaded(Mesh mesh)
    {
        var colors = new Color[mesh.VertexCount];
        for (int i = 0; i < colors.Length; i++)
        {
            float up = (mesh.Normals[i].Y * 0.5f) + 0.5f;
            float shade = 0.68f + (0.32f * up);
            colors[i] = new Color(shade, shade, shade);
        }

        mesh.SetData(mesh.Vertices, mesh.Normals, mesh.Uvs, colors, mesh.Indices);
        return mesh;
    }
}
