using System.Numerics;
using HangarHop.Platform;

namespace HangarHop.Content;

/// <summary>The hangar's display models of the sceneries, in the hangar's numbering: each scenery's airfield with its
/// buildings and its backdrop, placed so that the stand at the world origin stands on its runway.</summary>
public static class SceneryDisplay
{
    /// <summary>The spot of a scenery's start segment that comes under the stand: on the runway, a little past the
    /// control tower and halfway between two pairs of runway lights, so the tower and the scenery's own buildings stand behind and beside the aircraft.</summary>
    public static readonly Vector3 StandSpot = new(0, 0, 105f);

    /// <summary>Built from the world's own scenery templates, whose meshes they share.</summary>
    public static GameObject[] Templates(World world)
    {
        var sceneries = Sceneries.Templates(world);
        var all = new GameObject[sceneries.Length];
        for (int i = 0; i < sceneries.Length; i++) all[i] = FromTemplate(sceneries[i]);
        return all;
    }

    internal static GameObject FromTemplate(GameObject scenery)
    {
        var model = DisplayModel.From(scenery, "Vitrine_" + scenery.Name);
        model.Transform.Position = -StandSpot;
        return model;
    }
}
