using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// The pieces of a level that react to being stood on or bumped: brick, prize and hidden blocks and the brick's
/// shards, falling bridge planks, crumbling ledges, springs, treasure chests and loose crates. Their pictures and
/// sounds are the game's own, named here.
/// </summary>
public static class BlockPrefabs
{
    public const string BrickBlock = "BrickBlock";
    public const string PrizeBlock = "PrizeBlock";
    public const string BrickShards = "BrickShards";
    public const string BrickShard = "BrickShard";
    public const string BridgePlank = "BridgePlank";
    public const string CrumblingLedge = "CrumblingLedge";
    public const string CrumbleDust = "CrumbleDust";
    public const string CrumbleBreak = "CrumbleBreak";
    public const string LedgeChunk = "LedgeChunk";
    public const string Spring = "Spring";
    public const string TreasureChest = "TreasureChest";
    public const string WoodBurst = "WoodBurst";
    public const string Crate = "Crate";
    public const string AppearingPlatforms = "AppearingPlatforms";
    public const string SpikedSlab = "SpikedSlab";

    /// <summary>A block's box: one tile.</summary>
    public static readonly Vec2 BlockSize = Vec2.One;

    /// <summary>A bridge plank's box: a tile wide, as thick as its drawn plank.</summary>
    public static readonly Vec2 PlankSize = new(1f, 10f / 32f);

    /// <summary>A crumbling ledge's box: a tile wide, as thick as its slab (the drawn lip below is not stood on).</summary>
    public static readonly Vec2 LedgeSize = new(1f, 13f / 32f);

    /// <summary>A spring's box, its foot on the object's place: as high as the spring stands at rest.</summary>
    public static readonly Vec2 SpringSize = new(0.8f, 20f / 32f);

    public static readonly Vec2 ChestSize = new(0.9f, 26f / 32f);

    public static readonly Vec2 CrateSize = new(30f / 32f, 30f / 32f);

    /// <summary>An appearing ledge's box: a tile wide, as thick as its crystal's top.</summary>
    public static readonly Vec2 CrystalSize = new(1f, 8f / 32f);

    /// <summary>Ledges in a row of appearing platforms, and how far apart they stand.</summary>
    public const int AppearingCount = 3;
    public const float AppearingSpacing = 2f;

    /// <summary>The spiked slab's stone (what is stood on) and the spikes below it that hurt.</summary>
    public static readonly Vec2 SlabSize = new(2f, 12f / 32f);
    public static readonly Vec2 SlabSpikesSize = new(1.9f, 11f / 32f);

    internal static void Register()
    {
        Prefabs.Register(new ObjectTemplate(BrickBlock, BuildBrickBlock), PrefabUse.Placed);
        Prefabs.Register(new ObjectTemplate(PrizeBlock, BuildPrizeBlock), PrefabUse.Placed);
        Prefabs.Register(new ObjectTemplate(Content.Levels.LevelPrefabs.HiddenBox, BuildHiddenBlock), PrefabUse.Placed);
        Prefabs.Register(new ObjectTemplate(BrickShard, obj => BuildPiece(obj, "block/shard")), PrefabUse.Spawned);
        Prefabs.Register(new ObjectTemplate(BrickShards, obj => BuildBurst(obj, BrickShard, pooled: true)), PrefabUse.Spawned);
        Prefabs.Register(new ObjectTemplate(LedgeChunk, obj => BuildPiece(obj, "crumble/chunk")), PrefabUse.Spawned);
        Prefabs.Register(new ObjectTemplate(BridgePlank, BuildBridgePlank), PrefabUse.Placed);
        Prefabs.Register(new ObjectTemplate(CrumblingLedge, BuildCrumblingLedge), PrefabUse.Placed);
        Prefabs.Register(PrefabKit.Effect(CrumbleDust, "fx/crumble", pooled: true), PrefabUse.Spawned);
        Prefabs.Register(new ObjectTemplate(CrumbleBreak, obj => BuildBurst(obj, LedgeChunk, pooled: false)), PrefabUse.Spawned);
        Prefabs.Register(new ObjectTemplate(Spring, BuildSpring), PrefabUse.Placed);
        Prefabs.Register(new ObjectTemplate(TreasureChest, BuildTreasureChest), PrefabUse.Placed);
        Prefabs.Register(PrefabKit.Effect(WoodBurst, "fx/wood_burst", pooled: false), PrefabUse.Spawned);
        Prefabs.Register(new ObjectTemplate(Crate, BuildCrate), PrefabUse.Placed);
        Prefabs.Register(new ObjectTemplate(AppearingPlatforms, BuildAppearingPlatforms), PrefabUse.Placed);
        Prefabs.Register(new ObjectTemplate(SpikedSlab, BuildSpikedSlab), PrefabUse.Placed);
    }

