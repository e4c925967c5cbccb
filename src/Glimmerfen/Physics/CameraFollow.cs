using Glimmerfen.Host.Mathematics;
using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// The gameplay camera: a box around the player's feet that the player pushes along, a look-ahead in the
/// direction of travel, smoothed height, a slow zoom-in while the player idles, zoom zones, and clamping to the
/// level's limits. The limits also bound the player (it is held inside the sides and falls out below the bottom);
/// look points and dialogs narrow them at run time and take the camera over through <see cref="isFollowing"/>.
/// </summary>
public sealed class CameraFollow : ScriptComponent, IPlayerCamera
{
    /// <summary>The depth the camera always stands at, in front of the level.</summary>
    public const float CameraDepth = -10f;

    static CameraFollow? instance;

    /// <summary>The scene's camera follower.</summary>
    public static CameraFollow? Instance => SceneInstance.Live(instance);

    /// <summary>The level's limits in world units (the level's map properties); they become <see cref="_min"/> and <see cref="_max"/> at begin.</summary>
    public float limitLeft = -6f;
    public float limitRight = 1000f;
    public float limitDown = -3f;
    public float limitUp = 1000f;

    /// <summary>Height of the view centre above the focus area's centre.</summary>
    public float verticalOffset = 1f;

    /// <summary>How far ahead of the player the view runs at most.</summary>
    public float lookAheadDstX = 2f;
    public float lookSmoothTimeX = 0.5f;
    public float verticalSmoothTime = 0.2f;

    /// <summary>Width and height of the box the player pushes the camera with.</summary>
    public Vec2 focusAreaSize = new(2f, 3f);

    /// <summary>Current lower-left and upper-right limits of the view and of the player.</summary>
    public Vec2 _min;
    public Vec2 _max;

    public FocusArea focusArea;
    public float currentLookAheadX;
    public float targetLookAheadX;
    public float lookAheadDirX;
    public float smoothLookVelocityX;
    public float smoothVelocityY;

    /// <summary>Zooms in slowly while the player stands idle.</summary>
    public bool allowAutoZoomIn = true;

    /// <summary>Idle seconds before the idle zoom starts.</summary>
    public float timeDelay = 3f;

    /// <summary>Rate factor of the idle zoom; zooming back out runs three times faster.</summary>
    public float speed = 10f;

    /// <summary>Size of the idle zoom, in percent of the starting size.</summary>
    public float minPercent = 80f;

    public float maxSize;
    public float minSize;
    public float timeCounting;

    /// <summary>Rate factor of the zoom zones' zooms.</summary>
    public float zoomSpeed = 1f;
    public bool isZooming;
    public float ZoomSize;

    public Camera camera = null!;

    /// <summary>When set, the player calls <see cref="DoFollowPlayer"/> after each of its moves instead of the camera on its own.</summary>
    public bool manualControl;

    Player player = null!;
    Controller2D target = null!;
    BackGroundController[] backdrops = [];

    /// <summary>While false the camera stays where scripted sequences put it.</summary>
    public bool isFollowing { get; set; }

    /// <summary>Half-width of the view in world units.</summary>
    public float CameraHalfWidth => camera.HalfWidth;

    public override void onCreate()
    {
        instance = this;
        PlayerCamera.Current = this;
    }

    public Vec2 LimitMin => _min;
    public Vec2 LimitMax => _max;

    public void FollowManually() => manualControl = true;

    public override void onBegin()
    {
        camera = Object.GetComponent<Camera>()!;
        backdrops = Object.GetComponentsInChildren<BackGroundController>().ToArray();
        maxSize = camera.orthographicSize;
        minSize = maxSize * minPercent / 100f;
        player = GameManager.Instance!.Player;
        target = player.Object.GetComponent<Controller2D>()!;
        focusArea = new FocusArea(TargetBounds, focusAreaSize);
        // A level's own limits (its map's) win over the ones set on the camera.
        if (LevelBounds.Instance is { } bounds)
        {
            limitLeft = bounds.limitLeft;
            limitRight = bounds.limitRight;
            limitDown = bounds.limitDown;
            limitUp = bounds.limitUp;
        }
        _min = new Vec2(limitLeft, limitDown);
        _max = new Vec2(limitRight, limitUp);
        isFollowing = true;
        // The first frame (behind the start screen) shows the view the run starts with, not a slide up to it.
        Object.Position = ClampedView(focusArea.centre + new Vec2(0f, verticalOffset));
    }

    Bounds TargetBounds => target.boxcollider!.bounds;

    /// <summary>
    /// The view as it stands around a player at rest where it is now: the focus area on its feet, no look-ahead, no
    /// smoothing under way, the idle zoom undone, the view at its resting height. After a respawn the focus area
    /// would otherwise still hang where the player fell and hold the view low until the first jump.
    /// </summary>
    public void StartOver()
    {
        focusArea = new FocusArea(TargetBounds, focusAreaSize);
        currentLookAheadX = targetLookAheadX = lookAheadDirX = 0f;
        smoothLookVelocityX = smoothVelocityY = 0f;
        timeCounting = 0f;
        camera.orthographicSize = maxSize;
        var focus = focusArea.centre + new Vec2(0f, verticalOffset);
        Object.Position = ClampedView(focus);
        FitBackdrop();
    }

