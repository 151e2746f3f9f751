/*
 * Runs StoryChecks.Problems against a tiny story pack built in memory instead of files on disk.
 * Whole builds master data and a MemoryPack that agree with each other, and the first test
 * requires that pair to give no problems. The theory then takes each fault from Faults, breaks one
 * thing either while the first chapter is being written or in the finished pack, and looks for the
 * expected words among the problems. Each call to Whole builds new data, so a broken pack never
 * reaches another case.
 */
using GameData;
using MasterData;
using ScenarioTypes;
using Solvane.Content.Story;
using Solvane.Content.Validation;
using Solvane.Protocol.Story;

namespace Solvane.Content.Tests;

/// <summary>The validator's story checks on a small pack held in memory: one band's prologue that is whole, then broken one way at a time.</summary>
public sealed class StoryCheckTests
{
    /// <summary>
    /// Stands in for the pack behind IStoryPack with plain collections the tests can edit. An
    /// unknown script, atlas or cue sheet gives null, which is different from one that exists but
    /// is empty.
    /// </summary>
    private sealed class MemoryPack : IStoryPack
    {
        public readonly Dictionary<string, byte[]> Scripts = new();
        public readonly HashSet<(string Bundle, string Asset)> Assets = new();
        public readonly Dictionary<(string Bundle, string Atlas), HashSet<string>> Atlases = new();
        public readonly Dictionary<string, HashSet<string>> Sheets = new();

        public byte[]? Script(string asset) => Scripts.GetValueOrDefault(asset);

        public bool HasAsset(string bundle, string asset) => Assets.Contains((bundle, asset));

        public IReadOnlySet<string>? AtlasSprites(string bundle, string atlas) => Atlases.GetValueOrDefault((bundle, atlas));

        public IReadOnlySet<string>? Cues(string sheet) => Sheets.GetValueOrDefault(sheet);

        public CharaTypeTable? CharacterTable { get; set; }

        /// <summary>
        /// The default makes 74, the number the "background" fault shows, one more than the pack
        /// holds.
        /// </summary>
        public int BackgroundCount { get; set; } = 73;

        /// <summary>
        /// Counts each character as wide as the font size and rounds the division up: 200
        /// characters at size 30 in a width of 600 give (6000 + 599) / 600 = 10 lines. Empty text
        /// gives 0.
        /// </summary>
        public int LinesOf(string text, int fontSize, int width) => (text.Length * fontSize + width - 1) / width;
    }

