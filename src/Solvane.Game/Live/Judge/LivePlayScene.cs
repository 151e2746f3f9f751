using System.Numerics;
using Solvane.Game.Live.Chart;
using Solvane.Game.Live.Controller;
using Solvane.Game.Live.Score;
using Solvane.Game.Ui;
using Solvane.Game.Ui.NumberSprites;
using Solvane.Platform;

namespace Solvane.Game.Live.Judge;

/// <summary>
/// Puts the live's play on the live screen: the lane touch controllers and their effects, the judgement
/// marks, the slide trails, the combo counter, both scores with their rank gauges and pop-ups, the life
/// bar, the stage screens with their monitor lights, the stage noise and the debug panel's switches, and
/// wires them to the live controller.
/// </summary>
public static class LivePlayScene
{
    public const string NumberScore = "Atlas/NumberAtlas_Score";
    public const string NumberCombo = "Atlas/NumberAtlas_Combo";
    public const string NumberWhite = "Atlas/NumberAtlas_White";

    /// <summary>How far above the judge line a lane's touch area reaches; it runs down to the screen's bottom.</summary>
    public const float TouchAboveLine = 200f;

    private static readonly Color PinchColor = Color.FromHex("ff5a6a");

    public static void Build(LiveTask task, GameObject stage, GameObject[] lanes, GameObject ui, GameObject bg, UIAtlas? atlas)
    {
        var scoreNumbers = Resources.Load<UIAtlas>(NumberScore);
        var comboNumbers = Resources.Load<UIAtlas>(NumberCombo);
        var whiteNumbers = Resources.Load<UIAtlas>(NumberWhite);

        // Presses reach the lanes through the lane camera; the lanes' touch areas lie just in front of the notes.
        if (stage.transform.parent?.GetComponent<Camera>() is { } laneCamera) laneCamera.useForEvents = true;

        var combo = BuildCombo(ui, atlas, comboNumbers);
        var life = BuildLife(ui, atlas);
        var monitor = BuildStageScreens(bg, atlas, out var playerScreen, out var rivalScreen);
        var (score, rival, rank) = BuildScores(ui, atlas, scoreNumbers, whiteNumbers, monitor);
#if SOLVANE_DEBUG_TOOLS
        var debug = task._debugController;
        life._debug = debug;
#endif

        var swipe = BuildTrails(stage, atlas);
        var lean = task.gameObject.AddComponent<LeanController>();
        lean._swipeEffectManager = swipe;
        for (var i = 0; i < lanes.Length; i++)
        {
            var touch = BuildLane(lanes[i], i, atlas);
            touch._effManager = swipe;
            touch._combo = combo;
            touch._score = score;
            touch._rivalScore = rival;
            touch._life = life;
            touch._monitorLight = monitor;
            touch._liveTask = task;
            switch (i)
            {
                case 0: lean._touchController1 = touch; break;
                case 1: lean._touchController2 = touch; break;
                case 2: lean._touchController3 = touch; break;
                default: lean._touchController4 = touch; break;
            }
        }

        var uiController = task.gameObject.AddComponent<UIController>();
        uiController._lifeController = life;
        uiController._scoreController = score;
        uiController._rivalScoreController = rival;
        uiController._rankController = rank;
        uiController._comboController = combo;
        uiController._pauseController = task._pause;
        if (task._uiController is { } all)
        {
            all._uiController = uiController;
            all._leanController = lean;
        }
        if (task._bgContriller is { } stageBg)
        {
            stageBg._playerScreenController = playerScreen;
            stageBg._rivalScreenController = rivalScreen;
        }
        task._monitorController = monitor;
        task._effectController = BuildNoise(bg, atlas);

        var watcher = task._scoreDataManager?.gameObject.AddComponent<NoteSpawnWatcher>();
        if (watcher is not null)
        {
            watcher._reader = task._scoreDataManager;
            watcher._combo = combo;
            watcher._life = life;
            watcher._score = score;
            watcher._rivalScore = rival;
#if SOLVANE_DEBUG_TOOLS
            watcher._debug = debug;
#endif
        }
    }

