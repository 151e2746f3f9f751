using Solvane.Platform;

namespace Solvane.Game.Card.Sort;

/// <summary>The sort widgets' radio look: one sprite swap marks a button selected, a second restores it.</summary>
public static class SortRadio
{
    /// <summary>
    /// The normal sprite takes the disabled one, the disabled the hover one, pressed and hover the new normal:
    /// on a button whose normal, hover and pressed sprites are one, two swaps give the button back as it was.
    /// </summary>
    public static void SetRadioButton(UIButton button)
    {
        ArgumentNullException.ThrowIfNull(button);
        var normal = button.disabledSprite;
        button.disabledSprite = button.hoverSprite;
        if (normal is not null) button.SetNormalSprite(normal);
        button.pressedSprite = button.normalSprite;
        button.hoverSprite = button.normalSprite;
    }

    /// <summary>Whether the button reacts to touches (its collider on or off); a selected button does not.</summary>
    public static void SetClickable(UIButton? button, bool clickable)
    {
        if (button?.GetComponent<BoxCollider>() is { } collider) collider.enabled = clickable;
    }

    /// <summary>The buttons directly under a root, in hierarchy order.</summary>
    public static List<UIButton> Collect(GameObject? root) =>
        root is null ? [] : root.transform.children.Select(static t => t.GetComponent<UIButton>()).OfType<UIButton>().ToList();
}
