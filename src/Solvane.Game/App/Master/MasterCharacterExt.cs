using GameData;
using MasterData;

namespace Solvane.Game.App.Master;

/// <summary>Derived values of a master character.</summary>
public static class MasterCharacterExt
{
    public static PartType Part(this MasterCharacter self) => (PartType)unchecked((int)self.part_id);

    /// <summary>The bundle of the character icon: the asset name itself.</summary>
    public static string AssetBundleName(this MasterCharacter self) => self.asset_name ?? string.Empty;

    /// <summary>The cue sheet of the character's system voices.</summary>
    public static string VoiceSheetName(this MasterCharacter self) => "vc_sys_" + self.asset_name;
}
