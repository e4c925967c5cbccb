using System.Collections;
using Glimmerfen.Host.Animation;
using Glimmerfen.Host.Audio;
using Glimmerfen.Host.Input;
using Glimmerfen.Host.Mathematics;
using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;
using Glimmerfen.Host.Timing;

namespace Glimmerfen;

/// <summary>
/// The player character. Movement: running with smoothed speed, a jump whose height follows how long the button
/// is held, jumps in the air, sliding down walls, sticking to them and leaping off, dropping through one-way
/// platforms, bumping blocks from below, telling what it stands on, and staying inside the level's limits.
/// Combat and status: hearts with a short blink of protection after each hit, death and respawn, invincibility,
/// speed boosts, the teleport fade, telling what it touches and collects, and throwing darts.
/// All displacement goes through the character's <see cref="Controller2D"/>.
/// </summary>
public sealed class Player : ScriptComponent, IListener, ICanTakeDamage
{
    public delegate void HealthChange(int currentHealth);

    /// <summary>Stick deflection that counts as a push.</summary>
    const float StickPush = 0.5f;
    const float WallProbeLength = 0.5f;
    const float HeadBumpLength = 0.5f;
    const float DeathHopSpeed = 7f;
    const float RespawnBlinkLength = 1.5f;
    const float RespawnSoundVolume = 0.8f;
    const float TeleportFadeRate = 3f;

    static readonly LayerMask PlatformLayer = LayerMask.Of(LayerMask.NameToLayer("Platform"));
    static readonly int EnemiesLayer = LayerMask.NameToLayer("Enemies");
    static readonly Wait BlinkStep = Wait.Seconds(0.1f);
    static readonly Wait SlowBlinkStep = Wait.Seconds(0.3f);

    // ---- tuning: movement -------------------------------------------------------------------

    /// <summary>Character number; dialogs pick the portrait set by it.</summary>
    internal int ID = 1;

    /// <summary>Portrait shown in dialogs and on the HUD.</summary>
    public Sprite? iconImage;

    /// <summary>Body centre that enemies aim at.</summary>
    internal SceneObject? centerPoint;

    /// <summary>Running speed, world units per second (before speed boosts).</summary>
    public float moveSpeed = 3f;
    /// <summary>Seconds to reach the running speed, or to stop, in the air.</summary>
    public float accelerationTimeAirborne = 0.2f;
    /// <summary>Seconds to reach the running speed, or to stop, on the ground.</summary>
    public float accelerationTimeGrounded = 0.1f;
    /// <summary>
    /// Height of a jump with the button held, world units; with the time to the top it sets the character's gravity.
    /// </summary>
    public float maxJumpHeight = 3f;
    /// <summary>Height of a jump with the button let go at once, world units.</summary>
    public float minJumpHeight = 1f;
    /// <summary>Seconds from the ground to the top of the highest jump.</summary>
    public float timeToJumpApex = 0.4f;

    /// <summary>
    /// Jumps in one go counting the one from the ground: 1 has none in the air, 2 gives one air jump.
    /// </summary>
    public int numberOfJumpMax = 1;

    /// <summary>Pooled effect shown at the feet on each jump.</summary>
    public ObjectTemplate? JumpEffect;
    /// <summary>Pooled effect shown at the feet on landing.</summary>
    public ObjectTemplate? landingFX;

    /// <summary>
    /// Jumping while holding towards the wall climbs it (the climbing jump) instead of leaping off.
    /// </summary>
    public bool wallSlideJumpUp;

    /// <summary>Speed of the climbing wall jump, world units per second: x away from the wall, y upward.</summary>
    public Vec2 wallJumpClimb;

    /// <summary>Speed of the leap off a wall, world units per second: x away from the wall, y upward.</summary>
    public Vec2 wallLeap;

    /// <summary>Layers whose walls can be slid down.</summary>
    public LayerMask wallLayer;

    /// <summary>Fastest fall down a wall while holding towards it, world units per second.</summary>
    public float wallSlideSpeedHold = 0.15f;
    /// <summary>Fastest fall down a wall with no direction held, world units per second.</summary>
    public float wallSlideSpeedNoHold = 0.5f;
    /// <summary>Fastest fall down a wall while holding away from it, world units per second.</summary>
    public float wallSlideSpeedLookOtherSide = 0.3f;

    /// <summary>Seconds with no direction held after which the character lets go of the wall.</summary>
    public float wallStickTime = 0.25f;

