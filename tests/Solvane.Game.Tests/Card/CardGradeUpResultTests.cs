using GameData;
using MasterData;
using Response;
using Solvane.Game.App.Asset;
using Solvane.Game.App.Master;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Card.GradeUp;
using Solvane.Game.Tests.App.Sound;
using Solvane.Game.Tests.Chrome;
using Solvane.Platform;

namespace Solvane.Game.Tests.Card;

/// <summary>
/// The grade-up result on the headless clock: when each phase starts, what a tap leaves behind in each, the
/// skill's "MAX" colour, the limit-break pips, and OK or skip in the middle of a phase returning to the
/// grade-up screen with the base card brought up to date; the character's voice for the grade and the skill's
/// names.
/// </summary>
public sealed class CardGradeUpResultTests : ChromeTestBase
{
    protected override IEnumerable<SceneName> PlainScreens => base.PlainScreens.Append(SceneName.CardGradeUpScene);

    protected override IEnumerable<(SceneName Name, Action<Solvane.Platform.Scene> Build)> MoreScenes => base.MoreScenes.Append(
        (SceneName.CardGradeUpResultScene, GradeUpContent.BuildResult));

    private static LevelUpResult Segment(int min, int start, int get, int max, string level, int exp = 0, int plus = 0) => new()
    {
        gage_min = min, gage_base = start.ToString(System.Globalization.CultureInfo.InvariantCulture), gage_get = get,
        gage_max = max.ToString(System.Globalization.CultureInfo.InvariantCulture), level_now = level, level_max = "40", exp_next = exp,
        groove_now = "1" + level, beat_now = "2" + level, melody_now = "3" + level, life_now = "4" + level,
        groove_plus = plus, beat_plus = plus, melody_plus = plus, life_plus = plus,
    };

    /// <summary>One segment within level 10, no level gained: the bar goes from half to three quarters.</summary>
    private static List<LevelUpResult> OneSegment => [Segment(0, 100, 50, 200, "10", exp: 50)];

    /// <summary>Levels 10 → 12: a full bar from half, a full bar from empty, then half a bar.</summary>
    private static List<LevelUpResult> ThreeSegments =>
        [Segment(0, 50, 50, 100, "11", plus: 3), Segment(100, 100, 100, 200, "12", plus: 4), Segment(200, 200, 50, 300, "12", exp: 50)];

    private static LimitUpResult Limit(int before, int after) => new()
    {
        before_count = before, after_count = after, groove_now = 500 + after, beat_now = 600 + after, melody_now = 700 + after, life_now = 800 + after,
        groove_plus = 5, beat_plus = 5, melody_plus = 5,
    };

    private static GradeUpResultResponse Answer(List<LevelUpResult> levels, bool skill, bool isMax = false, int limits = 0) => new()
    {
        combine_result = 2,
        level_up_flg = levels.Count > 1,
        level_result = levels,
        skill_up_flg = skill,
        skill_result = skill ? new SkillLevelUpResult { before_level = "2", after_level = 3, skill_name = "スキル", is_max = isMax } : null,
        limit_up_flg = limits > 0,
        limit_result = [.. Enumerable.Range(1, limits).Select(static i => Limit(i, i + 1))],
    };

    private static CardData Card() => new()
    {
        userCardId = 7, masterCardId = 7,
        _master = new MasterCard
        {
            id = 7, asset_name = "a7", master_rarity_id = 1, max_level_before = 40, max_level_after = 50, card_name = "カード",
            master_character_id = 3, main_skill_name = MasterSkillName,
        },
        level = 10, mainSkillLevel = 2, mainSkillLevelMax = 5, limitBreakCount = 1,
    };

    private const string MasterSkillName = "きらめきのスキル";

    private static CardGradeUpResultScene? Result => GameObject.FindFirstObjectByType<CardGradeUpResultScene>();

    private CardGradeUpResultScene Open(CardData card, GradeUpResultResponse answer)
    {
        MakeChrome(SceneName.HomeScene);
        Users.card = [card];
        CardGradeUpResultScene.ChangeScene(card, answer, null);
        StepUntil(() => Result is not null);
        return Result!;
    }

    /// <summary>Every change of phase and of the level shown, with the game time it happened at, until the screen finishes.</summary>
    private (List<(int Phase, double At)> Phases, List<string> Levels, List<int> Pips) Watch(CardGradeUpResultScene screen)
    {
        var start = game.Clock.RealtimeSinceStartup;
        var phases = new List<(int, double)> { (screen.tweenCount, 0) };
        var levels = new List<string> { screen._levelNow!.text };
        var pips = new List<int> { screen.litPips };
        while (screen.tweenCount != 3 && game.Clock.RealtimeSinceStartup - start < 60)
        {
            Step();
            if (screen.tweenCount != phases[^1].Item1) phases.Add((screen.tweenCount, game.Clock.RealtimeSinceStartup - start));
            if (screen._levelNow.text != levels[^1]) levels.Add(screen._levelNow.text);
            if (screen.litPips != pips[^1]) pips.Add(screen.litPips);
        }
        return (phases, levels, pips);
    }

