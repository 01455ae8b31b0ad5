/*
 * Maps a catalogue id to the fixed look of a species, and derives its zone and legendary rank from
 * the id alone. The rows hold no id, zone or rarity: a row's position in the array is its id, and
 * the arithmetic on PER_ZONE supplies the rest. For, Zone and IsLegendary all pass the id through
 * Index first, so they agree on the same row even for an id outside the table. The rows are built
 * once by S, which turns the hex colours into Color values, and lookups only read them afterwards.
 */
using Velkorin.Engine.Rendering;
using static Pawbreak.Content.Models.Pets.PetExtras;

namespace Pawbreak.Content.Models.Pets;

/// <summary>
/// The look of every pet species, by catalogue id: six a zone (meadow, desert, snow, jungle, volcano, candy,
/// beach, crystal caves), the first two of a zone common, then rare, epic and two legendary ones. Rarer pets
/// wear grander parts: wings, horns, crowns, halos and the glow beneath them.
/// </summary>
public static class PetBreedTable
{
    /// <summary>
    /// Must equal the number of rows in All, since Index wraps by this constant and not by the
    /// array's length. Were it larger, For would run past the end of the array for the highest ids;
    /// were it smaller, the last rows could never be reached. A further zone means six more rows
    /// and 54 here, and the ids that used to wrap, such as 48, then show the new species instead of
    /// the Cat.
    /// </summary>
    public const int COUNT = 48;
    /// <summary>
    /// Zone divides by this and IsLegendary takes the remainder, so each zone must fill exactly six
    /// consecutive rows. With 48 rows that makes zones 0 to 7, the same range as the door tints in
    /// GateModel. Id 17, the Narwhal, gives 17 / 6 = 2 (snow) and 17 % 6 = 5 (legendary). A zone
    /// with one row more or fewer would shift the zone and rank of every species after it.
    /// </summary>
    public const int PER_ZONE = 6;

