/*
 * Writes the Japanese scripts of the prologue chapters as calls on a ScriptBuilder. Write picks
 * one private method by band and chapter, and that method adds its commands in the order they are
 * to play: open the scene, bring characters in, let them talk, close. Nothing is kept here, so the
 * order of the calls is the story, and a setting such as a balloon style, a tint or a shake has to
 * be undone by a later call. Characters are passed as numbers: band members as literals, listed
 * above each band's first chapter, and the others as the named constants.
 */
using ScenarioTypes;
using static ScenarioTypes.CharaFaceType;
using static Solvane.Content.Story.ScriptBuilder;

namespace Solvane.Content.Story;

/// <summary>
/// The four bands' prologues, three chapters each. Chapter 1 holds the band's first live; the tutorial plays
/// the chosen band's prologue. Band 1's prologue also shows every command of the story at least once.
/// </summary>
public static class Prologues
{
    /// <summary>
    /// Ids for characters outside the four bands, whose members take 1 to 20. They go in the same
    /// argument as the members' literals, as in Show(Owner, ...) and Show(1, ...), so a new one
    /// must not reuse a number.
    /// </summary>
    public const int Teacher = 22, Owner = 23, Kotori = 24, Subaru = 25, Shigure = 26, Renge = 27;
    public const int Clerk = 56, Classmate = 57, Audience = 58, Host = 59;

    /// <summary>
    /// Adds one chapter to s. Callers should pass band 1 to 4 and chapter 1 to 3: the default
    /// branch serves (4, 3), but a pair that matches no case, such as (5, 1), also gets Sunset3 and
    /// raises no error.
    /// </summary>
    public static void Write(int band, int chapter, ScriptBuilder s)
    {
        switch (band, chapter)
        {
            case (1, 1): Stella1(s); break;
            case (1, 2): Stella2(s); break;
            case (1, 3): Stella3(s); break;
            case (2, 1): Mint1(s); break;
            case (2, 2): Mint2(s); break;
            case (2, 3): Mint3(s); break;
            case (3, 1): Orchid1(s); break;
            case (3, 2): Orchid2(s); break;
            case (3, 3): Orchid3(s); break;
            case (4, 1): Sunset1(s); break;
            case (4, 2): Sunset2(s); break;
            default: Sunset3(s); break;
        }
    }

    // ステラノート: earnest. 1 ひかり (vocal), 2 そら (guitar), 3 みお (bass), 4 こはる (drums), 5 りん (rhythm guitar, lyrics)
    private static void Stella1(ScriptBuilder s)
    {
        // The command is None, so this row is there only for the sound in se1. It stands before
        // Open so that the sound is requested ahead of the title and the music.
        s.Add(CommandType.None, se1: (int)SeCue.se_scene_gaya_school_hiru_lp);
        s.Open(Classroom + Evening, BgmCue.Bgm_006, title: true);
        s.Narrate("放課後の校舎。夕焼けに染まる廊下の奥から、ギターの音が聞こえてきた。");
        s.Setting("やわらかくて、少しだけさみしい、まっすぐなメロディ。");
        // Comes after the two opening texts and before the first character appears, so the talk
        // does not start over the school noise.
        s.Add(CommandType.SeStop);
        s.Show(2, 5, Normal, 5, SlideType.SlowRight);
        s.Say(2, "……ふう。今日はここまでにしよう。");
        // The door sound is placed before Show, so it announces the girl who comes in.
        s.Add(CommandType.SePlay, (int)SeCue.se_scene_door_open);
        s.Show(1, 3, Surprise, 5, SlideType.FastLeft);
        s.Emotion(1, EmotionType.Surprise);
        s.Say(1, "ねえっ！　今の曲、すっごく素敵だった！");
        s.Say(2, "うわっ！？　だ、誰……？　いつから聞いてたの？", Surprise);
        s.Say(1, "最初から！　ごめんね、足が勝手に止まっちゃって。", Smile);
        s.Say(1, "わたし、星野ひかり。歌うのが大好きなの！");
        s.Say(2, "……月島そら。ギターは、まあ、趣味みたいなもの。", Shame);
        s.Emotion(2, EmotionType.Sweat);
        s.Say(1, "趣味なんてもったいないよ！　ねえ、わたしと一緒に音楽やらない？", Grin);
        s.Say(2, "一緒にって……バンドってこと？　二人じゃ無理だよ。", Confuse);
        // Enter takes what Show takes plus a line of text, so a newcomer arrives speaking; Show is
        // used where an emotion or another command has to come between the arrival and the first
        // line.
        s.Enter(3, 6, Smile, 5, SlideType.SlowRight, "なら、三人ならどうかしら～？　ベースならまかせて。");
        s.Say(1, "朝比奈さん！？　いつの間に！");
        s.Say(3, "お菓子を配りに来たら、いい音が聞こえたものだから。", CloseEyes);
        s.Show(4, 2, Grin, 5, SlideType.FastLeft);
        s.Emotion(4, EmotionType.Enjoy);
        s.Say(4, "ドラムもここにいまーす！　若葉こはる、叩くのだけは誰にも負けません！", Grin);
        s.Show(5, 7, Normal, 5, SlideType.SlowRight);
        s.Say(5, "……歌詞なら、書ける。ノートに、ずっと書きためてたから。", Shame);
        s.Say(2, "雪村さんまで……。なんでみんな音楽室の前にいるの。", Stare);
        s.Say(3, "きっと、同じ音に呼ばれたのよ～。", Smile);
        s.Say(1, "ね、そらちゃん。五人いたら、バンドになるよね？", Smile);
        s.Say(2, "……一回だけ。一回だけなら、合わせてもいいよ。", Shame);
        s.Emotion(1, EmotionType.Heart);
        s.Say(1, "やったあ！　じゃあ今すぐ体育館のオープンステージへ！", Grin, MsgSizeType.Large);
        s.Say(4, "今すぐ！？　わたしスティックしか持ってないよ！？", Surprise);
        s.Say(5, "……それだけあれば、十分。", Smile);
        // Each tuple has the order of Show's first three arguments: id, place, face. The
        // characters who speak after a live are those listed in it or brought in by a later Show,
        // so giving a line there to 4 or 5 means adding them first.
        s.Live(Stage + Evening, BgmCue.Bgm_011, (1, 4, Smile), (2, 2, Smile), (3, 6, Smile));
        s.Say(1, "はあ、はあ……！　できた……ちゃんと、最後まで歌えた！", Cry);
        s.Say(2, "……手、まだ震えてる。でも、すごく楽しかった。", Smile);
        s.Say(3, "みんなの音、ちゃんとひとつになってたわよ～。", CloseEyes);
        s.Say(1, "ねえ、これって始まりだよね。わたしたちの！", Grin);
        s.Close();
    }

