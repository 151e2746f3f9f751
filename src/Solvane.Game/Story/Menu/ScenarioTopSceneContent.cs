/*
 * Builds the story top's menu: a body widget holding three buttons, and one opening tween group
 * that moves and fades that body. Button returns the press button with its hidden new mark, and
 * Build stores the pairs in the ScenarioTopScene fields. The screen later plays group 0, lights
 * the marks and enables the buttons once the server's answer has come.
 */
using System.Numerics;
using Solvane.Game.Ui;
using Solvane.Game.Ui.Dialogs;
using Solvane.Game.Ui.TweenGroup;
using Solvane.Platform;
using Solvane.Protocol.BuiltIn;
using static Solvane.Game.Ui.TweenGroup.TweenGroupBuild;

namespace Solvane.Game.Story.Menu;

/// <summary>The story top's three large buttons side by side, each with its icon, caption and new mark; they rise in when the menu opens.</summary>
public static class ScenarioTopSceneContent
{
    public const string BandText = "バンドストーリー";
    public const string CharaText = "キャラクターストーリー";
    public const string CardText = "カードストーリー";
    public const int ButtonWidth = 320;
    public const int ButtonHeight = 300;
    /// <summary>
    /// The distance between button centres, not the space between them: 356 less the width of 320
    /// leaves 36 free.
    /// </summary>
    public const float ButtonGap = 356;

    public static void Build(Solvane.Platform.Scene scene)
    {
        var root = new GameObject(nameof(ScenarioTopScene));
        var screen = root.AddComponent<ScenarioTopScene>();
        // The buttons hang under one body so that a single position tween and a single alpha tween
        // carry them together.
        var body = UiBuild.Widget<UIWidget>(root.transform, "Buttons", new(0, -6, 3 * ButtonWidth, ButtonHeight), 1);
        (screen._mainScenarioBtn, screen._mainIsNew) = Button(body.transform, "MainScenario", -ButtonGap, BandText, "Icon_Footer_Story", Color.FromHex("ff8fb1"), screen.OnClickMainScenarioBtn);
        (screen._charaScenarioBtn, screen._charaIsNew) = Button(body.transform, "CharaScenario", 0, CharaText, "Icon_Fan", Color.FromHex("8fb8ff"), screen.OnClickCharaScenarioBtn);
        (screen._cardAlbumBtn, screen._cardIsNew) = Button(body.transform, "CardAlbum", ButtonGap, CardText, "Icon_Footer_Card", Color.FromHex("ffc94a"), screen.OnClickCardAlbumBtn);

        var player = root.AddComponent<TweenGroupPlayer>();
        // Must equal the body's own offset of (0, -6), as the tween ends here. It starts 40 lower,
        // at y -46, while alpha goes from 0 to 1 over the same 0.25.
        var at = new Vector3(0, -6, 0);
        // ScenarioTopScene.OnTopNew calls Play(0), so this group has to stay first in the list.
        player._groups = [Group("In", Position(body.gameObject, at - new Vector3(0, 40, 0), at, 0.25f), Alpha(body.gameObject, 0f, 1f, 0.25f))];
        screen._rootAnimPlayer = player;
    }

    private static (UIButton Button, GameObject New) Button(Transform parent, string name, float x, string caption, string icon, Color accent, Action onClick)
    {
        var face = DialogLook.Sprite(parent, name, "Base_List_Item", x, 0, ButtonWidth, ButtonHeight, 3, UiBuild.OffWhite);
        var band = DialogLook.Sprite(face.transform, "Accent", DialogLook.PanelSprite, 0, 40, ButtonWidth - 28, 170, 4, accent);
        band.color = accent;
        ChromeDialogLook.Icon(band.transform, "Icon", icon, 0, 0, 112, 112, 5).color = Color.white;
        var label = UiBuild.Label(face.transform, "Caption", new(0, -96, ButtonWidth - 24, 44), 5, caption, 26, UiBuild.Navy);
        // The longest caption may not fit the width of 296 at size 26, so the text shrinks instead
        // of spilling over.
        label.overflowMethod = UILabelOverflow.ShrinkContent;
        var button = ChromeDialogLook.Press(face.gameObject, ButtonWidth, ButtonHeight, onClick);
        // Sits near the upper left corner, at x -110 and y 136, and at the highest depth used here
        // so the face and accent don't cover it.
        var mark = ChromeDialogLook.Icon(face.transform, "New", CardSprites.AlbumNew, -ButtonWidth / 2f + 50, ButtonHeight / 2f - 14, 80, 32, 8).gameObject;
        mark.SetActive(false);
        return (button, mark);
    }
}
