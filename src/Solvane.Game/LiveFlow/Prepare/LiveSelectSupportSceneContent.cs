/*
 * Assembles the support select from code. LiveRoadRow.Screen makes the screen, a row template and
 * the list item; Build hands over the row's widgets, shortens the skill texts to make room for the
 * follow mark and points, and adds the empty notice and the info panel with the sort button.
 */
using Solvane.Game.Account.Startup;
using Solvane.Game.Ui;
using Solvane.Platform;

namespace Solvane.Game.LiveFlow.Prepare;

/// <summary>The support select's layout: the carousel on the left (a notice when it is empty), sort and decide on the right.</summary>
public static class LiveSelectSupportSceneContent
{
    public static void Build(Solvane.Platform.Scene scene)
    {
        var (screen, row, item) = LiveRoadRow.Screen<LiveSelectSupportScene, LiveSelectSupportListItem>(static s => s.OnClickDecideButton);
        var root = screen.gameObject;
        item._cardIcon = row.Icon;
        item._userNameLabel = row.Name;
        item._userRankLabel = row.Rank;
        item._skillNameLabel = row.SkillName;
        item._skillEffectLabel = row.SkillEffect;
        item._longTap = row.LongTap;
        // the follow mark and gacha points take the right end, so the skill texts stop short of it
        Narrow(row.SkillName, 230);
        Narrow(row.SkillEffect, 260);
        // The mark and the points both end 5 units short of the row's right edge: 55 - 100 / 2
        // here, 40 - 70 / 2 for the points.
        item._followTypeIcon = StartupLook.Sprite(row.Template.transform, "Follow", "Icon_Status_Disabled", LiveRoadRow.RowWidth / 2f - 55, 0, 100, 28, 5, UiBuild.Pink);
        item._followTypeIcon.type = UISpriteType.Simple;
        item._gachaPointNumber = UiBuild.Label(row.Template.transform, "GachaPoint", new UiRect(LiveRoadRow.RowWidth / 2f - 40, -28, 70, 26), 4, "", 16, UiBuild.Gold, UILabelAlignment.Right);
        item._gachaPointNumber.width = 70;

        var empty = UiBuild.Child(root.transform, "Empty", -250, -10);
        StartupLook.Sprite(empty.transform, "Panel", "Base_Panel", 0, 0, 460, 120, 2, UiBuild.OffWhite);
        UiBuild.Label(empty.transform, "Text", new UiRect(0, 0, 420, 40), 4, LiveSelectSupportScene.EmptyListText, 22, UiBuild.Navy);
        // Hidden until a list has been built; the screen then shows it only if that list has no
        // rows.
        empty.SetActive(false);
        screen._emptyDisplay = empty;

        var panel = UiBuild.Child(root.transform, "Info", 300, 60);
        StartupLook.Sprite(panel.transform, "Panel", "Base_Panel", 0, 0, 420, 200, 2, UiBuild.OffWhite);
        UiBuild.Label(panel.transform, "Caption", new UiRect(0, 70, 380, 30), 4, "サポートメンバー", 22, UiBuild.Navy);
        UiBuild.Label(panel.transform, "Note", new UiRect(0, 0, 380, 80), 4, "サポートメンバーのスキルと\nパラメータの一部がライブに加わります", 17, UiBuild.Slate).width = 380;
        StartupLook.Button(panel.transform, "Sort", "並び替え", 0, -66, 200, main: false, screen.OnClickSortButton);
    }

    /// <summary>Keeps a row label's left edge and makes it narrower.</summary>
    private static void Narrow(UILabel label, int width)
    {
        // The position is the label's centre, so a new width alone would move both edges. A label
        // at x 0 and 300 wide starts at -150; narrowed to 230 its centre becomes -150 + 115 = -35
        // and it still starts at -150.
        var left = label.transform.localPosition.X - label.width / 2f;
        label.width = width;
        label.transform.localPosition = new System.Numerics.Vector3(left + width / 2f, label.transform.localPosition.Y, 0);
    }
}
