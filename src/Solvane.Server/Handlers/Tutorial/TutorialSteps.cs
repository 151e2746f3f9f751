namespace Solvane.Server.Handlers.Tutorial;

/// <summary>The tutorial steps the client reports, by member name, with their numbers.</summary>
internal static class TutorialSteps
{
    public const int Complete = 999;

    /// <summary>The first story chapter (<c>Scenario1_1</c>): from here the chosen band is the player's for good.</summary>
    public const int FirstChapter = 5;

    public static IReadOnlyDictionary<string, int> ByName { get; } = new Dictionary<string, int>(StringComparer.Ordinal)
    {
        ["Start"] = 0,
        ["InitBoot"] = 1,
        ["OperatingMovie"] = 2,
        ["TouchTiming"] = 3,
        ["CharaSelect"] = 4,
        ["Scenario1_1"] = 5,
        ["Ingame"] = 6,
        ["Scenario1_2"] = 7,
        ["Scenario2"] = 8,
        ["OpeningMovie"] = 9,
        ["Scenario3"] = 10,
        ["UserNameEntry"] = 11,
        ["complete"] = Complete,
    };
}
