using Glimmerfen.Host.Scene;
using Glimmerfen.Host.UI;

namespace Glimmerfen;

/// <summary>
/// Lets an interface element climb a little above the point it is placed on and fade out, each time its object is
/// switched on (a floating text). It moves the element's pivot rather than its position, so whatever places the
/// element every frame (a text following a point of the world) keeps doing so while it climbs.
/// </summary>
public sealed class RiseAndFade : ScriptComponent
{
    /// <summary>The element that climbs.</summary>
    internal UIElement? target;

    /// <summary>The group faded out.</summary>
    internal UIGroup? group;

    /// <summary>How far the element climbs, in reference pixels.</summary>
    public float rise = 36f;

    /// <summary>Seconds from showing to gone.</summary>
    public float duration = 1f;

    /// <summary>Part of the time the element stays fully visible before it starts to fade.</summary>
    public float holdPart = 0.45f;

    float elapsed;
    float restingPivotY = float.NaN;

    public override void onActivated()
    {
        elapsed = 0f;
        Apply(0f);
    }

    public override void onFrame()
    {
        elapsed += Time.DeltaTime;
        Apply(duration > 0f ? elapsed / duration : 1f);
    }

    void Apply(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        if (target != null && target.size.Y > 0f)
        {
            if (float.IsNaN(restingPivotY)) restingPivotY = target.pivot.Y;
            // Eases out: quick at first, settling at the top.
            float climbed = rise * (1f - (1f - t) * (1f - t));
            target.pivot = new Vec2(target.pivot.X, restingPivotY + climbed / target.size.Y);
        }
        if (group != null) group.alpha = 1f - MMFade.Smoothstep(0f, 1f, (t - holdPart) / MathF.Max(1e-3f, 1f - holdPart));
    }
}
