/*
 * Runs the player to the right and checks what the checkpoint and the flag do on contact. The
 * constructor loads the animations, registers the sound and sets the callback that places both
 * objects, all before the test starts play. The test then finds the objects by the names Place
 * gave them and follows the game state, the sounds and the success count.
 */
using Glimmerfen.Host.Animation;
using Glimmerfen.Host.Audio;
using Glimmerfen.Host.Input;
using Glimmerfen.Host.Scene;
using Glimmerfen.Tests.Core;
using GameContent = Glimmerfen.Content.GameContent;

namespace Glimmerfen.Tests.Content.Prefabs;

/// <summary>The real player walks from the start through a checkpoint to the finish flag, both built from their prefabs.</summary>
public sealed class FinishFlagPrefabTests : IDisposable
{
    /// <summary>
    /// The checkpoint must stay between the start and the flag, as the test expects it to react
    /// before the level finishes.
    /// </summary>
    const float FlagX = 7f, CheckpointX = 5f;
    readonly GameplayRun run = new();

    public FinishFlagPrefabTests()
    {
        run.Host.Animations.LoadFolder(Path.Combine(GameContent.Folder, "art", "animations"), run.Host.Log);
        // A silent clip under the name the test later looks for among the played sounds.
        run.Host.Audio.Register(new AudioClip("sfx/finish_flag", new float[441]));
        run.AddToLevel = root =>
        {
            Place(root, LevelObjectPrefabs.FinishFlag, new Vec3(FlagX, GameplayRun.PlayerStart.Y, 0));
            // A checkpoint as a point object: its default box, centred half a unit above the floor.
            Place(root, Glimmerfen.Content.Levels.LevelPrefabs.Checkpoint, new Vec3(CheckpointX, GameplayRun.PlayerStart.Y + 0.5f, 0));
        };
    }

    public void Dispose() => run.Dispose();

    /// <summary>
    /// The name set here is the one Level looks up, so the two must change together. The position
    /// is relative to the level's root.
    /// </summary>
    static void Place(SceneObject root, string prefab, Vec3 at)
    {
        var obj = Glimmerfen.Prefabs.Require(prefab).Build(root.Host);
        obj.Name = "placed " + prefab;
        obj.SetParent(root, false);
        obj.LocalPosition = at;
    }

    SceneObject Level(string name) => run.Host.Objects.FindObjectOfType<LevelMapType>()!.Object.FindChild(name)!;

    [Fact]
    public void Walking_into_the_flag_finishes_the_level_once_and_the_checkpoint_on_the_way_lights_up()
    {
        run.Playing();
        var flag = Level("placed " + LevelObjectPrefabs.FinishFlag);
        var lantern = Level("placed " + Glimmerfen.Content.Levels.LevelPrefabs.Checkpoint).GetComponent<AnimationController>()!;
        Assert.True(lantern.IsInState("off"));

        run.Game.Press(Key.Right);
        // Half a unit past the checkpoint is x 5.5, still short of the flag; the run gives up
        // after 120 frames.
        Assert.True(run.Game.RunUntil(() => run.Player.transform.Position.X > CheckpointX + 0.5f, 120));
        // The lantern may still be playing its activation here or may have ended it, so both
        // states pass; the last assertion accepts only "on".
        Assert.True(lantern.IsInState("activate") || lantern.IsInState("on"));
        Assert.NotEqual(GameState.Finish, run.Manager.State);

        Assert.True(run.Game.RunUntil(() => run.Manager.State == GameState.Finish, 120));
        // The flag fires where the player meets its box, half a unit before the post.
        Assert.InRange(run.Player.transform.Position.X, FlagX - 1f, FlagX - 0.4f);
        // The key stays down for another second, so a flag that fired again would show up as a
        // second ISuccess or a second sound.
        run.RunSeconds(1f);
        run.Game.Release(Key.Right);

        Assert.Equal(1, run.Probe.Count("ISuccess"));
        Assert.True(flag.GetComponent<AnimationController>()!.IsInState("finish"));
        var cheer = Assert.Single(run.Recorder.Played, p => p.Clip == "sfx/finish_flag");
        Assert.Equal(0.5f, cheer.Volume);
        Assert.True(lantern.IsInState("on"));
    }
}
