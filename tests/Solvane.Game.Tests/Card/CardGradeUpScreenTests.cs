/*
 * Drives the grade-up screen and its base and material choice grids on the headless clock, with
 * Answer standing in for the server on the trial and combine calls. Most tests go through Open,
 * which puts the screen up with a trial already in hand and then empties the list of sent calls,
 * so later checks see only the calls the test itself caused. From there they remove materials, tap
 * tiles or press buttons, step until the screen settles, and compare its texts, the calls sent and
 * the scene history. The trial answer lives in _trial and is read at the moment of the request, so
 * a test has to change it before the action that asks.
 */
using GameData;
using MasterData;
using Network;
using Response;
using Solvane.Game.App.Scene;
using Solvane.Game.Card.GradeUp;
using Solvane.Game.Tests.Chrome;
using Solvane.Platform;

namespace Solvane.Game.Tests.Card;

/// <summary>The grade-up screen's figures, its material places and the scene history of its road, against a fake server.</summary>
public sealed class CardGradeUpScreenTests : ChromeTestBase
{
    /// <summary>
    /// Sent for every trial request until a test puts another answer here. xUnit makes a new
    /// instance for each test, so a change does not carry over.
    /// </summary>
    private string _trial = Trial("12", "15", false, 1234, 20, "1", "2", 900);

    /// <summary>
    /// The result is only a destination here: the tests look for its name in the history and never
    /// at its content.
    /// </summary>
    protected override IEnumerable<SceneName> PlainScreens => base.PlainScreens.Append(SceneName.CardGradeUpResultScene);

    protected override IEnumerable<(SceneName Name, Action<Solvane.Platform.Scene> Build)> MoreScenes => base.MoreScenes.Concat(
    [
        (SceneName.CardGradeUpScene, GradeUpContent.BuildGradeUp),
        (SceneName.BaseCardChoiceScene, GradeUpContent.BuildBaseChoice),
        (SceneName.MaterialCardChoiceScene, GradeUpContent.BuildMaterialChoice),
    ]);

    /// <summary>
    /// Only the two grade-up calls are answered here; every other call falls through to the base
    /// class.
    /// </summary>
    protected override string Answer(ApiName api, string param) => api switch
    {
        ApiName.gradeup_trial => _trial,
        ApiName.gradeup_combine => Combined,
        _ => base.Answer(api, param),
    };

    /// <summary>
    /// A successful combine of grade 2 with empty level and limit lists, which is enough to send
    /// the screen on to the result.
    /// </summary>
    private const string Combined = """{"result":1,"combine_result":2,"level_up_flg":true,"level_result":[],"skill_up_flg":false,"limit_up_flg":false,"limit_result":[]}""";

    /// <summary>
    /// Levels and limits are quoted, so a case can send a limit such as "x" that is no number. The
    /// flag is written out by hand because a C# bool would print as "True", which is not valid
    /// JSON.
    /// </summary>
    private static string Trial(string before, string after, bool isMax, int exp, int skill, string limitBefore, string limitAfter, int cost) =>
        $$"""{"result":1,"get_exp":{{exp}},"level_before":"{{before}}","level_after":"{{after}}","level_is_max":{{(isMax ? "true" : "false")}},"skill_up_rate":{{skill}},"limit_before":"{{limitBefore}}","limit_after":"{{limitAfter}}","total_cost":{{cost}}}""";

    /// <summary>
    /// System.Text.Json skips public fields unless IncludeFields is set, and figures held in fields
    /// would then stay at their defaults.
    /// </summary>
    private static GradeUpPreviewResponse Preview(string json) => System.Text.Json.JsonSerializer.Deserialize<GradeUpPreviewResponse>(json,
        new System.Text.Json.JsonSerializerOptions { IncludeFields = true })!;

