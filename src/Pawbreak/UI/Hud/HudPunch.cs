using Pawbreak.PlayerState;
using Pawbreak.UI.Kit;
using Velkorin.Engine;

namespace Pawbreak.UI.Hud;

/// <summary>Bounces a counter's icon whenever the figure it watches changes (a wallet, the level): the hub's
/// announcements are the moments to look, the figure itself decides.</summary>
public sealed class HudPunch : Component
{
    private UiPunch? _punch;
    private Func<long> _read = static () => 0L;
    private long _last;

    public void Configure(UiPunch punch, Func<long> read)
    {
        _punch = punch;
        _read = read;
    }

    protected override void OnEnable()
    {
        _last = _read();
        Player.onUpdateWallet += Check;
        Player.onIncrementExp += Check;
    }

    protected override void OnDisable()
    {
        Player.onUpdateWallet -= Check;
        Player.onIncrementExp -= Check;
    }

    private void Check()
    {
        long now = _read();
        if (now != _last)
        {
            _last = now;
            _punch?.Punch();
        }
    }
}
