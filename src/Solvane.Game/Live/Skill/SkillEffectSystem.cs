/*
 * Applies the effects of one skill to the shared live record, such as scores, life, rates, card
 * parameters and notes on screen, and takes the reversible ones back later. The constructor turns
 * each effect's text values into numbers and keys held in arrays parallel to the effect list.
 * Apply and ReApply then walk that list through one of two tables indexed by effect type, and the
 * method found there reads its numbers through the current position. The record is static, so the
 * systems of one engine run work on the same figures. A caller should pass ReApply the list it
 * gave Apply, because card corrections are taken off whatever cards it holds.
 */
using GameData;
using Solvane.Game.Live.Chart;
using Solvane.Game.Live.Controller;
using Solvane.Game.Live.Score;
using Solvane.Protocol.Live.Rules;

namespace Solvane.Game.Live.Skill;

/// <summary>
/// Carries out a skill's three effects on the live's data when it fires, and undoes them when a timed skill
/// ends (a revert adds the negated amount; many effects have none). The values are read once, when the
/// system is made: a skill whose values do not read is reported through <see cref="problem"/> and must
/// never fire, so a firing never stops half-way.
/// </summary>
public sealed class SkillEffectSystem
{
    /// <summary>
    /// The common shape lets every effect sit in a table. The methods below take their numbers from
    /// V1, V2, Key1 and Key2 instead of eff, and only the power effect looks at obj.
    /// </summary>
    public delegate void EffectFunc(SkillEffect eff, List<object> obj, LiveDataDef.SelectType player);

    /// <summary>
    /// Must equal the length of both tables: Read refuses types outside 0 to 20 with it, which
    /// keeps the lookup in Run within bounds.
    /// </summary>
    public const int EffectNum = 21;

    /// <summary>
    /// Shared by the systems of a run, so building one system over another record redirects the
    /// existing ones too.
    /// </summary>
    private static readonly Solvane.Platform.EngineLocal<IngameData?> GameDataOfRun = new(static () => null);

    /// <summary>The live's figures the skills read and write, one per engine run.</summary>
    private static IngameData? _gameData
    {
        get => GameDataOfRun.Value;
        set => GameDataOfRun.Value = value;
    }

    /// <summary>
    /// Indexed by the effect type's number. Slot n of _reaction has to undo slot n of _action, so a
    /// new type needs an entry at the same place in both.
    /// </summary>
    private readonly EffectFunc[] _action;
    private readonly EffectFunc[] _reaction;
    /// <summary>
    /// The caller's list itself, not a copy. The arrays below are sized and filled from it once, so
    /// its entries must not be added, removed or retyped afterwards.
    /// </summary>
    private readonly List<SkillEffect> _effects;
    private readonly LiveDataDef.SelectType _player;

    // Per effect, read once: the numbers of value1 and value2 and the keys they name (-1 when none).
    private readonly int[] _num1, _num2, _key1, _key2;
    /// <summary>
    /// Position of the effect being run. It doubles as Run's loop counter and equals the effect
    /// count after a full run, so an effect method that reads V1 outside Run would index past the
    /// array.
    /// </summary>
    private int _at;

    public SkillEffectSystem(List<SkillEffect> eff, LiveDataDef.SelectType player) : this(eff, player, LiveTask.ingameData)
    {
    }