    /// <summary>
    /// The user and master ids are the same number, so an id in a trial request points straight at
    /// the card built here. With the default cap a level of 40 is the maximum, and a limit count of
    /// 1 shows as one lit pip.
    /// </summary>
    private static CardData Card(long id, int level = 12, int cap = 40, int skill = 1, int limit = 1) => new()
    {
        userCardId = id, masterCardId = id,
        _master = new MasterCard { id = id, asset_name = "a" + id, master_rarity_id = 1, max_level_before = cap, max_level_after = cap + 10, card_name = "カード" + id },
        level = level, mainSkillLevel = skill, mainSkillLevelMax = 5, limitBreakCount = limit,
    };

    private static T? Find<T>() where T : Behaviour => GameObject.FindFirstObjectByType<T>();

    /// <summary>
    /// Puts the screen up directly, without the choice grids. A null trial means no preview, so the
    /// screen works its figures out from the base card alone.
    /// </summary>
    private CardGradeUpScene Open(CardData baseCard, string? trial, params CardData[] materials)
    {
        MakeChrome(SceneName.HomeScene);
        // The line between the cases: a cost of 900 can be paid, one of 1,200 cannot.
        Users.user.gold = 1000;
        Users.card = [baseCard, .. materials];
        CardGradeUpScene.ChangeScene(baseCard, trial is null ? null : Preview(trial), [.. materials], null);
        StepUntil(() => Find<CardGradeUpScene>() is { isSetUp: true });
        // Calls made while the screen was set up must not count in tests that expect exactly one
        // trial.
        sent.Clear();
        return Find<CardGradeUpScene>()!;
    }

    /// <summary>
    /// The order of the seven texts is the order of the figures array in FigureCases.
    /// </summary>
    private static (string, string, string, string, string, string, string) Figures(CardGradeUpScene s) =>
        (s._beforeLv!.text, s._afterLv!.text, s._upExp!.text, s._skillUpRate!.text, s._beforeLimit!.text, s._afterLimit!.text, s._needGold!.text);

    /// <summary>
    /// Each row holds a label, the base card, the trial or null, the number of materials, the seven
    /// texts in the order of Figures, and whether the button is on. "MAX" depends on each side
    /// separately: level 38 of 40 with a trial to 40 keeps "38" before and shows "MAX" after. A
    /// limit of "x" lights no pip and one of "9" stops at the four there are.
    /// </summary>
    public static TheoryData<string, CardData, string?, int, string[], bool> FigureCases => new()
    {
        { "no materials", Card(1), null, 0, ["12", "12", "+0", "0%", "◆◇◇◇", "◆◇◇◇", "0"], false },
        { "no materials at the level cap and skill maximum", Card(1, level: 40, skill: 5), null, 0, ["MAX", "MAX", "MAX", "MAX", "◆◇◇◇", "◆◇◇◇", "0"], false },
        { "a trial below the cap", Card(1), Trial("12", "15", false, 1234, 20, "1", "2", 900), 1, ["12", "15", "+1,234", "20%", "◆◇◇◇", "◆◆◇◇", "900"], true },
        { "a trial reaching the cap", Card(1, level: 38), Trial("38", "40", true, 1234, 20, "1", "2", 900), 1, ["38", "MAX", "+1,234", "20%", "◆◇◇◇", "◆◆◇◇", "900"], true },
        { "a trial at the cap already", Card(1, level: 40), Trial("40", "40", true, 0, 20, "1", "2", 900), 1, ["MAX", "MAX", "MAX", "20%", "◆◇◇◇", "◆◆◇◇", "900"], true },
        { "a cost above the gold", Card(1), Trial("12", "15", false, 1234, 20, "1", "2", 1200), 1, ["12", "15", "+1,234", "20%", "◆◇◇◇", "◆◆◇◇", "1,200"], false },
        { "limits that are no count or out of range", Card(1), Trial("12", "15", false, 10, 0, "x", "9", 100), 1, ["12", "15", "+10", "0%", "◇◇◇◇", "◆◆◆◆", "100"], true },
    };

