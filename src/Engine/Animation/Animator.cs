/*
 * Runs a small state machine that poses one object from keyed clips, with animation events
 * delivered by reflection. Playing a state or taking a transition only records the state, its
 * start time and a fresh flag; the per-frame advance then picks a transition, moves time, writes
 * the pose through cached track bindings and sends the events passed. Writing a pose or sending an
 * event can run code that plays another state or disables the animator, so a play counter and the
 * enabled flag are checked after such calls. Event methods are looked up through a static cache
 * shared by all animators and guarded by a lock.
 */
using System.Reflection;

namespace Engine;

/// <summary>
/// Plays the states of an <see cref="AnimatorController"/> on its object. Once per frame, after the late frame hooks, an
/// enabled animator first takes the first transition whose conditions hold (any-state transitions before the current
/// state's), then advances the current state by the frame's scaled or real delta × <see cref="speed"/> × the state's
/// speed, writes the clip's values and runs the clip's events passed since the last frame (each event once per pass over
/// its time, by calling the method of that name on every component of this object that has one). A state that was just
/// played, or entered by a transition, shows its pose at its start time in that frame and advances from the next one.
/// Each time the animator becomes enabled (its object activated again), it starts over in the entry state with its
/// parameters at their defaults.
/// </summary>
public sealed class Animator : Behaviour
{
    internal const string BaseLayerName = "Base Layer";
    /// <summary>
    /// Added to the first pass rather than counted with it, so one update visits up to five passes
    /// of a looping clip.
    /// </summary>
    private const int MaxPassesPerUpdate = 4;

    [EditorField]
    private AnimatorController? _controller;

    [EditorField]
    private AnimatorUpdateMode _updateMode;

    [EditorField]
    private float _speed = 1f;

    /// <summary>
    /// Name hashes of the triggers waiting to be consumed. A hash is held at most once, so a single
    /// Remove clears it.
    /// </summary>
    private readonly List<int> _triggers = new();
    /// <summary>
    /// Only the values set since the last start; a hash missing here falls back to the controller's
    /// default in GetBool.
    /// </summary>
    private readonly Dictionary<int, bool> _bools = new();
    /// <summary>
    /// For each clip, bindings[i] belongs to clip.Tracks[i]. The arrays are made on the clip's
    /// first pose and are usable only while the track counts agree.
    /// </summary>
    private readonly Dictionary<AnimationClip, TrackBinding[]> _bindings = new();
    private AnimatorState? _state;
    /// <summary>
    /// Seconds since the state's start. It isn't wrapped for loops or clamped at the end, so exit
    /// times and event passes can be worked out from it; ClipTime does the wrapping for the pose.
    /// </summary>
    private double _time;
    /// <summary>
    /// True from Enter until the next Advance, which then shows the start pose without adding the
    /// delta.
    /// </summary>
    private bool _fresh;
    /// <summary>
    /// Goes up with each Enter. Comparing it before and after a call out also catches a replay of
    /// the same state, which comparing _state would miss.
    /// </summary>
    private int _playCount;

    internal int SystemSlot = -1;

