/*
 * Compares the count before and after, then gives each of four stats as a current number and an
 * added number.
 */
namespace Response;

/// <summary>Part of GradeUpResultResponse.</summary>
public class LimitUpResult
{
    public int before_count;
    public int after_count;
    public int groove_now;
    public int groove_plus;
    public int beat_now;
    public int beat_plus;
    public int melody_now;
    public int melody_plus;
    public int life_now;
    public int life_plus;
}
