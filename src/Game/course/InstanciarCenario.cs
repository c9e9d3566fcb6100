using HangarHop.Platform;
using static HangarHop.Platform.Instance;

namespace HangarHop;

/// <summary>Creates the flight's scenery (the selected one, or the course's when it is flown from a code) at its template's own pose.</summary>
public sealed class InstanciarCenario : Behaviour
{
    /// <summary>The scenery templates, in the hangar's numbering.</summary>
    public GameObject[] _cenario = Array.Empty<GameObject>();
    public int _cenarioID;

    protected override void Start()
    {
        _cenarioID = Need(GameManager._gameManager).CenarioDoVoo;
        if ((uint)_cenarioID >= (uint)_cenario.Length || _cenario[_cenarioID] is not { } template)
        {
            World.Log.Line($"InstanciarCenario: there is no scenery {_cenarioID}; {_cenario.Length} exist.");
            return;
        }
        World.Instantiate(template);
    }
}
