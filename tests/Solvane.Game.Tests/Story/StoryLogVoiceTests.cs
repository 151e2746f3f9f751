using System.Text;
using GameData;
using ScenarioTypes;
using Solvane.Game.App.Asset;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Story.Player;
using Solvane.Game.Tests.Chrome;
using Solvane.Platform;
using Solvane.Protocol.Files;

namespace Solvane.Game.Tests.Story;

/// <summary>
/// The log's voice buttons on the chapter's one voice binder: a press replays its message's voice a frame
/// later, a press on the playing message stops it, a voice that ends gives its icon back, and the close stops
/// whatever plays.
/// </summary>
public sealed class StoryLogVoiceTests : ChromeTestBase
{
    private const string Sheet = "tmp_vc_logtest";
    private readonly List<string> _closed = [];
    private CpkSoundBinder _binder = null!;

    protected override IEnumerable<(SceneName Name, Action<Solvane.Platform.Scene> Build)> MoreScenes =>
        base.MoreScenes.Concat([(SceneName.ScenarioLogDialog, ScenarioLogDialogContent.Build)]);

    /// <summary>A voice archive of two long voices and one that ends at once.</summary>
    private void MakeBinder()
    {
        new GameObject("AssetManager").AddComponent<AssetManager>();
        new GameObject("SoundManager").AddComponent<SoundManager>();
        var cues = new[] { ("vc_a", true), ("vc_b", true), ("vc_short", false) };
        var list = string.Join(",", cues.Select((c, i) => $"{{\"id\":{i},\"name\":\"{c.Item1}\",\"entry\":{i},\"length_ms\":{(c.Item2 ? 60000 : 50)},\"loop\":{(c.Item2 ? "true" : "false")}}}"));
        var acb = Encoding.UTF8.GetBytes($"{{\"format\":\"solvane-acb\",\"version\":1,\"name\":\"{Sheet}\",\"cues\":[{list}]}}");
        var awb = SoundBank.Build(cues.Select(_ => (AudioEncoding.PcmWave, WaveFile.Write(new short[400], 1, 8000))).ToList());
        ArchiveFileSystem.Write(Path.Combine(Application.persistentDataPath, Sheet + ".cpk"), [new(Sheet + ".acb", acb), new(Sheet + ".awb", awb)]);
        _binder = new CpkSoundBinder(SoundType.Voice, Sheet, null);
        var setUp = engine.StartRoutine(_binder.CoSetUp());
        StepUntil(() => setUp.isDone);
        Assert.NotNull(_binder.source);
    }

    private static ScenarioData L(CommandType cmd, string msg, string? vc) => new() { cmd = (int)cmd, msg = msg, vc = vc, arg1 = 1 };

    private ScenarioLogDialog Open(CpkSoundBinder? binder)
    {
        MakeChrome(SceneName.HomeScene);
        ScenarioLogDialog.OpenDialog(
            [L(CommandType.Msg, "a", "vc_a"), L(CommandType.CharaMsg, "b", "vc_b"), L(CommandType.Msg, "c", null), L(CommandType.Monologue, "d", "vc_short")],
            binder, () => _closed.Add("closed"));
        StepUntil(() => Dialog is { } d && d._scroll!.itemList.Count(c => c.gameObject.activeInHierarchy) == 4 && Ui.isTouchEnable);
        return Dialog!;
    }

    private static ScenarioLogDialog? Dialog => GameObject.FindFirstObjectByType<ScenarioLogDialog>();

    private static ScenarioLogCell CellOf(ScenarioLogDialog log, int index) => log._scroll!.itemList.Single(c => c.gameObject.activeInHierarchy && c.index == index);

    /// <summary>The messages whose cell shows the playing icon (its idle icon hidden), as "1,2".</summary>
    private static string Playing(ScenarioLogDialog log) =>
        string.Join(",", log._scroll!.itemList.Where(c => c.gameObject.activeInHierarchy && !c._voiceOffDisplay!.activeSelf).Select(c => c.index).Order());

    [Fact]
    public void A_press_plays_its_voice_a_frame_later_the_playing_cell_stops_it_and_another_cell_takes_over()
    {
        MakeBinder();
        var log = Open(_binder);
        Assert.All(Enumerable.Range(0, 4), i => Assert.True(CellOf(log, i)._voiceButton!.activeSelf));

        CellOf(log, 0).OnClickVoiceButton();
        Assert.False(_binder.IsPlaying()); // not this frame
        Step();
        Assert.True(_binder.IsPlaying());
        Assert.Equal((0, "0"), (log.playingIndex, Playing(log)));

        // another message's button: the first stops at once, the second starts the frame after
        CellOf(log, 1).OnClickVoiceButton();
        Assert.False(_binder.IsPlaying());
        Assert.Equal((-1, ""), (log.playingIndex, Playing(log)));
        Step();
        Assert.True(_binder.IsPlaying());
        Assert.Equal((1, "1"), (log.playingIndex, Playing(log)));
        Assert.Equal(1, _binder.source!.playingCount); // one voice at a time

        // the playing message's own button stops it and plays nothing after
        CellOf(log, 1).OnClickVoiceButton();
        Step(5);
        Assert.False(_binder.IsPlaying());
        Assert.Equal((-1, ""), (log.playingIndex, Playing(log)));

        // a message without a voice plays nothing, and stops what played
        CellOf(log, 0).OnClickVoiceButton();
        Step();
        CellOf(log, 2).OnClickVoiceButton();
        Step(5);
        Assert.False(_binder.IsPlaying());
        Assert.Equal(-1, log.playingIndex);
    }

    [Fact]
    public void Two_presses_in_one_frame_start_only_the_last_message_s_voice()
    {
        MakeBinder();
        var log = Open(_binder);
        CellOf(log, 0).OnClickVoiceButton();
        CellOf(log, 1).OnClickVoiceButton();
        Step();
        Assert.Equal((1, "1", 1), (log.playingIndex, Playing(log), _binder.source!.playingCount));

        // a press that stops the playing voice and, in the same frame, a message without a voice: nothing follows
        CellOf(log, 0).OnClickVoiceButton();
        CellOf(log, 2).OnClickVoiceButton();
        Step(3);
        Assert.False(_binder.IsPlaying());
        Assert.Equal((-1, ""), (log.playingIndex, Playing(log)));
    }

    [Fact]
    public void A_voice_that_ends_gives_its_icon_back_and_the_close_stops_the_voice_once()
    {
        MakeBinder();
        var log = Open(_binder);
        CellOf(log, 3).OnClickVoiceButton();
        Step();
        Assert.Equal(3, log.playingIndex);
        StepUntil(() => !_binder.IsPlaying());
        Step();
        Assert.Equal((-1, ""), (log.playingIndex, Playing(log)));

        CellOf(log, 0).OnClickVoiceButton();
        Step();
        Assert.True(_binder.IsPlaying());
        log.OnClickCloseButton();
        Assert.False(_binder.IsPlaying());
        CellOf(log, 1).OnClickVoiceButton(); // a press while the log closes
        log.OnClickCloseButton();
        StepUntil(() => Dialog is null);
        Assert.False(_binder.IsPlaying());
        Assert.Equal(["closed"], _closed);
        Assert.Equal(-1, log.playingIndex);
    }

    [Fact]
    public void Without_voices_the_cells_show_no_voice_button_and_a_press_plays_nothing()
    {
        var log = Open(null);
        Assert.All(Enumerable.Range(0, 4), i => Assert.False(CellOf(log, i)._voiceButton!.activeSelf));
        log.OnClickVoiceButton(0);
        Step(3);
        Assert.Equal(-1, log.playingIndex);
    }
}
