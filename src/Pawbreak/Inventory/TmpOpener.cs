using Pawbreak.UI.Screens;
using Velkorin.Engine;

namespace Pawbreak.Inventory;

// TEMPORARY: opens the inventory for screenshots; removed before merging.
public sealed class TmpOpener : Component
{
    private int _frames;

    protected override void Update()
    {
        if (++_frames == 30)
        {
            UIStateButton.Request(UIState.Inventory);
        }
    }
}
