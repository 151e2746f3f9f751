using Solvane.EndToEnd.Tests.Live;
using Solvane.Game.App.Data;
using Solvane.Game.App.Master;
using Solvane.Game.App.Scene;
using Solvane.Game.Card.Break;
using Solvane.Game.LiveFlow.Prepare;
using Solvane.Game.LiveFlow.Result;

namespace Solvane.EndToEnd.Tests.Cards;

/// <summary>
/// A live on the embedded server whose fans bring a main-deck card at its level cap to its album cap: after the
/// result the player is told the card can now be awakened, and the awakening list names it.
/// </summary>
[Collection("startup road")]
public sealed class CardGrowthLiveTests() : LivePlayTestBase("cards-live")
{
    [Fact]
    public void A_live_that_brings_a_deck_card_to_its_cap_tells_of_its_awakening_after_the_result()
    {
        ReachHome(seed: 97);
        _presentation.holdsEnd = false;
        var users = UserDataManager.ExistingInstance!;
        var card = BringOneFanShortOfAwakening(Game);

        var setup = OpenBattle();
        // the snapshot the set-up screen takes before the live: the result compares against it
        setup.backup = new GameData.LiveBackupData(setup.masterMusicId, users.mainDeck!.id);
        var screen = PlayToResult(setup);
        Assert.Equal([true], screen.param.response!.card_rewards!.Where(e => e.user_card_id == card.userCardId).Select(static e => e.can_break));
        Assert.Single(screen.param.response.card_rewards!, static e => e.can_break);

        // Next through the pages and the dialogs that come: the awakening notice is among them, for the card
        CardBreakEnableDialog? notice = null;
        var deadline = DateTime.UtcNow.AddSeconds(60);
        var presses = 0;
        while (Find<LiveSelectMusicScene>() is null)
        {
            Assert.True(DateTime.UtcNow < deadline, "song select did not open");
            if (Find<CardBreakEnableDialog>() is { } awakening && UIManager.ExistingInstance!.isTouchEnable)
            {
                Assert.Null(notice);   // told once
                notice = awakening;
                var told = ((CardBreakEnableDialog.SceneParam)awakening.Argument!).cardData!;
                Assert.Equal((card.userCardId, false), (told.userCardId, told.isBreak));
                Assert.Equal(card.master!.CardImageName(false), awakening._cardImage!.assetbundleName);
                awakening.OnClickAfterButton();
            }
            else if (Find<Solvane.Game.Account.Help.TutorialFirstTransitionView>() is { isSetUp: true } help) help.OnCloseButton();
            else if (Find<LiveResultEventPointGetDialog>() is { isShown: true } points) points.OnCloseButton();
            else if (Find<Solvane.Game.Ui.GetItem.GetItemDialog>() is { } items) items.OnClickOkButton();
            else if (Find<Solvane.Game.LiveFlow.Prepare.Dialogs.MusicAchieveDialog>() is { } achieve) achieve.OnClickOkButton();
            else if (Find<Solvane.Game.LiveFlow.Prepare.Dialogs.ChallengeDialog>() is { } challenge) challenge.OnClickCloseButton();
            else if (Find<Solvane.Game.Story.Player.ScenarioUnlockDialog>() is { } unlock) unlock.OnClickOkButton();
            else if (Find<LiveResultScene>() is { isMoving: false } s && UIManager.ExistingInstance!.isTouchEnable && presses < 12)
            {
                s.OnClickNextButton();
                presses++;
            }
            Game.Host.Step(20);
        }
        Assert.NotNull(notice);

        // the server names the card ready now
        Response.CardGetBreakListResponse? list = null;
        Solvane.Game.Net.Api.HttpApi.Instance.CardGetBreakList(answer => list = answer);
        Until(() => list is not null, "the awakening list's ids");
        Assert.Contains(card.userCardId, list!.break_card_ids!);
    }

    /// <summary>
    /// A main-deck card not yet ready, made one fan short of it through the server's store: its level at its cap,
    /// its album entry one fan short of its last rank. The card is returned as the client holds it.
    /// </summary>
    internal static GameData.CardData BringOneFanShortOfAwakening(Solvane.Testing.GameFixture game)
    {
        var users = UserDataManager.ExistingInstance!;
        var master = MasterDataManager.Instance!.masterAll;
        var store = game.Server.Store;
        var player = store.FindSession(Solvane.Game.Net.Api.HttpApi.Instance.client.token, game.Server.EnvironmentName)!.PlayerId;
        var card = users.mainDeck!.cardInfo.First(c => c is { isBreak: false } && c.level < c.master!.max_level_before)!;
        var cap = card.master!.rank_cap;
        var lastRank = master.master_fan_rank!.Single(r => r.type == card.master.rank_growth_type && r.rank == cap);
        var owned = store.Collection.ListCards(player).Single(c => c.UserCardId == card.userCardId);
        store.Change(c =>
        {
            c.Collection.SaveCard(player, owned with { Level = card.master.max_level_before });
            c.Collection.SaveAlbumRank(player, card.masterCardId, cap - 1, lastRank.need_fan - 1);
            return 0;
        });
        return card;
    }
}
