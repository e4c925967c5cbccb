using Glimmerfen.Host.Diagnostics;
using Glimmerfen.Host.Rendering;

namespace Glimmerfen.Host.Animation;

/// <summary>
/// An animation state machine as authored (content/art/animations/*.json): parameters, states with their
/// frames and events, and the transitions between them. Checked when made, so a controller never meets a
/// transition to a state or a parameter that does not exist. Shared by every object that plays it.
/// </summary>
public sealed class AnimationData
{
    /// <summary>The name a transition uses for "from any state".</summary>
    public const string AnyState = "any";

    /// <summary>
    /// Maps a name to its position in States; lookup is case-sensitive. Routes and a controller's
    /// current state use the same positions.
    /// </summary>
    readonly Dictionary<string, int> stateIndex = new(StringComparer.Ordinal);
    readonly Dictionary<string, int> parameterIndex = new(StringComparer.Ordinal);
    /// <summary>
    /// Holds whole message texts, so two different wrong names are each logged once.
    /// </summary>
    readonly HashSet<string> warned = new(StringComparer.Ordinal);
    /// <summary>
    /// The library the sprite table was filled from; null until the first lookup.
    /// </summary>
    SpriteLibrary? resolvedFrom;
    Sprite?[][] sprites = Array.Empty<Sprite?[]>();

    /// <summary>Checks and indexes the description; a fault throws <see cref="InvalidDataException"/> naming <paramref name="source"/>.</summary>
    public AnimationData(string name, string? defaultState, IReadOnlyList<AnimationParameter> parameters,
        IReadOnlyList<AnimationState> states, IReadOnlyList<AnimationTransition> transitions, string source = "")
    {
        // Set before any check, because Fault puts it at the front of each message.
        Source = source.Length > 0 ? source : name;
        Name = name;
        Parameters = parameters;
        States = states;
        Transitions = transitions;
        // Both indexes must be filled before CompileRoutes, which resolves names through them.
        // IndexStates also has to run before states[0] is read below, since it turns an empty list
        // into a proper fault.
        IndexParameters();
        IndexStates();
        DefaultState = defaultState ?? states[0].Name;
        DefaultIndex = stateIndex.TryGetValue(DefaultState, out var d) ? d : throw Fault($"defaultState '{DefaultState}' is not one of the states");
        // One float per parameter, whatever its type. A trigger starts at 0 even if its
        // description carries another default.
        DefaultValues = new float[parameters.Count];
        for (int i = 0; i < parameters.Count; i++) DefaultValues[i] = parameters[i].Type == AnimationParameterType.Trigger ? 0f : parameters[i].Default;
        CompileRoutes(out var any, out var from);
        AnyRoutes = any;
        RoutesFrom = from;
    }

    public string Name { get; }
    public string DefaultState { get; }
    public IReadOnlyList<AnimationParameter> Parameters { get; }
    public IReadOnlyList<AnimationState> States { get; }
    public IReadOnlyList<AnimationTransition> Transitions { get; }

    /// <summary>Where the description came from (its file), for messages.</summary>
    public string Source { get; }

    /// <summary>Reads the JSON of one animation; a fault throws <see cref="InvalidDataException"/> naming the file and the place.</summary>
    public static AnimationData Parse(string json, string fileNameForErrors) => AnimationDataReader.Read(json, fileNameForErrors);

    public AnimationState? FindState(string name) => stateIndex.TryGetValue(name, out var i) ? States[i] : null;

    /// <summary>Seconds of one pass of the named state's clip at speed 1.</summary>
    public bool TryGetClipLength(string stateName, out float seconds)
    {
        // An unknown name gives false and 0 seconds, with no exception or warning.
        var s = FindState(stateName);
        seconds = s?.Length ?? 0f;
        return s != null;
    }

    // ---- what controllers use ----------------------------------------------------------------

    internal int DefaultIndex { get; }
    /// <summary>
    /// Shared by the controllers, which copy it into their own array; writing to it would change
    /// the starting values of later restarts.
    /// </summary>
    internal float[] DefaultValues { get; }
    internal AnimationRoute[] AnyRoutes { get; }
    /// <summary>
    /// Indexed by the state being left; a state without transitions has an empty array, not null.
    /// Routes from any state are only in AnyRoutes, which a controller tries first.
    /// </summary>
    internal AnimationRoute[][] RoutesFrom { get; }

