/*
 * Gathers the faults of a pack's story as lines of text, from its master tables and from its
 * chapter scripts. Problems loads the shared lookups once (character table, music and effect
 * cues), checks bands and episodes, lets Menus check the menu atlases and size limits, then reads
 * each chapter's script and hands its lines one by one to Line. These methods add to one shared
 * list, so a fault does not stop the checks after it. Assets are reached through IStoryPack, where
 * a null answer stands for something missing. WrappedLines counts the lines of a wrapped text and
 * keeps the character widths it measured in a static cache.
 */
using System.Globalization;
using GameData;
using MasterData;
using ScenarioTypes;
using Solvane.Content.Pictures;
using Solvane.Protocol.Story;

namespace Solvane.Content.Validation;

/// <summary>What the story checks ask of a pack.</summary>
public interface IStoryPack
{
    /// <summary>The script's bytes of a chapter, or null when its bundle or text is missing.</summary>
    byte[]? Script(string asset);

    /// <summary>
    /// Bundle names carry a variant suffix where the art has variants, while the asset name inside
    /// stays the same: bundle tex_tl_5.{variant} is asked for asset tex_tl_5.
    /// </summary>
    bool HasAsset(string bundle, string asset);

    /// <summary>The sprite names of an atlas asset of a bundle, or null when it is missing.</summary>
    IReadOnlySet<string>? AtlasSprites(string bundle, string atlas);

    /// <summary>The cue names of an archive's sheet, or null when the archive is missing.</summary>
    IReadOnlySet<string>? Cues(string sheet);

    /// <summary>
    /// Null when the table is missing or malformed, which Problems reports once before it goes on.
    /// </summary>
    CharaTypeTable? CharacterTable { get; }

    /// <summary>
    /// Backgrounds are numbered from 1, so this count is also the highest valid number.
    /// </summary>
    int BackgroundCount { get; }

    /// <summary>How many lines a text takes at a font size in a width (the pack's font).</summary>
    int LinesOf(string text, int fontSize, int width);
}

/// <summary>The validator's checks of the story: every script read with the game's reader, and each name it uses.</summary>
public static class StoryChecks
{
    /// <summary>
    /// The width a message is wrapped at, in the same unit as the character widths.
    /// </summary>
    public const int MessageWidth = 960;
    /// <summary>
    /// The height the wrapped lines and the gaps between them must fit into, with half a unit of
    /// tolerance.
    /// </summary>
    public const int MessageHeight = 108;
    /// <summary>
    /// Space between two lines; the height check takes one gap off again because none follows the
    /// last line.
    /// </summary>
    public const int LineGap = 6;

    /// <summary>The most lines a chapter's script may hold (the story log is measured at this size).</summary>
    public const int MaxChapterLines = 2000;

    /// <summary>The most episodes of a band (the band story menu is measured at this size).</summary>
    public const int MaxBandEpisodes = 20;

    /// <summary>The most chapters of an episode, a character or a card.</summary>
    public const int MaxChapters = 10;

    /// <summary>Every fault the reader finds in a script (a refused text or an unreadable line).</summary>
    public static IReadOnlyList<string> Script(byte[] utf8)
    {
        var problems = new List<string>();
        // The reader reports through the callback, so the general message is added only when it
        // returned null without giving a reason; a null result thus never yields an empty list.
        if (ScenarioScript.Read(utf8, problems.Add) is null && problems.Count == 0) problems.Add("the script has no lines");
        return problems;
    }

