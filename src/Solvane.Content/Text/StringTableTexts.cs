using System.Text;
using System.Xml;
using Solvane.Protocol.Records;

namespace Solvane.Content.Text;

/// <summary>
/// The 131 interface texts of the string table, in index order, and their XML form. Only the entries the game
/// fills with values carry placeholders ({0}, {1}, ...); every other text is plain, so no format call can fail.
/// </summary>
public static class StringTableTexts
{
    public static readonly IReadOnlyList<string> Texts =
    [
        /* 0 STA_WIN1 */ "スタミナが足りません。",
        /* 1 STA_WIN2 */ "スタミナを回復しますか？",
        /* 2 STA_WIN3 */ "メダルを使ってスタミナを全回復しますか？",
        /* 3 STA_WIN4 */ "スタミナドリンクを使って回復しますか？",
        /* 4 STA_WIN5 */ "スタミナは満タンです。",
        /* 5 STA_WIN6 */ "メダルが足りません。\nメダルを購入しますか？",
        /* 6 STA_WIN7 */ "スタミナは満タンです。",
        /* 7 STA_WIN8 */ "スタミナを回復しました。",
        /* 8 STA_WIN9 */ "スタミナが {0} → {1} に回復しました！",
        /* 9 MEDAL_PURCHASE_WIN */ "メダルが足りません。\nメダルを購入しますか？",
        /* 10 TUTRIAL_LIVE_CONTINUE */ "ライフがなくなってしまいました。\nチュートリアルなので、もう一度挑戦してみましょう！",
        /* 11 RHYTHM_CONTINUE_WIN1 */ "ライフがなくなりました。\nメダルを使ってコンティニューしますか？",
        /* 12 RHYTHM_CONTINUE_WIN2 */ "コンティニューするとライフが全回復します。",
        /* 13 RHYTHM_CONTINUE_WIN3 */ "メダルが足りないため、コンティニューできません。",
        /* 14 RHYTHM_CONTINUE_WIN4 */ "メダルが足りません。\nメダルを購入しますか？",
        /* 15 NetWorkError1 */ "通信エラーが発生しました。\n電波の良い場所でもう一度お試しください。\n（エラー番号：{0}-{1}）",
        /* 16 CARD_SELL_DIALOG1 */ "選んだカードを売却しますか？",
        /* 17 CARD_SELL_DIALOG2 */ "レアリティの高いカードが含まれています。\n本当に売却しますか？",
        /* 18 CARD_SELL_DIALOG3 */ "売却したカードは元に戻せません。",
        /* 19 CARD_SELL_DIALOG4 */ "カードを売却しました。",
        /* 20 SETUP_STA_WIN1 */ "スタミナが足りません。\nスタミナを回復してからライブしよう！",
        /* 21 SETUP_STA_WIN2 */ "ライブを開始します。",
        /* 22 SETUP_STA_WIN3 */ "編成にカードがセットされていません。",
        /* 23 ITEM_USE_WIN */ "アイテムを使用しますか？",
        /* 24 GACHA_WIN1 */ "ガチャを引くためのポイントやチケットが足りません。",
        /* 25 GACHA_WIN2 */ "{0}が足りません。",
        /* 26 GACHA_WIN3 */ "メダルが足りません。\nメダルを購入しますか？",
        /* 27 GACHA_WIN4 */ "カードの所持数が上限に達しています。\n所持枠を拡張するか、カードを整理してください。",
        /* 28 GACHA_WIN5 */ "ボックスの中身がなくなりました。\nボックスをリセットしますか？",
        /* 29 GACHA_WIN6 */ "ボックスをリセットしました。",
        /* 30 GACHA_WIN7 */ "ボックスをリセットしました。",
        /* 31 GACHA_WIN8 */ "ボックスが空になったため、新しいボックスに入れ替えました。",
        /* 32 NG_WORD_WIN */ "使用できない文字や言葉が含まれています。\n別の名前を入力してください。",
        /* 33 AGE_CHECK_WIN1 */ "あなたの年齢は「{0}」でよろしいですか？",
        /* 34 AGE_CHECK_WIN2 */ "15歳以下",
        /* 35 AGE_CHECK_WIN3 */ "16歳〜19歳",
        /* 36 AGE_CHECK_WIN4 */ "20歳以上",
        /* 37 CONFIG_ACOUNT_WIN */ "未設定",
        /* 38 COMMON_BUTTON_YES */ "はい",
        /* 39 COMMON_BUTTON_NO */ "いいえ",
        /* 40 SCENARIO_SKIP */ "ストーリーをスキップしますか？",
        /* 41 FRIEND_ERROR_WIN1 */ "ユーザーが見つかりませんでした。",
        /* 42 FRIEND_ERROR_WIN2 */ "自分のフレンドコードは検索できません。",
        /* 43 FRIEND_ERROR_WIN3 */ "ユーザーが見つかりませんでした。",
        /* 44 PRIFILE_FOLLOW1 */ "フォローしています",
        /* 45 PRIFILE_FOLLOW2 */ "フォローされています",
        /* 46 PRIFILE_FOLLOW3 */ "相互にフォローしています",
        /* 47 PRIFILE_FOLLOW4 */ "フォロー数が上限に達しています",
        /* 48 PRIFILE_FOLLOW5 */ "このユーザーはフォローできません",
        /* 49 FOLLOW_CHECK */ "フォローしますか？",
        /* 50 FOLLOW_SUCCESS */ "フォローしました！",
        /* 51 FOLLOW_RELEASE_CHECK */ "フォローを解除しますか？",
        /* 52 FOLLOW_RELEASE_SUCCESS */ "フォローを解除しました。",
        /* 53 FOLLOW_FAILED */ "フォローの上限に達しているため\nフォローできませんでした。",
        /* 54 TOUCH_TIMING_WIN */ "リズムに合わせてノーツをタップして、\nタッチのタイミングを調整しましょう。",
        /* 55 TOUCH_TIMING_LEFT */ "早い",
        /* 56 TOUCH_TIMING_RIGHT */ "遅い",
        /* 57 TOUCH_TIMING_WIN2 */ "ノーツが判定ラインに重なる瞬間に、\n曲のリズムに合わせてタップしてください。",
        /* 58 TOUCH_TIMING_WIN3 */ "この調整値で保存しますか？\n合わないときは再調整できます。",
        /* 59 TOUCH_TIMING_LEFT3 */ "ノーツが遅く\n流れてくる",
        /* 60 TOUCH_TIMING_RIGHT3 */ "ノーツが早く\n流れてくる",
        /* 61 PREMIUM_SKILL_TITLE1 */ "ファン獲得数\nアップ",
        /* 62 PREMIUM_SKILL_TITLE2 */ "ゴールド獲得数\nアップ",
        /* 63 PREMIUM_SKILL_TITLE3 */ "練習経験値\nアップ",
        /* 64 PREMIUM_SKILL_TITLE4 */ "練習大成功率\nアップ",
        /* 65 PREMIUM_SKILL_TITLE5 */ "練習費用\nダウン",
        /* 66 PREMIUM_SKILL_TITLE6 */ "ログインボーナス\n追加",
        /* 67 PREMIUM_SKILL_TITLE7 */ "スキルレベル\nアップ率アップ",
        /* 68 PREMIUM_SKILL_TITLE8 */ "最大スタミナ\nアップ",
        /* 69 PREMIUM_SKILL_TITLE9 */ "カード交換所\n利用可能",
        /* 70 PREMIUM_SKILL_INFO1 */ "ライブで獲得できるファンの数が増えます。",
        /* 71 PREMIUM_SKILL_INFO2 */ "ライブで獲得できるゴールドが増えます。",
        /* 72 PREMIUM_SKILL_INFO3 */ "練習で獲得できる経験値が増えます。",
        /* 73 PREMIUM_SKILL_INFO4 */ "練習が大成功しやすくなります。",
        /* 74 PREMIUM_SKILL_INFO5 */ "練習に必要なゴールドが減ります。",
        /* 75 PREMIUM_SKILL_INFO6 */ "毎日のログインでメダルがもらえます。",
        /* 76 PREMIUM_SKILL_INFO7 */ "スキルのレベルが上がりやすくなります。",
        /* 77 PREMIUM_SKILL_INFO8 */ "スタミナの上限が増えます。",
        /* 78 PREMIUM_SKILL_INFO9 */ "カード交換所でカードを交換できます。",
        /* 79 EVENT_REWARD */ "イベント報酬",
        /* 80 EVENT_REWARD_DETAIL01 */ "×{0}",
        /* 81 EVENT_REWARD_DETAIL02 */ "{0}ゴールド",
        /* 82 EVENT_REWARD_DETAIL03 */ "{0}ガチャポイント",
        /* 83 EVENT_REWARD_DETAIL04 */ "メダル×{0}",
        /* 84 EVENT_REWARD_DETAIL05 */ "カード「{0}」",
        /* 85 EVENT_REWARD_DETAIL06 */ "{0}",
        /* 86 EVENT_REWARD_DETAIL07 */ "楽曲「{0}」解放",
        /* 87 EVENT_REWARD_DETAIL08 */ "ストーリー「{0}」解放",
        /* 88 EVENT_INFO1 */ "このイベントは終了しました。",
        /* 89 CARD_GRADEUP_DIALOG01 */ "レアリティの高いカードが素材に含まれています。",
        /* 90 CARD_GRADEUP_DIALOG02 */ "限界突破済みのカードが素材に含まれています。",
        /* 91 CARD_GRADEUP_DIALOG03 */ "特訓を開始しますか？",
        /* 92 MUSIC_SELECT_LIMIT */ "{0}月{1}日{2}時まで（あと{3}）",
        /* 93 WEBVIEW_TITLE_01 */ "お知らせ",
        /* 94 WEBVIEW_TITLE_02 */ "ヘルプ",
        /* 95 WEBVIEW_TITLE_03 */ "お問い合わせ",
        /* 96 WEBVIEW_TITLE_04 */ "利用規約",
        /* 97 CACHE_BODY */ "キャッシュを削除すると、ダウンロードしたデータがすべて消去されます。\n次回起動時に再ダウンロードが必要です。",
        /* 98 CACHE_CONFIRM */ "キャッシュ削除",
        /* 99 TITLE_BACK */ "タイトル画面に戻りますか？",
        /* 100 PREMIUM_RESET */ "プレミアムランクの有効期限が切れたため、ランクがリセットされました。",
        /* 101 TUTORIAL_CHARA_SELECT */ "このキャラクターでよろしいですか？\n選んだキャラクターのバンドで物語が始まります。",
        /* 102 PLAYER_CONFIRM01 */ "ユーザー名を「",
        /* 103 PLAYER_CONFIRM02 */ "」にします。\nよろしいですか？",
        /* 104 BAN_STRING */ "その名前は使用できません。\n別の名前を入力してください。",
        /* 105 HANDRING_STRING01 */ "日付が変わりました。\nプレミアムランクがリセットされました。\nタイトル画面に戻ります。",
        /* 106 HANDRING_STRING02 */ "日付が変わりました。\nタイトル画面に戻ります。",
        /* 107 HANDRING_STRING03 */ "ただいまメンテナンス中です。\n終了予定：",
        /* 108 HANDRING_STRING04 */ "月",
        /* 109 HANDRING_STRING05 */ "日 ",
        /* 110 HANDRING_STRING06 */ "時",
        /* 111 HANDRING_STRING07 */ "分\nご迷惑をおかけしますが、しばらくお待ちください。",
        /* 112 HANDRING_STRING08 */ "新しいバージョンのアプリが配信されています。\nアップデートをお願いします。",
        /* 113 HANDRING_STRING09 */ "このアカウントは利用規約違反のため、利用停止されています。",
        /* 114 HANDRING_STRING10 */ "新しいデータがあります。\nタイトル画面に戻ってダウンロードします。",
        /* 115 PLAYER_CONFIRM03 */ "ユーザー名を入力してください。",
        /* 116 TAKEOVER_CODE_CANT_PUBLISH */ "現在、引き継ぎコードを発行できません。\n時間をおいてもう一度お試しください。",
        /* 117 TAKEOVER_LATER_LOGIN */ "このアカウントは別の端末に引き継がれました。\nタイトル画面に戻ります。",
        /* 118 CACHE_DELETE_WAIT */ "キャッシュを削除しています。\nしばらくお待ちください。",
        /* 119 CACHE_CLEAR_STRING */ "キャッシュの削除が完了しました。",
        /* 120 LOCK_BY_BAND_RANK */ "バンドランク{0}で解放",
        /* 121 LOCK_BY_CHARA_RANK */ "キャラランク{0}で解放",
        /* 122 LOCK_BY_CARD_RANK */ "カードランク{0}で解放",
        /* 123 LOCK_BY_CARD_BREAK */ "覚醒すると解放",
        /* 124 UNLOCK_NEW_PROFILE */ "新しいプロフィールが解放されました！",
        /* 125 UNLOCK_NEW_SCENARIO */ "新しいストーリーが解放されました！",
        /* 126 UNLOCK_NEW_MUSIC */ "新しい楽曲が解放されました！",
        /* 127 GACHA_WIN9 */ "期間限定ガチャは終了しました。",
        /* 128 GACHA_WIN10 */ "このガチャはこれ以上引けません。",
        /* 129 CONGESTION_REQUEST */ "ただいまアクセスが集中しています。\nしばらくしてからもう一度お試しください。",
        /* 130 DISK_FULL */ "ディスクの空き容量が足りません。\n空き容量を確保してから、もう一度お試しください。",
    ];

