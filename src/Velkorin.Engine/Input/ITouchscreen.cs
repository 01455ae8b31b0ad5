namespace Velkorin.Engine.Input;

/// <summary>The fingers on the screen this frame.</summary>
public interface ITouchscreen
{
    int PointCount { get; }

    TouchPoint GetPoint(int index);
}
