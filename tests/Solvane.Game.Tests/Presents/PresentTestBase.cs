using System.Globalization;
using System.Text.Json.Nodes;
using GameData;
using Network;
using Solvane.Game.App.Scene;
using Solvane.Game.Home.Present;
using Solvane.Game.Tests.Chrome;
using Solvane.Platform;

namespace Solvane.Game.Tests.Presents;

/// <summary>
/// The box, the log and the result dialog under the chrome, on a fake server whose present answers the test
/// sets. Presents are gold of their id's amount unless a test makes them otherwise.
/// </summary>
public abstract class PresentTestBase : ChromeTestBase
{
    protected override IEnumerable<(SceneName Name, Action<Solvane.Platform.Scene> Build)> MoreScenes => base.MoreScenes.Concat(
    [
        (SceneName.HomePresentScene, HomePresentSceneContent.Build), (SceneName.HomePresentLogScene, HomePresentLogSceneContent.Build),
        (SceneName.HomePresentResultDialog, HomePresentResultDialogContent.Build),
    ]);

    /// <summary>The answer of each present call, by call; unset calls answer plain success.</summary>
    protected readonly Dictionary<ApiName, string> answers = new();

    protected override string Answer(ApiName api, string param) =>
        answers.TryGetValue(api, out var a) ? a : base.Answer(api, param);

    protected static HomePresentScene? Box => GameObject.FindFirstObjectByType<HomePresentScene>();

    protected static HomePresentLogScene? Log => GameObject.FindFirstObjectByType<HomePresentLogScene>();

    protected static HomePresentResultDialog? Result => GameObject.FindFirstObjectByType<HomePresentResultDialog>();

    /// <summary>Presents 1 … n (gold of the id's amount), none received, deadlines a day apart from 2027-01-01.</summary>
    protected static List<PresentData> Presents(int n, int from = 1, bool taken = false) =>
        [.. Enumerable.Range(from, n).Select(i => new PresentData
        {
            id = i, type = (int)RewardType.Gold, amount = i, description = "d" + i.ToString(CultureInfo.InvariantCulture), is_get = taken,
            created = 1798761600, deadline = 1798761600 + i * 86400L, get_date = taken ? 1798761600 + i * 60L : 0,
        })];

    protected static string Json(List<PresentData> list) => new JsonArray([.. list.Select(static p => (JsonNode)JsonNode.Parse(Protocol.Records.WireJson.Encode(p))!)]).ToJsonString();

    /// <summary>The box shown over the home with the player's list set to <paramref name="presents"/>.</summary>
    protected HomePresentScene OpenBox(List<PresentData> presents)
    {
        MakeChrome(SceneName.HomeScene);
        Users.presents = presents;
        Users.presentLog = presents;
        var up = false;
        HomePresentScene.ChangeScene(() => up = true);
        StepUntil(() => up && Box is not null);
        Step(2);
        Touch(true);
        sent.Clear();
        return Box!;
    }

    protected static (string Label, bool Left, bool Right, bool Nothing, int Pages) State(HomePresentScene box) =>
        (box._pageValue!.text, box._leftArrow!.activeSelf, box._rightArrow!.activeSelf, box._nothingPresent!.activeSelf, box.pages.Count);

    protected static string GetOne(int isGetPresent, bool dead, List<PresentData> box, List<PresentData> log) =>
        new JsonObject
        {
            ["result"] = 1, ["is_get_present"] = isGetPresent, ["dead_flg"] = dead,
            ["user_present"] = JsonNode.Parse(Json(box)), ["user_present_log"] = JsonNode.Parse(Json(log)),
        }.ToJsonString();

    protected static string GetAll(IEnumerable<int> got, IEnumerable<int> stayed, List<PresentData> box, List<PresentData> log) =>
        new JsonObject
        {
            ["result"] = 1, ["get_present_ids"] = new JsonArray([.. got.Select(static i => (JsonNode)i)]),
            ["not_get_present_ids"] = new JsonArray([.. stayed.Select(static i => (JsonNode)i)]),
            ["user_present"] = JsonNode.Parse(Json(box)), ["user_present_log"] = JsonNode.Parse(Json(log)),
        }.ToJsonString();
}
