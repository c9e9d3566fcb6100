using System.Numerics;
using HangarHop.Platform;

namespace HangarHop;

/// <summary>A jet's exhaust glow: long and bright under throttle, a small flicker at idle, out with an empty tank.</summary>
public sealed class ChamaJato : Behaviour
{
    public Player? _aviao;
    public float _comprimentoMax = 1.6f;
    public float _comprimentoMin = 0.35f;
    private float _atual = 0.35f;

    protected override void Update()
    {
        if (_aviao is not { } aviao) return;
        float alvo = aviao._combustivel <= 0 ? 0f : aviao._acelerar ? _comprimentoMax : _comprimentoMin;
        _atual = MathUtil.MoveTowards(_atual, alvo, 6f * Time.DeltaTime);
        // A cheap flicker from the clock; no random draws per frame.
        float flicker = 1f + 0.08f * MathF.Sin((float)Time.Time * 47f);
        Transform.LocalScale = new Vector3(1f, 1f, MathF.Max(0.001f, _atual * flicker));
    }
}
