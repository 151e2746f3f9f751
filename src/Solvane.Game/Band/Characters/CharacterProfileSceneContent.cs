/*
 * Builds the object tree of a CharacterProfileScene in code and returns the finished screen
 * component. Make lays the personal data panel on the left and the scrolling list on the right,
 * storing each widget the screen will fill in one of its fields. Open and Locked build one hidden
 * row template each, both with a two-digit NumberSprite from Number, and Make hands them to the
 * screen beside the grid that holds the rows. The band name plates and the band colours come from
 * CharacterTopSceneContent, so a change to those helpers also reaches this screen.
 */
using System.Numerics;
using Solvane.Game.Ui;
using Solvane.Game.Ui.Dialogs;
using Solvane.Game.Ui.NumberSprites;
using Solvane.Game.Ui.Scroll;
using Solvane.Game.Ui.TweenGroup;
using Solvane.Platform;
using Solvane.Protocol.BuiltIn;
using static Solvane.Game.Ui.TweenGroup.TweenGroupBuild;

namespace Solvane.Game.Band.Characters;

/// <summary>The profile built in code: the name plates and personal data on the left, the scrolling table of numbered profile rows on the right.</summary>
public static class CharacterProfileSceneContent
{
    public const int RowWidth = 600;
    public const int RowHeight = 96;
    public const int ListHeight = 400;

    public static void Build(Solvane.Platform.Scene scene) => Make();

    public static CharacterProfileScene Make()
    {
        var root = new GameObject(nameof(CharacterProfileScene));
        var screen = root.AddComponent<CharacterProfileScene>();
        var body = UiBuild.Widget<UIWidget>(root.transform, "Body", new(0, -10, 1080, 440), 1);
        UiBuild.ScreenCollider(body.transform, "Blocker", 0);

        var data = DialogLook.Sprite(body.transform, "DataBase", DialogLook.PanelSprite, -330, 0, 400, 430, 2, UiBuild.OffWhite);
        // Both name plates start with an empty sprite name, for which BandSprite picks the Simple
        // type and sets no atlas.
        screen._charaNameSprite = CharacterTopSceneContent.BandSprite(data.transform, "CharaName", "", 0, 168, 320, 64, 4);
        screen._charaNameRomeSprite = CharacterTopSceneContent.BandSprite(data.transform, "CharaNameRome", "", 0, 126, 320, 36, 4);
        (string Caption, string Name)[] fields = [("バンド", "Band"), ("パート", "Part"), ("CV", "Cv"), ("年齢", "Age"), ("誕生日", "Birthday"), ("血液型", "Blood"), ("身長", "Height")];
        var labels = new UILabel[fields.Length];
        for (var i = 0; i < fields.Length; i++)
        {
            // Rows step down by 40 from 78, so the seven fields sit at 78, 38, 2 steps on at -2,
            // and end at -162, inside the 430 high panel.
            var y = 78 - i * 40;
            UiBuild.Label(data.transform, fields[i].Name + "Caption", new(-110, y, 120, 30), 4, fields[i].Caption, 18, UiBuild.Slate, UILabelAlignment.Left);
            labels[i] = UiBuild.Label(data.transform, fields[i].Name, new(60, y, 240, 30), 4, "", 20, UiBuild.Navy, UILabelAlignment.Left);
            labels[i].overflowMethod = UILabelOverflow.ShrinkContent;
        }
        (screen._bandName, screen._charaPart, screen._cvLabel, screen._charaAge, screen._charaBirthDay, screen._charaBlood, screen._charaHeight) =
            (labels[0], labels[1], labels[2], labels[3], labels[4], labels[5], labels[6]);
        // Index 1 is the part field, which starts with a dash where the other values start empty.
        // The tuple above ties screen fields to array positions, so reordering the fields array
        // means reordering it too.
        labels[1].text = "ー";

        var list = UiBuild.Child(body.transform, "Profiles", 210, 0);
        DialogLook.Sprite(list.transform, "ListBase", DialogLook.PanelSprite, 0, 0, RowWidth + 40, ListHeight + 30, 2, UiBuild.OffWhite);
        screen._scrollView = ScrollBuild.Clipped(list, RowWidth + 20, ListHeight, UIScrollViewMovement.Vertical, 3, disableDragIfFits: true);
        // The grid's origin is the centre of the first row: 400 / 2 - 96 / 2 = 152 puts that row's
        // top edge on the list's top edge.
        var grid = UiBuild.Child(list.transform, "Rows", 0, ListHeight / 2f - RowHeight / 2f).AddComponent<UIGrid>();
        grid.arrangement = UIGridArrangement.Vertical;
        grid.cellWidth = RowWidth;
        // The 8 added to the row height is the gap between rows, giving a step of 104.
        grid.cellHeight = RowHeight + 8;
        screen._uiTable = grid;
        screen._openTemplate = Open(root.transform);
        screen._lockedTemplate = Locked(root.transform);

        screen._playTween = DialogLook.OpenCloseTweens(body);
        var colours = root.AddComponent<TweenGroupPlayer>();
        var accent = UiBuild.Shape(data.transform, "Accent", new(0, 206, 360, 8), 3, UiBuild.Pink).gameObject;
        // Group 0 has no tint and the bands follow in id order, so the band at position i is group
        // i + 1; with three bands, the second is group 2. The band groups share one name, so their
        // position tells them apart. Each tint runs from a colour to the same colour, which sets
        // it practically at once.
        colours._groups = [Group("None"), .. CharacterTopSceneContent.BandColours().Select(c => Group("Band", Tint(accent, c, c, 0.01f)))];
        screen._groupPlayer = colours;
        return screen;
    }

