using GameData;
using ScenarioTypes;

namespace Solvane.Content.Story;

/// <summary>
/// Writes one chapter's script line by line in the story's own terms: backgrounds, music, entrances, faces,
/// speech and narration. Speech of a voiced chapter gets its voice cue ("vc_{chapter}_{nnn}").
/// </summary>
public sealed class ScriptBuilder(string asset, bool voiced, int backgrounds = 73)
{
    private readonly List<ScenarioData> _lines = new();
    private readonly Dictionary<int, (int Position, int Costume)> _stage = new();
    private int _voices;

    public IReadOnlyList<ScenarioData> Lines => _lines;

    /// <summary>The voice cues the script names, in order, with their speaker and text.</summary>
    public List<(string Cue, int Chara, string Text)> VoiceCues { get; } = new();

    // Backgrounds: six places (classroom, town, stage, park, studio, seaside) by day, evening and night.
    public const int Classroom = 1, Town = 2, Stage = 3, Park = 4, Studio = 5, Seaside = 6;
    public const int Evening = 6, Night = 12;

    /// <summary>A background the pack holds: a pack with fewer backgrounds shows the same place by day.</summary>
    private int Place(int bg) => bg <= backgrounds ? bg : (bg - 1) % 6 + 1;

    public ScriptBuilder Add(CommandType cmd, int a1 = 0, int a2 = 0, int a3 = 0, int a4 = 0, int a5 = 0, int a6 = 0, int a7 = 0, int a8 = 0,
        string? msg = null, string? vc = null, int bgm = 0, int se1 = 0, int se2 = 0, int se3 = 0)
    {
        // The pack draws faces 1 to 12: the others show as their nearest drawn face.
        switch (cmd)
        {
            case CommandType.CharaShow or CommandType.CharaFace or CommandType.CharaMsg or CommandType.CutinSet:
                a2 = Drawn(a2);
                break;
            case CommandType.Cutin:
                a2 = Drawn(a2);
                a5 = Drawn(a5);
                break;
        }
        _lines.Add(new ScenarioData
        {
            cmd = (int)cmd, msg = msg, vc = vc, arg1 = a1, arg2 = a2, arg3 = a3, arg4 = a4, arg5 = a5, arg6 = a6, arg7 = a7, arg8 = a8,
            bgm = bgm, se1 = se1, se2 = se2, se3 = se3,
        });
        return this;
    }

    /// <summary>The opening: background and music behind the cover, then the picture fades in from black.</summary>
    public ScriptBuilder Open(int bg, BgmCue music, bool title = false)
    {
        Add(CommandType.BgShow, Place(bg));
        Add(CommandType.BgmPlay, (int)music);
        Add(CommandType.FadeIn, (int)ColorType.Black, (int)TimeType.Sec_1);
        if (title) Add(CommandType.TitleShow);
        return this;
    }

    /// <summary>The drawn face (1 to 12) that stands for a face of the script.</summary>
    public static int Drawn(int face) => (CharaFaceType)face switch
    {
        CharaFaceType.KindEyes or CharaFaceType.Smile2 or CharaFaceType.BSmile => (int)CharaFaceType.Smile,
        CharaFaceType.Serious or CharaFaceType.JitoEyes or CharaFaceType.Silent or CharaFaceType.IronyS => (int)CharaFaceType.Stare,
        CharaFaceType.Tehepero or CharaFaceType.Wicked or CharaFaceType.Doya or CharaFaceType.CloseOneEye => (int)CharaFaceType.Grin,
        CharaFaceType.Panic or CharaFaceType.BeAmazed or CharaFaceType.Achaa => (int)CharaFaceType.Surprise,
        CharaFaceType.Sulk or CharaFaceType.LookDown => (int)CharaFaceType.Sad,
        _ when face > 12 => (int)CharaFaceType.Normal,
        _ => face,
    };

    public ScriptBuilder Bg(int bg) => Add(CommandType.BgShow, Place(bg));

    public ScriptBuilder Music(BgmCue music) => Add(CommandType.BgmPlay, (int)music);

    public ScriptBuilder Se(SeCue cue) => Add(CommandType.SePlay, (int)cue);

    /// <summary>A character enters at a position (1 to 7) in a costume.</summary>
    public ScriptBuilder Show(int chara, int pos, CharaFaceType face = CharaFaceType.Normal, int costume = 3, SlideType slide = SlideType.None)
    {
        _stage[chara] = (pos, costume);
        return Add(CommandType.CharaShow, chara, (int)face, costume, pos, (int)slide);
    }

    /// <summary>A character enters and speaks at once, with the face it came in with.</summary>
    public ScriptBuilder Enter(int chara, int pos, CharaFaceType face, int costume, SlideType slide, string text, MsgSizeType size = MsgSizeType.None) =>
        Show(chara, pos, face, costume, slide).Say(chara, text, face, size);

    public ScriptBuilder Hide(int chara, SlideType slide = SlideType.None)
    {
        _stage.Remove(chara);
        return Add(CommandType.CharaHide, chara, (int)slide);
    }

    public ScriptBuilder Face(int chara, CharaFaceType face) => Add(CommandType.CharaFace, chara, (int)face);

