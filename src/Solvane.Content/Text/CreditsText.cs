/*
 * Keeps the credits as one compile-time string and hands them out as UTF-8 bytes.
 */
using System.Text;

namespace Solvane.Content.Text;

/// <summary>The text the credits screen rolls: the game's makers, then the open-source components and the font with their licences.</summary>
public static class CreditsText
{
    /// <summary>
    /// The indentation of the closing quotes is stripped from the lines of this raw string, so a
    /// new line must be indented at least that far or it does not compile. Blank lines are kept as
    /// spacing.
    /// </summary>
    public const string Text = """
        ソルヴェイン

        企画・開発
        ソルヴェイン開発チーム

        ゲームデザイン
        ソルヴェイン開発チーム

        プログラム
        ソルヴェイン開発チーム

        グラフィック・サウンド
        コンテンツパック生成ツール

        ―――――――――――――――

        使用しているオープンソースソフトウェア

        .NET ランタイム・ASP.NET Core
        MIT ライセンス

        MonoGame
        Microsoft Public License

        FontStashSharp
        zlib ライセンス

        R3
        MIT ライセンス

        SkiaSharp
        MIT ライセンス

        Microsoft.Data.Sqlite
        MIT ライセンス

        SQLite
        パブリックドメイン

        NVorbis
        MIT ライセンス

        Concentus
        BSD 3-Clause ライセンス

        StbImageSharp
        パブリックドメイン

        Npgsql
        PostgreSQL ライセンス

        ―――――――――――――――

        フォント

        IPAゴシック
        IPAフォントライセンスv1.0

        各ライセンスの全文は、それぞれの配布元で公開されています。

        ―――――――――――――――

        遊んでくれて、ありがとう！
        """;

    /// <summary>
    /// GetBytes writes no byte order mark and fills a new array on each call.
    /// </summary>
    public static byte[] Bytes() => Encoding.UTF8.GetBytes(Text);
}