    private static NumberSprite Number(Transform parent)
    {
        var n = UiBuild.Child(parent, "Number", -RowWidth / 2f + 40, 0).AddComponent<NumberSprite>();
        n._atlas = Resources.Load<UIAtlas>(BuiltInResources.NumberAtlasNavy);
        n._prefix = "num_navy_";
        n._depth = 6;
        n.figures = 2;
        n.pivot = UIWidgetPivot.Center;
        n.scale = 0.7f;
        return n;
    }

    private static OpenProfile Open(Transform parent)
    {
        var face = DialogLook.Sprite(parent, "OpenRow", "Base_List_Item", 0, 0, RowWidth, RowHeight, 5, Color.white);
        // The collider covers the whole row so that a drag started anywhere on it reaches
        // UIDragScrollView and moves the list.
        face.gameObject.AddComponent<BoxCollider>().size = new Vector3(RowWidth, RowHeight, 0);
        face.gameObject.AddComponent<UIDragScrollView>();
        var row = face.gameObject.AddComponent<OpenProfile>();
        row._profileNumLabel = Number(face.transform);
        row._detailLabel = UiBuild.Label(face.transform, "Detail", new(36, 0, RowWidth - 110, RowHeight - 16), 6, "", 19, UiBuild.Navy, UILabelAlignment.Left);
        row._detailLabel.overflowMethod = UILabelOverflow.ShrinkContent;
        // The template stays inactive so that it does not show up as a row itself.
        face.gameObject.SetActive(false);
        return row;
    }

    private static LockedProfile Locked(Transform parent)
    {
        var face = DialogLook.Sprite(parent, "LockedRow", "Base_List_Item", 0, 0, RowWidth, RowHeight, 5, UiBuild.Slate.WithAlpha(0.3f));
        face.color = new Color(0.82f, 0.84f, 0.9f, 1f);
        face.gameObject.AddComponent<BoxCollider>().size = new Vector3(RowWidth, RowHeight, 0);
        face.gameObject.AddComponent<UIDragScrollView>();
        var row = face.gameObject.AddComponent<LockedProfile>();
        // The number sits at the same place as in the open row, 40 in from the left edge at x =
        // -260, so both kinds of row line up in the list.
        row._profileNumLabel = Number(face.transform);
        ChromeDialogLook.Icon(face.transform, "LockIcon", "Icon_Lock", -40, 0, 36, 36, 6);
        row._lockLabel = UiBuild.Label(face.transform, "Lock", new(60, 0, 260, 32), 6, "", 22, UiBuild.Slate);
        face.gameObject.SetActive(false);
        return row;
    }
}
