/*
 * Checks that ChunkTrigger shows its content while a body is in its volume and hides it once the
 * body leaves. A kinematic walker is placed before, inside and beyond the box, with a few frames
 * after each move for the trigger to react.
 */
using System.Numerics;
using Pawbreak.World.Spawning;
using Velkorin.Engine;
using Velkorin.Engine.Physics;

namespace Pawbreak.Tests.World.Spawning;

[Collection(GameStaticsCollection.Name)]
public class ChunkTriggerTests : WorldTestBase
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Content_StartsAsConfigured_ShowsWhileABodyIsInside_AndHidesWhenItLeaves(bool enableOnAwake)
    {
        var content = new GameObject("zone 2 content");
        Host.Construct(() =>
        {
            var volume = new GameObject("zone 2 volume");
            BoxCollider box = volume.AddComponent<BoxCollider>();
            box.Size = new Vector3(20f, 4f, 20f);
            box.IsTrigger = true;
            volume.AddComponent<ChunkTrigger>().Configure(content, enableOnAwake);
        });
        Assert.Equal(enableOnAwake, content.ActiveSelf);
        var walker = new GameObject("character");
        walker.AddComponent<SphereCollider>().Radius = 0.5f;
        Rigidbody body = walker.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        // The box is 20 wide and centred on 0, so it ends at x = 10 either way; -40 and 40 are
        // well outside.
        body.Position = new Vector3(-40f, 1f, 0f);
        Run(0.1);

        body.Position = new Vector3(0f, 1f, 0f);
        Run(0.1);
        Assert.True(content.ActiveSelf);
        body.Position = new Vector3(40f, 1f, 0f);
        Run(0.1);
        Assert.False(content.ActiveSelf);
    }
}
