using Solvane.Platform;

namespace Solvane.Game.LiveFlow.Prepare.Dialogs;

/// <summary>Sets a template label's text when the template has that label.</summary>
internal static class LabelText
{
    public static void Set(UILabel? label, string text)
    {
        if (label is not null) label.text = text;
    }
}
