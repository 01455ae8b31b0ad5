using Velkorin.Engine.Files;

namespace Pawbreak.Platform.Boot;

/// <summary>The names the game's data directory is found by.</summary>
public static class GameIdentity
{
    public const string COMPANY_NAME = "Velkorin";

    public const string PRODUCT_NAME = "Pawbreak";

    /// <summary>Moves the data directory (tests and bots never touch a player's save).</summary>
    public const string DATA_DIR_VARIABLE = "PAWBREAK_DATA_DIR";

    /// <summary>The directory from <see cref="DATA_DIR_VARIABLE"/>, else the platform's place for this game.</summary>
    public static string DefaultDataDirectory() => DataDirectory.ResolveDefault(COMPANY_NAME, PRODUCT_NAME, DATA_DIR_VARIABLE);
}
