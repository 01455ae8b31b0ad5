using Velkorin.Engine.Diagnostics;
using Velkorin.Engine.Files;
using Velkorin.Engine.Input;

namespace Pawbreak.Settings;

/// <summary>
/// The keys of the rebindable "Player" actions, read by the action bindings every frame, so a change takes
/// effect at once. They are stored in the preferences (one number per action, "controls.&lt;action&gt;"), not in the
/// save, so the save's format stays as it is. Escape, the function keys the window uses and the left mouse
/// button (pointing and tapping) cannot be bound; one control serves one action, so binding a control that
/// another action has swaps the two.
/// </summary>
public static class PlayerControls
{
    public const string PREFERENCE_PREFIX = "controls.";

    private static readonly ControlInput[] Defaults =
    {
        ControlInput.Of(Key.W),
        ControlInput.Of(Key.S),
        ControlInput.Of(Key.A),
        ControlInput.Of(Key.D),
        ControlInput.Of(MouseButton.Right),
        ControlInput.Of(Key.Equal),
        ControlInput.Of(Key.Minus),
    };

    private static readonly string[] PreferenceKeys = BuildPreferenceKeys();
    private static readonly ControlInput[] Current = (ControlInput[])Defaults.Clone();

    /// <summary>Raised after any binding changed.</summary>
    public static event Action? Changed;

    static PlayerControls() => GameStatics.Register(static () =>
    {
        Defaults.CopyTo(Current, 0);
        Changed = null;
    });

    public static int Count => Defaults.Length;

    public static ControlInput Get(PlayerControl control) => Current[(int)control];

    public static ControlInput DefaultOf(PlayerControl control) => Defaults[(int)control];

    public static string PreferenceKey(PlayerControl control) => PreferenceKeys[(int)control];

    /// <summary>Whether <paramref name="input"/> may be bound at all.</summary>
    public static bool CanBind(ControlInput input) =>
        input.IsValid
        && !(input.IsMouse && input.Button == MouseButton.Left)
        && input.Key is not (Key.Escape or Key.F3 or Key.F11 or Key.Back or Key.Menu);

    /// <summary>Binds <paramref name="input"/> to <paramref name="control"/> (swapping with an action that had it)
    /// and stores the bindings. False, and nothing changes, for a control that cannot be bound.</summary>
    public static bool Rebind(PlayerControl control, ControlInput input)
    {
        if (!CanBind(input))
        {
            return false;
        }

        ControlInput previous = Current[(int)control];
        for (int i = 0; i < Current.Length; i++)
        {
            if (i != (int)control && Current[i] == input)
            {
                Current[i] = previous;
            }
        }

        Current[(int)control] = input;
        Store();
        return true;
    }

    /// <summary>Back to the default keys, stored.</summary>
    public static void ResetToDefaults()
    {
        Defaults.CopyTo(Current, 0);
        Store();
    }

    /// <summary>Reads the stored bindings; a stored value that is no usable control, or that repeats one already
    /// taken, keeps the default.</summary>
    public static void Load()
    {
        Defaults.CopyTo(Current, 0);
        for (int i = 0; i < Current.Length; i++)
        {
            if (!Preferences.HasKey(PreferenceKeys[i]))
            {
                continue;
            }

            var stored = new ControlInput(Preferences.GetInt(PreferenceKeys[i]));
            if (!CanBind(stored) || IndexOf(stored, i) >= 0)
            {
                Log.Warning($"The stored key of {(PlayerControl)i} ({stored.Code}) is not usable; the default is kept.");
                continue;
            }

            // The default it displaces goes to the action that gave up this control, if any.
            int holder = IndexOf(stored, -1);
            if (holder >= 0)
            {
                Current[holder] = Current[i];
            }

            Current[i] = stored;
        }

        Changed?.Invoke();
    }

    private static void Store()
    {
        for (int i = 0; i < Current.Length; i++)
        {
            Preferences.SetInt(PreferenceKeys[i], Current[i].Code);
        }

        Preferences.Flush();
        Changed?.Invoke();
    }

    private static int IndexOf(ControlInput input, int below)
    {
        int end = below < 0 ? Current.Length : below;
        for (int i = 0; i < end; i++)
        {
            if (Current[i] == input)
            {
                return i;
            }
        }

        return -1;
    }

    private static string[] BuildPreferenceKeys()
    {
        var keys = new string[Defaults.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            string name = ((PlayerControl)i).ToString();
            var text = new System.Text.StringBuilder(PREFERENCE_PREFIX);
            for (int c = 0; c < name.Length; c++)
            {
                if (char.IsUpper(name[c]) && c > 0)
                {
                    text.Append('_');
                }

                text.Append(char.ToLowerInvariant(name[c]));
            }

            keys[i] = text.ToString();
        }

        return keys;
    }
}
