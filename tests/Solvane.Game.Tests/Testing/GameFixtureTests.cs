/*
 * Checks the shared game fixture itself: how a wait times out, which scenes it records, and how it
 * treats exceptions caught while frames run. The tests start it with small scene catalogues or
 * none, step it, and inspect the assertion failure it raises. Scene records and caught exceptions
 * both outlive a second Start on the same fixture.
 */
using Solvane.Platform;
using Solvane.Testing;
using Xunit.Sdk;

namespace Solvane.Game.Tests.Testing;

public sealed class GameFixtureTests
{
    private sealed class Throwing : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("thrown by a behaviour");
    }

    private static SceneCatalogue TwoScenes()
    {
        var catalogue = new SceneCatalogue();
        catalogue.Register(0, "First", _ => new GameObject("first"));
        catalogue.Register(1, "Second", _ => new GameObject("second"));
        return catalogue;
    }

    [Fact]
    public void A_wait_that_is_not_met_fails_with_its_name_and_the_last_log_lines_at_the_game_time_limit()
    {
        using var game = new GameFixture("fixture-tests");
        game.Start(seed: 1);
        Log.Info("the line before the wait");
        var start = game.Clock.RealtimeSinceStartup;

        var failure = Assert.ThrowsAny<XunitException>(() => game.Until(static () => false, "the never condition", gameSeconds: 2));

        Assert.Contains("the never condition", failure.Message, StringComparison.Ordinal);
        Assert.Contains("the line before the wait", failure.Message, StringComparison.Ordinal);
        // The limit is noticed on a frame boundary, so the wait may overrun 2 s by up to one frame
        // of 1/60 s; 1e-6 absorbs rounding.
        Assert.InRange(game.Clock.RealtimeSinceStartup - start, 2 - 1e-6, 2 + 1.0 / 60 + 1e-6);
    }

    [Fact]
    public void The_scenes_that_appeared_are_recorded_in_order_over_restarts()
    {
        using var game = new GameFixture("fixture-tests");
        game.Start(seed: 1, TwoScenes()).LoadFirstScene("First");
        game.Step();
        SceneManager.LoadSceneAsync("Second");
        game.Step(2);
        game.Start(seed: 2, TwoScenes()).LoadFirstScene("First");
        game.Step();

        Assert.Equal(["First", "Second", "First"], game.Scenes);
    }

    [Fact]
    public void An_exception_caught_by_any_run_fails_the_dispose_unless_the_test_expected_it()
    {
        // Not a using declaration, because the throw from Dispose is what the test examines.
        var game = new GameFixture("fixture-tests");
        game.Start(seed: 1);
        new GameObject("thrower").AddComponent<Throwing>();
        game.Step();
        // The second run has no thrower, so the failure below can only come from the first.
        game.Start(seed: 1);
        game.Step();

        var failure = Assert.ThrowsAny<XunitException>(game.Dispose);
        Assert.Contains("thrown by a behaviour", failure.Message, StringComparison.Ordinal);

        using var expecting = new GameFixture("fixture-tests");
        expecting.Start(seed: 1);
        new GameObject("thrower").AddComponent<Throwing>();
        expecting.Step();
        // Asking for the caught exceptions by type marks them as expected, so the dispose at the
        // end of the scope passes.
        Assert.All(expecting.ExpectCaught<InvalidOperationException>(), e => Assert.Equal("thrown by a behaviour", e.Message));
    }
}
