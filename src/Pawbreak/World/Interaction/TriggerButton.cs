using Velkorin.Engine;

namespace Pawbreak.World.Interaction;

/// <summary>An interface button that announces its clicks; with <see cref="TriggerActions"/> it acts only while a
/// body stands in the area.</summary>
public sealed class TriggerButton : Component
{
    public static event Action? onClick;

    public void Click() => onClick?.Invoke();

    static TriggerButton() => GameStatics.Register(static () => onClick = null);
}
