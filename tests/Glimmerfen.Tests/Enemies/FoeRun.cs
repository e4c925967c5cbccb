using Glimmerfen.Host.Input;
using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Scene;
using Glimmerfen.Tests.Core;

namespace Glimmerfen.Tests.Enemies;

/// <summary>
/// The real gameplay scene on a small map with foes placed from their prefabs: the player at x = 3 on a floor whose
/// top is y = 2. Foes are tuned (<see cref="Tune"/>) after the level is built and before anything begins, as a
/// designer's fields in the map would be.
/// </summary>
public sealed class FoeRun : IDisposable
{
    public const float Floor = 2f;
    readonly GameplayRun run = new();

    public GameplayRun Run => run;
    public TinyMap Map => run.Map;

    /// <summary>Set before starting: the designer's tuning of the placed foes.</summary>
    public Action<FoeRun>? Tune;

    /// <summary>Set before starting: more of the level (walls, water) built with it.</summary>
    public Action<SceneObject>? AddToLevel { set => run.AddToLevel = value; }

    public FoeRun Place(string prefab, float x, string? name = null)
    {
        Map.Place(prefab, new Vec2(x, Floor), name);
        return this;
    }

    /// <summary>Loads the level, tunes the foes, and plays until the start screen has handed over to the run.</summary>
    public FoeRun Started()
    {
        run.Load();
        Tune?.Invoke(this);
        Assert.True(run.Game.RunUntil(() => run.Manager.State == GameState.Playing, 200));
        return this;
    }

    public T Foe<T>(string name) where T : Enemy =>
        run.Host.Objects.FindObjectsOfType<T>().Single(e => e.Object.Name == name);

    public Enemy Foe(string name) => Foe<Enemy>(name);

    public IEnumerable<Enemy> Foes => run.Host.Objects.FindObjectsOfType<Enemy>();

    /// <summary>A placed grounded foe (a sentry, a turret, a patroller) by its name.</summary>
    public EnemyGrounded Grounded(string name) =>
        run.Host.Objects.FindObjectsOfType<EnemyGrounded>().Single(e => e.Object.Name == name);

    /// <summary>Turns a grounded foe round before it begins (placed facing left).</summary>
    public static void FaceLeft(EnemyGrounded foe) => foe.Object.LocalEulerAngles = new Vec3(0f, 180f, 0f);

    public Player Player => run.Player;

    public void Frames(int count) => run.Game.RunFrames(count);

    public void Seconds(float seconds) => run.RunSeconds(seconds);

    public bool Until(Func<bool> condition, float seconds) => run.Game.RunUntil(condition, (int)MathF.Ceiling(seconds * 60f));

    public void Tap(Key key)
    {
        run.Game.Press(key);
        Frames(1);
        run.Game.Release(key);
    }

    /// <summary>How often a clip has been played so far.</summary>
    public int Played(string clip) => run.Recorder.Played.Count(p => p.Clip == clip);

    /// <summary>The frames on which a clip was played.</summary>
    public List<int> FramesOf(string clip) => run.Recorder.Played.Where(p => p.Clip == clip).Select(p => p.Frame).ToList();

    /// <summary>Turns a foe round before it begins (placed facing left).</summary>
    public static void FaceLeft(Enemy foe) => foe.Object.LocalEulerAngles = new Vec3(0f, 180f, 0f);

    /// <summary>A solid block of ground, its bottom on the floor, <paramref name="x"/> its left side.</summary>
    public static void Wall(SceneObject level, float x, float width, float height)
    {
        var wall = level.Host.NewObject("Wall", level);
        wall.Layer = LayerMask.NameToLayer("Ground");
        wall.LocalPosition = new Vec3(x + width / 2f, Floor + height / 2f, 0f);
        wall.AddComponent<BoxCollider>().size = new Vec2(width, height);
    }

    public void Dispose() => run.Dispose();
}
