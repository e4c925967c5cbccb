using Glimmerfen.Host;
using Glimmerfen.Host.Backends.Headless;
using Glimmerfen.Host.Animation;
using Glimmerfen.Host.Diagnostics;
using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;
using Glimmerfen.Tests.Core;
using Glimmerfen.Tests.Projectiles;

namespace Glimmerfen.Tests.Content.Prefabs;

public sealed class PrefabTests : IDisposable
{
    readonly GroundScene scene = new();

    /// <summary>
    /// Runs before each test, so the projectiles' pool is arranged before the test calls Start.
    /// </summary>
    public PrefabTests() => scene.Pool(ProjectilePrefabs.PreloadInto);

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Evaluated anew at each use, in the order of Names. Pairing spawned objects with templates by
    /// position relies on that order staying the same.
    /// </summary>
    static IEnumerable<ObjectTemplate> Every => Glimmerfen.Prefabs.Names.Select(Glimmerfen.Prefabs.Require);

    /// <summary>Each prefab of the game once, each well apart from the others and high above the floor.</summary>
    List<SceneObject> SpawnEvery(GameHost host, float height = 20f) =>
        Every.Select((template, i) => host.Spawn(template, new Vec3(10f + 4f * i, height, 0f))).ToList();

    /// <summary>The prefabs named in "has no picture" warnings, one entry per warning.</summary>
    static List<string> PictureWarnings(GameHost host) => Warnings(host, "has no picture");

    /// <summary>
    /// Takes the text between the first pair of single quotes, which is the prefab's name: "Prefab
    /// 'Key' has no picture..." gives Key. A message without quotes would throw here, so the
    /// wording of the warnings matters.
    /// </summary>
    static List<string> Warnings(GameHost host, string saying) => host.Log.Entries
        .Where(e => e.Level == LogLevel.Warning && e.Message.Contains(saying, StringComparison.Ordinal))
        .Select(e => e.Message.Split('\'')[1])
        .ToList();

    /// <summary>
    /// True only for an object that has a renderer without a sprite and no animation to fill it. An
    /// object with no renderer at all gives false, so carriers do not count as blank.
    /// </summary>
    static bool ShowsNothing(SceneObject obj) =>
        obj.GetComponent<SpriteRenderer>() is { sprite: null } && obj.GetComponent<AnimationController>() == null;

    [Fact]
    public void Every_prefab_of_the_game_spawns_as_itself_with_its_pictures_and_sounds_and_plays_on_without_an_error()
    {
        scene.Start();
        var spawned = SpawnEvery(scene.Host);
        scene.RunFrames(1);

        // SpawnEvery went through the same sequence, so the n-th object belongs to the n-th
        // template.
        Assert.All(spawned.Zip(Every), pair =>
        {
            var (obj, template) = pair;
            // A name always gives the same template, so the copies of an effect share one pool.
            Assert.Same(template, Glimmerfen.Prefabs.Get(template.Name));
            Assert.Equal((template.Name, template), (obj.Name, obj.Template));
        });
        Assert.Empty(PictureWarnings(scene.Host));
        Assert.Empty(Warnings(scene.Host, "has no sound"));
        // Whatever has a picture shows it from its first frame; the carriers have none of their own.
        var pictured = spawned.Where(o => o.GetComponent<SpriteRenderer>() != null).ToList();
        // Keeps the check below from passing on an empty list, and makes sure this projectile has
        // a renderer at all.
        Assert.Contains(pictured, o => o.Name == "BossBullet");
        Assert.All(pictured, o => Assert.False(ShowsNothing(o), $"{o.Name} shows no picture"));

        // Script errors fail the test: the test host rethrows them.
        scene.RunSeconds(2f);
    }

