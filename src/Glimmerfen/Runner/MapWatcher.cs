using Glimmerfen.Content.Levels;
using Glimmerfen.Content.Tiled;
using Glimmerfen.Host;
using Glimmerfen.Host.Rendering;

namespace Glimmerfen.Runner;

/// <summary>
/// --map FILE --watch: every half second of frames, looks whether the map or a tileset or template it uses was saved
/// again; then plays the level anew from its start, the camera kept where it was until play starts. A map that no longer loads leaves
/// the level as it is and shows why at the top of the window until the next save.
/// </summary>
public sealed class MapWatcher : IFrameSystem
{
    public const int CheckEvery = 30;

    readonly GameApp app;
    readonly string mapPath;
    Dictionary<string, DateTime> stamps;
    Vec3? cameraToKeep;
    int reloadFrame = -1;

    public MapWatcher(GameApp app, string mapPath)
    {
        this.app = app;
        this.mapPath = mapPath;
        stamps = Stamps(FilesOf(mapPath) ?? new List<string> { mapPath });
    }

    /// <summary>Why the last save could not be played; null while the level on screen is the map's last saving.</summary>
    public string? Error { get; private set; }

    int IFrameSystem.Order => 1000;

    /// <summary>
    /// The camera stays on the place the designer was looking at while the new level shows its start panel; once
    /// play starts it follows the player from the start as in any level.
    /// </summary>
    void IFrameSystem.AfterLateFrame()
    {
        // The new level comes in at the end of the frame that read it.
        if (cameraToKeep is not { } kept || app.Host.Frame == reloadFrame) return;
        if (GameManager.Instance?.State == GameState.Playing)
        {
            cameraToKeep = null;
            return;
        }
        if (Camera.main is { } camera) camera.Object.Position = kept;
    }

    void IFrameSystem.AfterFrameHooks()
    {
        if (app.Host.Frame % CheckEvery == 0) Poll();
        if (Error != null) Overlay.Of(app.Host).Label(12, 12, "The map was not reloaded: " + Error, 18);
    }

    /// <summary>Reloads when a file changed since the last look; true when it did.</summary>
    public bool Poll()
    {
        var files = new List<string>(stamps.Keys);
        var now = Stamps(files);
        if (now.Count == stamps.Count && now.All(s => stamps.TryGetValue(s.Key, out var was) && was == s.Value)) return false;
        stamps = now;
        Reload();
        return true;
    }

    void Reload()
    {
        TiledMap map;
        try
        {
            map = TiledMap.Load(mapPath);
            var level = LevelLoader.FromMap(app.Host, map, Path.GetFileNameWithoutExtension(mapPath));
            app.ReplaceMap(level);
        }
        catch (TiledMapException e)
        {
            Error = e.Message;
            app.Host.Log.Error("The map was not reloaded: " + e.Message);
            return;
        }
        Error = null;
        cameraToKeep = Camera.main?.Object.Position;
        reloadFrame = app.Host.Frame;
        // A save may have added a tileset or a template to look at.
        stamps = Stamps(map.Files);
    }

    static List<string>? FilesOf(string path)
    {
        try { return new List<string>(TiledMap.Load(path).Files); }
        catch (TiledMapException) { return null; }
    }

    static Dictionary<string, DateTime> Stamps(IEnumerable<string> files)
    {
        var stamps = new Dictionary<string, DateTime>(StringComparer.Ordinal);
        foreach (var file in files)
        {
            try { stamps[file] = File.GetLastWriteTimeUtc(file); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { stamps[file] = DateTime.MinValue; }
        }
        return stamps;
    }
}
