using Solvane.Protocol.Files;
using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;
using Solvane.Platform;
using Solvane.Platform.MonoGame;
using Xunit.Abstractions;

namespace Solvane.EndToEnd.Tests.Live;

/// <summary>
/// The steadiness of the clock the live's notes move on: a 30-second song streamed through the real OpenAL
/// backend (OpenAL Soft's null driver), its playing time sampled every frame and compared with the straight
/// line fitted to it over real time; the test reports the largest distance from that line (read with the device
/// clock of each mix it stays close to it; read at the frame's time alone it strays by the mixing period's steps).
/// </summary>
public sealed partial class LiveSpineClockTests(ITestOutputHelper output)
{
    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_song_time_sampled_every_frame_keeps_to_its_line(bool sourceClock)
    {
        if (Environment.GetEnvironmentVariable("ALSOFT_DRIVERS") is null) SetEnv("ALSOFT_DRIVERS", "null", 1);
        var dataRoot = Path.Combine(Path.GetTempPath(), "solvane-live-clock", Guid.NewGuid().ToString("N"));
        using var engine = Engine.CreateHeadless(new EngineOptions { DataRoot = dataRoot, Seed = 1 });
        using var backend = OpenAlAudioBackend.TryCreate();
        Assert.NotNull(backend);
        backend.useSourceClock = sourceClock;
        Audio.UseBackend(backend);

        const int seconds = 30, rate = 44100;
        var samples = new short[rate * seconds * 2];
        for (var i = 0; i < rate * seconds; i++)
            samples[2 * i] = samples[2 * i + 1] = (short)(6000 * Math.Sin(2 * Math.PI * 330 * i / rate));
        var acb = $$"""{"format":"solvane-acb","version":1,"name":"BGM_LIVE_CLOCK","cues":[{"id":0,"name":"song","entry":0,"length_ms":{{seconds * 1000}},"category":"music","stream":true}]}""";
        var folder = Application.persistentDataPath;
        ArchiveFileSystem.Write(Path.Combine(folder, "BGM_LIVE_CLOCK.cpk"),
        [
            KeyValuePair.Create("BGM_LIVE_CLOCK.acb", Encoding.UTF8.GetBytes(acb)),
            KeyValuePair.Create("BGM_LIVE_CLOCK.awb", SoundBank.Build([(AudioEncoding.PcmWave, WaveFile.Write(samples, 2, rate))])),
        ]);
        var binder = new ArchiveBinder();
        Assert.Null(ArchiveFileSystem.BindArchive(binder, folder, "BGM_LIVE_CLOCK.cpk").error);
        var source = Audio.CreateSource(Audio.AddCueSheet("BGM_LIVE_CLOCK", binder));
        Assert.True(source.Play(0).isValid);

        // (real seconds, song ms) at every frame once the song runs, from its third second, when the smoothing has settled.
        var watch = Stopwatch.StartNew();
        var points = new List<(double T, double Ms)>();
        var backwards = 0;
        var previous = 0f;
        while (source.status is PlaybackStatus.Prep or PlaybackStatus.Playing && watch.Elapsed < TimeSpan.FromSeconds(seconds + 5))
        {
            Thread.Sleep(16);
            engine.Step(1.0 / 60);
            if (source.status != PlaybackStatus.Playing) break;
            // The reading is bracketed by two looks at the watch; one the machine interrupted is not a sample.
            var before = watch.Elapsed.TotalSeconds;
            var t = source.time;
            var after = watch.Elapsed.TotalSeconds;
            if (t < previous) backwards++;
            previous = t;
            if (after - before > 0.0005) continue;
            if (t > 2000 && t < seconds * 1000 - 500) points.Add(((before + after) / 2, t));
        }
        Assert.True(points.Count > seconds * 35, $"only {points.Count} frames were measured");

        // The least-squares line through the samples, and the largest distance from it.
        double n = points.Count, sx = 0, sy = 0, sxx = 0, sxy = 0;
        foreach (var (x, y) in points)
        {
            sx += x;
            sy += y;
            sxx += x * x;
            sxy += x * y;
        }
        var slope = (n * sxy - sx * sy) / (n * sxx - sx * sx);
        var intercept = (sy - slope * sx) / n;
        var worst = points.Max(p => Math.Abs(p.Ms - (intercept + slope * p.T)));
        foreach (var g in points.GroupBy(p => (int)(p.T / 2)))
            output.WriteLine($"  {g.Key * 2,3} s: residual {g.Min(p => p.Ms - (intercept + slope * p.T)):F2} .. {g.Max(p => p.Ms - (intercept + slope * p.T)):F2} ms");
        var note = $"source clock {(sourceClock && backend.hasSourceClock ? "on" : "off")}: {points.Count} frames, slope {slope:F1} ms/s, largest distance from the fitted line {worst:F2} ms";
        output.WriteLine(note);
        Log.Diagnostic(note);
        // The steadiness itself is a measurement of real time (reported above; about 1.2 ms from the line with
        // the source clock on a quiet machine, about 6 ms without): a busy machine moves it, so it is not asserted.
        // What must hold everywhere: the song's time runs at real speed and never goes back.
        Assert.InRange(slope, 990.0, 1010.0);
        Assert.True(backwards == 0, $"the song's time went back {backwards} times; {note}");
        try { Directory.Delete(dataRoot, true); } catch (IOException) { }
    }
}