    public AnimatorController? runtimeAnimatorController
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(_controller, value))
            {
                return;
            }

            // While the animator is disabled the new controller is only stored; enabling it starts
            // the entry state.
            _controller = value;
            if (isActiveAndEnabled)
            {
                StartOver();
            }
        }
    }

    public AnimatorUpdateMode updateMode
    {
        get => _updateMode;
        set => _updateMode = value;
    }

    /// <summary>Multiplies the clock's delta (0 holds the pose).</summary>
    public float speed
    {
        get => _speed;
        // NaN and negative values become 0, so this setter can hold a pose but not play backwards.
        set => _speed = float.IsNaN(value) ? 0f : Math.Max(0f, value);
    }

    /// <summary>A stable hash of a state or parameter name (the same in every run); 0 only for the empty name.</summary>
    public static int StringToHash(string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return 0;
        }

        // 32-bit FNV-1a over UTF-16 units, because string.GetHashCode differs between runs. For
        // "a": (2166136261 ^ 97) * 16777619, wrapped to 32 bits, is 3826002220, returned as the
        // int -468965076.
        var hash = 2166136261u;
        foreach (var ch in name)
        {
            hash = (hash ^ ch) * 16777619u;
        }

        // 0 is kept for the empty name because Play reads it as "restart the current state"; a
        // real name that hashed to 0 would do that instead.
        return hash == 0 ? 1 : unchecked((int)hash);
    }

    public AnimatorStateInfo GetCurrentStateInfo(int layerIndex)
    {
        if (_state is null)
        {
            return default;
        }

        var length = _state.length;
        // The normalized time keeps counting over loops: 0.75 s into a state of length 0.3 gives
        // 2.5. A state without length reports 1, as if finished.
        return new AnimatorStateInfo(_state, length > 0f ? (float)(_time / length) : 1f);
    }

    public bool HasState(int layerIndex, int stateHash) => _controller?.FindState(stateHash) is not null;

    public void Play(string stateName, int layer = -1, float normalizedTime = 0f) => Play(StringToHash(stateName), layer, normalizedTime);

    /// <summary>
    /// Plays the state with hash <paramref name="stateHash"/> from <paramref name="normalizedTime"/> (1 is the end of its first
    /// pass). Hash 0 restarts the current state. An unknown state is logged and changes nothing.
    /// </summary>
    public void Play(int stateHash, int layer = -1, float normalizedTime = 0f)
    {
        if (_controller is null)
        {
            Log.Warning("animator on '" + name + "' has no controller to play");
            return;
        }

        // Hash 0 falls back to the entry state when no state is current yet.
        var state = stateHash == 0 ? _state ?? _controller.entryState : _controller.FindState(stateHash);
        if (state is null)
        {
            Log.Warning("animator on '" + name + "' has no state with hash " + stateHash);
            return;
        }

        // A normalized 1.5 of a 0.4 s state starts at 0.6 s; negative or non-finite input starts
        // at 0. What is played on a disabled animator is lost, since enabling calls StartOver.
        Enter(state, float.IsFinite(normalizedTime) ? Math.Max(0f, normalizedTime) * state.length : 0);
    }

    public void SetTrigger(string name) => SetTrigger(StringToHash(name), name);

    public void SetTrigger(int hash) => SetTrigger(hash, null);

    public void ResetTrigger(string name) => ResetTrigger(StringToHash(name));

    public void ResetTrigger(int hash) => _triggers.Remove(hash);

    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value, name);

    public void SetBool(int hash, bool value) => SetBool(hash, value, null);

    public bool GetBool(string name) => GetBool(StringToHash(name));

    public bool GetBool(int hash)
    {
        if (_bools.TryGetValue(hash, out var value))
        {
            return value;
        }

        // Reached only when the bool wasn't set since the last start; an undeclared bool, or
        // having no controller, reads as false.
        return _controller is not null && _controller.Bools.TryGetValue(hash, out var declared) && declared.Default;
    }

    /// <summary>True while the trigger is set and not yet consumed by a transition.</summary>
    public bool IsTriggerSet(string name) => _triggers.Contains(StringToHash(name));

    internal override void OnEngineEnable()
    {
        Runtime.Current.GetSystem<AnimatorSystem>().Register(this);
        StartOver(keepBindings: true);
    }

    /// <summary>
    /// Uses the null-tolerant lookups, so disabling does nothing when there is no current runtime
    /// or animator system.
    /// </summary>
    internal override void OnEngineDisable() => Runtime.CurrentOrNull?.TryGetSystem<AnimatorSystem>()?.Unregister(this);

    private void SetTrigger(int hash, string? label)
    {
        // Without a controller there is nothing to check against, so any hash is stored.
        if (_controller is not null && !_controller.HasTrigger(hash))
        {
            Log.Warning("animator on '" + name + "' has no trigger " + (label ?? hash.ToString(System.Globalization.CultureInfo.InvariantCulture)));
            return;
        }

        // Setting a trigger twice before it is consumed still gives one transition, not two.
        if (!_triggers.Contains(hash))
        {
            _triggers.Add(hash);
        }
    }

    private void SetBool(int hash, bool value, string? label)
    {
        if (_controller is not null && !_controller.HasBool(hash))
        {
            Log.Warning("animator on '" + name + "' has no bool " + (label ?? hash.ToString(System.Globalization.CultureInfo.InvariantCulture)));
            return;
        }

        _bools[hash] = value;
    }

    /// <summary>
    /// Back to the entry state with no parameters set. <paramref name="keepBindings"/> (an animator enabled again, as a
    /// pooled object taken back out) keeps the tracks' bindings when every one still holds, instead of making them anew.
    /// </summary>
    private void StartOver(bool keepBindings = false)
    {
        _triggers.Clear();
        _bools.Clear();
        if (!keepBindings || !BindingsStillHold())
        {
            _bindings.Clear();
        }

        // Stays null when there is no controller or entry state, and Advance then returns at once.
        _state = null;
        if (_controller?.entryState is { } entry)
        {
            Enter(entry, 0);
        }
    }

    private void Enter(AnimatorState state, double time)
    {
        _state = state;
        _time = time;
        _fresh = true;
        _playCount++;
    }

    /// <summary>One frame of the animator, given the frame's scaled and real deltas in seconds.</summary>
    internal void Advance(float scaledDelta, float realDelta)
    {
        if (_controller is null || _state is null)
        {
            return;
        }

        // Runs before time moves, so exit times are tested against the time reached last frame. At
        // most one transition is taken per frame.
        TakeTransition();
        // Read after TakeTransition, which may have replaced the state.
        var state = _state;
        double previous;
        if (_fresh)
        {
            _fresh = false;
            // Events run when their time is greater than the previous time, so a start at 0 steps
            // back slightly to include events at 0. A later start, say 0.2, leaves previous equal
            // to the current time and runs no events in this frame.
            previous = _time <= 0 ? -1e-6 : _time;
        }
        else
        {
            previous = _time;
            var delta = _updateMode == AnimatorUpdateMode.UnscaledTime ? realDelta : scaledDelta;
            _time += delta * _speed * state.speed;
        }

        var clip = state.clip;
        // A state without a clip still keeps time and can be left by its transitions.
        if (clip is null)
        {
            return;
        }

        var plays = _playCount;
        ApplyPose(clip, ClipTime(state, _time));
        // An active key can run code that plays another state or disables this animator; the old
        // clip's events must not follow then.
        if (plays == _playCount && isActiveAndEnabled)
        {
            RunEvents(state, clip, previous, _time);
        }
    }

    private static float ClipTime(AnimatorState state, double time)
    {
        var length = state.length;
        if (length <= 0f)
        {
            return 0f;
        }

        if (!state.loop)
        {
            // A state that doesn't loop holds its end pose while _time runs on.
            return (float)Math.Min(time, length);
        }

        // With length 0.5, time 1.2 samples 0.2. Time 1.0 samples 0, so a full pass shows the
        // first pose, not the last.
        return (float)(time % length);
    }

    private void TakeTransition()
    {
        var state = _state!;
        // A state without length counts as one finished pass, so an exit time of up to 1 is met
        // once it is no longer fresh.
        var normalized = state.length > 0f ? _time / state.length : 1.0;
        var any = _controller!.AnyStateTransitions;
        for (var i = 0; i < any.Count; i++)
        {
            var t = any[i];
            // Without the self check, an any-state transition on a bool that stays true would
            // re-enter its own destination every frame and hold it at its start.
            if ((t.ToSelf || !ReferenceEquals(t.Destination, state)) && Holds(t, normalized))
            {
                Take(t);
                return;
            }
        }

        var own = state.Transitions;
        for (var i = 0; i < own.Count; i++)
        {
            if (Holds(own[i], normalized))
            {
                Take(own[i]);
                return;
            }
        }
    }

    private bool Holds(AnimatorTransition t, double normalized)
    {
        // A negative exit time means there is none. A transition with no condition at all is never
        // taken, rather than taken at once.
        if (t.Triggers.Count == 0 && t.Bools.Count == 0 && t.ExitTime < 0f)
        {
            return false;
        }

        // An exit time waits until the state has been shown for a frame. It counts passes, so 2 on
        // a loop means after the second pass; the small tolerance absorbs rounding just short of
        // it.
        if (t.ExitTime >= 0f && (_fresh || normalized + 1e-6 < t.ExitTime))
        {
            return false;
        }

        for (var i = 0; i < t.Triggers.Count; i++)
        {
            if (!_triggers.Contains(t.Triggers[i]))
            {
                return false;
            }
        }

        for (var i = 0; i < t.Bools.Count; i++)
        {
            var (hash, value) = t.Bools[i];
            if (GetBool(hash) != value)
            {
                return false;
            }
        }

        return true;
    }

    private void Take(AnimatorTransition t)
    {
        for (var i = 0; i < t.Triggers.Count; i++)
        {
            // Only the triggers this transition names are consumed; others stay set and can fire
            // from a later state.
            _triggers.Remove(t.Triggers[i]);
        }

        Enter(t.Destination, 0);
    }

    // ---- Writing values.

    private void ApplyPose(AnimationClip clip, float time)
    {
        var bindings = BindingsFor(clip);
        var tracks = clip.Tracks;
        for (var i = 0; i < tracks.Count; i++)
        {
            var track = tracks[i];
            var b = bindings[i];
            // Sample reads the first key when time precedes it, so a track without keys must be
            // skipped here.
            if (track.Keys.Count == 0 || !b.Resolved)
            {
                continue;
            }

            switch (track.Property)
            {
                case AnimatedProperty.LocalPosition:
                {
                    var v = track.Sample(time);
                    b.Transform!.localPosition = new Vector3(v.X, v.Y, v.Z);
                    break;
                }

                case AnimatedProperty.LocalScale:
                {
                    var v = track.Sample(time);
                    b.Transform!.localScale = new Vector3(v.X, v.Y, v.Z);
                    break;
                }

                case AnimatedProperty.LocalRotation:
                    b.Transform!.localRotation = track.Sample(time).X;
                    break;
                case AnimatedProperty.Color:
                {
                    var v = track.Sample(time);
                    b.Color!.color = new Color(v.X, v.Y, v.Z, v.W);
                    break;
                }

                case AnimatedProperty.Alpha:
                {
                    var a = track.Sample(time).X;
                    if (b.Alpha is not null)
                    {
                        b.Alpha.alpha = a;
                    }
                    else
                    {
                        // Reads the colour back to keep its red, green and blue. Tracks are
                        // written in list order, so a colour track later in the list overwrites
                        // this alpha.
                        var c = b.Color!.color;
                        c.a = a;
                        b.Color.color = c;
                    }

                    break;
                }

                case AnimatedProperty.Sprite:
                {
                    // KeyAtOrBefore gives -1 before the first key, and the first sprite is shown
                    // then. Sample can't serve here, as it returns only the key's Value.
                    var k = Math.Max(0, track.KeyAtOrBefore(time));
                    b.Sprite!.sprite = track.Keys[k].Sprite;
                    break;
                }

                case AnimatedProperty.Active:
                {
                    var active = track.Sample(time).X > 0.5f;
                    var go = b.Transform!.gameObject;
                    if (go.activeSelf != active)
                    {
                        go.SetActive(active);
                        // The key may have switched off this animator's own object or one above
                        // it; the remaining tracks are then left unwritten.
                        if (!isActiveAndEnabled)
                        {
                            return;
                        }
                    }

                    break;
                }
            }
        }
    }

    /// <summary>The binding of track <paramref name="track"/> of <paramref name="clip"/>, if it was made (tests).</summary>
    internal object? BindingOf(AnimationClip clip, int track) =>
        _bindings.TryGetValue(clip, out var bindings) && track < bindings.Length ? bindings[track] : null;

    private bool BindingsStillHold()
    {
        foreach (var (clip, bindings) in _bindings)
        {
            // Clips can gain tracks after they were bound, which would leave the array too short.
            if (bindings.Length != clip.Tracks.Count)
            {
                return false;
            }

            for (var i = 0; i < bindings.Length; i++)
            {
                // One binding that no longer holds makes StartOver drop the bindings of every
                // clip, not just this one.
                if (!bindings[i].StillHolds(this))
                {
                    return false;
                }
            }
        }

        return true;
    }

    private TrackBinding[] BindingsFor(AnimationClip clip)
    {
        if (_bindings.TryGetValue(clip, out var bindings) && bindings.Length == clip.Tracks.Count)
        {
            return bindings;
        }

        bindings = new TrackBinding[clip.Tracks.Count];
        for (var i = 0; i < bindings.Length; i++)
        {
            bindings[i] = TrackBinding.Resolve(this, clip, clip.Tracks[i]);
        }

        _bindings[clip] = bindings;
        return bindings;
    }

    // ---- Events.

    private void RunEvents(AnimatorState state, AnimationClip clip, double from, double to)
    {
        var events = clip.Events;
        // Events run over the range after from, up to and including to. Each frame starts where
        // the last ended, so none runs twice; a zero delta gives an empty range.
        if (events.Count == 0 || to <= from)
        {
            return;
        }

        var plays = _playCount;
        var length = state.length;
        if (!state.loop || length <= 0f)
        {
            for (var i = 0; i < events.Count; i++)
            {
                var e = events[i];
                if (e.Time > from && e.Time <= to)
                {
                    Send(clip, e);
                    if (plays != _playCount || !isActiveAndEnabled)
                    {
                        return;
                    }
                }
            }

            return;
        }

        // The Max keeps the small negative start from giving pass -1. With length 0.5, from 0.4
        // and to 1.2, passes 0 to 2 are visited, and an event at 0.1 runs at 0.6 and 1.1.
        var firstPass = (int)Math.Floor(Math.Max(0, from) / length);
        // Limits the calls after a very long frame. Events in passes beyond the limit are dropped,
        // because the next frame starts from the full _time.
        var lastPass = Math.Min((int)Math.Floor(to / length), firstPass + MaxPassesPerUpdate);
        for (var pass = firstPass; pass <= lastPass; pass++)
        {
            for (var i = 0; i < events.Count; i++)
            {
                var e = events[i];
                var at = (pass * (double)length) + e.Time;
                if (at > from && at <= to)
                {
                    Send(clip, e);
                    // The receiver may have played a state or disabled the animator; from and to
                    // then no longer describe what is playing.
                    if (plays != _playCount || !isActiveAndEnabled)
                    {
                        return;
                    }
                }
            }
        }
    }

    private void Send(AnimationClip clip, AnimationEventInfo e)
    {
        var received = false;
        foreach (var component in gameObject.GetComponents<Component>())
        {
            // GetComponents was read before the calls began, so a component may have been
            // destroyed by an earlier receiver.
            if (component is Transform || !component.IsAlive())
            {
                continue;
            }

            var method = EventMethods.Find(component.GetType(), e.Method, e.Argument?.GetType(), out var takesArgument);
            if (method is null)
            {
                continue;
            }

            received = true;
            try
            {
                method.Invoke(component, takesArgument ? new[] { e.Argument } : null);
            }
            catch (TargetInvocationException ex)
            {
                // Invoke wraps what the method throws, so the inner exception is logged. The loop
                // goes on, and the remaining components still get the event.
                Log.Exception("animation event " + e.Method + " of clip '" + clip.name + "' on '" + name + "'", ex.InnerException ?? ex);
            }
        }

        if (!received && !e.WarnedNoReceiver)
        {
            // The flag lives on the clip's event, so animators sharing the clip log this once
            // between them.
            e.WarnedNoReceiver = true;
            Log.Warning("animation event '" + e.Method + "' of clip '" + clip.name + "' has no receiver on '" + name + "'");
        }
    }
}

