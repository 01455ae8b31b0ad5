using System.Numerics;

namespace Pawbreak.World.Interaction;

/// <summary>What a pointer event carries to the world's pointer handlers: where on screen it happened.</summary>
public sealed class PointerEventData
{
    public Vector2 position;
}