    private static TouchController BuildLane(GameObject lane, int i, UIAtlas? atlas)
    {
        var tap = lane.transform.Find("Lean_TapPoint_" + (i + 1))!.gameObject;
        // From the bottom of the screen to 200 px above the judge line, a little in front of the notes.
        var bottom = LiveStageLayout.JudgeLineFromBottom;
        var collider = tap.GetComponent<BoxCollider>() ?? tap.AddComponent<BoxCollider>();
        collider.size = new Vector3(LiveStageLayout.LaneSpacing, bottom + TouchAboveLine, 0);
        collider.center = new Vector3(0, (TouchAboveLine - bottom) / 2f, 0);
        tap.transform.localPosition = new Vector3(0, 0, -2);

        var touch = tap.AddComponent<TouchController>();
        touch.laneNo = (LiveDataDef.LaneNo)i;
        var t = lane.transform;
        touch._tapEffectN = LiveEffects.Make(t, "TapEffectN", atlas, "tap");
        touch._tapEffectP = LiveEffects.Make(t, "TapEffectP", atlas, "tap_perfect");
        touch._holdEffectNS = LiveEffects.Make(t, "HoldEffectNS", atlas, "hold", loop: true);
        touch._holdEffectPS = LiveEffects.Make(t, "HoldEffectPS", atlas, "hold_perfect", loop: true);
        touch._holdEffectNE = LiveEffects.Make(t, "HoldEffectNE", atlas, "hold_end");
        touch._holdEffectPE = LiveEffects.Make(t, "HoldEffectPE", atlas, "hold_end_perfect");
        touch._flickEffectLN = LiveEffects.Make(t, "FlickEffectLN", atlas, "flick_left");
        touch._flickEffectRN = LiveEffects.Make(t, "FlickEffectRN", atlas, "flick_right");
        touch._flickEffectLP = LiveEffects.Make(t, "FlickEffectLP", atlas, "flick_left_perfect");
        touch._flickEffectRP = LiveEffects.Make(t, "FlickEffectRP", atlas, "flick_right_perfect");
        touch._swipeEffectN = LiveEffects.Make(t, "SwipeEffectN", atlas, "slide");
        touch._swipeEffectP = LiveEffects.Make(t, "SwipeEffectP", atlas, "slide_perfect");
        touch._swipeEffectLNIn = LiveEffects.Make(t, "SwipeEffectLNIn", atlas, "slide_in_left");
        touch._swipeEffectRNIn = LiveEffects.Make(t, "SwipeEffectRNIn", atlas, "slide_in_right");
        touch._swipeEffectLPIn = LiveEffects.Make(t, "SwipeEffectLPIn", atlas, "slide_in_left_perfect");
        touch._swipeEffectRPIn = LiveEffects.Make(t, "SwipeEffectRPIn", atlas, "slide_in_right_perfect");
        touch._tapLineEffect = LiveEffects.Make(t, "TapLineEffect", atlas, "tap_line", y: 90, depth: 3);

        touch._judgeAnim = BuildJudgeMark(t, i, atlas);
        return touch;
    }

    /// <summary>The judgement mark of lane <paramref name="i"/>: a word that pops up above the line and fades.</summary>
    internal static JudgeAnimController BuildJudgeMark(Transform lane, int i, UIAtlas? atlas)
    {
        var markObj = lane.Find("TapRank_" + (i + 1))!.gameObject;
        var mark = markObj.AddComponent<JudgeAnimController>();
        mark._laneType = (LiveDataDef.LaneNo)i;
        var sprite = UiBuild.Widget<UISprite>(markObj.transform, "Mark", new(0, 0, 200, 56), 40);
        sprite.atlas = atlas ?? UiBuild.PlainAtlas;
        sprite.spriteName = atlas is null ? UiBuild.PlainSprite : "Tap_Perfect";
        sprite.alpha = 0f;
        mark._sprite = sprite;
        mark._alpha = Tween<TweenAlpha>(sprite.gameObject, 0.45f, 0.2f);
        mark._alpha.from = 1f;
        mark._alpha.to = 0f;
        mark._position = Tween<TweenPosition>(sprite.gameObject, 0.12f, 0f);
        mark._position.from = new Vector3(0, -16, 0);
        mark._position.to = Vector3.Zero;
        return mark;
    }

    internal static T Tween<T>(GameObject go, float duration, float delay) where T : UITweener, new()
    {
        var tween = go.AddComponent<T>();
        tween.duration = duration;
        tween.delay = delay;
        tween.enabled = false;
        return tween;
    }

