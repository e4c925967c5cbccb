using Glimmerfen.Host.Audio;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// A fire spirit that shows up and flies straight along its facing (right at a yaw of 0, else left) for
/// <see cref="timeLive"/> seconds of play, then is gone. A hit puts it out: it goes back to where it started and
/// away, dropping what it carries.
/// </summary>
public sealed class FireEvil : ScriptComponent, ICanTakeDamage
{
    /// <summary>Flying speed, world units per second.</summary>
    public float speed = 5f;
    /// <summary>Played as it shows up while the game is played.</summary>
    public AudioClip? showUpSound;
    /// <summary>Played as it is put out.</summary>
    public AudioClip? deadSound;
    /// <summary>How long it flies in play before it is gone, seconds.</summary>
    public float timeLive = 5f;

    internal float _direction = 1f;
    internal Vec3 old_position;
    internal float lived;

    static bool Playing => GameManager.Instance?.State == GameState.Playing;

    public override void onBegin()
    {
        _direction = MathF.Abs(Object.LocalEulerAngles.Y) < 0.5f ? 1f : -1f;
        old_position = Object.Position;
    }

    public override void onActivated()
    {
        if (Playing && SoundManager.Instance != null) SoundManager.PlaySfx(showUpSound);
    }

    // Its life and flight count only while the level is played and it is out: a spirit a zone holds back, or one
    // waiting through the start screen, is not used up before it is seen.
    public override void onFrame()
    {
        if (!Playing) return;
        float dt = Time.DeltaTime;
        lived += dt;
        if (lived >= timeLive)
        {
            destroyObject(Object);
            return;
        }
        Object.Position += new Vec3(speed * dt * _direction, 0f, 0f);
    }

    public void TakeDamage(int damage, Vec2 force, SceneObject? instigator, Vec3 hitPoint)
    {
        Object.Position = old_position;
        SoundManager.PlaySfx(deadSound);
        Object.GetComponent<EnemySpawnItem>()?.SpawnItem();
        Object.SetActive(false);
    }
}
