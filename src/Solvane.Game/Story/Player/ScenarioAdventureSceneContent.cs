/*
 * Assembles the story player's object tree in code and stores the finished views in the public
 * fields of ScenarioAdventureScene, which the stepping then drives. Build makes the root first,
 * then the camera with the picture below it, then the windows and the menu under one switchable
 * root. Views are handed their widgets and a tween player whose groups are told apart only by
 * their place in the list, so the order of the groups.Add calls is part of the contract. Stacking
 * rests on the panel depths chosen here. Buttons get empty actions, since the scene's BindTouch
 * puts the real handlers in later.
 */
using System.Numerics;
using Solvane.Game.App.Asset;
using Solvane.Game.App.Scene;
using Solvane.Game.Story.Views;
using Solvane.Game.Ui;
using Solvane.Game.Ui.Listeners;
using Solvane.Game.Ui.TweenGroup;
using Solvane.Platform;

namespace Solvane.Game.Story.Player;

/// <summary>
/// Builds the story screen. The story camera draws the picture (background, seven positions, line-work,
/// cut-ins, blink, scene-switch curtain, fade cover, title) and carries the sepia filter and the picture's
/// shake; the interface camera draws the narration and message windows and the menu above it, so text
/// reads over a black cover.
/// </summary>
public static class ScenarioAdventureSceneContent
{
    /// <summary>The layer of the story picture, drawn by the story camera below the interface.</summary>
    public const int StoryLayer = 18;

    /// <summary>The stage shows its characters a little below full size, so seven fit the picture.</summary>
    private const float CharacterScale = 0.88f;

    /// <summary>
    /// The scene component must exist before the builders run, because BuildPicture and BuildMenu
    /// write their views straight into its fields, while the two window builders return theirs to
    /// be stored here.
    /// </summary>
    public static void Build(Solvane.Platform.Scene scene)
    {
        _ = scene;
        // The atlas is passed on as it comes, null included: the builders take a nullable one and
        // Sprite stores it unchecked.
        var atlas = Resources.Load<UIAtlas>(AdventureLook.AtlasName);
        var root = new GameObject(nameof(ScenarioAdventureScene));
        var s = root.AddComponent<ScenarioAdventureScene>();

        BuildPicture(root.transform, s, atlas);
        // The windows and the menu hang under this one object so that the hide button can switch
        // them off together.
        var ui = UiBuild.Child(root.transform, "_visibleRootDisplay");
        ui.AddComponent<UIPanel>().depth = 5;
        s._visibleRootDisplay = ui;
        // The touch area is a child of the root and not of the switchable object. While the
        // interface is hidden it still takes the touch that makes OnClickTouchArea show it again;
        // moved below that object, it would vanish with it.
        var touch = UiBuild.ScreenCollider(root.transform, "TouchArea", -5);
        s._touchListener = touch.AddComponent<UIClickListener>();
        s._monologue = BuildMonologue(ui.transform, atlas);
        s._message = BuildMessage(ui.transform, atlas);
        s._menu = BuildMenu(ui.transform, atlas, s);
    }

