using Glimmerfen.Host.Audio;
using Glimmerfen.Host.Scene;

namespace Glimmerfen;

/// <summary>
/// The rise and fall of a foe that comes up out of somewhere and goes back (the fish out of the water, the monster
/// out of its hole): it rests below, rises by <see cref="height"/>, holds at the top, comes back down, and again.
/// A leap (<see cref="arc"/>) slows as it rises and speeds as it falls, as a thrown thing does, and turns the foe's
/// nose along its flight; otherwise it rises and sinks evenly. It moves only while the game is being played.
/// </summary>
public sealed class LeapMotion : ScriptComponent
{
    enum Phase { Rest, Rise, Hold, Sink }

    /// <summary>How far up it comes, world units.</summary>
    public float height = 3f;
    /// <summary>How long the way up takes (and the way down), seconds.</summary>
    public float riseTime = 0.6f;
    /// <summary>How long it stays at the top, seconds.</summary>
    public float holdTime;
    /// <summary>How long it rests below between two rises, seconds.</summary>
    public float restTime = 2f;
    /// <summary>How long it rests before its first rise, seconds.</summary>
    public float firstDelay = 0.5f;
    /// <summary>Moves as a thrown thing does and turns its nose along its flight (a leap); else evenly, upright.</summary>
    public bool arc = true;
    /// <summary>Played as each rise starts.</summary>
    public AudioClip? soundRise;

    internal float baseY;
    internal float clock;
    internal int rises;
    Phase phase = Phase.Rest;

    /// <summary>How many times it has come up since it began.</summary>
    internal int Rises => rises;

    public override void onBegin()
    {
        baseY = Object.Position.Y;
        clock = firstDelay;
    }

    public override void onFrame()
    {
        // Like every foe it keeps still until the run starts, and while the player is dead or the level won.
        if (GameManager.Instance?.State != GameState.Playing) return;
        clock -= Time.DeltaTime;
        while (clock <= 0f) NextPhase();
        Place();
    }

    void NextPhase()
    {
        switch (phase)
        {
            case Phase.Rest:
                phase = Phase.Rise;
                clock += riseTime;
                rises++;
                SoundManager.PlaySfx(soundRise);
                break;
            case Phase.Rise:
                phase = Phase.Hold;
                clock += holdTime;
                break;
            case Phase.Hold:
                phase = Phase.Sink;
                clock += riseTime;
                break;
            default:
                phase = Phase.Rest;
                // Never no rest at all: a round of phases always takes time, so a frame's catching up ends.
                clock += MathF.Max(restTime, Time.FixedDeltaTime);
                break;
        }
    }

    /// <summary>Puts the foe where this moment of its rise or fall has it.</summary>
    void Place()
    {
        float u = riseTime > 0f ? Math.Clamp(1f - clock / riseTime, 0f, 1f) : 1f;
        float up = phase switch
        {
            Phase.Rise => arc ? 1f - (1f - u) * (1f - u) : u,
            Phase.Hold => 1f,
            Phase.Sink => arc ? 1f - u * u : 1f - u,
            _ => 0f,
        };
        var at = Object.Position;
        float y = baseY + up * height;
        if (y != at.Y) Object.Position = new Vec3(at.X, y, at.Z);
        if (arc) Object.LocalEulerAngles = new Vec3(0f, 0f, Nose(u));
    }

    /// <summary>Nose up as it leaps, level at the top, down as it dives, degrees.</summary>
    float Nose(float u) => phase switch
    {
        Phase.Rise => 90f * (1f - u),
        Phase.Sink => -90f * u,
        Phase.Rest => 90f,
        _ => 0f,
    };
}
