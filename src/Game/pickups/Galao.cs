using static HangarHop.Platform.Instance;

namespace HangarHop;

/// <summary>A fuel can: fills the aircraft's tank when taken.</summary>
public sealed class Galao : Coletavel
{
    public const float FullTank = 100f;

    [ThreadStatic] public static Galao? _galao;

    protected override void Publish() => _galao = this;
    protected override void ApplyEffect()
    {
        var aviao = Need(Player._player);
        aviao._combustivel = FullTank;
        aviao._galoesPegos++;
    }
}
