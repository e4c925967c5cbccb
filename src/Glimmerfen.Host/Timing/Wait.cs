namespace Glimmerfen.Host.Timing;

/// <summary>
/// What a timed sequence yields to pause. Yielding null waits one frame.
/// </summary>
public abstract class Wait
{
    /// <summary>Waits the given seconds of scaled time (frozen while the time scale is 0).</summary>
    public static Wait Seconds(float seconds) => Timed(seconds, false);

    /// <summary>Waits the given seconds of real time.</summary>
    public static Wait RealSeconds(float seconds) => Timed(seconds, true);

    // A wait holds no state of its own, and sequences wait the same few lengths over and over (a watch every tenth
    // of a second, a letter's pause): the waits are kept and handed out again, so a looping sequence makes no
    // garbage. Per thread, as each thread plays its own game. Full, the store starts again, so the lengths in use
    // now are kept whatever came before (a game asking ever new lengths, or earlier games on the same thread).
    const int MostKeptLengths = 128;

    [ThreadStatic] static Dictionary<(float Seconds, bool Real), Wait>? kept;

    static Wait Timed(float seconds, bool real)
    {
        var waits = kept ??= new Dictionary<(float, bool), Wait>();
        if (waits.TryGetValue((seconds, real), out var wait)) return wait;
        if (waits.Count >= MostKeptLengths) waits.Clear();
        wait = new WaitSeconds(seconds, real);
        waits[(seconds, real)] = wait;
        return wait;
    }

    public static Wait Until(Func<bool> condition) => new WaitCondition(condition, true);
    public static Wait While(Func<bool> condition) => new WaitCondition(condition, false);

    /// <summary>Resumes after the frame has been drawn.</summary>
    public static readonly Wait EndOfFrame = new WaitEndOfFrame();

    /// <summary>Resumes next frame.</summary>
    public static readonly Wait NextFrame = new WaitFrames();

    /// <summary>Called each frame while waiting; true when the wait is over.</summary>
    internal abstract bool IsOver(GameTime time);

    /// <summary>Called when the wait starts (a fresh wait object may be yielded again later).</summary>
    internal virtual WaitState Start(GameTime time) => new WaitState(this, 0);
}

internal readonly record struct WaitState(Wait Wait, float Remaining);

internal sealed class WaitSeconds : Wait
{
    public readonly float Duration;
    public readonly bool Real;
    public WaitSeconds(float d, bool real) { Duration = d; Real = real; }
    internal override bool IsOver(GameTime time) => false;
    internal override WaitState Start(GameTime time) => new WaitState(this, Duration);
}

internal sealed class WaitCondition : Wait
{
    readonly Func<bool> condition;
    readonly bool until;
    public WaitCondition(Func<bool> c, bool until) { condition = c; this.until = until; }
    internal override bool IsOver(GameTime time) => condition() == until;
}

internal sealed class WaitEndOfFrame : Wait
{
    internal override bool IsOver(GameTime time) => true;
}

internal sealed class WaitFrames : Wait
{
    internal override bool IsOver(GameTime time) => true;
}
