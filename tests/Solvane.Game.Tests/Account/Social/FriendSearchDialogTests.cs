/*
 * Drives the friend search dialog from opening to a second try, with the server's answer chosen by
 * each test row. The row's number goes into _searchResult, Answer puts it into the reply to
 * friend_search_user, and the dialog turns it into a message box. Waiting for touch to be enabled
 * separates the steps, because opening and closing run over several frames.
 */
using Network;
using Solvane.Game.Account.Social;
using Solvane.Game.App.Scene;
using Solvane.Game.Net.Client;
using Solvane.Game.Tests.Chrome;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;
using Solvane.Protocol.Records;

namespace Solvane.Game.Tests.Account.Social;

/// <summary>The search by friend code against a scripted server: what each refusal says, and the dialog waiting for another try.</summary>
public sealed class FriendSearchDialogTests : ChromeTestBase
{
    /// <summary>
    /// Answer reads this when the request is made, so it has to be set before OnSearch.
    /// </summary>
    private int _searchResult;

    protected override IEnumerable<(SceneName Name, Action<Solvane.Platform.Scene> Build)> MoreScenes =>
        base.MoreScenes.Concat([(SceneName.FriendSearchDialog, FriendSearchDialogContent.Build)]);

    /// <summary>
    /// The outer result stays 1, a successful call; the refusal lies in search_result. Other calls
    /// get the base class's answers.
    /// </summary>
    protected override string Answer(ApiName api, string param) => api == ApiName.friend_search_user
        ? $"{{\"result\":1,\"search_result\":{_searchResult}}}"
        : base.Answer(api, param);

    private static FriendSearchDialog? Dialog => GameObject.FindFirstObjectByType<FriendSearchDialog>();

    private static CommonDialog? Message => GameObject.FindFirstObjectByType<CommonDialog>();

    public static TheoryData<int, string> Refusals => new()
    {
        { 0, NetTexts.Get(EStringTable.FRIEND_ERROR_WIN1) }, // nobody has the code
        { 1, NetTexts.Get(EStringTable.FRIEND_ERROR_WIN2) }, // the player's own code
        { 9, FriendSearchDialog.SearchFailedText },         // an answer the game cannot read
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_search_finding_nobody_says_why_and_the_dialog_takes_another_try(int result, string text)
    {
        _searchResult = result;
        MakeChrome(SceneName.HomeScene);
        FriendSearchDialog.OpenDialog();
        StepUntil(() => Dialog is not null && Ui.isTouchEnable);
        Dialog!._inputArea!.value = "123456789";
        Dialog.OnSearch();
        Dialog.OnSearch(); // a second press while the call runs sends nothing
        StepUntil(() => Message is not null && Ui.isTouchEnable);
        Assert.Equal(1, Requests(ApiName.friend_search_user));
        Assert.Contains(text, Message!._sceneParam!.textMain, StringComparison.Ordinal);
        // Nobody was found, so no play record may be requested for a profile.
        Assert.Equal(0, Requests(ApiName.user_get_play_record));

        Message.OnClickLargeOne();
        StepUntil(() => Message is null && Ui.isTouchEnable);
        Assert.NotNull(Dialog);
        // The code is not typed again: the dialog kept its input, and the closed message released
        // the block on searching, so the total becomes 2.
        Dialog!.OnSearch();
        StepUntil(() => Message is not null);
        Assert.Equal(2, Requests(ApiName.friend_search_user));
    }
}
