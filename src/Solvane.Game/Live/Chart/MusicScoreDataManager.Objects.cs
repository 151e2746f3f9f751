using System.Numerics;
using Solvane.Game.Live.Controller;
using Solvane.Platform;

namespace Solvane.Game.Live.Chart;

/// <summary>Making the objects of the notes and bands read from the chart, at load, in chart order.</summary>
public sealed partial class MusicScoreDataManager
{
    /// <summary>Makes every note's object (and the band object of every end), links the slides, and lets go of the load-time lists.</summary>
    private void MakeObjects()
    {
        foreach (var record in _noteList)
        {
            CreateNoteStream(record);
            CreateNote(record);
        }
        SetSlideNoteNext();
        _startObjList.Clear();
        _noteList.Clear();
        _noteBandList.Clear();
        _longTapList.Clear();
    }

    /// <summary>Hands the record to the spawn watchers, which spawn it once the live clock reaches its spawn time.</summary>
    public void CreateNoteStream(NoteData i_Data) => _spawnList.Add(i_Data);

    /// <summary>Makes a note's object from its kind's template, under its lane, hidden until it spawns.</summary>
    public GameObject? CreateNote(NoteData i_Data)
    {
        var template = i_Data.noteType switch
        {
            NoteData.NoteType.FlickLeft => _notesObj[1],
            NoteData.NoteType.FlickRight => _notesObj[2],
            _ => _notesObj[0],
        };
        var lane = _laneObjs[(int)i_Data.laneType];
        if (template is null || lane is null) return null;
        var sprite = template.GetComponent<UISprite>();
        if (sprite is not null) sprite.spriteName = SpriteOf(i_Data.noteType);
        var obj = GameObject.Instantiate(template, lane.transform);
        obj.name = template.name + Decimal(_noteId++);
        obj.transform.localPosition = template.transform.localPosition;
        obj.transform.localRotation = template.transform.localRotation;
        obj.transform.localScale = template.transform.localScale;
        obj.SetActive(false);
        i_Data.obj = obj;

        switch (i_Data.noteType)
        {
            case NoteData.NoteType.HoldEnd:
            case NoteData.NoteType.SlideEnd:
                obj.transform.localScale *= 0.5f;
                SetChildCollider(obj);
                break;
            case NoteData.NoteType.SlideDogleg:
                obj.transform.localScale *= 0.8f;
                SetChildCollider(obj);
                break;
            case NoteData.NoteType.HoldChild:
            case NoteData.NoteType.SlideChild:
                obj.transform.localScale *= 0.5f;
                SetChildCollider(obj);
                if (i_Data is ChildNoteData child && child.ChildNoteNum > 0)
                {
                    // Slide children lie evenly on the line from the head's lane to the end's; hold children stay in lane.
                    var from = NortsOf(i_Data.laneType);
                    var to = NortsOf(child.EndLane);
                    if (from is not null && to is not null)
                        obj.transform.position += (to.transform.position - from.transform.position) / child.ChildNoteNum * child.Index;
                }
                break;
        }
        if (sprite is not null && i_Data.noteType is NoteData.NoteType.SlideDogleg or NoteData.NoteType.HoldChild or NoteData.NoteType.SlideChild
            && obj.GetComponent<UISprite>() is { } own)
            own.depth = sprite.depth - 1;

        var controller = obj.GetComponent<NoteController>() ?? obj.AddComponent<NoteController>();
        controller.flash = CreateFlash(obj, i_Data.noteType);
        if (i_Data.isSynchro) CreateSynchroEffect(obj);
        controller.noteData = i_Data;
        controller.Bind(this);
        i_Data.dead = false;
        LiveTask.noteList?[(int)i_Data.laneType].Add(obj);

        if (i_Data.noteType is NoteData.NoteType.HoldStart or NoteData.NoteType.SlideStart or NoteData.NoteType.SlideDogleg) _startObjList.Add(obj);
        if (i_Data.noteType is NoteData.NoteType.SlideStart or NoteData.NoteType.SlideDogleg or NoteData.NoteType.SlideEnd or NoteData.NoteType.SlideChild) _longTapList.Add(obj);
        if (i_Data.noteType is NoteData.NoteType.HoldEnd or NoteData.NoteType.SlideEnd or NoteData.NoteType.SlideDogleg) CreateNoteBand(obj, i_Data);
        return obj;
    }

    private static void SetChildCollider(GameObject obj)
    {
        if (obj.GetComponent<BoxCollider>() is { } collider) collider.size = new Vector3(CHILD_COLLIDER_SIZE_X, CHILD_COLLIDER_SIZE_Y, 0);
    }

