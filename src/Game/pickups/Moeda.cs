using HangarHop.Platform;
using static HangarHop.Platform.Instance;

namespace HangarHop;

/// <summary>A coin: one more coin for the flight when the aircraft takes it, with a sparkle where it was.</summary>
public sealed class Moeda : Coletavel
{
    [ThreadStatic] public static Moeda? _moeda;

    public LayerMask _layerMask = LayerMask.DefaultRaycastLayers;

    protected override LayerMask GroundLayers => _layerMask;
    protected override bool AbsoluteHeightWithoutGround => true;
    protected override void Publish() => _moeda = this;

    protected override void ApplyEffect()
    {
        var manager = Need(GameManager._gameManager);
        manager._moedas = CoinMath.Add(manager._moedas, 1);
        Need(UIManagerGamePlay._uiMangarGamePlay).UpdateMoedas(manager._moedas);
        BrilhoMoeda.Soltar(World, Transform.Position);
    }
}
