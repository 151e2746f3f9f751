/*
 * Builds the versus screen's widgets and its one animation clip and wires them into
 * LiveGameStartPartScene and StartPartController. Make creates the two bands and the centre group,
 * then the clip that addresses them by name, and finally the controller that receives the clip's
 * events. Band builds both sides from the same layout, with the sign of x deciding which way a
 * side faces. The pictures and texts stay empty here and are filled when the scene runs CoStart.
 */
using Solvane.Game.Card;
using Solvane.Game.Ui;
using Solvane.Platform;
using Solvane.Protocol.BuiltIn;
using static Solvane.Game.Live.Presentation.PresentationBuild;

namespace Solvane.Game.Live.Presentation;

/// <summary>
/// The versus presentation, built in code over the live's stage: the player's band slides in from the left
/// and the rival's from the right, the jacket, title and difficulty fade in between them and "VS" pops;
/// everything fades out as the song's lead-in begins. One animator state of 3 s entered by "StartB".
/// </summary>
public static class LiveGameStartPartSceneContent
{
    public const float Length = 3.0f;
    /// <summary>
    /// Distance of each band from the centre. The same value places the band and ends its slide, so
    /// the two agree.
    /// </summary>
    private const float BandX = 330;

    public static void Build(Solvane.Platform.Scene scene) => Make();

    public static LiveGameStartPartScene Make()
    {
        var stage = new PresentationStage<LiveGameStartPartScene>(0.78f);
        var (scene, anim) = (stage.Scene, stage.Anim);

        (scene._playerLeader, var player) = Band(anim.transform, "Player", -BandX, PlayerColor, out var playerSubs);
        (scene._playerSub1Icon, scene._playerSub2Icon, scene._playerSub3Icon) = (playerSubs[0], playerSubs[1], playerSubs[2]);
        (scene._rivalLeader, var rival) = Band(anim.transform, "Rival", BandX, RivalColor, out var rivalSubs);
        (scene._rivalSub1Icon, scene._rivalSub2Icon, scene._rivalSub3Icon) = (rivalSubs[0], rivalSubs[1], rivalSubs[2]);

        var centre = Group(anim.transform, "Centre", 0, 0, 10);
        scene._jacketTex = Framed(centre.transform, "Jacket", 0, 150, 200, Color.white, 11);
        scene._musicNameLabel = UiBuild.Label(centre.transform, "Title", new(0, 18, 250, 40), 12, "", 26, Color.white);
        scene._musicNameLabel.overflowMethod = UILabelOverflow.ShrinkContent;
        scene._musicNameLabel.effectStyle = UILabelEffect.Outline;
        scene._musicNameLabel.effectColor = UiBuild.Navy;
        // Built with the first difficulty's sprite, which stays if the song's id is outside the
        // table.
        scene._musicLevelSprite = Sprite(centre.transform, "Difficulty", LivePresentationSprites.StartDifficulty[0], 0, -30, 200, 44, 12);
        var vs = Sprite(anim.transform, "VS", LivePresentationSprites.Versus, 0, -150, 180, 120, 14);

        var clip = stage.Form(LiveGameStartPartScene.ANIMATOR_FLG_NAME, "Start", Length);
        // The empty path fades the whole presentation: in over 0.2 s, fully visible until 2.7 s,
        // and out by 3 s. The hold is a fixed time, so a different Length needs the 2.7 adjusted
        // too.
        clip.SetCurve("", AnimatedProperty.Alpha, new AnimationCurve(new(0, 0), new(0.2f, 1), new(2.7f, 1), new(Length, 0)));
        // The bands start 700 further out: the player's moves from -1030 to -330, and the rival's
        // from 1030 to 330, starting 0.1 s later.
        Slide(clip, player.name, AnimatedProperty.PositionX, -BandX - 700, -BandX, 0, 0.5f);
        Slide(clip, rival.name, AnimatedProperty.PositionX, BandX + 700, BandX, 0.1f, 0.6f);
        Fade(clip, centre.name, 0.3f, 0.7f);
        ShowFrom(clip, vs.name, 0.6f);
        Pop(clip, vs.name, 0.6f, 0.9f, 2.4f);
        // Events name methods of StartPartController, the component that stage.Animate adds below.
        // The two leader voices are spaced 0.8 s apart.
        clip.AddEvent(0.4f, nameof(StartPartController.PlayStartSE));
        clip.AddEvent(0.8f, nameof(StartPartController.playPlayerLeaderVoice));
        clip.AddEvent(1.6f, nameof(StartPartController.playRivalLeaderVoice));
        // Placed at the clip's full length, when the fade has reached 0, so the end is reported
        // with nothing left on screen.
        clip.AddEvent(Length, nameof(StartPartController.EndAnimation));
        (scene._animator, var controller) = stage.Animate<StartPartController>();
        controller._sceneScript = scene;
        // Hidden until the clip shows it at 0.6 s. The bands need no hiding, as they begin off to
        // the side, and the centre has its own fade.
        vs.gameObject.SetActive(false);
        return scene;
    }

    /// <summary>One band: a tinted column with the leader's cut-out art and the three members' icons under it.</summary>
    private static (UICardCharacter Leader, UIWidget Root) Band(Transform parent, string name, float x, Color colour, out UICardIcon[] subs)
    {
        var band = Group(parent, name, x, 0, 2);
        UiBuild.Shape(band.transform, "Column", new(0, 0, 420, 640), 2, colour.WithAlpha(0.28f));
        // The line goes on the column's inner side: half the width of 420 is 210, to the right for
        // the player's band at x below 0 and to the left for the rival's.
        UiBuild.Shape(band.transform, "Edge", new(x < 0 ? 210 : -210, 0, 6, 640), 3, colour);
        var leaderTex = UiBuild.Widget<UITexture>(band.transform, "Leader", new(0, 60, 400, 400), 4);
        var leader = leaderTex.gameObject.AddComponent<UICardCharacter>();
        // The card component draws into the texture on its own object, so it must be given that
        // widget before the scene calls CoSetUp.
        leader._cardCharacter = leaderTex;
        subs = new UICardIcon[3];
        for (var i = 0; i < 3; i++)
        {
            // i of 0, 1 and 2 gives x of -118, 0 and 118, in the same order as the icon fields and
            // the deck's slots 1 to 3.
            var tex = Framed(band.transform, "Sub" + (i + 1), (i - 1) * 118, -214, 104, colour, 5);
            subs[i] = tex.gameObject.AddComponent<UICardIcon>();
            subs[i]._cardIcon = tex;
        }
        return (leader, band);
    }
}