    private static void Stella2(ScriptBuilder s)
    {
        s.Open(Studio, BgmCue.Bgm_010);
        s.Setting("次の日の放課後。五人は駅前の小さなスタジオに集まった。", MsgShowType.Fade);
        s.Show(4, 3, Grin, 3, SlideType.SlowBottom);
        s.Show(1, 5, Smile, 3, SlideType.SlowBottom);
        s.Say(4, "じゃーん！　気合いを入れるために、バンダナ巻いてきました！", Grin);
        s.Say(1, "かわいい！　こはるちゃん、白も似合うね！", Smile);
        // Speak is used here because it takes an accessory. The red bandana lasts for this one
        // line; the next call puts the white one back, which is also what the text says.
        s.Speak(4, "ふふん。ステージのときは赤いのを巻くんだ、勝負の色！", Grin, accessory: (int)CharaAccType.RedBandana);
        s.Speak(4, "……なんてね。やっぱりいつもの白がいちばん落ち着くかも。", Smile, accessory: (int)CharaAccType.WhiteBandana);
        s.Enter(2, 1, Stare, 3, SlideType.SlowLeft, "遊んでないで、練習始めるよ。時間は二時間しかないんだから。");
        // The face is changed by its own command, and the reply that follows passes none.
        s.Face(4, Tehepero);
        s.Say(4, "はーい、そら先生！");
        // The order matters: the music pauses, the drum sound plays, SeWait holds the script until
        // it is over, and only then does the music resume. Without the wait the music would come
        // back over the drums.
        s.Add(CommandType.BgmPause);
        s.Add(CommandType.SePlay, (int)SeCue.se_scene_drum);
        s.Add(CommandType.SeWait);
        s.Add(CommandType.BgmResume);
        s.Show(3, 7, Normal, 3, SlideType.SlowRight);
        s.Say(3, "ところで、わたしたちのバンド名、まだ決めてないわよね？", Confuse);
        s.Emotion(1, EmotionType.Realize);
        s.Say(1, "あっ、そうだった！　大事なことなのに！", Surprise);
        s.Show(5, 6, Normal, 3, SlideType.SlowRight);
        s.Say(5, "……候補、考えてきた。昨日の帰り道、星がきれいだったから。", Shame);
        // The thinking balloon is meant for the next line. It is set back to Normal after the
        // flashback, before anyone talks again; the texts in between are narration.
        s.Balloon(MsgWinType.Think);
        s.Say(1, "（星……？　そういえば、あの日も星がきれいだったな）", KindEyes);
        // Starts a flashback: the scene changes first, then the sepia tint and the 80 percent
        // brightness are set. Both are undone before the return to the studio, which would
        // otherwise keep the look of the memory.
        s.SceneSwitch(Park + Night);
        s.Add(CommandType.EffectSepia, (int)SepiaType.All);
        s.Add(CommandType.BgBright, (int)BrightType.Bright_080);
        s.Narrate("小さいころ、公園で見上げた満天の星。", MsgShowType.Immidiate);
        s.Narrate("ひとりで口ずさんだ歌に、知らない誰かが拍手をくれた。");
        // Touch stands between the last narration and MonologueHide, so the text is not taken away
        // before the reader has gone on.
        s.Touch();
        s.Add(CommandType.MonologueHide);
        s.Add(CommandType.EffectSepia, (int)SepiaType.None);
        s.Add(CommandType.BgBright, (int)BrightType.Bright_100);
        s.SceneSwitch(Studio);
        s.Balloon(MsgWinType.Normal);
        // The change of scene means the cast has to be put up again. Only 1, 5 and 2 return,
        // because only they speak in the rest of the chapter; a new line for 3 or 4 would need its
        // own Show.
        s.Show(1, 4, Smile, 3);
        s.Show(5, 6, Normal, 3);
        s.Show(2, 2, Normal, 3);
        s.Say(5, "『ステラノート』。星の音符、っていう意味。", Smile);
        s.Say(1, "ステラノート……！　すごくいい！　星みたいに、誰かに届く音！", Grin);
        // The character id comes first here and the effect type second, while EffectShake takes
        // the type first and the id second. Both are plain ints once cast, so the compiler does
        // not catch a swap.
        s.Add(CommandType.EffectLineWork, 1, (int)LineWorkType.Type1);
        s.Say(1, "決まりだね！　わたしたちは、ステラノート！", Grin, MsgSizeType.Large);
        s.Say(2, "……うん。悪くない。", Smile, MsgSizeType.Small);
        s.Add(CommandType.EffectBlink, (int)BlinkType.Once);
        s.Close();
    }

