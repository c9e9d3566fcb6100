using System.Numerics;
using HangarHop.Platform;

namespace HangarHop.Content;

/// <summary>The hangar's display models of the aircraft, in the hangar's numbering: each aircraft's own look, its
/// wheels standing on the origin (the top of the stand) and its propellers idling.</summary>
public static class AircraftDisplay
{
    /// <summary>Propeller turn on the stand, degrees per second: a slow idle, not a blur.</summary>
    public const float PropellerIdle = 220f;
    /// <summary>The widest a model may be on the stand (span or length); bigger aircraft are shown scaled down to it.</summary>
    public const float MaxSize = 9.5f;

    public static GameObject[] Templates()
    {
        var flying = Aircraft.Templates();
        var all = new GameObject[flying.Length];
        for (int i = 0; i < flying.Length; i++) all[i] = FromTemplate(flying[i]);
        return all;
    }

    internal static GameObject FromTemplate(GameObject aircraft)
    {
        var root = new GameObject("Vitrine_" + aircraft.Name);
        var model = DisplayModel.From(aircraft, aircraft.Name, (source, copy) =>
        {
            if (source.Name == "Helice") copy.AddComponent(new HeliceMenu { _velocidade = PropellerIdle });
        });
        model.Transform.SetParent(root.Transform, false);
        // The template's spawn height is how far its origin sits above the ground its wheels rest on.
        float lift = aircraft.GetComponent<Player>()?._spawnarDistChao ?? 0f;
        float size = Size(model);
        float scale = size > MaxSize ? MaxSize / size : 1f;
        model.Transform.LocalScale = new Vector3(scale);
        model.Transform.LocalPosition = new Vector3(0, lift * scale, 0);
        return root;
    }

    /// <summary>The larger of the model's span (x) and length (z).</summary>
    private static float Size(GameObject model)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var r in model.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            var b = r.WorldBounds;
            min = Vector3.Min(min, b.Min);
            max = Vector3.Max(max, b.Max);
        }
        var extent = max - min;
        return MathF.Max(extent.X, extent.Z);
    }
}
