/*
 * Tests the pool that makes copies of templates ahead of time and hands them out in rotation.
 * Pool() builds a SpawnSystemHelper, fills its lists and runs one frame so that the copies exist;
 * requests then go through the static GetNextObject, which serves from the newest pool. Templates
 * without copies are judged by the null result and by the text in the host's log.
 */
using Glimmerfen.Host.Diagnostics;
using Glimmerfen.Host.Scene;

namespace Glimmerfen.Tests.Core;

public sealed class SpawnSystemHelperTests : HeadlessTest
{
    /// <summary>
    /// Switches its object off instead of destroying it when its time is up, which is what lets the
    /// pool hand the same copy out again.
    /// </summary>
    readonly ObjectTemplate spark = new("Spark", o => o.AddComponent<AutoDestroy>().onlyDisactive = true);
    readonly ObjectTemplate dust = new("Dust", _ => { });

    /// <summary>
    /// The two lists run in parallel, entry i of one giving the number of copies for entry i of the
    /// other. They must be filled before Spawn, because the copies are made as the pool starts.
    /// </summary>
    SpawnSystemHelper Pool(params (ObjectTemplate Template, int Copies)[] entries)
    {
        var obj = Host.NewObject("Pool");
        var pool = obj.AddComponent<SpawnSystemHelper>();
        foreach (var (template, copies) in entries)
        {
            pool.objectsToPreload.Add(template);
            pool.objectsToPreloadTimes.Add(copies);
        }
        Host.Spawn(obj);
        game.RunFrames(1);
        return pool;
    }

    [Fact]
    public void Copies_are_made_at_the_start_switched_off_and_handed_out_in_turn()
    {
        var pool = Pool((spark, 3), (dust, 1));
        Assert.True(pool.AllObjectsLoaded);
        var copies = pool.instantiatedObjects[spark];
        Assert.Equal(3, copies.Count);
        Assert.All(copies, c => Assert.False(c.ActiveSelf));
        Assert.All(copies, c => Assert.Equal(new Vec3(0, 100, 0), c.Position));

        // Four requests on three copies: the fourth wraps round to copies[0], although that one is
        // still switched on.
        var handed = Enumerable.Range(0, 4).Select(_ => SpawnSystemHelper.GetNextObject(spark, true)).ToList();

        Assert.Equal(new[] { copies[0], copies[1], copies[2], copies[0] }, handed);
        Assert.All(copies, c => Assert.True(c.ActiveSelf));
        Assert.Equal(0, Errors);
    }

    [Fact]
    public void A_copy_can_be_placed_and_left_switched_off()
    {
        Pool((spark, 2));
        var copy = SpawnSystemHelper.GetNextObject(spark, false, new Vec3(4, 5, 0))!;
        Assert.Equal(new Vec3(4, 5, 0), copy.Position);
        Assert.False(copy.ActiveSelf);
        copy = SpawnSystemHelper.GetNextObject(spark, true, new Vec3(-1, 2, 0))!;
        Assert.True(copy.ActiveSelf);
        Assert.Equal(new Vec3(-1, 2, 0), copy.Position);
    }

    [Fact]
    public void A_pooled_effect_switches_itself_off_and_comes_back_on_its_next_turn()
    {
        Pool((spark, 1));
        var copy = SpawnSystemHelper.GetNextObject(spark, true)!;
        // Three seconds at 60 frames a second, plus two frames of margin.
        game.RunFrames(3 * 60 + 2);
        Assert.False(copy.ActiveSelf);
        Assert.False(copy.IsDestroyed);
        Assert.Same(copy, SpawnSystemHelper.GetNextObject(spark, true));
        Assert.True(copy.ActiveSelf);
    }

    [Fact]
    public void An_unpooled_template_gives_nothing_and_an_error_at_each_call()
    {
        Pool((spark, 2));
        // Has the same name as spark but is a different template, so a lookup by name would show
        // up here as a non-null result.
        var other = new ObjectTemplate("Spark", _ => { });
        const string error = "[CFX_SpawnSystem.GetNextPoolObject()] Object hasn't been preloaded: Dust (ID:";

        Assert.Null(SpawnSystemHelper.GetNextObject(dust, true));
        Assert.Null(SpawnSystemHelper.GetNextObject(dust, true, Vec3.One));
        Assert.Null(SpawnSystemHelper.GetNextObject(other, true));

        Assert.Equal(2, Host.Log.Count(LogLevel.Error, error + dust.Id + ")"));
        // Two errors for dust and one for the namesake.
        Assert.Equal(3, Errors);
    }

    [Fact]
    public void Unloading_removes_the_copies_and_forgets_the_pool()
    {
        var pool = Pool((spark, 2));
        // Copied into a list of its own, so that the objects can still be checked once the pool
        // has forgotten them.
        var copies = pool.instantiatedObjects[spark].ToList();
        pool.UnloadObjects(spark);
        game.RunFrames(1);
        Assert.All(copies, c => Assert.True(c.IsDestroyed));
        Assert.Null(SpawnSystemHelper.GetNextObject(spark, true));

        pool.UnloadObjects(dust);
        Assert.Equal(1, Host.Log.Count(LogLevel.Warning,
            $"[CFX_SpawnSystem.removeObjectsFromPool()] There aren't any preloaded object for: Dust (ID:{dust.Id})"));
    }

    [Fact]
    public void A_second_pool_in_the_scene_is_reported_and_the_newest_wins()
    {
        var first = Pool((spark, 1));
        var second = Pool((dust, 1));
        Assert.Equal(1, Host.Log.Count(LogLevel.Warning, "CFX_SpawnSystem: There should only be one instance of CFX_SpawnSystem per Scene!"));
        Assert.Same(second, SpawnSystemHelper.instance);
        Assert.NotSame(first, SpawnSystemHelper.instance);
        // The spark copies belong to the first pool, which the static call no longer asks.
        Assert.Null(SpawnSystemHelper.GetNextObject(spark, true));
        Assert.NotNull(SpawnSystemHelper.GetNextObject(dust, true));
    }
}
