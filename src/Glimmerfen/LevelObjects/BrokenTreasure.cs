using Glimmerfen.Host.Audio;
using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// A treasure box: bumped from below, landed on or hurt, it gives up what it holds once, then either breaks apart
/// or stays as an opened box. Landing on it bounces the player off.
/// </summary>
public sealed class BrokenTreasure : ScriptComponent, IHitFromBelow, ICanTakeDamage, IStandOnEvent
{
    public enum BlockTyle
    {
        Destroyable = 0,
        ChangeSprite = 1,
    }

    /// <summary>Destroyable breaks apart when opened; ChangeSprite stays as an opened box.</summary>
    public BlockTyle blockTyle = BlockTyle.Destroyable;

    public Sprite? changeSprite;

    /// <summary>Effect spawned where a destroyable box breaks (a fresh copy).</summary>
    public ObjectTemplate? destroyFX;

    /// <summary>Push given to a player who lands on it, world units per second.</summary>
    public Vec2 pushPlayerWhenHitFromAbove = new(0f, 10f);

    /// <summary>Volume of its sound, 0 to 1.</summary>
    public float volume = 0.6f;

    public AudioClip? sound;

    internal bool isWorked;

    public void TakeDamage(int damage, Vec2 force, SceneObject? instigator, Vec3 hitPoint) => Open();

    /// <summary>Opens it as though the player hit it.</summary>
    public void DestroyAndGivePlayerProp() => Open();

    public void BoxHit(Player player)
    {
        if (isWorked) return;
        Open();
        player.velocity.Y = 0f;
    }

    public void StandOnEvent(SceneObject instigator)
    {
        var player = instigator.GetComponent<Player>();
        if (isWorked || player == null || !LevelPlay.IsOn) return;
        BoxHit(player);
        player.SetForce(pushPlayerWhenHitFromAbove, false);
    }

    void Open()
    {
        if (isWorked) return;
        isWorked = true;
        Object.GetComponent<EnemySpawnItem>()?.SpawnItem();
        var area = Object.GetComponent<Collider>();
        if (area != null) area.enabled = false;
        SoundManager.PlaySfx(sound, volume);
        if (blockTyle == BlockTyle.ChangeSprite)
        {
            var picture = Object.GetComponent<SpriteRenderer>();
            if (picture != null && changeSprite != null) picture.sprite = changeSprite;
            return;
        }
        if (destroyFX != null) spawn(destroyFX, Object.Position);
        destroyObject(Object);
    }
}