    private static void Stella3(ScriptBuilder s)
    {
        s.Open(Town + Evening, BgmCue.Bgm_014);
        s.Add(CommandType.Jump);
        // The voice commands span the talk with the owner: play here, then VoiceWait and VoiceStop
        // just before the rival band breaks in.
        s.Add(CommandType.VoicePlay);
        s.Setting("週末。五人はライブハウス「スターダスト」の前に立っていた。");
        s.Show(Owner, 4, Normal, 1, SlideType.SlowTop);
        s.Say(Owner, "君たちがオープンステージで歌った子たちか。噂は聞いてるよ。");
        s.Enter(1, 2, Surprise, 3, SlideType.FastLeft, "う、噂になってるんですか！？");
        s.Say(Owner, "来月の対バンイベント、一枠空いてるんだ。出てみるかい？");
        s.Enter(2, 6, Surprise, 3, SlideType.FastRight, "ライブハウスで……？　わたしたちが？");
        s.Add(CommandType.VoiceWait);
        s.Add(CommandType.VoiceStop);
        s.Show(Kotori, 7, Grin, 1, SlideType.SlowRight);
        // The jagged balloon serves Kotori's outburst only; it goes back to Normal after the
        // shake, before the cut-in.
        s.Balloon(MsgWinType.Punk);
        s.Say(Kotori, "ちょっと待ったー！　その枠、あたしたち「ひよこマーチング」が狙ってたんだけど！", Anger);
        // A shake started through Add is ended by hand: on, half a second of TimeWait, then
        // ShakeType.None for the same character. The wait sets how long it lasts, and leaving out
        // the last step would leave her shaking.
        s.Add(CommandType.EffectShake, (int)ShakeType.Middle, Kotori);
        s.Add(CommandType.TimeWait, (int)TimeType.Sec_0_5);
        s.Add(CommandType.EffectShake, (int)ShakeType.None, Kotori);
        s.Balloon(MsgWinType.Normal);
        // Takes two pairs of id and face, one for each side of the duel. Both characters are
        // already on stage when it is called.
        s.Cutin(1, Serious, Kotori, Anger, CutinType.Horizontal, CutinBgType.Spark);
        s.Say(1, "負けません！　わたしたちだって、本気です！", Serious);
        s.Say(Kotori, "ふーん。じゃあ当日、どっちが盛り上げるか勝負ね！", Grin);
        // Both guests leave before the rest of the band comes in, because their places are needed:
        // 3 takes the owner's place 4 and 5 takes Kotori's place 7. In these scripts the second
        // argument of Show and Enter runs from 1 to 7, and no two characters on stage share a
        // value.
        s.Hide(Kotori, SlideType.FastRight);
        s.Hide(Owner, SlideType.SlowTop);
        // Unlike the shake through Add above, this call names no character and takes its length
        // along with the strength.
        s.Shake(ShakeType.Small, TimeType.Sec_0_3);
        s.Show(3, 4, Smile, 3, SlideType.SlowBottom);
        s.Show(4, 5, Grin, 3, SlideType.SlowBottom);
        s.Show(5, 7, Normal, 3, SlideType.SlowBottom);
        s.Say(4, "勝負だって！　燃えてきたー！", Grin);
        s.Say(3, "ふふ、当日はお菓子をたくさん焼いていくわね～。", CloseEyes);
        s.Say(5, "……新しい歌詞、今夜中に書く。", Serious);
        s.Say(2, "ひかり。……ボーカル、頼りにしてるから。", Shame);
        s.Say(1, "うん！　五人で、最高のステージにしよう！", Grin);
        // Begins a cut-in built from several commands; the CutinSet rows fill it and CutinEnd
        // closes it, so the three kinds must stay together and in this order.
        s.Add(CommandType.CutinLarge, (int)CutinBgType.Flame);
        // The first two numbers are the id and the face, and the last counts the places 1 to 4.
        // Place and id are independent: character 2 has place 1 and character 1 has place 2.
        s.Add(CommandType.CutinSet, 2, (int)Smile, 1, 1);
        s.Add(CommandType.CutinSet, 1, (int)Grin, 1, 2);
        s.Add(CommandType.CutinSet, 3, (int)Smile, 1, 3);
        s.Add(CommandType.CutinSet, 4, (int)Grin, 1, 4);
        s.Add(CommandType.CutinEnd);
        // BgmWait after BgmStop holds the script until the music has ended, so the closing
        // narration is read in silence.
        s.Add(CommandType.BgmStop);
        s.Add(CommandType.BgmWait);
        s.Narrate("ステラノートの物語は、ここから始まる。", MsgShowType.Fade);
        // The message window goes before the background, so no empty window is left over a blank
        // screen when the chapter closes.
        s.Add(CommandType.MsgHide);
        s.Add(CommandType.BgHide);
        s.Close();
    }

