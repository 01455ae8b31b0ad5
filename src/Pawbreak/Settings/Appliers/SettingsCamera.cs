using Pawbreak.Character;
using Pawbreak.PlayerState;
using Velkorin.Engine;

namespace Pawbreak.Settings;

/// <summary>Applies the camera sensitivity, at start and on every change.</summary>
public sealed class SettingsCamera : Component
{
    /// <summary>A new player's sensitivity, and what an unusable stored value falls back to.</summary>
    public const double DEFAULT_SENSITIVITY = 0.21;

    /// <summary>The sensitivity to apply: a stored 0, a negative value or one from an older save would freeze
    /// or invert the camera, so it is held within the slider's range, and a value that is not a number is the
    /// default.</summary>
    public static float Clamp(double sensitivity) =>
        double.IsFinite(sensitivity)
            ? (float)Math.Clamp(sensitivity, UISliderCamera._sensitivityMin, UISliderCamera._sensitivityMax)
            : (float)DEFAULT_SENSITIVITY;

    public void ChangeSensitivity(float value) => CharacterInputMovement.ROTATE_SENSITIVITY = Clamp(value);

    protected override void Start() => ChangeSensitivity((float)Player.data.sensitivity);

    protected override void OnEnable() => UISliderCamera.onChangeSensitivity += ChangeSensitivity;

    protected override void OnDisable() => UISliderCamera.onChangeSensitivity -= ChangeSensitivity;
}
