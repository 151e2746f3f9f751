/*
 * Lists the fan items a player holds and follows a chosen one through to its rewards. Initialize
 * finds the character, and CoOpen loads the band's art, builds the list and plays the opening
 * tween. A row's button leads through OnRowUse to OpenItemUseDialog, which hands OnCloseRankUp and
 * setOnListNew to the next dialog so that results come back here. setOnListNew rebuilds the rows
 * from the player's current items after a use or a purchase. OnCloseRankUp turns the response into
 * a queue of reward dialogs, whose story links end in ChangeScenarioSelectScene.
 */
using System.Collections;
using GameData;
using MasterData;
using R3;
using Response;
using Solvane.Game.App.Asset;
using Solvane.Game.App.Data;
using Solvane.Game.App.Master;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.LiveFlow.Result;
using Solvane.Game.Net.Api;
using Solvane.Game.Shop.Store;
using Solvane.Game.Story.Menu;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;
using Solvane.Protocol.Files;
using Solvane.Protocol.BuiltIn;

namespace Solvane.Game.Band.Characters;

/// <summary>
/// The player's fan items over the character top: amounts and validity ends, the item shop, and a use through
/// the confirmation and the fan gain. After a gain the rewards it earned show: the unlock notices first, then
/// one received-items dialog. It stays until the character top's header back removes it.
/// </summary>
public sealed class FanItemDialog : SceneStartUp
{
    public enum DialogType
    {
        Item = 0,
        Unlock = 1,
    }

    public sealed class SceneParam
    {
        public long masterCharaId;
    }

    public const string CHARA_BACK_BUNDLE = CharaProfileSprites.AtlasPrefix;
    public const string RankMaxText = "キャラクターのランクが最大です";
    /// <summary>
    /// The lineage_id that marks an item as a fan item in setOnListNew; it has to match the master
    /// data.
    /// </summary>
    public const int FanLineage = 3;

    public GameObject? _dialogObj;
    public UIPlayTween? _playTween;
    public FanItemScroll? _grid;
    public GameObject? _itemLock;
    public UISprite? _itemShopIcon;
    public UISprite? _baseColor;
    private List<LiveResultRewards.DialogParam> _rewardDialogQueue = new();
    private List<ItemData> _itemList = new();
    /// <summary>
    /// Cleared and refilled in place, so a reader of fanItemDataList sees its contents change at
    /// the next rebuild.
    /// </summary>
    private readonly List<ItemData> _fanItemDataList = new();
    private MasterCharacter? _masterChara;
    private SceneParam _sceneParam = new();
    private string _atlasBundle = string.Empty;
    private bool _isBuilding;
    private Action<FanClass>? _onRowUse;

    public IReadOnlyList<ItemData> fanItemDataList => _fanItemDataList;

    public IReadOnlyList<LiveResultRewards.DialogParam> rewardDialogQueue => _rewardDialogQueue;

    public bool isBuilding => _isBuilding;

    public static void ChangeScene(long masterCharaId) =>
        AppSceneManager.Instance.AddScene(SceneName.FanItemDialog, SceneFadeType.None, false, new SceneParam { masterCharaId = masterCharaId }).Subscribe();

    protected override void Initialize()
    {
        base.Initialize();
        _sceneParam = Argument as SceneParam ?? new SceneParam();
        // the rows' clipping panel draws just above the dialog's own, whichever depth the stack gave it
        if (_grid?._scrollView is { } view && GetComponent<UIPanel>() is { } own) view.panel.depth = own.depth + 1;
        _masterChara = MasterDataManager.ExistingInstance?.GetCharacterById(_sceneParam.masterCharaId);
        if (_masterChara is null)
        {
            Log.Warning($"fan items: character {_sceneParam.masterCharaId} is not in the master data; the dialog stays closed");
            _dialogObj?.SetActive(false);
            // The normal path gives touch back at the end of CoOpen, which never starts here, so
            // it has to be done before returning.
            UIManager.ExistingInstance?.SetTouchEnable(true);
            return;
        }
        StartCoroutine(CoOpen());
    }

    private IEnumerator CoOpen()
    {
        var band = MasterDataManager.ExistingInstance?.GetBandById(_masterChara!.default_band_id);
        var name = CHARA_BACK_BUNDLE + band?.asset_name;
        if (band is not null && SafePath.IsBareName(name))
        {
            // Stored before the load begins, so OnDestroy can release the bundle even if the
            // dialog goes away in the middle of it.
            _atlasBundle = name;
            UIAtlas? atlas = null;
            yield return AssetManager.CoAssetLoadAsync<UIAtlas>(name, name, a => atlas = a);
            if (atlas is null) Log.Warning($"fan items: the band atlas {name} is missing");
            foreach (var sprite in new[] { _itemShopIcon, _baseColor })
                if (sprite is not null && atlas is not null) sprite.atlas = atlas;
        }
        else Log.Warning($"fan items: the band atlas {name} is refused or has no band");
        // Reached with or without the atlas, so missing art does not keep the player from the
        // items.
        setOnListNew();
        DialogEffects.Current.PlayCommonSe(CommonSe.win_popup);
        if (_playTween is not null)
        {
            _playTween.tweenGroup = 0;
            _playTween.Play(true);
        }
        // Touch returns as the last step of opening; the row building started by setOnListNew may
        // still be running then.
        UIManager.ExistingInstance?.SetTouchEnable(true);
    }