    /// <summary>The effects over a given live record (the running live's, or a test's).</summary>
    public SkillEffectSystem(List<SkillEffect> eff, LiveDataDef.SelectType player, IngameData? data)
    {
        // The order is the numeric order of the effect types; moving an entry would make a type
        // carry out another one's effect.
        _action =
        [
            None, ScoreFluctuation, ScoreRateFluctuation, ArributePowerFluctuation, ArributeDamageFluctuation, JudgeDamageFluctuation,
            ChangeJudge, GetExpFluctuation, GetFanFluctuation, GetGoldFluctuation, LifeFluctuation, MaxLifeFluctuation, ChangeNotesBonus,
            ChangeNotesDanger, ChangeNotesBonusAll, ChangeNotesDangerAll, ChangeNotesDangerToBonus, ChangeNotesBonusToDanger,
            ScoreFluctuationFromAttributeNum, DamageFluctuationFromAttributeNum, ComboBonusFluctuation,
        ];
        // Effects with nothing to undo still hold a slot with an empty method, which keeps the
        // positions aligned with the table above.
        _reaction =
        [
            ReNone, ReScoreFluctuation, ReScoreRateFluctuation, ReArributePowerFluctuation, ReArributeDamageFluctuation, ReJudgeDamageFluctuation,
            ReChangeJudge, ReGetExpFluctuation, ReGetFanFluctuation, ReGetGoldFluctuation, ReLifeFluctuation, ReMaxLifeFluctuation, ReChangeNotesBonus,
            ReChangeNotesDanger, ReChangeNotesBonusAll, ReChangeNotesDangerAll, ReChangeNotesDangerToBonus, ReChangeNotesBonusToDanger,
            ReScoreFluctuationFromAttributeNum, ReDamageFluctuationFromAttributeNum, ReComboBonusFluctuation,
        ];
        _effects = eff;
        _player = player;
        // A null record is stored as well, and the effects that write to the record then do
        // nothing.
        if (!ReferenceEquals(_gameData, data)) _gameData = data;
        var n = eff.Count;
        (_num1, _num2, _key1, _key2) = (new int[n], new int[n], new int[n], new int[n]);
        // Stops at the first effect that does not read. Later entries stay unread, which does no
        // harm because Run then refuses the whole list.
        for (var i = 0; i < n && problem is null; i++) problem = Read(i);
    }

    /// <summary>Why the effects cannot be carried out (a value that does not read, an unknown type), or null.</summary>
    public string? problem { get; }

    /// <summary>Whether any effect changes card parameters (those need live cards as targets).</summary>
    public bool needsCards
    {
        get
        {
            // SkillSystem combines this with the target type: a target that yields only the side
            // would give ChangePower no card to work on.
            foreach (var e in _effects)
                if (e.type == SkillEffectType.AttributePowerFluctuation) return true;
            return false;
        }
    }

    /// <summary>
    /// Existing systems stay usable but no longer change any figures until a system is built over a
    /// new record.
    /// </summary>
    public static void ResetData() => _gameData = null;

    public void Apply(List<object> obj) => Run(_action, obj);

    /// <summary>
    /// Goes through the effects in the same order as Apply, not backwards; the undo steps add or
    /// subtract amounts, so they do not depend on reverse order.
    /// </summary>
    public void ReApply(List<object> obj) => Run(_reaction, obj);

    private void Run(EffectFunc[] table, List<object> obj)
    {
        // Tested before the loop, so one unreadable effect holds back all of them and no part of
        // the skill is applied.
        if (problem is not null) return;
        for (_at = 0; _at < _effects.Count; _at++)
        {
            var e = _effects[_at];
            // The cast is within the table because Read has already checked this type.
            table[(int)e.type](e, obj, _player);
        }
    }

    /// <summary>Reads effect i's values as its type uses them.</summary>
    private string? Read(int i)
    {
        var e = _effects[i];
        (_key1[i], _key2[i]) = (-1, -1);
        // The unsigned cast covers both ends with one comparison: a type of -1 becomes 4294967295
        // and is refused like 21.
        if ((uint)e.type >= EffectNum) return $"effect type {(int)e.type} is not known";
        // Returns null on success and the message for problem on failure, so the cases below can
        // return its result directly.
        string? Number(string? text, out int value) =>
            SkillValue.TryNumber(text, out value) ? null : $"{e.type} needs a whole number, not \"{text}\"";
        switch (e.type)
        {
            // Here value1 names an attribute and value2 holds the amount. Only the amount can
            // raise a problem; a key below 0 is accepted and makes the effect do nothing.
            case SkillEffectType.AttributePowerFluctuation or SkillEffectType.AttributeDamageFluctuation
                or SkillEffectType.ScoreFluctuationFromAttributeNum or SkillEffectType.DamgageFluctuationFromAttributeNum:
                _key1[i] = SkillValue.Attribute(e.value1);
                return Number(e.value2, out _num2[i]);
            case SkillEffectType.JudgeDamageFluctuation:
                _key1[i] = SkillValue.Judge(e.value1);
                return Number(e.value2, out _num2[i]);
            // Both values name judges and there is no amount, so this case never reports a
            // problem.
            case SkillEffectType.ChangeJudge:
                (_key1[i], _key2[i]) = (SkillValue.Judge(e.value1), SkillValue.Judge(e.value2));
                return null;
            case SkillEffectType.None or SkillEffectType.ChangeNotesBonusAll or SkillEffectType.ChangeNotesDangerAll
                or SkillEffectType.ChangeNotesDangetToBonus or SkillEffectType.ChangeNotesBonusToDanger:
                return null;
            // The remaining types carry their amount in value1, and value2 is ignored.
            default:
                return Number(e.value1, out _num1[i]);
        }
    }

