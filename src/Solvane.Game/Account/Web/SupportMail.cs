using System.Globalization;
using System.Text;

namespace Solvane.Game.Account.Web;

/// <summary>
/// The support e-mail the contact page asks for: subject, body and the "mailto:" address that opens the
/// device's mail application with them.
/// </summary>
public static class SupportMail
{
    public const string Bug = "bug";
    public const string Request = "request";
    public const string Charges = "charges";

    /// <summary>The platform prefix of the subject; the desktop is neither of the two phone platforms.</summary>
    public const string PlatformPrefix = "Other";

    private const string Rule = "--------------------------\n";

    /// <summary>The support address, a setting of the build.</summary>
    public static string SupportAddress { get; set; } = "support@solvane.invalid";

    /// <summary>The subject tag a page message asks for; null for any other message.</summary>
    public static string? SubjectTag(string message) => message switch
    {
        Bug => "【お問い合わせ/不具合報告】",
        Request => "【ご意見・ご要望】",
        Charges => "【メダル購入に関するお問い合わせ】",
        _ => null,
    };

    /// <summary>The subject: the platform prefix directly followed by the tag; null for an unknown message.</summary>
    public static string? Subject(string prefix, string message) => SubjectTag(message) is { } tag ? prefix + tag : null;

    /// <summary>The body with the player's name and friend code and the device's details to fill in below.</summary>
    public static string Body(string playerName, long friendCode, string operatingSystem, string appVersion)
    {
        var b = new StringBuilder();
        b.Append(Rule);
        b.Append("プレイヤー名: ").Append(playerName).Append('\n');
        b.Append("プレイヤーID: ").Append(friendCode.ToString(CultureInfo.InvariantCulture)).Append('\n');
        b.Append("\n\n");
        b.Append("■お問い合わせ内容：\n");
        b.Append("\n\n");
        b.Append("■発生日時：\n");
        b.Append("\u3000年\u3000月\u3000日\u3000時\u3000分頃\n");
        b.Append("\n\n");
        b.Append("■端末情報：\n");
        b.Append("OS: ").Append(operatingSystem).Append('\n');
        b.Append("アプリバージョン： ").Append(appVersion).Append('\n');
        b.Append(Rule);
        return b.ToString();
    }

    /// <summary>"mailto:" + address with the subject and body percent-encoded (UTF-8, all but the unreserved characters).</summary>
    public static string MailtoUrl(string address, string subject, string body) =>
        "mailto:" + address + "?subject=" + Escape(subject) + "&body=" + Escape(body);

    /// <summary>RFC 3986 percent-encoding of the UTF-8 bytes of every character but A–Z, a–z, 0–9, "-", ".", "_" and "~".</summary>
    public static string Escape(string text)
    {
        var b = new StringBuilder(text.Length * 3);
        foreach (var octet in Encoding.UTF8.GetBytes(text))
        {
            var c = (char)octet;
            if (c is >= 'A' and <= 'Z' or >= 'a' and <= 'z' or >= '0' and <= '9' or '-' or '.' or '_' or '~') b.Append(c);
            else b.Append('%').Append(octet.ToString("X2", CultureInfo.InvariantCulture));
        }
        return b.ToString();
    }
}
