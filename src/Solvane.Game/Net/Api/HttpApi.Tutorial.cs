using Network;
using Response;

namespace Solvane.Game.Net.Api;

/// <summary>
/// The tutorial reports go out without the login check: the tutorial's first steps come before the first
/// login. Each empties the response cache and carries the token held for the current server.
/// </summary>
public sealed partial class HttpApi
{
    public void TutorialMakeBand(string character_id, Action? callback)
    {
        _client.ClearAllResponseCache();
        Send(ApiName.tutorial_make_band, TokenParam + "&character_id=" + IdListText(character_id, "character_id"), null, _ => callback?.Invoke());
    }

    /// <summary>Sent each time the stored tutorial step changes, with the step's member name.</summary>
    public void TutorialProgress(string progressName, Action? callback)
    {
        _client.ClearAllResponseCache();
        Send(ApiName.tutorial_progress, TokenParam + "&screen=" + URLEcodingToUpper(progressName), null, _ => callback?.Invoke());
    }

    public void TutorialReward(Action<TutorialRewardResponse>? callback)
    {
        _client.ClearAllResponseCache();
        Send<TutorialRewardResponse>(ApiName.tutorial_reward, TokenParam, null, answer => callback?.Invoke(answer));
    }
}
