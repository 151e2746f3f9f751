/*
 * Checks the data side of a live without running one: records are made, filled and read back
 * directly. An IngameData must be initialized before use, and SetUp or SetResultData then works
 * from the setup data it is given. The smaller tests cover the judgement counter, the ghost's
 * rates, the label of the tap sound setting and the seed mixing, which are called on their own. An
 * engine is held for each test and supplies the run's seed for the random draws.
 */
using GameData;
using Solvane.Game.Live;
using Solvane.Game.Live.Chart;
using Solvane.Game.Live.Controller;
using Solvane.Game.Live.Score;
using Solvane.Platform;

namespace Solvane.Game.Tests.Live;

/// <summary>The live's data record, its cards and band power, the judgement counts, the ghost rates and the seeds of its draws.</summary>
public sealed class LiveDataTests : IDisposable
{
    private readonly TestEngine _t = new();

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// The default life of 100 is what the life total in the deck test rests on.
    /// </summary>
    private static CardData Card(int groove, int beat, int melody, int life = 100) => new() { groove = groove, beat = beat, melody = melody, life = life };

    [Fact]
    public void A_new_record_starts_at_rank_C_with_zero_counts_and_five_by_five_change_matrices()
    {
        var d = new IngameData();
        d.initialize();
        Assert.Equal((MusicRewardRank.C, MusicRewardRank.C, 5), (d.rank, d.rivalRank, d.judgeNum));
        Assert.Equal((5, 5), (d.skillJudgeChange.GetLength(0), d.skillJudgeChange.GetLength(1)));
        Assert.Equal(5, d.skillJudgeDamageRate.Length);
        // Counts cannot be negative, so a sum of zero shows that each of them is zero.
        Assert.Equal(0, d.playerJudgeNum!.perfectNum + d.playerJudgeNum.missNum + d.bonusRate + d.dangerRate + d.notesNum);
        Assert.NotNull(d.se);
    }

    /// <summary>
    /// Reset is not the same as a fresh initialize: it puts back the win and the five judgements
    /// but leaves the judgement counter and the sound object null, so initialize must run before
    /// the record is used again.
    /// </summary>
    [Fact]
    public void Reset_leaves_every_field_empty_but_the_win_and_the_judgement_count()
    {
        var d = new IngameData();
        d.initialize();
        d.playerScore = 5;
        d.notesNum = 9;
        // Set to a draw first, so that finding a win afterwards proves Reset wrote it.
        d.endJudge = LiveDataDef.EndJudge.Draw;
        d.Reset();
        Assert.Equal((LiveDataDef.EndJudge.Win, 5, 0, 0), (d.endJudge, d.judgeNum, d.playerScore, d.notesNum));
        Assert.Null(d.playerJudgeNum);
        Assert.Null(d.se);
        Assert.Empty(d.playerCardList);
    }

    /// <summary>
    /// The judgement and the note's mark are counted apart: a Bad on a Danger note raises badNum
    /// and dangerNum by one each, while a Normal note raises neither mark.
    /// </summary>
    [Theory]
    [InlineData(LiveDataDef.Judge.Bad, NoteData.NoteEffect.Danger, 0, 1, 0, 1)]
    [InlineData(LiveDataDef.Judge.Perfect, NoteData.NoteEffect.Bonus, 1, 0, 1, 0)]
    [InlineData(LiveDataDef.Judge.Miss, NoteData.NoteEffect.Normal, 0, 0, 0, 0)]
    public void AddJudge_counts_the_judgement_and_then_the_mark(LiveDataDef.Judge judge, NoteData.NoteEffect effect, int perfect, int bad, int bonus, int danger)
    {
        var j = new JudgeData();
        j.AddJudge(judge, effect);
        Assert.Equal((perfect, bad, bonus, danger), (j.perfectNum, j.badNum, j.bonusNum, j.dangerNum));
        // The sum over all judgements must be one. In the Miss row the four counts above are all
        // zero, so this is the line that shows the miss was counted.
        Assert.Equal(1, Enum.GetValues<LiveDataDef.Judge>().Sum(x => j.GetJudgeNum(x)));
    }

    [Theory]
    [InlineData(9, 9, true)]
    [InlineData(8, 9, false)]
    public void The_result_record_is_a_full_combo_when_the_combo_equals_the_notes(int combo, int notes, bool full)
    {
        var d = new IngameData();
        d.initialize();
        // SetResultData takes the battle id from the setup data, so that has to be in place before
        // the call.
        d.setupData = new LiveSetupData { battleId = 42 };
        d.comboNum = combo;
        d.maxComboNum = combo;
        d.notesNum = notes;
        d.playerJudgeNum!.AddJudge(LiveDataDef.Judge.Great, NoteData.NoteEffect.Normal);
        d.SetResultData();
        Assert.Equal((full, 42L, 1, combo), (d.sendData!.isFullCombo, d.sendData.battleId, d.sendData.greatCount, d.sendData.maxCombo));
    }

