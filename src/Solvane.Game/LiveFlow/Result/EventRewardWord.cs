using GameData;
using Solvane.Platform;

namespace Solvane.Game.LiveFlow.Result;

/// <summary>How an event reward is worded under its name (the home's event list words them).</summary>
public interface IEventRewardWord
{
    string GetRewardWord(RewardType type, long anyId, int amount);
}

/// <summary>The wording service of this engine run; the default is a logged stand-in that words nothing.</summary>
public static class EventRewardWord
{
    private static readonly EngineLocal<IEventRewardWord> Holder = new(static () => new EventRewardWordStandIn());

    public static IEventRewardWord Current
    {
        get => Holder.Value;
        set => Holder.Value = value;
    }
}

/// <summary>Stands in for the home's event list item, which is not part of the game yet: it logs and answers empty.</summary>
public sealed class EventRewardWordStandIn : IEventRewardWord
{
    public string GetRewardWord(RewardType type, long anyId, int amount)
    {
        Log.Info($"event reward wording of {type} {anyId} ×{amount}: the home's event list is not part of the game yet, no wording");
        return string.Empty;
    }
}
