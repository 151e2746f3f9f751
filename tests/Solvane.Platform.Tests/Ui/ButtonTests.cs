/*
 * Checks that a UIButton tints the sprite on its own object with disabledColor while isEnabled is
 * false and gives back the earlier colour afterwards.
 */
namespace Solvane.Platform.Tests.Ui;

public sealed class ButtonTests : UiTest
{
    /// <summary>
    /// Not plain white, so a button that merely reset its sprite to white would fail.
    /// </summary>
    private static readonly Color Face = new(0.9f, 0.3f, 0.5f, 1f);

    [Theory]
    [InlineData(false)]   // turned off before its first frame (a screen setting up): its face is still the template's
    [InlineData(true)]
    public void A_button_turned_off_shows_the_disabled_look_and_turned_on_again_its_template_face(bool offAfterStart)
    {
        var panel = MakePanel("ui", null, 0);
        var go = new GameObject("button", panel.transform);
        var sprite = go.AddComponent<UISprite>();
        sprite.color = Face;
        var button = go.AddComponent<UIButton>();
        if (offAfterStart) Step();
        button.isEnabled = false;
        Step();
        Assert.Equal(button.disabledColor, sprite.color);
        button.isEnabled = true;
        Step();
        Assert.Equal(Face, sprite.color);
    }
}
