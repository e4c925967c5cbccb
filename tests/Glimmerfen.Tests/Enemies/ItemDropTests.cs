/*
 * Checks what an enemy leaves behind through EnemySpawnItem, and how long a flying SpawnItem bit
 * lives. Dropper builds an enemy with known templates, lets the test tune it and then spawns it;
 * the test calls SpawnItem and counts the active copies of each template through Dropped. Coins
 * and hearts come from chance rolls, darts from the sure list, and the chest is the sure object.
 * Each test starts the scene before it spawns anything.
 */
using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Scene;
using Glimmerfen.Tests.Core;

namespace Glimmerfen.Tests.Enemies;

public sealed class ItemDropTests : IDisposable
{
    readonly GroundScene scene = new();

    public void Dispose() => scene.Dispose();

    static readonly Vec3 Owner = new(10f, 3f, 0.25f);
    /// <summary>
    /// One unit above Owner, with the same depth.
    /// </summary>
    static readonly Vec3 DropPoint = new(10f, 4f, 0.25f);

    static ObjectTemplate Item(string name) => new(name, o =>
    {
        o.AddComponent<CircleCollider>().radius = 0.3f;
        o.AddComponent<ItemType>();
    });

    static readonly ObjectTemplate ChanceCoin = Item("ChanceCoin");
    static readonly ObjectTemplate ChanceHeart = Item("ChanceHeart");
    static readonly ObjectTemplate SureDarts = Item("SureDarts");
    /// <summary>
    /// Has no ItemType, so it gets no launch force and stays at the drop point while the items
    /// move.
    /// </summary>
    static readonly ObjectTemplate Chest = new("Chest", o => o.AddComponent<BoxCollider>());

    EnemySpawnItem Dropper(Action<EnemySpawnItem> tune)
    {
        var obj = scene.Host.NewObject("Enemy");
        obj.Position = Owner;
        var drop = obj.AddComponent<EnemySpawnItem>();
        drop.randomChanceItem = new ObjectTemplate?[] { ChanceCoin, ChanceHeart };
        drop.forceSpawnRandomItem = new ObjectTemplate?[] { SureDarts };
        drop.forceSpawnObj = Chest;
        drop.sound = GroundScene.Clip("drop");
        // Runs before Spawn, so the component has its final settings when it enters the scene.
        tune(drop);
        scene.Host.Spawn(obj);
        return drop;
    }

    List<SceneObject> Dropped(params ObjectTemplate[] kinds) => kinds.SelectMany(scene.ActiveCopies).ToList();

    /// <summary>
    /// A chance of 1 makes all 3 rolls succeed and a chance of 0 makes none succeed; with 0 rolls
    /// even a sure chance gives nothing. The darts and the chest must appear in all three cases.
    /// </summary>
    [Theory]
    [InlineData(1f, 3, 3)]
    [InlineData(0f, 3, 0)]
    [InlineData(1f, 0, 0)]
    public void Every_roll_under_the_chance_drops_an_item_and_one_sure_item_and_the_sure_object_always_drop(float chance, int rolls, int chanceItems)
    {
        scene.Start();
        var drop = Dropper(d =>
        {
            d.chanceSpawn = chance;
            d.spawnNumber = rolls;
        });
        drop.SpawnItem();

        var items = Dropped(ChanceCoin, ChanceHeart);
        Assert.Equal(chanceItems, items.Count);
        var sure = Assert.Single(Dropped(SureDarts));
        var chest = Assert.Single(Dropped(Chest));
        // No frame has run since SpawnItem, so nothing has moved yet and the positions can be
        // compared exactly.
        Assert.All(items.Append(sure).Append(chest), o => Assert.Equal(DropPoint, o.Position));
        Assert.All(items.Append(sure), o =>
        {
            var item = o.GetComponent<ItemType>()!;
            Assert.True(item.gravity);
            Assert.Equal(new Vec2(0f, 3f), item.forceSpawn);
        });
        Assert.Single(scene.Recorder.Played, p => p.Clip == "drop");

        // They pop straight up and fall back; the chest is not an item and stays where it was put.
        scene.RunSeconds(0.2f);
        Assert.All(items.Append(sure), o => Assert.True(o.Position.Y > DropPoint.Y));
        Assert.Equal(DropPoint, chest.Position);
    }

