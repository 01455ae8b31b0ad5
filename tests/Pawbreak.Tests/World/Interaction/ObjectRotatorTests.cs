/*
 * Checks that a rotator turns its object about the object's own axes, at a speed in degrees per
 * second.
 */
using System.Numerics;
using Pawbreak.World.Interaction;
using Velkorin.Engine;

namespace Pawbreak.Tests.World.Interaction;

[Collection(GameStaticsCollection.Name)]
public class ObjectRotatorTests : WorldTestBase
{
    [Fact]
    public void TurnsAboutItsOwnAxes_BySpeedTimesFrameTime()
    {
        var go = new GameObject("spinner");
        go.Transform.LocalRotation = MathUtil.Euler(90f, 0f, 0f);
        go.AddComponent<ObjectRotator>().Configure(new Vector3(0f, 90f, 0f));

        Run(1.0);

        // A turn about its own (pitched) up axis leaves that axis where it was.
        Assert.True(Vector3.Distance(go.Transform.Up, Vector3.Transform(Vector3.UnitY, MathUtil.Euler(90f, 0f, 0f))) < 1e-3f);
        Vector3 forward = go.Transform.Forward;
        // One second at 90 degrees per second makes a quarter turn. The right-hand rotation of the
        // product applies first, so the yaw happens in the object's own frame and the pitch
        // carries the result into the world.
        Vector3 expected = Vector3.Transform(Vector3.UnitZ, MathUtil.Euler(90f, 0f, 0f) * MathUtil.Euler(0f, 90f, 0f));
        Assert.True(Vector3.Distance(forward, expected) < 0.05f, $"{forward} vs {expected}");
    }
}
