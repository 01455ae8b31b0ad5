using System.Collections;
using Velkorin.Engine;
using Velkorin.Engine.Audio;

namespace Velkorin.WebGL.Audio;

/// <summary>The background music: loads its clip by name and plays it on its audio source as soon as it has loaded
/// (looping when the source is set to loop).</summary>
public sealed class AudioBackground : Component
{
    internal AudioSource? _audioSource;
    internal string _clipName = string.Empty;

    /// <summary>Loads one clip of the shipped audio directory and hands it to <paramref name="result"/>.</summary>
    public static IEnumerator LoadClip(string name, Action<AudioClip> result) => AudioClipDownload.LoadClip(name, result);

    public void Configure(AudioSource? source, string clipName)
    {
        _audioSource = source;
        _clipName = clipName;
    }

    public void PlayLoop(AudioClip clip)
    {
        if (_audioSource == null || _audioSource.IsDestroyed)
        {
            return;
        }

        _audioSource.Clip = clip;
        _audioSource.Play();
    }

    protected override void Awake()
    {
        _audioSource ??= GetComponent<AudioSource>();
    }

    protected override void Start()
    {
        StartRoutine(LoadClip(_clipName, PlayLoop));
    }

    protected override void OnDestroy()
    {
        StopAllRoutines();
    }
}
