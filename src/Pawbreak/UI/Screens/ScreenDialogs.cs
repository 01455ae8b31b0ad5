namespace Pawbreak.UI.Screens;

/// <summary>
/// The dialogs that live over the screens now (each adds itself while its screen is shown). Escape asks here
/// first: the newest shown dialog closes and the press goes no further.
/// </summary>
public static class ScreenDialogs
{
    private static readonly List<IScreenDialog> _live = new();

    public static void Add(IScreenDialog dialog)
    {
        if (!_live.Contains(dialog))
        {
            _live.Add(dialog);
        }
    }

    public static void Remove(IScreenDialog dialog) => _live.Remove(dialog);

    /// <summary>True while one of the dialogs shows.</summary>
    public static bool AnyShown
    {
        get
        {
            for (int k = _live.Count - 1; k >= 0; k--)
            {
                if (_live[k].IsShown)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>Closes the newest shown dialog; false when none shows.</summary>
    public static bool DismissTop()
    {
        for (int k = _live.Count - 1; k >= 0; k--)
        {
            if (_live[k].IsShown)
            {
                _live[k].Dismiss();
                return true;
            }
        }

        return false;
    }

    static ScreenDialogs() => GameStatics.Register(static () => _live.Clear());
}
