using System.Collections;
using Glimmerfen.Host.Audio;
using Glimmerfen.Host.Physics;
using Glimmerfen.Host.Scene;
using Glimmerfen.Host.Timing;

namespace Glimmerfen;

/// <summary>
/// A row of spears hidden in the ground, the first one poking out as a warning. When the player comes over the
/// trap the spears spring out one after another (a pause after the first, then quickly) and stay out: the trap
/// fires once per attempt at the level.
/// </summary>
public sealed class SpearTrap : ScriptComponent
{
    /// <summary>The spear (and whatever hurts on it) each place of the row gets.</summary>
    public ObjectTemplate? spearObj;

    /// <summary>Spears in the row.</summary>
    public int numberOfSpear = 5;

    /// <summary>Distance between neighbouring spears, world units.</summary>
    public float widthOfSpear = 0.3f;

    /// <summary>The row runs to the right of the trap (else to the left).</summary>
    public bool arrangeToRight;

    /// <summary>Where the first spear stands relative to the trap, world units.</summary>
    public Vec2 offset;

    /// <summary>The path each spear springs along, relative to where it stands.</summary>
    public Vec3[] localWaypoints = { Vec3.Zero, new(0f, 1f, 0f) };

    /// <summary>Speed of a springing spear, world units per second.</summary>
    public float speed = 10f;

    /// <summary>Seconds after the first spear before the rest follow.</summary>
    public float delayWarning = 0.5f;

    /// <summary>Seconds between the later spears.</summary>
    public float delayPerSpear = 0.1f;

    public AudioClip? sound;

    /// <summary>Size of the box over the trap in which the player sets it off, world units.</summary>
    public Vec2 checkSize = new(0.5f, 2f);

    /// <summary>Centre of that box relative to the trap, world units.</summary>
    public Vec3 checkOffset;

    /// <summary>How far the warning spear pokes out above the others, world units.</summary>
    public const float WarningRise = 0.5f;

    internal readonly List<SceneObject> spearList = new();
    internal bool isFired;

    public override void onBegin()
    {
        if (spearObj != null) PlaceSpears(spearObj);
        scheduleCall(nameof(CheckPlayerInvoke), 0f, 0.1f);
    }

    void PlaceSpears(ObjectTemplate template)
    {
        var along = new Vec3(arrangeToRight ? 1f : -1f, 0f, 0f);
        for (int i = 0; i < numberOfSpear; i++)
        {
            var at = Object.Position + along * widthOfSpear * i + new Vec3(offset, 0f);
            if (i == 0) at.Y += WarningRise;
            spearList.Add(spawn(template, at, System.Numerics.Quaternion.Identity, Object));
        }
    }

    /// <summary>Looks for the player over the trap; the first time it is there the trap fires.</summary>
    public void CheckPlayerInvoke()
    {
        var manager = GameManager.Instance;
        if (manager == null) return;
        var centre = Object.Position + checkOffset;
        var hit = Physics2D.BoxCast(new Vec2(centre.X, centre.Y), checkSize, 0f, Vec2.Zero, 0f, new LayerMask(manager.playerLayer));
        if (!hit) return;
        cancelScheduledCall(nameof(CheckPlayerInvoke));
        isFired = true;
        StartSequence(WorkingCo());
    }

    IEnumerator WorkingCo()
    {
        for (int i = 0; i < spearList.Count; i++)
        {
            SoundManager.PlaySfx(sound);
            spearList[i].AddComponent<SimplePathedMoving>().Init(0f, speed, localWaypoints, false);
            yield return Wait.Seconds(i == 0 ? delayWarning : delayPerSpear);
        }
    }
}