    /// <summary>Start points of the upper and lower wall probes.</summary>
    internal SceneObject? checkWallUp;
    internal SceneObject? checkWallDown;

    /// <summary>The character slides down walls (and can jump off them).</summary>
    public bool allowSlideWall;

    public List<AudioClip?> jumpSound = new();
    /// <summary>Volume of the jump sound, 0 to 1.</summary>
    public float jumpSoundVolume = 0.5f;
    /// <summary>Seconds after walking off a ledge in which a jump still leaves from the ground, while forgiving jumps are on.</summary>
    public float coyoteTime = 0.1f;

    /// <summary>Seconds before landing in which a jump press is kept and jumps on landing, while forgiving jumps are on.</summary>
    public float jumpBufferTime = 0.08f;

    // Scaled times of the last frame on the ground and of a jump press kept for the landing (forgiving jumps).
    internal float lastGroundedTime = float.NegativeInfinity;
    internal float bufferedJumpTime = float.NegativeInfinity;
    internal bool jumpedSinceGrounded;

    public AudioClip? landSound;
    /// <summary>Volume of the landing sound, 0 to 1.</summary>
    public float landSoundVolume = 0.5f;
    public AudioClip? wallSlideSound;
    /// <summary>Volume of the wall-slide loop, 0 to 1.</summary>
    public float wallSlideSoundVolume = 0.5f;

    // ---- tuning: combat and status -----------------------------------------------------------

    /// <summary>Raised with the new heart count whenever health changes.</summary>
    public static event HealthChange? healthChangeEvent;

    /// <summary>Invincible: hits are turned back on enemies.</summary>
    internal bool GodMode;

    /// <summary>Hearts at the start of a life.</summary>
    public int maxHealth = 3;
    /// <summary>Pooled effect shown where a hit lands.</summary>
    public ObjectTemplate? HurtEffect;
    /// <summary>Effect shown where the character comes back after losing a life.</summary>
    public ObjectTemplate? respawnFX;

    /// <summary>Seconds the character blinks after a hit, during which no other hit hurts it.</summary>
    public float rateGetDmg = 0.5f;

    internal bool isBlinking;

    /// <summary>Sideways speed of the push away from whatever hit the character, world units per second.</summary>
    public float knockbackForce = 10f;

    public AudioClip? respawnSound;
    public List<AudioClip?> hurtSound = new();
    /// <summary>Volume of the hurt cry, 0 to 1.</summary>
    public float hurtSoundVolume = 0.5f;
    public List<AudioClip?> deadSound = new();
    /// <summary>Volume of the dying cry, 0 to 1.</summary>
    public float deadSoundVolume = 0.5f;
    public List<AudioClip?> rangeVocalSound = new();
    /// <summary>Volume of the cry with each dart thrown, 0 to 1.</summary>
    public float rangeVocalSoundVolume = 0.8f;

    /// <summary>The character can throw darts.</summary>
    public bool allowRangeAttack;

    internal RangeAttack? rangeAttack;

    /// <summary>The character's sprite: tinted while blinking, faded while teleporting.</summary>
    internal SpriteRenderer? imageCharacterSprite;

    /// <summary>Tint of the blinks, after a hit and while invincible.</summary>
    public Color godBlinkColor = new(0.2f, 0.2f, 0.2f, 1f);
    internal GodObstacles godObstacles = GodObstacles.Through;

    /// <summary>Seconds at least between two hits an invincible character deals to one enemy it touches.</summary>
    public float godDamageRate = 0.5f;

    internal float lastGodDamage;
    public AudioClip? godSoundKeep;
    internal AudioSource? godAudioSource;
    /// <summary>How invincibility shows: Blinking (blinks, slower ones at the end) or FX (no blinks).</summary>
    public GodType godEffectType = GodType.Blinking;
    /// <summary>Seconds a star's invincibility lasts (Blinking adds six slower warning blinks, 3.6 s).</summary>
    public float godTimer = 7f;

    /// <summary>Damage an invincible character deals to an enemy it touches.</summary>
    public int godmodeDamage = 50;

    /// <summary>Multiplier of the running speed (speed boosts).</summary>
    internal float mulSpeedc = 1f;

    internal float XXspeed;
    internal float XXtime;
    internal bool isDead;

    // ---- run-time state ----------------------------------------------------------------------

