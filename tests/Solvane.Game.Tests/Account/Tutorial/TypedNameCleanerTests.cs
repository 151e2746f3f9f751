using Solvane.Game.Account.Tutorial;

namespace Solvane.Game.Tests.Account.Tutorial;

public class TypedNameCleanerTests
{
    [Theory]
    [InlineData(" a b(c)~d*e ", 1, "abcde")]
    [InlineData("ミ\u3000カ", 1, "ミカ")]
    [InlineData("ミカ～", 1, "ミカ～")]            // the full-width tilde is a letter of the name
    [InlineData("first\nsecond", 1, "first")]
    [InlineData("\nname", 1, "")]                   // a name that begins with a line break is empty
    [InlineData(" \u3000 ( ) ~ *", 1, "")]
    [InlineData("a b\nc d\ne", 2, "ab\ncd")]      // a comment keeps two lines
    [InlineData("😀 x", 1, "😀x")]                 // a pair of surrogates stays whole
    public void Only_the_removed_characters_go_and_only_the_first_lines_stay(string typed, int lines, string expected) =>
        Assert.Equal(expected, TypedNameCleaner.Clean(typed, lines));
}
