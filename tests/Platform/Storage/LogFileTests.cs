/*
 * Tests the log file on disk: time-stamped lines appended over several runs, a full file turned
 * over to a second one, and trouble with the file reported without an exception. Open creates the
 * log in the test's temporary folder and hands it _errors as the place for complaints. An empty
 * _errors therefore means that logging worked, and a single line there means that it failed and
 * said so once.
 */
using System.Globalization;
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Platform.Storage;

public sealed class LogFileTests : IDisposable
{
    private readonly TempFolder _dir = new();
    private readonly StringWriter _errors = new();

    public void Dispose()
    {
        _dir.Dispose();
        _errors.Dispose();
    }

    private LogFile Open(long maxBytes = LogFile.DefaultMaxBytes) => LogFile.Open(_dir.Path, "game.log", maxBytes, _errors);

    [Fact]
    public void One_line_per_message_appended_across_runs()
    {
        using (var log = Open()) log.Write("first");
        using (var log = Open())
        {
            // Each line break character becomes one space, the final one included, so a message
            // cannot spread over two lines of the file.
            log.Write("second\nwith a newline\r");
            log.Write("ção ✈");
        }
        var lines = File.ReadAllLines(_dir.File("game.log"));
        Assert.Equal(3, lines.Length);
        Assert.EndsWith(" first", lines[0]);
        Assert.EndsWith(" second with a newline ", lines[1]);
        Assert.EndsWith(" ção ✈", lines[2]);
        Assert.Equal("", _errors.ToString());
    }

    [Fact]
    public void A_line_is_its_time_stamp_a_space_and_the_message_and_writing_one_again_allocates_nothing()
    {
        string longer = new string('x', 700) + " ção ✈";
        using (var log = Open())
        {
            log.Write("warm up");
            // Writing a long line with non-ASCII text first lets any buffer grow beyond what the
            // measured message needs.
            log.Write(longer);
            long used = Allocations.Measure(() => log.Write("[Zanvo] BannerdDelegate:AdOpened\n"));
            Assert.Equal(0, used);
        }
        var bytes = File.ReadAllBytes(_dir.File("game.log"));
        var lines = System.Text.Encoding.UTF8.GetString(bytes).Split('\n');
        Assert.Equal("", lines[^1]);
        Assert.Matches(@"^\d{4}-\d{2}-\d{2} \d{2}:\d{2}:\d{2}\.\d{3} warm up$", lines[0]);
        // The stamp, as in "2000-01-31 12:00:00.000", is 23 characters long, so index 23 is the
        // space before the message.
        Assert.Equal(" " + longer, lines[1][23..]);
        // Skips the two lines written first and the empty piece after the last line break. What
        // remains are the measured writes, however many times the action was run.
        Assert.All(lines[2..^1], l => Assert.Equal(" [Zanvo] BannerdDelegate:AdOpened ", l[23..]));
        // 0xEF is the first byte of the UTF-8 byte order mark, which must not be written.
        Assert.NotEqual(0xEF, bytes[0]);
    }

    [Fact]
    public void Lines_from_the_platform_log_reach_the_file_as_they_are_written()
    {
        using var file = Open();
        var log = new PlatformLog { WriteToStandardError = false };
        log.AddSink(file.Write);
        log.Line("Fechou");
        // Readable before the file is closed: a crash right after keeps the line.
        using var reader = new FileStream(file.FilePath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var text = new StreamReader(reader);
        Assert.EndsWith(" Fechou\n", text.ReadToEnd());
    }

    [Fact]
    public void A_full_file_rotates_to_dot_1()
    {
        using var log = Open(maxBytes: 1000);
        for (int i = 0; i < 100; i++) log.Write($"line {i:D3} " + new string('x', 40));
        var info = new FileInfo(log.FilePath);
        Assert.InRange(info.Length, 1, 1000);
        Assert.InRange(new FileInfo(log.RotatedPath).Length, 1, 1000);
        Assert.EndsWith("line 099 " + new string('x', 40), File.ReadAllLines(log.FilePath).Last());
        // Nothing lost between the two files' boundary: .1 ends just before the current file starts.
        int lastRotated = int.Parse(File.ReadAllLines(log.RotatedPath).Last().Split(' ')[3], CultureInfo.InvariantCulture);
        int firstCurrent = int.Parse(File.ReadAllLines(log.FilePath).First().Split(' ')[3], CultureInfo.InvariantCulture);
        Assert.Equal(lastRotated + 1, firstCurrent);
    }

    [Fact]
    public void A_log_file_that_cannot_be_written_never_throws_and_says_so_once()
    {
        Directory.CreateDirectory(_dir.File("game.log")); // a folder where the file should be
        using var log = Open();
        log.Write("a");
        log.Write("b");
        // Opening and two writes all meet the same obstacle, yet only one complaint may come out
        // of them.
        var said = _errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(said);
        Assert.Contains("cannot be written", said[0]);
    }

    [Fact]
    public void A_missing_folder_never_throws_and_says_so_once()
    {
        using var log = LogFile.Open(_dir.File("gone"), "game.log", LogFile.DefaultMaxBytes, _errors);
        log.Write("a");
        log.Write("b");
        Assert.Single(_errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // The log does not create a missing data folder on its own.
        Assert.False(Directory.Exists(_dir.File("gone")));
    }

    [Theory]
    [InlineData("link")]
    [InlineData("dangling link")]
    [InlineData("fifo")]
    public void Something_else_at_the_log_name_is_replaced_never_followed(string what)
    {
        using var outside = new TempFolder();
        string target = outside.File("target");
        File.WriteAllText(target, "outside\n");
        string path = _dir.File("game.log");
        // Following the first link would change the target file, following the second would create
        // "nothing" in the other folder, and opening the pipe for writing could wait forever for a
        // reader.
        if (what == "link") File.CreateSymbolicLink(path, target);
        else if (what == "dangling link") File.CreateSymbolicLink(path, outside.File("nothing"));
        else DurableFileTests.MakeFifo(path);

        using (var log = Open()) log.Write("a line");
        Assert.Equal("outside\n", File.ReadAllText(target));
        Assert.Equal(new[] { "target" }, outside.Names());
        // The name is now a regular file and no longer a link. It holds the new line alone, so
        // nothing was carried over from what stood there before.
        Assert.Null(new FileInfo(path).LinkTarget);
        Assert.EndsWith(" a line", File.ReadAllLines(path).Single());
        Assert.Equal("", _errors.ToString());
    }
}
