using System.Collections;
using GameData;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Platform;

namespace Solvane.Game.Ui.Dialogs;

/// <summary>
/// The message dialog of every screen: a plain text or a heading with a text under it, and no, one or two
/// buttons. Each button has a callback when pressed and one after the dialog has closed. A dialog asked
/// for while another is open waits for its turn.
/// </summary>
public sealed class CommonDialog : SceneStartUp
{
    public enum DialogType
    {
        Large = 0,
        Middle = 1,
        Small = 2,
    }

    public enum Buttontype
    {
        None = 0,
        One = 1,
        Two = 2,
    }

    /// <summary>The dialog's argument.</summary>
    public sealed class SceneParam
    {
        public DialogType dialogType;
        public Buttontype buttonType;
        public string textMain = string.Empty;
        public DialogButtonType textLeft;
        public DialogButtonType textRight;
        public DialogButtonType textOne;
        public string? headerLabel;
        public string headerLabelMain = string.Empty;
        public Action? onLeftBtn;
        public Action? onRightBtn;
        public Action? onCloseLeft;
        public Action? onCloseRight;
        public Action? onOneBtn;
        public Action? onCloseOne;
    }

    /// <summary>Seconds of the exit animation before the close step.</summary>
    public const float CloseSeconds = 0.2f;

    public const string ColorOpen = "[303030]";
    public const string ColorClose = "[-]";

    internal DialogPanel _large = null!;
    internal DialogPanel _middle = null!;
    internal DialogPanel _small = null!;
    internal SceneParam? _sceneParam;
    private bool _closing;

    /// <summary>Builds the dialog's scene: its root with the three panels, all hidden.</summary>
    public static void BuildScene(Solvane.Platform.Scene scene)
    {
        var root = new GameObject(nameof(CommonDialog));
        var dialog = root.AddComponent<CommonDialog>();
        dialog._large = DialogPanel.Build(root.transform, "Large", dialog.OnClickLargeLeft, dialog.OnClickLargeRight, dialog.OnClickLargeOne);
        dialog._middle = DialogPanel.Build(root.transform, "Middle", static () => { }, static () => { }, static () => { });
        dialog._small = DialogPanel.Build(root.transform, "Small", static () => { }, static () => { }, static () => { });
    }

    public static void OpenLarge(Buttontype buttonType, string? textMain, DialogButtonType textLeft, DialogButtonType textRight,
        DialogButtonType textOne, string? headerLabel, string? headerLabelMain, Action? onLeftBtn, Action? onRightBtn,
        Action? onCloseLeft, Action? onCloseRight, Action? onOneBtn, Action? onCloseOne, Action? onFinishOpen)
    {
        var param = new SceneParam
        {
            buttonType = buttonType,
            textMain = Wrap(textMain),
            textLeft = textLeft,
            textRight = textRight,
            textOne = textOne,
            headerLabel = headerLabel,
            headerLabelMain = Wrap(headerLabelMain),
            onLeftBtn = onLeftBtn,
            onRightBtn = onRightBtn,
            onCloseLeft = onCloseLeft,
            onCloseRight = onCloseRight,
            onOneBtn = onOneBtn,
            onCloseOne = onCloseOne,
        };
        DialogQueues.Instance.Common.Open(param, onFinishOpen, null);
    }

    public static void OpenMiddle(Buttontype buttonType, string? textMain, DialogButtonType textLeft, DialogButtonType textRight,
        DialogButtonType textOne, string? headerLabel, string? headerLabelMain, Action? onLeftBtn, Action? onRightBtn,
        Action? onCloseLeft, Action? onCloseRight, Action? onOneBtn, Action? onCloseOne, Action? onFinishOpen) =>
        OpenLarge(buttonType, textMain, textLeft, textRight, textOne, headerLabel, headerLabelMain, onLeftBtn, onRightBtn,
            onCloseLeft, onCloseRight, onOneBtn, onCloseOne, onFinishOpen);

