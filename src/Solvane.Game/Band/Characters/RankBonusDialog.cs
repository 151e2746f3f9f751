/*
 * Lists the rewards of a character's ranks and points out the next one to aim for.
 * BeforeInitialize sorts the response by rank, adds a row per reward through AddRow and lets the
 * first match fill the attention panel through SetAttention. Initialize then sets the list's draw
 * depth and opens the dialog, and OnCloseButton closes it and calls the opener back. Rows are
 * copies of the _bonus template placed under _uiTable.
 */
using System.Globalization;
using GameData;
using MasterData;
using R3;
using Response;
using Solvane.Game.App.Data;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Ui.Dialogs;
using Solvane.Game.Ui.Reward;
using Solvane.Platform;

namespace Solvane.Game.Band.Characters;

/// <summary>
/// Every reward a character's ranks give, rank by rank (the rank badge on each rank's first row, the received
/// ones stamped), and the reward to aim for with the rank that gives it: the lowest rank holding a reward of
/// the attention's type and id. At the cap, or without an attention, the no-reward panel shows instead.
/// </summary>
public sealed class RankBonusDialog : DialogSceneBase
{
    public sealed class SceneParam
    {
        public CharacterGetRewardListResponse? charaRewardResponse;
        public MasterCharacter? masterChara;
        public Action? onClose;
    }

    public GameObject? _rankBonusDig;
    public UIGrid? _uiTable;
    public UIScrollView? _scrollView;
    public RankBonusClass? _bonus;
    public RankBonusAttention? _attentionCard;
    public RankBonusAttention? _attentionItem;
    public RankBonusAttention? _attentionSenario;
    public UIRewardIcon? _uiRewardIconCard;
    public UIRewardIcon? _uiRewardIconItem;
    public UIRewardIcon? _uiRewardIconSenario;
    public GameObject? _noReward;
    public UILabel? _rankLabel;

    private bool _isSetAttention;
    /// <summary>
    /// Keyed by rank, so walking its values goes from the lowest rank up. Both the row order and
    /// the choice of the attention's rank depend on this.
    /// </summary>
    private readonly SortedDictionary<int, RankRewardData> _sortRewardData = new();
    private readonly List<RankBonusClass> _rows = new();
    private CharaData? _nowChara;
    private SceneParam _sceneParam = new();
    private bool _isClosing;

    public IReadOnlyList<RankBonusClass> rows => _rows;

    public bool isSetAttention => _isSetAttention;

    /// <summary>
    /// The two callbacks run at different times: onFinish when AddScene reports, onClose only after
    /// the dialog has closed.
    /// </summary>
    public static void Open(MasterCharacter masterChara, CharacterGetRewardListResponse charaRewardResponse, Action? onClose, Action? onFinish) =>
        AppSceneManager.Instance.AddScene(SceneName.RankBonusDialog, SceneFadeType.None, false,
            new SceneParam { masterChara = masterChara, charaRewardResponse = charaRewardResponse, onClose = onClose })
            .Subscribe(_ => onFinish?.Invoke());

