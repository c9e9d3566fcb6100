/*
 * Plays the game from timed text scripts and checks the flight, the log, the save and the exit
 * status that come out. Most tests go through ScriptedRun.Play, which takes the script, the
 * seconds to run and the launch options; the tests of rejected files call Program.Run with their
 * own writers, to see its status and messages. Tests that play a second game call ResetPublished
 * between the two. The last test records live input with InputRecorder and feeds the recorded text
 * back as a script, which must give an equal flight.
 */
using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Game.Input;

/// <summary>The whole game driven by input scripts, as <c>--headless --input</c> runs it.</summary>
public sealed class ScriptedInputTests : GameTest
{
    /// <summary>
    /// There is no matching "key up", so the key stays down until the run's time is over. The first
    /// line is a comment, but it still counts when messages give line numbers.
    /// </summary>
    private const string HoldThrottle = "# open the throttle and keep it open\n0.5 key down space\n";
    /// <summary>
    /// The seed is what makes two runs comparable; with the scene named, the flight starts without
    /// passing through the menu.
    /// </summary>
    private static readonly string[] Flight = { "--scene", "GamePlay", "--seed", "7" };

    [Fact]
    public void A_held_throttle_replays_to_the_same_flight_exactly()
    {
        FlightOutcome first, second;
        using (var run = ScriptedRun.Play(HoldThrottle, 10, Flight)) first = run.Flight;
        ResetPublished();
        using (var run = ScriptedRun.Play(HoldThrottle, 10, Flight)) second = run.Flight;
        // Two aircraft that never left the start would be equal as well, so the flight has to have
        // gone somewhere before the comparison means anything.
        Assert.True(first.Distance > 100, $"the aircraft flew only {first.Distance}");
        Assert.Equal(first, second);
    }

    [Fact]
    public void The_end_of_the_run_is_a_quit_and_the_game_saves()
    {
        using var run = ScriptedRun.Play(HoldThrottle, 6, Flight);
        Assert.True(run.Flight.Distance > 20);
        // The script holds no step that quits or saves: the record and the coins can reach the
        // save only through the way a run ends when its 6 s are up.
        Assert.Equal(run.Flight.Distance, run.Save.GetFloat(PrefKeys.DistanciaRecord));
        Assert.Equal(run.Summary.GetProperty("coins").GetInt32(), run.Save.GetInt(PrefKeys.TotalMoedas));
    }

    [Fact]
    public void A_click_on_the_menus_play_button_starts_a_flight_and_the_next_session_sees_the_save()
    {
        // Long enough for the aircraft to leave the ground: a flight that only rolled would set no record.
        using var menu = ScriptedRun.Play("1 click _iniciar\n2 key down space\n", 8, "--seed", "2");
        Assert.Equal("GamePlay", menu.Summary.GetProperty("scene").GetString());
        Assert.True(menu.Distance > 10);
        ResetPublished();
        // Plays on the save the first run left behind, so that run is kept undisposed until the
        // test ends. With no scene named and an empty script the game stays in the menu.
        using var again = menu.PlayAgain("", 1, "--seed", "2");
        Assert.Equal("Menu", again.Summary.GetProperty("scene").GetString());
        Assert.Equal(menu.Flight.Distance, again.Save.GetFloat(PrefKeys.DistanciaRecord));
    }

    [Fact]
    public void Clicks_on_the_hidden_pause_panel_and_on_the_covered_throttle_do_nothing()
    {
        const string script = """
            0.5 click _voltarAjuste   # the pause panel is hidden: its resume button gets nothing
            1   click _pausar
            1.5 click _botaoMobile    # under the open pause panel
            2   click _voltarAjuste
            """;
        using var run = ScriptedRun.Play(script, 3, Flight);
        Assert.Contains(run.Log, l => l.Contains("line 1") && l.Contains("'_voltarAjuste' is hidden"));
        Assert.Contains(run.Log, l => l.Contains("line 3") && l.Contains("'_botaoMobile' is covered by 'CaixaAjustes'"));
        long frames = run.Summary.GetProperty("frames").GetInt64(), steps = run.Summary.GetProperty("fixedSteps").GetInt64();
        // The pause lasts from 1 s to 2 s. Frames go on meanwhile but fixed steps do not, so the
        // difference is about one second of frames, some 60, with ten either way for the edges.
        Assert.InRange(frames - steps, 50, 70); // paused from the second click to the last
        // A time scale back at 1 shows that the same resume button that was out of reach at 0.5 s
        // did work at 2 s, once its panel was open.
        Assert.Equal(1f, run.World.Time.TimeScale);
        Assert.True(run.Distance < 1, $"the throttle opened: {run.Distance} flown");
    }

