using Glimmerfen.Host.Scene;
using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Rendering;

namespace Glimmerfen;

/// <summary>
/// The shade over a room. <see cref="Type.ToTransparent"/>: the room lies dark until the player walks in, then the
/// shade lifts, and falls again as they leave (a cave seen from outside). <see cref="Type.ToFill"/> the other way
/// round: clear until entered, then it darkens (a passage closing in).
/// </summary>
public sealed class DarkRoomTrigger : ScriptComponent
{
    public enum Type { ToTransparent = 0, ToFill = 1 }

    /// <summary>Seconds each fade takes.</summary>
    public const float FadeTime = 0.5f;

    /// <summary>Whether the shade lifts (ToTransparent) or falls (ToFill) as the player walks in.</summary>
    public Type type;

    /// <summary>Draws the shade over the player (on the top layer) rather than behind it.</summary>
    public bool overPlayer = true;

    internal SpriteRenderer? sprite;
    internal TileMapRenderer? tileMap;
    internal Color oriColor = Color.White;

    int playerLayer, ignoreAllLayer;

    public override void onBegin()
    {
        sprite = Object.GetComponent<SpriteRenderer>();
        tileMap = Object.GetComponent<TileMapRenderer>();
        playerLayer = LayerMask.NameToLayer("Player");
        ignoreAllLayer = LayerMask.NameToLayer("IgnoreAll");
        float alpha = type == Type.ToTransparent ? 1f : 0f;
        if (sprite != null)
        {
            sprite.color = oriColor.WithAlpha(alpha);
            sprite.sortingOrder = -10;
            // The shade covers the room the map's rectangle gives.
            if (Object.GetComponent<BoxCollider>() is { } room) sprite.tiledSize = room.size;
            if (overPlayer) sprite.sortingLayer = SortingLayer.Named("Top");
        }
        if (tileMap != null) tileMap.color = oriColor.WithAlpha(alpha);
    }

    public override void onContactBegin(Collider other)
    {
        if (IsPlayer(other)) FadeTo(type == Type.ToTransparent ? 0f : 1f);
    }

    public override void onContactEnd(Collider other)
    {
        if (IsPlayer(other)) FadeTo(type == Type.ToTransparent ? 1f : 0f);
    }

    bool IsPlayer(Collider other) => other.Object.Layer == playerLayer || other.Object.Layer == ignoreAllLayer;

    void FadeTo(float alpha)
    {
        StopAllSequences();
        var color = oriColor.WithAlpha(alpha);
        if (sprite != null) StartSequence(MMFade.FadeSpriteRenderer(sprite, FadeTime, color));
        if (tileMap != null) StartSequence(MMFade.FadeTileMapRenderer(tileMap, FadeTime, color));
    }
}
