using System.Collections;
using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;
using Glimmerfen.Host.Timing;

namespace Glimmerfen;

/// <summary>
/// The player character. Here: what the run's flow needs of it (playing flag, hearts, death, respawn, finish);
/// movement, combat and power-ups build on these fields.
/// </summary>
public sealed class Player : ScriptComponent, IListener
{
    public delegate void HealthChange(int currentHealth);

    /// <summary>Raised with the new heart count whenever it changes.</summary>
    public static event HealthChange? healthChangeEvent;

    /// <summary>Hearts at start and after a respawn.</summary>
    public int maxHealth = 3;

    /// <summary>Invincible: touching enemies hurts them.</summary>
    public bool GodMode;

    /// <summary>How invincibility shows.</summary>
    public GodType godEffectType = GodType.Blinking;

    /// <summary>Invincibility time, seconds (the blinking kind adds its slower blinks at the end).</summary>
    public float godTimer = 7f;

    /// <summary>Tint of the blinks.</summary>
    public Color godBlinkColor = new(0.2f, 0.2f, 0.2f, 1f);

    /// <summary>The character's sprite, tinted while blinking.</summary>
    public SpriteRenderer? imageCharacterSprite;

    /// <summary>Multiplier of the running speed.</summary>
    public float mulSpeedc = 1f;

    /// <summary>Multiplier and duration of the last speed boost.</summary>
    public float XXspeed;
    public float XXtime;

    /// <summary>Current velocity in units per second.</summary>
    public Vec3 velocity;

    /// <summary>Current directional input: (−1, 0), (1, 0), (0, −1) or (0, 0).</summary>
    public Vec2 input;

    public bool isDead;

    /// <summary>Input is accepted.</summary>
    public bool isPlaying { get; set; }

    /// <summary>Current hearts.</summary>
    public int Health { get; set; }

    public override void onBegin() => Health = maxHealth;

    public void StopMove() => input = Vec2.Zero;

    /// <summary>A heart pickup: never above <see cref="maxHealth"/>.</summary>
    public void GiveHealth(int hearthToGive, SceneObject instigator)
    {
        Health = Math.Min(Health + hearthToGive, maxHealth);
        healthChangeEvent?.Invoke(Health);
    }

    /// <summary>The speed pickup: a second boost during the first ends with the first one's reset.</summary>
    public void SpeedBoost(float Xspeed, float time, bool allowEffect)
    {
        XXspeed = Xspeed;
        XXtime = time;
        StartSequence(SpeedBoostCo());
    }

    IEnumerator SpeedBoostCo()
    {
        mulSpeedc = XXspeed;
        yield return Wait.Seconds(XXtime);
        mulSpeedc = 1f;
    }

    /// <summary>The invincibility pickup; nothing while invincibility is already on.</summary>
    public void InitGodmode()
    {
        if (GodMode) return;
        StartSequence(GodmodeCo());
    }

    IEnumerator GodmodeCo()
    {
        GodMode = true;
        if (godEffectType == GodType.FX) yield return Wait.Seconds(godTimer);
        else
        {
            int blinks = (int)(godTimer * 0.5f / 0.1f);
            for (int i = 0; i < blinks; i++) yield return Blink(0.1f);
            // Slower blinks tell the player it is about to end.
            for (int i = 0; i < 6; i++) yield return Blink(0.3f);
            Tint(Color.White);
        }
        GodMode = false;
    }

    IEnumerator Blink(float half)
    {
        Tint(godBlinkColor);
        yield return Wait.Seconds(half);
        Tint(Color.White);
        yield return Wait.Seconds(half);
    }

    void Tint(Color color)
    {
        if (imageCharacterSprite != null) imageCharacterSprite.color = color;
    }

    /// <summary>Scrolls are taken on touch; the invincibility star is the player's own to handle.</summary>
    public override void onContactBegin(Collider other)
    {
        if (!isPlaying) return;
        other.Object.GetComponent<ScrollItem>()?.Collect();
        if (other.Object.Tag == "GodItem")
        {
            destroyObject(other.Object);
            InitGodmode();
        }
    }

    /// <summary>Coins, darts and hearts are taken while touching, so a dropped one is taken once it may be.</summary>
    public override void onContactStay(Collider other)
    {
        if (!isPlaying) return;
        other.Object.GetComponent<ItemType>()?.Collect();
    }

    /// <summary>The attempt is over: no more input, no hearts.</summary>
    public void Kill()
    {
        if (!isPlaying) return;
        isPlaying = false;
        isDead = true;
        StopMove();
        Health = 0;
    }

    /// <summary>Back at a checkpoint after a continue, with full hearts.</summary>
    public void RespawnAt(Vec2 pos)
    {
        Object.Position = new Vec3(pos.X, pos.Y, 0);
        isDead = false;
        isPlaying = true;
        Health = maxHealth;
    }

    /// <summary>The level is finished: stand still.</summary>
    public void GameFinish()
    {
        StopMove();
        isPlaying = false;
    }

    public void IPlay() => isPlaying = true;

    public void IGameOver() => Kill();

    public void ISuccess() { }
    public void IPause() { }
    public void IUnPause() { }
    public void IOnRespawn() { }
    public void IOnStopMovingOn() { }
    public void IOnStopMovingOff() { }
}
