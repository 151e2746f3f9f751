/*
 * Checks which achievement reports reach the platform's games service, using a fake installed in
 * the static GamesServicePort.Current. Each release test starts an engine, installs the fake,
 * calls Achievement.Initialized and only then releases an achievement, so sign-in is answered by
 * the fake. What was reported is read from the fake's list, and the caller's callback is watched
 * separately.
 */
using Solvane.Game.Account;

namespace Solvane.Game.Tests.Account;

[Collection(nameof(AchievementTests))]
public sealed class AchievementTests
{
    /// <summary>
    /// Answers sign-in immediately, inside the call, with the result given to the constructor, so
    /// the tests need no waiting or stepping between Initialized and the release.
    /// </summary>
    private sealed class Service(bool signIn) : IGamesServicePort
    {
        public List<string> Reports { get; } = new();
        public void Activate(bool debugLog) { }
        public void SignIn(Action<bool> onResult) => onResult(signIn);

        /// <summary>
        /// Id and progress are joined into one string, so a single comparison covers both and also
        /// the number of reports. The callback gets true at once, which is the answer the release
        /// test expects back.
        /// </summary>
        public void ReportProgress(string achievementId, double progress, Action<bool>? onResult)
        {
            Reports.Add($"{achievementId} {progress}");
            onResult?.Invoke(true);
        }
    }

    public static TheoryData<Achievement.AchievementType, string> Types => new()
    {
        { Achievement.AchievementType.PlayerRank5, "solvane.ach.000001" },
        { Achievement.AchievementType.PlayerRank30, "solvane.ach.000006" },
        { Achievement.AchievementType.SongClear12, "solvane.ach.000009" },
        { Achievement.AchievementType.SongFullCombo4, "solvane.ach.000010" },
        { Achievement.AchievementType.PrologueClear_trevane, "solvane.ach.000013" },
        { Achievement.AchievementType.PrologueClear_ventobel, "solvane.ach.000016" },
    };

    [Fact]
    public void The_sixteen_ids_are_distinct_eighteen_characters_under_one_prefix()
    {
        Assert.Equal(16, Achievement.AchievementTypeIds.Distinct().Count());
        // The prefix takes 12 of the 18 characters, which leaves six for the number, as in 000001.
        Assert.All(Achievement.AchievementTypeIds, static id => Assert.Equal((18, true), (id.Length, id.StartsWith("solvane.ach.", StringComparison.Ordinal))));
    }

    [Theory]
    [MemberData(nameof(Types))]
    public void A_release_after_sign_in_reports_the_id_at_full_progress(Achievement.AchievementType type, string id)
    {
        using var t = new TestEngine();
        var service = new Service(signIn: true);
        GamesServicePort.Current = service;
        Achievement.Initialized(null);
        var answers = new List<bool>();
        Achievement.AchievementRelease(type, answers.Add);
        Assert.Equal([$"{id} 100"], service.Reports);
        Assert.Equal([true], answers);
    }

    /// <summary>
    /// The signed-out row releases value 0, which is one of the sixteen, so only the missing
    /// sign-in can stop it. The signed-in rows use 16 and -1, just past either end of 0 to 15.
    /// </summary>
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 16)]
    [InlineData(true, -1)]
    public void Nothing_is_reported_without_sign_in_or_for_a_value_outside_the_sixteen(bool signIn, int value)
    {
        using var t = new TestEngine();
        var service = new Service(signIn);
        GamesServicePort.Current = service;
        Achievement.Initialized(null);
        var called = false;
        Achievement.AchievementRelease((Achievement.AchievementType)(signIn ? value : 0), _ => called = true);
        Assert.Empty(service.Reports);
        Assert.False(called);
    }
}