    /// <summary>
    /// Panel depths set the stack from back to front: the picture's own panel 0, cut-ins 40 to 42,
    /// large cut-in 45, blink 50, curtain 55, fade 60, title 70. The title lies over the fade, so
    /// it can be read on a black cover. A new layer needs a depth that fits between its neighbours.
    /// </summary>
    private static GameObject BuildPicture(Transform root, ScenarioAdventureScene s, UIAtlas? atlas)
    {
        var cam = UiBuild.Child(root, "StoryCamera");
        var camera = cam.AddComponent<Camera>();
        // A culling mask has one bit per layer. 1 << 18 leaves layer 18 alone, so an object on
        // another layer is not drawn by this camera.
        camera.cullingMask = 1 << StoryLayer;
        // Four below the interface's screen depth, so this camera draws earlier and the windows
        // land on top of the picture.
        camera.depth = UiLayers.DepthOf(UiLayers.Screen) - 4;
        camera.useForEvents = false;
        // The filter sits on the camera, so it tints the picture and leaves the text windows
        // alone. It stays off until a view or command enables it.
        s._sepiaTone = cam.AddComponent<SepiaEffect>();
        s._sepiaTone.enabled = false;
        s._advCameraShake = cam.AddComponent<UIShake>();

        var picture = UiBuild.Child(cam.transform, "Picture");
        picture.AddComponent<UIPanel>().depth = 0;
        // Lies one depth under the background, so the screen is black rather than empty while
        // Initialize keeps the background switched off.
        UiBuild.Shape(picture.transform, "Black", UiRect.FullScreen, -1, Color.black);
        var bg = UiBuild.Widget<UITexture>(picture.transform, "Bg", new UiRect(0, 0, Screen.width, Screen.height), 0);
        s._bg = bg.gameObject.AddComponent<AdventureBg>();
        s._bg._texture = bg;

        s._emotionTemplate = BuildEmotionTemplate(picture.transform, atlas);
        var stage = UiBuild.Child(picture.transform, "Characters");
        // Positions count from 1 and the list from 0: position p is _characters[p - 1], so
        // position 4 is at index 3. Adding them in another order would put characters in the wrong
        // place.
        for (var p = 1; p <= 7; p++) s._characters.Add(BuildPosition(stage.transform, p, atlas));

        s._cutinHorizontal = BuildCutin(picture.transform, "CutinHorizontal", true, atlas);
        s._cutinVertical = BuildCutin(picture.transform, "CutinVertical", false, atlas);
        s._cutinLarge = BuildCutinLarge(picture.transform, atlas);

        s._blinkAnimation = BuildBlink(picture.transform);
        s._sceneSwitchAnimation = BuildCurtain(picture.transform);

        var fadePanel = Panel(picture.transform, "Fade", 60);
        var cover = UiBuild.Widget<UITexture>(fadePanel.transform, "Cover", UiRect.FullScreen, 0);
        // A plain texture tinted black serves as the cover. The panel is left active, as
        // Initialize shows or hides the fade depending on whether the chapter resumes after a
        // live.
        cover.mainTexture = UiBuild.PlainAtlas.texture;
        cover.color = Color.black;
        s._fade = fadePanel.AddComponent<AdventureFade>();
        s._fade._texture = cover;

        var titlePanel = Panel(picture.transform, "Title", 70);
        var title = UiBuild.Widget<UITexture>(titlePanel.transform, "TitleCard", new UiRect(0, 40, 880, 300), 0);
        s._title = titlePanel.AddComponent<AdventureTitle>();
        s._title._texture = title;
        // The title starts switched off, the same state EndTitle leaves it in.
        titlePanel.SetActive(false);
        return cam;
    }

    /// <summary>
    /// Gives the child a panel of its own, so it is stacked as a whole by this depth, and widget
    /// depths inside it count only against each other.
    /// </summary>
    private static GameObject Panel(Transform parent, string name, int depth)
    {
        var go = UiBuild.Child(parent, name);
        go.AddComponent<UIPanel>().depth = depth;
        return go;
    }

    private static AdventureCharacter BuildPosition(Transform parent, int position, UIAtlas? atlas)
    {
        var go = UiBuild.Child(parent, "Pos" + position, AdventureLook.PositionX(position), 0);
        var panel = go.AddComponent<UIPanel>();
        panel.depth = AdventureCharacter.PRIORITY_LOW_DEPTH;
        var view = go.AddComponent<AdventureCharacter>();
        view._panel = panel;
        view._charaShake = go.AddComponent<UIShake>();
        // The scale is put on this inner root and not on the position itself, so the line-work
        // beside it keeps its full size and the position's own transform stays unscaled.
        view._charaRoot = UiBuild.Child(go.transform, "CharaRoot").transform;
        view._charaRoot.localScale = new Vector3(CharacterScale, CharacterScale, 1);

        var lines = UiBuild.Child(go.transform, "LineWork", 0, 40);
        var sprite = Sprite(lines.transform, atlas, "LineWork", 0, 0, 520, 520, -5);
        sprite.color = Color.white.WithAlpha(0.85f);
        var player = lines.AddComponent<TweenGroupPlayer>();
        // Group 0 fades the lines in while they shrink from 1.3 to full size. The empty group 1
        // holds the place that keeps the fade-out at index 2.
        player.groups.Add(Group(Alpha(sprite.gameObject, 0, 1, 0.2f), Scale(sprite.gameObject, new Vector3(1.3f, 1.3f, 1), Vector3.One, 0.2f)));
        player.groups.Add(Group());
        player.groups.Add(Group(Alpha(sprite.gameObject, 1, 0, 0.25f)));
        view._lineWork = lines.AddComponent<AdventureLinework>();
        view._lineWork._tweenPlayer = player;
        return view;
    }

