using System.Globalization;
using MasterData;
using Solvane.Game.Ui.NumberSprites;
using Solvane.Platform;

namespace Solvane.Game.Band.Characters;

/// <summary>A profile text still locked: its running number and the rank that opens it.</summary>
public sealed class LockedProfile : Behaviour
{
    public UILabel? _lockLabel;
    public NumberSprite? _profileNumLabel;

    public void SetUp(MasterCharacterProfile charaProfile, int profileNum)
    {
        ArgumentNullException.ThrowIfNull(charaProfile);
        _profileNumLabel?.SetNumber(profileNum);
        if (_lockLabel is not null) _lockLabel.text = "ランク" + charaProfile.rank.ToString(CultureInfo.InvariantCulture) + "で解放";
    }
}
