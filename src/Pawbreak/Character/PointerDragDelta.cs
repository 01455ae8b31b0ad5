using System.Numerics;
using Velkorin.Engine;
using Velkorin.Engine.UI;

namespace Pawbreak.Character;

/// <summary>
/// A screen area that turns drags into one look delta per frame. The interface delivers drag events only when the
/// pointer moves, so a delta that has not changed since the last frame is stale and reported as zero: the spin
/// stops when the finger rests. The first frame of every drag reports zero.
/// </summary>
public sealed class PointerDragDelta : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    internal bool _isDragging;
    internal Vector2 _currentDelta;
    internal Vector2 _previousDelta;

    public static event Action? onBeginDrag;

    public static event Action<Vector2>? onDrag;

    public static event Action? onEndDrag;

    public bool IsDragging => _isDragging;

    void IBeginDragHandler.OnBeginDrag(PointerEventData eventData) => OnBeginDrag();

    void IDragHandler.OnDrag(PointerEventData eventData) => OnDrag(eventData.Delta);

    void IEndDragHandler.OnEndDrag(PointerEventData eventData) => OnEndDrag();

    /// <summary>A drag of the area began.</summary>
    public void OnBeginDrag()
    {
        _isDragging = true;
        _previousDelta = Vector2.Zero;
        onBeginDrag?.Invoke();
    }

    /// <summary>The pointer moved by <paramref name="delta"/> pixels while dragging the area.</summary>
    public void OnDrag(Vector2 delta)
    {
        _currentDelta = delta;
    }

    /// <summary>The drag ended.</summary>
    public void OnEndDrag()
    {
        _isDragging = false;
        _previousDelta = Vector2.Zero;
        onEndDrag?.Invoke();
    }

    protected override void Update()
    {
        if (!_isDragging)
        {
            return;
        }

        if (_previousDelta.LengthSquared() < CharacterInputMovement.ZERO_SQR)
        {
            _previousDelta = _currentDelta;
        }

        if ((_currentDelta - _previousDelta).LengthSquared() < CharacterInputMovement.ZERO_SQR)
        {
            onDrag?.Invoke(Vector2.Zero);
        }
        else
        {
            _previousDelta = _currentDelta;
            onDrag?.Invoke(_currentDelta);
        }
    }

    static PointerDragDelta() => GameStatics.Register(static () =>
    {
        onBeginDrag = null;
        onDrag = null;
        onEndDrag = null;
    });
}