    private static AdventureEmotion BuildEmotionTemplate(Transform parent, UIAtlas? atlas)
    {
        var go = UiBuild.Child(parent, "EmotionTemplate");
        var e = go.AddComponent<AdventureEmotion>();
        GameObject Icon(int n)
        {
            // Two digits are needed to match the sprite names: 1 gives Emotion_01 and 10 gives
            // Emotion_10. The invariant culture keeps the digits the same on any device.
            var icon = Sprite(go.transform, atlas, "Emotion_" + n.ToString("00", System.Globalization.CultureInfo.InvariantCulture), 0, 0, 96, 96, 40);
            var pop = icon.gameObject.AddComponent<TweenScale>();
            pop.from = new Vector3(0.4f, 0.4f, 1);
            pop.to = Vector3.One;
            pop.duration = 0.25f;
            // The pop must not run by itself when the icon is switched on; the UIPlayTween on the
            // template starts it.
            pop.enabled = false;
            icon.gameObject.SetActive(false);
            return icon.gameObject;
        }
        e._iconSurprise = Icon(1);
        e._iconQuestion = Icon(2);
        e._iconRealize = Icon(3);
        e._iconSilent = Icon(4);
        e._iconInspiration = Icon(5);
        e._iconEnjoy = Icon(6);
        e._iconSweat = Icon(7);
        e._iconAngry = Icon(8);
        e._iconHeart = Icon(9);
        e._iconDejection = Icon(10);
        e._playTween = go.AddComponent<UIPlayTween>();
        e._playTween.tweenTarget = go;
        // The pops sit on the icons and not on the target itself, so children have to be included.
        // The reset makes a repeated emotion start from 0.4 again instead of resting at full size.
        e._playTween.includeChildren = true;
        e._playTween.resetOnPlay = true;
        go.SetActive(false);
        return e;
    }

    private static AdventureCutin BuildCutin(Transform parent, string name, bool horizontal, UIAtlas? atlas)
    {
        var go = Panel(parent, name, 40);
        var view = go.AddComponent<AdventureCutin>();
        // Horizontal means two halves side by side, otherwise one above the other. On a 1280 by
        // 720 screen the first gives halves of 640 by 720 centred at x -320 and 320, the second
        // 1280 by 360 centred at y -180 and 180.
        var (w, h) = horizontal ? (Screen.width / 2, Screen.height) : (Screen.width, Screen.height / 2);
        var offset = horizontal ? new Vector3(Screen.width / 4f, 0, 0) : new Vector3(0, Screen.height / 4f, 0);
        (GameObject Half, AdventureCharacterBase Chara, AdventureCutinBg Bg) Side(string side, Vector3 at)
        {
            var half = UiBuild.Child(go.transform, side, at.X, at.Y);
            // each half shows only its own side of the cut-in
            var clip = half.AddComponent<UIPanel>();
            clip.depth = 41;
            clip.clipping = UIPanelClipping.SoftClip;
            // The region is centred on the half itself, so the clip travels with it while it
            // slides.
            clip.baseClipRegion = new Vector4(0, 0, w, h);
            var bgSprite = UiBuild.Widget<UISprite>(half.transform, "Bg", new UiRect(0, 0, w, h), 0);
            var bg = bgSprite.gameObject.AddComponent<AdventureCutinBg>();
            bg._sprite = bgSprite;
            // the faces sit in the upper part of each half, clear of the message window
            var chara = UiBuild.Child(half.transform, "Chara", 0, horizontal ? 40 : 70).AddComponent<AdventureCharacterBase>();
            // The cut-in character is its own root, so it is shown without the smaller scale used
            // on the stage.
            chara._charaRoot = chara.transform;
            return (half, chara, bg);
        }
        // The names hold only for the side-by-side form. Since y grows upward, in the stacked form
        // Left is the lower half and Right the upper one, and so are the fields filled from them.
        var left = Side("Left", -offset);
        var right = Side("Right", offset);
        var divider = Panel(go.transform, "Divider", 42);
        UiBuild.Shape(divider.transform, "Line", horizontal ? new UiRect(0, 0, 10, Screen.height) : new UiRect(0, 0, Screen.width, 10), 0, Color.white);
        view._charaLeft = left.Chara;
        view._bgLeft = left.Bg;
        view._charaRight = right.Chara;
        view._bgRight = right.Bg;
        var player = go.AddComponent<TweenGroupPlayer>();
        // Group order: 0 empty, 1 in, 2 out, 3 the slow breathing while shown.
        player.groups.Add(Group());
        // Three offsets put a half just outside the screen. With a width of 1280 the right half
        // starts centred at 960 and covers 640 to 1280, while the screen ends at 640; it then
        // slides to 320.
        player.groups.Add(Group(
            Move(left.Half, -offset * 3, -offset, 0.4f), Move(right.Half, offset * 3, offset, 0.4f), Alpha(go, 0, 1, 0.4f)));
        player.groups.Add(Group(Alpha(go, 1, 0, 0.3f), Move(left.Half, -offset, -offset * 3, 0.3f), Move(right.Half, offset, offset * 3, 0.3f)));
        var hold = Group(Scale(left.Chara.gameObject, Vector3.One, new Vector3(1.03f, 1.03f, 1), 0.8f), Scale(right.Chara.gameObject, Vector3.One, new Vector3(1.03f, 1.03f, 1), 0.8f));
        // Scale makes tweens that play once. Ping-pong lets both faces swell to 1.03 and back
        // until another group takes over.
        foreach (var t in hold.tweenParams) t.style = UITweenerStyle.PingPong;
        player.groups.Add(hold);
        view._tweenPlayer = player;
        go.SetActive(false);
        return view;
    }

