using System.Globalization;
using Glimmerfen.Tools;
using Glimmerfen.Host;
using Glimmerfen.Host.Input;
using Glimmerfen.Runner;

namespace Glimmerfen.LevelGen;

/// <summary>
/// Plays a level headless by a plan ("run right until x>17.5, jump, release when vy<2…") that reacts to where
/// the player really is, and writes the keys it pressed, frame by frame, as the level's recorded solution.
/// Plans live beside the layouts (plans/level-N.plan); the recording is what verify-levels replays.
/// </summary>
public sealed class SolutionPlanner
{
    /// <summary>
    /// Both limits count frames: the first bounds a single until step, the second the wait for the
    /// finish after the last step.
    /// </summary>
    const int UntilLimit = 900;
    const int FinishLimit = 600;

    readonly ScriptedInput input = new();
    readonly InputRecording recording = new();
    /// <summary>
    /// Mirrors what has been pressed on the input and not released; Set changes both together and
    /// skips requests that would alter nothing.
    /// </summary>
    readonly HashSet<Key> held = new();
    readonly TextWriter log;
    /// <summary>
    /// Null until Play has built the game, so the members that read frames or objects may run only
    /// after that.
    /// </summary>
    GameHost host = null!;

    public SolutionPlanner(TextWriter log) => this.log = log;

    /// <summary>
    /// Plays a plan and writes its recording: level N's solution for plans/level-N.plan; for a plan whose first step is
    /// <c>map NAME</c> (a sample map, <c>samples/arena</c>), that map played as --map plays it, its solution beside it.
    /// </summary>
    public static int Run(string planFile, TextWriter log)
    {
        var steps = Parse(planFile);
        string? map = steps.Count > 0 && steps[0].Verb == "map" ? steps[0].Words.Single() : null;
        if (map != null) steps.RemoveAt(0);
        int level = map == null ? LevelOf(planFile) : -1;
        // Written into the checkout, not into the build's copy of the content.
        var levels = Path.Combine(Repository.Root("level generator"), "content", "levels");
        var output = map == null ? Path.Combine(levels, Path.GetFileName(LevelFiles.SolutionPath(level))) : Path.Combine(levels, map + ".solution");
        string name = map ?? $"level {level}";
        var planner = new SolutionPlanner(log);
        bool finished = planner.Play(app => Start(app, level, map == null ? null : Path.Combine(levels, map + ".tmj")), steps);
        File.WriteAllText(output, $"# Recorded solution of {name}, written by the level planner from {Path.GetFileName(planFile)}.\n" + planner.recording.Write());
        log.WriteLine(finished ? $"{name}: finished at frame {planner.host.Frame}; wrote {output}" : $"{name}: did not finish; wrote {output}");
        return finished ? 0 : 1;
    }

    static void Start(GameApp app, int level, string? mapFile)
    {
        if (mapFile == null) app.StartLevel(level);
        else if (!app.StartMap(mapFile, out var error)) throw new LayoutException($"{mapFile}: {error}");
    }

    static int LevelOf(string planFile)
    {
        var name = Path.GetFileNameWithoutExtension(planFile);
        // The number starts after the six characters of "level-": "level-12.plan" gives 12.
        if (name.StartsWith("level-", StringComparison.Ordinal) && int.TryParse(name.AsSpan(6), out int n)) return n;
        throw new LayoutException($"{planFile}: a plan is named level-N.plan");
    }

