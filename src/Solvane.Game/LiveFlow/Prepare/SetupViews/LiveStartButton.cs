/*
 * Compares the player's stamina with the cost of a live and keeps two labels and SPValue up to
 * date. SetUp stores the user record and the cost, Update recomputes from them each frame, and
 * OnPush reads the latest SPValue to choose between the start tween and the recovery dialog.
 */
using System.Globalization;
using GameData;
using Solvane.Game.App.Data;
using Solvane.Game.App.Sound;
using Solvane.Game.Net.Client;
using Solvane.Game.Shop.Store;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;
using Solvane.Protocol.Records;

namespace Solvane.Game.LiveFlow.Prepare.SetupViews;

/// <summary>
/// A start button for a template that shows the stamina now and after the live, following recovery each
/// frame; with too little stamina a press explains it and offers the recovery instead of starting.
/// </summary>
public sealed class LiveStartButton : Behaviour
{
    public static readonly Color ShortColor = Color.FromHex("ff3b3b");

    public UIPlayTween? playTween;
    public UILabel? BeforeSP;
    public UILabel? AfterSP;
    public bool isDisp;
    public int SPValue;
    public int needStamina;

    /// <summary>
    /// Kept as a reference so that Update sees stamina changes; while it is null, Update leaves the
    /// labels alone.
    /// </summary>
    private UserData? _userData;

    public void SetUp(int need_stamina)
    {
        _userData = UserDataManager.ExistingInstance?.user;
        needStamina = need_stamina;
        // Without a user the stamina counts as 0, so any positive cost comes out as too little.
        SetSP(_userData?.stamina ?? 0, need_stamina);
    }

    public void SetSP(int before, int SP)
    {
        // The difference keeps its sign because OnPush tests it; only the label stops at 0. With 5
        // stamina and a cost of 8, SPValue is -3 and the label shows "0" in ShortColor.
        SPValue = before - SP;
        if (BeforeSP is not null) BeforeSP.text = before.ToString(CultureInfo.InvariantCulture);
        if (AfterSP is null) return;
        AfterSP.text = SPValue < 0 ? "0" : SPValue.ToString(CultureInfo.InvariantCulture);
        AfterSP.color = SPValue < 0 ? ShortColor : Color.white;
    }

    protected override void Update()
    {
        if (_userData is not null) SetSP(_userData.stamina, needStamina);
    }

    public void OnPush()
    {
        // Stamina equal to the cost is enough, as the difference is then 0.
        if (SPValue >= 0 && !isDisp)
        {
            DialogEffects.Current.PlayCommonSe(CommonSe.live_start);
            playTween?.Play(true);
            return;
        }
        DialogEffects.Current.PlayCommonSe(CommonSe.decide);
        CommonDialog.Open(new CommonDialog.SceneParam
        {
            buttonType = CommonDialog.Buttontype.Two,
            textMain = NetTexts.Get(EStringTable.SETUP_STA_WIN1),
            textLeft = DialogButtonType.Close,
            textRight = DialogButtonType.Close,
            onCloseLeft = OnLeft,
            onCloseRight = OnRight,
        });
    }

    public void OnLeft() => DialogEffects.Current.PlayCommonSe(CommonSe.cancel);

    public void OnRight()
    {
        DialogEffects.Current.PlayCommonSe(CommonSe.decide);
        StaminaRecoverDialog.OpenDialog(null);
    }
}
