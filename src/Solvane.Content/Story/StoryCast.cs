using System.Globalization;
using SkiaSharp;
using Solvane.Content.Pictures;
using Solvane.Content.World;
using GameData;
using ScenarioTypes;
using Solvane.Protocol.Story;

namespace Solvane.Content.Story;

/// <summary>
/// The story's characters: 1 to 20 the bands' members (pictures "adv01_{band}_{member}"), from 22 the
/// pictured side characters ("adv02_{nnnn}"), every other number a role without picture.
/// </summary>
public static class StoryCast
{
    /// <summary>Costumes drawn for band members: stage, casual, uniform.</summary>
    public static readonly int[] MemberCostumes = [1, 3, 5];

    /// <summary>The pictured side characters: number, display name and colours (hair, eyes, outfit), style and part.</summary>
    public static readonly (int Number, string Name, string Hair, string Eyes, string Outfit, int Style, int Part)[] Side =
    [
        (22, "音羽先生", "#6b4a3a", "#7a5cff", "#5b6485", 3, 0),
        (23, "店長", "#2e2e3e", "#e0a020", "#3a2f4f", 4, 0),
        (24, "ことり", "#ffd84a", "#ff8a3c", "#ffb347", 2, 1),
        (25, "すばる", "#3b6cff", "#9fd0ff", "#232c55", 1, 2),
        (26, "しぐれ", "#4a4f6e", "#5ee0c8", "#1c2247", 4, 1),
        (27, "れんげ", "#d8402a", "#ffd34a", "#6b1a2a", 0, 3),
    ];

    /// <summary>Display names of the roles without picture.</summary>
    public static readonly (int Number, string Name)[] Roles =
    [
        (Prologues.Clerk, "店員さん"), (Prologues.Classmate, "クラスメイト"), (Prologues.Audience, "お客さん"), (Prologues.Host, "司会"),
    ];

    public static string MemberPicture(CharacterSpec c)
    {
        var member = Roster.Characters.Where(x => x.BandId == c.BandId).OrderBy(x => x.Id).ToList().IndexOf(c) + 1;
        return string.Create(CultureInfo.InvariantCulture, $"adv01_{c.BandId:000}_{member:00}");
    }

    public static string SidePicture(int index) => string.Create(CultureInfo.InvariantCulture, $"adv02_{index + 1:0000}");

    /// <summary>The table the game reads; members of bands the pack leaves out keep their names but no picture.</summary>
    public static CharaTypeTable Table(IReadOnlyCollection<CharacterSpec> characters)
    {
        var table = new CharaTypeTable();
        for (var n = 1; n <= CharaTypeTable.Count; n++) table.Set(n, "", "？？？");
        foreach (var c in Roster.Characters)
            table.Set((int)c.Id, characters.Contains(c) ? MemberPicture(c) : "", c.NameJpn);
        for (var i = 0; i < Side.Length; i++) table.Set(Side[i].Number, SidePicture(i), Side[i].Name);
        foreach (var (n, name) in Roles) table.Set(n, "", name);
        return table;
    }

    /// <summary>Every pictured character's picture name, costume and look.</summary>
    public static IEnumerable<(int Number, string Picture, int Costume, FigureLook Look)> Pictured(IReadOnlyCollection<CharacterSpec> characters)
    {
        foreach (var c in characters)
            foreach (var costume in MemberCostumes)
                yield return ((int)c.Id, MemberPicture(c), costume, StoryArt.Dressed(PackContent.LookOf(c, 1, false), costume));
        for (var i = 0; i < Side.Length; i++)
        {
            var (n, _, hair, eyes, outfit, style, part) = Side[i];
            var look = new FigureLook(SKColor.Parse(hair), SKColor.Parse(eyes), SKColor.Parse(outfit), SKColor.Parse(eyes), style, part, 1, false, false);
            yield return (n, SidePicture(i), 1, look);
        }
    }

    /// <summary>
    /// What the scripts draw: each (character, costume) a line shows, each character who speaks a message (the
    /// story log shows their icon) and each cut-in background. The builder draws nothing else, so every picture
    /// it writes is used.
    /// </summary>
    public static DrawnCast Used(IEnumerable<IReadOnlyList<ScenarioData>> scripts)
    {
        var shown = new HashSet<(int, int)>();
        var speakers = new HashSet<int>();
        var backgrounds = new SortedSet<int>();
        foreach (var line in scripts.SelectMany(s => s))
        {
            switch ((CommandType)line.cmd)
            {
                case CommandType.CharaShow or CommandType.CutinSet:
                    shown.Add((line.arg1, line.arg3));
                    break;
                case CommandType.CharaMsg:
                    shown.Add((line.arg1, line.arg3));
                    speakers.Add(line.arg1);
                    break;
                case CommandType.Msg:
                    speakers.Add(line.arg1);
                    break;
                case CommandType.Cutin:
                    shown.Add((line.arg1, line.arg3));
                    shown.Add((line.arg4, line.arg6));
                    backgrounds.Add(line.arg8);
                    break;
                case CommandType.CutinLarge:
                    backgrounds.Add(line.arg1);
                    break;
            }
        }
        return new DrawnCast(shown, speakers, backgrounds);
    }

    public static string ImageName(string picture, int costume) => string.Create(CultureInfo.InvariantCulture, $"{picture}_{costume:00}");
}

/// <summary>What the story scripts draw (see <see cref="StoryCast.Used"/>).</summary>
public sealed record DrawnCast(IReadOnlySet<(int Chara, int Costume)> Shown, IReadOnlySet<int> Speakers, IReadOnlySet<int> CutinBackgrounds);
