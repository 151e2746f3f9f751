/*
 * Tests the profile's components one at a time, each on a fresh engine with its fields wired by
 * hand instead of by the scene builder. A test attaches the labels and objects its component
 * touches, calls SetUp with a SceneParam, then reads the labels, active flags and enabled flags.
 * The flick test joins three components, since UserProfileFlick decides between the two pages by
 * their isPlaying flags. The last test uses the real friend list content to check its empty
 * messages.
 */
using GameData;
using Solvane.Game.Account.Social;
using Solvane.Platform;

namespace Solvane.Game.Tests.Account.Social;

/// <summary>The profile's parts on their own: the record page's counts, the picture of an empty leader slot, another player's inputs.</summary>
public sealed class UserProfilePartsTests
{
    private static UILabel Label(string name) => new GameObject(name).AddComponent<UILabel>();

    [Fact]
    public void A_record_with_fewer_than_four_counts_shows_0_for_the_missing_difficulties()
    {
        using var t = new TestEngine();
        var page = new GameObject("record").AddComponent<UserProfilePlayRecode>();
        (page._clearEasy, page._clearNormal, page._clearHard, page._clearExpert) = (Label("a"), Label("b"), Label("c"), Label("d"));
        (page._fullComboEasy, page._fullComboNormal, page._fullComboHard, page._fullComboExpert) = (Label("e"), Label("f"), Label("g"), Label("h"));
        var param = new UserProfileScene.SceneParam();
        // The counts run from easy to expert, so two entries fill easy and normal while hard and
        // expert have none. The full combo list is left empty, which checks that a missing entry
        // reads 0 from the first index on.
        param.recode.clearCount.AddRange([12, 3]);
        page.SetUp(param);
        Assert.Equal(["12", "3", "0", "0"], new[] { page._clearEasy, page._clearNormal, page._clearHard, page._clearExpert }.Select(static l => l.text));
        Assert.Equal(["0", "0", "0", "0"], new[] { page._fullComboEasy, page._fullComboNormal, page._fullComboHard, page._fullComboExpert }.Select(static l => l.text));
    }

    [Fact]
    public void An_empty_leader_slot_shows_no_picture()
    {
        using var t = new TestEngine();
        t.AddMaster();
        var picture = new GameObject("chara");
        var part = picture.AddComponent<UserProfileCharaImg>();
        part._charaImg = picture.AddComponent<Solvane.Game.Card.UICardCharacter>();
        // A card id of 0 marks the empty slot; the whole object is switched off, not just the
        // picture's component.
        part.SetUp(0, false);
        Assert.False(picture.activeSelf);
    }

    [Fact]
    public void Another_players_profile_hides_the_inputs_and_their_handlers_change_nothing()
    {
        using var t = new TestEngine();
        var users = t.AddUser();
        // The player's own name differs from the one on the page, so a handler writing to the
        // wrong user would be noticed.
        users.user.name = "me";
        var page = new GameObject("profile").AddComponent<UserProfile>();
        page._userName = Label("name");
        page._nameInput = new GameObject("input").AddComponent<Solvane.Game.Ui.Listeners.UIInputInheritance>();
        // The page switches off the collider along with the input, so the object needs one for the
        // later check.
        page._nameInput.gameObject.AddComponent<BoxCollider>();
        page._expBase = new GameObject("exp");
        page.SetUp(new UserProfileScene.SceneParam
        {
            profile = UserProfileScene.SceneParam.Profile.other,
            userData = new FriendData { userName = "[ff0000]other", userRank = 9 },
        });
        Assert.False(page._expBase.activeSelf);
        Assert.False(page._nameInput.enabled);
        Assert.False(page._nameInput.GetComponent<BoxCollider>()!.enabled);
        // With supportEncoding off the label prints the colour tag as plain characters, so another
        // player's name cannot colour the text.
        Assert.Equal(("[ff0000]other", false), (page._userName.text, page._userName.supportEncoding));
        // The handler is called directly, past the disabled input. It has to check for itself
        // whose profile is shown, and neither rename the player nor open a connection.
        page._nameInput.value = "changed";
        page.OnSetUserName();
        Assert.Equal("me", users.user.name);
        Assert.False(Solvane.Game.Net.Api.HttpApi.Instance.isConnect);
    }

    [Fact]
    public void A_swipe_turns_only_the_page_shown_and_none_while_a_page_turns()
    {
        using var t = new TestEngine();
        // The wiring goes both ways: the flick component holds both pages, and each page holds the
        // flick component. All three are set up before the first swipe.
        var flick = new GameObject("flick").AddComponent<UserProfileFlick>();
        var profile = new GameObject("profile").AddComponent<UserProfile>();
        var record = new GameObject("record").AddComponent<UserProfilePlayRecode>();
        (flick._userProfile, flick._userPlayRecode, profile._userProfileFlick, record._userPforileFlick) = (profile, record, flick, flick);
        profile.SetUp(new UserProfileScene.SceneParam { profile = UserProfileScene.SceneParam.Profile.other, userData = new FriendData { userName = "a" } });
        record.SetUp(new UserProfileScene.SceneParam());
        // SetUp starts on the profile. The rows below share this one component, so each starts
        // from the page the row before it left, and their order matters.
        flick.SetUp();

        // swipe, whether a page is turning, the page shown after it (true: the profile)
        foreach (var (swipe, turning, shown) in new (Action, bool, bool)[]
        {
            (flick.SlideRight, false, true),   // the profile has no page to its right
            (flick.SlideLeft, true, true),     // a page turning takes no swipe
            (flick.SlideLeft, false, false),   // to the record page
            (flick.SlideLeft, false, false),   // the record page has none to its left
            (flick.SlideRight, true, false),
            (flick.SlideRight, false, true),   // back to the profile
        })
        {
            (profile.isPlaying, record.isPlaying) = (turning, false);
            // Only the profile's flag is ever raised, so the fifth row shows that it also blocks a
            // swipe made from the record page.
            swipe();
            Assert.Equal(shown, flick.isProfile);
            (profile.isPlaying, record.isPlaying) = (false, false);
        }
    }

    /// <summary>
    /// The two tab constants are 0 and 1, which is what lets 1 - tab name the other tab.
    /// </summary>
    [Theory]
    [InlineData(FriendScroll.NOT_FOLLOW, FriendListSceneContent.NotFollowText)]
    [InlineData(FriendScroll.NOT_FOLLOWER, FriendListSceneContent.NotFollowerText)]
    public void An_empty_tab_shows_its_own_message_and_not_the_other_tabs(int tab, string text)
    {
        using var t = new TestEngine();
        var scroll = FriendListSceneContent.Make().controller!._friendScroll!;
        // the other tab shown first, so its message has to go
        scroll.CreateFriendList(1 - tab, []);
        scroll.CreateFriendList(tab, []);
        var shown = new[] { scroll._notFollowMessage!, scroll._notFollowerMessage! }.Where(static m => m.activeSelf).ToList();
        // Assert.Single fails if both messages are active or neither is, so a leftover from the
        // first call is caught here.
        Assert.Equal(text, Assert.Single(shown).GetComponent<UILabel>()!.text);
        Assert.Empty(scroll.cells);
        // A null list counts as an empty one: no exception, and still exactly one message.
        scroll.CreateFriendList(tab, null);
        Assert.Single(new[] { scroll._notFollowMessage!, scroll._notFollowerMessage! }, static m => m.activeSelf);
    }
}
