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
    /// Bits a second of a stereo entry of music and effects: Opus's own guidance puts full-band stereo music
    /// at 48 kbit/s and above, and the pack's synthesised tones and drums hold no cymbal-rich mixes that
    /// would need more.
    /// </summary>
    public const int Bitrate = 48_000;

    /// <summary>Bits a second of a voice: speech keeps its words and colour at half of music's rate.</summary>
    public const int VoiceBitrate = 32_000;

    /// <summary>The rate of a cue's category ("voice", "music", "effect").</summary>
    public static int BitrateOf(string category) => category == "voice" ? VoiceBitrate : Bitrate;

    /// <summary>Encodes a sound of the pack (stereo at <see cref="PcmBuffer.SampleRate"/>).</summary>
    public static byte[] Encode(PcmBuffer sound, float gain = 1f, int bitrate = Bitrate) => Encode(sound.ToPcm16(gain), 2, PcmBuffer.SampleRate, bitrate);

    /// <summary>Encodes interleaved 16-bit samples; the decoded sound has exactly their length.</summary>
    public static byte[] Encode(short[] samples, int channels, int sampleRate, int bitrate = Bitrate)
    {
        ArgumentNullException.ThrowIfNull(samples);
#pragma warning disable CS0618 // the managed encoder itself, never a native library the factory might pick
        var encoder = new OpusEncoder(sampleRate, channels, OpusApplication.OPUS_APPLICATION_AUDIO)
#pragma warning restore CS0618
        {
            Bitrate = bitrate * channels / 2,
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
