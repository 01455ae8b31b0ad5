using System.Numerics;
using Velkorin.Engine.Rendering;

namespace Pawbreak.Content.Models;

/// <summary>
/// Where a meadow's grass patches and texture lie, so that pieces of one meadow built apart join seamlessly: a
/// point of a piece maps to pattern coordinates as (point − <see cref="Origin"/>) × <see cref="Stretch"/>, the
/// patches (about <see cref="PatchSize"/> across) are sampled there, and the texture coordinates run 0..1 over a
/// square of side <see cref="Size"/> in them, centred on the origin.
/// </summary>
/// <param name="Origin">The pattern's centre, in the pieces' XZ plane (X, Z).</param>
/// <param name="Stretch">Pattern units per unit along X and Z: above 1 squeezes the patches along that axis.</param>
public readonly record struct MeadowPattern(Vector2 Origin, Vector2 Stretch, float Size, float PatchSize, int Seed, Color Lush, Color Dry);
