/*
 * Checks the way from a live's result to its finish scene. LiveTask.EndAnimParam turns the
 * IngameData built by Data into textures, cheer and full-combo flag; FormOf and EndVoice pick
 * jingle, animator flag and voice from the judgement. The last test opens the real scene with such
 * a parameter and follows it over game time to its end report. The time a continue restarts from
 * is checked here as well.
 */
using GameData;
using Solvane.Game.App.Scene;
using Solvane.Game.Live.Controller;
using Solvane.Game.Live.Presentation;
using Solvane.Game.Live.Score;
using Solvane.Game.Tests.Chrome;
using Solvane.Platform;
using EndJudge = Solvane.Game.Live.LiveDataDef.EndJudge;

namespace Solvane.Game.Tests.Live.Presentation;

/// <summary>The finish presentation's argument by end judgement, its forms, its end report, and the continue's set-back.</summary>
public sealed class LiveFinishTests : ChromeTestBase
{
    /// <summary>
    /// The name is what the assertions compare, so each texture in Data needs its own.
    /// </summary>
    private static Texture Tex(string name) => new(name, 4, 4, null);

    /// <summary>
    /// A full combo is expressed only through the counts: 100 of 100 notes, against 40 of 100.
    /// Plain and background portraits carry different names, so a mix-up of the two dictionaries
    /// shows in the test.
    /// </summary>
    private static IngameData Data(EndJudge judge, MusicRewardRank rank, bool fullCombo)
    {
        var data = new IngameData
        {
            endJudge = judge, rank = rank, notesNum = 100, comboNum = fullCombo ? 100 : 40,
            playerLoseTex = Tex("player lose"), rivalLoseTex = Tex("rival lose"), rivalCharaTex = [Tex("rival"), Tex("rival 2")],
            playerCharaTexDic = new() { [0] = Tex("leader"), [1] = Tex("m1"), [2] = Tex("m2"), [3] = Tex("m3") },
            playerCharaTexWithBgDic = new() { [0] = Tex("leader bg"), [1] = Tex("m1 bg"), [2] = Tex("m2 bg"), [3] = Tex("m3 bg") },
        };
        return data;
    }

    /// <summary>
    /// A loss or retirement swaps the player's portrait, a win the rival's, and a draw neither. The
    /// cheer depends on the rank only for a win: S gives se_stg_kansei2, A gives se_stg_kansei3.
    /// The full-combo flag also needs a win, which is why the Retire and Draw rows with a complete
    /// combo still expect false.
    /// </summary>
    [Theory]
    [InlineData(EndJudge.Retire, MusicRewardRank.S, true, "player lose", "rival", "se_stg_kansei1", false)]
    [InlineData(EndJudge.Lose, MusicRewardRank.A, false, "player lose", "rival", "se_stg_kansei1", false)]
    [InlineData(EndJudge.Draw, MusicRewardRank.S, true, "leader", "rival", "se_stg_kansei1", false)]
    [InlineData(EndJudge.Win, MusicRewardRank.S, true, "leader", "rival lose", "se_stg_kansei2", true)]
    [InlineData(EndJudge.Win, MusicRewardRank.S, false, "leader", "rival lose", "se_stg_kansei2", false)]
    [InlineData(EndJudge.Win, MusicRewardRank.A, true, "leader", "rival lose", "se_stg_kansei3", true)]
    [InlineData(EndJudge.Win, MusicRewardRank.A, false, "leader", "rival lose", "se_stg_kansei3", false)]
    public void The_finish_argument_follows_the_end_judgement(EndJudge judge, MusicRewardRank rank, bool fullCombo,
        string leader, string rival, string cheer, bool fullComboFlag)
    {
        var p = LiveTask.EndAnimParam(Data(judge, rank, fullCombo), () => { });
        Assert.Equal((judge, leader, rival, cheer, fullComboFlag), (p.animationType, p.playerLeaderTex!.name, p.rivalLeaderTex!.name, p.cue.cue, p.isFullCombo));
        // The leader comes from the plain dictionary at key 0, the three others from the
        // background dictionary at keys 1 to 3, in that order.
        Assert.Equal(["m1 bg", "m2 bg", "m3 bg"], new[] { p.playerSub1Tex, p.playerSub2Tex, p.playerSub3Tex }.Select(t => t!.name));
    }

