/*
 * Fills and runs the profile page for the own player or for another one, as the scene param handed
 * to SetUp decides. SetUp must come first, because Show and Hide log an error and return without a
 * known profile. For the own player the input fields call back on change and on submit; a submit
 * cleans the text and sends it to the server, while Update puts back the last accepted text once
 * an unsent edit loses focus. OnPushedArrow starts a turn to the record page: this page hides, the
 * record page shows, and isPlaying stays true until that chain ends.
 */
using System.Globalization;
using GameData;
using Solvane.Game.App.Data;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Net.Api;
using Solvane.Game.Net.Client;
using Solvane.Game.Ui.Dialogs;
using Solvane.Game.Ui.Listeners;
using Solvane.Game.Ui.TweenGroup;
using Solvane.Platform;
using Solvane.Protocol.Records;
using Solvane.Protocol.Text;

namespace Solvane.Game.Account.Social;

/// <summary>
/// The profile page: name, comment, rank and, for the own player, the experience towards the next rank and
/// the editing of name and comment in place (accepted only through the server; an abandoned or refused edit
/// returns to the last accepted text). Another player's inputs are hidden and do nothing.
/// </summary>
public sealed class UserProfile : Behaviour
{
    public const string PLAYER_EXP = "{0}/{1}";
    public const string MaxText = "MAX";
    public const int NAME_LINE_NUM = 1;
    public const int COMMENT_LINE_NUM = 2;

    /// <summary>
    /// Each value is cast to int and picks a group of the TweenGroupPlayer by position, so the
    /// order must match the six groups built in UserProfileSceneContent.Page. Another player's page
    /// uses the groups from 3 on.
    /// </summary>
    public enum AnimationType
    {
        In = 0,
        Wait = 1,
        Out = 2,
        OtherIn = 3,
        OtherWait = 4,
        OtherOut = 5,
    }

    public UILabel? _userName;
    public UILabel? _userComment;
    public UILabel? _userRank;
    public UILabel? _userExp;
    public UILabel? _userExpUnit;
    public UISprite? _userRankMax;
    public UISprite? _userExpGauge;
    public GameObject? _expBase;
    public GameObject? _nameEditButton;
    public GameObject? _commentEditButton;
    public UIInputInheritance? _nameInput;
    public UIInputInheritance? _commentInput;
    public UserProfileFlick? _userProfileFlick;
    public TweenGroupPlayer? _tweenGroupPlayer;

    private UserProfileScene.SceneParam? _sceneParam;
    /// <summary>
    /// True while the name field holds text the server has not accepted and no submit is under way.
    /// Update reads it to decide whether losing focus must restore _lastName.
    /// </summary>
    private bool _isNameInput;
    private bool _isCommentInput;
    /// <summary>
    /// The text an abandoned, empty or unchanged edit returns to. It starts from the user data and
    /// moves on only when the server accepts a new name.
    /// </summary>
    private string _lastName = string.Empty;
    private string _lastComment = string.Empty;

    /// <summary>
    /// UserProfileFlick ignores swipes while this is true, on this page or on the record page.
    /// </summary>
    public bool isPlaying { get; set; }

    public UserProfilePlayRecode? myProfilePlayRecode { get; set; }

    public UserProfileFollow? myProfileFollow { get; set; }

    public string lastName => _lastName;

    public string lastComment => _lastComment;

    /// <summary>
    /// False before SetUp as well, since the param is still null then.
    /// </summary>
    private bool IsOther => _sceneParam?.profile == UserProfileScene.SceneParam.Profile.other;

    /// <summary>
    /// An undefined profile is logged and fills nothing; Show and Hide then refuse it too.
    /// </summary>
    public void SetUp(UserProfileScene.SceneParam param)
    {
        ArgumentNullException.ThrowIfNull(param);
        _sceneParam = param;
        isPlaying = false;
        switch (param.profile)
        {
            case UserProfileScene.SceneParam.Profile.player: SetUpPlayer(); break;
            case UserProfileScene.SceneParam.Profile.other: SetUpOther(); break;
            default: Log.Error($"{param.profile} is not defined!!"); break;
        }
    }

    private void SetUpPlayer()
    {
        // Without a user data manager or a user, an empty UserData fills the page, so null checks
        // on the user are not needed below.
        var user = UserDataManager.ExistingInstance?.user ?? new UserData();
        _lastName = user.name ?? string.Empty;
        _lastComment = user.comment ?? string.Empty;
        if (_userRank is not null) _userRank.text = user.rank.ToString(CultureInfo.InvariantCulture);
        // With 50 of 200 experience this gives "50/200", no cap mark and a fill of 0.25. At the
        // top rank it gives "MAX", the mark and an empty gauge. A needExp of 0 gives fill 0
        // instead of a division by zero.
        var (exp, max, fill) = ExpText(user.isUserRankMax, user.exp, user.needExp);
        if (_userExp is not null) _userExp.text = exp;
        _userRankMax?.gameObject.SetActive(max);
        if (_userExpGauge is not null) _userExpGauge.fillAmount = fill;
        Restore(_nameInput, _lastName);
        Restore(_commentInput, _lastComment);
        Bind(_nameInput, OnSetUserName, OnChangeUserName);
        Bind(_commentInput, OnSetComment, OnChangeComment);
    }

