using System.Numerics;

namespace Velkorin.Engine.UI;

/// <summary>
/// The state of the pointer handed to every pointer and drag handler. The interface keeps one instance and
/// updates it each frame, so a handler that wants to keep a value copies it rather than the object.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>Screen position in pixels (y down).</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous frame in pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the current press began.</summary>
    public Vector2 PressPosition { get; internal set; }

    public PointerButton Button { get; internal set; } = PointerButton.Left;

    /// <summary>Wheel notches of this frame (scroll handlers only); positive scrolls up.</summary>
    public float ScrollDelta { get; internal set; }

    /// <summary>The real time (seconds) at which the current press began.</summary>
    public double PressTime { get; internal set; }

    /// <summary>The object under the pointer that the last ray cast hit (the interface, else the world).</summary>
    public GameObject? PointerCurrentRaycast { get; internal set; }

    /// <summary>The object that received the current press (or that will receive its click).</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object that is or may become dragged by the current press.</summary>
    public GameObject? PointerDrag { get; internal set; }

    /// <summary>True between drag begin and drag end.</summary>
    public bool Dragging { get; internal set; }

    /// <summary>True while releasing would still click: cleared when a drag of another object takes over.</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>A handler may set it so a drag starts at once instead of after the drag threshold.</summary>
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>True when the last ray cast hit an interface element (not the world).</summary>
    public bool IsOverUi { get; internal set; }
}
