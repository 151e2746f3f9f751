namespace Solvane.Platform;

/// <summary>Which characters a text field accepts.</summary>
public enum UIInputValidation
{
    None,
    Integer,
    Float,
    Alphanumeric,
    /// <summary>Lower-case letters, digits and '_' (upper case is lowered).</summary>
    Username,
    /// <summary>Letters and spaces; each word starts upper case.</summary>
    Name,
}
