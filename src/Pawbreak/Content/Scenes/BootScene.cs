using Pawbreak.Platform.Boot;
using Velkorin.Engine;

namespace Pawbreak.Content.Scenes;

/// <summary>Scene 0: the boot routine with its progress bar, and on touch builds the platform flag.</summary>
public static class BootScene
{
    public const int BUILD_INDEX = 0;
    public const string NAME = "Boot";

    public static void Build(Scene scene, bool mobile)
    {
        if (mobile)
        {
            // First, so the flag is up before anything of a later scene asks for it.
            new GameObject("PlatformInfo").AddComponent<PlatformInfo>();
        }

        var loaderObject = new GameObject("SceneLoader");
        var barObject = new GameObject("ProgressBar");
        barObject.Transform.SetParent(loaderObject.Transform, false);
        BootProgressBar bar = barObject.AddComponent<BootProgressBar>();
        loaderObject.AddComponent<SceneLoader>().Configure(bar);
    }
}