    internal float gravity;
    internal float maxJumpVelocity;
    internal float minJumpVelocity;
    internal Vec3 velocity;
    internal float velocityXSmoothing;

    /// <summary>Current directional input: (−1, 0), (1, 0), (0, −1) or (0, 0).</summary>
    internal Vec2 input;

    internal bool isFacingRight;
    internal int numberOfJumpLeft;
    internal bool wallSliding;

    /// <summary>Side of the touching wall: −1 left, +1 right, 0 none.</summary>
    internal int wallDirX;

    internal float timeToWallUnstick;
    internal bool allowCheckWall = true;
    internal bool firstContactWall = true;
    internal bool allowGrapNextWall;
    internal bool isPlayedLandSound;
    internal Controller2D controller = null!;
    internal AnimationController? anim;

    /// <summary>The looping wall-slide sound.</summary>
    internal AudioSource? soundFx;

    bool stickLeft, stickRight, stickDown;

    /// <summary>Input is accepted.</summary>
    public bool isPlaying { get; set; }

    /// <summary>Completely still: no gravity, no input, no per-frame work.</summary>
    public bool isFrozen { get; private set; }

    public bool isGrounded => controller.collisions.below;

    /// <summary>Current hearts.</summary>
    public int Health { get; set; }

    // ---- hooks -------------------------------------------------------------------------------

    public override void onCreate()
    {
        controller = Object.GetComponent<Controller2D>()!;
        anim ??= Object.GetComponent<AnimationController>();
    }

    public override void onBegin()
    {
        DeriveJumpPhysics();
        isFacingRight = Object.LocalScale.X > 0f;
        numberOfJumpLeft = numberOfJumpMax;
        PlayerCamera.Current?.FollowManually();
        soundFx = Object.AddComponent<AudioSource>();
        soundFx.loop = true;
        soundFx.clip = wallSlideSound;
        soundFx.volume = wallSlideSoundVolume;

        Health = maxHealth;
        rangeAttack = Object.GetComponent<RangeAttack>();
        godAudioSource = Object.AddComponent<AudioSource>();
        godAudioSource.clip = godSoundKeep;
        godAudioSource.loop = true;
        godAudioSource.volume = 0f;
        godAudioSource.Play();

        EffectPool.Ensure(JumpEffect, 3);
        EffectPool.Ensure(landingFX, 3);
        EffectPool.Ensure(HurtEffect, 3);
    }

    /// <summary>Gravity and the two jump speeds follow from the jump's height and time to the top.</summary>
    void DeriveJumpPhysics()
    {
        gravity = -(2f * maxJumpHeight) / (timeToJumpApex * timeToJumpApex);
        maxJumpVelocity = MathF.Abs(gravity) * timeToJumpApex;
        minJumpVelocity = MathF.Sqrt(2f * MathF.Abs(gravity) * minJumpHeight);
    }

    public override void onFrame()
    {
        if (isFrozen) return;
        HandleInput();
        HandleAnimation();
        float targetSpeed = input.X * moveSpeed * mulSpeedc;
        float smoothing = controller.collisions.below ? accelerationTimeGrounded : accelerationTimeAirborne;
        velocity.X = GameMath.SmoothDamp(velocity.X, targetSpeed, ref velocityXSmoothing, smoothing, Time.DeltaTime);
        velocity.Y += gravity * Time.DeltaTime;
        Landing();
        if (controller.collisions.above) CheckBlock();
    }

    public override void onLateFrame()
    {
        if (isFrozen) return;
        if (!isDead) CheckWall();
        if (wallSliding) velocity.X = 0f;
        var camera = PlayerCamera.Current;
        if (camera != null) KeepInsideLimits(camera);
        controller.Move(velocity * Time.DeltaTime, input, false);
        AfterMove();
        if (!isDead) camera?.DoFollowPlayer();
    }

    void Landing()
    {
        if (!controller.collisions.below)
        {
            isPlayedLandSound = false;
            return;
        }
        if (isPlayedLandSound) return;
        isPlayedLandSound = true;
        SoundManager.PlaySfx(landSound, landSoundVolume);
        EffectPool.Show(landingFX, Object.Position);
    }

