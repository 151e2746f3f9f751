/*
 * Builds the set-up screen from code and assigns each widget to the LiveSetupScene field that
 * fills or animates it later. Leader and deck sit under one slide object, which the tween groups
 * move and fade as a whole; backdrop, swipe area, dots, arrows, support and rival hang outside it
 * and stay still. Icon and Text are the helpers for card pictures and for labels that start empty,
 * and SlideGroups supplies the animations the scene plays by number.
 */
using Solvane.Game.Account.Startup;
using Solvane.Game.App.Asset;
using Solvane.Game.Ui;
using Solvane.Game.Ui.Listeners;
using Solvane.Game.Ui.TweenGroup;
using Solvane.Platform;
using static Solvane.Game.Ui.TweenGroup.TweenGroupBuild;

namespace Solvane.Game.LiveFlow.Prepare;

/// <summary>
/// The set-up's layout on the live's backdrop: the leader on the left, the song, deck name, sub icons and
/// totals in the centre, support and rival on the right, the deck dots and arrows below, start bottom right.
/// </summary>
public static class LiveSetupSceneContent
{
    /// <summary>
    /// Stands in the support's skill name from the start; the scene overwrites it only when the
    /// setup has a support.
    /// </summary>
    public const string NoSupportText = "サポートなし";

    public static void Build(Solvane.Platform.Scene scene)
    {
        var root = new GameObject(nameof(LiveSetupScene));
        var screen = root.AddComponent<LiveSetupScene>();

        // At depth 0, the lowest used here, so that the panels are drawn over it.
        var bgTexture = UiBuild.Widget<UITexture>(root.transform, "Background", new UiRect(0, 0, Screen.width, Screen.height), 0);
        screen._bg = bgTexture.gameObject.AddComponent<AdventureBg>();
        screen._bg._texture = bgTexture;

        // leader and deck slide together when the deck changes; a swipe over them pages the decks
        var slide = UiBuild.Widget<UIWidget>(root.transform, "Slide", new UiRect(0, 0, 2, 2), 1);
        // Covers exactly the two sliding panels: 740 wide around x -180 runs from -550, the leader
        // panel's left edge, to 190, the deck panel's right edge. It hangs on the root, so the
        // touch area does not move with the slide.
        var swipe = UiBuild.Widget<UIWidget>(root.transform, "Swipe", new UiRect(-180, 20, 740, 380), 1);
        // The collider has the same size as the widget and is what takes the touch; change both
        // together.
        swipe.gameObject.AddComponent<BoxCollider>().size = new System.Numerics.Vector3(740, 380, 0);
        screen._slideListener = swipe.gameObject.AddComponent<UISlideListener>();
        screen._slideTweenPlayer = slide.gameObject.AddComponent<TweenGroupPlayer>();
        screen._slideTweenPlayer.groups = SlideGroups(slide.gameObject);

        // the leader, left
        var leader = UiBuild.Child(slide.transform, "Leader", -400, 20);
        StartupLook.Sprite(leader.transform, "Panel", "Base_Panel", 0, 0, 300, 380, 2, UiBuild.OffWhite);
        UiBuild.Label(leader.transform, "Caption", new UiRect(0, 166, 260, 30), 4, "リーダー", 20, UiBuild.Slate);
        screen._leaderCardImage = Icon(leader.transform, "LeaderCard", 0, 40, 220);
        screen._leaderSkillNameLabel = Text(leader.transform, "LeaderSkillName", 0, -100, 260, 20, UiBuild.Pink);
        screen._leaderSkillEffectLabel = Text(leader.transform, "LeaderSkillEffect", 0, -140, 260, 15, UiBuild.Slate);

        // song, deck, members and totals, centre
        var centre = UiBuild.Child(slide.transform, "Deck", 0, 20);
        StartupLook.Sprite(centre.transform, "Panel", "Base_Panel", 0, 0, 380, 380, 2, UiBuild.OffWhite);
        screen._songTitleLabel = Text(centre.transform, "SongTitle", 0, 160, 340, 24, UiBuild.Navy);
        UiBuild.Shape(centre.transform, "TitleRule", new UiRect(0, 138, 340, 2), 3, UiBuild.Pink.WithAlpha(0.6f));
        screen._deckNameLabel = Text(centre.transform, "DeckName", 0, 110, 340, 22, UiBuild.Navy);
        for (var i = 0; i < 3; i++)
        {
            // The slots are centred at -110, 0 and 110. Their frames are separate from the icons,
            // so an empty slot still shows its place.
            UiBuild.Shape(centre.transform, "SubSlot" + i, new UiRect(-110 + i * 110, 30, 96, 96), 3, UiBuild.Slate.WithAlpha(0.25f));
            // The order of adding matters: the scene matches icon 0 to deck slot 1, icon 1 to slot
            // 2 and icon 2 to slot 3.
            screen._subCardIcons.Add(Icon(centre.transform, "SubCard" + i, -110 + i * 110, 30, 92));
        }
        UiBuild.Label(centre.transform, "LifeCaption", new UiRect(-120, -60, 100, 30), 4, "ライフ", 18, UiBuild.Slate, UILabelAlignment.Left).width = 100;
        screen._lifeLabel = Text(centre.transform, "Life", 50, -60, 220, 22, UiBuild.Navy);
        UiBuild.Label(centre.transform, "PerformCaption", new UiRect(-120, -100, 100, 30), 4, "演奏力", 18, UiBuild.Slate, UILabelAlignment.Left).width = 100;
        screen._performLabel = Text(centre.transform, "Perform", 50, -100, 220, 22, UiBuild.Navy);

        // the flourish on the deck's corner once it has settled
        var thunder = StartupLook.Sprite(root.transform, "Thunder", LiveSetupScene.ThunderSpritePrefix + "01", 170, 200, 110, 110, 9, UiBuild.Gold);
        thunder.type = UISpriteType.Simple;
        screen._thunderAnim = thunder.gameObject.AddComponent<UISpriteAnimation>();
        screen._thunderAnim.framesPerSecond = 14;
        // Plays once and stops; the scene rewinds it after each deck change.
        screen._thunderAnim.loop = false;
        // The animation takes its frames from the sprites whose names begin with this prefix, the
        // same one the first sprite above is named with.
        screen._thunderAnim.namePrefix = LiveSetupScene.ThunderSpritePrefix;

        // paging under the deck
        var dots = UiBuild.Child(root.transform, "Dots", 0, -190);
        // Left empty here, because the number of decks is known only when the scene initializes
        // and adds the dots.
        screen._dotsRoot = dots.transform;
        StartupLook.Button(root.transform, "ArrowLeft", "◀", -220, -190, 56, main: false, screen.OnLeftArrow);
        StartupLook.Button(root.transform, "ArrowRight", "▶", 220, -190, 56, main: false, screen.OnRightArrow);

        // support and rival, right
        var right = UiBuild.Child(root.transform, "Sides", 400, 60);
        var support = StartupLook.Sprite(right.transform, "SupportPanel", "Base_Panel", 0, 70, 300, 160, 2, UiBuild.OffWhite);
        // The panel is a plain sprite; the collider, as large as the panel, together with the
        // button makes all of it open the support's detail.
        support.gameObject.AddComponent<BoxCollider>().size = new System.Numerics.Vector3(300, 160, 0);
        support.gameObject.AddComponent<UIButton>().onClick.Add(screen.OnClickSupportDetailButton);
        UiBuild.Label(right.transform, "SupportCaption", new UiRect(0, 126, 260, 28), 4, "サポート", 18, UiBuild.Slate);
        screen._supportSkillNameLabel = Text(right.transform, "SupportSkillName", 0, 86, 260, 20, UiBuild.Pink);
        // kept when the live has no support
        screen._supportSkillNameLabel.text = NoSupportText;
        screen._supportSkillEffectLabel = Text(right.transform, "SupportSkillEffect", 0, 40, 260, 15, UiBuild.Slate);
        StartupLook.Sprite(right.transform, "RivalPanel", "Base_Panel", 0, -100, 300, 160, 2, UiBuild.OffWhite);
        UiBuild.Label(right.transform, "RivalCaption", new UiRect(-80, -100, 120, 28), 4, "対戦相手", 18, UiBuild.Slate);
        // Shares the rival panel with its caption: the caption is centred at -80 and the 120 wide
        // card at 70, so it spans 10 to 130 within the panel's right edge at 150.
        screen._rivalCardImage = Icon(right.transform, "RivalCard", 70, -100, 120);

        StartupLook.Button(root.transform, "Decide", "ライブ開始", 410, -190, 240, main: true, screen.OnClickDecideButton);
    }