    private int V1 => _num1[_at];
    private int V2 => _num2[_at];
    private int Key1 => _key1[_at];
    private int Key2 => _key2[_at];

    /// <summary>
    /// Turns whole percent into a fraction: 25 gives 0.25.
    /// </summary>
    private static float Percent(int value) => value * 0.01f;

    /// <summary>
    /// The opposite amount for an undo: 25 gives -0.25. Adding it, rather than restoring a saved
    /// figure, lets overlapping skills end in any order without wiping out each other's share.
    /// </summary>
    private static float Negated(int value) => value * -0.01f;

    public void None(SkillEffect eff, List<object> obj, LiveDataDef.SelectType player) { }

    public void ReNone(SkillEffect eff, List<object> obj, LiveDataDef.SelectType player) { }

    /// <summary>
    /// Adds the amount as written, so a negative value lowers the score; no limit is applied here.
    /// </summary>
    public void ScoreFluctuation(SkillEffect eff, List<object> obj, LiveDataDef.SelectType player)
    {
        if (_gameData is not { } d) return;
        if (player == LiveDataDef.SelectType.Player) d.playerScore += V1;
        else if (player == LiveDataDef.SelectType.Rival) d.rivalScore += V1;
    }

    /// <summary>
    /// Points already given stay when a timed skill ends.
    /// </summary>
    public void ReScoreFluctuation(SkillEffect eff, List<object> obj, LiveDataDef.SelectType player) { }

    public void ScoreRateFluctuation(SkillEffect eff, List<object> obj, LiveDataDef.SelectType player) => AddScoreRate(player, Percent(V1));

    public void ReScoreRateFluctuation(SkillEffect eff, List<object> obj, LiveDataDef.SelectType player) => AddScoreRate(player, Negated(V1));

    /// <summary>
    /// Passes whole percent points, not a fraction, because the card corrections are kept in
    /// percent. The cards come from obj, and the side plays no part.
    /// </summary>
    public void ArributePowerFluctuation(SkillEffect eff, List<object> obj, LiveDataDef.SelectType player) => ChangePower(obj, V2);

    public void ReArributePowerFluctuation(SkillEffect eff, List<object> obj, LiveDataDef.SelectType player) => ChangePower(obj, -V2);

    public void ArributeDamageFluctuation(SkillEffect eff, List<object> obj, LiveDataDef.SelectType player)
    {
        // IsSongAttribute is false without a record, which is what makes the null-forgiving access
        // valid.
        if (IsSongAttribute(player)) _gameData!.skillDamageRate += Percent(V2);
    }

    public void ReArributeDamageFluctuation(SkillEffect eff, List<object> obj, LiveDataDef.SelectType player)
    {
        if (IsSongAttribute(player)) _gameData!.skillDamageRate += Negated(V2);
    }

    public void JudgeDamageFluctuation(SkillEffect eff, List<object> obj, LiveDataDef.SelectType player) => AddJudgeDamage(player, Percent(V2));

    public void ReJudgeDamageFluctuation(SkillEffect eff, List<object> obj, LiveDataDef.SelectType player) => AddJudgeDamage(player, Negated(V2));

    /// <summary>
    /// The grid holds counts, not flags: two skills with the same pair of judges bring a cell to 2,
    /// and when one ends the other still leaves 1.
    /// </summary>
    public void ChangeJudge(SkillEffect eff, List<object> obj, LiveDataDef.SelectType player) => AddJudgeChange(player, 1);