    Vec3 ClampedView(Vec2 focus)
    {
        float size = camera.orthographicSize;
        float halfWidth = CameraHalfWidth;
        float x = ClampLowerFirst(focus.X, _min.X + halfWidth, _max.X - halfWidth);
        float y = ClampLowerFirst(focus.Y, _min.Y + size, _max.Y - size);
        return new Vec3(x, y, CameraDepth);
    }

    /// <summary>The backdrop riding on the camera is sized to the view this frame is drawn with, not the last one.</summary>
    void FitBackdrop()
    {
        foreach (var backdrop in backdrops) backdrop.FitView();
    }

    public override void onFrame()
    {
        if (GameManager.Instance?.State != GameState.Playing) return;
        timeCounting += Time.DeltaTime;
        if (Host.Input.AnyKey || player.input != Vec2.Zero) timeCounting = 0f;
    }

    public override void onLateFrame()
    {
        if (!manualControl) DoFollowPlayer();
    }

    /// <summary>One step of following the player: push the focus area, look ahead, zoom, smooth and clamp.</summary>
    public void DoFollowPlayer()
    {
        if (!isFollowing) return;
        float dt = Time.DeltaTime;
        focusArea.Update(TargetBounds);
        var focus = focusArea.centre + new Vec2(0f, verticalOffset);
        UpdateLookAheadTarget();
        Zoom(dt);
        currentLookAheadX = GameMath.SmoothDamp(currentLookAheadX, targetLookAheadX, ref smoothLookVelocityX, lookSmoothTimeX, dt);
        focus.Y = GameMath.SmoothDamp(Object.Position.Y, focus.Y, ref smoothVelocityY, verticalSmoothTime, dt);
        focus.X += currentLookAheadX;
        Object.Position = ClampedView(focus);
        FitBackdrop();
    }

    void UpdateLookAheadTarget()
    {
        float moved = focusArea.velocity.X;
        if (moved != 0f)
        {
            lookAheadDirX = GameMath.Sign(moved);
            float inputX = target.playerInput.X;
            // Full look-ahead while the player drives the area; a quarter of the way there when it is carried along.
            if (inputX != 0f && GameMath.Sign(inputX) == GameMath.Sign(moved)) targetLookAheadX = lookAheadDirX * lookAheadDstX;
            else targetLookAheadX = StepTowardsFullLookAhead();
            return;
        }
        bool facingRight = player.transform.LocalScale.X > 0f;
        if ((facingRight && currentLookAheadX >= 0f) || (!facingRight && currentLookAheadX < 0f))
            targetLookAheadX = StepTowardsFullLookAhead();
    }

    float StepTowardsFullLookAhead() => currentLookAheadX + (lookAheadDirX * lookAheadDstX - currentLookAheadX) / 4f;

    void Zoom(float dt)
    {
        float size = camera.orthographicSize;
        if (isZooming) camera.orthographicSize = GameMath.Lerp(size, ZoomSize, zoomSpeed * dt);
        else if (timeCounting >= timeDelay && allowAutoZoomIn) camera.orthographicSize = GameMath.Lerp(size, minSize, speed * dt);
        else camera.orthographicSize = GameMath.Lerp(size, maxSize, 3f * speed * dt);
    }

    /// <summary>
    /// Clamps with the lower bound winning: in a level narrower (or lower) than the view the camera stays at the
    /// left (bottom) limit instead of jumping between the two.
    /// </summary>
    static float ClampLowerFirst(float value, float min, float max) => MathF.Max(min, MathF.Min(value, max));

    /// <summary>A zoom zone asks for this view size.</summary>
    public void ZoomIn(float value)
    {
        isZooming = true;
        ZoomSize = value;
    }

    public void ZoomOut() => isZooming = false;

    /// <summary>
    /// The box around the player that the camera centres on: the player moves freely inside it and pushes it
    /// along at its edges. It stands on the player's feet when made.
    /// </summary>
    public struct FocusArea
    {
        public Vec2 centre;

        /// <summary>The shift applied by the last update.</summary>
        public Vec2 velocity;

        public float left, right;
        public float top, bottom;

        public FocusArea(Bounds targetBounds, Vec2 size)
        {
            left = targetBounds.center.X - size.X / 2f;
            right = targetBounds.center.X + size.X / 2f;
            bottom = targetBounds.min.Y;
            top = targetBounds.min.Y + size.Y;
            velocity = Vec2.Zero;
            centre = new Vec2((left + right) / 2f, (top + bottom) / 2f);
        }

        public void Update(Bounds targetBounds)
        {
            var min = targetBounds.min;
            var max = targetBounds.max;
            float shiftX = min.X < left ? min.X - left : max.X > right ? max.X - right : 0f;
            left += shiftX;
            right += shiftX;
            float shiftY = min.Y < bottom ? min.Y - bottom : max.Y > top ? max.Y - top : 0f;
            top += shiftY;
            bottom += shiftY;
            centre = new Vec2((left + right) / 2f, (top + bottom) / 2f);
            velocity = new Vec2(shiftX, shiftY);
        }
    }
}
