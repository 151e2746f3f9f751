using System.Numerics;
using Solvane.Game.App.Asset;
using Solvane.Game.App.Scene;
using Solvane.Game.Live.Chart;
using Solvane.Game.Live.Judge;
using Solvane.Game.Ui;
using Solvane.Platform;

namespace Solvane.Game.Live.Controller;

/// <summary>
/// Builds the live screen: the stage background under a navy veil, the lanes on a plane seen by the
/// perspective lane camera (the main camera), the interface, cut-in and effect layers, and the objects the
/// live finds by name (the controller, the chart reader, the lanes and their tap points, the scores, combo,
/// life bar and debug panel), with the note, flash, synchro and band templates.
/// </summary>
public static class LiveGameSceneContent
{
    /// <summary>The layer of the stage background, drawn first by its own camera.</summary>
    public const int BgLayer = 16;

    /// <summary>The layer of the lanes and notes, drawn by the perspective lane camera over the background.</summary>
    public const int StageLayer = 17;

    /// <summary>The layer of the skill movies and face-offs: over the background, beneath the lanes and notes.</summary>
    public const int PresentationLayer = 18;

    public const string LiveAtlas = "Atlas/LiveAtlas";
    private const int NoteWidth = 164;
    private const int NoteHeight = 62;

    public static void Build(Solvane.Platform.Scene scene)
    {
        var atlas = Resources.Load<UIAtlas>(LiveAtlas);
        var root = new GameObject(nameof(LiveGameScene));
        var live = root.AddComponent<LiveGameScene>();

        var bg = BuildBackground(root.transform);
        var (stage, lanes) = BuildStage(root.transform, atlas);
        var ui = BuildInterface(root.transform, atlas, out var pauseButton);
        var cutin = UiBuild.Child(root.transform, "_cutin");
        var (cutinManager, skillCutinManager) = Presentation.Cutin.SkillCutinContent.Build(UiBuild.Child(cutin.transform, "Cutin"), atlas,
            BuildUnderStage(cutin.transform));
        var effect = UiBuild.Child(root.transform, "_effect");

        var taskObj = UiBuild.Child(root.transform, "LiveTask");
        var task = taskObj.AddComponent<LiveTask>();
        var readerObj = UiBuild.Child(root.transform, "MusicScoreDataManager");
        var reader = readerObj.AddComponent<MusicScoreDataManager>();
        BuildTemplates(stage.transform, atlas, reader);
        for (var i = 0; i < lanes.Length; i++) reader._laneObjs[i] = lanes[i];
#if SOLVANE_DEBUG_TOOLS
        Debug.IngameDebugControllerContent.Build(UiBuild.Child(root.transform, "DebugScript"), task);
#endif

        var pause = pauseButton.gameObject.AddComponent<PauseController>();
        pause._button = pauseButton;
        pause._liveTask = task;
        pauseButton.onClick.Add(pause.OnTap);

        task._pause = pause;
        (task._cutinManager, task._skillCutinManager) = (cutinManager, skillCutinManager);
        task._scoreDataManager = reader;
        task._advntureBg = bg.GetComponentInChildren<AdventureBg>(true);
        task._bgContriller = taskObj.AddComponent<BgController>();
        task._uiController = taskObj.AddComponent<AllUIController>();
        LivePlayScene.Build(task, stage, lanes, ui, bg, atlas);
        Presentation.LivePresentationContent.Build(task, ui);

        live._liveTask = task;
        live._bg = bg;
        live._cutin = cutin;
        live._ui = ui;
        live._effect = effect;
        foreach (var layer in new[] { taskObj, bg, ui, cutin, effect }) layer.SetActive(false);
    }

    /// <summary>The stage picture under a navy veil, with its own camera below everything else.</summary>
    internal static GameObject BuildBackground(Transform root)
    {
        var bg = UiBuild.Child(root, "_bg");
        bg.AddComponent<UIPanel>().depth = -10;
        var camera = bg.AddComponent<Camera>();
        camera.cullingMask = 1 << BgLayer;
        camera.depth = UiLayers.DepthOf(UiLayers.Screen) - 4;
        camera.useForEvents = false;
        var texture = UiBuild.Widget<UITexture>(bg.transform, "Stage_Bg", UiRect.FullScreen, 0);
        texture.gameObject.AddComponent<AdventureBg>()._texture = texture;
        UiBuild.Shape(bg.transform, "Veil", UiRect.FullScreen, 1, UiBuild.Navy.WithAlpha(0.6f));
        return bg;
    }

    /// <summary>Where the skill movies and face-offs go: their own camera between the background's and the lanes'.</summary>
    private static GameObject BuildUnderStage(Transform cutin)
    {
        var under = UiBuild.Child(cutin, "UnderStage");
        under.AddComponent<UIPanel>().depth = -5;
        var camera = under.AddComponent<Camera>();
        camera.cullingMask = 1 << PresentationLayer;
        camera.depth = UiLayers.DepthOf(UiLayers.Screen) - 3;
        camera.useForEvents = false;
        return under;
    }

