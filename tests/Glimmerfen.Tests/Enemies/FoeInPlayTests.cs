using Glimmerfen.Host.Diagnostics;
using Glimmerfen.Host.Input;
using Glimmerfen.Host.Physics;

namespace Glimmerfen.Tests.Enemies;

/// <summary>The foes from their prefabs, in the real gameplay scene, against the real player and its darts.</summary>
public sealed class FoeInPlayTests : IDisposable
{
    readonly FoeRun foes = new();

    public void Dispose() => foes.Dispose();

    /// <summary>A kind of foe the player shoots, how high it is placed, and how it ends.</summary>
    public sealed record KillCase(string Kind, float Height = 0f, bool BlowsUp = false, bool BodyStays = false, bool InWater = false)
    {
        public override string ToString() => Kind;
    }

    public static TheoryData<KillCase> Kinds => new(
        new KillCase(EnemyPrefabs.ClubWalker),
        new KillCase(EnemyPrefabs.Archer),
        new KillCase(EnemyPrefabs.Grenadier),
        new KillCase(EnemyPrefabs.Summoner),
        new KillCase(EnemyPrefabs.Bomber, BlowsUp: true),
        new KillCase(EnemyPrefabs.Flyer, Height: 0.6f),
        new KillCase(EnemyPrefabs.Swimmer, Height: 0.4f, InWater: true),
        new KillCase(EnemyPrefabs.Digger),
        new KillCase(EnemyPrefabs.DropIn),
        new KillCase(EnemyPrefabs.Hopper, BodyStays: true));

