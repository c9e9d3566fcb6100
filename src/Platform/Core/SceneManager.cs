namespace HangarHop.Platform;

/// <summary>Builds a scene's objects; content code registers one per scene name.</summary>
public delegate void SceneBuilder(SceneContext scene);

/// <summary>What a scene builder adds its root objects to. The roots enter the world together once the scene is built.</summary>
public sealed class SceneContext
{
    internal readonly List<GameObject> Roots = new();
    internal SceneContext(World world, string name) { World = world; Name = name; }
    public World World { get; }
    public string Name { get; }

    /// <summary>Adds a configured root object; it wakes when the whole scene enters the world.</summary>
    public GameObject Add(GameObject root)
    {
        Roots.Add(root);
        return root;
    }
}

/// <summary>A scene loading over several frames.</summary>
public sealed class SceneLoad
{
    internal SceneLoad(string name) => Name = name;
    public string Name { get; }
    public bool IsDone { get; internal set; }
    public float Progress { get; internal set; }
    internal SceneContext? Built;
}

/// <summary>Scenes by name. A plain load swaps at the end of the frame; an asynchronous one builds on a later frame and swaps on the one after.</summary>
public sealed class SceneManager
{
    private readonly World _world;
    private readonly Dictionary<string, SceneBuilder> _builders = new(StringComparer.Ordinal);
    private string? _pendingPlain;
    private SceneLoad? _pendingAsync;

    internal SceneManager(World world) => _world = world;

    public string? ActiveScene { get; private set; }

    /// <summary>Scene builds and swaps so far. A frame that changes it spent its time loading, which a host's clock
    /// does not count as game time (see <see cref="FrameLoop"/>).</summary>
    public int LoadSteps { get; private set; }
    public IEnumerable<string> Names => _builders.Keys;

    /// <summary>Raised after a scene has entered the world (the argument is its name).</summary>
    public event Action<string>? SceneLoaded;
    /// <summary>Raised just before the old scene is torn down; the save store flushes here.</summary>
    public event Action<string>? SceneUnloading;
    /// <summary>Raised once the old scene is gone and before the new one's objects enter the world (the argument is
    /// the new scene's name): what survives the load is as the new scene will first find it.</summary>
    public event Action<string>? SceneEntering;
    /// <summary>Raised when the world quits.</summary>
    public event Action? Quitting;

    public void Register(string name, SceneBuilder builder) => _builders[name] = builder;
    public bool Exists(string name) => _builders.ContainsKey(name);

    /// <summary>Loads a scene: the new one replaces the old at the end of this frame.</summary>
    public void LoadScene(string name)
    {
        Require(name);
        _pendingPlain = name;
    }

    /// <summary>Loads a scene over later frames: built at the end of the next frame, swapped in at the end of the one after.</summary>
    public SceneLoad LoadSceneAsync(string name)
    {
        Require(name);
        _pendingAsync = new SceneLoad(name);
        return _pendingAsync;
    }

    /// <summary>Builds and enters a scene at once; used by hosts and tests to start the first scene.</summary>
    public void LoadNow(string name)
    {
        Require(name);
        Swap(Build(name));
    }

    private void Require(string name)
    {
        if (!_builders.ContainsKey(name)) throw new ArgumentException($"There is no scene named \"{name}\". Scenes: {string.Join(", ", _builders.Keys)}.", nameof(name));
    }

    private SceneContext Build(string name)
    {
        var ctx = new SceneContext(_world, name);
        _builders[name](ctx);
        LoadSteps++;
        return ctx;
    }

    private void Swap(SceneContext ctx)
    {
        if (ActiveScene is not null) SceneUnloading?.Invoke(ActiveScene);
        _world.DestroySceneObjects();
        ActiveScene = ctx.Name;
        SceneEntering?.Invoke(ctx.Name);
        foreach (var root in ctx.Roots) _world.Add(root);
        LoadSteps++;
        SceneLoaded?.Invoke(ctx.Name);
    }

    internal void EndOfFrame()
    {
        if (_pendingPlain is { } plain)
        {
            _pendingPlain = null;
            _pendingAsync = null;
            Swap(Build(plain));
            return;
        }
        if (_pendingAsync is { } op)
        {
            if (op.Built is null)
            {
                op.Built = Build(op.Name);
                op.Progress = 0.9f;
            }
            else
            {
                _pendingAsync = null;
                Swap(op.Built);
                op.Progress = 1f;
                op.IsDone = true;
            }
        }
    }

    internal void NotifyQuit() => Quitting?.Invoke();
}
