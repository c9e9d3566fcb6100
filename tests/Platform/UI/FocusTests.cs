/*
 * Pins down how directional focus moves between buttons, and how focus scopes limit it, cover it
 * and give it back. FocusTests mostly works on a 3×3 grid without a scope: it sets a starting
 * focus, calls MoveFocus or SubmitFocused, and compares Focused with the expected button.
 * CoveredFocusTests starts from a screen that has its own scope and stacks boxes or a full-screen
 * cover over it. Many assertions follow a change directly, with no frame run in between, so focus
 * has to be right at once and not just after the next update.
 */
using System.Numerics;
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Platform.UI;

public class FocusTests
{
    // A 3×3 grid of 200×100 buttons, 300 apart across and 200 apart down, named by "row,column".
    private static (UiBed bed, Button[,] grid) Grid(int w = 1920, int h = 1080)
    {
        var bed = new UiBed(w, h);
        var grid = new Button[3, 3];
        // Buttons are created row by row, so "0,0" is the first one and "0,2" comes before "2,2".
        // Tests below depend on that order, both for the first focus and where two candidates are
        // equally far away.
        for (int r = 0; r < 3; r++)
            for (int c = 0; c < 3; c++)
                grid[r, c] = bed.Button($"{r},{c}", UiAnchor.Center, new((c - 1) * 300, (r - 1) * 200), new(200, 100));
        return (bed, grid);
    }

    /// <summary>
    /// Each row gives the starting row and column, the push, and the expected row and column.
    /// </summary>
    [Theory]
    [InlineData(1, 1, NavDirection.Up, 0, 1)]
    [InlineData(1, 1, NavDirection.Down, 2, 1)]
    [InlineData(1, 1, NavDirection.Left, 1, 0)]
    [InlineData(1, 1, NavDirection.Right, 1, 2)]
    [InlineData(0, 0, NavDirection.Right, 0, 1)]
    [InlineData(0, 0, NavDirection.Down, 1, 0)]
    [InlineData(2, 2, NavDirection.Up, 1, 2)]
    [InlineData(2, 2, NavDirection.Left, 2, 1)]
    [InlineData(0, 2, NavDirection.Left, 0, 1)]
    public void Focus_moves_to_the_neighbour_in_the_pushed_direction(int r, int c, NavDirection d, int er, int ec)
    {
        // The grid is laid out in canvas units, so the same neighbours must be found at both sizes
        // although the canvas differs: 1920×1080 units for the first window, 1700×1275 for
        // 800×600.
        foreach (var (w, h) in new[] { (1920, 1080), (800, 600) })
        {
            var (bed, g) = Grid(w, h);
            Assert.True(bed.Ui.SetFocus(g[r, c]));
            Assert.True(bed.Ui.MoveFocus(d));
            Assert.Same(g[er, ec], bed.Ui.Focused);
        }
    }

    [Theory]
    [InlineData(0, 0, NavDirection.Up)]
    [InlineData(0, 0, NavDirection.Left)]
    [InlineData(2, 2, NavDirection.Down)]
    [InlineData(2, 2, NavDirection.Right)]
    public void At_the_edge_focus_stays(int r, int c, NavDirection d)
    {
        var (bed, g) = Grid();
        bed.Ui.SetFocus(g[r, c]);
        // With no candidate in that direction MoveFocus reports false and keeps the focus; it does
        // not wrap round to the far side of the grid.
        Assert.False(bed.Ui.MoveFocus(d));
        Assert.Same(g[r, c], bed.Ui.Focused);
    }

    [Fact]
    public void Hidden_and_non_interactable_buttons_are_passed_over()
    {
        var (bed, g) = Grid();
        g[1, 1].GameObject.SetActive(false);
        g[0, 2].Interactable = false;
        bed.Ui.SetFocus(g[1, 0]);
        // From 1,0 the hidden 1,1 is out. The diagonal 0,1 lies 300 across and 200 up, about 361
        // away, and 1,2 lies 600 straight ahead, so plain distance would choose wrongly here.
        bed.Ui.MoveFocus(NavDirection.Right);
        Assert.Same(g[1, 2], bed.Ui.Focused);          // straight on beats the nearer diagonal
        bed.Ui.MoveFocus(NavDirection.Up);
        Assert.Same(g[0, 1], bed.Ui.Focused);          // 0,2 is not interactable: the next one within the cone
    }