    // ミントブラスト: breezy seaside friends. 6 なぎさ (vocal), 7 あおい (lead guitar), 8 しずく (bass), 9 つばさ (drums), 10 かえで (guitar)
    private static void Mint1(ScriptBuilder s)
    {
        // As in the first band's opening, a None row carries the sound, here before the seaside
        // scene is opened.
        s.Add(CommandType.None, se1: (int)SeCue.se_scene_nami_lp);
        s.Open(Seaside, BgmCue.Bgm_007, title: true);
        // The breakwater and the summer set here come back in chapter 3, where the singer is told
        // to think of the usual breakwater.
        s.Setting("潮風の町、夏のはじまり。防波堤の上で、五人はいつものように寝転んでいた。");
        s.Show(6, 3, Smile, 3, SlideType.SlowLeft);
        s.Show(9, 5, Grin, 3, SlideType.SlowRight);
        s.Say(6, "ねえみんな、今年の夏祭り、ステージに出てみない？", Smile);
        s.Say(9, "出る出る！　なぎさが言うなら、絶対楽しいやつ！", Grin);
        s.Enter(7, 1, Stare, 3, SlideType.FastLeft, "ちょっと待って。出るなら、中途半端な演奏はしないからね。");
        s.Say(6, "あおいはすぐ本気になるんだから。そこが好きだけど。", Smile);
        s.Emotion(7, EmotionType.Sweat);
        s.Say(7, "す、好きとか今いらないから！", Shame);
        s.Enter(8, 7, Normal, 3, SlideType.SlowRight, "……天気予報、祭りの日は晴れ。降水確率、十パーセント。");
        s.Say(9, "しずく、それって出ようってこと？", Confuse);
        s.Say(8, "雨なら出ない、って言うつもりだった。でも晴れだから。", Smile);
        s.Enter(10, 4, Smile, 3, SlideType.SlowBottom, "ふふ。じゃあ決まりだね。うちの庭のひまわりも、応援してくれるよ。");
        s.Say(6, "かえでの家の倉庫、練習に使わせてもらえるかな？", Confuse);
        // The storeroom and the grandfather's old amplifier are used again: chapter 2 plays in
        // this storeroom, and chapter 3 puts the grandfather in the front row.
        s.Say(10, "もちろん。アンプも、おじいちゃんの古いのがあるよ。", KindEyes);
        s.Emotion(6, EmotionType.Enjoy);
        s.Say(6, "よーし！　じゃあ今日から、わたしたちはバンドだ！", Grin);
        s.Say(9, "名前は？　名前どうする！？", Surprise);
        s.Say(6, "ミントソーダみたいに爽やかで、風みたいに速いやつ……", CloseEyes);
        s.Say(6, "『ミントブラスト』！　どう？", Grin, MsgSizeType.Large);
        s.Say(7, "……悪くない。速そうだし。", Smile);
        s.Say(8, "響きがいい。覚えやすい。", Smile);
        s.Say(6, "じゃあ試しに一曲！　砂浜で、思いっきり！", Grin);
        // The place stays the beach and only the time moves to evening. 6 and 7 are listed because
        // only they speak afterwards.
        s.Live(Seaside + Evening, BgmCue.Bgm_011, (6, 3, Smile), (7, 5, Smile));
        s.Say(6, "あははっ！　波の音より大きい声、出ちゃった！", Grin);
        s.Say(7, "……ちょっとだけ、鳥肌立った。", Shame);
        s.Say(6, "この夏、最高にしようね！", Smile);
        s.Close();
    }

