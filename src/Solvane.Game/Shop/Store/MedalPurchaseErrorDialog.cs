/*
 * Tells the player that a price exceeds the month's spending limit. Open passes the limit and the
 * remainder in a SceneParam; Initialize combines them with the stored age group through Labels and
 * fills the three texts. OnCloseButton closes the dialog and then runs the caller's onClose, which
 * MedalPurchaseCell uses to bring the medal list back.
 */
using System.Globalization;
using GameData;
using R3;
using Solvane.Game.App.Data;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Net.Client;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;
using Solvane.Protocol.Records;

namespace Solvane.Game.Shop.Store;

/// <summary>The spending limit that a price passes: the player's age group, the month's limit and what is left of it.</summary>
public sealed class MedalPurchaseErrorDialog : DialogSceneBase
{
    public const string UnlimitedText = "無制限";

    public sealed class SceneParam
    {
        /// <summary>
        /// The month's limit; usablePrice is what remains of it. Both are shown as given, with no
        /// calculation here.
        /// </summary>
        public int limitPrice;
        public int usablePrice;
        public Action? onClose;
    }

    public UILabel? _ageGroupLabel;
    public UILabel? _limitPriceLabel;
    public UILabel? _usablePriceLabel;

    private SceneParam _param = new();

    /// <summary>
    /// onClose waits for the close button, while onFinishOpen runs when AddScene reports.
    /// </summary>
    public static void Open(int limitPrice, int usablePrice, Action? onClose, Action? onFinishOpen) =>
        AppSceneManager.Instance.AddScene(SceneName.MedalPurchaseErrorDialog, SceneFadeType.None, false,
            new SceneParam { limitPrice = limitPrice, usablePrice = usablePrice, onClose = onClose }).Subscribe(_ => onFinishOpen?.Invoke());

    /// <summary>The three labels for an age group; null for a group outside 0–3 (the labels stay as they are).</summary>
    public static (string Age, string Limit, string Usable)? Labels(AgeGroupType age, int limitPrice, int usablePrice) => age switch
    {
        AgeGroupType.Unset => (NetTexts.Get(EStringTable.CONFIG_ACOUNT_WIN), "0 円", "0 円"),
        AgeGroupType.UnderFifteen => (NetTexts.Get(EStringTable.AGE_CHECK_WIN2), Yen(limitPrice), Yen(usablePrice)),
        AgeGroupType.Middle => (NetTexts.Get(EStringTable.AGE_CHECK_WIN3), Yen(limitPrice), Yen(usablePrice)),
        AgeGroupType.OverTwenty => (NetTexts.Get(EStringTable.AGE_CHECK_WIN4), UnlimitedText, UnlimitedText),
        _ => null,
    };

    /// <summary>
    /// No digit grouping, unlike the medal amounts: 5000 gives "5000 円".
    /// </summary>
    private static string Yen(int value) => value.ToString(CultureInfo.InvariantCulture) + " 円";

    protected override void Initialize()
    {
        base.Initialize();
        // MedalPurchaseCell turned touch off at the press, and without this the close button could
        // not be used.
        UIManager.ExistingInstance?.SetTouchEnable(true);
        _param = Argument as SceneParam ?? new SceneParam();
        DialogEffects.Current.PlayCommonSe(CommonSe.win_popup);
        DialogEffects.Current.ShowDialogFilter();
        // Without player data the group counts as Unset, so limit and remainder both read "0 円"
        // whatever was passed in.
        var age = UserDataManager.ExistingInstance?.user.ageGroup ?? AgeGroupType.Unset;
        // An age group that Labels does not know is logged and the labels keep their built text;
        // the dialog still opens, so the player can close it.
        if (Labels(age, _param.limitPrice, _param.usablePrice) is { } labels)
        {
            SetText(_ageGroupLabel, labels.Age);
            SetText(_limitPriceLabel, labels.Limit);
            SetText(_usablePriceLabel, labels.Usable);
        }
        else Log.Error(((int)age).ToString(CultureInfo.InvariantCulture) + " is not defind");
        Open(null);
    }

    public void OnCloseButton()
    {
        DialogEffects.Current.PlayCommonSe(CommonSe.cancel);
        var onClose = _param.onClose;
        Close(() =>
        {
            // The filter goes before onClose runs, because onClose may lead to a dialog that shows
            // the filter again.
            DialogEffects.Current.HideDialogFilter();
            onClose?.Invoke();
        });
    }

    private static void SetText(UILabel? label, string text)
    {
        if (label is not null) label.text = text;
    }
}
