using MasterData;
using Solvane.Game.Ui.NumberSprites;
using Solvane.Platform;

namespace Solvane.Game.Band.Characters;

/// <summary>A profile text the character's rank has opened, with its running number.</summary>
public sealed class OpenProfile : Behaviour
{
    public UILabel? _detailLabel;
    public NumberSprite? _profileNumLabel;

    public void SetUp(MasterCharacterProfile charaProfile, int profileNum)
    {
        ArgumentNullException.ThrowIfNull(charaProfile);
        if (_detailLabel is not null) _detailLabel.text = charaProfile.content ?? string.Empty;
        _profileNumLabel?.SetNumber(profileNum);
    }
}
