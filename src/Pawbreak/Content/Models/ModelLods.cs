using Velkorin.Engine.Rendering;

namespace Pawbreak.Content.Models;

/// <summary>
/// Gives a procedural model its levels of detail by building it again with less: round shapes with fewer
/// segments, the smallest parts left out, and whatever a model's own recipe leaves out when its builder asks for
/// less <see cref="MeshBuilder.Detail"/>. The levels are registered on the full mesh, so every renderer of the
/// model picks its own level by its size on screen. A level that saves too little is not kept: each level kept is
/// a draw call of its own wherever instances of the model stand at several levels.
/// </summary>
public static class ModelLods
{
    /// <summary>Share of the view's height a model's diameter covers where the middle level takes over (about
    /// 85 pixels in a 720-pixel-high picture).</summary>
    public const float MIDDLE_BELOW = 0.12f;

    /// <summary>Where the far level takes over (about 35 pixels).</summary>
    public const float FAR_BELOW = 0.05f;

    /// <summary>The detail of the middle level; at <see cref="MeshBuilder.Detail"/> at or below
    /// <see cref="FAR_DETAIL"/> a recipe builds its far form.</summary>
    public const float MIDDLE_DETAIL = 0.5f;

    public const float FAR_DETAIL = 0.3f;

    /// <summary>A level is kept only with at most this share of the triangles of the level before it.</summary>
    public const float KEEP_AT_MOST = 0.8f;

    /// <summary>Parts smaller than these shares of the model's size are left out of the middle and far levels.</summary>
    private const float MIDDLE_MIN_PART = 0.02f, FAR_MIN_PART = 0.05f;

    /// <summary>Builds <paramref name="recipe"/> at full detail and at the cheaper levels, and returns the full
    /// mesh with the levels worth keeping registered on it.</summary>
    public static Mesh Build(Func<MeshBuilder, Mesh> recipe)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        Mesh full = recipe(new MeshBuilder());
        float across = full.Bounds.Size.Length();
        Mesh middle = recipe(new MeshBuilder(MIDDLE_DETAIL, across * MIDDLE_MIN_PART));
        Mesh far = recipe(new MeshBuilder(FAR_DETAIL, across * FAR_MIN_PART));
        middle.Name = full.Name + " (middle)";
        far.Name = full.Name + " (far)";
        Register(full, middle, far);
        return full;
    }

    /// <summary>Registers <paramref name="middle"/> and <paramref name="far"/> on <paramref name="full"/>, leaving
    /// out a level that is not cheaper enough than the one kept before it.</summary>
    public static void Register(Mesh full, Mesh middle, Mesh far)
    {
        ArgumentNullException.ThrowIfNull(full);
        bool keepMiddle = Cheaper(middle, full);
        bool keepFar = Cheaper(far, keepMiddle ? middle : full);
        if (keepMiddle && keepFar)
        {
            full.Lods = new LodGroup(new LodLevel(full, MIDDLE_BELOW), new LodLevel(middle, FAR_BELOW), new LodLevel(far, 0f));
        }
        else if (keepMiddle || keepFar)
        {
            // Two levels: the one kept takes over where it would among three.
            Mesh only = keepMiddle ? middle : far;
            float below = keepMiddle ? MIDDLE_BELOW : FAR_BELOW;
            full.Lods = new LodGroup(new LodLevel(full, below), new LodLevel(only, 0f));
        }
        else
        {
            full.Lods = null;
        }
    }

    private static bool Cheaper(Mesh mesh, Mesh than) =>
        mesh.TriangleCount > 0 && mesh.TriangleCount <= than.TriangleCount * KEEP_AT_MOST;
}
