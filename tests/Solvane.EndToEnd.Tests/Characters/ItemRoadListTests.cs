using GameData;
using Solvane.Game.App.Data;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Storage;
using Solvane.Game.Band.Items;
using Solvane.Game.Card.Break;
using Solvane.Game.Live;
using Solvane.Game.Live.Controller;
using Solvane.Game.Live.Presentation;
using Solvane.Game.Net.Api;
using Solvane.Game.Shop.Gacha;
using Solvane.Game.Ui.Dialogs;
using Solvane.Game.Ui.Menu;

namespace Solvane.EndToEnd.Tests.Characters;

/// <summary>
/// A finished player's item list from the menu on the headless host against the embedded server: the starter
/// case's items, the sort dialog and the order, a stamina drink after a retired live has spent stamina, and
/// each kind's use leading where it belongs.
/// </summary>
[Collection("startup road")]
public sealed class ItemRoadListTests() : CharacterRoad("item-list")
{
    private UserItemListScene OpenList()
    {
        UIManager.Instance!.footer!.OnMenuButton();
        Until(() => Find<MenuDialog>() is not null && Touch, "the menu");
        Find<MenuDialog>()!.OnItemButton();
        Until(() => Find<UserItemListScene>() is { isBuilding: false } && Find<MenuDialog>() is null && Touch, "the item list");
        CloseHelp();
        return Find<UserItemListScene>()!;
    }

    /// <summary>A live of the first song opened and retired from its pause dialog once it has reported its stamina.</summary>
    private void SpendStaminaByALive()
    {
        var users = UserDataManager.Instance!;
        var before = users.user.stamina;
        var setup = new LiveSetupData { masterMusicId = users.music.First(m => m.masterSong is not null).masterMusicId, playerDeck = users.mainDeck };
        var opened = false;
        HttpApi.Instance.BandSetBattleInfo(setup, answer =>
        {
            setup.battleId = answer.battle_id;
            setup.ghostPlayData = answer.ghost;
            setup.rivalData = answer.enemy is { } e ? new RivalData(e) : null;
            opened = true;
        });
        Until(() => opened, "the battle");
        LiveGameScene.ChangeScene(setup, null);
        Until(() => LiveTask.timer?.isActive == true && users.user.stamina < before, "the live's stamina");
        Find<LiveTask>()!._pause!.OnTap();
        Until(() => Find<LiveGamePauseDialog>() is not null && Touch, "the pause dialog");
        Find<LiveGamePauseDialog>()!.OnClickRetire();
        Until(() => Find<LiveGameRetireCheckDialog>() is not null && Touch, "the retire check");
        Find<LiveGameRetireCheckDialog>()!.OnClickRetire();
        Until(() => Find<LiveGameScene>() is null && Find<Solvane.Game.LiveFlow.Prepare.LiveSelectMusicScene>() is not null && Touch, "song select");
    }

    /// <summary>
    /// The rows on show hold the items of the list, each showing its own item's picture: rows made again for a
    /// shorter list show too, and a row bound again to another picture is not put back by a late load.
    /// </summary>
    private void RowsShowTheirPictures(UserItemListScene list)
    {
        static bool Shown(UserItemParts r) => r.gameObject.activeInHierarchy && r.itemData is not null;
        static bool Right(UserItemParts r) => r._itemTex!.rewardIcon!.mainTexture?.name == r.itemData!.master!.icon_file_name;
        var rows = list._scrollView!.itemList;
        string State() => string.Join("; ", rows.Select(static r => $"{r.gameObject.activeInHierarchy} {r.itemData?.masterId} {r._itemTex!.rewardIcon?.mainTexture?.name}"));
        for (var i = 0; i < 600 && !(rows.Any(Shown) && rows.Where(Shown).All(Right)); i++) Game.Step();
        Game.Step(30);
        var expected = list.shownList.Take(rows.Count(Shown)).Select(static i => i.masterId);
        Assert.True(rows.Where(Shown).Select(static r => r.itemData!.masterId).SequenceEqual(expected) && rows.Where(Shown).All(Right), State());
    }