    /// <summary>The note sprite of each kind.</summary>
    public static string SpriteOf(NoteData.NoteType type) => type switch
    {
        NoteData.NoteType.FlickLeft => "notes_flick_horizontal",
        NoteData.NoteType.FlickRight => "notes_flick_vertical",
        NoteData.NoteType.HoldStart or NoteData.NoteType.HoldEnd => "notes_hold",
        NoteData.NoteType.HoldChild => "notes_hold_mini",
        NoteData.NoteType.SlideStart or NoteData.NoteType.SlideEnd => "notes_swipe",
        NoteData.NoteType.SlideDogleg or NoteData.NoteType.SlideChild => "notes_swipe_mini",
        _ => "notes_tap",
    };

    /// <summary>The flash child of a note's object: taps, hold and slide starts and ends get the plain one, flicks theirs, the rest none.</summary>
    public NotesFlashController? CreateFlash(GameObject i_Obj, NoteData.NoteType i_Type)
    {
        var template = i_Type switch
        {
            NoteData.NoteType.Tap or NoteData.NoteType.HoldStart or NoteData.NoteType.HoldEnd or NoteData.NoteType.SlideStart or NoteData.NoteType.SlideEnd => _flashObj[0],
            NoteData.NoteType.FlickLeft => _flashObj[1],
            NoteData.NoteType.FlickRight => _flashObj[2],
            _ => null,
        };
        if (template is null) return null;
        var flash = GameObject.Instantiate(template, i_Obj.transform);
        flash.transform.localScale = template.transform.localScale;
        flash.transform.localPosition = template.transform.localPosition;
        return flash.GetComponent<NotesFlashController>();
    }

    /// <summary>Adds the synchro mark to a note's object.</summary>
    public void CreateSynchroEffect(GameObject i_Obj)
    {
        if (_synchroEffect is not null) GameObject.Instantiate(_synchroEffect, i_Obj.transform);
    }

    /// <summary>Makes the band object of an end (or corner) and ties it to the band record of its head.</summary>
    public void CreateNoteBand(GameObject i_EndNote, NoteData i_NoteData)
    {
        if (_effectLine is null) return;
        var index = _noteBandList.FindIndex(b => b.id == i_NoteData.id);
        if (index < 0) return;
        var record = _noteBandList[index];
        var lane = _laneObjs[(int)i_NoteData.laneType];
        var band = GameObject.Instantiate(_effectLine, lane?.transform);
        band.transform.localRotation = _effectLine.transform.localRotation;
        var head = FindStartNote(i_NoteData, i_NoteData.id);
        record.startPos = head;
        record.startLanePosX = head?.transform.parent?.localPosition.X ?? 0;
        record.endPos = i_EndNote;
        record.endLanePosX = lane?.transform.localPosition.X ?? 0;
        var controller = band.GetComponent<NoteBandController>() ?? band.AddComponent<NoteBandController>();
        controller.bandData = record;
        controller.SetColor(i_NoteData.noteType);
        // Hidden until its start spawns, as the notes are: a band waiting for its notes neither draws nor steps.
        band.SetActive(false);
        record.obj = band;
        _noteBandList.RemoveAt(index);
    }

    /// <summary>The head object of an end: the first waiting start of its number and a matching kind, which leaves the list.</summary>
    public GameObject? FindStartNote(NoteData i_End, int i_Id)
    {
        var wantHold = i_End.noteType == NoteData.NoteType.HoldEnd;
        for (var i = 0; i < _startObjList.Count; i++)
        {
            var obj = _startObjList[i];
            var r = obj.GetComponent<NoteController>()?.noteData;
            if (r is null || r.id != i_Id || ReferenceEquals(r, i_End)) continue;
            var isHold = r.noteType == NoteData.NoteType.HoldStart;
            var isSlideHead = r.noteType is NoteData.NoteType.SlideStart or NoteData.NoteType.SlideDogleg;
            if (wantHold ? !isHold : !isSlideHead) continue;
            _startObjList.RemoveAt(i);
            return obj;
        }
        return null;
    }

    /// <summary>Chains each slide's notes in chart order (start, children, corners, end) through <see cref="NoteData.next"/>.</summary>
    public void SetSlideNoteNext()
    {
        var work = new List<GameObject>(_longTapList);
        foreach (var a in _longTapList)
        {
            var ra = a.GetComponent<NoteController>()!.noteData;
            work.Remove(a);
            foreach (var b in work)
            {
                if (b.GetComponent<NoteController>()!.noteData.id != ra.id) continue;
                ra.next = b;
                break;
            }
        }
    }

    private GameObject? NortsOf(LiveDataDef.LaneNo lane) => _laneObjs[(int)lane]?.transform.Find("Norts")?.gameObject;

    /// <summary>The world position of a lane's judge point.</summary>
    public Vector3 JudgePointOf(LiveDataDef.LaneNo lane) => NortsOf(lane)?.transform.position ?? default;
}
