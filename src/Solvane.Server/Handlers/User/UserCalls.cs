using Solvane.Server.Frame;
using Solvane.Server.Store;

namespace Solvane.Server.Handlers.User;

/// <summary>Small steps the user calls share.</summary>
internal static class UserCalls
{
    public static DateTimeOffset Now(ApiCall call) => call.Server.Clock.GetUtcNow();

    /// <summary>The player's record in the open change, as of now.</summary>
    public static UserProfile Profile(ApiCall call) => UserRules.Load(call.Writes, call.Player, Now(call));

    /// <summary>The condition answer after a change, counted inside the same transaction.</summary>
    public static ApiAnswer ConditionAfterChange(ApiCall call, UserProfile p) =>
        ApiAnswer.Of(UserRules.Condition(call.Server, p, call.Writes.Accounts.CountFollows(p.PlayerId), call.Writes.Accounts.CountFollowers(p.PlayerId),
            call.Writes.Presents.CountOpenPresents(p.PlayerId, Now(call).ToUnixTimeSeconds()),
            Mission.MissionRules.TopMission(Mission.MissionRules.Read(call, p, Now(call))), Now(call)));
}
