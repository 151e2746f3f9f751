/*
 * Turns an encoded entry into 16-bit interleaved samples behind one pull interface. Open picks the
 * decoder for the encoding, its constructor sets the channel count and rate that reading relies
 * on, and the caller then pulls with Read until it returns 0, with Seek moving the position. Read
 * counts samples while Seek counts frames, so a stereo frame is two samples. Each decoder keeps
 * its own position, so playbacks that overlap need one each, and the caller disposes it.
 */
using Concentus;
using NVorbis;
using Solvane.Protocol.Files;

namespace Solvane.Platform.MonoGame;

/// <summary>Reads 16-bit interleaved PCM from an encoded bank entry, from any frame on.</summary>
internal abstract class PcmDecoder : IDisposable
{
    public int channels { get; protected init; }

    public int sampleRate { get; protected init; }

    /// <summary>Fills the buffer with whole frames; returns the number of samples written (0 at the end).</summary>
    public abstract int Read(Span<short> samples);

    public abstract void Seek(long frame);

    public virtual void Dispose()
    {
    }

    /// <summary>
    /// Callers in the backend catch only FormatException, so a decoder added here must report bad
    /// data as that type, as OggDecoder does by wrapping its reader's exceptions.
    /// </summary>
    public static PcmDecoder Open(AudioEncoding encoding, ReadOnlyMemory<byte> data) => encoding switch
    {
        AudioEncoding.PcmWave => new WaveDecoder(WaveFile.Parse(data)),
        AudioEncoding.OggVorbis => new OggDecoder(data),
        AudioEncoding.Opus => new OpusPacketDecoder(OpusPackets.Parse(data)),
        _ => throw new FormatException($"unknown encoding {encoding}"),
    };

    /// <summary>Decodes a whole entry at once (effects).</summary>
    public static short[] DecodeAll(PcmDecoder decoder)
    {
        // Starts with room for one second (96000 samples at 48000 Hz stereo) and grows for longer
        // entries.
        var result = new List<short>(decoder.sampleRate * decoder.channels);
        // A multiple of the channel count, so that no read has to split a frame.
        var chunk = new short[4096 * decoder.channels];
        int n;
        while ((n = decoder.Read(chunk)) > 0) result.AddRange(chunk.AsSpan(0, n));
        return result.ToArray();
    }

    private sealed class WaveDecoder : PcmDecoder
    {
        private readonly WaveFile _wave;
        private long _frame;

        public WaveDecoder(WaveFile wave)
        {
            _wave = wave;
            channels = wave.channels;
            sampleRate = wave.sampleRate;
        }

        public override int Read(Span<short> samples)
        {
            // The shorter of the room and what is left: a stereo span of 8192 samples holds 4096
            // frames, but with 1000 left, 2000 samples are returned.
            var frames = Math.Min(samples.Length / channels, _wave.frames - _frame);
            if (frames <= 0) return 0;
            var bytes = _wave.data.Span.Slice((int)(_frame * channels * 2), (int)(frames * channels * 2));
            // The bytes are reinterpreted without conversion, so the wave data must already be
            // 16-bit samples in the machine's byte order.
            System.Runtime.InteropServices.MemoryMarshal.Cast<byte, short>(bytes).CopyTo(samples);
            _frame += frames;
            return (int)frames * channels;
        }

        /// <summary>
        /// The end itself is a valid position: a seek to it or past it makes the next Read return
        /// 0.
        /// </summary>
        public override void Seek(long frame) => _frame = Math.Clamp(frame, 0, _wave.frames);
    }

    private sealed class OggDecoder : PcmDecoder
    {
        private readonly VorbisReader _reader;
        private float[] _floats = [];

        public OggDecoder(ReadOnlyMemory<byte> data)
        {
            try
            {
                _reader = new VorbisReader(new MemoryStream(data.ToArray(), writable: false), closeOnDispose: true);
            }
            catch (Exception ex) when (ex is ArgumentException or InvalidDataException or InvalidOperationException or NotSupportedException or EndOfStreamException)
            {
                throw new FormatException($"not an Ogg Vorbis stream: {ex.Message}", ex);
            }
            channels = _reader.Channels;
            sampleRate = _reader.SampleRate;
            // The backend labels two channels as stereo and any other count as mono, so other
            // layouts must be refused here.
            if (channels is not (1 or 2)) throw new FormatException("only mono and stereo Ogg Vorbis is played");
        }

