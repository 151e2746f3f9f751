using Solvane.EndToEnd.Tests.Characters;
using Solvane.Game.Band.Characters;
using Solvane.Game.Net.Api;
using Solvane.Game.Story.Menu;
using Solvane.Game.Story.Player;
using Solvane.Server.Store;

namespace Solvane.EndToEnd.Tests.Story;

/// <summary>
/// The character chapter list opened from a character top on the headless host against the embedded server:
/// the band's music the top hands it plays on, and a chapter started from the list releases it.
/// </summary>
[Collection("startup road")]
public sealed class StoryMenuCharacterTopTests() : CharacterRoad("story-chara-top")
{
    [Fact]
    public void A_chapter_started_from_the_list_of_a_character_top_releases_the_bands_music()
    {
        StartToFinishedHome(68, "E2E Story 7");
        var top = OpenTop();
        // the top's character raised on the server to the character rank its first chapter opens at
        var member = Assert.IsType<CharacterTopScene.SceneParam>(Solvane.Game.App.Scene.AppSceneManager.Instance.sceneHistory[^1].arg).masterCharaId;
        var player = Game.Server.Store.FindSession(HttpApi.Instance.client.token, Game.Server.EnvironmentName)!.PlayerId;
        Game.Server.Store.Change(c =>
        {
            var standing = c.Collection.ListStandings(player, StandingKind.Character).Single(x => x.MasterId == member);
            c.Collection.SaveStanding(player, StandingKind.Character, standing with { Rank = 3 });
            return 0;
        });
        HttpApi.Instance.client.ClearAllResponseCache(); // the top's answers are kept a while; the list asks afresh
        var music = top.bgmBinder!;
        top.CharaSenario();
        Until(() => Find<ScenarioCharacterChapterScene>() is { panels.Count: 4 } && Find<CharacterTopScene>() is null && Touch, "the chapter list");
        CloseHelp();
        var list = Find<ScenarioCharacterChapterScene>()!;
        Assert.Equal(member, list.centredCharaId);
        Assert.True(music.IsPlaying());
        var row = list.panels[list.pager.selectedIndex].rows[0];
        Assert.False(row.isLock);

        row.OnClick();
        Until(() => Find<ScenarioVcLoadDialog>() is not null && Touch, "the voice dialog");
        Find<ScenarioVcLoadDialog>()!.OnClickVoiceOffButton();
        Until(() => Find<ScenarioAdventureScene>() is { _isActive: true } && Find<ScenarioCharacterChapterScene>() is null, "the chapter");
        Assert.Equal(row.masterChapterId, Find<ScenarioAdventureScene>()!.sceneParam!.masterChapterId);
        Assert.False(music.IsPlaying());
        Assert.Null(music.source);
    }
}