    /// <summary>The camera's limits bound the level: no walking past its sides, and below its bottom the attempt ends.</summary>
    void KeepInsideLimits(IPlayerCamera camera)
    {
        // The box as it stands now (the origins of the last move are one frame old, and unset before the first).
        controller.UpdateRaycastOrigins();
        var origins = controller.raycastOrigins;
        var min = camera.LimitMin;
        var max = camera.LimitMax;
        if ((origins.bottomLeft.X < min.X && velocity.X < 0f) || (origins.bottomRight.X > max.X && velocity.X > 0f)) velocity.X = 0f;
        // Repeated every frame below the limit; the game manager ignores the repeats once the attempt has ended.
        if (origins.bottomLeft.Y < min.Y) GameManager.Instance!.GameOver(false);
    }

    /// <summary>Ground and ceilings stop the vertical speed; ground also ends every wall and jump state.</summary>
    void AfterMove()
    {
        var collisions = controller.collisions;
        if (collisions.above || collisions.below) velocity.Y = 0f;
        if (!collisions.below) return;
        timeToWallUnstick = 0f;
        numberOfJumpLeft = 0;
        NoteGround();
        allowGrapNextWall = false;
        allowCheckWall = true;
        firstContactWall = true;
        CheckBelow();
    }

    // ---- movement operations -----------------------------------------------------------------

    public void MoveLeft()
    {
        if (!isPlaying) return;
        input = new Vec2(-1f, 0f);
        if (isFacingRight) Flip();
    }

    public void MoveRight()
    {
        if (!isPlaying) return;
        input = new Vec2(1f, 0f);
        if (!isFacingRight) Flip();
    }

    public void StopMove() => input = Vec2.Zero;

    /// <summary>Asks to drop through the one-way platform underfoot (also while not playing).</summary>
    public void FallDown() => input = new Vec2(0f, -1f);

    public void Jump()
    {
        if (!isPlaying) return;
        if (wallSliding) WallJump();
        else if (controller.collisions.below || JustLeftTheGround()) GroundJump();
        else if (!AirJump()) KeepForTheLanding();
    }

    /// <summary>Forgiving jumps: walked off a ledge a moment ago, without jumping.</summary>
    bool JustLeftTheGround() =>
        GameOptions.ForgivingJumps && !jumpedSinceGrounded && Time.TimeSinceStart - lastGroundedTime <= coyoteTime;

    /// <summary>Forgiving jumps: a press in the air that did nothing jumps if the ground comes soon.</summary>
    void KeepForTheLanding()
    {
        if (GameOptions.ForgivingJumps) bufferedJumpTime = Time.TimeSinceStart;
    }

    /// <summary>On the ground after a move: the ledge time starts over, and a press kept for the landing jumps now.</summary>
    void NoteGround()
    {
        lastGroundedTime = Time.TimeSinceStart;
        jumpedSinceGrounded = false;
        if (Time.TimeSinceStart - bufferedJumpTime > jumpBufferTime) return;
        bufferedJumpTime = float.NegativeInfinity;
        if (GameOptions.ForgivingJumps && isPlaying) GroundJump();
    }

    void WallJump()
    {
        allowCheckWall = false;
        wallSliding = false;
        numberOfJumpLeft = 0;
        timeToWallUnstick = 0f;
        if (input.X == wallDirX && wallSlideJumpUp)
        {
            velocity.X = wallJumpClimb.X * -wallDirX;
            velocity.Y = wallJumpClimb.Y;
            scheduleCall(nameof(AllowCheckWall), 0.35f);
        }
        else
        {
            velocity.X = wallLeap.X * -wallDirX;
            velocity.Y = wallLeap.Y;
            Flip();
            allowGrapNextWall = true;
            scheduleCall(nameof(AllowCheckWall), 0.05f);
        }
        SoundManager.PlaySfx(jumpSound, jumpSoundVolume);
    }

    void GroundJump()
    {
        jumpedSinceGrounded = true;
        lastGroundedTime = float.NegativeInfinity;
        velocity.Y = maxJumpVelocity;
        EffectPool.Show(JumpEffect, Object.Position);
        SoundManager.PlaySfx(jumpSound, jumpSoundVolume);
        numberOfJumpLeft = numberOfJumpMax;
    }

    /// <summary>Air jumps are low jumps, and only follow a jump from the ground or a spring; false when none was left.</summary>
    bool AirJump()
    {
        numberOfJumpLeft--;
        if (numberOfJumpLeft < 1) return false;
        anim?.SetTrigger("doubleJump");
        velocity.Y = minJumpVelocity;
        EffectPool.Show(JumpEffect, Object.Position);
        SoundManager.PlaySfx(jumpSound, jumpSoundVolume);
        return true;
    }

