/*
 * Tests the heads-up view that HudScreen.Build makes, inside a stepped engine host: menu button
 * and tooltip, keyboard routes between screens, layout at several window sizes, caption widths,
 * wallet icon bounce and allocation per frame. The constructor puts the input and UI systems on
 * the host. Apart from the caption test, which makes its own column, a test calls Build, which
 * constructs the screens together and hands them to a UITracker. It then changes something, calls
 * Step to run whole frames, and reads the outcome from _view, UITracker.state or the components.
 */
using Pawbreak.Economy;
using Pawbreak.PlayerState;
using Pawbreak.Settings;
using Pawbreak.Tests.PlayerState;
using Pawbreak.UI.Hud;
using Pawbreak.UI.Kit;
using Pawbreak.UI.Rewards;
using Pawbreak.UI.Screens;
using Pawbreak.World.Gifts;
using Velkorin.Engine;
using Velkorin.Engine.Input;
using Velkorin.Engine.Rendering;
using Velkorin.Engine.Text;
using Velkorin.Engine.UI;

namespace Pawbreak.Tests.UI;

/// <summary>The heads-up view as the game builds it, over an optional stand-in inventory screen.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class HudScreenTests : PlayerWorld
{
    /// <summary>
    /// Seconds of game time per frame, so Step(60) is one second and Step(6) a tenth.
    /// </summary>
    private const double FRAME = 1.0 / 60.0;

    /// <summary>
    /// Lent to the UI system but owned here, so Dispose has to release it.
    /// </summary>
    private readonly TextEngine _text = TextEngine.CreateDefault();
    private readonly ScriptedInputDevices _devices = new();
    private readonly UiSystem _ui;
    /// <summary>
    /// Set by Build; MenuButton and the tests that read the view need Build to have run first.
    /// </summary>
    private HudView _view = null!;
    /// <summary>
    /// Stays null unless Build is called with withInventory true.
    /// </summary>
    private UIStateObject? _inventory;

    public HudScreenTests()
    {
        // The size is set before the UI system is made, so that system never sees a size left over
        // from elsewhere.
        Screen.Set(1280, 720);
        Host.AddSystem(new InputSystem(_devices));
        _ui = Host.AddSystem(new UiSystem(_text) { MinScaleFactor = 0.75f });
        LanguageTables.Install(Host);
        Player.data.tuto = 1;
    }

    public override void Dispose()
    {
        // The host goes down first because its UI system still holds the text engine; the base
        // class, which supplies the host, is disposed last.
        Host.Shutdown();
        _text.Dispose();
        Screen.Reset();
        base.Dispose();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AMenuButton_ShowsOnlyWhenItsScreenIsBuilt(bool withInventory)
    {
        // The flag is both the input and the expected answer: the tracker gets an inventory screen
        // only when it is true, and the button must follow.
        Build(withInventory);

        Assert.Equal(withInventory, _view.IsButtonShown(UIState.Inventory));
        Assert.Equal(withInventory, MenuButton().GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void ThePressedButton_OpensItsScreen_AndTheFocusedButtonNamesItsShortcut()
    {
        Build(withInventory: true);
        Button pets = MenuButton();
        // The tooltip component sits on the button's parent object, not on the button itself.
        HudTooltip tip = pets.Transform.Parent!.GameObject.GetComponent<HudTooltip>()!;
        Assert.False(tip.Shown);

        _ui.SetFocus(pets);
        Step(2);
        var labels = new List<Label>();
        // Labels come back in child order, and the test relies on it: the tip's text has to be the
        // first label and the shortcut's key the last.
        tip._tip!.GetComponentsInChildren(labels);
        Assert.True(tip.Shown);
        Assert.Equal("My pets", labels[0].Text);
        Assert.Equal("I", labels[^1].Text);
        // Comparing against the text alone would miss a key that sticks out, so 22 more units are
        // demanded beyond the text's own width.
        Assert.True(tip._tip.SizeDelta.X > labels[0].PreferredWidth + 22f, "the tip's backing holds its text and key");

        var captions = new List<Label>();
        pets.GetComponentsInChildren(captions);
        Assert.Contains(captions, l => l.Text == "Pets");

        // No frame is stepped between the click and the checks, so the click itself has to change
        // the state and activate the screen.
        pets.Click();
        Assert.Equal(UIState.Inventory, UITracker.state);
        Assert.True(_inventory!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(Key.I, UIState.Base, true, UIState.Inventory)]
    [InlineData(Key.I, UIState.Inventory, true, UIState.Base)]
    [InlineData(Key.I, UIState.Base, false, null)]
    [InlineData(Key.I, UIState.Settings, true, null)]
    [InlineData(Key.I, UIState.Tutorial, true, null)]
    [InlineData(Key.Escape, UIState.Inventory, true, UIState.Base)]
    [InlineData(Key.Escape, UIState.Rewarded, true, UIState.Base)]
    [InlineData(Key.Escape, UIState.RewardPet, true, null)]
    [InlineData(Key.Escape, UIState.Base, true, null)]
    [InlineData(Key.Escape, UIState.Tutorial, true, null)]
    [InlineData(Key.Tab, UIState.Base, true, null)]
    public void ScreenKeys_Table(Key key, UIState state, bool withInventory, UIState? expected)
    {
        Build(withInventory);
        // Resolve is handed the state as an argument, so rows such as Settings or Tutorial need no
        // such screen built and no key tapped.
        ScreenKeys keys = _view.GameObject.GetComponent<ScreenKeys>()!;

        Assert.Equal(expected, keys.Resolve(key, state));
    }

    [Fact]
    public void ScreenKeys_ThroughTheKeyboard_OpenAndClose()
    {
        Build(withInventory: true);

        _devices.Tap(Key.I);
        // Unlike in the table test, the key travels through the input system here, so frames must
        // run before the state is read.
        Step(2);
        Assert.Equal(UIState.Inventory, UITracker.state);

        _devices.Tap(Key.Escape);
        Step(2);
        Assert.Equal(UIState.Base, UITracker.state);
    }

    // A dialog over the inventory: Escape closes the dialog alone, the menu key waits; with it closed both
    // reach the screen again.
    [Theory]
    [InlineData(Key.Escape, true, UIState.Inventory, false)]
    [InlineData(Key.I, true, UIState.Inventory, true)]
    [InlineData(Key.Escape, false, UIState.Base, false)]
    [InlineData(Key.I, false, UIState.Base, false)]
    public void ADialogOverAScreen_TakesEscapeAlone(Key key, bool dialogShown, UIState after, bool dialogAfter)
    {
        Build(withInventory: true);
        // The inventory is opened before the dialog is added, because a dialog on show would hold
        // the menu key back.
        _devices.Tap(Key.I);
        Step(2);
        // The dialog is registered in every row; those with dialogShown false check that one which
        // is registered but hidden blocks neither key.
        var dialog = new StandInDialog { IsShown = dialogShown };
        ScreenDialogs.Add(dialog);

        _devices.Tap(key);
        Step(2);

        Assert.Equal((after, dialogAfter), (UITracker.state, dialog.IsShown));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(640, 360)]
    [InlineData(1920, 1080)]
    public void TheHudsBlocks_LieOnScreen_AndNeverOverlap(int width, int height)
    {
        Screen.Set(width, height);
        // A badge hides itself at a multiplier of 1, so both get another value to make the
        // promotion blocks take up room. The values must be in place before the configuration is
        // announced.
        GlobalConfig.REWARD_COINS = 2f;
        GlobalConfig.REWARD_GEMS = 1.5f;
        LoadRemoteConfig();
        Build(withInventory: true, withRewards: true);
        // Focus opens the tooltip, which is one of the blocks measured below.
        _ui.SetFocus(MenuButton());
        RectTransform content = _view.Transform.Find("HUD")!.GameObject.GetComponent<RectTransform>()!;
        // The gift's badge, shown once a gift is ready, sits on the button's corner; it must keep clear of the
        // button above, shadow included.
        var parts = new List<RectTransform>();
        // Inactive objects are included because the badge is still hidden; it must be switched on
        // before Block, which asks for no inactive ones, looks it up.
        content.GetComponentsInChildren(parts, includeInactive: true);
        parts.Find(r => r.GameObject.Name == "Open Badge")!.GameObject.SetActive(true);
        // Half a second of frames goes by before anything is measured, so layout and opening
        // movements are over.
        Step(30);

        var blocks = new List<(string Name, UiRect Rect)>
        {
            Block(content, "Level"),
            Block(content, "Coin Counter"),
            Block(content, "Gem Counter"),
            Block(content, "Coins promotion"),
            Block(content, "Gems promotion"),
            Block(content, "Paw Counter"),
            Block(content, HudTexts.INVENTORY),
            Block(content, "Tooltip"),
            Block(content, RewardTexts.OFFERS_BUTTON),
            Block(content, "Gift Button"),
        };

        // Starting j at i + 1 compares each pair once: ten blocks make 45 pairs.
        for (int i = 0; i < blocks.Count; i++)
        {
            UiRect r = blocks[i].Rect;
            // The width check fails a block that collapsed to nothing, which could otherwise count
            // as lying on screen.
            Assert.True(r.Width > 0f && r.X >= 0f && r.Y >= 0f && r.X + r.Width <= width && r.Y + r.Height <= height, $"{blocks[i].Name} at {r}");
            for (int j = i + 1; j < blocks.Count; j++)
            {
                Assert.False(Overlap(r, blocks[j].Rect), $"{blocks[i].Name} {r} overlaps {blocks[j].Name} {blocks[j].Rect}");
            }
        }

        (string _, UiRect badge) = Block(content, "Open Badge");
        (string _, UiRect offers) = Block(content, RewardTexts.OFFERS_BUTTON);
        // The shadow is 4 units in the button's design size, so it is scaled by the drawn height
        // over the design height: a button drawn at half size gets 2 pixels added below it.
        var shadowed = new UiRect(offers.X, offers.Y, offers.Width, offers.Height + (4f * offers.Height / RewardedOffersBuilder.ButtonSize.Y));
        Assert.False(Overlap(badge, shadowed), $"the gift's badge {badge} reaches the free-rewards button {shadowed}");
    }

    [Fact]
    public void EveryMenuCaption_FitsItsButton()
    {
        var captions = new List<OutlinedText>();
        // The buttons are made straight from HudScreen.Buttons, since the view hides a button
        // whose screen is not built and Build offers only the inventory.
        Host.Construct(() =>
        {
            var kit = new UiKit();
            RectTransform column = kit.Column(Ui.Canvas("Menu canvas").RectTransform, "Menu", spacing: 12f);
            column.Place(System.Numerics.Vector2.Zero, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(120f, 520f));
            for (int i = 0; i < HudScreen.Buttons.Length; i++)
            {
                HudButton entry = HudScreen.Buttons[i];
                HudScreen.MenuButton(kit, column, entry.State, entry.Icon, entry.Caption, entry.Tooltip, entry.Shortcut);
            }

            column.GetComponentsInChildren(captions);
        });
        // The captions were collected during construction, but their boxes have sizes to compare
        // only after layout has run.
        Step(40);

        // Captions and key caps alike.
        Assert.Contains(captions, c => c.Text == "Achievements");
        // The check for "Achievements" above keeps this loop from passing on an empty list.
        for (int i = 0; i < captions.Count; i++)
        {
            Label face = captions[i].Face;
            Assert.True(face.PreferredWidth <= face.RectTransform.Size.X, $"\"{face.Text}\" is {face.PreferredWidth} wide in {face.RectTransform.Size.X}");
        }
    }

    [Fact]
    public void AWalletIcon_BouncesWhenTheWalletChanges_AndSettlesAtItsOwnSize()
    {
        Player player = CreatePlayer();
        Player.data.tuto = 1;
        Build(withInventory: false);
        var punches = new List<UiPunch>();
        _view.GameObject.GetComponentsInChildren(punches);
        UiPunch coin = punches.Find(p => p.GameObject.Name == "Coin Icon")!;
        UiPunch gem = punches.Find(p => p.GameObject.Name == "Gem Icon")!;

        player.IncrementWallet(Currency.Coins, 5UL);
        // Six frames, a tenth of a second, land inside the bounce. The gem icon has to be still at
        // that moment, which shows that an icon reacts to its own currency alone.
        Step(6);
        Assert.True(coin.Transform.LocalScale.X > 1.05f, $"{coin.Transform.LocalScale}");
        Assert.False(gem.IsPlaying);

        Step(30);
        // The comparison is exact, so a bounce that ends slightly off full size fails.
        Assert.Equal(System.Numerics.Vector3.One, coin.Transform.LocalScale);
    }

    [Fact]
    public void TheHud_AllocatesNothingPerFrame()
    {
        GlobalConfig.REWARD_COINS = 2f;
        LoadRemoteConfig();
        // With the gift button, whose countdown shows a digit not seen before in most seconds.
        Build(withInventory: true, withRewards: true);
        _ui.SetFocus(MenuButton());
        // One second of warm-up keeps first-time work, such as opening the tooltip, out of the
        // measured windows.
        Step(60);

        // The runtime itself now and then allocates on this thread while it recompiles hot methods; the least of
        // three one-second windows is what the heads-up view costs. A steady per-second allocation of the game's
        // own would show in every window.
        long least = long.MaxValue;
        for (int window = 0; window < 3; window++)
        {
            // The counter covers the calling thread alone, so the figure is for work that
            // Host.Step does on this thread.
            long before = GC.GetAllocatedBytesForCurrentThread();
            Step(60);
            // Windows of 120, 0 and 0 bytes give 0 and pass; 40 bytes in each window give 40 and
            // fail.
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0L, least);
    }

    /// <summary>
    /// Looks a block up by object name, first match in child order, and fails the test with that
    /// name if there is none. The name is returned with the rectangle so that later messages can
    /// say which block is wrong.
    /// </summary>
    private static (string, UiRect) Block(RectTransform content, string name)
    {
        var all = new List<RectTransform>();
        content.GetComponentsInChildren(all);
        RectTransform? found = all.Find(r => r.GameObject.Name == name);
        Assert.True(found != null, $"no {name}");
        return (name, found!.ScreenRect);
    }

    /// <summary>
    /// The comparisons are strict, so blocks that only touch do not overlap: one ending at x 100
    /// and another starting at 100 fail the test 100 &lt; 100.
    /// </summary>
    private static bool Overlap(UiRect a, UiRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    /// <summary>
    /// Announces the GlobalConfig values already set. The holder is switched off before the
    /// component is added, so that RemoteConfig does not start up by itself and only the explicit
    /// call takes effect.
    /// </summary>
    private static void LoadRemoteConfig()
    {
        var holder = new GameObject("Remote config");
        holder.SetActive(false);
        holder.AddComponent<RemoteConfig>().SetRemoteSettings();
    }

    /// <summary>
    /// Returns the first button of the menu column, which the tests take to be the inventory's.
    /// Hidden buttons are included, since the test without an inventory still needs to get hold of
    /// it.
    /// </summary>
    private Button MenuButton()
    {
        var buttons = new List<Button>();
        _view.MenuColumn.GetComponentsInChildren(buttons, includeInactive: true);
        return buttons[0];
    }

    /// <summary>
    /// Builds the HUD, optionally with the reward buttons and a bare inventory screen, in one
    /// Host.Construct call, then runs two frames so that tests begin with a view that has started.
    /// </summary>
    private void Build(bool withInventory, bool withRewards = false)
    {
        Host.Construct(() =>
        {
            var kit = new UiKit();
            var context = new ScreenContext(kit, new GameObject("Character") { Tag = "Player" });
            if (withRewards)
            {
                // The gift and offer buttons as the world scene hands them over, before the screens are built.
                RectTransform holder = Ui.Element("Rewards buttons", null);
                Button offers = RewardedOffersBuilder.BuildButton(kit, holder, System.Numerics.Vector2.Zero, System.Numerics.Vector2.Zero);
                // BuildButton returns the inner Button, while the HUD is given the parent's
                // rectangle that holds it.
                context.AddToHud(offers.Transform.Parent!.GameObject.GetComponent<RectTransform>()!);
                context.AddToHud(GiftButtonBuilder.Build(holder, GiftBoxCatalog.Gifts(), System.Numerics.Vector2.Zero, System.Numerics.Vector2.Zero).GameObject.GetComponent<RectTransform>()!);
            }

            UIStateObject hud = HudScreen.Build(context);
            _view = hud.GameObject.GetComponent<HudView>()!;
            var screens = new List<UIStateObject> { hud };
            if (withInventory)
            {
                // An object with nothing but a state is enough for the tracker to open and close.
                _inventory = new GameObject("Inventory").AddComponent<UIStateObject>();
                _inventory.Configure(UIState.Inventory);
                screens.Add(_inventory);
            }

            // Comes last because the tracker is given the complete list of screens at once.
            new GameObject("UI Tracker").AddComponent<UITracker>().Configure(screens.ToArray());
        });
        Step(2);
    }

    private void Step(int frames)
    {
        for (int n = 0; n < frames; n++)
        {
            Host.Step(FRAME);
        }
    }

    /// <summary>
    /// Dismiss only clears the flag, so IsShown tells a test whether Escape reached the dialog.
    /// </summary>
    private sealed class StandInDialog : IScreenDialog
    {
        public bool IsShown { get; set; }

        public void Dismiss() => IsShown = false;
    }
}
