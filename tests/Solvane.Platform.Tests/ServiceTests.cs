/*
 * Covers the services around the engine: seeded random numbers, the fake clock, path checks,
 * built-in resources, HTTP and the opening of URLs. Resource tests write their files below
 * DataRoot and then call Restart, because the resource folder is an engine option. HTTP tests
 * answer from TinyServer, a listener on the loopback address, and step the engine through
 * HeadlessHost until the operation is done, since its completion reaches the test through the
 * frames.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Solvane.Protocol.Files;

namespace Solvane.Platform.Tests;

public sealed class ServiceTests : EngineTest
{
    [Fact]
    public void Random_ranges_keep_their_ends_and_repeat_for_a_seed()
    {
        GameRandom.InitState(42);
        // The integer range leaves out its upper end, so 4 must not appear. With 2000 draws over
        // four values, missing one of them by chance is practically impossible.
        var ints = Enumerable.Range(0, 2000).Select(_ => GameRandom.Range(0, 4)).ToArray();
        Assert.Equal([0, 1, 2, 3], ints.Distinct().Order());
        var floats = Enumerable.Range(0, 2000).Select(_ => GameRandom.Range(1f, 2f)).ToArray();
        // InRange accepts both ends, so a float draw may equal 1 or 2.
        Assert.All(floats, f => Assert.InRange(f, 1f, 2f));
        // An empty integer range answers its lower end instead of throwing.
        Assert.Equal(3, GameRandom.Range(3, 3));

        // The same seed must replay the same sequence; the first ten integers drawn above are the
        // proof.
        GameRandom.InitState(42);
        Assert.Equal(ints.Take(10), Enumerable.Range(0, 10).Select(_ => GameRandom.Range(0, 4)));
    }

    [Fact]
    public void The_fake_clock_starts_from_the_seed_and_moves_with_frames()
    {
        var start = HostTime.UtcNow;
        Assert.Equal(FakeHostClock.BaseTime.AddSeconds(1), start); // seed 1
        // 60 frames of 1/60 s make one second, which both the wall clock and the time since
        // startup must show to four decimals.
        Step(60);
        Assert.Equal(1.0, (HostTime.UtcNow - start).TotalSeconds, 4);
        Assert.Equal(1.0, Time.realtimeSinceStartupAsDouble, 4);
    }

    [Theory]
    [InlineData("cpk_version.cpk", true)]
    [InlineData("scn_band01-ep_1.ab", true)]
    [InlineData("../x", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("a/b", false)]
    [InlineData("", false)]
    [InlineData("nul\0name", false)]
    [InlineData("..", false)]
    [InlineData("name with space", false)]
    public void Bare_names_are_the_only_names_taken_from_data(string name, bool allowed)
    {
        Assert.Equal(allowed, SafePath.IsBareName(name));
        // A refused name must give null here, not an exception.
        if (!allowed) Assert.Null(Resources.Load<TextAsset>(name));
    }

    /// <summary>
    /// Writes one atlas that loads and two that fail in different ways: Broken.json cannot be
    /// parsed, and NoTexture.json parses but names a picture that is not there. Returns the folder
    /// to set as ResourcesRoot.
    /// </summary>
    private string WriteAtlasResources()
    {
        var root = Path.Combine(DataRoot, "resources");
        Directory.CreateDirectory(Path.Combine(root, "Common"));
        var png = Convert.FromBase64String("iVBORw0KGgoAAAANSUhEUgAAAAQAAAACCAYAAAB/qH1jAAAAC0lEQVR4nGNgQAcAABIAAcXHr8kAAAAASUVORK5CYII=");
        File.WriteAllBytes(Path.Combine(root, "Common", "CommonAtlas.png"), png);
        File.WriteAllText(Path.Combine(root, "Common", "CommonAtlas.json"),
            "{\"texture\": \"CommonAtlas.png\", \"sprites\": [{\"name\": \"Button\", \"x\": 0, \"y\": 0, \"width\": 4, \"height\": 2, \"border\": [1, 1, 1, 1]}]}");
        File.WriteAllText(Path.Combine(root, "Common", "Broken.json"), "{ not json");
        File.WriteAllText(Path.Combine(root, "Common", "NoTexture.json"), "{\"texture\": \"Gone.png\", \"sprites\": []}");
        return root;
    }

    [Fact]
    public void Built_in_atlases_are_named_by_the_shared_rule_and_load_their_texture_from_beside_them()
    {
        var root = WriteAtlasResources();
        Assert.Equal("Common/CommonAtlas.json", Solvane.Protocol.BuiltIn.ResourceFiles.MainFile(Solvane.Protocol.BuiltIn.ResourceKind.Atlas, "Common/CommonAtlas"));
        // The files are in place before the restart that points the engine at them.
        Restart(configure: o => o.ResourcesRoot = root);

        var atlas = Resources.Load<UIAtlas>("Common/CommonAtlas")!;
        // The JSON names its texture as plain "CommonAtlas.png", which is looked up in the JSON's
        // own folder, Common. The size is that of the decoded picture.
        Assert.Equal((4, 2), (atlas.texture!.width, atlas.texture.height));
        Assert.Equal(1, atlas.GetSprite("Button")!.borderLeft);
    }

    /// <summary>
    /// The path is that of the file that failed, not always the one asked for: NoTexture.json
    /// itself reads well, so the message has to name Common/Gone.png.
    /// </summary>
    [Theory]
    [InlineData("Common/Missing", "Common/Missing.json")]
    [InlineData("Common/Broken", "Common/Broken.json")]
    [InlineData("Common/NoTexture", "Common/Gone.png")]
    public void A_resource_that_cannot_be_loaded_fails_at_once_naming_the_paths_tried(string name, string path)
    {
        Restart(configure: o => o.ResourcesRoot = WriteAtlasResources());

        // Outside a frame the caller gets the exception itself; inside one, as below, Step wraps
        // it in an InvalidOperationException whose message still carries the path.
        var direct = Assert.Throws<MissingResourceException>(() => Resources.Load<UIAtlas>(name));
        Assert.Contains(path, direct.Message);

        // Asked for inside a frame (a behaviour's update), the frame itself ends the run.
        new GameObject("asker").AddComponent<Recorder>().onUpdate = _ => Resources.Load<UIAtlas>(name);
        var inFrame = Assert.Throws<InvalidOperationException>(() => Step());
        Assert.IsType<MissingResourceException>(inFrame.InnerException);
        Assert.Contains(path, inFrame.Message);
        Restart(); // the failed run is over; the base checks a clean one
    }

    [Fact]
    public void Built_in_compositions_load_by_name_and_one_that_does_not_read_fails_naming_its_file()
    {
        var root = WriteAtlasResources();
        Directory.CreateDirectory(Path.Combine(root, "Fx"));
        File.WriteAllText(Path.Combine(root, "Fx", "Glow.json"),
            """{"name": "glow", "frameRate": 60, "frames": 12, "layers": [{"image": "Button", "opacity": [[0, 1], [12, 0]]}]}""");
        // Valid JSON, but with zero frames and no layers it does not load as a composition, so it
        // fails just as a missing file would.
        File.WriteAllText(Path.Combine(root, "Fx", "Still.json"), """{"name": "still", "frames": 0}""");
        Restart(configure: o => o.ResourcesRoot = root);

        var glow = Resources.Load<Composition>("Fx/Glow")!;
        Assert.Equal((60f, 12, "Button"), (glow.frameRate, glow.frames, glow.layers.Single().image));
        // A second load gives the same instance, so whoever loads a composition shares it with the
        // others that ask for that name.
        Assert.Same(glow, Resources.Load<Composition>("Fx/Glow"));
        var still = Assert.Throws<MissingResourceException>(() => Resources.Load<Composition>("Fx/Still"));
        Assert.Contains("Fx/Still.json", still.Message);
        Restart(); // the failed load ends the run; the base checks a clean one
    }

    [Fact]
    public void A_release_run_logs_a_missing_resource_once_and_answers_null()
    {
        Restart(configure: o =>
        {
            o.ResourcesRoot = WriteAtlasResources();
            o.MissingResources = MissingResourcePolicy.LogOnce;
        });
        // Capturing starts after the restart, so the log holds only what the three loads write:
        // each answers null, but one error line stands for them all.
        using var log = Log.Capture();
        for (var i = 0; i < 3; i++) Assert.Null(Resources.Load<UIAtlas>("Common/Missing"));
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("Common/Missing", StringComparison.Ordinal));
    }

    [Fact]
    public void Joined_paths_never_leave_their_folder()
    {
        Assert.NotNull(SafePath.Join("/data/root", "a/b.txt"));
        // This resolves to /data/root2/x, which begins with the text "/data/root" yet lies outside
        // that folder. Comparing the strings without a closing separator would let it through.
        Assert.Null(SafePath.Join("/data/root", "../root2/x"));
        Assert.Null(SafePath.Join("/data/root", "/etc/passwd"));
    }

    [Fact]
    public void Http_answers_arrive_on_the_main_thread_with_progress()
    {
        using var server = new TinyServer(async (stream) =>
        {
            var body = Encoding.UTF8.GetBytes(new string('x', 200_000));
            await stream.WriteAsync(Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n"));
            await stream.WriteAsync(body);
        });
        // The test method is synchronous, so the thread noted here is the one that steps the
        // engine, and the completed callback must run on it.
        var main = Environment.CurrentManagedThreadId;
        var completedOn = -1;
        Step();
        var op = Http.Get(server.Url, TimeSpan.FromSeconds(10));
        op.completed += _ => completedOn = Environment.CurrentManagedThreadId;
        // The bound of 1200 turns an answer that never arrives into a failed assertion instead of
        // a test that hangs.
        Assert.True(new HeadlessHost(Engine).StepUntil(() => op.isDone, 1200));
        Assert.Equal(main, completedOn);
        Assert.Equal(200, op.result!.statusCode);
        Assert.Equal(200_000, op.result.bytes.Length);
        Assert.Equal(1f, op.progress);
    }

    /// <summary>
    /// The limit is 1 &lt;&lt; 20, or 1,048,576 bytes. The first kind declares 5,000,000 and so can
    /// be refused from its header; the other two declare no length, so the excess shows only as
    /// bytes are counted, once in memory and once on the way to a file.
    /// </summary>
    [Theory]
    [InlineData("declared too long")]
    [InlineData("endless")]
    [InlineData("endless download")]
    public void An_answer_over_its_limit_fails_without_being_read_to_its_end(string kind)
    {
        // Written by the server's task and read by the test's thread, hence the Interlocked calls.
        long sent = 0;
        using var server = new TinyServer(async stream =>
        {
            var head = kind == "declared too long" ? "Content-Length: 5000000\r\n" : "";
            await stream.WriteAsync(Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\n{head}Connection: close\r\n\r\n"));
            var chunk = new byte[64 * 1024];
            // 16,384 chunks of 64 KiB make 1 GiB. When the client closes the connection a write
            // throws an IOException, which ends this loop and is swallowed by TinyServer.
            for (var i = 0; i < 16 * 1024; i++)
            {
                await stream.WriteAsync(chunk);
                Interlocked.Add(ref sent, chunk.Length);
            }
        });
        Step();
        var file = Path.Combine(DataRoot, "download.part");
        var op = kind == "endless download"
            ? Http.Download(server.Url, TimeSpan.FromSeconds(20), file, 1 << 20)
            : Http.Get(server.Url, TimeSpan.FromSeconds(20), maxBytes: 1 << 20);
        Assert.True(new HeadlessHost(Engine).StepUntil(() => op.isDone, 60 * 60));
        Assert.False(op.result!.isSuccess);
        Assert.Contains("limit", op.result.error, StringComparison.Ordinal);
        Assert.InRange(op.downloadedBytes, 0, 1 << 20);
        // A download that fails leaves no partial file behind.
        Assert.False(File.Exists(file));
        // The sender met a closed connection long before its 1 GiB.
        Assert.InRange(Interlocked.Read(ref sent), 0, 256L << 20);
    }

    [Fact]
    public void A_download_streams_into_its_file_with_the_content_hash()
    {
        var body = Encoding.UTF8.GetBytes(new string('y', 300_000));
        using var server = new TinyServer(async stream =>
        {
            await stream.WriteAsync(Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n"));
            await stream.WriteAsync(body);
        });
        Step();
        var file = Path.Combine(DataRoot, "download.part");
        var op = Http.Download(server.Url, TimeSpan.FromSeconds(10), file, 1 << 20);
        Assert.True(new HeadlessHost(Engine).StepUntil(() => op.isDone, 1200));
        Assert.True(op.result!.isSuccess);
        // The body goes to the file alone, so the bytes in the result stay empty, and the hash
        // must match one computed over the same content.
        Assert.Empty(op.result.bytes);
        Assert.Equal(body, File.ReadAllBytes(file));
        Assert.Equal(Solvane.Protocol.Files.Hash128.Compute(body), op.result.contentHash);
    }

    [Fact]
    public void Http_time_outs_are_reported_as_such()
    {
        // The server waits 5 s before it would finish, well beyond the 200 ms allowed. It sends no
        // status line, which is why the status code stays 0.
        using var server = new TinyServer(async stream => await Task.Delay(5000));
        Step();
        var op = Http.Get(server.Url, TimeSpan.FromMilliseconds(200));
        var host = new HeadlessHost(Engine);
        Assert.True(host.StepUntil(() => op.isDone, 1200));
        Assert.True(op.result!.isTimeout);
        Assert.False(op.result.isSuccess);
        Assert.Equal(0, op.result.statusCode);
        // The headless host paced itself to real time while the request was pending: game time never ran far
        // ahead of the 0.2 s of real time (a busy machine may leave it behind, never ahead).
        Assert.InRange(Time.realtimeSinceStartupAsDouble, 1.0 / 60, 2.0);
    }

    [Fact]
    public void Refused_connections_complete_with_an_error()
    {
        // Port 0 lets the system choose a free port. Stopping the listener leaves a number on
        // which nothing listens, so the connection is refused rather than left to time out.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        Step();
        var op = Http.Get($"http://127.0.0.1:{port}/", TimeSpan.FromSeconds(5));
        Assert.True(new HeadlessHost(Engine).StepUntil(() => op.isDone, 1200));
        Assert.NotNull(op.result!.error);
        Assert.False(op.result.isTimeout);
    }

    [Fact]
    public void OpenURL_opens_only_web_and_mail_addresses()
    {
        var opened = new List<Uri>();
        // The opener only collects addresses, so the test starts no browser. The other three calls
        // are dropped without an exception: two for their scheme, the last because it is no
        // absolute URL.
        Restart(configure: o => o.UrlOpener = opened.Add);
        Application.OpenURL("https://example.invalid/help");
        Application.OpenURL("file:///etc/passwd");
        Application.OpenURL("javascript:alert(1)");
        Application.OpenURL("not a url");
        Assert.Equal(["https://example.invalid/help"], opened.Select(u => u.AbsoluteUri));
    }

    /// <summary>A one-shot HTTP server on loopback that answers every connection with the given writer.</summary>
    private sealed class TinyServer : IDisposable
    {
        private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
        private readonly CancellationTokenSource _stop = new();

        public TinyServer(Func<NetworkStream, Task> answer)
        {
            // Has to run before Url is built, because port 0 becomes a real number only when the
            // listener starts.
            _listener.Start();
            Url = $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/file";
            _ = Task.Run(async () =>
            {
                while (!_stop.IsCancellationRequested)
                {
                    TcpClient client;
                    try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
                    catch (OperationCanceledException) { return; }
                    catch (ObjectDisposedException) { return; }
                    // Each connection is answered in a task of its own, so a slow or endless
                    // answer does not keep the loop from accepting the next one.
                    _ = Task.Run(async () =>
                    {
                        using (client)
                        {
                            var stream = client.GetStream();
                            var buffer = new byte[4096];
                            // Waits for the first bytes of the request before answering. With
                            // throwOnEndOfStream off, a client that closes without sending
                            // anything causes no exception here.
                            await stream.ReadAtLeastAsync(buffer, 1, throwOnEndOfStream: false);
                            // A client that gives up early, as in the limit tests, breaks the
                            // write with an IOException; that is an expected end of the
                            // connection.
                            try { await answer(stream); } catch (IOException) { }
                        }
                    });
                }
            });
        }

        public string Url { get; }

        public void Dispose()
        {
            // Cancelling ends a pending accept with OperationCanceledException. If the loop reads
            // the token only after the source is disposed, it gets ObjectDisposedException and
            // returns as well. Answers still being written are not waited for.
            _stop.Cancel();
            _listener.Stop();
            _stop.Dispose();
        }
    }
}
