/*
 * Shows a message as a modal scene and shares its panel layout with the error dialog. The static
 * openers gather their arguments into one SceneParam, and Open wraps its texts in colour mark-up
 * and hands it to the common dialog queue, which adds the scene at once or when its turn comes.
 * Once the scene exists, Initialize reads that same object back from Argument, lays out the panel
 * and starts the open tween. Layout only switches parts on, so it relies on a panel fresh from
 * DialogPanel.Build, where they all start hidden.
 */
using GameData;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;

namespace Solvane.Game.Ui.Dialogs;

/// <summary>
/// The message dialog of every screen: a plain text or a heading with a text under it, and no, one or two
/// buttons. Each button has a callback when pressed and one after the dialog has closed. A dialog asked
/// for while another is open waits for its turn.
/// </summary>
public sealed class CommonDialog : MessageDialog<CommonDialog.SceneParam>
{
    public enum DialogType
    {
        Large = 0,
        Middle = 1,
        Small = 2,
    }

    /// <summary>
    /// ErrorDialog casts its own Buttontype to this one by number, so the values of the two enums
    /// must stay equal.
    /// </summary>
    public enum Buttontype
    {
        None = 0,
        One = 1,
        Two = 2,
    }

    /// <summary>The dialog's argument.</summary>
    public sealed class SceneParam : MessageDialogParam
    {
        public DialogType dialogType;
        public Buttontype buttonType;
        public string textMain = string.Empty;
        public string headerLabelMain = string.Empty;
    }

    public const string ColorOpen = "[303030]";
    public const string ColorClose = "[-]";

    /// <summary>
    /// Must name the same scene that DialogQueues.Common was built with, because that queue checks
    /// whether this scene is loaded before opening the next dialog.
    /// </summary>
    private protected override SceneName DialogScene => SceneName.CommonDialog;

    private protected override DialogQueue Queue => DialogQueues.Instance.Common;

    /// <summary>
    /// A null param compares unequal to Close and so gives the decide sound.
    /// </summary>
    private protected override CommonSe OneButtonSe(SceneParam? param) =>
        param?.textOne == DialogButtonType.Close ? CommonSe.cancel : CommonSe.decide;

    /// <summary>
    /// Takes down the dim filter that Initialize put up.
    /// </summary>
    private protected override void OnButtonClose() => DialogEffects.Current.HideDialogFilter();

    /// <summary>
    /// A non-null headerLabel selects the heading layout, which shows headerLabelMain and leaves
    /// textMain unseen. onFinishOpen runs when the queue has added the scene, which does not wait
    /// for the open tween to end.
    /// </summary>
    public static void OpenLarge(Buttontype buttonType, string? textMain, DialogButtonType textLeft, DialogButtonType textRight,
        DialogButtonType textOne, string? headerLabel, string? headerLabelMain, Action? onLeftBtn, Action? onRightBtn,
        Action? onCloseLeft, Action? onCloseRight, Action? onOneBtn, Action? onCloseOne, Action? onFinishOpen) =>
        Open(Param(DialogType.Large, buttonType, textMain, textLeft, textRight, textOne, headerLabel, headerLabelMain,
            onLeftBtn, onRightBtn, onCloseLeft, onCloseRight, onOneBtn, onCloseOne), onFinishOpen);

    /// <summary>
    /// Opens the dialog for an argument that names only what differs from the defaults; its texts are given
    /// plain and get their colour mark-up here. The positional openers (the design's API, which our code never
    /// calls: see BannedSymbols.txt) come through it.
    /// </summary>
    public static void Open(SceneParam param, Action? onFinishOpen = null)
    {
        ArgumentNullException.ThrowIfNull(param);
        // Changes the caller's object in place: "Hi" becomes "[303030]Hi[-]". Passing the same
        // param twice would wrap it twice, so build a new one for each call.
        param.textMain = Wrap(param.textMain);
        param.headerLabelMain = Wrap(param.headerLabelMain);
        // The null is the dropped action: if the queue is abandoned while this dialog waits, its
        // caller is not told.
        DialogQueues.Instance.Common.Open(param, onFinishOpen, null);
    }

    public static void OpenMiddle(Buttontype buttonType, string? textMain, DialogButtonType textLeft, DialogButtonType textRight,
        DialogButtonType textOne, string? headerLabel, string? headerLabelMain, Action? onLeftBtn, Action? onRightBtn,
        Action? onCloseLeft, Action? onCloseRight, Action? onOneBtn, Action? onCloseOne, Action? onFinishOpen) =>
        Open(Param(DialogType.Middle, buttonType, textMain, textLeft, textRight, textOne, headerLabel, headerLabelMain,
            onLeftBtn, onRightBtn, onCloseLeft, onCloseRight, onOneBtn, onCloseOne), onFinishOpen);

