/*
 * Checks the band calls: reading decks and character bands, renaming, changing members, choosing
 * the main band and starting a battle. Most scenarios are rows of Cases, which the inherited Run
 * sends through a fake network, comparing the request and then the stored user data. The battle
 * call depends on the saved tutorial progress, so the table test marks the tutorial complete while
 * a separate theory sets it to an early step. Owned cards must be in place before Run, because
 * decks are resolved against them.
 */
using GameData;
using Network;
using Response;
using Solvane.Game.App.Data;
using Solvane.Game.Live;
using Solvane.Platform;

namespace Solvane.Game.Tests.Net.Families;

public sealed class BandFamilyTests : FamilyTestBase
{
    /// <summary>
    /// The sort ids 5, 2, 9 and the main flags 2, 1, 0 are chosen to differ from what is stored.
    /// Card 2 is listed in the first deck but is not among the owned cards, and the second deck has
    /// no cards.
    /// </summary>
    private const string Decks = """
        {"result":1,"band_array":[
          {"band_id":5,"band_name":"X","is_main":2,"sort_id":5,"total_score":1,"user_card_ids":[1,2]},
          {"band_id":6,"band_name":"Y","is_main":1,"sort_id":2,"total_score":2,"user_card_ids":[]},
          {"band_id":7,"band_name":"Z","is_main":0,"sort_id":9,"total_score":3,"user_card_ids":[3]}]}
        """;

    private static DeckData Deck(long id, params long?[] slots)
    {
        var d = new DeckData { id = id };
        // An empty slot is kept as a null entry rather than skipped, because position matters: 11,
        // null, 13, 14 must go out as "11,,13,14".
        foreach (var s in slots) d.cardInfo.Add(s is { } v ? new CardData { userCardId = v } : null);
        return d;
    }

    /// <summary>
    /// A negative rival or support id means that the object is absent, and the request then carries
    /// 0 for it. Chapter 0 makes a free live with is_scenario=0; chapter 12001 in the story row
    /// gives is_scenario=1.
    /// </summary>
    private static LiveSetupData Setup(long chapter = 0, long rival = -1, long support = -1) => new()
    {
        masterMusicId = 301,
        playerDeck = new DeckData { id = 2 },
        masterChapterId = chapter,
        rivalData = rival < 0 ? null : new RivalData { userDeckId = rival },
        supportData = support < 0 ? null : new SupportData { user_card_id = support },
    };

