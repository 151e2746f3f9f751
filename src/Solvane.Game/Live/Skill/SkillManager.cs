using Solvane.Game.Live.Controller;
using Solvane.Game.Live.Score;
using Solvane.Platform;

namespace Solvane.Game.Live.Skill;

/// <summary>
/// Makes the skill systems of both bands when the live is set up (the first card's leader skill, then every
/// card's main skill, the player's support card included; the player's side first) and steps them each frame
/// in that order, so a live with the same seed and input fires the same skills.
/// </summary>
public sealed class SkillManager : Behaviour
{
    /// <summary>The stage of the live's draws that the skill set-up takes.</summary>
    public const int SeedStageSkill = 1;

    private readonly List<SkillSystem> _systems = new(12);

    public List<IngameCardData> playerDeck { get; private set; } = new();
    public List<IngameCardData> rivalDeck { get; private set; } = new();

    /// <summary>The skill systems in creation order.</summary>
    public IReadOnlyList<SkillSystem> systems => _systems;

    /// <summary>Every firing of the live, leader skills at set-up included; not shown anywhere.</summary>
    public event Action<SkillFiring>? fired;

    public void SetUp()
    {
        var data = LiveTask.ingameData;
        if (data is null) return;
        LiveTask.SeedRandom(SeedStageSkill);
        playerDeck = data.playerCardList;
        rivalDeck = data.rivalCardList;
        for (var i = 0; i < playerDeck.Count; i++) CreateSkillSystem(playerDeck[i], (LiveDataDef.Member)Math.Min(i, (int)LiveDataDef.Member.Support), LiveDataDef.SelectType.Player, i);
        for (var i = 0; i < rivalDeck.Count; i++) CreateSkillSystem(rivalDeck[i], (LiveDataDef.Member)Math.Min(i, (int)LiveDataDef.Member.Support), LiveDataDef.SelectType.Rival, i);
    }

    public void CreateSkillSystem(IngameCardData card, LiveDataDef.Member member, LiveDataDef.SelectType player, int index)
    {
        if (card.card.master is null)
        {
            Log.Warning($"card {card.card.masterCardId} has no master record: it has no skill in this live");
            return;
        }
        if (index == 0) Add(card, member, player, true);
        Add(card, member, player, false);
    }

    private void Add(IngameCardData card, LiveDataDef.Member member, LiveDataDef.SelectType player, bool isLeaderSkill)
    {
        var system = gameObject.AddComponent<SkillSystem>();
        system.onFired = OnFired;
        if (system.Initialize(card, member, player, isLeaderSkill))
        {
            _systems.Add(system);
            return;
        }
        Log.Warning($"card {card.card.masterCardId} has no {(isLeaderSkill ? "leader" : "main")} skill record: that skill is left out");
        GameObject.Destroy(system);
    }

    private void OnFired(SkillFiring firing) => fired?.Invoke(firing);

    protected override void Update()
    {
        for (var i = 0; i < _systems.Count; i++) _systems[i].Step();
    }
}
