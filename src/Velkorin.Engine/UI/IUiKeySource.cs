namespace Velkorin.Engine.UI;

/// <summary>The keys the interface's keyboard focus reads each frame.</summary>
public interface IUiKeySource
{
    /// <summary>True in the frame the key asking for <paramref name="key"/> went down.</summary>
    bool WasPressed(UiKey key);
}