        public override int Read(Span<short> samples)
        {
            // Rounds down to whole frames: room for 7 stereo samples asks for 6.
            var want = samples.Length / channels * channels;
            if (_floats.Length < want) _floats = new float[want];
            int n;
            try
            {
                n = _reader.ReadSamples(_floats, 0, want);
            }
            catch (Exception ex) when (ex is InvalidDataException or InvalidOperationException or IndexOutOfRangeException or EndOfStreamException)
            {
                return 0; // a damaged stream ends where the damage starts
            }
            // Clamped before the cast because decoded peaks can pass full scale: 1.2 becomes 32767
            // instead of an out-of-range value.
            for (var i = 0; i < n; i++) samples[i] = (short)Math.Clamp(_floats[i] * 32767f, -32768f, 32767f);
            return n;
        }

        public override void Seek(long frame)
        {
            try
            {
                _reader.SamplePosition = Math.Max(0, frame);
            }
            catch (Exception ex) when (ex is ArgumentOutOfRangeException or InvalidOperationException or InvalidDataException)
            {
                Log.Warning($"could not seek an Ogg stream: {ex.Message}");
            }
        }

        public override void Dispose() => _reader.Dispose();
    }

    /// <summary>
    /// Opus entries: packets of a fixed number of frames, so a seek starts a few packets before the frame
    /// (the decoder needs them to settle) and drops what precedes it; the pre-skip is dropped the same way.
    /// </summary>
    private sealed class OpusPacketDecoder : PcmDecoder
    {
        // 80 ms of packets decoded and dropped before the frame a seek lands on.
        private const int PreRollPackets = 4;

        private readonly OpusPackets _packets;
        private readonly Concentus.Structs.OpusDecoder _decoder;
        private readonly short[] _packet;
        private int _next;
        /// <summary>
        /// Counted in samples, as is _bufferedAt, whereas _skip and _remaining are counted in
        /// frames.
        /// </summary>
        private int _buffered;
        private int _bufferedAt;
        private long _skip;
        /// <summary>
        /// Frames still owed up to the entry's stated length; it keeps surplus output of the last
        /// packet from being returned.
        /// </summary>
        private long _remaining;

        public OpusPacketDecoder(OpusPackets packets)
        {
            _packets = packets;
            channels = packets.channels;
            sampleRate = packets.sampleRate;
#pragma warning disable CS0618 // the managed decoder, the same on every machine
            _decoder = new Concentus.Structs.OpusDecoder(packets.sampleRate, packets.channels);
#pragma warning restore CS0618
            _packet = new short[packets.frameSize * packets.channels];
            // Needed before the first Read: it sets _remaining, which would otherwise be 0 and end
            // the stream at once, and arranges for the pre-skip to be dropped.
            Seek(0);
        }

        public override int Read(Span<short> samples)
        {
            var written = 0;
            var want = Math.Min(samples.Length / channels, _remaining) * channels;
            while (written < want)
            {
                if (_buffered == 0 && !DecodeNext()) break;
                var n = (int)Math.Min(_buffered, want - written);
                _packet.AsSpan(_bufferedAt, n).CopyTo(samples[written..]);
                _bufferedAt += n;
                _buffered -= n;
                written += n;
            }
            _remaining -= written / channels;
            return written;
        }

        public override void Seek(long frame)
        {
            frame = Math.Clamp(frame, 0, _packets.frames);
            // With 960-frame packets and a pre-skip of 312, frame 48000 is decoded frame 48312, in
            // packet 50. Decoding starts at packet 46, so 48312 - 44160 = 4152 frames are dropped.
            var decoded = frame + _packets.preSkip;
            var packet = (int)(decoded / _packets.frameSize);
            var first = Math.Max(0, packet - PreRollPackets);
            // The decoder carries state from packet to packet, so what it kept from the old
            // position must not colour the new one.
            _decoder.ResetState();
            _next = first;
            _buffered = 0;
            _bufferedAt = 0;
            _skip = decoded - (long)first * _packets.frameSize;
            _remaining = _packets.frames - frame;
        }

        // Decodes the next packet into the buffer, dropping the frames still to be skipped.
        private bool DecodeNext()
        {
            while (_next < _packets.count)
            {
                int frames;
                try
                {
#pragma warning disable CS0618
                    frames = _decoder.Decode(_packets.Packet(_next).Span, _packet, _packets.frameSize, false);
#pragma warning restore CS0618
                }
                catch (Exception ex) when (ex is OpusException or ArgumentException or IndexOutOfRangeException)
                {
                    return false; // a damaged stream ends where the damage starts
                }
                // Advances only after a successful decode, so a damaged packet keeps ending the
                // stream until a seek moves elsewhere.
                _next++;
                var drop = (int)Math.Min(_skip, frames);
                _skip -= drop;
                // A packet wholly inside the skip yields nothing, so the loop goes on. With 4152
                // to skip, four packets of 960 vanish and the fifth loses 312, leaving 648 frames.
                if (drop == frames) continue;
                _bufferedAt = drop * channels;
                _buffered = (frames - drop) * channels;
                return true;
            }
            return false;
        }
    }
}
