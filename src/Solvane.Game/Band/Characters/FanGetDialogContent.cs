/*
 * Builds the fan gain dialog's objects and stores them in the public fields that FanGetDialog
 * works through. Build leaves its scene argument unused and calls Make, which puts a blocker and
 * one body widget under the root and places the visible parts inside the body. The open and close
 * tweens are made for that body, and the texts that depend on the use start empty because the
 * dialog's Complete fills them. The rank plate and rank label must exist before the gauge and the
 * tint groups, which take them as arguments.
 */
using Solvane.Game.Ui;
using Solvane.Game.Ui.Dialogs;
using Solvane.Game.Ui.TweenGroup;
using Solvane.Platform;
using Solvane.Protocol.BuiltIn;
using static Solvane.Game.Ui.TweenGroup.TweenGroupBuild;

namespace Solvane.Game.Band.Characters;

/// <summary>The fan gain built in code: the character's picture and name, the rank, the fans before and after with "+g", the gauge with its burst, and the close button.</summary>
public static class FanGetDialogContent
{
    public const int Width = 820;
    public const int Height = 460;

    public static void Build(Solvane.Platform.Scene scene) => Make();

    public static FanGetDialog Make()
    {
        var root = new GameObject(nameof(FanGetDialog));
        var dialog = root.AddComponent<FanGetDialog>();
        UiBuild.ScreenCollider(root.transform, "Blocker", 1);
        var body = UiBuild.Widget<UIWidget>(root.transform, "Body", new(0, 0, Width, Height), 10);
        DialogLook.Sprite(body.transform, "Frame", DialogLook.PanelSprite, 0, 0, Width, Height, 11, UiBuild.OffWhite);
        dialog._playTween = DialogLook.OpenCloseTweens(body);
        // -820 / 2 + 170 gives x = -240, so the picture lies left of the texts, which start from x
        // = -10 onward.
        dialog._charaIcon = UiBuild.Widget<UITexture>(body.transform, "CharaIcon", new(-Width / 2f + 170, 10, 280, 320), 12);
        dialog._charaName = CharacterTopSceneContent.BandSprite(body.transform, "CharaName", "", 120, 160, 320, 64, 13);
        dialog._charaSpilit = CharacterTopSceneContent.BandSprite(body.transform, "Split", CharaProfileSprites.Split, 120, 118, 420, 16, 13);
        dialog._rankBase = CharacterTopSceneContent.BandSprite(body.transform, "RankBase", CharaProfileSprites.RankBase, -10, 56, 160, 84, 13);
        UiBuild.Label(dialog._rankBase.transform, "Caption", new(0, 22, 140, 24), 14, "キャラランク", 16, UiBuild.OffWhite);
        dialog._charaRank = UiBuild.Label(dialog._rankBase.transform, "Rank", new(0, -10, 140, 44), 14, "", 38, Color.white);
        UiBuild.Label(body.transform, "NowCaption", new(150, 76, 120, 28), 13, "現在のファン", 18, UiBuild.Slate, UILabelAlignment.Left);
        dialog._nowFan = UiBuild.Label(body.transform, "NowFan", new(300, 76, 140, 30), 13, "", 24, UiBuild.Navy, UILabelAlignment.Right);
        UiBuild.Label(body.transform, "GetCaption", new(150, 40, 120, 28), 13, "獲得後", 18, UiBuild.Slate, UILabelAlignment.Left);
        dialog._getFan = UiBuild.Label(body.transform, "GetFan", new(300, 40, 140, 30), 13, "", 24, UiBuild.Pink, UILabelAlignment.Right);
        dialog._nowGaugeLabel = UiBuild.Label(body.transform, "Gain", new(120, -10, 420, 44), 13, "", 36, UiBuild.Pink);
        // Takes the rank label made above, and returns the burst object that the rank-up player is
        // attached to next.
        dialog._gaugeSlider = CharacterTopSceneContent.Gauge(body.transform, 120, -70, 420, 13, dialog._charaRank, out var burst);
        var burstPlayer = burst.AddComponent<TweenGroupPlayer>();
        // A single group, because CoRankUps plays index 0: the burst shrinks from 1.6 to normal
        // size while it fades out.
        burstPlayer._groups = [Group("RankUp", Scale(burst, 1.6f, 1f, 0.3f), Alpha(burst, 1f, 0f, 0.5f, 0.2f))];
        dialog._groupPlayer = burstPlayer;
        var tint = root.AddComponent<TweenGroupPlayer>();
        // One group per band colour, in the order of BandColours. The dialog plays the group at
        // the band's position by ascending id, so both orders must agree. Start and end colour are
        // equal, which makes the short tween simply set the colour.
        tint._groups = [.. CharacterTopSceneContent.BandColours().Select(c => Group("Band", Tint(dialog._rankBase.gameObject, c, c, 0.01f)))];
        dialog._charaRankColorTween = tint;
        // -460 / 2 + 60 puts the button at y = -170. It is built visible; Complete hides it and
        // Finish brings it back.
        dialog._buttonObj = DialogLook.Button(body.transform, "CloseButton", "閉じる", 120, -Height / 2f + 60, 240, true, dialog.OnCloseButton, 14);
        return dialog;
    }
}
