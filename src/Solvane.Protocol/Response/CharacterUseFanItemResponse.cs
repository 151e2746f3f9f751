/*
 * Returns the character's fan standing as ResultFanRank, the type live results also use.
 */
namespace Response;

/// <summary>Answer of character_use_fan_item.</summary>
public class CharacterUseFanItemResponse
{
    public int result;
    public string? token;
    public ResultFanRank? character;
}
