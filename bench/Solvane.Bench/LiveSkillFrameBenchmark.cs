/*
 * Assembles a live screen by hand, with master data, both decks, a chart, movies and skills, and
 * measures one engine step of it. Setup works in dependency order: the master tables come before
 * the cards, the attached data and timer before the notes, and the bound archive before the movies
 * that play from it. It then runs 600 frames through OneFrame and refuses to go on unless the
 * skills have fired often enough and both movies are playing. The timer's own component is
 * switched off, so OneFrame is what moves the live's time. Cleanup detaches the shared live state
 * before the engine goes.
 */
using BenchmarkDotNet.Attributes;
using GameData;
using MasterData;
using Solvane.Game.App.Master;
using Solvane.Game.Live;
using Solvane.Game.Live.Chart;
using Solvane.Game.Live.Controller;
using Solvane.Game.Live.Presentation.Cutin;
using Solvane.Game.Live.Score;
using Solvane.Game.Live.Skill;
using Solvane.Platform;
using Solvane.Testing;
using Solvane.Protocol.Files;

namespace Solvane.Bench;

/// <summary>
/// One headless live frame of the 1,500-note chart of <see cref="LiveFrameBenchmark"/> with eleven skill
/// systems (a deck of four and a support card, a rival of four): every main skill holds no condition, fires
/// at rate 99 and lasts no time, so each fires and is undone on every frame, the effect kinds in turn; an
/// SSR movie and a face-off play throughout. Goal: nothing allocated and at most 1 ms.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(invocationCount: 600, iterationCount: 10, warmupCount: 2)]
public class LiveSkillFrameBenchmark
{
    private const float FrameMs = 1000f / 60f;

    private Engine _engine = null!;
    private string _dataRoot = null!;
    private LiveTimer _timer = null!;
    private SkillManager _skills = null!;
    /// <summary>
    /// Raised by the handler Setup adds to the skill manager; it is read after the 600 trial frames
    /// to prove that the skills really fire.
    /// </summary>
    private int _firings;

