/*
 * Carries out story lines that place, hide and animate characters, show their speech and run
 * cut-ins. The commands start with Begin and read their numbers as enum values; those that need a
 * costume picture look it up with TryTemplate. The flags _isWaitChara, _isWaitEffect and
 * _isWaitMsg mark what the story has to wait for, and EndRun goes with most of those waits. A
 * cut-in also sets _isCutinMode and _playingCutin, which stay until Do_CutinEnd has closed it or a
 * large one ends without characters.
 */
using System.Globalization;
using ScenarioTypes;
using Solvane.Platform;

using Solvane.Game.Story.Views;

namespace Solvane.Game.Story.Player;

/// <summary>The character, line-work, shake and cut-in commands.</summary>
public sealed partial class ScenarioAdventureScene
{
    public const int Positions = 7;
    public const int CutinPositions = 4;

    // The last emotion's effect, stopped when the next emotion comes.
    private SoundPlayback? _emotionSePlayback;

    /// <summary>The position (1-based) of the first view showing the character, or 0; an empty view shows character 0.</summary>
    public int FindCharaPos(CharaType charaType)
    {
        // Asking for character 0 finds the first empty view, not "nobody". That is why the
        // commands that look a character up refuse or divert a 0 first.
        for (var i = 0; i < _characters.Count; i++)
            if (_characters[i] is { } c && c.currCharaType == charaType) return i + 1;
        return 0;
    }

    public void StopAllLineworks()
    {
        foreach (var c in _characters) c?.StopLineWork();
    }

    /// <summary>The template of a character in a costume, when the loading found it.</summary>
    private bool TryTemplate(int chara, int cloth, out ObjectTemplate template)
    {
        // On false the template stays at its default value, so callers either stop or, as Do_Cutin
        // does, pass it on as an absent character.
        template = default!;
        var picture = ((CharaType)chara).value();
        if (string.IsNullOrEmpty(picture) || _advCharaTemplates is null) return false;
        // The costume is part of the name, so a character loaded in one costume still gives false
        // for another.
        var name = string.Format(CultureInfo.InvariantCulture, CHARA_IMG_FMT, picture, cloth);
        if (_advCharaTemplates.TryGetValue(name, out var found) && found is not null)
        {
            template = found;
            return true;
        }
        return false;
    }

    /// <summary>
    /// Position 0, FindCharaPos's answer for "not found", gives null here, so the two calls can be
    /// chained without a check between them.
    /// </summary>
    private AdventureCharacter? View(int position) => position >= 1 && position <= _characters.Count ? _characters[position - 1] : null;

    /// <summary>
    /// The arguments are character, face, costume, position, slide and accessory, in that order.
    /// </summary>
    public void Do_CharaShow(int arg1, int arg2, int arg3, int arg4, int arg5, int arg6)
    {
        Begin("Do_CharaShow");
        if (arg4 <= 0) return;
        if (arg4 > Positions)
        {
            Log.Warning($"story line {_currLine}: position {arg4} is past the stage; the line acts as at position 0");
            return;
        }
        // A slide of 0 has no movement to wait for, so the run goes on to the next line.
        if (arg5 != 0)
        {
            _isWaitChara = true;
            EndRun();
        }
        if (View(arg4) is not { } view || !TryTemplate(arg1, arg3, out var template)) return;
        view.Add(template, (CharaType)arg1, (CharaClothType)arg3, (CharaAccType)arg6, _emotionTemplate);
        view.SetFace((CharaFaceType)arg2);
        view.SlideIn((SlideType)arg5);
    }

    public void Do_CharaHide(int arg1, int arg2)
    {
        Begin("Do_CharaHide");
        // Without the test for 0, the lookup would pick an empty view and slide that one out.
        if (View(FindCharaPos((CharaType)arg1)) is not { } view || arg1 == 0) return;
        view.SlideOut((SlideType)arg2);
        if (arg2 == 0) return;
        _isWaitChara = true;
        EndRun();
    }

    public void Do_CharaFace(int arg1, int arg2)
    {
        Begin("Do_CharaFace");
        // A face of 0 means the line names none, and face 1 is shown instead.
        if (arg1 != 0 && View(FindCharaPos((CharaType)arg1)) is { } view) view.SetFace((CharaFaceType)(arg2 == 0 ? 1 : arg2));
    }

