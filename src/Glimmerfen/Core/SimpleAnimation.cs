using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>Cycles a sprite through a list of pictures at a steady rate, each copy starting at a slightly different moment.</summary>
public sealed class SimpleAnimation : ScriptComponent
{
    /// <summary>The sprite changed.</summary>
    public SpriteRenderer? spriteRenderer;

    public float ratePerSprite = 0.1f;
    public List<Sprite> spriters = new();
    public int currentPos;

    public override void onBegin() => scheduleCall(nameof(ChangeSprite), Host.Random.Range(0f, 0.1f), ratePerSprite);

    public void ChangeSprite()
    {
        // Nothing to show without pictures or a sprite to show them on.
        if (spriteRenderer == null || spriters.Count == 0) return;
        if (currentPos >= spriters.Count) currentPos = 0;
        spriteRenderer.sprite = spriters[currentPos];
        currentPos++;
        if (currentPos >= spriters.Count) currentPos = 0;
    }
}