    /// <summary>
    /// Runs the checks over the whole pack and returns the faults in the order they are found; an
    /// empty list means none was found. Missing tables count as empty, and a chapter that can't be
    /// read is left out while the others are still checked.
    /// </summary>
    public static IReadOnlyList<string> Problems(MasterAllData m, IStoryPack pack)
    {
        var problems = new List<string>();
        var table = pack.CharacterTable;
        if (table is null) problems.Add($"the story character table {CharaTypeTable.ResourceName} is missing or malformed");
        // A null cue set is reported here once; Line then skips the name lookups against it, so
        // one missing archive does not bring a fault for each cue.
        var bgm = pack.Cues("BGM_SCENE");
        var se = pack.Cues("SE_SCENE");
        if (bgm is null) problems.Add("the story music archive BGM_SCENE is missing");
        if (se is null) problems.Add("the story effect archive SE_SCENE is missing");
        foreach (var band in (m.master_band ?? []).Where(b => b.is_main))
            if (pack.Cues("BGM_SYS_BAND_" + band.asset_name) is not { } theme || !theme.Contains("bgm_sys_band_" + band.asset_name))
                problems.Add($"band {band.id}: its theme archive BGM_SYS_BAND_{band.asset_name} or cue bgm_sys_band_{band.asset_name} is missing");
        foreach (var e in m.master_episode ?? [])
            foreach (var v in PackContent.Variants)
                if (!pack.HasAsset($"tex_tl_{e.id}.{v}", "tex_tl_" + e.id)) problems.Add($"episode {e.id}: title card tex_tl_{e.id}.{v} is missing");
        Menus(m, pack, problems);
        // Collects the command numbers met in all readable chapters, so it must be filled before
        // the closing loop looks for unused commands.
        var used = new HashSet<int>();
        foreach (var ch in m.master_chapter ?? [])
        {
            var who = $"chapter {ch.id}";
            if (pack.Script("scn_" + ch.asset_name) is not { } bytes) continue; // the bundle check reports it
            var lines = ScenarioScript.Read(bytes, p => problems.Add($"{who}: {p}"));
            if (lines is null) continue;
            // Null both for a chapter without voice and for a missing archive; in either case Line
            // leaves the voice names unchecked.
            var voices = ch.is_voice ? pack.Cues("tmp_vc_" + ch.asset_name) : null;
            if (ch.is_voice && voices is null) problems.Add($"{who}: voice archive tmp_vc_{ch.asset_name} is missing");
            // The count is tested first because lines[^1] would throw on an empty list.
            if (lines.Count == 0 || lines[^1].cmd != (int)CommandType.End) problems.Add($"{who}: the script does not end in End");
            if (lines.Count > MaxChapterLines) problems.Add($"{who}: {lines.Count} lines, more than {MaxChapterLines}");
            var episode = m.master_episode?.FirstOrDefault(e => e.id == ch.episode_id);
            // With no matching episode, episode?.episode_no is null and not equal to 0, so the
            // rule is skipped. Otherwise both none and two LiveStart commands are faults.
            if (ch.category == 0 && episode?.episode_no == 0 && ch.chapter_no == 1 && lines.Count(l => l.cmd == (int)CommandType.LiveStart) != 1)
                problems.Add($"{who}: a prologue's first chapter holds one LiveStart");
            for (var i = 0; i < lines.Count; i++)
            {
                var l = lines[i];
                used.Add(l.cmd);
                Line(l, $"{who} line {i}", pack, table, bgm, se, voices, problems);
            }
        }
        // Walks the numbers from 0 to TitleShow, so a command numbered above TitleShow would not
        // be asked for until this bound is raised.
        for (var c = 0; c <= (int)CommandType.TitleShow; c++)
            if (!used.Contains(c)) problems.Add($"no story script uses the command {(CommandType)c}");
        return problems;
    }

