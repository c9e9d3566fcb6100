/*
 * Drives the replay list of the hangar through a MenuFixture, with input sent to virtual devices
 * and results read from the live interface objects. Each test calls Hangar to write a number of
 * made-up flights into its own temporary folder, then Open to click the side button, and List to
 * reach the component. Time moves only when the test asks for frames, so a Frame call stands
 * between an input and the check of its effect. Whether a flight was chosen is read from
 * PedidoReplay, which stays null until a row accepts a press.
 */
using System.Numerics;
using HangarHop.Content;
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Game.Menu;

/// <summary>The hangar's list of recorded flights reads as a list: columns that line up under their headings, rows of
/// one width that stay inside the list when focused, a star for the best flights that the line under the list
/// explains, a player's words in both languages, and more flights than rows scrolled by the keys, the pad, the wheel,
/// a drag and the bar; a tap on a row shows its flight. Its side button stands in the hangar's column of buttons.</summary>
public sealed class ReplayListTests : GameTest, IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case writes its
    /// flights into a folder of its own and none sees those of another.
    /// </summary>
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("hangar-hop-list-");

    /// <summary>
    /// The class names IDisposable again, so the runner's call through the interface lands here and
    /// not on the hidden base method. The base must therefore be called by hand, and it goes first,
    /// before the folder is deleted.
    /// </summary>
    public new void Dispose()
    {
        base.Dispose();
        _data.Delete(recursive: true);
    }

    /// <summary>
    /// A fixed time keeps the newest-first order independent of the clock. Flights are a minute
    /// apart, so no two share a time and the order has no ties.
    /// </summary>
    private static readonly DateTime Start = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);
    /// <summary>
    /// Picked by n % 8, so flight 0 landed, flight 7 was left and flight 8 landed again. Won and
    /// left double as results; the words between them are causes of a lost flight.
    /// </summary>
    private static readonly string[] Ends = [RecordedResult.Won, "enemy", "obstacle", "terrain", "fuel", "ceiling", "stopped", RecordedResult.Left];

    /// <summary>Flights 0..n-1, one a minute, over the four sceneries with every kind of end; flight 5 is of another version.</summary>
    private MenuFixture Hangar(int flights)
    {
        var library = new ReplayLibrary(Path.Combine(_data.FullName, ReplayLibrary.FolderName), new PlatformLog { WriteToStandardError = false });
        for (int n = 0; n < flights; n++)
        {
            // Won and left flights are stored with an empty cause, and every other end becomes
            // Lost with the word as its cause: flight 1 is Lost by "enemy". The distance grows by
            // 37.5 a flight, so flight 2 went 175.
            string end = Ends[n % Ends.Length];
            bool won = end == RecordedResult.Won, left = end == RecordedResult.Left;
            library.Add(new FlightRecording
            {
                Version = n == 5 ? "0.1.0 (0000000)" : GameVersion.Text,
                RecordedUtc = Start.AddMinutes(n),
                Aircraft = n % Aircraft.Count,
                Course = new CourseId(n % 4, 1, n % 4 == 3 ? "Cenario_Fazenda_RotaFixa" : null, n, (ulong)n),
                Result = new RecordedResult(won ? RecordedResult.Won : left ? RecordedResult.Left : RecordedResult.Lost, won || left ? "" : end,
                    100 + 37.5f * n, 0, 600 + 90 * n, 600 + 90 * n),
            });
        }
        // The library's writes must be finished before the menu is built over the same folder;
        // otherwise the list could open with flights missing.
        library.WaitForWrites();
        var f = new MenuFixture();
        f.World.Prefs = PreferenceStore.Open(_data.FullName, new PlatformLog { WriteToStandardError = false });
        // A bare scene under the replay's name lets a chosen flight change the active scene
        // without the real replay being built.
        f.World.Scenes.Register(Scenes.Replay, ctx => ctx.Add(new GameObject("Replay")));
        return f;
    }

    /// <summary>
    /// The search includes inactive objects because the list is also looked up while it is closed.
    /// </summary>
    private static ListaReplays List(MenuFixture f) => f.World.Find(HangarLayout.RootName)!.GetComponentInChildren<ListaReplays>(includeInactive: true)!;

    /// <summary>
    /// Clicks the side button and lets 30 frames pass for the box to open, then checks that it did,
    /// so a test that fails later does not fail for want of an open list.
    /// </summary>
    private static void Open(MenuFixture f)
    {
        f.Click(f.Named("_replays"));
        f.Frame(30);
        Assert.True(List(f).Aberta);
    }

    /// <summary>
    /// Twelve flights are enough to fill every row, which the ActiveSelf check relies on. Cells and
    /// headings are paired by name, "Data" with "TituloData", and their left and right edges must
    /// agree exactly.
    /// </summary>
    [Fact]
    public void Columns_line_up_under_their_headings_and_a_focused_row_stays_inside_the_list()
    {
        var f = Hangar(12);
        Open(f);
        var list = List(f);
        var canvas = f.Ui.Canvas;
        var area = list._rolagem!.Rect.GetCanvasRect(canvas);
        var rows = list._linhas;
        var columns = new[] { "Data", "Percurso", "Aviao", "Resultado", "Distancia", "Tempo" };
        var card = list._rolagem.Transform.Parent!;
        foreach (var row in rows)
        {
            Assert.True(row.GameObject.ActiveSelf);
            var r = row.Rect.GetCanvasRect(canvas, true);
            Assert.Equal(rows[0].Rect.GetCanvasRect(canvas).Width, r.Width, 0.01);
            foreach (var name in columns)
            {
                var cell = row.Transform.Find(name)!.GameObject.GetComponent<Text>()!.Rect.GetCanvasRect(canvas);
                var heading = card.Find("Titulo" + name)!.GameObject.GetComponent<Text>()!.Rect.GetCanvasRect(canvas);
                Assert.Equal((heading.X, heading.Right), (cell.X, cell.Right));
            }
        }
        // Each row focused in turn, at its drawn size with its outline: inside the list, clear of the bar.
        foreach (var row in rows)
        {
            f.Ui.SetFocus(row);
            f.Frame(20);
            // A negative inset widens the rectangle by the outline on each side. On the left the
            // outline may stick out by its own width, but on the right the row and its outline
            // must end before the scroll bar begins.
            var drawn = row.Rect.GetCanvasRect(canvas, true).Inset(-row.FocusOutline);
            Assert.True(drawn.X >= area.X - row.FocusOutline && drawn.Right <= area.Right - list._rolagem.BarWidth,
                $"{row.GameObject.Name} drawn at {drawn} leaves the list {area}");
        }
    }

    /// <summary>
    /// Twelve flights over four sceneries give three to each, and BestsOf is expected to keep four
    /// in all. Those four may stand in any order among themselves; from the fifth entry on, the
    /// times must fall.
    /// </summary>
    [Fact]
    public void Bests_come_first_with_a_star_the_legend_explains_and_the_rest_newest_first()
    {
        var f = Hangar(12);
        Open(f);
        var list = List(f);
        var shown = list.Mostradas;
        Assert.Equal(12, shown.Count);
        var bests = ReplayLibrary.BestsOf(shown).ToHashSet();
        Assert.Equal(4, bests.Count);
        Assert.All(shown.Take(4), e => Assert.Contains(e, bests));
        var rest = shown.Skip(4).Select(e => e.Recording.RecordedUtc).ToList();
        Assert.Equal(rest.OrderByDescending(t => t), rest);
        // Only the rows on screen are checked. The list is still unscrolled, so row i shows entry
        // i and the star belongs to rows 0 to 3.
        for (int i = 0; i < ListaReplays.Linhas; i++)
            Assert.Equal(i < 4, list._linhas[i].Transform.Find("Melhor")!.GameObject.ActiveSelf);
        Assert.True(list._legendaEstrela!.ActiveSelf);
        Assert.Contains("Best flight", list._legenda!.Value, StringComparison.Ordinal);
        Assert.Equal("12 flights", list._contagem!.Value);
    }

    /// <summary>
    /// Result, cause, then the English and the Portuguese words. The causes are the same words that
    /// the made-up flights use.
    /// </summary>
    public static TheoryData<string, string, string, string> EndWords => new()
    {
        { RecordedResult.Won, "", "Landed", "Pousou" },
        { RecordedResult.Lost, "enemy", "Hit a plane", "Avião inimigo" },
        { RecordedResult.Lost, "obstacle", "Hit an obstacle", "Obstáculo" },
        { RecordedResult.Lost, "terrain", "Crashed", "Bateu no chão" },
        { RecordedResult.Lost, "fuel", "Out of fuel", "Sem combustível" },
        { RecordedResult.Lost, "ceiling", "Flew too high", "Alto demais" },
        { RecordedResult.Lost, "stopped", "Stopped short", "Parou antes" },
        // left from the pause box, a restart, the game closing
        { RecordedResult.Left, "", "Not finished", "Não terminou" },
    };

    [Theory, MemberData(nameof(EndWords))]
    public void How_a_flight_ended_reads_in_a_players_words(string result, string cause, string english, string portuguese)
    {
        var r = new RecordedResult(result, cause, 10, 0, 60, 60);
        Assert.Equal(english, ListaReplays.Resultado(r, pt: false));
        Assert.Equal(portuguese, ListaReplays.Resultado(r, pt: true));
    }

    /// <summary>
    /// Rounding to tenths carries into the minutes: 59.96 must read 1:00.0 and not 0:60.0. There is
    /// no hours part, so 3600 reads 60:00.0. A decimal comma is turned into a point first, so the
    /// machine's culture does not matter.
    /// </summary>
    [Theory]
    [InlineData(0, "0:00.0")]
    [InlineData(41.24, "0:41.2")]
    [InlineData(59.96, "1:00.0")]
    [InlineData(62.45, "1:02.5")]
    [InlineData(3600, "60:00.0")]
    public void Times_read_as_minutes_seconds_and_tenths(double seconds, string shown) =>
        Assert.Equal(shown, ListaReplays.Tempo(seconds).Replace(',', '.'));

    /// <summary>
    /// Misfits are gathered in one list and checked at the end, so a single run names every text
    /// that is too wide in either language.
    /// </summary>
    [Fact]
    public void Every_word_of_the_list_fits_its_box_in_both_languages()
    {
        var f = Hangar(16);
        var painter = new NullUiPainter(1920, 1080);
        var failures = new List<string>();
        foreach (bool pt in new[] { false, true })
        {
            // The language is set before the list opens, and the list is closed at the end of each
            // pass so that the next one opens it afresh in the other language.
            f.World.Device.Language = pt ? SystemLanguages.Portuguese : SystemLanguages.English;
            Open(f);
            var list = List(f);
            foreach (var e in list.Mostradas)
            {
                var c = ListaReplays.Descrever(e, pt);
                // A made-up worst case beside each real entry: the date and aircraft are kept,
                // while the course is read as a daily one, the result is a hit obstacle, and
                // distance and time take wide values that the made-up flights do not reach.
                var longest = new ListaReplays.Colunas(c.Data, ListaReplays.Percurso(e.Recording.Course with { Mode = FlightMode.Daily }, pt),
                    c.Aviao, ListaReplays.Resultado(new RecordedResult(RecordedResult.Lost, "obstacle", 0, 0, 0, 0), pt), "99999.9 m", "59:59.9");
                foreach (var values in new[] { c, longest })
                    Fits(list._linhas[0], values, failures, painter, f.Ui.Canvas);
            }
            // Covers the headings, legend and buttons too. Inactive texts are left out of the
            // search, empty ones are skipped, and half a unit of overhang is let through as
            // rounding.
            foreach (var t in list.GameObject.GetComponentsInChildren<Text>())
                if (t.Value.Length > 0 && painter.MeasureText(t.Value, t.FontSize, t.Style).X > t.Rect.GetSize(f.Ui.Canvas).X + 0.5f)
                    failures.Add($"\"{t.Value}\" in {t.GameObject.Name}");
            list.Fechar();
        }
        Assert.Empty(failures);
    }

    /// <summary>
    /// Measures each value against the cell of the same name without writing it into the row, so
    /// values that no flight has can be tried. It adds to failures and does not assert.
    /// </summary>
    private static void Fits(Button row, ListaReplays.Colunas c, List<string> failures, NullUiPainter painter, UiCanvas canvas)
    {
        foreach (var (name, value) in new[] { ("Data", c.Data), ("Percurso", c.Percurso), ("Aviao", c.Aviao), ("Resultado", c.Resultado), ("Distancia", c.Distancia), ("Tempo", c.Tempo) })
        {
            var t = row.Transform.Find(name)!.GameObject.GetComponent<Text>()!;
            float width = painter.MeasureText(value, t.FontSize, t.Style).X, box = t.Rect.GetSize(canvas).X;
            if (width > box + 0.5f) failures.Add($"\"{value}\" ({width:F0}) in {name} ({box:F0})");
        }
    }

    /// <summary>The entry a row shows now.</summary>
    private static ReplayLibrary.Entry Showing(ListaReplays list, int row) => list.Mostradas[list._rolagem!.First + row];

    [Theory]
    [InlineData("keys")]
    [InlineData("pad")]
    public void The_focus_walks_through_every_flight_scrolling_the_list_then_reaches_close_and_comes_back(string device)
    {
        var f = Hangar(14);
        Open(f);
        var list = List(f);
        // One push moves the focus one step on the device under test, so the whole walk below is
        // the same for keys and pad.
        void Push(bool down)
        {
            if (device == "keys") f.TapKey(down ? Key.DownArrow : Key.UpArrow);
            else f.TapPad(down ? GamepadButton.DpadDown : GamepadButton.DpadUp);
        }
        Assert.Same(list._linhas[0], f.Focused);
        var seen = new List<ReplayLibrary.Entry> { Showing(list, 0) };
        // Thirteen pushes from row 0 must visit the other thirteen entries. The focused row is
        // looked up after each push, because once the list scrolls the same row shows another
        // entry; an index of -1 means the focus left the rows.
        for (int i = 1; i < 14; i++)
        {
            Push(down: true);
            int row = Array.IndexOf(list._linhas, f.Focused);
            Assert.True(row >= 0, $"push {i} left the rows for {f.Focused?.GameObject.Name}");
            seen.Add(Showing(list, row));
        }
        Assert.Equal(list.Mostradas, seen);
        // At the end the last entry sits in the last row, so the first one shown is 14 less the
        // number of rows. Only the next push leaves the rows, for the close button.
        Assert.Equal(14 - ListaReplays.Linhas, list._rolagem!.First);
        Push(down: true);
        Assert.Same(list._fechar, f.Focused);
        Push(down: false);
        Assert.True(list._linhas[^1] == f.Focused, $"up from close went to {f.Focused?.GameObject.Name}");
        for (int i = 0; i < 13; i++) Push(down: false);
        Assert.Same(list._linhas[0], f.Focused);
        Assert.Equal(0, list._rolagem.First);
        // The row under the focus is the one a press shows.
        for (int i = 0; i < 9 || !Showing(list, Array.IndexOf(list._linhas, f.Focused)).Playable; i++) Push(down: true);
        // The loop above pushes at least nine times, to the tenth entry, and goes on past a flight
        // of another version, which a press would not show. The entry is read before the press,
        // since the press leaves the hangar.
        var expected = Showing(list, Array.IndexOf(list._linhas, f.Focused));
        if (device == "keys") f.TapKey(Key.Enter); else f.TapPad(GamepadButton.South);
        f.Frame(2);
        var asked = PedidoReplay.Of(f.World).Gravacao;
        // Compared by reference: it must be the very recording behind the focused row, not one
        // that merely has equal values.
        Assert.True(ReferenceEquals(expected.Recording, asked), $"asked {asked?.RecordedUtc} for {expected.Recording.RecordedUtc}; focus {f.Focused?.GameObject.Name}, first {list._rolagem.First}");
        Assert.Equal(Scenes.Replay, f.World.Scenes.ActiveScene);
    }

    [Fact]
    public void The_wheel_over_the_list_scrolls_it_and_elsewhere_does_nothing()
    {
        var f = Hangar(20);
        Open(f);
        var list = List(f);
        var over = f.ScreenCentre(list._linhas[3]);
        f.Mouse.MoveTo(over);
        // The pointer gets a frame over the rows before the wheel turns, so that the turn is
        // judged by where the pointer now is.
        f.Frame();
        f.Mouse.Wheel(-1);
        f.Frame();
        Assert.Equal(ScrollList.WheelRows, list._rolagem!.First);
        // Two notches within one frame must both count, making three with the earlier one.
        f.Mouse.Wheel(-1);
        f.Mouse.Wheel(-1);
        f.Frame();
        Assert.Equal(3 * ScrollList.WheelRows, list._rolagem.First);
        // Ten notches back are more than the three made, so the list must stop at 0 and not go
        // below it.
        f.Mouse.Wheel(10);
        f.Frame();
        Assert.Equal(0, list._rolagem.First);
        f.Mouse.MoveTo(f.ScreenCentre(list._fechar!));
        f.Frame();
        f.Mouse.Wheel(-1);
        f.Frame();
        Assert.Equal(0, list._rolagem.First);
    }

    [Fact]
    public void A_drag_across_the_rows_scrolls_and_shows_nothing_and_a_tap_shows_the_flight()
    {
        var f = Hangar(20);
        Open(f);
        var list = List(f);
        var touch = f.Input.AddDevice(new VirtualTouchscreen());
        // The height of one row in screen pixels. Touches are given in screen positions while the
        // row pitch is in canvas units.
        float pitch = f.Ui.Canvas.ToScreen(new Vector2(0, list._rolagem!.RowPitch(f.Ui.Canvas))).Y;
        var from = f.ScreenCentre(list._linhas[5]);
        touch.Touch(0, from);
        f.Frame();
        // Six moves of half a row each carry the finger up three rows, and First must follow to 3.
        // Small steps make it a drag as a finger would do it.
        for (int step = 1; step <= 6; step++)
        {
            touch.Touch(0, from - new Vector2(0, pitch * step / 2));
            f.Frame();
        }
        touch.Lift(0);
        f.Frame(2);
        Assert.Equal(3, list._rolagem.First);
        Assert.Null(PedidoReplay.Of(f.World).Gravacao);
        Assert.True(list.Aberta);

        // After the drag row 2 shows entry 5. It is read before the tap, because the tap leaves
        // the hangar.
        var tapped = Showing(list, 2);
        touch.Tap(0, f.ScreenCentre(list._linhas[2]));
        f.Frame(2);
        Assert.Same(tapped.Recording, PedidoReplay.Of(f.World).Gravacao);
    }

    [Fact]
    public void The_bar_takes_the_list_to_where_it_is_pressed_and_dragged()
    {
        var f = Hangar(20);
        Open(f);
        var list = List(f);
        var canvas = f.Ui.Canvas;
        var area = list._rolagem!.Rect.GetCanvasRect(canvas);
        // The middle of the bar, which takes up the rightmost BarWidth of the list.
        float x = area.Right - list._rolagem.BarWidth / 2;
        f.Mouse.MoveTo(canvas.ToScreen(new Vector2(x, area.Bottom - 2)));
        f.Mouse.Press();
        f.Frame();
        Assert.Equal(list._rolagem.MaxFirst, list._rolagem.First);
        // The button is still held from the press at the bottom, so this move is a drag. Neither
        // it nor the release may count as a press on a row.
        f.Mouse.MoveTo(canvas.ToScreen(new Vector2(x, area.Y + 2)));
        f.Frame();
        Assert.Equal(0, list._rolagem.First);
        f.Mouse.Release();
        f.Frame();
        Assert.Null(PedidoReplay.Of(f.World).Gravacao);
    }

    [Fact]
    public void A_flight_of_another_version_says_so_in_its_row_and_when_pressed()
    {
        var f = Hangar(8);
        Open(f);
        var list = List(f);
        // The list is unscrolled, so the entry's index is also its row. Of flights 0 to 7 only
        // flight 5 is unplayable, and its row shows the version notice in place of "Flew too
        // high".
        int row = list.Mostradas.ToList().FindIndex(e => !e.Playable);
        Assert.True(row >= 0);
        Assert.Equal("Other version", list._linhas[row].Transform.Find("Resultado")!.GameObject.GetComponent<Text>()!.Value);
        f.Click(list._linhas[row]);
        Assert.True(list.Aberta);
        Assert.Null(PedidoReplay.Of(f.World).Gravacao);
        Assert.Contains("another version", list._legenda!.Value, StringComparison.Ordinal);
    }

    /// <summary>
    /// With no entries there is no row to focus, so the focus has to fall on the close button or
    /// keys and pad would have nowhere to start.
    /// </summary>
    [Fact]
    public void An_empty_list_says_what_it_will_hold_and_focuses_close()
    {
        var f = Hangar(0);
        Open(f);
        var list = List(f);
        Assert.Contains("No flights recorded yet", list._vazio!.Value, StringComparison.Ordinal);
        Assert.All(list._linhas, r => Assert.False(r.GameObject.ActiveSelf));
        Assert.Same(list._fechar, f.Focused);
        Assert.False(list._legendaEstrela!.ActiveSelf);
    }

    [Fact]
    public void Its_side_button_stands_in_the_hangars_column_with_its_word_beside_it()
    {
        var f = Hangar(0);
        var canvas = f.Ui.Canvas;
        Vector2 At(string name) => f.Named(name).Rect.GetCanvasRect(canvas).Center;
        var replays = At("_replays");
        Assert.Equal(At("_config").X, replays.X, 0.01);
        // Canvas Y grows downwards, so the button stands below the ranking and above the rating
        // button.
        Assert.True(At("_ranking").Y < replays.Y && replays.Y < At("_avaliar").Y);
        var label = f.Named("_replays").Transform.Parent!.GameObject.GetComponentsInChildren<Text>()
            .Single(t => t.Value == "REPLAYS").Rect.GetCanvasRect(canvas);
        Assert.True(label.X > f.Named("_replays").Rect.GetCanvasRect(canvas).Right && MathF.Abs(label.Center.Y - replays.Y) < 4);
    }
}
