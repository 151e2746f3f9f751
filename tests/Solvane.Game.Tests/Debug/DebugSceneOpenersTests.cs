#if SOLVANE_DEBUG_TOOLS
using Solvane.Game.App.Scene;
using Solvane.Game.Debug.Scenes;

namespace Solvane.Game.Tests.Debug;

/// <summary>The scene list's openers against the Debug catalogue.</summary>
public sealed class DebugSceneOpenersTests
{
    private static readonly SceneName[] Catalogued = Enum.GetValues<SceneName>()
        .Where(n => GameSceneCatalogue.Create().IndexOf(n.ToString()) >= 0).ToArray();

    public static TheoryData<SceneName> Scenes
    {
        get
        {
            var data = new TheoryData<SceneName>();
            foreach (var name in Catalogued) data.Add(name);
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_catalogue_scene_has_an_opener(SceneName name) =>
        Assert.True(DebugSceneOpeners.All.ContainsKey(name) || DebugSceneOpeners.RunScenes.Contains(name),
            $"{name} is in the catalogue but the scene list has no opener for it: add one to DebugSceneOpeners.All");

    [Fact]
    public void No_opener_stands_for_a_scene_the_catalogue_lacks()
    {
        Assert.Empty(DebugSceneOpeners.All.Keys.Except(Catalogued));
        Assert.DoesNotContain(SceneName.DebugScene, Catalogued);
    }

    [Theory]
    [InlineData(SceneName.UserProfileScene, "056 UserProfileScene")]
    [InlineData(SceneName.TitleScene, "003 TitleScene（進行が変わります）")]
    public void A_row_reads_the_scene_number_and_name_and_marks_the_road_rows(SceneName name, string label) =>
        Assert.Equal(label, DebugSceneList.Label(name));
}
#endif