    [GlobalSetup]
    public void Setup()
    {
        _dataRoot = Path.Combine(Path.GetTempPath(), "solvane-bench", Guid.NewGuid().ToString("N"));
        _engine = Engine.CreateHeadless(new EngineOptions { DataRoot = _dataRoot, Seed = 7 });
        var master = new GameObject("master").AddComponent<MasterDataManager>();
        master.masterAll = Master();
        LiveGameSceneContent.Build(null!);
        var live = GameObject.FindFirstObjectByType<LiveGameScene>()!;
        // Keeps the scene's own start-up from loading a live from a set-up record; the lines below
        // do its work by hand instead.
        live.enabled = false;
        foreach (var layer in new[] { live._liveTask!.gameObject, live._bg, live._ui, live._cutin, live._effect }) layer?.SetActive(true);
        var task = live._liveTask!;

        var data = new IngameData();
        data.initialize();
        data.isShowCutin = true;
        data.musicData = new MusicData { _master = new MasterMusic { basic_score = 500, difficult_id = 2 }, _masterSong = new MasterSong() };
        data.playerLifeMax = data.playerLife = 1_000_000f;
        data.rivalLifeMax = data.rivalLife = 1_000_000f;
        data.rivalGhostData = new GhostNotesData(new GhostPlayData { perfect_cnt = 700, great_cnt = 200, good_cnt = 60, bad_cnt = 20, miss_cnt = 20 });
        data.playerCharaTexDic = new Dictionary<int, Texture?>();
        data.rivalCharaTex = new Texture?[4];
        // Monitor number and deck index both follow i, so player card 102 and rival card 202 share
        // slot 2. The ids must exist in the tables made by Master.
        for (var i = 0; i < 4; i++)
        {
            data.playerCardList.Add(new IngameCardData(Card(100 + i), false) { num = (LiveDataDef.MonitorNumber)i, deckIndex = i });
            data.rivalCardList.Add(new IngameCardData(Card(200 + i), false) { num = (LiveDataDef.MonitorNumber)i, deckIndex = i });
        }
        // The fifth player card is the support card, marked by the true flag; it gets no monitor
        // number or deck index here.
        data.playerCardList.Add(new IngameCardData(Card(104), true));
        (data.playerMemNum, data.rivalMemNum) = (LiveDataDef.DeckMemberNum.Four, LiveDataDef.DeckMemberNum.Four);
        data.UpdateBandPower();
        _timer = task.gameObject.AddComponent<LiveTimer>();
        _timer.SetUp(null);
        // Hands the data and timer to the live's shared state; Cleanup clears it again with nulls.
        LiveAttach.Attach(data, _timer, [new(), new(), new(), new()]);

        var reader = task._scoreDataManager!;
        reader.SetUp();
        if (!reader.ReadRecords(LiveStage.Chart(), data, -1, 0, 2000)) throw new InvalidOperationException("the benchmark chart does not read");
        // Walks a copy, so the loop holds even if making a note changes noteList. Slides are
        // linked and the notes counted only after the loop, when every record has been turned into
        // its notes.
        foreach (var record in reader.noteList.ToList())
        {
            reader.CreateNoteStream(record);
            reader.CreateNote(record);
        }
        reader.SetSlideNoteNext();
        data.notesNum = reader.spawnList.Count;
        reader.GetComponent<NoteSpawnWatcher>()!.SetUp();
        task._uiController!.SetUp();
        task._uiController.ReserveRivalController();

        // The movies: one archive of a long looping SSR movie, the face-off's hit and the lineage movies.
        var movie = MovieFile.Build(MovieFrameEncoding.Rgba, 8, 8, 30, 1, [.. Enumerable.Range(0, 60).Select(i => Enumerable.Repeat((byte)(i * 4), 256).ToArray())]);
        // Fourteen names, one for the SSR movie, three for the hits and ten for the lineages, from
        // mov_skill01_01.usm to mov_skill02_05.usm. They share the same bytes: 60 frames of 8 × 8
        // RGBA (256 bytes each) at 30 a second, so two seconds a loop.
        string[] names = ["mov_skill_ssr.usm", "mov_cutin_hit_01.usm", "mov_cutin_hit_02.usm", "mov_cutin_hit_03.usm",
            .. Enumerable.Range(1, 5).SelectMany(i => new[] { $"mov_skill01_{i:00}.usm", $"mov_skill02_{i:00}.usm" })];
        ArchiveFileSystem.Write(Path.Combine(_dataRoot, "movies.cpk"), [.. names.Select(n => KeyValuePair.Create(n, movie))]);
        var binder = new ArchiveBinder();
        if (ArchiveFileSystem.BindArchive(binder, _dataRoot, "movies.cpk").error is { } error) throw new InvalidOperationException(error);
        var cutin = (CutinManager)task._cutinManager;
        var skillCutin = (SkillCutinManager)task._skillCutinManager;
        cutin.SetUp();
        cutin.SetBinder(binder);
        skillCutin.SetUp();
        skillCutin.SetNRBinder(binder);
        skillCutin.SetSRBinder(binder);
        _skills = task.gameObject.AddComponent<SkillManager>();
        _skills.SetUp();
        // Depends on the decks above and on the skills Master gives their cards; a change to
        // either must be matched here and in the firing check below.
        if (_skills.systems.Count != 11) throw new InvalidOperationException($"{_skills.systems.Count} skill systems");
        _skills.fired += _ => _firings++;
        cutin.SetTextures();

        // The face-off loops; the SSR movie plays on behind it.
        cutin.PlayCutin(LiveAvaterData.Pattern.Early);
        // Set after PlayCutin, on the controller of the face-off already started, so that it is
        // still playing when the check below looks.
        cutin._win!._afController!.SetLoop(true);
        var ssr = skillCutin._skillCutinSSR!;
        ssr.loop = true;
        ssr.SetUp();
        ssr.moviePath = "mov_skill_ssr.usm";
        ssr.SetFile(binder);
        // Prepared and then started, as a firing does.
        ssr.PrepareMovie();
        // Gives the movie five engine steps to prepare before it is started.
        for (var i = 0; i < 5; i++) _engine.Step(FrameMs / 1000.0);
        ssr.PlayMovie();

        _timer.isOffsetEnd = true;
        _timer.offsetTime = 20_000;
        _timer.isActive = true;
        // With the component disabled its own update does not run, so time moves by exactly one
        // 60th of a second for each OneFrame, however long the frame really took.
        _timer.enabled = false;
        for (var i = 0; i < 600; i++) OneFrame();
        // 600 * 9 = 5,400 firings, one a frame for each of the nine cards' main skills. Without
        // this check a silent skill or a stopped movie would make the frame look cheaper than it
        // is.
        if (_firings < 600 * 9 || !ssr.IsPlaying() || !cutin.IsPlaying())
            throw new InvalidOperationException($"not all in play: {_firings} firings, SSR {ssr.player.status}, face-off {cutin.IsPlaying()}");
        Console.WriteLine($"// {_firings} firings in 600 frames, score {data.playerScore}");
    }

