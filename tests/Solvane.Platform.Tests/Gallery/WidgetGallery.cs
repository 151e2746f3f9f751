/*
 * Builds one demo scene from code and hands back the objects a caller wants to check or press.
 * Build makes the atlas first, then the cameras and the UI root, then each group of widgets, and
 * last the stage and the story picture, which stand outside the root. Layers decide which camera
 * draws what: the Sprite and Label helpers copy the layer of their parent, so an object's place in
 * the tree also picks its camera. Positions are relative to the parent, and under the root they
 * count from the centre of a 1136 by 640 screen. Widgets are created and wired before the controls
 * that use them are given values, laid out or played.
 */
using System.Numerics;

namespace Solvane.Platform.Tests.Gallery;

/// <summary>
/// A screen that shows every widget of the toolkit in the game's style, with a few tweens running: header
/// and footer bars, buttons in each state, a toggle group, a slider, progress and fill gauges, a text field,
/// labels with colour codes, outline, shrink and wrapping, a clipped scroll view with a scroll bar and a
/// grid, a perspective stage with converging lanes, a particle burst, a composition and a sepia picture
/// drawn by a second camera. Tests and the window host both build it.
/// </summary>
public static class WidgetGallery
{
    /// <summary>
    /// Layer numbers are bit positions: a camera that shows layer 9 has the culling mask 1 &lt;&lt;
    /// 9. Each group keeps its own number so that no other group's camera mask takes it in.
    /// </summary>
    public const int UiLayer = 5;
    public const int StageLayer = 9;
    public const int SepiaLayer = 10;

    public static readonly Color Navy = Color.FromHex("141a33");
    public static readonly Color OffWhite = Color.FromHex("f6f4ff");
    public static readonly Color Pink = Color.FromHex("ff5a8a");
    public static readonly Color Slate = Color.FromHex("5b6485");
    public static readonly Color Gold = Color.FromHex("ffc94a");
    public static readonly Color Green = Color.FromHex("4ccf7a");

    /// <summary>Centre of the pink decide button, in virtual-screen pixels.</summary>
    public static readonly Vector2 ButtonCentre = new(568 - 440, 320 + 180);

    /// <summary>The list's clip rectangle in virtual-screen pixels: x, y (bottom left), width, height.</summary>
    public static readonly Vector4 ListClip = new(568 + 190 - 120, 320 + 60 - 150, 240, 300);

    /// <summary>
    /// Handles into the built scene. The null! fields are filled by Build before it returns, so
    /// they are not to be read from a Parts made elsewhere.
    /// </summary>
    public sealed class Parts
    {
        public UIRoot root = null!;
        public UIAtlas atlas = null!;
        public UIScrollView list = null!;
        public UIButton pinkButton = null!;
        public ParticleBurst burst = null!;
        public CompositionPlayer composition = null!;
        public List<UITweener> tweens = new();
    }

