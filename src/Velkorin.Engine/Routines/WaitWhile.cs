namespace Velkorin.Engine;

/// <summary>Yield to resume on the first later frame on which the condition no longer holds. Reusable.</summary>
public sealed class WaitWhile
{
    public WaitWhile(Func<bool> condition)
    {
        Condition = condition;
    }

    public Func<bool> Condition { get; }
}