    /// <summary>The table as the game reads it: root "StringTableData", version 1.0.0, one "string" per text.</summary>
    public static byte[] Xml()
    {
        if (Texts.Count != Enum.GetValues<EStringTable>().Length)
            throw new InvalidOperationException($"the string table has {Texts.Count} texts for {Enum.GetValues<EStringTable>().Length} entries");
        using var ms = new MemoryStream();
        var settings = new XmlWriterSettings { Encoding = new UTF8Encoding(false), Indent = true, NewLineChars = "\n" };
        using (var w = XmlWriter.Create(ms, settings))
        {
            w.WriteStartDocument();
            w.WriteStartElement("StringTableData");
            w.WriteElementString("Major", StringTableData.verMajor.ToString(System.Globalization.CultureInfo.InvariantCulture));
            w.WriteElementString("Minor", StringTableData.verMinor.ToString(System.Globalization.CultureInfo.InvariantCulture));
            w.WriteElementString("Build", StringTableData.verBuild.ToString(System.Globalization.CultureInfo.InvariantCulture));
            w.WriteStartElement("table");
            foreach (var t in Texts) w.WriteElementString("string", t);
            w.WriteEndElement();
            w.WriteEndElement();
            w.WriteEndDocument();
        }
        return ms.ToArray();
    }
}