    /// <summary>
    /// Creates the scene objects as it goes and returns the handles. Statement order matters where
    /// a component is set up: fields first, then SetValue, Reposition or Play.
    /// </summary>
    public static Parts Build(Engine engine)
    {
        var parts = new Parts { atlas = GalleryAtlas.Create(engine) };
        var atlas = parts.atlas;

        // Stage camera (perspective) under the UI, a sepia camera for the story picture, the UI on top.
        var stageCamGo = new GameObject("StageCamera") { layer = StageLayer };
        var stageCam = stageCamGo.AddComponent<Camera>();
        // Limits this camera to the stage layer; without the mask it could draw the flat widgets a
        // second time in perspective.
        stageCam.cullingMask = 1 << StageLayer;
        stageCam.orthographic = false;
        stageCam.fieldOfView = 60;
        stageCam.depth = 1.5f; // over the UI's background, under the sepia picture
        stageCam.useForEvents = false;
        stageCamGo.transform.localPosition = new Vector3(0, 0, -600);

        var root = UIRoot.Create("Gallery", UiLayer, 1);
        parts.root = root;
        var panel = root.GetComponent<UIPanel>()!;

        // Covers the full screen. Depth -10 keeps it behind the other widgets placed directly
        // under the root, whose depths start at 0.
        Sprite(root.transform, atlas, "panel", 0, 1136, 640, Vector3.Zero, Navy, UISpriteType.Simple).depth = -10;

        // Header and footer.
        var header = Sprite(root.transform, atlas, "panel", 0, 1136, 72, new Vector3(0, 284, 0), OffWhite, UISpriteType.Sliced);
        var title = Label(header.transform, "ウィジェット ギャラリー [ff5a8a]Solvane[-]", 28, 600, 40, new Vector3(-250, 0, 0), Navy);
        title.pivot = UIWidgetPivot.Left;
        // With the left pivot this is the place of the text's left edge, 28 pixels in from the
        // screen edge at -568. It replaces the position passed to Label, which was meant for a
        // centred pivot.
        title.transform.localPosition = new Vector3(-540, 0, 0);
        Sprite(root.transform, atlas, "panel", 0, 1136, 88, new Vector3(0, -276, 0), Slate, UISpriteType.Sliced);
        for (var i = 0; i < 7; i++)
        {
            // Seven tabs 140 wide at steps of 160 leave gaps of 20; the centres run from -480 to
            // 480, so the outer edges at 550 stay inside the 568 half width.
            var tab = Sprite(root.transform, atlas, "button", 1, 140, 64, new Vector3(-480 + i * 160, -276, 0), i == 0 ? Pink : OffWhite.WithAlpha(0.9f), UISpriteType.Sliced);
            Label(tab.transform, new[] { "ホーム", "ライブ", "ストーリー", "バンド", "カード", "ガチャ", "メニュー" }[i], 22, 130, 40, Vector3.Zero, i == 0 ? Color.white : Navy).depth = 2;
        }

        // Buttons: normal, pressed look, disabled.
        parts.pinkButton = Button(root.transform, atlas, "決定", new Vector3(-440, 180, 0), Pink, Color.white);
        var pressed = Button(root.transform, atlas, "押した", new Vector3(-440, 100, 0), Pink, Color.white);
        pressed.pressedScale = 0.96f;
        pressed.SetState(UIButtonState.Pressed);
        // The colour is written directly as the pressed tint times the base colour, so the button
        // has its pressed look without a pointer holding it down.
        pressed.GetComponent<UISprite>()!.color = pressed.pressed * Pink;
        var disabled = Button(root.transform, atlas, "無効", new Vector3(-440, 20, 0), Slate, Color.white);
        // Set before the button is switched off, so the faded colour is already in place when
        // isEnabled changes.
        disabled.disabledColor = Slate.WithAlpha(0.4f);
        disabled.isEnabled = false;

        // Toggles.
        for (var i = 0; i < 3; i++)
        {
            var box = Sprite(root.transform, atlas, "panel", 1, 44, 44, new Vector3(-520 + i * 60, -60, 0), OffWhite, UISpriteType.Sliced);
            box.gameObject.AddComponent<BoxCollider>();
            var check = Sprite(box.transform, atlas, "dot", 2, 24, 24, Vector3.Zero, Pink, UISpriteType.Simple);
            var toggle = box.gameObject.AddComponent<UIToggle>();
            // The three toggles share group 1, and only the middle one, i == 1, asks to start
            // active, so the group begins with one choice.
            toggle.group = 1;
            toggle.activeSprite = check;
            toggle.startsActive = i == 1;
        }
        Label(root.transform, "トグル", 18, 100, 30, new Vector3(-350, -60, 0), OffWhite);

        // Slider and gauges.
        var track = Sprite(root.transform, atlas, "bar", 1, 260, 14, new Vector3(-420, -120, 0), Slate, UISpriteType.Sliced);
        track.gameObject.AddComponent<BoxCollider>();
        var fill = Sprite(track.transform, atlas, "bar", 2, 260, 14, Vector3.Zero, Pink, UISpriteType.Filled);
        var thumbSprite = Sprite(root.transform, atlas, "dot", 3, 30, 30, Vector3.Zero, Color.white, UISpriteType.Simple);
        var slider = track.gameObject.AddComponent<UISlider>();
        slider.backgroundWidget = track;
        slider.foregroundWidget = fill;
        slider.thumb = thumbSprite.transform;
        // Comes after the track, fill and thumb are assigned, so the value has widgets to act on;
        // notify: false sets it without reporting a change.
        slider.SetValue(0.65f, notify: false);
        var gauge = Sprite(root.transform, atlas, "bar", 2, 260, 20, new Vector3(-420, -165, 0), Gold, UISpriteType.Filled);
        var gaugeFill = gauge.gameObject.AddComponent<TweenFill>();
        // PingPong runs the fill back and forth between a tenth and full, so this tween does not
        // come to an end while the gallery is shown.
        gaugeFill.from = 0.1f; gaugeFill.to = 1f; gaugeFill.duration = 2f; gaugeFill.style = UITweenerStyle.PingPong;
        parts.tweens.Add(gaugeFill);
        var progressBack = Sprite(root.transform, atlas, "bar", 1, 260, 20, new Vector3(-420, -200, 0), Slate, UISpriteType.Sliced);
        var progressFront = Sprite(progressBack.transform, atlas, "bar", 2, 260, 20, Vector3.Zero, Green, UISpriteType.Sliced);
        progressFront.pivot = UIWidgetPivot.Left;
        // -130 is half of the 260 track, so the left pivot sits on the track's left edge and a
        // change of width moves only the right end.
        progressFront.transform.localPosition = new Vector3(-130, 0, 0);
        var progress = progressBack.gameObject.AddComponent<UIProgressBar>();
        progress.foregroundWidget = progressFront;
        progress.SetValue(0.4f, notify: false);

        // Text field.
        var field = Sprite(root.transform, atlas, "panel", 1, 300, 48, new Vector3(-130, 180, 0), OffWhite, UISpriteType.Sliced);
        field.gameObject.AddComponent<BoxCollider>();
        var fieldLabel = Label(field.transform, "", 22, 270, 36, Vector3.Zero, Navy);
        var input = field.gameObject.AddComponent<UIInput>();
        input.label = fieldLabel;
        input.characterLimit = 10;
        input.defaultText = "[5b6485]名前を入力[-]";
        // Set last, with the label and limit in place. The text has 6 characters, under the limit
        // of 10, so it is not cut.
        input.value = "ソルヴェイン";

        // Labels.
        var text = Label(root.transform, "[ffc94a]金色[-]と[4ccf7a]緑[-]、[ff5a8a80]半透明[-]の[b]文字[/b]。\v縦タブで改行します。", 22, 320, 80, new Vector3(-130, 95, 0), Color.white);
        text.overflowMethod = UILabelOverflow.ResizeHeight;
        var outlined = Label(root.transform, "アウトライン 1,234,567", 28, 320, 40, new Vector3(-130, 30, 0), Color.white);
        outlined.effectStyle = UILabelEffect.Outline;
        outlined.effectColor = Pink;
        var shrunk = Label(root.transform, "長すぎる文字は枠に合わせて小さくなります", 28, 320, 30, new Vector3(-130, -20, 0), Gold);
        shrunk.overflowMethod = UILabelOverflow.ShrinkContent;
        var shadowed = Label(root.transform, "影つき Shadow", 22, 320, 30, new Vector3(-130, -60, 0), OffWhite);
        shadowed.effectStyle = UILabelEffect.Shadow;

        // Dialog card with a scale-in tween.
        var card = Sprite(root.transform, atlas, "panel", 1, 300, 150, new Vector3(-130, -160, 0), OffWhite, UISpriteType.Sliced);
        Label(card.transform, "[303030]ダイアログの本文です。[-]", 22, 260, 40, new Vector3(0, 30, 0), Color.white).depth = 2;
        var ok = Button(card.transform, atlas, "OK", new Vector3(0, -30, 0), Pink, Color.white);
        // Narrows the standard 200 wide button for the card; the label inside keeps its width of
        // 180.
        ok.GetComponent<UISprite>()!.width = 160;
        // Sits on the card's own object, so the text and the OK button, being children, scale
        // together with it.
        var scaleIn = card.gameObject.AddComponent<TweenScale>();
        scaleIn.from = new Vector3(0.9f, 0.9f, 1); scaleIn.to = Vector3.One; scaleIn.duration = 0.2f;
        parts.tweens.Add(scaleIn);

        // Scroll view with rows, a scroll bar and a grid of icons.
        var listGo = new GameObject("List", root.transform) { layer = UiLayer };
        listGo.transform.localPosition = new Vector3(190, 60, 0);
        var listPanel = listGo.AddComponent<UIPanel>();
        listPanel.depth = 2;
        listPanel.clipping = UIPanelClipping.SoftClip;
        // The clip is centred on the List object at (190, 60). ListClip states the same rectangle
        // in screen pixels, with its bottom left at (638, 230), so a change to the position or
        // size here must be made there too.
        listPanel.baseClipRegion = new Vector4(0, 0, 240, 300);
        var list = listGo.AddComponent<UIScrollView>();
        list.movement = UIScrollViewMovement.Vertical;
        parts.list = list;
        var grid = new GameObject("Grid", listGo.transform) { layer = UiLayer };
        // A row centred at 120 and 56 high reaches up to 148, just under the clip's top edge at
        // 150.
        grid.transform.localPosition = new Vector3(0, 120, 0);
        // Twelve rows at a pitch of 60 take about 716 pixels, more than twice the 300 high window,
        // so the list has something to scroll.
        for (var i = 0; i < 12; i++)
        {
            var row = Sprite(grid.transform, atlas, "panel", 0, 230, 56, Vector3.Zero, i % 2 == 0 ? OffWhite : OffWhite * new Color(0.9f, 0.9f, 1, 1), UISpriteType.Sliced);
            row.name = $"Row{i:D2}";
            row.gameObject.AddComponent<BoxCollider>();
            // Lets a drag that starts on a row move the list. The row's place under List is the
            // only link between the two that is given here.
            row.gameObject.AddComponent<UIDragScrollView>();
            Sprite(row.transform, atlas, "star", 1, 28, 28, new Vector3(-90, 0, 0), i % 3 == 0 ? Gold : Pink, UISpriteType.Simple);
            var rl = Label(row.transform, $"楽曲 {i + 1:D2}  [5b6485]Lv.{10 + i}[-]", 20, 160, 30, new Vector3(20, 0, 0), Navy);
            rl.depth = 2;
        }
        var g = grid.AddComponent<UIGrid>();
        g.arrangement = UIGridArrangement.Vertical;
        g.cellHeight = 60;
        // The rows were all created at the grid's origin, so this must run after the loop; until
        // then they lie on top of each other.
        g.Reposition();
        var barBg = Sprite(root.transform, atlas, "bar", 2, 10, 300, new Vector3(325, 60, 0), Slate, UISpriteType.Sliced);
        var barThumb = Sprite(barBg.transform, atlas, "bar", 3, 10, 60, Vector3.Zero, Gold, UISpriteType.Sliced);
        var bar = barBg.gameObject.AddComponent<UIScrollBar>();
        bar.vertical = true;
        bar.backgroundWidget = barBg;
        bar.foregroundWidget = barThumb;
        // Linked after the bar has its background and thumb, so the list is given a complete bar.
        list.verticalScrollBar = bar;

        // Icon grid with tweens: bobbing, spinning and blinking.
        var icons = new GameObject("Icons", root.transform) { layer = UiLayer };
        icons.transform.localPosition = new Vector3(400, 170, 0);
        for (var i = 0; i < 6; i++)
        {
            var icon = Sprite(icons.transform, atlas, i % 2 == 0 ? "star" : "dot", 2, 48, 48, Vector3.Zero, i % 3 == 0 ? Gold : i % 3 == 1 ? Pink : Green, UISpriteType.Simple);
            // The remainder picks both tween and colour while odd and even pick the shape: icon 0
            // is a gold spinning star, icon 1 a pink blinking dot, icon 3 a gold spinning dot. The
            // variable is typed as UITweener because the three arms return different classes.
            UITweener tw = (i % 3) switch
            {
                0 => Setup(icon.gameObject.AddComponent<TweenRotation>(), t => { t.from = Vector3.Zero; t.to = new Vector3(0, 0, 360); t.style = UITweenerStyle.Loop; t.duration = 3; }),
                1 => Setup(icon.gameObject.AddComponent<TweenAlpha>(), t => { t.from = 1; t.to = 0.3f; t.style = UITweenerStyle.PingPong; t.duration = 0.8f; }),
                _ => Setup(icon.gameObject.AddComponent<TweenScale>(), t => { t.from = Vector3.One; t.to = new Vector3(1.3f, 1.3f, 1); t.style = UITweenerStyle.PingPong; t.duration = 0.6f; }),
            };
            parts.tweens.Add(tw);
        }
        var iconGrid = icons.AddComponent<UIGrid>();
        // Six icons with three to a line make two lines; cells of 64 around icons of 48 leave gaps
        // of 16.
        iconGrid.cellWidth = 64; iconGrid.cellHeight = 64; iconGrid.maxPerLine = 3;
        iconGrid.Reposition();

        // Particles and a composition.
        var fx = new GameObject("Burst", root.transform) { layer = UiLayer };
        fx.transform.localPosition = new Vector3(460, 20, 0);
        var burst = fx.AddComponent<ParticleBurst>();
        // All settings are made before Play. The lifetime of 5 seconds is long enough for the
        // burst to be still playing when the headless test looks at it after 30 frames.
        burst.atlas = atlas; burst.spriteName = "star"; burst.depth = 20; burst.count = 16; burst.lifetime = 5f;
        burst.gravity = -30; burst.minSpeed = 20; burst.maxSpeed = 60; burst.startSize = 22; burst.endSize = 10;
        burst.startColor = Gold; burst.endColor = Pink.WithAlpha(0.6f);
        burst.Play();
        parts.burst = burst;
        var compGo = new GameObject("Composition", root.transform) { layer = UiLayer };
        compGo.transform.localPosition = new Vector3(460, -90, 0);
        var comp = compGo.AddComponent<CompositionPlayer>();
        comp.atlas = atlas;
        comp.loop = true;
        comp.depth = 5;
        // Each key is a frame number followed by its values; 60 frames at 30 per second make a
        // loop of 2 seconds. The halo has faded to 0 at the end, so its jump back in size is not
        // seen. The core turns by 144 degrees, twice the 72 between the star's points, so it looks
        // the same when the loop restarts.
        comp.composition = Composition.Parse("""
        { "name": "ring", "frameRate": 30, "frames": 60, "layers": [
          { "name": "halo", "image": "dot", "size": [120, 120], "scale": [[0, 0.4, 0.4], [40, 1, 1]], "opacity": [[0, 1], [40, 0.2], [60, 0]] },
          { "name": "core", "image": "star", "size": [60, 60], "rotation": [[0, 0], [60, 144]] } ] }
        """);
        comp.Play(20);
        parts.composition = comp;

        // Stage: lanes on the floor seen by the perspective camera.
        var stagePanelGo = new GameObject("Stage") { layer = StageLayer };
        // The stage has a panel of its own and no parent, so it is outside the UI root and does
        // not take on the root's transform.
        var stagePanel = stagePanelGo.AddComponent<UIPanel>();
        stagePanel.depth = 0;
        var floor = new GameObject("Floor", stagePanelGo.transform) { layer = StageLayer };
        // Tilted away from the camera: the far ends of the lanes converge towards the top.
        floor.transform.localEulerAngles = new Vector3(65, 0, 0);
        floor.transform.localPosition = new Vector3(205, -205, 60);
        for (var i = 0; i < 4; i++)
        {
            // Lanes 52 wide at a pitch of 56 have centres from -84 to 84 and together span -110 to
            // 110.
            var lane = Sprite(floor.transform, atlas, "checker", 0, 52, 200, new Vector3(-84 + i * 56, 0, 0), Color.white, UISpriteType.Simple);
            lane.name = $"Lane{i}";
        }
        // At 230 wide the line stands out 5 units beyond the lanes on each side. It lies 25 units
        // from their near end, which is at -100, and depth 1 puts it over them.
        var judge = Sprite(floor.transform, atlas, "bar", 1, 230, 8, new Vector3(0, -75, 0), Gold, UISpriteType.Sliced);
        judge.name = "JudgeLine";

        // A story picture through a sepia camera.
        var sepiaCam = new GameObject("SepiaCamera") { layer = SepiaLayer }.AddComponent<Camera>();
        sepiaCam.cullingMask = 1 << SepiaLayer;
        sepiaCam.depth = 2;
        // The effect is on the camera, so what layer 10 holds is shown in sepia while the sprites
        // keep their ordinary colours and atlas. The headless test looks for the texture name
        // ending in #sepia to see that this path ran.
        sepiaCam.gameObject.AddComponent<SepiaEffect>();
        var storyGo = new GameObject("Story") { layer = SepiaLayer };
        var storyPanel = storyGo.AddComponent<UIPanel>();
        storyPanel.depth = 0;
        storyGo.transform.localPosition = new Vector3(470, -190, 0);
        Sprite(storyGo.transform, atlas, "panel", 0, 160, 80, Vector3.Zero, new Color(0.3f, 0.6f, 1f, 1f), UISpriteType.Sliced);
        Sprite(storyGo.transform, atlas, "star", 1, 44, 44, new Vector3(-50, 0, 0), Pink, UISpriteType.Simple);
        Label(storyGo.transform, "回想 (セピア)", 18, 110, 30, new Vector3(20, 0, 0), Green).depth = 2;

        _ = panel;
        return parts;
    }

