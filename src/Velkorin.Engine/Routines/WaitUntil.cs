namespace Velkorin.Engine;

/// <summary>Yield to resume on the first later frame on which the condition holds. Reusable.</summary>
public sealed class WaitUntil
{
    public WaitUntil(Func<bool> condition)
    {
        Condition = condition;
    }

    public Func<bool> Condition { get; }
}
