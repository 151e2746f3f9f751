/*
 * Follows the movie screen from its stored step to the screen after it, watching the archive file
 * on disk to tell whether a fetch took place. The operating movie comes straight after the first
 * boot and asks before playing, while the opening movie needs a restart at its own step and asks
 * nothing. Waits poll the scene's status, since fetching and playing run over many frames.
 */
using Solvane.Game.Account.Tutorial;
using Solvane.Game.App.Asset;
using Solvane.Game.App.Data;
using Solvane.Game.LiveFlow.Timing;

namespace Solvane.EndToEnd.Tests.Tutorial;

/// <summary>The movie screen at stored steps 2 and 9: the question, the archive fetched only to play, the next screen once.</summary>
[Collection("startup road")]
public sealed class TutorialMovieTests() : TutorialRoadTestBase("tutorial-movie")
{
    private static TutorialMovieScene? Movie => Find<TutorialMovieScene>();

    /// <summary>
    /// The right button plays and the left one skips; both must end at the timing game.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_operating_movie_is_played_or_skipped_and_the_timing_game_opens_once(bool play)
    {
        WalkFirstBoot();
        Until(() => Dialog is not null, "the question");
        Assert.Equal(UserDataManager.TutorialProgress.OperatingMovie, Users.tutorialProgress);
        if (play)
        {
            Dialog!.OnClickLargeRight();
            Until(() => Movie?.status == TutorialMovieScene.Status.Movie1Wait, "the movie playing");
            Assert.True(Movie!._skipButton!.activeSelf);
            Assert.True(AssetManager.IsExistCpkFile(TutorialMovieScene.TUTORIAL_CPK_NAME));
        }
        else
        {
            Dialog!.OnClickLargeLeft();
        }
        Until(() => Find<TouchTimingAdjustScene>() is not null && Movie is null, "the timing game");
        // One check serves both cases: after playing the archive exists, after skipping it must
        // not.
        Assert.Equal(play, AssetManager.IsExistCpkFile(TutorialMovieScene.TUTORIAL_CPK_NAME));
        Assert.Equal(UserDataManager.TutorialProgress.TouchTiming, Users.tutorialProgress);
        Assert.Single(Game.Scenes, nameof(TouchTimingAdjustScene));
    }

    [Fact]
    public void A_skip_while_playing_leads_on_once_and_the_movie_ending_after_it_adds_nothing()
    {
        WalkFirstBoot();
        Until(() => Dialog is not null, "the question");
        Dialog!.OnClickLargeRight();
        Until(() => Movie?.status == TutorialMovieScene.Status.Movie1Wait, "the movie playing");
        Movie!.OnClickSkipButton();
        Assert.False(Movie._skipButton!.activeSelf);
        // Called directly although the button is now hidden, so the handler itself must ignore a
        // second skip.
        Movie.OnClickSkipButton();
        Until(() => Find<TouchTimingAdjustScene>() is not null && Movie is null, "the timing game");
        // Runs on after the change of screen, giving a late movie end the chance to open a second
        // timing game.
        Game.Run(3);
        Assert.Single(Game.Scenes, nameof(TouchTimingAdjustScene));
    }

    [Fact]
    public void At_the_opening_movie_there_is_no_question_and_its_archive_is_fetched_and_played()
    {
        WalkFirstBoot();
        // Three chapter ids from the master list joined by commas, for example 11, 12 and 13 as
        // "11,12,13", stored with the step.
        var chapters = string.Join(",", Solvane.Game.App.Master.MasterDataManager.Instance!.chapterList!.Take(3).Select(static c => c.id));
        RestartAt(UserDataManager.TutorialProgress.OpeningMovie, chapters);
        Until(() => Movie?.status == TutorialMovieScene.Status.Movie1Wait, "the opening movie playing");
        Assert.Null(Dialog);
        Assert.True(AssetManager.IsExistCpkFile(TutorialMovieScene.OP_CPK_NAME));
        Until(() => Movie?.isDescriptionEnd == true, "the movie's end");
        Assert.Equal(TutorialMovieScene.Status.End, Movie!.status);
    }
}