    /// <summary>
    /// The rehearsal chapter, told almost without effects: one guitar sound and two kinds of calls,
    /// entrances and lines, carry the quarrel over tempo to its answer, which is that all five
    /// speed up together. The closing narration repeats that point, so keep the two in step.
    /// </summary>
    private static void Mint2(ScriptBuilder s)
    {
        s.Open(Studio, BgmCue.Bgm_010);
        s.Setting("かえでの家の倉庫。古いアンプから、ちょっと錆びた音が鳴る。", MsgShowType.Fade);
        s.Show(7, 2, Serious, 3, SlideType.SlowLeft);
        s.Show(9, 6, Grin, 3, SlideType.SlowRight);
        s.Say(7, "つばさ、テンポ走りすぎ。サビ前で置いていかれる。", Serious);
        s.Say(9, "えー、だって楽しくなっちゃうんだもん！", Tehepero);
        s.Add(CommandType.SePlay, (int)SeCue.se_scene_guiter);
        s.Enter(6, 4, Smile, 3, SlideType.SlowBottom, "走っちゃうくらい楽しいなら、それも私たちの音かもね。");
        s.Say(7, "なぎさは甘い。……でも、そういうところに助けられてる。", Shame);
        s.Enter(8, 7, Normal, 3, SlideType.SlowRight, "提案。つばさのテンポに、全員で合わせてみる。");
        s.Say(9, "えっ、いいの！？", Surprise);
        s.Say(8, "追いかけるより、一緒に走るほうが速い。", Smile);
        s.Emotion(7, EmotionType.Realize);
        s.Say(7, "……それ、ちょっと面白いかも。", Surprise);
        // The cookies pick up the sunflowers in her garden from chapter 1.
        s.Enter(10, 1, Smile, 3, SlideType.SlowLeft, "みんな、休憩にしよう。ひまわりの種クッキー、焼いてきたよ。");
        s.Say(9, "やったー！　かえでのクッキー大好き！", Grin);
        s.Say(6, "食べたらもう一回、今度は全員で走ろう！", Grin);
        s.Say(7, "……置いていかないでよね。", Smile);
        s.Say(6, "置いていかないよ。ずっと一緒だもん。", KindEyes);
        s.Narrate("夕方の倉庫に、少しだけ速くなった五人の音が響いた。");
        s.Close();
    }

    private static void Mint3(ScriptBuilder s)
    {
        s.Open(Town + Night, BgmCue.Bgm_022);
        s.Setting("夏祭りの夜。商店街は提灯の灯りでいっぱいだった。");
        // The host is heard but not put on stage, so the line goes through Voice and has no Show
        // or Enter before it.
        s.Voice(Host, "次は地元の高校生バンド、ミントブラストのみなさんです！");
        s.Enter(6, 3, Surprise, 1, SlideType.FastLeft, "うわあ、人いっぱい……！　足、震えてきた……。");
        s.Enter(7, 5, Serious, 1, SlideType.FastRight, "なぎさ。私たちが隣にいる。いつもの防波堤だと思えばいい。");
        s.Enter(9, 2, Grin, 1, SlideType.SlowLeft, "そうそう！　波の音の代わりに、みんなの声がするだけ！");
        s.Enter(8, 6, Smile, 1, SlideType.SlowRight, "風向き、客席へ。音がよく届く。");
        s.Say(7, "……なぎさ、深呼吸。吸って、吐いて。", KindEyes);
        s.Say(6, "すー、はー……。うん、潮の匂いがする。", Smile);
        s.Say(9, "それ、たこ焼きの匂いじゃない？", Tehepero);
        s.Say(8, "……両方。", Stare);
        s.Show(10, 7, Smile, 1, SlideType.SlowRight);
        s.Say(10, "客席のいちばん前、うちのおじいちゃんが手を振ってるよ。", KindEyes);
        s.Emotion(6, EmotionType.Enjoy);
        s.Say(6, "……ふふっ。うん、なんだか平気になってきた！", Smile);
        // The two sides of a cut-in need not be rivals: here it joins the singer and the guitarist
        // of the same band just before the singer's call.
        s.Cutin(6, Grin, 7, Smile, CutinType.Vertical, CutinBgType.Wind);
        s.Say(6, "いくよ、ミントブラスト！　風になれー！", Grin, MsgSizeType.Large);
        // Se takes the cue as it is, without the cast to int that Add(CommandType.SePlay, ...)
        // needs. The cheer comes before the narration that speaks of it.
        s.Se(SeCue.se_scene_cheer_l);
        s.Narrate("その夜の歓声は、海の向こうまで届いた気がした。", MsgShowType.Fade);
        s.Close();
    }

