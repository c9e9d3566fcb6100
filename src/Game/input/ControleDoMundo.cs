using HangarHop.Platform;

namespace HangarHop;

/// <summary>
/// A behaviour's own input set bound to its world's input, so a set made in one world never listens to another's
/// devices; a world with no input leaves its actions off rather than wait for whichever input comes next. Handlers
/// are attached while the behaviour is enabled.
/// </summary>
public sealed class ControleDoMundo
{
    private readonly bool _semEntrada;

    public ControleDoMundo(World world)
    {
        Controle = new Controle();
        var input = world.GetSystem<InputSystem>();
        _semEntrada = input is null;
        if (input is not null) Controle.asset.Bind(input);
    }

    public Controle Controle { get; }

    public void Ligar(InputAction action, Action<InputActionContext> handler)
    {
        if (!_semEntrada) action.Enable();
        action.Performed += handler;
    }

    public static void Desligar(InputAction action, Action<InputActionContext> handler)
    {
        action.Disable();
        action.Performed -= handler;
    }
}
