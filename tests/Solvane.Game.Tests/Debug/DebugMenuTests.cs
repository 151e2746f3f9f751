#if SOLVANE_DEBUG_TOOLS
using System.Numerics;
using Solvane.Game.App.Scene;
using Solvane.Game.Debug.Menu;
using Solvane.Platform;
using Solvane.Testing;

namespace Solvane.Game.Tests.Debug;

/// <summary>The debug menu on the real boot scene: its tree, its rows, its toggles and its show/hide gesture.</summary>
public sealed class DebugMenuTests : IDisposable
{
    private readonly GameFixture _game = new("debug-menu-tests");

    public DebugMenuTests()
    {
        _game.Start(seed: 5, GameSceneCatalogue.Create()).LoadFirstScene(nameof(SceneName.BootScene));
        _game.Until(() => GlobalRoot.Instance.debugRoot is not null && UIManager.Instance?.loadingScene is not null, "the debug menu", gameSeconds: 2);
    }

    public void Dispose() => _game.Dispose();

    private static DebugRoot Menu => GlobalRoot.Instance.debugRoot!;

    private static string[] Rows => Menu.showList.Select(i => i.activeObj!.GetComponentInChildren<UILabel>(true)!.text).ToArray();

    private static void Click(string row)
    {
        var item = Menu.showList.Single(i => i.name == row);
        item.activeObj!.GetComponent<UIButton>()!.OnClick();
    }

    [Fact]
    public void The_pages_fill_the_root_and_a_folder_shows_its_name_in_brackets_and_its_first_row_leads_back()
    {
        // the purchase page's folder comes once the medal shop has answered, after the login
        Assert.Equal(["[APIテスト]", "[実績]", "[WebView]", "FPS表示", "メモリ情報", "ストーリー一覧", "[シーン一覧]"], Rows);
        Click("[APIテスト]");
        Assert.Equal(["..", "DeleteUserBin", "UserEntry"], Rows.Take(3));
        Assert.Equal(19, Rows.Length);
        Click("..");
        Assert.Same(Menu.root, Menu.shownFolder);
        Assert.Contains("[APIテスト]", Rows);
    }

    [Fact]
    public void A_row_too_long_for_its_width_shrinks_on_one_line()
    {
        // wider than the row at any size that fits two lines in its height: a long scene name with its progress mark
        var folder = Menu.AddFolder("long", null);
        Menu.AddEvent("002 " + new string('ア', 40), folder);
        Click("[long]");
        var label = Menu.showList[^1].activeObj!.GetComponentInChildren<UILabel>(true)!;
        Assert.Equal(1, label.lineCount);
        Assert.True(label.printedSize.X <= label.width + 0.01f);
    }

    [Fact]
    public void An_item_appears_at_once_only_in_the_folder_on_show()
    {
        var shown = Menu.AddFolder("shown", null);
        var hidden = Menu.AddFolder("hidden", null);
        Click("[shown]");
        var before = Rows;

        Menu.AddEvent("later", hidden);
        Assert.Equal(before, Rows);
        Menu.AddEvent("now", shown);
        Assert.Equal([.. before, "now"], Rows);
    }

    [Fact]
    public void A_toggle_stays_red_after_its_folder_is_left_and_shown_again()
    {
        var folder = Menu.AddFolder("toggles", null);
        var toggle = Menu.AddButton("flag", folder);
        var reported = new List<bool>();
        toggle.onButtonCallBack = reported.Add;
        Click("[toggles]");
        Click("flag");
        Click("..");
        Click("[toggles]");

        var row = toggle.activeObj!;
        _game.Step();
        Assert.Equal(DebugMenuItemButton.OnColor, row.GetComponent<UISprite>()!.color);
        Click("flag");
        _game.Step();
        Assert.Equal(DebugMenuItemButton.OffColor, row.GetComponent<UISprite>()!.color);
        Assert.Equal([true, false], reported);
    }

    [Fact]
    public void Removing_the_folder_on_show_shows_its_parent_and_a_second_removal_does_nothing()
    {
        var outer = Menu.AddFolder("outer", null);
        var inner = Menu.AddFolder("inner", outer);
        Click("[outer]");
        Click("[inner]");

        Menu.RemoveItem(outer);
        Assert.True(Menu.root.showRoot);
        Assert.False(outer.valid || inner.valid);
        Assert.DoesNotContain(outer, Menu.root.child);
        var count = Menu.root.child.Count;
        Menu.RemoveItem(outer);
        Assert.Equal(count, Menu.root.child.Count);

        var orphan = Menu.AddEvent("orphan", inner);
        Assert.False(orphan.valid);
        Assert.True(_game.Log.Contains("\"orphan\" goes under the removed folder"));
    }

    [Fact]
    public void A_row_whose_callback_throws_is_logged_and_the_menu_goes_on()
    {
        var folder = Menu.AddFolder("faulty", null);
        var bad = Menu.AddEvent("bad", folder);
        bad.onClickCallBack = () => throw new InvalidOperationException("broken row");
        Click("[faulty]");
        Click("bad");
        Click("..");
        Assert.True(_game.Log.Contains("the row \"bad\" failed"));
        Assert.Same(Menu.root, Menu.shownFolder);
    }

    [Fact]
    public void F12_shows_and_hides_the_menu()
    {
        Assert.False(Menu.isShown);
        Key(KeyCode.F12);
        Assert.True(Menu.isShown);
        Key(KeyCode.F12);
        Assert.False(Menu.isShown);
    }