    private static SwipeEffectManager BuildTrails(GameObject stage, UIAtlas? atlas)
    {
        var trails = UiBuild.Child(stage.transform, "SwipeEffects");
        var manager = trails.AddComponent<SwipeEffectManager>();
        var t = trails.transform;
        manager._swipeEffect_NLoop1 = LiveEffects.Make(t, "NLoop1", atlas, "trail_loop", loop: true);
        manager._swipeEffect_NLoop2 = LiveEffects.Make(t, "NLoop2", atlas, "trail_loop", loop: true);
        manager._swipeEffect_PLoop1 = LiveEffects.Make(t, "PLoop1", atlas, "trail_loop_perfect", loop: true);
        manager._swipeEffect_PLoop2 = LiveEffects.Make(t, "PLoop2", atlas, "trail_loop_perfect", loop: true);
        manager._swipeEffect_NOut1 = LiveEffects.Make(t, "NOut1", atlas, "trail_out");
        manager._swipeEffect_NOut2 = LiveEffects.Make(t, "NOut2", atlas, "trail_out");
        manager._swipeEffect_POut1 = LiveEffects.Make(t, "POut1", atlas, "trail_out_perfect");
        manager._swipeEffect_POut2 = LiveEffects.Make(t, "POut2", atlas, "trail_out_perfect");
        return manager;
    }

    private static ComboContoroller BuildCombo(GameObject ui, UIAtlas? atlas, UIAtlas? numbers)
    {
        var comboObj = ui.transform.Find("Combo")!.gameObject;
        var counter = UiBuild.Child(comboObj.transform, "Counter");
        var combo = comboObj.AddComponent<ComboContoroller>();
        NumberSprite Digits(string name, float scale)
        {
            var n = UiBuild.Child(counter.transform, name, 0, 24).AddComponent<NumberSprite>();
            n._atlas = numbers;
            n._prefix = "num_combo_";
            n._depth = 30;
            n.figures = 4;
            n.scale = scale;
            return n;
        }
        combo._numberSpriteADigit = Digits("Digits1", 1f);
        combo._numberSpriteDoubleDigit = Digits("Digits2", 1f);
        combo._numberSpriteTripleDigit = Digits("Digits3", 0.9f);
        comboObj.transform.Find("Text_Combo")?.SetParent(counter.transform, true);

        combo._comboAnim = BuildComboAnim(comboObj, counter);
        return combo;
    }

    /// <summary>The combo counter's show, pulse and hide on the combo object; the counter starts hidden.</summary>
    internal static ComboAnimController BuildComboAnim(GameObject comboObj, GameObject counter)
    {
        var anim = comboObj.AddComponent<ComboAnimController>();
        anim._counter = counter;
        var play = counter.AddComponent<UIPlayTween>();
        play.tweenTarget = counter;
        anim._playTweenInOut = play;
        var pop = Tween<TweenScale>(counter, 0.12f, 0f);
        pop.from = new Vector3(0.6f, 0.6f, 1);
        pop.to = Vector3.One;
        pop.tweenGroup = (int)ComboAnimController.AnimationTypeInOut.In;
        var pulse = Tween<TweenScale>(counter, 0.1f, 0f);
        pulse.from = new Vector3(1.12f, 1.12f, 1);
        pulse.to = Vector3.One;
        pulse.tweenGroup = (int)ComboAnimController.AnimationTypeInOut.Out;
        var hide = Tween<TweenScale>(counter, 0f, 0f);
        hide.from = hide.to = Vector3.One;
        hide.tweenGroup = (int)ComboAnimController.AnimationTypeInOut.Hide;
        counter.SetActive(false);
        return anim;
    }

    private static LifeController BuildLife(GameObject ui, UIAtlas? atlas)
    {
        var bar = ui.transform.Find("PLife_Bar1")!.gameObject;
        var life = bar.AddComponent<LifeController>();
        var gauge = bar.transform.Find("Gauge_Life")?.GetComponent<UISprite>();
        if (gauge is not null)
        {
            gauge.type = UISpriteType.Filled;
            gauge.fillDirection = UIFillDirection.Horizontal;
            life._sprite = gauge;
            life._normalTweenColor = Tween<TweenColor>(gauge.gameObject, 0f, 0f);
            life._normalTweenColor.from = life._normalTweenColor.to = Color.white;
            life._pinchTweenColor = Tween<TweenColor>(gauge.gameObject, 0f, 0f);
            life._pinchTweenColor.from = life._pinchTweenColor.to = PinchColor;
        }
        var pinch = bar.AddComponent<PinchProductionController>();
        pinch.anim = bar.AddComponent<Animator>();
        life._pinchAnim = pinch;
        return life;
    }