    public static TheoryData<string, GradeUpResultResponse, (int Phase, double At)[], string[], int[]> Timelines => new()
    {
        // 1 s before the gauge, a quarter bar at one bar per second, 0.5 s after
        { "one segment, no level gained", Answer(OneSegment, skill: false), [(0, 0), (3, 1.75)], ["10"], [1] },
        // 1 + 0.5 + 1.5 + 1 + 1.5 + 0.5 + 0.5 = 6.5 s of levels; the skill 0.5 + 1 + 3 s; each limit break 1 + 4 s after 0.5 s
        { "three segments, the skill and two limit breaks", Answer(ThreeSegments, skill: true, limits: 2), [(0, 0), (1, 6.5), (2, 11.0), (3, 21.5)], ["10", "11", "12"], [1, 2, 3] },
        { "no skill: the limit breaks follow the levels at once", Answer(ThreeSegments, skill: false, limits: 1), [(0, 0), (2, 6.5), (3, 12.0)], ["10", "11", "12"], [1, 2] },
        { "no level results: straight to the skill", Answer([], skill: true), [(1, 0), (3, 4.5)], [""], [1] },
    };

    [Theory]
    [MemberData(nameof(Timelines))]
    public void Untouched_the_phases_follow_each_other_on_their_waits_and_the_pips_only_ever_light(string name, GradeUpResultResponse answer,
        (int Phase, double At)[] phases, string[] levels, int[] pips)
    {
        var (seen, shown, lit) = Watch(Open(Card(), answer));
        Assert.Equal(phases.Select(static p => p.Phase), seen.Select(static p => p.Phase));
        foreach (var (expected, actual) in phases.Zip(seen))
            Assert.True(Math.Abs(expected.At - actual.At) < 0.1, $"{name}: phase {expected.Phase} began at {actual.At:0.00} s, not {expected.At:0.00} s");
        Assert.Equal(levels, shown);
        Assert.Equal(pips, lit);
    }

