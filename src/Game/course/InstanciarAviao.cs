using System.Numerics;
using HangarHop.Platform;
using static HangarHop.Platform.Instance;

namespace HangarHop;

/// <summary>Creates the selected aircraft on the ground straight below this object, at its template's spawn height.
/// It must start before the camera and the spawner, which find the aircraft by its tag.</summary>
public sealed class InstanciarAviao : Behaviour
{
    /// <summary>The aircraft templates, in the hangar's numbering.</summary>
    public GameObject[] _aviao = Array.Empty<GameObject>();
    public int _aviaoID;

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
        float h = Need(template.GetComponent<Player>())._spawnarDistChao;
        World.Instantiate(template, new Vector3(hit.Point.X, hit.Point.Y + h, hit.Point.Z), Transform.Rotation);
    }
}