    private static (ScoreController, RivalScoreController, RankController) BuildScores(GameObject ui, UIAtlas? atlas,
        UIAtlas? scoreNumbers, UIAtlas? popNumbers, MonitorLightController monitor)
    {
        var rank = ui.AddComponent<RankController>();
        ScoreController? player = null;
        RivalScoreController? rival = null;
        foreach (var (side, left) in new[] { ("Score1", true), ("Score2", false) })
        {
            var root = ui.transform.Find(side)!;
            var label = root.Find("Lbl_Score")!.gameObject;
            var digits = UiBuild.Child(label.transform, "Digits", left ? -150 : 150, 0).AddComponent<NumberSprite>();
            digits._atlas = scoreNumbers;
            digits._prefix = "num_score_";
            digits._pivot = left ? UIWidgetPivot.Left : UIWidgetPivot.Right;
            digits._depth = 30;
            digits.figures = 12;
            // Ten digits clear of the pause button right of the life bar.
            digits.scale = 0.55f;

            var pop = UiBuild.Child(root, "AddScore", left ? 60 : -60, -44);
            var popDigits = pop.AddComponent<NumberSprite>();
            popDigits._atlas = popNumbers;
            popDigits._prefix = "num_white_";
            popDigits._depth = 31;
            popDigits.figures = 6;
            popDigits.scale = 0.6f;
            var popAnim = pop.AddComponent<AddScoreAnimController>();
            popAnim._numberSprite = popDigits;
            var popTween = pop.AddComponent<UIPlayTween>();
            popAnim._playTween = popTween;
            var rise = Tween<TweenPosition>(pop, 0.4f, 0f);
            rise.from = pop.transform.localPosition + new Vector3(0, -6, 0);
            rise.to = pop.transform.localPosition + new Vector3(0, 8, 0);
            var fade = Tween<TweenAlpha>(pop, 0.25f, 0.35f);
            fade.from = 1f;
            fade.to = 0f;

            var barX = left ? 0 : 0;
            var barBase = Sprite(root, atlas, "Gauge_Rank_Base", barX, -30, 240, 12, 28);
            var bar = Sprite(root, atlas, "Gauge_Rank", barX, -30, 240, 12, 29);
            bar.type = UISpriteType.Filled;
            bar.fillDirection = UIFillDirection.Horizontal;
            bar.invert = !left;
            _ = barBase;
            var bars = left ? root.gameObject.AddComponent<RankBarController>() : root.gameObject.AddComponent<RivalRankBarController>();
            bars._scoreBar = bar;
            var markX = left ? 140f : -140f;
            bars._rankC = Sprite(root, atlas, "Rank_C", markX, -30, 36, 36, 30).gameObject;
            bars._rankB = Sprite(root, atlas, "Rank_B", markX, -30, 36, 36, 30).gameObject;
            bars._rankA = Sprite(root, atlas, "Rank_A", markX, -30, 36, 36, 30).gameObject;
            bars._rankS = Sprite(root, atlas, "Rank_S", markX, -30, 36, 36, 30).gameObject;
            bars._rankUpBAnim = LiveEffects.Make(root, "RankUpB", atlas, "rank_up_b", markX, -30, 31);
            bars._rankUpAAnim = LiveEffects.Make(root, "RankUpA", atlas, "rank_up_a", markX, -30, 31);
            bars._rankUpSAnim = LiveEffects.Make(root, "RankUpS", atlas, "rank_up_s", markX, -30, 31);
            var lead = LiveEffects.Make(root, "Lead", atlas, "lead", 0, 0, 19, loop: true);
            if (left)
            {
                rank._playerRankBarController = bars;
                rank._playerEffect = lead;
                player = label.AddComponent<ScoreController>();
                player._numberSprite = digits;
                player._addScoreAnim = popAnim;
            }
            else
            {
                rank._rivalRankBarController = (RivalRankBarController)bars;
                rank._rivalEffect = lead;
                rival = label.AddComponent<RivalScoreController>();
                rival._numberSprite = digits;
                rival._addScoreAnim = popAnim;
                rival._monitorLight = monitor;
            }
        }
        return (player!, rival!, rank);
    }

