using System.Collections;
using System.Numerics;
using Pawbreak.Character;
using Velkorin.Engine;
using Velkorin.Engine.Diagnostics;
using Velkorin.Engine.Physics;
using Velkorin.Engine.Rendering;

namespace Pawbreak.Progression.Teleports;

/// <summary>
/// On the character: performs a jump to a bought destination. The pets leave the world first, the camera's
/// smoothing is off for the jump so the view snaps to the new place, and everything comes back a tenth of a
/// second later. A request while a jump runs is ignored, so the start and finish are always announced in pairs.
/// </summary>
public sealed class CharacterTeleporter : Component
{
    public const float JUMP_SECONDS = 0.1f;

    /// <summary>The camera's smoothing read when the teleporter was made.</summary>
    internal static Vector3 _defaultDamping;

    internal CharacterInputMovement? _controller;
    internal Rigidbody? _body;
    internal FollowCameraRig? _cameraFollow;
    internal Vector3[] _locations = Array.Empty<Vector3>();
    internal Vector3 _teleportPosition;

    private readonly WaitSeconds _jumpWait = new(JUMP_SECONDS);
    private bool _isTeleporting;

    /// <summary>The pets are to leave the world.</summary>
    public static event Action? onTeleportStart;

    /// <summary>The pets are to come back.</summary>
    public static event Action? onTeleportFinish;

    public bool IsTeleporting => _isTeleporting;

    public IReadOnlyList<Vector3> Locations => _locations;

    public void Configure(Vector3[] locations, FollowCameraRig? camera = null)
    {
        _locations = locations;
        _cameraFollow = camera ?? _cameraFollow;
        if (_cameraFollow != null)
        {
            _defaultDamping = _cameraFollow.Damping;
        }
    }

    /// <summary>The facing after a jump: towards the far end (yaw 0) when the destination lies further north,
    /// else back towards the start (yaw 180).</summary>
    public static Vector3 FacingFor(Vector3 current, Vector3 destination) =>
        destination.Z > current.Z ? Vector3.Zero : new Vector3(0f, 180f, 0f);

    public void TeleportCharater(int id)
    {
        if (_isTeleporting)
        {
            return;
        }

        if (id < 0 || id >= _locations.Length)
        {
            Log.Warning($"Teleport destination {id} is not in the world; the character stays.");
            return;
        }

        _teleportPosition = _locations[id];
        _isTeleporting = true;
        StartRoutine(Teleporter());
    }

    private IEnumerator Teleporter()
    {
        onTeleportStart?.Invoke();
        _cameraFollow?.Damping = Vector3.Zero;
        Vector3 current = _body != null ? _body.Position : Transform.Position;
        _controller?.SetRotation(FacingFor(current, _teleportPosition));
        _controller?.SetPosition(_teleportPosition);
        yield return _jumpWait;
        _cameraFollow?.Damping = _defaultDamping;
        _isTeleporting = false;
        onTeleportFinish?.Invoke();
    }

    static CharacterTeleporter() => GameStatics.Register(static () =>
    {
        _defaultDamping = Vector3.Zero;
        onTeleportStart = null;
        onTeleportFinish = null;
    });

    protected override void Awake()
    {
        _controller ??= GetComponent<CharacterInputMovement>();
        _body ??= GetComponent<Rigidbody>();
        _cameraFollow ??= GameObject.FindWithTag(Camera.MAIN_CAMERA_TAG)?.GetComponent<FollowCameraRig>();
        if (_cameraFollow != null)
        {
            _defaultDamping = _cameraFollow.Damping;
        }
    }

    protected override void OnEnable()
    {
        UITeleportLocation.onTeleport += TeleportCharater;
    }

    protected override void OnDisable()
    {
        UITeleportLocation.onTeleport -= TeleportCharater;

        // A jump cut short by deactivation still gives the camera its smoothing and the pets their finish.
        if (_isTeleporting)
        {
            _isTeleporting = false;
            _cameraFollow?.Damping = _defaultDamping;
            onTeleportFinish?.Invoke();
        }
    }
}
