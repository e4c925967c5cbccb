using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// Keeps an object's sprites and particles in the player's drawing layer (the sorting layer named like the
/// player's layer), so effects carried by the player are drawn with it.
/// </summary>
public sealed class SetLayerFollowPlayer : ScriptComponent
{
    List<Renderer> renderers = new();
    int seenLayer = -1;
    SortingLayer sortingLayer;
    bool hasSortingLayer;

    public override void onBegin()
    {
        renderers = new List<Renderer>();
        foreach (var sprite in Object.GetComponentsInChildren<SpriteRenderer>(includeInactive: true)) renderers.Add(sprite);
        foreach (var particles in Object.GetComponentsInChildren<ParticleEmitter>(includeInactive: true)) renderers.Add(particles);
    }

    public override void onFrame()
    {
        var player = GameManager.Instance?.Player;
        if (player == null || !PlayerSortingLayer(player.Object.Layer)) return;
        for (int i = 0; i < renderers.Count; i++) renderers[i].sortingLayer = sortingLayer;
    }

    /// <summary>The sorting layer for the player's layer, looked up again only when that layer changes.</summary>
    bool PlayerSortingLayer(int layer)
    {
        if (layer != seenLayer)
        {
            seenLayer = layer;
            hasSortingLayer = SortingLayer.TryNamed(LayerMask.LayerToName(layer), out sortingLayer);
        }
        return hasSortingLayer;
    }
}
