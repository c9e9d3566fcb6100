using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace HangarHop.Platform.Physics;

public sealed partial class PhysicsWorld
{
    // Bit j of entry i set: layer i and layer j never meet. Empty until a pair is ignored; then the broad phase asks.
    private readonly uint[] _ignoredLayers = new uint[32];
    private LayerFilter? _layerFilter;

    /// <summary>Colliders on these two layers (the same layer twice is allowed) stop meeting: no contact, no trigger
    /// overlap, and the pair costs no narrow-phase test. For pairs that nothing in the game reacts to. Overlaps in
    /// progress end with the next step (with their exit notice). Queries are not affected; they use layer masks.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        CheckLayer(layerA, nameof(layerA));
        CheckLayer(layerB, nameof(layerB));
        if (ignore)
        {
            _ignoredLayers[layerA] |= 1u << layerB;
            _ignoredLayers[layerB] |= 1u << layerA;
        }
        else
        {
            _ignoredLayers[layerA] &= ~(1u << layerB);
            _ignoredLayers[layerB] &= ~(1u << layerA);
        }
        bool any = false;
        foreach (var m in _ignoredLayers) any |= m != 0;
        _layerFilter = any ? _layerFilter ?? new LayerFilter(this) : null;
        _jitter.BroadPhaseFilter = _layerFilter;
        _requeryAllPosed = true; // posed bodies at rest judge their overlaps again
    }

    private static void CheckLayer(int layer, string name)
    {
        if ((uint)layer > 31) throw new ArgumentOutOfRangeException(name, layer, "A layer is a number from 0 to 31.");
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB) =>
        (uint)layerA <= 31 && (uint)layerB <= 31 && (_ignoredLayers[layerA] & (1u << layerB)) != 0;

    /// <summary>False when the two shapes' colliders sit on layers that were told to ignore each other.</summary>
    private bool LayersMeet(PhysicsBody a, RigidBodyShape shapeA, PhysicsBody b, RigidBodyShape shapeB)
    {
        if (_layerFilter is null) return true;
        var ca = a.ColliderOf(shapeA);
        var cb = b.ColliderOf(shapeB);
        if (ca is null || cb is null) return true;
        return (_ignoredLayers[ca.GameObject.Layer] & (1u << cb.GameObject.Layer)) == 0;
    }

    /// <summary>Jitter's broad-phase hook: drops pairs of ignored layers before any shape test.</summary>
    private sealed class LayerFilter(PhysicsWorld physics) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not RigidBodyShape sa || proxyB is not RigidBodyShape sb) return true;
            if (sa.RigidBody?.Tag is not PhysicsBody a || sb.RigidBody?.Tag is not PhysicsBody b) return true;
            return physics.LayersMeet(a, sa, b, sb);
        }
    }
}
