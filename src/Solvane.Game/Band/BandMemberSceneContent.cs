using System.Numerics;
using Solvane.Game.Ui;
using Solvane.Game.Ui.Dialogs;
using Solvane.Game.Ui.Listeners;
using Solvane.Game.Ui.NumberSprites;
using Solvane.Game.Ui.Scroll;
using Solvane.Platform;
using Solvane.Protocol.BuiltIn;
using static Solvane.Game.Ui.TweenGroup.TweenGroupBuild;

namespace Solvane.Game.Band;

/// <summary>
/// The band tab's layout: the band's picture filling the carousel behind everything, the logo top left, the
/// four members in a row with their rank badges and NEW marks, and on the right the band rank (drawn twice,
/// the inner number in the band's colour) with its fan gauge, the next-chapter panel with its lock overlay and
/// the detail button; arrows either side and the page dots under the carousel.
/// </summary>
public static class BandMemberSceneContent
{
    public const int CarouselWidth = 1136;
    public const int CarouselHeight = 470;
    public const float CarouselY = 5;
    public const int MemberWidth = 150;
    public const int MemberHeight = 230;
    public const float MembersY = -20;

    /// <summary>The first member's centre: far enough right that the left arrow at the screen's edge stands clear of the stage.</summary>
    public const float FirstMemberX = -402;

    public const int MemberGap = 12;
    public const float SideX = 336;
    public const int SideWidth = 300;
    public const int ArrowSize = 64;

    /// <summary>
    /// Ignores the scene argument and drops the returned screen; the objects Make creates are the
    /// whole effect.
    /// </summary>
    public static void Build(Solvane.Platform.Scene scene) => Make();

    public static BandMemberScene Make()
    {
        var root = new GameObject(nameof(BandMemberScene));
        var screen = root.AddComponent<BandMemberScene>();

        // the carousel: one background per main band, made when the bands are known
        var strip = UiBuild.Child(root.transform, "Carousel", 0, CarouselY);
        var scroll = ScrollBuild.Clipped(strip, CarouselWidth, CarouselHeight, UIScrollViewMovement.Horizontal, 1);
        var grid = UiBuild.Child(strip.transform, "Backgrounds").AddComponent<UIGrid>();
        grid.arrangement = UIGridArrangement.Horizontal;
        grid.cellWidth = CarouselWidth;
        grid.cellHeight = CarouselHeight;
        screen._bandBgGrid = grid;
        screen._centerOnChild = grid.gameObject.AddComponent<UICenterOnChild>();
        screen._centerOnChild.springStrength = 14f;
        var bg = DialogLook.Sprite(root.transform, "BackgroundTemplate", DialogLook.PanelSprite, 0, 0, CarouselWidth, CarouselHeight, 1, UiBuild.Slate);
        bg.gameObject.SetActive(false);
        screen._bandBgTemplate = bg;

        // the swipe area over the pictures drags the carousel and tells the tab of a swipe; it stays where it is
        // while the carousel's panel moves under it
        var swipe = UiBuild.Widget<UIWidget>(root.transform, "Swipe", new(0, CarouselY, CarouselWidth, CarouselHeight), 2);
        swipe.gameObject.AddComponent<BoxCollider>().size = new Vector3(CarouselWidth, CarouselHeight, 0);
        swipe.gameObject.AddComponent<UIDragScrollView>().scrollView = scroll;
        screen._slideListeners.Add(swipe.gameObject.AddComponent<UISlideListener>());

        // everything over the pictures draws on a panel of its own above the carousel's clip
        var front = UiBuild.Child(root.transform, "Front");
        front.AddComponent<UIPanel>().depth = 3;
        var contents = UiBuild.Widget<UIWidget>(front.transform, "Contents", new(0, 0, CarouselWidth, CarouselHeight), 3);
        screen._bandMember = Members(contents.transform, screen, scroll);
        Rank(contents.transform, screen);
        NextStory(contents.transform, screen);
        var detail = DialogLook.Button(contents.transform, "Detail", "バンド詳細", SideX, -160, 240, false, screen.OnClickBandDetailButton, 6);
        detail.name = "DetailButton";

        var side = CarouselWidth / 2f - ArrowSize / 2f - 12;
        screen._clickLeftArrow = Arrow(front.transform, "Left", "Icon_Arrow_Left", -side, screen.OnClickLeftArrow);
        screen._clickRightArrow = Arrow(front.transform, "Right", "Icon_Arrow_Right", side, screen.OnClickRightArrow);

        var dots = UiBuild.Child(front.transform, "Dots", 0, CarouselY - CarouselHeight / 2f + 18).AddComponent<UIGrid>();
        dots.arrangement = UIGridArrangement.Horizontal;
        dots.cellWidth = 30;
        screen._dotGrid = dots;
        var dot = UiBuild.Widget<UISprite>(root.transform, "DotTemplate", new(0, 0, 20, 20), 8);
        dot.atlas = DialogLook.Atlas;
        dot.spriteName = BandMemberScene.DOT_INACTIVE_SPRITE;
        dot.gameObject.SetActive(false);
        screen._dotTemplate = dot;

        // in: the contents fade and slide in; out: they fade away while the carousel turns
        var player = root.AddComponent<Ui.TweenGroup.TweenGroupPlayer>();
        player._groups =
        [
            Group("In", Alpha(contents.gameObject, 0f, 1f, 0.25f), Position(contents.gameObject, new Vector3(40, 0, 0), Vector3.Zero, 0.25f)),
            Group("Out", Alpha(contents.gameObject, 1f, 0f, 0.15f)),
        ];
        screen._playTween = player;
        contents.alpha = 0f;
        return screen;
    }

