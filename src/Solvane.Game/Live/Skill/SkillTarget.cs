using GameData;
using Solvane.Game.Live.Controller;
using Solvane.Game.Live.Score;

namespace Solvane.Game.Live.Skill;

/// <summary>
/// Turns a skill's target type into the live cards its effects work on, refilling one list on every firing.
/// Random targets are drawn over the whole list (or both lists), so every card can be chosen.
/// </summary>
public sealed class SkillTarget
{
    /// <summary>The owning card, its side and both sides' card lists, own side first.</summary>
    public sealed class Argument
    {
        public object? obj { get; set; }
        public LiveDataDef.SelectType player { get; set; }
        public List<IngameCardData>? myDeck { get; set; }
        public List<IngameCardData>? rivalDeck { get; set; }

        // The side as an object for the no-card target, boxed with the target so that a firing allocates nothing.
        internal object? sideBox;
    }

    public const int TargetNum = 12;

    private readonly SkillTargetType _type;
    private readonly Argument _argument;
    private readonly List<object> _objList = new(16);
    private readonly Func<Argument, List<object>, List<object>>[] _func;

    public SkillTarget(SkillTargetType type, object obj, LiveDataDef.SelectType player) : this(type, obj, player, LiveTask.ingameData)
    {
    }

    /// <summary>The targets over a given live record (the running live's, or a test's).</summary>
    public SkillTarget(SkillTargetType type, object obj, LiveDataDef.SelectType player, IngameData? data)
    {
        _func = [Own, AllMember, OtherMember, Leader, RivalAllMember, RivalLeader, RandomMyBand, RandomRivalBand, RandomAll, All, EachLeader, MusicScore];
        _type = type;
        _argument = new Argument { obj = obj, player = player, sideBox = player };
        if (player == LiveDataDef.SelectType.Player) (_argument.myDeck, _argument.rivalDeck) = (data?.playerCardList, data?.rivalCardList);
        else if (player == LiveDataDef.SelectType.Rival) (_argument.myDeck, _argument.rivalDeck) = (data?.rivalCardList, data?.playerCardList);
    }

    /// <summary>Whether the type has a target function (master rows hold 0 to 11).</summary>
    public static bool IsKnown(SkillTargetType type) => (uint)type < TargetNum;

    /// <summary>Clears the list, fills it for the type and returns it (the same list every time).</summary>
    public List<object> Apply()
    {
        _objList.Clear();
        return IsKnown(_type) ? _func[(int)_type](_argument, _objList) : _objList;
    }

    public static List<object> Own(Argument arg, List<object> list)
    {
        if (arg.obj is not null) list.Add(arg.obj);
        return list;
    }

    public static List<object> AllMember(Argument arg, List<object> list) => AddAll(arg.myDeck, list);

    public static List<object> OtherMember(Argument arg, List<object> list)
    {
        if (arg.myDeck is null) return list;
        foreach (var c in arg.myDeck)
            if (!ReferenceEquals(c, arg.obj)) list.Add(c);
        return list;
    }

    public static List<object> Leader(Argument arg, List<object> list) => AddFirst(arg.myDeck, list);

    public static List<object> RivalAllMember(Argument arg, List<object> list) => AddAll(arg.rivalDeck, list);

    public static List<object> RivalLeader(Argument arg, List<object> list) => AddFirst(arg.rivalDeck, list);

    public static List<object> RandomMyBand(Argument arg, List<object> list) => AddRandom(arg.myDeck, null, list);

    public static List<object> RandomRivalBand(Argument arg, List<object> list) => AddRandom(arg.rivalDeck, null, list);

    public static List<object> RandomAll(Argument arg, List<object> list) => AddRandom(arg.myDeck, arg.rivalDeck, list);

    public static List<object> All(Argument arg, List<object> list) => AddAll(arg.rivalDeck, AddAll(arg.myDeck, list));

    public static List<object> EachLeader(Argument arg, List<object> list) => AddFirst(arg.rivalDeck, AddFirst(arg.myDeck, list));

    /// <summary>No card: the owner's side as the only entry.</summary>
    public static List<object> MusicScore(Argument arg, List<object> list)
    {
        list.Add(arg.sideBox ??= arg.player);
        return list;
    }

    private static List<object> AddAll(List<IngameCardData>? deck, List<object> list)
    {
        if (deck is null) return list;
        foreach (var c in deck) list.Add(c);
        return list;
    }

    private static List<object> AddFirst(List<IngameCardData>? deck, List<object> list)
    {
        if (deck is { Count: > 0 }) list.Add(deck[0]);
        return list;
    }

    /// <summary>One card drawn over the first list followed by the second; empty lists give no target and no draw.</summary>
    private static List<object> AddRandom(List<IngameCardData>? first, List<IngameCardData>? second, List<object> list)
    {
        var a = first?.Count ?? 0;
        var count = a + (second?.Count ?? 0);
        if (count == 0) return list;
        var i = SkillRandom.Current.Range(0, count);
        list.Add(i < a ? first![i] : second![i - a]);
        return list;
    }
}
