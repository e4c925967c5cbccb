using Glimmerfen.Host.Timing;
using System.Collections;
using Glimmerfen.Host.Animation;
using Glimmerfen.Host.Audio;
using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// A place that shows the player what lies ahead, once: walking in holds the player, pans the camera to the point of
/// interest and back, can narrow the camera's limits to an arena, walk the player to a spot, close a gate behind
/// them and change the music. Only the player sets it off, and only the first time.
/// </summary>
public sealed class CameraLookPoint : ScriptComponent
{
    /// <summary>Moves the camera's left limit to <see cref="limitMinPos"/>.</summary>
    public bool setCameraLimitMin = true;

    /// <summary>Moves the camera's right limit to <see cref="limitMaxPos"/>.</summary>
    public bool setCameraLimitMax = true;

    /// <summary>Walks the player to <see cref="movePlayerToPointPos"/> after the look.</summary>
    public bool movePlayerToPoint = true;

    /// <summary>Switches <see cref="theGate"/> on after the look.</summary>
    public bool activeGate = true;

    /// <summary>Plays <see cref="newMusic"/> after the look.</summary>
    public bool changeGameMusic = true;

    public AudioClip? soundShowUp;

    /// <summary>Shares of the way the camera pans to the point per second.</summary>
    public float cameraMoveToSpeed = 1f;

    /// <summary>Shares of the way it pans back per second.</summary>
    public float cameraMoveBackSpeed = 2f;

    /// <summary>The point the camera is shown (world units; pick an object in the map).</summary>
    public Vec3 targetCameraLook;

    /// <summary>The camera's new left limit (its x counts).</summary>
    public Vec3 limitMinPos;

    /// <summary>The camera's new right limit (its x counts).</summary>
    public Vec3 limitMaxPos;

    /// <summary>Where the player is walked to (its x counts).</summary>
    public Vec3 movePlayerToPointPos;

    /// <summary>Shares of the walk done per second.</summary>
    public float movePlayerSpeed = 1.5f;

    /// <summary>Seconds waited after the gate is switched on.</summary>
    public float delayGate = 1f;

    /// <summary>What is switched on behind the player (a gate, a wall), placed switched off.</summary>
    public SceneObject? theGate;

    public AudioClip? newMusic;

    /// <summary>The animation's bool set once the look was shown.</summary>
    public const string UsedParameter = "used";

    internal CameraFollow? mainCamera;
    internal bool isWorked;

    public override void onBegin()
    {
        mainCamera = CameraFollow.Instance;
        // A gate meant to close behind the player waits unseen until then.
        if (activeGate) theGate?.SetActive(false);
    }

    public override void onContactBegin(Collider other)
    {
        if (isWorked || mainCamera == null || GameManager.Instance is not { } manager || other.Object != manager.Player.Object) return;
        isWorked = true;
        Object.GetComponent<AnimationController>()?.SetBool(UsedParameter, true);
        StartSequence(LookCo(manager.Player, mainCamera));
    }

    IEnumerator LookCo(Player player, CameraFollow camera)
    {
        if (setCameraLimitMin) camera._min.X = limitMinPos.X;
        if (setCameraLimitMax) camera._max.X = limitMaxPos.X;
        Hold(player, camera, true);
        SoundManager.PlaySfx(soundShowUp);
        var start = camera.Object.Position;
        var target = new Vec3(targetCameraLook.X, targetCameraLook.Y, start.Z);
        yield return Pan(camera.Object, start, target, cameraMoveToSpeed);
        var back = setCameraLimitMin ? new Vec3(camera._min.X + camera.CameraHalfWidth, start.Y, start.Z) : start;
        yield return Pan(camera.Object, target, back, cameraMoveBackSpeed);
        if (movePlayerToPoint)
        {
            var from = player.Object.Position;
            yield return Pan(player.Object, from, new Vec3(movePlayerToPointPos.X, from.Y, movePlayerToPointPos.Z), movePlayerSpeed);
        }
        if (activeGate && theGate != null)
        {
            theGate.SetActive(true);
            yield return Wait.Seconds(delayGate);
        }
        if (changeGameMusic && newMusic != null) SoundManager.PlayMusic(newMusic, true);
        Hold(player, camera, false);
    }

    /// <summary>The player held still, the controls hidden, the music muted and the camera taken over: or all given back.</summary>
    static void Hold(Player player, CameraFollow camera, bool hold)
    {
        camera.isFollowing = !hold;
        player.Frozen(hold);
        MenuManager.Instance?.TurnController(!hold);
        SoundManager.Instance?.PauseMusic(hold);
    }

    /// <summary>Moves <paramref name="moved"/> from one place to another, a share of the way per second.</summary>
    IEnumerator Pan(SceneObject moved, Vec3 from, Vec3 to, float rate)
    {
        for (float p = 0f; p < 1f;)
        {
            p = Math.Min(1f, p + Time.DeltaTime * rate);
            moved.Position = Vec3.Lerp(from, to, p);
            yield return null;
        }
    }
}
