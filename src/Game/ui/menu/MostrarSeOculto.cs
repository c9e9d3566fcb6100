using HangarHop.Platform;

namespace HangarHop;

/// <summary>Shows one object exactly while another is hidden (the "owned" badge in the buy button's place).</summary>
public sealed class MostrarSeOculto : Behaviour
{
    public GameObject? _observado;
    public GameObject? _mostrar;

    protected override void LateUpdate()
    {
        if (_observado is null || _mostrar is null) return;
        _mostrar.SetActive(!_observado.ActiveSelf);
    }
}
