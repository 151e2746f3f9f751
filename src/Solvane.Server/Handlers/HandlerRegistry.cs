/*
 * Keeps handlers in a two-level map that chained Add calls fill and Find and All read; keys
 * compare ordinally, so names differing only in case are different calls, and an unknown class or
 * method gives null.
 */
namespace Solvane.Server.Handlers;

/// <summary>The handlers by wire class, then method: one handler per pair.</summary>
public sealed class HandlerRegistry
{
    private readonly Dictionary<string, Dictionary<string, IApiHandler>> _byClass = new(StringComparer.Ordinal);

    public HandlerRegistry Add(IApiHandler handler)
    {
        if (!_byClass.TryGetValue(handler.WireClass, out var methods))
            _byClass[handler.WireClass] = methods = new Dictionary<string, IApiHandler>(StringComparer.Ordinal);
        // TryAdd keeps the first handler and returns false for a repeated pair, so a duplicate
        // fails loudly at registration.
        if (!methods.TryAdd(handler.WireMethod, handler))
            throw new InvalidOperationException($"two handlers for {handler.WireClass}/{handler.WireMethod}");
        return this;
    }

    public IApiHandler? Find(string wireClass, string wireMethod) =>
        _byClass.TryGetValue(wireClass, out var methods) ? methods.GetValueOrDefault(wireMethod) : null;

    public IEnumerable<IApiHandler> All => _byClass.Values.SelectMany(m => m.Values);
}
