/*
 * Runs the help pages from loading to closing. CoSetUp clones one item and one point per page,
 * waits for each picture, then sets the arrows, the close button and the first point before the
 * opening tween starts. After that a page change arrives either from a swipe, through OnCenter, or
 * from an arrow handler, which moves the index itself and then scrolls the strip. Both paths call
 * ChangePointSprite while _nowScrollManageIndex still holds the old page, and update the index
 * afterwards. Close removes the scene and then runs the caller's callback.
 */
using System.Collections;
using MasterData;
using Solvane.Game.App.Master;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Ui.TweenGroup;
using Solvane.Platform;

namespace Solvane.Game.Account.Help;

/// <summary>
/// The pages of one screen's help, paged by swipe or arrows. The close button appears once the last page
/// has been shown and stays.
/// </summary>
public sealed class TutorialFirstTransitionView : Behaviour
{
    public const string ON_POINT_SPRITE_NAME = "Icon_Page_OutLine_1";
    public const string OFF_POINT_SPRITE_NAME = "Icon_Page_OutLine_0.png";

    public UIScrollView? _scrollView;
    public UIGrid? _grid;
    public UIGrid? _pointGrid;
    public UICenterOnChild? _onChild;
    public TutorialFirstTransitionItem? _itemObject;
    public UISprite? _pagePointObject;
    public UIButton? _leftButton;
    public UIButton? _rightButton;
    public UIButton? _closeButton;
    public TweenGroupPlayer? _tweenGroup;

    /// <summary>
    /// Filled side by side with _itemList, both indexed by page number from 0.
    /// </summary>
    private readonly List<UISprite> _pointList = new();
    private readonly List<TutorialFirstTransitionItem> _itemList = new();
    private MasterTutorialFirstDialog? _masterInfo;
    private int _nowScrollManageIndex;
    private Action? callback;

    public IReadOnlyList<UISprite> pointList => _pointList;

    public IReadOnlyList<TutorialFirstTransitionItem> itemList => _itemList;

    public int nowScrollManageIndex => _nowScrollManageIndex;

    /// <summary>True once every page has loaded and the opening tween has started.</summary>
    public bool isSetUp { get; private set; }

    /// <summary>
    /// Zero until a record is found, which makes ChangePointSprite and the right arrow do nothing
    /// before then.
    /// </summary>
    private int pageCount => _masterInfo?.asset_num ?? 0;

    public IEnumerator CoSetUp(SceneName sceneName, Action? onClose)
    {
        _masterInfo = MasterDataManager.ExistingInstance?.GetTutorialDialogBySceneName(sceneName.ToString());
        callback = onClose;
        // Without pages the dialog still goes through Close, so the caller's callback runs and the
        // game goes on; isSetUp stays false.
        if (_masterInfo is null || _masterInfo.asset_num < 1)
        {
            Log.Warning($"help: the pages of {sceneName} are gone; the dialog closes");
            Close(playSound: false);
            yield break;
        }
        for (var i = 0; i < _masterInfo.asset_num; i++)
        {
            if (_itemObject is not null && _grid is not null)
            {
                var item = ObjectUtil.AddChild(_grid.transform, _itemObject);
                item.gameObject.SetActive(true);
                _itemList.Add(item);
                // Pages load one after another: the next is not created until this one's loading
                // has finished.
                yield return item.CoSetUp(i, _masterInfo);
            }
            if (_pagePointObject is not null && _pointGrid is not null)
            {
                var point = ObjectUtil.AddChild(_pointGrid.transform, _pagePointObject);
                point.gameObject.SetActive(true);
                _pointList.Add(point);
            }
        }
        _scrollView?.ResetPosition();
        _grid?.Reposition();
        if (_pointGrid is not null)
        {
            _pointGrid.Reposition();
            // the points sit centred under the pages
            var p = _pointGrid.transform.localPosition;
            // The first point moves left by half the row's width: five points 40 apart start at
            // -80 and end at 80, and a single point stays at 0.
            _pointGrid.transform.localPosition = p with { X = -(_pointList.Count - 1) * _pointGrid.cellWidth / 2f };
        }
        // Attached only now, so no centring is reported to OnCenter while the lists are still
        // being filled.
        if (_onChild is not null) _onChild.onCenter = OnCenter;
        // A single page is first and last at once, and ChangePointSprite(0) takes the first-page
        // branch, which does not touch the close button. It is therefore shown here, with both
        // arrows hidden.
        var one = pageCount == 1;
        Show(_leftButton, !one);
        Show(_rightButton, !one);
        Show(_closeButton, one);
        ChangePointSprite(0);
        _tweenGroup?.Play(0);
        isSetUp = true;
    }

