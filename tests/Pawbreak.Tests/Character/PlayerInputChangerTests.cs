/*
 * Checks that PlayerInputChanger switches the current action map of a PlayerInput when its object
 * is shown or hidden, or when it is asked directly. Each test builds its changer on an inactive
 * object and, where one is needed, a PlayerInput, then toggles the object or calls the changer.
 * Requests that can't be met are observed through the log, which the constructor hooks and Dispose
 * unhooks.
 */
using Pawbreak.Character;
using Velkorin.Engine;
using Velkorin.Engine.Diagnostics;
using Velkorin.Engine.Input;

namespace Pawbreak.Tests.Character;

/// <summary>
/// The log hook and the echo flag are static, so these tests must not overlap with others that use
/// them; xUnit runs the classes of one collection one after another.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public class PlayerInputChangerTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.CreateHeadless();
    private readonly List<string> _logged = new();
    /// <summary>
    /// Read before the constructor body turns the echo off, so Dispose can put back the value
    /// found.
    /// </summary>
    private readonly bool _echo = Log.EchoToConsole;

    public PlayerInputChangerTests()
    {
        Log.EchoToConsole = false;
        Log.Written += Record;
        _host.AddSystem(new InputSystem(new ScriptedInputDevices()));
    }

    public void Dispose()
    {
        Log.Written -= Record;
        Log.EchoToConsole = _echo;
    }

    private void Record(LogLevel level, string text)
    {
        // Other log lines are dropped, so Assert.Empty and Assert.Single count just the refusals.
        if (text.StartsWith("Can't", StringComparison.Ordinal))
        {
            _logged.Add($"{level}: {text}");
        }
    }

    private static PlayerInput CreatePlayerInput(string defaultMap = "Player")
    {
        var input = new GameObject("PlayerInput").AddComponent<PlayerInput>();
        input.Actions = GameInputActions.Create();
        input.SwitchCurrentActionMap(defaultMap);
        return input;
    }

    private static PlayerInputChanger CreateChanger(PlayerInputActionMap onActivation, PlayerInputActionMap onDeactivation)
    {
        var go = new GameObject("Menu");
        // Deactivated before the component is added, so activation can't run until Configure has
        // set both maps. A test then triggers the first switch itself with SetActive(true).
        go.SetActive(false);
        var changer = go.AddComponent<PlayerInputChanger>();
        changer.Configure(onActivation, onDeactivation);
        return changer;
    }

    [Fact]
    public void ShowingAndHidingAMenu_SwitchesToUiAndBackToPlayer()
    {
        PlayerInput input = CreatePlayerInput();
        PlayerInputChanger menu = CreateChanger(PlayerInputActionMap.UI, PlayerInputActionMap.Player);

        menu.GameObject.SetActive(true);
        Assert.Equal("UI", input.CurrentActionMap!.Name);
        // Changing the current map must also disable the one left behind, or both would react to
        // input.
        Assert.False(input.Actions!.FindActionMap("Player")!.Enabled);

        menu.GameObject.SetActive(false);
        Assert.Equal("Player", input.CurrentActionMap!.Name);
        Assert.True(input.Actions.FindActionMap("Player")!.Enabled);
        Assert.Empty(_logged);
    }

    [Fact]
    public void NoneOnActivation_DoesNothing()
    {
        PlayerInput input = CreatePlayerInput("UI");
        PlayerInputChanger changer = CreateChanger(PlayerInputActionMap.None, PlayerInputActionMap.None);

        changer.GameObject.SetActive(true);
        changer.GameObject.SetActive(false);

        Assert.Equal("UI", input.CurrentActionMap!.Name);
        Assert.Empty(_logged);
    }

    [Theory]
    [InlineData(0, "None")]
    [InlineData(7, "7")]
    public void AMapNameNoMapHas_OnlyLogsAndKeepsTheCurrentMap(int id, string askedName)
    {
        PlayerInput input = CreatePlayerInput();
        PlayerInputChanger changer = CreateChanger(PlayerInputActionMap.None, PlayerInputActionMap.None);
        changer.GameObject.SetActive(true);

        // Both ids lead to a name that no map has: 0 is None, and 7 has no enum member, so it
        // prints as its number. None is ignored silently on activation but logged when asked for
        // directly.
        changer.SetPlayerInputActionMap(id);

        string line = Assert.Single(_logged);
        Assert.StartsWith("Info: Can't change input: ", line);
        Assert.Contains($"'{askedName}'", line);
        Assert.Equal("Player", input.CurrentActionMap!.Name);
        Assert.True(input.CurrentActionMap.Enabled);
    }

    [Fact]
    public void WithoutAPlayerInput_OnlyLogs()
    {
        PlayerInputChanger changer = CreateChanger(PlayerInputActionMap.UI, PlayerInputActionMap.None);

        changer.GameObject.SetActive(true);

        Assert.StartsWith("Info: Can't change input: ", Assert.Single(_logged));
    }

    [Fact]
    public void ThePlayerInputIsLookedUpOnFirstUse_AndKept()
    {
        PlayerInputChanger changer = CreateChanger(PlayerInputActionMap.None, PlayerInputActionMap.None);
        changer.GameObject.SetActive(true);
        // Created after the changer was activated, so the changer can find it only by looking when
        // ChangeInput first needs it.
        PlayerInput input = CreatePlayerInput();

        changer.ChangeInput(PlayerInputActionMap.UI);
        Assert.Same(input, changer._playerInput);
        Assert.Equal("UI", input.CurrentActionMap!.Name);
    }
}