    public void Do_CharaEmotion(int arg1, int arg2)
    {
        Begin("Do_CharaEmotion");
        if (arg1 == 0 || View(FindCharaPos((CharaType)arg1)) is not { } view) return;
        var emotion = (EmotionType)arg2;
        view.SetEmotion(emotion);
        // Stops the earlier sound even if the new emotion has no cue, so a silent emotion also
        // ends the last one's sound.
        if (_emotionSePlayback is { } earlier)
        {
            earlier.Stop();
            _emotionSePlayback = null;
        }
        if (_seBinder is not null && emotion.value() is { Length: > 0 } cue) _emotionSePlayback = _seBinder.Play(cue);
    }

    /// <summary>
    /// Same order as Do_CharaShow up to the slide in arg5, but arg6 is the message size here and
    /// the accessory moves to arg7.
    /// </summary>
    public void Do_CharaMsg(string? msg, int arg1, int arg2, int arg3, int arg4, int arg5, int arg6, int arg7)
    {
        Begin("Do_CharaMsg");
        EndRun();
        _isWaitChara = true;
        StopAllLineworks();
        var view = arg4 is >= 1 and <= Positions ? View(arg4) : null;
        if (view is null) Log.Warning($"story line {_currLine}: position {arg4} is not on the stage; the speech points at none and places nobody");
        else if (TryTemplate(arg1, arg3, out var template))
        {
            view.Add(template, (CharaType)arg1, (CharaClothType)arg3, (CharaAccType)arg7, _emotionTemplate);
            view.SetFace((CharaFaceType)arg2);
            view.SlideIn((SlideType)arg5);
        }
        // Depends on the view, not the template: if the costume isn't loaded, the speech still
        // points at the position, where the earlier picture stays.
        var pos = view is null ? CharaPosType.None : (CharaPosType)arg4;
        ShowSpeech(msg, (CharaType)arg1, pos, (MsgSizeType)arg6);
        // Puts the speaker's view in front and takes the priority from the others; without a view
        // nobody has it.
        for (var i = 0; i < _characters.Count; i++) _characters[i]?.SetPriority(view is not null && i + 1 == arg4);
        _isWaitMsg = true;
    }

    public void Do_EffectShake(int arg1, int arg2)
    {
        Begin("Do_EffectShake");
        // Keeps the kind within 0 to 3, so 7 acts as 3 and -2 as 0.
        var shake = (ShakeType)Math.Clamp(arg1, 0, 3);
        EndRun();
        // Character 0 stands for the camera here, so the whole picture shakes rather than one
        // view.
        if (arg2 == 0) _advCameraShake?.SetMagnitude((int)shake);
        else if (View(FindCharaPos((CharaType)arg2)) is { } view) view.SetShake(shake);
    }

    public void Do_EffectLineWork(int arg1, int arg2)
    {
        Begin("Do_EffectLineWork");
        if (arg1 == 0 || View(FindCharaPos((CharaType)arg1)) is not { } view) return;
        view.PlayLineWork((LineWorkType)arg2, () => _isWaitChara = false);
        // Reached only if a view took the line work; with nobody to draw it on, the run simply
        // continues.
        EndRun();
    }

    public void Do_Cutin(int arg1, int arg2, int arg3, int arg4, int arg5, int arg6, int arg7, int arg8)
    {
        Begin("Do_CoCutin");
        EndRun();
        var cutin = (CutinType)arg7 switch
        {
            CutinType.Horizontal => _cutinHorizontal,
            CutinType.Vertical => _cutinVertical,
            _ => null,
        };
        // Returns before a wait or mode flag is set, so an unknown kind, or one whose view is
        // absent, can't hold up the story.
        if (cutin is null)
        {
            Log.Warning($"story line {_currLine}: cut-in kind {arg7} is not one the player shows; only the line's cues play");
            return;
        }
        _isWaitEffect = true;
        _isCutinMode = true;
        // The same number is read as CutinType above and as PlayingCutin here. The two enums must
        // agree on Horizontal and Vertical, or Do_CutinEnd closes the wrong view.
        _playingCutin = (PlayingCutin)arg7;
        var bg = (CutinBgType)arg8;
        if (_seBinder is not null && bg.value() is { Length: > 0 } cue) _seBinder.Play(cue);
        // The results are ignored on purpose of the call: a side without a template reaches SetUp
        // as the default value and the cut-in still opens.
        TryTemplate(arg1, arg3, out var left);
        TryTemplate(arg4, arg6, out var right);
        cutin.gameObject.SetActive(true);
        // The callback ends only the wait. The cut-in stays up in its waiting animation, with its
        // mode set, until Do_CutinEnd.
        cutin.SetUp(left, (CharaType)arg1, (CharaFaceType)arg2, (CharaClothType)arg3, right, (CharaType)arg4, (CharaFaceType)arg5, (CharaClothType)arg6, bg, () =>
        {
            _isWaitEffect = false;
            cutin.PlayWaitAnimation();
        });
    }