    [Theory]
    [MemberData(nameof(FigureCases))]
    public void The_screen_shows_the_initial_or_the_trial_figures_and_turns_its_button_on_only_when_the_gold_suffices(string name, CardData baseCard,
        string? trial, int materials, string[] figures, bool button)
    {
        // The name only labels the row in the test output; the discard marks it as used.
        _ = name;
        // Material ids start at 10, clear of the base card's 1.
        var screen = Open(baseCard, trial, [.. Enumerable.Range(0, materials).Select(static i => Card(10 + i))]);
        Assert.Equal((figures[0], figures[1], figures[2], figures[3], figures[4], figures[5], figures[6]), Figures(screen));
        Assert.Equal(button, screen._gradeUpButton!.isEnabled);
        // Worked out from the same JSON the screen was given: 1,200 against 1,000 gold has to
        // colour the cost, while a missing trial never does.
        var shortOfGold = trial is not null && Preview(trial).total_cost > Users.user.gold;
        Assert.Equal(shortOfGold, screen._needGold!.color == CardGradeUpScene.ShortGold);
    }

    /// <summary>
    /// Finds the one material parameter in the query text and unescapes it, so a comma sent as %2C
    /// compares as a comma. Single fails the test if the parameter is missing or doubled.
    /// </summary>
    private static string Materials(string param) =>
        Uri.UnescapeDataString(param.Split('&').Single(static p => p.StartsWith("material_usr_card_ids=", StringComparison.Ordinal))["material_usr_card_ids=".Length..]);

    [Fact]
    public void A_material_taken_from_the_middle_asks_the_trial_of_the_rest_in_order_and_the_last_one_leaves_the_initial_figures()
    {
        var screen = Open(Card(1), _trial, Card(21), Card(22), Card(23));
        // Has to be in place before the removal, since the request reads it when it is sent. Its
        // level 14 differs from the 15 on screen, so the wait below can only end on the new
        // answer.
        _trial = Trial("12", "14", false, 800, 0, "1", "1", 600);
        screen.RemoveMaterial(1);
        StepUntil(() => screen._afterLv!.text == "14");
        // Place 1 held card 22; the two left keep their order.
        Assert.Equal("21,23", Materials(sent.Single(static s => s.Api == ApiName.gradeup_trial).Param));
        Assert.Equal([21L, 23L], screen.materials.Select(static m => m.userCardId));
        Assert.Equal("600", screen._needGold!.text);
        Step(2);

        sent.Clear();
        screen.RemoveMaterial(1);   // the last place filled: the rest is asked for again
        // The same trial comes back, so no text changes that could be waited for; the end of the
        // connection is used instead.
        StepUntil(() => !Solvane.Game.Net.Api.HttpApi.Instance.isConnect);
        Assert.Equal("21", Materials(sent.Single(static s => s.Api == ApiName.gradeup_trial).Param));
        Step(2);
        sent.Clear();
        screen.RemoveMaterial(0);   // the only one: no call, the figures of no materials
        Step(3);
        Assert.DoesNotContain(sent, static s => s.Api == ApiName.gradeup_trial);
        Assert.Empty(screen.materials);
        Assert.Equal(("12", "12", "+0", "0%", "◆◇◇◇", "◆◇◇◇", "0"), Figures(screen));
        Assert.False(screen._gradeUpButton!.isEnabled);
    }

