using Glimmerfen.Host.Audio;
using Glimmerfen.Host.Input;
using Glimmerfen.Host.Rendering;

namespace Glimmerfen.Host;

/// <summary>How a host is set up: where progress lives, the seed, and the back ends.</summary>
public sealed class GameHostOptions
{
    /// <summary>The settings store's folder; null uses the environment variable or the user's data folder.</summary>
    public string? DataFolder { get; init; }

    public ulong Seed { get; init; } = 1;

    public IInputSource? Input { get; init; }
    public IAudioBackend? Audio { get; init; }
    public IRenderBackend? Renderer { get; init; }

    /// <summary>Where log lines are echoed (null: nowhere).</summary>
    public TextWriter? LogEcho { get; init; } = Console.Error;

    /// <summary>Tests want a script's exception to fail them rather than be logged.</summary>
    public bool RethrowScriptErrors { get; init; }
}
