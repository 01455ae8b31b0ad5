using System.Numerics;
using Pawbreak.UI.Kit;
using Pawbreak.UI.Screens;
using Velkorin.Engine.UI;

namespace Pawbreak.Progression;

/// <summary>The frame both progression screens share: a canvas over the heads-up view holding one titled panel
/// with a close button in its corner that goes back to the heads-up view.</summary>
internal static class ScreenFrame
{
    public static RectTransform Build(UiKit kit, UIState state, string title, Vector2 size, out Canvas canvas, out UIStateObject screen)
    {
        canvas = Ui.Canvas($"{title} canvas", sortOrder: 10);
        screen = canvas.GameObject.AddComponent<UIStateObject>();
        screen.Configure(state);
        RectTransform panel = kit.Panel(canvas.RectTransform, title, size);

        Button close = kit.IconButton(panel, UiIcon.Close, 48f, UiKit.Red);
        RectTransform slot = close.Transform.Parent!.GameObject.GetComponent<RectTransform>()!;
        slot.IgnoreLayout = true;
        slot.Place(new Vector2(1f, 0f), new Vector2(14f, -14f), new Vector2(48f, 48f));
        UIStateButton back = close.GameObject.AddComponent<UIStateButton>();
        back.Configure(UIState.Base);
        close.OnClick.Add(back.SetState);
        return panel;
    }

    /// <summary>A row of the panel on a dark rounded backing.</summary>
    public static RectTransform Row(UiKit kit, RectTransform parent, string name, float height)
    {
        RectTransform row = kit.Row(parent, name, height, spacing: 12f);
        row.GameObject.GetComponent<HorizontalLayout>()!.Padding = new UiPadding(10f, 0f, 10f, 0f);
        Image backing = Ui.Image("Backing", row, UiKit.Well, kit.Small);
        backing.RectTransform.Stretch();
        backing.RectTransform.IgnoreLayout = true;
        backing.RaycastTarget = false;
        return row;
    }
}
