using Pawbreak.Content.Models.Gates;
using Velkorin.Engine;
using Velkorin.Engine.Navigation;

namespace Pawbreak.Eggs;

/// <summary>
/// What a bought gate does: the doors swing open, and the blocker (its collider and the navigation cut-out) goes,
/// so the character and the pets pass. A gate that was already bought when the world starts stands open at once.
/// </summary>
public sealed class GateOpening : Component
{
    private GateDoors? _doors;
    private GameObject? _blocker;
    private GameObject? _panel;
    private bool _running;

    public bool IsOpen { get; private set; }

    public GameObject? Blocker => _blocker;

    public void Configure(GateDoors doors, GameObject blocker, GameObject? panel)
    {
        _doors = doors;
        _blocker = blocker;
        _panel = panel;
    }

    /// <summary>The gate's purchase hook.</summary>
    public void Open()
    {
        if (IsOpen)
        {
            return;
        }

        IsOpen = true;
        // Before the first frame this is the start-up of a gate bought earlier: no swing, it simply stands open.
        if (_running)
        {
            _doors?.Open();
        }
        else
        {
            _doors?.SetOpen();
        }

        _blocker?.SetActive(false);
        _panel?.SetActive(false);
    }

    protected override void Update() => _running = true;
}
