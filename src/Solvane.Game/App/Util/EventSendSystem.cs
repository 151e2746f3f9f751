using Solvane.Game.App.Scene;
using Solvane.Platform;

namespace Solvane.Game.App.Util;

/// <summary>Sends an event to every active component of a handler type in the loaded scenes.</summary>
public sealed class EventSendSystem : SceneSingleton<EventSendSystem>
{
    public void sendAllObj<T>(object? eventData, Action<T, object?> functor) where T : class
    {
        ArgumentNullException.ThrowIfNull(functor);
        Log.Info("send Event :[" + typeof(T).Name + "]");
        foreach (var handler in GameObject.FindObjectsByType<T>())
            functor(handler, eventData);
    }
}