    [Fact]
    public void The_list_sorts_and_flips_and_a_stamina_drink_after_a_live_adds_the_servers_stamina()
    {
        StartToFinishedHome(71, "E2E Items 1");
        var list = OpenList();
        // the rows' icons load on the UI manager: a row culled out of view leaves no load running
        Game.Step(60);
        Assert.Equal(0, UIManager.loadCounter);
        RowsShowTheirPictures(list);
        // the starter case: two tickets, a present, a letter, the fan book and three stamina items among the others
        Assert.Subset(list.shownList.Select(static i => i.masterId).ToHashSet(), new HashSet<long> { 20001, 20002, 101, 121, 130, 11, 12, 13 });
        Assert.Equal((UserItemSort.SortParam.Filter.All, UserItemSort.SortParam.Sort.Get, true), (list.sortParam.filter, list.sortParam.sort, list.sortParam.isAsc));

        list.OnSortButton();
        Until(() => Find<UserItemSortDialog>() is not null && Touch, "the sort dialog");
        var dialog = Find<UserItemSortDialog>()!;
        dialog.controller!.OnRecoverItemButton();
        dialog.controller.OnLimitButton();
        dialog.OnDecide();
        Until(() => Find<UserItemSortDialog>() is null && !list.isBuilding && Touch, "the list sorted");
        Assert.Equal([11L, 12, 13], list.shownList.Select(static i => i.masterId).Order());
        RowsShowTheirPictures(list);
        // ascending by the end of validity: the two drinks without one first, the candy last
        Assert.Equal(13L, list.shownList[^1].masterId);
        Assert.Equal((4, 1), (PlayerPrefsManager.Instance.GetInt(PlayerPrefsInfo.USER_ITEM_FILTER), PlayerPrefsManager.Instance.GetInt(PlayerPrefsInfo.USER_ITEM_SORT)));
        list.OnOrderButton();
        Until(() => !list.isBuilding && Touch, "the other order");
        Assert.Equal(13L, list.shownList[0].masterId);
        RowsShowTheirPictures(list);
        Assert.Equal(0, PlayerPrefsManager.Instance.GetInt(PlayerPrefsInfo.USER_ITEM_ORDER));

        // a live spends stamina; the drink fills it from the server's answer
        SpendStaminaByALive();
        list = OpenList();
        var small = list.shownList.Single(static i => i.masterId == 11);
        var spent = UserDataManager.Instance!.user.stamina;
        list.OnUseButton(small, null);
        Until(() => Find<UserItemUseDialog>() is not null && Touch, "the use dialog");
        Find<UserItemUseDialog>()!.OnDecide();
        Until(() => Find<CommonDialog>() is not null && Find<UserItemUseDialog>() is null && !list.isBuilding && Touch, "the use's message");
        var user = UserDataManager.Instance!.user;
        Assert.Equal(Math.Min(user.staminaMax, spent + 30), user.stamina);
        Assert.Equal(2, list.itemList.Single(static i => i.masterId == 11).amount);
        var stamina = false;
        HttpApi.Instance.UserGetStamina(() => stamina = true);
        Until(() => stamina, "the server's stamina");
        Assert.Equal(Math.Min(user.staminaMax, spent + 30), UserDataManager.Instance!.user.stamina);

        // the last large drink: the list is built again from the reloaded items, without it
        Find<CommonDialog>()!.OnClickLargeOne();
        Until(() => Find<CommonDialog>() is null && Touch, "the message closed");
        if (UserDataManager.Instance!.user.stamina >= UserDataManager.Instance.user.staminaMax) return;
        list.OnUseButton(list.shownList.Single(static i => i.masterId == 12), null);
        Until(() => Find<UserItemUseDialog>() is not null && Touch, "the large drink's dialog");
        Find<UserItemUseDialog>()!.OnDecide();
        Until(() => Find<UserItemUseDialog>() is null && Find<CommonDialog>() is not null && !list.isBuilding && Touch, "the large drink used");
        Assert.DoesNotContain(list.shownList, static i => i.masterId == 12);
        Assert.Equal(UserDataManager.Instance!.user.staminaMax, UserDataManager.Instance.user.stamina);
    }

    [Theory]
    [InlineData(20001L, SceneName.GachaSelectScene)]
    [InlineData(101L, SceneName.BandMemberScene)]
    [InlineData(21L, SceneName.CardBreakSelectScene)]
    public void A_ticket_leads_to_the_gacha_list_a_fan_item_to_the_band_tab_and_an_awakening_item_to_the_awakening_list(long item, SceneName screen)
    {
        StartToFinishedHome(72, "E2E Items 2");
        PlayerPrefsManager.Instance.SetInt(PlayerPrefsInfo.USER_ITEM_FILTER, 0);
        var list = OpenList();
        list.OnUseButton(list.shownList.Single(i => i.masterId == item), null);
        Until(() => screen switch
        {
            SceneName.GachaSelectScene => Find<GachaSelectScene>() is not null,
            SceneName.BandMemberScene => Find<Solvane.Game.Band.BandMemberScene>() is not null,
            _ => Find<CardBreakSelectScene>() is { isSetUp: true } && Touch,
        } && Find<UserItemListScene>() is null, "the item's screen");
        // the awakening list is the server's: the starter case's card ready for its awakening is on it
        if (screen == SceneName.CardBreakSelectScene) Assert.NotEmpty(Find<CardBreakSelectScene>()!._items);
    }
}
