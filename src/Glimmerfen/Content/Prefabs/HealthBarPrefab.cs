using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;
using Glimmerfen.Host.UI;

namespace Glimmerfen;

/// <summary>
/// The player's hearts, for the top-left corner of the HUD, in the row under the portrait and the counters: the first
/// heart, copied by the bar for the rest.
/// </summary>
public static class HealthBarPrefab
{
    public const string HeartPicture = "hud/heart_full";
    const float HeartSize = 40f;

    internal static void Register() => Prefabs.Register(Prefabs.PlayerHealthBar, new ObjectTemplate(Prefabs.PlayerHealthBar, obj => Assemble(obj)), PrefabUse.Spawned);

    public static HealthBar Assemble(SceneObject obj)
    {
        var area = obj.AddComponent<UIPanel>().Anchor(0f, 0f);
        area.pivot = Vec2.Zero;
        area.anchoredPosition = new Vec2(24f, 100f);
        area.size = new Vec2(HeartSize * 6f, HeartSize);
        area.color = Color.Clear;
        var heart = UiKit.Image(obj, "Heart", HeartPicture, Vec2.Zero, new Vec2(HeartSize, HeartSize)).Anchor(0f, 0.5f);
        heart.pivot = new Vec2(0f, 0.5f);
        var bar = obj.AddComponent<HealthBar>();
        bar.healthIcon = heart;
        return bar;
    }
}
