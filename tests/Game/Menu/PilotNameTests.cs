using HangarHop.Platform;
using Xunit;

namespace HangarHop.Tests.Game.Menu;

/// <summary>The pilot's name: asked on the first launch with the system account's name offered, typed on the keyboard
/// (its letters type, they neither browse nor move the focus), checked, kept in the save and used by the boards;
/// changed from the settings.</summary>
public sealed class PilotNameTests : GameTest
{
    private static MenuFixture FirstLaunch(string account = "maria.s", Action<PreferenceStore>? store = null) =>
        new(store, w =>
        {
            w.State<CaixaNomePiloto.Ajuste>().Perguntar = true;
            w.GameServices.Local.AccountName = account;
        });

    /// <summary>Types as a keyboard with the US layout does: each key goes down, the platform reports the character
    /// its cap shows, and the key comes up.</summary>
    private static void Type(MenuFixture f, string text)
    {
        foreach (char c in text)
        {
            bool upper = char.IsUpper(c) || c == '_';
            var key = c switch
            {
                ' ' => Key.Space,
                '-' or '_' => Key.Minus,
                '.' => Key.Period,
                >= '0' and <= '9' => Key.Digit0 + (c - '0'),
                _ => Key.A + (char.ToLowerInvariant(c) - 'a'),
            };
            Keys(f, (key, c.ToString(), upper));
        }
    }

    /// <summary>Keys pressed one after another, each with the characters the system's layout made of it (none for
    /// a dead key), Shift held where asked.</summary>
    private static void Keys(MenuFixture f, params (Key Key, string Typed, bool Shift)[] keys)
    {
        foreach (var (key, typed, shift) in keys)
        {
            if (shift) f.Keyboard.Press(Key.LeftShift);
            f.Keyboard.Press(key);
            f.Keyboard.QueueText(typed);
            f.Keyboard.Release(key);
            f.Frame();
            if (shift) f.Keyboard.Release(Key.LeftShift);
        }
        f.Frame();
    }

    private static void Erase(MenuFixture f, int count)
    {
        for (int i = 0; i < count; i++) f.TapKey(Key.Backspace);
    }

    private static TextField Field(MenuFixture f) => f.Menu._nomePiloto!._campo!;

    [Fact]
    public void The_first_launch_asks_the_name_offering_the_account_and_a_typed_one_is_kept_and_used()
    {
        var f = FirstLaunch();
        Assert.True(f.Menu._nomePiloto!.Aberta);
        Assert.Same(Field(f), f.Focused);
        Assert.Equal("maria.s", Field(f).Value);
        int aviao = f.Menu._aviaoID, cenario = f.Menu._cenarioID;

        Erase(f, 7);
        // W, A, S and D navigate, E and X browse, Space presses: here they all type.
        Type(f, "Wes Dax_2");
        Assert.Equal("Wes Dax_2", Field(f).Value);
        Assert.Same(Field(f), f.Focused);
        Assert.Equal((aviao, cenario), (f.Menu._aviaoID, f.Menu._cenarioID));

        f.WaitBeat();
        f.TapKey(Key.Enter);
        Assert.False(f.Menu._nomePiloto.Aberta);
        Assert.Equal("Wes Dax_2", f.World.Prefs.GetString(PrefKeys.NomePiloto));
        Assert.Equal("Wes Dax_2", f.World.GameServices.LocalUser.Name);
        Assert.Same(f.Nav._iniciar, f.Focused);
        // The boards take the name: a score goes under it.
        f.World.GameServices.Local.Define(Conquistas.Ranking);
        f.World.GameServices.ReportScore(12, NuboraServices.leaderboard_ranking, null);
        Assert.Equal("Wes Dax_2", f.World.GameServices.Local.Board(NuboraServices.leaderboard_ranking)![0].Player);
    }

    [Fact]
    public void A_keyboard_of_another_layout_types_what_its_caps_show_accents_included()
    {
        var f = FirstLaunch();
        int aviao = f.Menu._aviaoID, cenario = f.Menu._cenarioID;
        Erase(f, 7);

        // A French keyboard: its Z is where a US keyboard has W, its A where Q is, and ë is the dead key ¨ (beside P)
        // then E. W navigates, Q and E browse the hangar: here they type what the player sees on them.
        Keys(f, (Key.W, "Z", true), (Key.O, "o", false), (Key.LeftBracket, "", true), (Key.E, "ë", false),
            (Key.Space, " ", false), (Key.Q, "a", false));

        Assert.Equal("Zoë a", Field(f).Value);
        Assert.Same(Field(f), f.Focused);
        Assert.Equal((aviao, cenario), (f.Menu._aviaoID, f.Menu._cenarioID));
        f.WaitBeat();
        f.TapKey(Key.Enter);
        Assert.Equal("Zoë a", f.World.Prefs.GetString(PrefKeys.NomePiloto));
    }