    /// <summary>
    /// The order is the data: inserting, removing or moving a row changes which species an id
    /// shows, so new zones belong at the end. Within a zone the rows go common, common, rare, epic,
    /// legendary, legendary, because IsLegendary looks only at positions 4 and 5. Sizes follow that
    /// order and never fall within a zone: both commons leave the size out and get 1, while the
    /// legendary ones lie between 1.2 and 1.3. ModelIconStudio frames a pet by its size times 1.1,
    /// so the Phoenix at 1.3 is framed as 1.43 units tall.
    /// </summary>
    private static readonly PetBreed[] All =
    {
        // Meadow
        S("Cat", PetBody.Long, PetEars.Pointy, PetSnout.Nose, PetTail.Thin, PetWings.None, PetHorns.None, PetLegs.Four, PetEyes.Big, Cheeks | Belly, 0xF2A65A, 0xFFF1DC, 0xFF8FA3),
        S("Puppy", PetBody.Long, PetEars.Floppy, PetSnout.Muzzle, PetTail.Curl, PetWings.None, PetHorns.None, PetLegs.Four, PetEyes.Dot, Spots, 0xC08A55, 0xF7E6CF, 0x3A2A20),
        S("Bunny", PetBody.Round, PetEars.Long, PetSnout.Nose, PetTail.Puff, PetWings.None, PetHorns.None, PetLegs.Four, PetEyes.Big, Cheeks | Belly, 0xF4F1F8, 0xFFC2D4, 0xFF7FA8, 1.05f),
        S("Fox", PetBody.Long, PetEars.Pointy, PetSnout.Long, PetTail.Fluffy, PetWings.None, PetHorns.None, PetLegs.Four, PetEyes.Dot, Belly, 0xE8702A, 0xFFF4E6, 0x2A2020, 1.1f),
        S("Unicorn", PetBody.Long, PetEars.Pointy, PetSnout.Muzzle, PetTail.Fluffy, PetWings.None, PetHorns.Unicorn, PetLegs.Four, PetEyes.Big, Mane | Halo, 0xFFFFFF, 0xC9A8FF, 0xFFD34D, 1.2f),
        S("Griffin", PetBody.Long, PetEars.Tufts, PetSnout.Beak, PetTail.Fluffy, PetWings.Feather, PetHorns.None, PetLegs.Four, PetEyes.Big, Crown, 0xE3B46A, 0xFFFFFF, 0xFFB020, 1.2f),

        // Desert
        S("Fennec", PetBody.Long, PetEars.Pointy, PetSnout.Nose, PetTail.Fluffy, PetWings.None, PetHorns.None, PetLegs.Four, PetEyes.Big, Belly, 0xEBCB97, 0xFFF3DD, 0x5A3B2A),
        S("Gecko", PetBody.Long, PetEars.None, PetSnout.None, PetTail.Thin, PetWings.None, PetHorns.None, PetLegs.Four, PetEyes.Big, Spots, 0x8CCB5E, 0xE7F5A0, 0xFF9E3D),
        S("Camel", PetBody.Long, PetEars.Round, PetSnout.Muzzle, PetTail.Thin, PetWings.None, PetHorns.None, PetLegs.Four, PetEyes.Happy, Hump, 0xD6A664, 0xF2D8A7, 0x7A5230, 1.1f),
        S("Scorpion", PetBody.Round, PetEars.None, PetSnout.None, PetTail.Stinger, PetWings.None, PetHorns.None, PetLegs.Six, PetEyes.Dot, Claws | Shell, 0xC0542F, 0xF2B35E, 0x2A1A14, 1.1f),
        S("Sphinx", PetBody.Long, PetEars.Pointy, PetSnout.Nose, PetTail.Thin, PetWings.None, PetHorns.None, PetLegs.Four, PetEyes.Big, Crown | Gem | Mane, 0xE8C16A, 0x3A7BD5, 0xFFD700, 1.2f),
        S("Sun Falcon", PetBody.Upright, PetEars.Tufts, PetSnout.Beak, PetTail.Fluffy, PetWings.Feather, PetHorns.None, PetLegs.Two, PetEyes.Big, Halo | Belly, 0xD9822B, 0xFFE9B0, 0xFFD23F, 1.25f),

        // Snow
        S("Penguin", PetBody.Upright, PetEars.None, PetSnout.Beak, PetTail.None, PetWings.Feather, PetHorns.None, PetLegs.Two, PetEyes.Dot, Belly | Cheeks, 0x2C3440, 0xFFFFFF, 0xFFA42E),
        S("Seal", PetBody.Blob, PetEars.None, PetSnout.Muzzle, PetTail.Fish, PetWings.None, PetHorns.None, PetLegs.None, PetEyes.Big, Spots | Cheeks, 0xBFCBD8, 0xFFFFFF, 0x30343C),
        S("Polar Bear", PetBody.Round, PetEars.Round, PetSnout.Muzzle, PetTail.Puff, PetWings.None, PetHorns.None, PetLegs.Four, PetEyes.Dot, Belly, 0xF4F7FA, 0xDDE6EF, 0x2A2E36, 1.1f),
        S("Yeti", PetBody.Round, PetEars.None, PetSnout.Muzzle, PetTail.None, PetWings.None, PetHorns.Curved, PetLegs.Two, PetEyes.Big, Mane | Claws, 0xE6F0FF, 0x8FB8E8, 0x5B9BE0, 1.2f),
        S("Ice Dragon", PetBody.Long, PetEars.Fins, PetSnout.Long, PetTail.Spiked, PetWings.Bat, PetHorns.Pair, PetLegs.Four, PetEyes.Big, Spikes | Halo | Belly, 0x8FD3FF, 0xE6F7FF, 0x3C7DD9, 1.25f),
        S("Narwhal", PetBody.Blob, PetEars.Fins, PetSnout.None, PetTail.Fish, PetWings.None, PetHorns.Unicorn, PetLegs.None, PetEyes.Big, Crown | Halo | Belly, 0x7FA8D8, 0xE8F2FF, 0xBFEAFF, 1.25f),

        // Jungle
        S("Frog", PetBody.Blob, PetEars.None, PetSnout.None, PetTail.None, PetWings.None, PetHorns.None, PetLegs.Four, PetEyes.Big, Spots | Cheeks | Belly, 0x6CCB4A, 0xE5F7A8, 0xFF6F61),
        S("Monkey", PetBody.Round, PetEars.Round, PetSnout.Muzzle, PetTail.Curl, PetWings.None, PetHorns.None, PetLegs.Two, PetEyes.Big, Belly | Mask, 0x8B5A36, 0xF2C9A0, 0x5A3520),
        S("Toucan", PetBody.Upright, PetEars.None, PetSnout.Beak, PetTail.Fish, PetWings.Feather, PetHorns.None, PetLegs.Two, PetEyes.Dot, Belly, 0x222831, 0xFFF4D6, 0xFF8C1A, 1.05f),
        S("Tiger", PetBody.Long, PetEars.Round, PetSnout.Muzzle, PetTail.Thin, PetWings.None, PetHorns.None, PetLegs.Four, PetEyes.Dot, Spots | Belly, 0xF28C28, 0xFFFFFF, 0x2A2020, 1.15f),
        S("Jade Serpent", PetBody.Serpent, PetEars.Fins, PetSnout.Long, PetTail.None, PetWings.None, PetHorns.Pair, PetLegs.None, PetEyes.Big, Crown | Spikes, 0x2FB67C, 0xC8F07A, 0xFFD34D, 1.2f),
        S("Mantis Queen", PetBody.Long, PetEars.Antennae, PetSnout.None, PetTail.None, PetWings.Fairy, PetHorns.None, PetLegs.Six, PetEyes.Big, Crown | Halo, 0x8EE04A, 0xD9FF9E, 0xFF5DA2, 1.2f),

        // Volcano
        S("Salamander", PetBody.Long, PetEars.None, PetSnout.None, PetTail.Thin, PetWings.None, PetHorns.None, PetLegs.Four, PetEyes.Happy, Spots, 0xE2472E, 0xFFB347, 0x3A1A14),
        S("Magma Slime", PetBody.Blob, PetEars.None, PetSnout.None, PetTail.None, PetWings.None, PetHorns.None, PetLegs.None, PetEyes.Big, Spots | Gem, 0xFF6A1A, 0xFFD166, 0x3D1B10),
        S("Lava Hound", PetBody.Long, PetEars.Pointy, PetSnout.Long, PetTail.Spiked, PetWings.None, PetHorns.None, PetLegs.Four, PetEyes.Dot, Spikes, 0x3A2A2E, 0xFF5A1F, 0xFFB020, 1.1f),
        S("Fire Imp", PetBody.Round, PetEars.Pointy, PetSnout.None, PetTail.Stinger, PetWings.Bat, PetHorns.Pair, PetLegs.Two, PetEyes.Big, Cheeks | Belly, 0xD7263D, 0xFF9F68, 0x2A1A1A, 1.1f),
        S("Lava Dragon", PetBody.Long, PetEars.Fins, PetSnout.Long, PetTail.Spiked, PetWings.Bat, PetHorns.Curved, PetLegs.Four, PetEyes.Big, Spikes | Belly | Halo, 0x8B1E1E, 0xFF8C42, 0xFFD34D, 1.3f),
        S("Phoenix", PetBody.Upright, PetEars.Tufts, PetSnout.Beak, PetTail.Fluffy, PetWings.Feather, PetHorns.None, PetLegs.Two, PetEyes.Big, Crown | Halo, 0xFF4D1A, 0xFFD23F, 0xFFF07A, 1.3f),

        // Candy
        S("Gummy Bear", PetBody.Round, PetEars.Round, PetSnout.Nose, PetTail.Puff, PetWings.None, PetHorns.None, PetLegs.Four, PetEyes.Happy, Cheeks | Belly, 0xFF5D8F, 0xFFB3C9, 0xFFFFFF),
        S("Cotton Sheep", PetBody.Round, PetEars.Floppy, PetSnout.Muzzle, PetTail.Puff, PetWings.None, PetHorns.None, PetLegs.Four, PetEyes.Dot, Mane, 0xFFF6FB, 0xFFC9E3, 0x6B4A5A),
        S("Jelly Blob", PetBody.Blob, PetEars.Antennae, PetSnout.None, PetTail.None, PetWings.None, PetHorns.None, PetLegs.None, PetEyes.Big, Cheeks | Gem, 0x9B7BFF, 0xE2D6FF, 0xFF7BC5, 1.05f),
        S("Candy Kitty", PetBody.Long, PetEars.Pointy, PetSnout.Nose, PetTail.Curl, PetWings.None, PetHorns.Unicorn, PetLegs.Four, PetEyes.Big, Mane | Cheeks, 0xFFB0D9, 0x8FE3FF, 0xFFF07A, 1.15f),
        S("Sugar Dragon", PetBody.Round, PetEars.Fins, PetSnout.Muzzle, PetTail.Spiked, PetWings.Fairy, PetHorns.Pair, PetLegs.Two, PetEyes.Big, Spikes | Belly | Halo, 0x6FE3C1, 0xFFD1F0, 0xFF6FAE, 1.25f),
        S("Sugar Fairy", PetBody.Upright, PetEars.Pointy, PetSnout.None, PetTail.None, PetWings.Fairy, PetHorns.None, PetLegs.None, PetEyes.Big, Crown | Halo | Cheeks, 0xFFD1EC, 0xC7F0FF, 0xFFD34D, 1.25f),

        // Beach
        S("Crab", PetBody.Round, PetEars.Antennae, PetSnout.None, PetTail.None, PetWings.None, PetHorns.None, PetLegs.Six, PetEyes.Big, Claws, 0xF2553D, 0xFFB199, 0x2A1A1A),
        S("Turtle", PetBody.Round, PetEars.None, PetSnout.Nose, PetTail.Puff, PetWings.None, PetHorns.None, PetLegs.Four, PetEyes.Happy, Shell, 0x7CC576, 0xE5D28A, 0x5B8C3A),
        S("Seagull", PetBody.Upright, PetEars.None, PetSnout.Beak, PetTail.Fish, PetWings.Feather, PetHorns.None, PetLegs.Two, PetEyes.Dot, Belly, 0xF5F7FA, 0x9AA5B1, 0xFFB627, 1.05f),
        S("Dolphin", PetBody.Long, PetEars.Fins, PetSnout.Long, PetTail.Fish, PetWings.None, PetHorns.None, PetLegs.None, PetEyes.Happy, Belly, 0x5AA9E6, 0xE8F4FF, 0x2D5D8A, 1.15f),
        S("Kraken", PetBody.Round, PetEars.None, PetSnout.None, PetTail.None, PetWings.None, PetHorns.None, PetLegs.Tentacles, PetEyes.Big, Crown | Spots, 0xB05CE0, 0xF2C6FF, 0xFFD34D, 1.3f),
        S("Sea Dragon", PetBody.Serpent, PetEars.Fins, PetSnout.Long, PetTail.Fish, PetWings.None, PetHorns.Antlers, PetLegs.None, PetEyes.Big, Spikes | Halo, 0x1FB5B5, 0xB8FFF2, 0xFFD34D, 1.3f),

        // Crystal caves
        S("Bat", PetBody.Round, PetEars.Pointy, PetSnout.Nose, PetTail.None, PetWings.Bat, PetHorns.None, PetLegs.Two, PetEyes.Big, Cheeks, 0x5B4A7A, 0xC9B8E8, 0xFF8FB1),
        S("Mole", PetBody.Round, PetEars.None, PetSnout.Nose, PetTail.Puff, PetWings.None, PetHorns.None, PetLegs.Four, PetEyes.Happy, Claws | Belly, 0x6E5A4E, 0xD8B8A0, 0xFF8FA3),
        S("Gem Beetle", PetBody.Round, PetEars.Antennae, PetSnout.None, PetTail.None, PetWings.None, PetHorns.Unicorn, PetLegs.Six, PetEyes.Dot, Shell | Gem, 0x2EC4B6, 0x1B6F8A, 0xFF4FD8, 1.05f),
        S("Crystal Golem", PetBody.Blocky, PetEars.None, PetSnout.None, PetTail.None, PetWings.None, PetHorns.None, PetLegs.Two, PetEyes.Dot, Gem | Spikes, 0x8C8FBF, 0xB8F2FF, 0x6DE0FF, 1.2f),
        S("Crystal Dragon", PetBody.Long, PetEars.Fins, PetSnout.Long, PetTail.Spiked, PetWings.Bat, PetHorns.Antlers, PetLegs.Four, PetEyes.Big, Spikes | Gem | Halo, 0xB38CFF, 0xE8DCFF, 0x6DE0FF, 1.3f),
        S("Prism Owl", PetBody.Upright, PetEars.Tufts, PetSnout.Beak, PetTail.Fluffy, PetWings.Feather, PetHorns.None, PetLegs.Two, PetEyes.Big, Crown | Halo | Gem, 0x3A2E6E, 0xA89CFF, 0x6DF2FF, 1.3f),
    };

