using GameData;
using ScenarioTypes;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Story.Player;
using Solvane.Platform;
using Solvane.Testing;

namespace Solvane.Game.Tests.Story;

/// <summary>The stepping of the story player on its real layout, headless (1/60 s a frame), without the chapter's bundles.</summary>
public sealed class StoryStepTests : IDisposable
{
    private readonly GameFixture _game = new("story-step-tests");
    private readonly ScenarioAdventureScene _s;

    public StoryStepTests()
    {
        _game.Start(seed: 7);
        ScenarioAdventureSceneContent.Build(null!);
        _s = GameObject.FindFirstObjectByType<ScenarioAdventureScene>()!;
        GameSceneCatalogue.PlaceParts(Solvane.Game.App.Scene.SceneName.ScenarioAdventureScene, _s.gameObject);
        ReadyLayout();
        _s._sceneSwitchAnimation!.gameObject.SetActive(false); // as the preparation leaves it
    }

    public void Dispose() => _game.Dispose();

    // the screen's own start runs first (without an argument it stays idle)
    private void ReadyLayout() => _game.Step();

    private static ScenarioData L(CommandType cmd, string? msg = null, int a1 = 0, int a2 = 0, int a3 = 0, int a4 = 0, int a5 = 0, int a6 = 0, int a7 = 0, int a8 = 0) =>
        new() { cmd = (int)cmd, msg = msg, arg1 = a1, arg2 = a2, arg3 = a3, arg4 = a4, arg5 = a5, arg6 = a6, arg7 = a7, arg8 = a8 };

    private static ScenarioData Msg(string text = "こんにちは") => L(CommandType.Msg, text, 0, 2);

    // The end of a debug chapter goes to the story top (a stop here) and asks nothing of the server.
    private void Play(params ScenarioData[] lines) => _s.PlayLines([.. lines], null, null, new ScenarioAdventureScene.SceneParam { isDebug = true });

    private void Step(int frames = 1) => _game.Step(frames);

    private bool Ended => !_s._isActive && SceneRoadEnd.Reached == SceneName.ScenarioTopScene;

    // ---- the waits ----

    /// <summary>Flags by letter: m message (its text complete), v voice, t time, f fade, c chara, b music, s effect sound, e effect, w touch, l live.</summary>
    private void Set(string flags)
    {
        _s._isWaitMsg = flags.Contains('m');
        _s._isWaitVoice = flags.Contains('v');
        _s._isWaitTime = flags.Contains('t');
        if (_s._isWaitTime) _s._waitTimeSec = 5f;
        _s._isWaitFade = flags.Contains('f');
        _s._isWaitChara = flags.Contains('c');
        _s._isWaitBgm = flags.Contains('b');
        _s._isWaitSe = flags.Contains('s');
        _s._isWaitEffect = flags.Contains('e');
        _s._isWaitTouch = flags.Contains('w');
        _s._isWaitLive = flags.Contains('l');
    }

    private string Flags() => string.Concat(
        _s._isWaitMsg ? "m" : "", _s._isWaitVoice ? "v" : "", _s._isWaitTime ? "t" : "", _s._isWaitFade ? "f" : "", _s._isWaitChara ? "c" : "",
        _s._isWaitBgm ? "b" : "", _s._isWaitSe ? "s" : "", _s._isWaitEffect ? "e" : "", _s._isWaitTouch ? "w" : "", _s._isWaitLive ? "l" : "");

    [Theory]
    [InlineData("m", "", true, "w")]            // manual: a complete message waits for a touch
    [InlineData("m", "auto", true, "tw")]        // auto, unvoiced: the reading time holds before the touch is asked
    [InlineData("v", "", true, "t")]             // no voice binder: the second after it at once
    [InlineData("tfc", "", true, "tfc")]         // the timer holds; what comes after it is not asked
    [InlineData("fcbs", "", false, "")]          // idle fade, slide and sounds all clear in one frame
    [InlineData("ew", "fast", true, "ew")]       // an effect holds before the touch is asked
    [InlineData("w", "fast", false, "")]         // fast-forward passes a touch
    [InlineData("wl", "auto", true, "l")]        // the live holds after the touch passed
    public void The_waits_are_asked_in_order_and_the_first_that_holds_stops_the_frame(string set, string mode, bool holds, string left)
    {
        Play(Msg());
        _s._message!.ShowMessageTyping("");
        _s._message.ShowMessageImmediate();
        _s._isAuto = mode == "auto";
        _s._isFastForward = mode == "fast";
        Set(set);
        Assert.Equal(holds, _s.Wait_Something());
        Assert.Equal(left, Flags());
    }