    [Fact]
    public void An_effect_of_the_pool_goes_back_to_it_when_done_and_any_other_effect_goes_away()
    {
        scene.Start();
        // Every prefab spawned once: the pickups and the player put their effects in the pool as they begin.
        var effects = SpawnEvery(scene.Host).Where(o => o.GetComponent<AutoDestroy>() != null).ToList();
        scene.RunFrames(1);
        var pool = SpawnSystemHelper.instance!;
        // Where the pool knows the template, a copy is taken from it, because the one spawned
        // directly did not come from the pool. For the rest, the spawned object itself is watched.
        var shown = effects.Select(o => pool.instantiatedObjects.ContainsKey(o.Template!)
            ? (Effect: SpawnSystemHelper.GetNextObject(o.Template!, true, o.Position)!, Pooled: true)
            : (Effect: o, Pooled: false)).ToList();
        // Both kinds have to occur, or the last check would say nothing about one of them.
        Assert.Contains(shown, s => s.Pooled);
        Assert.Contains(shown, s => !s.Pooled);
        Assert.All(shown, s => Assert.True(s.Effect.ActiveSelf, $"{s.Effect.Name} ended at once"));

        // The longest lifetime among the effects plus half a second, so the slowest has ended as
        // well.
        scene.RunSeconds(effects.Max(o => o.GetComponent<AutoDestroy>()!.destroyAfterTime) + 0.5f);

        // A pooled copy that removed itself would leave the pool short; a fresh one that stayed would pile up.
        Assert.All(shown, s => Assert.True(s.Pooled ? !s.Effect.IsDestroyed && !s.Effect.ActiveSelf : s.Effect.IsDestroyed,
            $"{s.Effect.Name} ({(s.Pooled ? "pooled" : "fresh")}) has not ended as it should"));
    }

    [Fact]
    public void Without_the_art_each_missing_picture_is_named_once_and_the_prefab_is_built_without_it()
    {
        using var data = new TestData();
        // No art is added to this host, and rethrow turns an error in a script into a failure of
        // the test.
        var bare = new HeadlessGame(data.Folder, rethrow: true);
        var first = SpawnEvery(bare.Host);
        // The second set asks for the same pictures again, which would double the warnings if they
        // were given per copy.
        var second = SpawnEvery(bare.Host, height: 40f);
        bare.RunFrames(1);

        // Said once per picture, however many copies and prefabs ask for it.
        var pictures = bare.Host.Log.Entries.Where(e => e.Level == LogLevel.Warning && e.Message.Contains("has no picture", StringComparison.Ordinal))
            .Select(e => e.Message.Split('\'')[5]).ToList();
        // Equal only when Distinct removed nothing, so any picture named twice fails.
        Assert.Equal(pictures.Distinct(), pictures);
        // A prefab's parts are pictured too (the ledges of a row of appearing platforms).
        var blank = first.Concat(second)
            .SelectMany(o => o.GetComponentsInChildren<SpriteRenderer>(includeInactive: true).Select(r => r.Object).Prepend(o))
            .Where(ShowsNothing).Select(o => o.Name).ToHashSet();
        Assert.Contains("Coin", blank);
        // Each prefab named in a warning has to be blank. The reverse is not asked, since a blank
        // prefab whose picture was already reported gets no warning of its own.
        Assert.Subset(blank, PictureWarnings(bare.Host).ToHashSet());
    }

