using R3;

namespace Solvane.Game.Net.Client;

/// <summary>
/// The sequence of one request: the transfer starts at the first subscription, and every subscriber gets
/// the same single answer (or the same failure), late ones at once.
/// </summary>
internal sealed class SharedRequest<T>(Action<SharedRequest<T>> start) : Observable<T>
{
    private readonly List<Observer<T>> _observers = [];
    private bool _started;
    private bool _ended;
    private bool _hasValue;
    private T? _value;
    private Exception? _failure;

    protected override IDisposable SubscribeCore(Observer<T> observer)
    {
        if (_ended)
        {
            Deliver(observer);
            return Disposable.Empty;
        }
        _observers.Add(observer);
        if (!_started)
        {
            _started = true;
            start(this);
        }
        return Disposable.Create(() => _observers.Remove(observer));
    }

    public void Emit(T value)
    {
        _value = value;
        _hasValue = true;
        End();
    }

    public void Fail(Exception failure)
    {
        _failure = failure;
        End();
    }

    private void End()
    {
        if (_ended) return;
        _ended = true;
        foreach (var o in _observers.ToList()) Deliver(o);
        _observers.Clear();
    }

    private void Deliver(Observer<T> observer)
    {
        if (_hasValue)
        {
            observer.OnNext(_value!);
            observer.OnCompleted();
        }
        else observer.OnCompleted(Result.Failure(_failure ?? new InvalidOperationException("no answer")));
    }
}