    /// <summary>The jump button was let go: the rise is cut to the low jump's speed.</summary>
    public void JumpOff()
    {
        if (velocity.Y > minJumpVelocity) velocity.Y = minJumpVelocity;
    }

    /// <summary>Turns the character round (not while it slides down a wall).</summary>
    public void Flip()
    {
        if (wallSliding) return;
        var scale = Object.LocalScale;
        Object.LocalScale = new Vec3(-scale.X, scale.Y, scale.Z);
        isFacingRight = -scale.X > 0f;
    }

    public void PausePlayer(bool pause)
    {
        StopMove();
        isPlaying = !pause;
    }

    /// <summary>Holds the character completely still (and its animation) until released; it resumes from rest.</summary>
    public void Frozen(bool is_enable)
    {
        input = Vec2.Zero;
        velocity = Vec3.Zero;
        isFrozen = is_enable;
        if (anim != null) anim.enabled = !is_enable;
    }

    /// <summary>Replaces the velocity. A spring's push refills the jumps; other pushes are refused while protected.</summary>
    public void SetForce(Vec2 force, bool springPush)
    {
        if (springPush) numberOfJumpLeft = numberOfJumpMax;
        else if (isBlinking || GodMode) return;
        velocity = new Vec3(force.X, force.Y, 0f);
    }

    public void AddForce(Vec2 force) => velocity += new Vec3(force.X, force.Y, 0f);

    /// <summary>Wall detection back on after a wall jump or letting go (called by name).</summary>
    public void AllowCheckWall()
    {
        allowCheckWall = true;
        firstContactWall = true;
    }

    public void ResetAnimation()
    {
        if (anim == null) return;
        anim.SetFloat("speed", 0f);
        anim.SetFloat("height_speed", 0f);
        anim.SetBool("isGrounded", true);
        anim.SetBool("isWall", false);
        anim.SetTrigger("reset");
    }

    /// <summary>The level is finished: the character stops and celebrates.</summary>
    public void GameFinish()
    {
        StopMove();
        isPlaying = false;
        anim?.SetTrigger("finish");
    }

    // ---- per-frame steps ---------------------------------------------------------------------

    /// <summary>
    /// The keyboard and the gamepad as bound in the options (<see cref="KeyBindings"/>: two keys and a pad button an
    /// action, moving also on the stick), read at the start of the frame so a press acts in the frame it happens.
    /// </summary>
    public void HandleInput()
    {
        var keys = Host.Input;
        var stick = keys.PadStick;
        bool stickLeftNow = stick.X <= -StickPush;
        bool stickRightNow = stick.X >= StickPush;
        bool stickDownNow = stick.Y <= -StickPush;

        if (KeyBindings.Held(keys, GameAction.MoveLeft) || stickLeftNow) MoveLeft();
        else if (KeyBindings.Held(keys, GameAction.MoveRight) || stickRightNow) MoveRight();
        else if (KeyBindings.Released(keys, GameAction.MoveLeft) || (stickLeft && !stickLeftNow)) StopMove();
        else if (KeyBindings.Released(keys, GameAction.MoveRight) || (stickRight && !stickRightNow)) StopMove();

        if (KeyBindings.Pressed(keys, GameAction.MoveDown) || (!stickDown && stickDownNow)) input = new Vec2(0f, -1f);
        if (KeyBindings.Released(keys, GameAction.MoveDown) || (stickDown && !stickDownNow)) StopMove();
        if (KeyBindings.Pressed(keys, GameAction.Jump)) Jump();
        if (KeyBindings.Released(keys, GameAction.Jump)) JumpOff();
        if (KeyBindings.Pressed(keys, GameAction.Throw)) RangeAttack(false);

        stickLeft = stickLeftNow;
        stickRight = stickRightNow;
        stickDown = stickDownNow;
    }

    public void HandleAnimation()
    {
        if (anim == null) return;
        anim.SetFloat("speed", MathF.Abs(velocity.X));
        anim.SetFloat("height_speed", velocity.Y);
        anim.SetBool("isGrounded", controller.collisions.below);
        anim.SetBool("isWall", wallSliding);
    }

