using Solvane.Content.Packing;

namespace Solvane.Content.Audio;

/// <summary>
/// The fixed sounds of the game: the interface effects, the live's effects with their tap-sound variants,
/// the common music and jingles, the title music, system voices. Names are the cue names the game plays.
/// </summary>
public static class SoundLibrary
{
    /// <summary>The interface effects of "SE_SYS", in the order of the game's table.</summary>
    public static readonly string[] SystemEffects =
    [
        "se_sys_tyui", "se_sys_title", "se_sys_bonus", "se_sys_premium", "se_sys_bnget", "se_sys_kettei", "se_sys_cansel",
        "se_sys_cutin", "se_sys_popup", "se_sys_life", "se_sys_medal", "se_sys_scroll", "se_sys_bmember", "se_sys_mstart",
        "se_sys_henscroll", "se_sys_henselect", "se_sys_hencansel", "se_sys_cardtab", "se_sys_cardsort", "se_sys_cardsyosai",
        "se_sys_cardsele", "se_sys_cardkakuse", "se_sys_cardgouse", "se_sys_cardsell", "se_sys_gachasele", "se_sys_gacha_pre",
        "se_sys_gacha_n", "se_sys_gacha_r", "se_sys_gacha_sr", "se_sys_gacha_ssr", "se_sys_itemuse", "se_sys_resgup",
        "se_sys_resgfull", "se_sys_resnum", "se_sys_resdrop", "se_sys_reslvup", "se_sys_resitem",
    ];

    /// <summary>The common music of "BGM_SYS" (loops) and its jingles (one-shots).</summary>
    public static readonly (string Cue, bool Loop, int Bpm, int Key)[] CommonMusic =
    [
        ("bgm_sys_loading", true, 110, 5), ("bgm_sys_name", true, 100, 7), ("bgm_sys_home", true, 124, 0),
        ("bgm_sys_scene", true, 96, 9), ("bgm_sys_card", true, 118, 2), ("bgm_sys_gacha", true, 140, 4),
        ("jng_sys_get_norm", false, 120, 0), ("jng_sys_get_rare", false, 132, 7), ("bgm_sys_profile", true, 104, 5),
        ("bgm_sys_shop", true, 128, 2), ("bgm_sys_credit", true, 92, 0), ("bgm_sys_result_win", true, 136, 7),
        ("bgm_sys_result_drawlose", true, 100, 9), ("jng_sys_lvup", false, 140, 0), ("jng_sys_dearup", false, 128, 5),
        ("jng_sys_bandup", false, 132, 2), ("jng_sys_kakuse", false, 120, 4),
    ];

    public static readonly (string Cue, bool Loop, int Bpm, int Key)[] TitleMusic =
    [
        ("bgm_sys_1stload", true, 112, 2), ("bgm_sys_title_1st", true, 128, 0), ("bgm_sys_title", true, 128, 0),
    ];

    public static readonly string[] LiveJingles = ["jng_stg_mstart", "jng_stg_win", "jng_stg_lose", "jng_stg_draw"];

    /// <summary>Hit sounds of the live, each with the three tap-sound variants behind the selector.</summary>
    public static readonly string[] HitEffects =
        ["se_stg_hit_perfect", "se_stg_hit_great", "se_stg_hit_good", "se_stg_hit_bad", "se_stg_hit_miss", "se_stg_hit_flick", "se_stg_hit_long"];

    public static readonly string[] LiveEffects =
    [
        "se_stg_cut", "se_stg_fullcombo", "se_stg_glass", "se_stg_kansei1", "se_stg_kansei2", "se_stg_kansei3", "se_stg_labump",
        "se_stg_lastart", "se_stg_livestart", "se_stg_pause", "se_stg_pauseout", "se_stg_rankch",
    ];

    public static readonly string[] TapLabels = ["Normal", "Drum", "Clap"];