    /// <summary>
    /// The story menus' atlases of each main band, character chapters only for members 1 to 4 of their band, and
    /// the sizes the menus are measured at.
    /// </summary>
    private static void Menus(MasterAllData m, IStoryPack pack, List<string> problems)
    {
        var mainBands = (m.master_band ?? []).Where(b => b is { is_main: true }).ToList();
        foreach (var band in mainBands)
        {
            string[] menu = ["Base_ScenarioMenu_Title", "Text_ScenarioMenu_Name_01", "Text_ScenarioMenu_Name_02", "Text_ScenarioMenu_Name_03", "Text_ScenarioMenu_Name_04"];
            string[] chara = ["Image_Chara_01", "Image_Chara_02", "Image_Chara_03", "Image_Chara_04"];
            // Pairs each atlas with the sprites it must hold; the atlas name serves as both bundle
            // and asset name.
            foreach (var (atlas, sprites) in new[] { (StoryMenuArt.MenuAtlasPrefix + band.asset_name, menu), (StoryMenuArt.CharaAtlasPrefix + band.asset_name, chara) })
            {
                var held = pack.AtlasSprites(atlas, atlas);
                if (held is null) problems.Add($"band {band.id}: story menu atlas {atlas} is missing");
                else
                    foreach (var sprite in sprites.Where(x => !held.Contains(x))) problems.Add($"band {band.id}: {atlas} has no sprite {sprite}");
            }
            var episodes = (m.master_episode ?? []).Count(e => e is not null && e.band_id == band.id);
            if (episodes > MaxBandEpisodes) problems.Add($"band {band.id}: {episodes} episodes, more than {MaxBandEpisodes}");
        }
        // Ids of 0 are dropped as empty member slots, so a character chapter whose target is 0 is
        // reported too.
        var members = mainBands.SelectMany(b => new[] { b.member_id1, b.member_id2, b.member_id3, b.member_id4 }).Where(id => id != 0).ToHashSet();
        var chapters = (m.master_chapter ?? []).Where(c => c is not null).ToList();
        foreach (var c in chapters.Where(c => c.category == (int)ScenarioCategory.Character && !members.Contains(c.target_id)))
            problems.Add($"chapter {c.id}: character {c.target_id} is not a member 1 to 4 of a main band");
        // The key joins the kind with the id, so episode 3, character 3 and card 3 are counted
        // apart. Band chapters group by episode_id, the other two by target_id.
        foreach (var group in chapters.Where(c => c.category is (int)ScenarioCategory.Band or (int)ScenarioCategory.Character or (int)ScenarioCategory.Card)
                     .GroupBy(c => c.category == (int)ScenarioCategory.Band ? ("episode", c.episode_id) : (c.category == (int)ScenarioCategory.Character ? "character" : "card", c.target_id)))
            if (group.Count() > MaxChapters) problems.Add($"{group.Key.Item1} {group.Key.Item2}: {group.Count()} chapters, more than {MaxChapters}");
    }

