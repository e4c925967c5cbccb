using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// An afterimage trail: while <see cref="allowGhost"/> is on, every <see cref="spacing"/> frames a tinted copy of
/// the object's current picture is left where it is, at most <see cref="trailSize"/> of them, the oldest going first.
/// The newest copy is the most opaque, each older one fainter by an equal step. The copies are made once and reused.
/// </summary>
public sealed class GhostSprites : ScriptComponent
{
    /// <summary>The picture copied (the object's own when unset).</summary>
    public SpriteRenderer? spriteRenderer;

    /// <summary>How many afterimages trail behind at most.</summary>
    public int trailSize = 20;

    /// <summary>Frames between two afterimages.</summary>
    public int spacing = 3;

    /// <summary>The afterimages' tint; its alpha is the newest one's opacity.</summary>
    public Color color = new(1f, 1f, 1f, 0.6f);

    /// <summary>Drawing order of the afterimages on the picture's sorting layer (below the picture when lower).</summary>
    public int ghostSpriteSortingOrder = -1;

    /// <summary>Leaves afterimages only while the object moves.</summary>
    public bool renderOnMotion = true;

    /// <summary>When above 0, the newest afterimage's opacity, 0 to 1, instead of the tint's alpha.</summary>
    public float colorAlphaOverride;

    /// <summary>How much the afterimages flicker, 0 (steady) to 1 (down to nothing and back).</summary>
    public float alphaFluctuationOverride;

    /// <summary>Slows the flicker: frames per radian of its wave.</summary>
    public float alphaFluctuationDivisor = 4f;

    /// <summary>Starts with the trail on.</summary>
    public bool startWithGhost = true;

    internal SceneObject? holder;
    internal SpriteRenderer[] ghosts = Array.Empty<SpriteRenderer>();

    /// <summary>Where the newest afterimage sits in <see cref="ghosts"/>, and how many are shown.</summary>
    internal int newest = -1, shown;

    internal int framesSinceGhost;
    internal Vec3 lastGhostAt;
    internal long frame;
    bool ghostOn;

    /// <summary>Switches the trail on and off; off removes the afterimages at once.</summary>
    public bool allowGhost
    {
        get => ghostOn;
        set
        {
            ghostOn = value;
            if (!value) ClearGhosts();
        }
    }

    public override void onBegin()
    {
        spriteRenderer ??= Object.GetComponent<SpriteRenderer>();
        MakeGhosts();
        ghostOn = startWithGhost;
        lastGhostAt = Object.Position;
    }

    /// <summary>The copies live in the world, not on the object, so they stay where they were left.</summary>
    void MakeGhosts()
    {
        int size = Math.Max(0, trailSize);
        holder = Host.CreateObject(Object.Name + " afterimages");
        ghosts = new SpriteRenderer[size];
        for (int i = 0; i < size; i++)
        {
            var ghost = Host.CreateObject("afterimage", holder);
            ghosts[i] = ghost.AddComponent<SpriteRenderer>();
            ghost.SetActive(false);
        }
    }

    public override void onLateFrame()
    {
        if (ghosts.Length == 0 || spriteRenderer?.sprite == null) return;
        frame++;
        if (ghostOn && ++framesSinceGhost >= Math.Max(1, spacing))
        {
            framesSinceGhost = 0;
            bool moved = Vec3.DistanceSquared(Object.Position, lastGhostAt) > 1e-6f;
            if (!renderOnMotion || moved) LeaveGhost();
            else if (shown > 0) DropOldest();
        }
        Fade();
    }

    void LeaveGhost()
    {
        newest = (newest + 1) % ghosts.Length;
        shown = Math.Min(shown + 1, ghosts.Length);
        var ghost = ghosts[newest];
        var source = spriteRenderer!;
        ghost.sprite = source.sprite;
        ghost.flipX = source.flipX;
        ghost.flipY = source.flipY;
        ghost.sortingLayer = source.sortingLayer;
        ghost.sortingOrder = ghostSpriteSortingOrder;
        var place = ghost.Object;
        place.Position = source.Object.Position;
        place.Rotation = source.Object.Rotation;
        place.LocalScale = source.Object.LossyScale;
        place.SetActive(true);
        lastGhostAt = Object.Position;
    }

    /// <summary>A trail standing still shrinks from its tail.</summary>
    void DropOldest()
    {
        int oldest = (newest - shown + 1 + ghosts.Length) % ghosts.Length;
        ghosts[oldest].Object.SetActive(false);
        shown--;
    }

    /// <summary>The newest at full tint, each older one an equal step fainter.</summary>
    void Fade()
    {
        if (shown == 0) return;
        float top = colorAlphaOverride > 0f ? colorAlphaOverride : color.A;
        float step = top / shown;
        float flicker = alphaFluctuationOverride > 0f
            ? 1f - alphaFluctuationOverride * 0.5f * (1f + MathF.Sin(frame / Math.Max(0.01f, alphaFluctuationDivisor)))
            : 1f;
        for (int age = 0; age < shown; age++)
        {
            var ghost = ghosts[(newest - age + ghosts.Length) % ghosts.Length];
            ghost.color = color.WithAlpha((top - step * age) * flicker);
        }
    }

    void ClearGhosts()
    {
        foreach (var ghost in ghosts) ghost.Object.SetActive(false);
        shown = 0;
        newest = -1;
    }

    public override void onDeactivated() => ClearGhosts();

    public override void onDestroyed()
    {
        if (holder != null && !holder.IsDestroyed) destroyObject(holder);
    }
}
