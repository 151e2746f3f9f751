using Network;
using Solvane.Game.App.Data;
using Solvane.Game.App.Master;
using Solvane.Game.Net.Api;

namespace Solvane.Game.Tests.Net.Families;

/// <summary>
/// One operation of the facade as a table row: how to call it (handing its callback value to
/// <c>done</c>), the call and parameter string it must send with token "tk", the codes it accepts besides 1,
/// whether it empties the response cache first, the calls that must follow in order, the answers, and what
/// the data holders must hold afterwards.
/// </summary>
public sealed record OperationCase(
    Action<HttpApi, Action<object?>> Call,
    ApiName Api,
    string Param,
    int[] Accepted,
    bool Clears,
    ApiName[]? FollowUps = null,
    Func<ApiName, string, string>? Answer = null,
    Action<UserDataManager, MasterDataManager, object?>? Check = null,
    bool CallsBack = true);
