using NLayer;

namespace Velkorin.Engine.Audio;

/// <summary>
/// Decodes a whole MPEG audio file into an <see cref="AudioClip"/>. Faults in the data become an error text;
/// nothing here throws for bad input, because it runs on a worker thread where an exception would be lost.
/// </summary>
internal static class Mp3Decoder
{
    // The hybrid filter bank of a layer III decoder delays its output by 529 samples. Encoders record their own
    // delay and padding in the LAME tag; NLayer skips the recorded delay but not this one, which would shift every
    // clip by 12 ms and leave a gap at the seam of a looping track.
    private const int DECODER_DELAY = 529;

    public static AudioClip? Decode(string name, byte[] data, out string? error)
    {
        int frameStart = SkipId3(data);
        if (frameStart < 0 || !HasFrameChain(data, frameStart))
        {
            error = $"{name} is not MPEG audio";
            return null;
        }

        CorrectGaplessInfo(data, frameStart);
        try
        {
            using var stream = new MemoryStream(data, writable: false);
            using var mpeg = new MpegFile(stream);
            int channels = mpeg.Channels;
            int sampleRate = mpeg.SampleRate;
            if (channels is not (1 or 2) || sampleRate <= 0)
            {
                error = $"{name} has an unsupported format ({channels} channels at {sampleRate} Hz)";
                return null;
            }

            long expected = mpeg.Length / sizeof(float);
            var samples = new float[expected is > 0 and < int.MaxValue ? (int)expected : 1 << 16];
            int count = 0;
            while (true)
            {
                if (count == samples.Length)
                {
                    Array.Resize(ref samples, samples.Length * 2);
                }

                int read = mpeg.ReadSamples(samples, count, samples.Length - count);
                if (read <= 0)
                {
                    break;
                }

                count += read;
            }

            count -= count % channels;
            if (count == 0)
            {
                error = $"{name} holds no audio frames";
                return null;
            }

            if (count != samples.Length)
            {
                Array.Resize(ref samples, count);
            }

            error = null;
            return new AudioClip(name, sampleRate, channels, samples);
        }
        catch (Exception e)
        {
            // NLayer reports corrupt streams with assorted exception types; all of them mean "bad data" here.
            error = $"{name} could not be decoded: {e.Message}";
            return null;
        }
    }

    /// <summary>The offset of the first byte after a leading ID3v2 tag (0 when there is none), -1 if cut short.</summary>
    private static int SkipId3(byte[] data)
    {
        if (data.Length >= 10 && data[0] == 'I' && data[1] == 'D' && data[2] == '3')
        {
            int size = (data[6] & 0x7F) << 21 | (data[7] & 0x7F) << 14 | (data[8] & 0x7F) << 7 | (data[9] & 0x7F);
            int end = 10 + size + ((data[5] & 0x10) != 0 ? 10 : 0);
            return end < data.Length ? end : -1;
        }

        return 0;
    }

    /// <summary>
    /// True when the data starts with a few MPEG frames that follow one another: each header valid, each next
    /// header exactly where the previous frame's length puts it, all of one version, layer and sample rate.
    /// A lone sync word followed by anything else (the usual shape of a damaged or foreign file) fails.
    /// </summary>
    private static bool HasFrameChain(byte[] data, int at)
    {
        int first = FrameLength(data, at);
        if (first <= 0)
        {
            return false;
        }

        int signature = data[at + 1] & 0x1E | (data[at + 2] & 0x0C) << 3;
        int next = at + first;
        for (int frames = 1; frames < 4; frames++)
        {
            if (next >= data.Length || Matches(data, next, "TAG") || Matches(data, next, "APETAGEX"))
            {
                return next <= data.Length;
            }

            int length = FrameLength(data, next);
            if (length <= 0 || (data[next + 1] & 0x1E | (data[next + 2] & 0x0C) << 3) != signature)
            {
                return false;
            }

            next += length;
        }

        return true;
    }