    /// <summary>
    /// The player throws darts at a foe a few steps ahead until it falls: it takes a hit per dart and dies with its
    /// death sound, or (the bomb) blows up; either way its coin drops where it was. A fallen bogling is gone two
    /// seconds later; the hopper's body stays.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_kind_is_killed_by_the_players_darts_and_drops_its_coin(KillCase kill)
    {
        foes.Place(kill.Kind, 6.5f, "Foe");
        if (kill.InWater) foes.Map.Area(EnemyPrefabs.WaterZone, new Vec2(6.5f, FoeRun.Floor + 1.5f), new Vec2(4f, 3f));
        foes.Tune = f =>
        {
            // It stands with its back to the player, as one caught unawares (an archer facing the player shoots the
            // darts down with its arrows).
            var foe = f.Foe("Foe");
            foe.patrolLimitLeft = foe.patrolLimitRight = 0f;
            foe.waitingTurn = 30f;
            foe.Object.Position += new Vec3(0f, kill.Height, 0f);
            if (foe is EnemyJumping hopper) hopper.waitMin = hopper.waitMax = 30f;
        };
        foes.Started();
        var enemy = foes.Foe("Foe");
        int health = enemy.currentHealth;
        Assert.True(health > 0);
        float x = enemy.Object.Position.X;

        for (int dart = 0; dart < 8 && !enemy.isDead && !enemy.Object.IsDestroyed; dart++)
        {
            foes.Tap(Key.J);
            foes.Seconds(0.6f);
        }

        Assert.True(enemy.isDead || enemy.Object.IsDestroyed, $"{kill.Kind} still has {enemy.currentHealth} of {health} health");
        Assert.True(foes.Played("sfx/hit") >= health - 1);
        var coin = Assert.Single(foes.Run.Host.Objects.FindObjectsOfType<ItemType>(), i => i.Object.Name.StartsWith(PickupPrefabs.Coin.Name, StringComparison.Ordinal));
        Assert.InRange(coin.Object.Position.X, x - 1f, x + 1f);
        if (kill.BlowsUp)
        {
            Assert.True(enemy.Object.IsDestroyed);
            Assert.Equal(0, foes.Played("sfx/enemy_death"));
            Assert.Equal(1, foes.Played("sfx/explosion"));
            return;
        }
        Assert.Equal(ENEMYSTATE.DEATH, enemy.enemyState);
        Assert.Equal(1, foes.Played("sfx/enemy_death"));
        foes.Seconds(2.2f);
        Assert.Equal(!kill.BodyStays, enemy.Object.IsDestroyed);
        Assert.DoesNotContain(foes.Run.Host.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// A club walker far from the player walks its beat: it goes strictly past its right limit (by at most a frame's
    /// step), stands there for its wait, turns, and walks left until it is at or past its left limit.
    /// </summary>
    [Fact]
    public void A_patrol_turns_just_past_the_right_limit_and_at_the_left_one_after_its_wait()
    {
        const float start = 40f;
        foes.Place(EnemyPrefabs.ClubWalker, start, "Walker");
        foes.Started();
        var walker = foes.Foe<SmartEnemyGrounded>("Walker");
        float right = start + walker.patrolLimitRight, left = start - walker.patrolLimitLeft;
        float step = walker.walkSpeed / 60f;

        Assert.True(foes.Until(() => walker.isWaiting, 4f));
        Assert.InRange(walker.Object.Position.X, right + 1e-4f, right + step + 1e-4f);
        Assert.True(walker.isFacingRight());
        int waited = 0;
        while (walker.isWaiting && waited < 120)
        {
            Assert.Equal(0f, walker.velocity.X);
            foes.Frames(1);
            waited++;
        }
        Assert.InRange(waited / 60f, walker.waitingTurn - 0.02f, walker.waitingTurn + 0.05f);
        Assert.False(walker.isFacingRight());

        Assert.True(foes.Until(() => walker.isWaiting, 6f));
        Assert.InRange(walker.Object.Position.X, left - step - 1e-4f, left + 1e-4f);
        Assert.False(walker.isPlayerDetected);
    }

    /// <summary>A patrol given room stops at a wall it meets, and at a ledge, before its limits, and turns there.</summary>
    [Fact]
    public void A_patrol_stops_and_turns_at_a_wall_and_at_a_ledge()
    {
        foes.Map.Width = 50;
        foes.Place(EnemyPrefabs.ClubWalker, 45f, "ToLedge").Place(EnemyPrefabs.ClubWalker, 30f, "ToWall");
        foes.AddToLevel = level => FoeRun.Wall(level, 33f, 1f, 2f);
        foes.Tune = f =>
        {
            foreach (var foe in f.Foes) foe.patrolLimitRight = 20f;
        };
        foes.Started();
        var ledge = foes.Foe("ToLedge");
        var wall = foes.Foe("ToWall");

        foes.Seconds(4f);

        // The floor ends at x = 50, the wall starts at x = 33; both stood and turned back before them.
        Assert.False(ledge.isFacingRight());
        Assert.False(wall.isFacingRight());
        Assert.True(ledge.Object.Position.X < 50f);
        Assert.True(wall.Object.Position.X < 33f);
        Assert.Equal(FoeRun.Floor, ledge.Object.Position.Y, 2);
        Assert.Equal(FoeRun.Floor, wall.Object.Position.Y, 2);
    }

    /// <summary>
    /// A club walker that sees the player shows its alert mark and stands for its detection pause, then runs at the
    /// player; the player stepping out beyond the dismissal distance is forgotten. (An archer fires at once: its
    /// attack check runs during the pause, and the pause ends without a chase when it finds the archer attacking.)
    /// </summary>
    [Fact]
    public void Detection_waits_its_pause_under_the_alert_mark_and_ends_beyond_the_dismissal_distance()
    {
        foes.Place(EnemyPrefabs.ClubWalker, 7.5f, "Walker");
        foes.Tune = f => FoeRun.FaceLeft(f.Foe("Walker"));
        foes.Started();
        var walker = foes.Foe<SmartEnemyGrounded>("Walker");
        var mark = walker.warningIconDetectPlayer!;
        Assert.False(mark.ActiveInHierarchy);

        Assert.True(foes.Until(() => walker.isPlayerDetected, 1f));
        int seen = foes.Run.Host.Time.FrameCount;
        Assert.Equal(1, foes.Played("sfx/enemy_alert"));
        Assert.True(mark.ActiveInHierarchy);
        float x = walker.Object.Position.X;
        Assert.True(foes.Until(() => !mark.ActiveInHierarchy, 1f));
        // It stood through the pause (the frame the pause ends it takes its first step).
        Assert.InRange(x - walker.Object.Position.X, -1e-4f, 0.02f);
        float pause = (foes.Run.Host.Time.FrameCount - seen) / 60f;
        Assert.InRange(pause, walker.delayAttackWhenDetectPlayer - 0.02f, walker.delayAttackWhenDetectPlayer + 0.05f);
        Assert.Equal(ENEMYSTATE.WALK, walker.enemyState);
        foes.Seconds(0.3f);
        Assert.True(walker.Object.Position.X < x - 0.3f);
        Assert.Equal(walker.runSpeed, walker.moveSpeed);

        foes.Player.Object.Position = new Vec3(walker.Object.Position.X + walker.dismissPlayerDistance + 2f, FoeRun.Floor, 0f);
        foes.Frames(2);
        Assert.False(walker.isPlayerDetected);
        Assert.Equal(walker.walkSpeed, walker.moveSpeed);
    }

    /// <summary>
    /// A walker whose reaction to the player is an alarm has no such behaviour: each detection reports so in the log
    /// and changes nothing else (it keeps its walking speed and still stands its pause under the alert mark).
    /// </summary>
    [Fact]
    public void An_alarm_reaction_reports_it_is_not_set_at_each_detection_and_changes_nothing_else()
    {
        foes.Place(EnemyPrefabs.ClubWalker, 7.5f, "Walker");
        foes.Tune = f =>
        {
            FoeRun.FaceLeft(f.Foe("Walker"));
            ((SmartEnemyGrounded)f.Foe("Walker")).detectPlayerAct = DETECTPLAYER.Alarm;
        };
        foes.Started();
        var walker = foes.Foe<SmartEnemyGrounded>("Walker");
        float speed = walker.moveSpeed;
        int Reports() => foes.Run.Host.Log.Entries.Count(e => e.Level == LogLevel.Error && e.Message == "No set Alarm");

        Assert.True(foes.Until(() => walker.isPlayerDetected, 1f));
        Assert.Equal(1, Reports());
        Assert.Equal(speed, walker.moveSpeed);
        Assert.True(walker.warningIconDetectPlayer!.ActiveInHierarchy);

        walker.DismissDetectPlayer();
        Assert.True(foes.Until(() => walker.isPlayerDetected, 1f));
        Assert.Equal(2, Reports());
    }

    /// <summary>How an eating club walker is roused: by seeing the player or by being struck.</summary>
    public static TheoryData<bool> Rousings => new() { false, true };

    /// <summary>
    /// A club walker placed eating sits munching its toadstool, going nowhere, until it sees the player (here placed
    /// just out of its sight, then brought into it) or is struck; then it puts the meal away and is an ordinary foe.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rousings))]
    public void An_eating_walker_sits_over_its_meal_until_it_sees_the_player_or_is_struck(bool struck)
    {
        foes.Place(EnemyPrefabs.ClubWalker, 30f, "Eater");
        foes.Tune = f =>
        {
            var eater = f.Foe("Eater");
            FoeRun.FaceLeft(eater);
            eater.startBehavior = STARTBEHAVIOR.EATING;
        };
        foes.Started();
        var eater = foes.Foe<SmartEnemyGrounded>("Eater");
        foes.Seconds(1f);
        Assert.Equal(ENEMYSTATE.EATING, eater.enemyState);
        Assert.Equal("eat", eater.anim!.CurrentStateName);
        Assert.Equal(30f, eater.Object.Position.X, 3);

        if (struck) eater.TakeDamage(1, Vec2.Zero, null, Vec3.Zero);
        else foes.Player.Object.Position = new Vec3(27f, FoeRun.Floor, 0f);
        Assert.True(foes.Until(() => eater.enemyState != ENEMYSTATE.EATING, 1f));
        foes.Seconds(1.5f);

        Assert.NotEqual(ENEMYSTATE.EATING, eater.enemyState);
        Assert.NotEqual("eat", eater.anim.CurrentStateName);
        Assert.False(eater.anim.GetBool("eating"));
        Assert.True(MathF.Abs(eater.Object.Position.X - 30f) > 0.2f);
    }

    /// <summary>
    /// An archer's burst: three arrows, each the archer's own attack, at least the burst spacing apart, then nothing
    /// until the attack rate allows the next burst.
    /// </summary>
    [Fact]
    public void A_burst_is_three_arrows_spaced_by_the_burst_rate_then_a_pause_of_the_attack_rate()
    {
        foes.Place(EnemyPrefabs.Archer, 9f, "Archer");
        foes.Tune = f => FoeRun.FaceLeft(f.Foe("Archer"));
        // A low wall stops the arrows but not the archer's eye: the test is about their timing, not the player's hearts.
        foes.AddToLevel = level => FoeRun.Wall(level, 5.5f, 0.5f, 1.5f);
        foes.Started();
        var archer = foes.Foe("Archer");
        var range = archer.Object.GetComponent<EnemyRangeAttack>()!;

        Assert.True(foes.Until(() => foes.Played("sfx/arrow_shoot") >= 4, 8f));
        var shots = foes.FramesOf("sfx/arrow_shoot");
        for (int i = 1; i < 3; i++) Assert.InRange((shots[i] - shots[i - 1]) / 60f, range.multiShootRate, range.multiShootRate + 0.25f);
        Assert.True((shots[3] - shots[2]) / 60f >= range.shootingRate);
    }

    /// <summary>A grenadier facing left throws at 135°, whatever its right-hand angle, and the pot flies up and left.</summary>
    [Theory]
    [InlineData(60f)]
    [InlineData(20f)]
    public void A_left_facing_throw_goes_at_135_degrees(float angleThrow)
    {
        foes.Place(EnemyPrefabs.Grenadier, 8f, "Grenadier");
        foes.Tune = f =>
        {
            FoeRun.FaceLeft(f.Foe("Grenadier"));
            f.Foe("Grenadier").Object.GetComponent<EnemyThrowAttack>()!.angleThrow = angleThrow;
        };
        foes.Started();

        var thrower = foes.Foe<SmartEnemyGrounded>("Grenadier");
        bool thrown = foes.Until(() => foes.Run.Host.Objects.FindObjectsOfType<Grenade>().Count > 0, 3f);
        Assert.True(thrown, $"detected {thrower.isPlayerDetected} state {thrower.enemyState} anim {thrower.anim?.CurrentStateName}");
        var pot = foes.Run.Host.Objects.FindObjectsOfType<Grenade>().Single();
        Assert.Equal(EnemyThrowAttack.LeftThrowAngle, NormalisedZ(pot.Object.LocalEulerAngles.Z), 1);
        Assert.Equal(1, foes.Played("sfx/enemy_throw"));
        foes.Frames(2);
        var v = pot.Object.GetComponent<Rigidbody>()!.velocity;
        Assert.True(v.X < 0f && v.Y > 0f, $"pot flies at {v}");
        // One physics step of gravity bends it a little from the throw.
        Assert.InRange(MathF.Atan2(v.Y, v.X) * 180f / MathF.PI, 132f, 138f);
    }

    /// <summary>A digger stays in the ground, heaving its mound, for its entrance time, then comes out and walks.</summary>
    [Fact]
    public void A_digger_burrows_up_for_its_entrance_time_then_walks()
    {
        foes.Place(EnemyPrefabs.Digger, 30f, "Digger");
        foes.Run.Load();
        var digger = foes.Foe("Digger");
        foes.Frames(1);

        Assert.Equal(ENEMYSTATE.SPAWNING, digger.enemyState);
        Assert.Equal(1, foes.Played("sfx/enemy_burrow"));
        foes.Frames(2);
        Assert.Equal("burrow", digger.anim!.CurrentStateName);
        Assert.True(foes.Until(() => foes.Run.Manager.State == GameState.Playing, 4f));
        Assert.True(foes.Until(() => digger.enemyState == ENEMYSTATE.WALK, 2f));
        foes.Seconds(1f);
        Assert.True(digger.Object.Position.X > 30.5f);
    }

    /// <summary>One placed in the air floats down slowly under its leaf, facing the player, and drops the leaf as it lands.</summary>
    [Fact]
    public void A_drop_in_floats_down_facing_the_player_and_closes_its_leaf_on_landing()
    {
        foes.Place(EnemyPrefabs.DropIn, 12f, "DropIn");
        foes.Tune = f => f.Foe("DropIn").Object.Position += new Vec3(0f, 6f, 0f);
        foes.Started();
        var dropIn = foes.Foe<SmartEnemyGrounded>("DropIn");
        var leaf = dropIn.parachuteObj!;

        Assert.True(dropIn.isParachute);
        Assert.True(leaf.ActiveInHierarchy);
        foes.Frames(2);
        Assert.False(dropIn.isFacingRight());
        float y = dropIn.Object.Position.Y;
        foes.Seconds(1f);
        Assert.InRange(y - dropIn.Object.Position.Y, 1f, 3.5f);

        Assert.True(foes.Until(() => !dropIn.isParachute, 5f));
        Assert.False(leaf.ActiveInHierarchy);
        Assert.Equal(FoeRun.Floor, dropIn.Object.Position.Y, 2);
    }

    /// <summary>
    /// A fen bat that sees the player flies to its point behind and above the player (the chasing offset, mirrored by
    /// its facing) and bites only from within a short reach of it.
    /// </summary>
    [Fact]
    public void A_flying_chaser_holds_behind_and_above_the_player_and_bites_from_there()
    {
        foes.Place(EnemyPrefabs.Flyer, 6f, "Bat");
        foes.Tune = f =>
        {
            var bat = f.Foe("Bat");
            bat.Object.Position += new Vec3(0f, 2f, 0f);
            FoeRun.FaceLeft(bat);
        };
        foes.Started();
        var bat = foes.Foe<SmartEnemyGrounded>("Bat");

        Assert.True(foes.Until(() => bat.isPlayerDetected, 1f));
        Assert.True(foes.Until(() => foes.Played("sfx/enemy_melee") > 0, 6f));
        var player = foes.Player.Object.Position2;
        // Facing left, towards the player on its left, it holds the point on the player's right and above.
        var goal = player + new Vec2(MathF.Abs(bat.chasingOffset.X), bat.chasingOffset.Y);
        Assert.False(bat.isFacingRight());
        Assert.InRange(bat.Object.Position.X - goal.X, -0.35f, 0.35f);
        Assert.InRange(bat.Object.Position.Y - goal.Y, -0.5f, 0.5f);
        Assert.True(foes.Player.Health < foes.Player.maxHealth);
    }

    /// <summary>The player's death stills every foe (standing idle); a continue sets them walking again with the player forgotten.</summary>
    [Fact]
    public void Foes_stand_when_the_player_dies_and_walk_again_with_the_player_forgotten_on_a_continue()
    {
        foes.Place(EnemyPrefabs.ClubWalker, 7.5f, "Walker");
        foes.Tune = f => FoeRun.FaceLeft(f.Foe("Walker"));
        foes.Started();
        var walker = foes.Foe("Walker");
        Assert.True(foes.Until(() => walker.isPlayerDetected, 1f));

        walker.IGameOver();
        Assert.False(walker.isPlaying);
        Assert.Equal(ENEMYSTATE.IDLE, walker.enemyState);
        float x = walker.Object.Position.X;
        foes.Seconds(1f);
        Assert.Equal(x, walker.Object.Position.X, 3);

        walker.IOnRespawn();
        Assert.True(walker.isPlaying);
        Assert.Equal(ENEMYSTATE.WALK, walker.enemyState);
        Assert.False(walker.isPlayerDetected);
    }

    /// <summary>
    /// A bog pike finds its surface from its water zone (a unit below the zone's top) and, chasing a player who stands
    /// high above the water, rises to that limit and no further.
    /// </summary>
    [Fact]
    public void A_swimmer_never_rises_above_a_unit_below_its_waters_top()
    {
        foes.Map.Area(EnemyPrefabs.WaterZone, new Vec2(20f, 4f), new Vec2(10f, 4f));
        foes.Place(EnemyPrefabs.Swimmer, 20f, "Pike");
        foes.AddToLevel = level => FoeRun.Wall(level, 16f, 2f, 3f);
        foes.Tune = f =>
        {
            var pike = f.Foe("Pike");
            pike.Object.Position += new Vec3(0f, 1f, 0f);
            FoeRun.FaceLeft(pike);
            f.Player.Object.Position = new Vec3(17f, FoeRun.Floor + 3f, 0f);
        };
        foes.Started();
        var pike = foes.Foe<SmartEnemyGrounded>("Pike");
        Assert.Equal(6f - 1f, pike.waterLimitUp, 3);

        Assert.True(foes.Until(() => pike.isPlayerDetected, 2f));
        float highest = float.MinValue;
        for (int frame = 0; frame < 240; frame++)
        {
            foes.Frames(1);
            highest = MathF.Max(highest, pike.Object.Position.Y);
        }
        Assert.InRange(highest, pike.waterLimitUp - 0.1f, pike.waterLimitUp + pike.moveSpeed / 60f + 1e-3f);
        Assert.DoesNotContain(foes.Run.Host.Log.Entries, e => e.Message.Contains("WATER ZONE", StringComparison.Ordinal));
    }

    [Fact]
    public void A_swimmer_placed_outside_every_water_zone_says_so()
    {
        foes.Place(EnemyPrefabs.Swimmer, 20f, "Pike");
        foes.Started();
        Assert.Contains(foes.Run.Host.Log.Entries, e => e.Message == "YOU NEED PLACE THIS: Pike TO A WATER ZONE");
    }

    /// <summary>A bat set to rush dives straight at where the player was and is gone two seconds after the dive starts, hit or miss.</summary>
    [Fact]
    public void A_rushing_flyer_dives_at_the_player_and_is_gone_two_seconds_later()
    {
        foes.Place(EnemyPrefabs.Flyer, 6f, "Bat");
        foes.Tune = f =>
        {
            var bat = f.Foe("Bat");
            bat.Object.Position += new Vec3(0f, 2f, 0f);
            bat.detectPlayerAct = DETECTPLAYER.RushIntoPlayer;
            FoeRun.FaceLeft(bat);
        };
        foes.Started();
        var bat = foes.Foe<SmartEnemyGrounded>("Bat");

        Assert.True(foes.Until(() => bat.enemyState == ENEMYSTATE.RUSHINTOPLAYER, 2f));
        Assert.Equal(1, foes.Played("sfx/enemy_rush"));
        var from = bat.Object.Position2;
        foes.Frames(6);
        var moved = bat.Object.Position2 - from;
        Assert.True(Vec2.Dot(Vec2.Normalize(moved), bat.rushIntoPlayerDirection) > 0.99f);
        Assert.Equal(bat.rushIntoPlayerSpeed * 6f / 60f, moved.Length(), 1);
        foes.Seconds(2f - 0.2f);
        Assert.False(bat.Object.IsDestroyed);
        foes.Seconds(0.2f);
        Assert.True(bat.Object.IsDestroyed);
    }

    /// <summary>A knock-back hit starts two stuns, its own and the hit's; the shorter (the hit's) releases the enemy.</summary>
    [Fact]
    public void A_knock_back_hit_stuns_until_the_shorter_of_its_two_stuns_ends()
    {
        foes.Place(EnemyPrefabs.ClubWalker, 30f, "Walker");
        foes.Tune = f =>
        {
            var walker = f.Foe("Walker");
            walker.hitBehavior = HITBEHAVIOR.CANKNOCKBACK;
            walker.maxHealth = 5;
        };
        foes.Started();
        var walker = foes.Foe<SmartEnemyGrounded>("Walker");

        walker.TakeDamage(1, new Vec2(3f, 1f), null, Vec3.Zero);
        Assert.True(walker.isSocking);
        Assert.False(walker.isPlayerDetected);
        Assert.Equal(new Vec2(3f, 1f), walker.knockBackForce);
        foes.Seconds(walker.sockingTime - 0.05f);
        Assert.True(walker.isSocking);
        foes.Seconds(0.1f);
        Assert.False(walker.isSocking);
    }

    static float NormalisedZ(float z) => (z % 360f + 360f) % 360f;
}
