/*
 * Switches the note's flash object on and replays one colour tween, or switches it off.
 * NoteController.DoFixedStep chooses the call from the note's effect on each unpaused fixed step,
 * so the same call repeats while the effect stays unchanged.
 */
using Solvane.Platform;

namespace Solvane.Game.Live.Chart;

/// <summary>The bonus or danger flash of a note: a colour tween by kind, shown over the note.</summary>
public class NotesFlashController : Behaviour
{
    public TweenColor? BonusCol1;
    public TweenColor? BonusCol2;
    public TweenColor? BonusCol3;
    public TweenColor? DangerCol;

    protected override void Start() => gameObject.SetActive(false);

    public void ShowBonusEffect(NoteData.NoteType i_Type)
    {
        gameObject.SetActive(true);
        // SlideDogleg, HoldChild and SlideChild fall to null: the object is still switched on, but
        // Replay returns without starting a tween.
        var tween = i_Type switch
        {
            NoteData.NoteType.Tap or NoteData.NoteType.FlickLeft or NoteData.NoteType.FlickRight => BonusCol1,
            NoteData.NoteType.HoldStart or NoteData.NoteType.HoldEnd => BonusCol2,
            NoteData.NoteType.SlideStart or NoteData.NoteType.SlideEnd => BonusCol3,
            _ => null,
        };
        Replay(tween);
    }

    public void ShowDangerEffect()
    {
        gameObject.SetActive(true);
        Replay(DangerCol);
    }

    public void HideEffect() => gameObject.SetActive(false);

    private static void Replay(TweenColor? tween)
    {
        if (tween is null) return;
        tween.ResetToBeginning();
        tween.PlayForward();
    }
}
