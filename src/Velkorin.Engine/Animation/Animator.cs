namespace Velkorin.Engine.Animation;

/// <summary>
/// The parameters of an animation state machine: named floats, bools, integers and triggers that game code sets
/// and the model's animation reads. Parameters are addressed by <see cref="StringToHash"/> ids, computed once per
/// name, so setting one each frame costs a table look-up and allocates nothing once the parameter exists.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<int, float> _floats = new();
    private readonly Dictionary<int, bool> _bools = new();
    private readonly Dictionary<int, int> _ints = new();
    private readonly HashSet<int> _triggers = new();

    /// <summary>Playback speed of the model's animation (1 = as authored).</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>A stable id for a parameter name (FNV-1a over its UTF-16 code units).</summary>
    public static int StringToHash(string name)
    {
        unchecked
        {
            uint hash = 2166136261;
            for (int i = 0; i < name.Length; i++)
            {
                hash = (hash ^ name[i]) * 16777619;
            }

            return (int)hash;
        }
    }

    public void SetFloat(int id, float value) => _floats[id] = value;

    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value);

    public float GetFloat(int id) => _floats.TryGetValue(id, out float v) ? v : 0f;

    public float GetFloat(string name) => GetFloat(StringToHash(name));

    public void SetBool(int id, bool value) => _bools[id] = value;

    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value);

    public bool GetBool(int id) => _bools.TryGetValue(id, out bool v) && v;

    public bool GetBool(string name) => GetBool(StringToHash(name));

    public void SetInteger(int id, int value) => _ints[id] = value;

    public void SetInteger(string name, int value) => SetInteger(StringToHash(name), value);

    public int GetInteger(int id) => _ints.TryGetValue(id, out int v) ? v : 0;

    public int GetInteger(string name) => GetInteger(StringToHash(name));

    /// <summary>Sets a trigger; it stays set until the animation consumes it (<see cref="ConsumeTrigger"/>) or it is
    /// reset.</summary>
    public void SetTrigger(int id) => _triggers.Add(id);

    public void SetTrigger(string name) => SetTrigger(StringToHash(name));

    public void ResetTrigger(int id) => _triggers.Remove(id);

    public void ResetTrigger(string name) => ResetTrigger(StringToHash(name));

    public bool IsTriggerSet(int id) => _triggers.Contains(id);

    /// <summary>True once for a set trigger, which is cleared.</summary>
    public bool ConsumeTrigger(int id) => _triggers.Remove(id);
}
