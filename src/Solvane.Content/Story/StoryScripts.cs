/*
 * Builds whole story chapters by driving a ScriptBuilder that the caller passes in, filling fixed
 * Japanese dialogue with band, character and card names. Each public method writes one chapter
 * from Open to Close and returns nothing, as the result stays in the builder. Commands, stage
 * places and voice numbers pile up there, so a builder should serve a single chapter. Say only
 * sets a face and writes a message, so a pictured speaker needs a Show first. In a voiced chapter
 * the order of speech also numbers the voice cues, so an inserted line shifts the number of every
 * cue after it.
 */
using ScenarioTypes;
using Solvane.Content.World;
using static ScenarioTypes.CharaFaceType;
using static Solvane.Content.Story.ScriptBuilder;

namespace Solvane.Content.Story;

/// <summary>
/// The band episodes after the prologue, the character, card and event chapters: shorter scenes written
/// from each band's cast, in the band's own voice.
/// </summary>
public static class StoryScripts
{
    /// <summary>
    /// Picked by band index modulo the length, so a band beyond the fourth would start again at the
    /// first tune.
    /// </summary>
    private static readonly BgmCue[] Daily = [BgmCue.Bgm_006, BgmCue.Bgm_007, BgmCue.Bgm_008, BgmCue.Bgm_009];

    /// <summary>How each band talks: a greeting, a worry, a push forward and a closing cheer.</summary>
    private static readonly (string Hello, string Worry, string Push, string Cheer)[] Voices =
    [
        ("おはよう！　今日もいっぱい練習しよう！", "この曲、ちゃんと届くかな……。", "大丈夫。五人でなら、どこまでも行ける！", "ステラノート、いっくよー！"),
        ("やっほー！　今日も風が気持ちいいね！", "波みたいに、音がばらばらになっちゃう……。", "ばらばらでいいじゃん。最後に同じ岸にたどり着けば！", "ミントブラスト、全速力！"),
        ("……来たわね。始めるわよ。", "この音、まだ冷たすぎる。", "冷たい音ほど、夜にはよく響くのよ。", "咲き誇りなさい、ネオンオーキッド。"),
        ("みんなー！　集合ー！　お祭りの時間だよー！", "わたしたち、にぎやかすぎて怒られないかな？", "怒られたら、もっと楽しい音で謝ればいいんだよ！", "サンセットパレード、出発進行ー！"),
    ];

    /// <summary>
    /// One row per episode, with five lines whose speakers are fixed by Episode: index 0 goes to
    /// the second speaker, 1 and 3 to the lead, 2 and 4 to the third. A new row must keep that
    /// order, or lines land in the wrong mouth.
    /// </summary>
    private static readonly string[][] EpisodeLines =
    [
        ["この季節になると、みんなと出会った日を思い出すね。", "あのころの曲、まだサビが決まってないんだ。", "みんなの好きなもの、ひとつずつ言ってみようよ。", "それ、歌詞にできるかも！", "サビ、今の言葉でいこう。"],
        ["ライブ当日。客席はもう満員だって。", "緊張で、指先が冷たい……。", "深呼吸しよう。いつもの練習と同じだよ。", "うん。わたしたちの音を信じる。", "最高のステージにしよう！"],
        ["最近、ちょっとだけ気まずいね。", "わたし、みんなの足を引っ張ってないかな。", "そんなこと思ってたの？　言ってくれればよかったのに。", "……ごめん。ちゃんと話せばよかった。", "また一緒に、音を合わせよう。"],
    ];

