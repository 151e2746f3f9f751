namespace Solvane.Content.World;

/// <summary>A card as the world makes it, before it becomes a master row: who, how rare, which look.</summary>
public sealed record CardSpec(long Id, string Asset, string Name, CharacterSpec Character, int Rarity, int Attribute,
    int MainSkillType, int LeaderSkillType, int Pose);
