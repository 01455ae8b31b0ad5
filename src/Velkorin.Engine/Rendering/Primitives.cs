using System.Numerics;

namespace Velkorin.Engine.Rendering;

/// <summary>
/// Ready-made meshes of single shapes, centred on their origin. Each call builds a new mesh; for many objects of
/// one shape share one mesh (the renderer draws objects that share a mesh and a material in one call).
/// Compose several shapes into one model with <see cref="MeshBuilder"/>.
/// </summary>
public static class Primitives
{
    public static Mesh Box(Vector3 size) => new MeshBuilder().AddBox(size).ToMesh("Box");

    public static Mesh Cube(float size = 1f) => Box(new Vector3(size));

    public static Mesh Sphere(float radius = 0.5f, int segments = 16, int rings = 10) =>
        new MeshBuilder().AddSphere(radius, segments, rings).ToMesh("Sphere");

    public static Mesh Cylinder(float radius = 0.5f, float height = 1f, int segments = 16) =>
        new MeshBuilder().AddCylinder(radius, height, segments).ToMesh("Cylinder");

    public static Mesh Cone(float radius = 0.5f, float height = 1f, int segments = 16) =>
        new MeshBuilder().AddCone(radius, height, segments).ToMesh("Cone");

    public static Mesh Torus(float radius = 0.4f, float tubeRadius = 0.1f, int segments = 20, int sides = 8) =>
        new MeshBuilder().AddTorus(radius, tubeRadius, segments, sides).ToMesh("Torus");

    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 16, int hemisphereRings = 4) =>
        new MeshBuilder().AddCapsule(radius, height, segments, hemisphereRings).ToMesh("Capsule");

    public static Mesh Plane(float width = 1f, float depth = 1f, int subdivisions = 1) =>
        new MeshBuilder().AddPlane(width, depth, subdivisions).ToMesh("Plane");

    public static Mesh Quad(float width = 1f, float height = 1f) => new MeshBuilder().AddQuad(width, height).ToMesh("Quad");
}
