/*
 * Types names into deck editing's field and follows them through cleaning, sending, the server's
 * answer and the stored deck. The constructor sets up six decks and opens the real scene on the
 * first; Submit then plays the keyboard's part and waits for the calls to end. Answer stands in
 * for the server and records in _names what reached it, so a test can compare the typed, the sent
 * and the stored name. A refused name also leads through the common dialog and back into the
 * field.
 */
using GameData;
using Solvane.Protocol.Records;
using Network;
using Solvane.Game.App.Scene;
using Solvane.Game.Card.Deck;
using Solvane.Game.Net.Client;
using Solvane.Game.Tests.Chrome;
using Solvane.Platform;

namespace Solvane.Game.Tests.Band;

/// <summary>Deck editing's name field against a scripted server that refuses names holding "ダメ" and whose string table reads "[n]".</summary>
public sealed class BandNameInputTests : ChromeTestBase
{
    private const string Refused = "ダメ";

    /// <summary>
    /// Holds refused names too, with the result each was given, in the order they arrived.
    /// </summary>
    private readonly List<(long Deck, string Name, int Result)> _names = [];

    /// <summary>
    /// The real scene is added in MoreScenes below, so its plain version is taken out here.
    /// </summary>
    protected override IEnumerable<SceneName> PlainScreens => base.PlainScreens.Where(static s => s != SceneName.CardDeckCustomScene);

    protected override IEnumerable<(SceneName Name, Action<Solvane.Platform.Scene> Build)> MoreScenes =>
        base.MoreScenes.Append((SceneName.CardDeckCustomScene, CardDeckCustomSceneContent.Build));

    public BandNameInputTests()
    {
        // An entry reads as its own index, so a shown message tells which string was used; this
        // works for indices below 130.
        NetTexts.Override = new StringTableData { table = [.. Enumerable.Range(0, 130).Select(static i => $"[{i}]")] };
        // Ids run from 21 to 26, so tab n shows deck 21 + n. The third deck has no name, for the
        // default name test; the others are called デッキ1, デッキ2 and so on.
        Users.deck = [.. Enumerable.Range(0, 6).Select(static i => new DeckData { id = 21 + i, name = i == 2 ? "" : "デッキ" + (i + 1), cardInfo = [null, null, null, null], isMainBand = i == 0 })];
        MakeChrome(SceneName.HomeScene);
        Show(SceneName.CardDeckCustomScene);
        StepUntil(() => Screen is not null && Ui.isTouchEnable);
        Step(2);
        // Leaves out the calls made while the scene opened, so that the tests see only their own.
        sent.Clear();
    }

    protected override string Answer(ApiName api, string param)
    {
        if (api != ApiName.band_set_band_name) return base.Answer(api, param);
        // The name is read from "&name=" to the end, so it must be the last parameter, and the
        // deck id is what lies between "&band_id=" and "&name=".
        var name = Uri.UnescapeDataString(param[(param.IndexOf("&name=", StringComparison.Ordinal) + "&name=".Length)..]);
        var deck = long.Parse(param[(param.IndexOf("&band_id=", StringComparison.Ordinal) + "&band_id=".Length)..param.IndexOf("&name=", StringComparison.Ordinal)], System.Globalization.CultureInfo.InvariantCulture);
        // Result 201 refuses the name and 1 accepts it; the deck's stored name changes only in the
        // second case.
        var result = name.Contains(Refused, StringComparison.Ordinal) ? 201 : 1;
        _names.Add((deck, name, result));
        return $"{{\"result\":{result}}}";
    }

    private static CardDeckCustomScene? Screen => GameObject.FindFirstObjectByType<CardDeckCustomScene>();

    private static BandNameInput Input => Screen!._bandNameInput!;

    /// <summary>Types or pastes the text into the emptied field as the keyboard hands it over, submits it and lets the calls finish.</summary>
    private void Submit(string text)
    {
        Input.InputArea!.value = "";
        // Insert passes through the field's own input handling, which is where the limit of ten
        // characters shows, as a separate test checks.
        Input.InputArea.Insert(text);
        Input.InputArea.Submit();
        StepUntil(() => Ui.isTouchEnable && !Solvane.Game.Net.Api.HttpApi.Instance.isConnect);
        Step(3);
    }

    [Fact]
    public void An_unnamed_deck_shows_its_default_name_and_nothing_is_sent()
    {
        Screen!.OnTab(2);
        Step(3);
        // The default is built from the tab's position, index 2 giving バンド3, and is only shown:
        // the stored name stays empty.
        Assert.Equal(("バンド3", "バンド3"), (Input.InputArea!.value, Screen._deckNameLabel!.text));
        Assert.Empty(sent);
        Assert.Equal("", Users.deck[2].name);
    }

