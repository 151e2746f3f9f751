using Solvane.Platform;

namespace Solvane.Game.Band.Characters;

/// <summary>One form of the rank reward dialog's attention panel: a picture, the reward's name and its detail.</summary>
public sealed class RankBonusAttention : Behaviour
{
    public UITexture? _tex;
    public UILabel? _itemName;
    public UILabel? _itemDetail;

    public void SetUp(Texture? tex, string name, string detail)
    {
        if (tex is not null && _tex is not null) _tex.mainTexture = tex;
        if (_itemName is not null) _itemName.text = name;
        if (_itemDetail is not null) _itemDetail.text = detail;
    }
}
