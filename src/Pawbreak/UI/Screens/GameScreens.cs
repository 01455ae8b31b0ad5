using Pawbreak.Inventory.Fusion;
using Pawbreak.Progression.Teleports;
using Pawbreak.Inventory.NewPet;
using Pawbreak.Progression;
using Pawbreak.UI.Hud;
using Pawbreak.UI.Kit;
using Velkorin.Engine;

namespace Pawbreak.UI.Screens;

/// <summary>
/// The interface over the world: every screen of the game built once from the widget kit, listed with the tracker
/// that switches them. Each screen is a short builder of its own that returns its root object; adding a screen is
/// one line in <see cref="Builders"/>, and its button on the heads-up view one line in <see cref="HudScreen.Buttons"/>.
/// A screen pops in when shown if its content carries a <see cref="ScreenTween"/>.
/// </summary>
public static class GameScreens
{
    /// <summary>The screen builders, in drawing order: later screens draw over earlier ones.</summary>
    private static readonly Func<ScreenContext, UIStateObject>[] Builders =
    {
        HudScreen.Build,
        Inventory.InventoryScreen.Build,
        UpgradesScreen.Build,
        AchievementsScreen.Build,
        Rewards.RewardedOffersBuilder.BuildScreen,
        FuseScreen.Build,
        TeleportScreen.Build,
        TutorialScreen.Build,
        RewardPetScreen.Build,
        Collection.CollectionScreen.Build,
        Collection.StatisticsScreen.Build,
        Settings.SettingsScreen.Build,
        Pause.PauseScreen.Build,
    };

    /// <summary>Builds every screen and the tracker, and shows the first screen (the tutorial for a new player).</summary>
    public static UITracker Build(ScreenContext context)
    {
        var screens = new UIStateObject[Builders.Length];
        UITracker tracker = null!;
        EngineHost.Current.Construct(() =>
        {
            for (int k = 0; k < Builders.Length; k++)
            {
                screens[k] = Builders[k](context);
            }

            // Escape's question before quitting, over every screen.
            Settings.QuitDialog quit = Settings.QuitDialog.Build(context.Kit);

            var root = new GameObject("UI Tracker");
            tracker = root.AddComponent<UITracker>();
            tracker.Configure(screens);
            if (tracker.HasScreen(UIState.Pause))
            {
                quit.UsePauseMenu();
                // On the tracker, which stays on: the pause outlives the menu while one of its screens is open.
                root.AddComponent<Pause.GamePause>();
            }
        });
        return tracker;
    }
}
