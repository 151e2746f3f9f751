/*
 * Checks the story's view components one by one, without a scene: each test builds game objects by
 * hand, fills in the parts the component reads, and moves time with Step and Run. Message,
 * Monologue and Player are the builders; the menu, title and cut-in are put together inside their
 * own tests. The time-based tests look shortly before and after a tween's end, so the lengths
 * given to Player and the seconds given to Run belong together: change one and the other must
 * follow.
 */
using System.Text;
using ScenarioTypes;
using Solvane.Game.Story.Views;
using Solvane.Game.Ui.TweenGroup;
using Solvane.Platform;
using Solvane.Testing;

namespace Solvane.Game.Tests.Story;

/// <summary>The message window, narration, menu, title and large cut-in on a headless engine.</summary>
public sealed class StoryMessageViewTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each gets its own engine, started
    /// in the constructor and ended in Dispose.
    /// </summary>
    private readonly GameFixture _game = new("story-message-tests");

    public StoryMessageViewTests() => _game.Start(seed: 9, configure: o => o.ResourcesRoot = Fixture.Path("Resources"));

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Makes one tween group per length, in the order given, so the position of a number decides
    /// which group it times. All groups fade the same target from 0 to 1; they differ only in
    /// length.
    /// </summary>
    private static TweenGroupPlayer Player(GameObject target, params float[] seconds)
    {
        var player = target.AddComponent<TweenGroupPlayer>();
        foreach (var s in seconds)
        {
            var g = new TweenGroupParam();
            // The braces after alpha have no "new": they write into the object that TweenParam
            // already holds, so it must create one itself.
            g.tweenParams.Add(new TweenParam { target = target, type = TweenParam.TweenType.Alpha, alpha = { from = 0, to = 1 }, duration = s });
            player.groups.Add(g);
        }
        return player;
    }

    /// <summary>
    /// Builds the window with a name plate, a typing text and three balloons. The parts must be set
    /// before any setter is called, since nothing here loads them from a scene.
    /// </summary>
    private static AdventureMessage Message()
    {
        var go = new GameObject("message");
        var m = go.AddComponent<AdventureMessage>();
        m._speakerLabel = new GameObject("speaker", go.transform).AddComponent<UILabel>();
        var text = go.AddComponent<TypingText>();
        text._textLabel = new GameObject("text", go.transform).AddComponent<UILabel>();
        m._typingTextLabel = text;
        AdventureBalloon Balloon(string name)
        {
            var b = new GameObject(name, go.transform).AddComponent<AdventureBalloon>();
            // Seven tails, in position order; the expected array in the balloon test has the same
            // length.
            for (var i = 0; i < 7; i++)
            {
                var tail = new GameObject("tail" + i, b.transform);
                // Tails start switched off, so one that is on was switched on by the code under
                // test.
                tail.SetActive(false);
                b._positions.Add(tail);
            }
            return b;
        }
        m._balloonNormal = Balloon("normal");
        m._balloonPunk = Balloon("punk");
        m._balloonThink = Balloon("think");
        return m;
    }

    [Theory]
    [InlineData(MsgSizeType.None, 22)]
    [InlineData(MsgSizeType.Small, 18)]
    [InlineData(MsgSizeType.Normal, 22)]
    [InlineData(MsgSizeType.Large, 30)]
    [InlineData((MsgSizeType)7, 22)]
    public void Message_sizes_read_their_table_and_none_reads_as_normal(MsgSizeType size, int font)
    {
        var m = Message();
        m.SetMessageSize(size);
        // None and the undefined value 7 both end at 22, the size of Normal.
        Assert.Equal(font, m._typingTextLabel!._textLabel!.fontSize);
    }

    [Fact]
    public void One_balloon_shows_with_the_tail_of_its_position()
    {
        var m = Message();
        // The style comes first, because a position acts on the balloon that the current style
        // shows.
        m.SetBalloonType(MsgWinType.Punk);
        m.SetBalloonPosition(CharaPosType.Pos2);
        Assert.Equal([false, true, false], new[] { m._balloonNormal!, m._balloonPunk!, m._balloonThink! }.Select(b => b.gameObject.activeSelf));
        // Pos2 lights the second tail, index 1, and leaves the other six off.
        Assert.Equal([false, true, false, false, false, false, false], m._balloonPunk!._positions.Select(t => t.activeSelf));
        // A position of None clears the tail but keeps the balloon.
        m.SetBalloonPosition(CharaPosType.None);
        Assert.All(m._balloonPunk._positions, t => Assert.False(t.activeSelf));
        m.SetBalloonType(MsgWinType.None);
        Assert.All(new[] { m._balloonNormal!, m._balloonPunk!, m._balloonThink! }, b => Assert.False(b.gameObject.activeSelf));
        m.SetBalloonPosition(CharaPosType.Pos5); // no style: nothing changes
        Assert.All(m._balloonNormal!._positions, t => Assert.False(t.activeSelf));
        // A style outside the enum falls back to Normal, whereas None above hides all three
        // balloons.
        m.SetBalloonType((MsgWinType)9);
        Assert.Equal(MsgWinType.Normal, m.currMsgWinType);
    }

    [Theory]
    [InlineData(0, "")]
    [InlineData(1, "星野ひかり")]
    [InlineData(56, "店員さん")]
    [InlineData(300, "")] // no row in the table
    public void The_name_plate_shows_the_display_name(int chara, string name)
    {
        var m = Message();
        m.SetSpeaker((CharaType)chara);
        // A character without a row gives an empty plate, the same as character 0.
        Assert.Equal(name, m._speakerLabel!.text);
    }

    private AdventureMonologue Monologue()
    {
        var go = new GameObject("monologue");
        var text = go.AddComponent<TypingText>();
        text._textLabel = new GameObject("text", go.transform).AddComponent<UILabel>();
        var m = go.AddComponent<AdventureMonologue>();
        m._typingTextLabel = text;
        // The opening takes 0.3 seconds and the closing 0.2; the waits in the two narration tests
        // are chosen around these.
        m._tweenPlayer = Player(go, 0.3f, 0f, 0.2f);
        // Starts inactive, the state in which Close leaves the object, so showing a message has to
        // switch it on.
        go.SetActive(false);
        return m;
    }

    [Fact]
    public void Narration_opens_then_fades_its_text_in_when_no_way_is_given()
    {
        var m = Monologue();
        var co = _game.Engine.StartRoutine(m.CoShowMessage("ナレーション", MsgShowType.None));
        // The opening takes 0.3 seconds: at 0.2 it is not yet open, at 0.4 it is.
        _game.Run(0.2);
        Assert.False(m.isOpened);
        _game.Run(0.2);
        Assert.True(m.isOpened);
        // The coroutine ends with the opening, not with the text. Whoever needs the whole text
        // shown must wait for isFinished.
        Assert.True(co.isDone);
        Assert.False(m.isFinished);
        Assert.InRange(m._typingTextLabel!._textLabel!.alpha, 0f, 0.9f); // fading in, not shown at once
        _game.Run(1.0);
        Assert.True(m.isFinished);
    }

    [Fact]
    public void A_touch_during_the_opening_shows_the_window_open_with_the_whole_text()
    {
        var m = Monologue();
        var co = _game.Engine.StartRoutine(m.CoShowMessage("ナレーション", MsgShowType.Typing));
        // A third of the way into the 0.3 second opening, so the touch has both the window and the
        // text to complete.
        _game.Run(0.1);
        m.ShowMessageImmediate();
        Assert.True(m.isOpened);
        Assert.True(m.isFinished);
        // Gives the running coroutine two frames to end, and shows that it does not begin typing
        // the text again afterwards.
        _game.Step(2);
        Assert.True(co.isDone);
        Assert.Equal("ナレーション", m._typingTextLabel!._textLabel!.text);
        Assert.Equal(-1, m._typingTextLabel._textLabel.visibleCount);
        var closed = false;
        m.Close(() => closed = true);
        // Longer than the 0.2 second closing, so both the callback and the switched-off object can
        // be expected.
        _game.Run(0.3);
        Assert.True(closed);
        Assert.False(m.gameObject.activeSelf);
    }

    [Fact]
    public void The_menu_ignores_a_second_press_while_it_slides()
    {
        var go = new GameObject("menu");
        var menu = go.AddComponent<AdventureMenu>();
        menu._tweenPlayer = Player(go, 0.25f, 0f, 0.25f);
        menu._btnRoots.Add(new GameObject("b", go.transform).transform);
        menu.SetUp();
        Assert.Equal(AdventureMenu.CLOSE_POS_X, menu._btnRoots[0].localPosition.X);
        // closed, the buttons under the menu button are off and take none of its presses
        Assert.False(menu._btnRoots[0].gameObject.activeSelf);
        // Open and Close come in the same frame. The slide lasts 0.25 seconds, so after 0.3 the
        // menu is open, which proves that the Close was dropped and not kept for later.
        menu.Open();
        menu.Close();
        Assert.True(menu.isTweening);
        // The buttons are switched on as the slide begins, not when it ends.
        Assert.True(menu._btnRoots[0].gameObject.activeSelf);
        _game.Run(0.3);
        Assert.True(menu.isOpened);
        // The same call works now that no slide is running; the buttons go off again once it is
        // over.
        menu.Close();
        _game.Run(0.3);
        Assert.False(menu.isOpened);
        Assert.False(menu.isTweening);
        Assert.False(menu._btnRoots[0].gameObject.activeSelf);
    }

    [Fact]
    public void The_title_fades_in_waits_and_fades_out()
    {
        var go = new GameObject("title");
        var title = go.AddComponent<AdventureTitle>();
        title._texture = go.AddComponent<UITexture>();
        var co = _game.Engine.StartRoutine(title.CoSetUp(1)); // no master data: no picture
        _game.Step();
        Assert.True(co.isDone);
        // Set-up alone stops at Load; the title does not appear until FadeIn is called.
        Assert.Equal(AdventureTitle.Phase.Load, title.phase);
        title.FadeIn();
        Assert.Equal(AdventureTitle.Phase.FadeIn, title.phase);
        _game.Run(3.05);
        // After the fade the title stays in TouchWait at full alpha until someone calls FadeOut.
        Assert.Equal(AdventureTitle.Phase.TouchWait, title.phase);
        Assert.Equal(1f, title._texture.alpha);
        title.FadeOut();
        _game.Run(1);
        // Hide goes to End with alpha 0 at once. The three seconds after it show that nothing left
        // of the fade moves the phase again.
        title.Hide();
        Assert.Equal(AdventureTitle.Phase.End, title.phase);
        Assert.Equal(0f, title._texture.alpha);
        _game.Run(3);
        Assert.Equal(AdventureTitle.Phase.End, title.phase);
        // Show skips the fade-in and goes straight from End to TouchWait.
        title.Show();
        Assert.Equal(AdventureTitle.Phase.TouchWait, title.phase);
    }

    [Fact]
    public void The_large_cutin_draws_place_2_over_3_over_1_over_4_and_places_nothing_outside_them()
    {
        var atlas = new UIAtlas("a", null);
        atlas.Add("tex__01_01", 0, 0, 4, 4, 0, 0, 0, 0);
        // All places share this one template, whose body has depth 1, so any difference in depth
        // below comes from the place and not from the picture.
        const string json = """{"root":{"name":"c","children":[{"name":"Body","components":[{"type":"UISprite","data":{"atlas":"a","sprite":"x","depth":1}}]}]}}""";
        var template = ObjectTemplate.Parse("c", Encoding.UTF8.GetBytes(json), (_, _) => atlas);
        var go = new GameObject("large");
        var large = go.AddComponent<AdventureCutinLarge>();
        AdventureCharacterBase Place()
        {
            var c = new GameObject("p", go.transform).AddComponent<AdventureCharacterBase>();
            c._charaRoot = c.transform;
            return c;
        }
        (large._chara1, large._chara2, large._chara3, large._chara4) = (Place(), Place(), Place(), Place());
        large._animator = go.AddComponent<Animator>();
        // Five positions for four places: Pos5 finds none and leaves only a log line.
        foreach (var p in new[] { CharaPosType.Pos1, CharaPosType.Pos2, CharaPosType.Pos3, CharaPosType.Pos4, CharaPosType.Pos5 })
            large.SetCharacter(template, (CharaType)30, CharaFaceType.Normal, CharaClothType.Costume1, p);
        Assert.True(_game.Log.Contains("no place 5"));
        var opened = false;
        // With no background to show, set-up ends within one frame and has called back by then.
        var co = _game.Engine.StartRoutine(large.CoSetUp(CutinBgType.None, () => opened = true));
        _game.Step();
        Assert.True(co.isDone && opened);
        int Depth(AdventureCharacterBase c) => c.bodyPart!.depth;
        // Only the order of the depths is fixed here, not their values, so the numbers may change
        // as long as the order holds.
        Assert.True(Depth(large._chara2) > Depth(large._chara3) && Depth(large._chara3) > Depth(large._chara1) && Depth(large._chara1) > Depth(large._chara4));
    }
}
