/*
 * Builds and checks receipts through one shared Sign, so both sides hash the same text. Create
 * signs the values and writes them with the signature as JSON; Verify reads them back, signs them
 * again under its own key and compares. A changed value or a different key makes the two
 * signatures differ.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Solvane.Platform;

/// <summary>
/// The sandbox store's receipt: a JSON record signed with HMAC-SHA256 under the receipt key, so the local
/// server can tell a receipt the sandbox made from one typed in. See docs/formats.md.
/// </summary>
public static class SandboxReceipt
{
    public const string StoreName = "SolvaneSandbox";

    public static string Create(string key, string transactionId, string productId, long purchasedAt, string payload)
    {
        var signature = Sign(key, transactionId, productId, purchasedAt, payload);
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms))
        {
            w.WriteStartObject();
            w.WriteString("Store", StoreName);
            w.WriteString("TransactionID", transactionId);
            w.WriteString("ProductID", productId);
            w.WriteNumber("PurchasedAt", purchasedAt);
            w.WriteString("Payload", payload);
            w.WriteString("Signature", signature);
            w.WriteEndObject();
        }
        // Read only after the writer is disposed, which flushes its buffer into the stream.
        return Encoding.UTF8.GetString(ms.ToArray());
    }

    /// <summary>True when the receipt is well formed and its signature matches under the key.</summary>
    public static bool Verify(string key, string? receipt)
    {
        if (string.IsNullOrEmpty(receipt)) return false;
        try
        {
            // Bad JSON, a missing property or one of the wrong kind throws in this block and ends
            // as false below.
            using var doc = JsonDocument.Parse(receipt);
            var r = doc.RootElement;
            if (r.GetProperty("Store").GetString() != StoreName) return false;
            var expected = Sign(key, r.GetProperty("TransactionID").GetString() ?? "", r.GetProperty("ProductID").GetString() ?? "",
                r.GetProperty("PurchasedAt").GetInt64(), r.GetProperty("Payload").GetString() ?? "");
            var given = r.GetProperty("Signature").GetString() ?? "";
            // Signatures are compared as lowercase hex text, so the same digits in capitals fail,
            // as does a different length.
            return CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(expected), Encoding.ASCII.GetBytes(given));
        }
        catch (Exception ex) when (ex is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            return false;
        }
    }

    private static string Sign(string key, string transactionId, string productId, long purchasedAt, string payload)
    {
        // The order of these lines is part of the format: transaction "t1", product "p1", time 5
        // and payload "120" give SolvaneSandbox, t1, p1, 5, 120, one per line.
        var text = $"{StoreName}\n{transactionId}\n{productId}\n{purchasedAt.ToString(System.Globalization.CultureInfo.InvariantCulture)}\n{payload}";
        return Convert.ToHexStringLower(HMACSHA256.HashData(Encoding.UTF8.GetBytes(key), Encoding.UTF8.GetBytes(text)));
    }
}