    public void ReChangeJudge(SkillEffect eff, List<object> obj, LiveDataDef.SelectType player) => AddJudgeChange(player, -1);

    public void GetExpFluctuation(SkillEffect eff, List<object> obj, LiveDataDef.SelectType player)
    {
        // The side is not tested, so a skill of either band adds to the same figure.
        if (_gameData is { } d) d.getExp += V1;
    }

    public void ReGetExpFluctuation(SkillEffect eff, List<object> obj, LiveDataDef.SelectType player) { }

    public void GetFanFluctuation(SkillEffect eff, List<object> obj, LiveDataDef.SelectType player)
    {
        if (_gameData is { } d) d.getFan += V1;
    }

    public void ReGetFanFluctuation(SkillEffect eff, List<object> obj, LiveDataDef.SelectType player) { }

    public void GetGoldFluctuation(SkillEffect eff, List<object> obj, LiveDataDef.SelectType player)
    {
        if (_gameData is { } d) d.getGold += V1;
    }

    public void ReGetGoldFluctuation(SkillEffect eff, List<object> obj, LiveDataDef.SelectType player) { }

    public void LifeFluctuation(SkillEffect eff, List<object> obj, LiveDataDef.SelectType player)
    {
        if (_gameData is not { } d) return;
        // An amount of 20 gives 1.2, so 500 life becomes 600 if the maximum allows it; -100 or
        // lower ends at 0.
        var factor = V1 * 0.01f + 1f;
        // Math.Clamp throws when its upper bound is below its lower one, so a negative maximum is
        // raised to 0 first.
        if (player == LiveDataDef.SelectType.Player) d.playerLife = Math.Clamp(d.playerLife * factor, 0f, Math.Max(0f, d.playerLifeMax));
        else if (player == LiveDataDef.SelectType.Rival) d.rivalLife = Math.Clamp(d.rivalLife * factor, 0f, Math.Max(0f, d.rivalLifeMax));
    }

    public void ReLifeFluctuation(SkillEffect eff, List<object> obj, LiveDataDef.SelectType player) { }

    public void MaxLifeFluctuation(SkillEffect eff, List<object> obj, LiveDataDef.SelectType player)
    {
        if (_gameData is not { } d) return;
        var factor = V1 * 0.01f + 1f;
        // The chained assignment scales the maximum, then fills life up to it: with 400 of 1000
        // life and an amount of -20, both become 800.
        if (player == LiveDataDef.SelectType.Player) d.playerLife = d.playerLifeMax *= factor;
        else if (player == LiveDataDef.SelectType.Rival) d.rivalLife = d.rivalLifeMax *= factor;
    }

    public void ReMaxLifeFluctuation(SkillEffect eff, List<object> obj, LiveDataDef.SelectType player) { }

    public void ChangeNotesBonus(SkillEffect eff, List<object> obj, LiveDataDef.SelectType player)
    {
        // Added as written, without the 0.01 scale used for the other rates, and the undo
        // subtracts the same number.
        if (_gameData is { } d) d.bonusRate += V1;
    }

    public void ReChangeNotesBonus(SkillEffect eff, List<object> obj, LiveDataDef.SelectType player)
    {
        if (_gameData is { } d) d.bonusRate -= V1;
    }

    public void ChangeNotesDanger(SkillEffect eff, List<object> obj, LiveDataDef.SelectType player)
    {
        if (_gameData is { } d) d.dangerRate += V1;
    }

    public void ReChangeNotesDanger(SkillEffect eff, List<object> obj, LiveDataDef.SelectType player)
    {
        if (_gameData is { } d) d.dangerRate -= V1;
    }

    /// <summary>
    /// Null means no filter on the present effect. The notes' former effects are not kept, so the
    /// undo is empty.
    /// </summary>
    public void ChangeNotesBonusAll(SkillEffect eff, List<object> obj, LiveDataDef.SelectType player) => ChangeNotes(null, NoteData.NoteEffect.Bonus);

    public void ReChangeNotesBonusAll(SkillEffect eff, List<object> obj, LiveDataDef.SelectType player) { }

