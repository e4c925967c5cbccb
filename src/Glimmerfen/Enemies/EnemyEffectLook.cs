using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// Shows the status effect on an enemy's picture: ice blue while frozen, a flickering ember glow while burning, a
/// white crackle while shocked, its own colours otherwise.
/// </summary>
public sealed class EnemyEffectLook : ScriptComponent
{
    /// <summary>Tint of a frozen enemy.</summary>
    public Color frozenTint = new(0.55f, 0.8f, 1f);
    /// <summary>Tint of a burning enemy at the height of its flicker.</summary>
    public Color burningTint = new(1f, 0.55f, 0.25f);
    /// <summary>Flickers of the burn and crackles of the shock, per second.</summary>
    public float flickerRate = 12f;

    Enemy? enemy;
    SpriteRenderer? picture;
    Color ownColour = Color.White;

    public override void onBegin()
    {
        enemy = Object.GetComponent<Enemy>();
        picture = Object.GetComponent<SpriteRenderer>();
        if (picture != null) ownColour = picture.color;
    }

    public override void onFrame()
    {
        if (enemy == null || picture == null) return;
        bool beat = ((int)(Time.TimeSinceStart * flickerRate) & 1) == 0;
        switch (enemy.enemyEffect)
        {
            case ENEMYEFFECT.FREEZE:
                picture.color = ownColour * frozenTint;
                picture.flashAmount = 0.25f;
                break;
            case ENEMYEFFECT.BURNING:
                picture.color = beat ? ownColour * burningTint : ownColour;
                picture.flashAmount = 0f;
                break;
            case ENEMYEFFECT.SHOKING:
                picture.color = ownColour;
                picture.flashAmount = beat ? 0.8f : 0f;
                break;
            default:
                if (picture.color != ownColour) picture.color = ownColour;
                if (picture.flashAmount != 0f) picture.flashAmount = 0f;
                break;
        }
    }
}
