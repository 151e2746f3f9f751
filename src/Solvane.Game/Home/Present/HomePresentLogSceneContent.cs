/*
 * Builds the log screen's object tree and wires it to a HomePresentLogScene added to the root. The
 * shared PresentPagesContent helpers supply the page strip, the empty page and the basic row; this
 * class hands their parts to the scene's fields and adds what only the log needs, the box button
 * and the receipt time. The page and the row are templates: the scene clones the page, and
 * LogPageView clones the row once for each entry.
 */
using Solvane.Game.Ui;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;

namespace Solvane.Game.Home.Present;

/// <summary>
/// The log's layout, the box's own: the page of ten rows with its arrows and number and "プレゼントボックス"
/// bottom right. A row: icon, name and description, the amount and "2026年12月28日 9:05".
/// </summary>
public static class HomePresentLogSceneContent
{
    public const string NothingText = "受け取り履歴はありません";
    public const string BoxText = "プレゼントボックス";

    public static void Build(Solvane.Platform.Scene scene)
    {
        var root = new GameObject(nameof(HomePresentLogScene));
        // The component is added before the strip is made because its arrow handlers are passed to
        // Make as the buttons' callbacks.
        var log = root.AddComponent<HomePresentLogScene>();
        var strip = PresentPagesContent.Make(root.transform, NothingText, log.OnLeftArrowPush, log.OnRightArrowPush);
        (log._baseGrid, log._centerOnChild, log._playTween, log._pageValue) = (strip.Grid, strip.Center, strip.Tweens, strip.PageLabel);
        (log._leftArrow, log._rightArrow, log._nothingPresent) = (strip.Left, strip.Right, strip.Nothing);
        // The UIButton is kept so that OnPresentBox can leave it showing its pressed sprite while
        // the box is fetched.
        log._buttonSprite = DialogLook.Button(root.transform, "Box", BoxText, 412, PresentPagesContent.FootY, 260, false, log.OnPresentBox).GetComponent<UIButton>();

        var (page, rows, scroll) = PresentPagesContent.Page(root.transform);
        var view = page.AddComponent<LogPageView>();
        (view._gridTrans, view._scrollView) = (rows, scroll);
        log._pageTemplate = view;
        log._itemTemplate = Row(root.transform);
    }

    private static PresentLogItem Row(Transform root)
    {
        var (face, icon, name, info) = PresentPagesContent.Row(root);
        var item = face.gameObject.AddComponent<PresentLogItem>();
        (item._rewardIcon, item._itemName, item._itemInfo) = (icon, name, info);
        // The sign is a fixed label apart from the amount, so whatever fills the amount label
        // writes the figure alone, unlike the box's row, which joins both in one text.
        UiBuild.Label(face.transform, "Times", new(30, 0, 24, 36), 5, "×", 28, UiBuild.Pink);
        item._itemAmount = PresentPagesContent.Left(face.transform, "Amount", 44, 0, 90, 36, "", 28, UiBuild.Pink);
        // "2026年12月28日 9:05": each figure a label of its own, each word after it
        var x = 170f;
        // Places an empty label with its left edge at x and moves x past it. Labels are positioned
        // by their centre, hence the half width: the year, 50 wide from 170, is centred on 195 and
        // leaves x at 220. Calls must therefore follow reading order.
        UILabel Part(string what, int width, UILabelAlignment alignment)
        {
            var l = UiBuild.Label(face.transform, what, new(x + width / 2f, 0, width, 30), 5, "", 22, UiBuild.Navy, alignment);
            x += width;
            return l;
        }
        // Advances the same x as Part, so changing one width shifts everything after it.
        void Word(string text, int width)
        {
            UiBuild.Label(face.transform, "Word" + text, new(x + width / 2f, 0, width, 30), 5, text, 22, UiBuild.Navy);
            x += width;
        }
        item._getYear = Part("Year", 50, UILabelAlignment.Right);
        Word("年", 24);
        item._getMonth = Part("Month", 26, UILabelAlignment.Right);
        Word("月", 24);
        item._getDay = Part("Day", 26, UILabelAlignment.Right);
        Word("日", 24);
        // The gap between date and time: the day's word ends at 344, so the hour starts at 352 and
        // the minute ends at 416.
        x += 8;
        item._getHour = Part("Hour", 26, UILabelAlignment.Right);
        Word(":", 10);
        item._getMinute = Part("Minute", 28, UILabelAlignment.Left);
        return item;
    }
}