    private static BandMemberView Members(Transform parent, BandMemberScene screen, UIScrollView scroll)
    {
        var go = UiBuild.Child(parent, "Members");
        var view = go.AddComponent<BandMemberView>();
        // the band's picture again, faint, as the stage the members stand on, 8 px beyond the outer members
        var stageX = FirstMemberX + (BandMemberView.MemberCount - 1) * (MemberWidth + MemberGap) / 2f;
        var stageWidth = BandMemberView.MemberCount * MemberWidth + (BandMemberView.MemberCount - 1) * MemberGap + 16;
        view._bandBgImage = DialogLook.Sprite(go.transform, "Stage", DialogLook.PanelSprite, stageX, MembersY, stageWidth, MemberHeight + 30, 4, UiBuild.Navy);
        view._bandBgImage.alpha = 0.35f;
        view._bandLogoImage = DialogLook.Sprite(go.transform, "Logo", DialogLook.PanelSprite, -330, 175, 320, 100, 5, UiBuild.Pink);
        Action[] taps = [view.OnClickMember1, view.OnClickMember2, view.OnClickMember3, view.OnClickMember4];
        var numbers = Resources.Load<UIAtlas>(BuiltInResources.NumberAtlasWhite);
        for (var i = 0; i < BandMemberView.MemberCount; i++)
        {
            var x = FirstMemberX + i * (MemberWidth + MemberGap);
            var member = UiBuild.Child(go.transform, "Member" + (i + 1), x, MembersY);
            // the press sits on a plain widget: a button on the picture would put its own sprite name back over the band's
            var press = UiBuild.Widget<UIWidget>(member.transform, "Press", new(0, 0, MemberWidth, MemberHeight), 5);
            ChromeDialogLook.Press(press.gameObject, MemberWidth, MemberHeight, taps[i]).pressedScale = 0.96f;
            // a swipe that begins on a member turns the carousel as one beside the members does, and is no tap
            press.gameObject.AddComponent<UIDragScrollView>().scrollView = scroll;
            screen._slideListeners.Add(press.gameObject.AddComponent<UISlideListener>());
            var picture = DialogLook.Sprite(press.transform, "Picture", DialogLook.PanelSprite, 0, 0, MemberWidth, MemberHeight, 5, UiBuild.OffWhite);
            view._charaImages.Add(picture);
            var badge = DialogLook.Sprite(member.transform, "Rank", DialogLook.PanelSprite, 0, -MemberHeight / 2f + 4, 124, 40, 7, UiBuild.Navy);
            badge.color = UiBuild.Navy.WithAlpha(0.85f);
            UiBuild.Label(badge.transform, "Caption", new(-30, 0, 60, 24), 8, "Rank", 16, UiBuild.Gold);
            var n = UiBuild.Child(badge.transform, "Number", 28, 0).AddComponent<NumberSprite>();
            n._atlas = numbers;
            n._prefix = "num_white_";
            n._depth = 8;
            n.figures = 2;
            n.scale = 0.7f;
            n.charSpace = -6;
            view._charaRankNumbers.Add(n);
            var mark = ChromeDialogLook.Icon(member.transform, "New", CardSprites.AlbumNew, -MemberWidth / 2f + 30, MemberHeight / 2f - 12, 72, 28, 8);
            mark.gameObject.SetActive(false);
            view._isNewDisplays.Add(mark.gameObject);
        }
        return view;
    }