    /// <summary>Wall slide and stick, late in each frame while alive.</summary>
    public void CheckWall()
    {
        wallSliding = false;
        if (IsLoose(controller.collisions.ClosestHit) || !allowCheckWall) return;
        var collisions = controller.collisions;
        wallDirX = collisions.left ? -1 : collisions.right ? 1 : 0;
        if (wallDirX != 0 && (timeToWallUnstick > 0f || MayStartSliding()))
        {
            // A wall of blocks ends the check at once.
            if (!SlideDownWall()) return;
        }
        else StopWallSlideLoop();
        if ((collisions.faceDir == -1 && !collisions.left) || (collisions.faceDir == 1 && !collisions.right))
        {
            wallSliding = false;
            allowCheckWall = true;
            firstContactWall = true;
        }
    }

    static bool IsLoose(in RaycastHit2D hit) => hit.collider?.Object.GetComponent<ILooseObject>() != null;

    /// <summary>A slide starts only facing the wall, falling, off the ground, holding towards it (or just after a leap), once per contact.</summary>
    bool MayStartSliding()
    {
        bool facingWall = wallDirX == 1 ? isFacingRight : !isFacingRight;
        bool holdingTowards = input.X == wallDirX || allowGrapNextWall;
        return allowSlideWall && facingWall && holdingTowards && !controller.collisions.below && velocity.Y < 0f && firstContactWall;
    }

    /// <summary>Probes the wall with the upper and lower rays and slides; false when the wall is made of blocks.</summary>
    bool SlideDownWall()
    {
        var direction = new Vec2(wallDirX == 1 ? 1f : -1f, 0f);
        var upper = ProbeWall(checkWallUp, direction);
        var lower = ProbeWall(checkWallDown, direction);
        if (IsNoSlideWall(upper) || IsNoSlideWall(lower)) return false;
        if (!upper || !lower)
        {
            wallSliding = false;
            allowCheckWall = true;
            firstContactWall = true;
            timeToWallUnstick = 0f;
            return true;
        }
        wallSliding = true;
        firstContactWall = false;
        if (soundFx != null && !soundFx.isPlaying)
        {
            soundFx.volume = EffectsVolume(wallSlideSoundVolume);
            soundFx.Play();
        }
        if (timeToWallUnstick > 0f) Stick();
        else timeToWallUnstick = wallStickTime;
        return true;
    }

    RaycastHit2D ProbeWall(SceneObject? from, Vec2 direction) =>
        Physics2D.Raycast((from ?? Object).Position2, direction, WallProbeLength, wallLayer);

    static bool IsNoSlideWall(in RaycastHit2D hit) => hit.collider?.Object.GetComponent<INoSlideWall>() != null;

    /// <summary>While sliding: any held direction renews the stick time; with no input it runs out and the character lets go.</summary>
    void Stick()
    {
        velocityXSmoothing = 0f;
        if (input.X == wallDirX)
        {
            timeToWallUnstick = wallStickTime;
            LimitFall(wallSlideSpeedHold);
        }
        else if (input.X == 0f)
        {
            timeToWallUnstick -= Time.DeltaTime;
            if (timeToWallUnstick <= 0f)
            {
                wallSliding = false;
                scheduleCall(nameof(AllowCheckWall), 0.2f);
                Flip();
            }
            LimitFall(wallSlideSpeedNoHold);
        }
        else
        {
            timeToWallUnstick = wallStickTime;
            LimitFall(wallSlideSpeedLookOtherSide);
        }
    }

    void LimitFall(float fastest)
    {
        if (velocity.Y < -fastest) velocity.Y = -fastest;
    }

    void StopWallSlideLoop()
    {
        if (soundFx != null && soundFx.isPlaying) soundFx.Stop();
    }

    /// <summary>Tells what the character stands on that it stands on it.</summary>
    public void CheckBelow()
    {
        var ground = controller.collisions.ClosestHit.collider;
        ground?.Object.GetComponent<IStandOnEvent>()?.StandOnEvent(Object);
    }

    /// <summary>Head bump: three short rays up from the top of the box (centre, left, right) against the platform layer.</summary>
    public void CheckBlock()
    {
        var bounds = controller.boxcollider!.bounds;
        var min = bounds.min;
        var max = bounds.max;
        BumpAbove(new Vec2((min.X + max.X) / 2f, max.Y));
        BumpAbove(new Vec2(min.X, max.Y));
        BumpAbove(new Vec2(max.X, max.Y));
    }

    void BumpAbove(Vec2 from)
    {
        var hit = Physics2D.Raycast(from, Vec2.UnitY, HeadBumpLength, PlatformLayer);
        hit.collider?.Object.GetComponent<IHitFromBelow>()?.BoxHit(this);
    }

