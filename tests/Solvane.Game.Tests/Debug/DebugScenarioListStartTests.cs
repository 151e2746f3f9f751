#if SOLVANE_DEBUG_TOOLS
using Solvane.Game.App.Asset;
using Solvane.Game.App.Scene;
using Solvane.Game.Debug.Story;
using Solvane.Game.Tests.App.Asset;
using Solvane.Game.Tests.Net;
using Solvane.Platform;

namespace Solvane.Game.Tests.Debug;

/// <summary>
/// A story list row started on a content host in memory, the story player standing as a plain screen: the
/// voice archive is fetched only when the list names it and the device lacks it, and the chapter starts.
/// </summary>
public sealed class DebugScenarioListStartTests : NetTestBase
{
    /// <summary>A screen root that does nothing: stands for the story player.</summary>
    public sealed class PlainScreen : SceneStartUp;

    private const string Script = "scn_x_01", Archive = "tmp_vc_x_01.cpk";

    private readonly FakeTransfer _host = new();

    protected override IEnumerable<(SceneName Name, Action<Solvane.Platform.Scene> Build)> MoreScenes =>
        [(SceneName.ScenarioAdventureScene, _ => new GameObject(nameof(SceneName.ScenarioAdventureScene)).AddComponent<PlainScreen>())];

    [Theory]
    [InlineData(true, false, new[] { Archive })]
    [InlineData(true, true, new string[0])]
    [InlineData(false, false, new string[0])]
    public void A_row_fetches_its_voices_only_when_listed_and_not_installed_and_then_starts_its_chapter(bool listed, bool installed, string[] fetched)
    {
        new GameObject("AssetManager").AddComponent<AssetManager>();
        Step();
        var assets = AssetManager.Instance!;
        assets.transfer = _host;
        if (listed)
        {
            _host.SetList("\n", (Archive, FakeTransfer.H(4)));
            assets.cpkVersionText = $"{Archive},{FakeTransfer.H(4)}\n";
        }
        if (installed) File.WriteAllBytes(Path.Combine(Application.persistentDataPath, Archive), [1, 2, 3]);
        var list = new GameObject("list").AddComponent<DebugScenarioList>();
        list.scriptNames = static () => [Script];
        var started = 0;
        list.SetUp("", () => started++);

        list.OnClickItem(Script);
        StepUntil(() => started > 0);
        Assert.Equal(fetched, _host.Names("archive"));
        Assert.Equal(1, started);
        Assert.Equal(listed || installed, AssetManager.IsExistCpkFile(Archive));
    }
}
#endif
