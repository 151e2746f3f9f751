/*
 * Checks the sprite names of dialog buttons and the order in which common and error dialogs open,
 * close and call back. The dialog tests raise dialogs through the static open calls, step the game
 * until OpenCommon or OpenError is set, then press buttons by calling the click handlers directly.
 * Callbacks write to a journal list or a counter, so their order and number can be asserted.
 */
using GameData;
using Solvane.Game.App.Sound;
using Solvane.Game.Ui.Dialogs;

namespace Solvane.Game.Tests.Net;

public sealed class DialogTests : NetTestBase
{
    /// <summary>
    /// Value 34 is no named member: spriteName answers null for it instead of throwing, while the
    /// next test demands a prefixed name for every named member.
    /// </summary>
    [Theory]
    [InlineData(DialogButtonType.Cancel, "Text_Button_Cancel")]
    [InlineData(DialogButtonType.No, "Text_Button_Dialog_No")]
    [InlineData(DialogButtonType.Yes, "Text_Button_Dialog_Yes")]
    [InlineData(DialogButtonType.CardStockUp, "Text_Button_Possessionframe")]
    [InlineData(DialogButtonType.Official, "Text_Button_Web")]
    [InlineData(DialogButtonType.Title, "Text_Button_Title")]
    [InlineData((DialogButtonType)34, null)]
    public void Button_labels_name_their_sprites(DialogButtonType type, string? sprite) => Assert.Equal(sprite, type.spriteName());

    [Fact]
    public void Every_member_has_a_sprite()
    {
        // Pins the enum's size, so adding a member fails here even if its sprite exists; the
        // number must move with the enum.
        Assert.Equal(34, Enum.GetValues<DialogButtonType>().Length);
        Assert.All(Enum.GetValues<DialogButtonType>(), t => Assert.StartsWith("Text_Button_", t.spriteName(), StringComparison.Ordinal));
    }

    [Fact]
    public void A_second_common_dialog_waits_and_opens_with_its_own_texts_and_callbacks()
    {
        var journal = new List<string>();
        CommonDialog.OpenLarge(CommonDialog.Buttontype.One, "first", DialogButtonType.No, DialogButtonType.Yes, DialogButtonType.Close, null, null,
            null, null, null, null, () => journal.Add("press1"), () => journal.Add("close1"), () => journal.Add("open1"));
        CommonDialog.OpenSmall(CommonDialog.Buttontype.Two, "second", DialogButtonType.No, DialogButtonType.Yes, DialogButtonType.Ok, null, null,
            () => journal.Add("left2"), null, () => journal.Add("closeLeft2"), null, null, null, () => journal.Add("open2"));
        StepUntil(() => OpenCommon is not null);
        Step(2);
        // Both dialogs were requested before any stepping, so the lone "open1" shows that the
        // second is held back.
        Assert.Equal(["open1"], journal);
        Assert.Equal("[303030]first[-]", OpenCommon!._large.labelTextMain.text);
        // The single button was given type Close, which here takes the No sprite and, when
        // pressed, plays the cancel sound.
        Assert.Equal("Button_Dialog_No_Id", OpenCommon._large.buttonOneColor.spriteName);
        Assert.True(effects.FilterShown);

        OpenCommon.OnClickLargeOne();
        Assert.Equal(CommonSe.cancel, effects.Played[^1]);
        StepUntil(() => journal.Contains("open2"));
        // The waiting dialog opens only after the first one's press and close callbacks have run,
        // in that order.
        Assert.Equal(["open1", "press1", "close1", "open2"], journal);
        Step(2);
        Assert.Equal("[303030]second[-]", OpenCommon!._large.labelTextMain.text);
        Assert.True(OpenCommon._large.buttonTwo.activeSelf);
        OpenCommon.OnClickLargeLeft();
        StepUntil(() => journal.Contains("closeLeft2"));
        Assert.Equal(["open1", "press1", "close1", "open2", "left2", "closeLeft2"], journal);
    }

    [Fact]
    public void An_error_dialog_never_waits_behind_a_common_dialog()
    {
        // With Buttontype.None and no press in this test, nothing dismisses this dialog, so an
        // error dialog waiting in the same queue would never appear.
        CommonDialog.OpenLarge(CommonDialog.Buttontype.None, "wait", DialogButtonType.No, DialogButtonType.Yes, DialogButtonType.Ok, null, null,
            null, null, null, null, null, null, null);
        ErrorDialog.OpenLarge(ErrorDialog.Buttontype.One, "err", DialogButtonType.No, DialogButtonType.Yes, DialogButtonType.Ok, null, null,
            null, null, null, null, null, null, false);
        StepUntil(() => OpenCommon is not null && OpenError is not null);
        Assert.Equal("err", OpenError!._large.labelTextMain.text);
    }

    [Fact]
    public void An_error_dialog_that_does_not_close_runs_its_button_each_time()
    {
        var presses = 0;
        // The final argument, true, keeps the dialog open after a press; the test above passes
        // false.
        ErrorDialog.OpenLarge(ErrorDialog.Buttontype.One, "stay", DialogButtonType.No, DialogButtonType.Yes, DialogButtonType.Ok, null, null,
            null, null, null, null, () => presses++, null, true);
        StepUntil(() => OpenError is not null);
        Step(2);
        OpenError!.OnClickLargeOne();
        // Leaves time for a close to finish, so the second press would find no dialog if the first
        // had dismissed it.
        Step(30);
        OpenError!.OnClickLargeOne();
        Step(30);
        Assert.Equal(2, presses);
        Assert.NotNull(OpenError);
        Assert.True(Solvane.Game.App.Scene.UIManager.Instance!.IsTouchEnable());
    }
}
