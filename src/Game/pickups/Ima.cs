using static HangarHop.Platform.Instance;

namespace HangarHop;

/// <summary>A magnet: switches on the attraction of coins and fuel cans; the game manager times it.</summary>
public sealed class Ima : Coletavel
{
    [ThreadStatic] public static Ima? _ima;

    protected override bool Attracted => false;
    protected override void Publish() => _ima = this;
    protected override void ApplyEffect() => Need(GameManager._gameManager)._atrair = true;
}
