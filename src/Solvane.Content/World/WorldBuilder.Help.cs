/*
 * Turns a fixed table of help texts into two matching results: the master rows that tie a scene
 * name to a picture stem and a page count, and the list of pages from which those pictures can be
 * drawn. Help fills both in one pass over HelpScreens, so a row and its HelpPages entry come from
 * the same table entry and agree on stem and number of pages. HelpPages is instance state and
 * holds nothing until Help has run, so read it after that call. HelpPageName gives the texture
 * name for a stem and a page number, which runs from 1 to the row's asset_num.
 */
using MasterData;
using Solvane.Content.Pictures;

namespace Solvane.Content.World;

/// <summary>The first-visit help of the screens that ask for it: one record per screen, one picture per page.</summary>
public sealed partial class WorldBuilder
{
    /// <summary>One help page: its heading, up to three lines of text and the icon beside them.</summary>
    public sealed record HelpPage(string Heading, string[] Lines, Icon Icon);

    /// <summary>
    /// The order here matters: a row's id is its position counted from 1, so inserting or moving an
    /// entry renumbers the rows after it, while appending leaves existing ids alone. The page count
    /// is taken from the array length and is not written separately. For example,
    /// LiveSelectMusicScene is second and has two pages, so it gets id 2 and asset_num 2, and its
    /// textures are help_liveselectmusic_001 and help_liveselectmusic_002. Keep the stems distinct,
    /// because two entries with the same stem would yield the same texture names.
    /// </summary>
    private static readonly (string Scene, string Asset, HelpPage[] Pages)[] HelpScreens =
    [
        ("HomeScene", "help_home",
        [
            new("ホーム画面", ["タップすると、メンバーが話しかけてくれます。", "長押しでカードの詳細を確認できます。"], Icon.Home),
            new("お知らせとプレゼント", ["右側のアイコンから、お知らせ・フレンド・", "プレゼントを確認できます。", "数字は受け取っていないプレゼントの数です。"], Icon.Gift),
            new("ログインボーナス", ["毎日ログインすると、ボーナスがもらえます。", "ボーナスはプレゼントBOXに届きます。"], Icon.Star),
        ]),
        ("LiveSelectMusicScene", "help_liveselectmusic",
        [
            new("楽曲を選ぼう", ["リストを上下にスワイプして、", "プレイしたい楽曲を選びます。"], Icon.Note),
            new("難易度とスタミナ", ["難易度が高いほど、多くのスタミナを使います。", "クリアすると経験値とゴールドがもらえます。"], Icon.Bolt),
        ]),
        ("LiveSelectRivalScene", "help_liveselectrival",
        [
            new("対戦相手を選ぼう", ["スコアで競うライバルバンドを選びます。", "総合力が近い相手ほど、勝負は白熱します。"], Icon.Trophy),
        ]),
        ("LiveSelectSupportScene", "help_liveselectsupport",
        [
            new("サポートを選ぼう", ["フレンドのカードを1枚借りられます。", "サポートのスキルもライブで発動します。"], Icon.People),
        ]),
        ("LiveSetupScene", "help_livesetup",
        [
            new("ライブの準備", ["出演するバンドを確認して、", "「スタート」でライブが始まります。"], Icon.Play),
            new("ボーナス", ["サポートやヘルプのボーナスで、", "バンドの総合力が上がります。"], Icon.Plus),
        ]),
        ("LiveResultScene", "help_liveresult",
        [
            new("ライブの結果", ["スコアと判定の数を確認できます。", "勝つとランクの経験値が多くもらえます。"], Icon.Crown),
            new("報酬", ["達成した目標の報酬は、", "プレゼントBOXや所持品に届きます。"], Icon.Gift),
        ]),
        ("TutorialCharaSelectScene", "help_tutorialcharaselect",
        [
            new("はじめのバンド", ["左右の矢印かスワイプでバンドを見比べます。", "真ん中のバンドの曲が流れます。"], Icon.People),
            new("キャラクターを選ぼう", ["メンバーをタップすると、プロフィールと", "ボイスを確かめられます。", "「決定」でそのキャラクターのバンドで始めます。"], Icon.Star),
        ]),
        ("GachaSelectScene", "help_gachaselect",
        [
            new("ガチャ", ["メダルやチケットで新しいカードを", "手に入れられます。"], Icon.Sparkle),
        ]),
        ("ScenarioTopScene", "help_scenariotop",
        [
            new("ストーリー", ["バンド・キャラクター・カードの", "3つのストーリーを読むことができます。", "新しいお話には「NEW」がつきます。"], Icon.Book),
            new("お話の解放", ["バンドやキャラクターのランクが上がると、", "次のチャプターが解放されます。", "カードのお話はアルバムから読めます。"], Icon.Star),
        ]),
        ("CardDeckCustomScene", "help_carddeckcustom",
        [
            new("バンド編成", ["上のタブで6つのバンドを切り替えます。", "枠をタップするとメンバーを選べます。", "長押しでカードの詳細が見られます。"], Icon.People),
            new("メインバンド", ["「メインに設定」のバンドが、", "ホームやライブに出演します。", "「自動編成」で強いカードを並べられます。"], Icon.Crown),
        ]),
        ("BaseCardChoiceScene", "help_basecardchoice",
        [
            new("特訓", ["特訓するカードを選びましょう。", "素材にしたカードの経験値で、", "レベルやスキルレベルが上がります。"], Icon.Card),
            new("素材の選び方", ["同じカードを素材にすると限界突破し、", "スキルレベルも上がりやすくなります。", "同じ属性のカードは経験値が多くもらえます。"], Icon.ArrowUp),
        ]),
        ("BandMemberScene", "help_bandmember",
        [
            new("バンド", ["左右の矢印かスワイプでバンドを切り替えます。", "メンバーをタップするとキャラクターの", "ランクやプロフィールを確認できます。"], Icon.People),
            new("詳細とストーリー", ["「バンド詳細」でバンドの紹介を読めます。", "「次のストーリー」からバンドの", "お話の続きを読むことができます。"], Icon.Book),
        ]),
        ("CharacterTopScene", "help_charactertop",
        [
            new("キャラクター", ["ファンが増えるとキャラクターランクが上がり、", "ランク報酬がもらえます。", "次の報酬は右側に表示されます。"], Icon.Heart),
            new("ファンアイテム", ["「ファンアイテム」でアイテムを贈ると、", "ファンを増やせます。", "プロフィールやお話もここから見られます。"], Icon.Gift),
        ]),
        ("CharacterProfileScene", "help_characterprofile",
        [
            new("プロフィール", ["キャラクターの誕生日や血液型などを", "確認できます。"], Icon.Person),
            new("プロフィールの解放", ["キャラクターランクが上がると、", "新しいプロフィールが読めるようになります。"], Icon.Lock),
        ]),
        ("UserItemListScene", "help_useritemlist",
        [
            new("アイテム", ["持っているアイテムと有効期限を", "確認できます。", "並び替えで種類ごとに絞り込めます。"], Icon.Bag),
            new("アイテムを使おう", ["「使用」でアイテムを使えます。", "スタミナドリンクはこの画面で、", "ファンアイテムはバンド画面で使います。"], Icon.Bolt),
        ]),
        ("ShopMenuScene", "help_shopmenu",
        [
            new("ショップ", ["メダルやアイテムを購入できます。", "左のパネルはプレミアムランクと、", "月末のリセットまでの残り時間です。"], Icon.Coin),
            new("プレミアムランク", ["メダルを購入するとポイントが貯まり、", "ランクが上がると特典がもらえます。", "ランク3からカード交換所が使えます。"], Icon.Crown),
        ]),
        ("ShopCardChangeScene", "help_shopcardchange",
        [
            new("カード交換所", ["SSRカード3枚と引き換えに、", "リストのカードを1枚もらえます。", "もらったカードはプレゼントBOXに届きます。"], Icon.Card),
        ]),
        ("FriendListScene", "help_friendlist",
        [
            new("フレンド", ["フォロー中とフォロワーのタブで", "プレイヤーを確認できます。", "並び替えでバンドごとに絞り込めます。"], Icon.People),
            new("プレイヤーを探そう", ["「検索」でフレンドコードを入力すると、", "プレイヤーを探せます。", "行をタップするとプロフィールが開きます。"], Icon.Search),
        ]),
        ("UserProfileScene", "help_userprofile",
        [
            new("プロフィール", ["名前とコメントをタップして編集できます。", "リーダーのカードが表示されます。"], Icon.Person),
            new("プレイ記録", ["左右にスワイプするか矢印で、", "難易度ごとのクリア数と", "フルコンボ数を確認できます。"], Icon.Trophy),
        ]),
        ("ConfigurationDialog", "help_configuration",
        [
            new("設定", ["音量やストーリーの文字送り、", "ライブの設定をタブで切り替えて変更できます。", "「決定」で保存されます。"], Icon.Gear),
            new("アカウント", ["「アカウント」タブで引き継ぎコードを発行すると、", "別の端末へデータを移せます。", "コードは他の人に教えないでください。"], Icon.Lock),
        ]),
        ("MissionListScene", "help_missionlist",
        [
            new("ミッション", ["デイリー・通常・イベントのタブで", "挑戦中のミッションを確認できます。", "受け取ったミッションは「達成済み」に並びます。"], Icon.Trophy),
            new("報酬を受け取ろう", ["達成したミッションの「受け取る」で", "報酬がもらえます。", "デイリーミッションは毎日、ウィークリーは毎週新しくなります。"], Icon.Gift),
        ]),
    ];

