using Glimmerfen.Host.Animation;
using Glimmerfen.Host.Input;
using Glimmerfen.Host.Mathematics;
using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;

namespace Glimmerfen.Tests.Enemies;

/// <summary>The simple creatures' rules, each on a small map in the real gameplay scene.</summary>
public sealed class CreatureRulesTests : IDisposable
{
    readonly CreatureRun run = new();

    public void Dispose() => run.Dispose();

    /// <summary>What hurts a mossback, hit by hit, and on which hit it dies (0: never).</summary>
    public sealed record HitCase(string Name, HealthType Type, int[] Damages, string Instigator, int DiesOnHit, int MaxHits = 3, float Health = 5f)
    {
        public override string ToString() => Name;
    }

    public static TheoryData<HitCase> HitCases => new(
        new HitCase("three hits of any size", HealthType.HitToKill, new[] { 1, 100, 1 }, "dart", 3),
        new HitCase("health worn down", HealthType.HealthAmount, new[] { 2, 2, 2 }, "dart", 3),
        new HitCase("health gone at once", HealthType.HealthAmount, new[] { 7 }, "dart", 1),
        new HitCase("a grenade", HealthType.HitToKill, new[] { 1 }, "grenade", 1),
        new HitCase("a block from below", HealthType.HitToKill, new[] { 1 }, "block", 1),
        new HitCase("immortal", HealthType.Immortal, new[] { 1, 100, 1, 1 }, "grenade", 0));

    /// <summary>
    /// A walker counts hits (or health) and dies on the right one: each hit plays the hurt sound and stuns it still;
    /// its death plays once, drops a coin and it is gone a second later.
    /// </summary>
    [Theory]
    [MemberData(nameof(HitCases))]
    public void A_walker_dies_on_the_hit_its_health_says(HitCase hit)
    {
        run.Place(CreaturePrefabs.Mossback, 20f, "Walker");
        run.Tune = r =>
        {
            var w = r.Get<MonsterSimpleAI>("Walker");
            w.healthType = hit.Type;
            w.maxHitToKill = hit.MaxHits;
            w.health = hit.Health;
        };
        run.Started();
        var walker = run.Get<MonsterSimpleAI>("Walker");
        var instigator = Instigator(hit.Instigator);

        for (int i = 0; i < hit.Damages.Length; i++)
        {
            walker.TakeDamage(hit.Damages[i], Vec2.Zero, instigator, Vec3.Zero);
            bool shouldBeDead = hit.DiesOnHit > 0 && i + 1 >= hit.DiesOnHit;
            Assert.Equal(shouldBeDead, walker.isDead);
            if (hit.Type != HealthType.Immortal && !shouldBeDead)
            {
                float x = walker.Object.Position.X;
                run.Seconds(0.3f);
                Assert.Equal(x, walker.Object.Position.X, 3);
            }
            run.Seconds(0.2f);
        }

        int hurts = hit.Type == HealthType.Immortal ? 0 : hit.DiesOnHit;
        Assert.Equal(hurts, run.Played("sfx/creature_hurt"));
        Assert.Equal(hit.DiesOnHit > 0 ? 1 : 0, run.Played("sfx/creature_death"));
        Assert.Equal(hit.DiesOnHit > 0 ? 1 : 0, run.Coins.Count);
        run.Seconds(1.1f);
        Assert.Equal(hit.DiesOnHit > 0, walker.Object.IsDestroyed);
    }

    SceneObject? Instigator(string kind)
    {
        var obj = run.Inert(kind);
        if (kind == "grenade") obj.AddComponent<Grenade>();
        if (kind == "block") obj.AddComponent<Block>();
        return obj;
    }

