namespace HangarHop.Platform.Ads;

// Rewarded videos held back as real networks hold them: at most one every RewardedSpacingSeconds and
// RewardedPerHour in any hour, by the wall clock, so the count holds across launches (kept by ShowsStore).
public sealed partial class LocalAdNetwork
{
    private static readonly TimeSpan Hour = TimeSpan.FromHours(1);
    private static readonly AdError RewardedCapped = new(AdError.CappedCode, "Rewarded video held back: one was shown a short while ago.");

    // The times (UTC) of the rewarded videos shown in the last hour, oldest first.
    private readonly List<DateTime> _rewardedShows = new(16);
    private IRewardedShowsStore? _store;

    /// <summary>The wall clock the caps count by (UTC); tests set their own.</summary>
    public Func<DateTime> UtcNow { get; set; } = static () => DateTime.UtcNow;

    /// <summary>Where the rewarded videos' times are kept between launches (the game keeps them in a file of its
    /// data folder): read when set, written after each show. Without one they live in memory.</summary>
    public IRewardedShowsStore? ShowsStore
    {
        get => _store;
        set
        {
            _store = value;
            _rewardedShows.Clear();
            if (value is null) return;
            _rewardedShows.AddRange(value.Load());
            // A clock set back leaves times "in the future": they count from now, so a cap never lasts longer than it would.
            var now = UtcNow();
            for (int i = 0; i < _rewardedShows.Count; i++)
                if (_rewardedShows[i] > now) _rewardedShows[i] = now;
            _rewardedShows.Sort();
            Prune(now);
        }
    }

    /// <summary>How long until a rewarded video may show again; zero when nothing holds one back.</summary>
    public TimeSpan RewardedWait
    {
        get
        {
            if (_rewardedShows.Count == 0 || _mode == AdMode.Off) return TimeSpan.Zero;
            var now = UtcNow();
            var s = Settings;
            var next = _rewardedShows[^1] + TimeSpan.FromSeconds(s.RewardedSpacingSeconds);
            int inLastHour = 0;
            for (int i = 0; i < _rewardedShows.Count; i++) if (now - _rewardedShows[i] < Hour) inLastHour++;
            // A full hour: the next comes when enough of that hour's shows have left it (the hour's are the newest).
            if (s.RewardedPerHour > 0 && inLastHour >= s.RewardedPerHour)
            {
                var free = _rewardedShows[_rewardedShows.Count - s.RewardedPerHour] + Hour;
                if (free > next) next = free;
            }
            return next > now ? next - now : TimeSpan.Zero;
        }
    }

    /// <summary>Rewarded videos shown in the last hour.</summary>
    public int RewardedInLastHour
    {
        get
        {
            var now = UtcNow();
            int n = 0;
            foreach (var t in _rewardedShows) if (now - t < Hour) n++;
            return n;
        }
    }

    private bool RewardedHeldBack => RewardedWait > TimeSpan.Zero;

    /// <summary>A rewarded video went on the screen: counted, and the count kept at once (the ad covers the screen, so
    /// the write's moment is never seen).</summary>
    private void NoteRewardedShown()
    {
        var now = UtcNow();
        _rewardedShows.Add(now);
        Prune(now);
        _store?.Save(_rewardedShows);
    }

    /// <summary>Forgets shows older than an hour (they hold nothing back), keeping the list no longer than it needs.</summary>
    private void Prune(DateTime now)
    {
        int old = 0;
        while (old < _rewardedShows.Count && now - _rewardedShows[old] >= Hour) old++;
        if (old > 0) _rewardedShows.RemoveRange(0, old);
    }
}

/// <summary>Keeps the times (UTC) of the rewarded videos shown, from one launch to the next.</summary>
public interface IRewardedShowsStore
{
    /// <summary>The times kept, in any order; none when nothing is kept or what was kept cannot be read.</summary>
    IReadOnlyList<DateTime> Load();

    /// <summary>Keeps these times in place of those before; a failure is the store's to report, never the caller's.</summary>
    void Save(IReadOnlyList<DateTime> shows);
}
