/*
 * Drives the tutorial's name entry in a running game and checks each answer both on screen and in
 * the server's profile. The test walks the first boot, restarts at the name step, then sends names
 * through Enter and closes each answer through CloseDialog. The two must alternate, because Enter
 * waits for any dialog and one left open would end its wait at once.
 */
using Solvane.Game.Account.Tutorial;
using Solvane.Game.App.Data;
using Solvane.Game.Net.Client;
using Solvane.Protocol.Records;

namespace Solvane.EndToEnd.Tests.Tutorial;

/// <summary>The name entry at stored step 11: cleaning, the server's refusal, the confirmation, the reward before the finished tutorial.</summary>
[Collection("startup road")]
public sealed class TutorialNameEntryTests() : TutorialRoadTestBase("tutorial-name")
{
    private static TutorialUserNameInputDialog? Entry => Find<TutorialUserNameInputDialog>();

    private void Enter(string typed)
    {
        Entry!._userNameInput!.value = typed;
        Entry.OnClickOKButton();
        Until(() => Dialog is not null, $"the answer to \"{typed}\"");
    }

    private void CloseDialog(Action<Solvane.Game.Ui.Dialogs.CommonDialog> press)
    {
        press(Dialog!);
        Until(() => Dialog is null, "the dialog closed");
    }

    [Fact]
    public void A_name_is_cleaned_refused_confirmed_and_rewarded_before_the_tutorial_is_finished()
    {
        WalkFirstBoot();
        RestartAt(UserDataManager.TutorialProgress.UserNameEntry);
        Until(() => Entry is not null, "the name entry");
        Assert.True(Entry!._userNameInput!.isSelected);

        // All four get the same message, even the last, which has letters but only after a line
        // break.
        foreach (var empty in new[] { "", " \u3000 ", "(~*)", "\nソラ" })
        {
            Enter(empty);
            Assert.Contains(NetTexts.Get(EStringTable.PLAYER_CONFIRM03), Dialog!._sceneParam!.textMain, StringComparison.Ordinal);
            CloseDialog(d => d.OnClickLargeOne());
        }

        Enter("[ff0000]ミカ");
        Assert.Contains(NetTexts.Get(EStringTable.BAN_STRING), Dialog!._sceneParam!.textMain, StringComparison.Ordinal);
        CloseDialog(d => d.OnClickLargeOne());
        Assert.True(Entry._userNameInput.isSelected);

        // Spaces and the ASCII tilde are dropped, so the question, the field and the server all
        // hold ソラ.
        Enter(" ソ ラ~ ");
        Assert.Contains(NetTexts.Get(EStringTable.PLAYER_CONFIRM01) + "ソラ" + NetTexts.Get(EStringTable.PLAYER_CONFIRM02), Dialog!._sceneParam!.textMain, StringComparison.Ordinal);
        Assert.Equal("ソラ", Entry._userNameInput.value);
        Assert.Equal("ソラ", ServerProfile().Handle); // stored before the player confirms it
        // Declining keeps the entry open for another name, although the server already holds ソラ.
        CloseDialog(d => d.OnClickLargeLeft());
        Assert.NotNull(Entry);

        // The ASCII parentheses go, but the full-width tilde stays.
        Enter("ミ(カ)～");
        Assert.Equal("ミカ～", ServerProfile().Handle);
        // Read before the confirmation, which leads to the reward, so that the later check
        // measures exactly the 50 medals granted.
        var medals = ServerProfile().FreeMedal;
        Dialog!.OnClickLargeRight();
        Until(() => Find<Solvane.Game.Story.Player.ScenarioClearDialog>() is not null, "the tutorial's clear dialog");
        Assert.Null(Entry);
        Assert.Equal(UserDataManager.TutorialProgress.complete, Users.tutorialProgress);
        Game.Step(30);
        Find<Solvane.Game.Story.Player.ScenarioClearDialog>()!.OnClickOkButton();
        Until(() => Find<Solvane.Game.Home.HomeScene>()?.isSetUp == true, "home");
        UntilIdle();
        var after = ServerProfile();
        Assert.True(after.TutorialRewarded);
        Assert.Equal(medals + 50, after.FreeMedal);
        Assert.Equal(999, after.TutorialProgress);
    }
}
