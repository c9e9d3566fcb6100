using System.Text;
using HangarHop.Platform;
using HangarHop.Platform.Audio;
using Xunit;

namespace HangarHop.Tests.Platform.Audio;

/// <summary>What a native step prints to the process's standard output and error lands in the log, marked with its
/// source, and nothing of it on the terminal; the descriptors are the terminal's again afterwards.</summary>
public sealed class NativeChatterTests
{
    private static void Write(Stream s, string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        s.Write(bytes);
        s.Flush();
    }

    [Fact]
    public void A_steps_output_on_both_descriptors_goes_to_the_log_and_the_next_step_is_caught_as_well()
    {
        if (!OperatingSystem.IsLinux()) return;
        var log = new PlatformLog { WriteToStandardError = false };
        var files = new List<string>();
        log.AddSink(files.Add);
        // Straight to the descriptors, as a C library writes (the console's streams do not go through .NET's writers).
        int answer = NativeChatter.Into(log, "Audio", () =>
        {
            using (var err = System.Console.OpenStandardError()) Write(err, "ALSA lib pcm.c:2666:(snd_pcm_open_noupdate) Unknown PCM default\n");
            using (var output = System.Console.OpenStandardOutput()) Write(output, "WARNING: AUDIO: Failed to initialize playback device\n\n");
            return 42;
        });
        NativeChatter.Into(log, "Audio", () =>
        {
            using var err = System.Console.OpenStandardError();
            Write(err, "second\n");
            return 0;
        });
        Assert.Equal(42, answer);
        Assert.Equal(
            ["Audio (native): ALSA lib pcm.c:2666:(snd_pcm_open_noupdate) Unknown PCM default",
             "Audio (native): WARNING: AUDIO: Failed to initialize playback device",
             "Audio (native): second"],
            log.Recent);
        Assert.Equal(log.Recent, files);
    }
}
