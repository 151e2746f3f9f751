using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Solvane.Protocol.Shop;

/// <summary>
/// The sandbox store's receipt: a JSON record signed with HMAC-SHA256 under the receipt key, so the local
/// server can tell a receipt the sandbox made from one typed in. See docs/formats.md.
/// </summary>
public static class SandboxReceipt
{
    public const string StoreName = "SolvaneSandbox";

    /// <summary>The longest receipt text read; a longer one is refused unread.</summary>
    public const int MaxLength = 4096;

    /// <summary>What a verified receipt says.</summary>
    public sealed record Fields(string Store, string TransactionId, string ProductId, long PurchasedAt, string Payload);

    public static string Create(string key, string transactionId, string productId, long purchasedAt, string payload) =>
        Write(StoreName, transactionId, productId, purchasedAt, payload, Sign(key, StoreName, transactionId, productId, purchasedAt, payload));

    /// <summary>A receipt of any store name with the signature given as it stands (for tests of forged receipts).</summary>
    public static string Write(string store, string transactionId, string productId, long purchasedAt, string payload, string signature)
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms))
        {
            w.WriteStartObject();
            w.WriteString("Store", store);
            w.WriteString("TransactionID", transactionId);
            w.WriteString("ProductID", productId);
            w.WriteNumber("PurchasedAt", purchasedAt);
            w.WriteString("Payload", payload);
            w.WriteString("Signature", signature);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(ms.ToArray());
    }

    /// <summary>True when the receipt is well formed, names the sandbox and its signature matches under the key.</summary>
    public static bool Verify(string key, string? receipt) => Read(key, receipt) is not null;

    /// <summary>
    /// The fields of a receipt whose signature matches under the key (compared in constant time) and that
    /// names the sandbox store; null for anything else: not JSON, too long, a field missing, another store.
    /// </summary>
    public static Fields? Read(string key, string? receipt)
    {
        if (string.IsNullOrEmpty(receipt) || receipt.Length > MaxLength) return null;
        try
        {
            using var doc = JsonDocument.Parse(receipt);
            var r = doc.RootElement;
            if (r.ValueKind != JsonValueKind.Object) return null;
            var store = r.GetProperty("Store").GetString() ?? "";
            var fields = new Fields(store, r.GetProperty("TransactionID").GetString() ?? "", r.GetProperty("ProductID").GetString() ?? "",
                r.GetProperty("PurchasedAt").GetInt64(), r.GetProperty("Payload").GetString() ?? "");
            var expected = Sign(key, fields.Store, fields.TransactionId, fields.ProductId, fields.PurchasedAt, fields.Payload);
            var given = r.GetProperty("Signature").GetString() ?? "";
            var match = CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(expected), Encoding.ASCII.GetBytes(given));
            return match && store == StoreName && fields.TransactionId.Length > 0 ? fields : null;
        }
        catch (Exception ex) when (ex is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            return null;
        }
    }

    /// <summary>The signature of these fields under the key (hex).</summary>
    public static string Sign(string key, string store, string transactionId, string productId, long purchasedAt, string payload)
    {
        var text = $"{store}\n{transactionId}\n{productId}\n{purchasedAt.ToString(System.Globalization.CultureInfo.InvariantCulture)}\n{payload}";
        return Convert.ToHexStringLower(HMACSHA256.HashData(Encoding.UTF8.GetBytes(key), Encoding.UTF8.GetBytes(text)));
    }
}
