/*
 * Draws the follow relation to another player and lets the own player change it. LookOf turns
 * relation, limit and followability into icon, text, sprite and press; SetUp draws that result and
 * OnPushButton acts on it. A press opens a confirmation, the confirmed choice goes to the server
 * with the relation from Requested, and a result dialog follows. Closing the success dialog runs
 * SetUp again on the same param, so the widget redraws from the updated record.
 */
using GameData;
using Solvane.Game.App.Data;
using Solvane.Game.App.Scene;
using Solvane.Game.Net.Api;
using Solvane.Game.Net.Client;
using Solvane.Game.Ui.Dialogs;
using Solvane.Game.Ui.TweenGroup;
using Solvane.Platform;
using Solvane.Protocol.BuiltIn;
using Solvane.Protocol.Records;

namespace Solvane.Game.Account.Social;

/// <summary>
/// Another player's follow widget: the relation's tag and text, and the button that follows or releases
/// after a confirmation. The state kept is the server's answer; the caller's player record changes in place.
/// </summary>
public sealed class UserProfileFollow : Behaviour
{
    public const string FOLLOW_NONE_ICON_NAME = "Icon_Status_Disabled";
    public const string FOLLOW_MYSELF_ICON_NAME = "Icon_Status_Follow";
    public const string FOLLOW_PARTNER_ICON_NAME = "Icon_Status_Follower";
    public const string FOLLOW_MUTUAL_ICON_NAME = "Icon_Status_MutualF";
    /// <summary>
    /// The three button names are stems: SetUp appends "_Id" for the normal sprite and "_Pr" for
    /// the pressed one.
    /// </summary>
    public const string FOLLOW_BUTTON_ON_NAME = FriendSprites.FollowOn;
    public const string FOLLOW_BUTTON_OFF_NAME = FriendSprites.FollowOff;
    public const string FOLLOW_BUTTON_OUT_NAME = FriendSprites.FollowOut;

    /// <summary>
    /// Cast to int as positions in the group list built in UserProfileSceneContent.FollowWidget;
    /// the order must match there.
    /// </summary>
    public enum AnimationType
    {
        In = 0,
        Wait = 1,
        Out = 2,
    }

    /// <summary>What a press of the button leads to.</summary>
    public enum Press
    {
        Nothing,
        Follow,
        Release,
    }

    /// <summary>The look and the press of one relation.</summary>
    public sealed record Look(string Icon, EStringTable? Label, string Button, Press Press);

    public UISprite? _spriteFolloeIcon;
    public UILabel? _followLabel;
    public UIButton? _followButton;
    public UILabel? _followButtonLabel;
    public TweenGroupPlayer? _tweenGroupPlayer;

    private UserProfileScene.SceneParam? _sceneParam;
    /// <summary>
    /// True when a new follow is possible. It says nothing about a release, which stays possible at
    /// the limit; OnPushButton goes by LookOf instead.
    /// </summary>
    private bool _isTouchableButton;

    public bool isTouchableButton => _isTouchableButton;

    /// <summary>
    /// Null for the own profile, before SetUp and when the param carries no player. Each action
    /// checks it first, so the widget is inert in those cases.
    /// </summary>
    private FriendData? Other => _sceneParam?.profile == UserProfileScene.SceneParam.Profile.other ? _sceneParam.userData : null;

    /// <summary>
    /// The widget for a relation, at the follow limit or not, followable or not; null for a relation
    /// outside 0 to 3 (no icon, no text, the press does nothing).
    /// </summary>
    public static Look? LookOf(FollowType followType, bool atLimit, bool canFollow)
    {
        // Followability and the limit only restrain new follows. A Partner at the limit gets the
        // "out" button, the limit text and no press, while MySelf at the limit can still be
        // released.
        var touchable = canFollow && !atLimit;
        var followButton = touchable ? FOLLOW_BUTTON_ON_NAME : FOLLOW_BUTTON_OUT_NAME;
        var followPress = touchable ? Press.Follow : Press.Nothing;
        // The limit text wins when both reasons apply; the relation's own text shows only if a
        // follow is possible.
        EStringTable? Refused(EStringTable? otherwise) => atLimit ? EStringTable.PRIFILE_FOLLOW4 : !canFollow ? EStringTable.PRIFILE_FOLLOW5 : otherwise;
        return followType switch
        {
            FollowType.None => new Look(FOLLOW_NONE_ICON_NAME, Refused(null), followButton, followPress),
            FollowType.MySelf => new Look(FOLLOW_MYSELF_ICON_NAME, EStringTable.PRIFILE_FOLLOW1, FOLLOW_BUTTON_OFF_NAME, Press.Release),
            FollowType.Partner => new Look(FOLLOW_PARTNER_ICON_NAME, Refused(EStringTable.PRIFILE_FOLLOW2), followButton, followPress),
            FollowType.Mutual => new Look(FOLLOW_MUTUAL_ICON_NAME, EStringTable.PRIFILE_FOLLOW3, FOLLOW_BUTTON_OFF_NAME, Press.Release),
            _ => null,
        };
    }

    /// <summary>The relation a press asks the server for: a follow from None or Partner, a release from MySelf or Mutual.</summary>
    public static FollowType Requested(FollowType current) => current switch
    {
        FollowType.None => FollowType.MySelf,
        FollowType.Partner => FollowType.Mutual,
        FollowType.MySelf => FollowType.None,
        _ => FollowType.Partner,
    };

