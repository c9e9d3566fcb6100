using System.Numerics;

namespace HangarHop.Platform.Animation;

/// <summary>An animation controller with boolean parameters. Each track eases a transform between two local poses
/// while its parameter is false or true (landing gear folding, doors opening). A track's parameter is known (false)
/// from the moment the track is added, so setting it later, in the middle of a flight, allocates nothing; a copy
/// has parameters of its own.</summary>
public sealed class Animator : Component
{
    private Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    private List<Track> _tracks = new();

    public sealed class Track
    {
        public required string Parameter { get; init; }
        public required Transform Target { get; set; }
        public Vector3 OffPosition { get; init; }
        public Vector3 OnPosition { get; init; }
        public Quaternion OffRotation { get; init; } = Quaternion.Identity;
        public Quaternion OnRotation { get; init; } = Quaternion.Identity;
        /// <summary>Fraction of the move per second.</summary>
        public float Speed { get; init; } = 1.5f;
        internal float Blend;
    }

    public IReadOnlyList<Track> Tracks => _tracks;

    public void AddTrack(Track track)
    {
        ArgumentNullException.ThrowIfNull(track);
        _tracks.Add(track);
        _bools.TryAdd(track.Parameter, false);
    }

    public void SetBool(string name, bool value) => _bools[name] = value;
    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) && v;

    protected internal override void Update()
    {
        float dt = World.Time.DeltaTime;
        foreach (var t in _tracks)
        {
            float goal = GetBool(t.Parameter) ? 1f : 0f;
            if (t.Blend == goal) continue;
            t.Blend = MathUtil.MoveTowards(t.Blend, goal, t.Speed * dt);
            float s = t.Blend * t.Blend * (3 - 2 * t.Blend);
            t.Target.LocalPosition = Vector3.Lerp(t.OffPosition, t.OnPosition, s);
            t.Target.LocalRotation = Quaternion.Slerp(t.OffRotation, t.OnRotation, s);
        }
    }

    protected internal override void OnCloned(CloneMap map)
    {
        // Tracks name transforms of the template; point them at the copy's.
        var copies = new List<Track>(_tracks.Count);
        foreach (var t in _tracks)
        {
            copies.Add(new Track
            {
                Parameter = t.Parameter, Target = map.Map(t.Target), OffPosition = t.OffPosition, OnPosition = t.OnPosition,
                OffRotation = t.OffRotation, OnRotation = t.OnRotation, Speed = t.Speed,
            });
        }
        _tracks = copies;
        // The copy starts with the template's values in a dictionary of its own.
        _bools = new Dictionary<string, bool>(_bools, StringComparer.Ordinal);
    }
}
