using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// Scrolling backdrop of a world: up to three repeated pictures (far, middle, near) that slide sideways by their
/// own speed as the camera travels. Put it on an object that moves with the camera. A layer is either a renderer
/// given here or a picture given here, for which the controller makes a renderer covering the view; more
/// layers come from a second controller or from <see cref="FollowPlayerOffset"/> objects.
/// </summary>
public sealed class BackGroundController : ScriptComponent
{
    public SpriteRenderer? Background;
    public SpriteRenderer? Midground;
    public SpriteRenderer? Forceground;

    /// <summary>The layers' pictures (the world's "bg/world1/…" art); a picture without a renderer gets one of its own.</summary>
    public Sprite? backgroundSprite;
    public Sprite? midgroundSprite;
    public Sprite? forcegroundSprite;

    /// <summary>Picture widths the layer slides per world unit the target travels.</summary>
    public float speedBG;
    public float speedMG;
    public float speedFG;

    /// <summary>Whose travel scrolls the layers; the main camera when unset.</summary>
    public SceneObject? target;
    public float startPosX;

    /// <summary>
    /// Sorting order of the layers this controller makes: far below anything a level puts on the Background
    /// sorting layer (its decoration behind the ground), so the sky stays behind the level.
    /// </summary>
    public const int OwnLayerOrder = -1000;

    // The renderers this controller made, kept covering the camera's view as it zooms.
    SpriteRenderer? ownBackground, ownMidground, ownForceground;
    Camera? view;

    public override void onBegin()
    {
        view = Camera.main;
        if (target == null) target = view?.Object;
        if (target != null) startPosX = target.Position.X;
        Background = LayerRenderer(Background, backgroundSprite, "Background", 0, ref ownBackground);
        Midground = LayerRenderer(Midground, midgroundSprite, "Midground", 1, ref ownMidground);
        Forceground = LayerRenderer(Forceground, forcegroundSprite, "Forceground", 2, ref ownForceground);
    }

    SpriteRenderer? LayerRenderer(SpriteRenderer? given, Sprite? sprite, string name, int order, ref SpriteRenderer? own)
    {
        if (sprite == null) return given;
        if (given != null)
        {
            given.sprite = sprite;
            return given;
        }
        var layer = Host.NewObject(name, Object);
        own = layer.AddComponent<SpriteRenderer>();
        own.sprite = sprite;
        own.sortingLayer = SortingLayers.Background;
        own.sortingOrder = OwnLayerOrder + order;
        Cover(own, view != null ? ViewSize(view) : sprite.Size);
        Host.Spawn(layer);
        return own;
    }

    static Vec2 ViewSize(Camera camera) => new(2f * camera.HalfWidth, 2f * camera.orthographicSize);

    public override void onFrame()
    {
        if (target == null) return;
        float travelled = target.Position.X - startPosX;
        Scroll(Background, travelled, speedBG);
        Scroll(Midground, travelled, speedMG);
        Scroll(Forceground, travelled, speedFG);
    }

    /// <summary>
    /// Sized again late in every frame for a camera nobody follows with; the gameplay camera also calls
    /// <see cref="FitView"/> right after each of its zooms, which may come later in the frame (the player drives it).
    /// </summary>
    public override void onLateFrame() => FitView();

    /// <summary>Sizes the layers to the camera's view as it is now.</summary>
    public void FitView()
    {
        if (view == null) return;
        var size = ViewSize(view);
        Cover(ownBackground, size);
        Cover(ownMidground, size);
        Cover(ownForceground, size);
    }

    /// <summary>The remainder keeps the sign of the travel, so the picture slides back the same way.</summary>
    static void Scroll(SpriteRenderer? layer, float travelled, float speed)
    {
        if (layer == null) return;
        layer.textureOffset = new Vec2(travelled * speed % 1f, layer.textureOffset.Y);
    }

    /// <summary>
    /// Repeats the layer's picture over the view. A repeated picture reaches pivot × size to the left of and below
    /// its object (the world's backdrops stand on their bottom edge), so the layer is shifted by (pivot − 0.5) × size
    /// to put the covered area's middle on this object, the middle of the view.
    /// </summary>
    static void Cover(SpriteRenderer? layer, Vec2 size)
    {
        if (layer?.sprite == null) return;
        layer.tiledSize = size;
        var centring = (layer.sprite.Pivot - new Vec2(0.5f)) * size;
        layer.Object.LocalPosition = new Vec3(centring, layer.Object.LocalPosition.Z);
    }
}
