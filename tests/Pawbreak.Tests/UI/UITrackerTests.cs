/*
 * Drives UITracker through screen changes and checks which objects end up visible and in what
 * order listeners hear of it. Build makes a HUD, an inventory and a settings screen plus the
 * tracker in one Host.Construct call, with a journal fed by the static OnState event and the
 * tracker's two hooks. The tests then ask for a state through UIStateButton, or by hatching an
 * egg, and read the static UITracker.state.
 */
using Pawbreak.Eggs;
using Pawbreak.PlayerState;
using Pawbreak.Tests.PlayerState;
using Pawbreak.UI.Screens;
using Velkorin.Engine;
using Velkorin.Engine.UI;

namespace Pawbreak.Tests.UI;

[Collection(GameStaticsCollection.Name)]
public class UITrackerTests : PlayerWorld
{
    private readonly List<string> _journal = new();
    private UIStateObject _hud = null!;
    private UIStateObject _inventory = null!;
    private UIStateObject _settings = null!;
    private Canvas _hudCanvas = null!;
    private UITracker _tracker = null!;

    /// <summary>
    /// The flag has to be set before the tracker starts, because the first state is chosen from it:
    /// 1 gives Base, while 0 and 2 both give Tutorial. The hooks are added inside the same
    /// Construct call, and still catch that first state.
    /// </summary>
    private void Build(int tuto)
    {
        Player.data.tuto = tuto;
        Host.Construct(() =>
        {
            _hudCanvas = new GameObject("HUD canvas").AddComponent<Canvas>();
            _hud = _hudCanvas.GameObject.AddComponent<UIStateObject>();
            _hud.Configure(UIState.Base, _hudCanvas);
            _inventory = new GameObject("Inventory").AddComponent<UIStateObject>();
            _inventory.Configure(UIState.Inventory);
            _settings = new GameObject("Settings").AddComponent<UIStateObject>();
            _settings.Configure(UIState.Settings);
            UITracker.OnState += s => _journal.Add($"state {s}");
            var go = new GameObject("Tracker");
            _tracker = go.AddComponent<UITracker>();
            _tracker.Configure(_hud, _inventory, _settings);
            _tracker.OnBaseHook.Add(() => _journal.Add("base"));
            _tracker.OnOtherHook.Add(() => _journal.Add("other"));
        });
    }

    [Theory]
    [InlineData(1, UIState.Base)]
    [InlineData(0, UIState.Tutorial)]
    [InlineData(2, UIState.Tutorial)]
    public void FirstState_FollowsTheTutorialFlag(int tuto, UIState expected)
    {
        Build(tuto);

        Assert.Equal(expected, UITracker.state);
    }

    [Fact]
    public void SwitchingRule_HidesTheHudsCanvases_AndActivatesOnlyTheScreenAskedFor()
    {
        Build(1);

        UIStateButton.Request(UIState.Inventory);
        // The HUD differs from the other screens: its object stays active and just its Canvas is
        // disabled, while the others are switched through ActiveSelf.
        Assert.Equal((true, false, true, false), (_inventory.GameObject.ActiveSelf, _settings.GameObject.ActiveSelf, _hud.GameObject.ActiveSelf, _hudCanvas.Enabled));

        UIStateButton.Request(UIState.Base);
        UIStateButton.Request(UIState.Base);
        Assert.Equal((false, false, true, true), (_inventory.GameObject.ActiveSelf, _settings.GameObject.ActiveSelf, _hud.GameObject.ActiveSelf, _hudCanvas.Enabled));
        // The first pair comes from the start itself. The hook runs before the event each time,
        // and the repeated Base request is announced again rather than swallowed.
        Assert.Equal(new[] { "base", "state Base", "other", "state Inventory", "base", "state Base", "base", "state Base" }, _journal);
    }

    [Fact]
    public void Hatch_OpensTheNewPetView_AfterTheHubHasAddedThePet()
    {
        CreatePlayer();
        Build(1);
        // Starting at -1 tells "the event never came" apart from "it came while the inventory was
        // empty".
        int ownedWhenSwitched = -1;
        UITracker.OnState += s => ownedWhenSwitched = Player.data.inventory.Count;
        var stand = new GameObject("stand").AddComponent<DropSystemEgg>();
        // With a single item on the stand the roll has one possible outcome.
        stand.Configure(InventoryItemType.Base, new[] { new InventoryItem { id = 0, rarity = DropRarity.Common } }, new[] { 1f });

        stand.RollItem();

        Assert.Equal(UIState.RewardPet, UITracker.state);
        Assert.Equal(1, ownedWhenSwitched);
    }

    [Fact]
    public void Reciever_ActivatedDuringAScreen_ShowsItsObjectAtOnce()
    {
        Build(1);
        UIStateButton.Request(UIState.Inventory);
        var extra = new GameObject("Extra").AddComponent<UIStateObject>();
        extra.Configure(UIState.Inventory);
        extra.GameObject.SetActive(false);

        new GameObject("Reciever").AddComponent<UIStateReciever>().Configure(extra);
        var holder = new GameObject("Holder");
        // Switching the holder off first lets its receiver get its target before it is activated,
        // which is the moment under test.
        holder.SetActive(false);
        holder.AddComponent<UIStateReciever>().Configure(extra);
        holder.SetActive(true);

        Assert.True(extra.GameObject.ActiveSelf);
        _tracker.SetRewardPetState(false);
        Assert.Equal(UIState.Inventory, UITracker.state);
    }
}
