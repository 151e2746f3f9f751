using Solvane.Platform;

namespace Solvane.Game.Account;

/// <summary>Platform achievements: the sign-in at start and reports at full progress.</summary>
public static partial class Achievement
{
    private static readonly EngineLocal<bool?> Authenticated = new(static () => null);

    /// <summary>Null until this run's sign-in has answered; then whether it succeeded.</summary>
    public static bool? isAuthenticated
    {
        get => Authenticated.Value;
        private set => Authenticated.Value = value;
    }

    public static void Initialized(Action<bool>? onAuth)
    {
        Log.Info("実績機能の初期化");
        var service = GamesServicePort.Current;
        service.Activate(Application.isDebugBuild);
        service.SignIn(success =>
        {
            Log.Info(success ? "実績機能の初期化成功" : "実績機能の初期化失敗");
            isAuthenticated = success;
            onAuth?.Invoke(success);
        });
    }

    /// <summary>
    /// The games service's id of each achievement, by the type's value: the registration of this game with
    /// the service, one prefix and a six-digit number in type order.
    /// </summary>
    public static readonly IReadOnlyList<string> AchievementTypeIds =
        Enumerable.Range(1, 16).Select(static n => "solvane.ach." + n.ToString("D6", System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    /// <summary>
    /// Reports one of the sixteen achievements as reached, by its id of <see cref="AchievementTypeIds"/>.
    /// Before a successful sign-in nothing is sent and <paramref name="callback"/> is not called.
    /// </summary>
    public static void AchievementRelease(AchievementType type, Action<bool>? callback)
    {
        if (!Enum.IsDefined(type))
        {
            Log.Warning($"achievement {(int)type} is not one of the game's; not reported");
            return;
        }
        if (isAuthenticated == true) Log.Info("実績解除:[" + type + "]");
        Unlock(AchievementTypeIds[(int)type], callback);
    }

    /// <summary>Does nothing: a reset of the service's achievements is no part of the game.</summary>
    public static void ResetAllAchievements()
    {
    }

    /// <summary>Each type's member name, which the local service's file held before the ids, and the id it became.</summary>
    public static IReadOnlyDictionary<string, string> FormerIds { get; } =
        Enum.GetValues<AchievementType>().ToDictionary(static t => t.ToString(), static t => AchievementTypeIds[(int)t], StringComparer.Ordinal);

    /// <summary>Reports an achievement at full progress; nothing is sent before a successful sign-in.</summary>
    public static void Unlock(string achievementId, Action<bool>? callback = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(achievementId);
        if (isAuthenticated != true)
        {
            Log.Info($"achievement {achievementId} not reported: not signed in");
            return;
        }
        GamesServicePort.Current.ReportProgress(achievementId, 100.0, callback);
    }
}
