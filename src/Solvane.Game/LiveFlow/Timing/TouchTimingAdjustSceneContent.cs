using System.Numerics;
using Solvane.Game.App.Asset;
using Solvane.Game.Live;
using Solvane.Game.Live.Controller;
using Solvane.Game.Live.Judge;
using Solvane.Game.Ui;
using Solvane.Game.Ui.NumberSprites;
using Solvane.Platform;

namespace Solvane.Game.LiveFlow.Timing;

/// <summary>
/// Builds the timing game on the live's lane field: the story background under the navy veil, the four
/// lanes under the perspective lane camera with their touch areas, judgement words and hit effects, the
/// combo in the centre, a caption at the top, the controller and the chart reader with their templates.
/// </summary>
public static class TouchTimingAdjustSceneContent
{
    private const int NoteWidth = 164;
    private const int NoteHeight = 62;

    public static void Build(Solvane.Platform.Scene scene)
    {
        var atlas = Resources.Load<UIAtlas>(LiveGameSceneContent.LiveAtlas);
        var root = new GameObject(nameof(TouchTimingAdjustScene));
        var adjust = root.AddComponent<TouchTimingAdjustScene>();

        var bg = LiveGameSceneContent.BuildBackground(root.transform);
        var (stage, lanes) = LiveGameSceneContent.BuildStage(root.transform, atlas);
        // Presses reach the lanes through the lane camera.
        if (stage.transform.parent?.GetComponent<Camera>() is { } laneCamera) laneCamera.useForEvents = true;
        var ui = UiBuild.Child(root.transform, "_ui");
        // Top left, clear of the lanes where the notes appear.
        var caption = UiBuild.Label(ui.transform, "Caption", new(-Screen.width / 2f + 24 + 130, Screen.height / 2f - 44, 260, 44), 20, "", 30, Color.white);
        caption.effectStyle = UILabelEffect.Outline;
        caption.effectColor = UiBuild.Navy;

        var taskObj = UiBuild.Child(root.transform, "TouchTimingTask");
        var task = taskObj.AddComponent<TouchTimingTask>();
        task._timer = taskObj.AddComponent<LiveTimer>();
        task._sceneScript = adjust;
        var combo = BuildCombo(ui, atlas, task);

        var managerObj = UiBuild.Child(root.transform, "TouchTimingCreateNoteManager");
        var manager = managerObj.AddComponent<TouchTimingCreateNoteManager>();
        manager._task = task;
        manager._timer = task._timer;
        for (var i = 0; i < lanes.Length; i++) manager._laneObjs[i] = lanes[i];
        task._createNoteManager = manager;
        BuildTemplates(stage.transform, atlas, manager, task, combo);
        for (var i = 0; i < lanes.Length; i++) BuildLane(lanes[i], i, atlas, task, combo);

        adjust._task = task;
        adjust._combo = combo;
        adjust._advBg = bg.GetComponentInChildren<AdventureBg>(true);
        adjust._caption = caption;
    }

    /// <summary>A lane's touch area from the screen's bottom to above the judge line, its hit effects and its judgement word.</summary>
    private static void BuildLane(GameObject lane, int i, UIAtlas? atlas, TouchTimingTask task, TouchTimingComboController combo)
    {
        var t = lane.transform;
        var tap = t.Find("Lean_TapPoint_" + (i + 1))!.gameObject;
        var bottom = LiveStageLayout.JudgeLineFromBottom;
        var collider = tap.GetComponent<BoxCollider>() ?? tap.AddComponent<BoxCollider>();
        collider.size = new Vector3(LiveStageLayout.LaneSpacing, bottom + LivePlayScene.TouchAboveLine, 0);
        collider.center = new Vector3(0, (LivePlayScene.TouchAboveLine - bottom) / 2f, 0);
        tap.transform.localPosition = new Vector3(0, 0, -2);

        var touch = tap.AddComponent<TouchTimingTouchController>();
        touch.laneNo = (LiveDataDef.LaneNo)i;
        touch._task = task;
        touch._combo = combo;
        touch._tapEffectN = LiveEffects.Make(t, "TapEffectN", atlas, "tap");
        touch._tapEffectP = LiveEffects.Make(t, "TapEffectP", atlas, "tap_perfect");
        touch._tapLineEffect = LiveEffects.Make(t, "TapLineEffect", atlas, "tap_line", y: 90, depth: 3);

        touch._judgeAnim = LivePlayScene.BuildJudgeMark(t, i, atlas);
    }

    /// <summary>The combo in the centre: the count in a one- and a two-digit layout over the word, with the live's show, pulse and hide.</summary>
    private static TouchTimingComboController BuildCombo(GameObject ui, UIAtlas? atlas, TouchTimingTask task)
    {
        var numbers = Resources.Load<UIAtlas>(LivePlayScene.NumberCombo);
        var comboObj = UiBuild.Child(ui.transform, "Combo", 0, 40);
        var counter = UiBuild.Child(comboObj.transform, "Counter");
        LivePlayScene.Sprite(counter.transform, atlas, "Text_Combo", 0, -40, 160, 40, 20);
        var combo = comboObj.AddComponent<TouchTimingComboController>();
        combo._task = task;
        NumberSprite Digits(string name)
        {
            var n = UiBuild.Child(counter.transform, name, 0, 24).AddComponent<NumberSprite>();
            n._atlas = numbers;
            n._prefix = "num_combo_";
            n._depth = 30;
            n.figures = 4;
            return n;
        }
        combo._numberSpriteADigit = Digits("Digits1");
        combo._numberSpriteDoubleDigit = Digits("Digits2");

        combo._comboAnim = LivePlayScene.BuildComboAnim(comboObj, counter);
        return combo;
    }

    /// <summary>The hidden note and synchro-line templates the chart reader copies; a note starts at the lanes' top.</summary>
    private static void BuildTemplates(Transform stage, UIAtlas? atlas, TouchTimingCreateNoteManager manager, TouchTimingTask task, TouchTimingComboController combo)
    {
        var templates = UiBuild.Child(stage, "Templates");
        templates.SetActive(false);
        var note = LivePlayScene.Sprite(templates.transform, atlas, "notes_tap", 0, LiveStageLayout.Slope.Length, NoteWidth, NoteHeight, 10);
        note.gameObject.name = "Notes";
        var controller = note.gameObject.AddComponent<TouchTimingNoteController>();
        controller._task = task;
        controller._combo = combo;
        manager._notesTemplate = note.gameObject;
        var synchro = LivePlayScene.Sprite(templates.transform, atlas, "Synchro_Line", 0, -NoteHeight * 0.5f, NoteWidth - 20, 8, 12);
        synchro.gameObject.name = "Synchro";
        manager._synchroEffect = synchro.gameObject;
    }
}