    private void SetUpOther()
    {
        // The experience parts are switched off one by one because only the gauge's base hangs
        // under _expBase; the fill, the unit and the text are its siblings on the page.
        _userExp?.gameObject.SetActive(false);
        _userExpUnit?.gameObject.SetActive(false);
        _userExpGauge?.gameObject.SetActive(false);
        _expBase?.SetActive(false);
        _nameEditButton?.SetActive(false);
        _commentEditButton?.SetActive(false);
        // another player's texts are never the own ones to edit: the inputs go, and their handlers do nothing
        foreach (var input in new UIInput?[] { _nameInput, _commentInput })
        {
            if (input is null) continue;
            if (input.GetComponent<BoxCollider>() is { } collider) collider.enabled = false;
            input.enabled = false;
        }
        var other = _sceneParam?.userData ?? new FriendData();
        // The texts go straight to the labels, not through the inputs, which have just been
        // disabled.
        SetText(_userName, other.userName);
        SetText(_userComment, other.comment ?? string.Empty);
        if (_userRank is not null) _userRank.text = other.userRank.ToString(CultureInfo.InvariantCulture);
        _userRankMax?.gameObject.SetActive(other.isUserRankMax);
    }

    private static void SetText(UILabel? label, string text)
    {
        if (label is null) return;
        // With encoding off, colour codes in square brackets inside a player's text show as plain
        // characters instead of changing the label.
        label.supportEncoding = false;
        label.text = text;
    }

    /// <summary>The experience text, whether the cap mark shows, and the gauge's fill.</summary>
    public static (string Text, bool Max, float Fill) ExpText(bool isRankMax, int exp, int needExp) =>
        isRankMax
            ? (MaxText, true, 0f)
            : (string.Format(CultureInfo.InvariantCulture, PLAYER_EXP, exp, needExp), false, needExp > 0 ? Math.Clamp((float)exp / needExp, 0f, 1f) : 0f);

    /// <summary>
    /// Clearing before adding keeps one handler per event when SetUp runs again; otherwise one
    /// submit would send its request twice.
    /// </summary>
    private static void Bind(UIInput? input, Action onSubmit, Action onChange)
    {
        if (input is null) return;
        input.onSubmit.Clear();
        input.onSubmit.Add(onSubmit);
        input.onChange.Clear();
        input.onChange.Add(onChange);
    }

    private static void Restore(UIInput? input, string text)
    {
        if (input is null) return;
        input.value = text;
    }

    public void Show(Action? onFinish)
    {
        if (_sceneParam is null || !Enum.IsDefined(_sceneParam.profile))
        {
            Log.Error($"{_sceneParam?.profile} is not defined!!");
            // The callback is not invoked on this path.
            return;
        }
        gameObject.SetActive(true);
        Play(IsOther ? AnimationType.OtherIn : AnimationType.In, onFinish);
    }

    public void Hide(Action? callback)
    {
        if (_sceneParam is null || !Enum.IsDefined(_sceneParam.profile))
        {
            Log.Error($"{_sceneParam?.profile} is not defined!!");
            return;
        }
        Play(IsOther ? AnimationType.OtherOut : AnimationType.Out, callback);
    }

    private void Play(AnimationType group, Action? onFinish)
    {
        // The callback must run even without a tween player, because the page turn is a chain of
        // callbacks and isPlaying is reset only at its end.
        if (_tweenGroupPlayer is not null) _tweenGroupPlayer.Play((int)group, onFinish);
        else onFinish?.Invoke();
    }

    /// <summary>
    /// The arrow's press and UserProfileFlick.SlideLeft both come here. A missing UIManager does
    /// not block the turn; one with touch disabled does.
    /// </summary>
    public void OnPushedArrow()
    {
        if (UIManager.ExistingInstance is { isTouchEnable: false }) return;
        UIManager.ExistingInstance?.PutTouchShield();
        _userProfileFlick?.Toggle();
        // Set before Hide: without tween players the whole chain runs inside that call and ends by
        // clearing the flag, so setting it afterwards would leave swipes blocked.
        isPlaying = true;
        SoundManager.ExistingInstance?.PlayCommonSe(CommonSe.decide);
        Hide(HideFinish);
        myProfileFollow?.Hide();
    }

    private void HideFinish()
    {
        // Runs when the out animation is over, so the record page comes in only after this one has
        // gone. Without a record page the turn ends here.
        if (myProfilePlayRecode is not null) myProfilePlayRecode.Show(PlayRecodeShowFinish);
        else PlayRecodeShowFinish();
    }

