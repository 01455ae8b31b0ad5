using System.Collections;
using Pawbreak.Formatting;
using Pawbreak.PlayerState;
using Velkorin.Engine;

namespace Pawbreak.Platform.Boot;

/// <summary>
/// The boot routine of scene 0: loads the scene of the objects that live for the whole run, waits until the player
/// record has been migrated there (both of the migrator's flags), then loads the world, filling the progress bar
/// to 0.45 during the first load, to 0.9 during the second and to 1 at the end, the bar saying what is loading. It
/// keeps itself (its bar, a child, and the title) across both loads and removes them a tenth of a second after the
/// world is in.
/// </summary>
public sealed class SceneLoader : Component
{
    public const int PERSISTENT_SCENE = 1;
    public const int WORLD_SCENE = 2;

    public const string LOADING_SAVE = "Loading your save...";
    public const string LOADING_WORLD = "Building the world...";
    public const string READY = "Ready";

    // Both flags: the migrator sets them in one step once the loaded record is verified and migrated, and the
    // world must not read a record that is still in an old layout.
    private static readonly Func<bool> IsRecordMigrated = static () =>
        Migrator.isSlotsCountVerified && Migrator.isPetsStatsVerified;

    internal BootProgressBar? _progressBar;
    private GameObject? _title;
    private WaitUntil? _waitForConsent;

    private readonly WaitUntil _waitForRecord = new(IsRecordMigrated);
    private readonly WaitSeconds _waitBeforeLeaving = new(0.1f);

    /// <summary>Scene set-up; <paramref name="title"/> is a title drawn by the interface, shown as long as the bar.
    /// With <paramref name="consentGiven"/> the world waits until it holds: a first start answers the consent
    /// screen before anything of the game (the first pet's choice included) begins.</summary>
    public void Configure(BootProgressBar progressBar, GameObject? title = null, Func<bool>? consentGiven = null)
    {
        _progressBar = progressBar;
        _title = title;
        _waitForConsent = consentGiven != null ? new WaitUntil(consentGiven) : null;
    }

    /// <summary>The load of scene 1, once begun.</summary>
    public SceneLoad? Operation1 { get; private set; }

    /// <summary>The load of the world, once begun.</summary>
    public SceneLoad? Operation2 { get; private set; }

    protected override void Start()
    {
        StartRoutine(Boot());
    }

    private IEnumerator Boot()
    {
        GameObject.KeepAcrossLoads();
        _title?.KeepAcrossLoads();

        _progressBar!.Status = LOADING_SAVE;
        SceneLoad operation1 = SceneManager.LoadSceneAsync(PERSISTENT_SCENE);
        Operation1 = operation1;
        while (!operation1.IsDone)
        {
            _progressBar!.FillAmount = operation1.Progress.Remap(0f, 0.9f, 0f, 0.45f);
            yield return null;
        }

        yield return _waitForRecord;
        if (_waitForConsent != null)
        {
            yield return _waitForConsent;
        }

        _progressBar!.Status = LOADING_WORLD;
        SceneLoad operation2 = SceneManager.LoadSceneAsync(WORLD_SCENE);
        Operation2 = operation2;
        while (!operation2.IsDone)
        {
            _progressBar!.FillAmount = operation2.Progress.Remap(0f, 0.9f, 0.45f, 0.9f);
            yield return null;
        }

        _progressBar!.FillAmount = 1f;
        _progressBar.Status = READY;
        yield return _waitBeforeLeaving;
        if (_title != null)
        {
            Destroy(_title);
        }

        Destroy(GameObject);
    }
}
