using Velkorin.Engine.Rendering;

namespace Pawbreak.Content.Models.Pets;

/// <summary>
/// How one species looks: its build, the parts it wears and its colours (main coat, second colour for bellies,
/// ears' insides and markings, accent for horns, beaks, crowns and gems). <see cref="Size"/> scales the whole
/// pet; rarer pets are a little larger.
/// </summary>
public readonly record struct PetBreed(
    string Name,
    PetBody Body,
    PetEars Ears,
    PetSnout Snout,
    PetTail Tail,
    PetWings Wings,
    PetHorns Horns,
    PetLegs Legs,
    PetEyes Eyes,
    PetExtras Extras,
    Color Coat,
    Color Second,
    Color Accent,
    float Size = 1f)
{
    public bool Has(PetExtras extra) => (Extras & extra) != 0;
}
