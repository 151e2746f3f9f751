using Solvane.Protocol.Files;

namespace Solvane.Platform;

/// <summary>
/// Plays a movie file into a texture. After <see cref="Start"/> each update moves it one state on: header
/// decoding, waiting, preparing (the first frame is made), ready, then playing from that update's clock
/// time; it shows the frame of the elapsed time, loops or ends in play end on its last frame. Stopping a
/// playing movie passes through stopping to stopped on the next update. Runs on the main thread.
/// </summary>
public sealed class MoviePlayer : IDisposable
{
    private ArchiveBinder? _binder;
    private string? _path;
    private byte[]? _data;
    private MovieFile? _movie;
    private int _shownFrame = -1;
    private double _playedSeconds;
    private double _lastClock;
    private object? _soundClip;
    private long _soundVoice;
    private bool _holdAtReady;
    private bool _predecode;
    // Every frame of a prepared movie, decoded while it prepares; null for a movie started at once.
    private Texture[]? _frames;
    // The one texture a movie started at once shows its frames in, each written over the last; kept across
    // plays and movies while their frames are of its size, released with the player.
    private Texture? _canvas;
    // The movies of files this player has prepared, each decoded once and kept until the player is disposed,
    // so that preparing one again (a cut-in that fires every few seconds) decodes and allocates nothing.
    private readonly Dictionary<(ArchiveBinder?, string), (MovieFile Movie, Texture[] Frames)> _prepared = new();
    // Their sounds' clips once made, sized from the start so that keeping one allocates nothing.
    private readonly Dictionary<(ArchiveBinder?, string), object> _keptSounds = new(4);

    public MoviePlayerStatus status { get; private set; }

    public bool loop { get; set; }

    public bool isPaused { get; private set; }

    /// <summary>The frame on show, or null before the first one is made.</summary>
    public Texture? texture { get; private set; }

    /// <summary>Index of the frame on show (-1 before the first).</summary>
    public int frameIndex => _shownFrame;

    /// <summary>The movie's header once decoded.</summary>
    public MovieFile? movie => _movie;

    /// <summary>Raised each time a new frame is shown.</summary>
    public event Action<MoviePlayer>? frameUpdated;

    /// <summary>The movie's sound plays at this category's volume.</summary>
    public SoundCategory soundCategory { get; set; } = SoundCategory.Effect;

    /// <summary>Reads the movie <paramref name="fileName"/> through a binder; the previous movie is stopped.</summary>
    public void SetFile(ArchiveBinder? binder, string fileName)
    {
        Stop();
        Finish();
        _binder = binder;
        _path = fileName;
        _data = null;
        _movie = null;
    }

    /// <summary>Plays a movie held in memory.</summary>
    public void SetData(byte[] data)
    {
        Stop();
        Finish();
        _binder = null;
        _path = null;
        _data = data;
        _movie = null;
    }

    /// <summary>
    /// Prepares the movie and holds it at ready until <see cref="Start"/>: every frame is decoded while it
    /// prepares, so that playing it makes no texture.
    /// </summary>
    public void Prepare()
    {
        if (status is MoviePlayerStatus.DecHeader or MoviePlayerStatus.WaitPrep or MoviePlayerStatus.Prep or MoviePlayerStatus.Ready or MoviePlayerStatus.Playing) return;
        Finish();
        isPaused = false;
        _holdAtReady = true;
        _predecode = true;
        status = MoviePlayerStatus.DecHeader;
    }

    /// <summary>Starts the movie, or releases a prepared one from ready (it plays from the next update).</summary>
    public void Start()
    {
        if (_holdAtReady && status is MoviePlayerStatus.DecHeader or MoviePlayerStatus.WaitPrep or MoviePlayerStatus.Prep or MoviePlayerStatus.Ready)
        {
            _holdAtReady = false;
            return;
        }
        if (status is MoviePlayerStatus.DecHeader or MoviePlayerStatus.WaitPrep or MoviePlayerStatus.Prep or MoviePlayerStatus.Ready or MoviePlayerStatus.Playing) return;
        Finish();
        isPaused = false;
        // A movie this player keeps decoded plays from its kept frames, through the same states.
        _predecode = _path is not null && _prepared.ContainsKey((_binder, _path));
        status = MoviePlayerStatus.DecHeader;
    }

    /// <summary>Stops; a movie on its way or playing passes through stopping first.</summary>
    public void Stop()
    {
        _holdAtReady = false;
        if (status is MoviePlayerStatus.Stop or MoviePlayerStatus.StopProcessing) return;
        StopSound();
        if (status is MoviePlayerStatus.PlayEnd or MoviePlayerStatus.Error)
        {
            Finish();
            status = MoviePlayerStatus.Stop;
        }
        else status = MoviePlayerStatus.StopProcessing;
    }

