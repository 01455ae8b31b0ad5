using System.Numerics;
using Velkorin.Engine;
using Velkorin.Engine.Rendering;

namespace Pawbreak.World.Interaction;

/// <summary>Shows its cursor image while the pointer is over any pointer object, and the default one otherwise.
/// Repeated enters or an exit without an enter change nothing.</summary>
public sealed class CursorChanger : Component
{
    internal Texture? _cursorTexture;

    internal CursorMode _cursorMode = CursorMode.Auto;

    internal Vector2 _hotSpot;

    private bool _isMouseOver;

    public void Configure(Texture? cursorTexture, Vector2 hotSpot = default, CursorMode mode = CursorMode.Auto)
    {
        _cursorTexture = cursorTexture;
        _hotSpot = hotSpot;
        _cursorMode = mode;
    }

    protected override void OnEnable()
    {
        OnIPointerObject.onPinterEnter += OnEnter;
        OnIPointerObject.onPointerExit += OnExit;
    }

    protected override void OnDisable()
    {
        OnIPointerObject.onPinterEnter -= OnEnter;
        OnIPointerObject.onPointerExit -= OnExit;
    }

    private void OnEnter()
    {
        if (_isMouseOver)
        {
            return;
        }

        Cursor.SetCursor(_cursorTexture, _hotSpot, _cursorMode);
        _isMouseOver = true;
    }

    private void OnExit()
    {
        if (!_isMouseOver)
        {
            return;
        }

        Cursor.SetCursor(null, _hotSpot, _cursorMode);
        _isMouseOver = false;
    }
}
