using R3;
using Solvane.EndToEnd.Tests.WindowHost;
using Solvane.Game.App.Data;
using Solvane.Game.App.Scene;
using Solvane.Game.Card.Album;
using Solvane.Game.Card.Grid;
using Solvane.Game.Card.List;
using Solvane.Game.Card.Property;
using Solvane.Game.Card.Sort;
using Solvane.Game.Net.Api;
using Solvane.Platform;

namespace Solvane.EndToEnd.Tests.Cards;

/// <summary>
/// The window session of the card screens' captures (a child process of its test): the real game against a
/// running server for a finished player, walked to the home, then one case every <see cref="CaseFrames"/>
/// frames, captured at the end of each: the card list, its sort dialog, the automatic band, the member
/// choice, the detail plain, enlarged and locked, the album and its sort dialog. It prints the frame the
/// first case began on.
/// </summary>
public static class CardListsGallery
{
    public const string Verb = "cards-lists";

    public const int CaseFrames = 120;

    public static readonly string[] Cases =
        ["card-list", "sort-dialog", "auto-band", "member-choice", "detail", "detail-enlarged", "detail-locked", "album", "album-sort"];

    private static T? Find<T>() where T : class => GameObject.FindFirstObjectByType<T>();

    private static void Open(int index)
    {
        var scenes = AppSceneManager.Instance;
        var users = UserDataManager.Instance!;
        switch (index)
        {
            case 0:
                // as a screen change from the home would: the home goes, the list comes
                scenes.DeleteScene(SceneName.HomeScene);
                scenes.AddScene(SceneName.CardListScene, SceneFadeType.None, true, users.mainDeck).Subscribe();
                break;
            case 1:
                Find<CardChoiceController>()!.OnSort();
                break;
            case 2:
                Find<SortDialog>()?.OnClose();
                SortDialog.DeckCustomSortOpen(SceneName.CardDeckCustomScene, users.deck.First(static d => !d.isMainBand), null, null);
                break;
            case 3:
                Find<SortDialog>()?.OnClose();
                scenes.DeleteScene(SceneName.CardListScene);
                var deck = users.mainDeck!;
                deck.editDeckMemberIndex = 1;
                scenes.AddScene(SceneName.CardChoiceScene, SceneFadeType.None, true, deck).Subscribe();
                break;
            case 4:
                var card = users.card.OrderByDescending(static c => c.limitBreakCount).First();
                CardPropertyDialog.Open(card, Find<CardChoiceScene>()!, null, true, true, false);
                break;
            case 5:
                Find<CardPropertyDialog>()!.OnClickHDButton();
                break;
            case 6:
                var detail = Find<CardPropertyDialog>()!;
                detail.OnClickHDCard();
                detail.OnClickLockButton();
                break;
            case 7:
                Find<CardPropertyDialog>()?.OnClickClose();
                scenes.DeleteScene(SceneName.CardChoiceScene);
                HttpApi.Instance.ScenarioChkAlbumNew(answer => HttpApi.Instance.AlbumGetList(() => CardAlbumScene.ChangeScene(answer, 0, null, null)));
                break;
            case 8:
                Find<CardAlbumScene>()!.OnPushSortButton();
                break;
        }
    }

    public static int Run(string data, string resources, string captures, string server) => new CaseGallerySession
    {
        Name = nameof(CardListsGallery),
        Seed = 37,
        Cases = Cases,
        CaseFrames = CaseFrames,
        Open = Open,
    }.Run(data, resources, captures, server);
}
