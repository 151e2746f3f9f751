namespace MasterData;

/// <summary>One profile page of a character, opened at a fan rank. Rows of <c>master_character_profile</c>.</summary>
public class MasterCharacterProfile
{
    public long id;
    public int character_id;
    public int profile_no;
    public int rank;
    public string? content;
}
