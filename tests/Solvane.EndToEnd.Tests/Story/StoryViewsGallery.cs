using System.Collections;
using ScenarioTypes;
using Solvane.EndToEnd.Tests.WindowHost;
using Solvane.Game.Account.Startup;
using Solvane.Game.App.Scene;
using Solvane.Game.Story.Player;
using Solvane.Platform;
using Solvane.Testing;

namespace Solvane.EndToEnd.Tests.Story;

/// <summary>
/// A window session that opens a pack chapter in the story player and drives its views page by page, as
/// the script's commands will: seven characters with one speaking, each balloon, narration over the black
/// cover, the title card, the menu, the cut-ins, line-work and emotions, a white fade half-way and sepia.
/// Each page is captured once it stands.
/// </summary>
public static class StoryViewsGallery
{
    public const string Verb = "story-views";

    public static readonly string[] Pages =
    [
        "seven-characters", "balloon-punk", "balloon-think", "narration", "title", "menu",
        "cutin-horizontal", "cutin-vertical", "cutin-large", "linework-emotions", "white-fade", "sepia",
    ];

    private static bool _capture;

    /// <summary><c>window-session story-views DATA CAPTURES SERVER RESOURCES</c>.</summary>
    public static int Session(string data, string captures, string server, string resources)
    {
        var catalogue = Game.GameSceneCatalogue.Create();
        if (catalogue.IndexOf(nameof(SceneName.ScenarioAdventureScene)) < 0)
            catalogue.Fill((int)SceneName.ScenarioAdventureScene, nameof(SceneName.ScenarioAdventureScene), Solvane.Game.GameSceneCatalogue.BuildOf(SceneName.ScenarioAdventureScene));
        return WindowGameRun.Session(data, server, resources, 9, "Window Story",
            new RunOptions { CaptureDirectory = captures, CaptureWhen = () => _capture && !(_capture = false) },
            engine => engine.StartRoutine(CoRun()), catalogue);
    }

    private static T? Find<T>() where T : class => GameObject.FindFirstObjectByType<T>();

    private static IEnumerator Until(Func<bool> condition)
    {
        while (!condition()) yield return null;
    }

    private static IEnumerator Frames(int n)
    {
        for (var i = 0; i < n; i++) yield return null;
    }

    private static IEnumerator Capture(string page)
    {
        yield return Frames(2);
        Log.Info("story views: " + page);
        _capture = true;
        yield return Frames(2);
    }

    private static IEnumerator CoRun()
    {
        // the story is studied, not the home's login bonuses
        Engine.Current.Options.ShowsLoginBonuses = false;
        // a finished player's title and home, as a player's taps would walk them
        yield return Until(() => Find<TitleScene>() is not null);
        HomeWalk.StoreFinishedPlayer();
        var walk = new HomeWalker();
        yield return Until(walk.StepHome);

        ScenarioAdventureScene.ChangeScene(103, false, false, false, 0, 0, () => AppSceneManager.Instance.DeleteScene(SceneName.HomeScene));
        yield return Until(() => Find<ScenarioAdventureScene>()?._isActive == true);
        var s = Find<ScenarioAdventureScene>()!;
        // the gallery drives the views itself: the chapter's own lines stay where they are
        s._isActive = false;
        yield return Frames(30);
        yield return Pages_(s);
        Application.Quit();
    }