    [Fact]
    public void Deck_cards_keep_their_deck_place_while_their_monitor_closes_up_and_the_support_counts_only_its_change()
    {
        // The empty second place is the point of this deck: the cards after it keep deckIndex 2
        // and 3 but move up one monitor.
        var deck = new DeckData { cardInfo = [Card(5000, 3000, 1000), null, Card(5000, 3000, 1000), Card(5000, 3000, 1000)] };
        var setup = new LiveSetupData
        {
            playerDeck = deck,
            helpPerform = 77,
            helpLife = 5,
            supportData = new SupportData { master_card_id = 0 },
            rivalData = new RivalData { cardList = [new RivalCard { groove = 10, life = 50 }, null, new RivalCard { groove = 20, life = 60 }] },
        };
        var d = new IngameData();
        d.initialize();
        d.SetUp(setup);
        var third = d.playerCardList[1];
        // List index 1 holds the card of deck index 2, shown on monitor B, because the null was
        // skipped.
        Assert.Equal((2, LiveDataDef.MonitorNumber.B), (third.deckIndex, third.num));
        Assert.Equal(LiveDataDef.DeckMemberNum.Three, d.playerMemNum);
        // Groove is the attribute of a song the player does not own: three cards and the help bonus.
        Assert.Equal(3 * 5000 + 77, d.bandPower);
        // Three cards of 100 life and the help life of 5.
        Assert.Equal(305f, d.playerLifeMax);
        // The support card stands in the same list as the deck cards, told apart by isFriend, and
        // is not counted in playerMemNum.
        var support = d.playerCardList.Single(c => c.isFriend);
        Assert.Equal(LiveDataDef.MonitorNumber.A, support.num);
        // With nothing changed the update must give 15077 again. The support's starting value is
        // already covered by the help bonus, so only what is added to it later counts: 100 more
        // groove makes 15177.
        d.UpdateBandPower();
        Assert.Equal(3 * 5000 + 77, d.bandPower);
        support.paramGroove += 100;
        d.UpdateBandPower();
        Assert.Equal(3 * 5000 + 77 + 100, d.bandPower);
        // The null rival is skipped: groove 10 + 20 = 30 and life 50 + 60 = 110.
        Assert.Equal((2, 30, 110f), (d.rivalCardList.Count, d.rivalBandPower, d.rivalLifeMax));
        // The texture array has three places although only two rivals are in the list.
        Assert.Equal(3, d.rivalCharaTex!.Length);
    }

    /// <summary>
    /// Three perfects and one miss give 3 / 4 = 0.75 and 1 / 4 = 0.25. With no notes at all the
    /// rates are 0 and not the NaN that a plain float division by zero would give; a null record
    /// also gives 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, 0, 0f, 0f)]
    [InlineData(3, 0, 0, 0, 1, 0.75f, 0.25f)]
    public void Ghost_rates_are_each_count_over_the_sum(int perfect, int great, int good, int bad, int miss, float perfectRate, float missRate)
    {
        var g = new GhostNotesData(new GhostPlayData { perfect_cnt = perfect, great_cnt = great, good_cnt = good, bad_cnt = bad, miss_cnt = miss });
        Assert.Equal((perfectRate, missRate), (g.perfectRate, g.missRate));
        Assert.Equal(0f, new GhostNotesData(null).perfectRate);
    }

    /// <summary>
    /// Settings outside the known values, on either side, fall back to Normal.
    /// </summary>
    [Theory]
    [InlineData(0, "Normal")]
    [InlineData(1, "Drum")]
    [InlineData(2, "Clap")]
    [InlineData(7, "Normal")]
    [InlineData(-1, "Normal")]
    public void The_tap_sound_setting_names_its_selector_label(int setting, string label) => Assert.Equal(label, LiveTask.TapSeLabelOf(setting));

    /// <summary>
    /// Each unequal pair changes a single argument, so each of the three is shown to reach the
    /// seed.
    /// </summary>
    [Fact]
    public void The_seed_of_a_lives_draws_depends_on_run_battle_and_stage_alone()
    {
        Assert.Equal(LiveTask.MixSeed(7, 100, 2), LiveTask.MixSeed(7, 100, 2));
        Assert.NotEqual(LiveTask.MixSeed(7, 100, 2), LiveTask.MixSeed(7, 101, 2));
        Assert.NotEqual(LiveTask.MixSeed(7, 100, 2), LiveTask.MixSeed(7, 100, 1));
        Assert.NotEqual(LiveTask.MixSeed(7, 100, 2), LiveTask.MixSeed(8, 100, 2));
        // Sets the generator's state afresh and takes eight numbers, so its result hangs on the
        // seed and not on draws made earlier.
        int[] Draws()
        {
            GameRandom.InitState(LiveTask.MixSeed(_t.Engine.Options.Seed, 100, LiveTask.SeedStagePlay));
            return Enumerable.Range(0, 8).Select(_ => GameRandom.Range(1, 100)).ToArray();
        }
        var first = Draws();
        // Moves the generator on between the two runs; the second run must still repeat the first.
        GameRandom.Range(1, 100);
        Assert.Equal(first, Draws());
    }
}
