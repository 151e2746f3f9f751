/*
 * Builds the object tree of the settings dialog in code and wires its buttons to the controllers.
 * Make creates the root, the panel and the four tabs, then hands each tab's content object to a
 * Build method, which adds that tab's controller to it and stores the widgets in the controller's
 * fields. No settings are read here: ConfigurationDialog.Initialize later calls SetUp on the
 * controllers, which relies on these fields being filled. Positions are measured from the centre
 * of the panel or tab.
 */
using System.Numerics;
using Solvane.Game.LiveFlow.Timing;
using Solvane.Game.Ui;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;

namespace Solvane.Game.Account.Config;

/// <summary>
/// The settings dialog: a titled panel with four tab buttons, the tab contents under them (volumes with mute
/// and max, message speed; note speed, cut-ins, tap effects, tap sound; the timing slider; the account's
/// code, age and buttons), and close and decide at the bottom.
/// </summary>
public static class ConfigurationDialogContent
{
    public const int Width = 880;
    public const int Height = 520;
    /// <summary>
    /// Base depth of the tab contents; labels and slider parts add to it so that they are drawn
    /// over what lies behind them.
    /// </summary>
    private const int Depth = 14;
    /// <summary>
    /// In the order of TabsController.Tabs and of the handlers in Make, since one index picks from
    /// all three; a new tab needs an entry in each.
    /// </summary>
    private static readonly string[] TabNames = ["サウンド", "ライブ", "タイミング", "アカウント"];

    public static void Build(Solvane.Platform.Scene scene) => Make();

    public static ConfigurationDialog Make()
    {
        var root = new GameObject(nameof(ConfigurationDialog));
        var dialog = root.AddComponent<ConfigurationDialog>();
        UiBuild.ScreenCollider(root.transform, "Blocker", 1);
        var play = ChromeDialogLook.Dialog(root.transform, "設定", Width, Height);
        // ConfigurationDialog plays its hide through this tween; without it Hide would make the
        // dialog inactive at once.
        dialog._playTween = play;
        var panel = play.gameObject.transform;

        var tabs = panel.gameObject.AddComponent<TabsController>();
        dialog._tabsController = tabs;
        Action[] tabHandlers = [tabs.OnClickAppTabButton, tabs.OnClickLiveTabButton, tabs.OnClickTimingTabButton, tabs.OnClickAcountTabButton];
        for (var i = 0; i < TabNames.Length; i++)
        {
            // The content sits 25 below the panel's centre, so a row at y 100 in a tab appears at
            // 75 in the panel, under the tab buttons at 145.
            var content = UiBuild.Child(panel, "Tab_" + (TabsController.Tabs)i, 0, -25);
            // Centres fall at -300, -100, 100 and 300; at a width of 190 that leaves 10 between
            // neighbours and keeps the row, -395 to 395, inside the 880 wide panel.
            var button = Choice(panel, "TabButton_" + (TabsController.Tabs)i, TabNames[i], -300 + i * 200, 145, 190, tabHandlers[i]);
            tabs._tabs.Add(new TabsController.TabParam { setting = content, button = button });
        }

        // The loop has just added the tabs in this order, so the indexes 0 to 3 match the names
        // and each setting is present.
        dialog._appSettingController = BuildApp(tabs._tabs[0].setting!.transform);
        dialog._liveSettingController = BuildLive(tabs._tabs[1].setting!.transform);
        dialog._timingSettingController = BuildTiming(tabs._tabs[2].setting!.transform);
        dialog._acountSettingController = BuildAcount(tabs._tabs[3].setting!.transform);

        // The panel's lower edge is at -260, so both buttons are centred at -208, below the lowest
        // tab row.
        var y = -Height / 2f + 52;
        DialogLook.Button(panel, "CloseButton", "閉じる", -150, y, 240, false, dialog.OnCloseButton);
        DialogLook.Button(panel, "DecideButton", "決定", 150, y, 240, true, dialog.OnDecide);
        return dialog;
    }

