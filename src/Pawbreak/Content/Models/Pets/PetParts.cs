namespace Pawbreak.Content.Models.Pets;

/// <summary>The overall build of a pet's body.</summary>
public enum PetBody
{
    /// <summary>A long four-legged body with the head in front (cats, dogs, foxes).</summary>
    Long,

    /// <summary>A round ball of a body with the head on top (bears, bunnies).</summary>
    Round,

    /// <summary>An upright egg with the face on its upper front (birds, penguins, owls).</summary>
    Upright,

    /// <summary>A squat dome with the face on its front and no head of its own (slimes, seals).</summary>
    Blob,

    /// <summary>A row of shrinking balls (snakes, worms).</summary>
    Serpent,

    /// <summary>Stacked blocks (golems).</summary>
    Blocky,
}

public enum PetEars
{
    None,
    Pointy,
    Round,
    Long,
    Floppy,
    Tufts,
    Antennae,
    Fins,
}

public enum PetSnout
{
    None,
    Muzzle,
    Beak,
    Long,
    Nose,
}

public enum PetTail
{
    None,
    Thin,
    Fluffy,
    Puff,
    Fish,
    Stinger,
    Spiked,
    Curl,
}

public enum PetWings
{
    None,
    Feather,
    Bat,
    Fairy,
}

public enum PetHorns
{
    None,
    Unicorn,
    Pair,
    Curved,
    Antlers,
}

public enum PetLegs
{
    None,
    Two,
    Four,
    Six,
    Tentacles,
}

public enum PetEyes
{
    /// <summary>Round black eyes with a white glint.</summary>
    Dot,

    /// <summary>Large eyes: white, a big pupil and a glint.</summary>
    Big,

    /// <summary>Happy closed arcs.</summary>
    Happy,
}

/// <summary>Extra pieces a species may wear, combined freely.</summary>
[Flags]
public enum PetExtras
{
    None = 0,
    Crown = 1,
    Halo = 2,
    Spikes = 4,
    Mane = 8,
    Shell = 16,
    Claws = 32,
    Spots = 64,
    Cheeks = 128,
    Belly = 256,
    Gem = 512,
    Hump = 1024,

    /// <summary>A light patch round the eyes and mouth (monkeys).</summary>
    Mask = 2048,
}