    /// <summary>The species of catalogue id <paramref name="id"/>; ids outside the table wrap into it, so a record
    /// from a newer catalogue still shows a pet.</summary>
    public static PetBreed For(int id) => All[Index(id)];

    /// <summary>
    /// Wraps an id into 0..47. The remainder in C# keeps the sign of the id, so a single % would
    /// leave a negative index; adding COUNT lifts it above zero, and the second % brings ids that
    /// were already positive back into range. Thus 50 gives 2 (Bunny), 48 gives 0 (Cat), and -1
    /// gives (-1 + 48) % 48 = 47 (Prism Owl). The sum cannot overflow, even for the smallest int,
    /// because the first remainder already lies between -47 and 47.
    /// </summary>
    public static int Index(int id) => ((id % COUNT) + COUNT) % COUNT;

    /// <summary>The zone a species belongs to (0 = meadow .. 7 = crystal caves).</summary>
    public static int Zone(int id) => Index(id) / PER_ZONE;

    /// <summary>Positions 4 and 5 of a zone are legendary.</summary>
    public static bool IsLegendary(int id) => Index(id) % PER_ZONE >= 4;

    /// <summary>
    /// Keeps a row to one line by taking the colours as hex numbers. The body parts are separate
    /// enum types, so swapping two of them does not compile, but coat, second and accent are all
    /// uint and a swap there only shows as a wrongly coloured pet. Extras are flags joined with |,
    /// which PetBreed.Has tests one by one. The size is passed on in each call, so the default that
    /// counts for the table is the one here, not the one in PetBreed.
    /// </summary>
    private static PetBreed S(string name, PetBody body, PetEars ears, PetSnout snout, PetTail tail, PetWings wings, PetHorns horns, PetLegs legs, PetEyes eyes, PetExtras extras, uint coat, uint second, uint accent, float size = 1f) =>
        new(name, body, ears, snout, tail, wings, horns, legs, eyes, extras, Color.FromHex(coat), Color.FromHex(second), Color.FromHex(accent), size);
}