    /// <summary>The help pictures to draw: bundle and texture stem, and its pages.</summary>
    public List<(string Asset, HelpPage[] Pages)> HelpPages { get; } = new();

    /// <summary>
    /// Replaces the whole first-dialog table in the given master data rather than adding to it, so
    /// rows put there earlier are lost. It reads nothing from the master data, so it does not
    /// depend on other tables being filled first.
    /// </summary>
    private void Help(MasterAllData m)
    {
        // The list lives as long as the builder, so without this a second call would append every
        // screen again and the pictures would be listed twice. Code that kept a reference to the
        // list sees it emptied and refilled, since it is the same object.
        HelpPages.Clear();
        // The projection also fills HelpPages, and Select is lazy, so the closing ToList is what
        // makes that happen, once per screen and in table order. Leaving the sequence unevaluated
        // would leave HelpPages empty, and enumerating it twice would double it.
        m.master_tutorial_first_dialog = HelpScreens.Select((h, i) =>
        {
            // The page array is passed on by reference, not copied, so changing an element through
            // HelpPages would also change the static table shared by all builders.
            HelpPages.Add((h.Asset, h.Pages));
            return new MasterTutorialFirstDialog { id = i + 1, scene_name = h.Scene, asset_name = h.Asset, asset_num = h.Pages.Length };
        }).ToList();
    }

    /// <summary>The texture of a help page (from 1): the record's stem, an underscore, three digits.</summary>
    public static string HelpPageName(string asset, int page) => $"{asset}_{page:D3}";
}
