/*
 * Works the server address box in the settings by keyboard and clipboard, in a menu built over a
 * scratch data folder. Hangar installs the online services with a handler that fails each request,
 * so being online here means that the service objects were switched, not that a server answered.
 * Hangar.Set plays the whole entry from the click to Enter. The tests then compare the box, the
 * running service, the address kept in the folder and the button's label, which have to agree.
 */
using HangarHop.Platform;
using HangarHop.Tests.Game.Menu;
using Xunit;

namespace HangarHop.Tests.Game.Settings;

/// <summary>The settings' game server: a typed or pasted address turns the online boards on at once, an empty one
/// turns them off, and anything else says what is wrong and changes nothing.</summary>
public sealed class ServerAddressTests : GameTest
{
    /// <summary>A network that is never there: every request fails as an unreachable server's does, so nothing
    /// leaves the test.</summary>
    private sealed class NoNetwork : HttpMessageHandler
    {
        /// <summary>
        /// This is the exception HttpClient itself raises when a connection cannot be made, so
        /// callers take their ordinary failure path.
        /// </summary>
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
            throw new HttpRequestException("Connection refused");
    }

    /// <summary>A hangar whose data folder is a scratch one, online at <paramref name="server"/> when one is given.</summary>
    private sealed class Hangar : IDisposable
    {
        private readonly NoNetwork _network = new();

        public Hangar(string? server = null)
        {
            Folder = Directory.CreateTempSubdirectory("hh-server-setting-").FullName;
            // Folder and services are set up before the menu starts, so it opens with the server
            // already known. A null server leaves the hangar offline.
            F = new MenuFixture(beforeStart: w =>
            {
                w.GameServices.Local.UseFolder(Folder);
                ServicosOnline.Instalar(w, Folder, server, _network);
            });
            F.Menu.Configuracoes();
            F.Frame();
        }

        public string Folder { get; }
        public MenuFixture F { get; }
        public Button Button => (Button)F.Named(HangarHop.Content.SettingsPanel.BotaoServidor);
        public string Label => Button.Transform.Find("Label")!.GameObject.GetComponent<Text>()!.Value;
        public CaixaServidor Box => F.Menu._servidor!;
        public TextField Field => Box._campo!;
        /// <summary>
        /// Loads the identity from the folder at each call, so it shows what was really stored and
        /// not what the box or the service remembers.
        /// </summary>
        public string? Kept => OnlineIdentity.Load(Folder, null).Server;
        public OnlineGameServices? Online => F.World.GetSystem<OnlineGameServices>();

        /// <summary>Opens the box from the settings, types, and presses Enter after the box's beat.</summary>
        public void Set(string typed)
        {
            F.Click(Button);
            Assert.True(Box.Aberta);
            Assert.Same(Field, F.Focused);
            // The length is read once, before the first Backspace, so the number of taps does not
            // depend on when the field handles them.
            for (int n = Field.Value.Length; n > 0; n--) F.Keyboard.Tap(Key.Backspace);
            F.Keyboard.QueueText(typed);
            F.WaitBeat();
            F.TapKey(Key.Enter);
        }

        public void Dispose()
        {
            // The world goes first because its online service may still hold the network handler.
            F.World.Dispose();
            _network.Dispose();
            // One test deletes the folder itself. The DirectoryNotFoundException that follows here
            // is an IOException, so cleaning up does not fail that test.
            try
            {
                Directory.Delete(Folder, true);
            }
            catch (IOException)
            {
            }
        }
    }

    [Theory]
    [InlineData("http://127.0.0.1:5080", "http://127.0.0.1:5080", "127.0.0.1:5080")]
    [InlineData("  https://boards.example.org:8443/hangar/  ", "https://boards.example.org:8443/hangar/", "https://boards.example.or…")]
    public void A_typed_address_is_kept_and_the_boards_go_online_at_once(string typed, string kept, string label)
    {
        using var h = new Hangar();
        Assert.Null(h.Online);
        Assert.Equal("Off (this machine only)", h.Label);

        h.Set(typed);

        Assert.False(h.Box.Aberta);
        Assert.Same(h.Button, h.F.Focused);
        Assert.Equal(kept, h.Kept);
        Assert.Equal(new Uri(kept), h.Online!.Server);
        Assert.Same(h.Online, h.F.World.GameServices.Active);
        Assert.True(h.F.World.GameServices.TakesFlights);
        Assert.Equal(label, h.Label);
    }

