/*
 * Builds the object tree of the song achievement dialog and wires it to the MusicAchieveDialog
 * component. Make places the header labels and the jacket, then calls Row three times and adds the
 * OK button. Row makes a MusicAchieveView with a cell for each rank, and CellEffect gives each
 * cell its waiting and playing looks. Values, colours and visibility that depend on the record are
 * left to the dialog, its views and its cells.
 */
using Solvane.Game.Ui;
using Solvane.Game.Ui.Dialogs;
using Solvane.Game.Ui.TweenGroup;
using Solvane.Platform;

namespace Solvane.Game.LiveFlow.Prepare.Dialogs;

/// <summary>
/// The song achievement dialog, built in code: the chart's jacket, title, difficulty, stamina and best
/// score on top, then the score, combo and clear rows of four rank cells, and OK.
/// </summary>
public static class MusicAchieveDialogContent
{
    public const int Width = 860;
    public const int Height = 520;
    public const int CellWidth = 140;
    public const int CellHeight = 64;
    /// <summary>
    /// The order here is the order of the cells from left to right and in the view's list.
    /// </summary>
    private static readonly string[] RankNames = ["C", "B", "A", "S"];
    /// <summary>
    /// Indexed by the row number Make passes to Row, so it must stay in step with the score, combo
    /// and clear calls.
    /// </summary>
    private static readonly string[] RowNames = ["スコア", "コンボ", "クリア"];

    public static void Build(Solvane.Platform.Scene scene) => Make();

    public static MusicAchieveDialog Make()
    {
        var root = new GameObject(nameof(MusicAchieveDialog));
        var dialog = root.AddComponent<MusicAchieveDialog>();
        var play = ChromeDialogLook.Dialog(root.transform, "楽曲達成報酬", Width, Height);
        dialog._playTween = play;
        var panel = play.gameObject.transform;

        // The jacket is centred at x -338 and 96 wide, so it ends at -290; the title starts 16
        // further right, at -274.
        var jacket = UiBuild.Widget<UITexture>(panel, "Jacket", new(-Width / 2f + 92, 136, 96, 96), 12);
        dialog._jacketIcon = jacket.gameObject.AddComponent<UIJacketIcon>();
        dialog._jacketIcon._cardIcon = jacket;
        dialog._songTitleLabel = Left(panel, "Title", -Width / 2f + 156, 164, 420, 30, 24, UiBuild.Navy);
        dialog._difficultyLabel = Left(panel, "Difficulty", -Width / 2f + 156, 128, 120, 26, 20, UiBuild.Pink);
        dialog._levelLabel = Left(panel, "Level", -Width / 2f + 270, 128, 100, 26, 20, UiBuild.Slate);
        Left(panel, "StaminaCaption", -Width / 2f + 370, 128, 100, 26, 18, UiBuild.Slate).text = "スタミナ";
        dialog._staminaCostLabel = Left(panel, "Stamina", -Width / 2f + 460, 128, 60, 26, 20, UiBuild.Navy);
        Left(panel, "BestCaption", Width / 2f - 250, 128, 110, 26, 18, UiBuild.Slate).text = "ハイスコア";
        // Starts at x 290, just where the 110 wide caption box from 180 ends.
        dialog._bestScoreLabel = Left(panel, "BestScore", Width / 2f - 140, 128, 120, 26, 22, UiBuild.Navy);

        // The rows are 80 apart and the cells 64 high, which leaves a gap of 16.
        dialog._scoreAchieve = Row(panel, 0, 56);
        dialog._comboAchieve = Row(panel, 1, -24);
        dialog._clearAchieve = Row(panel, 2, -104);

        DialogLook.Button(panel, "OkButton", "OK", 0, -Height / 2f + 52, 240, true, dialog.OnClickOkButton);
        return dialog;
    }

    private static UILabel Left(Transform parent, string name, float x, float y, int width, int height, int size, Color color)
    {
        // x is the left edge, while the box is placed by its centre: the title's -274 with width
        // 420 gives a centre of -64.
        var label = UiBuild.Label(parent, name, new(x + width / 2f, y, width, height), 13, "", size, color, UILabelAlignment.Left);
        return label;
    }

    /// <summary>A faint rim while the rank waits, a pink glow when the live reaches it (its group's look is content).</summary>
    private static MusicAchieveCellEffect CellEffect(Transform face)
    {
        var root = UiBuild.Child(face, "Effect");
        var effect = root.AddComponent<MusicAchieveCellEffect>();
        // The rim has the same place and size as the cell's stamp. MusicAchieveCellEffect.SetUp
        // hides it for a rank already reached, where the stamp shows instead.
        effect._waitRoot = UiBuild.Shape(root.transform, "Wait", new(0, -CellHeight / 2f + 6, CellWidth - 16, 6), 13, UiBuild.Slate.WithAlpha(0.35f)).gameObject;
        effect._playRoot = UiBuild.Shape(root.transform, "Play", new(0, 0, CellWidth, CellHeight), 11, UiBuild.Pink.WithAlpha(0.25f)).gameObject;
        // Hidden until MusicAchieveCellEffect.Play turns it on.
        effect._playRoot.SetActive(false);
        effect._groupPlayer = root.AddComponent<TweenGroupPlayer>();
        // Play asks for group 0, so this group has to stay first in the list.
        effect._groupPlayer.groups.Add(new TweenGroupParam { groupName = "play" });
        return effect;
    }

    private static MusicAchieveView Row(Transform panel, int index, float y)
    {
        var row = UiBuild.Child(panel, "Achieve" + index, 0, y);
        var view = row.AddComponent<MusicAchieveView>();
        UiBuild.Label(row.transform, "Caption", new(-Width / 2f + 92, 0, 120, 30), 13, RowNames[index], 22, UiBuild.Navy);
        for (var i = 0; i < RankNames.Length; i++)
        {
            // The centres are 156 apart: -170, -14, 142 and 298. The last cell ends at 368, inside
            // the panel's right edge at 430.
            var x = -Width / 2f + 250 + i * (CellWidth + 16) + CellWidth / 2f - 60;
            var face = DialogLook.Sprite(row.transform, "Cell" + RankNames[i], "Base_List_Item", x, 0, CellWidth, CellHeight, 12, UiBuild.OffWhite);
            var cell = face.gameObject.AddComponent<MusicAchieveCell>();
            // Only the shape is made here; the cell's Show sets its colour and alpha for the
            // group.
            cell._stamp = UiBuild.Shape(face.transform, "Stamp", new(0, -CellHeight / 2f + 6, CellWidth - 16, 6), 13, UiBuild.Gold);
            UiBuild.Label(face.transform, "Rank", new(-CellWidth / 2f + 22, 4, 28, 30), 14, RankNames[i], 24, UiBuild.Pink);
            cell._paramLabel = UiBuild.Label(face.transform, "Param", new(CellWidth / 2f - 12, 4, 96, 28), 14, "", 20, UiBuild.Navy, UILabelAlignment.Right);
            cell._paramLabel.pivot = UIWidgetPivot.Right;
            cell._effect = CellEffect(face.transform);
            // The whole cell takes the tap in both forms. After a live the cell holds no handler,
            // so OnClick does nothing.
            ChromeDialogLook.Press(face.gameObject, CellWidth, CellHeight, cell.OnClick);
            view._cells.Add(cell);
        }
        return view;
    }
}