    public static void OpenSmall(Buttontype buttonType, string? textMain, DialogButtonType textLeft, DialogButtonType textRight,
        DialogButtonType textOne, string? headerLabel, string? headerLabelMain, Action? onLeftBtn, Action? onRightBtn,
        Action? onCloseLeft, Action? onCloseRight, Action? onOneBtn, Action? onCloseOne, Action? onFinishOpen) =>
        OpenLarge(buttonType, textMain, textLeft, textRight, textOne, headerLabel, headerLabelMain, onLeftBtn, onRightBtn,
            onCloseLeft, onCloseRight, onOneBtn, onCloseOne, onFinishOpen);

    /// <summary>The colour mark-up around a text; a missing text counts as empty.</summary>
    public static string Wrap(string? text) => ColorOpen + (text ?? string.Empty) + ColorClose;

    protected override void Initialize()
    {
        DialogEffects.Current.PlayCommonSe(CommonSe.win_popup);
        DialogEffects.Current.ShowDialogFilter();
        _sceneParam = Argument as SceneParam ?? new SceneParam { textMain = Wrap(null), headerLabelMain = Wrap(null) };
        Layout(_large, _sceneParam, closeLooksLikeNo: true);
        UIManager.ExistingInstance?.SetTouchEnable(true);
    }

    /// <summary>Lays a panel out for an argument; both dialogs share it.</summary>
    internal static void Layout(DialogPanel panel, SceneParam p, bool closeLooksLikeNo) =>
        Layout(panel, p.headerLabel, p.headerLabelMain, p.textMain, p.buttonType, p.textLeft, p.textRight, p.textOne, closeLooksLikeNo);

    internal static void Layout(DialogPanel panel, string? headerLabel, string headerLabelMain, string textMain, Buttontype buttonType,
        DialogButtonType textLeft, DialogButtonType textRight, DialogButtonType textOne, bool closeLooksLikeNo)
    {
        panel.dialog.SetActive(true);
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
        switch (buttonType)
        {
            case Buttontype.One:
                if (closeLooksLikeNo && textOne == DialogButtonType.Close)
                {
                    panel.buttonOneColor.spriteName = "Button_Dialog_No_Id";
                    panel.buttonOneSprites.normalSprite = "Button_Dialog_No_Id";
                    panel.buttonOneSprites.pressedSprite = "Button_Dialog_No_Pr";
                }
                panel.buttonOne.SetActive(true);
                panel.spriteTextOne.spriteName = textOne.spriteName();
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

    public void OnClickLargeLeft() => Press(CommonSe.cancel, _sceneParam?.onLeftBtn, OnCloseLeft);

    public void OnClickLargeRight() => Press(CommonSe.decide, _sceneParam?.onRightBtn, OnCloseRight);

    public void OnClickLargeOne() =>
        Press(_sceneParam?.textOne == DialogButtonType.Close ? CommonSe.cancel : CommonSe.decide, _sceneParam?.onOneBtn, OnCloseOne);

    private void Press(CommonSe se, Action? onPress, Action close)
    {
        if (_closing || _sceneParam is null) return;
        _closing = true;
        UIManager.ExistingInstance?.SetTouchEnable(false);
        DialogEffects.Current.PlayCommonSe(se);
        onPress?.Invoke();
        StartCoroutine(CoExit(close));
    }

    private static IEnumerator CoExit(Action close)
    {
        yield return new WaitForSeconds(CloseSeconds);
        close();
    }

    public void OnCloseLeft() => Close(_sceneParam?.onCloseLeft);

    public void OnCloseRight() => Close(_sceneParam?.onCloseRight);

    public void OnCloseOne() => Close(_sceneParam?.onCloseOne);

    private static void Close(Action? onClose)
    {
        DialogEffects.Current.HideDialogFilter();
        UIManager.ExistingInstance?.SetTouchEnable(true);
        AppSceneManager.Instance.DeleteScene(SceneName.CommonDialog);
        onClose?.Invoke();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        DialogQueues.Instance.Common.NotifyRemoved();
    }
}
