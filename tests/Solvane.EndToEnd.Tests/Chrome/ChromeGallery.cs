using System.Collections;
using GameData;
using MasterData;
using R3;
using Response;
using Solvane.Game.App.Data;
using Solvane.Game.App.Master;
using Solvane.Game.App.Scene;
using Solvane.Game.Ui.GetItem;
using Solvane.Platform;

namespace Solvane.EndToEnd.Tests.Chrome;

/// <summary>
/// The chrome on the game's own boot scene, without a server: the player's values, badges and notices are
/// filled in by hand and the bars made from their templates, then four pages follow one another, one every
/// <see cref="PAGE_FRAMES"/> frames: the home look; the screen look under the menu; a received-items
/// dialog of five rewards; the credits.
/// </summary>
public static class ChromeGallery
{
    public const int PAGE_FRAMES = 150;
    public const int PAGES = 4;

    /// <summary>The window session of a child process: the pages in a window, one capture each.</summary>
    public static int Session(string data, string captures, string pack) => Solvane.Platform.MonoGame.MonoGameHost.Run(
        new EngineOptions
        {
            DataRoot = data, Seed = 3, Catalogue = Solvane.Game.GameSceneCatalogue.Create(), ResourcesRoot = Path.Combine(pack, "resources"),
        },
        new RunOptions { Frames = PAGE_FRAMES * PAGES + 20, CaptureDirectory = captures, CaptureEvery = PAGE_FRAMES },
        engine => Run(engine, pack));

    /// <summary>Starts the pages on a running engine whose catalogue is the game's and whose resources are the pack's.</summary>
    public static void Run(Engine engine, string pack)
    {
        GlobalRoot.Instance.isEditorBoot = true;
        engine.LoadFirstScene(nameof(SceneName.BootScene));
        engine.StartRoutine(CoPages(pack));
    }

    private static IEnumerator CoPages(string pack)
    {
        while (UIManager.Instance?.loadingScene is null) yield return null;
        var ui = UIManager.Instance;
        Fill(pack);

        // 1: the home look, with the ticker, a count badge on the card tab and NEW marks.
        var scenes = AppSceneManager.Instance;
        scenes.ClearSceneHistory();
        scenes.AddHomeHistory();
        var header = ObjectUtil.AddChild(ui._headerRoot!, ui._headerTemplate!);
        header.gameObject.SetActive(true);
        var footer = ObjectUtil.AddChild(ui._footerRoot!, ui._footerTemplate!);
        footer.gameObject.SetActive(true);
        header.SetUp();
        footer.SetUp();
        footer.SetFooterBadge();
        for (var i = 0; i < PAGE_FRAMES; i++) yield return null;

        // 2: the screen look of the deck screen under the menu and its dim filter.
        scenes.sceneHistory.Add(new AppSceneManager.Argument(SceneName.CardDeckCustomScene, null));
        footer.SetFooterButtonIcon();
        header.ShowBackButton(SceneName.CardDeckCustomScene, false);
        header.ChangeTitle(SceneName.CardDeckCustomScene);
        scenes.AddScene(SceneName.MenuDialog, SceneFadeType.None, false, new Solvane.Game.Ui.Menu.MenuDialog.SceneParam()).Subscribe();
        for (var i = 0; i < PAGE_FRAMES; i++) yield return null;

        // 3: five rewards received; their icons come from the pack's bundles.
        scenes.DeleteScene(SceneName.MenuDialog);
        ui.HideDialogFilter();
        var master = MasterDataManager.Instance!.masterAll;
        GetItemDialog.OpenDialog(
        [
            new RewardData { type = (int)RewardType.Card, any_id = master.master_card![0].id, amount = 1 },
            new RewardData { type = (int)RewardType.Item, any_id = master.master_item![0].id, amount = 3 },
            new RewardData { type = (int)RewardType.Gold, amount = 5000 },
            new RewardData { type = (int)RewardType.Medal, amount = 50 },
            new RewardData { type = (int)RewardType.GachaPoint, amount = 100 },
        ], null);
        GetItemDialog? dialog = null;
        while ((dialog = GameObject.FindFirstObjectByType<GetItemDialog>())?.items is null) yield return null;
        IconsFromPack(pack, dialog!, master);
        for (var i = 0; i < PAGE_FRAMES - 1; i++) yield return null;

        // 4: the credits, without header and footer.
        scenes.DeleteScene(SceneName.GetItemDialog);
        ui.HideDialogFilter();
        GameObject.Destroy(header.gameObject);
        GameObject.Destroy(footer.gameObject);
        UIManager.Instance!.SetTouchEnable(true);
        Solvane.Game.Ui.Menu.CreditScene.ChangeScene(null, null);
    }

    /// <summary>The player, badges and master data of a player some weeks in.</summary>
    private static void Fill(string pack)
    {
        var master = MasterDataManager.Instance!;
        master.masterAll = MasterDocument.Decode(File.ReadAllText(Path.Combine(pack, "master", "master_all.json")));
        var users = UserDataManager.Instance!;
        var u = users.user;
        (u.stamina, u.staminaMax, u.restStaminaTime, u.rank, u.exp, u.needExp) = (37, 60, 1000, 42, 640, 1000);
        (u.freeMedal, u.payMedal, u.gold) = (1234, 0, 1234567);
        var b = users.userBadge;
        (b.card_badge, b.live_badge, b.gacha_badge, b.present_badge) = (12, 1, 2, 3);
    }

    private static void IconsFromPack(string pack, GetItemDialog dialog, MasterAllData master)
    {
        var bundles = Path.Combine(pack, "host", "SRVN1", "AssetBundles", "Android");
        Texture? From(string bundle, string asset)
        {
            var file = Path.Combine(bundles, bundle);
            if (!File.Exists(file)) return null;
            var loaded = AssetBundle.LoadFromMemory(bundle, File.ReadAllBytes(file));
            return loaded?.LoadAsset<Texture>(asset);
        }
        var card = master.master_card![0];
        var icons = new[]
        {
            From(card.CardIconName(false) + ".hd", card.CardIconName(false)),
            From("item_icon.hd", master.master_item![0].icon_file_name!),
            From("item_icon.hd", "tex_it_gold"),
            From("item_icon.hd", "tex_it_medal"),
            From("item_icon.hd", "tex_it_gachapt"),
        };
        for (var i = 0; i < icons.Length && i < dialog.items!.Count; i++)
            if (icons[i] is { } t && dialog.items[i]._itemIcon?._rewardIcon is { } tex) tex.mainTexture = t;
    }
}
