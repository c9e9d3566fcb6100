using HangarHop.Platform;

namespace HangarHop;

/// <summary>Keeps the detached shadow object under its aircraft (position only, never its attitude); it goes
/// when the aircraft goes.</summary>
public sealed class SombraAviao : Behaviour
{
    public Transform? _aviao;

    protected override void LateUpdate()
    {
        var aviao = _aviao;
        if (aviao is null || aviao.GameObject.IsDestroyed)
        {
            // Detached shadows belong to no scene root; remove it with its aircraft.
            World.Destroy(GameObject);
            return;
        }
        // An exploded aircraft leaves no shadow; the follower itself stays live to see its aircraft go.
        bool shown = aviao.GameObject.ActiveInHierarchy;
        var comps = GameObject.Components;
        for (int i = 0; i < comps.Count; i++) // by index: no enumerator per frame
            if (comps[i] != this) comps[i].Enabled = shown;
        if (shown) Transform.Position = aviao.Position;
    }
}