    /// <summary>Where a walker going right ends up: turned back at a ledge unless told to walk off, and at a wall always.</summary>
    [Theory]
    [InlineData("ledge", false, true)]
    [InlineData("ledge", true, false)]
    [InlineData("wall", true, true)]
    public void A_walker_turns_at_walls_and_at_ledges_unless_it_walks_off_them(string edge, bool ignoreLedges, bool turns)
    {
        run.Map.Width = 50;
        // The floor ends at x = 50; the wall stands from x = 33.
        float start = edge == "ledge" ? 46f : 29f;
        if (edge == "wall") run.AddToLevel = level => FoeRun.Wall(level, 33f, 1f, 2f);
        run.Place(CreaturePrefabs.Mossback, start, "Walker");
        run.Tune = r => r.Get<MonsterSimpleAI>("Walker").ignoreCheckGroundAhead = ignoreLedges;
        run.Started();
        var walker = run.Get<MonsterSimpleAI>("Walker");
        walker._direction = new Vec2(1f, 0f);
        walker.Object.LocalScale = new Vec3(-1f, 1f, 1f);

        run.Seconds(4f);

        float limit = edge == "ledge" ? 50f : 33f;
        if (turns)
        {
            Assert.Equal(-1f, walker._direction.X);
            Assert.Equal(1f, walker.Object.LocalScale.X);
            Assert.True(walker.Object.Position.X < limit);
            Assert.Equal(CreatureRun.Floor, walker.Object.Position.Y, 2);
        }
        else
        {
            Assert.Equal(1f, walker._direction.X);
            Assert.True(walker.Object.Position.Y < CreatureRun.Floor - 1f, $"still at y {walker.Object.Position.Y}");
        }
    }