    [Fact]
    public void The_road_keeps_the_base_choice_under_the_grade_up_screen_in_the_history()
    {
        var baseCard = Card(1);
        var material = Card(31);
        MakeChrome(SceneName.CardDeckCustomScene);
        Users.user.gold = 1000;
        Users.card = [baseCard, material];
        Users.deck = [];
        var before = History.Count;
        // Evaluated afresh on each call, and leaves out whatever MakeChrome had already put in the
        // history.
        List<SceneName> Added() => History.Skip(before).ToList();

        BaseCardChoiceScene.ChangeScene(null);
        StepUntil(() => Find<BaseCardChoiceScene>()?.controller is { isRevealed: true } && Ui.isTouchEnable);
        var choice = Find<BaseCardChoiceScene>()!;
        // The tile is found by the card object it carries, so the order of the grid does not
        // matter.
        choice.controller!.OnTap(choice.controller.scroll!.Cards.First(c => c.GetComponent<Solvane.Game.Card.Grid.CardStatus>()!.data == baseCard));
        StepUntil(() => Find<CardGradeUpScene>() is { isSetUp: true } && Ui.isTouchEnable);
        Assert.Equal([SceneName.BaseCardChoiceScene, SceneName.CardGradeUpScene], Added());

        // No material is chosen yet, so place 0 is empty and the call opens the material choice
        // instead of removing anything.
        Find<CardGradeUpScene>()!.RemoveMaterial(0);
        StepUntil(() => Find<MaterialCardChoiceScene>()?.controller is { isRevealed: true } && Find<CardGradeUpScene>() is null && Ui.isTouchEnable);
        Assert.Equal([SceneName.BaseCardChoiceScene, SceneName.CardGradeUpScene, SceneName.MaterialCardChoiceScene], Added());

        var grid = Find<MaterialCardChoiceScene>()!;
        // Single also checks that the base card is not offered as material for itself: the user
        // owns two cards and only the other is listed.
        grid.controller!.OnTap(grid.controller.scroll!.Cards.Single());
        Step(15);
        grid._materialMenu!.OnGradeUpScene();
        StepUntil(() => Find<CardGradeUpScene>() is { isSetUp: true } && Find<MaterialCardChoiceScene>() is null && Ui.isTouchEnable);
        // Going on from the material choice takes it out of the history and returns to the
        // existing grade-up entry; a plain push would have left four entries.
        Assert.Equal([SceneName.BaseCardChoiceScene, SceneName.CardGradeUpScene], Added());
        Assert.Single(Find<CardGradeUpScene>()!.materials);

        Find<CardGradeUpScene>()!.OnBackScene();
        StepUntil(() => Find<BaseCardChoiceScene>()?.controller is { isRevealed: true } && Find<CardGradeUpScene>() is null);
        Assert.Equal([SceneName.BaseCardChoiceScene], Added());
    }

    /// <summary>
    /// Cards 40 to 49 start out chosen, which fills the ten places and blocks the eleventh card,
    /// 50.
    /// </summary>
    [Fact]
    public void Clear_frees_every_chosen_material_and_the_blocked_tiles_so_any_ten_can_be_chosen_again()
    {
        var baseCard = Card(1);
        var cards = Enumerable.Range(0, 11).Select(static i => Card(40 + i)).ToList();
        MakeChrome(SceneName.HomeScene);
        Users.user.gold = 1000;
        Users.card = [baseCard, .. cards];
        Users.deck = [];
        MaterialCardChoiceScene.ChangeScene(baseCard, cards.Take(10).ToList(), null);
        StepUntil(() => Find<MaterialCardChoiceScene>()?.controller is { isRevealed: true } && Ui.isTouchEnable);
        var screen = Find<MaterialCardChoiceScene>()!;
        var menu = screen._materialMenu!;
        var grid = screen.controller!;
        // Looks the tile up on every call, so each check reads the status the grid holds at that
        // moment.
        Solvane.Game.Card.Grid.CardStatus Tile(CardData c) =>
            grid.scroll!.Cards.Select(static t => t.GetComponent<Solvane.Game.Card.Grid.CardStatus>()!).First(t => t.data == c);
        Assert.Equal(Solvane.Game.Card.Grid.CardStatus.CurrentStatus.BanSelect, Tile(cards[10]).status);

        menu.OnClearButton();
        Assert.Empty(menu.selectedCardList);
        Assert.Equal("0", menu._selectNum!.text);
        Assert.False(menu._selectButton!.isEnabled);
        Assert.All(cards, c => Assert.Equal(Solvane.Game.Card.Grid.CardStatus.CurrentStatus.Normal, Tile(c).status));

        // a tile chosen before the clear is chosen afresh by one tap, the blocked one likewise
        foreach (var c in new[] { cards[10], cards[3] })
        {
            // A tap can lock touch for a while, so each one waits until touch is back.
            StepUntil(() => Ui.isTouchEnable);
            grid.OnTap(Tile(c).gameObject);
        }
        StepUntil(() => Ui.isTouchEnable);
        // The list follows the order of the taps, not of the grid: card 50 was tapped first, then
        // 43.
        Assert.Equal([50L, 43L], menu.selectedCardList.Select(static c => c.userCardId));
        Assert.Equal("2", menu._selectNum.text);
        menu.OnGradeUpScene();
        StepUntil(() => sent.Exists(static s => s.Api == ApiName.gradeup_trial));
        Assert.Equal("50,43", Materials(sent.Single(static s => s.Api == ApiName.gradeup_trial).Param));
    }

