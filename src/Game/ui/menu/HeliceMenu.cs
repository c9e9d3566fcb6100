using System.Numerics;
using HangarHop.Platform;

namespace HangarHop;

/// <summary>A display model's propeller idling on the hangar's stand (about its own up axis, as in flight).</summary>
public sealed class HeliceMenu : Behaviour
{
    /// <summary>Degrees per second.</summary>
    public float _velocidade = 220f;

    protected override void Update() => Transform.Rotate(Vector3.UnitY, _velocidade * Time.DeltaTime);
}
