/*
 * Assembles the rival select from code. LiveRoadRow.Screen makes the screen, a row template and
 * the list item; Build hands the row's widgets to the item's fields and adds a performance label
 * of its own. It then fills the right-hand panel, whose duel picture and rival card are both
 * handed to the screen.
 */
using Solvane.Game.Account.Startup;
using Solvane.Game.Ui;
using Solvane.Platform;

namespace Solvane.Game.LiveFlow.Prepare;

/// <summary>The rival select's layout: the carousel on the left, the chosen rival's card or the duel picture on the right, decide below it.</summary>
public static class LiveSelectRivalSceneContent
{
    public static void Build(Solvane.Platform.Scene scene)
    {
        var (screen, row, item) = LiveRoadRow.Screen<LiveSelectRivalScene, LiveSelectRivalListItem>(static s => s.OnClickDecideButton);
        var root = screen.gameObject;
        item._cardIcon = row.Icon;
        item._nameLabel = row.Name;
        item._rankLabel = row.Rank;
        item._skillNameLabel = row.SkillName;
        item._skillEffectLabel = row.SkillEffect;
        item._longTap = row.LongTap;
        item._performanceLabel = UiBuild.Label(row.Template.transform, "Performance", new UiRect(190, -28, 70, 26), 4, "", 18, UiBuild.Navy, UILabelAlignment.Right);
        item._performanceLabel.width = 70;

        var panel = UiBuild.Child(root.transform, "RivalPanel", 300, 40);
        StartupLook.Sprite(panel.transform, "Panel", "Base_Panel", 0, 0, 420, 300, 2, UiBuild.OffWhite);
        UiBuild.Label(panel.transform, "Caption", new UiRect(0, 126, 380, 30), 4, "対戦相手", 22, UiBuild.Navy);
        var duel = UiBuild.Child(panel.transform, "PlayerDuel");
        UiBuild.Shape(duel.transform, "Picture", new UiRect(0, -10, 240, 200), 3, UiBuild.Navy);
        UiBuild.Label(duel.transform, "Text", new UiRect(0, -10, 220, 40), 4, "VS ?", 48, UiBuild.Gold);
        screen._playerDuelImage = duel;
        var rivalTexture = UiBuild.Widget<UITexture>(panel.transform, "RivalCard", new UiRect(0, -10, 220, 220), 3);
        screen._rivalCardChara = rivalTexture.gameObject.AddComponent<LiveCardIcon>();
        screen._rivalCardChara._texture = rivalTexture;
        // The card and the duel picture share the centre (0, -10). The texture has nothing to show
        // yet, so it starts disabled and leaves the duel picture in view.
        rivalTexture.enabled = false;
    }
}