    /// <summary>A band episode's chapter (episode 1 to 3, part 1 or 2); episode 1's second part holds a live.</summary>
    public static void Episode(ScriptBuilder s, BandSpec band, IReadOnlyList<CharacterSpec> members, int episode, int part)
    {
        // Band ids count from 1 and this index from 0. Unlike Daily, Voices is indexed without
        // wrapping, so an id outside 1 to 4 throws.
        var b = (int)band.Id - 1;
        var a = (int)members[0].Id;
        // Capped at the last member, so a short band reuses a character instead of throwing; an
        // empty list has already failed on the line above.
        var g = (int)members[Math.Min(1, members.Count - 1)].Id;
        var d = (int)members[Math.Min(3, members.Count - 1)].Id;
        // Both parts of an episode share these lines and differ in place, title and, for episode
        // 1, ending. A fourth episode would wrap round to the first row.
        var lines = EpisodeLines[(episode - 1) % EpisodeLines.Length];
        // The sum of episode and part varies the place: 1 and 1 give 2, the town by evening (2 + 6
        // = 8); 1 and 2 give 3, remainder 0, the studio; 2 and 2 give 4, remainder 1, the
        // classroom.
        var place = (episode + part) % 3 == 0 ? Studio : (episode + part) % 3 == 1 ? Classroom : Town + Evening;
        s.Open(place, Daily[b % Daily.Length], title: part == 1);
        s.Narrate($"{band.Name}の日々は、今日も音楽とともにある。");
        // Closes the narration window before the cast enters and speaks.
        s.Add(CommandType.MonologueHide);
        s.Show(a, 3, Smile, 3, SlideType.SlowLeft);
        s.Show(g, 5, Normal, 3, SlideType.SlowRight);
        // A given face makes Say write two commands, the face and then the message. In a voiced
        // chapter this greeting takes cue 001 and the next speech 002.
        s.Say(a, Voices[b].Hello, Grin);
        s.Say(g, lines[0], Normal);
        s.Say(a, lines[1], Sad);
        s.Emotion(a, EmotionType.Sweat);
        s.Show(d, 7, Smile, 3, SlideType.SlowRight);
        s.Say(d, lines[2], Smile);
        s.Say(a, Voices[b].Worry, Confuse);
        // Serious is not a drawn face: the builder stores it as Stare.
        s.Say(g, Voices[b].Push, Serious);
        s.Emotion(a, EmotionType.Realize);
        s.Say(a, lines[3], Surprise);
        s.Say(d, lines[4], Grin);
        if (episode == 1 && part == 2)
        {
            s.Say(a, Voices[b].Cheer, Grin, MsgSizeType.Large);
            // Writes the window hiding, a fade to black and the live's start, but not the
            // chapter's end, so the commands below play after the live.
            s.Live();
            s.Bg(Stage + Evening);
            s.Show(a, 4, Smile, 1);
            // The picture is still covered by the fade-out before the live, so place and singer
            // are set first and only then uncovered.
            s.Add(CommandType.FadeIn, (int)ColorType.White, (int)TimeType.Sec_1);
            s.Say(a, "今日の音、きっと忘れない。", Smile);
            s.Close();
            // This branch has written its own Close; going on would add a second ending after the
            // chapter's end.
            return;
        }
        s.Say(a, Voices[b].Cheer, Grin, MsgSizeType.Large);
        s.Narrate("新しい音が、また一つ生まれようとしていた。", MsgShowType.Fade);
        s.Close();
    }

    /// <summary>A character's own chapter (1: a secret, 2: a day off).</summary>
    public static void Character(ScriptBuilder s, CharacterSpec c, string favourite, int part)
    {
        var n = (int)c.Id;
        // Any part other than 1 gets the day off below.
        if (part == 1)
        {
            s.Open(Classroom + Evening, BgmCue.Bgm_010, title: true);
            s.Narrate($"放課後の教室。{c.NameJpn}は、ひとりで何かを隠していた。");
            s.Add(CommandType.MonologueHide);
            // Costume 5 is the uniform, to suit the classroom; the day off uses 3, the casual one.
            s.Show(n, 4, Surprise, 5, SlideType.FastBottom);
            s.Emotion(n, EmotionType.Surprise);
            s.Say(n, "わっ！？　み、見ないで！　これはその……新しい曲のメモなの！", Shame);
            s.Say(n, $"……好きなものは、{favourite}。誰にも言わないでね？", Smile);
            // KindEyes is drawn as Smile, so the picture keeps the face of the line before.
            s.Say(n, "でもね、好きなものの話をしてると、曲が浮かんでくるんだ。", KindEyes);
            s.Emotion(n, EmotionType.Inspiration);
            s.Say(n, "あっ、今のメロディ、いいかも！　忘れないうちに書かなきゃ！", Grin);
            s.Narrate($"{c.NameJpn}のノートに、また一行、新しい音符が増えた。", MsgShowType.Fade);
            s.Close();
            return;
        }
        s.Open(Town, BgmCue.Bgm_011, title: true);
        s.Narrate($"日曜日。{c.NameJpn}は楽器ケースを背負って、駅前の楽器店へ向かった。");
        s.Add(CommandType.MonologueHide);
        s.Show(n, 4, Smile, 3, SlideType.SlowLeft);
        s.Say(n, "今日はお休み！　どこに行こうかなって思ってたけど……", Smile);
        // The clerk is a role without a picture, so the line goes out as a bare message, with no
        // entrance or face command.
        s.Voice(Prologues.Clerk, "いらっしゃいませ。今日も弦のコーナーですか？");
        s.Say(n, "えへへ、ばれちゃった。やっぱり休みの日も音楽のことばっかり。", Tehepero);
        s.Emotion(n, EmotionType.Enjoy);
        s.Say(n, "明日の練習、みんなをびっくりさせちゃおう！", Grin);
        s.Close();
    }

