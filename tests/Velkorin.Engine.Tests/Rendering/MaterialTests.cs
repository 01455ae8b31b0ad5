/*
 * Checks when a renderer swaps the material it shares for a copy of its own, and that a copy then
 * changes apart from its source. Each test attaches renderers to new objects and compares
 * materials mostly by reference. The order of reads matters: the first read of Material makes the
 * copy, and assigning SharedMaterial drops it again.
 */
using Velkorin.Engine.Rendering;

namespace Velkorin.Engine.Tests.Rendering;

public class MaterialTests
{
    private readonly EngineHost _host = EngineHost.CreateHeadless();

    [Fact]
    public void MaterialProperty_CopiesTheSharedMaterialOnFirstRead_AndOnlyOnce()
    {
        var shared = new Material(Color.Red, Texture.White, ShaderKind.Unlit, "Pet") { MainTextureScale = new(2, 3) };
        MeshRenderer a = MeshRenderer.Attach(new GameObject("a"), Primitives.Cube(), shared);
        MeshRenderer b = MeshRenderer.Attach(new GameObject("b"), Primitives.Cube(), shared);

        Material own = a.Material;
        own.Color = Color.Green;

        Assert.NotSame(shared, own);
        Assert.Same(own, a.Material);
        // The copy has taken the shared material's place in the renderer, so both properties now
        // return it.
        Assert.Same(own, a.SharedMaterial);
        Assert.Equal(Color.Red, shared.Color);
        Assert.Same(shared, b.SharedMaterial);
        Assert.Equal((Texture.White, ShaderKind.Unlit, new System.Numerics.Vector2(2, 3), "Pet"), (own.MainTexture as Texture, own.Shader, own.MainTextureScale, own.Name));
    }

    [Fact]
    public void AssigningASharedMaterial_EndsThePrivateCopy()
    {
        var first = new Material("first");
        var second = new Material("second");
        MeshRenderer r = MeshRenderer.Attach(new GameObject("r"), Primitives.Cube(), first);
        // This read is needed only for its effect: it gives r a private copy of first for the next
        // assignment to end.
        _ = r.Material;

        r.SharedMaterial = second;
        Material again = r.Material;

        Assert.False(ReferenceEquals(again, second));
        Assert.Equal("second", again.Name);
        Assert.Equal(Color.White, new MeshRenderer().Material.Color); // no material at all: a new white one
    }

    [Fact]
    public void Copy_IsIndependentAndVersionsTrackChanges()
    {
        var m = new Material(Color.Blue);
        Material c = m.Copy();
        int version = c.Version;

        c.Color = Color.Yellow;
        // Writing the value already held must not raise the version, so two writes count as one
        // change.
        c.Color = Color.Yellow;

        Assert.Equal(Color.Blue, m.Color);
        Assert.Equal(version + 1, c.Version);
        Assert.NotEqual(m.Id, c.Id);
    }
}
