/*
 * Checks the control bindings by changing them through PlayerControls and reading them back
 * through its getter, through a reopened preference file or through the game's input actions.
 * PlayerControls and Preferences hold static state, so the fixture gives the tests a preference
 * file in the scratch directory, and the shared xUnit collection keeps these tests from running
 * alongside others that use the same statics.
 */
using System.Numerics;
using Pawbreak.Character;
using Pawbreak.Settings;
using Velkorin.Engine.Files;
using Velkorin.Engine.Input;

namespace Pawbreak.Tests.Settings;

[Collection(GameStaticsCollection.Name)]
public class PlayerControlsTests : SettingsFixture
{
    [Fact]
    public void ARebinding_IsStoredInThePreferences_AndRestoredAtTheNextStart()
    {
        Assert.True(PlayerControls.Rebind(PlayerControl.MoveForward, ControlInput.Of(Key.Up)));
        Assert.True(PlayerControls.Rebind(PlayerControl.Rotate, ControlInput.Of(MouseButton.Middle)));

        // Resetting the statics and opening a new store on the same path plays a restart. Reading
        // W before Load shows the defaults are back, so the rebound controls seen afterwards can
        // only come from the file.
        GameStatics.ResetAll();
        Reopen(PreferencesPath);
        Assert.Equal(Key.W, PlayerControls.Get(PlayerControl.MoveForward).Key);
        PlayerControls.Load();

        Assert.Equal((Key.Up, MouseButton.Middle, Key.S), (PlayerControls.Get(PlayerControl.MoveForward).Key,
            PlayerControls.Get(PlayerControl.Rotate).Button, PlayerControls.Get(PlayerControl.MoveBack).Key));
        Assert.False(File.Exists(Path.Combine(Dir, "data")));
    }

    [Fact]
    public void BindingAControlAnotherActionHas_SwapsThem()
    {
        // S is MoveBack's default, so MoveForward takes S and MoveBack receives the W that
        // MoveForward gave up.
        PlayerControls.Rebind(PlayerControl.MoveForward, ControlInput.Of(Key.S));

        Assert.Equal((Key.S, Key.W), (PlayerControls.Get(PlayerControl.MoveForward).Key, PlayerControls.Get(PlayerControl.MoveBack).Key));
    }

    [Theory]
    [InlineData((int)Key.Escape)]
    [InlineData((int)Key.F11)]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(9999)]
    [InlineData(-40)]
    public void ControlsThatCannotBeBound_AreRefused_AndNotLoaded(int code)
    {
        Assert.False(PlayerControls.Rebind(PlayerControl.MoveLeft, new ControlInput(code)));

        // Writing the code straight into the preferences goes round Rebind, so Load has to reject
        // it by its own check and keep the default A.
        Preferences.SetInt(PlayerControls.PreferenceKey(PlayerControl.MoveLeft), code);
        PlayerControls.Load();

        Assert.Equal(Key.A, PlayerControls.Get(PlayerControl.MoveLeft).Key);
    }

    [Fact]
    public void TheGamesActions_ReadTheCurrentKeys()
    {
        var devices = new ScriptedInputDevices();
        var input = new InputSystem(devices);
        Host.AddSystem(input);
        InputActionAsset asset = GameInputActions.Create();
        InputActionMap player = asset.FindActionMap("Player")!;
        player.Enable();
        // The rebinding comes after the map is created and enabled, so the actions have to follow
        // later changes.
        PlayerControls.Rebind(PlayerControl.MoveForward, ControlInput.Of(Key.I));
        PlayerControls.Rebind(PlayerControl.ZoomIn, ControlInput.Of(Key.PageUp));

        devices.Press(Key.I);
        devices.Press(Key.PageUp);
        Host.Step(0.02);

        Assert.Equal((Vector2.UnitY, 1f), (player[GameInputActions.MOVE].ReadVector2(), player[GameInputActions.ZOOM].ReadFloat()));
        devices.Release(Key.I);
        devices.Press(Key.W);
        Host.Step(0.02);
        Assert.Equal(Vector2.Zero, player[GameInputActions.MOVE].ReadVector2());
    }
}
