using Glimmerfen.Host.Input;
using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Scene;
using Glimmerfen.Tests.Core;

namespace Glimmerfen.Tests.Enemies;

/// <summary>
/// The real gameplay scene on a small map holding the simple creatures from their prefabs (the player at x = 3 on a
/// floor whose top is y = 2), with the player walked and throwing by key presses.
/// </summary>
public sealed class CreatureRun : IDisposable
{
    public const float Floor = FoeRun.Floor;
    readonly FoeRun foes = new();

    public GameplayRun Run => foes.Run;
    public TinyMap Map => foes.Map;
    public Player Player => foes.Player;

    /// <summary>Set before starting: the designer's tuning of what is placed.</summary>
    public Action<CreatureRun>? Tune;

    /// <summary>Set before starting: more of the level built with it.</summary>
    public Action<SceneObject>? AddToLevel { set => foes.AddToLevel = value; }

    /// <summary>A creature standing on the floor at <paramref name="x"/>, or (<paramref name="y"/>) at a height.</summary>
    public CreatureRun Place(string prefab, float x, string name, float? y = null)
    {
        Map.Place(prefab, new Vec2(x, y ?? Floor), name);
        return this;
    }

    /// <summary>A zone filling a world rectangle; the map names it after its prefab.</summary>
    public CreatureRun Zone(string prefab, Vec2 center, Vec2 size)
    {
        Map.Area(prefab, center, size);
        return this;
    }

    public CreatureRun Started()
    {
        foes.Tune = _ => Tune?.Invoke(this);
        foes.Started();
        return this;
    }

    /// <summary>The one script of that type on the object of that name.</summary>
    public T Get<T>(string name) where T : Component =>
        Run.Host.Objects.FindObjectsOfType<T>().Single(c => c.Object.Name == name);

    public T Get<T>() where T : Component => Run.Host.Objects.FindObjectsOfType<T>().Single();

    public void Frames(int count) => foes.Frames(count);

    public void Seconds(float seconds) => foes.Seconds(seconds);

    public bool Until(Func<bool> condition, float seconds) => foes.Until(condition, seconds);

    public int Played(string clip) => foes.Played(clip);

    public List<int> FramesOf(string clip) => foes.FramesOf(clip);

    public void Walk(Key key, float seconds)
    {
        Run.Game.Press(key);
        Seconds(seconds);
        Run.Game.Release(key);
    }

    /// <summary>Throws a dart, then waits for the next to be ready.</summary>
    public void Throw(float wait = 0.35f)
    {
        foes.Tap(Key.J);
        Seconds(wait);
    }

    /// <summary>Coins lying in the level.</summary>
    public List<ItemType> Coins => Run.Host.Objects.FindObjectsOfType<ItemType>()
        .Where(i => i.Object.Name.StartsWith(PickupPrefabs.Coin.Name, StringComparison.Ordinal)).ToList();

    /// <summary>An object made for a test, switched off so none of its own hooks run (a stand-in instigator).</summary>
    public SceneObject Inert(string name)
    {
        var obj = Run.Host.CreateObject(name);
        obj.SetActive(false);
        return obj;
    }

    /// <summary>A free body in the air, for a release zone to hold.</summary>
    public static void Rock(SceneObject level, string name, Vec2 at)
    {
        var rock = level.Host.NewObject(name, level);
        rock.LocalPosition = new Vec3(at, 0f);
        rock.AddComponent<CircleCollider>().radius = 0.3f;
        rock.AddComponent<Rigidbody>();
    }

    public void Dispose() => foes.Dispose();
}
