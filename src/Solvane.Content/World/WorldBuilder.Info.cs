/*
 * Fills the master document's in-game texts: the marquee and screen notices, the tutorial's band
 * list and opening pages, and the tips. Info is the entry point; Build calls it after the other
 * table steps and passes the rosters already cut down for a reduced world. It sets tables on the
 * document, and it also appends to lists on the builder (TutorialRewardIds, WorldViewPages,
 * TipPictures) that name the rewards and pictures the rows rely on. SceneNotices only supplies
 * text, which Info turns into rows.
 */
using MasterData;

namespace Solvane.Content.World;

public sealed partial class WorldBuilder
{
    /// <summary>
    /// The order here matters: Info numbers the rows by position, so an entry inserted in the
    /// middle shifts the id of every later one. The band list must not be empty, because one text
    /// takes the first band's name.
    /// </summary>
    private static IEnumerable<(string Scene, string Title, string Text)> SceneNotices(List<BandSpec> bands) =>
    [
        ("HomeScene", "ホーム", "今日もライブで盛り上がろう！"),
        ("LiveSelectMusicScene", "ライブ", "チャレンジを達成するとメダルがもらえるよ！"),
        ("LiveSelectRivalScene", "対戦相手選択", "勝てそうな相手を選んで、ライブに挑戦しよう。"),
        ("LiveSelectSupportScene", "サポート選択", "フレンドのカードを借りて、スコアを伸ばそう。"),
        ("LiveSetupScene", "ライブ準備", "バンドを確認したら、いよいよライブスタート！"),
        ("ScenarioTopScene", "ストーリー", "バンドとキャラクターの物語を読んでみよう。"),
        ("ScenarioBandEpisodeScene", "バンドストーリー", $"{bands[0].Name}の物語が始まる。"),
        ("ScenarioCharacterChapterScene", "キャラクターストーリー", "カードを集めると新しいお話が解放されるよ。"),
        ("ScenarioCharacterTopScene", "キャラクター", "お気に入りのキャラクターを選んでね。"),
        ("BandMemberScene", "バンド", "バンドのメンバーを確認しよう。"),
        ("CharacterTopScene", "キャラクター", "キャラクターのランクを上げるとごほうびがもらえるよ。"),
        ("CharacterProfileScene", "プロフィール", "キャラクターのことをもっと知ろう。"),
        ("CardBreakProductionScene", "覚醒", "カードが新しい姿に目覚める！"),
        ("CardAlbumScene", "アルバム", "これまでに集めたカードを振り返ろう。"),
        ("CardDeckCustomScene", "バンド編成", "4人のメンバーでバンドを組もう。"),
        ("CardGradeUpScene", "特訓", "カードを特訓してレベルを上げよう。"),
        ("CardChoiceScene", "カード選択", "カードを選んでね。"),
        ("CardListScene", "カード一覧", "持っているカードを確認しよう。"),
        ("CardSellScene", "カード売却", "売却するとゴールドがもらえるよ。"),
        ("MenuDialog", "メニュー", "設定やお知らせはこちらから。"),
        ("ShopMenuScene", "ショップ", "メダルやアイテムを手に入れよう。"),
        ("ShopCardChangeScene", "カード交換所", "SSRカード3枚で、リストのカードと交換できるよ。"),
        ("HomeEventScene", "イベント", "イベント開催中！ ポイントを集めてごほうびをゲットしよう。"),
        ("GachaSelectScene", "ガチャ", "SSR出現率アップ中！ この機会をお見逃しなく。"),
        ("GachaResultScene", "ガチャ結果", "新しい仲間が加わったよ！"),
        ("UserItemListScene", "アイテム", "持っているアイテムを確認しよう。"),
        ("UserProfileScene", "プロフィール", "あなたのプロフィールです。コメントを書いてみよう。\nフレンドのプロフィールです。"),
        ("HomePresentScene", "プレゼント", "受け取り期限に気をつけてね。"),
        ("HomePresentLogScene", "受け取り履歴", "これまでに受け取ったプレゼントです。"),
        ("MissionListScene", "ミッション", "ミッションを達成してごほうびをもらおう。"),
        ("FriendListScene", "フレンド", "フレンドと一緒にライブを楽しもう。"),
        ("BaseCardChoiceScene", "特訓", "特訓するカードを選んでね。"),
        ("MaterialCardChoiceScene", "素材選択", "特訓の素材にするカードを選んでね。"),
        ("CardBreakSelectScene", "覚醒", "素材をそろえてカードを覚醒させよう。"),
    ];