    private static AdventureCutinLarge BuildCutinLarge(Transform parent, UIAtlas? atlas)
    {
        _ = atlas;
        var go = Panel(parent, "CutinLarge", 45);
        var view = go.AddComponent<AdventureCutinLarge>();
        var bgSprite = UiBuild.Widget<UISprite>(go.transform, "Bg", UiRect.FullScreen, 0);
        view._bg = bgSprite.gameObject.AddComponent<AdventureCutinBg>();
        view._bg._sprite = bgSprite;
        AdventureCharacterBase Place(int n, float x, float y)
        {
            var c = UiBuild.Child(go.transform, "Chara" + n, x, y).AddComponent<AdventureCharacterBase>();
            c._charaRoot = c.transform;
            return c;
        }
        // Four places 260 apart, mirrored about the middle, with the outer two 40 lower than the
        // inner ones.
        view._chara1 = Place(1, -390, -30);
        view._chara2 = Place(2, -130, 10);
        view._chara3 = Place(3, 130, 10);
        view._chara4 = Place(4, 390, -30);
        var player = go.AddComponent<TweenGroupPlayer>();
        // Same order as in BuildCutin: 0 empty, 1 in, 2 out, 3 hold. The hold is empty here, so
        // the faces stand still.
        player.groups.Add(Group());
        player.groups.Add(Group(Alpha(go, 0, 1, 0.4f), Scale(go, new Vector3(1.2f, 1.2f, 1), Vector3.One, 0.4f)));
        player.groups.Add(Group(Alpha(go, 1, 0, 0.3f)));
        player.groups.Add(Group());
        view._tweenPlayer = player;
        view._animator = go.AddComponent<Animator>();
        var controller = new AnimatorController { defaultState = "Idle" };
        controller.AddParameter("IN", AnimatorParameterType.Trigger).AddParameter("OUT", AnimatorParameterType.Trigger);
        controller.AddState("Idle");
        controller.AddState("In");
        controller.AddState("Out");
        // The transitions start from any state, so IN or OUT takes effect whatever state is
        // current, and OUT can cut In short.
        controller.anyStateTransitions.Add(new AnimatorTransition { destination = "In" }.When("IN"));
        controller.anyStateTransitions.Add(new AnimatorTransition { destination = "Out" }.When("OUT"));
        view._animator.runtimeAnimatorController = controller;
        go.SetActive(false);
        return view;
    }

