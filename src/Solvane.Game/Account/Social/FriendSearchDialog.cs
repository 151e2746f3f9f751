using System.Globalization;
using GameData;
using R3;
using Response;
using Solvane.Game.App.Data;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Net.Api;
using Solvane.Game.Net.Client;
using Solvane.Game.Ui.Dialogs;
using Solvane.Game.Ui.Listeners;
using Solvane.Platform;
using Solvane.Protocol.Records;

namespace Solvane.Game.Account.Social;

/// <summary>
/// The search by friend code: the user's own code, the field and search and cancel. A found player's
/// profile opens once the dialog has closed; a refusal says why and leaves the dialog open for another try.
/// </summary>
public sealed class FriendSearchDialog : DialogSceneBase
{
    /// <summary>The most digits the field takes.</summary>
    public const int CodeLimit = 12;

    /// <summary>What an answer the game cannot read shows (and touch comes back).</summary>
    public const string SearchFailedText = "検索できませんでした。";

    public UILabel? _friendCode;
    public UIInputInheritance? _inputArea;
    public UIButton? _searchButton;
    public UIButton? _cancelButton;

    private FriendData? _resultUser;
    private UserProfileGetPlayRecodeResponse? _recordResponse;

    public static void OpenDialog() => AppSceneManager.Instance.AddScene(SceneName.FriendSearchDialog, SceneFadeType.None, false, null).Subscribe();

    protected override void Initialize()
    {
        base.Initialize();
        UIManager.ExistingInstance?.SetTouchEnable(true);
        DialogEffects.Current.ShowDialogFilter();
        Open(() => UIManager.ExistingInstance?.SetTouchEnable(true));
        if (_friendCode is not null) _friendCode.text = (UserDataManager.ExistingInstance?.user?.friendCode ?? 0).ToString(CultureInfo.InvariantCulture);
        if (_inputArea is not null) _inputArea.value = string.Empty;
        Bind(_cancelButton, OnCancel);
        Bind(_searchButton, OnSearch);
    }

    private static void Bind(UIButton? button, Action onClick)
    {
        if (button is null) return;
        button.onClick.Clear();
        button.onClick.Add(onClick);
    }

    public void OnCancel()
    {
        UIManager.ExistingInstance?.SetTouchEnable(false);
        SoundManager.ExistingInstance?.PlayCommonSe(CommonSe.cancel);
        Close(OnTweenEnd);
    }

    public void OnSearch()
    {
        if (HttpApi.Instance.isConnect) return;
        UIManager.ExistingInstance?.SetTouchEnable(false);
        SoundManager.ExistingInstance?.PlayCommonSe(CommonSe.decide);
        HttpApi.Instance.FriendSearch(_inputArea?.value ?? string.Empty, OnAnswer);
    }

    private void OnAnswer(FriendSearchResponse answer)
    {
        if (!this.IsAlive()) return;
        switch (answer.search_result)
        {
            case 2 when answer.result_user is { } u:
                var found = ToFriendData(u);
                HttpApi.Instance.UserProfileGetPlayRecode(found.userId, record =>
                {
                    _recordResponse = record;
                    _resultUser = found;
                    if (this.IsAlive()) Close(OnTweenEnd);
                });
                break;
            case 0:
                Message(NetTexts.Get(EStringTable.FRIEND_ERROR_WIN1));
                break;
            case 1:
                Message(NetTexts.Get(EStringTable.FRIEND_ERROR_WIN2));
                break;
            default:
                // an answer outside the three results would leave touch off for good: say so and give it back
                Log.Warning($"friend search result {answer.search_result} is not defined");
                Message(SearchFailedText);
                break;
        }
    }

    /// <summary>The player a search found, as the profile shows them.</summary>
    public static FriendData ToFriendData(FriendSearchData u)
    {
        ArgumentNullException.ThrowIfNull(u);
        return new FriendData
        {
            userId = u.user_id,
            userName = u.name ?? string.Empty,
            masterCardId = u.master_card_id,
            userRank = u.rank,
            comment = u.comment,
            followType = (FollowType)u.follow_type,
            canFollow = u.is_follow,
            isUserRankMax = u.user_rank_cap_flg,
        };
    }

    private void Message(string text) =>
        CommonDialog.Open(new CommonDialog.SceneParam
        {
            dialogType = CommonDialog.DialogType.Small,
            buttonType = CommonDialog.Buttontype.One,
            textMain = text,
            textOne = DialogButtonType.Close,
            onCloseOne = OnMessageClose,
        });

    /// <summary>After a refusal's message: the dim filter stays behind this dialog, which waits for another try.</summary>
    private void OnMessageClose()
    {
        DialogEffects.Current.HideDialogFilter();
        DialogEffects.Current.ShowDialogFilter();
        UIManager.ExistingInstance?.SetTouchEnable(true);
        _inputArea?.ReOpenSoftwareKeyboard();
    }

    public void OnTweenEnd()
    {
        if (_recordResponse is { } record && _resultUser is { } user)
            UserProfileScene.ChangeScene(UserProfileScene.SceneParam.Profile.other, record, user,
                static () => AppSceneManager.Instance.DeleteScene(SceneName.FriendListScene));
        UIManager.ExistingInstance?.SetTouchEnable(true);
        DialogEffects.Current.HideDialogFilter();
    }
}
