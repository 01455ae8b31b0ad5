namespace Velkorin.Engine.UI;

/// <summary>What drawing the interface cost in the last frame (the window's interface renderer reports it).</summary>
public interface IUiDrawStats
{
    /// <summary>Draw calls of the last frame drawn.</summary>
    int LastDrawCalls { get; }

    /// <summary>Quads of the last frame drawn.</summary>
    int LastQuads { get; }

    /// <summary>Wall time of the last draw (uploads and submission; the GPU work may land later).</summary>
    double LastDrawMilliseconds { get; }
}
