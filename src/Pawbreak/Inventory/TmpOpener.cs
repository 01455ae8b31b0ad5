/*
 * Requests the inventory screen a single time and, if an environment variable is "1", also
 * activates deletion and presses three slots.
 */
using Pawbreak.UI.Screens;
using Velkorin.Engine;

namespace Pawbreak.Inventory;

// TEMPORARY: opens the inventory for screenshots; removed before merging.
public sealed class TmpOpener : Component
{
    private int _frames;

    protected override void Update()
    {
        // The count stays 0 until the time test passes, so just the first frame after one second
        // gets in.
        if (Time.GameTime > 1f && _frames++ == 0)
        {
            UIStateButton.Request(UIState.Inventory);
            if (Environment.GetEnvironmentVariable("PAWBREAK_TMP_DELETE") == "1")
            {
                UIInventoryDelete d = GameObject.FindObjectOfType<UIInventoryDelete>()!;
                d.Activate();
                UIInventory g = GameObject.FindObjectOfType<UIInventory>()!;
                // These presses need a grid of at least 26 slots.
                g._slots[0].Press();
                g._slots[4].Press();
                g._slots[25].Press();
            }
        }
    }
}
