using System.Diagnostics;
using GameData;
using Solvane.Game.App.Data;
using Solvane.Game.App.Scene;
using Solvane.Game.Home;
using Solvane.Game.Live;
using Solvane.Game.Live.Chart;
using Solvane.Game.Live.Controller;
using Solvane.Game.Net.Api;
using Solvane.Platform;

namespace Solvane.Testing;

/// <summary>
/// A whole live as a player plays it, headless against the embedded server: a finished player at home, a
/// battle opened on the server, the live opened from its set-up record with its own loading, start and
/// presentations, and its notes played by <see cref="LiveAutoPlayer"/>. It measures the frames of play
/// (from the frame in which the first note is due to the one in which the last is judged): their times and
/// the bytes allocated on every thread over them.
/// </summary>
public static class LivePlaythrough
{
    /// <summary>
    /// Starts the game on the release road for a player whose tutorial is finished and walks to the home, the
    /// login bonuses left out, with the player's songs fetched. With <paramref name="recordPresentations"/>
    /// the lives' start, continue offer and end are only recorded, so that a life lost to the rival's skills
    /// does not hold the song (the skills' cut-ins still play). The game plays against the fixture's embedded
    /// server, or against <paramref name="server"/> (one running in another process) when given;
    /// <paramref name="configure"/> adjusts the engine's options further.
    /// </summary>
    public static void StartAtHome(GameFixture game, string pack, int seed, string deviceModel, bool recordPresentations = false, Uri? server = null,
        Action<EngineOptions>? configure = null)
    {
        ArgumentNullException.ThrowIfNull(game);
        game.StartGame(seed, releaseRoad: true, o =>
        {
            o.ResourcesRoot = Path.Combine(pack, "resources");
            o.DeviceModel = deviceModel;
            configure?.Invoke(o);
        }, server: server);
        Engine.Current.Options.ShowsLoginBonuses = false;
        game.FinishedPlayerToHome();
        LeaveHomeWithSongs(game);
        if (recordPresentations) LiveParts.Presentation = static () => new RecordingLivePresentation { holdsEnd = true };
    }

    /// <summary>Takes the home away, as a live opens from the set-up screen and never above it, and fetches the player's songs.</summary>
    public static void LeaveHomeWithSongs(GameFixture game)
    {
        ArgumentNullException.ThrowIfNull(game);
        AppSceneManager.Instance.DeleteScene(SceneName.HomeScene);
        game.Until(() => Find<HomeScene>() is null, "home gone");
        var songs = false;
        HttpApi.Instance.MusicGetUserMusic(() => songs = true);
        game.Until(() => songs, "the player's songs");
    }

    /// <summary>The player's song of the hardest difficulty (the first such when several are).</summary>
    public static long HardestSong()
    {
        var songs = UserDataManager.ExistingInstance!.music.Where(m => m?.master is not null && m.masterSong is not null).ToList();
        return songs.OrderByDescending(m => m.master!.difficult_id).ThenByDescending(m => m.master!.difficulty).First().masterMusicId;
    }

    /// <summary>A set-up record for the song and the main deck, with its battle opened on the server, as the set-up screen makes one.</summary>
    public static LiveSetupData OpenBattle(GameFixture game, long musicId)
    {
        ArgumentNullException.ThrowIfNull(game);
        // Every live of a run can start, however many came before; a server in another process is beyond the
        // store's reach, and a run against one opens only the battles its player's stamina allows.
        if (game.HasServer) ServerStamina.Lower(game.Server, -100, c => game.Until(c, "the stamina"));
        var users = UserDataManager.ExistingInstance!;
        var setup = new LiveSetupData { masterMusicId = musicId, playerDeck = users.mainDeck, rivalData = null };
        setup.bgType = (ScenarioTypes.BgType)(users.GetMusicById(musicId)?.masterSong?.bg_type ?? 0);
        var opened = false;
        HttpApi.Instance.BandSetBattleInfo(setup, answer =>
        {
            setup.battleId = answer.battle_id;
            setup.ghostPlayData = answer.ghost;
            setup.rivalData = answer.enemy is { } e ? new RivalData(e) : null;
            opened = true;
        });
        game.Until(() => opened, "the battle");
        return setup;
    }

    /// <summary>Opens the live and runs its load and start until the lead-in runs.</summary>
    public static LiveTask Open(GameFixture game, LiveSetupData setup)
    {
        ArgumentNullException.ThrowIfNull(game);
        LiveGameScene.ChangeScene(setup, null);
        game.Until(() => LiveTask.timer?.isActive == true, "the lead-in");
        return LiveTask.Find()!;
    }

    /// <summary>
    /// Puts another chart in place of the loaded one in the lead-in, before any note has spawned: the old
    /// note and band objects go, the new chart's are made as the load makes them.
    /// </summary>
    public static void ReplaceChart(LiveTask task, string chart)
    {
        ArgumentNullException.ThrowIfNull(task);
        var reader = task._scoreDataManager!;
        var data = LiveTask.ingameData!;
        foreach (var lane in LiveTask.noteList!)
        {
            foreach (var obj in lane)
            {
                if (obj.GetComponent<NoteController>()?.noteData.bandData?.obj is { } band) GameObject.Destroy(band);
                GameObject.Destroy(obj);
            }
            lane.Clear();
        }
        reader.ClearSpawnList();
        data.notesNum = 0;
        if (!reader.LoadChartText(chart)) throw new InvalidOperationException("the chart does not read: " + reader.loadFailure);
        reader.GetComponent<NoteSpawnWatcher>()!.SetUp();
        task._uiController!.ReserveRivalController();
    }

