using Solvane.EndToEnd.Tests.WindowHost;
using Solvane.Game.Account.Help;
using Solvane.Game.App.Scene;
using Solvane.Game.Band.Characters;
using Solvane.Game.Band.Items;
using Solvane.Game.Band;
using Solvane.Game.Ui.Menu;
using Solvane.Platform;

namespace Solvane.EndToEnd.Tests.Characters;

/// <summary>
/// The window session of the character and item captures (a child process of its test): the real game against
/// a running server for a finished player, walked to the home, then one case every <see cref="CaseFrames"/>
/// frames, captured at the end of each; a case's second step, where it has one, runs <see cref="ThenFrames"/>
/// frames after its first (the screen it leaves has gone by then). The cases go as a player goes: the Band tab,
/// a member's character top, its profile, the rank rewards, the fan items with a use, its confirmation and the
/// gain, the top again; the menu's item list, its sort dialog and a stamina drink's use dialog. It prints the
/// frame the first case began on.
/// </summary>
public static class CharacterItemsGallery
{
    public const string Verb = "characters-items";

    public const int CaseFrames = 180;

    public const int ThenFrames = 60;

    public static readonly string[] Cases =
    [
        "band-tab-help", "top-help", "top", "profile-help", "profile", "rank-rewards", "fan-items", "fan-item-use", "fan-gain", "top-rank-2",
        "item-list-help", "item-list", "item-sort", "item-use",
    ];

    private static T? Find<T>() where T : class => GameObject.FindFirstObjectByType<T>();

    private static void CloseHelp() => Find<TutorialFirstTransitionView>()?.OnCloseButton();

    private static void HeaderBack() => UIManager.Instance!.header!.OnBack();

    private static void Open(int index)
    {
        switch (Cases[index])
        {
            case "band-tab-help": UIManager.Instance!.footer!.OnBandButton(); break;
            case "top-help": CloseHelp(); break;
            case "top": CloseHelp(); break;
            case "profile-help": Find<CharacterTopScene>()!.Profile(); break;
            case "profile": CloseHelp(); break;
            case "rank-rewards": HeaderBack(); break;
            case "fan-items": Find<RankBonusDialog>()!.OnCloseButton(); break;
            case "fan-item-use":
                var fans = Find<FanItemDialog>()!;
                // the character's own present: the largest gain
                var present = fans.fanItemDataList.First(static i => i.master?.related_type == 2);
                fans.OpenItemUseDialog(Find<CharacterTopScene>()!.charaData!.masterCharaId, present.masterId, present.itemId, present.amount, "", "", "");
                break;
            case "fan-gain": Find<FanItemUseDialog>()!.OnOKButton(); break;
            case "top-rank-2": Find<FanGetDialog>()!.OnCloseButton(); break;
            case "item-list-help": UIManager.Instance!.footer!.OnMenuButton(); break;
            case "item-list": CloseHelp(); break;
            case "item-sort": Find<UserItemListScene>()!.OnSortButton(); break;
            case "item-use": Find<UserItemSortDialog>()!.OnDecide(); break;
        }
    }

    /// <summary>A case's second step, once the first has settled.</summary>
    private static void Then(int index)
    {
        switch (Cases[index])
        {
            case "top-help": Find<BandMemberScene>()!._bandMember!.OnClickMember1(); break;
            case "rank-rewards": Find<CharacterTopScene>()!.RankBonus(); break;
            case "fan-items": Find<CharacterTopScene>()!.FunItem(); break;
            case "top-rank-2": HeaderBack(); break;
            case "item-list-help": Find<MenuDialog>()!.OnItemButton(); break;
            case "item-use":
                // the first stamina drink's row, pressed as a player presses it
                GameObject.FindObjectsByType<UserItemParts>().First(static r => r.isActiveAndEnabled && r.itemData?.master?.lineage_id == 5).OnUseButton();
                break;
        }
    }

    public static int Run(string data, string resources, string captures, string server) => new CaseGallerySession
    {
        Name = nameof(CharacterItemsGallery),
        Seed = 41,
        Cases = Cases,
        CaseFrames = CaseFrames,
        Open = Open,
        Then = Then,
        ThenFrames = ThenFrames,
        ClosesHomeHelpAndNotice = true,
    }.Run(data, resources, captures, server);
}