    protected override void BeforeInitialize()
    {
        base.BeforeInitialize();
        _noReward?.SetActive(false);
        // The forms start switched on; a match then narrows them to one, and without a match all
        // three are switched off below.
        foreach (var form in new[] { _attentionCard, _attentionItem, _attentionSenario }) form?.gameObject.SetActive(true);
        _rankBonusDig?.SetActive(true);
        if (Argument is not SceneParam param || param.masterChara is not { } chara) return;
        _sceneParam = param;
        // The user's own character is matched by asset_name, not by id. If none is found, the id
        // falls back to the one passed in and the character counts as below the cap.
        _nowChara = UserDataManager.ExistingInstance?.characters.Find(c => c?.master?.asset_name == chara.asset_name);
        var id = _nowChara?.masterCharaId ?? chara.id;
        var record = param.charaRewardResponse?.rank_reward?.Find(r => r is not null && r.character_id == id);
        foreach (var entry in record?.list ?? [])
            if (entry is not null) _sortRewardData[entry.rank] = entry;
        var atCap = _nowChara?.isRankMax ?? false;
        foreach (var entry in _sortRewardData.Values)
        {
            var first = true;
            foreach (var reward in entry.reward ?? [])
            {
                // Null rewards are skipped before first is cleared, so the badge goes to the first
                // reward that really gets a row. A rank with rewards null, A, B shows it on A.
                if (reward is null) continue;
                AddRow(reward, entry, chara.default_band_id, first);
                first = false;
                // Only the first match counts. If the attention's type and id occur at ranks 3 and
                // 7, rank 3 is shown. The loop goes on afterwards because the remaining rewards
                // still need their rows.
                if (record?.attention is { } attention && !_isSetAttention && !atCap && reward.type == attention.type && reward.any_id == attention.any_id)
                {
                    SetAttention(attention, entry);
                    _isSetAttention = true;
                }
            }
        }
        if (!_isSetAttention)
        {
            foreach (var form in new[] { _attentionCard, _attentionItem, _attentionSenario }) form?.gameObject.SetActive(false);
            _rankLabel?.gameObject.SetActive(false);
            _noReward?.SetActive(true);
        }
        // The grid is laid out first, since the scroll view's reset goes by where the rows lie.
        _uiTable?.Reposition();
        _scrollView?.ResetPosition();
    }

    private void AddRow(RewardData reward, RankRewardData entry, long bandId, bool first)
    {
        if (_uiTable is null || _bonus is null) return;
        var row = ObjectUtil.AddChild(_uiTable.transform, _bonus);
        // The template is inactive, so the copy is switched on before SetStatus starts its icon
        // coroutine.
        row.gameObject.SetActive(true);
        row.SetStatus(reward, entry);
        row.ChangeColorAttension(bandId);
        row.SetShowRank(first);
        _rows.Add(row);
    }

    private void SetAttention(RewardData attention, RankRewardData entry)
    {
        // A type without attention texts returns here, before any form is touched.
        if (RankRewardTexts.Attention(attention) is not var (name, detail)) return;
        // Chapter and profile rewards share one form, cards have their own, and the rest, such as
        // gold or medals, use the item form.
        var (form, icon) = (RewardType)attention.type switch
        {
            RewardType.Card => (_attentionCard, _uiRewardIconCard),
            RewardType.Chapter or RewardType.Profile => (_attentionSenario, _uiRewardIconSenario),
            _ => (_attentionItem, _uiRewardIconItem),
        };
        foreach (var f in new[] { _attentionCard, _attentionItem, _attentionSenario }) f?.gameObject.SetActive(f == form);
        if (icon is not null) StartCoroutine(icon.CoSetUp((RewardType)attention.type, attention.any_id));
        // The texture is null because the icon's coroutine loads the picture;
        // RankBonusAttention.SetUp then leaves the texture as it is and writes only the texts.
        form?.SetUp(null, name, detail);
        if (_rankLabel is null) return;
        _rankLabel.gameObject.SetActive(true);
        _rankLabel.text = entry.rank.ToString(CultureInfo.InvariantCulture);
    }

    protected override void Initialize()
    {
        base.Initialize();
        // the rows' clipping panel draws just above the dialog's own, whichever depth the stack gave it
        if (_scrollView is not null && GetComponent<UIPanel>() is { } own) _scrollView.panel.depth = own.depth + 1;
        _rankBonusDig?.SetActive(true);
        DialogEffects.Current.ShowDialogFilter();
        // Touch is enabled from the open callback, not at once.
        Open(() => UIManager.ExistingInstance?.SetTouchEnable(true));
    }

    public void OnCloseButton()
    {
        if (_isClosing) return;
        // Set before Close so that a second press can't play the sound or run onClose again.
        _isClosing = true;
        DialogEffects.Current.PlayCommonSe(CommonSe.cancel);
        Close(() =>
        {
            // The panel and filter are gone before onClose runs, so the opener may show something
            // else from it.
            _rankBonusDig?.SetActive(false);
            DialogEffects.Current.HideDialogFilter();
            _sceneParam.onClose?.Invoke();
        });
    }
}
