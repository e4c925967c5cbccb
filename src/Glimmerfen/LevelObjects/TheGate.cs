using System.Collections;
using Glimmerfen.Host.Audio;
using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;
using Glimmerfen.Host.Timing;

namespace Glimmerfen;

/// <summary>
/// A gate across the way. Unlocked, it rises when the player comes up to it. Locked, it asks for the key: a player
/// holding one uses it up and the gate opens (for good: it needs no key again); without one the gate says it is
/// locked, again at every new approach.
/// </summary>
public sealed class TheGate : ScriptComponent
{
    /// <summary>The door that rises (this object when unset).</summary>
    public SceneObject? gate;

    /// <summary>Speed the door rises at, world units per second.</summary>
    public float speed = 2f;

    /// <summary>How far the door rises, world units.</summary>
    public float moveY = 3f;

    /// <summary>How near the gate's place the player must come, world units.</summary>
    public float checkingRadius = 0.2f;

    /// <summary>Whether it needs the key.</summary>
    public bool isLocked;

    /// <summary>The prompt shown while the player stands at the gate.</summary>
    public SceneObject? buttonTrigger;

    /// <summary>The sign on the gate that shows whether it is locked.</summary>
    public SpriteRenderer? statusDoorSr;

    public Sprite? lockedSprite;
    public Sprite? openImage;
    public AudioClip? soundOpen;
    public AudioClip? soundLocked;
    public AudioClip? soundUnlock;

    /// <summary>What the gate says to a player without the key.</summary>
    public FloatingTextParameter lockMessage = new() { message = "LOCKED", textColor = new Color(1f, 0.45f, 0.35f) };

    /// <summary>What the gate says as the key opens it.</summary>
    public FloatingTextParameter unlockMessage = new() { message = "UNLOCKED" };

    /// <summary>Seconds between the key turning and the door starting to rise.</summary>
    public const float OpenDelay = 1f;

    internal Vec3 oriGatePos;
    internal bool isOpen;

    SceneObject Door => gate ?? Object;

    public override void onCreate() => oriGatePos = Door.Position;

    public override void onBegin()
    {
        if (statusDoorSr != null) statusDoorSr.sprite = isLocked ? lockedSprite : openImage;
        buttonTrigger?.SetActive(false);
    }

    public override void onActivated()
    {
        if (!isOpen) StartSequence(WatchCo());
    }

    IEnumerator WatchCo()
    {
        while (true)
        {
            yield return Wait.Seconds(0.1f);
            if (!PlayerAtGate()) continue;
            buttonTrigger?.SetActive(true);
            if (OpenGate())
            {
                yield return OpenCo();
                yield break;
            }
            while (PlayerAtGate()) yield return Wait.Seconds(0.1f);
            buttonTrigger?.SetActive(false);
        }
    }

    bool PlayerAtGate()
    {
        var manager = GameManager.Instance;
        return manager != null && Physics2D.CircleCast(Object.Position2, checkingRadius, Vec2.Zero, 0f, manager.playerLayer);
    }

    /// <summary>Whether the door may open now; a locked gate takes the player's key for it.</summary>
    public bool OpenGate()
    {
        if (!isLocked) return true;
        var manager = GameManager.Instance!;
        if (manager.isHasKey)
        {
            manager.isHasKey = false;
            isLocked = false;
            if (statusDoorSr != null) statusDoorSr.sprite = openImage;
            SoundManager.PlaySfx(soundUnlock);
            FloatingTextManager.Instance?.ShowText(unlockMessage, Object.Position2);
            return true;
        }
        SoundManager.PlaySfx(soundLocked);
        FloatingTextManager.Instance?.ShowText(lockMessage, Object.Position2);
        return false;
    }

    IEnumerator OpenCo()
    {
        buttonTrigger?.SetActive(false);
        yield return Wait.Seconds(OpenDelay);
        SoundManager.PlaySfx(soundOpen);
        var open = oriGatePos + new Vec3(0f, moveY, 0f);
        while (Vec3.Distance(Door.Position, open) > 0.01f)
        {
            Door.Position = MoveTowards(Door.Position, open, speed * Time.DeltaTime);
            yield return null;
        }
        Door.Position = open;
        isOpen = true;
    }

    static Vec3 MoveTowards(Vec3 from, Vec3 to, float step)
    {
        var left = to - from;
        float distance = left.Length();
        return distance <= step ? to : from + left / distance * step;
    }
}