    /// <summary>The length in bytes of the frame whose header is at <paramref name="at"/>; 0 if there is none.</summary>
    private static int FrameLength(byte[] data, int at)
    {
        if (at + 4 > data.Length || data[at] != 0xFF || (data[at + 1] & 0xE0) != 0xE0)
        {
            return 0;
        }

        int version = (data[at + 1] >> 3) & 3;   // 3 MPEG-1, 2 MPEG-2, 0 MPEG-2.5, 1 reserved
        int layer = (data[at + 1] >> 1) & 3;     // 3 layer I, 2 layer II, 1 layer III, 0 reserved
        int bitrateIndex = data[at + 2] >> 4;    // 0 free format (not supported), 15 invalid
        int rateIndex = (data[at + 2] >> 2) & 3; // 3 reserved
        if (version == 1 || layer == 0 || bitrateIndex is 0 or 15 || rateIndex == 3)
        {
            return 0;
        }

        bool mpeg1 = version == 3;
        int table = mpeg1 ? 3 - layer : (layer == 3 ? 3 : 4);
        int bitrate = Bitrates[table * 15 + bitrateIndex] * 1000;
        int sampleRate = SampleRates[rateIndex] >> (mpeg1 ? 0 : version == 2 ? 1 : 2);
        int padding = (data[at + 2] >> 1) & 1;
        return layer switch
        {
            3 => (12 * bitrate / sampleRate + padding) * 4,
            1 when !mpeg1 => 72 * bitrate / sampleRate + padding,
            _ => 144 * bitrate / sampleRate + padding,
        };
    }

    // kbit/s by bitrate index: MPEG-1 layer I, II, III; MPEG-2/2.5 layer I; MPEG-2/2.5 layers II and III.
    private static readonly int[] Bitrates =
    {
        0, 32, 64, 96, 128, 160, 192, 224, 256, 288, 320, 352, 384, 416, 448,
        0, 32, 48, 56, 64, 80, 96, 112, 128, 160, 192, 224, 256, 320, 384,
        0, 32, 40, 48, 56, 64, 80, 96, 112, 128, 160, 192, 224, 256, 320,
        0, 32, 48, 56, 64, 80, 96, 112, 128, 144, 160, 176, 192, 224, 256,
        0, 8, 16, 24, 32, 40, 48, 56, 64, 80, 96, 112, 128, 144, 160,
    };

    private static readonly int[] SampleRates = { 44100, 48000, 32000 };

    /// <summary>
    /// Moves <see cref="DECODER_DELAY"/> samples from the LAME tag's padding to its delay, so that the decoder
    /// skips exactly the samples that precede the encoded signal and keeps all of its end.
    /// </summary>
    private static void CorrectGaplessInfo(byte[] data, int frame)
    {
        bool mpeg1 = ((data[frame + 1] >> 3) & 3) == 3;
        bool mono = (data[frame + 3] >> 6) == 3;
        int sideInfo = mpeg1 ? (mono ? 17 : 32) : (mono ? 9 : 17);
        int xing = frame + 4 + sideInfo;
        if (xing + 8 > data.Length || !(Matches(data, xing, "Xing") || Matches(data, xing, "Info")))
        {
            return;
        }

        int flags = data[xing + 7];
        int tag = xing + 8 + ((flags & 1) != 0 ? 4 : 0) + ((flags & 2) != 0 ? 4 : 0) + ((flags & 4) != 0 ? 100 : 0)
            + ((flags & 8) != 0 ? 4 : 0);
        int field = tag + 21;
        if (field + 3 > data.Length || !(Matches(data, tag, "LAME") || Matches(data, tag, "Lavf") || Matches(data, tag, "Lavc")))
        {
            return;
        }

        int packed = data[field] << 16 | data[field + 1] << 8 | data[field + 2];
        int delay = packed >> 12;
        int padding = packed & 0xFFF;
        int shift = Math.Min(DECODER_DELAY, Math.Min(padding, 0xFFF - delay));
        if (shift <= 0)
        {
            return;
        }

        packed = (delay + shift) << 12 | (padding - shift);
        data[field] = (byte)(packed >> 16);
        data[field + 1] = (byte)(packed >> 8);
        data[field + 2] = (byte)packed;
    }

    private static bool Matches(byte[] data, int at, string text)
    {
        if (at + text.Length > data.Length)
        {
            return false;
        }

        for (int i = 0; i < text.Length; i++)
        {
            if (data[at + i] != text[i])
            {
                return false;
            }
        }

        return true;
    }
}
