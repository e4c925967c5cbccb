using Glimmerfen.Host;
using Glimmerfen.Host.Input;
using Glimmerfen.Runner;

namespace Glimmerfen.Tests.Enemies;

/// <summary>The foes of the shipped levels, met by the levels' recorded solutions as the level check plays them.</summary>
public sealed class LevelFoesTests
{
    /// <summary>A level, how many foes it places, and how many of them its solution fights and kills on the way.</summary>
    public sealed record LevelFoes(int Level, int Placed, int Killed)
    {
        public override string ToString() => $"level {Level}";
    }

    public static TheoryData<LevelFoes> Levels => new(new LevelFoes(2, Placed: 2, Killed: 1), new LevelFoes(3, Placed: 2, Killed: 1));

    /// <summary>
    /// The solution takes the darts on the way and shoots the club walker that bars it before the walker reaches the
    /// player: the walker dies and the player finishes without losing a heart to it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Levels))]
    public void The_solution_shoots_the_levels_club_walker_before_it_can_strike(LevelFoes level)
    {
        using var data = new TestData();
        var input = new ScriptedInput();
        var solution = InputRecording.Load(LevelFiles.SolutionPath(level.Level));
        solution.QueueOn(input);
        using var app = new GameApp(new GameHostOptions { DataFolder = data.Folder, Input = input, LogEcho = null });
        app.StartLevel(level.Level);
        var host = app.Host;
        host.RunFrames(2);
        var foes = host.Objects.FindObjectsOfType<Enemy>();
        Assert.Equal(level.Placed, foes.Count);
        var walkers = foes.Where(f => f.attackType == ATTACKTYPE.MELEE).ToList();
        int lowest = int.MaxValue;
        while (host.Frame < solution.LastFrame + LevelVerifier.GraceFrames && GameManager.Instance!.State != GameState.Finish)
        {
            host.RunFrame();
            lowest = Math.Min(lowest, GameManager.Instance.Player.Health);
        }

        Assert.Equal(GameState.Finish, GameManager.Instance!.State);
        Assert.Equal(level.Killed, walkers.Count(w => w.isDead));
        Assert.Equal(GameManager.Instance.Player.maxHealth, lowest);
    }
}
