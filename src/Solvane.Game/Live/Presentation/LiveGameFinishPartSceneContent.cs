/*
 * Builds the finish scene's widgets, its three animation clips and its movie players, and wires
 * them into LiveGameFinishPartScene and FinishPartAnimController. Make works in a fixed order: the
 * widgets, the clips that address them by name, the controller with its players, and last the
 * hiding of the groups. The forms share one widget tree, in which the members' row serves all
 * three and the rival's main picture serves both win and loss. Each clip drives the controller
 * through events and ends with EndAnimation at its full length.
 */
using Solvane.Game.App.Movie;
using Solvane.Game.Ui;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;
using Solvane.Protocol.BuiltIn;
using static Solvane.Game.Live.Presentation.PresentationBuild;

namespace Solvane.Game.Live.Presentation;

/// <summary>
/// The finish presentation, built in code over the frozen stage: a win brings the player's leader in over
/// the rival's defeat with "WIN" and the two finish movies; a draw shows both leaders side by side; a loss
/// the player's defeat beside the rival's leader. The members' pictures line the bottom in every form.
/// Animator states "Win" (4 s) and "Draw" and "Lose" (3 s), entered by their flags.
/// </summary>
public static class LiveGameFinishPartSceneContent
{
    public const float WinLength = 4.0f;
    public const float OtherLength = 3.0f;

    public static void Build(Solvane.Platform.Scene scene) => Make();

    public static LiveGameFinishPartScene Make()
    {
        var stage = new PresentationStage<LiveGameFinishPartScene>(0.72f);
        var (root, scene, anim) = (stage.Root, stage.Scene, stage.Anim);

        var movCamera = Group(anim.transform, "MovCamera", 0, 0, 1);
        var movBack = UiBuild.Widget<UITexture>(movCamera.transform, "Mov1", UiRect.FullScreen, 1);
        movBack.alpha = 0.8f;
        var movFront = UiBuild.Widget<UITexture>(movCamera.transform, "Mov2", new(0, 222, 384, 216), 40);

        // The player and the rival each get two groups because the forms need different sizes: the
        // player at 460 for win and draw and 340 for a loss, the rival at 280 for win and loss and
        // 420 for a draw. The scene gives both groups of a side the same texture.
        var playerLeader = Leader(anim.transform, "PlayerLeader", 460, PlayerColor, 10, out scene._playerLeaderTex, out _);
        var playerLose = Leader(anim.transform, "PlayerLeaderLose", 340, PlayerColor, 10, out scene._playerLeaderTexLose, out _);
        var rivalLeader = Leader(anim.transform, "RivalLeader", 280, RivalColor, 8, out scene._rivalLeaderTex, out var rivalFrame);
        // The frame is off after building. The scene's Initialize sets it by the result, since
        // this group shows the rival's defeat picture in a win but the plain leader in a loss.
        scene._rivalLeaderFrame = rivalFrame.gameObject;
        var rivalDraw = Leader(anim.transform, "RivalLeaderDraw", 420, RivalColor, 8, out scene._rivalLeaderTexDraw, out _);

        var subs = Group(anim.transform, "Subs", -360, -250, 20);
        var subTex = new UITexture[3];
        // The middle picture sits at the group's origin: i of 0, 1 and 2 gives x of -128, 0 and
        // 128.
        for (var i = 0; i < 3; i++) subTex[i] = Framed(subs.transform, "Sub" + (i + 1), (i - 1) * 128, 0, 112, PlayerColor, 21);
        (scene._playerSub1Tex, scene._playerSub2Tex, scene._playerSub3Tex) = (subTex[0], subTex[1], subTex[2]);

        var win = Sprite(anim.transform, "WinCaption", LivePresentationSprites.Win, 300, 180, 300, 120, 30);
        // A child of the win caption, so it is hidden along with the caption until the win clip
        // shows it; the scene's Initialize decides whether the mark itself is active.
        var fullCombo = Sprite(win.transform, "FullCombo", LivePresentationSprites.FullCombo, 0, -90, 420, 80, 31);
        scene._fullComboMark = fullCombo.gameObject;
        var draw = Sprite(anim.transform, "DrawCaption", LivePresentationSprites.Draw, 0, 200, 300, 120, 30);
        var lose = Sprite(anim.transform, "LoseCaption", LivePresentationSprites.Lose, 40, 226, 300, 120, 30);

        var winClip = stage.Form(LiveGameFinishPartScene.ANIMATOR_WIN_FLG_NAME, "Win", WinLength);
        // Clips find their targets by object name, so the name is read from the widget and a
        // rename carries over. The names of the animated groups must stay distinct under the
        // animator.
        Enter(winClip, playerLeader.name, -250, -100, 0);
        Enter(winClip, rivalLeader.name, 370, -150, 0.2f);
        ShowFrom(winClip, win.name, 0.5f);
        Pop(winClip, win.name, 0.5f, 0.8f, 2.2f);
        ShowFrom(winClip, subs.name, 0.8f);
        Fade(winClip, subs.name, 0.8f, 1.1f);
        // Events call the controller by method name. The nameof keeps them in step with a rename,
        // and the methods must sit on the component that stage.Animate adds below.
        winClip.AddEvent(0, nameof(FinishPartAnimController.PlayCheer));
        winClip.AddEvent(0.3f, nameof(FinishPartAnimController.PlayFinishMov));
        winClip.AddEvent(1.2f, nameof(FinishPartAnimController.PlayGlassClush));
        winClip.AddEvent(1.6f, nameof(FinishPartAnimController.PlayEndVoice));
        // The end event and the form's length use the same constant, so changing WinLength moves
        // both. The other cues are fixed times and must stay below it.
        winClip.AddEvent(WinLength, nameof(FinishPartAnimController.EndAnimation));

        var drawClip = Other(LiveGameFinishPartScene.ANIMATOR_DRAW_FLG_NAME, "Draw");
        Enter(drawClip, playerLeader.name, -250, -40, 0);
        Enter(drawClip, rivalDraw.name, 250, -40, 0.1f);
        ShowFrom(drawClip, draw.name, 0.5f);
        Pop(drawClip, draw.name, 0.5f, 0.8f, 2.2f);

        var loseClip = Other(LiveGameFinishPartScene.ANIMATOR_LOSE_FLG_NAME, "Lose");
        Enter(loseClip, playerLose.name, -270, 10, 0);
        Enter(loseClip, rivalLeader.name, 260, -40, 0.1f);
        ShowFrom(loseClip, lose.name, 0.5f);
        Pop(loseClip, lose.name, 0.5f, 0.8f, 1.6f);

        // The empty path addresses the animator's own object, so the whole presentation fades in
        // over the first 0.3 s in each form.
        foreach (var clip in new[] { winClip, drawClip, loseClip })
            clip.SetCurve("", AnimatedProperty.Alpha, AnimationCurve.Linear(0, 0, 0.3f, 1));

        (scene._animator, var controller) = stage.Animate<FinishPartAnimController>();
        controller._finishScene = scene;
        controller._movCamera = movCamera.gameObject;
        // The movie players stay active while the movie camera is hidden, so they prepare meanwhile.
        var players = UiBuild.Child(root.transform, "MoviePlayers");
        controller._mov = Player(players.transform, "Mov1", movBack);
        controller._mov2 = Player(players.transform, "Mov2", movFront);
        scene._finishAnimController = controller;

        // Everything starts hidden so that a form shows just the groups its own clip turns on. The
        // movie camera is in none of the clips; the controller holds the reference to it.
        foreach (var hidden in new GameObject[] { playerLeader.gameObject, playerLose.gameObject, rivalLeader.gameObject, rivalDraw.gameObject,
                     subs.gameObject, win.gameObject, draw.gameObject, lose.gameObject, movCamera.gameObject })
            hidden.SetActive(false);
        return scene;

        // The part that draw and loss have in common: the members' row, the sound cues and the end
        // event. They have no PlayFinishMov event, so the glass and voice cues come 0.4 s earlier
        // than in a win.
        AnimationClip Other(string flag, string name)
        {
            var clip = stage.Form(flag, name, OtherLength);
            ShowFrom(clip, subs.name, 0.8f);
            Fade(clip, subs.name, 0.8f, 1.1f);
            clip.AddEvent(0, nameof(FinishPartAnimController.PlayCheer));
            clip.AddEvent(0.8f, nameof(FinishPartAnimController.PlayGlassClush));
            clip.AddEvent(1.2f, nameof(FinishPartAnimController.PlayEndVoice));
            clip.AddEvent(OtherLength, nameof(FinishPartAnimController.EndAnimation));
            return clip;
        }
    }

