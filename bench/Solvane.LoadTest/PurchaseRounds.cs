using System.Globalization;
using System.Text.Json.Nodes;
using MasterData;
using Network;
using Solvane.Protocol.Shop;

namespace Solvane.LoadTest;

/// <summary>
/// A client's medal purchases on a player of their own (the gacha rounds spend the client's medals): each round signs a sandbox receipt for one of the pack's
/// products at its listed price, as the sandbox store does, settles it, and sends the same receipt again in a
/// second, new request, which the server must answer 307 (that transaction applied already). At the end the
/// player's medals must be the start and every settled product's medals, once each.
/// </summary>
internal sealed class PurchaseRounds(Func<ApiName, string, string> url, Func<string, int, Task<JsonObject?>> send,
    IReadOnlyList<PurchaseRounds.Product> products, string receiptKey, ClientResult result, int index)
{
    private string? _token;

    /// <summary>A product of the price list with the medals its master row gives.</summary>
    public sealed record Product(string Id, int Price, int Medals);

    private long _bought;
    private long? _start;

    /// <summary>The pack's products that are both on the price list and in the master data.</summary>
    public static List<Product> ProductsOf(string pack, MasterAllData master)
    {
        var prices = JsonNode.Parse(File.ReadAllText(Path.Combine(pack, "resources", "Store", "sandbox_prices.json")))!["products"]!.AsArray();
        return [.. (master.master_medal_shop ?? [])
            .Where(static m => m?.product_id is not null)
            .Select(static m => (Id: m.product_id!, Medals: m.pay_medal + m.free_medal))
            .Join(prices, static m => m.Id, static p => (string)p!["product_id"]!, static (m, p) => new Product(m.Id, (int)p!["price"]!, m.Medals))];
    }

    /// <summary>Enters a new player; false (with the error counted) when that fails.</summary>
    public async Task<bool> EnterAsync()
    {
        var device = await send(url(ApiName.auth_generate_device_id, "&old_device_id=&secret_key=" + Guid.NewGuid().ToString("D")), 1);
        if (device?["device_id"]?.GetValue<string>() is not { } deviceId) return false;
        var entry = await send(url(ApiName.user_entry, $"&device_id={deviceId}&os=2&product_id=LOAD"), 1);
        _token = entry?["token"]?.GetValue<string>();
        if (_token is null) return false;
        _start = await MedalsAsync();
        return true;
    }

    public bool IsReady => _token is not null;

    public async Task RunAsync(int round)
    {
        var product = products[round % products.Count];
        var receipt = SandboxReceipt.Create(receiptKey, Guid.NewGuid().ToString("N"), product.Id, DateTimeOffset.UtcNow.ToUnixTimeSeconds(),
            product.Price.ToString(CultureInfo.InvariantCulture));
        var settle = $"&token={_token}&product_id={Uri.EscapeDataString(product.Id)}&receipt={Uri.EscapeDataString(receipt)}";
        var first = await send(url(ApiName.shop_buy_medal, settle), 1);
        if (first is null) return;
        if (first["result"]?.GetValue<int>() != 1) Problem($"a new receipt was answered {first["result"]}");
        _bought += product.Medals;
        result.Purchases++;
        // the same receipt in a new request (not a byte-identical resend, which the store answers itself)
        var second = await send(url(ApiName.shop_buy_medal, settle + "&again=1"), 307);
        if (second?["result"]?.GetValue<int>() == 307) result.SecondCopiesRefused++;
        else if (second is not null) Problem($"a second copy was answered {second["result"]}");
    }

    /// <summary>Whether the player's medals grew by exactly the settled products' medals.</summary>
    public async Task CheckMedalsAsync()
    {
        if (_start is not { } start) return;
        var medals = await MedalsAsync();
        result.PurchasesMatch = medals == start + _bought;
        if (!result.PurchasesMatch) Problem($"medals {medals} after {start} and {_bought} bought");
    }

    private async Task<long> MedalsAsync()
    {
        var condition = await send(url(ApiName.user_get_condition, $"&token={_token}"), 1);
        return (condition?["free_medal"]?.GetValue<long>() ?? 0) + (condition?["pay_medal"]?.GetValue<long>() ?? 0);
    }

    private void Problem(string text)
    {
        result.Errors++;
        result.Problems.Add($"client {index}: {text}");
    }
}
