/*
 * Checks that the ground tiles of all zones form one surface without holes, overlaps or cracks.
 * The test builds each zone, collects its ground tiles and reduces them to rectangles seen from
 * above. It first compares areas and looks for overlaps, then checks that each vertex on a shared
 * edge exists in every tile touching it. WorldVertices supplies the vertex lookup for that second
 * step.
 */
using System.Numerics;
using Pawbreak.Content.Catalog;
using Pawbreak.World.Zones;
using Velkorin.Engine;
using Velkorin.Engine.Rendering;

namespace Pawbreak.Tests.World.Zones;

[Collection(GameStaticsCollection.Name)]
public class ZoneGroundTests : WorldTestBase
{
    private const float HALF_WIDTH = 130f;
    private const float REACH = 130f;

    [Fact]
    public void Grounds_TileTheWholeWorldWithoutGapOrOverlap_AndNeighboursShareEveryEdgeVertex()
    {
        int zones = ContentCatalog.Current.ZoneCount;
        var tiles = new List<(int Zone, MeshRenderer Renderer)>();
        var found = new List<MeshRenderer>();
        for (int zone = 1; zone <= zones; zone++)
        {
            // The search adds to the list, so without this the tiles of earlier zones would be
            // counted again under the new zone number.
            found.Clear();
            // The last zone has nothing beyond it, so it is the one built with its north side
            // closed.
            ZoneBuilder.Build(zone, openNorth: zone < zones).GetComponentsInChildren(found);
            foreach (MeshRenderer r in found)
            {
                if (r.GameObject.Name == "Ground tile")
                {
                    tiles.Add((zone, r));
                }
            }
        }

        // The ground starts 130 behind the first zone's centre and ends 130 past the last one's; a
        // single zone would span -130 to 130.
        float back = -REACH, ahead = (ZoneBuilder.ZONE_SPACING * (zones - 1)) + REACH;
        // World Z becomes Y in these flat rectangles, so height plays no part in the comparison.
        var rects = tiles.ConvertAll(t => (Min: new Vector2(t.Renderer.WorldBounds.Min.X, t.Renderer.WorldBounds.Min.Z), Max: new Vector2(t.Renderer.WorldBounds.Max.X, t.Renderer.WorldBounds.Max.Z)));
        // Tiles inside the world's ground that add up to its area and never overlap cover it exactly.
        float area = 0f;
        for (int a = 0; a < rects.Count; a++)
        {
            Assert.InRange(rects[a].Min.X, -HALF_WIDTH, HALF_WIDTH);
            Assert.InRange(rects[a].Max.X, -HALF_WIDTH, HALF_WIDTH);
            Assert.InRange(rects[a].Min.Y, back, ahead);
            Assert.InRange(rects[a].Max.Y, back, ahead);
            Vector2 size = rects[a].Max - rects[a].Min;
            area += size.X * size.Y;
            for (int b = a + 1; b < rects.Count; b++)
            {
                // A component is negative when the tiles are apart on that axis and 0 when they
                // just touch. Only a positive overlap on both axes is a shared area.
                Vector2 overlap = Vector2.Min(rects[a].Max, rects[b].Max) - Vector2.Max(rects[a].Min, rects[b].Min);
                Assert.False(overlap.X > 1e-3f && overlap.Y > 1e-3f, $"Ground tiles {a} and {b} overlap.");
            }
        }

        float world = 2f * HALF_WIDTH * (ahead - back);
        Assert.Equal(world, area, world * 1e-5f);

        // Every vertex on a tile's rim inside the world is a vertex of each tile that touches it, exactly: a
        // neighbour without it leaves a T-junction, which cracks. Within a zone it has the same tint and texture
        // place too, or the tile edges show as seams.
        var vertices = tiles.ConvertAll(t => WorldVertices(t.Renderer));
        for (int a = 0; a < tiles.Count; a++)
        {
            Mesh mesh = tiles[a].Renderer.Mesh!;
            foreach ((Vector2 point, int index) in vertices[a])
            {
                // The comparison is exact on purpose: a vertex even slightly off its neighbour's
                // would open a crack.
                bool rim = point.X == rects[a].Min.X || point.X == rects[a].Max.X || point.Y == rects[a].Min.Y || point.Y == rects[a].Max.Y;
                if (!rim || MathF.Abs(point.X) == HALF_WIDTH || point.Y == back || point.Y == ahead)
                {
                    continue;
                }

                for (int b = 0; b < tiles.Count; b++)
                {
                    // The bounds are inclusive, so at a corner where four tiles meet the vertex is
                    // looked up in the other three.
                    if (b == a || point.X < rects[b].Min.X || point.X > rects[b].Max.X || point.Y < rects[b].Min.Y || point.Y > rects[b].Max.Y)
                    {
                        continue;
                    }

                    Assert.True(vertices[b].TryGetValue(point, out int other), $"Tile {b} (zone {tiles[b].Zone}) has no vertex at {point}, on the edge of tile {a} (zone {tiles[a].Zone}).");
                    if (tiles[a].Zone == tiles[b].Zone)
                    {
                        Mesh neighbour = tiles[b].Renderer.Mesh!;
                        Assert.Equal(mesh.Colors![index], neighbour.Colors![other]);
                        Assert.Equal(mesh.Uvs[index], neighbour.Uvs[other]);
                    }
                }
            }
        }
    }

    /// <summary>
    /// Maps each vertex's world X and Z to its index in the mesh. The keys match only on exactly
    /// equal floats, and if two vertices share a place the later index is kept.
    /// </summary>
    private static Dictionary<Vector2, int> WorldVertices(MeshRenderer renderer)
    {
        Matrix4x4 world = renderer.Transform.LocalToWorldMatrix;
        Mesh mesh = renderer.Mesh!;
        var points = new Dictionary<Vector2, int>();
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            Vector3 p = Vector3.Transform(mesh.Vertices[i], world);
            points[new Vector2(p.X, p.Z)] = i;
        }

        return points;
    }
}
