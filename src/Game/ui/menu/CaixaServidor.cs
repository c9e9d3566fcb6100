using HangarHop.Platform;

namespace HangarHop;

/// <summary>
/// The settings' game server: the address of a server whose boards every pilot shares (http or https, a host, a port
/// if it has one). A good one is kept in the data folder and the game reports there at once; an empty one plays
/// offline from then on, on this machine's boards; anything else says what is wrong and changes nothing
/// (<see cref="ServicosOnline.Mudar"/>). The settings' button shows the server, or that the game plays offline.
/// </summary>
public sealed class CaixaServidor : CaixaTexto
{
    /// <summary>How many characters of an address the settings' button shows before it cuts it.</summary>
    public const int RotuloMaximo = 26;

    private bool _rotuloPt;

    protected override void Start()
    {
        base.Start();
        _rotuloPt = Pt;
    }

    /// <summary>The button's "off" is in the player's language: it follows a switch of language.</summary>
    protected override void Update()
    {
        if (Pt == _rotuloPt) return;
        _rotuloPt = Pt;
        MostrarRotulo();
    }

    protected override string Atual() => ServicosOnline.Endereco(World) ?? "";

    protected override bool Definir(string texto, out string problema) => ServicosOnline.Mudar(World, texto, Pt, out problema);

    protected override string Rotulo()
    {
        if (ServicosOnline.Endereco(World) is not { } endereco) return Pt ? "Desligado (só este computador)" : "Off (this machine only)";
        // The scheme goes unsaid unless it is https; a long address shows its start.
        string curto = endereco.StartsWith("http://", StringComparison.OrdinalIgnoreCase) ? endereco[7..] : endereco;
        curto = curto.TrimEnd('/');
        return curto.Length <= RotuloMaximo ? curto : curto[..(RotuloMaximo - 1)] + "…";
    }
}