    /// <summary>
    /// Only pictures: no state calls the scripts and none leads to another, so nothing but the frame on show depends
    /// on its stepping, and one long step later shows what many short ones would have.
    /// </summary>
    internal bool IsPictureOnly
    {
        get
        {
            if (AnyRoutes.Length > 0) return false;
            for (int i = 0; i < States.Count; i++)
                if (States[i].Events.Count > 0 || RoutesFrom[i].Length > 0) return false;
            return true;
        }
    }

    /// <summary>
    /// Gives -1 for an unknown name, which callers turn into a fault or a warning.
    /// </summary>
    internal int StateIndexOf(string name) => stateIndex.TryGetValue(name, out var i) ? i : -1;
    internal int ParameterIndexOf(string name) => parameterIndex.TryGetValue(name, out var i) ? i : -1;

    /// <summary>The frames' sprites from the library, looked up once; a missing one is reported once and shows nothing new.</summary>
    internal Sprite?[][] SpritesFrom(SpriteLibrary library, GameLog log)
    {
        // Sprites added to the same library after the first lookup are not picked up. A different
        // library rebuilds the table and reports its missing sprites again.
        if (resolvedFrom == library) return sprites;
        var all = new Sprite?[States.Count][];
        for (int s = 0; s < States.Count; s++)
        {
            var frames = States[s].Frames;
            all[s] = new Sprite?[frames.Count];
            for (int f = 0; f < frames.Count; f++)
            {
                all[s][f] = library.Get(frames[f]);
                if (all[s][f] == null) log.Warning($"{Source}: states[{s}] '{States[s].Name}': frames[{f}]: no sprite named '{frames[f]}'");
            }
        }
        // Stored only once the table is complete, so an exception during the lookup leaves the
        // earlier table and its library matched.
        sprites = all;
        resolvedFrom = library;
        return sprites;
    }

    /// <summary>Logs a misuse by game code once per animation, so a call made every frame does not flood the log.</summary>
    internal void WarnOnce(GameLog log, string message)
    {
        if (warned.Add(message)) log.Warning(message);
    }

    // ---- checks ------------------------------------------------------------------------------

    InvalidDataException Fault(string message) => new($"{Source}: {message}");

    /// <summary>
    /// The empty-name check comes before TryAdd, which would throw its own exception on a null key.
    /// </summary>
    void IndexParameters()
    {
        for (int i = 0; i < Parameters.Count; i++)
        {
            var p = Parameters[i];
            if (string.IsNullOrEmpty(p.Name)) throw Fault($"parameters[{i}] has no name");
            if (!parameterIndex.TryAdd(p.Name, i)) throw Fault($"parameters[{i}]: a parameter '{p.Name}' is declared before");
        }
    }

    /// <summary>
    /// Guarantees at least one state, and at least one frame in each. Controllers rely on this when
    /// they take a frame number modulo the frame count.
    /// </summary>
    void IndexStates()
    {
        if (States.Count == 0) throw Fault("an animation needs at least one state");
        for (int i = 0; i < States.Count; i++)
        {
            var s = States[i];
            string where = $"states[{i}] '{s.Name}'";
            if (string.IsNullOrEmpty(s.Name)) throw Fault($"states[{i}] has no name");
            if (s.Name == AnyState) throw Fault($"a state cannot be called '{AnyState}' (transitions use it for any state)");
            if (!stateIndex.TryAdd(s.Name, i)) throw Fault($"{where}: a state '{s.Name}' is declared before");
            if (s.Frames.Count == 0) throw Fault($"{where}: frames is empty");
            // Written as a negated comparison so that NaN is refused too, as NaN > 0 is false.
            if (!(s.Fps > 0f) || float.IsInfinity(s.Fps)) throw Fault($"{where}: fps must be above 0, not {s.Fps}");
            foreach (var e in s.Events)
            {
                // With 4 frames, events may sit at 0 to 3. A controller compares them with the
                // frame number modulo 4, so an event at 4 would never fire.
                if (e.Frame < 0 || e.Frame >= s.Frames.Count)
                    throw Fault($"{where}: event '{e.Method}' is at frame {e.Frame}, but the state has frames 0 to {s.Frames.Count - 1}");
                if (string.IsNullOrEmpty(e.Method)) throw Fault($"{where}: an event at frame {e.Frame} names no method");
            }
        }
    }

