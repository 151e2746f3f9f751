/*
 * Takes the tutorial's name entry from typed text to the finished tutorial, or to the point where
 * it stops. The constructor opens the dialog, so each test starts with an empty-handed server log
 * and a ready field. Type enters a name and returns the message that follows, and Close answers
 * that message before the next name is typed. The scripted server records names and the progress
 * seen at the reward call, which lets the tests check order as well as outcome.
 */
using GameData;
using MasterData;
using Network;
using Solvane.Game.Account.Tutorial;
using Solvane.Game.App.Scene;
using Solvane.Game.Story.Player;
using Solvane.Game.Tests.Chrome;
using Solvane.Platform;
using static Solvane.Game.App.Data.UserDataManager;

namespace Solvane.Game.Tests.Account.Tutorial;

/// <summary>The name entry against a scripted server whose string table reads "[n]" for entry n.</summary>
public sealed class TutorialUserNameInputDialogTests : ChromeTestBase
{
    /// <summary>Names the scripted server refuses with its colour-code answer.</summary>
    private const string Refused = "ダメ";

    private readonly List<(string Handle, int Result)> _names = [];
    /// <summary>
    /// Progress in memory and in the saved preferences, taken at the moment the reward request is
    /// answered; reading it afterwards would only show the final state.
    /// </summary>
    private readonly List<(TutorialProgress Memory, int OnDisk)> _progressAtReward = [];
    private string _rewardAnswer = "{\"result\":1,\"reward_ids\":[1]}";

    public TutorialUserNameInputDialogTests()
    {
        // The id matches the one in the default reward answer, so the granted reward can be found
        // in the master data.
        Master.masterAll.master_reward = [new MasterReward { id = 1, type = (int)RewardType.Gold, amount = 100 }];
        Serve(Answer);
        TutorialUserNameInputDialog.Open(null);
        StepUntil(() => Entry is not null && Ui.isTouchEnable);
    }

    protected override IEnumerable<(SceneName Name, Action<Solvane.Platform.Scene> Build)> MoreScenes =>
        base.MoreScenes.Concat([(SceneName.TutorialUserNameInputDialog, TutorialUserNameInputDialogContent.Build), (SceneName.ScenarioClearDialog, ScenarioClearDialogContent.Build)]);

    protected override string Answer(ApiName api, string param)
    {
        switch (api)
        {
            case ApiName.user_set_name:
                // Takes everything after "&handle=" to the end of the parameters, so this works
                // only while the handle is the last one. It is unescaped to compare and record the
                // name as typed.
                var handle = Uri.UnescapeDataString(param[(param.IndexOf("&handle=", StringComparison.Ordinal) + "&handle=".Length)..]);
                var result = handle.Contains(Refused, StringComparison.Ordinal) ? 201 : 1;
                _names.Add((handle, result));
                return $"{{\"result\":{result}}}";
            case ApiName.tutorial_reward:
                // -1 marks a progress that was not saved, which keeps it apart from any stored
                // step.
                _progressAtReward.Add((Users.tutorialProgress, PlayerPrefs.GetInt(TUTORIAL_PROGRESS, -1)));
                return _rewardAnswer;
            default:
                return base.Answer(api, param);
        }
    }

    private static TutorialUserNameInputDialog? Entry => GameObject.FindFirstObjectByType<TutorialUserNameInputDialog>();

    private static ScenarioClearDialog? Clear => GameObject.FindFirstObjectByType<ScenarioClearDialog>();

    /// <summary>Types or pastes the text into the emptied field as the keyboard hands it over, presses OK and gives the text of the message that follows.</summary>
    private string Type(string typed)
    {
        // Emptied first because Insert adds to what the field holds; a name left from an earlier
        // try would otherwise join the new one.
        Entry!._userNameInput!.value = "";
        Entry._userNameInput.Insert(typed);
        Entry.OnClickOKButton();
        StepUntil(() => OpenCommon is not null && Ui.isTouchEnable);
        // the message without the dialog's own text colour
        return System.Text.RegularExpressions.Regex.Replace(OpenCommon!._sceneParam!.textMain, @"\[[0-9a-f]{6}\]|\[-\]", "");
    }

