using R3;
using Solvane.Game;
using Solvane.Game.Account.Startup;
using Solvane.Game.App.Data;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Storage;
using Solvane.Game.Card.Album;
using Solvane.Game.Card.Grid;
using Solvane.Game.Card.List;
using Solvane.Game.Card.Property;
using Solvane.Game.Card.Sort;
using Solvane.Game.Net.Api;
using Solvane.Platform;
using Solvane.Platform.MonoGame;
using Solvane.Testing;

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

    private sealed class Driver : Behaviour
    {
        public int StartFrame = -1;
        public int Shown = -1;
        public string? Failure;

        private readonly HomeWalker _walk = new();

        protected override void Update()
        {
            try
            {
                if (StartFrame < 0)
                {
                    if (Find<TitleScene>() is not null && !PlayerPrefs.HasKey(UserDataManager.TUTORIAL_PROGRESS)) HomeWalk.StoreFinishedPlayer();
                    if (!_walk.StepHome()) return;
                    // the day's bonus and the home's help and notice may lie above; the cases open over them
                    if (Time.frameCount % CaseFrames != 1) return;
                    StartFrame = Time.frameCount;
                }
                var index = (Time.frameCount - StartFrame) / CaseFrames;
                if (index == Shown) return;
                if (index >= Cases.Length)
                {
                    Application.Quit();
                    return;
                }
                Shown = index;
                Open(index);
            }
            catch (Exception ex)
            {
                Failure = $"{(Shown >= 0 && Shown < Cases.Length ? Cases[Shown] : "start")}: {ex}";
                Application.Quit(1);
            }
        }
    }

    public static int Run(string data, string resources, string captures, string server)
    {
        Driver? driver = null;
        var code = MonoGameHost.Run(
            new EngineOptions { DataRoot = data, Seed = 37, Catalogue = GameSceneCatalogue.Create(), ResourcesRoot = resources },
            new RunOptions { Frames = 60 * 150, CaptureDirectory = captures, CaptureEvery = CaseFrames },
            engine =>
            {
                PlayerPrefsInfo.ReloadAll();
                engine.Options.ReleaseRoads = true;
                GameSceneCatalogue.Start(engine, new Uri(server));
                Engine.Current.Options.ShowsLoginBonuses = false;
                var host = new GameObject("CardListsGallery");
                GameObject.DontDestroyOnLoad(host);
                driver = host.AddComponent<Driver>();
            });
        if (driver?.Failure is { } failure) Console.Error.WriteLine(failure);
        Console.WriteLine($"start-frame {driver?.StartFrame ?? -1}");
        return driver?.Failure is null ? code : 1;
    }
}
