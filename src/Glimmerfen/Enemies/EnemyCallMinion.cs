using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// Calls minions onto the ground a little in front of the enemy, at random intervals, never more alive at once than
/// <see cref="numberMinionMax"/>. Where no ground lies below the chosen point it tries again shortly.
/// </summary>
public sealed class EnemyCallMinion : ScriptComponent
{
    const float RetryDelay = 0.1f;
    const float GroundSearch = 10f;

    /// <summary>What is called.</summary>
    public ObjectTemplate? minion;
    /// <summary>What minions may stand on.</summary>
    public LayerMask layerAsGround;
    /// <summary>Shortest wait between calls, seconds.</summary>
    public float delayCallMin = 3f;
    /// <summary>Longest wait between calls, seconds.</summary>
    public float delayCallMax = 6f;
    /// <summary>Nearest a minion appears in front of the enemy, world units.</summary>
    public float distanceMin = 1f;
    /// <summary>Furthest a minion appears in front of the enemy, world units.</summary>
    public float distanceMax = 3f;
    /// <summary>Most minions alive at once.</summary>
    public int numberMinionMax = 3;
    internal float lastCallTime;
    internal bool isSpawning;
    internal float delaySpawn;
    internal readonly List<SceneObject> listEnemy = new();
    bool lastFacingRight = true;

    public override void onBegin()
    {
        delaySpawn = NextDelay();
        listEnemy.Clear();
    }

    float NextDelay() => Host.Random.Range(delayCallMin, delayCallMax);

    /// <summary>Called minions that still exist and are active.</summary>
    public int numberEnemyLive()
    {
        int live = 0;
        foreach (var called in listEnemy)
            if (!called.IsDestroyed && called.ActiveInHierarchy) live++;
        return live;
    }

    public bool CanCallMinion() => !isSpawning && numberEnemyLive() < numberMinionMax && Time.TimeSinceStart >= lastCallTime + delaySpawn;

    public void CallMinion(bool isFacingRight)
    {
        lastFacingRight = isFacingRight;
        isSpawning = true;
        float s = isFacingRight ? 1f : -1f;
        var at = Object.Position2;
        float x = Host.Random.Range(at.X + s * distanceMin, at.X + s * distanceMax);
        var ground = Physics2D.Raycast(new Vec2(x, at.Y + 1f), new Vec2(0f, -1f), GroundSearch, layerAsGround);
        if (!ground || minion == null)
        {
            scheduleCall(nameof(CallMinion), RetryDelay);
            return;
        }
        listEnemy.Add(spawn(minion, new Vec3(ground.point + new Vec2(0f, 0.1f), 0f), System.Numerics.Quaternion.Identity));
        isSpawning = false;
        lastCallTime = Time.TimeSinceStart;
        delaySpawn = NextDelay();
    }

    /// <summary>The retry after finding no ground: the same way as the call it retries.</summary>
    public void CallMinion() => CallMinion(lastFacingRight);
}
