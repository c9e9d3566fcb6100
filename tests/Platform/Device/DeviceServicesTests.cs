/*
 * Checks how the device services find the system's language, open links, count touches, quit and
 * set quality levels. Desktop builds a DesktopDevice for a chosen system with a start function
 * that records the ProcessStartInfo, so the command can be read without a browser opening. OpenUrl
 * checks and normalises a link before it starts an opener; a link that failed to open is collected
 * afterwards with TryTakeUnopenedLink. The plain DeviceServices makes the same check but only
 * records the link.
 */
using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Platform.Device;

public class DeviceServicesTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for every test case, so this log and the list of
    /// starts begin empty each time.
    /// </summary>
    private readonly PlatformLog _log = new() { WriteToStandardError = false };
    private readonly List<ProcessStartInfo> _started = new();

    /// <summary>
    /// A start function returns a task with the opener's exit status, or null when there is no
    /// status to wait for. The default one records the start and returns null.
    /// </summary>
    private DesktopDevice Desktop(Func<ProcessStartInfo, Task<int>?>? start = null, OSPlatform? system = null) =>
        new(_log, start ?? (psi => { _started.Add(psi); return null; }), system ?? OSPlatform.Linux);

    /// <summary>
    /// The language is what stands before the first "_", "." or "@", in any letter case:
    /// "PT_br.utf8" gives "pt". "C", "POSIX" and a blank locale count as English, and a code with
    /// no known name keeps its code under the name "Unknown".
    /// </summary>
    [Theory]
    [InlineData("pt_BR.UTF-8", "Portuguese", "pt")]
    [InlineData("pt_PT", "Portuguese", "pt")]
    [InlineData("pt", "Portuguese", "pt")]
    [InlineData("PT_br.utf8", "Portuguese", "pt")]
    [InlineData("en_US", "English", "en")]
    [InlineData("en_GB.UTF-8", "English", "en")]
    [InlineData("de_DE.UTF-8@euro", "German", "de")]
    [InlineData("fr_CA", "French", "fr")]
    [InlineData("es_ES.UTF-8", "Spanish", "es")]
    [InlineData("ja_JP.eucJP", "Japanese", "ja")]
    [InlineData("zh_CN.GB18030", "Chinese", "zh")]
    [InlineData("sr_RS@latin", "Serbian", "sr")]
    [InlineData("C", "English", "en")]
    [InlineData("C.UTF-8", "English", "en")]
    [InlineData("POSIX", "English", "en")]
    [InlineData("", "English", "en")]
    [InlineData("  ", "English", "en")]
    [InlineData("xx_YY", "Unknown", "xx")]
    public void The_locale_names_the_language(string locale, string name, string iso)
    {
        Assert.Equal(new LanguageInfo(name, iso), SystemLanguages.FromLocale(locale));
    }

    /// <summary>
    /// The first variable that is neither missing nor empty decides, and the later ones are not
    /// consulted. With LC_ALL empty, LC_MESSAGES empty and LANG "pt_BR.UTF-8" the answer is
    /// Portuguese, but "C" in LC_ALL stops the search at English.
    /// </summary>
    [Theory]
    [InlineData("pt_BR.UTF-8", "de_DE", "en_US", "Portuguese")]
    [InlineData(null, "pt_BR", "en_US", "Portuguese")]
    [InlineData("", "", "pt_BR.UTF-8", "Portuguese")]
    [InlineData("C", null, "pt_BR.UTF-8", "English")]
    [InlineData(null, null, null, "German")]
    [InlineData("", "", "", "German")]
    public void On_Linux_LC_ALL_then_LC_MESSAGES_then_LANG_decide(string? lcAll, string? lcMessages, string? lang, string expected)
    {
        string? Env(string name) => name switch { "LC_ALL" => lcAll, "LC_MESSAGES" => lcMessages, "LANG" => lang, _ => null };
        // The interface culture says German, and counts only where no variable is set ("C" is set: English).
        var language = SystemLanguages.FromSystem(OSPlatform.Linux, Env, CultureInfo.GetCultureInfo("de-DE"));
        Assert.Equal(expected, language.Name);
    }

    /// <summary>
    /// The part before the first hyphen counts, so "zh-Hans-CN" is Chinese. The empty name is
    /// .NET's invariant culture, which comes out as English.
    /// </summary>
    [Theory]
    [InlineData("Windows", "pt-BR", "Portuguese")]
    [InlineData("Windows", "pt-PT", "Portuguese")]
    [InlineData("Windows", "en-US", "English")]
    [InlineData("Windows", "de-DE", "German")]
    [InlineData("OSX", "pt", "Portuguese")]
    [InlineData("OSX", "zh-Hans-CN", "Chinese")]
    [InlineData("Linux", "pt-BR", "Portuguese")]
    [InlineData("Windows", "", "English")]
    public void The_interface_culture_decides_where_no_locale_variable_does(string system, string culture, string expected)
    {
        // LANG is set, but only Linux reads it: elsewhere the player's display language is what counts.
        string? Env(string name) => system == "Linux" ? null : name == "LANG" ? "de_DE.UTF-8" : null;
        // The names OSPlatform itself defines are upper case, "WINDOWS" for one, so the test's
        // names are put in that form.
        var language = SystemLanguages.FromSystem(OSPlatform.Create(system.ToUpperInvariant()), Env, CultureInfo.GetCultureInfo(culture));
        Assert.Equal(expected, language.Name);
    }

    /// <summary>
    /// The link is handed over in normalised form: scheme and host in lower case, an empty path as
    /// "/", spaces and backticks escaped. "$(reboot)" stays as written, which is why the link must
    /// be one ArgumentList entry with no shell to read it.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/store/app?id=hangar.hop", "https://example.com/store/app?id=hangar.hop")]
    [InlineData("http://example.com", "http://example.com/")]
    [InlineData("HTTPS://Example.COM/a b", "https://example.com/a%20b")]
    [InlineData("https://example.com/$(reboot);`id`", "https://example.com/$(reboot);%60id%60")]
    public void Web_links_go_to_the_opener_as_one_argument(string url, string handed)
    {
        foreach (var (system, opener) in new[] { (OSPlatform.Linux, "xdg-open"), (OSPlatform.OSX, "/usr/bin/open") })
        {
            // Both rounds share this list; without the clearing, Assert.Single would find two
            // starts in the second round.
            _started.Clear();
            var device = Desktop(system: system);
            device.OpenUrl(url);
            var psi = Assert.Single(_started);
            Assert.Equal(opener, psi.FileName);
            Assert.False(psi.UseShellExecute);
            Assert.Equal(new[] { handed }, psi.ArgumentList);
            // Process.Start refuses a start info with both Arguments and ArgumentList filled, so
            // this one has to stay empty.
            Assert.Equal("", psi.Arguments);
            Assert.Equal(new[] { handed }, device.OpenedUrls);
        }
        Assert.Empty(_log.Recent);
    }

    [Fact]
    public void On_Windows_the_shell_is_handed_the_checked_link_alone()
    {
        var device = Desktop(system: OSPlatform.Windows);
        device.OpenUrl("HTTPS://Example.COM/a b\"c\" & calc");
        var psi = Assert.Single(_started);
        // The shell opens the registered browser with the link; quotes and spaces arrive escaped, so nothing in
        // it can end the argument it is given as.
        Assert.True(psi.UseShellExecute);
        // The "&" is a legal character in a link and stays as it is, while the spaces around it
        // become %20.
        Assert.Equal("https://example.com/a%20b%22c%22%20&%20calc", psi.FileName);
        Assert.Empty(psi.ArgumentList);
        Assert.Equal("", psi.Arguments);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("market://details?id=x")]
    [InlineData("ftp://example.com/")]
    [InlineData("mailto:a@example.com")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("--help")]
    [InlineData("example.com")]
    [InlineData("https://")]
    [InlineData("https://example.com/\nrm -rf")]
    [InlineData("")]
    [InlineData(null)]
    public void Anything_else_is_refused_with_a_log_line(string? url)
    {
        var device = Desktop();
        device.OpenUrl(url!);
        Assert.Empty(_started);
        Assert.Empty(device.OpenedUrls);
        string line = Assert.Single(_log.Recent);
        Assert.StartsWith("Device: refused to open link", line);
        // A refused link can itself hold a line break, as one case does, and the log entry must
        // still be a single line.
        Assert.DoesNotContain('\n', line);
    }

    /// <summary>
    /// The prefix adds 20 characters to the maximum, so the link is too long although its form is
    /// valid. The log line is bounded as well, so a huge link cannot fill the log.
    /// </summary>
    [Fact]
    public void A_very_long_link_is_refused()
    {
        var device = Desktop();
        device.OpenUrl("https://example.com/" + new string('a', DeviceServices.MaxUrlLength));
        Assert.Empty(_started);
        Assert.True(Assert.Single(_log.Recent).Length < 400);
    }

    /// <summary>
    /// The exception is caught and logged within OpenUrl. The link can be taken once, the second
    /// attempt finds nothing, and taking it adds no second log line.
    /// </summary>
    [Fact]
    public void An_opener_that_cannot_start_is_logged_not_thrown_and_the_link_handed_back()
    {
        var failing = Desktop(_ => throw new System.ComponentModel.Win32Exception(2, "No such file or directory"));
        failing.OpenUrl("https://example.com/");
        Assert.Contains("cannot start 'xdg-open'", Assert.Single(_log.Recent));
        Assert.True(failing.TryTakeUnopenedLink(out var unopened));
        Assert.Equal("https://example.com/", unopened.Link);
        Assert.False(failing.TryTakeUnopenedLink(out _));
        Assert.Single(_log.Recent);
    }

    /// <summary>
    /// Here the opener did start, so its failure is known only from the exit status, and the log
    /// line is written when the link is taken, not by OpenUrl. Any status but 0 in these cases
    /// counts as not opened.
    /// </summary>
    [Theory]
    [InlineData(3, true)]
    [InlineData(4, true)]
    [InlineData(0, false)]
    public void An_opener_that_fails_hands_the_link_back_and_the_taker_logs_it(int status, bool unopened)
    {
        var device = Desktop(_ => Task.FromResult(status));
        device.OpenUrl("https://example.com/rate");
        Assert.Empty(_log.Recent);
        Assert.Equal(unopened, device.TryTakeUnopenedLink(out var link));
        if (!unopened) return;
        Assert.Equal("https://example.com/rate", link.Link);
        Assert.Equal($"Device: cannot open https://example.com/rate: 'xdg-open' could not open it (exit status {status}).", Assert.Single(_log.Recent));
    }

    [Fact]
    public void An_opener_still_running_or_handled_by_the_shell_hands_nothing_back()
    {
        // This task never completes, so TryTakeUnopenedLink has to answer at once instead of
        // waiting for the opener to exit.
        var running = new TaskCompletionSource<int>();
        var device = Desktop(_ => running.Task);
        device.OpenUrl("https://example.com/");
        Assert.False(device.TryTakeUnopenedLink(out _));
        Assert.False(Desktop(_ => null, OSPlatform.Windows).TryTakeUnopenedLink(out _));
    }

    [Theory]
    [InlineData("/bin/false", true)]
    [InlineData("/bin/true", false)]
    [InlineData("/nonexistent/opener", true)]
    public void A_real_opener_is_started_and_its_failure_seen(string opener, bool unopened)
    {
        if (!OperatingSystem.IsLinux()) return;
        // No start function is passed, so real processes run here; the third path does not exist
        // and fails at the start itself.
        var device = new DesktopDevice(_log, system: OSPlatform.Linux) { Opener = opener };
        device.OpenUrl("https://example.com/");
        // The opener's exit is watched off the main thread; wait for it, bounded.
        var wait = Stopwatch.StartNew();
        // A failure must turn up, so it gets up to 10 seconds. A success reports nothing, so that
        // case waits one second for a wrong report and then goes on.
        bool seen;
        while (!(seen = device.TryTakeUnopenedLink(out _)) && wait.Elapsed.TotalSeconds < (unopened ? 10 : 1)) Thread.Sleep(10);
        Assert.Equal(unopened, seen);
    }

    /// <summary>
    /// The base device applies the same link check: the web link is recorded without a log line,
    /// and the file link leaves one line and no record.
    /// </summary>
    [Fact]
    public void The_headless_device_records_links_and_launches_nothing()
    {
        var device = new DeviceServices(_log);
        device.OpenUrl("https://example.com/page");
        device.OpenUrl("file:///etc/passwd");
        Assert.Equal(new[] { "https://example.com/page" }, device.OpenedUrls);
        Assert.Single(_log.Recent);
    }

    /// <summary>
    /// TouchSource is asked at each read of TouchCount, so a change from 9 to 10 fingers shows
    /// without setting it again. With no source the count is 0.
    /// </summary>
    [Fact]
    public void Touches_come_from_the_host_and_quit_goes_to_the_host()
    {
        var device = new DeviceServices();
        Assert.Equal(0, device.TouchCount);
        int fingers = 9;
        device.TouchSource = () => fingers;
        Assert.Equal(9, device.TouchCount);
        fingers = 10;
        Assert.Equal(10, device.TouchCount);

        int quits = 0;
        device.Quit(); // no handler yet: nothing happens
        device.QuitHandler = () => quits++;
        device.Quit();
        Assert.Equal(1, quits);
    }

    /// <summary>
    /// Six names give levels 0 to 5, and a level outside them is moved to the nearer end: 6 becomes
    /// 5 and -1 becomes 0.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(0, 0)]
    [InlineData(5, 5)]
    [InlineData(6, 5)]
    [InlineData(-1, 0)]
    public void Quality_levels_are_named_and_a_level_is_kept_in_range(int asked, int applied)
    {
        var device = new DeviceServices();
        Assert.Equal(new[] { "Very Low", "Low", "Medium", "High", "Very High", "Ultra" }, device.QualityLevels);
        (int level, bool costly)? seen = null;
        // The event carries the level applied, not the one asked for, with the caller's flag
        // passed on: asking for 6 reports (5, true).
        device.QualityLevelChanged += (l, c) => seen = (l, c);
        device.SetQualityLevel(asked, applyExpensiveChanges: true);
        Assert.Equal(applied, device.QualityLevel);
        Assert.Equal((applied, true), seen);
    }
}
