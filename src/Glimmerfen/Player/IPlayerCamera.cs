namespace Glimmerfen;

/// <summary>
/// What the player needs of the following camera: the level's limits, which bound the player as well as the view,
/// and the follow step the player drives after each of its moves.
/// </summary>
public interface IPlayerCamera
{
    /// <summary>The lower-left limit: the player is stopped at its x and the attempt ends below its y.</summary>
    Vec2 LimitMin { get; }

    /// <summary>The upper-right limit: the player is stopped at its x.</summary>
    Vec2 LimitMax { get; }

    /// <summary>The player steers the follow from now on: the camera no longer follows by itself.</summary>
    void FollowManually();

    /// <summary>One follow step, right after the player moved.</summary>
    void DoFollowPlayer();

    /// <summary>
    /// The player was put somewhere new (back at its checkpoint): the view starts over around it, as it stood when
    /// the level began there, instead of being dragged from where the player fell.
    /// </summary>
    void StartOver();
}
