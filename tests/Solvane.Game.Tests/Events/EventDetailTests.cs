/*
 * Checks the event detail dialog through the running engine: which arrows, dots and close button
 * are active for a given page count, and where its parts lie on screen. Each test goes through
 * OpenDetail, which names the pages on the first event, requests the event list and waits for the
 * dialog to be ready. The tests then press the dialog's own handlers and read its fields, so
 * detailNum, counted from 0, and the active flags of the buttons must agree after each press.
 */
using Solvane.Game.Home.Event;
using Solvane.Platform;

namespace Solvane.Game.Tests.Events;

/// <summary>The detail dialog's pages, arrows and close button.</summary>
public sealed class EventDetailTests : EventTestBase
{
    /// <summary>
    /// The page names have to be set before GetEvent, and the request must finish before Open,
    /// because the dialog is opened by event id alone. Zero pages gives an empty list; three give
    /// tex_event_detail_01 to tex_event_detail_03.
    /// </summary>
    private HomeEventDetailDialog OpenDetail(int pages)
    {
        events[0].icon_assets_detail = [.. Enumerable.Range(1, pages).Select(static p => $"tex_event_detail_{p:D2}")];
        MakeChrome(Solvane.Game.App.Scene.SceneName.HomeScene);
        Api.GetEvent(null);
        StepUntil(() => !Api.isConnect);
        HomeEventDetailDialog.Open(1, null);
        StepUntil(() => Detail is { isReady: true });
        return Detail!;
    }

    [Theory]
    // pages, right arrow at the start, close button at the start
    [InlineData(0, false, true)]
    [InlineData(1, false, true)]
    [InlineData(3, true, false)]
    public void With_one_page_or_none_the_dialog_can_be_closed_at_once_and_more_pages_must_be_seen_first(int pages, bool right, bool close)
    {
        var d = OpenDetail(pages);
        Assert.Equal(pages, d.pages.Count);
        Assert.Equal((false, right, close), (d._leftButtom!.activeSelf, d._rightButtom!.activeSelf, d._closeBtn!.activeSelf));
    }

    /// <summary>
    /// With three pages, two presses to the right take detailNum from 0 to 2, and only then does
    /// the close button appear. Two presses back return it to 0 with the close button still active,
    /// so having seen the last page is remembered rather than worked out from the current page.
    /// </summary>
    [Fact]
    public void The_close_button_comes_on_the_last_page_and_stays_on_the_way_back()
    {
        var d = OpenDetail(3);
        d.OnPressRightButton();
        Assert.False(d._closeBtn!.activeSelf);
        d.OnPressRightButton();
        Assert.Equal((2, true, false, true), (d.detailNum, d._closeBtn.activeSelf, d._rightButtom!.activeSelf, d._leftButtom!.activeSelf));
        d.OnPressLeftButton();
        d.OnPressLeftButton();
        Assert.Equal((0, true, false), (d.detailNum, d._closeBtn.activeSelf, d._leftButtom.activeSelf));
        Assert.Equal([EventLook.DotOn, EventLook.DotOff, EventLook.DotOff], d._dotSprite.Select(static s => s.spriteName));
        // a swipe onto page 2 picks it by the page's name
        d.UpdateCenter(d.pages[1]);
        Assert.Equal([EventLook.DotOff, EventLook.DotOn, EventLook.DotOff], d._dotSprite.Select(static s => s.spriteName));
        d.OnCloseButton();
        StepUntil(() => Detail is null);
    }

    /// <summary>
    /// One page and twelve are the two sizes tried, since the row of dots grows with the page count
    /// while the frame must still hold it.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(12)]
    public void The_frame_sits_between_the_header_and_the_footer_with_the_pages_dots_and_close_apart_inside_it(int pages)
    {
        var d = OpenDetail(pages);
        Step(60);
        var body = d._showObject!.transform;
        var frame = WidgetBounds.Of(body, "Frame");
        var header = WidgetBounds.Of(Header.transform, "Bar");
        var footer = WidgetBounds.Of(Footer.transform, "Bar");
        Assert.True(frame.Clears(header, 0) && frame.Clears(footer, 0), $"frame {frame} over the header {header} or the footer {footer}");

        var parts = new Dictionary<string, WidgetBounds>
        {
            ["page"] = WidgetBounds.Of(d.pages[0].GetComponent<UIWidget>()!, body),
            ["dots"] = WidgetBounds.Union(d._dotSprite.Select(s => WidgetBounds.Of(s, body))),
            ["close"] = WidgetBounds.Of(d._closeBtn!.GetComponent<UIWidget>()!, body),
        };
        // The frame is measured a second time, now relative to the dialog body, because the parts
        // above use that reference and bounds can only be compared within one.
        var inFrame = WidgetBounds.Of(body.Find("Frame")!.GetComponent<UIWidget>()!, body);
        Assert.All(parts, p => Assert.True(p.Value.Inside(inFrame), $"{p.Key} {p.Value} outside the frame {inFrame}"));
        Assert.True(parts["page"].Clears(parts["dots"], 0, 4) && parts["dots"].Clears(parts["close"], 0, 4) && parts["page"].Clears(parts["close"], 0, 4));
    }
}
