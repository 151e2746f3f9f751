using Solvane.Protocol.Text;

namespace Solvane.Server.Tests.Protocol;

public sealed class TypedNameCleanerTests
{
    [Theory]
    [InlineData(" a b(c)~d*e ", 1, "abcde")]
    [InlineData("ミ\u3000カ", 1, "ミカ")]
    [InlineData("ミカ～", 1, "ミカ～")]            // the full-width tilde is a letter of the name
    [InlineData("first\nsecond", 1, "first")]
    [InlineData("first\r\nsecond", 1, "first")]       // a break copied on another system: no "\r" is left over
    [InlineData("first\rsecond", 1, "first")]
    [InlineData("\nname", 1, "")]                   // a name that begins with a line break is empty
    [InlineData(" \u3000 ( ) ~ *", 1, "")]
    [InlineData("a b\nc d\ne", 2, "ab\ncd")]      // a comment keeps two lines
    [InlineData("a b\r\nc d\re", 2, "ab\ncd")]    // "\r\n" is one break, not two; the lines are joined with "\n"
    [InlineData("😀 x", 1, "😀x")]                 // a pair of surrogates stays whole
    public void Only_the_removed_characters_go_and_only_the_first_lines_stay(string typed, int lines, string expected) =>
        Assert.Equal(expected, TypedNameCleaner.Clean(typed, lines));

    [Theory]
    [InlineData("Ayaka", true)]
    [InlineData("\u304B\u3099いうえおかきくけ😀", true)] // ten text elements in twelve chars: a kana with its mark, an emoji
    [InlineData("👨\u200D👩", false)]              // the joiner is a format character
    [InlineData("あいうえおかきくけこさ", false)]    // eleven
    [InlineData(" \u3000 ", false)]                 // blanks only
    [InlineData("[ff0000]red", false)]              // a colour code would recolour other players' labels
    [InlineData("a[-]b", false)]
    [InlineData("a\u200Bb", false)]                 // a format character
    [InlineData("a\u0007b", false)]                 // a control character
    [InlineData("a\uFFFDb", false)]                 // bytes that were not UTF-8
    public void A_name_is_taken_by_its_text_elements_and_the_text_rule(string name, bool taken) =>
        Assert.Equal(taken, TypedNameCleaner.IsAcceptableName(name));

    [Theory]
    [InlineData("", true)]
    [InlineData("123456789012345678901234567890", true)]
    [InlineData("1234567890123456789012345678901", false)]
    [InlineData("line\nbreak", true)]                // two lines, as the profile sends them
    [InlineData("one\ntwo\nthree", false)]
    [InlineData("123456789012345\n123456789012345", true)] // the line feed is not counted
    [InlineData("1234567890123456\n123456789012345", false)]
    public void A_comment_may_be_empty_and_holds_thirty_text_elements(string comment, bool taken) =>
        Assert.Equal(taken, TypedNameCleaner.IsAcceptableComment(comment));
}
