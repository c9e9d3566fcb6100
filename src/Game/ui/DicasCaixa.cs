using HangarHop.Platform;

namespace HangarHop;

/// <summary>
/// The foot of a box while a pad is in use: its south button to choose and, where it closes the box, its east button
/// to go back, each drawn as that pad shows it. Gone while the keyboard, the mouse or a touch is in use.
/// </summary>
public sealed class DicasCaixa : Behaviour
{
    public Text? _escolher;
    public Text? _voltar;

    private readonly GlifoControle _sul = new() { Controle = "buttonSouth" };
    private readonly GlifoControle _leste = new() { Controle = "buttonEast" };
    private bool _mostrando = true;

    protected override void Start()
    {
        if (_escolher is not null) _sul.Em(_escolher);
        if (_voltar is not null) _leste.Em(_voltar);
        Mostrar(false);
    }

    protected override void LateUpdate()
    {
        if (World.GetSystem<InputSystem>()?.LastUsed is Gamepad pad)
        {
            _sul.Estilo = pad.Style;
            _leste.Estilo = pad.Style;
            Mostrar(true);
        }
        else Mostrar(false);
    }

    private void Mostrar(bool sim)
    {
        if (sim == _mostrando) return;
        _mostrando = sim;
        _escolher?.GameObject.SetActive(sim);
        _voltar?.GameObject.SetActive(sim);
    }
}