    public ScriptBuilder Emotion(int chara, EmotionType emotion) => Add(CommandType.CharaEmotion, chara, (int)emotion);

    /// <summary>Speech of a character on stage (its face first when given).</summary>
    public ScriptBuilder Say(int chara, string text, CharaFaceType face = CharaFaceType.None, MsgSizeType size = MsgSizeType.None)
    {
        if (face != CharaFaceType.None) Face(chara, face);
        return Add(CommandType.Msg, chara, (int)size, msg: text, vc: Voice(chara, text));
    }

    /// <summary>Speech that puts the speaker in place first (at their stage place, or the given one).</summary>
    public ScriptBuilder Speak(int chara, string text, CharaFaceType face = CharaFaceType.Normal, int pos = 0, int costume = 0,
        MsgSizeType size = MsgSizeType.None, int accessory = 0)
    {
        var known = _stage.TryGetValue(chara, out var at);
        var p = pos != 0 ? pos : known ? at.Position : 4;
        var c = costume != 0 ? costume : known ? at.Costume : 3;
        _stage[chara] = (p, c);
        return Add(CommandType.CharaMsg, chara, (int)face, c, p, 0, (int)size, accessory, msg: text, vc: Voice(chara, text));
    }

    /// <summary>Speech of someone off stage or without a picture.</summary>
    public ScriptBuilder Voice(int chara, string text, MsgSizeType size = MsgSizeType.None) =>
        Add(CommandType.Msg, chara, (int)size, msg: text, vc: Voice(chara, text));

    public ScriptBuilder Narrate(string text, MsgShowType show = MsgShowType.Typing) =>
        Add(CommandType.Monologue, (int)show, msg: text);

    /// <summary>Narration that sets the scene, its window closed before anyone speaks.</summary>
    public ScriptBuilder Setting(string text, MsgShowType show = MsgShowType.Typing) => Narrate(text, show).Add(CommandType.MonologueHide);

    public ScriptBuilder Balloon(MsgWinType kind) => Add(CommandType.MsgWin, (int)kind);

    public ScriptBuilder Touch() => Add(CommandType.TouchWait);

    public ScriptBuilder Wait(TimeType time) => Add(CommandType.TimeWait, (int)time);

    /// <summary>Shakes the picture for a while, lets the shake settle, then stops it.</summary>
    public ScriptBuilder Shake(ShakeType shake, TimeType time) =>
        Add(CommandType.EffectShake, (int)shake).Wait(time).Add(CommandType.EffectWait).Add(CommandType.EffectShake, (int)ShakeType.None);

    /// <summary>Two characters face off in a cut-in in their stage costumes, then it closes.</summary>
    public ScriptBuilder Cutin(int left, CharaFaceType leftFace, int right, CharaFaceType rightFace, CutinType type, CutinBgType bg) =>
        Add(CommandType.Cutin, left, (int)leftFace, 1, right, (int)rightFace, 1, (int)type, (int)bg).Add(CommandType.CutinEnd);

    /// <summary>Hides the windows, covers the picture and ends in a live or in the end of the chapter.</summary>
    public ScriptBuilder Close(bool live = false)
    {
        Add(CommandType.MsgHide);
        Add(CommandType.MonologueHide);
        Add(CommandType.FadeOut, (int)ColorType.Black, (int)TimeType.Sec_1);
        Add(live ? CommandType.LiveStart : CommandType.End);
        return this;
    }

    /// <summary>Hides the windows before a live in the middle of a chapter, which goes on after it.</summary>
    public ScriptBuilder Live()
    {
        Add(CommandType.MsgHide);
        Add(CommandType.MonologueHide);
        Add(CommandType.FadeOut, (int)ColorType.Black, (int)TimeType.Sec_1);
        Add(CommandType.LiveStart);
        return this;
    }

    /// <summary>
    /// A live in the middle of the chapter and where it goes on after it: the place and its music, the cast on
    /// stage in their stage costumes, and the picture fading in from white.
    /// </summary>
    public ScriptBuilder Live(int bg, BgmCue music, params (int Chara, int Pos, CharaFaceType Face)[] cast)
    {
        Live().Bg(bg).Music(music);
        foreach (var (chara, pos, face) in cast) Show(chara, pos, face, 1);
        return Add(CommandType.FadeIn, (int)ColorType.White, (int)TimeType.Sec_1);
    }

    public ScriptBuilder SceneSwitch(int bg)
    {
        Add(CommandType.MsgHide);
        Add(CommandType.SceneSwitchOut, Place(bg));
        _stage.Clear();
        return Add(CommandType.SceneSwitchIn);
    }

    private string? Voice(int chara, string text)
    {
        if (!voiced || chara is < 1 or > 27) return null;
        var cue = $"vc_{asset}_{++_voices:000}";
        VoiceCues.Add((cue, chara, text));
        return cue;
    }

    /// <summary>Ends a script written without its own close.</summary>
    public IReadOnlyList<ScenarioData> Build()
    {
        if (_lines.Count == 0 || _lines[^1].cmd != (int)CommandType.End && _lines[^1].cmd != (int)CommandType.LiveStart) Close();
        return _lines;
    }
}
