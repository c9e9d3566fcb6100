namespace HangarHop.Platform;

public sealed partial class World
{
    // Made with the type: a lambda's delegate is otherwise made on its first use, mid-flight.
    private static readonly Action<Component> ParkHook = static c => c.OnPark(), UnparkHook = static c => c.OnUnpark();

    /// <summary>
    /// Takes an object and everything below it out of the frame, as it is, without disabling anything: its behaviours'
    /// updates are skipped and its renderers are neither judged for visibility nor drawn (one seen when parked stays
    /// seen until it is judged again), so a frame no longer pays for it. Nothing else changes: no enable or disable
    /// notice, its bodies stay in the physics world where they are (rays and contacts still find them, and contact
    /// notices still reach it), its timed routines go on. For things a game knows it will not need for a while, such
    /// as pickups left far behind the view. <see cref="Unpark"/> puts it back in every order it had.
    /// </summary>
    public void Park(GameObject go) => SetParked(go, true);

    /// <summary>Puts a parked object back into the frame.</summary>
    public void Unpark(GameObject go) => SetParked(go, false);

    private void SetParked(GameObject go, bool parked)
    {
        if (go.World != this || go.IsDestroyed || go._parked == parked) return;
        using var scope = Activate();
        Mark(go, parked);
    }

    private void Mark(GameObject go, bool parked)
    {
        go._parked = parked;
        var comps = go._components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c._parked == parked) continue;
            c._parked = parked;
            if (c._live) Invoke(c, parked ? ParkHook : UnparkHook);
        }
        var children = go.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) Mark(children[i].GameObject, parked);
    }
}
