using Solvane.Platform;

namespace Solvane.Game.Home;

/// <summary>The chain of login bonuses that the home starts at the end of its preparation.</summary>
public interface IHomeLoginBonus
{
    void Start(HomeScene home);
}

public static class HomeLoginBonus
{
    private static readonly EngineLocal<IHomeLoginBonus> Holder = new(static () => new LoggingHomeLoginBonus());

    public static IHomeLoginBonus Current
    {
        get => Holder.Value;
        set => Holder.Value = value;
    }

    /// <summary>Stands in for the login-bonus chain until its screens exist: it only logs.</summary>
    private sealed class LoggingHomeLoginBonus : IHomeLoginBonus
    {
        public void Start(HomeScene home) => Log.Info("home: the login-bonus chain is not built yet; no bonus is asked for");
    }
}
