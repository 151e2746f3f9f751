/*
 * Drives the support sort dialog through its click handlers on a test engine and checks what the
 * player sees, hears and gets back. Each test opens the dialog through Open, which returns once
 * touch is enabled again, then reads the lit buttons as a string of indexes into Buttons. The
 * callback handed to the dialog appends to the decided list, so a test can tell a confirmed choice
 * from a dropped one. Closing takes further frames, so the tests step the engine until the dialog
 * is gone before they look at that list.
 */
using GameData;
using MasterData;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.LiveFlow.Prepare.Dialogs;
using Solvane.Game.Tests.Net;
using Solvane.Platform;

namespace Solvane.Game.Tests.LiveFlow;

public sealed class SupportSortDialogTests : NetTestBase
{
    public SupportSortDialogTests()
    {
        // the third band is no main band: the buttons follow the main bands in the master's order
        Master.masterAll.master_band =
        [
            new MasterBand { id = 1, name = "Trevane", is_main = true }, new MasterBand { id = 2, name = "Mauldry", is_main = true },
            new MasterBand { id = 9, name = "Guests" }, new MasterBand { id = 3, name = "Quillspire", is_main = true },
        ];
    }

    // the test's buttons carry their lit and unlit names even without the interface atlas
    protected override IEnumerable<(SceneName Name, Action<Solvane.Platform.Scene> Build)> MoreScenes =>
    [
        (SceneName.LiveSupportSortDialog, _ =>
        {
            // Lit looks for "lit" in normalSprite, so a button counts as lit once the dialog shows
            // the name kept in its disabledSprite there.
            foreach (var b in Buttons(LiveSupportSortDialogContent.Make())) (b.disabledSprite, b.pressedSprite) = ("lit", "unlit");
        }),
    ];

    private readonly List<(BandFilterType, SupportSortType)> decided = [];

    /// <summary>
    /// The order is part of the expected strings: 0 to 4 are the band filters and 5 to 10 the sort
    /// orders, so "1,6" means Trevane with Rank. Moving an entry changes what those strings mean.
    /// </summary>
    private static UIButton[] Buttons(LiveSupportSortDialog d) =>
    [
        d._allButton!, d._trevaneButton!, d._mauldryButton!, d._quillspireButton!, d._ventobelButton!,
        d._friendButton!, d._rankButton!, d._rarityButton!, d._grooveButon!, d._beatSortButton!, d._melodyButton!,
    ];

    private static LiveSupportSortDialog? Dialog => GameObject.FindFirstObjectByType<LiveSupportSortDialog>();

    private static string Lit(LiveSupportSortDialog d) =>
        string.Join(",", Buttons(d).Select((b, i) => (b, i)).Where(p => p.b.normalSprite == "lit").Select(p => p.i));

    private LiveSupportSortDialog Open(BandFilterType filter, SupportSortType sort)
    {
        // Touch goes off first so that the wait below has something to wait for; with touch still
        // on it could end before the dialog has finished opening.
        UIManager.Instance!.SetTouchEnable(false);
        LiveSupportSortDialog.Open(filter, sort, (f, s) => decided.Add((f, s)));
        StepUntil(() => UIManager.Instance!.isTouchEnable);
        return Dialog!;
    }

    public static TheoryData<BandFilterType, SupportSortType, string> Opened => new()
    {
        { BandFilterType.Trevane, SupportSortType.Rank, "1,6" },
        { BandFilterType.All, SupportSortType.Melody, "0,10" },
        // values the dialog has no button for come in unlit
        { BandFilterType.Other, SupportSortType.Life, "" },
    };

    [Theory]
    [MemberData(nameof(Opened))]
    public void Opening_lights_exactly_the_buttons_of_the_given_filter_and_order(BandFilterType filter, SupportSortType sort, string lit)
    {
        var d = Open(filter, sort);
        Assert.Equal(lit, Lit(d));
        Assert.True(effects.FilterShown);
        // Hover must show the same sprite as the resting state, or pointing at a button would
        // change its lit look. Buttons with no normal sprite are left out.
        Assert.All(Buttons(d).Where(b => b.normalSprite != null), b => Assert.Equal(b.normalSprite, b.hoverSprite));
    }

    [Fact]
    public void The_band_buttons_name_the_main_bands_and_one_without_a_band_stays_hidden()
    {
        var d = Open(BandFilterType.All, SupportSortType.Rank);
        Assert.Equal(["Trevane", "Mauldry", "Quillspire"], d._bandNameLabels.Take(3).Select(l => l.text));
        // Three main bands fill the buttons after the "all" button, and the fifth stays hidden.
        // Guests stands third in the master but is skipped, which is why Quillspire gets the third
        // label.
        Assert.Equal([true, true, true, true, false], Buttons(d).Take(5).Select(b => b.gameObject.activeSelf));
    }

    [Fact]
    public void Presses_change_the_lit_buttons_and_decide_hands_back_the_last_choice()
    {
        var d = Open(BandFilterType.Trevane, SupportSortType.Rank);
        // Sounds played before this point are counted first, so that only those of the presses are
        // compared.
        var sounds = effects.Played.Count;
        d.OnClickRankButton(); // already lit: no sound
        Assert.Equal(sounds, effects.Played.Count);
        d.OnClickMelodyButton();
        d.OnClickRankButton();
        d.OnClickMauldryButton();
        Assert.Equal([CommonSe.decide, CommonSe.decide, CommonSe.decide], effects.Played.Skip(sounds));
        // Rank was left for Melody and pressed again, so index 6 is lit once more, and Mauldry at
        // 2 has replaced Trevane at 1. Each group keeps one lit button.
        Assert.Equal("2,6", Lit(d));
        d.OnClickDecideButton();
        Assert.Equal(CommonSe.decide, effects.Played[^1]);
        StepUntil(() => Dialog is null);
        Assert.Equal([(BandFilterType.Mauldry, SupportSortType.Rank)], decided);
        Assert.True(UIManager.Instance!.isTouchEnable);
        Assert.False(effects.FilterShown);
    }

    [Fact]
    public void Deciding_without_a_change_still_hands_the_choice_back()
    {
        Open(BandFilterType.All, SupportSortType.Rank).OnClickDecideButton();
        StepUntil(() => Dialog is null);
        Assert.Equal([(BandFilterType.All, SupportSortType.Rank)], decided);
    }

    [Fact]
    public void Closing_after_changes_drops_the_choice_with_the_decide_sound()
    {
        var d = Open(BandFilterType.All, SupportSortType.Rank);
        d.OnClickGrooveButton();
        d.OnClickCloseButton();
        Assert.Equal(CommonSe.decide, effects.Played[^1]);
        StepUntil(() => Dialog is null);
        // The Groove press changed only the dialog's own state; the callback is not run on close.
        Assert.Empty(decided);
        Assert.True(UIManager.Instance!.isTouchEnable);
        Assert.False(effects.FilterShown);
    }
}
