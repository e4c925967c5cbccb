namespace Glimmerfen.Host.Scene;

/// <summary>
/// Scenes registered by name and build index, each made by a builder; loads happen between frames.
/// </summary>
public sealed class SceneManager
{
    /// <summary>
    /// Frames an asynchronous load spends preparing before it can activate. The scene is built between frames, so
    /// one is enough: the loading screen shows, full, for a frame and the scene comes in at the end of the next;
    /// every further frame would only keep the player waiting.
    /// </summary>
    public const int AsyncPreparationFrames = 1;

    readonly GameHost host;
    readonly Dictionary<string, (int Index, Action<GameHost> Build)> byName = new(StringComparer.Ordinal);
    readonly SortedDictionary<int, string> byIndex = new();
    string? pendingLoad;
    SceneLoadOperation? pendingAsync;

    internal SceneManager(GameHost host)
    {
        this.host = host;
        ActiveScene = new GameScene("", -1);
    }

    public GameScene ActiveScene { get; private set; }

    /// <summary>Called after a scene has been built and its objects created.</summary>
    public event Action<GameScene>? SceneLoaded;

    /// <summary>Called when a load of a registered scene is asked for (it happens at the end of the frame or later).</summary>
    public event Action<string>? LoadRequested;

    public void Register(string name, int buildIndex, Action<GameHost> build)
    {
        byName[name] = (buildIndex, build);
        byIndex[buildIndex] = name;
    }

    public bool Exists(string name) => byName.ContainsKey(name);

    public string? NameOf(int buildIndex) => byIndex.TryGetValue(buildIndex, out var n) ? n : null;

    /// <summary>Loads the scene at the end of this frame.</summary>
    public void LoadScene(string name)
    {
        if (!byName.ContainsKey(name))
        {
            host.Log.Error($"Scene \"{name}\" is not registered");
            return;
        }
        pendingLoad = name;
        pendingAsync = null;
        LoadRequested?.Invoke(name);
    }

    public void LoadScene(int buildIndex)
    {
        var name = NameOf(buildIndex);
        if (name == null) { host.Log.Error($"No scene has build index {buildIndex}"); return; }
        LoadScene(name);
    }

    public SceneLoadOperation LoadSceneAsync(string name)
    {
        var op = new SceneLoadOperation(name);
        if (!byName.ContainsKey(name))
        {
            host.Log.Error($"Scene \"{name}\" is not registered");
            op.IsDone = true;
            return op;
        }
        pendingLoad = null;
        pendingAsync = op;
        LoadRequested?.Invoke(name);
        return op;
    }

    public SceneLoadOperation LoadSceneAsync(int buildIndex)
    {
        var name = NameOf(buildIndex);
        if (name == null)
        {
            host.Log.Error($"No scene has build index {buildIndex}");
            return new SceneLoadOperation("") { IsDone = true };
        }
        return LoadSceneAsync(name);
    }

    /// <summary>Builds the named scene right now (start-up and tests).</summary>
    public void LoadNow(string name) => Activate(name);

    /// <summary>End of frame: carries out a pending load.</summary>
    internal void ProcessPending()
    {
        if (pendingLoad != null)
        {
            var name = pendingLoad;
            pendingLoad = null;
            Activate(name);
            return;
        }
        if (pendingAsync is { } op)
        {
            if (op.PreparedSteps < AsyncPreparationFrames)
            {
                op.PreparedSteps++;
                op.Progress = 0.9f * op.PreparedSteps / AsyncPreparationFrames;
                return;
            }
            if (!op.AllowSceneActivation) return;
            pendingAsync = null;
            Activate(op.SceneName);
            op.Progress = 1f;
            op.IsDone = true;
        }
    }

    void Activate(string name)
    {
        var (index, build) = byName[name];
        // A scene change is a moment the player may quit at: what the last scene saved is on disk before it goes.
        host.Settings.Flush();
        host.UnloadSceneObjects();
        ActiveScene = new GameScene(name, index);
        host.AdoptSurvivors(ActiveScene);
        host.Objects.BeginBatch();
        try
        {
            build(host);
        }
        finally
        {
            host.Objects.EndBatch();
        }
        SceneLoaded?.Invoke(ActiveScene);
    }
}