    [Theory]
    [InlineData(EndJudge.Retire, "jng_stg_lose", "LoseStart")]
    [InlineData(EndJudge.Lose, "jng_stg_lose", "LoseStart")]
    [InlineData(EndJudge.Draw, "jng_stg_draw", "DrawStart")]
    [InlineData(EndJudge.Win, "jng_stg_win", "WinStart")]
    public void Each_form_has_its_jingle_and_animator_flag(EndJudge judge, string jingle, string flag) =>
        Assert.Equal((jingle, flag), LiveGameFinishPartScene.FormOf(judge));

    /// <summary>
    /// A full combo changes the voice only of a win. A draw has no voice, so EndVoice returns null
    /// and the conditional access hands that null to the comparison.
    /// </summary>
    [Theory]
    [InlineData(EndJudge.Retire, false, "VC_LOSE")]
    [InlineData(EndJudge.Lose, true, "VC_LOSE")]
    [InlineData(EndJudge.Draw, true, null)]
    [InlineData(EndJudge.Win, false, "VC_WIN")]
    [InlineData(EndJudge.Win, true, "VC_PERFECT")]
    public void Each_form_has_its_end_voice(EndJudge judge, bool fullCombo, string? voice) =>
        Assert.Equal(voice, FinishPartAnimController.EndVoice(judge, fullCombo)?.cue);

    /// <summary>
    /// The start is the stop time less 2000 ms, held at 0: 2001 gives 1, while 1999 would give -1
    /// and so becomes 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1999, 0)]
    [InlineData(2000, 0)]
    [InlineData(2001, 1)]
    [InlineData(65_432, 63_432)]
    public void A_continue_sets_the_song_two_seconds_back_never_before_its_start(long stoppedAt, long start) =>
        Assert.Equal(start, LiveTask.ContinueStartTime(stoppedAt));

    /// <summary>
    /// Adds the finish scene to the scenes of the base class, so that LiveGameFinishPartScene.Open
    /// has something to load.
    /// </summary>
    protected override IEnumerable<(SceneName Name, Action<Solvane.Platform.Scene> Build)> MoreScenes =>
        base.MoreScenes.Append((SceneName.LiveGameFinishPartScene, LiveGameFinishPartSceneContent.Build));

    /// <summary>
    /// The seconds are the expected length of each form; a win runs one second longer than a draw
    /// or a loss.
    /// </summary>
    [Theory]
    [InlineData(EndJudge.Win, "PlayerLeader", "RivalLeader", 4.0)]
    [InlineData(EndJudge.Draw, "PlayerLeader", "RivalLeaderDraw", 3.0)]
    [InlineData(EndJudge.Lose, "PlayerLeaderLose", "RivalLeader", 3.0)]
    public void The_finish_shows_its_form_and_reports_its_end_once_without_a_jingle_or_movies(EndJudge judge, string player, string rival, double seconds)
    {
        var ends = 0;
        var p = LiveTask.EndAnimParam(Data(judge, MusicRewardRank.S, true), () => ends++);
        LiveGameFinishPartScene.Open(p, null);
        // The scene appears only after some steps, so the time measured below starts once its
        // component exists.
        StepUntil(() => GameObject.FindFirstObjectByType<LiveGameFinishPartScene>() is not null);
        var scene = GameObject.FindFirstObjectByType<LiveGameFinishPartScene>()!;
        // For a win this looks at 3.7 s (no report yet), 5.2 s (one report) and 7.2 s (still one).
        // The margins allow for loading and frame steps, and the last run would catch a report
        // repeated every frame.
        game.Run(seconds - 0.3);
        Assert.Equal(0, ends);
        game.Run(1.5);
        Assert.Equal(1, ends);
        game.Run(2);
        Assert.Equal(1, ends);
        var anim = scene.transform.Find("Anim")!;
        Assert.True(anim.Find(player)!.gameObject.activeSelf);
        Assert.True(anim.Find(rival)!.gameObject.activeSelf);
        // Data holds a full combo in each row, yet the mark shows only for a win, because
        // EndAnimParam clears the flag otherwise. activeInHierarchy also requires the mark's
        // parents to be active.
        Assert.Equal(judge == EndJudge.Win, scene._fullComboMark!.activeInHierarchy);
        // No movie archive: the movies never get ready and the movie camera stays hidden.
        Assert.False(anim.Find("MovCamera")!.gameObject.activeSelf);
        Assert.Same(p.playerLeaderTex, scene._playerLeaderTex!.mainTexture);
    }
}