/// <summary>Finds, once per type, the method an animation event calls.</summary>
internal static class EventMethods
{
    /// <summary>
    /// Misses are stored too, as a null method, so a component without the method is searched only
    /// once per name and argument type.
    /// </summary>
    private static readonly Dictionary<(Type, string, Type?), (MethodInfo?, bool)> Cache = new();
    private static readonly object Gate = new();

    public static MethodInfo? Find(Type type, string name, Type? argument, out bool takesArgument)
    {
        lock (Gate)
        {
            if (!Cache.TryGetValue((type, name, argument), out var found))
            {
                found = Search(type, name, argument);
                Cache[(type, name, argument)] = found;
            }

            takesArgument = found.Item2;
            return found.Item1;
        }
    }

    private static (MethodInfo?, bool) Search(Type type, string name, Type? argument)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        // Goes from the derived type up, one level at a time, because GetMethod on a derived type
        // doesn't return private methods of its bases. The nearest level wins: a parameterless
        // method there hides one taking the argument in a base type.
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            if (argument is not null)
            {
                var withArgument = t.GetMethod(name, flags | BindingFlags.DeclaredOnly, null, new[] { argument }, null);
                if (withArgument is not null)
                {
                    return (withArgument, true);
                }
            }

            var plain = t.GetMethod(name, flags | BindingFlags.DeclaredOnly, null, Type.EmptyTypes, null);
            if (plain is not null)
            {
                return (plain, false);
            }
        }

        return (null, false);
    }
}
