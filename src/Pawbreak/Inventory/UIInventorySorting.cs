using Velkorin.Engine;

namespace Pawbreak.Inventory;

/// <summary>The sort button; hidden while delete mode is on.</summary>
public sealed class UIInventorySorting : Component
{
    internal GameObject? _button;

    /// <summary>The player asked for the pets in order of strength.</summary>
    public static event Action? onSortItems;

    /// <summary>The sort button's press action.</summary>
    public void SortItems() => onSortItems?.Invoke();

    public void HideButton() => _button?.SetActive(false);

    public void ShowButton() => _button?.SetActive(true);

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

    protected override void OnDisable()
    {
        UIInventoryDelete.onActivate -= HideButton;
        UIInventoryDelete.onConfirm -= ShowButton;
        UIInventoryDelete.onCancel -= ShowButton;
    }
}