    /// <summary>
    /// Code 201 is accepted for SetBandName, so a refusal reaches the second callback instead of
    /// opening an error dialog, and the user_get_condition follow-up is not sent. The name is
    /// form-encoded: "&amp;" becomes %26, a space becomes "+", and other characters become their
    /// UTF-8 bytes.
    /// </summary>
    public static Dictionary<string, OperationCase> Cases { get; } = new()
    {
        ["BandGetMyBandList"] = new((api, done) => api.BandGetMyBandList(() => done(null)), ApiName.band_get_my_band_list, "&token=tk", [], false,
            Answer: (_, _) => Decks,
            Check: (u, _, _) =>
            {
                // The stored sort id is the deck's position in the answer, not the sort_id sent,
                // and the decks are not reordered by it.
                Assert.Equal([0, 1, 2], u.deck.Select(static d => d.sortId));
                // Only is_main 1 marks the main band; 2 counts as false just like 0.
                Assert.Equal([false, true, false], u.deck.Select(static d => d.isMainBand));
                Assert.Equal(2, u.deck[0].cardInfo.Count); // a slot per id, found or not
                Assert.Empty(u.deck[1].cardInfo);
            }),
        ["SetBandName"] = new((api, done) => api.SetBandName("A&B バンド", 3, () => done(null), () => done("refused")),
            ApiName.band_set_band_name, "&token=tk&band_id=3&name=A%26B+%E3%83%90%E3%83%B3%E3%83%89", [201], true, [ApiName.user_get_condition]),
        ["SetBandName refused"] = new((api, done) => api.SetBandName("x", 3, () => done(null), () => done("refused")),
            ApiName.band_set_band_name, "&token=tk&band_id=3&name=x", [201], true, Answer: (_, _) => """{"result":201}""",
            Check: (_, _, got) => Assert.Equal("refused", got)),
        ["SetBandMember with an empty slot"] = new((api, done) => api.SetBandMember(Deck(4, 11, null, 13, 14), () => done(null)),
            ApiName.band_set_band_member, "&token=tk&band_id=4&user_card_ids=11,,13,14", [], true),
        ["SetBandMember first slot empty"] = new((api, done) => api.SetBandMember(Deck(4, null, 12), () => done(null)),
            ApiName.band_set_band_member, "&token=tk&band_id=4&user_card_ids=,12", [], true),
        ["SetMainBand"] = new((api, done) => api.SetMainBand(Deck(9), () => done(null)), ApiName.band_set_main_band, "&token=tk&band_id=9", [], true),
        ["BandGetEnemyBandList"] = new((api, done) => api.BandGetEnemyBandList(301, done), ApiName.band_get_enemy_band_list, "&music_id=301&token=tk", [], false),
        ["BandGetUserCharacterBand"] = new((api, done) => api.BandGetUserCharacterBand(() => done(null)), ApiName.band_get_user_character_band, "&token=tk", [], false,
            Answer: (_, _) => """{"result":1,"user_character_band":[{"master_band_id":2,"rank":3,"fan":4,"need_fan":5,"rank_reward_progress":6,"episode_progress":7}]}""",
            Check: (u, _, _) =>
            {
                var b = Assert.Single(u.bands);
                Assert.Equal((2L, 3, 4, 5, 6), (b.masterBandId, b.rank, b.fan, b.needFan, b.rankRewardProgress));
            }),
        ["BandSetBattleInfo free live"] = new((api, done) => api.BandSetBattleInfo(Setup(), done), ApiName.band_set_battle,
            "&user_band_id=2&music_id=301&is_scenario=0&npc_enemy_id=0&support_user_card_id=0&token=tk", [], true,
            Check: (_, _, got) => Assert.IsType<BandSetBattleInfoResponse>(got)),
        ["BandSetBattleInfo story live"] = new((api, done) => api.BandSetBattleInfo(Setup(12001, 77, 88), done), ApiName.band_set_battle,
            "&user_band_id=2&music_id=301&is_scenario=1&npc_enemy_id=77&support_user_card_id=88&token=tk", [], true),
    };

    public static TheoryData<string> Names => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(Names))]
    public void Band_operations_send_their_call_and_write_their_answer(string name)
    {
        // The decks resolve their ids against the owned cards 1 and 3.
        Users.card.Clear();
        Users.card.AddRange([new CardData { userCardId = 1 }, new CardData { userCardId = 3 }]);
        // With the tutorial complete, the battle rows send the set-up's own song, 301. Unfinished
        // progress would select the tutorial's song instead.
        PlayerPrefs.SetInt(UserDataManager.TUTORIAL_PROGRESS, (int)UserDataManager.TutorialProgress.complete);
        Run(Cases[name]);
    }

    [Theory]
    [InlineData(true, 555)]
    [InlineData(false, 301)] // the tutorial chapter is missing: logged, the set-up's song goes
    public void In_the_tutorial_the_battle_plays_the_next_tutorial_chapters_song(bool chapterKnown, long expectedMusic)
    {
        // At this progress the next chapter is the first id in the list below, 9001. When known,
        // its music_id 555 replaces the set-up's 301.
        PlayerPrefs.SetInt(UserDataManager.TUTORIAL_PROGRESS, (int)UserDataManager.TutorialProgress.Scenario1_1);
        Users.tutorialChapterIds = "9001,9002,9003";
        // The case is built here rather than in the table because its expected song and its master
        // data depend on the theory's arguments.
        Run(new OperationCase((api, done) =>
            {
                // After the login, whose master document replaced the held one.
                if (chapterKnown) Master.masterAll.master_chapter = [new MasterData.MasterChapter { id = 9001, music_id = 555 }];
                api.BandSetBattleInfo(Setup(), done);
            }, ApiName.band_set_battle,
            $"&user_band_id=2&music_id={expectedMusic}&is_scenario=0&npc_enemy_id=0&support_user_card_id=0&token=tk", [], true));
        // Compares both ways: the message must appear when the chapter is missing and must not
        // appear when it is known.
        Assert.Equal(!chapterKnown, log.Texts.Any(static t => t.Contains("tutorial chapter 9001 is not in master data", StringComparison.Ordinal)));
    }
}
