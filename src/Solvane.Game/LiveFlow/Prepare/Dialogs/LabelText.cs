using Solvane.Game.Ui;
using Solvane.Platform;

namespace Solvane.Game.LiveFlow.Prepare.Dialogs;

/// <summary>Labels of the road's dialogs: setting a template label's text, and a left-aligned text by its left edge.</summary>
internal static class LabelText
{
    public static void Set(UILabel? label, string text)
    {
        if (label is not null) label.text = text;
    }

    /// <summary>A left-aligned label whose box starts at <paramref name="left"/>, shrunk to fit it.</summary>
    public static UILabel Left(Transform panel, string name, float left, float y, int width, int height, int size, Color color, string text = "")
    {
        var label = UiBuild.Label(panel, name, new(left + width / 2f, y, width, height), 13, text, size, color, UILabelAlignment.Left);
        label.overflowMethod = UILabelOverflow.ShrinkContent;
        return label;
    }
}