    /// <summary>Builds the list again from the player's items: the fan items among them, in the items' order.</summary>
    public void setOnListNew()
    {
        // Without user data the list is empty, which also brings up the lock object below.
        _itemList = UserDataManager.ExistingInstance?.item ?? [];
        _fanItemDataList.Clear();
        foreach (var item in _itemList)
        {
            if (item is null) continue;
            // An item of lineage 3 with amount 2 is listed; at amount 0 it is dropped without a
            // log line, so a used-up item disappears at the next rebuild.
            if (item.master is null) Log.Warning($"fan items: item {item.masterId} has no master row; it is left out");
            else if (item.master.lineage_id == FanLineage && item.amount > 0) _fanItemDataList.Add(item);
        }
        _itemLock?.SetActive(_fanItemDataList.Count == 0);
        // The delegate is created once and reused by later rebuilds.
        _onRowUse ??= OnRowUse;
        if (_grid is not null) StartCoroutine(CoBuild());
    }

    /// <summary>
    /// isBuilding becomes true when a build starts and false when CoShow has run to its end, so it
    /// tells whether the rows are complete.
    /// </summary>
    private IEnumerator CoBuild()
    {
        _isBuilding = true;
        yield return _grid!.CoShow(_fanItemDataList, _masterChara, _onRowUse!);
        _isBuilding = false;
    }

    private void OnRowUse(FanClass row)
    {
        // A row that has not been set up has no item, and its press is ignored.
        if (row.item is { } item)
            OpenItemUseDialog(_sceneParam.masterCharaId, row.masterItemId, item.itemId, item.amount, string.Empty, string.Empty, string.Empty);
    }

    public void OpenItemUseDialog(long masterCharaId, long masterItemId, long userItemId, int itemValue, string deadLineYear, string deadLineMonth, string deadLineDay)
    {
        // The deadline texts are discarded here and are not passed on to the use dialog.
        _ = (deadLineYear, deadLineMonth, deadLineDay);
        // The touch flag doubles as a lock: the first press switches it off, so a second one
        // returns here instead of opening another dialog. It is left off for the dialog that
        // opens.
        if (UIManager.ExistingInstance is not { isTouchEnable: true } ui) return;
        ui.SetTouchEnable(false);
        // At the highest rank only a notice opens and no item is spent. A character without a
        // record in the player's data is not stopped by this test.
        if (UserDataManager.ExistingInstance?.GetCharacterById(masterCharaId) is { isRankMax: true })
        {
            CommonDialog.Open(new CommonDialog.SceneParam
            {
                dialogType = CommonDialog.DialogType.Small,
                buttonType = CommonDialog.Buttontype.One,
                textOne = DialogButtonType.Ok,
                textMain = RankMaxText,
            });
            return;
        }
        // OnCloseRankUp receives the server's response for the rewards, while setOnListNew renews
        // the amounts shown.
        FanItemUseDialog.OpenDialog(masterCharaId, masterItemId, userItemId, itemValue, OnCloseRankUp, setOnListNew);
    }

    /// <summary>The item shop over the dialog; after each buy the items are read again and the list built anew.</summary>
    public void OnItemShop()
    {
        // Besides the touch lock, a running request also keeps the shop from opening.
        if (HttpApi.Instance.isConnect || UIManager.ExistingInstance is not { isTouchEnable: true } ui) return;
        ui.SetTouchEnable(false);
        ShopItemDialog.Reopen(() => HttpApi.Instance.ItemGetList(setOnListNew), null);
    }

    public void Close()
    {
        // Group 1 is the closing animation, matching group 0 in CoOpen.
        if (_playTween is null) return;
        _playTween.tweenGroup = 1;
        _playTween.Play(true);
    }

    /// <summary>
    /// Only hides the dialog's object; the scene itself stays loaded.
    /// </summary>
    public void EndAlpha() => _dialogObj?.SetActive(false);

    /// <summary>The fan gain closed: the rewards it earned, unlock notices first, then one received-items dialog.</summary>
    public void OnCloseRankUp(CharacterUseFanItemResponse? response)
    {
        // A new list each time, so a response without rewards leaves an empty queue and not the
        // one from the previous use.
        _rewardDialogQueue = new List<LiveResultRewards.DialogParam>();
        if (response?.character?.rank_rewards is not { } rewards) return;
        _rewardDialogQueue = LiveResultRewards.RewardQueue(rewards);
        if (_rewardDialogQueue.Count > 0) StartCoroutine(LiveResultRewards.CoShowQueue(_rewardDialogQueue, ChangeScenarioSelectScene));
    }

    /// <summary>An unlock notice's story link: that character's chapters; the character top and its music go.</summary>
    public void ChangeScenarioSelectScene(long masterChapterId)
    {
        var master = MasterDataManager.ExistingInstance;
        var chapter = master?.GetChapterById(masterChapterId);
        // The chapter's target_id is used as a character id, so both the chapter and that
        // character must be found before the link can lead anywhere.
        if (chapter is null || master?.GetCharacterById(chapter.target_id) is not { } chara)
        {
            Log.Warning($"fan items: chapter {masterChapterId} names no character; the notice's link goes nowhere");
            return;
        }
        // The two scenes are deleted only in the innermost callback, after the chapter list has
        // arrived and been handed to the chapter scene. Until then this dialog and the character
        // top stay in place.
        HttpApi.Instance.ScenarioGetCharaList(chara.default_band_id, answer =>
            ScenarioCharacterChapterScene.ChangeScene(chara.id, answer, null, static () =>
            {
                var scenes = AppSceneManager.Instance;
                scenes.DeleteScene(SceneName.FanItemDialog);
                scenes.DeleteScene(SceneName.CharacterTopScene);
            }));
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // Unloads only when CoOpen took a bundle name; dropping the name afterwards prevents a
        // second release.
        if (_atlasBundle.Length > 0) AssetBundleManager.UnloadAssetBundle(AssetBundleManager.RemapVariantName(_atlasBundle));
        _atlasBundle = string.Empty;
    }
}
