using HangarHop.Platform;

namespace HangarHop;

/// <summary>Off-screen marker: records, for good, that the renderer on its object has left every camera's view.</summary>
public class QuandoSairDaCamera : Behaviour
{
    public bool _invisivel;

    protected override void OnBecameInvisible() => _invisivel = true;
}