    private static TweenGroupPlayer BuildBlink(Transform parent)
    {
        var go = Panel(parent, "Blink", 50);
        var white = UiBuild.Shape(go.transform, "White", UiRect.FullScreen, 0, Color.white);
        white.alpha = 0;
        var player = go.AddComponent<TweenGroupPlayer>();
        // Group 0 is one flash: up from 0 to 0.1 s, down until 0.3 s. The delay of the second
        // tween equals the length of the first, as both drive the same alpha and must not overlap.
        player.groups.Add(Group(Alpha(white.gameObject, 0, 1, 0.1f), Alpha(white.gameObject, 1, 0, 0.2f, 0.1f)));
        // Group 1 is two flashes: up to 0.1 s, down until 0.25 s, a pause of 0.1 s, up from 0.35
        // to 0.45 s, down until 0.65 s. A changed duration means moving the later delays too.
        player.groups.Add(Group(Alpha(white.gameObject, 0, 1, 0.1f), Alpha(white.gameObject, 1, 0, 0.15f, 0.1f),
            Alpha(white.gameObject, 0, 1, 0.1f, 0.35f), Alpha(white.gameObject, 1, 0, 0.2f, 0.45f)));
        return player;
    }

    private static TweenGroupPlayer BuildCurtain(Transform parent)
    {
        var go = Panel(parent, "SceneSwitch", 55);
        var curtain = UiBuild.Shape(go.transform, "Curtain", UiRect.FullScreen, 0, AdventureLook.Navy);
        curtain.alpha = 0;
        var player = go.AddComponent<TweenGroupPlayer>();
        // Group 0 uncovers the picture and group 1 covers it, so the clearing tween comes first
        // here.
        player.groups.Add(Group(Alpha(curtain.gameObject, 1, 0, 0.5f)));
        player.groups.Add(Group(Alpha(curtain.gameObject, 0, 1, 0.5f)));
        return player;
    }

    private static AdventureMonologue BuildMonologue(Transform parent, UIAtlas? atlas)
    {
        var go = Panel(parent, "Monologue", 20);
        var band = UiBuild.Shape(go.transform, "Band", new UiRect(0, 20, Screen.width, 220), 0, AdventureLook.NarrationBand);
        var label = UiBuild.Label(go.transform, "Text", new UiRect(0, 20, 900, 170), 2, "", 24, Color.white);
        // Text beyond the box is cut off instead of enlarging the label, so long narration has to
        // be split over lines of the script.
        label.overflowMethod = UILabelOverflow.ClampContent;
        label.spacingY = 8;
        var typing = go.AddComponent<TypingText>();
        typing._textLabel = label;
        typing._arrowDisplay = Sprite(go.transform, atlas, "Arrow_White", 470, -70, 28, 20, 3).gameObject;
        var view = go.AddComponent<AdventureMonologue>();
        view._typingTextLabel = typing;
        var player = go.AddComponent<TweenGroupPlayer>();
        // Group 0 fades the band in while it unfolds from a fifth of its height, group 1 sets the
        // same end state in no time, and group 2 fades band and text out.
        player.groups.Add(Group(Alpha(band.gameObject, 0, 1, 0.3f), Scale(band.gameObject, new Vector3(1, 0.2f, 1), Vector3.One, 0.3f)));
        player.groups.Add(Group(Alpha(band.gameObject, 1, 1, 0f), Scale(band.gameObject, Vector3.One, Vector3.One, 0f)));
        player.groups.Add(Group(Alpha(band.gameObject, 1, 0, 0.2f), Alpha(label.gameObject, 1, 0, 0.2f)));
        view._tweenPlayer = player;
        go.SetActive(false);
        return view;
    }

