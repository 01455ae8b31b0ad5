using Velkorin.Engine;

namespace Pawbreak.Inventory;

/// <summary>The sort button, with the toolbar's other buttons that act on many pets at once (filters, equip
/// best, delete many); all hidden while delete mode is on.</summary>
public sealed class UIInventorySorting : Component
{
    internal GameObject? _button;
    internal GameObject[] _also = Array.Empty<GameObject>();

    /// <summary>The pets are to be put in the order in force again (the sort button itself steps to the next
    /// order through the grid).</summary>
    public static event Action? onSortItems;

    /// <summary>Asks for the order in force.</summary>
    public void SortItems() => onSortItems?.Invoke();

    public void HideButton() => Show(false);

    public void ShowButton() => Show(true);

    static UIInventorySorting() => GameStatics.Register(static () =>
    {
        onSortItems = null;
    });

    protected override void OnEnable()
    {
        ShowButton();
        UIInventoryDelete.onActivate += HideButton;
        UIInventoryDelete.onConfirm += ShowButton;
        UIInventoryDelete.onCancel += ShowButton;
    }

    private void Show(bool shown)
    {
        _button?.SetActive(shown);
        for (int k = 0; k < _also.Length; k++)
        {
            _also[k].SetActive(shown);
        }
    }

    protected override void OnDisable()
    {
        UIInventoryDelete.onActivate -= HideButton;
        UIInventoryDelete.onConfirm -= ShowButton;
        UIInventoryDelete.onCancel -= ShowButton;
    }
}
