namespace Solvane.Platform;

/// <summary>
/// A component that plays a movie into a texture: the base of the game's movie widgets. It drives its
/// player every frame, tells when a frame texture becomes available or goes away
/// (<see cref="OnTextureAvailableChanged"/>) and when a new frame is on show (<see cref="OnTextureUpdated"/>).
/// Several may play at once, each with its own player.
/// </summary>
public class MovieTexture : Behaviour
{
    private bool _available;

    /// <summary>The movie's file name inside the archive it is read from.</summary>
    public string moviePath { get; set; } = "";

    public MoviePlayer player { get; } = new();

    public bool loop
    {
        get => player.loop;
        set => player.loop = value;
    }

    /// <summary>The frame on show, or null.</summary>
    public Texture? texture => player.texture;

    public bool isTextureAvailable => _available;

    /// <summary>Hands the player the movie named <see cref="moviePath"/> read through a binder.</summary>
    public void SetFile(ArchiveBinder? binder)
    {
        if (string.IsNullOrEmpty(moviePath)) return;
        player.SetFile(binder, moviePath);
        Refresh();
    }

    public void Play() => player.Start();

    /// <summary>Prepares the movie and holds it at ready; <see cref="Play"/> then starts it without decoding.</summary>
    public void Prepare() => player.Prepare();

    public void Stop()
    {
        player.Stop();
        Refresh();
    }

    // Made with the component, so that waking it (a movie widget first shown in a live) allocates nothing.
    private readonly Action<MoviePlayer> _onFrame;

    public MovieTexture() => _onFrame = _ => OnTextureUpdated();

    protected internal override void Awake() => player.frameUpdated += _onFrame;

    protected internal override void Update()
    {
        player.Update();
        Refresh();
    }

    protected internal override void OnDestroy() => player.Dispose();

    /// <summary>The texture became available (true) or went away (false).</summary>
    protected virtual void OnTextureAvailableChanged(bool available)
    {
    }

    /// <summary>A new frame is on show in <see cref="texture"/>.</summary>
    protected virtual void OnTextureUpdated()
    {
    }

    private void Refresh()
    {
        var now = player.texture is not null;
        if (now == _available) return;
        _available = now;
        OnTextureAvailableChanged(now);
    }
}
