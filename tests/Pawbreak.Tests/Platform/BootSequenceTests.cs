/*
 * Runs the boot path frame by frame on a headless host: the boot scene holds a SceneLoader and a
 * BootProgressBar, the loader brings in the persistent scene, waits for the save record to be
 * migrated, then loads the world and removes itself. The first tests register small journaling
 * scenes in place of the real ones to pin order, bar values and timing. The later ones start the
 * whole game through GameBoot and check the player, the input and the mobile flag. Host comes from
 * the PlayerWorld base class, and loops are bounded so that a stuck boot fails instead of hanging.
 */
using Pawbreak.Content.Scenes;
using Pawbreak.Platform.Boot;
using Pawbreak.PlayerState;
using Pawbreak.Tests.PlayerState;
using Velkorin.Engine;
using Velkorin.Engine.Diagnostics;
using Velkorin.Engine.Input;

namespace Pawbreak.Tests.Platform;

[Collection(GameStaticsCollection.Name)]
public class BootSequenceTests : PlayerWorld
{
    private const double FRAME = 1.0 / 60.0;
    /// <summary>
    /// Scene builders append here as they run, so the list shows both which scenes were built and
    /// in what order.
    /// </summary>
    private readonly List<string> _journal = new();

    public BootSequenceTests()
    {
        Host.AddSystem(new ImmediateOverlay());
    }

    /// <summary>
    /// Without the migrator in scene 1 nothing here raises the two migration flags, which lets a
    /// test hold the boot at that point and set them by hand.
    /// </summary>
    private void RegisterTestScenes(bool migratorInScene1)
    {
        SceneManager.Register(BootScene.BUILD_INDEX, BootScene.NAME, s => BootScene.Build(s, mobile: false));
        SceneManager.Register(SceneLoader.PERSISTENT_SCENE, "one", _ =>
        {
            _journal.Add("scene 1 built");
            CreatePlayer();
            if (migratorInScene1)
            {
                new GameObject("Migrator").AddComponent<PlayerMigrator>();
            }
        });
        SceneManager.Register(SceneLoader.WORLD_SCENE, "two", _ =>
        {
            // The flags are read at the moment the world is built, so "migrated True" proves that
            // migration came before the world and not merely before the end of the boot.
            _journal.Add($"scene 2 built, migrated {Migrator.isSlotsCountVerified && Migrator.isPetsStatsVerified}");
            new GameObject("World");
        });
    }

    /// <summary>Steps until the loader is gone, noting the bar's fill after every frame.</summary>
    private List<float> RunBoot(SceneLoader loader, BootProgressBar bar, int maxFrames = 300)
    {
        var fills = new List<float>();
        // The loader destroying itself is the sign that the boot is over; maxFrames ends the loop
        // if that never happens, and the caller then has to assert IsDestroyed.
        for (int f = 0; f < maxFrames && !loader.IsDestroyed; f++)
        {
            Host.Step(FRAME);
            fills.Add(bar.FillAmount);
        }

        return fills;
    }