    // ネオンオーキッド: cool and dry. 11 れいか (vocal), 12 まどか (guitar), 13 ゆめ (bass), 14 あかり (drums), 15 ねね (synth guitar)
    private static void Orchid1(ScriptBuilder s)
    {
        s.Open(Town + Night, BgmCue.Bgm_008, title: true);
        s.Setting("深夜零時。ネオンの滲む路地裏に、一軒だけ灯りのついたスタジオがある。");
        s.Show(11, 4, Normal, 3, SlideType.SlowBottom);
        s.Say(11, "……集まったわね。遅刻は三人。いつも通り。", Stare);
        s.Enter(15, 6, Grin, 3, SlideType.FastRight, "ねねは時間ぴったりでーす。れいか様の時計が早いだけ。");
        s.Enter(12, 2, Normal, 3, SlideType.SlowLeft, "……猫が、離してくれなかった。");
        s.Say(11, "その言い訳、今月四回目よ。", Stare);
        // The three cats are a running joke: the guitarist's answer in chapter 2, that all three
        // compose, makes sense only with this number.
        s.Say(12, "三匹いるから。", Normal);
        s.Emotion(15, EmotionType.Enjoy);
        s.Say(15, "計算合ってるのがずるい。", Grin);
        s.Enter(13, 7, Smile, 3, SlideType.SlowRight, "ごめんなさい、今日の運勢を見てたら遅れちゃった。");
        s.Say(11, "それで、運勢は？", Normal);
        // The fortune of a night flower that someone finds is the thread of this band's story. The
        // singer turns it round a few lines below, and the last narration of chapter 3 fulfils it,
        // so a new wording here needs those lines changed too.
        s.Say(13, "「夜に咲く花は、誰かに見つけられる」ですって。", KindEyes);
        s.Enter(14, 1, Serious, 3, SlideType.SlowLeft, "占いはいい。クリック、百五十で始める。");
        s.Say(11, "あかりは相変わらずね。……でも、それでいい。", Smile);
        s.Say(11, "私たちはネオンオーキッド。見つけられるのを待つ花じゃない。", Serious);
        // Names 11, the character who speaks next, so the effect lands with her line.
        s.Add(CommandType.EffectLineWork, 11, (int)LineWorkType.Type2);
        s.Say(11, "見せつける花よ。", Wicked, MsgSizeType.Large);
        s.Say(15, "……今の、ちょっとかっこよすぎて笑いそう。", Grin);
        s.Say(12, "わかる。", Normal, MsgSizeType.Small);
        s.Say(11, "黙って。曲、始めるわよ。", Shame);
        s.Live(Studio + Night, BgmCue.Bgm_017, (11, 4, Smile));
        s.Say(11, "……悪くない夜だったわ。", Smile);
        // The live listed only 11, so 14 has to be put on stage again before she can speak. She
        // may take place 2 now, since 12, who held it before, is not among those brought back.
        s.Show(14, 2, Smile, 1);
        s.Say(14, "テンポ、一度も揺れなかった。上出来。", Smile);
        s.Say(11, "次はこの音を、街じゅうに聴かせる。", Serious);
        s.Close();
    }

    /// <summary>
    /// Sets up the contest that chapter 3 plays: the flyer, the decision to enter and the name of
    /// the rival band. Shigure's talk of radio waves in the next chapter rests on that name.
    /// </summary>
    private static void Orchid2(ScriptBuilder s)
    {
        s.Open(Studio + Night, BgmCue.Bgm_017);
        s.Setting("数日後。スタジオの壁に、一枚のチラシが貼られていた。", MsgShowType.Fade);
        s.Enter(15, 3, Grin, 3, SlideType.FastLeft, "見て見て、「深夜のライブバトル」だって。優勝したらワンマン権。");
        s.Enter(11, 5, Normal, 3, SlideType.SlowRight, "出るわ。");
        s.Say(15, "即答！？　まだ誰も何も言ってないのに。", Surprise);
        s.Enter(12, 7, Normal, 3, SlideType.SlowRight, "出るなら、新しいリフがある。昨日、猫が踏んだ弦で思いついた。");
        s.Emotion(13, EmotionType.Question);
        s.Enter(13, 1, Confuse, 3, SlideType.SlowLeft, "猫さん、作曲家なの？");
        s.Say(12, "三匹とも。", Normal);
        s.Enter(14, 4, Serious, 3, SlideType.SlowBottom, "で、相手は？");
        s.Say(15, "「ミッドナイトラジオ」。夜の街じゃ有名なバンド。", Normal);
        s.Say(11, "相手に不足はないわね。", Wicked);
        s.Say(14, "なら練習は毎日。一秒も無駄にしない。", Serious);
        s.Say(13, "大丈夫。今週の私たち、星回りは最高よ。", Smile);
        s.Say(11, "星も占いもいらない。鳴らした音だけが、答えになる。", Serious);
        s.Narrate("誰もいない夜の街に、五つの音が静かに重なっていった。");
        s.Close();
    }