    /// <summary>
    /// Keeps the authored order within each list. A controller takes the first route that passes,
    /// so the order of transitions in the file is their priority.
    /// </summary>
    void CompileRoutes(out AnimationRoute[] any, out AnimationRoute[][] from)
    {
        var anyList = new List<AnimationRoute>();
        var perState = new List<AnimationRoute>[States.Count];
        for (int i = 0; i < perState.Length; i++) perState[i] = new List<AnimationRoute>();
        for (int i = 0; i < Transitions.Count; i++)
        {
            var t = Transitions[i];
            string where = $"transitions[{i}] ({t.From ?? AnyState} -> {t.To})";
            // A missing "from" and the word "any" mean the same. No real state is hidden by this,
            // because IndexStates refuses that name.
            bool fromAny = t.From == null || t.From == AnyState;
            int fromIndex = fromAny ? -1 : StateIndexOf(t.From!);
            if (!fromAny && fromIndex < 0) throw Fault($"{where}: unknown state '{t.From}'");
            int to = StateIndexOf(t.To);
            if (to < 0) throw Fault($"{where}: unknown state '{t.To}'");
            // The exit time is a fraction of the clip and may exceed 1: 2.5 in a looping state
            // means two and a half passes. The negated test also refuses NaN.
            if (t.ExitTime is { } e && (!(e >= 0f) || float.IsInfinity(e))) throw Fault($"{where}: exitTime must be 0 or more, not {e}");
            if (t.Conditions.Count == 0 && t.ExitTime == null)
                throw Fault($"{where}: needs conditions or an exitTime (it would be taken every frame)");
            // NaN marks a transition without an exit time; 0 could not, as it is a valid exit
            // time.
            var route = new AnimationRoute(to, t.ExitTime ?? float.NaN, t.CanTransitionToSelf, CompileConditions(t, where));
            if (fromAny) anyList.Add(route);
            else perState[fromIndex].Add(route);
        }
        any = anyList.ToArray();
        from = new AnimationRoute[States.Count][];
        for (int i = 0; i < from.Length; i++) from[i] = perState[i].ToArray();
    }

    /// <summary>
    /// Replaces each parameter name with its slot, so a controller reads the value straight from
    /// its array while testing.
    /// </summary>
    AnimationRoute.Test[] CompileConditions(AnimationTransition t, string where)
    {
        var tests = new AnimationRoute.Test[t.Conditions.Count];
        for (int c = 0; c < tests.Length; c++)
        {
            var cond = t.Conditions[c];
            string at = $"{where}: conditions[{c}]";
            int p = ParameterIndexOf(cond.Param);
            if (p < 0) throw Fault($"{at}: unknown parameter '{cond.Param}'");
            var type = Parameters[p].Type;
            if (!OpSuits(cond.Op, type))
                throw Fault($"{at}: op '{AnimationDataReader.OpName(cond.Op)}' does not apply to {AnimationDataReader.TypeName(type)} parameter '{cond.Param}'");
            tests[c] = new AnimationRoute.Test(p, cond.Op, cond.Value);
        }
        return tests;
    }

    /// <summary>
    /// The last arm serves Trigger, but an operator added to the enum would also land there and be
    /// accepted for triggers only.
    /// </summary>
    static bool OpSuits(AnimationConditionOp op, AnimationParameterType type) => op switch
    {
        AnimationConditionOp.Greater or AnimationConditionOp.Less or AnimationConditionOp.Equals or AnimationConditionOp.NotEquals =>
            type is AnimationParameterType.Float or AnimationParameterType.Int,
        AnimationConditionOp.True or AnimationConditionOp.False => type == AnimationParameterType.Bool,
        _ => type == AnimationParameterType.Trigger,
    };
}
