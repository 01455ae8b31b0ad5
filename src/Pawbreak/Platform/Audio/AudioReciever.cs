using Velkorin.Engine;
using Velkorin.Engine.Audio;

namespace Velkorin.WebGL.Audio;

/// <summary>
/// The static player of sound effects: anything may ask for an effect by its name in the <see cref="AudioAssets"/>
/// table, and it plays once on the shared audio source, overlapping whatever else plays. The last receiver created
/// is the one that plays; when it is destroyed the entry point goes quiet instead of pointing at a dead object.
/// </summary>
public sealed class AudioReciever : Component
{
    private static AudioAssets? _audioAssets;
    private static AudioSource? _audioSource;
    private static AudioReciever? _owner;

    /// <summary>Plays the effect <paramref name="assetName"/> once at <paramref name="volume"/>; nothing while its clip
    /// is loading, for a name not in the table, or with no live receiver.</summary>
    public static void PlayOneShot(string assetName, float volume)
    {
        AudioAssets? table = _audioAssets;
        AudioSource? source = _audioSource;
        if (table == null || source == null || table.IsDestroyed || source.IsDestroyed || assetName == null)
        {
            return;
        }

        if (table.assets.TryGetValue(assetName, out AudioClip? clip) && clip != null)
        {
            source.PlayOneShot(clip, volume);
        }
    }

    static AudioReciever() => Pawbreak.GameStatics.Register(Clear);

    protected override void Awake()
    {
        _audioAssets = GetComponentInChildren<AudioAssets>();
        _audioSource = GetComponentInChildren<AudioSource>();
        _owner = this;
    }

    protected override void OnDestroy()
    {
        // A newer receiver keeps its own references.
        if (ReferenceEquals(_owner, this))
        {
            Clear();
        }
    }

    private static void Clear()
    {
        _audioAssets = null;
        _audioSource = null;
        _owner = null;
    }
}
