using Pawbreak.World.Breakables;
using Velkorin.Engine;
using Velkorin.Engine.UI;

namespace Pawbreak.World.Interaction;

/// <summary>
/// Sits on an interface element in front of the world view and turns its pointer presses into presses on the
/// breakable under the pointer. The release must hit the same breakable: a press that starts on one breakable and
/// ends elsewhere selects nothing. The world scene does without it (the interface brings presses to the breakables
/// through its world ray caster); it serves an element that covers the world yet should let presses through.
/// </summary>
public sealed class PointerRaycasterEnemy : Component, IPointerDownHandler, IPointerUpHandler
{
    private Enemy? _enemy;

    internal IScreenRaycaster? _raycaster;

    /// <summary>The breakable pressed and not yet released, if any.</summary>
    public Enemy? Pressed => _enemy;

    public void OnPointerDown(PointerEventData eventData)
    {
        Enemy? hit = EnemyUnder(eventData);
        if (hit == null)
        {
            return;
        }

        hit.OnPointerEnter(eventData);
        hit.OnPointerDown(eventData);
        _enemy = hit;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        Enemy? hit = EnemyUnder(eventData);
        if (hit != null && hit == _enemy)
        {
            hit.OnPointerUp(eventData);
        }

        if (_enemy != null)
        {
            // The breakable may have broken during the press; it is told only while it still exists.
            if (!_enemy.IsDestroyed)
            {
                _enemy.OnPointerExit(eventData);
            }

            _enemy = null;
        }
    }

    protected override void Start()
    {
        _raycaster ??= ScreenRaycast.Default;
    }

    /// <summary>Only an object that itself carries a breakable counts; its children and parents are not searched.</summary>
    private Enemy? EnemyUnder(PointerEventData eventData)
    {
        GameObject? hit = (_raycaster ?? ScreenRaycast.Default)?.Raycast(eventData.Position);
        return hit?.GetComponent<Enemy>();
    }
}
