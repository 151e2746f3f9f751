/*
 * Fills the lower panel of the premium bonus screen. SetUp compares the user's premium rank with
 * the highest in the master data and switches on one of two sibling objects, and OnClose plays the
 * leaving group when the scene closes.
 */
using Response;
using Solvane.Game.App.Data;
using Solvane.Game.App.Master;
using Solvane.Game.Ui.NumberSprites;
using Solvane.Game.Ui.TweenGroup;
using Solvane.Platform;

namespace Solvane.Game.Home;

/// <summary>The next premium rank's bonuses and the points shown for it, or the top-rank mark once the highest rank is held.</summary>
public sealed class HomeNextPremiumBonusView : Behaviour
{
    public GameObject? _rankMaxObject;
    public GameObject? _nextRankObject;
    public NumberSprite? _pointNumberSprite;
    public UIGrid? _grid;
    public LoginBonusItemView[] _itemViews = [];
    public TweenGroupPlayer? _tweenGroup;

    public void SetUp(LoginBonusPremiumResponse response)
    {
        ArgumentNullException.ThrowIfNull(response);
        var rank = UserDataManager.ExistingInstance?.user.premiumRank ?? 0;
        var top = MasterDataManager.ExistingInstance?.GetMaxPremiumRank() ?? 0;
        // Missing data counts as 0 on either side: without master data the top is 0, so rank 0
        // already shows the mark, while rank 3 of 5 goes on to the points and items.
        if (rank >= top)
        {
            _rankMaxObject?.SetActive(true);
            _nextRankObject?.SetActive(false);
            return;
        }
        _rankMaxObject?.SetActive(false);
        _nextRankObject?.SetActive(true);
        _pointNumberSprite?.SetNumber(response.next_rank_point);
        PremiumItems.Show(_itemViews, response.next_items);
        PremiumItems.Close(_grid);
    }

    public void OnClose() => _tweenGroup?.Play(HomePremiumLoginBonusScene.LeaveGroup);
}
