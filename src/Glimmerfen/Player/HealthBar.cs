using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;
using Glimmerfen.Host.UI;

namespace Glimmerfen;

/// <summary>
/// The player's hearts on the HUD: one picture per heart of the player's maximum, lit while the heart is left,
/// dark once it is lost. It follows the player's health event for as long as its scene lives.
/// </summary>
public sealed class HealthBar : ScriptComponent
{
    /// <summary>Space between two hearts, in reference pixels.</summary>
    const float HeartGap = 6f;

    /// <summary>The first heart, placed in the level's interface; the others are copies of it.</summary>
    internal UIImage? healthIcon;

    internal List<UIImage> hearthIcons = new();

    bool listening;

    public override void onBegin()
    {
        hearthIcons.Clear();
        if (healthIcon != null)
        {
            hearthIcons.Add(healthIcon);
            int hearts = GameManager.Instance?.Player.maxHealth ?? 1;
            for (int i = 1; i < hearts; i++) hearthIcons.Add(CopyOfHeart(i));
        }
        Player.healthChangeEvent += Player_healthChangeEvent;
        listening = true;
    }

    UIImage CopyOfHeart(int index)
    {
        var original = healthIcon!;
        var heart = Host.NewObject(original.Object.Name + " " + (index + 1), original.Object.Parent ?? Object).AddComponent<UIImage>();
        heart.sprite = original.sprite;
        heart.size = original.size;
        heart.pivot = original.pivot;
        heart.anchorMin = original.anchorMin;
        heart.anchorMax = original.anchorMax;
        heart.preserveAspect = original.preserveAspect;
        heart.color = original.color;
        heart.anchoredPosition = original.anchoredPosition + new Vec2((original.size.X + HeartGap) * index, 0f);
        Host.Spawn(heart.Object);
        return heart;
    }

    /// <summary>Heart i (from 0) is lit when i &lt; <paramref name="currentHealth"/>.</summary>
    public void Player_healthChangeEvent(int currentHealth)
    {
        // The event outlives scenes: a bar whose scene is gone stops listening instead of touching dead objects.
        if (SceneInstance.Live(this) == null)
        {
            StopListening();
            return;
        }
        for (int i = 0; i < hearthIcons.Count; i++) hearthIcons[i].color = i < currentHealth ? Color.White : Color.Black;
    }

    public override void onDestroyed() => StopListening();

    void StopListening()
    {
        if (!listening) return;
        Player.healthChangeEvent -= Player_healthChangeEvent;
        listening = false;
    }
}
