/*
 * Describes one step of a level gain, with a current value and an added amount for each of four
 * stats.
 */
namespace Response;

/// <summary>Part of GradeUpResultResponse.</summary>
public class LevelUpResult
{
    public string? level_now;
    public string? level_max;
    public int exp_next;
    public int gage_min;
    public string? gage_base;
    public int gage_get;
    public string? gage_max;
    /// <summary>
    /// The current stats are text and the additions numbers, unlike LimitUpResult, where both are
    /// numbers.
    /// </summary>
    public string? groove_now;
    public int groove_plus;
    public string? beat_now;
    public int beat_plus;
    public string? melody_now;
    public int melody_plus;
    public string? life_now;
    public int life_plus;
}
