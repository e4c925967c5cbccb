namespace Glimmerfen;

/// <summary>
/// Marks a clip field that a prefab or scene may leave unset because unset has a meaning of its own, said in the
/// field's summary (the music playing goes on, the run fills it in). Every other clip field of a shipped prefab or
/// scene is given a clip by name.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class OptionalSoundAttribute : Attribute
{
}
