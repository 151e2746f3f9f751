/*
 * Measures the story screen at full load by building the scene once and then stepping a headless
 * engine one frame per call. Setup fills the layout, starts the texts and runs the first frames,
 * leaving the engine and the message view in fields. OneFrame relies on both and keeps the message
 * typing. Cleanup disposes the engine and removes its data folder.
 */
using System.Text;
using BenchmarkDotNet.Attributes;
using ScenarioTypes;
using Solvane.Game.App.Scene;
using Solvane.Game.Story.Player;
using Solvane.Game.Story.Views;
using Solvane.Game.Ui;
using Solvane.Platform;

namespace Solvane.Bench;

/// <summary>
/// One headless frame of the story screen's layout with seven characters standing, a message typing at the
/// slowest speed (restarted when done), the narration window open and the menu open. Goal: nothing
/// allocated per frame, a mean of at most 0.3 ms.
/// </summary>
[MemoryDiagnoser]
public class StoryViewsFrameBenchmark
{
    private const string Text = "ねえっ！　今の曲、すっごく素敵だった！　わたしたちと一緒に、もう一回だけ合わせてみない？　五人でなら、きっと届くよ。";
    private Engine _engine = null!;
    private string _dataRoot = null!;
    private AdventureMessage _message = null!;

    [GlobalSetup]
    public void Setup()
    {
        // A fresh GUID names the folder, so runs share no stored data and Cleanup can delete it
        // whole.
        _dataRoot = Path.Combine(Path.GetTempPath(), "solvane-bench", Guid.NewGuid().ToString("N"));
        _engine = Engine.CreateHeadless(new EngineOptions { DataRoot = _dataRoot, Seed = 7 });
        ScenarioAdventureSceneContent.Build(null!);
        // the interface camera the game's overlays hold, for the windows and the menu
        var ui = new GameObject("InterfaceCamera").AddComponent<Camera>();
        // The mask holds one bit per layer, so the layer's index is shifted into place and this
        // camera draws that layer alone.
        ui.cullingMask = 1 << UiLayers.Screen;
        ui.depth = UiLayers.DepthOf(UiLayers.Screen);
        var s = GameObject.FindFirstObjectByType<ScenarioAdventureScene>()!;
        const string json = """
            {"root":{"name":"chara","children":[
              {"name":"Body","position":[0,-20,0],"components":[{"type":"UISprite","data":{"atlas":"plain","sprite":"White","width":400,"height":600,"depth":1}}]},
              {"name":"Face","position":[0,144,0],"components":[{"type":"UISprite","data":{"atlas":"plain","sprite":"White","width":208,"height":208,"depth":2}}]},
              {"name":"Emotion","position":[110,250,0]}]}}
            """;
        var template = ObjectTemplate.Parse("chara", Encoding.UTF8.GetBytes(json), (_, _) => UiBuild.PlainAtlas);
        for (var p = 0; p < 7; p++)
        {
            var view = s._characters[p];
            view.Add(template, (CharaType)(p + 1), CharaClothType.Plain1, CharaAccType.None, s._emotionTemplate);
            view.SetFace(CharaFaceType.Smile);
            view.SlideIn(SlideType.None);
            // Only index 3, the middle of the seven, gets priority; the other six are set without
            // it.
            view.SetPriority(p == 3);
        }
        s._fade!.Hide();
        _message = s._message!;
        _message.gameObject.SetActive(true);
        _message.SetBalloonType(MsgWinType.Normal);
        _message.SetBalloonPosition(CharaPosType.Pos4);
        _message.SetMessageSize(MsgSizeType.Normal);
        _message.ShowMessageTyping(Text);
        _engine.StartRoutine(s._monologue!.CoShowMessage("放課後の校舎。夕焼けに染まる廊下の奥から、ギターの音が聞こえてきた。", MsgShowType.Immidiate));
        s._menu!.Open();
        // These 120 frames let the coroutine and the first layouts run outside the measurement.
        for (var i = 0; i < 120; i++) _engine.Step();
    }

    [Benchmark]
    public int OneFrame()
    {
        // Checked before the step, so a message that finished in the last frame types again in
        // this one and no measured frame steps with a finished text.
        if (_message.isFinished) _message.ShowMessageTyping(Text);
        _engine.Step();
        return _engine.DrawList.Count;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _engine.Dispose();
        // An IOException only leaves the temporary folder behind; other exceptions still surface.
        try { Directory.Delete(_dataRoot, true); } catch (IOException) { }
    }
}