    public void SetUp(UserProfileScene.SceneParam param)
    {
        _sceneParam = param;
        if (Other is not { } other)
        {
            // The own profile, or a null param, hides the widget. Another player's profile without
            // player data leaves it active but undrawn.
            gameObject.SetActive(param?.profile == UserProfileScene.SceneParam.Profile.other);
            return;
        }
        var user = UserDataManager.ExistingInstance?.user;
        // The count reaching the limit is enough: 50 of 50 is at the limit, 49 is not. Without
        // user data no limit is applied.
        var atLimit = user is not null && user.followNum >= user.followLimit;
        _isTouchableButton = other.canFollow && !atLimit;
        var look = LookOf(other.followType, atLimit, other.canFollow);
        // An unknown relation is only logged; the icon is then hidden, the text emptied and the
        // button's sprites left as they were.
        if (look is null) Log.Warning($"{(int)other.followType} is not defined");
        if (_spriteFolloeIcon is not null)
        {
            _spriteFolloeIcon.gameObject.SetActive(look is not null);
            if (look is not null) _spriteFolloeIcon.spriteName = look.Icon;
        }
        if (_followLabel is not null) _followLabel.text = look?.Label is { } label ? NetTexts.Get(label) : string.Empty;
        if (_followButton is not null && look is not null)
        {
            _followButton.normalSprite = look.Button + "_Id";
            _followButton.pressedSprite = look.Button + "_Pr";
            // The sprite on the button's own object is changed as well, so the new face does not
            // depend on the button's next state change.
            if (_followButton.GetComponent<UISprite>() is { } face) face.spriteName = look.Button + "_Id";
        }
        // Each case other than a release gets the follow caption, including a button that cannot
        // be pressed and an unknown relation.
        if (_followButtonLabel is not null)
            _followButtonLabel.text = look?.Press == Press.Release ? "フォロー解除" : "フォローする";
    }

    public void Show()
    {
        if (Other is not null) _tweenGroupPlayer?.Play((int)AnimationType.In, null);
    }

    public void Hide()
    {
        if (Other is not null) _tweenGroupPlayer?.Play((int)AnimationType.Out, null);
    }

    public void OnPushButton()
    {
        var ui = UIManager.ExistingInstance;
        if (ui is { isTouchEnable: false } || Other is not { } other) return;
        ui?.PutTouchShield();
        var user = UserDataManager.ExistingInstance?.user;
        // Worked out afresh from the current record and follow count, not from what SetUp last
        // drew.
        var look = LookOf(other.followType, user is not null && user.followNum >= user.followLimit, other.canFollow);
        if (look is null)
        {
            Log.Error($"{(int)other.followType} is not defined");
            return;
        }
        if (look.Press == Press.Nothing) return;
        // The filter stays up through the whole exchange. Cancel takes it down at once; after OK
        // it remains until the result or failure dialog is closed, so a new way out of this flow
        // must hide it too.
        DialogEffects.Current.ShowDialogFilter();
        var follow = look.Press == Press.Follow;
        CommonDialog.Open(new CommonDialog.SceneParam
        {
            dialogType = CommonDialog.DialogType.Large,
            buttonType = CommonDialog.Buttontype.Two,
            textMain = NetTexts.Get(follow ? EStringTable.FOLLOW_CHECK : EStringTable.FOLLOW_RELEASE_CHECK),
            textLeft = DialogButtonType.Cancel,
            textRight = DialogButtonType.Ok,
            onCloseLeft = static () => DialogEffects.Current.HideDialogFilter(),
            onCloseRight = follow ? OnDecideFollow : OnDecideFollowRelease,
        });
    }

    private void OnDecideFollow()
    {
        // None asks for MySelf and Partner asks for Mutual. The record itself is passed along,
        // since this class never writes followType.
        if (Other is { } other) HttpApi.Instance.SetFollow(other, Requested(other.followType), OnSuccessFollow, OnFailed);
    }

    private void OnDecideFollowRelease()
    {
        // MySelf asks for None, and Mutual asks for Partner because the other player still
        // follows.
        if (Other is { } other) HttpApi.Instance.SetFollow(other, Requested(other.followType), OnSuccessFollowRelease, OnFailed);
    }

    private void OnSuccessFollow() => Result(EStringTable.FOLLOW_SUCCESS);

    private void OnSuccessFollowRelease()
    {
        // A player just released can be followed again. This must be set before the redraw that
        // Result triggers, or LookOf would show the button as out.
        if (Other is { } other) other.canFollow = true;
        Result(EStringTable.FOLLOW_RELEASE_SUCCESS);
    }

    private void Result(EStringTable text) =>
        CommonDialog.Open(new CommonDialog.SceneParam
        {
            dialogType = CommonDialog.DialogType.Small,
            buttonType = CommonDialog.Buttontype.One,
            textMain = NetTexts.Get(text),
            textOne = DialogButtonType.Close,
            onCloseOne = () =>
            {
                DialogEffects.Current.HideDialogFilter();
                // The dialog can outlive the widget when the scene goes away, so the redraw needs
                // a living object; the filter is hidden either way.
                if (this.IsAlive() && _sceneParam is not null) SetUp(_sceneParam);
            },
        });

    /// <summary>
    /// The widget is not redrawn after a failure, so it keeps the look it had before the press.
    /// </summary>
    private void OnFailed() =>
        CommonDialog.Open(new CommonDialog.SceneParam
        {
            dialogType = CommonDialog.DialogType.Small,
            buttonType = CommonDialog.Buttontype.One,
            textMain = NetTexts.Get(EStringTable.FOLLOW_FAILED),
            textOne = DialogButtonType.Close,
            onCloseOne = static () => DialogEffects.Current.HideDialogFilter(),
        });
}
