using Concentus.Enums;
using Concentus.Structs;
using Solvane.Protocol.Files;

namespace Solvane.Content.Audio;

/// <summary>
/// Encodes the pack's sounds as Opus (the managed encoder, so every machine writes the same bytes) in
/// packets of 20 ms, framed by <see cref="OpusPackets"/>.
/// </summary>
public static class OpusWriter
{
    /// <summary>Frames per packet: 20 ms at 48 kHz.</summary>
    public const int FrameSize = 960;

    /// <summary>
    /// Bits a second of a stereo entry of music and effects: 38 kbit/s, just above the rate below which the
    /// encoder's stereo coding of tones gives way (two tones, one a side, decode at 27 dB signal to noise at
    /// 38 kbit/s and 28 at 40, but 14 at 36 and 5 at 32); the pack's synthesised tones and drums hold no
    /// cymbal-rich mixes that would need more.
    /// </summary>
    public const int Bitrate = 38_000;

    /// <summary>Bits a second of a voice: speech keeps its words and colour at half of music's rate.</summary>
    public const int VoiceBitrate = 32_000;

    /// <summary>
    /// The share of its rate a sound gets when its two channels are the same and it is stored as one: the
    /// encoder spends on a stereo pair about a third more than on one channel of the same sound.
    /// </summary>
    public const double MonoShare = 0.75;

    /// <summary>The rate of a cue's category ("voice", "music", "effect").</summary>
    public static int BitrateOf(string category) => category == "voice" ? VoiceBitrate : Bitrate;

    /// <summary>
    /// Encodes a sound of the pack at <see cref="PcmBuffer.SampleRate"/>: in stereo, or as one channel at
    /// <see cref="MonoShare"/> of the rate when its channels never differ by more than one step (a voice in the
    /// middle, say), which the decoder plays the same.
    /// </summary>
    public static byte[] Encode(PcmBuffer sound, float gain = 1f, int bitrate = Bitrate)
    {
        ArgumentNullException.ThrowIfNull(sound);
        var stereo = sound.ToPcm16(gain);
        if (!SameChannels(stereo)) return Encode(stereo, 2, PcmBuffer.SampleRate, bitrate);
        var mono = new short[stereo.Length / 2];
        for (var i = 0; i < mono.Length; i++) mono[i] = (short)((stereo[2 * i] + stereo[2 * i + 1]) >> 1);
        return Encode(mono, 1, PcmBuffer.SampleRate, (int)(bitrate * MonoShare));
    }

    private static bool SameChannels(short[] interleaved)
    {
        for (var i = 0; i < interleaved.Length; i += 2)
            if (Math.Abs(interleaved[i] - interleaved[i + 1]) > 1) return false;
        return true;
    }

    /// <summary>Encodes interleaved 16-bit samples at <paramref name="bitrate"/> bits a second; the decoded sound has exactly their length.</summary>
    public static byte[] Encode(short[] samples, int channels, int sampleRate, int bitrate = Bitrate)
    {
        ArgumentNullException.ThrowIfNull(samples);
#pragma warning disable CS0618 // the managed encoder itself, never a native library the factory might pick
        var encoder = new OpusEncoder(sampleRate, channels, OpusApplication.OPUS_APPLICATION_AUDIO)
#pragma warning restore CS0618
        {
            Bitrate = bitrate,
            UseVBR = true,
            Complexity = 8,
            SignalType = OpusSignal.OPUS_SIGNAL_MUSIC,
        };
        var frameSize = FrameSize * sampleRate / 48000;
        var preSkip = encoder.Lookahead;
        var frames = samples.Length / channels;
        // The encoder's look-ahead is paid back by zeros at the end, so the last real frame is decoded too.
        var packetsNeeded = (frames + preSkip + frameSize - 1) / frameSize;
        var padded = new short[packetsNeeded * frameSize * channels];
        samples.CopyTo(padded, 0);
        var packets = new List<byte[]>(packetsNeeded);
        var output = new byte[4000];
        for (var p = 0; p < packetsNeeded; p++)
        {
#pragma warning disable CS0618
            var n = encoder.Encode(padded.AsSpan(p * frameSize * channels, frameSize * channels), frameSize, output, output.Length);
#pragma warning restore CS0618
            packets.Add(output.AsSpan(0, n).ToArray());
        }
        return OpusPackets.Build(channels, sampleRate, frameSize, preSkip, frames, packets);
    }
}
