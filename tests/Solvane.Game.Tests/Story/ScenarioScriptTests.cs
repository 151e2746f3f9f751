/*
 * Feeds JSON texts to ScenarioScript.Read as UTF-8 bytes and checks both the lines it returns and
 * the problems it reports through its callback. The cases fall into three levels: a text refused
 * as a whole gives null, a bad entry gives an empty line and one problem, and a good text gives
 * its lines with no problem. The ScenarioDataExt helpers are checked along the way, since they
 * turn the raw numbers of a line into commands, cues and positions.
 */
using System.Text;
using GameData;
using ScenarioTypes;
using Solvane.Protocol.Story;

namespace Solvane.Game.Tests.Story;

/// <summary>The one reader of story scripts, on well-formed and hostile texts.</summary>
public sealed class ScenarioScriptTests
{
    private static (List<ScenarioData>? Lines, List<string> Problems) Read(string text, bool bom = false)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        // GetBytes writes no byte order mark, so the three UTF-8 mark bytes are put in front by
        // hand.
        if (bom) bytes = [0xEF, 0xBB, 0xBF, .. bytes];
        var problems = new List<string>();
        return (ScenarioScript.Read(bytes, problems.Add), problems);
    }

    /// <summary>
    /// The last two texts break the JSON itself, one by a missing closing brace and one by a
    /// trailing comma; most of the others parse but have the wrong shape.
    /// </summary>
    [Theory]
    [InlineData("[]", "not a JSON object")]
    [InlineData("\"data_list\"", "not a JSON object")]
    [InlineData("", "not valid JSON")]
    [InlineData("{}", "no \"data_list\"")]
    [InlineData("{\"other\":[{\"cmd\":1}]}", "no \"data_list\"")]
    [InlineData("{\"data_list\":null}", "not an array")]
    [InlineData("{\"data_list\":{\"cmd\":1}}", "not an array")]
    [InlineData("{\"data_list\":\"x\"}", "not an array")]
    [InlineData("{\"data_list\":[{\"cmd\":1}]", "not valid JSON")]
    [InlineData("{\"data_list\":[{\"cmd\":1},]}", "not valid JSON")]
    public void A_text_that_is_not_a_script_gives_no_lines(string text, string problem)
    {
        var (lines, problems) = Read(text);
        Assert.Null(lines);
        Assert.Contains(problems, p => p.Contains(problem, StringComparison.Ordinal));
    }

    /// <summary>
    /// 2147483648 and -2147483649 lie one step outside the int range, so they must be reported
    /// rather than wrapped round.
    /// </summary>
    [Theory]
    [InlineData("{\"cmd\":\"6\"}", "\"cmd\"")]
    [InlineData("{\"cmd\":1.5}", "\"cmd\"")]
    [InlineData("{\"arg3\":2147483648}", "\"arg3\"")]
    [InlineData("{\"se2\":-2147483649}", "\"se2\"")]
    [InlineData("{\"bgm\":true}", "\"bgm\"")]
    [InlineData("{\"arg1\":null}", "\"arg1\"")]
    [InlineData("{\"arg8\":[1]}", "\"arg8\"")]
    [InlineData("{\"msg\":5}", "\"msg\"")]
    [InlineData("{\"vc\":{\"a\":1}}", "\"vc\"")]
    [InlineData("7", "not an object")]
    [InlineData("\"cmd\"", "not an object")]
    [InlineData("[1,2]", "not an object")]
    [InlineData("null", "is null")]
    public void An_entry_that_cannot_be_read_becomes_an_empty_line_in_its_place(string entry, string problem)
    {
        // With two dollar signs only double braces are filled in, so the single braces stay part
        // of the JSON. The bad entry sits between two good ones to show that its neighbours keep
        // their content and index.
        var (lines, problems) = Read($$"""{"data_list":[{"cmd":6,"msg":"前"},{{entry}},{"cmd":33}]}""");
        Assert.NotNull(lines);
        Assert.Equal(3, lines.Count);
        Assert.Equal("前", lines[0].msg);
        // Dropping the entry would move the later lines up; instead it stays as a line with every
        // checked field at its default.
        Assert.Equal(0, lines[1].cmd);
        Assert.Null(lines[1].msg);
        Assert.Equal([0, 0, 0], ScenarioDataExt.Se(lines[1]));
        Assert.Equal(CommandType.LiveStart, ScenarioDataExt.Command(lines[2]));
        var p = Assert.Single(problems);
        Assert.StartsWith("line 1", p, StringComparison.Ordinal);
        Assert.Contains(problem, p, StringComparison.Ordinal);
    }

    [Fact]
    public void Every_key_is_read_and_missing_keys_keep_their_defaults()
    {
        var (lines, problems) = Read("""
            {"data_list":[
              {"cmd":16,"msg":"こんにちは","vc":"vc_x_01","arg1":1,"arg2":2,"arg3":3,"arg4":4,"arg5":5,"arg6":6,"arg7":7,"arg8":-8,"bgm":9,"se1":10,"se2":11,"se3":12,"extra":{"deep":[1,2]}},
              {"cmd":2},
              {"se2":14},
              {"cmd":99}
            ]}
            """, bom: true);
        // The unknown key "extra", nested values included, is passed over without a problem, and
        // so is the byte order mark.
        Assert.Empty(problems);
        Assert.NotNull(lines);
        var l = lines[0];
        Assert.Equal((16, "こんにちは", "vc_x_01"), (l.cmd, l.msg, l.vc));
        // Arg takes the argument's number from 1 to 8, not an index from zero.
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, -8], Enumerable.Range(1, 8).Select(l.Arg));
        Assert.Equal((BgmCue)9, ScenarioDataExt.Bgm(l));
        Assert.Equal([10, 11, 12], ScenarioDataExt.Se(l));
        var only = lines[1];
        Assert.Equal((2, null, null, 0, 0), (only.cmd, only.msg, only.vc, only.arg1, only.bgm));
        // Se keeps a place for each of the three effects, so se2 alone gives 14 in the middle with
        // zeros around it.
        Assert.Equal([0, 14, 0], ScenarioDataExt.Se(lines[2]));
        // a command beyond the table is kept; the player runs only its cues
        Assert.Equal(99, lines[3].cmd);
    }

    [Fact]
    public void An_empty_list_is_a_script_of_no_lines()
    {
        var (lines, problems) = Read("{\"data_list\":[]}");
        // An empty list is a valid script, unlike the null that stands for a refused text.
        Assert.NotNull(lines);
        Assert.Empty(lines);
        Assert.Empty(problems);
    }

    [Fact]
    public void Positions_turn_into_view_indexes_and_back()
    {
        // The index is one less than the position's number, so Pos1 is 0 and Pos7 is 6.
        Assert.Equal(0, ScenarioDataExt.ToIndex(CharaPosType.Pos1));
        Assert.Equal(CharaPosType.Pos7, ScenarioDataExt.FromIndex(6));
    }
}