    /// <summary>Each arrow is shown and hidden through its parent object.</summary>
    private static void Show(UIButton? button, bool on) => button?.transform.parent?.gameObject.SetActive(on);

    public static bool IsShown(UIButton? button) => button?.transform.parent?.gameObject.activeSelf == true;

    /// <summary>
    /// Expects the old page in _nowScrollManageIndex and does not change it. At either end it only
    /// hides the arrow that leads nowhere; the callers show the opposite one, which matters with
    /// two pages, where no middle page does it. Of three pages, moving from 1 to 2 shows the close
    /// button, hides the right arrow, turns point 1 off and point 2 on.
    /// </summary>
    public void ChangePointSprite(int n)
    {
        if (n < 0 || n >= pageCount) return;
        if (n == 0) Show(_leftButton, false);
        else if (n == pageCount - 1)
        {
            Show(_closeButton, true);
            Show(_rightButton, false);
        }
        else
        {
            Show(_leftButton, true);
            Show(_rightButton, true);
        }
        // Off comes before on, so the first call, where both indexes are 0, ends with the point
        // lit.
        if (_nowScrollManageIndex < _pointList.Count) _pointList[_nowScrollManageIndex].spriteName = OFF_POINT_SPRITE_NAME;
        if (n < _pointList.Count) _pointList[n].spriteName = ON_POINT_SPRITE_NAME;
    }

    public void OnCenter(GameObject centered)
    {
        var item = centered.GetComponent<TutorialFirstTransitionItem>();
        if (item is null) return;
        var n = item.scrollManageNo;
        // An arrow handler has already moved the index, so when its own scroll reports the same
        // page here, the sound is not played again.
        if (n != _nowScrollManageIndex)
        {
            ChangePointSprite(n);
            if (pageCount > 1)
            {
                SoundManager.ExistingInstance?.PlayCommonSe(CommonSe.live_scroll);
                if (n < 1)
                {
                    Show(_leftButton, false);
                    Show(_rightButton, true);
                }
                else if (n >= pageCount - 1)
                {
                    Show(_leftButton, true);
                    Show(_rightButton, false);
                }
            }
        }
        _nowScrollManageIndex = n;
    }

    public void OnLeftButton()
    {
        if (_nowScrollManageIndex < 1) return;
        // Must come before the decrement, because the point to turn off is found through the old
        // index.
        ChangePointSprite(_nowScrollManageIndex - 1);
        _nowScrollManageIndex--;
        SoundManager.ExistingInstance?.PlayCommonSe(CommonSe.live_scroll);
        if (_nowScrollManageIndex < 1)
        {
            Show(_leftButton, false);
            Show(_rightButton, true);
        }
        CenterNow();
    }

    public void OnRightButton()
    {
        if (_nowScrollManageIndex >= pageCount - 1) return;
        ChangePointSprite(_nowScrollManageIndex + 1);
        _nowScrollManageIndex++;
        SoundManager.ExistingInstance?.PlayCommonSe(CommonSe.live_scroll);
        if (_nowScrollManageIndex >= pageCount - 1)
        {
            Show(_leftButton, true);
            Show(_rightButton, false);
        }
        // Scrolls to the page the index now names, so it has to follow the increment.
        CenterNow();
    }

    public void OnCloseButton() => Close(playSound: true);

    private void CenterNow()
    {
        if (_onChild is not null && _nowScrollManageIndex < _itemList.Count) _onChild.CenterOn(_itemList[_nowScrollManageIndex].transform);
    }

    private void Close(bool playSound)
    {
        if (playSound) SoundManager.ExistingInstance?.PlayCommonSe(CommonSe.cancel);
        AppSceneManager.Instance.DeleteScene(SceneName.TutorialFirstTransitionDialog);
        // The callback is cleared before it runs, so a second Close, even one made from inside it,
        // cannot run it again.
        var then = callback;
        callback = null;
        then?.Invoke();
    }
}
