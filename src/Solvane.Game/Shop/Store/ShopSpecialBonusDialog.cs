/*
 * Runs the premium bonus browser, in which one page stands for one rank of the master data.
 * Initialize finds the player's page, hooks the centring callback and builds the perk tab; a tab
 * change destroys the pages and builds them again with the other content. The arrows and drags
 * lead to Centerupdate, which brings rank label, arrows and header in line with the centred page.
 * An index means the same page in _ranks, _bottomClassList and _bottomTransList, so the three must
 * keep one order.
 */
using System.Globalization;
using GameData;
using R3;
using Solvane.Game.App.Data;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Ui.Dialogs;
using Solvane.Game.Ui.Scroll;
using Solvane.Platform;

namespace Solvane.Game.Shop.Store;

/// <summary>
/// The premium bonus browser: one page per premium rank, opened on the player's own rank, paged by dragging
/// or with the arrows. The perk tab shows each rank's perks with its first rank-up reward in the header; the
/// reset tab its reset rewards with the next month's medal bonus. Pages are the ranks master data holds.
/// </summary>
public sealed class ShopSpecialBonusDialog : DialogSceneBase
{
    /// <summary>
    /// Also the rank RankAt gives for an index outside the list, and the limit at or below which
    /// ShopPremiumRankChangeDialog shows no perks for the old rank.
    /// </summary>
    public const int MIN_PREMIUM_RANK = 0;

    public enum BonusType
    {
        /// <summary>
        /// Holds just until Initialize builds the perk tab. Centerupdate treats every value but
        /// RestBonus as the perk tab.
        /// </summary>
        None = 0,
        Premium = 1,
        RestBonus = 2,
    }

    public sealed class SceneParam
    {
        public int restPremiumDay;
        public Action? onClose;
    }

    public UICenterOnChild? _centerOnChild;
    public UIScrollView? _scrollView;
    public UIButton? _rightAllowButton;
    public UIButton? _leftAllowButton;
    public GameObject? _premiumObj;
    public GameObject? _resetObj;
    public UIPlayTween? _premiumTween;
    public UIPlayTween? _resetTween;
    public UILabel? _userPremiumRank;
    public UIGrid? _bonusGrid;
    public BottomPanel? _bottomItems;
    public TopBonusPanel? _topPanel;

    private readonly List<BottomPanel> _bottomClassList = [];
    private readonly List<Transform> _bottomTransList = [];
    private List<long> _ranks = [];
    private UserData _user = new();
    private BonusType _bonusType = BonusType.None;
    /// <summary>
    /// Changed by centring, by the arrows and by OnClearList, which sets it back to the player's
    /// own page.
    /// </summary>
    private int _rankIndex;
    /// <summary>
    /// The page the header was last filled for by Centerupdate. It starts at -1, which no page has,
    /// so the first centring fills the header even on page 0.
    /// </summary>
    private int _preIndex = -1;
    private SceneParam _sceneParam = new();

    public BonusType bonusType => _bonusType;

    /// <summary>The page centred now (its rank is <see cref="ranks"/> at that place).</summary>
    public int rankIndex => _rankIndex;

    public IReadOnlyList<long> ranks => _ranks;

    public IReadOnlyList<BottomPanel> panels => _bottomClassList;

    public static void OpenDialog(Action? onClose) =>
        AppSceneManager.Instance.AddScene(SceneName.ShopSpecialBonusDialog, SceneFadeType.None, false, new SceneParam { onClose = onClose }).Subscribe();

    protected override void Initialize()
    {
        base.Initialize();
        _sceneParam = Argument as SceneParam ?? new SceneParam();
        _user = UserDataManager.ExistingInstance?.user ?? new UserData();
        _ranks = MaterPremiumSkillExt.Ranks();
        _rankIndex = OwnIndex();
        _preIndex = -1;
        // the page strip's clipping panel draws above the dialog's own, whose depth the layer gives at opening
        if (_scrollView?.GetComponent<UIPanel>() is { } clip && GetComponent<UIPanel>() is { } own) clip.depth = own.depth + 1;
        if (_rankIndex >= _ranks.Count - 1) SetEnabled(_rightAllowButton, false);
        else if (_rankIndex == 0) SetEnabled(_leftAllowButton, false);
        else
        {
            SetEnabled(_rightAllowButton, true);
            SetEnabled(_leftAllowButton, true);
        }
        // Hooked before SetPremiumBonus, because building the pages ends with centring one of
        // them.
        if (_centerOnChild is not null) _centerOnChild.onCenter = Centerupdate;
        SetText(_userPremiumRank, Dec(RankAt(_rankIndex)));
        _topPanel?.SetUp();
        SetPremiumBonus();
        // The pages are built before the opening starts; touch and the filter behind the dialog
        // wait for its callback.
        Open(() =>
        {
            UIManager.ExistingInstance?.SetTouchEnable(true);
            DialogEffects.Current.ShowDialogFilter();
        });
    }