    public System.Collections.IEnumerator Do_CoCutinLarge(int arg1)
    {
        Begin("Do_CoCutinLarge");
        _isWaitEffect = true;
        _isCutinMode = true;
        _playingCutin = PlayingCutin.Large;
        var bg = (CutinBgType)arg1;
        if (_seBinder is not null && bg.value() is { Length: > 0 } cue) _seBinder.Play(cue);
        if (_cutinLarge is null)
        {
            EndLargeWithoutCharacters();
            yield break;
        }
        var large = _cutinLarge;
        // the CutinSet lines of this frame's run come first; a cut-in none of them made active never opens
        yield return null;
        // Being active is the sign that a character was placed: Do_CutinSet turns the object on,
        // and closing turns it off again for the next large cut-in.
        if (!large.gameObject.activeSelf)
        {
            EndLargeWithoutCharacters();
            yield break;
        }
        yield return StartCoroutine(large.CoSetUp(bg, () => _isWaitEffect = false));
    }

    /// <summary>
    /// Undoes the three values set at the start of Do_CoCutinLarge; a wait left on would have no
    /// callback to end it.
    /// </summary>
    private void EndLargeWithoutCharacters()
    {
        Log.Warning($"story line {_currLine}: a large cut-in without a character ends at once");
        _isWaitEffect = false;
        _isCutinMode = false;
        _playingCutin = PlayingCutin.None;
    }

    public void Do_CutinSet(int arg1, int arg2, int arg3, int arg4)
    {
        Begin("Do_CoCutinSet");
        if (arg4 is < 1 or > CutinPositions)
        {
            Log.Warning($"story line {_currLine}: large cut-in place {arg4} does not exist; nobody is placed");
            return;
        }
        if (_cutinLarge is null || !TryTemplate(arg1, arg3, out var template)) return;
        // Comes after the template check, so a character that can't be shown doesn't open an empty
        // cut-in.
        _cutinLarge.gameObject.SetActive(true);
        _cutinLarge.SetCharacter(template, (CharaType)arg1, (CharaFaceType)arg2, (CharaClothType)arg3, (CharaPosType)arg4);
    }

    public void Do_CutinEnd()
    {
        Begin("Do_CutinEnd");
        if (_playingCutin == PlayingCutin.None)
        {
            Log.Warning($"story line {_currLine}: no cut-in is showing; nothing to close");
            return;
        }
        _isWaitEffect = true;
        EndRun();
        // Runs when the closing animation ends. Until then _playingCutin keeps its value and the
        // effect wait holds.
        void Closed(Behaviour view)
        {
            view.gameObject.SetActive(false);
            _playingCutin = PlayingCutin.None;
            _isCutinMode = false;
            _isWaitEffect = false;
        }
        switch (_playingCutin)
        {
            case PlayingCutin.Horizontal when _cutinHorizontal is { } h: h.PlayCloseAnimation(() => Closed(h)); break;
            case PlayingCutin.Vertical when _cutinVertical is { } v: v.PlayCloseAnimation(() => Closed(v)); break;
            case PlayingCutin.Large when _cutinLarge is { } l: l.PlayCloseAnimation(() => Closed(l)); break;
            // Also taken when the kind is known but its view is null, as the "when" tests then
            // fail. No animation will call Closed, so the state is cleared at once.
            default:
                _playingCutin = PlayingCutin.None;
                _isCutinMode = false;
                _isWaitEffect = false;
                break;
        }
    }
}
