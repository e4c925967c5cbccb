namespace Glimmerfen;

/// <summary>
/// What the game's small helpers need of an object's animation state machine: its named parameters and the
/// lengths of its clips.
/// </summary>
public interface IAnimatorParameters
{
    void SetBool(string name, bool value);

    void SetTrigger(string name);

    /// <summary>Playback speed factor of the whole controller.</summary>
    float speed { get; }

    /// <summary>The length in seconds of the clip with that name, if the controller has one.</summary>
    bool TryGetClipLength(string clipName, out float seconds);
}