    /// <summary>The page of the player's rank; a rank master data lacks is logged and the nearest lower page taken.</summary>
    private int OwnIndex()
    {
        var own = _user.premiumRank;
        var at = _ranks.IndexOf(own);
        // IndexOf gives -1 for a missing rank, and an empty list gives page 0 without a log entry.
        if (at >= 0 || _ranks.Count == 0) return Math.Max(at, 0);
        Log.Error($"premium rank {own}: no master row; the bonus dialog opens on the rank below it");
        // With ranks 0, 1, 2, 4 and a player at 3, the last smaller entry is 2, so index 2 is
        // taken. This needs the ranks in ascending order. A rank below them all gives -1, which is
        // raised to 0.
        return Math.Max(_ranks.FindLastIndex(r => r < own), 0);
    }

    private long RankAt(int index) => index >= 0 && index < _ranks.Count ? _ranks[index] : MIN_PREMIUM_RANK;

    /// <summary>
    /// Takes the browser back to an empty strip at its start. It has to run before each Build,
    /// which appends to the lists and would otherwise leave old and new pages mixed.
    /// </summary>
    public void OnClearList()
    {
        // The pages are destroyed at once, not at the end of the frame, so the grid no longer
        // counts them when it is repositioned here and refilled right after.
        foreach (var t in _bottomTransList)
            if (t.IsAlive()) GameObject.DestroyImmediate(t.gameObject);
        _bottomClassList.Clear();
        _bottomTransList.Clear();
        _bonusGrid?.Reposition();
        if (_scrollView is not null)
        {
            _scrollView.ResetPosition();
            var p = _scrollView.transform.localPosition;
            // Scrolling moves the strip and its clip offset in opposite directions, so both x
            // values must go back to 0. After two pages of 820 they would be about -1640 and 1640;
            // resetting one alone would show the wrong part of the strip.
            _scrollView.transform.localPosition = new System.Numerics.Vector3(0, p.Y, p.Z);
            var clip = _scrollView.panel.clipOffset;
            _scrollView.panel.clipOffset = new System.Numerics.Vector2(0, clip.Y);
        }
        // A tab change therefore returns to the player's own rank, whichever page was being
        // viewed.
        _rankIndex = OwnIndex();
    }

    /// <summary>The perk tab: one page per rank with its perks.</summary>
    public void SetPremiumBonus()
    {
        OnClearList();
        // Set before Build, since the centring there can call Centerupdate, which picks the
        // header's content by this value.
        _bonusType = BonusType.Premium;
        Build(static (panel, rank) => panel.SetUpSkill(rank));
        _premiumObj?.SetActive(true);
        _resetObj?.SetActive(false);
        // Group 2 lights a tab and group 3 turns it back, so the two tabs get opposite groups.
        PlayTab(_premiumTween, 2);
        PlayTab(_resetTween, 3);
    }

    public void OnResetBonus()
    {
        // A press on the tab already shown would rebuild the same pages, so it is ignored, as is
        // one while touch is off. Without a UIManager the comparison is null == false, which is
        // false, so the press goes through.
        if (_bonusType == BonusType.RestBonus || UIManager.ExistingInstance?.isTouchEnable == false) return;
        UIManager.ExistingInstance?.PutTouchShield();
        DialogEffects.Current.PlayCommonSe(CommonSe.decide);
        OnClearList();
        _bonusType = BonusType.RestBonus;
        Build(static (panel, rank) => panel.SetUpItem(rank));
        _premiumObj?.SetActive(false);
        _resetObj?.SetActive(true);
        PlayTab(_premiumTween, 3);
        PlayTab(_resetTween, 2);
        // The header is filled here directly because Centerupdate skips it when the page index
        // hasn't changed, as when the tab is switched on the player's own page.
        _topPanel?.SetUpResetBonus(RankAt(_rankIndex));
    }

    public void OnPremiumBonus()
    {
        if (_bonusType == BonusType.Premium || UIManager.ExistingInstance?.isTouchEnable == false) return;
        UIManager.ExistingInstance?.PutTouchShield();
        DialogEffects.Current.PlayCommonSe(CommonSe.decide);
        SetPremiumBonus();
        _topPanel?.SetUpFirstBonus(RankAt(_rankIndex));
    }

