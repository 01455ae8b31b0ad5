using Velkorin.Engine.Input;
using RL = Raylib_cs.Raylib;

namespace Velkorin.Engine.Raylib.Input;

/// <summary>
/// The key presses raylib queued during its last poll of the window's events. raylib empties that queue at each
/// poll and hands each press out once, so the window drains it right after polling and everyone reads this copy:
/// the window for its own keys (F11, F3) and the input devices for the game. A tap that went down and up within
/// one poll is here although the key never reads as held.
/// </summary>
public static class RaylibKeyPresses
{
    /// <summary>raylib queues at most 16 presses between two polls.</summary>
    public const int CAPACITY = 32;

    private static readonly Key[] Keys = new Key[CAPACITY];
    private static int _count;

    public static int Count => _count;

    public static Key Get(int index) => Keys[index];

    public static bool Contains(Key key)
    {
        for (int i = 0; i < _count; i++)
        {
            if (Keys[i] == key)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Takes the presses of the poll just made; call once after each poll.</summary>
    public static void Drain()
    {
        _count = 0;
        int code;
        while ((code = (int)RL.GetKeyPressed()) != 0)
        {
            if (_count < CAPACITY)
            {
                // Our key values are the windowing layer's key codes, as raylib's are.
                Keys[_count++] = (Key)code;
            }
        }
    }
}
