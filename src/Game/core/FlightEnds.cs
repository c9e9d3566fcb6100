using HangarHop.Platform;

namespace HangarHop;

/// <summary>Who hears of a flight's end, in the order they hear it.</summary>
public enum FlightEndOrder
{
    /// <summary>The win or lose panel opens; it reads the flight's figures before they are banked.</summary>
    Panels,
    /// <summary>The game manager saves (a win counted once, the distance posted to the leaderboard) and reloads,
    /// which banks the flight's coins and leaves no flight in progress.</summary>
    Saving,
    /// <summary>After the flight is banked: whatever keeps its own account of flights (results, achievements,
    /// recordings).</summary>
    Afterwards,
}

/// <summary>
/// The one notice of a flight's end. The aircraft gives it once per flight, when the flight is won or lost
/// (<see cref="Player.End"/>); whatever acts on an end listens here with its place in <see cref="FlightEndOrder"/>,
/// and listeners of one place hear in the order they began to listen. A listener that reaches for an absent
/// published instance stops at that point, as an engine callback does, and the others still hear. Giving the notice
/// allocates nothing; listening and stopping (at a scene's start and end) make the small lists anew.
/// </summary>
public sealed class FlightEnds
{
    private static readonly int Places = Enum.GetValues<FlightEndOrder>().Length;

    // Each change makes a new array, so a listener that starts or stops listening while the notice is under way
    // changes nothing of that notice.
    private Action<FlightEnd>[][] _listeners = NoListeners();

    /// <summary>The notice of this world's flights.</summary>
    public static FlightEnds Of(World world) => world.State<FlightEnds>();

    /// <summary>Hears every later flight end at <paramref name="order"/>'s place (once, however often it is asked).</summary>
    public void Listen(FlightEndOrder order, Action<FlightEnd> listener)
    {
        Stop(listener);
        var place = _listeners[(int)order];
        var grown = new Action<FlightEnd>[place.Length + 1];
        place.CopyTo(grown, 0);
        grown[^1] = listener;
        var all = (Action<FlightEnd>[][])_listeners.Clone();
        all[(int)order] = grown;
        _listeners = all;
    }

    /// <summary>Hears no more flight ends (a listener that was not listening changes nothing).</summary>
    public void Stop(Action<FlightEnd> listener)
    {
        var all = _listeners;
        for (int p = 0; p < all.Length; p++)
        {
            int i = Array.IndexOf(all[p], listener);
            if (i < 0) continue;
            var copy = (Action<FlightEnd>[][])all.Clone();
            copy[p] = [.. all[p][..i], .. all[p][(i + 1)..]];
            _listeners = copy;
            return;
        }
    }

    /// <summary>Tells every listener of the end, place by place. A listener on an object already destroyed is passed over.</summary>
    public void Announce(in FlightEnd end)
    {
        var all = _listeners;
        foreach (var place in all)
            foreach (var listener in place)
            {
                if (listener.Target is Component { IsDestroyed: true }) continue;
                try { listener(end); }
                catch (MissingInstanceException) { }
            }
    }

    private static Action<FlightEnd>[][] NoListeners()
    {
        var all = new Action<FlightEnd>[Places][];
        for (int p = 0; p < Places; p++) all[p] = [];
        return all;
    }
}