    /// <summary>A page per rank under the grid, filled by <paramref name="fill"/>, then the player's page centred.</summary>
    private void Build(Action<BottomPanel, long> fill)
    {
        // Without a grid or a template the lists stay empty, and the later centring calls find no
        // page and do nothing.
        if (_bonusGrid is null || _bottomItems is null) return;
        foreach (var rank in _ranks)
        {
            var panel = ObjectUtil.AddChild(_bonusGrid.transform, _bottomItems);
            panel.gameObject.SetActive(true);
            panel.gameObject.name = "Rank" + Dec(rank);
            fill(panel, rank);
            _bottomClassList.Add(panel);
        }
        // The pages need their final places before one is centred, or the strip would move to a
        // place the page then leaves.
        _bonusGrid.Reposition();
        foreach (var panel in _bottomClassList) _bottomTransList.Add(panel.transform);
        CenterAtOnce(_rankIndex);
    }

    private void CenterAtOnce(int index)
    {
        if (index < 0 || index >= _bottomTransList.Count || _centerOnChild is null) return;
        ScrollCentring.CenterAtOnce(_centerOnChild, _bottomTransList[index]);
    }

    public void Centerupdate()
    {
        if (_centerOnChild?.centeredObject is { } obj) Centerupdate(obj);
    }

    /// <summary>After every centring: the page's rank, the arrows, and the header when the rank changed.</summary>
    public void Centerupdate(GameObject obj)
    {
        for (var i = 0; i < _bottomTransList.Count; i++)
        {
            var t = _bottomTransList[i];
            // A destroyed page means the callback came from pages already cleared, so rank, arrows
            // and header are left as they are.
            if (!t.IsAlive()) return;
            if (t.gameObject != obj) continue;
            _rankIndex = i;
            break;
        }
        SetText(_userPremiumRank, Dec(RankAt(_rankIndex)));
        if (_rankIndex >= _ranks.Count - 1)
        {
            SetEnabled(_rightAllowButton, false);
            SetEnabled(_leftAllowButton, true);
        }
        else if (_rankIndex > 0)
        {
            SetEnabled(_rightAllowButton, true);
            SetEnabled(_leftAllowButton, true);
        }
        else
        {
            SetEnabled(_rightAllowButton, true);
            SetEnabled(_leftAllowButton, false);
        }
        // The arrows move _rankIndex before the strip gets there, so _rankIndex alone can't tell
        // whether the header is out of date. Comparing with _preIndex can.
        if (_rankIndex == _preIndex) return;
        if (_bonusType == BonusType.RestBonus) _topPanel?.SetUpResetBonus(RankAt(_rankIndex));
        else _topPanel?.SetUpFirstBonus(RankAt(_rankIndex));
        _preIndex = _rankIndex;
    }

    public void OnRightAllow()
    {
        UIManager.ExistingInstance?.PutTouchShield();
        if (_rankIndex >= _ranks.Count - 1) return;
        // The index moves at once, so a second quick press counts on from the new page and not
        // from the one still in view.
        _rankIndex++;
        CenterOn(_rankIndex);
    }

    public void OnLeftAllow()
    {
        UIManager.ExistingInstance?.PutTouchShield();
        if (_rankIndex <= 0) return;
        _rankIndex--;
        CenterOn(_rankIndex);
    }

    private void CenterOn(int index)
    {
        // The lower bound isn't tested here; the arrow handlers have already kept the index at 0
        // or above.
        if (index < _bottomTransList.Count && _centerOnChild is not null) _centerOnChild.CenterOn(_bottomTransList[index]);
    }

    public void OnCloseButton()
    {
        DialogEffects.Current.PlayCommonSe(CommonSe.cancel);
        // Read before closing starts; the caller's action then runs last, once the filter is gone.
        var onClose = _sceneParam.onClose;
        Close(() =>
        {
            DialogEffects.Current.HideDialogFilter();
            onClose?.Invoke();
        });
    }

    private static void PlayTab(UIPlayTween? tween, int group)
    {
        if (tween is null) return;
        tween.tweenGroup = group;
        // The colour tweens sit on the tab's face, a child of the tween target, so they are found
        // only when children are included.
        tween.includeChildren = true;
        tween.resetOnPlay = true;
        tween.Play(true);
    }

    private static void SetEnabled(UIButton? button, bool enabled)
    {
        if (button is not null) button.isEnabled = enabled;
    }

    private static string Dec(long value) => value.ToString(CultureInfo.InvariantCulture);

    private static void SetText(UILabel? label, string text)
    {
        if (label is not null) label.text = text;
    }
}
