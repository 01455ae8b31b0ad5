namespace Velkorin.Engine.Rendering;

/// <summary>
/// The graphics quality levels and the one in use. Levels are indexed from 0 (lowest); the settings screen's
/// slider runs from 0 to <see cref="Count"/> − 1.
/// </summary>
public static class QualitySettings
{
    /// <summary>The level a new player starts with.</summary>
    public const int DEFAULT_LEVEL = 2;

    private static readonly QualityLevel[] Table =
    {
        new("Low", AntiAliasing: 0, Shadows: false, ShadowMapSize: 0, ShadowDistance: 0f, DrawDistance: 70f) { TriangleBudget = 60_000, LodBias = 0.5f },
        new("Medium", AntiAliasing: 4, Shadows: false, ShadowMapSize: 0, ShadowDistance: 0f, DrawDistance: 95f) { TriangleBudget = 70_000, LodBias = 0.5f },
        // A 1024 map over the 45-unit box gives texels of about 4 cm, under the four-texel blend of the soft edge;
        // at 2048 the same shadows drew twice as long and each pixel's read of the map missed the cache more.
        new("High", AntiAliasing: 4, Shadows: true, ShadowMapSize: 1024, ShadowDistance: 45f, DrawDistance: 110f)
        {
            TriangleBudget = 100_000,
            LodBias = 0.5f,
            AntiAliasingByDefault = true,
        },
    };

    private static int _level = DEFAULT_LEVEL;

    /// <summary>Raised with the new level index after it changed.</summary>
    public static event Action<int>? Changed;

    public static IReadOnlyList<QualityLevel> Levels => Table;

    public static int Count => Table.Length;

    /// <summary>The level in use; out-of-range values are clamped to the table.</summary>
    public static int Level
    {
        get => _level;
        set => SetLevel(value);
    }

    public static QualityLevel Current => Table[_level];

    /// <summary>
    /// Switches to <paramref name="level"/>. The window applies anti-aliasing at once when
    /// <paramref name="applyExpensiveChanges"/> is true, otherwise on its next restart of the frame buffer.
    /// </summary>
    public static void SetLevel(int level, bool applyExpensiveChanges = true)
    {
        level = Math.Clamp(level, 0, Table.Length - 1);
        ApplyExpensiveChanges = applyExpensiveChanges;
        if (level == _level)
        {
            return;
        }

        _level = level;
        Changed?.Invoke(level);
    }

    /// <summary>The player's multisampling choice, or null to follow each level's default.</summary>
    public static bool? AntiAliasingChoice { get; set; }

    /// <summary>Whether the window should be multisampled now (level and choice together).</summary>
    public static bool Multisample => Current.WantsMultisample(AntiAliasingChoice);

    /// <summary>Whether the last change asked for anti-aliasing to follow at once.</summary>
    public static bool ApplyExpensiveChanges { get; private set; } = true;

    /// <summary>Back to the default level with no listeners (tests).</summary>
    public static void Reset()
    {
        _level = DEFAULT_LEVEL;
        ApplyExpensiveChanges = true;
        AntiAliasingChoice = null;
        Changed = null;
    }
}
