namespace Glimmerfen;

/// <summary>A looping sound heard while its object moves and the player is near: a rope creaking, wheels rattling.</summary>
public sealed class PlaySoundWhenObjMovingHelper : ProximitySound
{
    internal Vec3 lastPos;

    public override void onBegin()
    {
        base.onBegin();
        lastPos = Object.Position;
    }

    protected override bool Heard()
    {
        bool moved = Object.Position != lastPos;
        lastPos = Object.Position;
        return moved;
    }
}