    static List<PlanStep> Parse(string file)
    {
        var steps = new List<PlanStep>();
        var lines = File.ReadAllLines(file);
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            int hash = line.IndexOf('#');
            // Everything from the first # is dropped, so "jump # over the pit" becomes the single
            // word "jump", and a line holding only a comment yields no step.
            if (hash >= 0) line = line[..hash];
            var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0) continue;
            steps.Add(new PlanStep(words[0], words[1..], $"{Path.GetFileName(file)}:{i + 1}"));
        }
        return steps;
    }

    bool Play(Action<GameApp> start, List<PlanStep> steps)
    {
        var data = Path.Combine(Path.GetTempPath(), "glimmerfen-plan", Guid.NewGuid().ToString("N"));
        try
        {
            var app = new GameApp(new GameHostOptions { DataFolder = data, Input = input, LogEcho = null });
            host = app.Host;
            start(app);
            Frame();
            int coinsPlaced = CoinsLeft();
            bool finished = PlayPlan(steps);
            log.WriteLine($"took {coinsPlaced - CoinsLeft()} of {coinsPlaced} coins; scrolls found: "
                + string.Join(", ", Enumerable.Range(1, 3).Where(id => GlobalValue.IsScrollLevelAte(GlobalValue.levelPlaying, id))));
            var left = host.Objects.FindAllWithTag("Coin").ConvertAll(c => $"({c.Position.X:0.#}, {c.Position.Y:0.#})");
            if (left.Count > 0) log.WriteLine("coins left at " + string.Join(' ', left));
            return finished;
        }
        finally
        {
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }

    bool PlayPlan(List<PlanStep> steps)
    {
        foreach (var step in steps)
            if (!Do(step)) return false;
        // Keys the plan left down stay down here, so a plan may end while still running towards
        // the finish. The release loop below walks a copy because Set removes from the held set.
        for (int i = 0; i < FinishLimit && !Finished; i++) Frame();
        // Letting go of every key at the end puts the recording's last line where the level was finished.
        foreach (var key in held.ToArray()) Set(key, false);
        if (!Finished) log.WriteLine($"after the plan, no finish: {State}");
        return Finished;
    }

    int CoinsLeft() => host.Objects.FindAllWithTag("Coin").Count;

    bool Finished => GameManager.Instance?.State == GameState.Finish;

    PlayerState State => PlayerState.Of(GameManager.Instance!.Player, host.Objects.FindObjectsOfType<PlatformControllerNEW>());

    void Frame() => host.RunFrame();

    void Set(Key key, bool down)
    {
        // Asking for the state a key already has records nothing, so "right" twice in a row gives
        // one press.
        if (held.Contains(key) == down) return;
        // A key let go and pressed again within one frame would not be seen as pressed.
        if (ChangedThisFrame(key)) Frame();
        if (down) { held.Add(key); input.Press(key); }
        else { held.Remove(key); input.Release(key); }
        // Stamped after the possible extra frame above: with "tap 0" at frame 50 the press is
        // recorded at 50 and the release at 51.
        recording.Changes.Add((host.Frame, key, down));
    }

    bool ChangedThisFrame(Key key)
    {
        // Changes are appended in frame order, so the backward scan can stop at the first entry
        // from an earlier frame.
        for (int i = recording.Changes.Count - 1; i >= 0 && recording.Changes[i].Frame == host.Frame; i--)
            if (recording.Changes[i].Key == key) return true;
        return false;
    }

    void Frames(int n)
    {
        for (int i = 0; i < n; i++) Frame();
    }

    bool Do(PlanStep step)
    {
        int Count(int i = 0) => step.Words.Length > i ? int.Parse(step.Words[i], CultureInfo.InvariantCulture) : 1;
        switch (step.Verb)
        {
            case "wait": Frames(Count()); break;
            case "right": Set(Key.A, false); Set(Key.D, true); break;
            case "left": Set(Key.D, false); Set(Key.A, true); break;
            case "stop": Set(Key.A, false); Set(Key.D, false); break;
            case "jump": Set(Key.Space, true); break;
            case "release": Set(Key.Space, false); break;
            case "tap":
                Set(Key.Space, true);
                Frames(Count());
                Set(Key.Space, false);
                break;
            case "down":
                Set(Key.S, true);
                Frames(Count());
                Set(Key.S, false);
                break;
            case "dart":
                Set(Key.J, true);
                Frame();
                Set(Key.J, false);
                break;
            case "enter":
                // The next line of a conversation, or a tutorial's close button (the focused button).
                Set(Key.Enter, true);
                Frame();
                Set(Key.Enter, false);
                break;
            case "until": return Until(step);
            case "show": log.WriteLine($"{step.Where}: frame {host.Frame}: {State}"); break;
            default: throw new LayoutException($"{step.Where}: unknown step '{step.Verb}'");
        }
        if (State.Dead)
        {
            log.WriteLine($"{step.Where}: the player died at frame {host.Frame}: {State}");
            return false;
        }
        return true;
    }

    bool Until(PlanStep step)
    {
        // Keys just changed have not been seen by the game yet: let it see them before asking.
        if (recording.Changes.Count > 0 && recording.Changes[^1].Frame == host.Frame) Frame();
        for (int i = 0; i < UntilLimit; i++)
        {
            var state = State;
            if (state.Dead || GameManager.Instance!.State is GameState.Dead or GameState.Waiting)
            {
                log.WriteLine($"{step.Where}: the player died at frame {host.Frame}: {state}");
                return false;
            }
            // All conditions must hold in the same frame. They are tested before a frame is run,
            // so one that is already true costs no waiting, and "until" without conditions passes
            // at once.
            if (Array.TrueForAll(step.Words, state.Holds)) return true;
            Frame();
        }
        log.WriteLine($"{step.Where}: 'until {string.Join(' ', step.Words)}' never came; frame {host.Frame}: {State}");
        return false;
    }
}
