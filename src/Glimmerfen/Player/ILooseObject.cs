namespace Glimmerfen;

/// <summary>
/// Something that falls or is pushed about by itself (a bridge that gives way, a loose crate): the player never
/// holds on to it, and while its last blocking hit is one the player's wall check is skipped.
/// </summary>
public interface ILooseObject
{
}
