using System.Globalization;
using GameData;
using MasterData;
using R3;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Ui.Dialogs;
using Solvane.Game.Ui.TweenGroup;
using Solvane.Platform;

namespace Solvane.Game.Shop.Store;

/// <summary>
/// The premium rank change after a medal purchase: the old rank's perks and first rank-up rewards beside the
/// new rank's. Closing tells of the new rank's rewards sent to the present box (when it has any) and goes back
/// to the medal list.
/// </summary>
public sealed class ShopPremiumRankChangeDialog : SceneStartUp
{
    public const string PresentText = "初回ランクアップ特典が\nプレゼントボックスに贈られました。";

    public sealed class SceneParam
    {
        public int prevRank;
        public int nowRank;
        public Action? onClose;
    }

    public GameObject? _rankChangeDialog;
    public TweenGroupPlayer? _playtween;
    public UILabel? _prevRank;
    public UILabel? _nowRank;
    public UIGrid? _prevGrid;
    public UIGrid? _nowGrid;
    public UIScrollView? _prevScroll;
    public UIScrollView? _nowScroll;
    public RankBonusItem? _rankItem;
    public GameObject? _noSkillTextObj;

    private List<int> _prevSkillList = [];
    private List<int> _nowSkillList = [];
    private List<MasterPremiuRankUpBonus> _prevItemList = [];
    private List<MasterPremiuRankUpBonus> _nowItemList = [];
    private readonly List<RankBonusItem> _prevRows = [];
    private readonly List<RankBonusItem> _nowRows = [];
    private SceneParam _param = new();
    private bool _closing;

    public IReadOnlyList<RankBonusItem> prevRows => _prevRows;

    public IReadOnlyList<RankBonusItem> nowRows => _nowRows;

    public static void Open(int prevRank, int nowRank, Action? onClose) =>
        AppSceneManager.Instance.AddScene(SceneName.ShopPremiumRankChangeDialog, SceneFadeType.None, false,
            new SceneParam { prevRank = prevRank, nowRank = nowRank, onClose = onClose }).Subscribe();

    protected override void Initialize()
    {
        base.Initialize();
        DialogEffects.Current.PlayCommonSe(CommonSe.win_popup);
        DialogEffects.Current.ShowDialogFilter();
        _param = Argument as SceneParam ?? new SceneParam();
        SetText(_prevRank, _param.prevRank.ToString(CultureInfo.InvariantCulture));
        SetText(_nowRank, _param.nowRank.ToString(CultureInfo.InvariantCulture));
        // the clipping panels of the two columns draw above the dialog's own, whose depth the layer gives at opening
        if (GetComponent<UIPanel>() is { } own)
            foreach (var scroll in new[] { _prevScroll, _nowScroll })
                if (scroll?.GetComponent<UIPanel>() is { } clip) clip.depth = own.depth + 1;
        _prevSkillList = MaterPremiumSkillExt.GetSkill(_param.prevRank);
        _prevItemList = MaterPremiumSkillExt.GetRankUpItem(_param.prevRank);
        _nowSkillList = MaterPremiumSkillExt.GetSkill(_param.nowRank);
        _nowItemList = MaterPremiumSkillExt.GetRankUpItem(_param.nowRank);
        if (_param.prevRank > ShopSpecialBonusDialog.MIN_PREMIUM_RANK)
        {
            _noSkillTextObj?.SetActive(false);
            Fill(_prevGrid, _prevScroll, _prevSkillList, _prevItemList, _prevRows, _param.prevRank);
        }
        else _noSkillTextObj?.SetActive(true);
        Fill(_nowGrid, _nowScroll, _nowSkillList, _nowItemList, _nowRows, _param.nowRank);
        _playtween?.Play(0);
        UIManager.ExistingInstance?.SetTouchEnable(true);
    }

    /// <summary>A column: a row per perk the rank has, then a row per first rank-up reward that can be shown.</summary>
    private void Fill(UIGrid? grid, UIScrollView? scroll, List<int> skills, List<MasterPremiuRankUpBonus> items, List<RankBonusItem> rows, int rank)
    {
        if (grid is null || _rankItem is null) return;
        for (var i = 0; i < skills.Count; i++)
            if (skills[i] != 0) Add(grid, rows).SetUpSkill(i, skills[i]);
        foreach (var item in items)
            if (MaterPremiumSkillExt.IsShowable(item.type, item.target_id, $"premium rank {rank} first rank-up")) Add(grid, rows).SetUpItem(item);
        grid.Reposition();
        scroll?.ResetPosition();
    }

    private RankBonusItem Add(UIGrid grid, List<RankBonusItem> rows)
    {
        var row = ObjectUtil.AddChild(grid.transform, _rankItem!);
        row.gameObject.SetActive(true);
        rows.Add(row);
        return row;
    }

    public void OnCloseButton()
    {
        if (_closing) return;
        _closing = true;
        UIManager.ExistingInstance?.SetTouchEnable(false);
        if (_playtween is null) OnDeleteScene();
        else _playtween.Play(1, OnDeleteScene);
    }

    /// <summary>After the closing tween: the medal records and the purchase check again, then the present message (for a rank with rewards) and the list.</summary>
    public void OnDeleteScene()
    {
        var onClose = _param.onClose;
        var presents = _nowItemList.Count > 0;
        MedalPurchaseDialog.CheckAgain(check =>
        {
            AppSceneManager.Instance.DeleteScene(SceneName.ShopPremiumRankChangeDialog);
            DialogEffects.Current.HideDialogFilter();
            if (!presents)
            {
                MedalPurchaseDialog.Open(check, onClose, null);
                return;
            }
            CommonDialog.Open(new CommonDialog.SceneParam
            {
                dialogType = CommonDialog.DialogType.Small,
                buttonType = CommonDialog.Buttontype.One,
                textMain = PresentText,
                textOne = DialogButtonType.Ok,
                onCloseOne = () => MedalPurchaseDialog.Open(check, onClose, null),
            });
        });
    }

    private static void SetText(UILabel? label, string text)
    {
        if (label is not null) label.text = text;
    }
}
