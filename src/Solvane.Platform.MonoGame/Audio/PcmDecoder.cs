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

    public static PcmDecoder Open(AudioEncoding encoding, ReadOnlyMemory<byte> data) => encoding switch
    {
        AudioEncoding.PcmWave => new WaveDecoder(WaveFile.Parse(data)),
        AudioEncoding.OggVorbis => new OggDecoder(data),
        _ => throw new FormatException($"unknown encoding {encoding}"),
    };

    /// <summary>Decodes a whole entry at once (effects).</summary>
    public static short[] DecodeAll(PcmDecoder decoder)
    {
        var result = new List<short>(decoder.sampleRate * decoder.channels);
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
            var frames = Math.Min(samples.Length / channels, _wave.frames - _frame);
            if (frames <= 0) return 0;
            var bytes = _wave.data.Span.Slice((int)(_frame * channels * 2), (int)(frames * channels * 2));
            System.Runtime.InteropServices.MemoryMarshal.Cast<byte, short>(bytes).CopyTo(samples);
            _frame += frames;
            return (int)frames * channels;
        }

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
            if (channels is not (1 or 2)) throw new FormatException("only mono and stereo Ogg Vorbis is played");
        }

        public override int Read(Span<short> samples)
        {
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
}