    [Fact]
    public void Paging_keys_put_each_row_of_a_long_folder_where_the_first_page_holds_its_rows()
    {
        var folder = Menu.AddFolder("long", null);
        for (var i = 1; i <= 30; i++) Menu.AddEvent("row " + i, folder);
        Key(KeyCode.F12);
        Click("[long]");
        _game.Step();
        var rows = Menu.showList.Select(i => i.activeObj!.transform).ToArray();
        var perPage = 12;
        var places = rows.Take(perPage).Select(r => r.position.Y).ToArray();
        float Y(int row) => rows[row].position.Y;

        // 31 rows: pages of rows 0–11, 12–23 and 24–30; PageDown past the last and PageUp past the first stay
        foreach (var (key, times, first) in new[] { (KeyCode.PageDown, 1, 12), (KeyCode.PageDown, 3, 24), (KeyCode.PageUp, 1, 12), (KeyCode.PageUp, 5, 0) })
        {
            for (var t = 0; t < times; t++) Key(key);
            for (var row = first; row < Math.Min(first + perPage, rows.Length); row++)
                Assert.Equal(places[row - first], Y(row), 0.01f);
        }

        // a press on a row of the short last page lets the list spring back; PageDown puts the page in place again
        Key(KeyCode.PageDown);
        Key(KeyCode.PageDown);
        Menu.scrollView!.Press(true);
        Menu.scrollView.Press(false);
        _game.Step(60);
        Assert.NotEqual(places[30 - 24], Y(30), 0.01f);
        Key(KeyCode.PageDown);
        Assert.Equal(places[30 - 24], Y(30), 0.01f);

        // the keys do nothing while the menu is hidden
        Key(KeyCode.F12);
        Key(KeyCode.PageUp);
        Assert.Equal(places[30 - 24], Y(30), 0.01f);
    }

    [Fact]
    public void Typed_text_puts_the_first_row_it_begins_at_the_top_and_text_for_a_field_is_the_fields()
    {
        var folder = Menu.AddFolder("long", null);
        for (var i = 1; i <= 30; i++) Menu.AddEvent(i.ToString("D3", System.Globalization.CultureInfo.InvariantCulture) + " row", folder);
        Key(KeyCode.F12);
        Click("[long]");
        _game.Step();
        var rows = Menu.showList.Select(i => i.activeObj!.transform).ToArray();
        var top = rows[0].position.Y;

        foreach (var (typed, atTop) in new[] { ("017", 17), ("02", 20), ("9", 20), ("030 row", 30), ("..", 0) })
        {
            Type(typed);
            Assert.True(Math.Abs(top - rows[atTop].position.Y) < 0.01f, $"\"{typed}\" puts row {atTop} at the top");
        }

        var field = new GameObject("field").AddComponent<UIInput>();
        field.Select();
        Type("020");
        Assert.Equal(top, rows[0].position.Y, 0.01f);
        Assert.Equal("020", field.value);
    }

    private void Type(string text)
    {
        _game.Engine.EnqueueInput(new InputEvent(InputEventKind.Text, _game.Engine.Clock.RealtimeSinceStartup, Text: text));
        _game.Step();
    }

    private void Key(KeyCode key)
    {
        var now = _game.Engine.Clock.RealtimeSinceStartup;
        _game.Engine.EnqueueInput(new InputEvent(InputEventKind.KeyDown, now, Key: key));
        _game.Step();
        _game.Engine.EnqueueInput(new InputEvent(InputEventKind.KeyUp, now, Key: key));
        _game.Step();
    }

    public static TheoryData<string, int[], int, bool> Gestures => new()
    {
        // name, fingers of each tap, frames between taps (1/60 s each), shown at the end
        { "two quick taps", [3, 3], 6, false },
        { "three quick taps", [3, 3, 3], 6, true },
        { "three taps of five fingers", [5, 5, 5], 6, true },
        { "three taps of two fingers", [2, 2, 2], 6, false },
        { "three taps too far apart", [3, 3, 3], 14, false },
    };

    [Theory]
    [MemberData(nameof(Gestures))]
    public void Quick_taps_of_three_or_more_fingers_toggle_the_menu(string name, int[] taps, int gap, bool shown)
    {
        foreach (var fingers in taps)
        {
            Tap(fingers);
            _game.Step(gap - 2);
        }
        _game.Step(20);
        Assert.True(shown == Menu.isShown, name);
    }

    [Fact]
    public void A_fourth_tap_after_the_quiet_time_starts_a_new_collection_and_held_fingers_do_not_count()
    {
        Tap(3);
        Tap(3);
        Tap(3);
        _game.Step(13); // more than 200 ms: the three taps toggle
        Assert.True(Menu.isShown);
        Tap(3);
        _game.Step(20);
        Assert.True(Menu.isShown);

        // five fingers held down for many frames, none of them new after the first
        Down(5);
        _game.Step(30);
        Up(5);
        _game.Step(20);
        Assert.True(Menu.isShown);
    }

    private void Tap(int fingers)
    {
        Down(fingers);
        _game.Step();
        Up(fingers);
        _game.Step();
    }

    private void Down(int fingers)
    {
        var now = _game.Engine.Clock.RealtimeSinceStartup;
        for (var f = 0; f < fingers; f++) _game.Engine.EnqueueInput(new InputEvent(InputEventKind.PointerDown, now, 10 + f, new Vector2(10 + 30 * f, 10)));
    }

    private void Up(int fingers)
    {
        var now = _game.Engine.Clock.RealtimeSinceStartup;
        for (var f = 0; f < fingers; f++) _game.Engine.EnqueueInput(new InputEvent(InputEventKind.PointerUp, now, 10 + f, new Vector2(10 + 30 * f, 10)));
    }
}
#endif
