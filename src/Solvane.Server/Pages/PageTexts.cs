/*
 * Holds the page table and the frame that turns an entry into a whole document. PageServer looks a
 * request's name up in Pages, which also decides which names exist at all, and calls Html with the
 * entry's title and body only when the pack has no file for that name. The table is built once and
 * only read afterwards, so requests share it without a lock.
 */
namespace Solvane.Server.Pages;

/// <summary>The built-in pages: short Japanese texts of our own, used when the pack brings no page of that name.</summary>
internal static class PageTexts
{
    /// <summary>The link form through which a page sends a message to the game's web view.</summary>
    public static string MessageLink(string name) => "solvane://message?name=" + name;

    /// <summary>
    /// A key is the path below "/wordpress/" without its trailing slash, and also the folder looked
    /// for in the pack: "free/terms" answers "/wordpress/free/terms/" and is replaced by
    /// "free/terms/index.html" under the pages folder. Keys compare ordinally, so "Info" is not
    /// found.
    /// </summary>
    public static IReadOnlyDictionary<string, (string Title, string Body)> Pages { get; } = new Dictionary<string, (string, string)>(StringComparer.Ordinal)
    {
        // Links between pages are relative to the page's own address with its trailing slash; a
        // page one level deeper, such as "free/terms", would need "../../info-detail/".
        ["info"] = ("お知らせ", """
            <ul>
              <li><a href="../info-detail/">ローカルサーバーで遊べるようになりました</a></li>
              <li>サンプルの楽曲とカードを追加しました</li>
            </ul>
            """),
        ["info-detail"] = ("お知らせ詳細", """
            <h2>ローカルサーバーで遊べるようになりました</h2>
            <p>このゲームは同じパソコンの中で動くサーバーにつながります。インターネットへの接続は必要ありません。</p>
            <p>データはお使いのパソコンの中にだけ保存されます。</p>
            """),
        ["help"] = ("ヘルプ", """
            <h2>遊び方</h2>
            <p>流れてくるノーツに合わせて、判定ラインでタップしてください。</p>
            <h2>スタミナ</h2>
            <p>ライブを始めるとスタミナを使います。スタミナは時間とともに回復します。</p>
            <h2>データの引き継ぎ</h2>
            <p>メニューの「設定」の「アカウント」タブで引き継ぎコードを発行すると、別の端末へデータを移せます。</p>
            """),
        ["contact"] = ("お問い合わせ", $"""
            <p>お問い合わせの種類を選んでください。メールアプリが開きます。</p>
            <ul>
              <li><a href="{MessageLink("bug")}">不具合の報告</a></li>
              <li><a href="{MessageLink("request")}">ご意見・ご要望</a></li>
              <li><a href="{MessageLink("charges")}">メダルの購入について</a></li>
            </ul>
            """),
        ["faq"] = ("よくある質問", """
            <dl>
              <dt>データはどこに保存されますか？</dt>
              <dd>お使いのパソコンのデータフォルダに保存されます。</dd>
              <dt>音が出ません。</dt>
              <dd>メニューの「設定」で音量を確認してください。</dd>
            </dl>
            """),
        ["free/terms"] = ("利用規約", """
            <h2>第1条（適用）</h2>
            <p>この規約は、本ゲームの利用に関する条件を定めるものです。</p>
            <h2>第2条（禁止事項）</h2>
            <p>利用者は、法令に違反する行為、他の利用者に迷惑をかける行為をしてはなりません。</p>
            <h2>第3条（免責）</h2>
            <p>本ゲームはサンプルとして提供され、内容は予告なく変更されることがあります。</p>
            """),
        ["free/legal_01"] = ("特定商取引法に関わる表記", """
            <h2>販売価格</h2>
            <p>各商品の購入画面に表示します。</p>
            <h2>支払方法</h2>
            <p>ローカル版では実際の支払いは行われません。</p>
            <h2>返品</h2>
            <p>デジタル商品の性質上、購入後の返品はお受けできません。</p>
            """),
        ["free/legal_02"] = ("資金決済法に関わる表記", """
            <h2>前払式支払手段の名称</h2>
            <p>メダル</p>
            <h2>有効期限</h2>
            <p>ありません。</p>
            <h2>備考</h2>
            <p>ローカル版のメダルに金銭的な価値はありません。</p>
            """),
    };

    /// <summary>
    /// Both values go in as they are, without HTML encoding, so a title or body must already be
    /// valid markup, with a literal "&lt;" or "&amp;" written as an entity.
    /// </summary>
    public static string Html(string title, string body) => $"""
        <!DOCTYPE html>
        <html lang="ja">
        <head><meta charset="utf-8"><meta name="viewport" content="width=device-width, initial-scale=1"><title>{title}</title></head>
        <body>
        <h1>{title}</h1>
        {body}
        </body>
        </html>
        """;
}