    private static AppSettingController BuildApp(Transform tab)
    {
        var app = tab.gameObject.AddComponent<AppSettingController>();
        (app._bgmUiSlider, app._musicMuteButton, app._musicMaxButton) = VolumeRow(tab, "Music", "BGM", 100, app.OnMusicMuteButton, app.OnMusicMaxButton);
        (app._seUiSlider, app._seMuteButton, app._seMaxButton) = VolumeRow(tab, "SE", "効果音", 30, app.OnSEMuteButton, app.OnSEMaxButton);
        (app._voiceUiSlider, app._voiceMuteButton, app._voiceMaxButton) = VolumeRow(tab, "Voice", "ボイス", -40, app.OnVoiceMuteButton, app.OnVoiceMaxButton);
        // This row shares one height: the choices stand at -140, 10 and 160, each 140 wide with 10
        // between them, and the default button starts at 255, clear of the last one's edge at 230.
        Caption(tab, "MessageSpeedCaption", "メッセージ速度", -110);
        app._slowlyButton = Choice(tab, "SlowlyButton", "おそい", -140, -110, 140, app.OnSlowlyButton);
        app._normalButton = Choice(tab, "NormalButton", "ふつう", 10, -110, 140, app.OnNormalButton);
        app._quicklyButton = Choice(tab, "QuicklyButton", "はやい", 160, -110, 140, app.OnQuicklyButton);
        DialogLook.Button(tab, "DefaultButton", "初期設定", 330, -110, 150, false, app.OnDefaultButton, Depth);
        return app;
    }

    private static LiveSettingController BuildLive(Transform tab)
    {
        var live = tab.gameObject.AddComponent<LiveSettingController>();
        Caption(tab, "SpeedCaption", "ノーツスピード", 100);
        live._minusButton = DialogLook.Button(tab, "MinusButton", "−", -130, 100, 80, false, live.OnMinusButton, Depth).GetComponent<UIButton>()!;
        // The label spans -70 to 50, which leaves 20 to the minus button ending at -90 and 20 to
        // the plus button starting at 70.
        live._speedLabel = UiBuild.Label(tab, "SpeedLabel", new(-10, 100, 120, 56), Depth + 1, "0", 40, UiBuild.Navy);
        live._plusButton = DialogLook.Button(tab, "PlusButton", "+", 110, 100, 80, false, live.OnPlusButton, Depth).GetComponent<UIButton>()!;
        live._defaultButton = DialogLook.Button(tab, "DefaultButton", "初期設定", 330, 100, 150, false, live.OnDefaultButton, Depth).GetComponent<UIButton>()!;
        Caption(tab, "CutinCaption", "カットイン", 30);
        // Two-way choices use the first two columns of the three-way rows, so the buttons line up
        // down the tab.
        live._cutinOffButton = Choice(tab, "CutinOffButton", "OFF", -140, 30, 140, live.OnCutinOffButton);
        live._cutinOnButton = Choice(tab, "CutinOnButton", "ON", 10, 30, 140, live.OnCutinOnButton);
        Caption(tab, "TapEffectCaption", "タップエフェクト", -40);
        live._tapEffectOffButton = Choice(tab, "TapEffectOffButton", "OFF", -140, -40, 140, live.OnTapEffectOffButton);
        live._tapEffectOnButton = Choice(tab, "TapEffectOnButton", "ON", 10, -40, 140, live.OnTapEffectOnButton);
        Caption(tab, "TapSeCaption", "タップ音", -110);
        live._typeAButton = Choice(tab, "TypeAButton", "A", -140, -110, 140, live.OnTapSeTypeAButton);
        live._typeBButton = Choice(tab, "TypeBButton", "B", 10, -110, 140, live.OnTapSeTypeBButton);
        live._typeCButton = Choice(tab, "TypeCButton", "C", 160, -110, 140, live.OnTapSeTypeCButton);
        return live;
    }

    /// <summary>
    /// Only places the widgets; the action for leaving to another scene reaches the controller
    /// later, through its SetUp.
    /// </summary>
    private static TimingSettingController BuildTiming(Transform tab)
    {
        var timing = tab.gameObject.AddComponent<TimingSettingController>();
        TimingSliderContent.Build(tab, timing, 10, Depth - 2);
        DialogLook.Button(tab, "AdjustmentButton", "タイミング調整", 0, -120, 300, true, timing.OnAdjustmentButton, Depth);
        return timing;
    }