    // Band 1's prologue chapter 1 and a script that uses every command once.
    private static (MasterAllData Master, MemoryPack Pack) Whole(Action<ScriptBuilder>? chapter1 = null)
    {
        var m = new MasterAllData
        {
            master_band = [new MasterBand { id = 1, asset_name = "001", is_main = true, member_id1 = 1, member_id2 = 2, member_id3 = 3, member_id4 = 4, member_id5 = 5 }],
            master_episode = [new MasterEpisode { id = 10, band_id = 1, episode_no = 0 }],
            master_chapter =
            [
                new MasterChapter { id = 101, asset_name = "p1", episode_id = 10, chapter_no = 1, is_voice = true },
                new MasterChapter { id = 102, asset_name = "all", episode_id = 10, chapter_no = 2 },
            ],
        };
        var pack = new MemoryPack { CharacterTable = new CharaTypeTable() };
        pack.CharacterTable.Set(1, "adv01_001_01", "ひかり");
        pack.CharacterTable.Set(56, "", "店員さん");
        // Pictures go in for both variants, so a fault can take away just one and the problem must
        // name that one.
        foreach (var v in new[] { "hd", "sd" })
        {
            pack.Assets.Add(($"adv01_001_01_03.{v}", "adv01_001_01_03"));
            pack.Atlases[($"adv01_001_01_03.{v}", "adv01_001_01_03_atlas")] = ["tex_adv01_001_01_03_01", "tex_adv01_001_01_03_03"];
            pack.Assets.Add(($"tex_tl_10.{v}", "tex_tl_10"));
            pack.Assets.Add(($"tex_adv01_001_01.{v}", "tex_adv01_001_01"));
            for (var t = 0; t <= 6; t++) pack.Atlases[($"tex_adv_cutinbg_{t:000}.{v}", $"tex_adv_cutinbg_{t:000}")] = [$"tex_adv_cutinbg_{t:000}_00"];
        }
        // ToHashSet makes a new set, so the "cue" fault can remove a name from it without changing
        // the shared DICT.
        pack.Sheets["BGM_SCENE"] = BgmCueExt.DICT.Values.ToHashSet();
        pack.Sheets["SE_SCENE"] = SeCueExt.DICT.Values.ToHashSet();
        pack.Sheets["BGM_SYS_BAND_001"] = ["bgm_sys_band_001"];
        pack.Atlases[("scenario_menu_atlas_001", "scenario_menu_atlas_001")] =
            ["Base_ScenarioMenu_Title", "Text_ScenarioMenu_Name_01", "Text_ScenarioMenu_Name_02", "Text_ScenarioMenu_Name_03", "Text_ScenarioMenu_Name_04"];
        // Only members 1 to 4 have a sprite here, though the band has five; the "fifth member"
        // fault rests on the same limit.
        pack.Atlases[("scenario_chara_atlas_001", "scenario_chara_atlas_001")] = ["Image_Chara_01", "Image_Chara_02", "Image_Chara_03", "Image_Chara_04"];

        var p1 = new ScriptBuilder("p1", voiced: true);
        p1.Open(1, BgmCue.Bgm_006).Show(1, 4, CharaFaceType.Smile, 3).Say(1, "はじめまして！").Live();
        // The caller's extra commands go in before Close, so End stays the last line. The script
        // and its voice cues are taken only afterwards, so lines the caller adds are covered too.
        chapter1?.Invoke(p1);
        p1.Close();
        pack.Scripts["scn_p1"] = ScenarioWriter.Write(p1.Lines);
        pack.Sheets["tmp_vc_p1"] = p1.VoiceCues.Select(v => v.Cue).ToHashSet();

        // Adds every command up to TitleShow bare, except those in the list. Several of these
        // follow below with the arguments they need, and End has to wait for Close because it must
        // be the last line.
        var all = new ScriptBuilder("all", voiced: false);
        for (var c = 0; c <= (int)CommandType.TitleShow; c++)
            if (c is not ((int)CommandType.CharaShow or (int)CommandType.CharaMsg or (int)CommandType.Cutin or (int)CommandType.CutinSet or (int)CommandType.BgShow
                or (int)CommandType.SceneSwitchOut or (int)CommandType.End or (int)CommandType.LiveStart or (int)CommandType.CutinLarge))
                all.Add((CommandType)c);
        all.Speak(1, "よろしくね", CharaFaceType.Smile, pos: 3, costume: 3);
        all.Add(CommandType.Cutin, 1, 1, 3, 1, 3, 3, 1, 2).Add(CommandType.CutinLarge, 1).Add(CommandType.CutinSet, 1, 1, 3, 2)
            .Add(CommandType.SceneSwitchOut, 5).Add(CommandType.LiveStart).Close();
        pack.Scripts["scn_all"] = ScenarioWriter.Write(all.Lines);
        return (m, pack);
    }

    /// <summary>
    /// Whole runs twice here, so the master data and the pack come from separate builds with the
    /// same content.
    /// </summary>
    [Fact]
    public void A_whole_pack_passes() => Assert.Empty(StoryChecks.Problems(Whole().Master, Whole().Pack));