    /// <summary>
    /// A spitter facing the player spits once per its fire rate while the player stands in its sight; one with its
    /// back to the player never spits.
    /// </summary>
    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 0)]
    public void A_spitter_spits_only_along_its_way_and_once_per_its_rate(bool facingPlayer, int spits)
    {
        run.Place(CreaturePrefabs.Spitter, 8f, "Spitter");
        run.Started();
        var spitter = run.Get<MonsterSimpleAI>("Spitter");
        spitter.moveSpeed = 0f;
        if (!facingPlayer)
        {
            spitter._direction = new Vec2(1f, 0f);
            spitter.Object.LocalScale = new Vec3(-1f, 1f, 1f);
        }

        run.Seconds(5f);

        var frames = run.FramesOf("sfx/spit");
        Assert.Equal(spits, frames.Count);
        for (int i = 1; i < frames.Count; i++) Assert.InRange(frames[i] - frames[i - 1], 119, 121);
    }

    /// <summary>
    /// A snail with two hits draws into its shell at the first (still, its animation in the shell) and dies at a hit
    /// on the shell; left alone it shakes in its last second and comes out whole, walking again.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_snail_hides_in_its_shell_and_dies_there_or_comes_out_whole(bool hitAgain)
    {
        run.Place(CreaturePrefabs.BogSnail, 20f, "Snail");
        run.Started();
        var snail = run.Get<MonsterSnail>("Snail");
        var anim = snail.Object.GetComponent<AnimationController>()!;
        snail.TakeDamage(1, Vec2.Zero, null, Vec3.Zero);
        run.Seconds(0.5f);

        Assert.True(snail.isSocking);
        Assert.Equal(1, snail.currentHitLeft);
        Assert.Equal("shell", anim.CurrentStateName);
        Assert.Equal(2, run.Played("sfx/shell_clack"));
        float x = snail.Object.Position.X;
        run.Seconds(1f);
        Assert.Equal(x, snail.Object.Position.X, 3);

        if (hitAgain)
        {
            snail.TakeDamage(1, Vec2.Zero, null, Vec3.Zero);
            Assert.True(snail.isDead);
            Assert.Equal(1, run.Played("sfx/creature_death"));
            run.Seconds(1.1f);
            Assert.True(snail.Object.IsDestroyed);
            return;
        }
        Assert.True(run.Until(() => anim.CurrentStateName == "shake", 1.2f));
        Assert.True(snail.isSocking);
        Assert.True(run.Until(() => !snail.isSocking, 1.2f));
        Assert.Equal(2, snail.currentHitLeft);
        run.Frames(2);
        Assert.Equal("walk", anim.CurrentStateName);
        run.Seconds(1f);
        Assert.True(snail.Object.Position.X < x - 0.5f);
    }

    /// <summary>
    /// A bird flies its beat until the player walks into its zone; then it flies straight at the player at its chase
    /// speed, facing it, and its touch costs a heart. One not meant to chase stays on its beat.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_bird_dives_at_the_player_its_zone_finds(bool chase)
    {
        run.Place(CreaturePrefabs.ReedBird, 12f, "Bird", y: 6f);
        run.Zone(CreaturePrefabs.BirdZone, new Vec2(6.5f, 4f), new Vec2(2f, 4f));
        run.Tune = r =>
        {
            r.Get<BirdDetectPlayerHelper>().bird = r.Get<BirdAI>("Bird");
            r.Get<BirdAI>("Bird").chasePlayer = chase;
        };
        run.Started();
        var bird = run.Get<BirdAI>("Bird");
        run.Seconds(1f);
        Assert.False(bird.isChasing);
        Assert.Equal(6f, bird.Object.Position.Y, 3);

        run.Walk(Key.Right, 1.2f);
        Assert.Equal(chase, bird.isChasing);
        if (!chase)
        {
            run.Seconds(1f);
            Assert.Equal(6f, bird.Object.Position.Y, 3);
            return;
        }
        var aim = run.Player.Object.Position + new Vec3(0f, bird.offsetPlayerY, 0f);
        float before = Vec3.Distance(bird.Object.Position, aim);
        run.Seconds(0.5f);
        float after = Vec3.Distance(bird.Object.Position, aim);
        Assert.InRange(before - after, 0.5f * bird.chaseSpeed - 0.05f, 0.5f * bird.chaseSpeed + 0.05f);
        Assert.Equal(bird.Object.Position.X > run.Player.Object.Position.X ? 1f : -1f, MathF.Sign(bird.Object.LocalScale.X));
        int hearts = run.Player.Health;
        Assert.True(run.Until(() => run.Player.Health < hearts, 3f), "the bird never reached the player");
    }

    /// <summary>
    /// The player walking into a perch's zone calls it once: the zone is gone, and a moment later the perch leaps out
    /// along its leap direction with its sound; walking back through the place does not call it again.
    /// </summary>
    [Fact]
    public void A_perch_leaps_once_along_its_direction()
    {
        run.Place(CreaturePrefabs.Perch, 12f, "Perch", y: 1.5f);
        run.Zone(CreaturePrefabs.PerchZone, new Vec2(6.5f, 4f), new Vec2(2f, 4f));
        run.Tune = r =>
        {
            r.Get<MonsterFishDetect>().monster = r.Get<MonsterFish>("Perch");
            r.Get<MonsterFish>("Perch").Attackdirection = new Vec2(-1f, 1f);
        };
        run.Started();
        var perch = run.Get<MonsterFish>("Perch");
        var zone = run.Get<MonsterFishDetect>();
        var start = perch.Object.Position;

        run.Walk(Key.Right, 1.2f);
        Assert.True(zone.Object.IsDestroyed);
        Assert.Equal(-45f, perch.rotation, 2);
        Assert.True(run.Until(() => !perch.rig.isKinematic, perch.delayAttack + 0.1f));
        run.Seconds(0.3f);
        var rising = perch.Object.Position;
        Assert.True(rising.Y > start.Y + 0.5f, $"at y {rising.Y}");
        Assert.True(rising.X < start.X - 0.5f, $"at x {rising.X}");
        Assert.Equal(1, run.Played("sfx/fish_leap"));

        run.Walk(Key.Left, 1.2f);
        run.Walk(Key.Right, 1.2f);
        Assert.Equal(1, run.Played("sfx/fish_leap"));
        Assert.Equal(0f, GameMath.DeltaAngle(perch.Object.LocalEulerAngles.Z, -45f), 1);
    }

    /// <summary>
    /// A tick stays up on its thread until the player passes under it; then it drops with its sound, stretching the
    /// thread (drawn from its tie to the tick), and bobs near the thread's length below the tie. A hit snaps it: no
    /// thread, no joint, a coin, and the tick gone a second later.
    /// </summary>
    [Fact]
    public void A_tick_drops_on_its_thread_when_the_player_comes_below_and_snaps_when_hit()
    {
        run.Place(CreaturePrefabs.Tick, 7f, "Tick", y: 7f);
        run.Zone(CreaturePrefabs.TickZone, new Vec2(7f, 3.5f), new Vec2(3f, 3f));
        run.Tune = r => r.Get<DetectMonsterFalling>().monsterIV = r.Get<MonsterIV>("Tick").Object.GetComponent<Rigidbody>();
        run.Started();
        var tick = run.Get<MonsterIV>("Tick");
        var tie = tick.linePoint!.Position;
        run.Seconds(1f);
        Assert.Equal(7f, tick.Object.Position.Y, 3);
        Assert.Equal(0, run.Played("sfx/monster_drop"));

        run.Walk(Key.Right, 1.2f);
        Assert.Equal(1, run.Played("sfx/monster_drop"));
        run.Seconds(3f);
        float drop = tie.Y - tick.Object.Position.Y;
        Assert.InRange(drop, tick.springLength - 1f, tick.springLength + 1f);
        Assert.Equal(tie, tick.linePoint.Position);
        Assert.Equal(tie, tick.line!.GetPosition(0));
        Assert.Equal(tick.Object.Position, tick.line.GetPosition(1));

        tick.TakeDamage(1, Vec2.Zero, null, Vec3.Zero);
        Assert.False(tick.line.enabled);
        Assert.False(tick.springJoint!.enabled);
        Assert.Single(run.Coins);
        Assert.Equal(1, run.Played("sfx/thread_snap"));
        run.Seconds(1.1f);
        Assert.True(tick.Object.IsDestroyed);
    }

    /// <summary>
    /// A fireball points up as it rises and is turned over as it falls or rests, leap after leap: its turn follows its
    /// motion within a frame (it reads where it is in its own frame hook, beside the path that moves it).
    /// </summary>
    [Fact]
    public void A_fireball_turns_over_as_it_falls()
    {
        run.Place(CreaturePrefabs.FireBall, 12f, "FireBall", y: 2f);
        run.Started();
        var ball = run.Get<FireBallAI>("FireBall");
        int rising = 0, falling = 0;
        float last = ball.Object.Position.Y, before = last;
        for (int frame = 0; frame < 360; frame++)
        {
            run.Frames(1);
            float y = ball.Object.Position.Y;
            float now = y > last ? 1f : -1f, then = last > before ? 1f : -1f;
            if (y > last) rising++;
            else if (y < last) falling++;
            Assert.True(ball.Object.LocalScale.Y == now || ball.Object.LocalScale.Y == then, $"frame {frame}: turned {ball.Object.LocalScale.Y} moving {y - last}");
            before = last;
            last = y;
        }
        Assert.True(rising > 30 && falling > 30, $"{rising} frames rising, {falling} falling");
    }

    /// <summary>Only a shot puts a fireball out, and only one meant to be; the player's darts and a grenade do not.</summary>
    [Theory]
    [InlineData("shot", true, true)]
    [InlineData("shot", false, false)]
    [InlineData("dart", true, false)]
    [InlineData("grenade", true, false)]
    public void Only_a_shot_puts_a_fireball_out(string instigator, bool killByProjectile, bool putOut)
    {
        run.Place(CreaturePrefabs.FireBall, 12f, "FireBall", y: 2f);
        run.Started();
        var ball = run.Get<FireBallAI>("FireBall");
        ball.isKillByProjectile = killByProjectile;
        var from = run.Inert(instigator);
        if (instigator == "shot") from.AddComponent<SimpleProjectile>();
        if (instigator == "dart") from.AddComponent<BouncingBullet>();
        if (instigator == "grenade") from.AddComponent<Grenade>();

        ball.TakeDamage(1, Vec2.Zero, from, Vec3.Zero);
        run.Frames(1);

        Assert.Equal(putOut, ball.Object.IsDestroyed);
    }

    /// <summary>
    /// A release zone puts its creature away and holds its bodies from the start; the player walking in brings the fire
    /// spirit out with its sound, flying right at its speed, and lets the bodies fall one after the other. The spirit is
    /// gone after its life of play.
    /// </summary>
    [Fact]
    public void A_release_zone_holds_its_creatures_until_the_player_walks_in()
    {
        run.Place(CreaturePrefabs.FireSpirit, 2f, "Spirit", y: 2.5f);
        run.Zone(CreaturePrefabs.ReleaseZone, new Vec2(6.5f, 4f), new Vec2(2f, 4f));
        run.AddToLevel = level =>
        {
            CreatureRun.Rock(level, "Rock1", new Vec2(14f, 8f));
            CreatureRun.Rock(level, "Rock2", new Vec2(15f, 8f));
        };
        run.Tune = r =>
        {
            var zone = r.Get<MonsterTriggerHelper>();
            zone.monster = r.Get<FireEvil>("Spirit").Object;
            zone.rigidbodyObjs.Add(r.Run.Host.Objects.FindObjectsOfType<Rigidbody>().Single(b => b.Object.Name == "Rock1"));
            zone.rigidbodyObjs.Add(r.Run.Host.Objects.FindObjectsOfType<Rigidbody>().Single(b => b.Object.Name == "Rock2"));
            zone.delayActiveRigidbody = 0.5f;
        };
        run.Started();
        var zone = run.Get<MonsterTriggerHelper>();
        var spirit = zone.Monsters.Single();
        Assert.False(spirit.ActiveSelf);
        Assert.All(zone.rigidbodyObjs, b => Assert.True(b.isKinematic));

        run.Run.Game.Press(Key.Right);
        Assert.True(run.Until(() => zone.isWorked, 2f));
        run.Run.Game.Release(Key.Right);
        Assert.True(spirit.ActiveSelf);
        Assert.Equal(1, run.Played("sfx/fire_whoosh"));
        Assert.False(zone.rigidbodyObjs[0].isKinematic);
        Assert.True(zone.rigidbodyObjs[1].isKinematic);
        run.Seconds(0.55f);
        Assert.False(zone.rigidbodyObjs[1].isKinematic);

        float x = spirit.Position.X;
        run.Seconds(0.5f);
        Assert.InRange(spirit.Position.X - x, 2.4f, 2.6f);
        Assert.True(run.Until(() => spirit.IsDestroyed, 5f));
    }

    /// <summary>A fire spirit turned round flies left; hit, it goes back to where it started and out, with a coin.</summary>
    [Fact]
    public void A_fire_spirit_flies_its_facing_and_is_put_out_by_a_hit()
    {
        run.Place(CreaturePrefabs.FireSpirit, 20f, "Spirit", y: 4f);
        run.Tune = r => r.Get<FireEvil>("Spirit").Object.LocalEulerAngles = new Vec3(0f, 180f, 0f);
        run.Started();
        var spirit = run.Get<FireEvil>("Spirit");
        var start = spirit.old_position;
        run.Seconds(1f);
        Assert.Equal(start.X - spirit.speed, spirit.Object.Position.X, 1);

        spirit.TakeDamage(1, Vec2.Zero, null, Vec3.Zero);
        Assert.Equal(start, spirit.Object.Position);
        Assert.False(spirit.Object.ActiveSelf);
        Assert.Single(run.Coins);
        Assert.Equal(1, run.Played("sfx/fire_out"));
    }
}