    /// <summary>
    /// Configures a tweener and returns it with its own type, so that creating and setting one up
    /// fits in a single switch arm.
    /// </summary>
    private static T Setup<T>(T tweener, Action<T> set) where T : UITweener
    {
        set(tweener);
        return tweener;
    }

    /// <summary>
    /// Makes a child of parent on the parent's layer, so the same camera draws both. The name
    /// serves as object name and as sprite name, so it has to be one that GalleryAtlas registers; a
    /// caller may rename the object afterwards.
    /// </summary>
    private static UISprite Sprite(Transform parent, UIAtlas atlas, string name, int depth, int w, int h, Vector3 pos, Color color, UISpriteType type)
    {
        var go = new GameObject(name, parent) { layer = parent.gameObject.layer };
        go.transform.localPosition = pos;
        var s = go.AddComponent<UISprite>();
        s.atlas = atlas;
        s.spriteName = name;
        s.type = type;
        s.width = w;
        s.height = h;
        s.depth = depth;
        s.color = color;
        return s;
    }

    /// <summary>
    /// Starts with depth 5, above the sprites it is placed on, and with text that shrinks to fit
    /// its box. Callers change depth, pivot or overflow on the returned label.
    /// </summary>
    private static UILabel Label(Transform parent, string text, int size, int w, int h, Vector3 pos, Color color)
    {
        var go = new GameObject("Label", parent) { layer = parent.gameObject.layer };
        go.transform.localPosition = pos;
        var l = go.AddComponent<UILabel>();
        l.text = text;
        l.fontSize = size;
        l.width = w;
        l.height = h;
        l.depth = 5;
        l.color = color;
        l.overflowMethod = UILabelOverflow.ShrinkContent;
        return l;
    }

    /// <summary>
    /// Stacks a sprite at depth 3 and a label at depth 6, with a collider so that pointers can hit
    /// it. The colour goes to both the sprite and defaultColor, so the button's resting state
    /// agrees with what is first drawn.
    /// </summary>
    private static UIButton Button(Transform parent, UIAtlas atlas, string text, Vector3 pos, Color color, Color textColor)
    {
        var bg = Sprite(parent, atlas, "button", 3, 200, 64, pos, color, UISpriteType.Sliced);
        bg.gameObject.AddComponent<BoxCollider>();
        Label(bg.transform, text, 28, 180, 40, Vector3.Zero, textColor).depth = 6;
        var b = bg.gameObject.AddComponent<UIButton>();
        b.defaultColor = color;
        b.pressedScale = 0.96f;
        return b;
    }
}
