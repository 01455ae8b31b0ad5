using System.Collections;
using Pawbreak.PlayerState;
using Velkorin.Engine;
using Velkorin.Engine.Audio;

namespace Velkorin.WebGL.Audio;

/// <summary>The table of sound effects by file name; every listed clip starts loading when the object is created
/// and its entry is filled in when it has loaded (until then the effect is silent).</summary>
public sealed class AudioAssets : Component
{
    public SerializableDictionary<string, AudioClip?> assets = new();

    private readonly List<string> _keys = new();

    /// <summary>Loads one clip of the shipped audio directory and hands it to <paramref name="result"/>.</summary>
    public static IEnumerator LoadClip(string name, Action<AudioClip> result) => AudioClipDownload.LoadClip(name, result);

    protected override void Awake()
    {
        // Keys first: the callbacks write into the table while it would otherwise be enumerated.
        _keys.Clear();
        _keys.AddRange(assets.Keys);
        for (int i = 0; i < _keys.Count; i++)
        {
            string key = _keys[i];
            StartRoutine(LoadClip(key, clip => assets[key] = clip));
        }
    }

    protected override void OnDestroy()
    {
        StopAllRoutines();
    }
}