    public static TheoryData<string, string, string?> Names => new()
    {
        { "spaces, brackets and stars go wherever they stand", " (テスト)\u3000バンド* ", "テストバンド" },
        { "two lines: the first", "一行目\n二行目", "一行目" },
        { "two lines with \"\\r\\n\": the first, no \"\\r\" left over", "一行目\r\n二行目", "一行目" },
        { "two lines with \"\\r\": the first", "一行目\r二行目", "一行目" },
        { "tildes go too", "~ミカ~", "ミカ" },
        { "only spaces and brackets: nothing is sent", " ( )\u3000 ", null },
        { "nothing typed: nothing is sent", "", null },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void A_typed_name_is_cleaned_before_it_is_sent_and_a_name_left_empty_is_not_sent(string because, string typed, string? sentName)
    {
        Submit(typed);
        // The scene opens on the first tab, so the deck is 21. A null sentName stands for no
        // request at all.
        Assert.True((sentName is null ? [] : new[] { (21L, sentName, 1) }).SequenceEqual(_names), $"{because}: {string.Join(",", _names)}");
        Assert.Equal(sentName ?? "デッキ1", Users.deck[0].name);
        if (sentName is null) Assert.Equal(typed, Input.InputArea!.value);   // the typed text stays for another try
        else Assert.Equal([ApiName.band_set_band_name, ApiName.user_get_condition], sent.Select(static s => s.Api));
    }

    [Fact]
    public void The_field_takes_ten_characters_at_most()
    {
        Input.InputArea!.value = "";
        // Twelve characters go in; the last two are dropped and the first ten stay.
        Input.InputArea.Insert("一二三四五六七八九十十一");
        Assert.Equal("一二三四五六七八九十", Input.InputArea.value);
    }

    public static TheoryData<string, string> Leavings => new()
    {
        { "the keyboard kept open: the typed text stays for editing", "ダメな名前" },
        { "another button pressed (自動編成) and the screen drawn again", "デッキ2" },
        { "the keyboard closed", "デッキ2" },
    };

    [Theory]
    [MemberData(nameof(Leavings))]
    public void A_refused_name_is_explained_the_keyboard_opens_again_with_it_and_the_field_left_shows_the_stored_name(string leaving, string shown)
    {
        Screen!.OnTab(1);
        Submit("ダメな名前");
        Assert.Equal([(22L, "ダメな名前", 201)], _names);
        // Strips colour codes of six hex digits and their "[-]" ends, leaving the bare "[n]". An
        // index has at most three digits here, so it is not taken for a colour.
        Assert.Equal("[" + (int)EStringTable.NG_WORD_WIN + "]", System.Text.RegularExpressions.Regex.Replace(OpenCommon!._sceneParam!.textMain, @"\[[0-9a-f]{6}\]|\[-\]", ""));
        Assert.Equal("デッキ2", Users.deck[1].name);
        Assert.False(Input.InputArea!.isSelected);

        OpenCommon.OnClickLargeOne();
        StepUntil(() => OpenCommon is null);
        Step(2);
        Assert.True(Input.InputArea.isSelected);
        Assert.Equal("ダメな名前", Input.InputArea.value);
        Assert.Equal("デッキ2", Users.deck[1].name);
        // The condition is fetched again only after an accepted name.
        Assert.DoesNotContain(sent, static s => s.Api == ApiName.user_get_condition);

        // The case is chosen by how its description begins, so rewording a row of Leavings can
        // change what is tested. The row with the keyboard kept open matches neither branch and
        // does nothing.
        if (leaving.StartsWith("another", StringComparison.Ordinal))
        {
            // Selecting another object takes the focus from the field before the deck is drawn
            // again.
            UIEventSystem.current.selectedObject = GameObject.Find("AutoBand");
            Screen.ShowDeck();
        }
        else if (leaving.StartsWith("the keyboard closed", StringComparison.Ordinal)) Input.InputArea.RemoveFocus();
        Step(2);
        Assert.True((shown, shown) == (Input.InputArea.value, Screen._deckNameLabel!.text), $"{leaving}: {Input.InputArea.value} / {Screen._deckNameLabel.text}");
        Assert.Equal("デッキ2", Users.deck[1].name);
    }

    [Fact]
    public void An_accepted_name_is_stored_and_shown_again_after_another_deck()
    {
        Screen!.OnTab(3);
        Submit("新しい(名前)");
        Assert.Equal([(24L, "新しい名前", 1)], _names);
        Assert.Equal("新しい名前", Users.deck[3].name);
        // Going to the fifth deck and back refills the field, so the name seen at the end is the
        // stored one and not the typed text left standing.
        Screen.OnTab(4);
        Assert.Equal("デッキ5", Input.InputArea!.value);
        Screen.OnTab(3);
        Assert.Equal(("新しい名前", "新しい名前"), (Input.InputArea.value, Screen._deckNameLabel!.text));
    }
}
