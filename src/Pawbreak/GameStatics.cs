namespace Pawbreak;

/// <summary>
/// The one place the game's class-wide state is put back to a fresh run: each class with statics registers its
/// reset from its static constructor, so a class nobody touched has nothing to reset and is not listed. Tests
/// and benches call <see cref="ResetAll"/> instead of keeping their own lists of what to clear.
/// </summary>
public static class GameStatics
{
    private static readonly List<Action> Resets = new();
    private static readonly Lock Gate = new();

    /// <summary>Adds a class's reset; call it once, from the class's static constructor.</summary>
    public static void Register(Action reset)
    {
        ArgumentNullException.ThrowIfNull(reset);
        lock (Gate)
        {
            Resets.Add(reset);
        }
    }

    /// <summary>Runs every registered reset in the order the classes were first used.</summary>
    public static void ResetAll()
    {
        lock (Gate)
        {
            for (int i = 0; i < Resets.Count; i++)
            {
                Resets[i]();
            }
        }
    }
}