    /// <summary>
    /// Checks one script line: its music, effects and voice, then the arguments its command reads
    /// as assets, then the speaker's icon and the fit of its message. The local functions share the
    /// line's label and add to the caller's list.
    /// </summary>
    private static void Line(ScenarioData l, string who, IStoryPack pack, CharaTypeTable? table, IReadOnlySet<string>? bgm, IReadOnlySet<string>? se,
        IReadOnlySet<string>? voices, List<string> problems)
    {
        // Cue 0 plays nothing. Another number must map to a name through BgmCue, and that name
        // must be in the archive if the archive was found.
        void Music(int cue)
        {
            if (cue == 0) return;
            if (((BgmCue)cue).value() is not { Length: > 0 } name) problems.Add($"{who}: music {cue} has no cue name");
            else if (bgm is not null && !bgm.Contains(name)) problems.Add($"{who}: BGM_SCENE has no cue {name}");
        }
        void Effect(int cue)
        {
            if (cue == 0) return;
            if (((SeCue)cue).value() is not { Length: > 0 } name) problems.Add($"{who}: effect {cue} has no cue name");
            else if (se is not null && !se.Contains(name)) problems.Add($"{who}: SE_SCENE has no cue {name}");
        }
        void Background(int bg)
        {
            if (bg < 1 || bg > pack.BackgroundCount) problems.Add($"{who}: background {bg} is not in the pack (1 to {pack.BackgroundCount})");
        }
        // Picture gives three answers: null for a character not in the table (or no table at all),
        // an empty string for one without a picture, which needs no assets, and otherwise the base
        // name of its art.
        void Chara(int chara, int costume, int face)
        {
            var picture = table?.Picture(chara);
            if (picture is null)
            {
                problems.Add($"{who}: character {chara} is not in the character table");
                return;
            }
            if (picture.Length == 0) return;
            // The costume is padded to two digits: picture abc in costume 1 gives abc_01, whose
            // faces lie in abc_01_atlas.
            var image = string.Create(CultureInfo.InvariantCulture, $"{picture}_{costume:00}");
            foreach (var v in PackContent.Variants)
            {
                if (!pack.HasAsset($"{image}.{v}", image))
                {
                    problems.Add($"{who}: template {image}.{v} is missing");
                    continue;
                }
                var sprites = pack.AtlasSprites($"{image}.{v}", image + "_atlas");
                // Faces are numbered from 1, and a face of 0 or less is looked up as 01.
                var faceName = string.Create(CultureInfo.InvariantCulture, $"tex_{image}_{Math.Max(1, face):00}");
                if (sprites is null || !sprites.Contains(faceName)) problems.Add($"{who}: face {faceName} is missing from {image}.{v}");
            }
        }
        void CutinBg(int type)
        {
            var name = string.Create(CultureInfo.InvariantCulture, $"tex_adv_cutinbg_{type:000}");
            foreach (var v in PackContent.Variants)
                if (pack.AtlasSprites($"{name}.{v}", name) is not { } s || !s.Contains(name + "_00")) problems.Add($"{who}: cut-in background {name}.{v} is missing");
        }

        Music(l.bgm);
        Effect(l.se1);
        Effect(l.se2);
        Effect(l.se3);
        if (!string.IsNullOrEmpty(l.vc) && voices is not null && !voices.Contains(l.vc)) problems.Add($"{who}: voice {l.vc} is missing");
        // The same argument means different things from command to command, so each case picks its
        // own. For characters the costume comes after the face in the script (arg2 face, arg3
        // costume), the reverse of Chara's parameters.
        switch ((CommandType)l.cmd)
        {
            case CommandType.BgmPlay: Music(l.arg1); break;
            case CommandType.SePlay: Effect(l.arg1); break;
            case CommandType.BgShow or CommandType.SceneSwitchOut: Background(l.arg1); break;
            case CommandType.CharaShow or CommandType.CharaMsg or CommandType.CutinSet: Chara(l.arg1, l.arg3, l.arg2); break;
            case CommandType.Cutin:
                // A cut-in shows two characters, in arg1 to arg3 and arg4 to arg6, before a
                // background type in arg8.
                Chara(l.arg1, l.arg3, l.arg2);
                Chara(l.arg4, l.arg6, l.arg5);
                CutinBg(l.arg8);
                break;
            case CommandType.CutinLarge: CutinBg(l.arg1); break;
        }
        // the story log shows a speaker's icon beside each message
        if ((CommandType)l.cmd is CommandType.Msg or CommandType.CharaMsg && table?.Picture(l.arg1) is { Length: > 0 } speaker)
            foreach (var v in PackContent.Variants)
                if (!pack.HasAsset($"tex_{speaker}.{v}", "tex_" + speaker)) problems.Add($"{who}: speaker icon tex_{speaker}.{v} is missing");
        if ((CommandType)l.cmd is CommandType.Msg or CommandType.CharaMsg or CommandType.Monologue && !string.IsNullOrEmpty(l.msg))
        {
            // The size type sits in arg2 for Msg and in arg6 for CharaMsg; a Monologue has none
            // and takes 0.
            var sizeType = (MsgSizeType)((CommandType)l.cmd switch { CommandType.Msg => l.arg2, CommandType.CharaMsg => l.arg6, _ => 0 });
            // None is read as Normal, and a size type without a text value falls back to 22.
            var size = int.Parse((sizeType == MsgSizeType.None ? MsgSizeType.Normal : sizeType).value() ?? "22", CultureInfo.InvariantCulture);
            var count = pack.LinesOf(l.msg, size, MessageWidth);
            // A line is 1.25 times the size high. Three lines at 22 take 3 * (27.5 + 6) - 6 = 94.5
            // and fit; at 26 they take 109.5, above 108.5, and are reported. A fourth line is
            // refused at any size.
            if (count > 3 || count * (size * 1.25f + LineGap) - LineGap > MessageHeight + 0.5f)
                problems.Add($"{who}: the message takes {count} lines at size {size} and does not fit its window");
        }
    }

    /// <summary>
    /// Widths by character and font size, kept for the life of the process and usable from several
    /// threads. The font is not in the key, so the cache relies on there being only one.
    /// </summary>
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(char, int), float> Advances = new();

    /// <summary>How many lines a text wraps to at a size and width with the pack's font (Japanese breaks anywhere).</summary>
    public static int WrappedLines(string text, int fontSize, int width)
    {
        // Starts at 1, so an empty text counts as one line.
        var lines = 1;
        var w = 0f;
        foreach (var c in text.Replace("\r", "", StringComparison.Ordinal))
        {
            if (c == '\n')
            {
                lines++;
                w = 0;
                continue;
            }
            var a = Advances.GetOrAdd((c, fontSize), static k => Draw.MeasureText(k.Item1.ToString(), k.Item2));
            // A line may be filled exactly. With characters 22 wide and a width of 960, 43 take
            // 946 and the 44th would reach 968, so it opens the next line and its width is counted
            // there.
            if (w + a > width)
            {
                lines++;
                w = 0;
            }
            w += a;
        }
        return lines;
    }
}
