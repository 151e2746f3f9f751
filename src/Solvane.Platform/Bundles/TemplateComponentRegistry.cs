using System.Text.Json;

namespace Solvane.Platform;

/// <summary>
/// Readers of the named components a template may carry. Each subsystem registers the components it owns
/// (the widget toolkit its widgets, the game its views) by the name templates use for them; a template
/// component without a registered reader is skipped with a warning.
/// </summary>
public static class TemplateComponentRegistry
{
    private static readonly Dictionary<string, Action<GameObject, JsonElement, TemplateReadContext>> Readers = WidgetTemplateReaders.Defaults();

    /// <summary>Registers (or replaces) the reader of a component name: it adds the component to the object and reads its data.</summary>
    public static void Register(string componentName, Action<GameObject, JsonElement, TemplateReadContext> reader)
    {
        ArgumentNullException.ThrowIfNull(reader);
        lock (Readers) Readers[componentName] = reader;
    }

    /// <summary>Registers a component type that reads its own data, under its type name.</summary>
    public static void Register<T>(Action<T, JsonElement, TemplateReadContext> read) where T : Component, new() =>
        Register(typeof(T).Name, (go, data, context) => read(go.AddComponent<T>(), data, context));

    public static bool IsRegistered(string componentName)
    {
        lock (Readers) return Readers.ContainsKey(componentName);
    }

    internal static Action<GameObject, JsonElement, TemplateReadContext>? Get(string componentName)
    {
        lock (Readers) return Readers.GetValueOrDefault(componentName);
    }
}