    private void Close(Action<Solvane.Game.Ui.Dialogs.CommonDialog> press)
    {
        press(OpenCommon!);
        StepUntil(() => OpenCommon is null);
        // Lets the entry dialog react to the closed message before the test looks at it or types
        // again.
        Step(2);
    }

    [Theory]
    [InlineData("")]
    [InlineData(" \u3000 ")]
    [InlineData("~*()")]
    [InlineData("\r\nミカ")]   // pasted from another system: a name that begins with a line break is empty
    public void A_name_left_empty_by_the_cleaning_asks_again_without_a_call(string typed)
    {
        Assert.Equal(TutorialProgress.UserNameEntry, Users.tutorialProgress);
        Assert.Equal("[115]", Type(typed));
        Close(d => d.OnClickLargeOne());
        // The cleaning has to come before the request: an empty result stops at message 115 and
        // the server hears nothing.
        Assert.Empty(_names);
        Assert.NotNull(Entry);
    }

    [Theory]
    [InlineData("一行目\n二行目")]
    [InlineData("一行目\r\n二行目")]
    [InlineData("一行目\r二行目")]
    public void A_pasted_name_of_two_lines_is_confirmed_and_sent_as_its_first_line(string typed)
    {
        Assert.Equal("[102]一行目[103]", Type(typed));
        // The field itself is rewritten to the cleaned name, so what is shown matches what was
        // sent.
        Assert.Equal("一行目", Entry!._userNameInput!.value);
        // The name is already sent and accepted when the confirmation appears; the player's answer
        // to it comes later.
        Assert.Equal([("一行目", 1)], _names);
    }

    [Fact]
    public void A_refused_name_says_so_a_cancelled_one_is_typed_again_and_the_reward_comes_before_the_finished_tutorial()
    {
        Assert.Equal("[104]", Type(Refused));
        Close(d => d.OnClickLargeOne());
        // After a refusal the field takes the focus again, ready for another name.
        Assert.True(Entry!._userNameInput!.isSelected);

        // Spaces and the tilde go, so " ソ ラ~ " is confirmed as "ソラ".
        Assert.Equal("[102]ソラ[103]", Type(" ソ ラ~ "));
        Close(d => d.OnClickLargeLeft());
        Assert.NotNull(Entry);
        Assert.Equal("[102]ミカ[103]", Type("ミカ"));
        // The cancelled "ソラ" still counts as accepted by the server, since cancelling only returns
        // to the field; the next name is sent as a new request.
        Assert.Equal([(Refused, 201), ("ソラ", 1), ("ミカ", 1)], _names);
        Assert.Equal(TutorialProgress.UserNameEntry, Users.tutorialProgress);

        OpenCommon!.OnClickLargeRight();
        StepUntil(() => Clear is not null && Ui.isTouchEnable);
        Assert.Null(Entry);
        // the reward was asked while the tutorial still stood at the name entry, in memory and on disk
        Assert.Equal([(TutorialProgress.UserNameEntry, (int)TutorialProgress.UserNameEntry)], _progressAtReward);
        // Completion has to reach both memory and the saved preferences, where it is stored as
        // 999.
        Assert.Equal((TutorialProgress.complete, 999), (Users.tutorialProgress, PlayerPrefs.GetInt(TUTORIAL_PROGRESS, -1)));
        Assert.Equal(ScenarioClearDialog.TutorialTitle, Clear!._titleLabel!.text);
        Clear.OnClickOkButton();
        StepUntil(() => SceneRoadEnd.Reached == SceneName.UserDataDownloadScene);
    }

    [Fact]
    public void A_failed_reward_leaves_the_tutorial_at_the_name_entry_for_the_next_start()
    {
        // Set before the confirmation is pressed, since the reward call reads this field when it
        // is answered.
        _rewardAnswer = "{\"result\":500}";
        Type("ミカ");
        OpenCommon!.OnClickLargeRight();
        StepUntil(() => OpenError is not null);
        // Neither copy of the progress may move on when the reward fails, otherwise the next start
        // would skip the name entry and its reward.
        Assert.Equal((TutorialProgress.UserNameEntry, (int)TutorialProgress.UserNameEntry), (Users.tutorialProgress, PlayerPrefs.GetInt(TUTORIAL_PROGRESS, -1)));
        Assert.Null(Clear);
    }
}
