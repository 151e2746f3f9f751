using System.Globalization;
using System.Text.Json.Nodes;
using Response;
using Solvane.Server.Store;

namespace Solvane.Server.Handlers.User;

/// <summary>
/// The rules of the player's own record that the server keeps: stamina and its recovery, medal spending,
/// and which names and comments are taken. docs/server-rules.md describes each of them.
/// </summary>
public static class UserRules
{
    /// <summary>Seconds for one point of stamina to come back.</summary>
    public const int StaminaRecoverySeconds = 180;

    /// <summary>Stamina never goes above this, however much is added.</summary>
    public const int StaminaCeiling = 999;

    /// <summary>Free medals a new player starts with.</summary>
    public const int StartingFreeMedals = 50;

    /// <summary>Medals a full stamina recovery costs.</summary>
    public const int StaminaRecoveryMedals = 10;

    /// <summary>Medals a live continue costs.</summary>
    public const int ContinueMedals = 10;

    public const int FollowLimit = 30;
    public const int FollowerLimit = 100;

    /// <summary>The result of a name or comment the server does not take.</summary>
    public const int TextRefused = 201;

    /// <summary>The most stamina a player of <paramref name="rank"/> holds by recovery, before the premium rank's perk.</summary>
    public static int StaminaMax(int rank) => 19 + Math.Max(1, rank);

    /// <summary>The most stamina the player holds by recovery: 19 + rank + the premium rank's <c>stamina_limit_up</c>.</summary>
    public static int StaminaMax(UserProfile p) => StaminaMax(p.Rank) + Math.Max(0, p.PremiumStaminaUp);

    /// <summary>The follow relation between two players as <paramref name="me"/> sees it.</summary>
    public static GameData.FollowType Relation(IAccountReads accounts, long me, long other) =>
        (accounts.IsFollowing(me, other), accounts.IsFollowing(other, me)) switch
        {
            (true, true) => GameData.FollowType.Mutual,
            (true, false) => GameData.FollowType.MySelf,
            (false, true) => GameData.FollowType.Partner,
            _ => GameData.FollowType.None,
        };

    /// <summary>A fresh record for a player that has none yet: full stamina and the starting medals.</summary>
    public static UserProfile NewProfile(long playerId, DateTimeOffset now) => new()
    {
        PlayerId = playerId,
        Stamina = StaminaMax(1),
        StaminaAt = now.ToUnixTimeSeconds(),
        FreeMedal = StartingFreeMedals,
    };

    /// <summary>The player's record inside a change, made (and stored) when missing.</summary>
    public static UserProfile Load(IGameChange change, long playerId, DateTimeOffset now) =>
        change.Accounts.FindProfile(playerId) ?? change.Accounts.SaveProfile(NewProfile(playerId, now));

    /// <summary>The player's record for a read; a missing one reads as a fresh record.</summary>
    public static UserProfile Read(IGameStore store, long playerId, DateTimeOffset now) =>
        store.Accounts.FindProfile(playerId) ?? NewProfile(playerId, now);

    /// <summary>
    /// Stamina now: one point per <see cref="StaminaRecoverySeconds"/> since the last write while below the
    /// maximum; stamina above the maximum (after a recovery) stays until it is used.
    /// </summary>
    public static int StaminaNow(UserProfile p, DateTimeOffset now)
    {
        var max = StaminaMax(p);
        if (p.Stamina >= max) return p.Stamina;
        var elapsed = Math.Max(0, now.ToUnixTimeSeconds() - p.StaminaAt);
        return (int)Math.Min(max, p.Stamina + elapsed / StaminaRecoverySeconds);
    }

    /// <summary>Seconds until stamina is full again; 0 when it is.</summary>
    public static int SecondsUntilFull(UserProfile p, DateTimeOffset now)
    {
        var max = StaminaMax(p);
        var current = StaminaNow(p, now);
        if (current >= max) return 0;
        var elapsed = Math.Max(0, now.ToUnixTimeSeconds() - p.StaminaAt);
        var intoPoint = (int)(elapsed % StaminaRecoverySeconds);
        return (max - current) * StaminaRecoverySeconds - intoPoint;
    }

    /// <summary>Sets the stamina as of now, keeping the part of a point already recovered.</summary>
    public static void SetStamina(UserProfile p, int value, DateTimeOffset now)
    {
        var max = StaminaMax(p);
        var wasBelow = StaminaNow(p, now) < max;
        var elapsed = Math.Max(0, now.ToUnixTimeSeconds() - p.StaminaAt);
        p.Stamina = Math.Clamp(value, 0, StaminaCeiling);
        // Time already spent on the next point still counts when the stamina stays below the maximum.
        p.StaminaAt = now.ToUnixTimeSeconds() - (wasBelow && p.Stamina < max ? elapsed % StaminaRecoverySeconds : 0);
    }

