/*
 * Checks one numeric parameter, then writes it to the caller's profile and saves that.
 */
using System.Globalization;
using Network;
using Solvane.Protocol.Wire;
using Solvane.Server.Frame;

namespace Solvane.Server.Handlers.User;

/// <summary>Sets the age group by its number (0 unset, 1 under fifteen, 2 middle, 3 over twenty).</summary>
public sealed class UserSetAgeHandler() : ApiHandler(ApiName.user_set_age)
{
    public override CallKind Kind => CallKind.Change;

    public override ApiAnswer Handle(ApiCall call)
    {
        // NumberStyles.None takes digits only, so "-1", " 2" or a missing value fails here;
        // IsDefined then refuses a number such as 7 that parses but has no member.
        if (!int.TryParse(call.Parameters.Get("age_group"), NumberStyles.None, CultureInfo.InvariantCulture, out var age)
            || !Enum.IsDefined((GameData.AgeGroupType)age))
            return ApiAnswer.Refused(FrameErrorCode.BadParameters, "age_group must be 0 to 3");
        var p = UserCalls.Profile(call);
        p.AgeGroup = age;
        call.Writes.Accounts.SaveProfile(p);
        return ApiAnswer.Ok();
    }
}
