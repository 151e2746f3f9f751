using Network;
using Solvane.Protocol.Wire;
using Solvane.Server.Frame;

namespace Solvane.Server.Handlers.User;

/// <summary>
/// Sets name and age group together, the age group by its member name (such as OverTwenty). This call
/// accepts no refusal code, so a name outside the rules is a malformed parameter.
/// </summary>
public sealed class UserSetNameAgeHandler() : ApiHandler(ApiName.user_set_name_age)
{
    public override CallKind Kind => CallKind.Change;

    public override bool DebugOnly => true;

    public override ApiAnswer Handle(ApiCall call)
    {
        var name = call.Parameters.Get("handle");
        if (!Solvane.Protocol.Text.TypedNameCleaner.IsAcceptableName(name)) return ApiAnswer.Refused(FrameErrorCode.BadParameters, "handle is not a name the server takes");
        var ageName = call.Parameters.Get("age_group_id");
        // Names only: a number would also parse as an enumeration member.
        if (ageName is null || ageName.Length == 0 || !char.IsAsciiLetter(ageName[0])
            || !Enum.TryParse<GameData.AgeGroupType>(ageName, ignoreCase: false, out var age) || !Enum.IsDefined(age))
            return ApiAnswer.Refused(FrameErrorCode.BadParameters, "age_group_id must name an age group");
        var p = UserCalls.Profile(call);
        p.Handle = name!;
        p.AgeGroup = (int)age;
        call.Writes.Accounts.SaveProfile(p);
        return ApiAnswer.Ok();
    }
}
