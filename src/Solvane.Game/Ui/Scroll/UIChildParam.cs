using Solvane.Platform;

namespace Solvane.Game.Ui.Scroll;

/// <summary>A tag a list cell carries: an int, a long, a float and a text for whatever the screen needs.</summary>
public sealed class UIChildParam : Behaviour
{
    public int intParam { get; set; }

    public long longParam { get; set; }

    public float floatParam { get; set; }

    public string? stringParam { get; set; }
}
