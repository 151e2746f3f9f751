using GameData;
using MasterData;
using Solvane.Game.Live;
using Solvane.Game.Live.Controller;
using Solvane.Game.Live.Presentation.Cutin;
using Solvane.Game.Live.Score;
using Solvane.Game.Live.Skill;
using Solvane.Platform;
using Solvane.Testing;

namespace Solvane.Game.Tests.Live.Skill;

/// <summary>Draws that a test writes down in advance; drawing past them fails the test.</summary>
internal sealed class ScriptedDraws(params int[] draws) : ISkillRandom
{
    private readonly Queue<int> _draws = new(draws);

    public List<(int Min, int Max)> asked { get; } = new();

    public void Add(params int[] draws)
    {
        foreach (var d in draws) _draws.Enqueue(d);
    }

    public int Range(int minInclusive, int maxExclusive)
    {
        asked.Add((minInclusive, maxExclusive));
        Assert.True(_draws.Count > 0, $"an unscripted draw of [{minInclusive}, {maxExclusive})");
        return _draws.Dequeue();
    }
}

/// <summary>
/// A live's data without loading: master cards whose skills the test writes, the player's deck (with or
/// without a support card) and the rival's cards as live cards, the live clock set by hand, and the
/// cut-in layer under "Cutin" when asked for.
/// </summary>
internal sealed class SkillLiveFixture : IDisposable
{
    public readonly TestEngine Test;
    public readonly IngameData Data = new();
    public readonly LiveTimer Timer;
    public readonly MasterAllData Master = new() { master_card = [], master_skill = [] };
    public readonly ScriptedDraws Draws = new();
    public CutinManager? Cutin;
    public SkillCutinManager? SkillCutin;
    private long _nextId = 1;

    // the live's built-in compositions as the pack writes them, which the face-offs are built of
    private readonly string? _resources;

    public SkillLiveFixture(bool cutins = false, bool showCutin = true)
    {
        if (cutins)
        {
            _resources = Path.Combine(Path.GetTempPath(), "solvane-live-effects", Guid.NewGuid().ToString("N"));
            foreach (var (name, json) in Solvane.Content.Pictures.LiveEffectCompositions.All())
            {
                var file = Path.Combine(_resources, Protocol.BuiltIn.ResourceFiles.MainFile(Protocol.BuiltIn.ResourceKind.Composition, Protocol.BuiltIn.BuiltInResources.LiveEffect(name)));
                Directory.CreateDirectory(Path.GetDirectoryName(file)!);
                File.WriteAllBytes(file, json);
            }
        }
        Test = new TestEngine(resourcesRoot: _resources);
        Test.AddMaster(Master);
        Data.initialize();
        Data.isShowCutin = showCutin;
        Data.musicData = new MusicData { _master = new MasterMusic { basic_score = 300, difficult_id = 2 } };
        Data.playerLifeMax = Data.playerLife = 1000;
        Data.rivalLifeMax = Data.rivalLife = 800;
        Data.playerCharaTexDic = new Dictionary<int, Texture?>();
        Timer = new GameObject("Timer").AddComponent<LiveTimer>();
        Timer.SetUp(null);
        // The test moves the clock itself.
        Timer.enabled = false;
        LiveAttach.Attach(Data, Timer, [new(), new(), new(), new()]);
        SkillRandom.Current = Draws;
        if (!cutins) return;
        // An atlas holding the cut-in sprites, as the live atlas does.
        var atlas = new UIAtlas("cutins", Test.Engine.Graphics.CreateTexture("cutins", 4, 4, new byte[64]));
        foreach (var sprite in Protocol.BuiltIn.CutinSprites.All) atlas.Add(sprite, 0, 0, 4, 4, 1, 1, 1, 1);
        (Cutin, SkillCutin) = SkillCutinContent.Build(new GameObject("Cutin"), atlas);
        Cutin.SetUp();
        SkillCutin.SetUp();
    }

