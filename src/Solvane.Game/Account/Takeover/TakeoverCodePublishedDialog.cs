/*
 * Shows a published takeover code with the player id and expiry, as the last step of the
 * publishing chain. Open packs the values into a SceneParam, BeforeInitialize reads it back, and
 * Initialize fills the labels before the opening animation starts. Closing plays the Out group,
 * then runs the onClose carried through the chain and removes the scene.
 */
using System.Globalization;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Platform;

namespace Solvane.Game.Account.Takeover;

/// <summary>The published code: the player id, the code and the time until which it is valid, in large type.</summary>
public sealed class TakeoverCodePublishedDialog : TakeoverDialog
{
    /// <summary>Year, month, day, hour and minute (only the minute has two digits; the colon is full-width).</summary>
    public const string LIMITED_TEXT = "{0}年{1}月{2}日{3}：{4:00}";

    public sealed class SceneParam
    {
        public Action? onClose;
        public string playerId = string.Empty;
        public string takeoverCode = string.Empty;
        public DateTime limited;
    }

    public UILabel? _playerId;
    public UILabel? _takeoverCode;
    public UILabel? _limited;

    private SceneParam _sceneParam = new();

    public static void Open(Action? onClose, string playerId, string takeoverCode, DateTime limited, Action? onFinishOpen) =>
        Add(SceneName.TakeoverCodePublishedDialog,
            new SceneParam { onClose = onClose, playerId = playerId, takeoverCode = takeoverCode, limited = limited }, onFinishOpen);

    /// <summary>
    /// Month 3, day 5, hour 9 and minute 7 end as 3月5日9：07; the time is printed as given, with no
    /// time zone conversion here.
    /// </summary>
    public static string LimitedText(DateTime limited) =>
        string.Format(CultureInfo.InvariantCulture, LIMITED_TEXT, limited.Year, limited.Month, limited.Day, limited.Hour, limited.Minute);

    protected override void BeforeInitialize()
    {
        base.BeforeInitialize();
        // Without a SceneParam the id and code are empty and the expiry is DateTime's default,
        // shown as 1年1月1日0：00.
        _sceneParam = Argument as SceneParam ?? new SceneParam();
    }

    protected override void Initialize()
    {
        base.Initialize();
        TouchEnable(true);
        if (_playerId is not null) _playerId.text = _sceneParam.playerId;
        if (_takeoverCode is not null) _takeoverCode.text = _sceneParam.takeoverCode;
        if (_limited is not null) _limited.text = LimitedText(_sceneParam.limited);
        PlayIn();
    }

    public void OnCloseButton()
    {
        TouchEnable(false);
        Se(CommonSe.cancel);
        Play(AnimationType.Out, () =>
        {
            // Touch comes back before onClose runs, so a touch state that onClose sets is not
            // overwritten here.
            TouchEnable(true);
            _sceneParam.onClose?.Invoke();
            RemoveSelf();
        });
    }
}
