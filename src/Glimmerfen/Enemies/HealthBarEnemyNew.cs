using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// The small floating health bar over an enemy or a boss: hidden until the health changes, then shown for a moment
/// with the bar scaled to the health left and faded out; at no health left it is removed.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1711", Justification = "The bar's name is the one designers and the bosses know it by.")]
public sealed class HealthBarEnemyNew : ScriptComponent
{
    /// <summary>The bar whose width shows the health left.</summary>
    public SceneObject? healthBar;
    /// <summary>How long the bar stays after a change, seconds.</summary>
    public float showTime = 1f;
    /// <summary>How long the bar takes to fade out, seconds.</summary>
    public float hideSpeed = 0.5f;
    /// <summary>The picture behind the bar.</summary>
    public SpriteRenderer? backgroundImage;
    /// <summary>The bar's picture.</summary>
    public SpriteRenderer? barImage;
    internal Color oriBGImage;
    internal Color oriBarImage;
    /// <summary>What the bar follows.</summary>
    public SceneObject? target;
    /// <summary>Where the bar sits relative to what it follows, world units.</summary>
    public Vec3 offset;

    /// <summary>
    /// Loads the bar from the "HealthBar" resource and sets it over <paramref name="owner"/>'s object; none when the
    /// game has no such resource.
    /// </summary>
    public static HealthBarEnemyNew? SpawnOver(ScriptComponent owner, Vec2 offset)
    {
        var template = owner.Host.LoadResource<ObjectTemplate>(Enemy.HealthBarResource);
        if (template == null) return null;
        var bar = owner.spawn(template, new Vec3(offset, 0f), System.Numerics.Quaternion.Identity).GetComponent<HealthBarEnemyNew>();
        bar?.Init(owner.Object, new Vec3(offset, 0f));
        return bar;
    }

    /// <summary>The bar keeps reading left to right whichever way its owner's picture is turned.</summary>
    public void MatchFacing(SceneObject owner)
    {
        if (Object.IsDestroyed) return;
        var scale = Object.LocalScale;
        float x = owner.LocalScale.X > 0f ? MathF.Abs(scale.X) : -MathF.Abs(scale.X);
        if (x != scale.X) Object.LocalScale = new Vec3(x, scale.Y, scale.Z);
    }

    public void Init(SceneObject target, Vec3 offset)
    {
        this.target = target;
        this.offset = offset;
    }

    public override void onBegin()
    {
        if (healthBar != null) SetWidth(1f);
        if (backgroundImage != null)
        {
            oriBGImage = backgroundImage.color;
            backgroundImage.color = oriBGImage.WithAlpha(0f);
        }
        if (barImage != null)
        {
            oriBarImage = barImage.color;
            barImage.color = oriBarImage.WithAlpha(0f);
        }
    }

    public override void onFrame()
    {
        if (target == null || target.IsDestroyed) return;
        var at = target.Position + offset;
        // Most foes stand still most of the time: a bar left where it is keeps its pictures' places as they were.
        if (at != Object.Position) Object.Position = at;
    }

    /// <summary>Shows <paramref name="fraction"/> of the health; at none left the bar goes.</summary>
    public void UpdateValue(float fraction)
    {
        if (Object.IsDestroyed) return;
        StopAllSequences();
        cancelAllScheduledCalls();
        if (backgroundImage != null) backgroundImage.color = oriBGImage;
        if (barImage != null) barImage.color = oriBarImage;
        if (healthBar != null) SetWidth(MathF.Max(0f, fraction));
        if (fraction > 0f) scheduleCall(nameof(HideBar), showTime);
        else destroyObject(Object);
    }

    public void HideBar()
    {
        if (backgroundImage != null) StartSequence(MMFade.FadeSpriteRenderer(backgroundImage, hideSpeed, oriBGImage.WithAlpha(0f)));
        if (barImage != null) StartSequence(MMFade.FadeSpriteRenderer(barImage, hideSpeed, oriBarImage.WithAlpha(0f)));
    }

    void SetWidth(float x)
    {
        var scale = healthBar!.LocalScale;
        healthBar.LocalScale = new Vec3(x, scale.Y, scale.Z);
    }
}
