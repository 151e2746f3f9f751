using R3;

namespace Solvane.Platform;

/// <summary>
/// Base of objects that set themselves up on their first active frame: <see cref="BeforeInitialize"/>,
/// then <see cref="Initialize"/>, once; afterwards <see cref="OnInitializedAsync"/> emits and completes.
/// </summary>
public abstract class PresenterBase : Behaviour
{
    private Subject<Unit>? _initialized;
    private bool _initializeDone;

    /// <summary>True once <see cref="Initialize"/> has run.</summary>
    public bool IsInitialized => _initializeDone;

    /// <summary>Emits once when set-up is done (at once for late subscribers) and completes.</summary>
    public Observable<Unit> OnInitializedAsync()
    {
        if (_initializeDone) return Observable.Return(Unit.Default);
        return _initialized ??= new Subject<Unit>();
    }

    protected internal override void Start()
    {
        if (_initializeDone) return;
        BeforeInitialize();
        Initialize();
        _initializeDone = true;
        var s = _initialized;
        _initialized = null;
        s?.OnNext(Unit.Default);
        s?.OnCompleted();
    }

    /// <summary>The first set-up step.</summary>
    protected virtual void BeforeInitialize() { }

    /// <summary>The second set-up step.</summary>
    protected virtual void Initialize() { }
}
