using Glimmerfen.Host.Scene;

namespace Glimmerfen.Tests.Players;

/// <summary>A following camera as the player sees it: limits set by the test, follow steps counted.</summary>
public sealed class TestCamera : ScriptComponent, IPlayerCamera
{
    public Vec2 LimitMin { get; set; } = new(-1000, -1000);
    public Vec2 LimitMax { get; set; } = new(1000, 1000);
    public bool steeredByPlayer;
    public int follows;
    public int startsOver;

    public override void onCreate() => PlayerCamera.Current = this;

    public void FollowManually() => steeredByPlayer = true;

    public void DoFollowPlayer() => follows++;

    public void StartOver() => startsOver++;
}
