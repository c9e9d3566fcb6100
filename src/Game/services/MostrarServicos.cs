using HangarHop.Platform;

namespace HangarHop;

/// <summary>A debugging aid (--show-services): opens the achievements or leaderboard screen a moment after the start,
/// as the menu's buttons do, so that it can be looked at and photographed.</summary>
public sealed class MostrarServicos : Behaviour
{
    public const string Conquistas = "achievements", Placar = "leaderboard";

    public string _tela = Conquistas;
    /// <summary>Seconds (unscaled) before the screen opens.</summary>
    public float _espera = 1.0f;

    private float _tempo;
    private bool _feito;

    protected override void Awake() => World.DontDestroyOnLoad(GameObject);

    protected override void Update()
    {
        if (_feito) return;
        _tempo += Time.UnscaledDeltaTime;
        if (_tempo < _espera) return;
        _feito = true;
        if (_tela == Placar) PlayServices.ShowLeaderboard(NuboraServices.leaderboard_ranking);
        else PlayServices.ShowAchievments();
    }
}
