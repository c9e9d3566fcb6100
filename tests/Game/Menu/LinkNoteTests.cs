/*
 * Gives the menu a DesktopDevice whose process starter is a delegate, so a test decides how
 * opening a link ends and no program is run. The delegate has three outcomes: it throws when there
 * is no opener, returns null when there is no exit to wait for, or returns a task that ends with
 * the exit status. The first, and a status of 3, must bring up the note. A click has to come after
 * the device is swapped, and a frame has to pass before the note is looked for.
 */
using System.ComponentModel;
using System.Diagnostics;
using System.Runtime.InteropServices;
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Game.Menu;

/// <summary>A link the system cannot open is shown with its address in a box of its own, instead of the button doing
/// nothing; the box gives the focus back where it was.</summary>
public sealed class LinkNoteTests
{
    /// <summary>
    /// Thrown from the call itself, as Process.Start does for a program that is not found; error 2
    /// is that case on Linux.
    /// </summary>
    private static readonly Func<ProcessStartInfo, Task<int>?> NoOpener =
        _ => throw new Win32Exception(2, "No such file or directory");

    /// <summary>The menu with the desktop's device, whose opener is <paramref name="start"/>.</summary>
    private static MenuFixture Menu(Func<ProcessStartInfo, Task<int>?> start)
    {
        var f = new MenuFixture();
        // Linux is fixed here so that the log line naming xdg-open is expected on whatever system
        // runs the tests.
        f.World.Device = new DesktopDevice(f.World.Log, start, OSPlatform.Linux);
        f.World.Log.WriteToStandardError = false;
        return f;
    }

    private static string Address(MenuFixture f) => f.Menu._avisoLink!._endereco!.Value;
    private static bool Shown(MenuFixture f) => f.Menu._avisoLink!.Aberto;

    [Theory]
    [InlineData("_avaliar", null, LinksLoja.PaginaJogo)]
    [InlineData("_maisJogos", null, LinksLoja.PaginaDesenvolvedor)]
    [InlineData("_politicaCompleta", "_politica", LinksLoja.PoliticaPrivacidade)]
    public void A_link_with_no_opener_shows_its_address_and_closing_gives_the_focus_back(string button, string? panelButton, string link)
    {
        var f = Menu(NoOpener);
        if (panelButton is not null) f.Click(f.Named(panelButton));
        f.Frame(30);
        f.Click(f.Named(button));
        f.Frame();
        Assert.True(Shown(f));
        Assert.Equal(link, Address(f));
        Assert.Equal("_entendiAviso", f.Focused?.GameObject.Name);
        Assert.Contains(f.World.Log.Recent, l => l.StartsWith($"Device: cannot open {link}: cannot start 'xdg-open'", StringComparison.Ordinal));

        f.Frame(30);
        f.TapKey(Key.Enter);
        Assert.False(Shown(f));
        Assert.Equal(button, f.Focused?.GameObject.Name);
        // The press that closed the box went to the box alone: the link was not asked for again.
        f.Frame(5);
        Assert.False(Shown(f));
        Assert.Equal(new[] { link }, f.World.Device.OpenedUrls);
    }

    [Fact]
    public void Escape_closes_the_note_before_the_box_under_it()
    {
        // Two boxes are stacked, and each Escape may close one. The last assertion makes sure the
        // second press does not go on to open _fecharJogo.
        var f = Menu(NoOpener);
        f.Click(f.Named("_politica"));
        f.Frame(30);
        f.Click(f.Named("_politicaCompleta"));
        f.Frame(30);
        f.TapKey(Key.Escape);
        Assert.False(Shown(f));
        Assert.True(f.Menu._UIpolicy!.ActiveSelf);
        f.Frame(30);
        f.TapKey(Key.Escape);
        Assert.False(f.Menu._UIpolicy.ActiveSelf);
        Assert.False(f.Menu._fecharJogo!.ActiveSelf);
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(0, false)]
    public void An_opener_that_fails_a_moment_later_still_shows_the_note(int status, bool shown)
    {
        // The pending task lets ten frames pass with no verdict and no note; SetResult then ends
        // it, 3 as a failure and 0 as success.
        var exit = new TaskCompletionSource<int>();
        var f = Menu(_ => exit.Task);
        f.Click(f.Named("_avaliar"));
        f.Frame(10);
        Assert.False(Shown(f));
        exit.SetResult(status);
        f.Frame();
        Assert.Equal(shown, Shown(f));
    }

    [Fact]
    public void A_link_the_system_took_shows_nothing()
    {
        var f = Menu(_ => null);
        f.Click(f.Named("_avaliar"));
        f.Frame(10);
        Assert.False(Shown(f));
        Assert.Equal("_avaliar", f.Focused?.GameObject.Name);
    }

    [Fact]
    public void A_failure_left_from_before_the_menu_is_not_shown_in_it()
    {
        // The failure happens before the menu starts; five frames then give a stale note time to
        // turn up.
        var f = new MenuFixture(beforeStart: w =>
        {
            w.Device = new DesktopDevice(w.Log, NoOpener, OSPlatform.Linux);
            w.Log.WriteToStandardError = false;
            w.Device.OpenUrl("https://example.com/asked-for-elsewhere");
        });
        f.Frame(5);
        Assert.False(Shown(f));
    }
}