    /// <summary>A card's chapter: the card's outfit, shown off.</summary>
    public static void Card(ScriptBuilder s, CharacterSpec c, string cardName)
    {
        var n = (int)c.Id;
        s.Open(Stage, BgmCue.Bgm_022);
        // Costume 1 is the stage costume whatever the card is; the card's name only reaches the
        // spoken text.
        s.Show(n, 4, Smile, 1, SlideType.FastBottom);
        s.Say(n, $"この衣装、どうかな？　「{cardName}」って感じでしょ！", Grin);
        s.Emotion(n, EmotionType.Heart);
        s.Say(n, "ステージの上だと、いつもより少しだけ勇気が出るんだ。", Smile);
        s.Narrate($"{c.NameJpn}はくるりと回って笑った。", MsgShowType.Fade);
        s.Close();
    }

    /// <summary>A card's awakening story: the evening after the card's big stage, about eight lines.</summary>
    public static void CardAwakening(ScriptBuilder s, CharacterSpec c, string cardName)
    {
        var n = (int)c.Id;
        s.Open(Stage, BgmCue.Bgm_022);
        s.Narrate("ライブが終わった夜、ステージにはまだ熱が残っていた。");
        s.Show(n, 4, Smile, 1, SlideType.FastBottom);
        s.Say(n, "ねえ、聞こえた？　最後の歓声。", Grin);
        s.Say(n, $"「{cardName}」の衣装、今日でやっと自分のものになった気がする。", Smile);
        s.Emotion(n, EmotionType.Heart);
        s.Say(n, "次はもっと大きなステージで歌いたいな。", Grin);
        s.Narrate($"{c.NameJpn}の瞳に、新しい光が宿った。", MsgShowType.Fade);
        s.Say(n, "ここからが、本当のわたしの始まりだよ。", Smile);
        s.Close();
    }

