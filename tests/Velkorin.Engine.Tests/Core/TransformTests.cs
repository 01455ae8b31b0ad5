/*
 * Checks parent and child placement, Euler conversion and LookAt on real transforms. No frame is
 * stepped, so world values must be right as soon as they are read after a change. Positions and
 * directions are compared by distance through AssertNear, rotations by the dot product of their
 * quaternions.
 */
using System.Numerics;
using Velkorin.Engine;

namespace Velkorin.Engine.Tests.Core;

public class TransformTests
{
    private readonly EngineHost _host = EngineHost.CreateHeadless();

    [Fact]
    public void ChildWorldPlacement_FollowsParentPositionRotationAndScale()
    {
        var parent = new GameObject("p").Transform;
        var child = new GameObject("c").Transform;
        child.SetParent(parent);
        parent.Position = new Vector3(10, 0, 0);
        parent.Rotation = MathUtil.Euler(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        child.LocalPosition = new Vector3(0, 0, 1);

        // Scale comes first, then rotation, then position: (0,0,1) becomes (0,0,2), then (2,0,0),
        // then (12,0,0).
        AssertNear(new Vector3(12, 0, 0), child.Position); // +Z turned 90° about Y points along +X
        AssertNear(Vector3.UnitX, child.Forward);
        AssertNear(child.LocalPosition, parent.InverseTransformPoint(child.Position));
    }

    [Fact]
    public void SetParent_KeepsWorldPlacementUnlessAskedNotTo()
    {
        var parent = new GameObject("p").Transform;
        parent.Position = new Vector3(5, 0, 0);
        var a = new GameObject("a").Transform;
        a.Position = new Vector3(1, 2, 3);
        var b = new GameObject("b").Transform;
        b.Position = new Vector3(1, 2, 3);

        // a keeps its world position, so its local one becomes (-4,2,3). b keeps its local
        // (1,2,3), so the parent's offset of 5 moves it in the world.
        a.SetParent(parent);
        b.SetParent(parent, worldPositionStays: false);

        AssertNear(new Vector3(1, 2, 3), a.Position);
        AssertNear(new Vector3(6, 2, 3), b.Position);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 0)]
    [InlineData(10, 200, 15)]
    [InlineData(350, 90, 0)]
    public void EulerAngles_RoundTrip(float x, float y, float z)
    {
        // Different angles can describe one rotation, such as 350 and -10 degrees, so the test
        // compares quaternions and not the angles. A quaternion and its negative are the same
        // rotation too, hence the absolute value of the dot product.
        Vector3 back = MathUtil.ToEuler(MathUtil.Euler(x, y, z));
        Quaternion again = MathUtil.Euler(back);
        Quaternion original = MathUtil.Euler(x, y, z);
        Assert.True(MathF.Abs(Quaternion.Dot(again, original)) > 0.9999f, $"{back}");
    }

    [Fact]
    public void LookAt_PointsForwardAtTheTarget()
    {
        var t = new GameObject("eye").Transform;
        t.Position = new Vector3(0, 5, -10);
        t.LookAt(Vector3.Zero);
        AssertNear(Vector3.Normalize(new Vector3(0, -5, 10)), t.Forward);
        // Forward alone leaves the roll open; this rules out a view that is upside down.
        Assert.True(t.Up.Y > 0);
    }

    [Fact]
    public void Parenting_UnderOwnDescendant_IsRefused()
    {
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        b.SetParent(a);
        // b already hangs below a, so this would close a loop, and a walk up the parents would
        // never end.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