    // ---- health and damage -------------------------------------------------------------------

    /// <summary>Every hit costs one heart, whatever its damage; the push is the player's own knock-back.</summary>
    public void TakeDamage(int damage, Vec2 force, SceneObject? instigator, Vec3 hitPoint)
    {
        if (!isPlaying || isBlinking) return;
        if (GodMode)
        {
            if (instigator != null && instigator.Layer == EnemiesLayer) HurtByInvincibility(instigator);
            return;
        }
        // The player's assist: hits do nothing (the level's bottom still ends the attempt).
        if (GameOptions.Invincible) return;
        SoundManager.PlaySfx(hurtSound, hurtSoundVolume);
        if (HurtEffect != null) EffectPool.Show(HurtEffect, hitPoint != Vec3.Zero ? hitPoint : (instigator ?? Object).Position);
        Health--;
        RaiseHealthChanged();
        if (Health <= 0) GameManager.Instance!.GameOver(false);
        else
        {
            anim?.SetTrigger("hurt");
            StartSequence(Blink(rateGetDmg));
        }
        if (instigator != null)
        {
            float away = instigator.Position.X > Object.Position.X ? -1f : 1f;
            SetForce(new Vec2(knockbackForce * away, 0f), false);
        }
    }

    /// <summary>An enemy touched while invincible is hurt, at most once every <see cref="godDamageRate"/> seconds.</summary>
    void HurtByInvincibility(SceneObject enemy)
    {
        float now = Time.TimeSinceStart;
        if (now <= lastGodDamage + godDamageRate) return;
        lastGodDamage = now;
        enemy.GetComponent<ICanTakeDamage>()?.TakeDamage(godmodeDamage, Vec2.Zero, Object, Vec3.Zero);
    }

    /// <summary>Hearts from a pickup, never above <see cref="maxHealth"/>.</summary>
    public void GiveHealth(int hearthToGive, SceneObject? instigator)
    {
        Health = Math.Min(Health + hearthToGive, maxHealth);
        RaiseHealthChanged();
    }

    void RaiseHealthChanged() => healthChangeEvent?.Invoke(Health);

    /// <summary>Death: no more input, the death hop, no hearts; every running effect on the player stops.</summary>
    public void Kill()
    {
        if (!isPlaying) return;
        isPlaying = false;
        wallSliding = false;
        isDead = true;
        StopAllSequences();
        StopMove();
        SoundManager.PlaySfx(deadSound, deadSoundVolume);
        StopWallSlideLoop();
        anim?.SetTrigger("dead");
        SetForce(new Vec2(0f, DeathHopSpeed), false);
        Health = 0;
        RaiseHealthChanged();
        Tint(Color.White);
        allowCheckWall = true;
        firstContactWall = true;
        EndInvincibility();
        mulSpeedc = 1f;
    }

    /// <summary>Back at <paramref name="pos"/> after a continue, with full hearts and a long blink of protection.</summary>
    public void RespawnAt(Vec2 pos)
    {
        Object.Position = new Vec3(pos.X, pos.Y, 0f);
        PlayerCamera.Current?.StartOver();
        if (respawnFX != null)
        {
            // The effect keeps the rotation it was made with.
            var fx = spawn(respawnFX);
            fx.Position = Object.Position;
        }
        isDead = false;
        isPlaying = true;
        Health = maxHealth;
        RaiseHealthChanged();
        SoundManager.PlaySfx(respawnSound, RespawnSoundVolume);
        EndInvincibility();
        mulSpeedc = 1f;
        ResetAnimation();
        controller.HandlePhysic = true;
        StartSequence(Blink(RespawnBlinkLength));
    }

    /// <summary>Invulnerable while the sprite blinks: t = 0.5 gives 2 blinks, t = 1.5 gives 7.</summary>
    IEnumerator Blink(float t)
    {
        isBlinking = true;
        yield return Blinks(BlinkCount(t), BlinkStep);
        Tint(Color.White);
        isBlinking = false;
    }

    /// <summary>Blinks of 0.2 s that fill half of <paramref name="t"/>, counted in single precision.</summary>
    static int BlinkCount(float t) => (int)(t * 0.5f / 0.1f);

