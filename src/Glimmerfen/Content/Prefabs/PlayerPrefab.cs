using Glimmerfen.Host.Animation;
using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// The player character in each of its looks: its box on the Player layer with a kinematic body (so that
/// checkpoints, zones and pickups feel it), the collision controller, the player and its dart launcher, the
/// sprite with its animation, the probe points, and the tuning, sounds and effects of the game's hero.
/// The object's origin is at the feet.
/// </summary>
public static class PlayerPrefab
{
    public const string PlayerTag = "Player";

    /// <summary>Narrow enough for one-tile gaps, low enough for one-tile tunnels.</summary>
    public static readonly Vec2 BodySize = new(0.5f, 0.85f);

    internal static void Register()
    {
        foreach (var character in GameCharacters.All)
            Prefabs.Register(character.PrefabName, new ObjectTemplate(character.PrefabName, obj => Assemble(obj, character)), PrefabUse.Placed);
    }

    /// <summary>Makes <paramref name="obj"/> the given character; returns its <see cref="Player"/>.</summary>
    public static Player Assemble(SceneObject obj, GameCharacter character)
    {
        var host = obj.Host;
        obj.Tag = PlayerTag;
        obj.Layer = LayerMask.NameToLayer("Player");
        var box = obj.AddComponent<BoxCollider>();
        box.size = BodySize;
        // A trigger body: it blocks nothing (the collision controller moves it), and solid pickups dropped by
        // enemies still reach it as trigger contacts.
        box.isTrigger = true;
        box.offset = new Vec2(0f, BodySize.Y / 2f);
        obj.AddComponent<Rigidbody>().bodyType = RigidbodyType.Kinematic;
        obj.AddComponent<Controller2D>().collisionMask = LayerMask.GetMask("Ground", "Platform");

        var sprite = obj.AddComponent<SpriteRenderer>();
        sprite.sortingLayer = SortingLayers.Player;
        var anim = obj.AddComponent(new AnimationController());
        anim.Data = host.Animations.Get(character.Name);
        anim.spriteRenderer = sprite;

        var range = obj.AddComponent<RangeAttack>();
        range.FirePoint = Point(obj, "FirePoint", new Vec2(0.35f, 0.5f));
        // The dart leaves the hand on the second picture of the throw.
        range.fireDelay = 0.08f;
        range.fireRate = 0.3f;
        range.bouncingBullet = Prefabs.Get(Prefabs.Dart);

        var player = obj.AddComponent<Player>();
        player.ID = character.Id;
        player.iconImage = host.Sprites.Get(character.Portrait);
        player.centerPoint = Point(obj, "Center", new Vec2(0f, BodySize.Y / 2f));
        player.checkWallUp = Point(obj, "WallCheckUp", new Vec2(0f, BodySize.Y * 0.8f));
        player.checkWallDown = Point(obj, "WallCheckDown", new Vec2(0f, BodySize.Y * 0.2f));
        player.imageCharacterSprite = sprite;
        player.anim = anim;
        Tune(player);
        Sounds(player, range, NamedClips.OfPrefab(obj));
        Effects(player);
        // Whichever character plays carries the coin magnet's pull area, idle until a magnet is taken.
        PickupPrefabs.AssembleMagnetArea(host.NewObject(PickupPrefabs.MagnetArea.Name, obj));
        return player;
    }

    static void Tune(Player player)
    {
        player.numberOfJumpMax = 2;
        player.allowSlideWall = true;
        player.wallSlideJumpUp = true;
        player.wallJumpClimb = new Vec2(3.5f, 13f);
        player.wallLeap = new Vec2(7f, 11f);
        player.wallLayer = LayerMask.GetMask("Ground");
        player.allowRangeAttack = true;
    }

    static void Sounds(Player player, RangeAttack range, NamedClips sounds)
    {
        sounds.Give(ref player.jumpSound, "sfx/jump");
        sounds.Give(ref player.landSound, "sfx/land");
        sounds.Give(ref player.wallSlideSound, "sfx/wall_slide");
        sounds.Give(ref player.hurtSound, "sfx/hurt");
        sounds.Give(ref player.deadSound, "sfx/death");
        sounds.Give(ref player.respawnSound, "sfx/respawn");
        sounds.Give(ref player.rangeVocalSound, "sfx/dart_shout");
        sounds.Give(ref player.godSoundKeep, "sfx/invincible");
        sounds.Give(ref range.soundAttack, "sfx/dart_throw");
    }

    static void Effects(Player player)
    {
        player.JumpEffect = Prefabs.Get(Prefabs.JumpEffect);
        player.landingFX = Prefabs.Get(Prefabs.LandingEffect);
        player.HurtEffect = Prefabs.Get(Prefabs.HurtEffect);
        player.respawnFX = Prefabs.Get(Prefabs.RespawnEffect);
    }

    /// <summary>An empty child marking a point of the body.</summary>
    static SceneObject Point(SceneObject body, string name, Vec2 local)
    {
        var point = body.Host.NewObject(name, body);
        point.LocalPosition = new Vec3(local, 0f);
        return point;
    }
}