    public static TheoryData<int, double, int> Taps => new()
    {
        // the phase tapped, how far into it, the phase that follows
        { 0, 1.3, 1 },   // during the first full-bar fill
        { 1, 1.0, 2 },
        { 2, 2.0, 3 },   // during the first of two limit breaks
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public void A_tap_ends_the_running_phase_in_its_end_state_and_goes_on_to_the_next(int phase, double into, int next)
    {
        var screen = Open(Card(), Answer(ThreeSegments, skill: true, isMax: true, limits: 2));
        // at the start the values before the grade-up: the first segment's less its gains
        Assert.Equal(("108", "208", "308", "408"), (screen._groove!.text, screen._beat!.text, screen._melody!.text, screen._life!.text));
        StepUntil(() => screen.tweenCount == phase);
        Run(into);
        Assert.Equal(phase, screen.tweenCount);
        screen.OnTapArea();
        Assert.Equal(next, screen.tweenCount);
        switch (phase)
        {
            case 0:
                // the bar stands at the last segment's end, not full, and the values carry every gain
                Assert.Equal(0.5f, screen.gaugeFill, 3);
                Assert.Equal(("12", "50", "112 (+7)", "412 (+7)"), (screen._levelNow!.text, screen._expNext!.text, screen._groove!.text, screen._life!.text));
                break;
            case 1:
                Assert.Equal((CardGradeUpResultScene.MaxText, CardGradeUpResultScene.MaxColor), (screen._afterSkillLevel!.text, screen._afterSkillLevel.color));
                break;
            case 2:
                Assert.Equal(3, screen.litPips);
                Assert.Equal("◆◆◆◇", screen._afterPips!.text);
                Assert.Equal("503 (+5)", screen._groove!.text);
                break;
        }
        Run(0.5);
        Assert.True(screen.tweenCount >= next);
    }

    [Theory]
    [InlineData(true, "MAX")]
    [InlineData(false, "3")]
    public void The_skill_after_level_shows_MAX_in_its_own_colour_only_at_the_maximum(bool isMax, string text)
    {
        var screen = Open(Card(), Answer([], skill: true, isMax: isMax));
        var plain = screen._beforeSkillLevel!.color;
        StepUntil(() => screen.tweenCount == 3);
        Assert.Equal(text, screen._afterSkillLevel!.text);
        Assert.Equal(isMax ? CardGradeUpResultScene.MaxColor : plain, screen._afterSkillLevel.color);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void OK_or_skip_mid_phase_returns_at_once_to_the_grade_up_screen_with_the_card_brought_up_to_date(bool skip, int phase)
    {
        var card = Card();
        var screen = Open(card, Answer(ThreeSegments, skill: true, limits: 2));
        StepUntil(() => screen.tweenCount == phase);
        Run(0.8);
        if (skip) screen.OnSkipButton();
        else screen.OnApplyButton();
        var stopped = screen.tweenCount;
        StepUntil(() => Result is null && History.LastOrDefault() == SceneName.CardGradeUpScene);
        Assert.Equal(phase, stopped);
        Assert.DoesNotContain(SceneName.CardGradeUpResultScene, History);
        Assert.Equal((12, 3, 3, 503, 803), (card.level, card.mainSkillLevel, card.limitBreakCount, card.groove, card.life));
    }

    public static TheoryData<int, bool, string?> Voices => new()
    {
        // the grade, the character's sheet on the device, the cue asked for
        { 1, true, "VC_SUC_N" },
        { 2, true, "VC_SUC_R" },
        { 3, true, "VC_SUC_S" },
        { 0, true, null },
        { 4, true, null },
        { 3, false, "VC_SUC_S" },
    };

    [Theory]
    [MemberData(nameof(Voices))]
    public void The_base_cards_character_speaks_the_grade_as_the_result_opens_and_falls_silent_when_it_is_left(int grade, bool sheet, string? cue)
    {
        new GameObject("AssetManager").AddComponent<AssetManager>();
        new GameObject("SoundManager").AddComponent<SoundManager>();
        Master.masterAll.master_character = [new MasterCharacter { id = 3, asset_name = "chr03" }];
        var voices = Master.masterAll.master_character[0].VoiceSheetName();
        if (sheet) SoundFiles.WriteArchive(Path.Combine(Application.persistentDataPath, voices + ".cpk"), voices, ["VC_SUC_N", "VC_SUC_R", "VC_SUC_S"]);
        var answer = Answer(OneSegment, skill: false);
        answer.combine_result = grade;

        var screen = Open(Card(), answer);
        // shown once the voice sheet is set up
        StepUntil(() => screen._levelNow!.text.Length > 0);
        Assert.Equal(cue, screen.voiceCue);
        var playback = screen.voicePlayback;
        Assert.Equal(sheet && cue is not null, playback.isValid);
        if (playback.isValid)
        {
            Assert.True(playback.status is PlaybackStatus.Prep or PlaybackStatus.Playing, $"the voice is {playback.status}");
            screen.OnApplyButton();
            StepUntil(() => Result is null);
            Assert.True(playback.source!.isDisposed, "the voice sheet was not given back");
        }
    }

    [Theory]
    [InlineData(false, MasterSkillName)]
    [InlineData(true, "スキル")]
    public void The_skill_shows_under_the_cards_own_name_and_a_tap_in_its_phase_takes_the_servers(bool tap, string names)
    {
        var screen = Open(Card(), Answer(OneSegment, skill: true));
        // set up: the card's main skill, its level before and after the grade-up
        Assert.Equal((MasterSkillName, MasterSkillName, "2", "3"),
            (screen._beforeSkillName!.text, screen._afterSkillName!.text, screen._beforeSkillLevel!.text, screen._afterSkillLevel!.text));
        StepUntil(() => screen.tweenCount == 1);
        Run(1.0);
        if (tap) screen.OnTapArea();
        StepUntil(() => screen.tweenCount == 3);
        Assert.Equal((names, names, "2", "3"),
            (screen._beforeSkillName.text, screen._afterSkillName.text, screen._beforeSkillLevel.text, screen._afterSkillLevel.text));
    }

    /// <summary>
    /// The gauge's frames allocate nothing, the frames where it moves on to the next level included: every
    /// segment's texts are built, and each label laid out with them, as the result is set up, though the texts
    /// gain their "(+n)" and grow a digit (level 10) only later.
    /// </summary>
    [Fact]
    public void The_gauge_fills_across_its_level_ups_without_allocating()
    {
        List<LevelUpResult> levels = [.. Enumerable.Range(8, 5).Select(static l => Segment(l * 100, l * 100, 100, l * 100 + 100, (l + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), plus: 2))];
        var screen = Open(Card(), Answer(levels, skill: false));
        StepUntil(() => screen.tweenCount == 0 && screen.gaugeFill > 0);
        Step();
        var label = screen._levelNow!;
        var before = GC.GetAllocatedBytesForCurrentThread();
        // four level-ups, 8 → 12, and the gauge moving on after the last of them
        var frames = 0;
        for (; frames < 1200 && !(label.text == "12" && screen.gaugeFill is > 0 and < 1); frames++) Step();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal((0, "12"), (screen.tweenCount, label.text));
        Assert.True(bytes == 0, $"{bytes} B over {frames} frames of the gauge");
    }
}