    [Fact]
    public void A_prefab_plays_its_animation_when_the_art_has_one_and_shows_its_still_picture_otherwise()
    {
        using var data = new TestData();
        var bare = new HeadlessGame(data.Folder, rethrow: true);
        var texture = new Texture("sheet", 8, 8);
        // The art is added before spawning, as a prefab looks for it while being built. Coin gets
        // an animation, Heart a still sprite and Key neither, one for each outcome.
        bare.Host.Animations.Add(AnimationData.Parse(
            "{\"name\":\"pickup_coin\",\"states\":[{\"name\":\"idle\",\"frames\":[\"pickup/coin/0\",\"pickup/coin/1\"],\"fps\":10}]}", "coin.json"));
        bare.Host.Sprites.Add(new Sprite("pickup/heart/0", texture));
        var coin = bare.Host.Spawn(PickupPrefabs.Coin, new Vec3(20f, 1f, 0f));
        var heart = bare.Host.Spawn(PickupPrefabs.Heart, new Vec3(22f, 1f, 0f));
        var key = bare.Host.Spawn(PickupPrefabs.Key, new Vec3(24f, 1f, 0f));

        Assert.Equal("pickup_coin", coin.GetComponent<AnimationController>()!.Data!.Name);
        Assert.Null(heart.GetComponent<AnimationController>());
        Assert.Equal("pickup/heart/0", heart.GetComponent<SpriteRenderer>()!.sprite!.Name);
        Assert.Null(key.GetComponent<SpriteRenderer>()!.sprite);
        // The full wording is fixed here; the other tests cut names out of this message by its
        // quotes.
        Assert.Single(bare.Host.Log.Entries, e => e.Level == LogLevel.Warning && e.Message ==
            "Prefab 'Key' has no picture: neither the animation 'pickup_key' nor the sprite 'pickup/key/0' is in the game's art");
    }

    [Fact]
    public void The_pickups_work_as_built_a_magnet_on_the_player_pulls_a_dropped_coin_in_and_the_key_goes_to_the_HUD()
    {
        scene.Start();
        GlobalValue.SavedCoins = 0;
        scene.MovePlayerTo(new Vec2(5f, 0.5f));
        // The area is parented to the player, which makes it the magnet the player carries; the
        // pickup spawned next switches it on.
        scene.Host.Spawn(PickupPrefabs.MagnetArea, scene.Player.transform.Position, System.Numerics.Quaternion.Identity, scene.Player.Object);
        scene.Host.Spawn(PickupPrefabs.Magnet, new Vec3(5f, 0.5f, 0f));
        scene.Host.Spawn(PickupPrefabs.Key, new Vec3(5f, 0.5f, 0f));
        var dropper = scene.Host.CreateObject("Chest");
        dropper.Position = new Vec3(7f, 0.5f, 0f);
        var drop = dropper.AddComponent<EnemySpawnItem>();
        drop.useSpawn = false;
        // With useSpawn off and a single entry in this list, the drop can only be a coin. It falls
        // at x = 7, two units from the player, and has to be pulled in.
        drop.forceSpawnRandomItem = new ObjectTemplate?[] { PickupPrefabs.Coin };
        drop.sound = scene.Host.Audio.Clip("sfx/item_drop");
        scene.RunFrames(2);
        drop.SpawnItem();

        scene.RunSeconds(1.5f);
        Assert.Equal(1, GlobalValue.SavedCoins);
        Assert.True(scene.Manager.hasKey);
        Assert.True(Magnet.Instance!.isWorking);
        foreach (var clip in new[] { "sfx/magnet", "sfx/key", "sfx/item_drop", "sfx/coin" })
            Assert.Single(scene.Recorder.Played, p => p.Clip == clip);
    }

