/*
 * Switches the achievements badge to the state AchievementsTracker announces, starting from off.
 */
using Velkorin.Engine;
using Velkorin.Engine.UI;

namespace Pawbreak.Progression;

/// <summary>The badge on the heads-up achievements button: on while a claimable level waits.</summary>
public sealed class UIAchievementsNotification : Component
{
    internal Image? _imageNotification;

    public bool IsShown => _imageNotification != null && _imageNotification.GameObject.ActiveSelf;

    public void Configure(Image imageNotification) => _imageNotification = imageNotification;

    /// <summary>
    /// Switches the image's whole object, which must therefore not be this component's own or a
    /// parent of it: going inactive would run OnDisable and no later announcement would arrive.
    /// </summary>
    public void SetNotificationState(bool state) => _imageNotification?.GameObject.SetActive(state);

    protected override void Awake() => SetNotificationState(false);

    protected override void OnEnable() => AchievementsTracker.onUnlockAchievement += SetNotificationState;

    protected override void OnDisable() => AchievementsTracker.onUnlockAchievement -= SetNotificationState;
}
