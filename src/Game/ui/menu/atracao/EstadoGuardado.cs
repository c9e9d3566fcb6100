using System.Reflection;
using HangarHop.Platform;

namespace HangarHop;

/// <summary>
/// Everything a demonstration could change, held aside while it flies and put back when it ends: the game manager's
/// fields, the save store (swapped for a copy in memory) and the game-services platform (swapped for one that
/// reports nothing). The game manager's fields are taken whole, by reflection, so a field added later is kept too.
/// </summary>
public sealed class EstadoGuardado
{
    private static readonly FieldInfo[] Campos = typeof(GameManager).GetFields(BindingFlags.Public | BindingFlags.Instance);

    private readonly World _world;
    private readonly GameManager _gm;
    private readonly object?[] _valores;
    private readonly PreferenceStore _gravacoes;
    private readonly IGameServicesPlatform _plataforma, _ativa;
    private readonly float _escalaTempo;
    private bool _devolvido;

    private EstadoGuardado(World world, GameManager gm)
    {
        _world = world;
        _gm = gm;
        _valores = new object?[Campos.Length];
        for (int i = 0; i < Campos.Length; i++) _valores[i] = Campos[i].GetValue(gm);
        _gravacoes = world.Prefs;
        world.Prefs = _gravacoes.CopyInMemory();
        var servicos = world.GameServices;
        _plataforma = servicos.Platform;
        _ativa = servicos.Active;
        var muda = new PlataformaDemonstracao(_ativa);
        servicos.Platform = muda;
        servicos.Activate(muda);
        _escalaTempo = world.Time.TimeScale;
    }

    /// <summary>Holds the state aside and isolates the world from the save and the services.</summary>
    public static EstadoGuardado Guardar(World world, GameManager gm) => new(world, gm);

    /// <summary>Puts everything back as it was; only the first call does anything.</summary>
    public void Devolver()
    {
        if (_devolvido) return;
        _devolvido = true;
        var rascunho = _world.Prefs;
        _world.Prefs = _gravacoes;
        if (!ReferenceEquals(rascunho, _gravacoes)) rascunho.Dispose();
        var servicos = _world.GameServices;
        servicos.Platform = _plataforma;
        servicos.Activate(_ativa);
        for (int i = 0; i < Campos.Length; i++) Campos[i].SetValue(_gm, _valores[i]);
        _world.Time.TimeScale = _escalaTempo;
    }
}
