/*
 * Checks the game's sounds with a PlayJournalDevice, which lists what was played, while the clips
 * themselves are loaded from files. A playback test adds the audio system with UseAudio, builds
 * the objects that name clips, waits for the loads with StepUntil and then compares the journal.
 * Effects go through the static AudioReciever.PlayOneShot, so the result depends on which
 * receivers are alive at that moment. Further tests check the choice of clip for each event and
 * that the files exist.
 */
using System.Diagnostics;
using Pawbreak.Platform;
using Pawbreak.PlayerState;
using Pawbreak.Tests.PlayerState;
using Pawbreak.World.Breakables;
using Velkorin.Engine;
using Velkorin.Engine.Audio;
using Velkorin.Engine.Diagnostics;
using Velkorin.Engine.UI;
using Velkorin.WebGL.Audio;

namespace Pawbreak.Tests.Platform.Audio;

[Collection(GameStaticsCollection.Name)]
public class AudioPlaybackTests : PlayerWorld
{
    private readonly PlayJournalDevice _device = new();

    /// <summary>
    /// Call this before PendingLoads is read, which takes the loader from the system added here.
    /// </summary>
    private void UseAudio(string? directory = null) =>
        Host.AddSystem(new AudioSystem(_device, new AudioClipLoader(directory)));

