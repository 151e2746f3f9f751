using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;
using Solvane.Protocol.Files;

namespace Solvane.Platform.MonoGame;

/// <summary>
/// Measures the song clock the live's notes move on against the device itself: a song of a plain tone is
/// streamed through the OpenAL backend on a headless engine stepped at 60 frames a second of real time, after a
/// second of frames with the device open (as a live's lead-in has). Every frame the song's playing time is read
/// beside the device's own reading of the same playback (its position and the device clock of the mix that
/// position was taken at), both within a fraction of a millisecond; between frames the device clock is read
/// about every millisecond. The device clock is mapped onto the frame clock by the smallest lag (the frame
/// clock less the device clock) over the whole run, which places each reading at its mix; the distance of
/// the playing time from the device's position so mapped is the clock's error. The live clock is this playing
/// time plus the lead-in's fixed 2000 ms.
/// </summary>
public static partial class SongClockCheck
{
    /// <summary>
    /// What a run measured: frames read, the distance at the song's first frame, the worst and mean distance
    /// (ms, playing time less the device's mapped position) from <c>fromMs</c> of the song, and how often the
    /// playing time went back.
    /// </summary>
    public sealed record Figures(bool SourceClock, int Frames, double FirstMs, double WorstMs, double MeanMs, int Backwards)
    {
        public override string ToString() =>
            $"source clock {(SourceClock ? "on" : "off")}: {Frames} frames, first frame {FirstMs:+0.00;-0.00} ms, worst {WorstMs:F2} ms, mean {MeanMs:F2} ms, went back {Backwards} times";
    }

    private const int Rate = 44100;

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    /// <summary>
    /// Plays a song of <paramref name="seconds"/> and measures it; null when OpenAL or its device clock is
    /// missing. Without <c>ALSOFT_DRIVERS</c> the null driver is taken, so nothing sounds.
    /// </summary>
    public static Figures? Run(int seconds, bool sourceClock, double fromMs = 1000)
    {
        if (Environment.GetEnvironmentVariable("ALSOFT_DRIVERS") is null && OperatingSystem.IsLinux()) SetEnv("ALSOFT_DRIVERS", "null", 1);
        var dataRoot = Path.Combine(Path.GetTempPath(), "solvane-song-clock", Guid.NewGuid().ToString("N"));
        try
        {
            using var engine = Engine.CreateHeadless(new EngineOptions { DataRoot = dataRoot, Seed = 1 });
            using var backend = OpenAlAudioBackend.TryCreate();
            if (backend is null || !backend.hasSourceClock) return null;
            backend.useSourceClock = sourceClock;
            Audio.UseBackend(backend);
            var source = Audio.CreateSource(Audio.AddCueSheet("BGM_SONG_CLOCK", WriteSong(seconds)));

            var watch = Stopwatch.StartNew();
            var frame = 0;
            var lag = double.MaxValue;
            void Pace()
            {
                var due = ++frame / 60.0;
                while (true)
                {
                    // The watch is read after the device clock, so each lag is at least the true one.
                    var clock = backend.DeviceClockSeconds() ?? 0;
                    var now = watch.Elapsed.TotalSeconds;
                    lag = Math.Min(lag, now - clock);
                    if (now >= due) break;
                    Thread.Sleep(due - now > 0.002 ? 1 : 0);
                }
                engine.Step(1.0 / 60);
            }
            for (var i = 0; i < 60; i++) Pace();
            var playback = source.Play(0);
            if (!playback.isValid) return null;

            var samples = new List<(double T, double Live, double Position, double Clock)>();
            var backwards = 0;
            var previous = 0.0;
            while (source.status is PlaybackStatus.Prep or PlaybackStatus.Playing && watch.Elapsed.TotalSeconds < seconds + 65)
            {
                Pace();
                if (source.status != PlaybackStatus.Playing) break;
                var before = watch.Elapsed.TotalSeconds;
                var live = source.preciseTime;
                var device = backend.ReadDevice(playback);
                var after = watch.Elapsed.TotalSeconds;
                if (live < previous) backwards++;
                previous = live;
                // A reading the machine interrupted is not a sample.
                if (device is not { } d || after - before > 0.0003 || live <= 0) continue;
                samples.Add(((before + after) / 2, live, d.PositionMs, d.ClockSeconds));
                lag = Math.Min(lag, after - d.ClockSeconds);
            }
            if (samples.Count == 0) return new Figures(sourceClock, 0, double.NaN, double.NaN, double.NaN, backwards);

            double Distance((double T, double Live, double Position, double Clock) s) => s.Live - (s.Position + (s.T - s.Clock - lag) * 1000);
            var measured = samples.Where(s => s.Live >= fromMs && s.Live < seconds * 1000 - 500).Select(Distance).ToArray();
            return new Figures(sourceClock, measured.Length, Distance(samples[0]),
                measured.Length == 0 ? double.NaN : measured.Max(Math.Abs),
                measured.Length == 0 ? double.NaN : measured.Average(Math.Abs), backwards);
        }
        finally
        {
            try { Directory.Delete(dataRoot, true); } catch (IOException) { }
        }
    }

    private static ArchiveBinder WriteSong(int seconds)
    {
        var samples = new short[Rate * seconds * 2];
        for (var i = 0; i < Rate * seconds; i++)
            samples[2 * i] = samples[2 * i + 1] = (short)(6000 * Math.Sin(2 * Math.PI * 330 * i / Rate));
        var acb = $$"""{"format":"solvane-acb","version":1,"name":"BGM_SONG_CLOCK","cues":[{"id":0,"name":"song","entry":0,"length_ms":{{seconds * 1000}},"category":"music","stream":true}]}""";
        var folder = Application.persistentDataPath;
        ArchiveFileSystem.Write(Path.Combine(folder, "BGM_SONG_CLOCK.cpk"),
        [
            KeyValuePair.Create("BGM_SONG_CLOCK.acb", Encoding.UTF8.GetBytes(acb)),
            KeyValuePair.Create("BGM_SONG_CLOCK.awb", SoundBank.Build([(AudioEncoding.PcmWave, WaveFile.Write(samples, 2, Rate))])),
        ]);
        var binder = new ArchiveBinder();
        if (ArchiveFileSystem.BindArchive(binder, folder, "BGM_SONG_CLOCK.cpk").error is { } error)
            throw new InvalidOperationException($"the song could not be bound: {error}");
        return binder;
    }
}
