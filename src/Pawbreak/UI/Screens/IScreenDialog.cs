namespace Pawbreak.UI.Screens;

/// <summary>A dialog drawn over a screen. Escape closes the dialog (as its cancel would) and leaves the screen
/// under it open.</summary>
public interface IScreenDialog
{
    bool IsShown { get; }

    /// <summary>Closes the dialog the way its cancel does: nothing it offered happens.</summary>
    void Dismiss();
}
