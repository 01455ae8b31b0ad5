/*
 * Checks how line renderers turn into one camera-facing mesh, and how a line's point list changes
 * size. Lines are created as components of new game objects, and the builder receives them through
 * the host's render world, along with an eye position and a layer mask.
 */
using System.Numerics;
using Velkorin.Engine.Rendering;

namespace Velkorin.Engine.Tests.Rendering;

public class LineMeshBuilderTests
{
    private readonly EngineHost _host = EngineHost.CreateHeadless();

    [Fact]
    public void EveryVisibleLine_BecomesRibbonsInOneMesh_FacingTheCamera()
    {
        LineRenderer a = Line(new Vector3(-1, 0, 5), new Vector3(1, 0, 5));
        a.Width = 0.2f;
        LineRenderer b = Line(new Vector3(0, 0, 0), new Vector3(0, 1, 0), new Vector3(1, 1, 0));
        // Closing the loop adds a segment from the last point to the first, so three points give
        // three ribbons.
        b.Loop = true;
        // A mask of 1 admits layer 0 only.
        Line(Vector3.Zero, Vector3.One).Layer = 4;                 // not in the mask
        Line(Vector3.Zero, Vector3.One).GameObject.SetActive(false);
        var builder = new LineMeshBuilder();

        bool any = builder.Build(_host.GetOrAddSystem<RenderWorld>().Lines, Vector3.Zero, cullingMask: 1);

        Assert.True(any);
        // One ribbon from the first line and three from the loop, at four vertices and two
        // triangles each: 16 and 8. The masked and inactive lines must add nothing.
        Assert.Equal((1 + 3) * 4, builder.Mesh.VertexCount);
        Assert.Equal((1 + 3) * 2, builder.Mesh.TriangleCount);
        // The first ribbon lies across the view: 0.2 wide, straight up and down as the camera sees it.
        Assert.Equal(0.2f, Vector3.Distance(builder.Mesh.Vertices[0], builder.Mesh.Vertices[1]), 4);
        Assert.Equal(0f, builder.Mesh.Vertices[0].Z - 5f, 4);
        // With no lines the result is false, even though the mask of -1 admits every layer.
        Assert.False(builder.Build(Array.Empty<LineRenderer>(), Vector3.Zero, -1));
    }

    [Fact]
    public void PositionCount_GrowsWithCopiesOfTheLastPoint_AndShrinksFromTheEnd()
    {
        LineRenderer line = Line(new Vector3(1, 2, 3));

        // Growing from one point to three fills both new slots with copies of (1, 2, 3).
        line.PositionCount = 3;
        Assert.Equal(new Vector3(1, 2, 3), line.GetPosition(2));
        line.PositionCount = 2;
        line.SetPosition(1, Vector3.UnitX);
        Assert.Equal(2, line.PositionCount);
        // World and local positions agree because the line's object was never moved.
        Assert.Equal(Vector3.UnitX, line.GetWorldPosition(1));
    }

    private static LineRenderer Line(params Vector3[] points)
    {
        LineRenderer line = new GameObject("line").AddComponent<LineRenderer>();
        line.SetPositions(points);
        return line;
    }
}