    /// <summary>A brick: bumped once it breaks into shards.</summary>
    static void BuildBrickBlock(SceneObject obj)
    {
        var block = Block(obj, "block/brick", Glimmerfen.Block.BlockTyle.Destroyable);
        block.DestroyEffect = Prefabs.Require(BrickShards);
        NamedClips.OfPrefab(obj).Give(ref block.soundDestroy, "sfx/block_break");
    }

    /// <summary>A prize block: bumped, it lets out a coin and is spent.</summary>
    static void BuildPrizeBlock(SceneObject obj)
    {
        Block(obj, "block/prize", Glimmerfen.Block.BlockTyle.Rocky);
        Prize(obj);
    }

    /// <summary>
    /// A block nobody sees until a head finds it from below: the player walks and falls through it until then
    /// (its tag tells the collision rays); it lets out a coin and stays as a spent block.
    /// </summary>
    static void BuildHiddenBlock(SceneObject obj)
    {
        obj.Tag = Content.Levels.LevelPrefabs.HiddenBox;
        Block(obj, "block/hidden", Glimmerfen.Block.BlockTyle.Hidden);
        Prize(obj);
    }

    static Block Block(SceneObject obj, string picture, Block.BlockTyle kind)
    {
        PrefabKit.OnLayer(obj, "Platform");
        PrefabKit.Box(obj, BlockSize, trigger: false);
        PrefabKit.Dress(obj, picture, SortingLayers.Default);
        var block = obj.AddComponent<Block>();
        block.blockTyle = kind;
        block.imageBlockStatic = obj.Host.Sprites.Get("block/spent/idle/0");
        // Built around its middle: the circle that finds enemies sits on the block's top.
        block.offsetCheckEnemyY = BlockSize.Y / 2f + 0.1f;
        var clips = NamedClips.OfPrefab(obj);
        clips.Give(ref block.soundHit, "sfx/block_spent");
        clips.Give(ref block.soundDestroy, "sfx/block_break");
        return block;
    }

    /// <summary>The coin a prize block lets out, popping up onto its top.</summary>
    static void Prize(SceneObject obj)
    {
        var drop = obj.AddComponent<EnemySpawnItem>();
        drop.useSpawn = false;
        drop.forceSpawnRandomItem = new ObjectTemplate?[] { PickupPrefabs.Coin };
        drop.spawnForce = new Vec2(0f, 6f);
        NamedClips.OfPrefab(obj).Give(ref drop.sound, "sfx/block_bump");
    }

    /// <summary>Where something breaks: four pieces thrown out; a pooled burst is handed out again, a fresh one goes.</summary>
    static void BuildBurst(SceneObject obj, string piece, bool pooled)
    {
        var burst = obj.AddComponent<DebrisBurst>();
        burst.piece = Prefabs.Require(piece);
        var end = obj.AddComponent<AutoDestroy>();
        end.onlyDisactive = pooled;
        end.destroyAfterTime = 0.1f;
    }

    /// <summary>A piece of something broken, one of the three shapes of its picture, flung out by its burst.</summary>
    static void BuildPiece(SceneObject obj, string picture)
    {
        PrefabKit.OnLayer(obj, "TransparentFX");
        var body = obj.AddComponent<Rigidbody>();
        body.bodyType = RigidbodyType.Dynamic;
        PrefabKit.Box(obj, new Vec2(0.3f, 0.3f), trigger: false);
        PrefabKit.Dress(obj, picture, SortingLayers.Foreground);
        var renderer = obj.GetComponent<Glimmerfen.Host.Rendering.SpriteRenderer>()!;
        renderer.sprite = obj.Host.Sprites.Get($"{picture}/{obj.Host.Random.Range(0, 3)}") ?? renderer.sprite;
        obj.AddComponent<BlockDestroyEffect>();
    }

    /// <summary>A plank of a rope bridge: stood on, it shakes and drops, and is back when the player continues.</summary>
    static void BuildBridgePlank(SceneObject obj)
    {
        PrefabKit.OnLayer(obj, "Ground");
        obj.AddComponent<Rigidbody>().bodyType = RigidbodyType.Kinematic;
        PrefabKit.Box(obj, PlankSize, trigger: false);
        PrefabKit.Dress(obj, "bridge", SortingLayers.Default);
        var bridge = obj.AddComponent<Bridge>();
        NamedClips.OfPrefab(obj).Give(ref bridge.soundBridge, "sfx/bridge_creak");
    }

    /// <summary>A solid box on a layer, off its middle by <paramref name="offset"/>, with its picture.</summary>
    static void Solid(SceneObject obj, string layer, Vec2 size, Vec2 offset, string picture)
    {
        PrefabKit.OnLayer(obj, layer);
        PrefabKit.Box(obj, size, trigger: false).offset = offset;
        PrefabKit.Dress(obj, picture, SortingLayers.Default);
    }

