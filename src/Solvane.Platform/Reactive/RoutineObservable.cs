using System.Collections;
using R3;

namespace Solvane.Platform;

/// <summary>Bridges step-wise routines and observable sequences (the operators R3 has no engine for).</summary>
public static class RoutineObservable
{
    /// <summary>
    /// A sequence that runs the routine when subscribed (its first step inside the subscription) and ends with
    /// it: the routine reports through the observer it is given. Disposing the subscription stops the routine.
    /// </summary>
    public static Observable<T> FromRoutine<T>(Func<Observer<T>, IEnumerator> routine) =>
        Observable.Create<T, Func<Observer<T>, IEnumerator>>(routine, static (observer, make) =>
        {
            var engine = Engine.Current;
            var co = engine.StartRoutine(make(observer));
            return Disposable.Create(() => { if (!co.isDone) engine.Routines.Stop(co); });
        });

    /// <summary>A sequence that runs the routine and then emits nothing and completes.</summary>
    public static Observable<Unit> FromRoutine(Func<IEnumerator> routine) =>
        FromRoutine<Unit>(observer => Completing(routine(), observer));

    private static IEnumerator Completing(IEnumerator inner, Observer<Unit> observer)
    {
        yield return inner;
        observer.OnCompleted();
    }

    /// <summary>Emits once when the routine-waitable instruction stops waiting (checked every frame).</summary>
    public static Observable<Unit> WaitFor(IYieldInstruction instruction) =>
        FromRoutine<Unit>(observer => WaitThenEmit(instruction, observer));

    private static IEnumerator WaitThenEmit(IYieldInstruction instruction, Observer<Unit> observer)
    {
        if (instruction.keepWaiting) yield return instruction;
        observer.OnNext(Unit.Default);
        observer.OnCompleted();
    }
}
