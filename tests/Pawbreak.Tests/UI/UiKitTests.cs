/*
 * Lays out a small shop screen with UiKit under a headless host and checks its rectangles, batch
 * count and counter text, then compares the icons' drawn masks with each other. The constructor
 * fixes the screen size and registers a UiSystem that works on the shared text engine. Dispose
 * therefore shuts the host down before it disposes of that engine, and resets the static screen
 * size last.
 */
using System.Numerics;
using Pawbreak.UI.Kit;
using Velkorin.Engine;
using Velkorin.Engine.Rendering;
using Velkorin.Engine.Text;
using Velkorin.Engine.UI;

namespace Pawbreak.Tests.UI;

[Collection(GameStaticsCollection.Name)]
public sealed class UiKitTests : IDisposable
{
    private readonly TextEngine _text = TextEngine.CreateDefault();
    private readonly EngineHost _host;
    private readonly UiSystem _ui;

    public UiKitTests()
    {
        Screen.Set(1280, 720);
        _host = EngineHost.CreateHeadless();
        _ui = _host.AddSystem(new UiSystem(_text));
    }

    public void Dispose()
    {
        _host.Shutdown();
        _text.Dispose();
        Screen.Reset();
    }

    [Fact]
    public void Panel_StacksItsTitleThenItsContent_InsideItsPadding_AndTheScreenIsOneBatch()
    {
        var kit = new UiKit();
        Canvas canvas = Ui.Canvas("Screen");
        RectTransform page = kit.Column(canvas.RectTransform, "Page", padding: new UiPadding(20f));
        page.Stretch();
        RectTransform panel = kit.Panel(page, "Shop", new Vector2(0f, 300f));
        Button buy = kit.Button(panel, "Buy", new Vector2(0f, 48f));
        UiCounter coins = kit.Counter(panel, UiIcon.Coin, "0");
        kit.IconButton(panel, UiIcon.Close);
        // The rectangles below are read after the host has stepped, since layout and the draw list
        // are produced by the running UI system.
        _host.Step(1.0 / 60.0);
        _host.Step(1.0 / 60.0);

        UiRect box = panel.ScreenRect;
        UiRect title = panel.Transform.Find("Title")!.GameObject.GetComponent<RectTransform>()!.ScreenRect;
        UiRect button = buy.Transform.Parent!.GameObject.GetComponent<RectTransform>()!.ScreenRect;
        // The page padding of 20 gives the corner (20, 20) and the width 1280 - 2 * 20 = 1240; the
        // panel asked for width 0 and was stretched, while its height of 300 was kept.
        Assert.Equal((20f, 20f, 1240f, 300f), (box.X, box.Y, box.Width, box.Height));
        Assert.True(title.Y >= box.Y && button.Y >= title.Y + title.Height, $"{title} then {button}");
        Assert.True(button.X > box.X && button.X + button.Width < box.X + box.Width);
        Assert.Equal(1, _ui.DrawList.BatchCount);

        coins.Text = "1.5K";
        var labels = new List<Label>();
        coins.GetComponentsInChildren(labels);
        // A counter draws its text with nine labels, so a new value must reach all nine or the old
        // "0" would show through.
        Assert.Equal(9, labels.Count);
        Assert.All(labels, l => Assert.Equal("1.5K", l.Text));
    }

    [Fact]
    public void EveryIcon_HasItsOwnShape_AndEveryMenuButtonItsOwnIcon()
    {
        UiIcon[] icons = Enum.GetValues<UiIcon>();
        byte[][] fills = icons.Select(i => UiIcons.Draw(i)[1].Coverage!).ToArray();
        for (int a = 0; a < icons.Length; a++)
        {
            // A mask byte above 127 counts as filled. For a mask of 1000 bytes, more than 100 must
            // be filled, and more than 50 must differ between two icons.
            Assert.True(fills[a].Count(c => c > 127) > fills[a].Length / 10, $"{icons[a]} is almost empty.");
            // Starting at a + 1 compares each pair once and never an icon with itself.
            for (int b = a + 1; b < icons.Length; b++)
            {
                int differing = fills[a].Zip(fills[b]).Count(p => (p.First > 127) != (p.Second > 127));
                Assert.True(differing > fills[a].Length / 20, $"{icons[a]} and {icons[b]} look alike.");
            }
        }

        var menu = Pawbreak.UI.Hud.HudScreen.Buttons.Select(b => b.Icon).ToList();
        Assert.Equal(menu.Count, menu.Distinct().Count());
    }
}