    /// <summary>The event's chapter: a spring mini live at the shopping street.</summary>
    public static void Event(ScriptBuilder s, IReadOnlyList<CharacterSpec> cast)
    {
        var a = (int)cast[0].Id;
        // With two in the cast, this and the next speaker are the same character; with one, all
        // three are. An empty cast throws above.
        var b = (int)cast[Math.Min(1, cast.Count - 1)].Id;
        var c = (int)cast[Math.Min(2, cast.Count - 1)].Id;
        s.Open(Town, BgmCue.Bgm_027, title: true);
        s.Narrate("商店街の広場に、春のミニライブの特設ステージが組まれた。");
        s.Narrate("出演するのは、町じゅうから集まったバンドたち。");
        s.Add(CommandType.MonologueHide);
        s.Show(a, 3, Grin, 3, SlideType.SlowLeft);
        s.Say(a, "みんなで最高のライブにしようね！", Grin);
        s.Show(b, 5, Smile, 3, SlideType.SlowRight);
        s.Say(b, "うん。桜も満開だし、きっといい日になる。", Smile);
        // Costume 1 is passed because Show defaults to 3, while side characters are pictured in
        // costume 1 only.
        s.Show(Prologues.Owner, 7, Normal, 1, SlideType.SlowRight);
        s.Say(Prologues.Owner, "出演者のみなさん、リハーサルの時間だよ。");
        s.Say(a, "はーい！　今行きます！", Grin);
        // Clears the right edge before the third speaker comes in at position 6, and drops the
        // owner from the builder's record of who stands where.
        s.Hide(Prologues.Owner, SlideType.SlowRight);
        s.Show(c, 6, Confuse, 3, SlideType.SlowRight);
        s.Say(c, "ねえ、機材の電源ってどこから取るんだっけ？", Confuse);
        s.Say(b, "八百屋さんの裏だって。延長コード、三本つなぐみたい。", Normal);
        s.Emotion(c, EmotionType.Sweat);
        s.Say(c, "商店街のライブって、手作り感がすごいね……。", Confuse);
        s.Say(a, "でも、そこがいいんだよ！　みんなの手で作るステージ！", Grin);
        s.Say(b, "それじゃ、桜に負けない音を鳴らそう。", Smile);
        s.Say(a, "春のミニライブ大作戦、開始ー！", Grin, MsgSizeType.Large);
        s.Narrate("桜吹雪の中、最初のギターが鳴った。", MsgShowType.Fade);
        s.Close();
    }
    /// <summary>A later chapter of an event: a short scene of three members after the event's first one.</summary>
    public static void EventPart(ScriptBuilder s, IReadOnlyList<CharacterSpec> cast, int part)
    {
        // The part number also picks the pair: part 2 takes cast indexes 2 and 3, part 3 takes 3
        // and 4. Both are capped at the last member, so in a cast of three part 2 has one
        // character in both roles.
        var a = (int)cast[Math.Min(part, cast.Count - 1)].Id;
        var b = (int)cast[Math.Min(part + 1, cast.Count - 1)].Id;
        s.Open(Town, BgmCue.Bgm_027, title: true);
        // The switches on part in this method tell one scene together: 2 is the evening after
        // rehearsal, 3 the day of the show, anything else the walk under the cherry trees. A new
        // part needs its own arm in each of them, or its scene mixes with the walk.
        s.Narrate(part switch
        {
            2 => "リハーサルを終えたステージに、夕方の光が差しこむ。",
            3 => "本番の日。広場はお客さんでいっぱいになった。",
            _ => "桜並木の下を、ふたりはゆっくり歩いていた。",
        });
        s.Add(CommandType.MonologueHide);
        s.Show(a, 3, Smile, 3, SlideType.SlowLeft);
        s.Say(a, part == 3 ? "緊張するけど、楽しみだね！" : "ここまで来られたのは、みんなのおかげだよ。", Smile);
        s.Show(b, 6, Grin, 3, SlideType.SlowRight);
        s.Say(b, part == 3 ? "うん。最高の音を届けよう！" : "次はもっといいライブにしよう。", Grin);
        s.Say(a, part switch
        {
            2 => "リハーサル、思ったよりうまくいったね。",
            3 => "客席、見て。あんなに人が集まってる。",
            _ => "あ、花びら。髪についてるよ。",
        }, Smile);
        s.Say(b, part switch
        {
            2 => "サビの入り、もう少しだけ揃えたいかな。",
            3 => "いつもの練習どおりにやれば大丈夫。",
            _ => "えっ、ほんと？　取って取って！",
        }, Normal);
        s.Emotion(a, EmotionType.Realize);
        s.Say(a, part switch
        {
            2 => "じゃあ、明日の朝もう一回だけ合わせよう。",
            3 => "うん。楽しんだもの勝ちだもんね！",
            _ => "ふふ、春の飾りみたいで似合ってるのに。",
        }, Grin);
        s.Say(b, part switch
        {
            2 => "賛成。差し入れのパン、持っていくね。",
            3 => "それじゃ、いってきます！",
            _ => "……もう。来年も、ここを一緒に歩こうね。",
        }, Smile);
        // Only part 3 ends in applause; part 2 shares the promise ending with the walk.
        s.Narrate(part == 3 ? "最後の曲が終わると、大きな拍手が広場を包んだ。" : "ふたりの約束を、春の風が運んでいった。", MsgShowType.Fade);
        s.Close();
    }
}
