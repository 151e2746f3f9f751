using Solvane.Game.Story.Menu;
using Solvane.Game.Tests.Net;
using Solvane.Platform;

namespace Solvane.Game.Tests.Story;

/// <summary>The story menus' atlas names, made from a band's asset name: only a bare file name reaches the bundle loader.</summary>
public sealed class StoryMenuAtlasTests : NetTestBase
{
    [Theory]
    [InlineData(StoryMenuAtlas.MenuFmt, "001", false)]       // a bare name is asked for (missing here)
    [InlineData(StoryMenuAtlas.CharaFmt, "001", false)]
    [InlineData(StoryMenuAtlas.MenuFmt, "../../x", true)]
    [InlineData(StoryMenuAtlas.CharaFmt, "a/b", true)]
    [InlineData(StoryMenuAtlas.MenuFmt, "a\\b", true)]
    [InlineData(StoryMenuAtlas.CharaFmt, null, true)]
    public void A_name_that_is_no_bare_file_name_loads_nothing_and_says_so(string format, string? assetName, bool refused)
    {
        var answered = 0;
        UIAtlas? atlas = null;
        var load = engine.StartRoutine(StoryMenuAtlas.CoLoad(format, assetName, a =>
        {
            answered++;
            atlas = a;
        }));
        StepUntil(() => load.isDone);
        Assert.Equal(1, answered);
        Assert.Null(atlas);
        Assert.Equal(refused, log.Contains("is refused"));
        Assert.Equal(!refused, log.Contains("There is no asset with name"));
    }
}