    /// <summary>A stone ledge that cracks under the player, crumbles two seconds later and grows back.</summary>
    static void BuildCrumblingLedge(SceneObject obj)
    {
        Solid(obj, "Ground", LedgeSize, new Vec2(0f, (16f / 32f - LedgeSize.Y) / 2f), "crumble/whole");
        var ledge = obj.AddComponent<DestroyPlatform>();
        ledge.crackedImage = obj.Host.Sprites.Get("crumble/cracked/0");
        ledge.smokeFX = Prefabs.Require(CrumbleDust);
        ledge.destroyFX = Prefabs.Require(CrumbleBreak);
        NamedClips.OfPrefab(obj).Give(ref ledge.contactSound, "sfx/crumble");
    }

    /// <summary>A spring standing on the object's place.</summary>
    static void BuildSpring(SceneObject obj)
    {
        Solid(obj, "Ground", SpringSize, new Vec2(0f, SpringSize.Y / 2f), "spring");
        var spring = obj.AddComponent<Spring>();
        NamedClips.OfPrefab(obj).Give(ref spring.soundEffect, "sfx/spring");
    }

    /// <summary>A chest bumped from below or landed on: out come three coins and a dart bundle, and it bursts.</summary>
    static void BuildTreasureChest(SceneObject obj)
    {
        Solid(obj, "Platform", ChestSize, new Vec2(0f, (ChestSize.Y - 1f) / 2f), "chest/closed");
        var chest = obj.AddComponent<BrokenTreasure>();
        chest.changeSprite = obj.Host.Sprites.Get("chest/open/0");
        chest.destroyFX = Prefabs.Require(WoodBurst);
        NamedClips.OfPrefab(obj).Give(ref chest.sound, "sfx/treasure_open");
        var drop = obj.AddComponent<EnemySpawnItem>();
        drop.spawnNumber = 3;
        drop.chanceSpawn = 1f;
        drop.randomChanceItem = new ObjectTemplate?[] { PickupPrefabs.Coin };
        drop.forceSpawnRandomItem = new ObjectTemplate?[] { PickupPrefabs.DartBundle };
        drop.localOffset = new Vec2(0f, 0.5f);
        // Spread out sideways as they pop, so they do not land stacked on each other.
        drop.spawnForce = new Vec2(3f, 6f);
        NamedClips.OfPrefab(obj).Give(ref drop.sound, "sfx/item_drop");
    }

    /// <summary>A crate that falls, slides at its speed (none unless set) and is stood on like the ground.</summary>
    static void BuildCrate(SceneObject obj)
    {
        PrefabKit.OnLayer(obj, "Ground");
        PrefabKit.Box(obj, CrateSize, trigger: false);
        obj.AddComponent<Controller2D>().collisionMask = LayerMask.GetMask("Ground", "Platform");
        PrefabKit.Dress(obj, "crate", SortingLayers.Default);
        var crate = obj.AddComponent<SimpleGravityObject>();
        NamedClips.OfPrefab(obj).Give(ref crate.soundHit, "sfx/crate_hit");
    }

    /// <summary>
    /// Three crystal ledges to the right of the object's place, two tiles apart, coming and going in turn; the player
    /// jumps up through them and stands on them.
    /// </summary>
    static void BuildAppearingPlatforms(SceneObject obj)
    {
        var row = obj.AddComponent<ShowHidePlatformer>();
        NamedClips.OfPrefab(obj).Give(ref row.sound, "sfx/platform_appear");
        for (int i = 0; i < AppearingCount; i++)
        {
            var ledge = obj.Host.NewObject($"Ledge {i}", obj);
            ledge.LocalPosition = new Vec3(i * AppearingSpacing, 0f, 0f);
            ledge.Tag = "Through";
            Solid(ledge, "Platform", CrystalSize, new Vec2(0f, (14f / 32f - CrystalSize.Y) / 2f - 2f / 32f), "appear");
        }
    }

    /// <summary>
    /// A spiked slab hanging over the way: it drops when the player is below or on it, carries a rider and
    /// shatters into stone chunks on landing.
    /// </summary>
    static void BuildSpikedSlab(SceneObject obj)
    {
        Solid(obj, "Ground", SlabSize, new Vec2(0f, SlabSize.Y / 2f), "spiked");
        var slab = obj.AddComponent<StandFallingSpikedObject>();
        slab.passengerMask = LayerMask.GetMask("Player");
        slab.speed = 8f;
        slab.landingProbeDepth = 0.5f;
        slab.destroyFX = Prefabs.Require(CrumbleBreak);
        var clips = NamedClips.OfPrefab(obj);
        clips.Give(ref slab.soundFalling, "sfx/spike_fall");
        clips.Give(ref slab.soundDestroy, "sfx/stone_break");
        var spikes = obj.Host.NewObject("Spikes", obj);
        spikes.LocalPosition = new Vec3(0f, -SlabSpikesSize.Y / 2f, 0f);
        spikes.AddComponent<Rigidbody>().bodyType = RigidbodyType.Kinematic;
        PrefabKit.Box(spikes, SlabSpikesSize, trigger: true);
        var hurt = spikes.AddComponent<GiveDamageToTarget>();
        hurt.targetLayer = LayerMask.GetMask("Player");
    }
}