    /// <summary>Both bands' stage screens left and right of the lanes, behind them, with the monitor lights around them.</summary>
    private static MonitorLightController BuildStageScreens(GameObject bg, UIAtlas? atlas,
        out PlayerScreenController player, out RivalScreenController rival)
    {
        var monitor = bg.AddComponent<MonitorLightController>();
        monitor._atlas = atlas;
        monitor._spriteC1 = "Light_C1"; monitor._spriteC2 = "Light_C2"; monitor._spriteLoseC = "Light_LoseC";
        monitor._spriteB1 = "Light_B1"; monitor._spriteB2 = "Light_B2"; monitor._spriteLoseB = "Light_LoseB";
        monitor._spriteA1 = "Light_A1"; monitor._spriteA2 = "Light_A2"; monitor._spriteLoseA = "Light_LoseA";
        monitor._spriteS1 = "Light_S1"; monitor._spriteS2 = "Light_S2"; monitor._spriteLoseS = "Light_LoseS";
        player = null!;
        rival = null!;
        foreach (var left in new[] { true, false })
        {
            var x = left ? -430f : 430f;
            var screen = UiBuild.Child(bg.transform, left ? "PlayerScreen" : "RivalScreen", x, 60);
            Sprite(screen.transform, atlas, "Screen_Frame", 0, 0, 250, 300, 2).type = UISpriteType.Sliced;
            PlayerScreenController controller = left ? screen.AddComponent<PlayerScreenController>() : screen.AddComponent<RivalScreenController>();
            var slots = new List<UITexture>();
            GameObject Layout(string name, int n)
            {
                var layout = UiBuild.Child(screen.transform, name);
                for (var i = 0; i < n; i++)
                {
                    var (sx, sy, w, h) = n switch
                    {
                        1 => (0f, 0f, 230, 280),
                        2 => (0f, 70f - i * 140f, 230, 136),
                        3 => (i == 0 ? 0f : (i == 1 ? -58f : 58f), i == 0 ? 70f : -70f, i == 0 ? 230 : 112, 136),
                        _ => (i % 2 == 0 ? -58f : 58f, i < 2 ? 70f : -70f, 112, 136),
                    };
                    slots.Add(UiBuild.Widget<UITexture>(layout.transform, "Slot" + i, new(sx, sy, w, h), 3));
                }
                layout.SetActive(false);
                return layout;
            }
            controller._layoutOne = Layout("LayoutOne", 1);
            controller._layOneLeader = slots[0];
            controller._layoutTwo = Layout("LayoutTwo", 2);
            (controller._layTwoLeader, controller._layTwoSub1) = (slots[1], slots[2]);
            controller._layoutThree = Layout("LayoutThree", 3);
            (controller._layThreeLeader, controller._layThreeSub1, controller._layThreeSub2) = (slots[3], slots[4], slots[5]);
            controller._layoutFour = Layout("LayoutFour", 4);
            (controller._layFourLeader, controller._layFourSub1, controller._layFourSub2, controller._layFourSub3) = (slots[6], slots[7], slots[8], slots[9]);

            SpriteRenderer Light(string name, float scale)
            {
                var go = UiBuild.Child(screen.transform, name);
                go.transform.localScale = new Vector3(scale, scale, 1);
                var r = go.AddComponent<SpriteRenderer>();
                r.SetSprite(atlas, "Light_C1");
                r.sortingOrder = 1;
                return r;
            }
            var inside = Light("LightInside", 2.2f);
            var outside = Light("LightOutside", 2.2f);
            var inEffect = LiveEffects.Make(screen.transform, "LightInsideEffect", atlas, "monitor_in", depth: 1);
            var outEffect = LiveEffects.Make(screen.transform, "LightOutsideEffect", atlas, "monitor_out", depth: 1);
            inside.transform.SetParent(inEffect.transform, false);
            outside.transform.SetParent(outEffect.transform, false);
            if (left)
            {
                player = controller;
                (monitor._spriteRendererPlayerInside, monitor._spriteRendererPlayerOutside) = (inside, outside);
                (monitor._afControllerPlayerInSide, monitor._afControllerPlayerOutSide) = (inEffect, outEffect);
            }
            else
            {
                rival = (RivalScreenController)controller;
                (monitor._spriteRendererRivalInside, monitor._spriteRendererRivalOutside) = (inside, outside);
                (monitor._afControllerRivalInSide, monitor._afControllerRivalOutSide) = (inEffect, outEffect);
            }
        }
        return monitor;
    }

    private static EffectController BuildNoise(GameObject bg, UIAtlas? atlas)
    {
        var noise = bg.AddComponent<EffectController>();
        noise._playerNoise = LiveEffects.Make(bg.transform, "PlayerNoise", atlas, "noise_player", -430, 60, 1, loop: true);
        noise._rivalNoise = LiveEffects.Make(bg.transform, "RivalNoise", atlas, "noise_rival", 430, 60, 1, loop: true);
        return noise;
    }

    internal static UISprite Sprite(Transform parent, UIAtlas? atlas, string sprite, float x, float y, int w, int h, int depth)
    {
        var s = UiBuild.Widget<UISprite>(parent, sprite, new(x, y, w, h), depth);
        s.atlas = atlas ?? UiBuild.PlainAtlas;
        s.spriteName = atlas is null ? UiBuild.PlainSprite : sprite;
        return s;
    }
}
