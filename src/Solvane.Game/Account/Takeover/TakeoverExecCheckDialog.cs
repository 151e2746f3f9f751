/*
 * Shows the account that the input dialog looked up and asks the server to move it. OK plays the
 * out animation and then sends the id and code kept in SceneParam; the answer arrives in
 * OnFinishTakeoverExecute. A success stores the device flags and opens the finish dialog, while a
 * refusal shows a message whose close leads back to a new input dialog. The onClose action travels
 * along each of these ways, and the close button ends the chain with it.
 */
using System.Globalization;
using Solvane.Game.App.Data;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Net.Api;
using Solvane.Platform;
using Solvane.Protocol.Records;

namespace Solvane.Game.Account.Takeover;

/// <summary>The account found: its name and rank, and OK that moves it onto this device.</summary>
public sealed class TakeoverExecCheckDialog : TakeoverDialog
{
    public static readonly string ErrorMessageForNoData = TakeoverExecInputDialog.ErrorMessageForNoData;
    public static readonly string ErrorMessageForExpired = TakeoverExecInputDialog.ErrorMessageForExpired;
    /// <summary>
    /// RefusalOf returns this for an unlisted execution result, and OnFinishTakeoverExecute
    /// recognises that case by comparing the text, so it must differ from the other messages.
    /// </summary>
    public static readonly string ErrorMessage = "予期せぬエラーが発生しました。";

    public sealed class SceneParam
    {
        public string playerId = string.Empty;
        public string takeoverCode = string.Empty;
        public string playerName = string.Empty;
        public int playerRank;
        public Action? onClose;
    }

    public UILabel? _playerNameLabel;
    public UILabel? _playerRankLabel;

    private SceneParam _sceneParam = new();

    public static void Open(string playerId, string takeoverCode, string playerName, int playerRank, Action? onClose, Action? onFinishOpen) =>
        Add(SceneName.TakeoverExecCheckDialog, new SceneParam
        {
            playerId = playerId, takeoverCode = takeoverCode, playerName = playerName, playerRank = playerRank, onClose = onClose,
        }, onFinishOpen);

    protected override void BeforeInitialize()
    {
        base.BeforeInitialize();
        _sceneParam = Argument as SceneParam ?? new SceneParam();
        if (_playerNameLabel is not null)
        {
            // another player's name is text, never markup
            _playerNameLabel.supportEncoding = false;
            _playerNameLabel.text = _sceneParam.playerName;
        }
        if (_playerRankLabel is not null) _playerRankLabel.text = _sceneParam.playerRank.ToString(CultureInfo.InvariantCulture);
    }

    protected override void Initialize()
    {
        base.Initialize();
        OpenChainStep();
    }

    public void OnClickCloseButton()
    {
        if (!FirstPress()) return;
        // The cancel sound belongs to the animation's callback here, so it is heard after the
        // panel has gone.
        Play(AnimationType.Out, () =>
        {
            Se(CommonSe.cancel);
            EndChain(_sceneParam.onClose);
        });
    }

    public void OnClickOkButton()
    {
        if (!FirstPress()) return;
        Se(CommonSe.decide);
        Play(AnimationType.Out, () => HttpApi.Instance.TakeoverExecute(_sceneParam.playerId, _sceneParam.takeoverCode, OnFinishTakeoverExecute));
    }

    public void OnFinishTakeoverExecute(int result)
    {
        var onClose = _sceneParam.onClose;
        if (result == 1)
        {
            // flushed before the finish dialog opens: a kill after it starts as the taken-over player, not as a new one
            PlayerPrefs.SetInt(UserDeviceData.TAKEOVER_SUCCESS_KEY, 1);
            PlayerPrefs.SetInt(UserDataManager.TUTORIAL_PROGRESS, (int)UserDataManager.TutorialProgress.complete);
            PlayerPrefs.Save();
            TakeoverExecFinishDialog.Open(onClose, RemoveSelf);
            return;
        }
        // RefusalOf gives null for result 1 alone, which has already returned above, so the
        // message is set here.
        var message = TakeoverExecInputDialog.RefusalOf(result, execution: true)!;
        // An unlisted code such as 999 removes this dialog straight after asking for the message;
        // a listed one such as 601 keeps it until the message reports that it is shown.
        if (message == ErrorMessage)
        {
            TakeoverExecInputDialog.Refused(message, onClose, null);
            RemoveSelf();
            return;
        }
        TakeoverExecInputDialog.Refused(message, onClose, RemoveSelf);
    }
}