    private static AdventureMessage BuildMessage(Transform parent, UIAtlas? atlas)
    {
        // Leaves 8 units below the window: its centre less half its height is 8 above the lower
        // edge, which is -352 on a screen 720 high.
        var y = -Screen.height / 2f + AdventureLook.MessageHeight / 2f + 8;
        var go = Panel(parent, "Message", 30);
        go.transform.localPosition = new Vector3(0, y, 0);
        var view = go.AddComponent<AdventureMessage>();
        AdventureBalloon Balloon(string kind)
        {
            var b = UiBuild.Child(go.transform, "Balloon_" + kind);
            var face = Sprite(b.transform, atlas, "Balloon_" + kind, 0, 0, AdventureLook.MessageWidth, AdventureLook.MessageHeight, 0);
            face.type = UISpriteType.Sliced;
            var balloon = b.AddComponent<AdventureBalloon>();
            for (var p = 1; p <= 7; p++)
            {
                // The tail takes its x from the same PositionX as the characters, so it points at
                // the speaker as long as the window stays centred at x 0. It is 34 high and
                // centred 14 above the upper edge, so it overlaps the face by 3 and leaves no gap.
                var tail = Sprite(b.transform, atlas, "Tail_" + kind, AdventureLook.PositionX(p), AdventureLook.MessageHeight / 2f + 14, 44, 34, 1);
                tail.gameObject.SetActive(false);
                // Added in position order, so the tail for position p is at index p - 1.
                balloon._positions.Add(tail.gameObject);
            }
            return balloon;
        }
        view._balloonNormal = Balloon("Normal");
        view._balloonPunk = Balloon("Punk");
        view._balloonThink = Balloon("Think");
        // Comes after the three balloons are assigned, so that the window starts out with the
        // normal one.
        view.SetBalloonType(ScenarioTypes.MsgWinType.Normal);

        // The plate is 240 wide and centred 150 from the left edge, so it begins 30 inside the
        // window, and it straddles the upper edge.
        var plateX = -AdventureLook.MessageWidth / 2f + 150;
        var plateY = AdventureLook.MessageHeight / 2f + 2;
        var plate = Sprite(go.transform, atlas, "NamePlate", plateX, plateY, 240, 44, 5);
        plate.type = UISpriteType.Sliced;
        view._speakerPlate = plate;
        view._speakerLabel = UiBuild.Label(go.transform, "Speaker", new UiRect(plateX, plateY, 220, 36), 6, "", 22, Color.white);

        var label = UiBuild.Label(go.transform, "Text", new UiRect(0, -12, AdventureLook.MessageTextWidth, AdventureLook.MessageTextHeight), 4, "", 22, AdventureLook.Navy, UILabelAlignment.Left);
        label.pivot = UIWidgetPivot.TopLeft;
        // With the pivot at the top left, the position names that corner, so minus half the width
        // centres the box. It is set after the pivot and replaces the place given in the rectangle
        // above.
        label.transform.localPosition = new Vector3(-AdventureLook.MessageTextWidth / 2f, AdventureLook.MessageTextHeight / 2f - 8, 0);
        label.overflowMethod = UILabelOverflow.ClampContent;
        label.spacingY = 6;
        var typing = go.AddComponent<TypingText>();
        typing._textLabel = label;
        typing._arrowDisplay = Sprite(go.transform, atlas, "Arrow", AdventureLook.MessageWidth / 2f - 44, -AdventureLook.MessageHeight / 2f + 30, 28, 20, 6).gameObject;
        view._typingTextLabel = typing;
        // The size equals AutoMarkWidth and AutoMarkHeight in the stepping, which BindTouch uses
        // for the press area when the mark has no button yet; change them together.
        view._displayAutoPlay = Sprite(go.transform, atlas, "Auto_Mark", AdventureLook.MessageWidth / 2f - 70, AdventureLook.MessageHeight / 2f - 20, 96, 30, 6).gameObject;
        go.SetActive(false);
        return view;
    }

