using System.Numerics;
using Glimmerfen.Host.Diagnostics;
using Glimmerfen.Host.Input;
using Glimmerfen.Host.Physics;

namespace Glimmerfen.Tests.Enemies;

/// <summary>
/// The grounded foes (sentries, the turret, the club beetle) and the mines from their prefabs, in the real gameplay
/// scene against the real player and its darts.
/// </summary>
public sealed class SentryInPlayTests : IDisposable
{
    readonly FoeRun foes = new();

    public SentryInPlayTests() => GlobalValue.Bullets = 6;

    public void Dispose() => foes.Dispose();

    /// <summary>A kind the player shoots, how many darts it takes, and how it ends.</summary>
    public sealed record KillCase(string Kind, int Darts, DIEBEHAVIOR Death = DIEBEHAVIOR.NORMAL, bool IsMine = false)
    {
        public override string ToString() => Kind;
    }

    public static TheoryData<KillCase> Kinds => new(
        new KillCase(SentryPrefabs.Spitter, 3),
        new KillCase(SentryPrefabs.Lobber, 3),
        new KillCase(SentryPrefabs.Turret, 4),
        new KillCase(SentryPrefabs.Hive, 4, DIEBEHAVIOR.BLOWUP),
        new KillCase(SentryPrefabs.Beetle, 3, DIEBEHAVIOR.FALLOUT),
        new KillCase(SentryPrefabs.Mine, 1, IsMine: true),
        new KillCase(SentryPrefabs.FrostMine, 1, IsMine: true));