    public void Pause(bool paused)
    {
        if (isPaused == paused) return;
        Advance(Clock());
        isPaused = paused;
        if (_soundVoice != 0) Audio.backend.SetPaused(_soundVoice, paused);
    }

    /// <summary>Moves the player on; its owner calls this once per frame.</summary>
    public void Update()
    {
        switch (status)
        {
            case MoviePlayerStatus.DecHeader:
                if (_movie is null && _predecode && _path is not null && _prepared.TryGetValue((_binder, _path), out var kept)) _movie = kept.Movie;
                _movie ??= Read();
                status = _movie is null ? MoviePlayerStatus.Error : MoviePlayerStatus.WaitPrep;
                break;
            case MoviePlayerStatus.WaitPrep:
                status = MoviePlayerStatus.Prep;
                break;
            case MoviePlayerStatus.Prep:
                var ready = _predecode ? DecodeAll() : ShowFrame(0);
                status = ready ? MoviePlayerStatus.Ready : MoviePlayerStatus.Error;
                break;
            case MoviePlayerStatus.Ready:
                if (_holdAtReady) break;
                status = MoviePlayerStatus.Playing;
                _playedSeconds = 0;
                _lastClock = Clock();
                StartSound();
                break;
            case MoviePlayerStatus.Playing:
                Advance(Clock());
                var frame = (int)Math.Floor(_playedSeconds * _movie!.framesPerSecond + 1e-9);
                if (frame >= _movie.frameCount)
                {
                    if (!loop)
                    {
                        if (_shownFrame != _movie.frameCount - 1) ShowFrame(_movie.frameCount - 1);
                        StopSound();
                        status = MoviePlayerStatus.PlayEnd;
                        break;
                    }
                    frame %= _movie.frameCount;
                }
                if (frame != _shownFrame && !ShowFrame(frame)) status = MoviePlayerStatus.Error;
                break;
            case MoviePlayerStatus.StopProcessing:
                Finish();
                status = MoviePlayerStatus.Stop;
                break;
        }
    }

    public void Dispose()
    {
        StopSound();
        Finish();
        status = MoviePlayerStatus.Stop;
        if (Engine.IsRunning)
            foreach (var (_, frames) in _prepared.Values)
                foreach (var frame in frames) Engine.Current.Graphics.ReleaseTexture(frame);
        _prepared.Clear();
        if (_canvas is not null && Engine.IsRunning) Engine.Current.Graphics.ReleaseTexture(_canvas);
        _canvas = null;
        if (Engine.IsRunning)
            foreach (var clip in _keptSounds.Values) Audio.backend.ReleaseClip(clip);
        _keptSounds.Clear();
    }

    private static double Clock() => Engine.Current.Clock.RealtimeSinceStartup;

    private void Advance(double now)
    {
        if (status == MoviePlayerStatus.Playing && !isPaused && now > _lastClock) _playedSeconds += now - _lastClock;
        _lastClock = now;
    }

    private MovieFile? Read() => Read(_data, _binder, _path);

    private static MovieFile? Read(byte[]? bytes, ArchiveBinder? binder, string? path)
    {
        if (bytes is null && path is not null)
        {
            if (!SafePath.IsBareName(path))
            {
                Log.Warning($"movie refused: {ArchiveBinder.Describe(path)} is not a bare file name");
                return null;
            }
            bytes = binder?.ReadAllBytes(path);
        }
        if (bytes is null)
        {
            Log.Warning($"movie not found: {ArchiveBinder.Describe(path)}");
            return null;
        }
        try
        {
            var movie = MovieFile.Parse(bytes);
            // its frames are pictures of the header's size: too large ones are never decoded
            if (movie.width <= PictureLimit.Side && movie.height <= PictureLimit.Side) return movie;
            Log.Warning($"movie {ArchiveBinder.Describe(path)} is {movie.width} × {movie.height}, beyond the {PictureLimit.Side} × {PictureLimit.Side} this device decodes; it is not played");
            return null;
        }
        catch (FormatException ex)
        {
            Log.Warning($"movie {ArchiveBinder.Describe(path)} cannot be read: {ex.Message}");
            return null;
        }
    }

    private bool ShowFrame(int index)
    {
        if (_frames is { } frames)
        {
            texture = frames[index];
            _shownFrame = index;
            frameUpdated?.Invoke(this);
            return true;
        }
        if (_canvas is null || !Write(_canvas, index))
        {
            var next = Decode(index);
            if (next is null) return false;
            if (_canvas is not null && Engine.IsRunning) Engine.Current.Graphics.ReleaseTexture(_canvas);
            _canvas = next;
        }
        texture = _canvas;
        _shownFrame = index;
        frameUpdated?.Invoke(this);
        return true;
    }

    private Texture? Decode(int index) => Decode(_movie!, _path ?? "movie", index);