    /// <summary>The system voices of every character's "vc_sys_" sheet, and the live's call voices.</summary>
    public static readonly string[] SystemVoices =
    [
        "VC_TITLE", "VC_LOAD", "VC_LOGIN", "VC_HOME", "VC_WIN", "VC_LOSE", "VC_PERFECT", "VC_RANK_S", "VC_RANK_A", "VC_RANK_B",
        "VC_RANK_C", "VC_PROF_1", "VC_PROF_2", "VC_PROF_3", "VC_SUC_N", "VC_SUC_R", "VC_SUC_S", "VC_PRESENT",
        "VC_START", "VC_SKILL", "VC_LA_A_UP", "VC_LA_A_DOWN", "VC_LA_B_UP", "VC_LA_B_DOWN", "VC_LA_C_UP", "VC_LA_C_DOWN",
    ];

    public static IReadOnlyList<CueSpec> SystemEffectCues(int seed) =>
        SystemEffects.Select(name => new CueSpec(name, Effect(seed, name))).ToList();

    /// <summary>The cues of a character's live voice sheet ("vc_stg_"): start, skill, the six cut-in calls, win, full combo, lose.</summary>
    public static readonly string[] LiveVoices =
    [
        "VC_START", "VC_SKILL", "VC_LA_A_UP", "VC_LA_A_DOWN", "VC_LA_B_UP", "VC_LA_B_DOWN", "VC_LA_C_UP", "VC_LA_C_DOWN", "VC_WIN", "VC_PERFECT", "VC_LOSE",
    ];

    /// <summary>The sound held under a hold or slide: it loops for as long as the hold lasts.</summary>
    public const string LongTap = "se_stg_hit_long";

    public static IReadOnlyList<CueSpec> LiveEffectCues(int seed)
    {
        var list = HitEffects.Select(name => name == LongTap
            ? new CueSpec(name, LongTapLoop(seed, "Normal"), Loop: true)
            {
                Selector = "SE_Hit",
                Variants = TapLabels.Select(label => (label, LongTapLoop(seed, label))).ToList(),
            }
            : new CueSpec(name, Effect(seed, name + ":Normal"))
            {
                Selector = "SE_Hit",
                Variants = TapLabels.Select(label => (label, Effect(seed, name + ":" + label))).ToList(),
            }).ToList();
        list.AddRange(LiveEffects.Select(name => new CueSpec(name, Effect(seed, name))));
        return list;
    }

    /// <summary>Music cues, each rendered on its own (side by side: each depends only on the seed and its name).</summary>
    public static IReadOnlyList<CueSpec> MusicCues(int seed, IEnumerable<(string Cue, bool Loop, int Bpm, int Key)> cues, int loopBars = 8)
    {
        var list = cues.ToList();
        var made = new CueSpec[list.Count];
        Parallel.For(0, list.Count, i =>
        {
            var c = list[i];
            made[i] = new CueSpec(c.Cue, c.Loop ? Loop(seed, c.Cue, c.Bpm, c.Key, loopBars) : Jingle(seed, c.Cue, c.Bpm, c.Key), c.Loop, "music");
        });
        return made;
    }

    public static IReadOnlyList<CueSpec> JingleCues(int seed, IEnumerable<string> names) =>
        names.Select((n, i) => new CueSpec(n, Jingle(seed, n, 132 + i * 4, i * 2), false, "music")).ToList();

    /// <summary>A music loop: an eight-bar arrangement rendered without its ring-out.</summary>
    public static PcmBuffer Loop(int seed, string name, int bpm, int key, int bars = 8)
    {
        var a = Arrangement.Compose(seed, name, bpm, bars, key);
        var full = SongRenderer.Render(a, seed, name);
        var frames = PcmBuffer.FramesFor(a.Bars * Arrangement.StepsPerBar * a.SecondsPerStep);
        var loop = new PcmBuffer(frames);
        Array.Copy(full.Left, loop.Left, frames);
        Array.Copy(full.Right, loop.Right, frames);
        // fold the ring-out back onto the start so the loop point does not click
        for (var i = 0; i < full.Frames - frames && i < frames; i++)
        {
            loop.Left[i] += full.Left[frames + i];
            loop.Right[i] += full.Right[frames + i];
        }
        return loop;
    }

