using System.Numerics;
using Solvane.Platform;

namespace Solvane.Game.Card.Sort;

/// <summary>For templates: adds a copy of each template button to a filter row and moves its scroll panel by the room they take.</summary>
public sealed class AddFilterButton : Behaviour
{
    public bool isAdd;
    public List<GameObject> buttons = new();
    public GameObject? ScrollParent;
    public UIGrid? grid;
    public UIPanel? scrollPanel;
    public float repositionValue;

    public void AddButton()
    {
        if (!isAdd || ScrollParent is null) return;
        foreach (var template in buttons) GameObject.Instantiate(template, ScrollParent.transform).SetActive(true);
        grid?.Reposition();
        if (scrollPanel is null) return;
        var shift = repositionValue * buttons.Count;
        var p = scrollPanel.transform.localPosition;
        scrollPanel.transform.localPosition = new Vector3(p.X + shift, p.Y, p.Z);
        scrollPanel.clipOffset = new Vector2(scrollPanel.clipOffset.X - shift, scrollPanel.clipOffset.Y);
    }
}