    /// <summary>Writes a frame into the canvas; false when the backend cannot or the frame is not of its size (a new texture is made then).</summary>
    private bool Write(Texture canvas, int index)
    {
        var m = _movie!;
        var encoded = m.frameEncoding is MovieFrameEncoding.Png or MovieFrameEncoding.Pictures;
        if (!encoded && (m.width != canvas.width || m.height != canvas.height)) return false;
        try
        {
            return Engine.Current.Graphics.WriteTexture(canvas, m.Frame(index), encoded);
        }
        catch (Exception ex) when (ex is InvalidOperationException or ArgumentException or InvalidDataException or NotSupportedException)
        {
            // the frame is decoded anew, which reports what is wrong with it
            return false;
        }
    }

    private static Texture? Decode(MovieFile m, string name, int index)
    {
        var graphics = Engine.Current.Graphics;
        try
        {
            return m.frameEncoding is MovieFrameEncoding.Png or MovieFrameEncoding.Pictures
                ? graphics.LoadTexture(name, m.Frame(index))
                : graphics.CreateTexture(name, m.width, m.height, m.Frame(index));
        }
        catch (Exception ex) when (ex is InvalidOperationException or ArgumentException or InvalidDataException or NotSupportedException)
        {
            Log.Warning($"movie {name}: frame {index} cannot be decoded ({ex.Message})");
            return null;
        }
    }

    /// <summary>Every frame of a movie decoded, or null (nothing kept) when one cannot be.</summary>
    private static Texture[]? DecodeFrames(MovieFile movie, string name)
    {
        var frames = new Texture[movie.frameCount];
        for (var i = 0; i < frames.Length; i++)
        {
            var frame = Decode(movie, name, i);
            if (frame is null)
            {
                for (var j = 0; j < i; j++) Engine.Current.Graphics.ReleaseTexture(frames[j]);
                return null;
            }
            frames[i] = frame;
        }
        return frames;
    }

    /// <summary>Decodes every frame of a prepared movie and shows the first; a frame that cannot be decoded fails the movie.</summary>
    private bool DecodeAll()
    {
        if (_path is not null && _prepared.TryGetValue((_binder, _path), out var kept) && ReferenceEquals(kept.Movie, _movie))
        {
            _frames = kept.Frames;
            return ShowFrame(0);
        }
        var frames = DecodeFrames(_movie!, _path ?? "movie");
        if (frames is null) return false;
        _frames = frames;
        if (_path is not null) _prepared[(_binder, _path)] = (_movie!, frames);
        return ShowFrame(0);
    }

    /// <summary>
    /// Reads and decodes a file's movie now and keeps it with the player, so that preparing it later (after
    /// <see cref="SetFile"/>) decodes and allocates nothing; false when it cannot be played.
    /// </summary>
    public bool Keep(ArchiveBinder? binder, string fileName)
    {
        if (_prepared.ContainsKey((binder, fileName))) return true;
        if (Read(null, binder, fileName) is not { } movie || DecodeFrames(movie, fileName) is not { } frames) return false;
        _prepared[(binder, fileName)] = (movie, frames);
        return true;
    }

    private void StartSound()
    {
        if (_movie?.soundEncoding is not { } enc) return;
        var backend = Audio.backend;
        if (_soundClip is null && _path is not null && _keptSounds.Remove((_binder, _path), out var kept)) _soundClip = kept;
        _soundClip ??= backend.CreateClip(new AudioClipSource(_path ?? "movie", enc, _movie.sound, false, (long)(_movie.duration * 1000)));
        if (_soundClip is null) return;
        _soundVoice = backend.Start(_soundClip, new VoiceStart(Audio.GetCategoryVolume(soundCategory), loop, 0, false, isPaused, (long)(_movie.duration * 1000)));
    }

    private void StopSound()
    {
        if (_soundVoice == 0) return;
        Audio.backend.Stop(_soundVoice);
        _soundVoice = 0;
    }

    /// <summary>Lets the frame on show go (a prepared movie's frames and the canvas stay with the player) and releases the sound of the movie.</summary>
    private void Finish()
    {
        if (_frames is { } frames)
        {
            var kept = _path is not null && _prepared.TryGetValue((_binder, _path), out var k) && ReferenceEquals(k.Frames, frames);
            if (!kept && Engine.IsRunning)
                foreach (var frame in frames) Engine.Current.Graphics.ReleaseTexture(frame);
            _frames = null;
        }
        // the canvas stays with the player for its next movie
        texture = null;
        _shownFrame = -1;
        // The sound of a movie the player keeps is kept with it.
        if (_soundClip is not null && Engine.IsRunning)
        {
            var keep = _path is not null && _prepared.ContainsKey((_binder, _path)) && _keptSounds.TryAdd((_binder, _path), _soundClip);
            if (!keep) Audio.backend.ReleaseClip(_soundClip);
        }
        _soundClip = null;
    }
}
