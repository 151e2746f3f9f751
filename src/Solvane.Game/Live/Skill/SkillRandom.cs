using Solvane.Platform;

namespace Solvane.Game.Live.Skill;

/// <summary>The draws of the skill engine: a firing's invocation draw and a random target.</summary>
public interface ISkillRandom
{
    /// <summary>A whole number from <paramref name="minInclusive"/> up to, not including, <paramref name="maxExclusive"/>.</summary>
    int Range(int minInclusive, int maxExclusive);
}

/// <summary>Where the skill engine draws: the game's seeded generator, which a test may script.</summary>
public static class SkillRandom
{
    private static readonly EngineLocal<ISkillRandom> Holder = new(static () => new GameDraws());

    public static ISkillRandom Current
    {
        get => Holder.Value;
        set => Holder.Value = value;
    }

    private sealed class GameDraws : ISkillRandom
    {
        public int Range(int minInclusive, int maxExclusive) => GameRandom.Range(minInclusive, maxExclusive);
    }
}
