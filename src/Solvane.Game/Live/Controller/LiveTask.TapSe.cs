using Solvane.Game.App.Sound;
using Solvane.Game.Live.Chart;
using Solvane.Game.Live.Score;

namespace Solvane.Game.Live.Controller;

/// <summary>The tap sounds of notes judged by automatic play, and the long sounds of holds and slides kept until they end.</summary>
public sealed partial class LiveTask
{
    /// <summary>The long sounds started so far, by hold number or by the note count less the slide number.</summary>
    public IReadOnlyDictionary<int, Platform.SoundPlayback> debugSePlayer => _debugSePlayer;

    public void PlayTapSe(LiveDataDef.Judge judge, NoteData.NoteType note, int id)
    {
        if (note is NoteData.NoteType.HoldEnd or NoteData.NoteType.SlideEnd or NoteData.NoteType.SlideDogleg or NoteData.NoteType.HoldChild or NoteData.NoteType.SlideChild) return;
        var se = ingameData?.se;
        if (se is null) return;
        se.Play(judge switch
        {
            LiveDataDef.Judge.Perfect => LiveSeCue.tapPerfect,
            LiveDataDef.Judge.Great => LiveSeCue.tapGreat,
            LiveDataDef.Judge.Good => LiveSeCue.tapGood,
            LiveDataDef.Judge.Bad => LiveSeCue.tapBad,
            _ => LiveSeCue.tapMiss,
        });
        switch (note)
        {
            case NoteData.NoteType.FlickLeft:
            case NoteData.NoteType.FlickRight:
                se.Play(LiveSeCue.flick);
                break;
            case NoteData.NoteType.HoldStart:
            case NoteData.NoteType.SlideStart:
                _debugSePlayer[LongKey(note, id)] = se.Play(LiveSeCue.longTap);
                break;
        }
    }

    public void StopTapSe(NoteData.NoteType note, int id)
    {
        if (_debugSePlayer.TryGetValue(LongKey(note, id), out var playback)) playback.Stop();
    }

    /// <summary>A hold's key is its number; a slide's the note count less its number, so the two never meet.</summary>
    private static int LongKey(NoteData.NoteType note, int id) =>
        note is NoteData.NoteType.SlideStart or NoteData.NoteType.SlideEnd or NoteData.NoteType.SlideChild or NoteData.NoteType.SlideDogleg
            ? (ingameData?.notesNum ?? 0) - id
            : id;
}