    public static TheoryData<string, string> BadNames => new()
    {
        { "W", "2 to 24" },
        { "Ab  cd", "single spaces" },
    };

    [Theory, MemberData(nameof(BadNames))]
    public void A_name_the_boards_do_not_take_is_refused_with_the_reason(string name, string reason)
    {
        var f = FirstLaunch();
        Erase(f, 7);
        Type(f, name);
        f.WaitBeat();
        f.TapKey(Key.Enter);
        Assert.True(f.Menu._nomePiloto!.Aberta);
        Assert.Contains(reason, f.Menu._nomePiloto._problema!.Value);
        Assert.Null(f.World.Prefs.GetString(PrefKeys.NomePiloto));
        // Typing again clears the reason.
        Type(f, "x");
        Assert.Equal("", f.Menu._nomePiloto._problema.Value);
    }

    [Fact]
    public void Escape_on_the_first_launch_keeps_the_name_offered_and_the_next_launch_does_not_ask()
    {
        var f = FirstLaunch("João Pé");
        Assert.Equal("João Pé", Field(f).Value);
        f.TapKey(Key.Escape);
        Assert.False(f.Menu._nomePiloto!.Aberta);
        Assert.False(f.Menu._fecharJogo!.ActiveSelf);
        Assert.Equal("João Pé", f.World.Prefs.GetString(PrefKeys.NomePiloto));

        ResetPublished();
        var next = FirstLaunch("root", p => p.SetString(PrefKeys.NomePiloto, "João Pé"));
        Assert.False(next.Menu._nomePiloto!.Aberta);
        Assert.Equal("João Pé", next.World.GameServices.LocalUser.Name);
    }

    /// <summary>An account name the boards would not take is offered made fit for them.</summary>
    [Theory]
    [InlineData("r", "Pilot")]
    [InlineData("dev@host  box", "devhost box")]
    public void The_account_name_is_offered_as_the_boards_take_it(string account, string offered)
    {
        var f = FirstLaunch(account);
        Assert.Equal(offered, Field(f).Value);
    }

    [Fact]
    public void The_settings_show_the_name_and_change_it()
    {
        var f = new MenuFixture(p => p.SetString(PrefKeys.NomePiloto, "Ana"));
        f.Menu.Configuracoes();
        f.Frame();
        var botao = f.Named(HangarHop.Content.SettingsPanel.BotaoPiloto);
        Assert.Equal("Ana", botao.Transform.Find("Label")!.GameObject.GetComponent<Text>()!.Value);
        f.Click(botao);
        Assert.True(f.Menu._nomePiloto!.Aberta);
        Assert.Equal("Ana", Field(f).Value);
        Type(f, "-Bia");
        f.WaitBeat();
        f.Click(f.Named("_confirmarNome"));
        Assert.False(f.Menu._nomePiloto.Aberta);
        Assert.True(f.Menu._configuracoes!.ActiveSelf);
        Assert.Equal("Ana-Bia", f.World.Prefs.GetString(PrefKeys.NomePiloto));
        Assert.Equal("Ana-Bia", botao.Transform.Find("Label")!.GameObject.GetComponent<Text>()!.Value);
        Assert.Same(botao, f.Focused);
    }

    [Fact]
    public void Scripts_and_screenshots_are_not_asked()
    {
        var f = new MenuFixture(beforeStart: w => w.GameServices.Local.AccountName = "maria");
        Assert.False(f.Menu._nomePiloto!.Aberta);
        Assert.Null(f.World.Prefs.GetString(PrefKeys.NomePiloto));
        var data = Directory.CreateTempSubdirectory("hangar-hop-pilot-");
        try
        {
            string script = Path.Combine(data.FullName, "script.txt");
            File.WriteAllText(script, "");
            foreach (var (headless, option, asks) in new (bool, string[], bool)[]
            {
                (true, [], false), (false, ["--input", script], false), (false, ["--screenshot", "x.png"], false), (false, [], true),
            })
            {
                var parsed = LaunchOptions.Parse([.. option, "--data-dir", data.FullName]);
                using var world = GameBoot.CreateWorld(parsed, headless, logToStandardError: false);
                Assert.Equal(asks, world.State<CaixaNomePiloto.Ajuste>().Perguntar);
            }
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }
}
