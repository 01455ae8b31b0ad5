using System.Numerics;
using Velkorin.Engine;
using Velkorin.Engine.UI;

namespace Pawbreak.UI.Widgets;

/// <summary>
/// Eases a widget's scale up while the pointer is over it and back when it leaves. Real time drives it, so the
/// zoom still works while the game is paused. Disabling it (a teleport entry that may not be chosen) snaps the
/// widget back to its own scale.
/// </summary>
public sealed class PointerOverScaler : Component, IPointerEnterHandler, IPointerExitHandler
{
    internal Vector3 _enterScale = new(1.05f, 1.05f, 1.05f);
    internal float _speed = 15f;
    internal Vector3 _exitScale;
    internal bool _isOver;

    public bool IsOver => _isOver;

    public void Configure(float enterScale = 1.05f, float speed = 15f)
    {
        _enterScale = new Vector3(enterScale);
        _speed = speed;
    }

    public void OnPointerEnter(PointerEventData eventData) => _isOver = true;

    public void OnPointerExit(PointerEventData eventData) => _isOver = false;

    protected override void Awake()
    {
        _exitScale = Transform.LocalScale;
    }

    protected override void OnEnable() => Reset();

    protected override void OnDisable() => Reset();

    protected override void Update()
    {
        Vector3 target = _isOver ? _enterScale : _exitScale;
        Vector3 current = Transform.LocalScale;
        if (Vector3.DistanceSquared(current, target) < 9.99999944e-11f)
        {
            return;
        }

        float t = Math.Clamp(Time.RealDeltaTime * _speed, 0f, 1f);
        Transform.LocalScale = current + ((target - current) * t);
    }

    private void Reset()
    {
        _isOver = false;
        Transform.LocalScale = _exitScale;
    }
}
