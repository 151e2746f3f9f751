namespace Solvane.Platform.Tests.Ui;

/// <summary>A text field keeps whole characters: its limit counts text elements and Backspace removes the last one.</summary>
public sealed class InputFieldTests : EngineTest
{
    private UIInput Field(int limit)
    {
        var input = new GameObject("Field").AddComponent<UIInput>();
        input.characterLimit = limit;
        input.Select();
        Step();
        return input;
    }

    [Theory]
    [InlineData("abcdefghijkl", "abcdefghij")]
    [InlineData("ab😀cdefghijkl", "ab😀cdefghi")]   // the pair counts as one
    [InlineData("123456789😀😀", "123456789😀")]    // the pair that would be the eleventh is left out whole
    [InlineData("かﾞかﾞ", "かﾞかﾞ")]
    public void The_limit_counts_text_elements(string typed, string kept)
    {
        var input = Field(10);
        input.Insert(typed);
        Assert.Equal(kept, input.value);
    }

    [Theory]
    [InlineData("ab😀", "ab")]
    [InlineData("a😀b", "a😀")]
    [InlineData("é", "")]     // a letter with its combining mark goes whole
    public void Backspace_removes_the_last_text_element(string typed, string left)
    {
        var input = Field(10);
        input.Insert(typed);
        Engine.EnqueueInput(new InputEvent(InputEventKind.KeyDown, 10.0, Key: KeyCode.Backspace));
        Step();
        Assert.Equal(left, input.value);
    }
}
