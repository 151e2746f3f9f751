#if SOLVANE_DEBUG_TOOLS
using System.Globalization;
using GameData;
using Solvane.Game.App.Data;
using Solvane.Game.Debug.Menu;
using Solvane.Game.Net.Api;
using Solvane.Platform;

namespace Solvane.Game.Debug.Pages;

/// <summary>
/// The API test page: folder "APIテスト", one row per server call with fixed test values, acting on the
/// tester's own account. A row whose data the player lacks sends nothing and logs.
/// </summary>
public sealed class ApiTest : DebugPage
{
    public const string Folder = "APIテスト";
    public const string TestUserName = "ユーザー";
    public const string TestBandName = "debugBand";
    public const int TestSellPrice = 10000;
    public const int TestStamina = 10;

    private static HttpApi Api => HttpApi.Instance;

    private static UserDataManager? Users => UserDataManager.ExistingInstance;

    protected override void Register(DebugRoot menu)
    {
        var folder = menu.AddFolder(Folder, null);
        foreach (var (name, call) in Rows()) Row(menu, folder, name, call);
    }

    /// <summary>The rows in their order, each with what it sends.</summary>
    public static (string Name, Action Call)[] Rows() =>
    [
        ("DeleteUserBin", () => Api.DeleteUserDeviceDataBin()),
        ("UserEntry", () => Api.UserEntry(null)),
        ("AuthLogin", () => Api.AuthLogin(null, null)),
        ("AuthChkDevice", () => Api.AuthChkDevice(null)),
        ("UserGetCondition", () => Api.UserGetCondition(null)),
        ("GetMyBandList", () => Api.BandGetMyBandList(null)),
        ("setUserNameAge", () => Api.SetUserNameAge(TestUserName, AgeGroupType.OverTwenty, null)),
        ("CardGetList", () => Api.CardGetList(null, CardSortType.Get, true, null)),
        ("CardSell", CardSell),
        ("setBandName", SetBandName),
        ("setBandMember", () => WithDeck("setBandMember", deck => Api.SetBandMember(deck, null))),
        ("CardGetSupportCandidateList", () => Api.CardGetSupportCandidateList(BandFilterType.All, SupportSortType.Friend, AttributeType.Groove, null)),
        ("MusicList", () => Api.MusicGetList(true, null)),
        ("setStamina", () => Api.SetStamina(TestStamina, null)),
        ("setFollow", SetFollow),
        ("getEnemyBandList", GetEnemyBandList),
        ("setMainBand", () => WithDeck("setMainBand", deck => Api.SetMainBand(deck, null))),
        ("GetMasterData", () => Api.GetMasterData(null)),
    ];

    private static void CardSell()
    {
        if (Users?.card is not { Count: >= 2 } cards)
        {
            Missing("CardSell", "two owned cards");
            return;
        }
        var ids = string.Join(",", cards[0].userCardId.ToString(CultureInfo.InvariantCulture), cards[1].userCardId.ToString(CultureInfo.InvariantCulture));
        Api.CardSell(ids, TestSellPrice, null, null);
    }

    // The first deck is renamed in memory before the call, whatever the server answers.
    private static void SetBandName() => WithDeck("setBandName", deck =>
    {
        deck.name = TestBandName;
        Api.SetBandName(deck.name, deck.id, null, null);
    });

    private static void SetFollow()
    {
        if (Users?.friend is not { Count: > 0 } friends)
        {
            Missing("setFollow", "a friend");
            return;
        }
        Api.SetFollow(friends[0], FollowType.MySelf, null, null);
    }

    private static void GetEnemyBandList()
    {
        if (Users?.music is not { Count: > 0 } songs)
        {
            Missing("getEnemyBandList", "a song");
            return;
        }
        Api.BandGetEnemyBandList(songs[0].masterMusicId, null);
    }

    private static void WithDeck(string row, Action<DeckData> call)
    {
        if (Users?.deck is not { Count: > 0 } decks)
        {
            Missing(row, "a deck");
            return;
        }
        call(decks[0]);
    }

    private static void Missing(string row, string what) => Log.Warning($"ApiTest: {row} sends nothing: the player has no {what}");
}
#endif
