using HangarHop.Platform;

namespace HangarHop;

/// <summary>
/// The box that asks the pilot's name: on the first launch when the hangar opens (with the system account's name
/// offered), and from the settings' pilot button. A name the boards take is kept; on the first launch Escape keeps the
/// name offered, so the question is not asked again. The first launch asks only where <see cref="Ajuste"/> says a
/// player is at the window (the boot's choice), and not while the autopilot plays the menu or a box is shown for a
/// picture.
/// </summary>
public sealed class CaixaNomePiloto : CaixaTexto
{
    /// <summary>Whether a first launch asks the name, per world: off unless the boot turns it on for a window with a
    /// player (a script, a replay or a screenshot run has nobody to answer, and must not meet a box it did not expect).</summary>
    public sealed class Ajuste
    {
        public bool Perguntar;
    }

    private bool _primeiraVez;

    protected override string Atual() => NomePiloto.Atual(World, Pt);

    protected override bool Definir(string texto, out string problema) => NomePiloto.Definir(World, texto, Pt, out problema);

    protected override void Start()
    {
        base.Start();
        if (NomePiloto.Salvo(World.Prefs) is null && PerguntarAgora())
        {
            Abrir();
            _primeiraVez = true;
        }
    }

    private bool PerguntarAgora()
    {
        if (!World.State<Ajuste>().Perguntar) return false;
        foreach (var piloto in World.FindAll<Autopilot>())
            if (piloto._iniciarNoMenu) return false;
        return World.FindFirst<MostrarCaixaMenu>(static _ => true) is null;
    }

    /// <summary>Opens the box on the name the player goes by now (the settings' pilot button).</summary>
    public override void Abrir()
    {
        _primeiraVez = false;
        base.Abrir();
    }

    /// <summary>Escape: closes with no change; the first time, the name offered is the one kept.</summary>
    public override void Cancelar()
    {
        if (!Aberta) return;
        if (_primeiraVez) NomePiloto.Definir(World, NomePiloto.Atual(World, Pt), Pt, out _);
        Fechar();
    }
}
