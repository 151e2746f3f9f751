using GameData;
using MasterData;
using Response;
using Solvane.Game.App.Scene;
using Solvane.Game.Story.Menu;
using Solvane.Game.Tests.Chrome;
using Solvane.Platform;

namespace Solvane.Game.Tests.Story;

/// <summary>The character story top's new marks: each member's from its own entry of the answer it is handed.</summary>
public sealed class CharacterStoryTopTests : ChromeTestBase
{
    protected override IEnumerable<(SceneName Name, Action<Solvane.Platform.Scene> Build)> MoreScenes =>
        base.MoreScenes.Concat([(SceneName.ScenarioCharacterTopScene, ScenarioCharacterTopSceneContent.Build)]);

    public CharacterStoryTopTests()
    {
        Master.masterAll.master_band =
        [
            new MasterBand { id = 1, is_main = true, member_id1 = 11, member_id2 = 12, member_id3 = 13, member_id4 = 14 },
            new MasterBand { id = 2, is_main = true, member_id1 = 21, member_id2 = 22, member_id3 = 23, member_id4 = 24 },
        ];
        Users.bands = [new BandData { masterBandId = 2 }, new BandData { masterBandId = 1 }];
    }

    /// <summary>An answer's list from "11N 12- null": a character id, new (N) or not (-); "null" a null entry; "none" no list.</summary>
    private static List<CharacterReadStatus>? List(string entries) => entries == "none" ? null :
        [.. entries.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(static e => e == "null" ? null! : new CharacterReadStatus
        {
            character_id = long.Parse(e[..^1], System.Globalization.CultureInfo.InvariantCulture), is_new = e[^1] == 'N',
        })];

    /// <summary>The marks shown, band by band: "N" a new member, "-" one without a mark.</summary>
    private string Marks(string entries)
    {
        MakeChrome(SceneName.HomeScene);
        ScenarioCharacterTopScene.ChangeScene(0, new ScenarioChkCharaNewResponse { result = 1, chara_list = List(entries) }, null);
        StepUntil(() => GameObject.FindFirstObjectByType<ScenarioCharacterTopScene>() is { panels.Count: 2 });
        var top = GameObject.FindFirstObjectByType<ScenarioCharacterTopScene>()!;
        return string.Join(" | ", top.panels.Select(static p => string.Concat(p._isNew.Select(static m => m.activeSelf ? "N" : "-"))));
    }

    [Theory]
    [InlineData("none", "---- | ----")]
    [InlineData("", "---- | ----")]
    [InlineData("11N 12N 13N 14N 21N 22N 23N 24N", "NNNN | NNNN")]
    [InlineData("24N 12N 11- 21-", "-N-- | ---N")]      // each member its own entry, in any order
    [InlineData("null 99N 0N 13N", "--N- | ----")]      // null and unknown entries mark nothing, nor a member without an entry
    public void Each_member_shows_the_new_mark_of_its_own_entry(string entries, string marks) =>
        Assert.Equal(marks, Marks(entries));
}
