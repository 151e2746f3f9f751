/*
 * Previews a card upgrade; levels and limits are text here, while experience, rate and cost are
 * numbers, so parse before doing arithmetic.
 */
namespace Response;

/// <summary>Answer of gradeup_trial.</summary>
public class GradeUpPreviewResponse
{
    public int result;
    public string? token;
    public int get_exp;
    public string? level_before;
    public string? level_after;
    public bool level_is_max;
    public int skill_up_rate;
    public string? limit_before;
    public string? limit_after;
    public int total_cost;
}