    [Fact]
    public void Walking_right_then_down_visits_the_row_and_column()
    {
        var (bed, g) = Grid();
        bed.Ui.SetFocus(g[0, 0]);
        var seen = new List<string>();
        foreach (var d in new[] { NavDirection.Right, NavDirection.Right, NavDirection.Down, NavDirection.Down, NavDirection.Left })
        {
            bed.Ui.MoveFocus(d);
            seen.Add(bed.Ui.Focused!.Name);
        }
        Assert.Equal(["0,1", "0,2", "1,2", "2,2", "2,1"], seen);
    }

    [Fact]
    public void With_nothing_focused_the_first_button_takes_focus()
    {
        var (bed, g) = Grid();
        Assert.Null(bed.Ui.Focused);
        // The push merely wakes navigation up: its direction is not applied on top, or focus would
        // land on 1,0.
        Assert.True(bed.Ui.MoveFocus(NavDirection.Down));
        Assert.Same(g[0, 0], bed.Ui.Focused);
    }

    [Fact]
    public void Submit_clicks_the_focused_button_once_and_hiding_it_drops_focus()
    {
        var (bed, g) = Grid();
        int clicks = 0;
        g[2, 1].OnClick.AddListener(() => clicks++);
        // With nothing focused a submit reports false and clicks nothing, which the count of
        // exactly 1 further down also depends on.
        Assert.False(bed.Ui.SubmitFocused());
        bed.Ui.SetFocus(g[2, 1]);
        Assert.True(g[2, 1].IsFocused);
        Assert.True(bed.Ui.SubmitFocused());
        Assert.Equal(1, clicks);
        Assert.True(g[2, 1].IsPressed);               // a short pressed look
        bed.World.Seconds(0.5);
        Assert.False(g[2, 1].IsPressed);
        // Hiding drops the focus at once, and showing the button again does not bring it back. The
        // grid has no FocusScope, so no other button takes over either; CoveredFocusTests shows
        // the different outcome inside a scope.
        g[2, 1].GameObject.SetActive(false);
        Assert.Null(bed.Ui.Focused);
        g[2, 1].GameObject.SetActive(true);
        Assert.Null(bed.Ui.Focused);
        Assert.False(bed.Ui.SubmitFocused());
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Focus_set_right_after_showing_a_panel_sticks()
    {
        var bed = new UiBed();
        var panel = UiBuild.Image("pause", bed.Root, UiAnchor.Center, Vector2.Zero, new(800, 600), Color.Black);
        var exit = bed.Button("exit", UiAnchor.Center, Vector2.Zero, new(200, 100), panel.Transform);
        panel.GameObject.SetActive(false);
        bed.World.Frames(1);
        // SetFocus follows directly on SetActive, with no frame between them, so whether the
        // button can take focus must be judged from its present state. The frame run afterwards
        // checks that the next update does not throw the new focus away.
        panel.GameObject.SetActive(true);
        Assert.True(bed.Ui.SetFocus(exit));
        bed.World.Frames(1);
        Assert.Same(exit, bed.Ui.Focused);
    }

    [Fact]
    public void The_focused_button_eases_up_in_size_while_paused_and_back_when_it_loses_focus()
    {
        var (bed, g) = Grid();
        var painter = new RecordingPainter();
        // With the time scale at 0 game time stands still, so the size can change only if the
        // easing runs on unscaled time. A pause menu needs this to show its focus.
        bed.World.Time.TimeScale = 0;
        bed.Ui.SetFocus(g[1, 1]);
        bed.World.Seconds(0.5);
        bed.Ui.Draw(painter, 1920, 1080);
        // At 1920×1080 one canvas unit is one pixel and the middle button is centred on (960,
        // 540). It grows about its centre, so the same search finds its fill both enlarged and
        // back at rest. First picks the earliest rounded fill there, in case more shapes share
        // that centre.
        var fill = painter.Calls.First(c => c.Kind == "round" && Math.Abs(c.Rect.Center.X - 960) < 1 && Math.Abs(c.Rect.Center.Y - 540) < 1);
        Assert.Equal(200 * g[1, 1].FocusScale, fill.Rect.Width, 2);
        Assert.Contains(painter.Calls, c => c.Kind == "stroke" && c.Color == g[1, 1].FocusColor);

        bed.Ui.SetFocus(g[0, 0]);
        bed.World.Seconds(0.5);
        painter.Calls.Clear();
        bed.Ui.Draw(painter, 1920, 1080);
        fill = painter.Calls.First(c => c.Kind == "round" && Math.Abs(c.Rect.Center.X - 960) < 1 && Math.Abs(c.Rect.Center.Y - 540) < 1);
        Assert.Equal(200, fill.Rect.Width, 2);
        // Exactly one stroke in the focus colour may remain, the one of the newly focused 0,0; a
        // second would mean the middle button kept its outline.
        Assert.Single(painter.Calls, c => c.Kind == "stroke" && c.Color == g[1, 1].FocusColor);
    }

    [Fact]
    public void Explicit_neighbours_win_over_the_search()
    {
        var (bed, g) = Grid();
        // The search would pick 0,1 for a push to the right, so arriving at the far corner 2,2
        // proves that NavRight was used.
        g[0, 0].NavRight = g[2, 2];
        bed.Ui.SetFocus(g[0, 0]);
        bed.Ui.MoveFocus(NavDirection.Right);
        Assert.Same(g[2, 2], bed.Ui.Focused);
        g[2, 2].NavLeft = g[1, 1];
        g[1, 1].GameObject.SetActive(false);            // a hidden explicit neighbour falls back to the search
        bed.Ui.MoveFocus(NavDirection.Left);
        Assert.Same(g[2, 1], bed.Ui.Focused);
    }

    [Fact]
    public void A_shown_focus_scope_keeps_navigation_inside_its_panel()
    {
        var (bed, g) = Grid();
        // The box spans y 840 to 1040, below the grid's last row, which ends at 790. A push down
        // from 1,1 would therefore meet 2,1 first if the scope did not confine the search to its
        // own buttons.
        var box = UiBuild.Rect("pause box", bed.Root, UiAnchor.Center, new(0, 400), new(800, 200));
        box.GameObject.AddComponent<FocusScope>();
        var back = bed.Button("back", UiAnchor.Left, new(20, 0), new(200, 100), box.Transform);
        var exit = bed.Button("exit", UiAnchor.Right, new(-20, 0), new(200, 100), box.Transform);
        bed.Ui.SetFocus(g[1, 1]);
        bed.Ui.MoveFocus(NavDirection.Down);             // focus outside the scope: enters it at its first button
        Assert.Same(back, bed.Ui.Focused);
        // The grid lies above the box, but its buttons are outside the scope, so this push finds
        // nothing and the focus stays.
        bed.Ui.MoveFocus(NavDirection.Up);
        Assert.Same(back, bed.Ui.Focused);
        bed.Ui.MoveFocus(NavDirection.Right);
        Assert.Same(exit, bed.Ui.Focused);

        box.GameObject.SetActive(false);
        Assert.Same(g[1, 1], bed.Ui.Focused);           // the focus the box covered comes back
        // With the box hidden the grid can be navigated again: focus can be set on 2,1 and moves
        // up from there as usual.
        bed.Ui.SetFocus(g[2, 1]);
        bed.Ui.MoveFocus(NavDirection.Up);
        Assert.Same(g[1, 1], bed.Ui.Focused);
    }

    [Fact]
    public void A_button_that_is_not_navigable_is_passed_over_and_a_press_leaves_focus_alone()
    {
        var (bed, g) = Grid();
        // Navigable takes the button out of the directional search but leaves it clickable. 0,2
        // and 2,2 are then equally far from 1,1, at 300 across and 200 up or down, and the test
        // expects the one created earlier, so a change in how ties are broken shows up here.
        g[1, 2].Navigable = false;
        int clicks = 0;
        g[1, 2].OnClick.AddListener(() => clicks++);
        bed.Ui.SetFocus(g[1, 1]);
        bed.Ui.MoveFocus(NavDirection.Right);
        Assert.Same(g[0, 2], bed.Ui.Focused);           // the diagonal, never the one straight ahead
        bed.Tap(g[1, 2]);
        Assert.Equal(1, clicks);
        Assert.Same(g[0, 2], bed.Ui.Focused);
    }

    [Fact]
    public void A_press_outside_the_live_focus_scope_clicks_but_leaves_focus_where_it_was()
    {
        var bed = new UiBed();
        var hudButton = bed.Button("throttle", UiAnchor.BottomRight, new(-40, -40), new(200, 200));
        // An empty scope of zero size: it has no button to give focus to and no area to catch a
        // press, yet while it is shown it keeps focus from everything outside it.
        var scope = UiBuild.Rect("no navigation", bed.Root, UiAnchor.TopLeft, Vector2.Zero, Vector2.Zero);
        scope.GameObject.AddComponent<FocusScope>();
        int clicks = 0;
        hudButton.OnClick.AddListener(() => clicks++);
        bed.Tap(hudButton);
        Assert.Equal(1, clicks);
        Assert.Null(bed.Ui.Focused);
        Assert.False(bed.Ui.SubmitFocused());
        // The same tap now also gives focus, which shows that the live scope held it back before
        // and not some setting of the button.
        scope.GameObject.SetActive(false);
        bed.Tap(hudButton);
        Assert.Same(hudButton, bed.Ui.Focused);
    }
}

/// <summary>Every live focus scope keeps its own focus: a scope over another covers its focus, and closing it gives
/// that focus back, or, when it is gone, the uncovered scope's first focus.</summary>
public class CoveredFocusTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so every test gets its own bed,
    /// screen and buttons and no focus carries over.
    /// </summary>
    private readonly UiBed _bed = new();
    private readonly Button _start, _buy;
    private readonly FocusScope _screen;

