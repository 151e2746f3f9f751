using Solvane.Platform;

namespace Solvane.Game.App.Scene;

/// <summary>
/// A plain singleton made on first use through the type's parameterless constructor. It lives for the run;
/// a new run of the engine in the same process (tests) gets a new instance.
/// </summary>
public abstract class Singleton<T> where T : Singleton<T>
{
    private static T? _instance;
    private static Engine? _owner;

    public static T Instance
    {
        get
        {
            var engine = Engine.IsRunning ? Engine.Current : null;
            if (_instance is null || !ReferenceEquals(_owner, engine))
            {
                _owner = engine;
                _instance = (T)Activator.CreateInstance(typeof(T), nonPublic: true)!;
            }
            return _instance;
        }
    }
}