    public void ChangeNotesDangerAll(SkillEffect eff, List<object> obj, LiveDataDef.SelectType player) => ChangeNotes(null, NoteData.NoteEffect.Danger);

    public void ReChangeNotesDangerAll(SkillEffect eff, List<object> obj, LiveDataDef.SelectType player) { }

    /// <summary>
    /// Only danger notes change; notes with any other effect keep it.
    /// </summary>
    public void ChangeNotesDangerToBonus(SkillEffect eff, List<object> obj, LiveDataDef.SelectType player) =>
        ChangeNotes(NoteData.NoteEffect.Danger, NoteData.NoteEffect.Bonus);

    public void ReChangeNotesDangerToBonus(SkillEffect eff, List<object> obj, LiveDataDef.SelectType player) { }

    public void ChangeNotesBonusToDanger(SkillEffect eff, List<object> obj, LiveDataDef.SelectType player) =>
        ChangeNotes(NoteData.NoteEffect.Bonus, NoteData.NoteEffect.Danger);

    public void ReChangeNotesBonusToDanger(SkillEffect eff, List<object> obj, LiveDataDef.SelectType player) { }

    /// <summary>
    /// The amount counts once per matching card on the skill's own side: three cards at 5 percent
    /// add 0.15.
    /// </summary>
    public void ScoreFluctuationFromAttributeNum(SkillEffect eff, List<object> obj, LiveDataDef.SelectType player) =>
        AddScoreRate(player, AttributeCount(OwnCards(player)) * Percent(V2));

    /// <summary>
    /// Counts the cards again instead of remembering the first result, so it cancels exactly what
    /// was added only while the deck and its attributes stay the same.
    /// </summary>
    public void ReScoreFluctuationFromAttributeNum(SkillEffect eff, List<object> obj, LiveDataDef.SelectType player) =>
        AddScoreRate(player, AttributeCount(OwnCards(player)) * Negated(V2));

    public void DamageFluctuationFromAttributeNum(SkillEffect eff, List<object> obj, LiveDataDef.SelectType player)
    {
        // Works for the player's side only and counts the player's own cards.
        if (player == LiveDataDef.SelectType.Player && _gameData is { } d) d.skillDamageRate += AttributeCount(d.playerCardList) * Percent(V2);
    }

    public void ReDamageFluctuationFromAttributeNum(SkillEffect eff, List<object> obj, LiveDataDef.SelectType player)
    {
        if (player == LiveDataDef.SelectType.Player && _gameData is { } d) d.skillDamageRate += AttributeCount(d.playerCardList) * Negated(V2);
    }

    public void ComboBonusFluctuation(SkillEffect eff, List<object> obj, LiveDataDef.SelectType player) => AddComboRate(player, Percent(V1));

    public void ReComboBonusFluctuation(SkillEffect eff, List<object> obj, LiveDataDef.SelectType player) => AddComboRate(player, Negated(V1));

    private static void AddScoreRate(LiveDataDef.SelectType player, float amount)
    {
        // A missing record, or a side that is neither player nor rival, leaves the rates alone.
        if (_gameData is not { } d) return;
        if (player == LiveDataDef.SelectType.Player) d.skillPlayerScoreRate += amount;
        else if (player == LiveDataDef.SelectType.Rival) d.skillRivalScoreRate += amount;
    }

    private static void AddComboRate(LiveDataDef.SelectType player, float amount)
    {
        if (_gameData is not { } d) return;
        if (player == LiveDataDef.SelectType.Player) d.skillPlayerComboRate += amount;
        else if (player == LiveDataDef.SelectType.Rival) d.skillRivalComboRate += amount;
    }

    private void AddJudgeDamage(LiveDataDef.SelectType player, float amount)
    {
        if (_gameData is not { } d || Key1 < 0) return;
        var rates = player == LiveDataDef.SelectType.Player ? d.skillJudgeDamageRate : player == LiveDataDef.SelectType.Rival ? d.skillRivalJudgeDamageRate : null;
        // The lower bound was tested above and the upper one here, so a key outside the array is
        // skipped instead of throwing.
        if (rates is not null && Key1 < rates.Length) rates[Key1] += amount;
    }