    /// <summary>A short fanfare: a rising arpeggio over the key's chord, with a cymbal.</summary>
    public static PcmBuffer Jingle(int seed, string name, int bpm, int key)
    {
        var noise = new Seeded(seed, "jingle:" + name);
        var step = 60.0 / bpm / 4;
        var b = new PcmBuffer(PcmBuffer.FramesFor(step * 24));
        int[] chord = [60 + key, 64 + key, 67 + key, 72 + key];
        var minor = name.Contains("lose", StringComparison.Ordinal) || name.Contains("draw", StringComparison.Ordinal);
        if (minor) chord[1] -= 1;
        for (var i = 0; i < chord.Length; i++) Voices.Lead(b, i * step * 2, step * 2, chord[i], 0.3f);
        Voices.Pad(b, 8 * step, step * 14, chord, 0.3f);
        Voices.Kick(b, 8 * step, 0.8f);
        Voices.Hat(b, 8 * step, 0.5f, noise, open: true);
        return b;
    }

    /// <summary>
    /// A seamless loop of half a second: a soft chord whose every partial makes whole cycles in the loop and
    /// a tremolo that does too, so the end meets the start without a click. Each tap-sound label has its own chord.
    /// </summary>
    public static PcmBuffer LongTapLoop(int seed, string label)
    {
        const double seconds = 0.5;
        var frames = (int)(seconds * PcmBuffer.SampleRate);
        var b = new PcmBuffer(frames);
        // Frequencies are multiples of 2 Hz: whole cycles in 0.5 s.
        int[] chord = label switch { "Drum" => [220, 330, 440], "Clap" => [262, 392, 524], _ => [294, 440, 588] };
        var rnd = new Seeded(seed, "se:long:" + label);
        var phase = rnd.Range(0f, 1f);
        for (var i = 0; i < frames; i++)
        {
            var t = i / (double)PcmBuffer.SampleRate;
            var v = 0.0;
            for (var k = 0; k < chord.Length; k++) v += Math.Sin(2 * Math.PI * chord[k] * t + phase * k) / (k + 1);
            var tremolo = 0.75 + 0.25 * Math.Sin(2 * Math.PI * 8 * t);
            var s = (float)(v * tremolo * 0.18);
            b.Left[i] = s;
            b.Right[i] = s;
        }
        return b;
    }