    /// <summary>
    /// Each row fails for a reason of its own: no scheme, a scheme other than the two allowed, no
    /// host, a port above 65535, a query, and a space in the host.
    /// </summary>
    [Theory]
    [InlineData("localhost:5080", "Start with http:// or https://")]
    [InlineData("ftp://files.example.org", "Only http:// and https://")]
    [InlineData("http://", "Not an address")]
    [InlineData("http://host:99999", "Not an address")]
    [InlineData("http://host/boards?week=2", "Not an address")]
    [InlineData("http://two words", "Not an address")]
    public void A_text_that_is_no_server_address_says_what_is_wrong_and_changes_nothing(string typed, string reason)
    {
        using var h = new Hangar("http://10.1.2.3:5080");
        var online = h.Online;

        h.Set(typed);

        Assert.True(h.Box.Aberta);
        Assert.Contains(reason, h.Box._problema!.Value, StringComparison.Ordinal);
        // The same instance must still be there: a refused text may not even rebuild the running
        // service.
        Assert.Same(online, h.Online);
        Assert.Equal("http://10.1.2.3:5080", h.Kept);
        // Escape leaves it as it was.
        h.F.TapKey(Key.Escape);
        Assert.False(h.Box.Aberta);
        Assert.Equal("10.1.2.3:5080", h.Label);
    }

    [Fact]
    public void An_empty_address_turns_the_online_boards_off_at_once()
    {
        using var h = new Hangar("http://10.1.2.3:5080");
        Assert.NotNull(h.Online);

        h.Set("");

        Assert.False(h.Box.Aberta);
        Assert.Null(h.Online);
        Assert.Null(h.Kept);
        var services = h.F.World.GameServices;
        // With the online service gone, the local one has to fill both roles again. Its link to
        // the remote boards must be cleared too, or it would still point at the server just turned
        // off.
        Assert.Same(services.Local, services.Platform);
        Assert.Same(services.Local, services.Active);
        Assert.False(services.TakesFlights);
        Assert.Null(services.Local.RemoteBoards);
        Assert.Equal("Off (this machine only)", h.Label);
    }

    [Fact]
    public void Offline_an_empty_address_writes_no_file()
    {
        using var h = new Hangar();
        // Blanks alone count as an empty address. Turning off what is already off must not create
        // the identity file.
        h.Set("   ");
        Assert.False(h.Box.Aberta);
        Assert.Null(h.Online);
        Assert.False(File.Exists(Path.Combine(h.Folder, OnlineIdentity.FileName)));
    }

    [Fact]
    public void A_pasted_address_is_taken_like_a_typed_one()
    {
        using var h = new Hangar();
        // Copied text often ends in a line break, which has to be gone by the time the address is
        // in the field.
        h.F.Input.Clipboard = () => "http://192.168.0.5:5080\r\n";
        h.F.Click(h.Button);
        // Ctrl is held down across the tap of V and released after it, since V alone would type a
        // letter.
        h.F.Keyboard.Press(Key.LeftCtrl);
        h.F.Keyboard.Tap(Key.V);
        h.F.Keyboard.Release(Key.LeftCtrl);
        h.F.Frame(2);
        // Checked before Enter, so it is the paste that drops the line break, not the reading of
        // the address.
        Assert.Equal("http://192.168.0.5:5080", h.Field.Value);
        h.F.WaitBeat();
        h.F.TapKey(Key.Enter);
        Assert.Equal(new Uri("http://192.168.0.5:5080"), h.Online!.Server);
    }

    [Fact]
    public void An_address_the_disk_will_not_keep_says_so_and_changes_nothing()
    {
        using var h = new Hangar();
        // With the folder gone the address cannot be written, which makes the save fail.
        Directory.Delete(h.Folder, true);

        h.Set("http://127.0.0.1:5080");

        Assert.True(h.Box.Aberta);
        Assert.Contains("could not be kept", h.Box._problema!.Value, StringComparison.Ordinal);
        // Neither a running service nor a configured address may remain: going online depends on
        // the address having been kept, otherwise the next start would silently be offline again.
        Assert.Null(h.Online);
        Assert.Null(ServicosOnline.Endereco(h.F.World));
    }
}
