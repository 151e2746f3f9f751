using Solvane.Game.App.Data;

namespace GameData;

/// <summary>How long a fired skill lasts.</summary>
public class SkillEffectTime : DataInterface
{
    public enum EffectTimeType
    {
        /// <summary>Until the live ends.</summary>
        Ingame = 0,

        /// <summary>For <see cref="sec"/> seconds of the live clock, then undone.</summary>
        Sec = 1,
    }

    public EffectTimeType type { get; set; } = EffectTimeType.Sec;

    public float sec { get; set; }

    public void initialize() => type = EffectTimeType.Sec;

    public void createTestData()
    {
        type = EffectTimeType.Sec;
        sec = 10;
    }
}