    /// <summary>An interface or live effect, chosen by the kind its name says.</summary>
    public static PcmBuffer Effect(int seed, string name)
    {
        var rnd = new Seeded(seed, "se:" + name);
        var pitch = rnd.Range(0.9f, 1.15f);
        PcmBuffer b;
        if (name.Contains(":Drum", StringComparison.Ordinal))
        {
            b = new PcmBuffer(PcmBuffer.FramesFor(0.25));
            Voices.Kick(b, 0, 0.7f);
            Voices.Hat(b, 0, 0.5f, rnd);
        }
        else if (name.Contains(":Clap", StringComparison.Ordinal))
        {
            b = new PcmBuffer(PcmBuffer.FramesFor(0.25));
            Voices.Clap(b, 0, 0.8f, rnd);
        }
        else if (name.Contains("gacha_s", StringComparison.Ordinal) || name.Contains("fullcombo", StringComparison.Ordinal) || name.Contains("kakuse", StringComparison.Ordinal) || name.Contains("lvup", StringComparison.Ordinal))
        {
            b = new PcmBuffer(PcmBuffer.FramesFor(1.0));
            for (var i = 0; i < 5; i++) Voices.Blip(b, i * 0.08, 0.5, 660 * pitch * MathF.Pow(1.26f, i), 660 * pitch * MathF.Pow(1.26f, i), 0.35f, (i - 2) * 0.3f);
            Voices.Sweep(b, 0, 0.9, 0.05f, 0.6f, 0.25f, rnd);
        }
        else if (name.Contains("kansei", StringComparison.Ordinal) || name.Contains("cut", StringComparison.Ordinal) || name.Contains("scroll", StringComparison.Ordinal) || name.Contains("pre", StringComparison.Ordinal))
        {
            b = new PcmBuffer(PcmBuffer.FramesFor(name.Contains("kansei", StringComparison.Ordinal) ? 1.6 : 0.45));
            Voices.Sweep(b, 0, b.Frames / (double)PcmBuffer.SampleRate, 0.02f, 0.5f, 0.5f, rnd);
        }
        else if (name.Contains("cansel", StringComparison.Ordinal) || name.Contains("miss", StringComparison.Ordinal) || name.Contains("bad", StringComparison.Ordinal) || name.Contains("hencansel", StringComparison.Ordinal))
        {
            b = new PcmBuffer(PcmBuffer.FramesFor(0.18));
            Voices.Blip(b, 0, 0.18, 520 * pitch, 300 * pitch, 0.6f);
        }
        else if (name.Contains("hit", StringComparison.Ordinal))
        {
            var f = name.Contains("perfect", StringComparison.Ordinal) ? 1320f : name.Contains("great", StringComparison.Ordinal) ? 1100f : 880f;
            b = new PcmBuffer(PcmBuffer.FramesFor(0.12));
            Voices.Blip(b, 0, 0.12, f, f * 0.98f, 0.6f, 0, 0.5f);
            Voices.Hat(b, 0, 0.4f, rnd);
        }
        else
        {
            b = new PcmBuffer(PcmBuffer.FramesFor(0.22));
            var f = rnd.Range(700f, 1200f);
            Voices.Blip(b, 0, 0.1, f, f * 1.5f, 0.5f);
            Voices.Blip(b, 0.07, 0.15, f * 1.5f, f * 1.5f, 0.4f);
        }
        return b;
    }

    /// <summary>
    /// A voice stand-in: a few sung syllables at the character's pitch, with vowel colours from two formants.
    /// </summary>
    public static PcmBuffer Syllables(int seed, string name, float basePitch, int count)
    {
        var rnd = new Seeded(seed, "vc:" + name);
        (float F1, float F2)[] vowels = [(800, 1200), (300, 2300), (350, 1300), (500, 1900), (450, 850)];
        const double syllable = 0.14;
        var b = new PcmBuffer(PcmBuffer.FramesFor(count * syllable + 0.1));
        for (var s = 0; s < count; s++)
        {
            var v = vowels[rnd.Range(0, vowels.Length)];
            var f0 = basePitch * MathF.Pow(2f, rnd.Range(-2, 5) / 12f);
            var start = (int)(s * syllable * PcmBuffer.SampleRate);
            var n = PcmBuffer.FramesFor(syllable * 0.9);
            var harmonics = (int)(4000 / f0);
            var amp = new float[harmonics + 1];
            for (var k = 1; k <= harmonics; k++)
            {
                var fk = k * f0;
                amp[k] = MathF.Exp(-MathF.Pow((fk - v.F1) / 180f, 2)) + 0.6f * MathF.Exp(-MathF.Pow((fk - v.F2) / 260f, 2)) + 0.05f / k;
            }
            var phase = 0f;
            for (var i = 0; i < n; i++)
            {
                phase += f0 / PcmBuffer.SampleRate;
                phase -= MathF.Floor(phase);
                var env = MathF.Sin(MathF.PI * i / n);
                var sum = 0f;
                for (var k = 1; k <= harmonics; k++) sum += amp[k] * MathF.Sin(2 * MathF.PI * k * phase);
                b.Add(start + i, sum * env * 0.25f, 0);
            }
        }
        return b;
    }
}
