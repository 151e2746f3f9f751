using System.Collections;
using GameData;
using MasterData;
using R3;
using Response;
using Solvane.Game.App.Data;
using Solvane.Game.App.Master;
using Solvane.Game.App.Scene;
using Solvane.Game.Story.Player;
using Solvane.Game.Ui.GetItem;
using Solvane.Platform;

namespace Solvane.EndToEnd.Tests.Chrome;

/// <summary>
/// The chrome on the game's own boot scene, without a server: the player's values, badges and notices are
/// filled in by hand and the bars made from their templates, then four pages follow one another, one every
/// <see cref="PageFrames"/> frames: the home look; the screen look under the menu; a received-items
/// dialog of five rewards; the credits; a chapter's clear dialog of seven rewards over them (its row scrolls
/// past five).
/// </summary>
public static class ChromeGallery
{
    public const int PageFrames = 150;
    public const int Pages = 5;

    /// <summary>The window session of a child process: the pages in a window, one capture each.</summary>
    public static int Session(string data, string captures, string pack) => Solvane.Platform.MonoGame.MonoGameHost.Run(
        new EngineOptions
        {
            DataRoot = data, Seed = 3, Catalogue = Solvane.Game.GameSceneCatalogue.Create(), ResourcesRoot = Path.Combine(pack, "resources"),
        },
        new RunOptions { Frames = PageFrames * Pages + 20, CaptureDirectory = captures, CaptureEvery = PageFrames },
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
        for (var i = 0; i < PageFrames; i++) yield return null;

        // 2: the screen look of the deck screen under the menu and its dim filter.
        scenes.sceneHistory.Add(new AppSceneManager.Argument(SceneName.CardDeckCustomScene, null));
        footer.SetFooterButtonIcon();
        header.ShowBackButton(SceneName.CardDeckCustomScene, false);
        header.ChangeTitle(SceneName.CardDeckCustomScene);
        scenes.AddScene(SceneName.MenuDialog, SceneFadeType.None, false, new Solvane.Game.Ui.Menu.MenuDialog.SceneParam()).Subscribe();
        for (var i = 0; i < PageFrames; i++) yield return null;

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
        for (var i = 0; i < PageFrames - 1; i++) yield return null;

        // 4: the credits, without header and footer.
        scenes.DeleteScene(SceneName.GetItemDialog);
        ui.HideDialogFilter();
        GameObject.Destroy(header.gameObject);
        GameObject.Destroy(footer.gameObject);
        UIManager.Instance!.SetTouchEnable(true);
        Solvane.Game.Ui.Menu.CreditScene.ChangeScene(null, null);
        for (var i = 0; i < PageFrames; i++) yield return null;

        // 5: a chapter's first clear of seven rewards, one of each kind with an icon first.
        var shown = master.master_reward!.Where(r => (RewardType)r.type is >= RewardType.Item and <= RewardType.Card).ToList();
        var rewards = shown.GroupBy(r => r.type).Select(g => g.First()).Concat(shown).Distinct().Take(7).ToList();
        ScenarioClearDialog.OpenDialog([.. rewards.Select(r => r.id)], null, false);
        ScenarioClearDialog? clear = null;
        while ((clear = GameObject.FindFirstObjectByType<ScenarioClearDialog>()) is not { items.Count: > 0 }) yield return null;
        for (var i = 0; i < rewards.Count && i < clear!.items.Count; i++)
            if (Icon(pack, master, (RewardType)rewards[i].type, rewards[i].any_id) is { } t && clear.items[i]._rewardIcon?._rewardIcon is { } tex)
                tex.mainTexture = t;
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
        var card = master.master_card![0];
        var icons = new[]
        {
            Icon(pack, master, RewardType.Card, card.id),
            Icon(pack, master, RewardType.Item, master.master_item![0].id),
            Icon(pack, master, RewardType.Gold, 0),
            Icon(pack, master, RewardType.Medal, 0),
            Icon(pack, master, RewardType.GachaPoint, 0),
        };
        for (var i = 0; i < icons.Length && i < dialog.items!.Count; i++)
            if (icons[i] is { } t && dialog.items[i]._itemIcon?._rewardIcon is { } tex) tex.mainTexture = t;
    }

    /// <summary>A reward's icon read straight from the pack's bundles (the gallery downloads nothing).</summary>
    private static Texture? Icon(string pack, MasterAllData master, RewardType type, long anyId)
    {
        var bundles = Path.Combine(pack, "host", "SRVN1", "AssetBundles", "Android");
        Texture? From(string bundle, string asset)
        {
            var file = Path.Combine(bundles, bundle);
            if (!File.Exists(file)) return null;
            var loaded = AssetBundle.LoadFromMemory(bundle, File.ReadAllBytes(file));
            return loaded?.LoadAsset<Texture>(asset);
        }
        switch (type)
        {
            case RewardType.Card when master.master_card!.FirstOrDefault(c => c.id == anyId) is { } card:
                return From(card.CardIconName(false) + ".hd", card.CardIconName(false));
            case RewardType.Item when master.master_item!.FirstOrDefault(i => i.id == anyId)?.icon_file_name is { } icon:
                return From("item_icon.hd", icon);
            case RewardType.Gold: return From("item_icon.hd", "tex_it_gold");
            case RewardType.Medal: return From("item_icon.hd", "tex_it_medal");
            case RewardType.GachaPoint: return From("item_icon.hd", "tex_it_gachapt");
            default: return null;
        }
    }
}
