using HangarHop.Platform;
using static HangarHop.Platform.Instance;

namespace HangarHop;

/// <summary>Creates the flight's scenery (the selected one, or the course's when it is flown from a code) at its template's own pose.</summary>
public sealed class InstanciarCenario : Behaviour
{
    /// <summary>The scenery templates, in the hangar's numbering; an empty slot is filled by <see cref="_construir"/>.</summary>
    public GameObject?[] _cenario = Array.Empty<GameObject>();
    /// <summary>Builds (or finds) the template of a scenery whose slot is empty: only the one flown is built.</summary>
    public Func<World, int, GameObject>? _construir;
    public int _cenarioID;

    protected override void Start()
    {
        _cenarioID = Need(GameManager._gameManager).CenarioDoVoo;
        if ((uint)_cenarioID < (uint)_cenario.Length && _construir is not null) _cenario[_cenarioID] ??= _construir(World, _cenarioID);
        if ((uint)_cenarioID >= (uint)_cenario.Length || _cenario[_cenarioID] is not { } template)
        {
            World.Log.Line($"InstanciarCenario: there is no scenery {_cenarioID}; {_cenario.Length} exist.");
            return;
        }
        World.Instantiate(template);
    }
}
