using HangarHop.Platform;
using static HangarHop.Platform.Instance;

namespace HangarHop;

/// <summary>Creates the selected scenery at its template's own pose.</summary>
public sealed class InstanciarCenario : Behaviour
{
    /// <summary>The scenery templates, in the hangar's numbering.</summary>
    public GameObject[] _cenario = Array.Empty<GameObject>();
    public int _cenarioID;

    protected override void Start()
    {
        _cenarioID = Need(GameManager._gameManager)._cenarioID;
        if ((uint)_cenarioID >= (uint)_cenario.Length || _cenario[_cenarioID] is not { } template)
        {
            World.Log.Line($"InstanciarCenario: there is no scenery {_cenarioID}; {_cenario.Length} exist.");
            return;
        }
        World.Instantiate(template);
    }
}
