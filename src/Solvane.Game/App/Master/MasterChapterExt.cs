using GameData;
using MasterData;

namespace Solvane.Game.App.Master;

/// <summary>Derived values of a master story chapter.</summary>
public static class MasterChapterExt
{
    public static ScenarioCategory Category(this MasterChapter self) => (ScenarioCategory)self.category;

    /// <summary>The bundle of the chapter's script.</summary>
    public static string ScnAssetbundleName(this MasterChapter self) => "scn_" + self.asset_name;

    /// <summary>The packed voice archive of the chapter.</summary>
    public static string VoiceCpkName(this MasterChapter self) => "tmp_vc_" + self.asset_name;
}
