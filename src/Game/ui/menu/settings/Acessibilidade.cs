using System.Globalization;
using HangarHop.Platform;

namespace HangarHop;

/// <summary>
/// The accessibility settings: the interface size (100 to 150 % in steps of 10, saved as "TamanhoInterface", a whole
/// percentage) and reduced motion (saved as "MovimentoReduzido", 1 when on). They apply to the world as the game starts
/// and as every scene comes in (so a recorded flight flown again, which puts its saved values back first, looks as it
/// was flown), and at once when the player changes them.
/// </summary>
public sealed class Acessibilidade : Behaviour
{
    public const string ChaveTamanho = "TamanhoInterface";
    public const string ChaveMovimentoReduzido = "MovimentoReduzido";
    public const int TamanhoMinimo = 100, TamanhoMaximo = 150, Passo = 10;

    public Button? _menor;
    public Button? _maior;
    public Text? _tamanhoTexto;
    public Toggle? _movimentoReduzido;

    /// <summary>The saved interface size in percent, brought onto the steps the setting offers (100 when none is saved).</summary>
    public static int Tamanho(PreferenceStore prefs)
    {
        if (!prefs.HasKey(ChaveTamanho)) return TamanhoMinimo;
        int p = Math.Clamp(prefs.GetInt(ChaveTamanho), TamanhoMinimo, TamanhoMaximo);
        return TamanhoMinimo + (p - TamanhoMinimo + Passo / 2) / Passo * Passo;
    }

    public static bool MovimentoReduzido(PreferenceStore prefs) => prefs.GetInt(ChaveMovimentoReduzido) != 0;

    /// <summary>Puts the saved settings on the world.</summary>
    public static void Aplicar(World world)
    {
        world.Interface.Scale = Tamanho(world.Prefs) / 100f;
        world.Motion.Reduced = MovimentoReduzido(world.Prefs);
    }

    /// <summary>Applies the saved settings now and whenever a scene comes in.</summary>
    public static void Instalar(World world)
    {
        Aplicar(world);
        world.Scenes.SceneEntering += _ => Aplicar(world);
    }

    protected override void Start()
    {
        _menor?.OnClick.AddListener(Menor);
        _maior?.OnClick.AddListener(Maior);
        _movimentoReduzido?.SetIsOnWithoutNotify(MovimentoReduzido(World.Prefs));
        _movimentoReduzido?.OnValueChanged.AddListener(MudarMovimento);
        Mostrar();
    }

    public void Menor() => MudarTamanho(Tamanho(World.Prefs) - Passo);
    public void Maior() => MudarTamanho(Tamanho(World.Prefs) + Passo);

    public void MudarTamanho(int percent)
    {
        World.Prefs.SetInt(ChaveTamanho, Math.Clamp(percent, TamanhoMinimo, TamanhoMaximo));
        Aplicar(World);
        Mostrar();
    }

    public void MudarMovimento(bool reduzido)
    {
        World.Prefs.SetInt(ChaveMovimentoReduzido, reduzido ? 1 : 0);
        Aplicar(World);
    }

    private void Mostrar()
    {
        int p = Tamanho(World.Prefs);
        // The buttons stay pressable at the ends (a button that stops being pressable would lose the focus).
        if (_tamanhoTexto is not null) _tamanhoTexto.Value = p.ToString(CultureInfo.InvariantCulture) + " %";
    }
}