    private static void Rank(Transform parent, BandMemberScene screen)
    {
        var plate = DialogLook.Sprite(parent, "RankPlate", DialogLook.PanelSprite, SideX, 150, SideWidth, 130, 4, UiBuild.OffWhite);
        var t = plate.transform;
        UiBuild.Label(t, "Caption", new(-70, 40, 160, 28), 5, "バンドランク", 20, UiBuild.Slate);
        var numbers = Resources.Load<UIAtlas>(BuiltInResources.NumberAtlasWhite);
        // Both numbers share one position, atlas and spacing, and differ only in scale, depth and
        // colour. They read as one outlined number only while both are given the same value.
        NumberSprite Number(string name, float scale, int depth, Color color)
        {
            var n = UiBuild.Child(t, name, 90, 36).AddComponent<NumberSprite>();
            n._atlas = numbers;
            n._prefix = "num_white_";
            n._depth = depth;
            n.figures = 3;
            n.scale = scale;
            n.charSpace = -8;
            n.color = color;
            return n;
        }
        // the outer number a size larger behind, the inner one in the band's colour on it
        screen._bandRankOutNumber = Number("RankOut", 1.05f, 6, UiBuild.Navy);
        screen._bandRankInNumber = Number("RankIn", 0.9f, 7, Color.white);

        UiBuild.Shape(t, "Track", new(0, -10, SideWidth - 40, 16), 5, UiBuild.Slate.WithAlpha(0.25f));
        // Same rectangle as the track, one depth higher. The Filled type crops the sprite from one
        // side instead of resizing it, so the gauge keeps its full width of 260 as its frame.
        var fill = UiBuild.Shape(t, "Fill", new(0, -10, SideWidth - 40, 16), 6, UiBuild.Pink);
        fill.type = UISpriteType.Filled;
        fill.fillDirection = UIFillDirection.Horizontal;
        var bar = plate.gameObject.AddComponent<UIProgressBar>();
        bar.foregroundWidget = fill;
        screen._bandFanGauge = bar;
        UiBuild.Label(t, "FanCaption", new(-100, -42, 80, 24), 5, "ファン", 18, UiBuild.Slate);
        var navy = Resources.Load<UIAtlas>(BuiltInResources.NumberAtlasNavy);
        // The pivot decides which way the digits grow. The numerator ends at x 40 and grows to the
        // left, the denominator starts at 60 and grows to the right, which keeps both off the
        // slash at 50.
        NumberSprite Fan(string name, float x, UIWidgetPivot pivot)
        {
            var n = UiBuild.Child(t, name, x, -42).AddComponent<NumberSprite>();
            n._atlas = navy;
            n._prefix = "num_navy_";
            n._depth = 6;
            n.figures = 7;
            n.pivot = pivot;
            n.scale = 0.6f;
            n.charSpace = -8;
            return n;
        }
        screen._bandFanNumerNumber = Fan("FanNumer", 40, UIWidgetPivot.Right);
        UiBuild.Label(t, "Slash", new(50, -42, 20, 24), 6, "/", 20, UiBuild.Slate);
        screen._bandFanDenomNumber = Fan("FanDenom", 60, UIWidgetPivot.Left);
    }