    [Fact]
    public void The_projectiles_work_as_built_a_bullet_a_ring_a_grenade_and_a_falling_row_hurt_the_player_side()
    {
        scene.Start();
        var boss = scene.Host.CreateObject("Boss");
        // The hits on this target add up through the whole test: 1 after the bullet, 2 after the
        // ring, 3 after the grenade and 4 after the row.
        var player = Shots.Target(scene, "Player stand-in", new Vec2(30f, 1f), new Vec2(1f, 2f), layer: "Player");

        var bullet = scene.Host.Spawn(ProjectilePrefabs.EnemyBullet, new Vec3(26f, 1f, 0f)).GetComponent<SimpleProjectile>()!;
        bullet.Initialize(boss, new Vec2(1f, 0f), Vec2.Zero, false, false, -1, -1f);
        scene.RunSeconds(0.5f);
        Assert.Single(player.hits);

        var ring = scene.Host.Spawn(ProjectilePrefabs.SpreadBullet, new Vec3(27f, 1.5f, 0f));
        // The ring is spawned switched off and fires its ten bullets when activated. One of the
        // ten reaches the target.
        Assert.False(ring.ActiveSelf);
        ring.SetActive(true);
        Assert.Equal(10, scene.ActiveCopies(ProjectilePrefabs.BossBullet).Count);
        scene.RunSeconds(1f);
        Assert.Equal(2, player.hits.Count);

        var grenade = scene.Host.Spawn(ProjectilePrefabs.Grenade, new Vec3(28f, 2f, 0f));
        Assert.True(scene.Playing.Game.RunUntil(() => grenade.IsDestroyed, 120));
        Assert.Equal(3, player.hits.Count);
        Assert.Single(scene.ActiveCopies(ProjectilePrefabs.ExplosionFX));

        var row = scene.Host.NewObject("Row");
        row.Position = new Vec3(30f, 6f, 0f);
        // The row is given its missile and settings before it is spawned, so its component does
        // not begin without them.
        var falling = row.AddComponent<FallingProjectileBullet>();
        falling.bullet = ProjectilePrefabs.FallingMissile;
        falling.Init(3, 0.5f, 10f, 2f);
        scene.Host.Spawn(row);
        scene.RunSeconds(1.5f);
        Assert.Equal(4, player.hits.Count);
        Assert.All(falling.bullets, m => Assert.True(m.Object.IsDestroyed));
        // All three missiles explode, though the target takes a single hit from them. The count
        // covers the whole test, so the earlier shots must not play this clip.
        Assert.Equal(3, scene.Recorder.Played.Count(p => p.Clip == "sfx/explosion_small"));
        Assert.Equal(0, scene.Host.Log.Entries.Count(e => e.Level == LogLevel.Error));
    }

    [Fact]
    public void The_twin_tornadoes_run_apart_and_both_stand_on_their_foot()
    {
        scene.Start();
        var carrier = scene.Host.Spawn(ProjectilePrefabs.TornadoBullet, new Vec3(20f, 1f, 0f));
        carrier.GetComponent<TornadoBullet>()!.Init(twoDirection: true, 10, 5f);
        carrier.SetActive(true);
        scene.RunSeconds(0.3f);

        // Sorted from left to right, so index 0 is the tornado flying left. Both started at x = 20
        // and have to be more than half a unit away after 0.3 seconds.
        var shots = scene.ActiveCopies(ProjectilePrefabs.TornadoShot).OrderBy(o => o.Position.X).ToList();
        Assert.Equal(2, shots.Count);
        Assert.True(shots[0].Position.X < 19.5f && shots[1].Position.X > 20.5f);
        // The left one is turned half round to fly; its picture is flipped back so the funnel is not upside down.
        Assert.Equal((true, false), (shots[0].GetComponent<SpriteRenderer>()!.flipY, shots[1].GetComponent<SpriteRenderer>()!.flipY));
    }

    [Fact]
    public void An_arrow_as_built_flies_in_an_arc_and_sticks_in_the_ground()
    {
        scene.Start();
        var arrow = scene.Host.Spawn(ProjectilePrefabs.Arrow, new Vec3(10f, 3f, 0f)).GetComponent<ArrowProjectile>()!;
        arrow.Init(new Vec2(4f, 2f), 1f);
        // The arrow is spawned without a parent, so gaining one is the sign that it has stuck,
        // here to the floor.
        Assert.True(scene.Playing.Game.RunUntil(() => arrow.Object.Parent != null, 120));
        Assert.Equal("Floor", arrow.Object.Parent!.Name);
        Assert.InRange(arrow.Object.Position.Y, -0.3f, 0.1f);
        // It started at x = 10, so it has to fly more than 2 units before landing, not drop
        // straight down.
        Assert.True(arrow.Object.Position.X > 12f);
        Assert.Single(scene.Recorder.Played, p => p.Clip == "sfx/dart_bounce");
    }
}