    private void PlayRecodeShowFinish() => isPlaying = false;

    /// <summary>Does nothing: the pencil marks only show where to tap.</summary>
    public void OnPushedEdit()
    {
    }

    public void OnChangeUserName()
    {
        // Only a change made while the field has focus counts as an edit; values written by code
        // into an unfocused field leave the flag alone.
        if (_nameInput is { isSelected: true }) _isNameInput = true;
    }

    public void OnChangeComment()
    {
        if (_commentInput is { isSelected: true }) _isCommentInput = true;
    }

    protected override void Update()
    {
        // Another player's page has no edits to undo.
        if (IsOther) return;
        // an edit left without submitting goes back to the last accepted text
        if (_isNameInput && _nameInput is { isSelected: false })
        {
            _nameInput.value = _lastName;
            _isNameInput = false;
        }
        if (_isCommentInput && _commentInput is { isSelected: false })
        {
            _commentInput.value = _lastComment;
            _isCommentInput = false;
        }
    }

    public void OnSetUserName()
    {
        if (IsOther || _nameInput is null) return;
        // Cleared before anything else, so that Update does not put the old name back over the
        // submitted one when the field loses focus.
        _isNameInput = false;
        var cleaned = TypedNameCleaner.Clean(_nameInput.value, NAME_LINE_NUM);
        var user = UserDataManager.ExistingInstance?.user;
        // Nothing left after cleaning means no request: the old name returns and a dialog tells
        // the player.
        if (cleaned.Length == 0)
        {
            _nameInput.value = _lastName;
            Message(EStringTable.PLAYER_CONFIRM03, DialogButtonType.Ok, null);
            return;
        }
        // An unchanged name needs no request. The field is still rewritten, since the typed text
        // may have differed before cleaning.
        if (cleaned == (user?.name ?? string.Empty))
        {
            _nameInput.value = _lastName;
            return;
        }
        // The field shows exactly what is sent, and OnSuccessSetName reads the accepted name back
        // from it.
        _nameInput.value = cleaned;
        HttpApi.Instance.SetUserName(cleaned, OnSuccessSetName, OnErrorSetNameByIncludeNGWord);
    }

    public void OnSetComment()
    {
        if (IsOther || _commentInput is null) return;
        _isCommentInput = false;
        var cleaned = TypedNameCleaner.Clean(_commentInput.value, COMMENT_LINE_NUM);
        var user = UserDataManager.ExistingInstance?.user;
        // Unlike the name, an empty comment returns to the old one without a message, so a comment
        // cannot be erased here.
        if (cleaned.Length == 0 || cleaned == (user?.comment ?? string.Empty))
        {
            _commentInput.value = _lastComment;
            return;
        }
        _commentInput.value = cleaned;
        HttpApi.Instance.SetUserComment(cleaned, OnSuccessSetComment, OnErrorSetCommentByIncludeNGWord);
    }

    private void OnSuccessSetName()
    {
        // From now on an abandoned edit returns to this name.
        if (_nameInput is not null) _lastName = _nameInput.value;
    }

    private void OnSuccessSetComment()
    {
        if (_commentInput is not null) _lastComment = _commentInput.value;
    }

    /// <summary>
    /// The refused text stays in the field, and closing the dialog reopens the field so that the
    /// player can correct it.
    /// </summary>
    private void OnErrorSetNameByIncludeNGWord() => Message(EStringTable.NG_WORD_WIN, DialogButtonType.Close, OnNameInputOpen);

    private void OnErrorSetCommentByIncludeNGWord() => Message(EStringTable.NG_WORD_WIN, DialogButtonType.Close, OnCommentInputOpen);

    /// <summary>The refused name again in its field, focused; leaving it returns to the last accepted name.</summary>
    private void OnNameInputOpen()
    {
        _nameInput?.ReOpenSoftwareKeyboard();
        // Set by hand because the player may leave without typing, in which case no change event
        // would mark the refused name for Update to undo.
        _isNameInput = true;
    }

    private void OnCommentInputOpen()
    {
        _commentInput?.ReOpenSoftwareKeyboard();
        // Marks the refused comment as unaccepted, so Update restores _lastComment when focus
        // leaves.
        _isCommentInput = true;
    }

    /// <summary>
    /// Opens a small dialog with one button; a null onClose means that closing it has no further
    /// effect.
    /// </summary>
    private static void Message(EStringTable text, DialogButtonType button, Action? onClose) =>
        CommonDialog.Open(new CommonDialog.SceneParam
        {
            dialogType = CommonDialog.DialogType.Small,
            buttonType = CommonDialog.Buttontype.One,
            textMain = NetTexts.Get(text),
            textOne = button,
            onCloseOne = onClose,
        });
}
