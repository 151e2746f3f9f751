/*
 * Builds the character story top's objects and wires them to a ScenarioCharacterTopScene. Build
 * takes the strip, arrows and dots from StoryPagerBuild.Make, passing the screen's own arrow
 * handlers, then copies the returned parts into the screen's fields. Panel then makes one inactive
 * band panel with its four member buttons, and the screen receives it as _bandSymbol. Names,
 * pictures and marks start empty or hidden, since the layout knows no band.
 */
using Solvane.Game.Ui;
using Solvane.Game.Ui.Dialogs;
using Solvane.Game.Ui.Reward;
using Solvane.Platform;
using Solvane.Protocol.BuiltIn;

namespace Solvane.Game.Story.Menu;

/// <summary>The character story top's layout: band panels (title plate over the four members' pictures and name plates) centred one at a time, arrows and dots.</summary>
public static class ScenarioCharacterTopSceneContent
{
    public const int PanelWidth = 860;
    public const int PanelHeight = 420;
    public const int MemberWidth = 176;
    public const int MemberHeight = 220;

    public static void Build(Solvane.Platform.Scene scene)
    {
        var root = new GameObject(nameof(ScenarioCharacterTopScene));
        // The screen component must exist before the pager is made, because the arrows are bound
        // to its methods.
        var screen = root.AddComponent<ScenarioCharacterTopScene>();
        var pager = StoryPagerBuild.Make(root.transform, PanelWidth, PanelHeight, screen.OnLeftArrow, screen.OnRightArrow);
        (screen._centerChild, screen._grid, screen._dotGrid, screen._dotTemplate) = (pager.Center, pager.Grid, pager.DotGrid, pager.DotTemplate);
        (screen._arrowLeftButton, screen._arrowRightButton, screen._rootAnimPlayer) = (pager.Left, pager.Right, pager.Player);
        screen._bandSymbol = Panel(root.transform);
    }

    private static ScenarioCharaBack Panel(Transform root)
    {
        // The face is 20 narrower than PanelWidth, which is also the grid's cell width, so
        // neighbouring panels keep a gap of 20.
        var face = DialogLook.Sprite(root, "PanelTemplate", DialogLook.PanelSprite, 0, 0, PanelWidth - 20, PanelHeight, 2, UiBuild.OffWhite);
        var panel = face.gameObject.AddComponent<ScenarioCharaBack>();
        RewardDialogBuild.Draggable(face.gameObject, PanelWidth - 20, PanelHeight);
        var title = DialogLook.Sprite(face.transform, "BandTitle", DialogLook.PanelSprite, 0, PanelHeight / 2f - 52, 400, 80, 4, UiBuild.Navy);
        panel._imageBand = title;
        panel._bandNameLabel = UiBuild.Label(title.transform, "Name", new(0, 0, 380, 40), 5, "", 26, Color.white);
        // The handlers take no index, so their order here ties a picture to its member. The array
        // needs at least CHARA_MAX entries, or taps[i] throws.
        Action[] taps = [panel.OnMember1, panel.OnMember2, panel.OnMember3, panel.OnMember4];
        for (var i = 0; i < ScenarioCharaBack.CHARA_MAX; i++)
        {
            // Spreads the four members evenly about the panel's middle: with a step of 196, x is
            // -294, -98, 98 and 294.
            var x = (i - 1.5f) * (MemberWidth + 20);
            var member = UiBuild.Widget<UIWidget>(face.transform, "Member" + (i + 1), new(x, -40, MemberWidth, MemberHeight + 50), 4);
            RewardDialogBuild.Draggable(member.gameObject, MemberWidth, MemberHeight + 50);
            var button = ChromeDialogLook.Press(member.gameObject, MemberWidth, MemberHeight + 50, taps[i]);
            // The button, picture, name and mark lists grow together, so one index means the same
            // member in the four of them.
            panel._button.Add(button);
            panel._imageCharaList.Add(DialogLook.Sprite(member.transform, "Picture", DialogLook.PanelSprite, 0, 20, MemberWidth, MemberHeight, 5, UiBuild.Slate));
            panel._charaNameList.Add(DialogLook.Sprite(member.transform, "Name", DialogLook.PanelSprite, 0, -MemberHeight / 2f - 2, MemberWidth, 38, 6, UiBuild.Navy));
            var mark = ChromeDialogLook.Icon(member.transform, "New", CardSprites.AlbumNew, -MemberWidth / 2f + 36, MemberHeight / 2f + 14, 72, 28, 7);
            mark.gameObject.SetActive(false);
            panel._isNew.Add(mark.gameObject);
        }
        face.gameObject.SetActive(false);
        return panel;
    }
}
