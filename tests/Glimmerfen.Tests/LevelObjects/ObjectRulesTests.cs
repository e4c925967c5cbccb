/*
 * Plays the level objects one test at a time in a GameplayRun and checks counts and timings a
 * player would hardly notice. A test arranges the map and clips, calls Playing() to start the
 * scene, spawns the object through Spawn or Target, and then steps frames by hand. Results are
 * read from the object's own fields, from the hits a TestTarget has collected and from the clips
 * run.Recorder has noted. Anything put in run.Map or run.AddToScene has to be there before
 * Playing(). Frames count as sixtieths of a second wherever a timing is worked out.
 */
using Glimmerfen.Host.Input;
using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;
using Glimmerfen.Tests.Core;
using Glimmerfen.Tests.Players;

namespace Glimmerfen.Tests.LevelObjects;

/// <summary>
/// The rules of the level objects where they bite: hits counted and ignored, timings from first touch, zones that
/// hurt once or only those falling, and the kill zone against an invincible player. Each on a small map played in
/// the real gameplay scene.
/// </summary>
public sealed class ObjectRulesTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for every test case, so this run, its scene and its
    /// recorded sounds are not shared between tests; Dispose ends it after the case.
    /// </summary>
    readonly GameplayRun run = new();

    public void Dispose() => run.Dispose();

    static readonly Vec2 Start = new(GameplayRun.PlayerStart.X, GameplayRun.PlayerStart.Y);

    /// <summary>
    /// The tune callback runs after the host has spawned the object but before another frame is
    /// played, so a changed setting is in place by the time the test steps the game.
    /// </summary>
    SceneObject Spawn(string prefab, Vec2 at, Action<SceneObject>? tune = null)
    {
        var obj = run.Host.Spawn(Prefabs.Require(prefab), new Vec3(at, 0f));
        tune?.Invoke(obj);
        return obj;
    }

    /// <summary>Something hurtable with a body, on a layer: an enemy standing about, a crate in a zone.</summary>
    SceneObject Target(Vec2 at, string layer)
    {
        // The object is given its place, layer, collider and body first and handed to the host
        // last, so it enters the scene complete. The body is kinematic because the tests hang
        // these targets in mid-air and expect them to stay there.
        var obj = run.Host.NewObject("target");
        obj.Position = new Vec3(at, 0f);
        obj.Layer = LayerMask.NameToLayer(layer);
        obj.AddComponent<BoxCollider>().size = new Vec2(0.5f, 0.5f);
        obj.AddComponent<Rigidbody>().bodyType = RigidbodyType.Kinematic;
        obj.AddComponent<TestTarget>();
        return run.Host.Spawn(obj);
    }

    [Fact]
    public void A_block_of_three_hits_takes_three_separate_bumps_and_knocks_the_enemy_on_it_each_time()
    {
        run.Playing();
        // The enemy's box is 0.5 high and centred at 5.75, so it spans 5.5 to 6.0, directly over
        // the block centred at 5.
        var block = Spawn(BlockPrefabs.PrizeBlock, new Vec2(10f, 5f), o => o.GetComponent<Block>()!.maxHit = 3).GetComponent<Block>()!;
        var enemy = Target(new Vec2(10f, 5.75f), "Enemies").GetComponent<TestTarget>()!;
        run.Game.RunFrames(1);

        for (int hit = 1; hit <= 3; hit++)
        {
            Assert.False(block.isShowed && block.currentHitLeft == 0, "spent too early");
            block.BoxHit(run.Player);
            // The other rays of the same head bump, in the same frame: one hit.
            block.BoxHit(run.Player);
            // Two frames separate one bump from the next, so the next round's call counts as a new
            // hit. The count left goes 2, 1, 0; had both calls in a round counted, the first round
            // would already leave 1.
            run.Game.RunFrames(2);
            Assert.Equal(3 - hit, block.currentHitLeft);
            Assert.Equal(hit, enemy.hits.Count);
        }
        // A fourth bump on the spent block: the three coins counted below show that it pays out
        // nothing more.
        block.BoxHit(run.Player);
        run.Game.RunFrames(30);

        Assert.All(enemy.hits, h => Assert.Equal((Block.EnemyKnockDamage, new Vec2(0f, block.pushEnemyUp), block.Object), (h.Damage, h.Force, h.Instigator!)));
        Assert.Equal(3, run.Host.Objects.FindAllWithTag("Coin").Count);
        Assert.Equal("block/spent/idle/0", block.Object.GetComponent<SpriteRenderer>()!.sprite?.Name);
    }

    [Fact]
    public void A_hidden_block_is_walked_through_unseen_until_a_head_finds_it_and_then_stops_the_player()
    {
        run.Playing();
        var hidden = Spawn(Glimmerfen.Content.Levels.LevelPrefabs.HiddenBox, Start + new Vec2(2f, 0.5f));
        run.Game.RunFrames(1);
        Assert.False(hidden.GetComponent<SpriteRenderer>()!.enabled);

        run.Game.Press(Key.Right);
        // The block stands 2 units along, so reaching 3.5 means the player has walked right
        // through its place, within two seconds.
        Assert.True(run.Game.RunUntil(() => run.Player.Object.Position.X > Start.X + 3.5f, 120), "the unseen block stopped the player");
        run.Game.Release(Key.Right);

        // Found from below (as a head finds it): seen and solid from the side now.
        hidden.GetComponent<Block>()!.BoxHit(run.Player);
        run.Game.RunFrames(30);
        Assert.True(hidden.GetComponent<SpriteRenderer>()!.enabled);
        run.Game.Press(Key.Left);
        run.RunSeconds(1.5f);
        run.Game.Release(Key.Left);
        // The player comes back from the right, beyond 3.5, and is held to the left for 1.5
        // seconds. Staying more than half a unit right of the block's centre means its side
        // stopped them.
        Assert.True(run.Player.Object.Position.X > hidden.Position.X + 0.5f, "the shown block let the player through");
    }

    [Fact]
    public void A_plank_stood_on_for_a_while_falls_once_and_a_timed_one_is_back_a_second_after_it_dropped()
    {
        // The map's own player is removed first so that there is one player, set 0.3 above the
        // plank's centre to come down on it. The name is what Find looks for below.
        run.Map.Remove(Prefabs.Player).Place(Prefabs.Player, Start + new Vec2(0f, 2.3f)).Place(BlockPrefabs.BridgePlank, Start + new Vec2(0f, 2f), "plank");
        run.AddToScene = h => h.Audio.Register(GameplayRun.Silence("sfx/bridge_creak"));
        run.Playing();
        var plank = run.Host.Objects.Find("plank")!;
        var bridge = plank.GetComponent<Bridge>()!;
        bridge.respawnType = Bridge.RespawnType.AfterTime;
        var home = plank.Position;

        Assert.True(run.Game.RunUntil(() => bridge.isWorking, 30));
        // Both timings count from this frame, the first on which the plank reports the touch.
        // Thirty frames later would read as 0.5 seconds.
        int touched = run.Game.Host.Time.FrameCount;
        Assert.True(run.Game.RunUntil(() => plank.Position.Y < home.Y - 0.01f, 60));
        float fell = (run.Game.Host.Time.FrameCount - touched) / 60f;
        Assert.Equal(bridge.delayFalling, fell, 0.05f);
        // The plank is already below home here, so the condition cannot hold at once, and it asks
        // for the exact starting position rather than one close to it.
        Assert.True(run.Game.RunUntil(() => plank.Position == home, 120));
        float back = (run.Game.Host.Time.FrameCount - touched) / 60f;

        // The return is measured from the touch as well, so the two delays add up. The tolerance
        // of 0.05 seconds is three frames.
        Assert.Equal(bridge.delayFalling + bridge.delayRespawn, back, 0.05f);
        // One creak in all shows that the plank was set off once, not again on its return.
        Assert.Single(run.Recorder.Played, p => p.Clip == "sfx/bridge_creak");
        Assert.True(plank.GetComponent<BoxCollider>()!.enabled);
    }

    [Fact]
    public void A_spear_trap_springs_its_first_spear_at_once_the_second_half_a_second_later_and_the_rest_a_tenth_apart()
    {
        run.AddToScene = h => h.Audio.Register(GameplayRun.Silence("sfx/spear"));
        run.Playing();
        var trap = Spawn(HazardPrefabs.SpearTrap, Start + new Vec2(6f, 0f)).GetComponent<SpearTrap>()!;
        run.Game.RunFrames(2);
        // Resting heights are read after two frames and before the player is moved in, so a later
        // rise can be told from where each spear began.
        var rest = trap.spearList.Select(s => s.Position.Y).ToArray();
        var moved = new float?[trap.spearList.Count];

        run.Player.Object.Position = trap.Object.Position;
        int fired = -1;
        for (int frame = 0; frame < 90; frame++)
        {
            run.Game.RunFrames(1);
            // The firing is noted before the spears are looked at, so a spear that moves on the
            // very frame the trap fires gets an offset of zero.
            if (fired < 0 && trap.isFired) fired = frame;
            for (int i = 0; i < moved.Length; i++)
                if (moved[i] == null && trap.spearList[i].Position.Y > rest[i] + 0.001f) moved[i] = frame;
        }

        // The second spear waits 0.5 seconds and each later one another 0.1, giving 0.6, 0.7 and
        // 0.8. The allowance of 0.034 seconds is just over two frames.
        var expected = new[] { 0f, 0.5f, 0.6f, 0.7f, 0.8f };
        for (int i = 0; i < expected.Length; i++)
            Assert.True(moved[i] != null && MathF.Abs((moved[i]!.Value - fired) / 60f - expected[i]) < 0.034f,
                $"spear {i} moved at frame {moved[i]} (trap fired at {fired}), expected {expected[i]} s after");
        Assert.Equal(5, run.Recorder.Played.Count(p => p.Clip == "sfx/spear"));
        // The first spear rests higher than the second by WarningRise, so its tip gives the trap
        // away before it fires.
        Assert.Equal(rest[0] - SpearTrap.WarningRise, rest[1], 3);
    }

    [Fact]
    public void Spikes_in_the_air_spare_the_player_jumping_up_through_them_and_hurt_them_falling_back()
    {
        run.Playing();
        Spawn(HazardPrefabs.Spikes, Start + new Vec2(0f, 1.9f));
        run.Game.RunFrames(1);
        run.Game.Press(Key.Space);
        // Not rising and not grounded together mean the top of the jump; without the second half,
        // standing on the floor before take-off would count too.
        Assert.True(run.Game.RunUntil(() => run.Player.velocity.Y <= 0f && !run.Player.isGrounded, 60));
        run.Game.Release(Key.Space);
        Assert.Equal(run.Player.maxHealth, run.Player.Health);

        Assert.True(run.Game.RunUntil(() => run.Player.isGrounded, 90));
        // Exactly one heart is gone by the landing, so the fall through the spikes hurt once.
        Assert.Equal(run.Player.maxHealth - 1, run.Player.Health);
    }

    /// <summary>
    /// Whether the zone repeats, and how many hurts a second brings: once, or one per tenth of a second plus the
    /// frame and physics step it takes the next touch to come.
    /// </summary>
    public static TheoryData<bool, int, int> Repeats => new() { { false, 1, 1 }, { true, 7, 10 } };

    [Theory]
    [MemberData(nameof(Repeats))]
    public void A_damage_zone_hurts_what_stays_in_it_every_tenth_of_a_second_or_once_until_it_is_switched_off_and_on(bool repeat, int least, int most)
    {
        run.Playing();
        var zone = Spawn(HazardPrefabs.Spikes, new Vec2(20f, 3f), o =>
        {
            var hurt = o.GetComponent<GiveDamageToTarget>()!;
            hurt.repeatDamage = repeat;
            // The zone is pointed at the Enemies layer, which the target is put on, so the hits
            // can be counted on a TestTarget.
            hurt.targetLayer = LayerMask.GetMask("Enemies");
        });
        var target = Target(new Vec2(20f, 2.75f), "Enemies").GetComponent<TestTarget>()!;

        run.RunSeconds(1f);
        Assert.InRange(target.hits.Count, least, most);
        Assert.All(target.hits, h => Assert.Equal(20, h.Damage));

        int before = target.hits.Count;
        zone.SetActive(false);
        run.Game.RunFrames(1);
        zone.SetActive(true);
        // Three frames are shorter than the tenth of a second between repeats, so even the
        // repeating zone can add just one hit. For the zone that hurts once, that hit shows that
        // switching it off and on makes it forget whom it has hurt.
        run.RunSeconds(0.05f);
        Assert.Equal(before + 1, target.hits.Count);
    }

    /// <summary>
    /// Obstacles is copied to the player's godObstacles. AttemptEnds is compared with the game
    /// having left Playing, and PlayerStays with the player object still being active; the two are
    /// separate outcomes.
    /// </summary>
    public sealed record KillCase(string Name, bool God, GodObstacles Obstacles, bool KillAnything, bool AttemptEnds, bool PlayerStays)
    {
        public override string ToString() => Name;
    }

    /// <summary>
    /// The last row is the odd one: the player object is switched off, yet the game state stays
    /// Playing.
    /// </summary>
    public static TheoryData<KillCase> Kills => new(new[]
    {
        new KillCase("an ordinary player loses the attempt", false, GodObstacles.Through, false, true, true),
        new KillCase("an invincible player passing obstacles walks on", true, GodObstacles.Through, false, false, true),
        new KillCase("an invincible player the obstacles still kill loses the attempt", true, GodObstacles.GetKill, false, true, true),
        new KillCase("a zone that removes anything removes even an invincible player", true, GodObstacles.Through, true, false, false),
    });

    [Theory]
    [MemberData(nameof(Kills))]
    public void A_kill_zone_against_the_player_and_invincibility(KillCase c)
    {
        run.Playing();
        Spawn(HazardPrefabs.KillZone, Start + new Vec2(1.5f, 0.5f), o => o.GetComponent<KillPlayerOnTouch>()!.killAnything = c.KillAnything);
        run.Player.godObstacles = c.Obstacles;
        if (c.God) run.Player.InitGodmode();

        run.Game.Press(Key.Right);
        run.RunSeconds(1f);
        run.Game.Release(Key.Right);
        run.Game.RunFrames(2);

        Assert.Equal(c.AttemptEnds, run.Manager.State != GameState.Playing);
        Assert.Equal(c.PlayerStays, run.Player.Object.ActiveSelf);
        // The zone is centred 1.5 units along, so passing 2 proves that a surviving player really
        // went through it and did not merely stay short of it.
        if (!c.AttemptEnds && c.PlayerStays) Assert.True(run.Player.Object.Position.X > Start.X + 2f, "the player did not get past");
    }

    [Fact]
    public void A_breakable_of_fifty_survives_two_hits_of_twenty_and_bursts_at_the_third()
    {
        // The handlers are added with +=, as a plain assignment would leave just the last clip
        // registered.
        foreach (var clip in new[] { "sfx/crate_hit", "sfx/crate_break" }) run.AddToScene += h => h.Audio.Register(GameplayRun.Silence(clip));
        run.Playing();
        var barrel = Spawn(HazardPrefabs.Barrel, new Vec2(20f, 3f), o => o.GetComponent<SmartDamageObject>()!.health = 50f);
        run.Game.RunFrames(1);
        var breakable = barrel.GetComponent<SmartDamageObject>()!;

        // Health goes from 50 to 30 to 10, so the barrel still stands; the third hit of 20 takes
        // more than is left.
        for (int hit = 0; hit < 2; hit++)
        {
            breakable.TakeDamage(20, Vec2.Zero, run.Player.Object, Vec3.Zero);
            run.Game.RunFrames(1);
            Assert.False(barrel.IsDestroyed);
        }
        breakable.TakeDamage(20, Vec2.Zero, run.Player.Object, Vec3.Zero);
        run.Game.RunFrames(1);

        Assert.True(barrel.IsDestroyed);
        // The third hit plays the breaking sound in place of the hit sound, hence two of one and
        // one of the other.
        Assert.Equal(2, run.Recorder.Played.Count(p => p.Clip == "sfx/crate_hit"));
        Assert.Single(run.Recorder.Played, p => p.Clip == "sfx/crate_break");
        Assert.Contains(run.Host.Objects.FindObjectsOfType<AutoDestroy>(), a => a.Object.Name == BlockPrefabs.WoodBurst);
    }

    [Fact]
    public void Three_appearing_ledges_stand_in_the_pairs_two_and_nought_then_nought_and_one_then_one_and_two()
    {
        run.Playing();
        var row = Spawn(BlockPrefabs.AppearingPlatforms, new Vec2(20f, 5f)).GetComponent<ShowHidePlatformer>()!;
        run.Game.RunFrames(1);
        var ledges = row.Object.Children;
        // Reads the children afresh at each call and gives the indices of the active ones in
        // rising order, which is the order the expected pairs are written in.
        int[] Shown() => Enumerable.Range(0, ledges.Count).Where(i => ledges[i].ActiveSelf).ToArray();

        // The fourth pair repeats the first, to show that the cycle of three starts over.
        var expected = new[] { new[] { 0, 2 }, new[] { 0, 1 }, new[] { 1, 2 }, new[] { 0, 2 } };
        foreach (var pair in expected)
        {
            Assert.Equal(pair, Shown());
            // Each pair stands for the show time, then the next.
            run.RunSeconds(row.showTime - 0.05f);
            Assert.Equal(pair, Shown());
            run.RunSeconds(0.1f);
        }
    }

    [Fact]
    public void A_spiked_slab_falling_onto_another_keeps_falling_and_shatters_on_the_ground()
    {
        run.Playing();
        var upper = Spawn(BlockPrefabs.SpikedSlab, new Vec2(30f, 9f)).GetComponent<StandFallingSpikedObject>()!;
        var lower = Spawn(BlockPrefabs.SpikedSlab, new Vec2(30f, 6f)).GetComponent<StandFallingSpikedObject>()!;
        run.Game.RunFrames(1);
        // The lower one hangs on; the upper one drops through where it hangs.
        lower.enabled = false;
        // The slab hangs at height 9 and the player is put at 2 straight below it, 7 units down,
        // so a detection distance of 10 takes them in.
        upper.detectPlayerDistanceY = 10f;
        run.Player.Object.Position = new Vec3(30f, 2f, 0f);

        Assert.True(run.Game.RunUntil(() => upper.isLanded, 240), "the upper slab never landed");
        // Just over the floor, well below the slab it passed.
        Assert.InRange(upper.Object.Position.Y, GameplayRun.PlayerStart.Y, GameplayRun.PlayerStart.Y + 1f);
        Assert.False(lower.isLanded);
    }
}
