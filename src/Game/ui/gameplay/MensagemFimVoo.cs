using HangarHop.Platform;

namespace HangarHop;

/// <summary>
/// The words of an end panel that depend on the flight: on the lose panel, what ended it (an enemy, the ground,
/// the fuel...); on both panels, the best distance and a "new record" line when this flight beat it. Read when the
/// panel opens, before the flight is banked, so the record it compares with is the one the flight started with.
/// </summary>
public sealed class MensagemFimVoo : Behaviour
{
    /// <summary>The panel's line under the title; null on the win panel, whose line does not change.</summary>
    public TextoUI? _motivo;
    public TextoUI? _recorde;
    public Color _corRecorde = Color.White;
    public Color _corMelhor = Color.White;

    protected override void OnEnable()
    {
        var gm = GameManager._gameManager;
        if (_motivo is not null && Player._player is { } aviao)
        {
            var (pt, en) = Wording(aviao.End.Cause);
            _motivo._portugues = pt;
            _motivo._ingles = en;
        }
        if (_recorde is not null && gm is { IsDestroyed: false })
        {
            bool novo = gm.DistanciaVoada > gm._distanciaRecord;
            _recorde.Compor(novo ? "NOVO RECORDE! " : "Recorde: ", novo ? "NEW RECORD! " : "Best: ",
                MathF.Max(gm.DistanciaVoada, gm._distanciaRecord), UIManagerGamePlay.Metros);
            if (_recorde._texto is { } t) t.Color = novo ? _corRecorde : _corMelhor;
        }
        if (_motivo is not null) TraducaoGamePlay.Mostrar(Transform, _motivo);
        if (_recorde is not null) TraducaoGamePlay.Mostrar(Transform, _recorde);
    }

    /// <summary>The line that tells a player what ended the flight.</summary>
    public static (string Portugues, string Ingles) Wording(LossCause cause) => cause switch
    {
        LossCause.Enemy => ("Você bateu em um avião inimigo.", "You hit an enemy plane."),
        LossCause.Obstacle => ("Você bateu em um obstáculo.", "You hit an obstacle."),
        LossCause.Terrain => ("Você bateu no chão.", "You hit the ground."),
        LossCause.Fuel => ("O combustível acabou.", "You ran out of fuel."),
        LossCause.Ceiling => ("Você subiu demais e saiu do céu.", "You flew too high and left the sky."),
        LossCause.Stopped => ("O avião parou longe da pista.", "Your plane came to a stop short of the airfield."),
        _ => ("O voo acabou antes da pista.", "The flight ended short of the runway."),
    };
}
