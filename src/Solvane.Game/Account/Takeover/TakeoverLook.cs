/*
 * Builds the shared parts that TakeoverDialogContent puts together. Root comes first, since it
 * creates the dialog and the panel that the other helpers take as parent. Positions are relative
 * to the panel, and the last number given to a widget is its depth: plates and frames use 13, what
 * lies on them 14, and the text inside a field 15.
 */
using System.Numerics;
using Solvane.Game.Ui;
using Solvane.Game.Ui.Dialogs;
using Solvane.Game.Ui.Listeners;
using Solvane.Game.Ui.TweenGroup;
using Solvane.Platform;
using static Solvane.Game.Ui.TweenGroup.TweenGroupBuild;

namespace Solvane.Game.Account.Takeover;

/// <summary>The takeover dialogs' one look: a titled panel that pops in (group 0) and out (group 1), its text, large values, fields and buttons.</summary>
internal static class TakeoverLook
{
    public const string TitlePublish = "引き継ぎコード発行";
    public const string TitleTakeover = "データ引き継ぎ";
    public const int Width = 820;
    public const int Height = 500;
    /// <summary>
    /// -500 / 2 + 64 = -186, which places the button row 64 above the panel's lower edge.
    /// </summary>
    public const float ButtonY = -Height / 2f + 64;

    /// <summary>The dialog's root with its component, a blocker under the panel, and the panel with its tween groups.</summary>
    public static (T Dialog, Transform Panel) Root<T>(string title) where T : TakeoverDialog, new()
    {
        var root = new GameObject(typeof(T).Name);
        var dialog = root.AddComponent<T>();
        UiBuild.ScreenCollider(root.transform, "Blocker", 0);
        var panel = DialogLook.Panel(root.transform, "Panel", title, Width, Height, 10, out _);
        // The panel starts transparent so that it is not seen at full size before the In group
        // fades it up.
        panel.alpha = 0f;
        var player = root.AddComponent<TweenGroupPlayer>();
        // A group's place in this array is its index, so swapping the two would make dialogs play
        // the wrong one. Out starts from the scale and alpha where In ends.
        player._groups =
        [
            Group("In", Scale(panel.gameObject, 0.85f, 1f, 0.15f), Alpha(panel.gameObject, 0f, 1f, 0.15f)),
            Group("Out", Scale(panel.gameObject, 1f, 0.85f, 0.12f), Alpha(panel.gameObject, 1f, 0f, 0.12f)),
        ];
        dialog._tweenGroupPlayer = player;
        return (dialog, panel.transform);
    }

    public static UILabel Text(Transform panel, string text, float y, int height = 160) => DialogLook.Body(panel, "Text", text, y, Width - 100, height, 14);

    /// <summary>A caption and a value in large type beneath it.</summary>
    public static UILabel Value(Transform panel, string name, string caption, float y)
    {
        UiBuild.Label(panel, name + "Caption", new(0, y + 34, 500, 28), 14, caption, 20, UiBuild.Slate);
        DialogLook.Sprite(panel, name + "Plate", "Base_Panel", 0, y - 4, 520, 56, 13, UiBuild.OffWhite);
        var value = UiBuild.Label(panel, name, new(0, y - 4, 500, 52), 14, "", 40, UiBuild.Navy);
        // A long value is shrunk to fit the 500 by 52 box. With encoding off, square-bracket codes
        // within a value show as plain characters.
        value.overflowMethod = UILabelOverflow.ShrinkContent;
        value.supportEncoding = false;
        return value;
    }

    /// <summary>A one-line field of <paramref name="limit"/> characters; letters typed in the code field show in upper case.</summary>
    public static UIInputInheritance Field(Transform panel, string name, string caption, float y, int limit, bool digitsOnly)
    {
        UiBuild.Label(panel, name + "Caption", new(-150, y, 220, 30), 14, caption, 22, UiBuild.Slate, UILabelAlignment.Left);
        var frame = UiBuild.Shape(panel, name + "Frame", new(110, y, 404, 60), 13, UiBuild.Slate);
        var field = UiBuild.Shape(frame.transform, name, new(0, 0, 400, 56), 14, Color.white);
        // The collider has the size of the field's background, so a tap anywhere on it selects the
        // input, not just one on the text.
        field.gameObject.AddComponent<BoxCollider>().size = new Vector3(400, 56, 0);
        var input = field.gameObject.AddComponent<UIInputInheritance>();
        input.label = UiBuild.Label(field.transform, "Text", new(0, 0, 370, 44), 15, string.Empty, 30, UiBuild.Navy);
        input.characterLimit = limit;
        // Returning '\0' drops the typed character. The digit rule keeps '7' and drops 'a'; the
        // other turns 'a' into 'A' and drops '-'. Full-width digits and letters are not ASCII, so
        // both rules drop them.
        input.onValidate = digitsOnly
            ? static (_, _, c) => char.IsAsciiDigit(c) ? c : '\0'
            : static (_, _, c) => char.IsAsciiLetterOrDigit(c) ? char.ToUpperInvariant(c) : '\0';
        return input;
    }

    public static void Buttons(Transform panel, string left, Action onLeft, string right, Action onRight)
    {
        // Centred at -170 and 170 with width 280, the buttons span -310 to -30 and 30 to 310,
        // leaving a gap of 60. The right one gets the main style.
        DialogLook.Button(panel, "Left", left, -170, ButtonY, 280, false, onLeft, 15);
        DialogLook.Button(panel, "Right", right, 170, ButtonY, 280, true, onRight, 15);
    }

    public static void Button(Transform panel, string caption, Action onClick, bool main = true) =>
        DialogLook.Button(panel, "Button", caption, 0, ButtonY, 320, main, onClick, 15);
}
