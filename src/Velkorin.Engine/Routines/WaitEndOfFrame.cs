namespace Velkorin.Engine;

/// <summary>Yield to resume after this frame has been rendered, before pending destroys run.</summary>
public sealed class WaitEndOfFrame
{
    public static readonly WaitEndOfFrame Instance = new();

    private WaitEndOfFrame()
    {
    }
}
