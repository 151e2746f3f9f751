using GameData;
using ScenarioTypes;
using Solvane.Game.Story.Player;
using Solvane.Game.Story.Views;
using Solvane.Platform;

namespace Solvane.Game.Tests.Story;

/// <summary>What the story log makes of the lines read: which lines become messages, in which window, at which size.</summary>
public sealed class StoryLogTests
{
    private static ScenarioData L(CommandType cmd, string msg = "", int arg1 = 0, int arg2 = 0, int arg6 = 0) =>
        new() { cmd = (int)cmd, msg = msg, arg1 = arg1, arg2 = arg2, arg6 = arg6 };

    [Fact]
    public void A_window_style_holds_for_the_messages_after_it_until_the_next_and_other_lines_make_no_message()
    {
        var entries = ScenarioLogDialog.Entries(
        [
            L(CommandType.Msg, "a"), L(CommandType.MsgWin, "", (int)MsgWinType.Think), L(CommandType.CharaMsg, "b"), L(CommandType.BgHide),
            L(CommandType.Msg, "c"), L(CommandType.MsgWin, "", (int)MsgWinType.Normal), L(CommandType.Monologue, "d"), null, L(CommandType.MsgWin, "", 9),
            L(CommandType.Msg, "e"),
        ]);
        Assert.Equal([("a", MsgWinType.Normal), ("b", MsgWinType.Think), ("c", MsgWinType.Think), ("d", MsgWinType.Normal), ("e", (MsgWinType)9)],
            entries.Select(static e => (e.Line.msg, e.WinType)));
    }

    [Theory]
    [InlineData(CommandType.Msg, 0, 3, 22)]        // size 0 is Normal; a Msg reads arg2, not arg6
    [InlineData(CommandType.Msg, 3, 1, 30)]
    [InlineData(CommandType.CharaMsg, 3, 1, 18)]   // a CharaMsg reads arg6
    [InlineData(CommandType.CharaMsg, 0, 7, 22)]   // a size outside the table is Normal
    public void A_messages_size_comes_from_its_own_argument(CommandType cmd, int arg2, int arg6, int expected) =>
        Assert.Equal(expected, ScenarioLogCell.FontSize(L(cmd, "x", 0, arg2, arg6)));

    public static TheoryData<string, CommandType, int, MsgWinType, string, string?, string> Cells => new()
    {
        // what, command, speaker, window in force, the text shown, the name shown (null: none, nor icon), the window shown
        { "a line of a character of the table", CommandType.CharaMsg, 1, MsgWinType.Think, "[333333]x[-]", "星野ひかり", "Think" },
        { "a monologue: no speaker, white, its own window", CommandType.Monologue, 1, MsgWinType.Punk, "[FFFFFF]x[-]", null, "Monologue" },
        { "a speaker outside the table", CommandType.CharaMsg, 9999, MsgWinType.Normal, "[333333]x[-]", null, "Normal" },
        { "a window style outside the table", CommandType.Msg, 0, (MsgWinType)9, "[333333]x[-]", null, "" },
    };

    /// <summary>A log cell with each of its parts, as the dialog's template has them.</summary>
    private static ScenarioLogCell Cell()
    {
        var cell = new GameObject("cell").AddComponent<ScenarioLogCell>();
        GameObject Part(string name)
        {
            var part = new GameObject(name);
            part.transform.SetParent(cell.transform, false);
            return part;
        }
        (cell._baseNormal, cell._baseThink, cell._baseAggressive, cell._baseMonologue) = (Part("Normal"), Part("Think"), Part("Loud"), Part("Monologue"));
        cell._serifLabel = Part("Serif").AddComponent<UILabel>();
        cell._speakerLabel = Part("Speaker").AddComponent<UILabel>();
        var icon = Part("Icon");
        icon.AddComponent<UITexture>();
        cell._speakerIcon = icon.AddComponent<AdventureSpeakerIcon>();
        (cell._voiceButton, cell._voiceOffDisplay) = (Part("Voice"), Part("Idle"));
        return cell;
    }

    [Theory]
    [MemberData(nameof(Cells))]
    public void A_cell_shows_the_speaker_the_text_and_the_window_of_its_line(string what, CommandType cmd, int speaker, MsgWinType window, string text, string? name, string shownWindow)
    {
        using var engine = new TestEngine(withResources: true);
        var cell = Cell();
        var played = new List<int>();
        cell.SetUp(4, L(cmd, "x", speaker), window, hasVoice: true, isPlaying: false, played.Add);
        engine.Step();

        Assert.Equal(text, cell._serifLabel!.text);
        Assert.True(name == (cell._speakerLabel!.gameObject.activeSelf ? cell._speakerLabel.text : null), what);
        Assert.Equal(name is not null, cell._speakerIcon!.gameObject.activeSelf);
        var windows = new[] { ("Normal", cell._baseNormal), ("Think", cell._baseThink), ("Loud", cell._baseAggressive), ("Monologue", cell._baseMonologue) };
        Assert.Equal(shownWindow, string.Concat(windows.Where(static w => w.Item2!.activeSelf).Select(static w => w.Item1)));
        // the voice button shows with the chapter's voices, a line without its own voice too, and reports its message
        Assert.True(cell._voiceButton!.activeSelf);
        cell.OnClickVoiceButton();
        Assert.Equal([4], played);
    }
}
