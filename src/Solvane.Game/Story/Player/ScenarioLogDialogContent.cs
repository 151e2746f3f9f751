/*
 * Builds the story log's object tree in code and hands its parts to the ScenarioLogDialog it
 * returns. Make lays out the panel, the clipped scroll view, the scroll bar and the close button,
 * while Cell makes the one inactive template the list is given. The scroll view, wrap content,
 * template and bar are stored on ScenarioLogScroll, and the dialog keeps that list and the same
 * bar. No messages are bound here, so the labels start empty.
 */
using System.Numerics;
using Solvane.Game.Story.Views;
using Solvane.Game.Ui;
using Solvane.Game.Ui.Dialogs;
using Solvane.Game.Ui.Scroll;
using Solvane.Platform;

namespace Solvane.Game.Story.Player;

/// <summary>The story log: a panel with a clipped list of fixed-height message cells, its scroll bar and the close button.</summary>
public static class ScenarioLogDialogContent
{
    public const int Width = 900;
    public const int Height = 540;
    public const int ListWidth = 820;
    public const int ListHeight = 380;
    public const int CellHeight = 130;

    public static void Build(Solvane.Platform.Scene scene) => Make();

    public static ScenarioLogDialog Make()
    {
        var root = new GameObject(nameof(ScenarioLogDialog));
        var dialog = root.AddComponent<ScenarioLogDialog>();
        UiBuild.ScreenCollider(root.transform, "Blocker", 0);
        var panel = DialogLook.Panel(root.transform, "Panel", "ログ", Width, Height, 10, out _);

        var view = UiBuild.Child(panel.transform, "ScrollView", -10, 0);
        // Clipping belongs to a panel, so the list gets a UIPanel of its own. Its region is
        // centred on the view, and cells are cut at 190 above and below that centre.
        var clip = view.AddComponent<UIPanel>();
        clip.depth = 12;
        clip.clipping = UIPanelClipping.SoftClip;
        clip.baseClipRegion = new Vector4(0, 0, ListWidth, ListHeight);
        var scrollView = view.AddComponent<UIScrollView>();
        scrollView.movement = UIScrollViewMovement.Vertical;
        // The first cell's centre lies half a cell under the top of the clip region: 380 / 2 - 130
        // / 2 = 125, which puts its top edge at 190.
        var items = UiBuild.Child(view.transform, "Items", 0, ListHeight / 2f - CellHeight / 2f);
        var wrap = items.AddComponent<UICustomWrapContent>();
        wrap.itemSize = CellHeight;
        var list = root.AddComponent<ScenarioLogScroll>();
        (list._scrollView, list._itemsRoot, list._itemTemplate) = (scrollView, wrap, Cell(root.transform, scrollView));
        dialog._scroll = list;

        // The view is shifted by -10, so its right edge is at 400 on the panel. The track is
        // centred at 820 / 2 + 10 = 420 and 14 wide, so it starts at 413, clear of the cells.
        var track = UiBuild.Shape(panel.transform, "ScrollBar", new(ListWidth / 2f + 10, 0, 14, ListHeight), 13, UiBuild.Slate.WithAlpha(0.25f));
        var thumb = UiBuild.Shape(track.transform, "Thumb", new(0, 0, 14, 80), 14, UiBuild.Pink);
        var bar = track.gameObject.AddComponent<UIScrollBar>();
        bar.foregroundWidget = thumb;
        bar.backgroundWidget = track;
        bar.vertical = true;
        list._scrollBar = bar;
        dialog._scrollBar = bar;

        DialogLook.Button(panel.transform, "Close", "閉じる", 0, -Height / 2f + 44, 220, false, dialog.OnClickCloseButton);
        dialog._playTween = DialogLook.OpenCloseTweens(panel);
        dialog._rootWidget = panel;
        return dialog;
    }

    private static ScenarioLogCell Cell(Transform parent, UIScrollView scrollView)
    {
        // The cell is 8 lower than the 130 step between items, which leaves a gap of 8 between
        // neighbours.
        var go = UiBuild.Widget<UIWidget>(parent, "CellTemplate", new(0, 0, ListWidth, CellHeight - 8), 13).gameObject;
        go.AddComponent<BoxCollider>().size = new Vector3(ListWidth, CellHeight - 8, 0);
        // Drags land on the cell's collider, so the component that passes them to the scroll view
        // has to sit on the same object.
        go.AddComponent<UIDragScrollView>().scrollView = scrollView;
        var cell = go.AddComponent<ScenarioLogCell>();
        const float window = ListWidth - 150;
        // The window is 820 - 150 = 670 wide and centred at 410 - 335 - 60 = 15, so it runs from
        // -320 to 350. The rest of the cell's width goes to the speaker on the left and the voice
        // button on the right.
        const float windowX = ListWidth / 2f - window / 2f - 60;
        // the four windows: normal, thought, loud and the monologue's dark band
        GameObject Base(string name, Color color)
        {
            var s = DialogLook.Sprite(go.transform, name, DialogLook.PanelSprite, windowX, 0, (int)window, CellHeight - 16, 13, color);
            s.color = color;
            return s.gameObject;
        }
        cell._baseNormal = Base("Normal", Color.white);
        cell._baseThink = Base("Think", Color.FromHex("e6f0ff"));
        cell._baseAggressive = Base("Loud", Color.FromHex("ffe3ea"));
        cell._baseMonologue = Base("Monologue", UiBuild.Navy.WithAlpha(0.85f));
        var icon = UiBuild.Widget<UITexture>(go.transform, "SpeakerIcon", new(-ListWidth / 2f + 50, 14, 84, 84), 14);
        cell._speakerIcon = icon.gameObject.AddComponent<AdventureSpeakerIcon>();
        cell._speakerIcon._speakerIcon = icon;
        cell._speakerLabel = UiBuild.Label(go.transform, "Speaker", new(-ListWidth / 2f + 50, -44, 100, 24), 15, "", 16, UiBuild.Navy);
        cell._speakerLabel.overflowMethod = UILabelOverflow.ShrinkContent;
        // With encoding off, square brackets in a speaker's name are drawn as written and not read
        // as colour codes.
        cell._speakerLabel.supportEncoding = false;
        // Centred at -15 and 580 wide, the text runs from -305 to 275 and so ends before the voice
        // button, which begins at 338.
        cell._serifLabel = UiBuild.Label(go.transform, "Serif", new(windowX - 30, 0, (int)window - 90, CellHeight - 30), 15, "", 22, Color.white, UILabelAlignment.Left);
        cell._serifLabel.overflowMethod = UILabelOverflow.ShrinkContent;
        var voice = UiBuild.Widget<UIWidget>(go.transform, "Voice", new(ListWidth / 2f - 40, 0, 64, 64), 15);
        ChromeDialogLook.Press(voice.gameObject, 64, 64, cell.OnClickVoiceButton);
        ChromeDialogLook.Icon(voice.transform, "Playing", "Icon_Footer_Live", 0, 0, 52, 52, 16);
        // The idle icon has the same place and size as the playing one but a higher depth, so it
        // covers it. Hiding the idle icon is enough to show that a voice plays.
        var idle = ChromeDialogLook.Icon(voice.transform, "Idle", "Icon_Part_Vo", 0, 0, 52, 52, 17);
        cell._voiceOffDisplay = idle.gameObject;
        cell._voiceButton = voice.gameObject;
        // The template hangs under the dialog's root and would be drawn there if left active. A
        // copy of it has to be activated before it shows.
        go.SetActive(false);
        return cell;
    }
}