    // ---- whole chapters ----

    /// <summary>
    /// A chapter from a hostile script: every command (and numbers that name none), each argument, cue and
    /// text at <paramref name="value"/>'s extreme, played in auto mode, reaches its end line with nothing thrown.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(99)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void A_hostile_chapter_in_auto_mode_plays_to_its_end(int value)
    {
        // a text far past the window's three lines (the pack's validator refuses those; a hostile script need not)
        var text = value switch { < 0 => null, 0 => "", _ => new string('あ', 300) };
        var lines = Enumerable.Range(-1, 47).Append(int.MaxValue)
            .Where(cmd => cmd is not ((int)CommandType.End or (int)CommandType.LiveStart))
            .Select(cmd => new ScenarioData
            {
                cmd = cmd, msg = text, vc = text, arg1 = value, arg2 = value, arg3 = value, arg4 = value, arg5 = value, arg6 = value,
                arg7 = value, arg8 = value, bgm = value, se1 = value, se2 = value, se3 = value,
            })
            .Append(L(CommandType.End))
            .ToArray();
        Play(lines);
        _s._isAuto = true;
        for (var frame = 0; frame < 60 * 600 && !Ended; frame++) Step();
        Assert.True(Ended, $"the chapter stopped at line {_s.currLine} of {lines.Length} (command {lines[Math.Min(_s.currLine, lines.Length - 1)].cmd})");
    }


    [Fact]
    public void A_script_without_lines_ends_on_its_first_active_frame()
    {
        Play();
        Step();
        Assert.True(Ended);
    }

    [Fact]
    public void A_last_message_without_an_end_line_ends_the_chapter_the_frame_after_without_a_touch()
    {
        Play(Msg());
        Step();
        Assert.True(_s._isWaitMsg);
        Step();
        Assert.True(Ended);
    }

    [Fact]
    public void Manual_mode_waits_for_the_text_and_then_one_touch()
    {
        Play(Msg("長いセリフがゆっくりと流れていく"), Msg(), L(CommandType.End));
        Step();
        _s.OnClickTouchArea(); // completes the text
        Step(3);
        Assert.Equal(1, _s.currLine);
        _s.OnClickTouchArea();
        Step();
        Assert.Equal(2, _s.currLine);
    }

    [Fact]
    public void Auto_mode_goes_on_three_seconds_after_an_unvoiced_text_has_appeared()
    {
        Play(Msg("あ"), Msg(), L(CommandType.End));
        _s._isAuto = true;
        Step();
        _game.Run(0.5); // the one character is typed
        Assert.True(_s._message!.isFinished);
        var line = _s.currLine;
        _game.Run(2.3);
        Assert.Equal(line, _s.currLine);
        _game.Run(0.5);
        Assert.Equal(line + 1, _s.currLine);
    }

