using Glimmerfen.Host;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// The scene's pool of effect objects (sparks, explosions, dust, floating texts). Copies are made once at the
/// start and handed out in turn; a copy still in use is handed out again when its turn comes, so the pool never
/// grows and play never creates objects.
/// </summary>
public sealed class SpawnSystemHelper : ScriptComponent
{
    static readonly Vec3 StoragePosition = new(0, 100, 0);

    static SpawnSystemHelper? current;

    public static SpawnSystemHelper? instance => SceneInstance.Live(current);

    /// <summary>Templates to pool.</summary>
    public List<ObjectTemplate> objectsToPreload = new();

    /// <summary>Copies per template, in the same order.</summary>
    public List<int> objectsToPreloadTimes = new();

    public bool allObjectsLoaded;

    // Pools are kept per template object, so two templates never share one.
    internal readonly Dictionary<ObjectTemplate, List<SceneObject>> instantiatedObjects = new();
    internal readonly Dictionary<ObjectTemplate, int> poolCursors = new();

    public bool AllObjectsLoaded => allObjectsLoaded;

    public override void onCreate()
    {
        if (instance != null)
            Host.Log.Warning("CFX_SpawnSystem: There should only be one instance of CFX_SpawnSystem per Scene!");
        current = this;
    }

    public override void onBegin()
    {
        allObjectsLoaded = false;
        for (int i = 0; i < objectsToPreload.Count; i++) PreloadObject(objectsToPreload[i], objectsToPreloadTimes[i]);
        allObjectsLoaded = true;
    }

    /// <summary>The next pooled copy of the template (activated when asked), or none when it was not pooled.</summary>
    public static SceneObject? GetNextObject(ObjectTemplate sourceObj, bool activateObject)
    {
        var copy = TakeNext(sourceObj);
        if (copy != null && activateObject) copy.SetActive(true);
        return copy;
    }

    /// <summary>The same, placing the copy at <paramref name="pos"/> first.</summary>
    public static SceneObject? GetNextObject(ObjectTemplate sourceObj, bool activateObject, Vec3 pos)
    {
        var copy = TakeNext(sourceObj);
        if (copy == null) return null;
        copy.Position = pos;
        if (activateObject) copy.SetActive(true);
        return copy;
    }

    static SceneObject? TakeNext(ObjectTemplate sourceObj)
    {
        var pool = instance;
        // An empty pool has nothing to hand out either: it reads as not preloaded.
        if (pool == null || !pool.instantiatedObjects.TryGetValue(sourceObj, out var copies) || copies.Count == 0)
        {
            GameHost.Current.Log.Error($"[CFX_SpawnSystem.GetNextPoolObject()] Object hasn't been preloaded: {sourceObj.Name} (ID:{sourceObj.Id})");
            return null;
        }
        int index = pool.poolCursors[sourceObj];
        int next = index + 1;
        pool.poolCursors[sourceObj] = next >= copies.Count ? 0 : next;
        return copies[index];
    }

    /// <summary>Adds <paramref name="poolSize"/> switched-off copies of the template to its pool.</summary>
    public void PreloadObject(ObjectTemplate sourceObj, int poolSize)
    {
        if (!instantiatedObjects.TryGetValue(sourceObj, out var copies))
        {
            copies = new List<SceneObject>();
            instantiatedObjects[sourceObj] = copies;
            poolCursors[sourceObj] = 0;
        }
        for (int i = 0; i < poolSize; i++)
        {
            var copy = spawn(sourceObj);
            copy.Position = StoragePosition;
            copy.SetActive(false);
            copies.Add(copy);
        }
    }

    /// <summary>Removes a template's copies, last first, and forgets its pool.</summary>
    public void UnloadObjects(ObjectTemplate sourceObj)
    {
        if (!instantiatedObjects.TryGetValue(sourceObj, out var copies))
        {
            Host.Log.Warning($"[CFX_SpawnSystem.removeObjectsFromPool()] There aren't any preloaded object for: {sourceObj.Name} (ID:{sourceObj.Id})");
            return;
        }
        for (int i = copies.Count - 1; i >= 0; i--) destroyObject(copies[i]);
        instantiatedObjects.Remove(sourceObj);
        poolCursors.Remove(sourceObj);
    }
}
