/*
 * Builds the pieces the event screens have in common, each under the parent the caller passes in.
 * The builders keep no state: they hand back the widget, holder or labels, and the screen fills,
 * shows or hides them afterwards. Backgrounds and logos come back disabled and the dot template
 * inactive, so nothing blank is drawn before the screen has a picture or a page to show. The two
 * dot names are shared as well, so that carousels and page strips mark the current entry in the
 * same way.
 */
using Solvane.Game.Ui;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;

namespace Solvane.Game.Home.Event;

/// <summary>
/// What the event screens share of their layout: the event's background over the whole screen, its logo, the
/// time-left block ("あと N 日" and the end date), arrows and panels.
/// </summary>
internal static class EventLook
{
    public const string DotOn = "Icon_Page_ON";
    public const string DotOff = "Icon_Page_OFF";

    public static readonly Color Gold = Color.FromHex("ffc94a");
    public static readonly Color GoldDeep = Color.FromHex("b97a12");
    public static readonly Color Silver = Color.FromHex("c9d1e3");
    public static readonly Color Bronze = Color.FromHex("d9935a");

    /// <summary>
    /// The labels a screen has to write. The fixed texts of the block (caption, slash, colon, "まで")
    /// are not handed out, so callers set bare numbers and the unit.
    /// </summary>
    public readonly record struct TimeLeft(UILabel Count, UILabel Unit, UILabel Month, UILabel Day, UILabel Hour, UILabel Minute);

    public static UITexture Background(Transform root)
    {
        // The widget stays disabled until the caller has set a texture and enables it; a failed
        // load can then simply leave it off.
        var bg = UiBuild.Widget<UITexture>(root, "EventBG", UiRect.FullScreen, 0);
        bg.enabled = false;
        return bg;
    }

    public static UITexture Logo(Transform root, float x, float y, int width, int height)
    {
        var logo = UiBuild.Widget<UITexture>(root, "EventLogo", new UiRect(x, y, width, height), 3);
        logo.enabled = false;
        return logo;
    }

    /// <summary>"あと N 日" over "M/D HH:MM まで" on a dark plate.</summary>
    public static TimeLeft Time(Transform root, float x, float y)
    {
        var plate = DialogLook.Sprite(root, "TimeLeft", DialogLook.PanelSprite, x, y, 300, 84, 3, UiBuild.Navy.WithAlpha(0.78f));
        // Sets the tint on the finished sprite, so the plate ends up with this colour whatever the
        // builder did with its last argument.
        plate.color = UiBuild.Navy.WithAlpha(0.78f);
        var t = plate.transform;
        UiBuild.Label(t, "Caption", new(-96, 16, 80, 30), 4, "残り", 22, Color.white);
        var count = Outlined(UiBuild.Label(t, "DayCount", new(0, 16, 100, 40), 4, "0", 34, Gold));
        var unit = UiBuild.Label(t, "DayUnit", new(90, 16, 80, 30), 4, "日", 22, Color.white);
        // Month, day, hour and minute start empty between fixed separators, so each can be written
        // on its own without composing a date string.
        var month = UiBuild.Label(t, "Month", new(-84, -22, 40, 26), 4, "", 20, Color.white);
        UiBuild.Label(t, "Slash", new(-62, -22, 14, 26), 4, "/", 20, Color.white);
        var day = UiBuild.Label(t, "Day", new(-40, -22, 40, 26), 4, "", 20, Color.white);
        var hour = UiBuild.Label(t, "Hour", new(0, -22, 36, 26), 4, "", 20, Color.white);
        UiBuild.Label(t, "Colon", new(20, -22, 10, 26), 4, ":", 20, Color.white);
        var minute = UiBuild.Label(t, "Minute", new(40, -22, 36, 26), 4, "", 20, Color.white);
        UiBuild.Label(t, "Until", new(96, -22, 80, 26), 4, "まで", 20, Color.white);
        return new TimeLeft(count, unit, month, day, hour, minute);
    }

    public static UILabel Outlined(UILabel label, Color? outline = null)
    {
        // Changes the label it is given and returns that same label, so the call can wrap a
        // label's creation; without a colour the outline is navy.
        label.effectStyle = UILabelEffect.Outline;
        label.effectColor = outline ?? UiBuild.Navy;
        return label;
    }

    /// <summary>An arrow button holder; shown or hidden by its screen.</summary>
    public static GameObject Arrow(Transform parent, string name, string sprite, float x, float y, int size, Action onClick)
    {
        // The holder is what callers keep: switching it off hides the face and its press area
        // together.
        var holder = UiBuild.Child(parent, name, x, y);
        var face = UiBuild.Widget<UISprite>(holder.transform, "Button", new UiRect(0, 0, size, size), 8);
        face.atlas = DialogLook.Atlas;
        face.spriteName = sprite;
        // Tinted only when the atlas counts as plain; otherwise the sprite keeps its own colours.
        if (DialogLook.IsPlain(face.atlas)) face.color = UiBuild.Pink;
        ChromeDialogLook.Press(face.gameObject, size, size, onClick).pressedScale = 0.92f;
        return holder;
    }

    /// <summary>A page dot template: a small round sprite, hidden.</summary>
    public static GameObject Dot(Transform parent, int size)
    {
        var dot = UiBuild.Widget<UISprite>(parent, "DotTemplate", new(0, 0, size, size), 8);
        dot.atlas = DialogLook.Atlas;
        // Copies start with the unlit look and inactive, so whoever clones the template must
        // activate the copy and light the current one.
        dot.spriteName = DotOff;
        dot.gameObject.SetActive(false);
        return dot.gameObject;
    }
}