    /// <summary>Spends medals, free ones first; false (and nothing spent) when the player has too few.</summary>
    public static bool TrySpendMedals(UserProfile p, int medals)
    {
        if ((long)p.FreeMedal + p.PayMedal < medals) return false;
        var fromFree = Math.Min(p.FreeMedal, medals);
        p.FreeMedal -= fromFree;
        p.PayMedal -= medals - fromFree;
        return true;
    }

    /// <summary>
    /// The total at which the next rank begins (a row's <c>need_exp</c> is where its own rank begins; at the top,
    /// the top's own), as a live's result answers it, and whether the rank is the highest in the table.
    /// </summary>
    public static (int NeedExp, bool IsMax) RankInfo(ServerContext server, int rank)
    {
        if (server.Pack.MasterDocument.Current?.Tables?["master_user_rank"] is not JsonArray rows) return (0, false);
        int? next = null;
        var maxRank = 0;
        var topExp = 0;
        foreach (var row in rows)
        {
            if (row is not JsonObject o) continue;
            var r = Int(o["rank"]);
            if (r >= maxRank) (maxRank, topExp) = (r, Int(o["need_exp"]));
            if (r == rank + 1) next = Int(o["need_exp"]);
        }
        return (next ?? topExp, maxRank > 0 && rank >= maxRank);
    }

    private static int Int(JsonNode? node) =>
        node is JsonValue v && v.TryGetValue<int>(out var i) ? i : 0;

    /// <summary>The whole condition answer of a player, as <c>user_get_condition</c> sends it.</summary>
    public static GetUserConditionResponse Condition(ServerContext server, UserProfile p, int follows, int followers, int presents, long missionId, DateTimeOffset now)
    {
        var (needExp, isMax) = RankInfo(server, p.Rank);
        return new GetUserConditionResponse
        {
            id = p.PlayerId,
            handle = p.Handle,
            age_group = p.AgeGroup,
            rank = p.Rank,
            card_max = p.CardMax,
            comment = p.Comment,
            event_id = Event.EventRules.Clamp(Event.EventRules.PlayerEvent(server.Pack.Events.Current, now.ToUnixTimeSeconds())?.id ?? 0),
            exp = p.Exp,
            need_exp = needExp,
            free_medal = p.FreeMedal,
            pay_medal = p.PayMedal,
            gacha_point = p.GachaPoint,
            gold = p.Gold,
            follow_cnt = follows,
            follow_limit = FollowLimit,
            follower_cnt = followers,
            follower_limit = FollowerLimit,
            medal_bonus_rate = p.MedalBonusRate,
            mission_id = (int)missionId,
            monthly_login_count = p.MonthlyLoginCount,
            total_login_count = p.TotalLoginCount,
            player_id = p.PlayerCode,
            premium_point = p.PremiumPoint,
            premium_rank = p.PremiumRank,
            presentValue = presents,
            fill_span = SecondsUntilFull(p, now),
            stamina_max = StaminaMax(p),
            stamina_now = StaminaNow(p, now),
            user_rank_cap_flg = isMax,
            judgment_setting = p.JudgmentSetting,
            is_effect = p.IsEffect,
            sound_volume = p.SoundVolume,
            tutorial_progress = p.TutorialProgress,
            tutorial_character_id = p.TutorialCharacterId,
        };
    }

    /// <summary>
    /// A login now: its time is kept for other players to see, and the day is counted. True when the last login
    /// was in an earlier local month (the premium rank's monthly reset is due).
    /// </summary>
    public static bool Login(UserProfile p, ServerContext server)
    {
        p.LastLoginAt = server.Clock.GetUtcNow().ToUnixTimeSeconds();
        return CountLogin(p, server.LocalNow);
    }

    /// <summary>The latest login as other players see it (a sample player's reads as a while before now).</summary>
    public static long LastLoginTime(UserProfile p, DateTimeOffset now) =>
        p.SampleLoginAgo > 0 ? now.ToUnixTimeSeconds() - p.SampleLoginAgo : p.LastLoginAt;

    /// <summary>
    /// Counts a login: once per local day, the monthly count starting again in a new month. True when the last
    /// login was in an earlier local month (the premium rank's monthly reset is due).
    /// </summary>
    public static bool CountLogin(UserProfile p, DateTime localNow)
    {
        var day = localNow.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        if (p.LastLoginDay == day) return false;
        var sameMonth = p.LastLoginDay.Length == 10 && p.LastLoginDay[..7] == day[..7];
        var earlierMonth = p.LastLoginDay.Length == 10 && string.CompareOrdinal(p.LastLoginDay[..7], day[..7]) < 0;
        p.MonthlyLoginCount = sameMonth ? p.MonthlyLoginCount + 1 : 1;
        p.TotalLoginCount++;
        p.LastLoginDay = day;
        return earlierMonth;
    }
}
