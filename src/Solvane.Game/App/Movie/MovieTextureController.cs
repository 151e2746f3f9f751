using Solvane.Platform;

namespace Solvane.Game.App.Movie;

/// <summary>
/// Shows a movie of a bound archive in a texture widget: a transparent placeholder until the first frame, each
/// decoded frame handed to the widget, and the end of playback reported through <see cref="status"/>.
/// </summary>
public sealed class MovieTextureController : MovieTexture
{
    public const int DummySize = 64;

    // One transparent placeholder for every movie widget of a run, so that setting one up allocates nothing.
    // All 4096 pixels fully transparent; RGBA is the only layout the graphics layer takes.
    private static readonly EngineLocal<Texture> Placeholder = new(static e => e.Graphics.CreateTexture("movie_dummy", DummySize, DummySize, new byte[DummySize * DummySize * 4]));

    public UITexture? _target;
    public Texture? _dummyTexture;
    private bool _isInit;

    /// <summary>What the controller last did: playing, stopped, or play end when the movie ended by itself.</summary>
    public MoviePlayerStatus status = MoviePlayerStatus.Stop;

    public UITexture? target => _target;

    protected override void Start()
    {
        base.Start();
        if (!_isInit) SetUp();
    }

    /// <summary>The one-time set-up: the target widget and its transparent placeholder.</summary>
    public void SetUp()
    {
        if (_isInit) return;
        _target ??= GetComponent<UITexture>();
        if (_target is null)
        {
            Log.Error("MovieTextureController: no texture widget to show the movie in");
            GameObject.Destroy(this);
            return;
        }
        _dummyTexture ??= Placeholder.Value;
        _target.mainTexture = _dummyTexture;
        _isInit = true;
    }

    public bool IsInit() => _isInit;

    public void PlayMovie()
    {
        if (_target is not null) _target.enabled = true;
        Play();
        status = MoviePlayerStatus.Playing;
    }

    /// <summary>Decodes the movie ahead and holds it ready; <see cref="PlayMovie"/> then starts it at once.</summary>
    public void PrepareMovie() => Prepare();

    /// <summary>A prepared movie that waits for its play.</summary>
    public bool IsReady() => player.status == MoviePlayerStatus.Ready;

    public void StopMovie()
    {
        if (_target is not null) _target.enabled = false;
        Stop();
        status = MoviePlayerStatus.Stop;
    }

    /// <summary>
    /// True from the start of playback until it ends: the header and preparation states count too, so a caller
    /// that polls right after <see cref="PlayMovie"/> does not take a movie that has not begun for a finished one.
    /// </summary>
    public bool IsPlaying() => player.status is MoviePlayerStatus.DecHeader or MoviePlayerStatus.WaitPrep or MoviePlayerStatus.Prep
        or MoviePlayerStatus.Ready or MoviePlayerStatus.Playing;

    protected override void Update()
    {
        base.Update();
        // A movie that cannot be read or decoded counts as ended, so nothing waits for it forever.
        if (!_isInit || player.status is not (MoviePlayerStatus.PlayEnd or MoviePlayerStatus.Error)) return;
        Stop();
        status = MoviePlayerStatus.PlayEnd;
    }

    protected override void OnTextureAvailableChanged(bool available)
    {
        if (_target is null) return;
        if (available) _target.mainTexture = texture;
        else
        {
            _target.enabled = false;
            _target.mainTexture = _dummyTexture;
        }
    }

    protected override void OnTextureUpdated()
    {
        if (_target is not null && texture is not null) _target.mainTexture = texture;
    }

    protected override void OnDestroy()
    {
        if (_target.IsAlive()) _target.enabled = false;
        base.OnDestroy();
    }
}