    private void Info(MasterAllData m, List<BandSpec> bands, List<CharacterSpec> characters, List<SongSpec> songs)
    {
        // These hand-numbered rows must keep their ids below 10, where the generated notices
        // start. The song named as new is simply the last in the list passed in.
        m.info_marquee =
        [
            new MasterInfoMarquee { id = 1, disable = 0, view_type = 1, scene_name = "HomeScene", title = "お知らせ", text = "ソルヴェインへようこそ！ バンドを組んで、最高のライブを届けよう！", priority = 1, fore_color = "#ffffff" },
            new MasterInfoMarquee { id = 2, disable = 0, view_type = 1, scene_name = "HomeScene", title = "新曲", text = $"新曲「{songs[^1].Title}」が追加されました！", priority = 2, fore_color = "#ffc94a" },
            new MasterInfoMarquee { id = 3, disable = 0, view_type = 1, scene_name = "HomeScene", title = "ガチャ", text = $"{bands[0].Name}ピックアップガチャ開催中！", priority = 3, fore_color = "#ff9cba" },
        ];
        // A title and a notice line for every screen whose section the header names (two lines for the
        // profile: the own profile's, then another player's).
        var id = 10;
        foreach (var (scene, title, text) in SceneNotices(bands))
            m.info_marquee.Add(new MasterInfoMarquee { id = id++, disable = 0, view_type = 2, scene_name = scene, title = title, text = text, priority = 1, fore_color = "#ffffff" });
        Help(m);
        // Takes the band's first song in list order, the same one Story gives the band's prologue
        // chapters. First throws if a band has no song.
        m.master_tutorial_band = bands.Select((b, i) => new MasterTutorialBand
        {
            band_id = b.Id, song_id = songs.First(s => s.BandId == b.Id).Id, priority = i + 1,
        }).ToList();
        // Reward looks for a row with equal type, any_id and amount and ignores the title, so the
        // 50 medals and 10,000 gold resolve to rows that already exist by the time StoryRewards
        // has run.
        TutorialRewardIds.AddRange([Reward("メダル", 4, 0, 50), Reward("ゴールド", 2, 0, 10000), Reward("ガチャポイント", 3, 0, 300)]);
        // (picture, text): two rows may share a picture, which then stays while its text changes.
        (int Picture, string Text)[] worldview =
        [
            (1, "ここは音楽があふれる街、ソルヴェイン。"),
            (2, "街のあちこちで、少女たちがバンドを組んで夢を追いかけている。"),
            (3, "あなたはバンドのマネージャーとして、彼女たちと一緒にステージを目指します！"),
            (4, "練習、ライブ、そして仲間と過ごす毎日。"),
            (4, "さあ、あなたが応援するバンドを選びに行きましょう！"),
        ];
        m.master_tutorial_world_view = worldview.Select((row, i) =>
        {
            var asset = $"worldview_{row.Picture:D2}";
            // Five rows yield four pages: rows 4 and 5 both name worldview_04, which is listed
            // once. ToList below is what runs this side effect.
            if (!WorldViewPages.Contains(asset)) WorldViewPages.Add(asset);
            return new MasterTutorialWorldView { id = i + 1, asset_name = asset, detail = row.Text };
        }).ToList();
        string[] tipTexts =
        [
            "ノーツはタイミングよくタップ！ 判定ラインにぴったり重なった瞬間がPERFECTです。",
            "長押しノーツは最後まで指を離さないでね。",
            "フリックノーツは矢印の向きに指をはらおう。",
            "同時に流れてくるノーツは、両手を使うと取りやすいよ。",
            "カードを覚醒させると、イラストが変わってパラメータも上がります。",
            "ライブのチャレンジを達成するとメダルがもらえます。",
            "スタミナは時間で回復します。ドリンクを使うとすぐに回復！",
            "設定からノーツの速さを変えられます。自分に合った速さを見つけよう。",
            "バンドのメンバーと同じバンドの曲を演奏するとボーナスがあるよ。",
            "毎日ログインしてボーナスを受け取ろう！",
            "リーダーのスキルはバンド全体に効果があります。",
            "ストーリーを読むとメダルがもらえます。",
        ];
        m.info_tips = tipTexts.Select((t, i) =>
        {
            // Tips go round the characters in order, wrapping when there are fewer than twelve:
            // with ten, the eleventh tip returns to the first. An empty list would fail on the
            // division.
            var character = characters[i % characters.Count];
            string? img = null;
            if (i % 3 == 0)
            {
                // Only indexes 0, 3, 6 and 9 get a picture, named by tip number: tips_img_01, 04,
                // 07 and 10.
                img = $"tips_img_{i + 1:D2}";
                // The scene evaluates as 1 + ((i * 5) % 73), so it stays within 1 to 73; the four
                // pictures get 1, 16, 31 and 46.
                TipPictures.Add((img, $"TIPS {i + 1}", character.Id, 1 + i * 5 % 73));
            }
            // A tip without a picture carries an empty asset name, not null, and still has its
            // character.
            return new MasterInfoTips { id = i + 1, title = $"TIPS {i + 1}", text = t, img_asset_name = img ?? "", master_character_id = character.Id };
        }).ToList();
    }
}