    /// <summary>The lane plane: four lanes with their judge points and tap points, the judge line, under the lane camera.</summary>
    internal static (GameObject Stage, GameObject[] Lanes) BuildStage(Transform root, UIAtlas? atlas)
    {
        var cameraObj = UiBuild.Child(root, "LaneCamera");
        var camera = cameraObj.AddComponent<Camera>();
        camera.orthographic = false;
        camera.fieldOfView = LiveStageLayout.FieldOfView;
        camera.cullingMask = 1 << StageLayer;
        camera.depth = UiLayers.DepthOf(UiLayers.Screen) - 2;
        camera.isMainCamera = true;
        camera.useForEvents = false;
        cameraObj.layer = StageLayer;

        var stage = new GameObject("Stage");
        stage.transform.SetParent(cameraObj.transform, false);
        stage.transform.localPosition = LiveStageLayout.Origin;
        stage.transform.localRotation = LiveStageLayout.Tilt;
        stage.AddComponent<UIPanel>();
        var length = LiveStageLayout.Slope.Length;
        var lanes = new GameObject[LiveDataDef.LANE_NUM];
        for (var i = 0; i < lanes.Length; i++)
        {
            var lane = UiBuild.Child(stage.transform, MusicScoreDataManager.parentLaneName[i], LiveStageLayout.LaneX(i), 0);
            UiBuild.Child(lane.transform, "Norts");
            var baseSprite = Sprite(lane.transform, atlas, "Lane_Base", 0, length * 0.5f, (int)LiveStageLayout.LaneSpacing - 8, (int)length + 40, 0);
            baseSprite.type = UISpriteType.Sliced;
            var tap = UiBuild.Child(lane.transform, "Lean_TapPoint_" + (i + 1));
            tap.AddComponent<BoxCollider>().size = new Vector3(LiveStageLayout.LaneSpacing, 240, 1);
            UiBuild.Child(lane.transform, "TapRank_" + (i + 1), 0, 90);
            lanes[i] = lane;
        }
        var line = Sprite(stage.transform, atlas, "Judge_Line", 0, 0, (int)(LiveStageLayout.LaneSpacing * 4 + 24), 18, 5);
        line.type = UISpriteType.Sliced;
        return (stage, lanes);
    }

    /// <summary>The interface over the stage: both scores, the combo, the life bar at the top centre and the pause button right of it.</summary>
    private static GameObject BuildInterface(Transform root, UIAtlas? atlas, out UIButton pauseButton)
    {
        var ui = UiBuild.Child(root, "_ui");
        var top = Screen.height / 2f;
        var left = -Screen.width / 2f;
        foreach (var (name, x) in new[] { ("Score1", left + 24 + 150), ("Score2", -left - 24 - 150) })
        {
            var score = UiBuild.Child(ui.transform, name, x, top - 44);
            UiBuild.Child(score.transform, "Lbl_Score");
        }
        var combo = UiBuild.Child(ui.transform, "Combo", 0, 40);
        Sprite(combo.transform, atlas, "Text_Combo", 0, -40, 160, 40, 20);
        var life = UiBuild.Child(ui.transform, "PLife_Bar1", 0, top - 30);
        Sprite(life.transform, atlas, "Gauge_Life_Base", 0, 0, 320, 24, 20);
        Sprite(life.transform, atlas, "Gauge_Life", 0, 0, 320, 24, 21);
        var pause = Sprite(ui.transform, atlas, "Button_Pause", 250, top - 36, 56, 56, 22);
        pause.gameObject.AddComponent<BoxCollider>();
        pauseButton = pause.gameObject.AddComponent<UIButton>();
        return ui;
    }

    /// <summary>The hidden templates the chart reader copies: notes (plain, left and right flick), their flashes, the synchro mark, the band.</summary>
    private static void BuildTemplates(Transform stage, UIAtlas? atlas, MusicScoreDataManager reader)
    {
        var templates = UiBuild.Child(stage, "Templates");
        templates.SetActive(false);
        var top = LiveStageLayout.Slope.Length;
        GameObject Note(string name, string sprite)
        {
            var s = Sprite(templates.transform, atlas, sprite, 0, top, NoteWidth, NoteHeight, 10);
            s.gameObject.name = name;
            s.gameObject.AddComponent<NoteController>();
            // What a slide's finger must stay on as each of its notes reaches the line.
            s.gameObject.AddComponent<BoxCollider>().size = new Vector3(NoteWidth + 20, NoteHeight + 40, 0);
            return s.gameObject;
        }
        GameObject Flash(string name)
        {
            var s = Sprite(templates.transform, atlas, "Effect_Hit_Gold", 0, 0, NoteWidth, NoteHeight, 11);
            s.gameObject.name = name;
            s.gameObject.AddComponent<NotesFlashController>();
            return s.gameObject;
        }
        reader._notesTemplate = Note("Notes", "notes_tap");
        reader._notesFlickLeftTemplate = Note("NotesFlickL", "notes_flick_horizontal");
        reader._notesFlickRightTemplate = Note("NotesFlickR", "notes_flick_vertical");
        reader._flashTemplate = Flash("Flash");
        reader._flashFlickLeftTemplate = Flash("FlashFlickL");
        reader._flashFlickRightTemplate = Flash("FlashFlickR");
        reader._synchroEffect = Sprite(templates.transform, atlas, "Synchro_Line", 0, -NoteHeight * 0.5f, NoteWidth - 20, 8, 12).gameObject;
        reader._synchroEffect.name = "Synchro";
        var band = Sprite(templates.transform, atlas, "Band_Hold", 0, 0, 2, NoteWidth - 30, 4);
        band.gameObject.name = "EffectLine";
        band.type = UISpriteType.Sliced;
        var bandController = band.gameObject.AddComponent<NoteBandController>();
        bandController.sprite = band;
        reader._effectLine = band.gameObject;
    }

    private static UISprite Sprite(Transform parent, UIAtlas? atlas, string sprite, float x, float y, int w, int h, int depth)
    {
        var s = UiBuild.Widget<UISprite>(parent, sprite, new(x, y, w, h), depth);
        s.atlas = atlas ?? UiBuild.PlainAtlas;
        s.spriteName = atlas is null ? UiBuild.PlainSprite : sprite;
        return s;
    }
}