    [Fact]
    public void With_both_kinds_of_drop_off_nothing_drops_and_nothing_sounds()
    {
        scene.Start();
        var drop = Dropper(d =>
        {
            d.useSpawn = false;
            d.useForceSpawnItem = false;
            // At a chance of 1 an ignored useSpawn switch would certainly show up as dropped
            // items.
            d.chanceSpawn = 1f;
        });
        drop.SpawnItem();
        Assert.Empty(Dropped(ChanceCoin, ChanceHeart, SureDarts, Chest));
        Assert.DoesNotContain(scene.Recorder.Played, p => p.Clip == "drop");
    }

    [Fact]
    public void Missing_entries_and_empty_lists_drop_nothing_but_the_sound_still_plays()
    {
        scene.Start();
        var drop = Dropper(d =>
        {
            d.chanceSpawn = 1f;
            d.spawnNumber = 4;
            // With a chance of 1 all four rolls succeed and land on the null entry, so the test
            // reaches the missing template each time.
            d.randomChanceItem = new ObjectTemplate?[] { null };
            d.forceSpawnRandomItem = Array.Empty<ObjectTemplate?>();
            d.forceSpawnObj = null;
        });
        drop.SpawnItem();
        Assert.Empty(Dropped(ChanceCoin, ChanceHeart, SureDarts, Chest));
        Assert.Single(scene.Recorder.Played, p => p.Clip == "drop");
    }

    [Fact]
    public void Chance_drops_come_out_at_the_chance_over_many_rolls()
    {
        scene.Start();
        var drop = Dropper(d =>
        {
            d.chanceSpawn = 0.5f;
            d.spawnNumber = 400;
            d.useForceSpawnItem = false;
        });
        drop.SpawnItem();
        int coins = Dropped(ChanceCoin).Count, hearts = Dropped(ChanceHeart).Count;
        // 400 rolls at one half should give about 200 drops; 40 either way leaves room for luck.
        Assert.InRange(coins + hearts, 160, 240);
        // Coins and hearts should be about equally likely, so neither may be more than roughly
        // twice the other. For 200 drops that allows about 67 to 133 coins.
        Assert.InRange(coins, hearts / 2, hearts * 2);
    }

    [Fact]
    public void A_flying_bit_leaves_at_a_velocity_inside_its_bounds_and_is_gone_after_its_time()
    {
        scene.Start();
        var bits = new List<Rigidbody>();
        for (int i = 0; i < 5; i++)
        {
            var obj = scene.Host.NewObject("Bit");
            obj.Position = new Vec3(20f + i, 5f, 0f);
            obj.AddComponent<BoxCollider>().size = new Vec2(0.2f, 0.2f);
            var body = obj.AddComponent<Rigidbody>();
            // Without gravity the velocity read after the first frame is still the one the bit was
            // launched with.
            body.gravityScale = 0f;
            var bit = obj.AddComponent<SpawnItem>();
            bit.minForce = new Vec2(-2f, 3f);
            bit.maxForce = new Vec2(2f, 6f);
            bit.timeToLive = 1f;
            scene.Host.Spawn(obj);
            bits.Add(body);
        }
        scene.RunFrames(1);
        Assert.All(bits, b =>
        {
            Assert.InRange(b.velocity.X, -2f, 2f);
            Assert.InRange(b.velocity.Y, 3f, 6f);
        });
        // Five random launches should not all share one sideways speed; a fixed value inside the
        // bounds would pass the range checks but fail here.
        Assert.True(bits.Select(b => b.velocity.X).Distinct().Count() > 1);

        // With the frame already run this comes to about 0.92 seconds, just short of the bit's 1
        // second. The next 0.15 takes it to about 1.07, past the end.
        scene.RunSeconds(0.9f);
        Assert.All(bits, b => Assert.False(b.Object.IsDestroyed));
        scene.RunSeconds(0.15f);
        Assert.All(bits, b => Assert.True(b.Object.IsDestroyed));
    }
}