    private static void Orchid3(ScriptBuilder s)
    {
        s.Open(Stage + Night, BgmCue.Bgm_025);
        s.Setting("ライブバトル当日。客席の暗がりが、ざわめきで揺れている。");
        s.Enter(Shigure, 5, Smile, 1, SlideType.SlowRight, "君たちが噂の新顔か。今夜の電波は、僕たちがもらうよ。");
        s.Show(11, 3, Stare, 1, SlideType.SlowLeft);
        s.Say(11, "電波ね。残念だけど、今夜は全部ノイズで塗りつぶすわ。", Wicked);
        s.Cutin(11, Serious, Shigure, Smile, CutinType.Horizontal, CutinBgType.Beam);
        // The rival leaves straight after the cut-in, so the rest of the band enters to a stage
        // that holds only their singer.
        s.Hide(Shigure, SlideType.SlowRight);
        s.Enter(15, 6, Grin, 1, SlideType.FastRight, "れいか様、煽りのキレがいつもの三倍。");
        s.Enter(12, 1, Normal, 1, SlideType.SlowLeft, "緊張してるだけ。");
        s.Say(11, "……してない。", Shame);
        s.Enter(13, 7, Smile, 1, SlideType.SlowRight, "ふふ。手、冷たいもの。");
        s.Say(12, "開演まで、あと三分。", Stare);
        s.Say(15, "ねねのギター、今夜はいつもより一段うるさい設定。", Grin);
        s.Enter(14, 4, Serious, 1, SlideType.SlowBottom, "大丈夫。リズムは私が持ってる。全員、乗ればいい。");
        s.Say(11, "……ええ。行きましょう。", Smile);
        s.Say(11, "私たちは、ネオンオーキッド。夜に咲く、一輪の花。", Serious, MsgSizeType.Large);
        s.Narrate("その夜、路地裏の花は、街じゅうに見つけられた。", MsgShowType.Fade);
        s.Close();
    }

    // サンセットパレード: boisterous. 16 ななみ (vocal), 17 ちさと (guitar), 18 いぶき (bass), 19 すず (drums), 20 まひる (guitar)
    private static void Sunset1(ScriptBuilder s)
    {
        // The market noise is attached to a None row ahead of Open, so that it belongs to the
        // opening and not to a line of talk.
        s.Add(CommandType.None, se1: (int)SeCue.se_scene_gaya_zatto_lp);
        s.Open(Town, BgmCue.Bgm_009, title: true);
        s.Setting("ひまわり商店街、年に一度の大感謝祭。アーケードは朝から大にぎわい！");
        s.Enter(16, 4, Grin, 3, SlideType.FastBottom, "みんなー！　おはよー！　今日もいい天気ー！", MsgSizeType.Large);
        s.Enter(17, 2, Stare, 3, SlideType.SlowLeft, "ななみ、声が大きい。八百屋の奥まで聞こえてる。");
        s.Say(16, "聞こえたほうがいいじゃん！　お祭りだよ、お祭り！", Grin);
        s.Enter(18, 6, Smile, 3, SlideType.SlowRight, "おみこし担ぐ人が足りないって。あたし行ってこようか？");
        // The portable shrine is mentioned again in chapter 3, where the bassist finds the
        // equipment lighter.
        s.Say(17, "いぶきはステージの準備！　ベース担いでおみこしは無理！", Anger);
        s.Emotion(18, EmotionType.Sweat);
        s.Say(18, "えー、いけると思うけどなあ。", Confuse);
        s.Enter(19, 1, Grin, 3, SlideType.FastLeft, "どんどこどーん！　お祭り太鼓で鍛えた腕、見せてやるー！");
        // The shake follows the drummer's shout and comes before the line that complains of the
        // arcade shaking, so the reader sees the cause first.
        s.Shake(ShakeType.Large, TimeType.Sec_0_3);
        s.Say(17, "すず、アーケードが揺れてる！", Surprise);
        s.Enter(20, 7, CloseEyes, 3, SlideType.SlowRight, "ふわあ……。みんな元気だねえ。まひるはもうちょっと寝てたい……。");
        s.Say(16, "まひる、起きてー！　今日はわたしたちのデビューの日だよ！", Grin);
        s.Say(20, "デビュー……？　あ、そっか。バンド、組んだんだっけ。", Confuse);
        s.Say(17, "組んだの昨日だからね。名前もまだないし。", Stare);
        s.Say(16, "名前ならあるよ！　夕焼けみたいにあったかくて、パレードみたいににぎやかな……", CloseEyes);
        s.Say(16, "『サンセットパレード』！", Grin, MsgSizeType.Large);
        s.Say(19, "いいじゃんいいじゃん！　かっこいい！", Grin);
        s.Say(18, "商店街っぽくて好き。", Smile);
        s.Say(16, "よーし、じゃあ特設ステージで、いっちょやったりますか！", Grin);
        // The chapter opens in the town with no time of day added, and the live moves it to
        // evening. The excuse about the dazzling sunset a few lines on depends on that.
        s.Live(Stage + Evening, BgmCue.Bgm_026, (16, 4, Grin), (17, 2, Smile));
        s.Say(16, "最高ー！　商店街のみんな、ありがとー！", Grin);
        s.Say(17, "……ま、まあまあ、だったんじゃない？", Shame);
        s.Say(16, "ちさと、泣いてる？", Surprise);
        s.Say(17, "泣いてない！　夕日がまぶしいだけ！", Cry);
        s.Close();
    }

