/*
 * Puts the effect of the used item in param, which can be null.
 */
namespace Response;

/// <summary>Answer of item_using.</summary>
public class ItemUsingResponse
{
    public UsingResult? param;
    public int result;
    public string? token;
}
