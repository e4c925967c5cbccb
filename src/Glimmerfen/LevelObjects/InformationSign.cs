using Glimmerfen.Host.Audio;
using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;
using Glimmerfen.Host.Timing;

namespace Glimmerfen;

/// <summary>
/// A sign that teaches a button: it shows its message while the player stands by it, and can hold back that button
/// on the on-screen controls until the player has read it. It can also keep one pickup waiting beside it (a dart
/// bundle to practise with): taken, another drops out a little later, never more than one at a time.
/// </summary>
public sealed class InformationSign : ScriptComponent
{
    public enum SetButton { None = 0, Jump = 1, Weapon = 2 }

    public enum DetectZone { Circle = 0, Box = 1 }

    /// <summary>Seconds the sign takes to fade in or out.</summary>
    public const float FadeTime = 0.2f;

    /// <summary>The on-screen button held back until the player has come to the sign.</summary>
    public SetButton activeButton;

    /// <summary>The shape the player is looked for in: a circle round the sign, or a column over it.</summary>
    public DetectZone detectZone;

    /// <summary>Radius of the circle, world units.</summary>
    public float radius = 1f;

    /// <summary>Height of the column (a tile wide), world units.</summary>
    public float detectHigh = 3f;

    public AudioClip? sound;

    /// <summary>The message shown while the player is near.</summary>
    public SceneObject? inforContainer;

    /// <summary>The message for on-screen controls.</summary>
    public SceneObject? mobileTut;

    /// <summary>The message for the keyboard.</summary>
    public SceneObject? windowsTut;

    /// <summary>Keeps one pickup waiting by the sign.</summary>
    public bool spawnItem;

    /// <summary>The pickup it keeps (a prefab name).</summary>
    public ObjectTemplate? item;

    /// <summary>Seconds between looks for whether the pickup was taken.</summary>
    public float spawnDelay = 2f;

    /// <summary>Where the pickup drops out, from the sign, world units.</summary>
    public Vec2 localOffset = new(0f, 0.5f);

    internal SpriteRenderer? spriteRenderer;
    internal Color oriColor, colorTransparent;
    internal bool playerInArea;
    internal SceneObject? currentItemAvailable;
    internal bool isSpawning;

    public override void onBegin()
    {
        bool touch = ControllerInput.TouchControlsWanted;
        mobileTut?.SetActive(touch);
        windowsTut?.SetActive(!touch);
        TurnButton(false);
        spriteRenderer = Object.GetComponent<SpriteRenderer>();
        if (spriteRenderer != null)
        {
            oriColor = spriteRenderer.color;
            colorTransparent = oriColor.WithAlpha(0f);
            spriteRenderer.color = colorTransparent;
        }
        inforContainer?.SetActive(false);
        scheduleCall(nameof(CheckPlayerInRange), 1f, 0.1f);
    }

    void TurnButton(bool on)
    {
        var controls = ControllerInput.Instance;
        if (controls == null) return;
        if (activeButton == SetButton.Weapon) controls.TurnRange(on);
        else if (activeButton == SetButton.Jump) controls.TurnJump(on);
    }

    public void CheckPlayerInRange()
    {
        if (!Object.ActiveInHierarchy || GameManager.Instance is not { } manager) return;
        bool inArea = detectZone == DetectZone.Box
            ? Physics2D.BoxCast(Object.Position2, new Vec2(1f, detectHigh), 0f, Vec2.Zero, 0f, manager.playerLayer)
            : Physics2D.CircleCast(Object.Position2, radius, Vec2.Zero, 0f, manager.playerLayer);
        if (inArea && !playerInArea) Entered();
        else if (!inArea && playerInArea) Left();
        else if (!inArea) inforContainer?.SetActive(false);
    }

    void Entered()
    {
        playerInArea = true;
        SoundManager.PlaySfx(sound);
        Fade(oriColor);
        inforContainer?.SetActive(true);
        TurnButton(true);
        if (spawnItem && item != null && !isSpawning)
        {
            isSpawning = true;
            scheduleCall(nameof(SpawnDartHelperInvoke), 0f, spawnDelay);
        }
    }

    void Left()
    {
        playerInArea = false;
        Fade(colorTransparent);
        inforContainer?.SetActive(false);
    }

    void Fade(Color to)
    {
        if (spriteRenderer == null) return;
        StopAllSequences();
        StartSequence(MMFade.FadeSpriteRenderer(spriteRenderer, FadeTime, to));
    }

    /// <summary>Drops a new pickup when the last one was taken (or is gone).</summary>
    public void SpawnDartHelperInvoke()
    {
        if (item == null || currentItemAvailable is { IsDestroyed: false, ActiveInHierarchy: true }) return;
        var offline = item.Build(Host);
        offline.Position = Object.Position + new Vec3(localOffset, 0f);
        offline.GetComponent<ItemType>()?.Init(true, new Vec2(0f, 5f));
        currentItemAvailable = Host.Spawn(offline);
    }
}
