using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// The pickups a level places or an enemy drops: coins, dart bundles, hearts, the magnet, the speed power-up, the
/// key, scrolls and the invincibility star, the magnet's pull area that rides on the player, and the sparkles
/// where they are taken (the pooled one is put in the scene's pool by the pickups themselves as they begin).
/// </summary>
public static class PickupPrefabs
{
    const float PickupRadius = 0.35f;

    /// <summary>The invincibility star's tag, by which levels and tests find stars.</summary>
    public const string GodItemTag = "GodItem";

    /// <summary>The sparkle where a coin, a dart bundle, a heart or a scroll is taken (pooled).</summary>
    public static readonly ObjectTemplate Sparkle = PrefabKit.Effect("Sparkle", "fx/sparkle", pooled: true);

    /// <summary>The sparkle of a power-up or key, spawned fresh where it was taken.</summary>
    public static readonly ObjectTemplate SparkleBurst = PrefabKit.Effect("SparkleBurst", "fx/sparkle", pooled: false);

    /// <summary>A coin; it carries the magnet's pull switched off, so a working magnet only switches it on.</summary>
    public static readonly ObjectTemplate Coin = Item("Coin", "pickup/coin", ItemType.Type.coin, 1, "sfx/coin", tag: "Coin",
        dress: static root => root.AddComponent<Glimmerfen.Star>().enabled = false);
    public static readonly ObjectTemplate DartBundle = Item("DartBundle", "pickup/darts", ItemType.Type.bullet, 3, "sfx/dart_bundle");
    public static readonly ObjectTemplate Heart = Item("Heart", "pickup/heart", ItemType.Type.hearth, 1, "sfx/heart");

    public static readonly ObjectTemplate Magnet = Pickup("Magnet", "pickup/magnet", root =>
    {
        var item = root.AddComponent<MagnetItem>();
        NamedClips.OfPrefab(root).Give(ref item.sound, "sfx/magnet");
        item.Effect = SparkleBurst;
    });

    public static readonly ObjectTemplate SpeedItem = Pickup("SpeedItem", "pickup/speed", root =>
    {
        var item = root.AddComponent<SpeedItem>();
        NamedClips.OfPrefab(root).Give(ref item.sound, "sfx/speed_up");
        item.Effect = SparkleBurst;
    });

    public static readonly ObjectTemplate Key = Pickup("Key", "pickup/key", root =>
    {
        var item = root.AddComponent<KeyItem>();
        NamedClips.OfPrefab(root).Give(ref item.sound, "sfx/key");
        item.effect = SparkleBurst;
    });

    /// <summary>A scroll; the level gives each of its scrolls its own <see cref="ScrollItem.ID"/>.</summary>
    public static readonly ObjectTemplate Scroll = Pickup("Scroll", "pickup/scroll", root =>
    {
        var item = root.AddComponent<ScrollItem>();
        NamedClips.OfPrefab(root).Give(ref item.sound, "sfx/scroll");
        item.effect = Sparkle;
    });

    /// <summary>The invincibility star: taken by touching it.</summary>
    public static readonly ObjectTemplate Star = Pickup("Star", "pickup/star", root =>
    {
        root.Tag = GodItemTag;
        root.AddComponent<ItemGodStar>();
    });

    /// <summary>The magnet's pull area as a template of its own (every player carries one, see <see cref="AssembleMagnetArea"/>).</summary>
    public static readonly ObjectTemplate MagnetArea = new("MagnetArea", root => AssembleMagnetArea(root));

    /// <summary>
    /// The magnet's pull area, put on the player: it carries a body of its own, so the player does not take the
    /// coins it reaches but only the ones the pull brings in. The HUD gives it its icon.
    /// </summary>
    public static Magnet AssembleMagnetArea(SceneObject root)
    {
        // Sensors that look for the player pass over it.
        PrefabKit.OnLayer(root, "IgnoreRaycast");
        PrefabKit.Circle(root, MagnetReach, trigger: true);
        root.AddComponent<Rigidbody>().bodyType = RigidbodyType.Kinematic;
        return root.AddComponent<Magnet>();
    }

    /// <summary>World units around the player from which the working magnet pulls coins in.</summary>
    public const float MagnetReach = 3f;

    /// <summary>Gives each pickup to <paramref name="register"/>: the ones placed in levels, then the magnet's
    /// reach and the sparkles the pickups spawn.</summary>
    public static void RegisterAll(Action<ObjectTemplate, PrefabUse> register)
    {
        foreach (var template in new[] { Coin, DartBundle, Heart, Magnet, SpeedItem, Key, Scroll, Star })
            register(template, PrefabUse.Placed);
        foreach (var template in new[] { MagnetArea, Sparkle, SparkleBurst })
            register(template, PrefabUse.Spawned);
    }

    static ObjectTemplate Item(string name, string picture, ItemType.Type type, int amount, string sound, string? tag = null,
        Action<SceneObject>? dress = null) =>
        Pickup(name, picture, root =>
        {
            if (tag != null) root.Tag = tag;
            var item = root.AddComponent<ItemType>();
            item.itemType = type;
            item.amount = amount;
            NamedClips.OfPrefab(root).Give(ref item.sound, sound);
            item.effect = Sparkle;
            dress?.Invoke(root);
        });

    /// <summary>A pickup on the items layer: its picture and a round touch area.</summary>
    static ObjectTemplate Pickup(string name, string picture, Action<SceneObject> dress) => new(name, root =>
    {
        PrefabKit.OnLayer(root, "Items");
        PrefabKit.Dress(root, picture, SortingLayers.Default, order: 5);
        PrefabKit.Circle(root, PickupRadius, trigger: true);
        dress(root);
    });
}
