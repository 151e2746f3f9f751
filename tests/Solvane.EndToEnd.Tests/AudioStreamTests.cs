/*
 * Checks music playback from two sides: the clock a playing stream reports, and the samples the
 * Opus decoder returns. The streaming tests create a headless engine, install the OpenAL backend
 * with OpenBackend, build a tone with ToneSource and advance through Frames in real time, because
 * the device plays at its own pace and not at the engine's. The decoder test needs neither engine
 * nor device and compares the decoded samples with the ones it encoded.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;
using Solvane.Platform;
using Solvane.Platform.MonoGame;
using Solvane.Protocol.Files;
using Xunit.Abstractions;

namespace Solvane.EndToEnd.Tests;

/// <summary>
/// Streams a generated 30-second tone through the real OpenAL backend (OpenAL Soft's null driver, so no
/// sound card is needed) and checks the playing time the game reads at every frame against the device's
/// own sample offset.
/// </summary>
public sealed partial class AudioStreamTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// Sets the variable in the C environment. On Unix, .NET's own
    /// Environment.SetEnvironmentVariable changes only the runtime's copy, which a native library
    /// calling getenv does not see.
    /// </summary>
    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    [Theory]
    [InlineData(AudioEncoding.PcmWave)]
    [InlineData(AudioEncoding.Opus)]
    public void Streamed_music_time_never_goes_back_and_follows_the_sample_offset(AudioEncoding encoding)
    {
        const int seconds = 30;
        using var engine = Engine.CreateHeadless(new EngineOptions { DataRoot = _dataRoot, Seed = 1 });
        using var backend = OpenBackend();
        var source = ToneSource(encoding, seconds);
        var playback = source.Play(0);
        Assert.True(playback.isValid);

        var watch = Stopwatch.StartNew();
        long previous = -1, frames = 0;
        double worst = 0, sum = 0;
        // The five seconds beyond the tone's length bound the loop, so a stream that does not end
        // fails on the PlayEnd check below and does not hang the run.
        while (source.status is PlaybackStatus.Prep or PlaybackStatus.Playing && watch.Elapsed < TimeSpan.FromSeconds(seconds + 5))
        {
            Frames(engine, 1);
            // The step itself may end the stream, and a finished one has no running offset to
            // compare with.
            if (source.status != PlaybackStatus.Playing) break;
            var reported = source.time;
            var device = backend.DeviceTimeMs(playback);
            Assert.True(reported >= previous, $"time went back from {previous} to {reported} ms");
            previous = reported;
            var error = Math.Abs(reported - device);
            worst = Math.Max(worst, error);
            sum += error;
            frames++;
        }
        var note = $"{encoding}: streamed {seconds} s over {frames} frames: largest |time - sample offset| {worst:F1} ms, mean {sum / Math.Max(1, frames):F1} ms";
        output.WriteLine(note);
        Log.Diagnostic(note);
        Assert.Equal(PlaybackStatus.PlayEnd, source.status);
        Assert.InRange(source.time, seconds * 1000 - 50, seconds * 1000 + 50);
        // For 30 s this asks for more than 1200 measured frames. With 16 ms of sleep per frame at
        // most about 1875 are possible, so a slow machine has some slack.
        Assert.True(frames > seconds * 40, $"only {frames} frames were measured");
        Assert.True(worst < 100, note);
    }

    [Fact]
    public void A_stream_started_paused_on_the_source_another_stream_left_stays_at_its_start_until_played()
    {
        using var engine = Engine.CreateHeadless(new EngineOptions { DataRoot = _dataRoot, Seed = 1 });
        using var backend = OpenBackend();
        var source = ToneSource(AudioEncoding.PcmWave, 20);
        source.Play(0);
        Frames(engine, 30);
        Assert.True(source.time > 0, "the first stream did not play");
        // A continue: the song stops and starts again, paused, two seconds further on, on the source it left.
        source.Stop();
        // Pause and startTime are set before Play, so the new playback begins held at 2000 ms and
        // must not pick up the offset the first stream reached.
        source.Pause(true);
        source.startTime = 2000;
        var again = source.Play(0);
        Assert.True(again.isValid);
        Frames(engine, 30);
        // Thirty frames last at least 480 ms, so a stream running in spite of the pause would be
        // well past the 20 ms allowed here. Once released, the same wait must bring it to between
        // 2250 and 3000 ms.
        Assert.InRange(again.time, 2000, 2000 + 20);
        source.Pause(false);
        Frames(engine, 30);
        Assert.InRange(again.time, 2000 + 250, 2000 + 1000);
    }

    /// <summary>
    /// A new GUID for each test instance keeps the equally named BGM_TONE.cpk files of different
    /// tests apart.
    /// </summary>
    private readonly string _dataRoot = Path.Combine(Path.GetTempPath(), "solvane-audio", Guid.NewGuid().ToString("N"));

    /// <summary>
    /// A folder that was not created raises DirectoryNotFoundException, which is an IOException, so
    /// it is ignored like other I/O errors of the clean-up.
    /// </summary>
    public void Dispose()
    {
        try { Directory.Delete(_dataRoot, true); } catch (IOException) { }
    }

    /// <summary>
    /// Sleeps 16 ms and then steps the engine by 1/60 s, so game time and device time advance at
    /// nearly the same rate.
    /// </summary>
    private static void Frames(Engine engine, int count)
    {
        for (var i = 0; i < count; i++)
        {
            Thread.Sleep(16); // the test stands in for the window host's frame pacing
            engine.Step(1.0 / 60);
        }
    }

    /// <summary>
    /// The caller owns the result. Both tests declare it after the engine, so it is disposed first.
    /// </summary>
    private static OpenAlAudioBackend OpenBackend()
    {
        // OpenAL Soft reads its driver list from the process environment when it first opens a device.
        if (Environment.GetEnvironmentVariable("ALSOFT_DRIVERS") is null) SetEnv("ALSOFT_DRIVERS", "null", 1);
        var backend = OpenAlAudioBackend.TryCreate();
        Assert.NotNull(backend);
        Audio.UseBackend(backend);
        return backend;
    }

    /// <summary>A streamed cue of a 440 Hz tone of the given length, bound from an archive in the client's folder.</summary>
    private static SoundSource ToneSource(AudioEncoding encoding, int seconds)
    {
        // The rate depends on the encoding, and the samples are interleaved stereo with the same
        // value on both sides: 30 s at 44,100 Hz make 2,646,000 shorts.
        var rate = encoding == AudioEncoding.Opus ? 48000 : 44100;
        var samples = new short[rate * seconds * 2];
        for (var i = 0; i < rate * seconds; i++)
            samples[2 * i] = samples[2 * i + 1] = (short)(8000 * Math.Sin(2 * Math.PI * 440 * i / rate));
        // The cue states the same length as the generated samples and points at entry 0, the
        // single entry of the bank written below.
        var acb = $$"""{"format":"solvane-acb","version":1,"name":"BGM_TONE","cues":[{"id":0,"name":"tone","entry":0,"length_ms":{{seconds * 1000}},"category":"music","stream":true}]}""";
        var folder = Application.persistentDataPath;
        ArchiveFileSystem.Write(Path.Combine(folder, "BGM_TONE.cpk"),
        [
            KeyValuePair.Create("BGM_TONE.acb", Encoding.UTF8.GetBytes(acb)),
            KeyValuePair.Create("BGM_TONE.awb", SoundBank.Build([(encoding, encoding == AudioEncoding.Opus
                ? Solvane.Content.Audio.OpusWriter.Encode(samples, 2, rate)
                : WaveFile.Write(samples, 2, rate))])),
        ]);
        var binder = new ArchiveBinder();
        Assert.Null(ArchiveFileSystem.BindArchive(binder, folder, "BGM_TONE.cpk").error);
        return Audio.CreateSource(Audio.AddCueSheet("BGM_TONE", binder));
    }

    [Fact]
    public void An_opus_entry_decodes_to_its_exact_length_close_to_the_original_and_seeks_to_the_frame()
    {
        const int rate = 48000, frames = rate * 3;
        var samples = new short[frames * 2];
        for (var i = 0; i < frames; i++)
        {
            // A different tone and level on each side make swapped or mixed channels show up as
            // noise.
            samples[2 * i] = (short)(9000 * Math.Sin(2 * Math.PI * 440 * i / rate));
            samples[2 * i + 1] = (short)(6000 * Math.Sin(2 * Math.PI * 660 * i / rate));
        }
        var entry = Solvane.Content.Audio.OpusWriter.Encode(samples, 2, rate);
        // 288,000 samples are 576,000 bytes of PCM, so the entry must stay under 72,000 bytes.
        Assert.True(entry.Length < samples.Length * 2 / 8, $"{entry.Length} bytes for {samples.Length * 2} bytes of PCM");

        using var decoder = PcmDecoder.Open(AudioEncoding.Opus, entry);
        Assert.Equal((2, rate), (decoder.channels, decoder.sampleRate));
        var decoded = PcmDecoder.DecodeAll(decoder);
        Assert.Equal(samples.Length, decoded.Length);
        // Aligned to the sample: the pre-skip is dropped, so the error is the codec's alone.
        double signal = 0, noise = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            signal += (double)samples[i] * samples[i];
            noise += (double)(samples[i] - decoded[i]) * (samples[i] - decoded[i]);
        }
        // 20 dB means the signal's energy is a hundred times that of the error. The floor of 1
        // avoids a division by zero on a perfect match.
        var snr = 10 * Math.Log10(signal / Math.Max(noise, 1));
        Assert.True(snr > 20, $"signal to noise {snr:F1} dB");

        // Covers the start, both sides of a 20 ms boundary (960 frames at 48 kHz), one second in,
        // and 100 frames before the end, where the buffer is just filled: (144,000 - 143,900) * 2
        // = 200.
        foreach (var at in new[] { 0L, 1, 959, 960, 48_000, frames - 100 })
        {
            decoder.Seek(at);
            var part = new short[200];
            var n = decoder.Read(part);
            Assert.Equal((int)Math.Min(200, (frames - at) * 2), n);
            double diff = 0, level = 0;
            for (var i = 0; i < n; i++)
            {
                diff += Math.Abs(part[i] - decoded[at * 2 + i]);
                level += Math.Abs(decoded[at * 2 + i]);
            }
            // The fixed 50 per sample, 10,000 over 200 samples, carries the check where the tone
            // is near silence; the tenth of the level carries it where the tone is loud.
            Assert.True(diff <= level * 0.1 + n * 50, $"seek to {at}: {diff} against {level}");
        }
    }
}
