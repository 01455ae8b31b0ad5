using Velkorin.Engine.Rendering;

namespace Pawbreak.Content.Models;

/// <summary>The orb meshes, one unit across (the particle size scales them): a round coin orb and a cut gem.</summary>
public static class OrbModels
{
    private static Mesh? _coin;
    private static Mesh? _gem;

    public static Mesh Coin() => _coin ??= new MeshBuilder().AddSphere(0.5f, 8, 6).ToMesh("Coin Orb");

    public static Mesh Gem() => _gem ??= new MeshBuilder()
        .AddSphere(0.5f, 4, 2, MeshBuilder.Place(System.Numerics.Vector3.Zero, default, new System.Numerics.Vector3(0.8f, 1.2f, 0.8f)))
        .ToMesh("Gem Orb");
}
