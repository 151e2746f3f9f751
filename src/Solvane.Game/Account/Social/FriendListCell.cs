using System.Collections;
using System.Globalization;
using GameData;
using Solvane.Game.App.Master;
using Solvane.Game.App.Sound;
using Solvane.Game.App.Util;
using Solvane.Game.Card;
using Solvane.Game.Net.Api;
using Solvane.Game.Ui.TweenGroup;
using Solvane.Platform;

namespace Solvane.Game.Account.Social;

/// <summary>One player of the friend list: leader card icon, relation tag, name, rank and last login; a tap opens the profile.</summary>
public sealed class FriendListCell : Behaviour
{
    public const string FOLLOW_SPRITE_NAME = "Icon_Status_{0}";
    public const string DISABLE_SPRITE = "Disabled";
    public const string FOLLOW_SPRITE = "Follow";
    public const string FOLLOWER_SPRITE = "Follower";
    public const string MUTUALF_SPRITE = "MutualF";
    public const string LOGIN_TEXT_MONTH = "30日以上前";
    public const string LOGIN_TEXT_DAY = "{0}日前";
    public const string LOGIN_TEXT_HOUR = "{0}時間前";
    public const string LOGIN_TEXT_MUNUTE = "{0}分前";
    public const string RankText = "Rank {0}";

    /// <summary>The row-tap group of the row's tween player.</summary>
    public const int TapGroup = 2;

    public UICardIcon? _leaderCardIcon;
    public UISprite? _followStatus;
    public UILabel? _userName;
    public UILabel? _rank;
    public UILabel? _lastLoginTime;
    public UIButton? _cell;
    public TweenGroupPlayer? _groupPlayer;
    public FriendData? _friendData;

    /// <summary>Opens the profile of a tapped player; the friend list sets it.</summary>
    public Action<FriendData>? onOpenProfile;

    public void SetUp(FriendData data, TweenGroupPlayer? tweenGroup)
    {
        ArgumentNullException.ThrowIfNull(data);
        _friendData = data;
        _groupPlayer = tweenGroup ?? _groupPlayer;
        // a card the master data lacks shows no icon; the rest of the row is filled
        if (_leaderCardIcon is not null && MasterDataManager.ExistingInstance?.GetCardById(data.masterCardId) is not null)
            StartCoroutine(CoIcon(_leaderCardIcon, data));
        SetFollowType(data.followType);
        if (_userName is not null)
        {
            // another player's name is text, never markup
            _userName.supportEncoding = false;
            _userName.text = data.userName;
        }
        if (_rank is not null) _rank.text = string.Format(CultureInfo.InvariantCulture, RankText, data.userRank);
        SetlastLoginTime(data.lastLoginTime);
        if (_cell is not null)
        {
            _cell.onClick.Clear();
            _cell.onClick.Add(() => OnCell(data));
        }
    }

    private static IEnumerator CoIcon(UICardIcon icon, FriendData data)
    {
        yield return icon.CoSetUp(data.masterCardId, data.isBreak);
    }

    /// <summary>The relation's tag; a value outside 0 to 3 shows the disabled one.</summary>
    public static string FollowSprite(FollowType followType) => string.Format(CultureInfo.InvariantCulture, FOLLOW_SPRITE_NAME, followType switch
    {
        FollowType.MySelf => FOLLOW_SPRITE,
        FollowType.Partner => FOLLOWER_SPRITE,
        FollowType.Mutual => MUTUALF_SPRITE,
        _ => DISABLE_SPRITE,
    });

    public void SetFollowType(FollowType followType)
    {
        if (_followStatus is not null) _followStatus.spriteName = FollowSprite(followType);
    }

    public void SetlastLoginTime(long loginTime)
    {
        if (_lastLoginTime is not null) _lastLoginTime.text = LastLoginText(UnixTimeUtil.JstNow - UnixTimeUtil.FromUnixTime(loginTime));
    }

    /// <summary>
    /// The last-login text of an elapsed time: 30 days or more, whole days, the hours part, else the minutes
    /// part. A login after the device's clock reads as just now.
    /// </summary>
    public static string LastLoginText(TimeSpan elapsed)
    {
        if (elapsed < TimeSpan.Zero) elapsed = TimeSpan.Zero;
        if (elapsed.Days >= 30) return LOGIN_TEXT_MONTH;
        if (elapsed.Days >= 1) return string.Format(CultureInfo.InvariantCulture, LOGIN_TEXT_DAY, elapsed.Days);
        if (elapsed.Hours >= 1) return string.Format(CultureInfo.InvariantCulture, LOGIN_TEXT_HOUR, elapsed.Hours);
        return string.Format(CultureInfo.InvariantCulture, LOGIN_TEXT_MUNUTE, elapsed.Minutes);
    }

    public void OnCell(FriendData data)
    {
        SoundManager.ExistingInstance?.PlayCommonSe(CommonSe.decide);
        if (_groupPlayer is not null) _groupPlayer.Play(TapGroup, () => OnTweenEnd(data));
        else OnTweenEnd(data);
    }

    public void OnTweenEnd(FriendData data)
    {
        if (HttpApi.Instance.isConnect) return;
        onOpenProfile?.Invoke(data);
    }
}
