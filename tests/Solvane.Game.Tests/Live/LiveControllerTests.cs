/*
 * Builds a four-lane stage by hand, points a MusicScoreDataManager at it and checks what the
 * reader makes of short chart texts. The constructor hands the game data and four empty lane lists
 * to LiveTask's static fields, so it must run before a chart is loaded, and Dispose clears them
 * again. Tests of ReadRecords look at the plain records in the reader's own noteList; tests of
 * LoadChartText look at the objects placed in LiveTask.noteList and reach each record through its
 * NoteController. The last test leaves charts aside and drives LiveTask's tap sounds against a
 * small cue sheet it writes to disk.
 */
using Solvane.Game.Live;
using Solvane.Game.Live.Chart;
using Solvane.Game.Live.Controller;
using Solvane.Game.Live.Score;
using Solvane.Platform;
using Solvane.Protocol.Files;
using static Solvane.Game.Tests.Live.ChartText;

namespace Solvane.Game.Tests.Live;

/// <summary>The chart reader's records and objects under the lanes, the cancelling of broken holds and slides, and the tap sounds of automatic play.</summary>
public sealed class LiveControllerTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the engine already stands when the
    /// body makes its first GameObject.
    /// </summary>
    private readonly TestEngine _t = new();
    private readonly MusicScoreDataManager _reader;
    private readonly IngameData _data = new();

    public LiveControllerTests()
    {
        _data.initialize();
        // The static field and the _data field name one object, so whatever the reader or LiveTask
        // writes there is seen by the assertions through _data.
        LiveTask.ingameData = _data;
        LiveTask.noteList = [new(), new(), new(), new()];
        var stage = new GameObject("Stage");
        stage.AddComponent<UIPanel>();
        _reader = stage.AddComponent<MusicScoreDataManager>();
        for (var i = 0; i < 4; i++)
        {
            var lane = new GameObject(MusicScoreDataManager.parentLaneName[i]);
            lane.transform.SetParent(stage.transform, false);
            lane.transform.localPosition = new System.Numerics.Vector3(LiveStageLayout.LaneX(i), 0, 0);
            new GameObject("Norts").transform.SetParent(lane.transform, false);
            _reader._laneObjs[i] = lane;
        }
        // A template is switched off and parked at y = 1000. It carries a NoteController because
        // the tests find a note's record through that component.
        GameObject Template(string name)
        {
            var go = new GameObject(name);
            go.transform.SetParent(stage.transform, false);
            go.transform.localPosition = new System.Numerics.Vector3(0, 1000, 0);
            go.AddComponent<UISprite>();
            go.AddComponent<NoteController>();
            go.SetActive(false);
            return go;
        }
        _reader._notesTemplate = Template("Notes");
        _reader._notesFlickLeftTemplate = Template("NotesL");
        _reader._notesFlickRightTemplate = Template("NotesR");
        _reader._effectLine = new GameObject("EffectLine");
        _reader._effectLine.AddComponent<NoteBandController>();
        _reader._effectLine.SetActive(false);
        // Comes last, once the lanes, the three templates and the band line are all assigned.
        _reader.SetUp();
    }

    /// <summary>
    /// The lane lists and game data are static and outlive this instance, so they are emptied
    /// before the engine goes; otherwise the next test class would start with this one's notes.
    /// </summary>
    public void Dispose()
    {
        LiveTask.ingameData = null;
        LiveTask.noteList = null;
        _t.Dispose();
    }

    /// <summary>
    /// The judge time is the row's time plus 2000 ms, plus the latency, minus 10 ms for each step
    /// of adjust: 1500 + 2000 + 45 - 30 = 3515. A latency of -1 adds nothing. The spawn time is the
    /// judge time minus the lead of the note speed: 2000 ms at speed 0, 4000 at -5 (3500 - 4000 =
    /// -500) and 1000 at 5. Speed 9 gives the same lead as 5, so the lead stops shrinking there.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, 0, 3500, 1500)]
    [InlineData(45, 0, 0, 3545, 1545)]
    [InlineData(-1, 3, 0, 3470, 1470)]
    [InlineData(-1, 0, -5, 3500, -500)]
    [InlineData(-1, 0, 5, 3500, 2500)]
    [InlineData(-1, 0, 9, 3500, 2500)]
    [InlineData(45, 3, 0, 3515, 1515)]
    public void A_rows_judge_and_spawn_times_take_the_lead_in_latency_timing_and_note_speed(int latency, int adjust, int speed, int judge, int spawn)
    {
        Assert.True(_reader.ReadRecords(Chart(Row(1500, "0:TAP"), End(3000)), _data, latency, adjust, MusicMetaData.LeadOf(speed)));
        var note = Assert.Single(_reader.noteList);
        Assert.Equal((judge, spawn), (note.endTime, note.beginTime));
        Assert.Equal(-300f, note.deletePoint);
    }

    /// <summary>
    /// The slide starts in lane index 0, turns in index 2 and ends in index 1, all under id 4. The
    /// two rows without notes carry cut-in marks, of which "B" is known and "Q" is not.
    /// </summary>
    [Fact]
    public void A_slide_over_three_lanes_reads_into_linked_records_with_its_corner_and_children()
    {
        var text = Chart(Row(1000, "0:SLS:4"), Row(2000, "2:SLR:4"), Row(3000, "1:SLE:4"), Row(12345, "", "LA", "B"), Row(13000, "", "LA", "Q"), End(20000));
        var cutin = new GameObject("Cutin").AddComponent<Game.Live.Presentation.Cutin.CutinManager>();
        // The reader passes cut-in marks to this manager while it reads, so it has to be set
        // before ReadRecords.
        _reader._cutinManager = cutin;
        // Capturing starts before the read, because the message about the unknown mark is logged
        // during it.
        using var log = Log.Capture();
        Assert.True(_reader.ReadRecords(text, _data, -1, 0, 2000));
        var records = _reader.noteList;
        var start = records.Single(r => r.noteType == NoteData.NoteType.SlideStart);
        var corner = Assert.IsType<DoglegNoteData>(records.Single(r => r.noteType == NoteData.NoteType.SlideDogleg));
        var end = records.Single(r => r.noteType == NoteData.NoteType.SlideEnd);
        // The start points on to the corner and the corner on to the end, but the end points back
        // to the corner, so correspondNote is not a forward chain that can be walked to a null.
        Assert.Same(corner, start.correspondNote);
        Assert.Same(end, corner.correspondNote);
        Assert.Same(corner, end.correspondNote);
        // A slide with a corner has two bands. The corner owns a share in both: bandData is the
        // leg it has with the start, bandData2 the leg it has with the end.
        Assert.Same(start.bandData, corner.bandData);
        Assert.Same(corner.bandData2, end.bandData);
        Assert.Equal((4, 4, 4), (start.CreateId, corner.CreateId, end.CreateId));
        // The direction is that of the leg leaving the note: from index 0 to 2 is rightward, from
        // 2 to 1 leftward.
        Assert.False(start.isSwipeLeft);
        Assert.True(corner.isSwipeLeft);
        var children = records.OfType<ChildNoteData>().ToList();
        Assert.NotEmpty(children);
        // Children of the first leg are listed in the lane where the leg begins and keep the lane
        // they head for in EndLane.
        Assert.All(children.Where(c => c.beginTime < corner.beginTime), c => Assert.Equal((LiveDataDef.LaneNo.One, LiveDataDef.LaneNo.Three), (c.laneType, c.EndLane)));
        // Children count as notes too, so notesNum is the number of records and not the number of
        // chart entries.
        Assert.Equal(records.Count, _data.notesNum);
        var marker = Assert.Single(cutin.liveAvatarData);
        // The mark's time takes the same 2000 ms as the notes and is kept in seconds: (12345 +
        // 2000) / 1000 = 14.345. Only one marker arrives, since the "Q" row is logged and dropped.
        Assert.Equal((14.345f, LiveAvaterData.Pattern.Middle), (marker.invocationTime, marker.pattern));
        Assert.True(log.Contains(MusicScoreDataManager.InvalidCutinLog));
    }

    /// <summary>
    /// A hold in the fourth lane runs over the same time as the slide, so cancelling one shows
    /// whether the other is left alone.
    /// </summary>
    [Fact]
    public void A_broken_slide_is_cancelled_in_every_lane_it_crosses_and_a_broken_hold_in_its_own()
    {
        var text = Chart(Row(1000, "0:SLS:1 3:HLS"), Row(2000, "2:SLR:1"), Row(3000, "1:SLE:1 3:HLE"), End(9000));
        Assert.True(_reader.LoadChartText(text));
        var records = LiveTask.noteList!.SelectMany(l => l).Select(o => o.GetComponent<NoteController>()!.noteData).ToList();
        // Equal counts mean that each record of the chart got one object in the lanes.
        Assert.Equal(_data.notesNum, records.Count);
        var slideId = records.Single(r => r.noteType == NoteData.NoteType.SlideStart).id;
        // The id of the start is enough to reach the children, the corner and the end, whichever
        // lanes they lie in. The start itself stays alive, as asserted below.
        LiveTask.DeadChildSwipe(slideId);
        var slide = records.Where(r => r.noteType is NoteData.NoteType.SlideChild or NoteData.NoteType.SlideDogleg or NoteData.NoteType.SlideEnd).ToList();
        Assert.All(slide, r => Assert.True(r.dead, $"{r.noteType} in lane {r.laneType}"));
        // Children in the start's lane, the corner in the third, the end in the second.
        Assert.Equal([LiveDataDef.LaneNo.One, LiveDataDef.LaneNo.Two, LiveDataDef.LaneNo.Three], slide.Select(r => r.laneType).Distinct().Order());
        var corner = (DoglegNoteData)records.Single(r => r.noteType == NoteData.NoteType.SlideDogleg);
        Assert.True(corner.bandData!.isDead && corner.bandData2!.isDead);
        Assert.False(records.Single(r => r.noteType == NoteData.NoteType.SlideStart).dead);
        Assert.All(records.Where(r => r.laneType == LiveDataDef.LaneNo.Four), r => Assert.False(r.dead));

        // A hold stays in one lane, so its cancel takes that lane along with the id of its start.
        LiveTask.DeadChildHold(LiveDataDef.LaneNo.Four, records.Single(r => r.noteType == NoteData.NoteType.HoldStart).id);
        var hold = records.Where(r => r.noteType is NoteData.NoteType.HoldChild or NoteData.NoteType.HoldEnd).ToList();
        Assert.All(hold, r => Assert.True(r.dead));
        Assert.True(hold.Single(r => r.noteType == NoteData.NoteType.HoldEnd).bandData!.isDead);
    }

    /// <summary>
    /// Within a slide, next leads from the start through children and corner to the end; on hold
    /// starts and hold children it stays null.
    /// </summary>
    [Fact]
    public void Slide_notes_are_chained_in_chart_order_and_holds_are_not()
    {
        Assert.True(_reader.LoadChartText(Chart(Row(1000, "0:SLS:1 3:HLS"), Row(2000, "2:SLR:1"), Row(3000, "1:SLE:1 3:HLE"), End(9000))));
        var all = LiveTask.noteList!.SelectMany(l => l).Select(o => o.GetComponent<NoteController>()!.noteData).ToList();
        var start = all.Single(r => r.noteType == NoteData.NoteType.SlideStart);
        var chain = new List<NoteData>();
        // The next field holds an object, not a record, so each step goes through that object's
        // NoteController. The walk stops at the first note without a next.
        for (var r = start; r is not null; r = r.next?.GetComponent<NoteController>()?.noteData) chain.Add(r);
        Assert.Equal(NoteData.NoteType.SlideEnd, chain[^1].noteType);
        // Sorting by beginTime must leave the chain as it is, which fails if a link jumps ahead or
        // back in time.
        Assert.Equal(chain.OrderBy(r => r.beginTime), chain);
        Assert.All(all.Where(r => r.noteType is NoteData.NoteType.HoldStart or NoteData.NoteType.HoldChild), r => Assert.Null(r.next));
        // Every end made its band object, tied to its head's record.
        Assert.All(all.Where(r => r.noteType is NoteData.NoteType.HoldEnd or NoteData.NoteType.SlideEnd), r => Assert.NotNull(r.bandData!.obj));
    }

    [Fact]
    public void Automatic_plays_tap_sounds_keep_the_long_sound_of_holds_and_slides_until_their_end()
    {
        const string sheet = "SE_STG";
        string[] cues = ["se_stg_hit_perfect", "se_stg_hit_great", "se_stg_hit_good", "se_stg_hit_bad", "se_stg_hit_miss", "se_stg_hit_flick", "se_stg_hit_long"];
        // A cue's id and entry are both its place in the array, so this order must match the order
        // of the waveforms built below. The long cue loops and is given 60000 ms, the rest 200 ms.
        var json = "{\"format\":\"solvane-acb\",\"version\":1,\"name\":\"SE_STG\",\"cues\":[" +
                   string.Join(",", cues.Select((c, i) => $"{{\"id\":{i},\"name\":\"{c}\",\"entry\":{i},\"length_ms\":{(c.EndsWith("long", StringComparison.Ordinal) ? 60000 : 200)},\"loop\":{(c.EndsWith("long", StringComparison.Ordinal) ? "true" : "false")}}}")) + "]}";
        // One silent mono waveform per cue, 441 samples at 44100 Hz, which is 10 ms.
        var awb = SoundBank.Build(cues.Select(_ => (AudioEncoding.PcmWave, WaveFile.Write(new short[441], 1, 44100))).ToList());
        ArchiveFileSystem.Write(Path.Combine(Application.persistentDataPath, sheet + ".cpk"),
            [KeyValuePair.Create(sheet + ".acb", System.Text.Encoding.UTF8.GetBytes(json)), KeyValuePair.Create(sheet + ".awb", awb)]);
        var binder = new ArchiveBinder();
        Assert.Null(ArchiveFileSystem.BindArchive(binder, Application.persistentDataPath, sheet + ".cpk").error);
        var source = Audio.CreateSource(Audio.AddCueSheet(sheet, binder));
        _data.se!.source = source;
        // Needed for the keys checked below: the slide's long sound is kept under notesNum minus
        // its id, 40 - 3 = 37.
        _data.notesNum = 40;
        var task = new GameObject("LiveTask").AddComponent<LiveTask>();

        // A flick starts two sounds at once; the hold end after it adds none, so the count stays
        // at two.
        task.PlayTapSe(LiveDataDef.Judge.Great, NoteData.NoteType.FlickLeft, -1);
        Assert.Equal(2, source.playingCount);
        task.PlayTapSe(LiveDataDef.Judge.Perfect, NoteData.NoteType.HoldEnd, 3);
        Assert.Equal(2, source.playingCount);
        // Even a Miss on a hold start begins the long sound. Hold and slide share id 3 here, yet
        // take the keys 3 and 37 and so do not replace each other.
        task.PlayTapSe(LiveDataDef.Judge.Miss, NoteData.NoteType.HoldStart, 3);
        task.PlayTapSe(LiveDataDef.Judge.Good, NoteData.NoteType.SlideStart, 3);
        Assert.Equal([3, 37], task.debugSePlayer.Keys.Order());
        // Four quarter-second steps make one second, long enough for the short cues to finish.
        for (var i = 0; i < 4; i++) _t.Engine.Step(0.25);
        Assert.Equal(2, source.playingCount); // the two long sounds loop on
        task.StopTapSe(NoteData.NoteType.HoldEnd, 3);
        Assert.Equal(1, source.playingCount);
        // A slide's sound can be stopped by way of any of its note types that map to the slide
        // key, here a child.
        task.StopTapSe(NoteData.NoteType.SlideChild, 3);
        Assert.Equal(0, source.playingCount);
        task.StopTapSe(NoteData.NoteType.HoldEnd, 9); // never started: nothing
        // Stopping a sound leaves its entry in place, so both keys are still there after both
        // sounds have ended.
        Assert.Equal(2, task.debugSePlayer.Count);
    }
}