    private static void NextStory(Transform parent, BandMemberScene screen)
    {
        var plate = DialogLook.Sprite(parent, "NextStory", DialogLook.PanelSprite, SideX, -10, SideWidth, 170, 4, UiBuild.OffWhite);
        // The press is on the plate itself, so the whole panel is the button and its children
        // scale with it.
        var button = ChromeDialogLook.Press(plate.gameObject, SideWidth, 170, screen.OnClickNextStoryButon);
        button.pressedScale = 0.97f;
        screen._nextStoryButton = button;
        var t = plate.transform;
        var head = DialogLook.Sprite(t, "Head", DialogLook.PanelSprite, 0, 62, SideWidth - 20, 36, 5, UiBuild.Pink);
        head.color = UiBuild.Pink;
        UiBuild.Label(head.transform, "Caption", new(0, 0, 280, 28), 6, "次のストーリー", 20, Color.white);
        screen._episodeNoLabel = UiBuild.Label(t, "Episode", new(0, 22, SideWidth - 40, 28), 5, "", 20, UiBuild.Slate);
        screen._episodeTitleLabel = UiBuild.Label(t, "Title", new(0, -12, SideWidth - 40, 32), 5, "", 24, UiBuild.Navy);
        // A long title shrinks to fit its 260 by 32 box instead of running over the plate.
        screen._episodeTitleLabel.overflowMethod = UILabelOverflow.ShrinkContent;
        UiBuild.Label(t, "ChapterCaption", new(-20, -52, 120, 28), 5, "チャプター", 20, UiBuild.Pink);
        screen._chapterNoLabel = UiBuild.Label(t, "Chapter", new(60, -52, 60, 28), 5, "", 24, UiBuild.Pink);
        // Depth 8 puts it over the panel's texts at 5 and 6. At 154 high and 8 below centre it
        // ends flush with the plate's lower edge and leaves the top 16 uncovered.
        var lockPanel = DialogLook.Sprite(t, "Lock", DialogLook.PanelSprite, 0, -8, SideWidth, 154, 8, UiBuild.Slate.WithAlpha(0.8f));
        lockPanel.color = UiBuild.Slate.WithAlpha(0.8f);
        ChromeDialogLook.Icon(lockPanel.transform, "LockIcon", "Icon_Lock", -SideWidth / 2f + 40, 0, 40, 40, 9);
        screen._scenarioLockLabel = UiBuild.Label(lockPanel.transform, "Text", new(20, 0, 240, 70), 9, "", 22, Color.white);
        // The overlay's object is what gets switched, so the lock icon and text appear and vanish
        // with it.
        screen._scenarioLockDisplay = lockPanel.gameObject;
        lockPanel.gameObject.SetActive(false);
    }

    /// <summary>
    /// Returns the holder, not the face: switching it hides the arrow with its press area, while
    /// the press scaling works on the face inside. It starts hidden.
    /// </summary>
    private static GameObject Arrow(Transform parent, string name, string sprite, float x, Action onClick)
    {
        var holder = UiBuild.Child(parent, name + "Arrow", x, CarouselY);
        var face = UiBuild.Widget<UISprite>(holder.transform, "Button", new UiRect(0, 0, ArrowSize, ArrowSize), 9);
        face.atlas = DialogLook.Atlas;
        face.spriteName = sprite;
        if (DialogLook.IsPlain(face.atlas)) face.color = UiBuild.Pink;
        ChromeDialogLook.Press(face.gameObject, ArrowSize, ArrowSize, onClick).pressedScale = 0.92f;
        holder.SetActive(false);
        return holder;
    }
}