    public CoveredFocusTests()
    {
        var screen = UiBuild.Rect("hangar", _bed.Root, UiAnchor.Stretch, Vector2.Zero, Vector2.Zero);
        _buy = _bed.Button("buy", UiAnchor.Center, new(0, 300), new(400, 100), screen.Transform);
        _start = _bed.Button("start", UiAnchor.BottomRight, new(-40, -40), new(400, 160), screen.Transform);
        _screen = screen.GameObject.AddComponent<FocusScope>();
        // _buy is created before _start, so a test that ends on _start proves that FirstFocus was
        // followed and not the order of creation.
        _screen.FirstFocus = _start;
    }

    /// <summary>A full-screen cover over everything, as an ad is: its own root drawn on top, with one close button.</summary>
    private (GameObject cover, Button close) Cover(bool shown = true)
    {
        var cover = UiBuild.Rect("ad", _bed.Root, UiAnchor.Stretch, Vector2.Zero, Vector2.Zero).GameObject;
        cover.AddComponent<FocusScope>();
        var close = _bed.Button("close", UiAnchor.TopRight, new(-40, 40), new(100, 100), cover.Transform);
        cover.SetActive(shown);
        return (cover, close);
    }

    /// <summary>
    /// The two ways a cover can go away. Hiding is checked with no frame in between, while the
    /// destroyed case runs one frame before the check.
    /// </summary>
    public enum Ending { Hidden, Destroyed }