    /// <summary>Tinted, then white, for one step each, <paramref name="count"/> times.</summary>
    IEnumerator Blinks(int count, Wait step)
    {
        for (int i = 0; i < count; i++)
        {
            Tint(godBlinkColor);
            yield return step;
            Tint(Color.White);
            yield return step;
        }
    }

    void Tint(Color color)
    {
        if (imageCharacterSprite != null) imageCharacterSprite.color = color;
    }

    // ---- power-ups ---------------------------------------------------------------------------

    /// <summary>Starts invincibility unless it is already on.</summary>
    public void InitGodmode()
    {
        if (GodMode) return;
        StartSequence(Godmode());
    }

    IEnumerator Godmode()
    {
        GodMode = true;
        if (godAudioSource != null) godAudioSource.volume = EffectsVolume(1f);
        if (godEffectType == GodType.FX) yield return Wait.Seconds(godTimer);
        else
        {
            yield return Blinks(BlinkCount(godTimer), BlinkStep);
            // Slower blinks warn that it is running out.
            yield return Blinks(6, SlowBlinkStep);
            Tint(Color.White);
        }
        EndInvincibility();
    }

    void EndInvincibility()
    {
        if (godAudioSource != null) godAudioSource.volume = 0f;
        GodMode = false;
    }

    /// <summary>The player's loops follow the effects volume, so switching sound off silences them too.</summary>
    static float EffectsVolume(float level) => level * (SoundManager.Instance?.soundFx.volume ?? 1f);

    /// <summary>Runs <paramref name="Xspeed"/> times as fast for <paramref name="time"/> seconds. <paramref name="allowEffect"/> is not used.</summary>
    public void SpeedBoost(float Xspeed, float time, bool allowEffect)
    {
        XXspeed = Xspeed;
        XXtime = time;
        StartSequence(SpeedBoostCo());
    }

    // A second boost during the first is ended by the first one's reset.
    IEnumerator SpeedBoostCo()
    {
        mulSpeedc = XXspeed;
        yield return Wait.Seconds(XXtime);
        mulSpeedc = 1f;
    }

    /// <summary>Fades out, reappears at <paramref name="newPos"/> after <paramref name="timer"/> seconds and fades in; no input meanwhile.</summary>
    public void Teleport(SceneObject newPos, float timer) => StartSequence(TeleportCo(newPos, timer));

    IEnumerator TeleportCo(SceneObject newPos, float timer)
    {
        StopMove();
        isPlaying = false;
        var color = imageCharacterSprite?.color ?? Color.White;
        float alpha = 1f;
        do
        {
            alpha -= Time.DeltaTime * TeleportFadeRate;
            Tint(color.WithAlpha(GameMath.Clamp01(alpha)));
            yield return null;
        } while (alpha > 0f);
        Object.Position = newPos.Position;
        yield return Wait.Seconds(timer);
        alpha = 0f;
        do
        {
            alpha += Time.DeltaTime * TeleportFadeRate;
            Tint(color.WithAlpha(GameMath.Clamp01(alpha)));
            yield return null;
        } while (alpha < 1f);
        Tint(Color.White);
        isPlaying = true;
    }

    // ---- darts -------------------------------------------------------------------------------

    /// <summary>Throws a dart when allowed; the throw animation and the shout follow a throw that happened.</summary>
    public void RangeAttack(bool power)
    {
        if (!isPlaying || wallSliding || !allowRangeAttack || rangeAttack == null) return;
        if (!rangeAttack.Fire(false))
        {
            // The HUD shows why nothing flew.
            if (Glimmerfen.RangeAttack.OutOfDarts) Menu_GUI.Instance?.FlashEmptyDarts();
            return;
        }
        anim?.SetTrigger("range_attack");
        SoundManager.PlaySfx(rangeVocalSound, rangeVocalSoundVolume);
    }

    // ---- contacts ----------------------------------------------------------------------------

    public override void onContactBegin(Collider other)
    {
        if (!isPlaying) return;
        var obj = other.Object;
        obj.GetComponent<IPlayerContact>()?.OnContactPlayer(this);
        if (GodMode && obj.Layer == EnemiesLayer) HurtByInvincibility(obj);
    }

    public override void onContactStay(Collider other)
    {
        if (!isPlaying) return;
        other.Object.GetComponent<ICollectable>()?.Collect(this);
    }

    // ---- notifications -----------------------------------------------------------------------

    public void IPlay() => isPlaying = true;

    public void IGameOver() => Kill();
}
