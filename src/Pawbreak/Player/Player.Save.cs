using System.Collections;
using Velkorin.Engine;

namespace Pawbreak.PlayerState;

/// <summary>Loading and the save throttle of the player hub.</summary>
public sealed partial class Player
{
    /// <summary>Minimum spacing, in seconds of game time, between a save and the next immediate one.</summary>
    public const int SAVE_INTERVAL = 1;

    /// <summary>Kept for callers that test it; nothing sets it, so the scene loader waits on the migrator instead.</summary>
    public static bool isLoaded;

    private static float _lastSaveTime;
    private static bool _isWaitingForSave;

    private readonly WaitSeconds _saveDelay = new(SAVE_INTERVAL);

    /// <summary>Raised after every save.</summary>
    public static event Action? onSave;

    /// <summary>Saves the record at once: taken as it is now, written to the disk in the background so the frame
    /// does not wait for it (see <see cref="SaveSystemJsonCrypt.SaveInBackground"/>). A failed write is logged by
    /// the save file and the game goes on; the displays listening to <see cref="onSave"/> still refresh, since the
    /// record in memory did change.</summary>
    public static void Save()
    {
        _isWaitingForSave = false;
        _lastSaveTime = EngineHost.HasCurrent ? Time.GameTime : 0f;
        SaveSystemJsonCrypt.SaveInBackground(data);
        PlayerExtras.Current.SaveInBackground(data.inventory);
        onSave?.Invoke();
    }

    /// <summary>Saves the record and waits until it is on the disk: the app closing.</summary>
    public static void SaveAndFlush()
    {
        Save();
        SaveSystemJsonCrypt.Flush();
        PlayerExtras.Flush();
    }

    /// <summary>
    /// The throttled save request every change makes: written at once when the last save is at least
    /// <see cref="SAVE_INTERVAL"/> old, else gathered into one delayed write.
    /// </summary>
    private void Saver()
    {
        if (_isWaitingForSave)
        {
            return;
        }

        if (Time.GameTime - _lastSaveTime >= SAVE_INTERVAL)
        {
            Save();
            return;
        }

        if (!IsActiveAndEnabled)
        {
            // No routine can run on an inactive hub; a change must not wait for a save that never comes.
            Save();
            return;
        }

        StartRoutine(DelayedSave());
    }

    private IEnumerator DelayedSave()
    {
        _isWaitingForSave = true;
        yield return _saveDelay;
        if (_isWaitingForSave)
        {
            Save();
        }
    }

    private static void Load()
    {
        data = SaveSystemJsonCrypt.Load<PlayerData>();
        PlayerExtras.Current.Load(data.inventory);
    }

    private static void Delete()
    {
        SaveSystemJsonCrypt.Delete();
        PlayerExtras.Current.Delete();
    }
}