    private static AcountSettingController BuildAcount(Transform tab)
    {
        var acount = tab.gameObject.AddComponent<AcountSettingController>();
        Caption(tab, "PlayerIdCaption", "フレンドコード", 90);
        // Both account labels start empty; AcountSettingController.SetUp writes the friend code
        // and the age group's text.
        acount._playerIdLabel = UiBuild.Label(tab, "PlayerIdLabel", new(60, 90, 420, 56), Depth + 1, "", 40, UiBuild.Navy);
        Caption(tab, "PlayerAgeCaption", "年齢区分", 10);
        acount._playerAgeLabel = UiBuild.Label(tab, "PlayerAgeLabel", new(-20, 10, 340, 48), Depth + 1, "", 24, UiBuild.Navy);
        // The text depends on the age group, so it shrinks to stay within 340 and clear of the
        // change button, which starts at 185.
        acount._playerAgeLabel.overflowMethod = UILabelOverflow.ShrinkContent;
        acount._changeAgeButton = DialogLook.Button(tab, "ChangeAgeButton", "変更", 260, 10, 150, false, acount.OnChangeAgeButton, Depth).GetComponent<UIButton>()!;
        acount._inheritingCodeButton = DialogLook.Button(tab, "InheritingCodeButton", "引き継ぎコード発行", 0, -100, 360, true, acount.OnPublishCodeButton, Depth).GetComponent<UIButton>()!;
        return acount;
    }

    /// <summary>
    /// Returns slider, mute, max in that order. The two buttons have the same type, so a caller
    /// that swaps them still compiles but stores each in the other's field.
    /// </summary>
    private static (UISlider, UIButton, UIButton) VolumeRow(Transform tab, string name, string caption, float y, Action onMute, Action onMax)
    {
        Caption(tab, name + "Caption", caption, y);
        var mute = DialogLook.Button(tab, name + "MuteButton", "ミュート", -150, y, 130, false, onMute, Depth).GetComponent<UIButton>()!;
        // Shared by the bar, its fill and the touch area, so they keep matching. Centred at 70 the
        // bar runs from -80 to 220, between the mute button's edge at -85 and the max button's at
        // 245.
        const int track = 300;
        var back = DialogLook.Sprite(tab, name + "Slider", "Base_List_Item", 70, y, track, 18, Depth + 1, UiBuild.Slate);
        var fill = UiBuild.Shape(back.transform, "Fill", new(0, 0, track, 18), Depth + 2, UiBuild.Pink);
        // A filled sprite shows just a part of its width, which lets the slider draw its value
        // without resizing the bar.
        fill.type = UISpriteType.Filled;
        fill.fillDirection = UIFillDirection.Horizontal;
        var thumb = UiBuild.Shape(back.transform, "Thumb", new(0, 0, 36, 36), Depth + 3, UiBuild.Pink);
        UiBuild.Shape(thumb.transform, "Dot", new(0, 0, 16, 16), Depth + 4, UiBuild.OffWhite);
        // The touch area is 320 by 60 around a bar only 18 high, so a drag can also begin a little
        // above, below or beside it.
        back.gameObject.AddComponent<BoxCollider>().size = new Vector3(track + 20, 60, 0);
        var slider = back.gameObject.AddComponent<UISlider>();
        slider.backgroundWidget = back;
        slider.foregroundWidget = fill;
        slider.thumb = thumb.transform;
        var max = DialogLook.Button(tab, name + "MaxButton", "最大", 300, y, 110, false, onMax, Depth).GetComponent<UIButton>()!;
        return (slider, mute, max);
    }

    private static void Caption(Transform tab, string name, string text, float y)
    {
        // Spans -420 to -240, left of the controls. Eight full-width characters at size 24, as in
        // the tap effect caption, need about 192 and so are shrunk to fit 180.
        var l = UiBuild.Label(tab, name, new(-330, y, 180, 48), Depth + 1, text, 24, UiBuild.Navy);
        l.overflowMethod = UILabelOverflow.ShrinkContent;
    }

    /// <summary>A choice button, unlit until its controller lights it.</summary>
    private static UIButton Choice(Transform parent, string name, string caption, float x, float y, int width, Action onClick)
    {
        var button = DialogLook.Button(parent, name, caption, x, y, width, false, onClick, Depth).GetComponent<UIButton>()!;
        // ChangeActiveButton touches only the new and the former button, so each one must start in
        // the idle look; otherwise those not yet chosen would not match.
        ChoiceButtons.Light(button, false);
        return button;
    }
}