    /// <summary>
    /// Plays the open live with the player until its last note is judged (or until a second before its song
    /// ends, for a chart longer than the song), and measures the frames from the one in which the first note
    /// is due. The live is then left without its end.
    /// </summary>
    public static LiveFrames Play(GameFixture game, LiveAutoPlayer player)
    {
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(player);
        const double frame = 1.0 / 60;
        var task = LiveTask.Find()!;
        var data = LiveTask.ingameData!;
        var timer = LiveTask.timer!;
        var first = FirstNoteMs();
        var stopAt = LiveTimer.OFFSET_TIME + task.musicTotalTime - 1000;
        var times = new List<double>(8192);
        var clock = Stopwatch.StartNew();
        long bytes = 0, mainBytes = 0;
        var judgedAtStart = 0;
        var deadline = Stopwatch.StartNew();
        var firings = 0;
        var skills = task.GetComponent<Game.Live.Skill.SkillManager>();
        void Fired(Game.Live.Skill.SkillFiring _) => firings++;
        if (skills is not null) skills.fired += Fired;
        while (true)
        {
            if (deadline.Elapsed.TotalSeconds > 120)
                throw new InvalidOperationException($"the live did not reach its last note: clock {timer.clockMs} ms (active {timer.isActive}), {Judged(data)} of {data.notesNum} judged, song {task.musicTotalTime} ms\n{game.LastLines()}");
            var judged = Judged(data);
            if (judged >= data.notesNum || timer.clockMs >= stopAt || task.isEndStarted) break;
            var measured = timer.isActive && timer.clockMs + frame * 1000 >= first;
            if (measured && times.Count == 0) judgedAtStart = judged;
            player.BeforeFrame(frame);
            if (!measured)
            {
                game.Step();
                continue;
            }
            var all = GC.GetTotalAllocatedBytes(precise: true);
            var main = GC.GetAllocatedBytesForCurrentThread();
            clock.Restart();
            game.Step();
            var ms = clock.Elapsed.TotalMilliseconds;
            mainBytes += GC.GetAllocatedBytesForCurrentThread() - main;
            bytes += GC.GetTotalAllocatedBytes(precise: true) - all;
            times.Add(ms);
        }
        var result = new LiveFrames(times.ToArray(), bytes, mainBytes, data.notesNum, Judged(data) - judgedAtStart,
            data.playerJudgeNum!.perfectNum, data.maxComboNum, firings);
        if (skills is not null) skills.fired -= Fired;
        return result;
    }

    /// <summary>
    /// Plays the open live with the player pressing every note on its time, through the live's own end, until the
    /// result screen opens; fails after <paramref name="seconds"/> of real time.
    /// </summary>
    public static Game.LiveFlow.Result.LiveResultScene PlayToResult(GameFixture game, double seconds = 120)
    {
        ArgumentNullException.ThrowIfNull(game);
        var player = new LiveAutoPlayer(game.Engine, 0);
        var clock = Stopwatch.StartNew();
        while (true)
        {
            if (Find<Game.LiveFlow.Result.LiveResultScene>() is { } result) return result;
            if (clock.Elapsed.TotalSeconds > seconds) throw new InvalidOperationException("the result screen did not open\n" + game.LastLines());
            if (LiveTask.timer?.isActive == true) player.BeforeFrame(1.0 / 60);
            game.Host.Step();
        }
    }

    /// <summary>Leaves the live without its end or result and runs until it has gone.</summary>
    public static void Leave(GameFixture game)
    {
        ArgumentNullException.ThrowIfNull(game);
        AppSceneManager.Instance.DeleteScene(SceneName.LiveGameScene);
        game.Until(() => LiveTask.Find() is null, "the live gone");
        game.Step(2);
    }

    private static int Judged(Game.Live.Score.IngameData data)
    {
        var j = data.playerJudgeNum!;
        return j.perfectNum + j.greatNum + j.goodNum + j.badNum + j.missNum;
    }

    private static float FirstNoteMs()
    {
        var first = float.MaxValue;
        foreach (var lane in LiveTask.noteList!)
            foreach (var obj in lane)
                if (obj.GetComponent<NoteController>()?.noteData is { } note && note.endTime < first) first = note.endTime;
        return first;
    }

    

    private static T? Find<T>() where T : class => GameObject.FindFirstObjectByType<T>();
}

/// <summary>
/// The frames of a live's play: each frame's time in ms, the bytes allocated over them on every thread and on
/// the main thread, the chart's notes, those judged in the frames, the Perfects and the best combo, the skill firings.
/// </summary>
public sealed record LiveFrames(double[] FrameMs, long Bytes, long MainThreadBytes, int Notes, int Judged, int Perfect, int MaxCombo, int SkillFirings)
{
    public double MeanMs => FrameMs.Length == 0 ? 0 : FrameMs.Average();

    /// <summary>The mean frame time of the slowest 60 frames in a row.</summary>
    public double WorstWindowMs
    {
        get
        {
            if (FrameMs.Length < 60) return MeanMs;
            double sum = 0, worst = 0;
            for (var i = 0; i < FrameMs.Length; i++)
            {
                sum += FrameMs[i];
                if (i >= 60) sum -= FrameMs[i - 60];
                if (i >= 59) worst = Math.Max(worst, sum / 60);
            }
            return worst;
        }
    }

    public double BytesPerFrame => FrameMs.Length == 0 ? 0 : (double)Bytes / FrameMs.Length;

    public override string ToString() => string.Create(System.Globalization.CultureInfo.InvariantCulture,
        $"{FrameMs.Length} frames, {Judged} of {Notes} notes judged ({Perfect} Perfect, best combo {MaxCombo}), {SkillFirings} skill firings: " +
        $"mean {MeanMs:0.000} ms, worst 60-frame window {WorstWindowMs:0.000} ms, {BytesPerFrame:0.0} B a frame ({Bytes} B in all, {MainThreadBytes} B on the main thread)");
}
