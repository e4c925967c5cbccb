using System.Runtime.CompilerServices;
using Glimmerfen.Host;
using Glimmerfen.Host.Animation;
using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// What the prefab builders share: the art of an object by its picture name ("pickup/coin" is animated by the
/// animation "pickup_coin", or shown still as "pickup/coin/0") and its collision shapes (its sounds are given by
/// <see cref="NamedClips"/>). Art the game's content does not have is reported once per name and the object is built
/// without it.
/// </summary>
internal static class PrefabKit
{
    static readonly ConditionalWeakTable<GameHost, HashSet<string>> reported = new();

    /// <summary>A sprite on the object, animated when the animation exists, else the first still frame.</summary>
    public static AnimationController? Dress(SceneObject root, string picture, SortingLayer layer, int order = 0)
    {
        var host = root.Host;
        var renderer = root.AddComponent<SpriteRenderer>();
        renderer.sortingLayer = layer;
        renderer.sortingOrder = order;
        var animation = host.Animations.Get(picture.Replace('/', '_'));
        if (animation != null) return root.AddComponent(new AnimationController(animation));
        renderer.sprite = host.Sprites.Get(picture + "/0");
        if (renderer.sprite == null)
            ReportOnce(host, picture, $"Prefab '{root.Name}' has no picture: neither the animation '{picture.Replace('/', '_')}' nor the sprite '{picture}/0' is in the game's art");
        return null;
    }

    /// <summary>How long the object's animation plays in its first state; <paramref name="otherwise"/> without one.</summary>
    public static float PlayLength(AnimationController? animation, float otherwise)
    {
        var data = animation?.Data;
        return data != null && data.TryGetClipLength(data.DefaultState, out float seconds) && seconds > 0f ? seconds : otherwise;
    }

    public static CircleCollider Circle(SceneObject root, float radius, bool trigger)
    {
        var circle = root.AddComponent<CircleCollider>();
        circle.radius = radius;
        circle.isTrigger = trigger;
        return circle;
    }

    public static BoxCollider Box(SceneObject root, Vec2 size, bool trigger)
    {
        var box = root.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        return box;
    }

    public static void OnLayer(SceneObject root, string layer) => root.Layer = LayerMask.NameToLayer(layer);

    /// <summary>
    /// A short effect that plays its animation once: a pooled one then switches itself off to be handed out again,
    /// a fresh one removes itself.
    /// </summary>
    public static ObjectTemplate Effect(string name, string picture, bool pooled) => new(name, root =>
    {
        var animation = Dress(root, picture, SortingLayers.Foreground);
        var end = root.AddComponent<AutoDestroy>();
        end.onlyDisactive = pooled;
        end.destroyAfterTime = PlayLength(animation, 0.5f);
    });

    /// <summary>Lists templates in a scene's effect pool, before it begins.</summary>
    public static void Preload(SpawnSystemHelper pool, IReadOnlyList<(ObjectTemplate Template, int Copies)> entries)
    {
        foreach (var (template, copies) in entries)
        {
            pool.objectsToPreload.Add(template);
            pool.objectsToPreloadTimes.Add(copies);
        }
    }

    /// <summary>Warns of missing content once per host for each thing missing (<paramref name="name"/>).</summary>
    internal static void ReportOnce(GameHost host, string name, string message)
    {
        if (reported.GetOrCreateValue(host).Add(name)) host.Log.Warning(message);
    }
}