    [Theory]
    [InlineData(Ending.Hidden)]
    [InlineData(Ending.Destroyed)]
    public void Closing_a_cover_gives_the_focus_back_to_what_had_it_before(Ending ending)
    {
        Assert.True(_bed.Ui.SetFocus(_buy));
        var (cover, close) = Cover();
        Assert.Null(_bed.Ui.Focused);                  // covered, not lost: nothing under the cover is pressed
        Assert.False(_bed.Ui.SubmitFocused());
        Assert.True(_bed.Ui.SetFocus(close));
        Assert.Same(close, _bed.Ui.Focused);

        if (ending == Ending.Hidden) cover.SetActive(false);
        else
        {
            _bed.World.Destroy(cover);
            _bed.World.Frames(1);
        }
        Assert.Same(_buy, _bed.Ui.Focused);
    }

    [Fact]
    public void Focus_given_under_a_cover_waits_for_it_to_close()
    {
        var (cover, close) = Cover();
        _bed.Ui.SetFocus(close);
        // A screen built under the cover (a scene loaded while an ad shows) gives its focus as it starts.
        Assert.True(_bed.Ui.SetFocus(_buy));
        Assert.Same(close, _bed.Ui.Focused);
        cover.SetActive(false);
        Assert.Same(_buy, _bed.Ui.Focused);
    }