    public static TheoryData<string, bool, bool> Presentations => new()
    {
        // because, a limit-broken material that asks first, a tap once the combine has answered
        { "untouched, the result follows the presentation's waits", false, false },
        { "a tap once the answer is in skips to the result", false, true },
        { "after the confirmation, untouched, the waits run", true, false },
        { "after the confirmation a tap skips to the result", true, true },
    };

    [Theory]
    [MemberData(nameof(Presentations))]
    public void A_tap_skips_the_presentation_to_the_result_only_once_the_combine_has_answered(string because, bool confirm, bool tap)
    {
        // A material with a limit-break count of 1 brings up the question; one with 0 goes
        // straight to the combine.
        var screen = Open(Card(1), _trial, Card(10, limit: confirm ? 1 : 0));
        int Results() => History.Count(static s => s == SceneName.CardGradeUpResultScene);
        // Neither this tap nor the one over the question may be remembered as a skip, or the
        // untouched cases would reach the result too early.
        screen.OnTapArea();   // before the press
        Step(3);
        screen.OnGradeUp();
        if (confirm)
        {
            StepUntil(() => OpenCommon is not null && Ui.isTouchEnable);
            screen.OnTapArea();   // over the question
            Step(3);
            Assert.DoesNotContain(sent, static s => s.Api == ApiName.gradeup_combine);
            OpenCommon!.OnClickLargeRight();
        }
        // The badge call having gone out and the connection being idle are taken as the sign that
        // the combine has answered. The time is measured from here.
        StepUntil(() => sent.Exists(static s => s.Api == ApiName.user_get_badge) && !Solvane.Game.Net.Api.HttpApi.Instance.isConnect);
        Assert.True(Results() == 0, because);
        var answered = game.Clock.RealtimeSinceStartup;
        if (tap)
        {
            Step(1);
            screen.OnTapArea();
        }
        StepUntil(() => Results() == 1);
        var took = game.Clock.RealtimeSinceStartup - answered;
        // the waits: 0.5 s, 0.5 s and 0.3 s, then the grade's sound and the materials cleared, then GRADE_UP_WAIT_TIME
        if (tap) Assert.True(took < 0.1, because + ": " + took.ToString(System.Globalization.CultureInfo.InvariantCulture));
        else Assert.True(took >= 1.3 + CardGradeUpScene.GRADE_UP_WAIT_TIME && took < 1.3 + CardGradeUpScene.GRADE_UP_WAIT_TIME + 0.2, because + ": " + took.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // Long enough for the skipped waits to have run out, so a presentation still running after
        // the tap would show up as a second result in the history.
        game.Run(4.0);
        Assert.Equal(1, Results());
        Assert.Single(sent, static s => s.Api == ApiName.gradeup_combine);
    }
}
