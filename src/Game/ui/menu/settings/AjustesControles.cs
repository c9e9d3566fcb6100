using HangarHop.Platform;

namespace HangarHop;

/// <summary>
/// The controls page: each command's keyboard key and gamepad button, and rebinding. A press of a binding's
/// button waits for the new key or button (Escape, a mouse click or, for a key, the gamepad's east button cancels,
/// and so does waiting too long); a
/// control that another command already has is shown as a conflict, and pressing it a second time swaps the two.
/// Every change is saved at once in the controls file. A gamepad button shows as the pad in use draws it (its letter, or
/// its shape on a PlayStation-style pad), and a key by what it types on the keyboard's layout once that is known.
/// </summary>
public sealed class AjustesControles : Behaviour, ICancelavel
{
    /// <summary>Real seconds a rebinding waits for a press before it gives up.</summary>
    public const float Espera = 8f;

    public Button[] _teclas = [];
    public Button[] _botoes = [];
    public Text? _estado;
    public Button? _restaurar;
    public Idioma? _idioma;

    private Comando? _comando;
    private string _familia = "";
    private Button? _aguardando;
    private string? _trocaPendente;
    private float _tempo;
    private GlifoControle[] _glifos = [];
    private PadStyle _estilo;
    private int _versaoTeclas = -1;

    public bool Aguardando => _comando is not null;

    private bool Pt => _idioma is { EmPortugues: true };
    private InputSystem? Input => World.GetSystem<InputSystem>();

    protected override void Start()
    {
        for (int i = 0; i < ControlesJogo.Todos.Length; i++)
        {
            int k = i;
            if (i < _teclas.Length) _teclas[i].OnClick.AddListener(() => Ouvir(k, InputBindingOverrides.Keyboard));
            if (i < _botoes.Length) _botoes[i].OnClick.AddListener(() => Ouvir(k, InputBindingOverrides.Gamepad));
        }
        _restaurar?.OnClick.AddListener(Restaurar);
        if (_idioma is not null) _idioma.Mudou += Mostrar;
        _glifos = Array.ConvertAll(_botoes, _ => new GlifoControle());
        Mostrar();
    }

    /// <summary>Waits for the new control of a command on a family's devices.</summary>
    public void Ouvir(int comando, string familia)
    {
        if (Input is not { } input || comando < 0 || comando >= ControlesJogo.Todos.Length) return;
        Parar();
        _comando = ControlesJogo.Todos[comando];
        _familia = familia;
        _aguardando = familia == InputBindingOverrides.Keyboard ? Em(_teclas, comando) : Em(_botoes, comando);
        _trocaPendente = null;
        _tempo = Espera;
        input.BeginCapture(Pressionado);
        Mostrar();
        bool pt = Pt;
        Estado(familia == InputBindingOverrides.Keyboard
            ? (pt ? $"Pressione a nova tecla para {_comando.Portugues} (Esc cancela)" : $"Press the new key for {_comando.Ingles} (Esc cancels)")
            : (pt ? $"Pressione o novo botão para {_comando.Portugues} (Esc cancela)" : $"Press the new button for {_comando.Ingles} (Esc cancels)"));
    }

    private void Pressionado(InputControl control)
    {
        if (_comando is not { } c) return;
        bool pt = Pt;
        var device = control.Device;
        if (device is Mouse || (device is Keyboard && control.Name == "escape"))
        {
            Cancelar();
            return;
        }
        string? familia = InputBindingOverrides.FamilyOf(device.Layout);
        // A gamepad's cancel button cannot become a key: for a keyboard row it cancels, for pad-only players.
        if (familia != _familia && familia == InputBindingOverrides.Gamepad && control.Usages.Contains("Cancel"))
        {
            Cancelar();
            return;
        }
        if (familia != _familia)
        {
            Estado(_familia == InputBindingOverrides.Keyboard
                ? (pt ? "Isso não é uma tecla: pressione uma tecla (Esc cancela)" : "That is not a key: press a key (Esc cancels)")
                : (pt ? "Isso não é um botão do controle: pressione um (Esc cancela)" : "That is not a gamepad button: press one (Esc cancels)"));
            return;
        }
        string path = $"<{familia}>/{control.Name}";
        var overrides = Input!.Overrides;
        string? conflito = ControlesJogo.Conflito(overrides, c, familia, path, pt, out var outro);
        if (conflito is not null)
        {
            if (outro is null || !string.Equals(_trocaPendente, path, StringComparison.OrdinalIgnoreCase))
            {
                // Shown, never taken silently: a second press of the same control swaps the two commands.
                _trocaPendente = outro is null ? null : path;
                Estado(conflito + (outro is null ? (pt ? " Escolha outro (Esc cancela)." : " Choose another (Esc cancels).")
                    : (pt ? " Pressione de novo para trocar, ou outro (Esc cancela)." : " Press it again to swap, or another (Esc cancels).")));
                _tempo = Espera;
                return;
            }
            ControlesJogo.Definir(overrides, outro, familia, ControlesJogo.Atual(overrides, c, familia));
        }
        ControlesJogo.Definir(overrides, c, familia, path);
        bool salvo = ArquivoControles.Salvar(World);
        string nome = ControlesJogo.Mostrar(path, pt, BotoesControle.Estilo(World), Input?.KeyLabels);
        Parar();
        Mostrar();
        Estado((pt ? $"{c.Portugues}: {nome}" : $"{c.Ingles}: {nome}")
            + (salvo ? "" : pt ? " (não foi possível salvar)" : " (could not be saved)"));
    }

