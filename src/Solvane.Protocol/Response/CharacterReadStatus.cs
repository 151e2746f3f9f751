/*
 * Gives one new flag per character, without the chapters that CharacterChapterStatus carries.
 */
namespace Response;

/// <summary>Part of ScenarioChkCharaNewResponse.</summary>
public class CharacterReadStatus
{
    public long character_id;
    public bool is_new;
}