    [Fact]
    public void A_covered_focus_that_left_meanwhile_gives_way_to_the_screens_first_focus()
    {
        _bed.Ui.SetFocus(_buy);
        var (cover, close) = Cover();
        _bed.Ui.SetFocus(close);
        // The remembered button goes away while it is covered, so when the cover closes there is
        // nothing to give back and the screen's FirstFocus steps in.
        _buy.GameObject.SetActive(false);
        cover.SetActive(false);
        Assert.Same(_start, _bed.Ui.Focused);
    }

    [Fact]
    public void A_focused_button_that_leaves_its_open_box_hands_the_focus_to_the_boxs_first()
    {
        var box = UiBuild.Rect("pause", _screen.Transform, UiAnchor.Center, Vector2.Zero, new(800, 600));
        var scope = box.GameObject.AddComponent<FocusScope>();
        var exit = _bed.Button("exit", UiAnchor.BottomLeft, new(40, -40), new(300, 100), box.Transform);
        var resume = _bed.Button("resume", UiAnchor.BottomRight, new(-40, -40), new(300, 100), box.Transform);
        var extra = _bed.Button("double", UiAnchor.Top, new(0, 40), new(600, 100), box.Transform);
        _bed.Ui.SetFocus(extra);
        // The box names no FirstFocus yet, so the focus goes to exit, the first button created in
        // it. The handover happens inside this call, without a frame.
        extra.GameObject.SetActive(false);
        Assert.Same(exit, _bed.Ui.Focused);             // the first in the box
        extra.GameObject.SetActive(true);
        _bed.Ui.SetFocus(extra);
        // FirstFocus has to be set before extra becomes unusable, because the handover takes place
        // at that moment. This second round also shows that losing Interactable counts as leaving,
        // just as hiding does.
        scope.FirstFocus = resume;
        extra.Interactable = false;
        Assert.Same(resume, _bed.Ui.Focused);           // the one the box names
    }

    [Fact]
    public void Covers_over_covers_give_each_focus_back_in_turn()
    {
        _bed.Ui.SetFocus(_buy);
        var box = UiBuild.Rect("box", _screen.Transform, UiAnchor.Center, Vector2.Zero, new(800, 600));
        box.GameObject.AddComponent<FocusScope>();
        var no = _bed.Button("no", UiAnchor.Center, Vector2.Zero, new(300, 100), box.Transform);
        // Three scopes are now stacked, with buy remembered by the screen, no by the box and close
        // by the cover. Closing them from the top down must uncover no first and then buy.
        _bed.Ui.SetFocus(no);
        var (cover, close) = Cover();
        _bed.Ui.SetFocus(close);

        cover.SetActive(false);
        Assert.Same(no, _bed.Ui.Focused);
        box.GameObject.SetActive(false);
        Assert.Same(_buy, _bed.Ui.Focused);
        // Shown again, the box starts with no focus of its own, as it did the first time.
        box.GameObject.SetActive(true);
        Assert.Null(_bed.Ui.Focused);
        Assert.True(_bed.Ui.MoveFocus(NavDirection.Down));
        Assert.Same(no, _bed.Ui.Focused);
    }

    [Fact]
    public void A_cleared_focus_stays_clear_when_the_box_over_it_closes()
    {
        _bed.Ui.SetFocus(_buy);
        var box = UiBuild.Rect("box", _screen.Transform, UiAnchor.Center, Vector2.Zero, new(800, 600));
        // The box has no buttons, so it covers the focus without taking one. Opening and closing
        // it twice checks that a repeated cover does not wear out the remembered buy.
        box.GameObject.AddComponent<FocusScope>();
        box.GameObject.SetActive(false);
        box.GameObject.SetActive(true);
        box.GameObject.SetActive(false);
        Assert.Same(_buy, _bed.Ui.Focused);
        // A deliberate clear differs from a focus that was lost: the screen still names _start as
        // FirstFocus, but two frames later nothing may have filled the gap.
        _bed.Ui.SetFocus(null);
        Assert.Null(_bed.Ui.Focused);
        _bed.World.Frames(2);
        Assert.Null(_bed.Ui.Focused);
    }
}
