using System.Text.Json.Nodes;
using Network;

namespace Solvane.LoadTest;

/// <summary>
/// A client's gacha rounds on its own player, given medals and room through the store before the run: each
/// round reads the premium series' multi price from the list and draws that multi. At the end the player's
/// medals must be the start less the prices the list answered.
/// </summary>
internal sealed class GachaRounds(Func<ApiName, string, string> url, Func<string, Task<JsonObject?>> send, ClientResult result, int index, string token)
{
    /// <summary>The premium series of the pack's table.</summary>
    public const long Premium = 4;

    /// <summary>Medals a player starts the run with, and its card box.</summary>
    public const int StartMedals = 1_000_000;
    public const int CardMax = 1_000_000;

    private long _paid;

    public async Task RunAsync()
    {
        var list = await send(url(ApiName.gacha_get_list, $"&token={token}&is_set_new_flg=0"));
        var premium = list?["series"]?.AsArray().FirstOrDefault(s => s?["series_id"]?.GetValue<long>() == Premium);
        if (premium?["multi_cost_param"]?.GetValue<int>() is not { } price)
        {
            Problem("the list has no premium series");
            return;
        }
        var draw = await send(url(ApiName.gacha_lottery, $"&token={token}&series_id={Premium}&is_multi=1"));
        if (draw is null) return;
        if (draw["user_cards"]?.AsArray().Count != 10) Problem("a multi did not give ten cards");
        _paid += price;
        result.Draws++;
    }

    /// <summary>Whether the medals went down by exactly the prices answered.</summary>
    public async Task CheckMedalsAsync()
    {
        var condition = await send(url(ApiName.user_get_condition, $"&token={token}"));
        var medals = (condition?["free_medal"]?.GetValue<long>() ?? 0) + (condition?["pay_medal"]?.GetValue<long>() ?? 0);
        result.MedalsMatch = medals == StartMedals - _paid;
        if (!result.MedalsMatch) Problem($"medals {medals} after {StartMedals} and {_paid} paid");
    }

    private void Problem(string text)
    {
        result.Errors++;
        result.Problems.Add($"client {index}: {text}");
    }
}