    public static void OpenSmall(Buttontype buttonType, string? textMain, DialogButtonType textLeft, DialogButtonType textRight,
        DialogButtonType textOne, string? headerLabel, string? headerLabelMain, Action? onLeftBtn, Action? onRightBtn,
        Action? onCloseLeft, Action? onCloseRight, Action? onOneBtn, Action? onCloseOne, Action? onFinishOpen) =>
        Open(Param(DialogType.Small, buttonType, textMain, textLeft, textRight, textOne, headerLabel, headerLabelMain,
            onLeftBtn, onRightBtn, onCloseLeft, onCloseRight, onOneBtn, onCloseOne), onFinishOpen);

    /// <summary>
    /// Missing body texts become empty, but headerLabel stays null because Layout takes null to
    /// mean "no heading".
    /// </summary>
    private static SceneParam Param(DialogType dialogType, Buttontype buttonType, string? textMain, DialogButtonType textLeft,
        DialogButtonType textRight, DialogButtonType textOne, string? headerLabel, string? headerLabelMain, Action? onLeftBtn,
        Action? onRightBtn, Action? onCloseLeft, Action? onCloseRight, Action? onOneBtn, Action? onCloseOne) => new()
    {
        dialogType = dialogType,
        buttonType = buttonType,
        textMain = textMain ?? string.Empty,
        textLeft = textLeft,
        textRight = textRight,
        textOne = textOne,
        headerLabel = headerLabel,
        headerLabelMain = headerLabelMain ?? string.Empty,
        onLeftBtn = onLeftBtn,
        onRightBtn = onRightBtn,
        onCloseLeft = onCloseLeft,
        onCloseRight = onCloseRight,
        onOneBtn = onOneBtn,
        onCloseOne = onCloseOne,
    };

    /// <summary>The colour mark-up around a text; a missing text counts as empty.</summary>
    public static string Wrap(string? text) => ColorOpen + (text ?? string.Empty) + ColorClose;

    protected override void Initialize()
    {
        DialogEffects.Current.PlayCommonSe(CommonSe.win_popup);
        DialogEffects.Current.ShowDialogFilter();
        // Without a usable argument the dialog still opens, with empty texts and no buttons; the
        // texts are wrapped here because Open did not do it.
        _sceneParam = Argument as SceneParam ?? new SceneParam { textMain = Wrap(null), headerLabelMain = Wrap(null) };
        Layout(_large, _sceneParam, closeLooksLikeNo: true);
        PlayOpen();
        UIManager.ExistingInstance?.SetTouchEnable(true);
    }

    /// <summary>Lays a panel out for an argument; both dialogs share it.</summary>
    internal static void Layout(DialogPanel panel, SceneParam p, bool closeLooksLikeNo) =>
        Layout(panel, p.headerLabel, p.headerLabelMain, p.textMain, p.buttonType, p.textLeft, p.textRight, p.textOne, closeLooksLikeNo);

    /// <summary>
    /// Takes plain values instead of a SceneParam so that ErrorDialog, which has its own param
    /// type, can call it too.
    /// </summary>
    internal static void Layout(DialogPanel panel, string? headerLabel, string headerLabelMain, string textMain, Buttontype buttonType,
        DialogButtonType textLeft, DialogButtonType textRight, DialogButtonType textOne, bool closeLooksLikeNo)
    {
        panel.dialog.SetActive(true);
        // Only null means plain text; an empty headerLabel still shows the title bar.
        if (headerLabel is not null)
        {
            panel.headerTitle.SetActive(true);
            panel.headerLabel.text = headerLabel;
            panel.headerLabelMain.text = headerLabelMain;
        }
        else
        {
            panel.main.SetActive(true);
            panel.labelTextMain.text = textMain;
        }
        // None matches no case, so both button rows stay hidden.
        switch (buttonType)
        {
            case Buttontype.One:
                if (closeLooksLikeNo && textOne == DialogButtonType.Close) panel.LookLikeNo();
                panel.buttonOne.SetActive(true);
                panel.spriteTextOne.spriteName = textOne.spriteName();
                // Sizes the caption to the sprite just named, so it must follow the spriteName
                // assignment.
                panel.spriteTextOne.MakePixelPerfect();
                break;
            case Buttontype.Two:
                panel.buttonTwo.SetActive(true);
                panel.spriteTextLeft.spriteName = textLeft.spriteName();
                panel.spriteTextRight.spriteName = textRight.spriteName();
                panel.spriteTextLeft.MakePixelPerfect();
                panel.spriteTextRight.MakePixelPerfect();
                break;
        }
    }
}
