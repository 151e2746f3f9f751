using GameData;
using ScenarioTypes;
using Solvane.Game.Story.Player;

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
}