    /// <summary>
    /// Pairs a fault's name, which the two switches below look up, with a part of the problem it
    /// must cause.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        { "template", "template adv01_001_01_05.hd is missing" },
        { "face", "face tex_adv01_001_01_03_06 is missing" },
        { "cue", "SE_SCENE has no cue se_scene_drum" },
        { "voice", "voice vc_p1_001 is missing" },
        { "background", "background 74 is not in the pack" },
        { "title card", "title card tex_tl_10.hd is missing" },
        { "speaker icon", "speaker icon tex_adv01_001_01.sd is missing" },
        { "long message", "does not fit its window" },
        { "no live", "a prologue's first chapter holds one LiveStart" },
        { "unused command", "no story script uses the command EffectBlink" },
        { "no end", "the script does not end in End" },
        { "refused line", "line 1: \"cmd\" is not a 32-bit whole number" },
        { "menu sprite", "scenario_chara_atlas_001 has no sprite Image_Chara_04" },
        { "menu atlas", "story menu atlas scenario_menu_atlas_001 is missing" },
        { "fifth member", "character 5 is not a member 1 to 4 of a main band" },
        { "long chapter", " lines, more than 2000" },
        { "many episodes", "band 1: 21 episodes, more than 20" },
        { "many chapters", "character 1: 11 chapters, more than 10" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_broken_pack_is_refused_with_its_fault(string fault, string problem)
    {
        // Faults in the first chapter's commands are made here, while the script is still being
        // built. "long chapter" fills it to 2000 lines and Close then takes it past the limit.
        var (m, pack) = fault switch
        {
            "template" => Whole(s => s.Show(1, 2, CharaFaceType.Smile, 5)),
            "face" => Whole(s => s.Show(1, 2, CharaFaceType.Surprise, 3)),
            "background" => Whole(s => s.Add(CommandType.BgShow, 74)),
            "long message" => Whole(s => s.Say(1, new string('あ', 200))),
            "long chapter" => Whole(s => { while (s.Lines.Count < 2000) s.Touch(); }),
            _ => Whole(),
        };
        // The remaining faults edit the finished pack. A name found in neither switch leaves the
        // pack whole, so its case fails on the missing problem.
        switch (fault)
        {
            case "cue":
                pack.Sheets["SE_SCENE"].Remove("se_scene_drum");
                // The last line gives way to a SePlay of the removed cue and a closing line, since
                // a missing cue matters only if a script plays it.
                pack.Scripts["scn_p1"] = ScenarioWriter.Write([.. Read(pack, "scn_p1")[..^1], new ScenarioData { cmd = (int)CommandType.SePlay, arg1 = (int)SeCue.se_scene_drum }, new ScenarioData { cmd = 1 }]);
                break;
            case "voice":
                pack.Sheets["tmp_vc_p1"].Clear();
                break;
            case "title card":
                pack.Assets.Remove(("tex_tl_10.hd", "tex_tl_10"));
                break;
            case "speaker icon":
                pack.Assets.Remove(("tex_adv01_001_01.sd", "tex_adv01_001_01"));
                break;
            case "no live":
                pack.Scripts["scn_p1"] = ScenarioWriter.Write(Read(pack, "scn_p1").Where(l => l.cmd != (int)CommandType.LiveStart));
                break;
            case "unused command":
                pack.Scripts["scn_all"] = ScenarioWriter.Write(Read(pack, "scn_all").Where(l => l.cmd != (int)CommandType.EffectBlink));
                break;
            case "no end":
                pack.Scripts["scn_p1"] = ScenarioWriter.Write(Read(pack, "scn_p1")[..^1]);
                break;
            case "menu sprite":
                pack.Atlases[("scenario_chara_atlas_001", "scenario_chara_atlas_001")].Remove("Image_Chara_04");
                break;
            case "menu atlas":
                pack.Atlases.Remove(("scenario_menu_atlas_001", "scenario_menu_atlas_001"));
                break;
            case "fifth member":
                // The chapter borrows the existing script "all", so what is new is its target,
                // character 5, who is the band's fifth member.
                m.master_chapter!.Add(new MasterChapter { id = 10051, asset_name = "all", category = 1, target_id = 5, chapter_no = 1 });
                break;
            case "many episodes":
                // Twenty more episodes beside the one already there make 21, one over the limit.
                m.master_episode!.AddRange(Enumerable.Range(1, 20).Select(n => new MasterEpisode { id = 10 + n, band_id = 1, episode_no = n }));
                break;
            case "many chapters":
                m.master_chapter!.AddRange(Enumerable.Range(1, 11).Select(n => new MasterChapter { id = 10010 + n, asset_name = "all", category = 1, target_id = 1, chapter_no = n }));
                break;
            case "refused line":
                pack.Scripts["scn_p1"] = System.Text.Encoding.UTF8.GetBytes("{\"data_list\":[{\"cmd\":9,\"arg1\":1},{\"cmd\":\"x\"},{\"cmd\":33},{\"cmd\":1}]}");
                break;
        }
        var problems = StoryChecks.Problems(m, pack);
        // Looks for one matching problem and allows others, as a single change can upset several
        // checks.
        Assert.Contains(problems, p => p.Contains(problem, StringComparison.Ordinal));
    }

    private static List<ScenarioData> Read(MemoryPack pack, string name) => ScenarioScript.Read(pack.Scripts[name])!;
}
