/*
 * Wraps the player's character rows in a nullable list, without a token field.
 */
namespace Response;

/// <summary>Answer of character_get_user_character.</summary>
public class CharacterGetUserCharacterResponse
{
    public int result;
    public List<UserCharacter>? user_character;
}
