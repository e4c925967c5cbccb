using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;
using Glimmerfen.Host.UI;

namespace Glimmerfen;

/// <summary>Cycles a sprite through a list of pictures at a steady rate, each copy starting at a slightly different moment.</summary>
public sealed class SimpleAnimation : ScriptComponent
{
    /// <summary>The sprite changed.</summary>
    public SpriteRenderer? spriteRenderer;

    /// <summary>An interface picture changed instead (a character on a menu card).</summary>
    public UIImage? image;

    public float ratePerSprite = 0.1f;
    public List<Sprite> spriters = new();
    public int currentPos;

    public override void onBegin() => scheduleCall(nameof(ChangeSprite), Host.Random.Range(0f, 0.1f), ratePerSprite);

    public void ChangeSprite()
    {
        // Nothing to show without pictures or a sprite to show them on.
        if ((spriteRenderer == null && image == null) || spriters.Count == 0) return;
        if (currentPos >= spriters.Count) currentPos = 0;
        if (spriteRenderer != null) spriteRenderer.sprite = spriters[currentPos];
        if (image != null) image.sprite = spriters[currentPos];
        currentPos++;
        if (currentPos >= spriters.Count) currentPos = 0;
    }
}
