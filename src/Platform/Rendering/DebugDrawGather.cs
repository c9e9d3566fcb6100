namespace HangarHop.Platform.Rendering;

/// <summary>Collects the debug view's drawing aids: OnDrawDebug of every live component, only while the debug view is on.</summary>
public static class DebugDrawGather
{
    /// <summary>Clears <paramref name="draw"/> and fills it from the world; false (and nothing asked) when the debug view is off.</summary>
    public static bool Gather(World world, DebugDraw draw)
    {
        draw.Clear();
        if (!world.DebugView) return false;
        var roots = world.Roots;
        for (int i = 0; i < roots.Count; i++) Walk(roots[i], draw);
        return true;
    }

    private static void Walk(GameObject go, DebugDraw draw)
    {
        if (go.IsDestroyed || !go.ActiveSelf) return;
        var comps = go._components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i].IsLive) World.Invoke(comps[i], draw, static (c, d) => c.OnDrawDebug(d));
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++) Walk(children[i].GameObject, draw);
    }
}
