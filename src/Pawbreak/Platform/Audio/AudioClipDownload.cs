using System.Collections;
using Velkorin.Engine;
using Velkorin.Engine.Audio;
using Velkorin.Engine.Diagnostics;

namespace Velkorin.WebGL.Audio;

/// <summary>The one clip-loading routine that <see cref="AudioAssets"/> and <see cref="AudioBackground"/> share.</summary>
internal static class AudioClipDownload
{
    /// <summary>Loads the file <paramref name="name"/> of the shipped audio directory and hands the clip to
    /// <paramref name="result"/>; a failure logs one warning. The request is disposed however the routine ends
    /// (finished, failed, stopped with its component, or thrown out of by the callback).</summary>
    public static IEnumerator LoadClip(string name, Action<AudioClip> result)
    {
        AudioSystem? audio = EngineHost.Current.GetSystem<AudioSystem>();
        if (audio == null)
        {
            Log.Warning("Error loading AudioClip: no audio system.");
            yield break;
        }

        // An escaped file URI, so that spaces, "#" and "%" in a name reach the file system as written.
        AudioClipRequest request = audio.LoadClip(audio.Loader.ToFileUri(name ?? string.Empty));
        try
        {
            yield return request;
            if (request.Succeeded)
            {
                result(request.Clip!);
            }
            else
            {
                Log.Warning("Error loading AudioClip: " + request.Error + ".");
            }
        }
        finally
        {
            request.Dispose();
        }
    }
}
