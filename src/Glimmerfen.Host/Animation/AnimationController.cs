using Glimmerfen.Host.Rendering;
using Glimmerfen.Host.Scene;
using Glimmerfen.Host.UI;

namespace Glimmerfen.Host.Animation;

/// <summary>
/// The per-object animation state machine: plays the frames of its current state on the object's sprite,
/// follows the transitions its parameters allow, and calls the object's scripts at the frames the
/// animation names. Each activation starts it afresh in the default state with default parameters,
/// as pooled effects expect.
/// </summary>
public sealed class AnimationController : Component, ILiveListed
{
    /// <summary>Guards frame numbers against the float sum of frame times landing just short of a frame.</summary>
    const float FrameEpsilon = 1e-4f;

    AnimationData? data;
    float[] values = Array.Empty<float>();
    int state = -1;
    float time;
    float previousTime;
    long firedThrough;
    int entries;
    bool targetSearched;
    bool isEnabled = true;

    int liveIndex = -1;

    /// <summary>While it rests far from the view: the cell it rests in, its place there, and the clocks when it began.</summary>
    internal int RestCell = NotResting;
    internal int RestSlot;
    internal float RestScaledFrom, RestUnscaledFrom;
    internal const int NotResting = int.MinValue;

    internal bool IsResting => RestCell != NotResting;

    /// <summary>May rest out of view: it shows only pictures (decided once its animation is known).</summary>
    internal bool CanRest => isEnabled && data != null && (pictureOnly ??= data.IsPictureOnly);
    bool? pictureOnly;

    int ILiveListed.LiveIndex { get => liveIndex; set => liveIndex = value; }

    /// <summary>Listed by the animation system (on an active object).</summary>
    internal bool IsLive => liveIndex >= 0;

    public AnimationController() { }

    public AnimationController(AnimationData data) => this.data = data;

    /// <summary>Playback rate: 1 is as authored, 0 holds the current frame.</summary>
    public float speed = 1f;

    /// <summary>Plays on real time, so it keeps moving while the game is paused (menus).</summary>
    public bool unscaledTime;

    /// <summary>The renderer it drives; when neither it nor <see cref="image"/> is set, the object's own (or a child's) is used.</summary>
    public SpriteRenderer? spriteRenderer;

    /// <summary>An interface picture to drive instead of a world sprite.</summary>
    public UIImage? image;

    /// <summary>A disabled controller holds its frame and runs no transitions or events; parameters still take values.</summary>
    public bool enabled
    {
        get => isEnabled;
        set => isEnabled = value;
    }

    /// <summary>The state machine it plays; setting it starts over in the default state.</summary>
    public AnimationData? Data
    {
        get => data;
        set
        {
            data = value;
            pictureOnly = null;
            valuesChanged++;
            if (IsResting) AnimationSystem.Of(Host).Wake(this);
            if (Object != null && Object.ActiveInHierarchy) Restart();
        }
    }

    public bool IsInitialized => data != null && state >= 0;

    public string CurrentStateName => IsInitialized ? data!.States[state].Name : "";

    /// <summary>Seconds into the current state.</summary>
    public float CurrentStateTime => IsInitialized ? time : 0f;

    /// <summary>Passes through the current state's clip so far (1.5 = one and a half); grows past 1 in looping states.</summary>
    public float NormalizedTime => IsInitialized ? time / data!.States[state].Length : 0f;

    public float CurrentClipLength => IsInitialized ? data!.States[state].Length : 0f;

    /// <summary>The frame of the current state on show (0-based).</summary>
    public int CurrentFrame => IsInitialized ? FrameIndex(AbsoluteFrame(time)) : 0;

    public bool IsInState(string name) => IsInitialized && data!.States[state].Name == name;

    /// <summary>Seconds of one pass of the named state's clip at speed 1; 0 when there is no such state.</summary>
    public float GetClipLength(string stateName) => TryGetClipLength(stateName, out var s) ? s : 0f;

    public bool TryGetClipLength(string stateName, out float seconds)
    {
        seconds = 0f;
        return data != null && data.TryGetClipLength(stateName, out seconds);
    }

    // ---- parameters --------------------------------------------------------------------------

    public void SetFloat(string name, float value) => Set(name, AnimationParameterType.Float, value);
    public void SetInteger(string name, int value) => Set(name, AnimationParameterType.Int, value);
    public void SetBool(string name, bool value) => Set(name, AnimationParameterType.Bool, value ? 1f : 0f);
    public void SetTrigger(string name) => Set(name, AnimationParameterType.Trigger, 1f);
    public void ResetTrigger(string name) => Set(name, AnimationParameterType.Trigger, 0f);

    public float GetFloat(string name) => Get(name, AnimationParameterType.Float);
    public int GetInteger(string name) => (int)Get(name, AnimationParameterType.Int);
    public bool GetBool(string name) => Get(name, AnimationParameterType.Bool) != 0f;

