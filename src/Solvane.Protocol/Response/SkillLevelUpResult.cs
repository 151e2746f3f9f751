/*
 * Holds before_level as nullable text but after_level as a number, so comparing them needs a
 * conversion.
 */
namespace Response;

/// <summary>Part of GradeUpResultResponse.</summary>
public class SkillLevelUpResult
{
    public string? before_level;
    public int after_level;
    public string? skill_name;
    public bool is_max;
}
