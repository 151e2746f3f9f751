using Solvane.Platform;

namespace Solvane.Game.App.Scene;

/// <summary>
/// A singleton that is a scene object, found on first use among the loaded scenes and never made here.
/// A destroyed instance is looked up again; a second object of the type destroys its own component.
/// </summary>
public abstract class SceneSingleton<T> : Behaviour where T : SceneSingleton<T>
{
    private static T? _instance;
    private static Engine? _owner;

    /// <summary>The instance, or null with an error line ("{type}is nothing") when none is loaded.</summary>
    public static T? Instance
    {
        get
        {
            if (!Engine.IsRunning) return null;
            var engine = Engine.Current;
            if (_instance.IsAlive() && ReferenceEquals(_owner, engine)) return _instance;
            _owner = engine;
            _instance = GameObject.FindFirstObjectByType<T>();
            if (_instance is null) Log.Error(typeof(T).FullName + "is nothing");
            return _instance;
        }
    }

    /// <summary>True when an instance is loaded; asks without logging an error.</summary>
    public static bool Exists => Engine.IsRunning && (_instance.IsAlive() && ReferenceEquals(_owner, Engine.Current)
                                                      || GameObject.FindFirstObjectByType<T>() is not null);

    /// <summary>The instance if one is loaded, without logging its absence (for callers that may run before boot).</summary>
    public static T? ExistingInstance => Exists ? Instance : null;

    /// <summary>The creation hook: derived classes that add their own work call this first.</summary>
    protected override void Awake() => CheckInstance();

    /// <summary>True when this object is the instance; otherwise this component (not its object) is destroyed.</summary>
    protected bool CheckInstance()
    {
        if (ReferenceEquals(Instance, this)) return true;
        GameObject.Destroy(this);
        return false;
    }
}
