/*
 * Checks that OccluderFade makes a block between camera and player see-through by swapping its
 * material, and later puts the right one back. The constructor sets up the camera, the player and
 * the component under test; xUnit creates the class anew for each test, so they are not carried
 * over. Tests then place blocks, run frames of 0.02 s and look at which material instance each
 * renderer holds.
 */
using System.Numerics;
using Velkorin.Engine.Physics;
using Velkorin.Engine.Rendering;

namespace Velkorin.Engine.Tests.Rendering;

public class OccluderFadeTests
{
    /// <summary>
    /// Field initialisers run in textual order, so the host exists before the next field creates
    /// the player object.
    /// </summary>
    private readonly EngineHost _host = EngineHost.CreateHeadless();
    private readonly Transform _target = new GameObject("player").Transform;
    private readonly OccluderFade _fade;

    public OccluderFadeTests()
    {
        // The camera stands behind and above the head (at 1.5): the line of sight runs down through z = -3.
        var camera = new GameObject("camera");
        camera.Transform.Position = new Vector3(0f, 4.5f, -6f);
        _fade = camera.AddComponent<OccluderFade>();
        _fade.Target = _target;
        _fade.HeadHeight = 1.5f;
    }

    /// <summary>
    /// Position is set after the parent, so the given point is in world space for a parented block
    /// too. With the 6-high collider centred at y = 0, its top is at 3. Across the block the line
    /// of sight drops from y = 3.375 to 2.625, so it passes through that top.
    /// </summary>
    private static MeshRenderer Block(string name, Vector3 at, Material material, Transform? parent = null)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, worldPositionStays: false);
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>().Size = new Vector3(1.5f, 6f, 1.5f);
        return MeshRenderer.Attach(go, Primitives.Cube(), material);
    }

    [Fact]
    public void ATallBlockInTheWay_FadesSeeThrough_AndComesBackToItsOwnMaterialOnceClear()
    {
        var look = new Material(Color.FromHex(0x8899AA), name: "safe");
        MeshRenderer inWay = Block("safe in the way", new Vector3(0f, 0f, -3f), look);
        MeshRenderer aside = Block("safe aside", new Vector3(5f, 0f, -3f), look);
        // This block stands exactly where the fading one does, so only its place under the target
        // can keep it solid.
        MeshRenderer pet = Block("pet by the player", new Vector3(0f, 0f, -3f), look, _target);

        // Twenty frames make 0.4 s, enough for the alpha to settle at FadedAlpha to three
        // decimals.
        _host.RunFrames(20, 0.02);
        Material faded = inWay.SharedMaterial!;
        Assert.Equal(ShaderKind.Transparent, faded.Shader);
        Assert.Equal(_fade.FadedAlpha, faded.Color.A, 3);
        Assert.True(_fade.IsFaded(inWay));
        Assert.Same(look, aside.SharedMaterial);
        Assert.Same(look, pet.SharedMaterial);
        // Three renderers share this material, so the fade has to change a copy and leave the
        // alpha here at 1.
        Assert.Equal(1f, look.Color.A);

        inWay.Transform.Position = new Vector3(-5f, 0f, -3f);
        _host.Step(0.02);
        Assert.NotSame(look, inWay.SharedMaterial); // eases back rather than popping
        _host.RunFrames(20, 0.02);
        Assert.Same(look, inWay.SharedMaterial);
        Assert.Equal(0, _fade.FadingCount);

        // In the way again: the same see-through copies serve, none is made anew.
        inWay.Transform.Position = new Vector3(0f, 0f, -3f);
        _host.RunFrames(20, 0.02);
        Assert.Same(faded, inWay.SharedMaterial);
    }

    [Theory]
    [InlineData("put away")]
    [InlineData("given another look")]
    [InlineData("fade switched off")]
    public void AFadedBlock_IsHandedBackWhole_WhenItLeavesTheWorldOrChangesHands(string what)
    {
        var look = new Material(Color.White, name: "crate");
        var other = new Material(Color.FromHex(0xFF0000), name: "another zone's crate");
        MeshRenderer block = Block("crate", new Vector3(0f, 0f, -3f), look);
        // Five frames are only 0.1 s, but the block must count as faded by then for the cases
        // below to mean anything.
        _host.RunFrames(5, 0.02);
        Assert.True(_fade.IsFaded(block));

        switch (what)
        {
            case "put away":
                block.GameObject.SetActive(false);
                break;
            case "given another look":
                block.SharedMaterial = other;
                break;
            default:
                _fade.Enabled = false;
                break;
        }

        // One step must be enough here: unlike a block that moves aside, these cases get no easing
        // back.
        _host.Step(0.02);
        // A material assigned during the fade must survive, and must not be overwritten by the one
        // remembered from before it.
        Assert.Same(what == "given another look" ? other : look, block.SharedMaterial);
        Assert.Equal(0, _fade.FadingCount);
    }

    [Fact]
    public void TheFilter_KeepsBlocksItRejectsSolid()
    {
        var look = new Material(Color.White, name: "fence");
        MeshRenderer block = Block("fence", new Vector3(0f, 0f, -3f), look);
        // The filter returns true for what may fade, so this one exempts the block that is
        // squarely in the way.
        _fade.Filter = static c => c.GameObject.Name != "fence";

        _host.RunFrames(5, 0.02);

        Assert.Same(look, block.SharedMaterial);
    }
}
