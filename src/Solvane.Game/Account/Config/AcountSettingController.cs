using System.Globalization;
using GameData;
using Solvane.Game.App.Data;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Net.Client;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;
using Solvane.Protocol.Records;

namespace Solvane.Game.Account.Config;

/// <summary>
/// The account tab: the player's friend code and age group, and the buttons to the takeover code and the
/// age dialog, which open over the settings dialog while it hides and bring it back when they close.
/// </summary>
public sealed class AcountSettingController : Behaviour
{
    public UILabel? _playerIdLabel;
    public UILabel? _playerAgeLabel;
    public UIButton? _inheritingCodeButton;
    public UIButton? _changeAgeButton;
    public ConfigurationDialog? _configDialog;

    public void SetUp(ConfigurationDialog dialog)
    {
        _configDialog = dialog;
        if (_playerIdLabel is not null)
            _playerIdLabel.text = (UserDataManager.ExistingInstance?.user?.friendCode ?? 0).ToString(CultureInfo.InvariantCulture);
        SetAgeGroup();
    }

    /// <summary>The age label from the player's age group (the text the age dialog's choice names).</summary>
    public void SetAgeGroup()
    {
        var age = UserDataManager.ExistingInstance?.user?.ageGroup ?? AgeGroupType.Unset;
        EStringTable? text = age switch
        {
            AgeGroupType.Unset => EStringTable.CONFIG_ACOUNT_WIN,
            AgeGroupType.UnderFifteen => EStringTable.AGE_CHECK_WIN2,
            AgeGroupType.Middle => EStringTable.AGE_CHECK_WIN3,
            AgeGroupType.OverTwenty => EStringTable.AGE_CHECK_WIN4,
            _ => null,
        };
        if (text is null)
        {
            Log.Error($"{(int)age} is not defind");
            return;
        }
        if (_playerAgeLabel is not null) _playerAgeLabel.text = NetTexts.Get(text.Value);
    }

    /// <summary>The takeover code's chain over the hidden settings, which come back with every working value kept.</summary>
    public void OnPublishCodeButton()
    {
        UIManager.ExistingInstance?.SetTouchEnable(false);
        DialogEffects.Current.PlayCommonSe(CommonSe.decide);
        var dialog = _configDialog;
        dialog?.Hide(() => Takeover.TakeoverCodePublishDialog.Open(() => dialog.Show(null), static () => UIManager.ExistingInstance?.SetTouchEnable(true)));
    }

    /// <summary>The age question over the hidden settings; either end shows them again with the age group stored.</summary>
    public void OnChangeAgeButton()
    {
        UIManager.ExistingInstance?.SetTouchEnable(false);
        DialogEffects.Current.PlayCommonSe(CommonSe.decide);
        var dialog = _configDialog;
        void Back()
        {
            dialog?.Show(null);
            SetAgeGroup();
        }
        if (dialog is null) Shop.Store.AgeVerificationDialog.OpenDialog(Back, Back);
        else dialog.Hide(() => Shop.Store.AgeVerificationDialog.OpenDialog(Back, Back));
    }
}
