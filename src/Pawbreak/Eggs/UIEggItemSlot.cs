using Velkorin.Engine;

namespace Pawbreak.Eggs;

/// <summary>Marks one item row of an egg stand's odds panel.</summary>
public sealed class UIEggItemSlot : Component
{
}
