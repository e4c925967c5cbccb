namespace Glimmerfen;

/// <summary>
/// A piece a wall may be built of that is never slid down (blocks): when either wall probe meets one, the
/// player's wall check ends at once.
/// </summary>
public interface INoSlideWall
{
}