    [Fact]
    public void Boot_LoadsSceneOneThenTwo_TheBarOnlyRises_0To045_Then045To09_Then1()
    {
        RegisterTestScenes(migratorInScene1: true);
        Host.LoadSceneNow(BootScene.BUILD_INDEX);
        // LoadSceneNow builds the scene before it returns, so the loader and the bar can be found
        // without stepping a frame.
        SceneLoader loader = GameObject.FindObjectOfType<SceneLoader>()!;
        BootProgressBar bar = GameObject.FindObjectOfType<BootProgressBar>()!;

        var duringFirst = new List<float>();
        var duringSecond = new List<float>();
        var fills = new List<float>();
        // Starts with the status shown before any frame; later entries are added only on a change,
        // and the final check skips this first one.
        var statuses = new List<string> { bar.Status };
        for (int f = 0; f < 300 && !loader.IsDestroyed; f++)
        {
            Host.Step(FRAME);
            fills.Add(bar.FillAmount);
            if (bar.Status != statuses[^1])
            {
                statuses.Add(bar.Status);
            }

            // Operation2 stays null until the world is requested, which splits the frames into two
            // phases. Frames after the world is done go into neither list, since the bar may then
            // pass 0.9.
            if (loader.Operation2 == null)
            {
                duringFirst.Add(bar.FillAmount);
            }
            else if (!loader.Operation2.IsDone)
            {
                duringSecond.Add(bar.FillAmount);
            }
        }

        Assert.True(loader.IsDestroyed);
        Assert.Equal(new[] { "scene 1 built", "scene 2 built, migrated True" }, _journal);
        for (int i = 1; i < fills.Count; i++)
        {
            Assert.True(fills[i] >= fills[i - 1], $"the bar went back from {fills[i - 1]} to {fills[i]} at frame {i}");
        }

        // The ranges allow 0.0001 for float rounding, while the Max checks prove that each phase
        // really reaches its end value instead of stopping short of it.
        Assert.All(duringFirst, v => Assert.InRange(v, 0f, 0.4501f));
        Assert.Equal(0.45f, duringFirst.Max(), 4);
        Assert.All(duringSecond, v => Assert.InRange(v, 0.4499f, 0.9001f));
        Assert.Equal(0.9f, duringSecond.Max(), 4);
        Assert.Equal(1f, fills[^1]);
        Assert.Equal(SceneLoader.WORLD_SCENE, SceneManager.ActiveScene.BuildIndex);
        Assert.Equal(new[] { SceneLoader.LOADING_SAVE, SceneLoader.LOADING_WORLD, SceneLoader.READY }, statuses.Skip(1));
    }

    [Fact]
    public void Boot_DoesNotRequestTheWorld_UntilTheRecordIsMigrated_HoweverFastSceneOneLoads()
    {
        RegisterTestScenes(migratorInScene1: false);
        Host.LoadSceneNow(BootScene.BUILD_INDEX);
        SceneLoader loader = GameObject.FindObjectOfType<SceneLoader>()!;
        BootProgressBar bar = GameObject.FindObjectOfType<BootProgressBar>()!;

        // Two seconds of frames, enough for scene 1 to finish, so that what holds the world back
        // is the migration and not the load.
        Host.RunFrames(120, FRAME);
        Assert.True(loader.Operation1!.IsDone);
        Assert.Null(loader.Operation2);
        Assert.Equal(SceneLoader.PERSISTENT_SCENE, SceneManager.ActiveScene.BuildIndex);
        // The bar rests at the end of the first phase for as long as the loader waits.
        Assert.Equal(0.45f, bar.FillAmount, 4);

        // Half a migration is no migration: the world waits for both flags.
        Migrator.isSlotsCountVerified = true;
        Host.RunFrames(30, FRAME);
        Assert.Null(loader.Operation2);

        Migrator.isPetsStatsVerified = true;
        // With both flags up the same loader carries on from where it waited; no new load has to
        // be started.
        List<float> fills = RunBoot(loader, bar);

        Assert.True(loader.IsDestroyed);
        Assert.Equal(SceneLoader.WORLD_SCENE, SceneManager.ActiveScene.BuildIndex);
        Assert.Equal(1f, fills[^1]);
    }

    [Fact]
    public void Loader_WaitsATenthOfASecondAfterTheWorldIsIn_ThenRemovesItselfAndItsBar()
    {
        RegisterTestScenes(migratorInScene1: true);
        Host.LoadSceneNow(BootScene.BUILD_INDEX);
        SceneLoader loader = GameObject.FindObjectOfType<SceneLoader>()!;
        BootProgressBar bar = GameObject.FindObjectOfType<BootProgressBar>()!;
        Assert.True(Host.RunUntil(() => loader.Operation2 is { IsDone: true }, 5, FRAME));
        // Taken at the first frame end where the world is done, so the wait measured below starts
        // there.
        long doneAt = Host.Clock.GameTicks;

        Assert.True(Host.RunUntil(() => loader.IsDestroyed, 1, FRAME));

        // In whole ticks: a difference of two times in seconds can fall a rounding error short of the tenth.
        Assert.InRange(Host.Clock.GameTicks - doneAt, EngineClock.ToTicks(0.1), EngineClock.ToTicks(0.1 + (2 * FRAME)));
        Assert.True(bar.IsDestroyed);
    }