    private void AddJudgeChange(LiveDataDef.SelectType player, int step)
    {
        if (_gameData is not { } d || Key1 < 0 || Key2 < 0) return;
        var grid = player == LiveDataDef.SelectType.Player ? d.skillJudgeChange : player == LiveDataDef.SelectType.Rival ? d.skillRivalJudgeChange : null;
        // The first index is the judge from value1, the second the one from value2; each is
        // checked against its own dimension.
        if (grid is not null && Key1 < grid.GetLength(0) && Key2 < grid.GetLength(1)) grid[Key1, Key2] += step;
    }

    /// <summary>
    /// True only for the player's side, with a record present and the named attribute equal to the
    /// song's. A key of -1 is ruled out before the comparison.
    /// </summary>
    private bool IsSongAttribute(LiveDataDef.SelectType player) =>
        player == LiveDataDef.SelectType.Player && _gameData is { } d && Key1 >= 0 && Key1 == (int)d.attribute;

    private static List<IngameCardData>? OwnCards(LiveDataDef.SelectType player) =>
        player == LiveDataDef.SelectType.Player ? _gameData?.playerCardList : player == LiveDataDef.SelectType.Rival ? _gameData?.rivalCardList : null;

    private int AttributeCount(List<IngameCardData>? cards)
    {
        var n = 0;
        // An unnamed attribute or a missing deck counts as zero cards, so the callers add a rate
        // of 0.
        if (cards is null || Key1 < 0) return 0;
        foreach (var c in cards)
            if ((int)c.card.attribute == Key1) n++;
        return n;
    }

    /// <summary>
    /// Adds <paramref name="step"/> percent to the attribute's correction of every target card and recomputes the
    /// parameter from the card's starting live value (a tenth for the support card), then both band powers.
    /// </summary>
    private void ChangePower(List<object> obj, int step)
    {
        // Without an attribute neither the cards nor the band powers are touched.
        if (Key1 < 0) return;
        foreach (var o in obj)
        {
            // The list may hold the boxed side instead of cards; such entries are passed over.
            if (o is not IngameCardData c) continue;
            var attribute = (AttributeType)Key1;
            // Starting from the base keeps effects additive and reversible: 20 and then 30 percent
            // make a correction of 50, so 200 becomes 300 rather than the 312 of compounding, and
            // taking both off returns to 200.
            var start = c.BaseOf(attribute);
            // The cut to a whole number comes before the correction: a base of 205 becomes 20, and
            // 50 percent then makes it 30.
            if (c.isFriend) start = (int)(start * IngameData.SUPPORT_ADDITIONAL_RATE);
            switch (attribute)
            {
                case AttributeType.Groove:
                    c.paramGrooveCorrection += step;
                    c.paramGroove = (int)(start * (c.paramGrooveCorrection * 0.01f + 1f));
                    break;
                case AttributeType.Beat:
                    c.paramBeatCorrection += step;
                    c.paramBeat = (int)(start * (c.paramBeatCorrection * 0.01f + 1f));
                    break;
                // Any attribute key other than Groove and Beat is handled as Melody.
                default:
                    c.paramMelodyCorrection += step;
                    c.paramMelody = (int)(start * (c.paramMelodyCorrection * 0.01f + 1f));
                    break;
            }
        }
        // Done once after the loop, when all the card parameters it depends on are up to date.
        _gameData?.UpdateBandPower();
    }

    /// <summary>Every note on screen (or only those with effect <paramref name="from"/>) takes effect <paramref name="to"/>.</summary>
    private static void ChangeNotes(NoteData.NoteEffect? from, NoteData.NoteEffect to)
    {
        // No note lists means there is nothing to change, as when no live is running.
        if (LiveTask.noteList is not { } lanes) return;
        foreach (var lane in lanes)
            foreach (var o in lane)
            {
                var note = o.GetComponent<NoteController>()?.noteData;
                // Objects without a note controller or data are skipped, and so are inactive
                // notes; a note that becomes active later is not changed by this firing.
                if (note is null || !note.isActive) continue;
                if (from is null || note.effect == from) note.effect = to;
            }
    }
}
