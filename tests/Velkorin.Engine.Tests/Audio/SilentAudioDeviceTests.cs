/*
 * Checks that SilentAudioDevice keeps voices alive for as long as their clips would last, advanced
 * by Update, and logs its message only on first use.
 */
using Velkorin.Engine.Audio;
using Velkorin.Engine.Diagnostics;

namespace Velkorin.Engine.Tests.Audio;

[Collection(EngineStaticsCollection.Name)]
public class SilentAudioDeviceTests
{
    [Fact]
    public void Voices_KeepTheClipsTime_AndTheFirstUseLogsOnce()
    {
        var lines = new List<string>();
        // A named function, so that the same handler can be removed again.
        void Listen(LogLevel level, string text) => lines.Add(text);
        Log.Written += Listen;
        try
        {
            using var device = new SilentAudioDevice();
            var clip = new AudioClip("Coin.mp3", 1000, 1, new float[500]); // half a second
            int once = device.Play(clip, 1f, loop: false);
            int looping = device.Play(clip, 1f, loop: true);

            // 0.4 seconds is short of the clip's 0.5; the next 0.2 passes it, ending only the
            // voice that does not loop.
            device.Update(0.4f);
            Assert.True(device.IsPlaying(once));
            device.Update(0.2f);
            Assert.False(device.IsPlaying(once));
            Assert.True(device.IsPlaying(looping));

            device.Stop(looping);
            Assert.False(device.IsPlaying(looping));
            Assert.Equal(0, device.VoiceCount);
            Assert.Equal(new[] { SilentAudioDevice.SILENT_MESSAGE }, lines);
        }
        finally
        {
            // Log.Written is static, so a listener left behind would outlive this test.
            Log.Written -= Listen;
        }
    }
}
