using System.Numerics;
using HangarHop.Platform;

namespace HangarHop;

/// <summary>
/// The sparkle of a taken coin: one emitter for the flight, so a coin that vanishes at once (its sound done, or no
/// sound device) still leaves its sparkle, and a row of coins taken in a second shares one mesh and one draw call.
/// </summary>
public sealed class BrilhoMoeda : Behaviour
{
    public const int FaiscasPorMoeda = 16;

    public ParticleTrail? _faiscas;

    private sealed class Atual
    {
        public BrilhoMoeda? Brilho;
    }

    protected override void OnEnable() => World.State<Atual>().Brilho = this;

    protected override void OnDisable()
    {
        var atual = World.State<Atual>();
        if (atual.Brilho == this) atual.Brilho = null;
    }

    /// <summary>A sparkle where a coin was taken; nothing in a world without the flight's sparkle.</summary>
    public static void Soltar(World world, Vector3 onde)
    {
        if (world.State<Atual>().Brilho is { _faiscas: { } faiscas }) faiscas.EmitAt(onde, FaiscasPorMoeda);
    }
}
