/*
 * Reports an upgrade in three parts, level, skill and limit, each pairing a flag with a nullable
 * detail; combine_result is separate from result.
 */
namespace Response;

/// <summary>Answer of gradeup_combine.</summary>
public class GradeUpResultResponse
{
    public int combine_result;
    public bool level_up_flg;
    public List<LevelUpResult>? level_result;
    public bool skill_up_flg;
    public SkillLevelUpResult? skill_result;
    public bool limit_up_flg;
    public List<LimitUpResult>? limit_result;
    public int result;
    public string? token;
}
