using System.Runtime.CompilerServices;

namespace Solvane.Platform;

/// <summary>
/// A value that lives as long as one engine run: every engine starts from the default, code (a test, a
/// host) may set it for that run, and the next engine starts from the default again, so nothing ever resets
/// it by hand. A replaceable service is an interface plus a static <c>Current</c> backed by one of these.
/// Without a running engine a read gives a fresh default, kept nowhere, and a write is refused.
/// </summary>
public sealed class EngineLocal<T>
{
    private readonly ConditionalWeakTable<Engine, Slot> _slots = new();
    private readonly Func<Engine?, T> _make;
    private readonly ConditionalWeakTable<Engine, Slot>.CreateValueCallback _create;

    /// <summary>A value whose default needs no engine (a stand-in, a production service).</summary>
    public EngineLocal(Func<T> makeDefault)
    {
        ArgumentNullException.ThrowIfNull(makeDefault);
        _make = _ => makeDefault();
        _create = _ => new Slot(makeDefault());
    }

    /// <summary>A value made from its engine (a per-engine system); reading it without an engine throws.</summary>
    public EngineLocal(Func<Engine, T> makeDefault)
    {
        ArgumentNullException.ThrowIfNull(makeDefault);
        _make = e => makeDefault(e ?? Engine.Current);
        _create = e => new Slot(makeDefault(e));
    }

    /// <summary>The value of the running engine; setting null puts the default back.</summary>
    public T Value
    {
        get => Engine.IsRunning ? For(Engine.Current) : _make(null);
        set
        {
            if (!Engine.IsRunning) throw new InvalidOperationException("a per-run value is set only while an engine runs");
            _slots.GetValue(Engine.Current, _create).Value = value is null ? _make(Engine.Current) : value;
        }
    }

    /// <summary>The value of a given engine.</summary>
    public T For(Engine engine) => _slots.GetValue(engine, _create).Value;

    private sealed class Slot(T value)
    {
        public T Value = value;
    }
}