    /// <summary>
    /// A leader's picture. A defeat picture brings its own backdrop: it sits in a rounded frame of the band's
    /// colour, which the cut-out art of the other forms goes without.
    /// </summary>
    private static UIWidget Leader(Transform parent, string name, int size, Color colour, int depth, out UITexture? picture, out UISprite frame)
    {
        var group = Group(parent, name, 0, 0, depth);
        frame = DialogLook.Sprite(group.transform, "Frame", "Base_Panel", 0, 0, size + 20, size + 20, depth, colour);
        frame.color = colour;
        // The choice hangs on the object's name, so renaming the player's defeat group at the call
        // above would lose its frame.
        frame.gameObject.SetActive(name == "PlayerLeaderLose");
        // One depth above the frame, which is 20 larger than the picture and so leaves a border of
        // 10 on each side.
        picture = UiBuild.Widget<UITexture>(group.transform, "Picture", new(0, 0, size, size), depth + 1);
        return group;
    }

    /// <summary>Slides a leader in from its side and shows it from <paramref name="t"/>.</summary>
    private static void Enter(AnimationClip clip, string path, float x, float y, float t)
    {
        ShowFrom(clip, path, t);
        // The sign of x picks the side: -250 slides from -950 to -250 and 370 from 1070 to 370,
        // each in 0.4 s. An x of 0 would come from the right.
        Slide(clip, path, AnimatedProperty.PositionX, x < 0 ? x - 700 : x + 700, x, t, t + 0.4f);
        // The groups are built at y 0 and the height belongs to the clip, because one group can
        // need several: the rival's leader stands at -150 in a win and at -40 in a loss.
        clip.SetCurve(path, AnimatedProperty.PositionY, AnimationCurve.Constant(new Keyframe(0, y)));
    }

    private static MovieTextureController Player(Transform parent, string name, UITexture target)
    {
        var movie = UiBuild.Child(parent, name).AddComponent<MovieTextureController>();
        movie._target = target;
        return movie;
    }
}
