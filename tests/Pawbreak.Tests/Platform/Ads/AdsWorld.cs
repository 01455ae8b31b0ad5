using Pawbreak.Tests.PlayerState;
using Velkorin.Ads.Mediation;
using Velkorin.Engine;
using Velkorin.Engine.Ads;
using Velkorin.Engine.Files;

namespace Pawbreak.Tests.Platform.Ads;

/// <summary>A clean run with the scripted network and a wall clock the test moves by hand (it also moves with
/// every frame stepped, so the spacing clock and the frame clock agree).</summary>
public class AdsWorld : PlayerWorld
{
    protected const double FRAME = 1.0 / 60.0;

    public AdsWorld()
    {
        Preferences.Use(null);
        Ads = new ScriptedAdService();
        Host.AddSystem(new AdsSystem(Ads));
        Now = 1_000_000;
        Host.UnixTimeSource = () => Now + (long)(Host.Clock.RealTime * 1000.0);
    }

    protected ScriptedAdService Ads { get; }

    /// <summary>The wall clock at real time 0, in Unix milliseconds.</summary>
    protected long Now { get; set; }

    protected long WallClock => Host.UnixTimeSource();

    protected void Run(double seconds) => Host.RunSeconds(seconds, FRAME);

    protected void Frame() => Host.Step(FRAME);

    protected static void Consent() => Preferences.SetInt(Initialize.CONSENT_KEY, 1);

    public override void Dispose()
    {
        Host.Shutdown();
        Preferences.Use(null);
        base.Dispose();
    }
}