    /// <summary>A master skill row: one effect, conditions None unless given, rate 100, lasting the whole live unless a duration is given.</summary>
    public MasterSkill Skill(SkillEffectType type, string v1 = "", string v2 = "", SkillTargetType target = SkillTargetType.Own, float rate = 100,
        int? sec = null, SkillConditionType condition = SkillConditionType.None, int param = 0, int lineage = 0)
    {
        var row = new MasterSkill
        {
            id = _nextId, skill_type = (int)_nextId++, skill_level = 1, invocation_rate = rate, condition1 = (int)condition, condition_val1 = param,
            skill_timespan = sec is null ? 0 : 1, skill_timespan_val = sec ?? 0, effect1 = (int)type, effect_val1_1 = v1, effect_val1_2 = v2,
            target = (int)target, lineage = lineage, detail_simple = "detail " + _nextId,
        };
        Master.master_skill!.Add(row);
        return row;
    }

    /// <summary>A card with the given main skill (and leader skill), stats and rarity.</summary>
    public CardData Card(MasterSkill? main = null, MasterSkill? leader = null, int groove = 1000, int beat = 1234, int melody = 800,
        AttributeType attribute = AttributeType.Groove, Rarity rarity = Rarity.N)
    {
        var id = 1000 + Master.master_card!.Count;
        Master.master_card.Add(new MasterCard
        {
            id = id, master_rarity_id = (int)rarity, attribute = (int)attribute, main_skill_type = main?.skill_type ?? -1,
            leader_skill_type = leader?.skill_type ?? -1, asset_name = "card" + id, main_skill_name = "skill of " + id,
        });
        return new CardData { masterCardId = id, groove = groove, beat = beat, melody = melody, life = 100, mainSkillLevel = 1 };
    }

    /// <summary>Adds the player's deck cards (positions A on), then the support card with a tenth of its stats.</summary>
    public List<IngameCardData> Player(CardData[] deck, CardData? support = null)
    {
        for (var i = 0; i < deck.Length; i++)
            Data.playerCardList.Add(new IngameCardData(deck[i], false) { num = (LiveDataDef.MonitorNumber)i, deckIndex = i });
        Data.playerMemNum = (LiveDataDef.DeckMemberNum)deck.Length;
        if (support is not null)
            Data.playerCardList.Add(new IngameCardData(support, true)
            {
                paramGroove = (int)(support.groove * IngameData.SUPPORT_ADDITIONAL_RATE),
                paramBeat = (int)(support.beat * IngameData.SUPPORT_ADDITIONAL_RATE),
                paramMelody = (int)(support.melody * IngameData.SUPPORT_ADDITIONAL_RATE),
            });
        Data.UpdateBandPower();
        return Data.playerCardList;
    }

    public List<IngameCardData> Rival(params CardData[] cards)
    {
        for (var i = 0; i < cards.Length; i++)
            Data.rivalCardList.Add(new IngameCardData(cards[i], false) { num = (LiveDataDef.MonitorNumber)i, deckIndex = i });
        Data.rivalMemNum = (LiveDataDef.DeckMemberNum)cards.Length;
        Data.UpdateBandPower();
        return Data.rivalCardList;
    }

    /// <summary>The skill manager on a fresh object, set up over the cards so far.</summary>
    public SkillManager SetUpSkills(List<SkillFiring>? log = null)
    {
        var manager = new GameObject("LiveTask").AddComponent<SkillManager>();
        if (log is not null) manager.fired += log.Add;
        manager.SetUp();
        return manager;
    }

    /// <summary>One frame at live-clock time <paramref name="time"/> (seconds), the clock running or not.</summary>
    public void Frame(float time, bool active = true)
    {
        Timer.time = time;
        Timer.isActive = active;
        Test.Engine.Step(1.0 / 60);
    }

    public void Dispose()
    {
        SkillEffectSystem.ResetData();
        SkillConditionSystem.ResetData();
        LiveAttach.Attach(null, null, null);
        Test.Dispose();
        if (_resources is not null) Directory.Delete(_resources, recursive: true);
    }
}