    /// <summary>Frames until <paramref name="done"/> holds: the files are read on worker threads.</summary>
    private void StepUntil(Func<bool> done)
    {
        // Measured in real time, because the worker threads do not follow the host's simulated
        // frames. A load that never ends fails after 60 seconds instead of hanging the run.
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(60), "the clips never finished loading");
            Thread.Sleep(1);
            Host.Step(0.02);
        }
    }

    private (AudioAssets Table, AudioReciever Receiver) BuildPlayer(params string[] clips)
    {
        AudioAssets table = null!;
        AudioReciever receiver = null!;
        Host.Construct(() =>
        {
            var go = new GameObject("Audio");
            go.AddComponent<AudioSource>();
            table = go.AddComponent<AudioAssets>();
            foreach (string clip in clips)
            {
                // A null value registers a name whose clip is still to be loaded. The names go in
                // before the receiver is added, all within one Construct.
                table.assets[clip] = null;
            }

            receiver = go.AddComponent<AudioReciever>();
        });
        return (table, receiver);
    }

    private int PendingLoads => Host.GetSystem<AudioSystem>()!.Loader.PendingCount;

    [Fact]
    public void MissingFile_LogsOneWarning_AndTheOtherClipsLoad()
    {
        UseAudio();
        (AudioAssets table, _) = BuildPlayer("Coin.mp3", "Missing.mp3", "Gem.mp3");

        StepUntil(() => PendingLoads == 0);
        Host.Step(0.02);

        // The missing name stays in the table with a null clip, and its neighbours on both sides
        // still load.
        Assert.Equal((true, false, true), (table.assets["Coin.mp3"] != null, table.assets["Missing.mp3"] != null, table.assets["Gem.mp3"] != null));
        Assert.Equal(["Error loading AudioClip: File not found: Missing.mp3."], Logged.Where(l => l.Level == LogLevel.Warning).Select(l => l.Text));
    }

    [Fact]
    public void EffectsBeforeLoading_AreSilent_AndTwoInOneFrameOverlap()
    {
        UseAudio();
        BuildPlayer("Coin.mp3", "Gem.mp3");
        // One clip is not loaded yet and the other name is not in the table. Both calls must be
        // dropped without a warning and not kept for later: the journal below begins with the
        // calls made after loading.
        AudioReciever.PlayOneShot("Coin.mp3", 1f);
        AudioReciever.PlayOneShot("Unknown.mp3", 1f);
        Assert.Empty(_device.Played);

        StepUntil(() => PendingLoads == 0);
        // No frame is stepped between these two calls, so the second must not replace the first.
        AudioReciever.PlayOneShot("Coin.mp3", 0.5f);
        AudioReciever.PlayOneShot("Gem.mp3", 1f);

        Assert.Equal(["Coin.mp3 0.5", "Gem.mp3 1"], _device.Played);
        Assert.DoesNotContain(Logged, l => l.Level >= LogLevel.Warning);
    }

    [Theory]
    [InlineData("coin sound.mp3")]
    [InlineData("coin #2.mp3")]
    [InlineData("100% coin.mp3")]
    [InlineData("münze.mp3")]
    public void ClipNames_WithSpacesHashesAndPercents_Load(string name)
    {
        string folder = Path.Combine(Dir, "raw files #1");
        Directory.CreateDirectory(folder);
        // A real clip is copied under the odd name, so only the path can make the load fail. In a
        // URL a # begins a fragment and a % an escape, so these names would break if the path were
        // parsed as one.
        File.Copy(Path.Combine(AudioClipLoader.DefaultDirectory, "Coin.mp3"), Path.Combine(folder, name));
        UseAudio(folder);
        BuildPlayer(name);

        StepUntil(() => PendingLoads == 0);
        AudioReciever.PlayOneShot(name, 1f);

        Assert.Equal([$"{name} 1"], _device.Played);
    }

    [Fact]
    public void DestroyedReceiver_LeavesTheEntryPointQuiet_ButANewerOneKeepsPlaying()
    {
        UseAudio();
        (_, AudioReciever first) = BuildPlayer("Click.mp3");
        StepUntil(() => PendingLoads == 0);
        EngineObject.Destroy(first.GameObject);
        // The destruction has to be carried through by a frame before the entry point is tried;
        // the call must then be silent and not throw.
        Host.Step(0.02);
        AudioReciever.PlayOneShot("Click.mp3", 1f);
        Assert.Empty(_device.Played);

        (_, AudioReciever older) = BuildPlayer("Click.mp3");
        BuildPlayer("Click.mp3");
        StepUntil(() => PendingLoads == 0);
        // The older receiver goes while a newer one is in place, so its clean-up must not
        // disconnect the newer one from the static entry point.
        EngineObject.Destroy(older.GameObject);
        Host.Step(0.02);
        AudioReciever.PlayOneShot("Click.mp3", 1f);

        Assert.Equal(["Click.mp3 1"], _device.Played);
    }

    [Fact]
    public void Music_StartsLoopingOnceLoaded_AndAMissingTrackNeverStarts()
    {
        UseAudio();
        Host.Construct(() =>
        {
            var music = new GameObject("Music");
            music.AddComponent<AudioSource>().Loop = true;
            music.AddComponent<AudioBackground>()._clipName = "Music.mp3";
            var silent = new GameObject("Silent");
            silent.AddComponent<AudioSource>();
            silent.AddComponent<AudioBackground>()._clipName = "NoSuchTrack.mp3";
        });
        Host.Step(0.02);

        // Nothing calls play here: the background component has to start its track by itself when
        // the load ends, and the failed load must leave only its log line.
        StepUntil(() => PendingLoads == 0);
        Host.Step(0.02);

        Assert.Equal(["Music.mp3 1 loop"], _device.Played);
        Assert.Single(Logged, l => l.Text == "Error loading AudioClip: File not found: NoSuchTrack.mp3.");
    }

    [Fact]
    public void TransmitterOnClick_PlaysItsEffect_WhenTheButtonIsPressed()
    {
        UseAudio();
        BuildPlayer("Click.mp3");
        Button button = null!;
        Host.Construct(() =>
        {
            var go = new GameObject("Button");
            button = go.AddComponent<Button>();
            go.AddComponent<AudioTransmitterOnClick>().Configure("Click.mp3", 0.4f);
        });
        // Waiting comes first, since an effect asked for before its clip is loaded stays silent.
        StepUntil(() => PendingLoads == 0);

        button.Click();

        Assert.Equal(["Click.mp3 0.4"], _device.Played);
    }

    [Fact]
    public void GameEvents_PlayTheirSounds_OncePerFrameEach()
    {
        UseAudio();
        BuildPlayer(GameSounds.Effects);
        GameSoundEvents events = null!;
        Host.Construct(() => events = new GameObject("Sounds").AddComponent<GameSoundEvents>());
        StepUntil(() => PendingLoads == 0);

        // Two coins in the same frame make one sound and the gem is counted separately. After a
        // frame the coin may sound again, so four calls give three entries.
        events.Play(GameSounds.COIN);
        events.Play(GameSounds.COIN);
        events.Play(GameSounds.GEM);
        Host.Step(0.02);
        events.Play(GameSounds.COIN);

        Assert.Equal(["Coin.mp3 1", "Gem.mp3 1", "Coin.mp3 1"], _device.Played);
    }

    [Theory]
    [InlineData(EnemyType.Chest, "BreakChest.mp3")]
    [InlineData(EnemyType.Coins, "BreakCoins.mp3")]
    [InlineData(EnemyType.Vault, "BreakVault.mp3")]
    [InlineData((EnemyType)99, "Break.mp3")]
    public void EachKind_BreaksWithItsOwnSound(EnemyType type, string clip)
    {
        // The value 99 is not a named kind and must fall back to the general break sound.
        Assert.Equal(clip, GameSounds.Break(type));
    }

    [Theory]
    [InlineData(DropRarity.Common, false, "Hatch.mp3")]
    [InlineData(DropRarity.Rare, false, "HatchRare.mp3")]
    [InlineData(DropRarity.Epic, false, "HatchEpic.mp3")]
    [InlineData(DropRarity.Legendary, false, "HatchLegendary.mp3")]
    [InlineData(DropRarity.Common, true, "HatchRare.mp3")]
    [InlineData(DropRarity.Legendary, true, "HatchLegendary.mp3")]
    public void Hatches_SoundByRarity_AShinyOneStepRarer(DropRarity rarity, bool shiny, string clip)
    {
        // Shiny lifts a common hatch to the rare sound, while a legendary one has no higher step
        // and keeps its own.
        Assert.Equal(clip, GameSounds.Hatch(rarity, shiny));
    }

    [Fact]
    public void EveryEffect_AndTheMusic_IsShipped()
    {
        foreach (string clip in GameSounds.Effects.Append(GameSounds.MUSIC))
        {
            // The clip name is passed as the message, so a failure says which file is missing.
            Assert.True(File.Exists(Path.Combine(AudioClipLoader.DefaultDirectory, clip)), clip);
        }
    }
}
