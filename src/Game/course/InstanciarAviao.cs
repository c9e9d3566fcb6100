using System.Numerics;
using HangarHop.Platform;
using static HangarHop.Platform.Instance;

namespace HangarHop;

/// <summary>Creates the selected aircraft, in its chosen livery, on the ground straight below this object, at its template's spawn height.
/// It must start before the camera and the spawner, which find the aircraft by its tag.</summary>
public sealed class InstanciarAviao : Behaviour
{
    /// <summary>The aircraft templates, in the hangar's numbering.</summary>
    public GameObject[] _aviao = Array.Empty<GameObject>();
    public int _aviaoID;
    /// <summary>Builds aircraft A's template in livery L; without it every aircraft flies as its template is painted.</summary>
    public Func<int, int, GameObject>? _pintado;

    protected override void Start()
    {
        _aviaoID = Need(GameManager._gameManager)._aviaoID;
        if (!World.Physics.Raycast(Transform.Position, -Vector3.UnitY, out var hit, float.PositiveInfinity, LayerMask.DefaultRaycastLayers))
            return;
        // A selection outside the templates (an old save, a bad command line) creates nothing rather than failing.
        if ((uint)_aviaoID >= (uint)_aviao.Length || _aviao[_aviaoID] is not { } template)
        {
            World.Log.Line($"InstanciarAviao: there is no aircraft {_aviaoID}; {_aviao.Length} exist.");
            return;
        }
        // In the livery the player chose for it (the templates are painted as they come from the factory).
        if (_pintado is not null && Pinturas.Escolhida(World.Prefs, _aviaoID) is > 0 and var pintura) template = _pintado(_aviaoID, pintura);
        float h = Need(template.GetComponent<Player>())._spawnarDistChao;
        World.Instantiate(template, new Vector3(hit.Point.X, hit.Point.Y + h, hit.Point.Z), Transform.Rotation);
    }
}
