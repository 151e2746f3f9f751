using GameData;
using ScenarioTypes;
using Solvane.Game.Story.Player;
using Solvane.Platform;
using Solvane.Testing;

namespace Solvane.Game.Tests.Story;

/// <summary>Each command of the story script on the player's real layout: the wait it sets and whether it ends the frame's run.</summary>
public sealed class StoryCommandTests : IDisposable
{
    private readonly GameFixture _game = new("story-command-tests");
    private readonly ScenarioAdventureScene _s;

    public StoryCommandTests()
    {
        _game.Start(seed: 7);
        ScenarioAdventureSceneContent.Build(null!);
        _s = GameObject.FindFirstObjectByType<ScenarioAdventureScene>()!;
        GameSceneCatalogue.PlaceParts(Solvane.Game.App.Scene.SceneName.ScenarioAdventureScene, _s.gameObject);
        ReadyLayout();
        _s._sceneSwitchAnimation!.gameObject.SetActive(false); // as the preparation leaves it
        _s.PlayLines([], null, null, new ScenarioAdventureScene.SceneParam { isDebug = true });
        _s._isActive = false; // the commands run by hand
    }

    public void Dispose() => _game.Dispose();

    // the screen's own start runs first (without an argument it stays idle)
    private void ReadyLayout() => _game.Step();

    private string Waits() => string.Concat(
        _s._isWaitTouch ? "touch " : "", _s._isWaitTime ? "time " : "", _s._isWaitFade ? "fade " : "", _s._isWaitMsg ? "msg " : "",
        _s._isWaitMonologue ? "mono " : "", _s._isWaitChara ? "chara " : "", _s._isWaitBgm ? "bgm " : "", _s._isWaitSe ? "se " : "",
        _s._isWaitVoice ? "voice " : "", _s._isWaitEffect ? "effect " : "", _s._isWaitTitle ? "title " : "", _s._isWaitLive ? "live " : "").TrimEnd();

    private (string Waits, bool Ends) Run(int cmd, string? msg = null, params int[] args)
    {
        int A(int i) => i < args.Length ? args[i] : 0;
        _s._isBreak = false;
        _s.Do_Command(new ScenarioData { cmd = cmd, msg = msg, arg1 = A(0), arg2 = A(1), arg3 = A(2), arg4 = A(3), arg5 = A(4), arg6 = A(5), arg7 = A(6), arg8 = A(7) });
        return (Waits(), _s._isBreak);
    }

    public static TheoryData<int, int[], string, bool> Commands => new()
    {
        { 0, [], "", false },                 // None
        { 1, [], "", true },                  // End
        { 2, [], "touch", true },             // TouchWait
        { 3, [4], "time", true },             // TimeWait 1 s
        { 4, [1, 0], "fade", true },          // FadeIn
        { 5, [2, 3], "fade", true },          // FadeOut
        { 6, [0, 2], "msg", true },           // Msg
        { 7, [], "", false },                 // MsgHide
        { 8, [2], "", false },                // MsgWin
        { 9, [1], "", true },                 // BgShow: a background the host lacks ends its wait at once
        { 10, [], "", false },                // BgHide
        { 11, [3], "", false },               // BgBright
        { 12, [1, 1, 1, 2, 1], "chara", true },   // CharaShow with a slide, even without its template
        { 13, [1, 1], "", false },            // CharaHide of a character not shown
        { 14, [1, 0], "", false },            // CharaFace
        { 15, [1, 2], "", false },            // CharaEmotion
        { 16, [1, 1, 1, 2, 0, 2], "msg chara", true }, // CharaMsg
        { 17, [1], "", false },               // BgmPlay
        { 18, [], "", false },                // BgmStop
        { 19, [], "", false },                // BgmPause
        { 20, [], "", false },                // BgmResume
        { 21, [], "bgm", true },              // BgmWait
        { 22, [1], "", false },               // SePlay
        { 23, [], "", false },                // SeStop
        { 24, [], "se", true },               // SeWait
        { 25, [], "", false },                // VoicePlay
        { 26, [], "", false },                // VoiceStop
        { 27, [], "voice", true },            // VoiceWait
        { 28, [1], "", false },               // EffectSepia
        { 29, [2, 0], "", true },             // EffectShake
        { 30, [1, 1], "", false },            // EffectLineWork on a character not shown
        { 31, [1], "", false },               // EffectBlink
        { 32, [], "", false },                // EffectWait
        { 33, [], "live", true },             // LiveStart
        { 34, [], "", false },                // Jump
        { 35, [1, 1, 1, 2, 1, 1, 1, 1], "effect", true }, // Cutin
        { 36, [1], "effect", false },         // CutinLarge: the run goes on
        { 37, [1, 1, 1, 1], "", false },      // CutinSet
        { 38, [], "", false },                // CutinEnd with no cut-in showing
        { 39, [1], "effect", true },          // SceneSwitchOut
        { 40, [], "", false },                // SceneSwitchIn without a switch-out
        { 41, [1], "mono", true },            // Monologue
        { 42, [], "", false },                // MonologueHide on a closed window
        { 43, [], "title", true },            // TitleShow
        { 44, [], "", false },                // past the table: only the cues
        { -1, [], "", false },
    };