    /// <summary>Twenty main skills, one per effect kind, and a leader skill; cards 100-104 the player's, 200-203 the rival's.</summary>
    private static MasterAllData Master()
    {
        // Both arrays are indexed by skill type, so entry 0 is filler and types 1 to 20 use the
        // rest. Type 3 gets "GROOVE" and "10", type 6 "Good" and "Perfect", type 18 "MELODY" and
        // "5". A new type needs an entry in each array.
        string[] v1 = ["", "100", "10", "GROOVE", "GROOVE", "Bad", "Good", "10", "10", "10", "1", "0", "5", "5", "", "", "", "", "MELODY", "MELODY", "10"];
        string[] v2 = ["", "", "", "10", "10", "10", "Perfect", "", "", "", "", "", "", "", "", "", "", "", "5", "5", ""];
        var skills = Enumerable.Range(1, 20).Select(t => new MasterSkill
        {
            id = t, skill_type = t, skill_level = 1, invocation_rate = 99, skill_timespan = 1, skill_timespan_val = 0, effect1 = t,
            effect_val1_1 = v1[t], effect_val1_2 = v2[t], target = (t - 1) % 11, lineage = t % 5, detail_simple = "skill " + t,
        }).ToList();
        // The leader skill that all the cards name; its type lies outside 1 to 20, so it cannot be
        // taken for a main skill.
        skills.Add(new MasterSkill { id = 99, skill_type = 99, skill_level = 1, invocation_rate = 100, effect1 = 2, effect_val1_1 = "10", target = 1 });
        var cards = new List<MasterCard>();
        for (var i = 0; i < 9; i++)
        {
            // i from 0 to 4 gives ids 100 to 104 and i from 5 to 8 gives 200 to 203. Main skill
            // types are the odd numbers: 1, 3, 5, 7 and 9 for the player, 11, 13, 15 and 17 for
            // the rival.
            var id = i < 5 ? 100 + i : 200 + i - 5;
            // Rarities N, R, SR in turn: the SSR movie is the benchmark's own.
            cards.Add(new MasterCard { id = id, master_rarity_id = i % 3 + 1, main_skill_type = i * 2 + 1, leader_skill_type = 99, asset_name = "c" + id, main_skill_name = "skill of " + id });
        }
        return new MasterAllData { master_card = cards, master_skill = skills };
    }

    /// <summary>
    /// A card as a player owns it; masterCardId ties it to its row in Master, and level 1 matches
    /// the only level the skills there have.
    /// </summary>
    private static CardData Card(long id) => new() { masterCardId = id, groove = 3000, beat = 3000, melody = 3000, life = 100, mainSkillLevel = 1 };

    [Benchmark]
    public float OneFrame()
    {
        // The two fields differ in unit: offsetTime is in milliseconds and time in seconds. Both
        // must move by the same frame as the engine step, and before it, so that the step sees the
        // new time.
        _timer.offsetTime += FrameMs;
        _timer.time += FrameMs / 1000f;
        _engine.Step(FrameMs / 1000.0);
        return _timer.clockMs;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        LiveAttach.Attach(null, null, null);
        _engine.Dispose();
        try { Directory.Delete(_dataRoot, true); } catch (IOException) { }
    }
}