    [Fact]
    public void Under_fast_forward_consecutive_messages_run_one_a_frame()
    {
        Play(Msg("いち"), Msg("に"), Msg("さん"), L(CommandType.End));
        _s._isFastForward = true;
        Step();
        Assert.Equal(1, _s.currLine);
        Step();
        Assert.Equal(2, _s.currLine);
        Step();
        Assert.Equal(3, _s.currLine);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_touch_wait_passes_the_next_frame_in_auto_mode_and_under_fast_forward(bool auto)
    {
        Play(L(CommandType.TouchWait), L(CommandType.TouchWait), L(CommandType.End));
        if (auto) _s._isAuto = true;
        else _s._isFastForward = true;
        Step();
        Assert.Equal(1, _s.currLine);
        Step();
        Assert.Equal(2, _s.currLine);
    }

    [Fact]
    public void A_voice_wait_in_an_unvoiced_run_waits_one_second()
    {
        Play(L(CommandType.VoiceWait), L(CommandType.TouchWait), L(CommandType.End));
        Step();
        _game.Run(0.9);
        Assert.Equal(1, _s.currLine);
        _game.Run(0.2);
        Assert.Equal(2, _s.currLine);
    }

    [Fact]
    public void A_narration_followed_by_a_touch_wait_needs_one_touch()
    {
        Play(L(CommandType.Monologue, "夜が明けた。", 3), L(CommandType.TouchWait), Msg(), L(CommandType.End));
        Step();
        _game.Run(1); // the window opens and the text shows at once
        Assert.True(_s._monologue!.isFinished);
        Step();
        Assert.True(_s._isWaitTouch);
        _s.OnClickTouchArea();
        Step(2);
        Assert.Equal(3, _s.currLine); // the touch wait was passed over, the message now types
    }

    [Fact]
    public void After_the_hide_button_the_first_touch_only_shows_the_screen_again()
    {
        Play(L(CommandType.TouchWait), Msg(), L(CommandType.End));
        Step();
        _s.OnClickHideButton();
        Assert.False(_s._visibleRootDisplay!.activeSelf);
        _s.OnClickTouchArea();
        Step(2);
        Assert.True(_s._visibleRootDisplay.activeSelf);
        Assert.Equal(1, _s.currLine);
        _s.OnClickTouchArea();
        Step(2); // the hide button's break costs the next running frame its lines
        Assert.Equal(2, _s.currLine);
    }

    [Theory]
    [InlineData(new[] { 6, 2, 6, 33, 6, 1 }, 1, 3)]   // to the live-start line
    [InlineData(new[] { 6, 2, 6, 6 }, 1, 1)]          // nothing ahead: the line stays
    [InlineData(new[] { 6, 1, 33 }, 0, 1)]            // the first of either
    public void Skip_moves_to_the_next_live_start_or_end_line(int[] cmds, int at, int expected)
    {
        Play([.. cmds.Select(c => L((CommandType)c, "x"))]);
        _s.RestartAt(at);
        _s.Skip();
        Assert.Equal(expected, _s.currLine);
    }

    [Fact]
    public void The_log_holds_the_spoken_lines_before_the_next_one_and_does_nothing_while_the_live_is_awaited()
    {
        Play(L(CommandType.Msg, "a"), L(CommandType.BgHide), L(CommandType.MsgWin, "b", 1), L(CommandType.CharaMsg, "c", 0, 0, 0, 1),
            L(CommandType.Monologue, "d"), L(CommandType.Msg, "e"), L(CommandType.End));
        for (var i = 0; i < 12 && _s.currLine < 5; i++)
        {
            Step();
            _s.OnClickTouchArea();
            _s.OnClickTouchArea();
            _game.Run(0.5);
        }
        Assert.Equal(5, _s.currLine);
        Assert.Equal(["a", "b", "c", "d"], _s.LogLines().Select(l => l.msg));
        _s.OnClickLogButton();
        Assert.Equal(SceneName.ScenarioLogDialog, SceneRoadEnd.Reached);
        Assert.True(_s._isOpen); // the chapter waits until the log closes

        SceneRoadEnd.Clear();
        _s._isOpen = false;
        _s._isWaitLive = true;
        _s.OnClickLogButton();
        Assert.Null(SceneRoadEnd.Reached);
    }

    [Fact]
    public void A_chapter_resumed_after_its_live_logs_the_messages_before_the_live_too()
    {
        Play(L(CommandType.Msg, "before"), L(CommandType.TouchWait), L(CommandType.LiveStart), L(CommandType.Msg, "after"), L(CommandType.TouchWait), L(CommandType.End));
        _s.RestartAt(ScenarioAdventureScene.FirstLineAfterLive(_s.scenario!));
        for (var i = 0; i < 12 && _s.currLine < 4; i++)
        {
            Step();
            _s.OnClickTouchArea();
            _game.Run(0.5);
        }
        Assert.Equal(["before", "after"], ScenarioLogDialog.Entries(_s.LogLines()).Select(static e => e.Line.msg));
    }

    [Fact]
    public void The_auto_button_closes_the_menu_and_the_fast_forward_button_leaves_it_open_each_switching_the_other_off()
    {
        Play(Msg(), L(CommandType.End));
        _s._menu!.Open();
        _game.Run(0.5);
        Assert.True(_s._menu.isOpened);
        _s.OnClickSearchButton();
        _game.Run(0.5);
        Assert.True(_s._menu.isOpened);
        Assert.True(_s._isFastForward);
        _s.OnClickAutoButton();
        _game.Run(0.5);
        Assert.False(_s._menu.isOpened);
        Assert.True(_s._isAuto);
        Assert.False(_s._isFastForward);
    }

    // ---- every wait ends on a touch, under fast-forward and by the skip ----

    /// <summary>Plays a looping music of the story's own sheet, as a chapter's music plays.</summary>
    private void PlayLoopingMusic()
    {
        new GameObject("AssetManager").AddComponent<Solvane.Game.App.Asset.AssetManager>();
        new GameObject("SoundManager").AddComponent<SoundManager>();
        Tests.App.Sound.SoundFiles.WriteArchive(Path.Combine(Application.persistentDataPath, ScenarioAdventureScene.BGM_CUE_SHEET_NAME + ".cpk"),
            ScenarioAdventureScene.BGM_CUE_SHEET_NAME, "bgm_loop");
        var binder = new CpkSoundBinder(SoundType.Bgm, ScenarioAdventureScene.BGM_CUE_SHEET_NAME, null);
        var setUp = _game.Engine.StartRoutine(binder.CoSetUp());
        _game.Until(() => setUp.isDone, "the music's set-up", gameSeconds: 10);
        Assert.True(binder.PlayBgm("bgm_loop"));
        _s.bgmBinder = binder;
    }

    public static TheoryData<string, string> WaitsByMode()
    {
        var rows = new TheoryData<string, string>();
        foreach (var wait in new[] { "title", "title twice", "looping music", "voice", "touch" })
            foreach (var mode in new[] { "touch", "fast-forward", "skip" })
                rows.Add(wait, mode);
        return rows;
    }

    [Theory]
    [MemberData(nameof(WaitsByMode))]
    public void Every_wait_ends_on_a_touch_under_fast_forward_and_by_the_skip(string wait, string mode)
    {
        var lines = wait switch
        {
            "title" => new[] { L(CommandType.TitleShow) },
            "title twice" => [L(CommandType.TitleShow), L(CommandType.TitleShow)],
            "looping music" => [L(CommandType.BgmWait)],
            "voice" => [L(CommandType.VoiceWait)],
            _ => [L(CommandType.TouchWait)],
        };
        if (wait == "looping music") PlayLoopingMusic();
        Play([.. lines, Msg("つぎ"), L(CommandType.End)]);
        Step();
        if (mode == "skip") _s.SkipToNext();
        // a touch fades a title out, which takes its fade's time
        for (var frame = 0; frame < 60 * 8 && !Passed(); frame++)
        {
            if (mode == "touch") _s.OnClickTouchArea();
            if (mode == "fast-forward") _s._isFastForward = true;
            Step();
            // fast-forward passes every wait in a frame or two
            Assert.True(mode != "fast-forward" || frame < 10 * lines.Length, $"{wait}: still at line {_s.currLine} after {frame} frames");
        }
        Assert.True(Passed(), $"{wait} under {mode}: still at line {_s.currLine}, title {_s._title?.phase}, waits {Flags()}");
        bool Passed() => mode == "skip" ? Ended : _s.currLine > lines.Length;
    }

    [Fact]
    public void A_music_wait_on_a_looping_music_ends_at_once_without_a_touch()
    {
        PlayLoopingMusic();
        Play(L(CommandType.BgmWait), Msg("つぎ"), L(CommandType.End));
        Step(2);
        Assert.True(_s.bgmBinder!.IsPlaying());
        Assert.Equal(2, _s.currLine);
    }
}
