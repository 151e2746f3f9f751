/*
 * Builds the time bonus screen in code and fills the fields that HomeTimeBonusScene and
 * HomeTimeBonusView work with. Build lays out the leader, the bonus panel, the next-bonus strip
 * and the next button, while Window, Items and Clock make the time labels, item slots and number
 * sprites. The starting states set here matter as much as the layout: strip, glow and button begin
 * unseen, and the scene's Update brings them in step by step after the entrance.
 */
using Solvane.Game.Ui;
using Solvane.Game.Ui.Dialogs;
using Solvane.Game.Ui.NumberSprites;
using Solvane.Game.Ui.TweenGroup;
using Solvane.Platform;
using static Solvane.Game.Home.HomeLoginBonusSceneContent;
using static Solvane.Game.Ui.TweenGroup.TweenGroupBuild;

namespace Solvane.Game.Home;

/// <summary>
/// The time bonus screen over the whole screen, header and footer included: the leader cut-out on the left
/// as on the daily screen, and on the right the title, the items in a row with their shine, the current
/// window ("12:00〜18:00") and the next one ("次は 18.00〜00.00"), and "次へ", which comes in with the next one.
/// </summary>
public static class HomeTimeBonusSceneContent
{
    /// <summary>
    /// Also the most items the screen can show: the view walks its slots, not the response, so a
    /// fourth item would be left out. A larger number needs a new grid origin in Items, which is
    /// set for three.
    /// </summary>
    public const int ItemViews = 3;
    public const int SlotSize = 132;
    public const float ShineSeconds = 0.8f;
    public const string ShineState = "Shine";

    public static void Build(Solvane.Platform.Scene scene)
    {
        var root = new GameObject(nameof(HomeTimeBonusScene));
        var screen = root.AddComponent<HomeTimeBonusScene>();
        var (tint, light) = BandBackdrop(root.transform);
        screen._leaderView = Leader(root.transform, tint, light);

        var panel = DialogLook.Sprite(root.transform, "Bonus", DialogLook.PanelSprite, PanelX, 60, 620, 380, 10, UiBuild.OffWhite);
        var title = DialogLook.Sprite(panel.transform, "TitleBar", DialogLook.TitleBarSprite, 0, 160, 590, 48, 11, UiBuild.Pink);
        var caption = UiBuild.Label(title.transform, "Title", new UiRect(0, 0, 560, 40), 12, "タイムボーナス", 28, Color.white);
        caption.effectStyle = UILabelEffect.Outline;
        caption.effectColor = Color.FromHex("c23a66");
        var view = panel.gameObject.AddComponent<HomeTimeBonusView>();
        Window(panel.transform, view);
        Items(panel.transform, view);
        screen._inAnimationTweenGroup = panel.gameObject.AddComponent<TweenGroupPlayer>();
        // The scene plays this by index as group 0, and its end moves the status to ItemShow, so
        // the shine waits for this 0.3 s entrance.
        screen._inAnimationTweenGroup.groups = [Group("In", Alpha(panel.gameObject, 0f, 1f, 0.3f), Scale(panel.gameObject, 0.92f, 1f, 0.3f))];

        // A child of the root and not of the panel, so the panel's entrance neither fades nor
        // scales it.
        var next = UiBuild.Widget<UIWidget>(root.transform, "NextBonus", new UiRect(PanelX, -174, 620, 60), 10);
        // Keeps the strip invisible until NextBonusObjectInAnimation plays its group 0.
        next.alpha = 0f;
        DialogLook.Sprite(next.transform, "Frame", DialogLook.PanelSprite, 0, 0, 520, 56, 10, Color.FromHex("e9ebf7"));
        UiBuild.Label(next.transform, "Caption", new UiRect(-200, 0, 80, 30), 12, "次は", 22, UiBuild.Navy);
        view._nextPreBonusHourTimeLabel = Clock(next.transform, "NextStart", -80);
        UiBuild.Label(next.transform, "Between", new UiRect(20, 0, 40, 30), 12, "〜", 22, UiBuild.Navy);
        view._nextLaterBonusHourTimeLabel = Clock(next.transform, "NextEnd", 120);
        view._nextBonusTweenGroup = next.gameObject.AddComponent<TweenGroupPlayer>();
        // Fades in while sliding 40 units left, ending on the position the strip was built at.
        view._nextBonusTweenGroup.groups = [Group("In", Alpha(next.gameObject, 0f, 1f, 0.3f), Position(next.gameObject, new(PanelX + 40, -174, 0), new(PanelX, -174, 0), 0.3f))];
        var button = DialogLook.Button(root.transform, "Next", "次へ", 430, -266, 220, true, screen.OnNextButton, 40);
        // OnNextButton does not look at the show's status; the button being inactive is what keeps
        // the screen from being closed before the show has ended.
        button.SetActive(false);
        view._nextButtonObject = button;
        screen._timeBonusView = view;
    }

