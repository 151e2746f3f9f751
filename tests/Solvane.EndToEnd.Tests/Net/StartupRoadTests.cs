using MasterData;
using Solvane.EndToEnd.Tests.Support;
using Solvane.Game.App.Data;
using Solvane.Game.App.Master;
using Solvane.Game.Net.Api;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;

namespace Solvane.EndToEnd.Tests.Net;

/// <summary>
/// The start-up road with the real client on the headless host and the real local server: a new player and
/// a returning one, from the login to the data the home screen shows. The master document is a fixture:
/// band 1 of characters 11 and 12 and band 2 of 21 and 22, one card per character, one open song.
/// </summary>
public sealed class StartupRoadTests : IAsyncLifetime
{
    private const string MasterJson = """
        {"result":1,
         "master_user_rank":[{"id":1,"rank":1,"need_exp":30}],
         "master_band":[{"id":1,"name":"One","member_id1":11,"member_id2":12},{"id":2,"name":"Two","member_id1":21,"member_id2":22}],
         "master_tutorial_band":[{"band_id":1,"song_id":1,"priority":1}],
         "master_character":[{"id":11,"default_band_id":1},{"id":12,"default_band_id":1},{"id":21,"default_band_id":2},{"id":22,"default_band_id":2}],
         "master_card":[{"id":110,"master_character_id":11,"master_rarity_id":1,"groove":10},{"id":120,"master_character_id":12,"master_rarity_id":1,"groove":20},
                        {"id":210,"master_character_id":21,"master_rarity_id":1,"groove":30},{"id":220,"master_character_id":22,"master_rarity_id":1,"groove":40}],
         "master_card_level":[{"id":1,"master_rarity_id":1,"level":1,"need_exp":10,"groove_up":100,"beat_up":100,"melody_up":100,"life_up":100}],
         "master_song":[{"id":1,"is_default_open":true,"easy_music_id":101,"normal_music_id":102}],
         "master_music":[{"id":101,"song_id":1},{"id":102,"song_id":1}],
         "master_rarity":[]}
        """;

    private readonly LocalServerFixture _local = new("solvane-e2e-road");

    public async Task InitializeAsync()
    {
        _local.WriteMasterPack(MasterJson);
        await _local.StartServerAsync();
        _local.StartGame();
    }

    private static HttpApi Api => HttpApi.Instance;

    private static UserDataManager Users => UserDataManager.Instance!;

    private void Until(Func<bool> condition) => _local.Until(condition);

    private void Do(Action<Action> call)
    {
        var done = false;
        call(() => done = true);
        Until(() => done);
    }

    /// <summary>The login and the player-data calls the start-up road makes before the home screen.</summary>
    private void LoginToHome()
    {
        Do(done => Api.LoginOrEntry(done, null));
        Do(Api.UserGetCondition);
        Do(done => Api.CardGetList(null, GameData.CardSortType.Get, false, done));
        Do(Api.BandGetMyBandList);
        Do(Api.BandGetUserCharacterBand);
        Do(Api.CharacterGetUserCharacter);
        Do(Api.MusicGetUserMusic);
        Do(Api.AlbumGetList);
        Assert.Null(GameObject.FindFirstObjectByType<ErrorDialog>());
    }

    private static MasterAllData MasterDoc => MasterDataManager.Instance!.masterAll;

    [Fact]
    public void A_new_player_arrives_home_with_the_starting_set_and_the_tutorial_changes_it_for_a_returning_player()
    {
        _local.RegisterDevice();
        LoginToHome();

        // The starting set matches the master data: band 1's cards, every character and band, the open song's charts.
        Assert.Equal([110L, 120], Users.card.Select(static c => c.masterCardId).Order());
        Assert.All(Users.card, c => Assert.NotNull(c.master));
        var main = Assert.IsType<GameData.DeckData>(Users.mainDeck);
        Assert.Equal(Users.card.Select(static c => c.userCardId).Order(), main.cardInfo.OfType<GameData.CardData>().Select(static c => c.userCardId).Order());
        Assert.All(main.cardInfo.OfType<GameData.CardData>(), c => Assert.Contains(c, Users.card)); // the very card records
        Assert.Equal(MasterDoc.master_character!.Select(static c => c.id), Users.characters.Select(static c => c.masterCharaId));
        Assert.Equal(MasterDoc.master_band!.Select(static b => b.id), Users.bands.Select(static b => b.masterBandId));
        Assert.Equal([101L, 102], Users.music.Select(static m => m.masterMusicId));
        Assert.Equal([110L, 120], Users.albums.Select(static a => a.masterCardId));
        Assert.Equal(20, Users.card.Single(static c => c.masterCardId == 120).groove);

        // The tutorial picks character 22: band 2's cards replace the starter cards, 22 first.
        Do(done => Api.TutorialMakeBand("22", done));
        Do(done => Api.TutorialProgress("Scenario1_1", done));
        Users.tutorialProgress = UserDataManager.TutorialProgress.complete; // the data holder reports it itself
        Until(() => !Api.isConnect);

        // A returning player: the game restarts and logs in with its device file.
        _local.StopGame();
        _local.StartGame();
        LoginToHome();
        Assert.Equal([210L, 220], Users.card.Select(static c => c.masterCardId).Order());
        Assert.Equal(220L, Users.mainDeck!.cardInfo[0]!.masterCardId);
        Assert.Equal([210L, 220], Users.albums.Select(static a => a.masterCardId));
        var session = _local.Server.Store.FindSession(Api.client.token, _local.Server.EnvironmentName)!;
        var profile = _local.Server.Store.Accounts.FindProfile(session.PlayerId)!;
        Assert.Equal(999, profile.TutorialProgress);
        Assert.Equal(22, profile.TutorialCharacterId);
        Assert.False(Api.isConnect);
    }

    public async Task DisposeAsync() => await _local.DisposeAsync();
}
