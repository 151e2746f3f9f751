using Solvane.Game.App.Data;
using Solvane.Game.App.Storage;

namespace GameData;

/// <summary>The player's profile, stamina, rank, currencies, follow counts and the device's settings.</summary>
public class UserData : DataInterface
{
    public UserData() => initialize();

    public long userId { get; set; }

    public string name { get; set; } = string.Empty;

    public string? comment { get; set; }

    public AgeGroupType ageGroup { get; set; }

    public int stamina { get; set; }

    public int staminaMax { get; set; }

    /// <summary>Seconds until stamina is full.</summary>
    public int restStaminaTime { get; set; }

    public int rank { get; set; }

    public bool isUserRankMax { get; set; }

    /// <summary>The event the player takes part in; below 1 is none.</summary>
    public int event_id { get; set; }

    public UserEventData? userEventData { get; set; }

    public int exp { get; set; }

    public int needExp { get; set; }

    public int freeMedal { get; set; }

    public int payMedal { get; set; }

    public int firstMedalBonus { get; set; }

    public int gachaPoint { get; set; }

    public int gold { get; set; }

    public int presentNum { get; set; }

    public int premiumPoint { get; set; }

    public int premiumRank { get; set; }

    /// <summary>The server reported a premium-rank reset that has not been announced yet.</summary>
    public bool resetPremiumRank { get; set; }

    public int cardMax { get; set; }

    public int monthlyLoginCount { get; set; }

    public int totalLoginCount { get; set; }

    public long friendCode { get; set; }

    public int followNum { get; set; }

    public int followLimit { get; set; }

    public int followerNum { get; set; }

    public int followerLimit { get; set; }

    public int maxPriorityMissionId { get; set; }

    public int judgmentSetting { get; set; }

    public int isEffect { get; set; }

    public int soundVolume { get; set; }

    public AppConfigData appConfigData { get; set; } = null!;

    public int medal => freeMedal + payMedal;

    /// <summary>Whether free and paid medals together reach <paramref name="medals"/> (summed without overflow).</summary>
    public bool CanUseMedal(int medals) => (long)freeMedal + payMedal >= medals;

    public bool isFollowMax => followNum >= followLimit;

    public void initialize()
    {
        name = string.Empty;
        appConfigData = new AppConfigData();
        appConfigData.Initialize();
    }

    public void createTestData()
    {
        name = "none";
        stamina = 100;
        staminaMax = 200;
        restStaminaTime = 180;
        rank = 1;
        exp = 50;
        needExp = 100;
        presentNum = 10;
    }
}
