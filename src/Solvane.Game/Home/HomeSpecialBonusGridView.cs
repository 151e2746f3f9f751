using Response;
using Solvane.Platform;

namespace Solvane.Game.Home;

/// <summary>
/// The days of one campaign page. Item views are made once from the template and reused by later pages:
/// a page shows as many as it has days and hides the rest; a view's day number is written when it is made.
/// </summary>
public sealed class HomeSpecialBonusGridView : Behaviour
{
    public GameObject? _itemObjectOrigin;
    public UIGrid? _grid;
    public List<LoginBonusItemView> _itemViewList = new();
    private int _getItemNum;
    private int _itemCount;

    /// <summary>The days stamped before today on the page shown.</summary>
    public int getItemNum => _getItemNum;

    public void SetUp(CampaignPattern campaign)
    {
        ArgumentNullException.ThrowIfNull(campaign);
        Reset();
        _getItemNum = Math.Max(0, campaign.already_item_num);
        var items = campaign.items ?? [];
        _itemCount = items.Count;
        for (var i = 0; i < items.Count; i++)
        {
            LoginBonusItemView view;
            if (i < _itemViewList.Count)
            {
                view = _itemViewList[i];
                view.gameObject.SetActive(true);
            }
            else
            {
                if (_itemObjectOrigin is null || _grid is null) break;
                var copy = GameObject.Instantiate(_itemObjectOrigin, _grid.transform);
                copy.SetActive(true);
                view = copy.GetComponent<LoginBonusItemView>()!;
                _itemViewList.Add(view);
                view.SetDay(i + 1);
            }
            view.SetUp(items[i]);
            if (i < _getItemNum) view.StampEnable();
        }
        for (var i = items.Count; i < _itemViewList.Count; i++) _itemViewList[i].gameObject.SetActive(false);
        _grid?.Reposition();
    }

    public void Reset()
    {
        foreach (var view in _itemViewList)
        {
            view.StampDisable();
            view.OnRelease();
        }
    }

    /// <summary>Today's day is stamped; a page whose every day was stamped before today has none left to stamp.</summary>
    public void StampAnimation()
    {
        if (_getItemNum < _itemCount && _getItemNum < _itemViewList.Count) _itemViewList[_getItemNum].StampAnimationPlay();
    }
}
