/*
 * Fills one support row of the carousel from a candidate record. The screen runs CoSetUp on a new
 * row and waits for it, because the card picture is set up in a nested coroutine. The record is
 * kept so that the screen can read it when the row is centred and a long tap can hand it back. A
 * widget that is not assigned is skipped.
 */
using System.Collections;
using System.Globalization;
using GameData;
using Solvane.Game.Ui.Listeners;
using Solvane.Platform;

namespace Solvane.Game.LiveFlow.Prepare;

/// <summary>One support candidate of the carousel: its card, owner, skill, follow mark and gacha points.</summary>
public sealed class LiveSelectSupportListItem : UICircleLayoutItem
{
    public LiveCardIcon? _cardIcon;
    public UILabel? _userNameLabel;
    public UILabel? _userRankLabel;
    public UILabel? _skillNameLabel;
    public UILabel? _skillEffectLabel;
    public UILongTapListener? _longTap;
    public UISprite? _followTypeIcon;
    public UILabel? _gachaPointNumber;

    private SupportData? _supportData;
    private Action<SupportData>? _onLongTap;

    public SupportData? supportData => _supportData;

    /// <summary>The follow mark of a candidate as the player sees it; any unknown value shows the disabled mark.</summary>
    public static string GetFollowTypeIconName(FollowType followType) => followType switch
    {
        FollowType.MySelf => "Icon_Status_Follow",
        FollowType.Partner => "Icon_Status_Follower",
        FollowType.Mutual => "Icon_Status_MutualF",
        _ => "Icon_Status_Disabled",
    };

    /// <summary>
    /// The record and the callback are stored before the first yield, so a long tap while the card
    /// is still being set up already has what it needs. The texts follow only once the card is
    /// done.
    /// </summary>
    public IEnumerator CoSetUp(SupportData supportData, Action<SupportData>? onLongTap)
    {
        _onLongTap = onLongTap;
        if (_longTap is not null) _longTap.onLongTap = OnLongTap;
        _supportData = supportData;
        if (_cardIcon is not null) yield return _cardIcon.CoSetUp(supportData.master_card_id, supportData.is_break);
        if (_userNameLabel is not null)
        {
            // other players' names are shown as typed, never as markup
            _userNameLabel.supportEncoding = false;
            _userNameLabel.text = supportData.user_name ?? "";
        }
        if (_userRankLabel is not null) _userRankLabel.text = "Rank " + supportData.user_rank.ToString(CultureInfo.InvariantCulture);
        if (_skillNameLabel is not null) _skillNameLabel.text = supportData.masterCard?.main_skill_name ?? "";
        if (_skillEffectLabel is not null) _skillEffectLabel.text = supportData.mainSkill?.detail_info ?? "";
        // The cast accepts numbers that FollowType does not define; those end in the disabled mark
        // instead of an exception.
        if (_followTypeIcon is not null) _followTypeIcon.spriteName = GetFollowTypeIconName((FollowType)supportData.follow_type);
        if (_gachaPointNumber is not null) _gachaPointNumber.text = "+" + supportData.gacha_point.ToString(CultureInfo.InvariantCulture) + "pt";
        CollectWidgets();
    }

    public void OnLongTap()
    {
        // Before CoSetUp has run there is no record, and a tap does nothing.
        if (_supportData is not null) _onLongTap?.Invoke(_supportData);
    }
}
