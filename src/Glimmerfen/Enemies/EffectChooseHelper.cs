using System.Numerics;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// Places one of three effects where it is: the copy is either carried as its child or made to follow a target
/// (this object when none is set), and turned upside down with a player walking upside down when asked.
/// </summary>
public sealed class EffectChooseHelper : ScriptComponent
{
    /// <summary>The copy is carried as this object's child (else it follows <see cref="followTarget"/>).</summary>
    public bool setFxAsChild;
    /// <summary>What the copy follows when not carried (this object when unset).</summary>
    public SceneObject? followTarget;
    /// <summary>This object goes after this long, seconds; 0 keeps it.</summary>
    public float autoDestroy;
    /// <summary>Which of the three effects is placed.</summary>
    public EffectChoose.EffectType effectChoose = EffectChoose.EffectType.Effect1;
    /// <summary>The first effect.</summary>
    public ObjectTemplate? Effect1;
    /// <summary>The second effect.</summary>
    public ObjectTemplate? Effect2;
    /// <summary>The third effect.</summary>
    public ObjectTemplate? Effect3;
    /// <summary>Turns the copy over when the player is upside down.</summary>
    public bool scaleWithPlayer;

    internal SceneObject? copy;

    public override void onBegin()
    {
        if (autoDestroy != 0f) destroyObject(Object, autoDestroy);
        var template = effectChoose switch
        {
            EffectChoose.EffectType.Effect2 => Effect2,
            EffectChoose.EffectType.Effect3 => Effect3,
            _ => Effect1,
        };
        if (template == null) return;
        copy = spawn(template, Object.Position);
        if (scaleWithPlayer) TurnWithPlayer(copy);
        if (setFxAsChild) copy.SetParent(Object);
        else (copy.GetComponent<FollowObject>() ?? copy.AddComponent<FollowObject>()).Init(followTarget ?? Object);
    }

    static void TurnWithPlayer(SceneObject copy)
    {
        var player = GameManager.Instance?.Player;
        if (player == null || player.Object.LocalScale.Y >= 0f) return;
        var scale = copy.LocalScale;
        copy.LocalScale = new Vec3(-scale.X, scale.Y, scale.Z);
        copy.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI) * copy.Rotation;
    }
}
