using Glimmerfen.Host.Scene;
using Glimmerfen.Host.UI;

namespace Glimmerfen;

/// <summary>
/// The short text shown over a point of the world (a gate asking for a key, a price): the interface's lettering with
/// its dark rim, climbing a little and fading out within a second, then switched off to be handed out again by the
/// scene's pool (<see cref="PreloadInto"/>).
/// </summary>
public static class FloatingTextPrefab
{
    /// <summary>Seconds a text shows, from appearing to gone.</summary>
    public const float ShowTime = 1f;

    /// <summary>Copies in the pool: texts showing at once before the oldest is taken again.</summary>
    public const int PoolCopies = 6;

    const float FontSize = 26f;
    const float Width = 480f;

    public static readonly ObjectTemplate Template = new(Prefabs.FloatingText, Assemble);

    internal static void Register() => Prefabs.Register(Template, PrefabUse.Spawned);

    /// <summary>Lists the text in a scene's effect pool, before it begins.</summary>
    public static void PreloadInto(SpawnSystemHelper pool) => PrefabKit.Preload(pool, new[] { (Template, PoolCopies) });

    static void Assemble(SceneObject root)
    {
        var group = root.AddComponent<UIGroup>();
        group.interactable = group.blocksRaycasts = false;
        var text = UiKit.Label(root, "Text", "", default, FontSize, width: Width);
        root.AddComponent<FloatingText>().floatingText = text;
        var climb = root.AddComponent<RiseAndFade>();
        climb.target = text;
        climb.group = group;
        climb.duration = ShowTime;
        var end = root.AddComponent<AutoDestroy>();
        end.onlyDisactive = true;
        end.destroyAfterTime = ShowTime;
    }
}