    private static AdventureMenu BuildMenu(Transform parent, UIAtlas? atlas, ScenarioAdventureScene s)
    {
        var topRightX = Screen.width / 2f - 62;
        var topY = Screen.height / 2f - 38;
        var go = Panel(parent, "Menu", 40);
        // Shifted by the closed position, so that a button resting at CLOSE_POS_X in this row
        // lands exactly on the menu button's x.
        var rows = UiBuild.Child(go.transform, "Buttons", topRightX - AdventureMenu.CLOSE_POS_X, topY);
        var view = go.AddComponent<AdventureMenu>();
        var player = go.AddComponent<TweenGroupPlayer>();
        var open = new TweenGroupParam();
        var close = new TweenGroupParam();
        // The order fixes both the places and the meaning: the fields below take the buttons by
        // index, so a caption moved here needs its assignment moved as well.
        string[] captions = ["ログ", "オート", "スキップ", "早送り", "非表示"];
        var buttons = new UIButton[captions.Length];
        for (var i = 0; i < captions.Length; i++)
        {
            // Open places lie 112 apart for buttons 104 wide, leaving gaps of 8. With five buttons
            // the first stands 560 left of the closed position and the last 112.
            var x = AdventureMenu.CLOSE_POS_X - 112 * (captions.Length - i);
            var b = UiBuild.Child(rows.transform, "Btn" + i, AdventureMenu.CLOSE_POS_X, 0);
            var face = Sprite(b.transform, atlas, "Menu_Item", 0, 0, 104, 48, 1);
            face.type = UISpriteType.Sliced;
            UiBuild.Label(b.transform, "Caption", new UiRect(0, 0, 96, 40), 2, captions[i], 18, Color.white);
            // The empty action is only a placeholder: BindTouch clears the list and adds the
            // scene's handler.
            buttons[i] = ChromeDialogLook.Press(face.gameObject, 104, 48, static () => { });
            view._btnRoots.Add(b.transform);
            // hidden behind the menu button while closed
            var fade = b.AddComponent<UIPanel>();
            fade.depth = 41;
            // Zero is also where the closing group ends, so the first opening starts from the same
            // state as later ones. The panel of its own lets one alpha fade face and caption
            // together.
            fade.alpha = 0f;
            open.tweenParams.Add(Move(b, new Vector3(AdventureMenu.CLOSE_POS_X, 0, 0), new Vector3(x, 0, 0), 0.25f));
            open.tweenParams.Add(Alpha(b, 0, 1, 0.2f));
            close.tweenParams.Add(Move(b, new Vector3(x, 0, 0), new Vector3(AdventureMenu.CLOSE_POS_X, 0, 0), 0.25f));
            close.tweenParams.Add(Alpha(b, 1, 0, 0.25f));
        }
        // Behind the menu button while closed.
        var cover = Sprite(go.transform, atlas, "Menu_Button", topRightX, topY, 72, 60, 10);
        var menuButton = ChromeDialogLook.Press(cover.gameObject, 72, 60, static () => { });
        // Group 0 opens, 1 is empty and 2 closes.
        player.groups.Add(open);
        player.groups.Add(Group());
        player.groups.Add(close);
        view._tweenPlayer = player;
        s._menuButton = menuButton;
        s._logButton = buttons[0];
        s._autoButton = buttons[1];
        s._skipButton = buttons[2];
        s._fastForwardButton = buttons[3];
        s._hideButton = buttons[4];
        return view;
    }

    private static UISprite Sprite(Transform parent, UIAtlas? atlas, string name, float x, float y, int w, int h, int depth)
    {
        var sprite = UiBuild.Widget<UISprite>(parent, name, new UiRect(x, y, w, h), depth);
        sprite.atlas = atlas;
        sprite.spriteName = name;
        return sprite;
    }

    /// <summary>
    /// Called without tweens it gives an empty group, which the builders use to keep the later
    /// groups at their index.
    /// </summary>
    private static TweenGroupParam Group(params TweenParam[] tweens)
    {
        var g = new TweenGroupParam();
        g.tweenParams.AddRange(tweens);
        return g;
    }

    /// <summary>
    /// The nested braces fill the alpha range that a new TweenParam already holds; they create
    /// none, so the class must set it up itself. Only this helper takes a delay, which lets several
    /// fades of one target follow each other within a group.
    /// </summary>
    private static TweenParam Alpha(GameObject target, float from, float to, float seconds, float delay = 0) => new()
    {
        target = target, type = TweenParam.TweenType.Alpha, alpha = { from = from, to = to }, duration = seconds, startDelay = delay,
    };

    /// <summary>
    /// Both ends are in the parent's coordinates, the same ones the builders place the children
    /// with.
    /// </summary>
    private static TweenParam Move(GameObject target, Vector3 from, Vector3 to, float seconds) => new()
    {
        target = target, type = TweenParam.TweenType.Position, position = { from = from, to = to }, duration = seconds,
    };

    private static TweenParam Scale(GameObject target, Vector3 from, Vector3 to, float seconds) => new()
    {
        target = target, type = TweenParam.TweenType.Scale, scale = { from = from, to = to }, duration = seconds,
    };
}
