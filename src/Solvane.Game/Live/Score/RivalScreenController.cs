using Solvane.Game.Live.Controller;
using Solvane.Platform;

namespace Solvane.Game.Live.Score;

/// <summary>The rival's stage screens: the player's layouts with the rival's cards, pictures by list position.</summary>
public sealed class RivalScreenController : PlayerScreenController
{
    protected override int CardCount() => LiveTask.ingameData?.rivalCardList.Count ?? 0;

    public override Texture? GetTexture(int index)
    {
        var data = LiveTask.ingameData;
        if (data is null || index < 0 || index >= data.rivalCardList.Count) return null;
        if (data.rivalCardList[index].card?.master is not { } master) return null;
        var pictures = IsPlain(master) ? data.rivalCharaTex : data.rivalCharaTexWithBg;
        return pictures is not null && index < pictures.Length ? pictures[index] : null;
    }
}