    private static IEnumerator Pages_(ScenarioAdventureScene s)
    {
        var bg = s._bg!;
        bg.gameObject.SetActive(true);
        yield return bg.CoSetUp((BgType)5);
        s._fade!.Hide();

        // seven characters, the one at the centre speaking in the plain balloon
        (int Chara, int Cloth, CharaFaceType Face)[] cast =
        [
            (3, 3, CharaFaceType.Smile), (5, 3, CharaFaceType.Normal), (2, 3, CharaFaceType.Stare), (1, 3, CharaFaceType.Grin),
            (4, 3, CharaFaceType.Smile), (23, 1, CharaFaceType.Normal), (24, 1, CharaFaceType.Anger),
        ];
        for (var p = 0; p < 7; p++)
        {
            var view = s._characters[p];
            var (chara, cloth, face) = cast[p];
            view.Add(s.Template(chara, cloth), (CharaType)chara, (CharaClothType)cloth, CharaAccType.None, s._emotionTemplate);
            view.SetFace(face);
            view.SlideIn(SlideType.None);
            view.SetPriority(p == 3);
        }
        var msg = s._message!;
        msg.gameObject.SetActive(true);
        void Say(MsgWinType kind, CharaPosType pos, CharaType speaker, string text)
        {
            msg.SetBalloonType(kind);
            msg.SetBalloonPosition(pos);
            msg.SetSpeaker(speaker);
            msg.SetMessageSize(MsgSizeType.Normal);
            msg.ShowMessageTyping(text);
            msg.ShowMessageImmediate();
            for (var p = 0; p < 7; p++) s._characters[p].SetPriority(p == (int)pos - 1);
        }
        Say(MsgWinType.Normal, CharaPosType.Pos4, (CharaType)1, "うん！　五人で、最高のステージにしよう！\nみんなの音を、ひとつにして届けたいんだ。");
        yield return Capture(Pages[0]);
        Say(MsgWinType.Punk, CharaPosType.Pos7, (CharaType)24, "ちょっと待ったー！　その枠、あたしたち「ひよこマーチング」が狙ってたんだけど！");
        yield return Capture(Pages[1]);
        Say(MsgWinType.Think, CharaPosType.Pos3, (CharaType)2, "（……ひかりの声、やっぱりすごい。わたしも、もっと上手くならなきゃ）");
        yield return Capture(Pages[2]);

        // narration over the black cover
        msg.gameObject.SetActive(false);
        s._fade.SetColor(Color.black);
        s._fade.Show();
        yield return s._monologue!.CoShowMessage("ステラノートの物語は、ここから始まる。\n星の音符が、誰かの夜空に届くまで。", MsgShowType.Immidiate);
        yield return Frames(30);
        yield return Capture(Pages[3]);
        s._monologue.Close(null);
        yield return Frames(20);

        // the episode's title card over the picture
        s._fade.Hide();
        var title = s._title!;
        title.gameObject.SetActive(true);
        yield return title.CoSetUp(101);
        title.Show();
        yield return Capture(Pages[4]);
        title.Hide();
        title.gameObject.SetActive(false);

        // the menu open over the speaking scene
        msg.gameObject.SetActive(true);
        Say(MsgWinType.Normal, CharaPosType.Pos4, (CharaType)1, "メニューから、ログやオートも使えるよ。");
        s._menu!.Open();
        yield return Frames(30);
        yield return Capture(Pages[5]);
        s._menu.Close();
        yield return Frames(30);

        // the cut-ins: two face to face across, one above the other, then four on one background
        msg.HideBalloonPosition();
        var across = s._cutinHorizontal!;
        across.gameObject.SetActive(true);
        var opened = false;
        across.SetUp(s.Template(1, 1), (CharaType)1, CharaFaceType.Stare, CharaClothType.Costume1,
            s.Template(24, 1), (CharaType)24, CharaFaceType.Anger, CharaClothType.Costume1, CutinBgType.Spark, () => opened = true);
        yield return Until(() => opened);
        across.PlayWaitAnimation();
        yield return Frames(20);
        yield return Capture(Pages[6]);
        across.PlayCloseAnimation(() => across.gameObject.SetActive(false));
        yield return Frames(30);
        var upright = s._cutinVertical!;
        upright.gameObject.SetActive(true);
        opened = false;
        upright.SetUp(s.Template(2, 1), (CharaType)2, CharaFaceType.Smile, CharaClothType.Costume1,
            s.Template(3, 1), (CharaType)3, CharaFaceType.Smile, CharaClothType.Costume1, CutinBgType.Wind, () => opened = true);
        yield return Until(() => opened);
        yield return Capture(Pages[7]);
        upright.PlayCloseAnimation(() => upright.gameObject.SetActive(false));
        yield return Frames(30);
        var large = s._cutinLarge!;
        large.gameObject.SetActive(true);
        opened = false;
        var four = large.StartCoroutine(large.CoSetUp(CutinBgType.Flame, () => opened = true));
        foreach (var (chara, place) in new[] { (2, CharaPosType.Pos1), (1, CharaPosType.Pos2), (3, CharaPosType.Pos3), (4, CharaPosType.Pos4) })
            large.SetCharacter(s.Template(chara, 1), (CharaType)chara, CharaFaceType.Smile, CharaClothType.Costume1, place);
        yield return Until(() => opened && four.isDone);
        yield return Capture(Pages[8]);
        large.PlayCloseAnimation(() => large.gameObject.SetActive(false));
        yield return Frames(30);

        // line-work behind the speaker and emotions over three heads
        Say(MsgWinType.Normal, CharaPosType.Pos4, (CharaType)1, "決まりだね！　わたしたちは、ステラノート！");
        s._characters[3].PlayLineWork(LineWorkType.Type1, null);
        s._characters[0].SetEmotion(EmotionType.Heart);
        s._characters[2].SetEmotion(EmotionType.Sweat);
        s._characters[6].SetEmotion(EmotionType.Angry);
        yield return Frames(30);
        yield return Capture(Pages[9]);
        s._characters[3].StopLineWork();

        // a white fade half-way over the scene
        msg.gameObject.SetActive(false);
        s._fade.Hide();
        s._fade.SetColor(Color.white);
        s._fade.FadeOut(2f, null);
        yield return Until(() => s._fade.alpha >= 0.5f);
        yield return Capture(Pages[10]);
        yield return Until(() => !s._fade.isFading);
        s._fade.Hide();

        // the picture in sepia, the windows untouched
        msg.gameObject.SetActive(true);
        Say(MsgWinType.Normal, CharaPosType.Pos4, (CharaType)1, "小さいころ、公園で見上げた満天の星……。");
        s._sepiaTone!.enabled = true;
        yield return Frames(10);
        yield return Capture(Pages[11]);
    }
}