    private static void Sunset2(ScriptBuilder s)
    {
        s.Open(Town + Evening, BgmCue.Bgm_010);
        s.Setting("お祭りの次の日。八百屋の店先が、なぜか作戦会議の場所になっていた。", MsgShowType.Fade);
        s.Show(17, 3, Normal, 3, SlideType.SlowLeft);
        // Announces the joint live that chapter 3 plays. The band named here is the one Kotori
        // speaks for in Stella3, which is why she is the guest there.
        s.Enter(16, 5, Grin, 3, SlideType.FastRight, "次の目標！　隣町の「ひよこマーチング」と合同ライブ！");
        s.Say(17, "いつ決めたの、それ。", Stare);
        s.Say(16, "今！", Grin, MsgSizeType.Large);
        // The silent emotion is shown first, and the line after it holds only dots, so the pause
        // takes a step of its own.
        s.Emotion(17, EmotionType.Silent);
        s.Say(17, "…………。", JitoEyes);
        s.Enter(19, 1, Grin, 3, SlideType.FastLeft, "いいねいいね！　太鼓、二倍の音で叩いちゃう！");
        s.Enter(18, 7, Smile, 3, SlideType.SlowRight, "ちさとのお店のトマト、差し入れに持っていこうよ。");
        s.Say(17, "売り物だから！　……でも、少しならいいか。", Shame);
        s.Enter(20, 6, Smile, 3, SlideType.SlowBottom, "まひる、新しい曲のメロディ、夢の中で思いついたよ～。");
        s.Say(16, "すごい！　聴かせて聴かせて！", Surprise);
        s.Say(20, "……忘れちゃった。", Tehepero);
        s.Say(16, "ええーっ！？", Surprise, MsgSizeType.Large);
        s.Say(17, "……もう、ほんとにこのバンドは。", Smile);
        s.Say(17, "練習、毎日やるからね。にぎやかなだけじゃ、勝てないんだから。", Serious);
        s.Say(16, "うん！　にぎやかで、しかも上手いパレードになろう！", Grin);
        s.Close();
    }

    private static void Sunset3(ScriptBuilder s)
    {
        s.Open(Park + Evening, BgmCue.Bgm_022);
        s.Setting("合同ライブ当日。河川敷の野外ステージに、夕日が差し込んでいる。");
        // Kotori is the same character, with the same id, as in the first band's chapter 3, so her
        // manner of speaking should match in both.
        s.Enter(Kotori, 5, Grin, 1, SlideType.SlowRight, "あんたたちがサンセットパレード？　元気だけは負けないって聞いたよ！");
        s.Enter(16, 3, Grin, 1, SlideType.FastLeft, "元気なら負けないよ！　あと声の大きさも！", MsgSizeType.Large);
        s.Say(Kotori, "声ならこっちも負けないし！", Anger, MsgSizeType.Large);
        s.Cutin(16, Grin, Kotori, Anger, CutinType.Horizontal, CutinBgType.Shock);
        // She leaves after the cut-in, so the four members who follow share the stage with their
        // singer alone, on places 1, 7, 2 and 6 beside her 3.
        s.Hide(Kotori, SlideType.FastRight);
        s.Enter(17, 1, Stare, 1, SlideType.SlowLeft, "……ななみ、ステージ前に喉つぶさないで。");
        s.Enter(18, 7, Smile, 1, SlideType.SlowRight, "機材、全部運んでおいたよ。おみこしより軽かった。");
        s.Enter(19, 2, Grin, 1, SlideType.FastLeft, "準備万端！　いつでも叩けるよ！");
        s.Enter(20, 6, Smile, 1, SlideType.SlowRight, "まひる、今日はちゃんと起きてるよ～。えらいでしょ。");
        s.Say(16, "えらい！　みんなえらい！", Grin);
        s.Say(17, "……ほめて伸ばす作戦、毎回効くのがすごい。", Smile);
        s.Say(18, "夕日、ちょうど客席の後ろに沈むね。いい景色になるよ。", Smile);
        s.Say(16, "よーし、サンセットパレード、出発進行ー！", Grin, MsgSizeType.Large);
        s.Narrate("夕焼けの河川敷に、にぎやかなパレードの音が鳴り響いた。", MsgShowType.Fade);
        s.Close();
    }
}