    [Theory]
    [MemberData(nameof(Commands))]
    public void Each_command_sets_its_wait_and_ends_the_run_or_not(int cmd, int[] args, string waits, bool ends) =>
        Assert.Equal((waits, ends), Run(cmd, "テキスト", args));

    [Fact]
    public void A_large_cut_in_four_characters_and_a_message_run_in_one_frame_and_a_cut_in_nobody_entered_never_holds()
    {
        _s.PlayLines([
            new() { cmd = 36, arg1 = 2 }, new() { cmd = 37, arg1 = 1, arg4 = 1 }, new() { cmd = 37, arg1 = 2, arg4 = 2 },
            new() { cmd = 37, arg1 = 3, arg4 = 3 }, new() { cmd = 37, arg1 = 4, arg4 = 4 }, new() { cmd = 6, msg = "いくよ！" },
            new() { cmd = 1 },
        ], null, null, new ScenarioAdventureScene.SceneParam { isDebug = true });
        _game.Step();
        Assert.Equal(6, _s.currLine);
        Assert.True(_s._isCutinMode);
        // no template was loaded: nobody entered the cut-in, so its wait and cut-in mode end at once
        _game.Step(2);
        Assert.False(_s._isWaitEffect);
        Assert.False(_s._isCutinMode);
        Assert.Equal(ScenarioAdventureScene.PlayingCutin.None, _s._playingCutin);
    }

    public static TheoryData<int, int[], string> OutOfTable => new()
    {
        { 3, [9], "a time wait outside 1-7 waits no time" },
        { 4, [1, 9], "a fade time outside 0-7 takes a second" },
        { 11, [9], "a brightness outside 1-6 changes nothing" },
        { 12, [1, 1, 1, 8, 1], "a position above 7 acts as 0" },
        { 16, [1, 1, 1, 9, 0, 2], "a speech position outside 1-7 places nobody" },
        { 37, [1, 1, 1, 5], "a cut-in place outside 1-4 places nobody" },
        { 29, [7, 0], "a shake above 3 is a large one" },
        { 35, [1, 1, 1, 2, 1, 1, 3, 1], "a cut-in kind other than 1 or 2 runs only the cues" },
    };

    [Theory]
    [MemberData(nameof(OutOfTable))]
    public void Values_outside_the_table_neither_hang_nor_crash(int cmd, int[] args, string because)
    {
        var (waits, _) = Run(cmd, "テキスト", args);
        switch (cmd)
        {
            case 3:
                Assert.Equal("time", waits);
                Assert.Equal(0f, _s._waitTimeSec);
                break;
            case 4:
                _game.Run(0.9);
                Assert.True(_s._fade!.isFading, because);
                _game.Run(0.2);
                Assert.False(_s._fade.isFading, because);
                break;
            case 12 or 37:
                Assert.Equal("", waits);
                Assert.All(_s._characters, c => Assert.Equal(CharaType.None, c.currCharaType));
                break;
            case 16:
                Assert.Equal("msg chara", waits);
                Assert.All(_s._characters, c => Assert.Equal(CharaType.None, c.currCharaType));
                break;
            case 35:
                Assert.Equal("", waits);
                Assert.False(_s._isCutinMode, because);
                break;
            default:
                Assert.DoesNotContain("effect", waits);
                break;
        }
    }
}