    [Fact]
    public void TheGame_BootsHeadless_IntoTheWorld_WithThePlayerHubKept_AndTheCharacterTagged()
    {
        GameBoot.Start(Host);
        SceneLoader loader = GameObject.FindObjectOfType<SceneLoader>()!;

        // The real scenes are loaded here, so the checks below see the objects that the game
        // itself builds.
        Assert.True(Host.RunUntil(() => loader.IsDestroyed, 5, FRAME));

        Assert.Equal(WorldScene.BUILD_INDEX, SceneManager.ActiveScene.BuildIndex);
        Assert.NotNull(GameObject.FindObjectOfType<Player>());
        Assert.True(Migrator.isSlotsCountVerified && Migrator.isPetsStatsVerified);
        GameObject character = GameObject.FindWithTag("Player")!;
        Assert.NotNull(character.GetComponent<Pawbreak.Character.CharacterInputMovement>());
        // Movement keys reach the character only through the active action map, so its name is
        // checked as well as the component.
        Assert.Equal("Player", character.GetComponent<PlayerInput>()!.CurrentActionMap!.Name);
        Assert.False(PlatformInfo.IS_MOBILE);
        // A boot can reach the world and still have logged errors on the way; this makes such a
        // boot fail.
        Assert.Empty(Logged.FindAll(l => l.Level == LogLevel.Error));
    }

    [Theory]
    [InlineData(true, 6.5f, 8f)]
    // A new player's first pet choice is open over the world: the held key waits for it.
    [InlineData(false, 0f, 0.01f)]
    public void TheGame_Walks_WhenAKeyIsHeld_UnlessAScreenIsOpen(bool returning, float least, float most)
    {
        if (returning)
        {
            // The save has to exist before the game starts, since the boot takes the player's
            // state from it. With it the player counts as returning and no pet choice covers the
            // world.
            SaveSystemJsonCrypt.Save(new PlayerData { tuto = 1, pets = 1, inventory = { new InventoryPet { i = 3, e = 1, s = 400 } } });
        }

        GameBoot.Start(Host);
        SceneLoader loader = GameObject.FindObjectOfType<SceneLoader>()!;
        Assert.True(Host.RunUntil(() => loader.IsDestroyed, 5, FRAME));
        // The headless game reads scripted devices, so the cast gives the test the same key state
        // that the running game polls.
        var keys = (ScriptedInputDevices)Host.GetSystem<InputSystem>()!.Devices;
        GameObject character = GameObject.FindWithTag("Player")!;
        // Taken after the boot and before the key goes down, so the spawn position drops out of
        // the measured distance.
        var start = character.Transform.Position;

        keys.Press(Key.W);
        Host.RunSeconds(1.0, FRAME);

        float walked = character.Transform.Position.Z - start.Z;
        // One second of walking must cover 6.5 to 8 units along Z; with the pet choice open the
        // character may drift by 0.01 at most.
        Assert.InRange(walked, least, most);
    }

    [Fact]
    public void AMobileBuild_RaisesThePlatformFlagInTheBootScene()
    {
        GameBoot.Start(Host, new GameBootOptions { Mobile = true });
        // Checked before any frame is stepped: the flag must already be up when Start returns.
        Assert.True(PlatformInfo.IS_MOBILE);
        SceneLoader loader = GameObject.FindObjectOfType<SceneLoader>()!;
        Assert.True(Host.RunUntil(() => loader.IsDestroyed, 5, FRAME));
        // The object made in the boot scene must still exist after both later scenes have loaded.
        Assert.NotNull(GameObject.FindObjectOfType<PlatformInfo>());
    }
}