    /// <summary>The slide groups by number: none, out to the left, out to the right, in from the left, in from the right.</summary>
    private static List<TweenGroupParam> SlideGroups(GameObject slide)
    {
        // Distance is in layout units and time in seconds, so a full change takes about a third of
        // a second, out and in, plus the time to draw the deck.
        const float distance = 160, seconds = 0.16f;
        var left = new System.Numerics.Vector3(-distance, 0, 0);
        var right = new System.Numerics.Vector3(distance, 0, 0);
        // Position and alpha run side by side over the same time. "OutLeft" goes from 0 to -160
        // while fading from 1 to 0, and "InRight" comes from 160 to 0 while fading from 0 to 1.
        TweenGroupParam Move(string name, System.Numerics.Vector3 from, System.Numerics.Vector3 to, float alphaFrom, float alphaTo) =>
            Group(name, Position(slide, from, to, seconds), Alpha(slide, alphaFrom, alphaTo, seconds));
        // The order is fixed by the scene's constants 1 to 4. The empty group only fills position
        // 0, so that "OutLeft" lands on 1.
        return
        [
            Group("None"),
            Move("OutLeft", System.Numerics.Vector3.Zero, left, 1, 0), Move("OutRight", System.Numerics.Vector3.Zero, right, 1, 0),
            Move("InLeft", left, System.Numerics.Vector3.Zero, 0, 1), Move("InRight", right, System.Numerics.Vector3.Zero, 0, 1),
        ];
    }

    private static LiveCardIcon Icon(Transform parent, string name, float x, float y, int size)
    {
        var texture = UiBuild.Widget<UITexture>(parent, name, new UiRect(x, y, size, size), 4);
        // Off at first, because the texture has no picture until a card is set up.
        texture.enabled = false;
        var icon = texture.gameObject.AddComponent<LiveCardIcon>();
        // The icon draws through this texture on its own object, so it has to be linked before the
        // scene sets up a card.
        icon._texture = texture;
        return icon;
    }

    private static UILabel Text(Transform parent, string name, float x, float y, int width, int size, Color colour)
    {
        // The text starts empty for the scene to fill. The height follows the font: size 22 gives
        // a box 34 high.
        var label = UiBuild.Label(parent, name, new UiRect(x, y, width, size + 12), 4, "", size, colour);
        label.width = width;
        return label;
    }
}
