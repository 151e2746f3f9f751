using System.Collections;
using Solvane.Platform;

namespace Solvane.Game.App.Scene;

/// <summary>
/// The loading overlay, loaded once for the whole run above all other scenes. It watches the load counter
/// and shows the simple "connecting" view by itself when a load runs longer than 0.75 s; screens open it
/// explicitly as a tips or download view, which stays until <see cref="ForceEnd"/>. A full-screen collider
/// swallows taps from the first counted frame and while any view is up.
/// </summary>
public sealed class LoadingScene : SceneStartUp
{
    public enum BootType
    {
        None = 0,
        Simple = 1,
        Tips = 2,
        Download = 3,
    }

    public enum Status
    {
        None = 0,
        SimpleLoadCount = 1,
        SimpleLoad = 2,
        SimpleLoadAfter = 3,
        PreDownloading = 4,
        Downloading = 5,
        PreLoading = 6,
        Loading = 7,
        EndInit = 8,
        End = 9,
    }

    public const float TIME_TO_LOADING = 0.75f;
    public const int AFTER_FRAME = 5;

    public LoadingView? _loadingView;

    /// <summary>The overlay's camera object; active while a view is up.</summary>
    public GameObject? _camera;

    private Action? _onDownlodingEnd;
    private bool _endRoutineRunning;
    private Status _status;
    private float _loadSecond;
    private int _afterFlameCount;

    private static readonly EngineLocal<Func<float>> DownloadProgressHolder = new(static () => static () => 0f);

    /// <summary>The download progress in percent that the asset download publishes.</summary>
    public static Func<float> DownloadProgress
    {
        get => DownloadProgressHolder.Value;
        set => DownloadProgressHolder.Value = value;
    }

    public Status status => _status;

    protected override void Initialize()
    {
        UIManager.Instance?.SetTouchEnable(true);
        base.Initialize();
        _loadingView?.ObjectHide();
        SetCamera(false);
    }

    public void OpenLoading(BootType type, Action? OnDownloadEnd = null)
    {
        _onDownlodingEnd = OnDownloadEnd;
        _loadingView?.SwitchCollider(true);
        SetCamera(true);
        switch (type)
        {
            case BootType.Download:
                _loadingView?.SetUp(BootType.Download);
                _status = Status.PreDownloading;
                break;
            case BootType.Tips:
            case BootType.Simple:
                _loadingView?.SetUp(type);
                _status = Status.PreLoading;
                break;
        }
    }

    public void ForceEnd() => _status = Status.EndInit;

    protected override void Update()
    {
        var counter = UIManager.loadCounter;
        switch (_status)
        {
            case Status.None:
                if (counter >= 1)
                {
                    _loadingView?.SwitchCollider(true);
                    _status = Status.SimpleLoadCount;
                }
                break;
            case Status.SimpleLoadCount:
                _loadSecond += Time.deltaTime;
                if (_loadSecond > TIME_TO_LOADING)
                {
                    SetCamera(true);
                    _loadingView?.SetUp(BootType.Simple);
                    _status = Status.SimpleLoad;
                }
                if (counter <= 0) _status = Status.SimpleLoadAfter; // what SimpleLoad does, this same frame
                break;
            case Status.SimpleLoad:
                if (counter <= 0) _status = Status.SimpleLoadAfter;
                break;
            case Status.SimpleLoadAfter:
                _afterFlameCount++;
                if (_afterFlameCount > AFTER_FRAME)
                {
                    _status = Status.End;
                    _loadSecond = 0;
                    _afterFlameCount = 0;
                }
                if (counter >= 1)
                {
                    _afterFlameCount = 0;
                    _status = Status.SimpleLoadCount;
                }
                break;
            case Status.PreDownloading:
                _status = Status.Downloading;
                break;
            case Status.Downloading:
                _loadingView?.ProgressUpdate(DownloadProgress());
                break;
            case Status.EndInit:
                if (!_endRoutineRunning)
                {
                    _endRoutineRunning = true;
                    StartCoroutine(CoEnd());
                }
                break;
            case Status.End:
                _loadingView?.ObjectHide();
                _onDownlodingEnd = null;
                _loadingView?.SwitchCollider(false);
                _status = Status.None;
                _loadingView?.UnloadTipsTexture();
                SetCamera(false);
                break;
        }
    }

    private IEnumerator CoEnd()
    {
        yield return null;
        var callback = _onDownlodingEnd;
        _onDownlodingEnd = null;
        callback?.Invoke();
        _status = Status.End;
        _endRoutineRunning = false;
    }

    private void SetCamera(bool on) => _camera?.SetActive(on);
}
