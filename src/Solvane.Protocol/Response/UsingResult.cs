/*
 * Records a value before and after the use; have_amount is separate from both.
 */
namespace Response;

/// <summary>Part of ItemUsingResponse.</summary>
public class UsingResult
{
    public int before;
    public int after;
    public int fill_span;
    public int have_amount;
}