    /// <summary>Whether the trigger is set and not yet used by a transition.</summary>
    public bool GetTrigger(string name) => Get(name, AnimationParameterType.Trigger) != 0f;

    public bool HasParameter(string name) => data != null && data.ParameterIndexOf(name) >= 0;

    void Set(string name, AnimationParameterType type, float value)
    {
        int i = Parameter(name, type);
        if (i < 0) return;
        values[i] = value;
        valuesChanged++;
    }

    float Get(string name, AnimationParameterType type)
    {
        int i = Parameter(name, type);
        return i >= 0 ? values[i] : 0f;
    }

    /// <summary>The parameter's slot, or -1 with a warning (once) when the animation has none of that name and kind.</summary>
    int Parameter(string name, AnimationParameterType type)
    {
        if (data == null) return -1;
        EnsureValues();
        int i = data.ParameterIndexOf(name);
        if (i < 0)
        {
            data.WarnOnce(Host.Log, $"Animation '{data.Name}' has no parameter '{name}'");
            return -1;
        }
        var actual = data.Parameters[i].Type;
        if (actual != type)
        {
            data.WarnOnce(Host.Log, $"Animation '{data.Name}': parameter '{name}' is a {AnimationDataReader.TypeName(actual)}, not a {AnimationDataReader.TypeName(type)}");
            return -1;
        }
        return i;
    }

    void EnsureValues()
    {
        if (values.Length == data!.DefaultValues.Length) return;
        values = (float[])data.DefaultValues.Clone();
        valuesChanged++;
    }

    // ---- playing -------------------------------------------------------------------------------

    /// <summary>Switches to the named state from its start; nothing happens when it is already the current state.</summary>
    public void Play(string stateName)
    {
        if (IsInState(stateName)) return;
        Play(stateName, 0f);
    }

    /// <summary>Switches to the named state at a fraction of its clip (0 restarts it).</summary>
    public void Play(string stateName, float normalizedTime)
    {
        if (data == null) return;
        EnsureValues();
        int i = data.StateIndexOf(stateName);
        if (i < 0)
        {
            data.WarnOnce(Host.Log, $"Animation '{data.Name}' has no state '{stateName}'");
            return;
        }
        Enter(i, Math.Max(0f, normalizedTime) * data.States[i].Length);
    }

    /// <summary>Default state, default parameters, first frame on show; its first frame's events fire at the next step.</summary>
    void Restart()
    {
        state = -1;
        if (data == null) return;
        // The parameters' array is refilled in place: a pooled effect restarts its animation at every showing.
        var defaults = data.DefaultValues;
        if (values.Length != defaults.Length) values = new float[defaults.Length];
        Array.Copy(defaults, values, defaults.Length);
        valuesChanged++;
        Enter(data.DefaultIndex, 0f);
    }

    void Enter(int index, float at)
    {
        // Played anew while resting: its catch-up counts from here.
        if (IsResting) AnimationSystem.Of(Host).RestartRest(this);
        state = index;
        time = previousTime = at;
        firedThrough = AbsoluteFrame(at) - 1;
        entries++;
        ShowFrame();
    }

    /// <summary>One frame of play: time moves on, events of the frames passed fire, then at most one transition.</summary>
    internal void Step(float scaledDelta, float unscaledDelta)
    {
        if (!isEnabled || data == null) return;
        if (state < 0) Restart();
        float dt = (unscaledTime ? unscaledDelta : scaledDelta) * Math.Max(0f, speed);
        if (dt > 0f)
        {
            previousTime = time;
            time += dt;
        }
        if (Waiting())
        {
            ShowFrame();
            return;
        }
        if (!FireEvents()) return;
        if (dt > 0f && TryTransition() && !FireEvents()) return;
        ShowFrame();
    }

    // What Waiting last found, and for which entry into a state and which parameter values.
    int valuesChanged;
    int waitingEntries = -1;
    int waitingValues = -1;
    bool waiting;

    /// <summary>
    /// A state with no events whose every way out needs a parameter value it does not have (a plank waiting to be
    /// stood on, a flag not yet reached) has nothing to fire and no transition to take until a parameter changes or
    /// another state is entered: its step only moves its clock on and shows its frame.
    /// </summary>
    bool Waiting()
    {
        if (waitingEntries == entries && waitingValues == valuesChanged) return waiting;
        waitingEntries = entries;
        waitingValues = valuesChanged;
        return waiting = data!.States[state].Events.Count == 0 && AllRoutesBlocked();
    }

    bool AllRoutesBlocked()
    {
        var any = data!.AnyRoutes;
        for (int i = 0; i < any.Length; i++)
        {
            if (any[i].To == state && !any[i].CanTransitionToSelf) continue;
            if (!Blocked(any[i])) return false;
        }
        var own = data.RoutesFrom[state];
        for (int i = 0; i < own.Length; i++)
            if (!Blocked(own[i])) return false;
        return true;
    }

