namespace HangarHop.Platform.Physics;

/// <summary>Two bodies in touch, in a fixed order so both sides find the same key.</summary>
internal readonly struct BodyPair : IEquatable<BodyPair>
{
    public readonly PhysicsBody A, B;

    public BodyPair(PhysicsBody x, PhysicsBody y)
    {
        if (x.Id <= y.Id) { A = x; B = y; }
        else { A = y; B = x; }
    }

    public bool Involves(PhysicsBody p) => A == p || B == p;
    public bool Equals(BodyPair o) => A == o.A && B == o.B;
    public override bool Equals(object? obj) => obj is BodyPair o && Equals(o);
    public override int GetHashCode() => A.Id * 397 ^ B.Id;
}

/// <summary>Two colliders overlapping where at least one is a trigger, in a fixed order.</summary>
internal readonly struct ColliderPair : IEquatable<ColliderPair>
{
    public readonly Collider A, B;

    public ColliderPair(Collider x, Collider y)
    {
        if (x._physicsId <= y._physicsId) { A = x; B = y; }
        else { A = y; B = x; }
    }

    public bool Involves(Collider c) => A == c || B == c;
    public bool Equals(ColliderPair o) => A == o.A && B == o.B;
    public override bool Equals(object? obj) => obj is ColliderPair o && Equals(o);
    public override int GetHashCode() => A._physicsId * 397 ^ B._physicsId;
}

/// <summary>What the contact scan found for one body pair this step (colliders and contact as seen from body A's Jitter side 1).</summary>
internal struct PairContact
{
    public Collider Collider1, Collider2;
    public PhysicsBody Body1, Body2;
    public System.Numerics.Vector3 Point, Normal; // normal points from body 1 towards body 2
}

internal enum NoticeKind : byte { CollisionEnter, CollisionStay, TriggerEnter, TriggerExit }

/// <summary>A notice gathered after the step and delivered once the scan is done (hooks may change the world).</summary>
internal struct Notice
{
    public NoticeKind Kind;
    public Collider Self, Other;
    public Rigidbody? SelfBody;
    public System.Numerics.Vector3 Point, Normal, RelativeVelocity;
}