    /// <summary>Stops a rebinding that is waiting; true when one was (the menu's Escape then stays in the panel).</summary>
    public bool Cancelar()
    {
        if (!Aguardando) return false;
        Parar();
        Mostrar();
        Estado(Pt ? "Nada mudou." : "Nothing changed.");
        return true;
    }

    /// <summary>Puts every command back on the game's own controls.</summary>
    public void Restaurar()
    {
        Parar();
        Input?.Overrides.Clear();
        bool salvo = ArquivoControles.Salvar(World);
        Mostrar();
        bool pt = Pt;
        Estado((pt ? "Controles originais restaurados." : "Default controls restored.") + (salvo ? "" : pt ? " (não foi possível salvar)" : " (could not be saved)"));
    }

    private void Parar()
    {
        if (_comando is null) return;
        _comando = null;
        _aguardando = null;
        _trocaPendente = null;
        Input?.EndCapture();
    }

    protected override void Update()
    {
        // The pad picked up or the keyboard's layout learnt: the names follow.
        if (BotoesControle.Estilo(World) != _estilo || (Input?.KeyLabels.Version ?? 0) != _versaoTeclas) Mostrar();
        if (!Aguardando) return;
        _tempo -= Time.UnscaledDeltaTime;
        if (_tempo <= 0f) Cancelar();
    }

    protected override void OnDisable() => Parar();

    protected override void OnDestroy()
    {
        Parar();
        if (_idioma is not null) _idioma.Mudou -= Mostrar;
    }

    /// <summary>Writes each binding's button label; the one waiting shows "...".</summary>
    private void Mostrar()
    {
        var overrides = Input?.Overrides;
        bool pt = Pt;
        _estilo = BotoesControle.Estilo(World);
        _versaoTeclas = Input?.KeyLabels.Version ?? 0;
        for (int i = 0; i < ControlesJogo.Todos.Length; i++)
        {
            var c = ControlesJogo.Todos[i];
            Rotulo(Em(_teclas, i), overrides, c, InputBindingOverrides.Keyboard, pt, null);
            Rotulo(Em(_botoes, i), overrides, c, InputBindingOverrides.Gamepad, pt, i < _glifos.Length ? _glifos[i] : null);
        }
    }

    private void Rotulo(Button? b, InputBindingOverrides? overrides, Comando c, string familia, bool pt, GlifoControle? glifo)
    {
        if (b?.Transform.Find("Label")?.GameObject.GetComponent<Text>() is not { } t) return;
        string path = overrides is null ? ControlesJogo.Padrao(c, familia) : ControlesJogo.Atual(overrides, c, familia);
        string nome = ControlesJogo.Mostrar(path, pt, _estilo, Input?.KeyLabels);
        if (b == _aguardando || glifo is null)
        {
            t.Picture = null;
            t.Value = b == _aguardando ? "..." : nome;
            return;
        }
        // The button as the pad draws it, and its name where the picture does not say it.
        string controle = ControlesJogo.NomeControle(path);
        glifo.Estilo = _estilo;
        glifo.Controle = controle;
        glifo.Em(t);
        t.Value = BotoesControle.PictureNamesIt(_estilo, controle) ? Text.PictureMark.ToString() : Text.PictureMark + " " + nome;
    }

    private void Estado(string texto)
    {
        if (_estado is not null) _estado.Value = texto;
    }

    private static Button? Em(Button[] list, int i) => i >= 0 && i < list.Length ? list[i] : null;
}
