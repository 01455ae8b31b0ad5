using Velkorin.Engine;
using Velkorin.Engine.Files;

namespace Velkorin.Mobile;

/// <summary>
/// Decides on creation whether the player has accepted the consent screen (the stored preference "_consent" is 1)
/// and shows that screen if not. The flag lives in the preferences, outside the save, and nothing resets it.
/// </summary>
public sealed class ConsentChecker : Component
{
    /// <summary>The stored preference: 1 once accepted; absent, or any other value, before.</summary>
    public const string CONSENT_KEY = "_consent";

    internal Template? _consentTemplate;
    internal readonly Hook _onAccepted = new();
    internal readonly Hook _onUnaccepted = new();
    private GameObject? _screen;

    public Hook OnAcceptedHook => _onAccepted;

    public Hook OnUnacceptedHook => _onUnaccepted;

    /// <summary>True once consent is stored (the boot waits for it before it opens the world).</summary>
    public static bool IsAccepted => Preferences.GetInt(CONSENT_KEY) == 1;

    public void Configure(Template consentTemplate) => _consentTemplate = consentTemplate;

    /// <summary>The consent screen shown now, if any.</summary>
    public GameObject? Screen => _screen;

    /// <summary>Called by the consent screen once its disappearing is over: stores the flag at once and runs
    /// the accepted hook.</summary>
    public void OnAccepted()
    {
        Preferences.SetInt(CONSENT_KEY, 1);
        Preferences.Flush();
        if (_screen != null)
        {
            Destroy(_screen);
            _screen = null;
        }

        _onAccepted.Invoke();
    }

    protected override void Awake()
    {
        if (IsAccepted)
        {
            _onAccepted.Invoke();
            return;
        }

        _onUnaccepted.Invoke();
        _screen = _consentTemplate?.Instantiate(System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity, Transform);
    }
}