    [Theory]
    [InlineData("0.5 click _config\n1 drag _musicaVolumeSlider 0.25\n", 0.25f)]
    [InlineData("1 drag _musicaVolumeSlider 0.25\n", 1f)] // the settings panel is closed: its slider is out of reach
    public void A_drag_sets_the_music_slider_and_the_quit_saves_it(string script, float saved)
    {
        using var run = ScriptedRun.Play(script, 2, "--seed", "1");
        Assert.Equal(saved, run.Save.GetFloat(PrefKeys.MusicaLevel), 3);
    }

    [Fact]
    public void A_text_step_types_into_the_pilots_name_box_and_the_name_is_kept()
    {
        var script = new System.Text.StringBuilder();
        // One backspace more than the longest name empties the box whatever it held. They start at
        // 1.2 s and come 0.05 s apart, so they end before the text at 2.8 s only while MaxLength
        // stays below 32. The invariant culture keeps the decimal mark a point, as the script
        // needs.
        for (int i = 0; i < PilotNames.MaxLength + 1; i++) script.Append((1.2 + i * 0.05).ToString("0.##", System.Globalization.CultureInfo.InvariantCulture)).Append(" key tap backspace\n");
        script.Append("2.8 text \"Zoë O'Neil\"\n3.4 click _confirmarNome\n");
        using var run = ScriptedRun.Play(script.ToString(), 4, "--seed", "1", "--show-menu", "pilot");
        Assert.Equal("Zoë O'Neil", run.Save.GetString(PrefKeys.NomePiloto));
    }

    [Fact]
    public void A_headless_run_lays_out_for_the_window_size_asked_for()
    {
        // The pause button in the top right corner, tapped where it lies on that screen (x 1600 of 1680).
        const string script = "0.5 pointer tap 1219 50\n";
        // Script points are given on a 1280 by 720 screen and stretched to the window: 1219 × 1680
        // / 1280 is about 1600, while the height, 720 in both, leaves 50 as it is. The pause panel
        // opens only if the tap lands on the button.
        using var wide = ScriptedRun.Play(script, 1, "--scene", "GamePlay", "--window", "1680x720");
        Assert.Equal((1680, 720), (wide.World.ScreenWidth, wide.World.ScreenHeight));
        Assert.True(UIManagerGamePlay._uiMangarGamePlay!._caixaAjustes!.ActiveSelf);
    }

    [Fact]
    public void A_name_the_scene_does_not_have_is_logged_and_the_run_goes_on()
    {
        using var run = ScriptedRun.Play("0.5 click _nothing\n1 key down space\n", 4, Flight);
        Assert.Contains(run.Log, l => l.Contains("line 1") && l.Contains("'_nothing'"));
        // The key step comes after the failed click, so any distance flown shows that the later
        // steps were still played.
        Assert.True(run.Distance > 1);
    }

    [Fact]
    public void A_bad_script_stops_the_run_before_it_starts_naming_the_line()
    {
        // The first line is good and the mistake is in the second, yet nothing is played: the
        // whole script is read before the run starts.
        var e = Assert.Throws<LaunchOptionsException>(() => ScriptedRun.Play("0 key down space\n1 key dwn space\n", 1, Flight));
        Assert.Contains("line 2: 'dwn' is not down, up or tap", e.Message);
    }

    [Fact]
    public void The_program_exits_with_status_2_on_a_bad_script_and_runs_nothing()
    {
        var dir = Directory.CreateTempSubdirectory("hangar-hop-badscript-");
        try
        {
            string script = Path.Combine(dir.FullName, "bad.txt");
            File.WriteAllText(script, "# fine\n1 key down space\n2 pad tap buttonNorth\n3 pointer tap 2000 10\n");
            using var output = new StringWriter();
            using var errors = new StringWriter();
            // The data folder is named but not created beforehand, so finding it missing
            // afterwards proves that the start never got as far as the save.
            int status = Program.Run(new[] { "--headless", "--seconds", "1", "--data-dir", Path.Combine(dir.FullName, "data"), "--input", script }, output, errors);
            Assert.Equal(2, status);
            Assert.Contains("line 4: the point (2000, 10) is not on the 1280 by 720 screen", errors.ToString());
            Assert.Empty(output.ToString());
            Assert.False(Directory.Exists(Path.Combine(dir.FullName, "data"))); // stopped before the save was touched
        }
        finally { dir.Delete(recursive: true); }
    }