    /// <summary>"12:00〜18:00": four labels, two digits each, between fixed separators.</summary>
    private static void Window(Transform parent, HomeTimeBonusView view)
    {
        var row = UiBuild.Child(parent, "Window", 0, 104);
        UILabel Digits(string name, float x) => UiBuild.Label(row.transform, name, new UiRect(x, 0, 44, 36), 12, "00", 30, UiBuild.Navy);
        UiBuild.Label(row.transform, "Caption", new UiRect(-200, 0, 110, 30), 12, "受け取り時間", 18, UiBuild.Slate);
        // The digits mirror each other about x = 0, and each colon sits midway in its pair: (-100
        // - 48) / 2 = -74. SetTime replaces the "00".
        view._nowPreBonusHourTimeLabel = Digits("PreHour", -100);
        UiBuild.Label(row.transform, "PreColon", new UiRect(-74, 0, 16, 36), 12, ":", 30, UiBuild.Navy);
        view._nowPreBonusMinTimeLabel = Digits("PreMin", -48);
        UiBuild.Label(row.transform, "Between", new UiRect(0, 0, 40, 36), 12, "〜", 28, UiBuild.Navy);
        view._nowLaterBonusHourTimeLabel = Digits("LaterHour", 48);
        UiBuild.Label(row.transform, "LaterColon", new UiRect(74, 0, 16, 36), 12, ":", 30, UiBuild.Navy);
        view._nowLaterBonusMinTimeLabel = Digits("LaterMin", 100);
    }

    /// <summary>Three item slots, each with a glow that the shine scales up and fades (one state of 0.8 s).</summary>
    private static void Items(Transform parent, HomeTimeBonusView view)
    {
        // Cells 150 wide from x = -150 put the three slots at -150, 0 and 150, centred in the
        // panel with 18 units between frames.
        var grid = UiBuild.Child(parent, "Items", -150, -30).AddComponent<UIGrid>();
        grid.arrangement = UIGridArrangement.Horizontal;
        grid.cellWidth = 150;
        grid.cellHeight = SlotSize;
        grid.hideInactive = true;
        view._itemGrid = grid;
        for (var i = 0; i < ItemViews; i++)
        {
            var item = Item<TimeLoginBonusItemView>(grid.transform, 0, 12, 72, -44, 13);
            item.name = $"Slot{i + 1}";
            DialogLook.Sprite(item.transform, "Frame", "Base_List_Item", 0, 0, SlotSize, SlotSize + 14, 12, Color.FromHex("fff1c7"));
            var glow = DialogLook.Sprite(item.transform, "Glow", "Dot_Active", 0, 12, 120, 120, 13, UiBuild.Gold);
            glow.alpha = 0f;
            // Alpha rises to 0.9 at 0.3 s and is back at 0 by 0.8 s, while the scale grows from
            // 0.5 to 1.5, taking the 120-unit glow from 60 to 180. The curves find their target by
            // the name "Glow", so the sprite must keep it.
            var clip = new AnimationClip { name = ShineState, length = ShineSeconds };
            clip.SetCurve("Glow", AnimatedProperty.Alpha, new AnimationCurve(new Keyframe(0, 0), new Keyframe(0.3f, 0.9f), new Keyframe(ShineSeconds, 0)));
            clip.SetCurve("Glow", AnimatedProperty.ScaleX, AnimationCurve.Linear(0, 0.5f, ShineSeconds, 1.5f));
            clip.SetCurve("Glow", AnimatedProperty.ScaleY, AnimationCurve.Linear(0, 0.5f, ShineSeconds, 1.5f));
            var controller = new AnimatorController { defaultState = ShineState };
            controller.AddState(ShineState, clip);
            item._shineAnimator = item.gameObject.AddComponent<Animator>();
            item._shineAnimator.runtimeAnimatorController = controller;
            item._shineAnimator.keepStateOnDisable = true;
            // The shine is the controller's default state, so an animator left enabled would start
            // it before the entrance has finished.
            item._shineAnimator.enabled = false;
            // Order counts: the view asks only the first slot whether the shine still plays, which
            // serves for the others because their clips have the same length.
            view._itemViewList.Add(item);
        }
    }

    private static NumberSprite Clock(Transform parent, string name, float x)
    {
        var n = Number(parent, name, NumberAtlasNavy, x, 0, UIWidgetPivot.Center);
        // Five characters hold a time such as "19.05", the dot included.
        n.figures = 5;
        n.charSpace = -6;
        return n;
    }
}
