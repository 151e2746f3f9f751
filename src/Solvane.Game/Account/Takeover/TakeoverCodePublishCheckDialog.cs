/*
 * Asks the player whether to publish a takeover code and fetches one from the server on a yes.
 * OnPublish turns touch off and calls TakeoverCodeGet; an answer leads to
 * TakeoverCodePublishedDialog, a failure to a one-button message. The caller's onClose travels on
 * to whichever dialog follows, and OnClose runs it here when the player declines.
 */
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.App.Util;
using Solvane.Game.Net.Api;
using Solvane.Game.Net.Client;
using GameData;
using Solvane.Game.Ui.Dialogs;
using Solvane.Protocol.Records;

namespace Solvane.Game.Account.Takeover;

/// <summary>The question before a code is published: publish asks the server for a new one, close ends the chain.</summary>
public sealed class TakeoverCodePublishCheckDialog : TakeoverDialog
{
    public sealed class SceneParam
    {
        public Action? onClose;
    }

    private SceneParam _sceneParam = new();

    // copied from the server's answer and handed to the next dialog only: nothing of the code is stored
    private string takeoverCode = string.Empty;
    private string playerID = string.Empty;
    private long expiredDateTime;

    public static void Open(Action? onClose, Action? onFinishOpen) =>
        Add(SceneName.TakeoverCodePublishCheckDialog, new SceneParam { onClose = onClose }, onFinishOpen);

    protected override void BeforeInitialize()
    {
        base.BeforeInitialize();
        // A missing argument or one of another type gives an empty parameter, so _sceneParam is
        // not null and only its onClose may be.
        _sceneParam = Argument as SceneParam ?? new SceneParam();
    }

    protected override void Initialize()
    {
        base.Initialize();
        TouchEnable(true);
        PlayIn();
    }

    public void OnClose()
    {
        TouchEnable(false);
        Se(CommonSe.cancel);
        Play(AnimationType.Out, () =>
        {
            TouchEnable(true);
            _sceneParam.onClose?.Invoke();
            RemoveSelf();
        });
    }

    public void OnPublish()
    {
        TouchEnable(false);
        Se(CommonSe.decide);
        HttpApi.Instance.TakeoverCodeGet(answer =>
        {
            // Kept in fields because OnPublicFinish runs only after the Out group and takes no
            // arguments; a null code or id becomes an empty string.
            takeoverCode = answer.code ?? string.Empty;
            playerID = answer.player_id ?? string.Empty;
            expiredDateTime = answer.expired_datetime;
            Play(AnimationType.Out, OnPublicFinish);
        }, () => Play(AnimationType.Out, () =>
        {
            var onClose = _sceneParam.onClose;
            // onClose goes to the message's button instead of being called here, so the chain does
            // not end before the player has answered the message.
            CommonDialog.Open(new CommonDialog.SceneParam
            {
                dialogType = CommonDialog.DialogType.Large,
                buttonType = CommonDialog.Buttontype.One,
                textMain = NetTexts.Get(EStringTable.TAKEOVER_CODE_CANT_PUBLISH),
                textOne = DialogButtonType.Ok,
                onCloseOne = onClose,
            });
            RemoveSelf();
        }));
    }

    private void OnPublicFinish() =>
        TakeoverCodePublishedDialog.Open(_sceneParam.onClose, playerID, takeoverCode, UnixTimeUtil.FromUnixTime(expiredDateTime), () =>
        {
            TouchEnable(true);
            RemoveSelf();
        });
}