    /// <summary>
    /// A script name that leads to a pipe with no writer, a device or a folder is refused at once with what it is;
    /// nothing waits on it, and the save is never touched. A link to a real script is the player's own choice and plays.
    /// </summary>
    [Theory]
    [InlineData("named pipe", "it is a named pipe, not a file")]
    [InlineData("device", "it is a device, not a file")]
    [InlineData("folder", "it is a folder, not a file")]
    [InlineData("link to a script", null)]
    public async Task Input_plays_a_regular_file_and_refuses_a_pipe_or_device_at_once(string what, string? problem)
    {
        var dir = Directory.CreateTempSubdirectory("hangar-hop-script-name-");
        try
        {
            string data = Path.Combine(dir.FullName, "data");
            string script = Path.Combine(dir.FullName, "script");
            switch (what)
            {
                case "named pipe": HangarHop.Tests.Platform.Storage.DurableFileTests.MakeFifo(script); break;
                // A device with no end: reading it as text would go on for ever. It lies outside
                // the temporary folder, so the clean-up leaves it alone.
                case "device": script = "/dev/zero"; break;
                case "folder": Directory.CreateDirectory(script); break;
                case "link to a script":
                    File.WriteAllText(script + ".txt", "0.2 key down space\n");
                    File.CreateSymbolicLink(script, script + ".txt");
                    break;
            }
            using var output = new StringWriter();
            using var errors = new StringWriter();
            string[] args = ["--headless", "--seconds", "0.5", "--data-dir", data, "--input", script];
            // No problem expected means the script must play: status 0 and no message. The return
            // still passes through the finally block, which removes the folder.
            if (problem is null)
            {
                Assert.Equal(0, Program.Run(args, output, errors));
                Assert.Empty(errors.ToString());
                return;
            }
            // On a pool thread, so that a start that waits on the pipe fails this test instead of hanging the run.
            var run = Task.Run(() => Program.Run(args, output, errors));
            if (await Task.WhenAny(run, Task.Delay(TimeSpan.FromSeconds(20))) != run)
            {
                // Opening a named pipe for reading blocks until a writer opens it. Opening and
                // closing the writing end releases the stuck start, so it can be awaited before
                // the test fails and the folder is deleted.
                if (what == "named pipe") await new FileStream(script, FileMode.Open, FileAccess.Write).DisposeAsync(); // lets the waiting open go
                await run;
                Assert.Fail("the start waited on the script");
            }
            Assert.Equal(2, await run);
            // The message is compared whole, with the path as it was given, so any change to its
            // wording has to be made here too. TrimEnd takes off the line ending.
            Assert.Equal($"HangarHop: Option --input: cannot read the script '{script}': {problem}; an input script is a text file of timed steps.",
                errors.ToString().TrimEnd());
            Assert.Empty(output.ToString());
            Assert.False(Directory.Exists(data));
        }
        finally { dir.Delete(recursive: true); }
    }

    /// <summary>A player at a keyboard and a gamepad: the throttle opened and closed at set frames.</summary>
    private sealed class Hands(VirtualKeyboard keyboard, VirtualGamepad pad) : IInputBackend
    {
        private int _frame;

        public void Poll(InputSystem input)
        {
            // Counts polls from 1, as the number goes up before it is compared. The key is held
            // for 120 polls, the pad's button for 130 after a gap of 30, then comes a tap right
            // after the release, and a last press that is never let go. Together they give the
            // recorder holds, a tap, two devices and an open end.
            switch (++_frame)
            {
                case 20: keyboard.Press(Key.Space); break;
                case 140: keyboard.Release(Key.Space); break;
                case 170: pad.Press(GamepadButton.South); break;
                case 300: pad.Release(GamepadButton.South); break;
                case 301: keyboard.Tap(Key.Space); break;
                case 330: keyboard.Press(Key.Space); break;
            }
        }
    }

    [Fact]
    public void A_recorded_flight_replays_to_the_same_flight()
    {
        var data = Directory.CreateTempSubdirectory("hangar-hop-record-");
        string recorded;
        FlightOutcome played;
        try
        {
            var options = LaunchOptions.Parse(new[] { "--headless", "--data-dir", data.FullName, "--seconds", "8" }.Concat(Flight).ToArray());
            using var world = GameBoot.CreateWorld(options, headless: true, logToStandardError: false);
            world.Log.WriteToStandardError = false;
            var input = world.GetSystem<InputSystem>()!;
            // Installed before the devices and the backend are added, so no press can come before
            // the recording. With a null path the text is read from the recorder itself.
            var recorder = InputRecorder.Install(world, path: null);
            input.AddBackend(new Hands(input.AddDevice(new VirtualKeyboard()), input.AddDevice(new VirtualGamepad())));
            GameBoot.RunHeadless(world, options);
            // Read while the world is still alive and before ResetPublished, which comes ahead of
            // the replay.
            played = FlightOutcome.Read(0);
            recorded = recorder.Text;
        }
        finally { data.Delete(recursive: true); }

        // Makes sure the pad's part was written down, and under the control name that scripts use;
        // without it the test could pass on the keyboard's steps alone.
        Assert.Contains("pad down buttonSouth", recorded);
        ResetPublished();
        // The time and the launch options must match those of the recording: another seed or
        // length would give another flight, even with the same input.
        using var replay = ScriptedRun.Play(recorded, 8, Flight);
        Assert.True(played.Distance > 50, $"the aircraft flew only {played.Distance}");
        Assert.Equal(played, replay.Flight);
    }
}
