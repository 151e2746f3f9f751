using System.Numerics;
using Solvane.Platform;

namespace Solvane.Game.Band;

/// <summary>
/// The drag surface of <see cref="CenterBandInit"/>'s carousel: a drag moves the pictures ("BandImgList") and,
/// unless an arrow's centring is under way, closes the carousel's panels until it rests again.
/// </summary>
public class ScrollInit : UIDragScrollView
{
    public const string ListName = "BandImgList";

    public CenterBandInit? BandInit;
    public GameObject? UI_B;

    protected override void Start()
    {
        UI_B ??= GameObject.Find(ListName);
        if (UI_B?.GetComponent<UIScrollView>() is { } list) scrollView ??= list;
        base.Start();
    }

    public override void OnDrag(Vector2 delta)
    {
        base.OnDrag(delta);
        if (BandInit is { _arrowFlg: false } band) band.StartClose();
    }
}
