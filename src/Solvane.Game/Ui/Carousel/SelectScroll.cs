using System.Numerics;
using Solvane.Game.App.Scene;
using Solvane.Platform;

namespace Solvane.Game.Ui.Carousel;

/// <summary>
/// A fan of copies of one item that fly out from the centre each time the fan is shown: the item in the
/// middle, copies stepping down-left on one side and up-right on the other, each drawn a step further back.
/// </summary>
public sealed class SelectScroll : Behaviour
{
    public GameObject? SelectItem;
    public int ItemuNum = 10;
    public float SpaceWidth = 55f;
    public float SpaceHeight = 130f;
    public int CenterDepth = 72;
    public int depthspace = 1;
    public List<UIPanel> ItemPanels = new();
    public List<GameObject> Item = new();
    public List<Vector3> posvec = new();

    public float flyOutSeconds = 0.3f;

    protected override void OnEnable()
    {
        CreateScrollView();
        SetTween();
    }

    public void SetItemNum(int num) => ItemuNum = num;

    public int GetChildNum() => transform.childCount;

    public bool CreateEnd(int child) => child >= ItemuNum;

    public List<GameObject> GetItems() => Item;

    public void CreateScrollView()
    {
        if (SelectItem is null) return;
        // A fan shown again is built anew from its item alone.
        foreach (var old in Item)
            if (old.IsAlive() && !ReferenceEquals(old, SelectItem)) GameObject.DestroyImmediate(old);
        Item.Clear();
        ItemPanels.Clear();
        posvec.Clear();

        var centre = SelectItem.GetComponent<UIPanel>() ?? SelectItem.AddComponent<UIPanel>();
        centre.depth = CenterDepth;
        SelectItem.transform.localPosition = Vector3.Zero;
        Item.Add(SelectItem);
        ItemPanels.Add(centre);
        posvec.Add(Vector3.Zero);

        for (var k = 0; k < ItemuNum / 2; k++)
        {
            var p = GetChildNum();
            SetItem(p, -p * SpaceWidth, -p * SpaceHeight);
        }
        var r = ItemuNum - GetChildNum();
        for (var p = r; p >= 1 && !CreateEnd(GetChildNum()); p--) SetItem(p, p * SpaceWidth, p * SpaceHeight);
    }

    public void SetItem(int inival, float x, float y)
    {
        var position = new Vector3(x, y, 0);
        posvec.Add(position);
        var copy = ObjectUtil.AddChild(transform, SelectItem!);
        copy.transform.localPosition = position;
        var panel = copy.GetComponent<UIPanel>() ?? copy.AddComponent<UIPanel>();
        panel.depth = CenterDepth - inival * depthspace;
        ItemPanels.Add(panel);
        Item.Add(copy);
    }

    /// <summary>Every item flies from the centre to its place.</summary>
    public void SetTween()
    {
        for (var i = 0; i < ItemuNum && i < Item.Count; i++)
        {
            var tween = Item[i].GetComponent<TweenPosition>() ?? Item[i].AddComponent<TweenPosition>();
            tween.from = Vector3.Zero;
            tween.to = posvec[i];
            tween.duration = flyOutSeconds;
            tween.ResetToBeginning();
            tween.PlayForward();
        }
    }
}