    /// <summary>
    /// The player throws darts at a foe a few steps ahead (its back to the player) until it falls: each dart takes a
    /// point of its fractional health, and it dies on the dart that takes the last of it, dropping its coin where it
    /// was; its body is gone a second later (at once for the hive that bursts). A mine bursts at the first dart.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_kind_is_killed_by_the_players_darts(KillCase kill)
    {
        foes.Place(kill.Kind, 6.5f, "Foe");
        foes.Tune = f =>
        {
            if (kill.IsMine) return;
            var foe = f.Grounded("Foe");
            foe.localLimitLeft = foe.localLimitRight = 0f;
            foe.waitingTurn = 30f;
            // The turret sees all round: here it is kept from shooting the player down first.
            foe.Object.GetComponent<CheckTargetHelper>()!.radius = 1f;
        };
        foes.Started();
        var mine = kill.IsMine ? foes.Run.Host.Objects.FindObjectsOfType<Miner>().Single() : null;
        var foe = kill.IsMine ? null : foes.Grounded("Foe");
        var body = (mine?.Object ?? foe!.Object);
        float x = body.Position.X;

        int darts = 0;
        while (darts < 8 && !body.IsDestroyed && !(foe?.isDead ?? false))
        {
            foes.Tap(Key.J);
            darts++;
            // A dart bounces along at five units a second: it has met the foe well within this.
            foes.Seconds(0.9f);
        }

        Assert.Equal(kill.Darts, foes.Played("sfx/dart_throw"));
        if (mine != null)
        {
            Assert.True(body.IsDestroyed);
            Assert.Equal(1, foes.Played("sfx/mine_blast"));
            return;
        }
        Assert.True(foe!.isDead);
        Assert.True(foes.Played("sfx/hit") >= kill.Darts - 1);
        var coin = Assert.Single(foes.Run.Host.Objects.FindObjectsOfType<ItemType>(), i => i.Object.Name.StartsWith(PickupPrefabs.Coin.Name, StringComparison.Ordinal));
        Assert.InRange(coin.Object.Position.X, x - 1f, x + 1f);
        Assert.Equal(kill.Death == DIEBEHAVIOR.BLOWUP, body.IsDestroyed);
        foes.Seconds(1.1f);
        Assert.True(body.IsDestroyed);
        Assert.DoesNotContain(foes.Run.Host.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    /// <summary>A grounded foe placed at <paramref name="x"/>, tuned before it begins, in a started run.</summary>
    EnemyGrounded Started(string kind, float x, Action<EnemyGrounded> tune)
    {
        foes.Place(kind, x, "Foe");
        foes.Tune = f => tune(f.Grounded("Foe"));
        foes.Started();
        return foes.Grounded("Foe");
    }

    /// <summary>A sentry at x = 9 facing left at the player at its start, or facing right at the player moved to x = 14.</summary>
    EnemyGrounded FacingThePlayer(string kind, bool facesLeft) => Started(kind, 9f, foe =>
    {
        if (facesLeft) FoeRun.FaceLeft(foe);
        else foes.Player.Object.Position = new Vec3(14f, FoeRun.Floor, 0f);
    });

    /// <summary>
    /// A stone toad placed facing the player, left or right of it, sees it and spits along that facing from the start:
    /// its pellet flies towards the player.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_sentry_looks_and_spits_the_way_it_faces_from_the_start(bool facesLeft)
    {
        var toad = FacingThePlayer(SentryPrefabs.Spitter, facesLeft);

        Assert.Equal(facesLeft ? -1f : 1f, toad._direction.X);
        Assert.True(foes.Until(() => foes.Played("sfx/sentry_spit") > 0, toad.attackRate + 1f));
        Assert.True(toad.isDetectingPlayer);
        var pellet = foes.Run.Host.Objects.FindObjectsOfType<SimpleProjectile>().Single();
        float from = pellet.Object.Position.X;
        foes.Frames(6);
        Assert.Equal(facesLeft, pellet.Object.Position.X < from);
        Assert.Equal(facesLeft ? -1f : 1f, MathF.Sign(pellet.Direction.X));
    }

    /// <summary>
    /// A clay pot lobs its pot towards the player it faces: up and right at its throw angle, or mirrored, up and left
    /// at 180° less it (never backwards over its own head).
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_lobbed_pot_flies_up_and_towards_the_way_the_lobber_faces(bool facesLeft)
    {
        var lobber = FacingThePlayer(SentryPrefabs.Lobber, facesLeft);

        Assert.True(foes.Until(() => foes.Run.Host.Objects.FindObjectsOfType<Grenade>().Count > 0, lobber.attackRate + 1f));
        var pot = foes.Run.Host.Objects.FindObjectsOfType<Grenade>().Single();
        Assert.Equal(facesLeft ? 180f - lobber.angleThrow : lobber.angleThrow, pot.Object.LocalEulerAngles.Z, 1);
        foes.Frames(2);
        var v = pot.Object.GetComponent<Rigidbody>()!.velocity;
        Assert.True(v.Y > 0f && (v.X < 0f) == facesLeft, $"pot flies at {v}");
    }

    /// <summary>
    /// A toad standing on a block with the drop just behind it keeps facing the way it was placed: standing still it
    /// walks to no ledge, so it never turns (asked of the side behind it, it would turn at every wait).
    /// </summary>
    [Fact]
    public void A_sentry_at_a_ledge_behind_it_keeps_its_facing()
    {
        foes.AddToLevel = level => FoeRun.Wall(level, 30f, 3f, 1f);
        var toad = Started(SentryPrefabs.Spitter, 30f, foe => foe.Object.Position = new Vec3(30.3f, FoeRun.Floor + 1f, 0f));

        foes.Seconds(3f);

        Assert.True(toad.IsFacingRight());
        Assert.Equal(1f, toad._direction.X);
        Assert.False(toad.isWaiting);
        Assert.Equal(FoeRun.Floor + 1f, toad.Object.Position.Y, 2);
    }

    /// <summary>
    /// A toad set to attack on start spits every attack rate with the player nowhere in its view; without it, one
    /// with its back to the player never spits.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Attack_on_start_spits_every_attack_rate_without_seeing_the_player(bool attackOnStart)
    {
        var toad = Started(SentryPrefabs.Spitter, 9f, foe => foe.attackOnStart = attackOnStart);

        foes.Seconds(toad.attackRate * 3f + 0.5f);

        var spits = foes.FramesOf("sfx/sentry_spit");
        Assert.False(toad.isDetectingPlayer);
        if (!attackOnStart)
        {
            Assert.Empty(spits);
            return;
        }
        // Its rate counts from the level's start, before the run begins: a first spit, then one per attack rate.
        Assert.True(spits.Count >= 3, string.Join(",", spits));
        Assert.True(spits[0] / 60f >= toad.attackRate);
        for (int i = 1; i < spits.Count; i++) Assert.InRange((spits[i] - spits[i - 1]) / 60f, toad.attackRate - 0.02f, toad.attackRate + 0.04f);
    }

    /// <summary>
    /// A hive breeding on start has at most three hoppers alive at once, however long it breeds; once one is gone it
    /// breeds a new one at its next turn.
    /// </summary>
    [Fact]
    public void A_hive_never_has_more_than_three_alive_and_breeds_again_when_one_is_gone()
    {
        var hive = Started(SentryPrefabs.Hive, 40f, foe =>
        {
            foe.attackOnStart = true;
            foe.attackRate = 0.5f;
        });
        int Hoppers() => foes.Run.Host.Objects.FindObjectsOfType<EnemyJumping>().Count;

        Assert.True(foes.Until(() => Hoppers() == 3, 4f));
        foes.Seconds(3f);
        Assert.Equal(3, Hoppers());
        Assert.Equal(3, hive.activeSpawnedObj.Count);
        Assert.Equal(3, foes.Played("sfx/hive_breed"));

        foes.Run.Host.Destroy(hive.activeSpawnedObj[0]);
        foes.Frames(1);
        Assert.Equal(2, Hoppers());
        Assert.True(foes.Until(() => Hoppers() == 3, hive.attackRate + 1f));
        Assert.Equal(4, foes.Played("sfx/hive_breed"));
        foes.Seconds(2f);
        Assert.Equal(3, Hoppers());
    }

    /// <summary>How many hits of a damage a health takes: fractions count, and a block's hit kills whatever is left.</summary>
    [Theory]
    [InlineData(50f, 10, false, 5)]
    [InlineData(2.5f, 1, false, 3)]
    [InlineData(3f, 1, false, 3)]
    [InlineData(0.5f, 1, false, 1)]
    [InlineData(50f, 1, true, 1)]
    public void Hits_to_kill_follow_the_fractional_health(float health, int damage, bool byBlock, int hits)
    {
        foes.Place(BlockPrefabs.BrickBlock, 60f, "Block");
        var toad = Started(SentryPrefabs.Spitter, 40f, foe =>
        {
            foe.health = health;
            foe.sockingTime = 0.01f;
        });
        var block = foes.Run.Host.Objects.FindObjectsOfType<Block>().Single().Object;

        int taken = 0;
        while (!toad.isDead && taken < 60)
        {
            toad.TakeDamage(damage, Vec2.Zero, byBlock ? block : foes.Player.Object, Vec3.Zero);
            taken++;
            Assert.Equal(health - damage * taken, toad.currentHealth, 3);
            foes.Frames(2);
        }

        Assert.Equal(hits, taken);
        Assert.Equal(hits - 1, foes.Played("sfx/hit"));
        Assert.Equal(1, foes.Played("sfx/sentry_crumble"));
    }

    /// <summary>
    /// A hit stuns the beetle for its stun time: it stands still, then walks on. A beetle stunned between raising its
    /// club and the blow's moment does not hurt the player.
    /// </summary>
    [Fact]
    public void A_stun_holds_the_beetle_still_and_spoils_a_blow_under_way()
    {
        var beetle = Started(SentryPrefabs.Beetle, 4.3f, foe =>
        {
            FoeRun.FaceLeft(foe);
            foe.health = 10f;
            foe.attackRate = 0f;
        });
        var player = foes.Player;
        int hearts = player.Health;

        Assert.True(foes.Until(() => !beetle.isPlaying, 2f));
        beetle.TakeDamage(1, Vec2.Zero, player.Object, Vec3.Zero);
        Assert.True(beetle.isSocking);
        foes.Seconds(beetle.meleeAttackCheckPlayer + 0.1f);
        Assert.Equal(hearts, player.Health);

        player.Object.Position = new Vec3(30f, FoeRun.Floor, 0f);
        foes.Frames(1);
        float x = beetle.Object.Position.X;
        foes.Seconds(beetle.sockingTime - beetle.meleeAttackCheckPlayer - 0.2f);
        Assert.True(beetle.isSocking);
        Assert.Equal(x, beetle.Object.Position.X, 4);
        Assert.True(foes.Until(() => !beetle.isSocking, 0.3f));
        foes.Seconds(0.5f);
        Assert.True(MathF.Abs(beetle.Object.Position.X - x) > 0.2f);
    }

    /// <summary>
    /// A beetle allowed to chase, once set chasing, goes straight at a point above the player's feet at its chase
    /// speed, through the air; a player who steps into hiding is given up, and the beetle walks again.
    /// </summary>
    [Fact]
    public void A_chase_goes_straight_at_the_player_and_ends_when_the_player_hides()
    {
        var beetle = Started(SentryPrefabs.Beetle, 12f, foe =>
        {
            foe.isAllowChasingPlayer = true;
            foe.attackType = WeaponsType.None;
        });
        var player = foes.Player.Object;
        beetle.isChasing = true;

        var from = beetle.Object.Position;
        foes.Seconds(1f);
        var goal = player.Position + new Vec3(0f, beetle.offsetPlayerY, 0f);
        var moved = beetle.Object.Position - from;
        Assert.Equal(beetle.chaseSpeed, moved.Length(), 1);
        Assert.True(Vector3.Dot(Vector3.Normalize(moved), Vector3.Normalize(goal - from)) > 0.99f);
        Assert.True(beetle.Object.LocalScale.X < 0f);

        player.Layer = LayerMask.NameToLayer("HidingZone");
        foes.Frames(1);
        Assert.False(beetle.isChasing);
        Assert.True(beetle.Object.Position.Y > FoeRun.Floor + 0.1f);
        foes.Seconds(0.5f);
        // Back to walking: its weight brings it down onto the floor from where the chase had lifted it.
        Assert.False(beetle.isChasing);
        Assert.Equal(FoeRun.Floor, beetle.Object.Position.Y, 2);
    }

    /// <summary>The beetle that sees the player just ahead stops and clubs it: one heart, once per blow and rate.</summary>
    [Fact]
    public void A_beetle_stops_before_the_player_and_clubs_it()
    {
        var beetle = Started(SentryPrefabs.Beetle, 5f, foe => FoeRun.FaceLeft(foe));
        var player = foes.Player;
        int hearts = player.Health;

        Assert.True(foes.Until(() => player.Health < hearts, 3f));
        Assert.Equal(hearts - 1, player.Health);
        Assert.True(beetle.isDetectingPlayer || !beetle.isPlaying);
    }

    /// <summary>The three deaths: played out and removed a second later, burst and gone at once, or a hop and a fall through the floor.</summary>
    [Theory]
    [InlineData(DIEBEHAVIOR.NORMAL)]
    [InlineData(DIEBEHAVIOR.BLOWUP)]
    [InlineData(DIEBEHAVIOR.FALLOUT)]
    public void The_three_deaths(DIEBEHAVIOR death)
    {
        var toad = Started(SentryPrefabs.Spitter, 40f, foe =>
        {
            foe.dieBehavior = death;
            foe.DestroyEffect = ProjectilePrefabs.ExplosionFX;
        });

        toad.TakeDamage(100, Vec2.Zero, foes.Player.Object, Vec3.Zero);
        Assert.True(toad.isDead);
        Assert.False(toad.Object.GetComponent<BoxCollider>()!.enabled);
        Assert.Equal(1, foes.Played("sfx/sentry_crumble"));
        foes.Frames(1);
        var bursts = foes.Run.Host.Objects.FindObjectsOfType<AutoDestroy>().Where(a => a.Object.Name.StartsWith("ExplosionFX", StringComparison.Ordinal)).ToList();
        Assert.Equal(death == DIEBEHAVIOR.BLOWUP, toad.Object.IsDestroyed);
        Assert.Equal(death == DIEBEHAVIOR.BLOWUP ? 1 : 0, bursts.Count);
        Assert.Single(foes.Run.Host.Objects.FindObjectsOfType<ItemType>(), i => i.Object.Name.StartsWith(PickupPrefabs.Coin.Name, StringComparison.Ordinal));
        if (death == DIEBEHAVIOR.BLOWUP) return;

        float highest = toad.Object.Position.Y;
        for (int frame = 0; frame < 50; frame++)
        {
            foes.Frames(1);
            highest = MathF.Max(highest, toad.Object.Position.Y);
        }
        if (death == DIEBEHAVIOR.FALLOUT)
        {
            Assert.True(highest > FoeRun.Floor + 0.6f);
            Assert.True(toad.Object.Position.Y < FoeRun.Floor - 0.3f);
        }
        else Assert.Equal(FoeRun.Floor, toad.Object.Position.Y, 3);
        Assert.False(toad.Object.IsDestroyed);
        foes.Seconds(0.3f);
        Assert.True(toad.Object.IsDestroyed);
    }
}