    /// <summary>One of the route's conditions fails with the parameters as they are.</summary>
    bool Blocked(AnimationRoute route)
    {
        var tests = route.Tests;
        for (int i = 0; i < tests.Length; i++)
            if (!tests[i].Holds(values[tests[i].Parameter])) return true;
        return false;
    }

    /// <summary>Frames since the state began (unbounded while looping, stopping at the last one otherwise).</summary>
    long AbsoluteFrame(float t)
    {
        var s = data!.States[state];
        long f = (long)MathF.Floor(t * s.Fps + FrameEpsilon);
        return s.Loop ? f : Math.Min(f, s.Frames.Count - 1);
    }

    int FrameIndex(long absolute) => (int)(absolute % data!.States[state].Frames.Count);

    /// <summary>
    /// Calls the events of every frame reached since the last call, so a frame skipped at high speed still
    /// fires; at most one pass of the clip per call. False when an event switched this object off.
    /// </summary>
    bool FireEvents()
    {
        long to = AbsoluteFrame(time);
        if (to <= firedThrough) return true;
        var s = data!.States[state];
        if (s.Events.Count == 0)
        {
            firedThrough = to;
            return true;
        }
        int frames = s.Frames.Count;
        long from = Math.Max(firedThrough + 1, to - frames + 1);
        firedThrough = to;
        int entered = entries;
        for (long a = from; a <= to; a++)
        {
            int frame = (int)(a % frames);
            for (int e = 0; e < s.Events.Count; e++)
            {
                if (s.Events[e].Frame != frame) continue;
                // A by-name call: each script's method is called, and any failure reported, as for a message.
                Object.SendMessage(s.Events[e].Method);
                if (!Object.ActiveInHierarchy || Object.IsDestroyed) return false;
                // An event that played another state ends this state's events.
                if (entries != entered) return true;
            }
        }
        return true;
    }

    bool TryTransition()
    {
        var any = data!.AnyRoutes;
        for (int i = 0; i < any.Length; i++)
        {
            if (any[i].To == state && !any[i].CanTransitionToSelf) continue;
            if (Take(any[i])) return true;
        }
        var own = data.RoutesFrom[state];
        for (int i = 0; i < own.Length; i++)
            if (Take(own[i])) return true;
        return false;
    }

    bool Take(AnimationRoute route)
    {
        if (route.HasExitTime && !ExitTimeReached(route.ExitTime)) return false;
        var tests = route.Tests;
        for (int i = 0; i < tests.Length; i++)
            if (!tests[i].Holds(values[tests[i].Parameter])) return false;
        // The transition uses up its triggers; triggers nothing used stay set until something does.
        for (int i = 0; i < tests.Length; i++)
            if (tests[i].Op == AnimationConditionOp.Trigger) values[tests[i].Parameter] = 0f;
        valuesChanged++;
        Enter(route.To, 0f);
        return true;
    }

    /// <summary>
    /// Once the state has played the fraction; in a looping state a fraction below 1 comes round again each
    /// pass, so the transition waits for the next time playback crosses it.
    /// </summary>
    bool ExitTimeReached(float exitTime)
    {
        var s = data!.States[state];
        // The same allowance as for frames, so a clip of six game frames ends after six frames, not seven.
        float allowance = FrameEpsilon / s.Frames.Count;
        float now = time / s.Length + allowance;
        if (now < exitTime) return false;
        if (!s.Loop || exitTime >= 1f) return true;
        float before = previousTime / s.Length + allowance;
        return MathF.Floor(now - exitTime) > MathF.Floor(before - exitTime) || before < exitTime;
    }

    void ShowFrame()
    {
        FindTarget();
        if (spriteRenderer == null && image == null) return;
        var sprite = data!.SpritesFrom(Host.Sprites, Host.Log)[state][FrameIndex(AbsoluteFrame(time))];
        if (sprite == null) return;
        if (spriteRenderer != null) spriteRenderer.sprite = sprite;
        else image!.sprite = sprite;
    }

    void FindTarget()
    {
        if (targetSearched || spriteRenderer != null || image != null) return;
        targetSearched = true;
        spriteRenderer = Object.GetComponent<SpriteRenderer>();
        if (spriteRenderer != null) return;
        image = Object.GetComponent<UIImage>();
        if (image != null) return;
        spriteRenderer = Object.GetComponentInChildren<SpriteRenderer>(includeInactive: true);
        if (spriteRenderer == null) image = Object.GetComponentInChildren<UIImage>(includeInactive: true);
    }

    // ---- host ----------------------------------------------------------------------------------

    internal override void ActiveChanged(bool active)
    {
        var system = AnimationSystem.Of(Host);
        if (active)
        {
            targetSearched = false;
            Restart();
            system.Track(this);
        }
        else system.Untrack(this);
    }

    internal override void Removed() => AnimationSystem.Of(Host).Untrack(this);
}
