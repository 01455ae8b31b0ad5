using Pawbreak.PlayerState;
using Velkorin.Engine;

namespace Pawbreak.Progression.Skins;

/// <summary>The locked or unlocked look of a skin's scenery, and a free unlock wired in the scene.</summary>
public sealed class SkinEvents : Component
{
    internal int _id;
    internal readonly Hook _onLocked = new();
    internal readonly Hook _onUnlocked = new();

    public Hook OnLockedHook => _onLocked;

    public Hook OnUnlockedHook => _onUnlocked;

    public void Configure(int id) => _id = id;

    /// <summary>Owns the skin without paying or wearing it; an id already owned is not listed twice.</summary>
    public void UnlockSkin()
    {
        if (!Player.data.skins.Contains(_id))
        {
            Player.data.skins.Add(_id);
        }

        Player.Save();
        _onUnlocked.Invoke();
    }

    protected override void Awake()
    {
        if (Player.data.skins.Contains(_id))
        {
            _onUnlocked.Invoke();
        }
        else
        {
            _onLocked.Invoke();
        }
    }
}
