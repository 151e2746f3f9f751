/*
 * Value kinds that an AnimatorController records with each parameter it declares.
 */
namespace Solvane.Platform;

public enum AnimatorParameterType
{
    Bool,
    Int,
    Float,
    Trigger,
}
