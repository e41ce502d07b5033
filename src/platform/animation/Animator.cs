/*
 * Turns a shared controller into run-time tables owned by one animator, then steps each layer
 * through its clip. BindParameters copies parameters, states and transitions and resolves names to
 * indexes; BindTracks finds the animated children, gives them bodies where needed and looks up
 * event receivers. Both run lazily, so a new controller, a changed version or Rebind only marks
 * the tables as stale. Play merely leaves a request on a layer, and Evaluate carries it out, or
 * else advances time and fires events, before it samples the pose and tests transitions. Parameter
 * values, held in one float array, feed both playback speed and transition conditions.
 */
using System.Reflection;

namespace SiteWorks.Platform;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on this object's children: float, int and bool
/// parameters by name, a playing state per layer whose speed a float parameter can scale, and
/// events that call public methods of this object's behaviours. Runs after Update and the
/// sequences, before LateUpdate. A name that does not exist (state, parameter, event method)
/// is logged once and otherwise ignored.
/// </summary>
public sealed class Animator : Behaviour
{
    AnimatorController? controller;
    /// <summary>
    /// Holds all parameter types as floats: a bool is 1 or 0, and an int is exact only up to
    /// 16,777,216 in size. types runs parallel to it, with the same indexes.
    /// </summary>
    float[] values = [];
    AnimatorControllerParameterType[] types = [];
    LayerRun[] layers = [];
    bool parametersBound, tracksBound;
    int boundVersion = -1;
    /// <summary>
    /// Delegates by event name, so that firing needs no reflection. An empty array means the name
    /// was searched without result, and it is kept until the tracks are bound again.
    /// </summary>
    readonly Dictionary<string, (Behaviour owner, Action<int> call)[]> receivers = new(StringComparer.Ordinal);
    /// <summary>
    /// These sets make each warning appear once. They are not cleared on rebinding, so a name
    /// already reported stays silent under another controller too.
    /// </summary>
    readonly HashSet<string> missingParameters = new(StringComparer.Ordinal);
    readonly HashSet<string> mismatchedParameters = new(StringComparer.Ordinal);
    readonly HashSet<string> missingStates = new(StringComparer.Ordinal);
    /// <summary>
    /// Shared by parameter ids and state ids, as both are hashes from the same function.
    /// </summary>
    readonly HashSet<int> missingHashes = new();

    /// <summary>The controller this animator plays; setting it starts every layer at its default state.</summary>
    public AnimatorController? runtimeAnimatorController
    {
        get => controller;
        set
        {
            controller = value;
            // Nothing is rebuilt here. The next call that needs the tables does it, and parameter
            // values and waiting Play requests are lost at that point.
            parametersBound = tracksBound = false;
        }
    }

    /// <summary>Scales the playback of every layer.</summary>
    public float speed { get; set; } = 1f;

    /// <summary>
    /// An animated child carrying colliders (on it or below it, above any body of their own)
    /// becomes a kinematic body, so the colliders move with it and push what they meet the way
    /// a kinematic mover does. On by default; set before the first frame.
    /// </summary>
    public bool animatePhysics { get; set; } = true;

    /// <summary>
    /// Reads the tables without binding them, so it is 0 until a parameter call, a state call or a
    /// frame has bound the controller.
    /// </summary>
    public int layerCount => layers.Length;

    internal override void OnAttached() => world.Track(this);
    internal override void OnDetached() => world.Untrack(this);

    /// <summary>A stable number for a state or parameter name (the same in every run).</summary>
    public static int StringToHash(string name)
    {
        // FNV-1a: string.GetHashCode changes from one process to the next.
        uint h = 2166136261;
        // Mixes in whole UTF-16 units rather than bytes, and the multiplication wraps at 32 bits.
        // Play by name searches tables keyed by a state's nameHash, so that value must come from
        // this same calculation.
        foreach (char c in name)
        {
            h ^= c;
            h *= 16777619;
        }
        return (int)h;
    }

    // ---- parameters ----

    public void SetFloat(string name, float value) { int i = Parameter(name, AnimatorControllerParameterType.Float); if (i >= 0) values[i] = value; }
    public void SetInteger(string name, int value) { int i = Parameter(name, AnimatorControllerParameterType.Int); if (i >= 0) values[i] = value; }
    public void SetBool(string name, bool value) { int i = Parameter(name, AnimatorControllerParameterType.Bool); if (i >= 0) values[i] = value ? 1f : 0f; }
    /// <summary>
    /// An unknown parameter, or no controller, reads as 0 here and as false in GetBool, while the
    /// setters then do nothing.
    /// </summary>
    public float GetFloat(string name) { int i = Parameter(name, AnimatorControllerParameterType.Float); return i >= 0 ? values[i] : 0f; }
    /// <summary>
    /// The cast truncates, so reading a float parameter of 2.9 this way gives 2.
    /// </summary>
    public int GetInteger(string name) { int i = Parameter(name, AnimatorControllerParameterType.Int); return i >= 0 ? (int)values[i] : 0; }
    public bool GetBool(string name) { int i = Parameter(name, AnimatorControllerParameterType.Bool); return i >= 0 && values[i] != 0f; }

    public void SetFloat(int id, float value) { int i = Parameter(id, AnimatorControllerParameterType.Float); if (i >= 0) values[i] = value; }
    public void SetInteger(int id, int value) { int i = Parameter(id, AnimatorControllerParameterType.Int); if (i >= 0) values[i] = value; }
    public void SetBool(int id, bool value) { int i = Parameter(id, AnimatorControllerParameterType.Bool); if (i >= 0) values[i] = value ? 1f : 0f; }
    public float GetFloat(int id) { int i = Parameter(id, AnimatorControllerParameterType.Float); return i >= 0 ? values[i] : 0f; }
    public int GetInteger(int id) { int i = Parameter(id, AnimatorControllerParameterType.Int); return i >= 0 ? (int)values[i] : 0; }
    public bool GetBool(int id) { int i = Parameter(id, AnimatorControllerParameterType.Bool); return i >= 0 && values[i] != 0f; }

    int Parameter(string name, AnimatorControllerParameterType type)
    {
        // Binding comes first because it replaces the values array; a value written before it
        // would be lost.
        if (!BindParameters()) return -1;
        int i = controller!.IndexOf(name);
        if (i < 0)
        {
            if (missingParameters.Add(name)) Log.Warn($"animator on '{gameObject.name}': controller '{controller.name}' has no parameter '{name}'");
            return -1;
        }
        // A mismatch is only reported. The index is still returned, so the value is read or
        // written as the caller asked.
        if (types[i] != type && mismatchedParameters.Add(name))
            Log.Warn($"animator on '{gameObject.name}': parameter '{name}' is a {types[i].ToString().ToLowerInvariant()}, used as a {type.ToString().ToLowerInvariant()}");
        return i;
    }

    int Parameter(int id, AnimatorControllerParameterType type)
    {
        if (!BindParameters()) return -1;
        int i = controller!.IndexOf(id);
        if (i >= 0) return i;
        // Only the hash is known here, so the warning can give the number but no name.
        if (missingHashes.Add(id)) Log.Warn($"animator on '{gameObject.name}': controller '{controller.name}' has no parameter with id {id}");
        return -1;
    }

    // ---- states ----

    /// <summary>
    /// Plays the state named <paramref name="stateName"/> on layer <paramref name="layer"/> (-1:
    /// the first layer that has it) from <paramref name="normalizedTime"/> (0 its start, 1 its end;
    /// left out: from the start, or on from where it is if it already plays). Takes effect in this
    /// frame's animation phase.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        // Find replaces a layer of -1 with the one it found. On failure the layer keeps the
        // caller's value, which the warning uses to choose its wording.
        if (!Find(StringToHash(stateName), ref layer, out int state))
        {
            if (missingStates.Add(stateName))
                Log.Warn($"animator on '{gameObject.name}': no state '{stateName}'{(layer >= 0 ? $" on layer {layer}" : "")} in controller '{controller?.name}'");
            return;
        }
        Request(layer, state, normalizedTime);
    }

    public void Play(int stateNameHash, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        if (!Find(stateNameHash, ref layer, out int state))
        {
            if (missingHashes.Add(stateNameHash)) Log.Warn($"animator on '{gameObject.name}': no state with id {stateNameHash} in controller '{controller?.name}'");
            return;
        }
        Request(layer, state, normalizedTime);
    }

    public bool HasState(int layer, int stateNameHash)
        => BindParameters() && layer >= 0 && layer < layers.Length && layers[layer].byHash.ContainsKey(stateNameHash);

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer)
    {
        // Reports the state now playing, not one waiting from Play, so the old state is still
        // returned until Evaluate makes the jump. Without a valid layer or state the result is the
        // default struct.
        if (!BindParameters() || layer < 0 || layer >= layers.Length || layers[layer].current < 0) return default;
        var l = layers[layer];
        var s = l.states[l.current];
        // Whole passes plus the fraction of the present one: 2 loops and 0.5 s into a 2 s clip
        // give 2.25. A state without length gives 0.
        float normalized = s.length > 0f ? l.loops + l.time / s.length : 0f;
        float multiplier = s.speedParameter >= 0 ? values[s.speedParameter] : 1f;
        return new AnimatorStateInfo(s.state.nameHash, normalized, s.length, s.state.speed, multiplier);
    }

    bool Find(int hash, ref int layer, out int state)
    {
        state = -1;
        if (!BindParameters()) return false;
        // A given layer is the only one searched, and one past the end fails. Any negative layer
        // means a search from layer 0 upwards, where the first match wins.
        if (layer >= 0)
            return layer < layers.Length && layers[layer].byHash.TryGetValue(hash, out state);
        for (int i = 0; i < layers.Length; i++)
            if (layers[i].byHash.TryGetValue(hash, out state)) { layer = i; return true; }
        return false;
    }

    void Request(int layer, int state, float normalizedTime)
    {
        var l = layers[layer];
        // Negative infinity marks a time that was left out; 0 cannot do so, because it asks for a
        // restart.
        if (float.IsNegativeInfinity(normalizedTime))
        {
            // If another state is waiting, this shortcut is not taken: the call replaces that
            // request, and the current state starts again from 0.
            if (l.current == state && l.pendingState < 0) return; // already playing: carries on
            normalizedTime = 0f;
        }
        // There is one slot per layer, so the last Play before the animation phase wins.
        l.pendingState = state;
        l.pendingNormalizedTime = normalizedTime;
    }

    /// <summary>Binds the children again (after the hierarchy changed) and restarts every layer at its default state.</summary>
    public void Rebind() => parametersBound = tracksBound = false;

    /// <summary>Steps this animator by <paramref name="deltaTime"/> seconds now (the frame does it by itself).</summary>
    public void Update(float deltaTime) => Evaluate(deltaTime);

    // ---- binding ----

    bool BindParameters()
    {
        if (controller == null) return false;
        // The version test notices a controller that changed after binding. The rebuild that
        // follows puts parameters back to their defaults and layers back to their default states.
        if (parametersBound && boundVersion == controller.version) return true;
        parametersBound = true;
        // The rebuilt states have no tracks yet, so Evaluate must run BindTracks before it samples
        // them.
        tracksBound = false;
        boundVersion = controller.version;
        var ps = controller.Parameters;
        values = new float[ps.Count];
        types = new AnimatorControllerParameterType[ps.Count];
        for (int i = 0; i < ps.Count; i++)
        {
            // Each animator keeps its own values, so several can play one controller
            // independently.
            values[i] = ps[i].defaultValue;
            types[i] = ps[i].type;
        }
        var ls = controller.Layers;
        layers = new LayerRun[ls.Count];
        for (int li = 0; li < ls.Count; li++)
        {
            var def = ls[li];
            var run = new LayerRun { states = new StateRun[def.States.Count] };
            for (int si = 0; si < def.States.Count; si++)
            {
                var st = def.States[si];
                // With two states of the same hash in a layer, the later one replaces the earlier
                // in this lookup.
                run.byHash[st.nameHash] = si;
                var clip = st.motion;
                // Length, looping and events are snapshots. AddEvent gives the clip a new sorted
                // array, so an event added later is not seen until the next binding. eventTimes
                // shares its indexes with events.
                run.states[si] = new StateRun
                {
                    state = st,
                    clip = clip,
                    length = clip?.length ?? 0f,
                    loop = clip?.loop ?? false,
                    events = clip?.EventsByTime ?? [],
                    eventTimes = clip == null ? [] : Array.ConvertAll(clip.EventsByTime, e => e.time),
                    speedParameter = st.speedParameter == null ? -1 : SpeedParameter(st),
                };
            }
            for (int si = 0; si < def.States.Count; si++) run.states[si].transitions = Transitions(def.States[si]);
            // A state's index has to equal its place in def.States, because it is used directly as
            // an index into run.states. Without a default state the layer gets -1 and idles until
            // Play is called.
            run.current = def.defaultState?.index ?? -1;
            layers[li] = run;
        }
        return true;
    }

    int SpeedParameter(AnimatorState st)
    {
        int i = controller!.IndexOf(st.speedParameter!);
        // The -1 returned for an unknown name makes the state play unscaled, with a multiplier of
        // 1.
        if (i < 0 && missingParameters.Add(st.speedParameter!))
            Log.Warn($"animator on '{gameObject.name}': state '{st.name}' is scaled by parameter '{st.speedParameter}', which controller '{controller.name}' does not have");
        return i;
    }

    TransitionRun[] Transitions(AnimatorState st)
    {
        var list = new TransitionRun[st.Transitions.Count];
        for (int i = 0; i < list.Length; i++)
        {
            var t = st.Transitions[i];
            var run = new TransitionRun
            {
                destination = t.destinationState.index,
                hasExitTime = t.hasExitTime,
                exitTime = t.exitTime,
                offset = t.offset,
                continueTime = t.continueTime,
                conditions = new (AnimatorConditionMode, float, int)[t.Conditions.Count],
            };
            for (int c = 0; c < t.Conditions.Count; c++)
            {
                var cond = t.Conditions[c];
                int p = controller!.IndexOf(cond.parameter);
                if (p < 0 && missingParameters.Add(cond.parameter))
                    Log.Warn($"animator on '{gameObject.name}': a transition from state '{st.name}' tests parameter '{cond.parameter}', which controller '{controller.name}' does not have");
                // An unknown parameter is stored as -1, and Holds then refuses the transition, so
                // it is not taken by accident.
                run.conditions[c] = (cond.mode, cond.threshold, p);
            }
            list[i] = run;
        }
        return list;
    }

    void BindTracks()
    {
        tracksBound = true;
        // A set, because several clips may animate the same child, which should be considered for
        // a body only once.
        var animated = new HashSet<Transform>();
        var missing = new HashSet<string>();
        foreach (var layer in layers)
            foreach (var s in layer.states)
            {
                var clip = s.clip;
                // An empty array lets Sample run over a state without a clip and change nothing.
                if (clip == null) { s.tracks = []; continue; }
                var tracks = new TrackRun[clip.Tracks.Count];
                for (int i = 0; i < tracks.Length; i++)
                {
                    var tr = clip.Tracks[i];
                    var target = tr.path.Length == 0 ? transform : transform.Find(tr.path);
                    // The set is local to this call, so a missing path is reported once per
                    // binding, however many clips use it.
                    if (target == null && missing.Add(tr.path))
                        Log.Warn($"animator on '{gameObject.name}': clip '{clip.name}' animates '{tr.path}', which is not below it");
                    tracks[i] = new TrackRun { target = target, positions = tr.positions, rotations = tr.rotations, segments = tr.Segments };
                    // The animator's own object is left out, so animating it does not give it a
                    // body here.
                    if (target != null && target != transform) animated.Add(target);
                }
                s.tracks = tracks;
            }
        if (animatePhysics)
            foreach (var t in animated) MakeMover(t);
        FindReceivers();
    }

    /// <summary>
    /// Looks up now, while binding, who answers each event of the clips, so an event's first firing in
    /// play makes nothing. A name nobody answers yet is looked up again when it fires.
    /// </summary>
    void FindReceivers()
    {
        // Starting afresh lets behaviours added since the last binding be found, and drops names
        // that were cached without a receiver.
        receivers.Clear();
        foreach (var layer in layers)
            foreach (var s in layer.states)
                foreach (var e in s.events)
                {
                    if (receivers.ContainsKey(e.functionName)) continue;
                    var calls = Receivers(e.functionName);
                    // Only names with a receiver are stored, which leaves Fire free to search once
                    // more for the others.
                    if (calls.Length > 0) receivers[e.functionName] = calls;
                }
    }

    /// <summary>Gives an animated child that carries colliders a kinematic body of its own.</summary>
    static void MakeMover(Transform t)
    {
        // An existing body is left as it is, whatever its settings, and a child without colliders
        // needs none.
        if (t.gameObject.GetComponent<Rigidbody>() != null || !CarriesColliders(t)) return;
        t.gameObject.AddComponent<Rigidbody>(r =>
        {
            r.isKinematic = true;
            r.useGravity = false;
        });
    }

    static bool CarriesColliders(Transform t)
    {
        if (t.gameObject.GetComponent<Collider>() != null) return true;
        for (int i = 0; i < t.childCount; i++)
        {
            var c = t.GetChild(i);
            // Stops at a child with its own body, since the colliders below belong to that body.
            // If a boom's only collider sits under such a child, the boom counts as carrying none.
            if (c.gameObject.GetComponent<Rigidbody>() == null && CarriesColliders(c)) return true;
        }
        return false;
    }

    // ---- the frame ----

    internal void Evaluate(float dt)
    {
        if (!BindParameters()) return;
        if (!tracksBound) BindTracks();
        for (int li = 0; li < layers.Length; li++)
        {
            var l = layers[li];
            bool jumped = false;
            // A requested state is shown at exactly the time asked for: this frame does not
            // advance it, and the jump itself fires no events.
            if (l.pendingState >= 0)
            {
                l.current = l.pendingState;
                l.pendingState = -1;
                var target = l.states[l.current];
                SetNormalized(l, target, l.pendingNormalizedTime);
                jumped = true;
            }
            if (l.current < 0) continue;
            var s = l.states[l.current];
            // Events fire in here, and their methods may call Play, which is why the state is
            // checked again before sampling.
            if (!jumped) Advance(l, s, dt);
            if (l.current != s.state.index || l.pendingState >= 0) continue; // an event changed the state: next frame
            // A clip whose time stands still is not applied again, so other code can move its
            // children meanwhile. A jump has to force sampling, because the new state may start at
            // the very time last sampled in the old one.
            if (jumped || l.time != l.sampledTime) Sample(l, s);
            // Tested after sampling, on the time just reached. A jump is followed by this test in
            // the same frame.
            if (s.transitions.Length > 0) Transition(l, s);
        }
    }

    static void SetNormalized(LayerRun l, StateRun s, float normalized)
    {
        // NaN and infinities become the start, so they cannot spread into the clip time.
        if (!float.IsFinite(normalized)) normalized = 0f;
        if (s.loop && s.length > 0f)
        {
            // Floor keeps the time in range for negative values as well. In a 4 s clip, 2.25 gives
            // 2 loops and 1 s, while -0.25 gives -1 loops and 3 s.
            float whole = MathF.Floor(normalized);
            l.loops = (int)whole;
            l.time = (normalized - whole) * s.length;
        }
        else
        {
            l.loops = 0;
            // Without looping, positions outside the clip stop at its ends: 1.5 gives the last
            // moment.
            l.time = Math.Clamp(normalized, 0f, 1f) * s.length;
        }
    }

    void Advance(LayerRun l, StateRun s, float dt)
    {
        float len = s.length;
        // The three factors multiply, so a zero in any of them pauses the state, and a negative
        // product plays it backwards.
        float rate = s.state.speed * speed * (s.speedParameter >= 0 ? values[s.speedParameter] : 1f);
        if (rate == 0f || dt <= 0f || len <= 0f || !float.IsFinite(rate)) return;
        float prev = l.time;
        float next = prev + rate * dt;
        if (!s.loop)
        {
            // Once the time rests at an end, next equals prev, so the events there do not fire
            // again each frame.
            next = Math.Clamp(next, 0f, len);
            l.time = next;
            if (next > prev) FireForward(s, prev, next, false);
            else if (next < prev) FireBackward(s, next, prev, false);
            return;
        }
        // A looping clip wraps; a huge step still fires each loop's events once, a few loops at most.
        int wraps = 0;
        if (next >= prev)
        {
            // In a 1 s clip, a step from 0.9 to 1.2 fires the events after 0.9 up to 1, then those
            // from 0 to 0.2. Landing exactly on the length does not wrap until the next step.
            while (next > len && wraps < 4)
            {
                FireForward(s, prev, len, wraps > 0);
                next -= len;
                prev = 0f;
                l.loops++;
                wraps++;
            }
            // After four wraps the rest is cut down to one pass. The passes dropped here fire no
            // events and are not added to loops.
            if (next > len) next %= len;
            // The start is included only after a wrap, so an event at 0 fires on each new pass but
            // not when the state first sets out from 0.
            FireForward(s, prev, next, wraps > 0);
        }
        else
        {
            while (next < 0f && wraps < 4)
            {
                // Mirrors the forward case: in a 1 s clip, a step from 0.1 to -0.2 fires the
                // events below 0.1 down to 0, then those from 1 down to 0.8.
                FireBackward(s, 0f, prev, wraps > 0);
                next += len;
                prev = len;
                l.loops--;
                wraps++;
            }
            // The remainder of a negative number is negative, so adding the length brings it back
            // into range: -2.3 in a 1 s clip becomes 0.7.
            if (next < 0f) next = len + next % len;
            FireBackward(s, next, prev, wraps > 0);
        }
        l.time = next;
    }

    /// <summary>Events with <paramref name="from"/> &lt; time ≤ <paramref name="to"/> (from ≤ time with <paramref name="fromIncluded"/>).</summary>
    void FireForward(StateRun s, float from, float to, bool fromIncluded)
    {
        var times = s.eventTimes;
        for (int i = 0; i < times.Length; i++)
        {
            float t = times[i];
            // The times are sorted, so nothing further on can match. Events with equal times fire
            // in the order they were added, and in reverse when playing backwards.
            if (t > to) break;
            if (t > from || (fromIncluded && t == from)) Fire(s, s.events[i]);
        }
    }

    /// <summary>Events with <paramref name="from"/> ≤ time &lt; <paramref name="to"/> (≤ to with <paramref name="toIncluded"/>), latest first.</summary>
    void FireBackward(StateRun s, float from, float to, bool toIncluded)
    {
        var times = s.eventTimes;
        for (int i = times.Length - 1; i >= 0; i--)
        {
            float t = times[i];
            if (t < from) break;
            if (t < to || (toIncluded && t == to)) Fire(s, s.events[i]);
        }
    }

    void Fire(StateRun s, AnimationEvent e)
    {
        if (!receivers.TryGetValue(e.functionName, out var calls))
        {
            calls = Receivers(e.functionName);
            // Stored even when empty, so an unanswered name is searched and logged once, not at
            // each firing.
            receivers[e.functionName] = calls;
            if (calls.Length == 0)
                Log.Warn($"animator on '{gameObject.name}': an event of clip '{s.clip!.name}' calls '{e.functionName}', but no behaviour on the object has a public method of that name taking an int or nothing");
        }
        for (int i = 0; i < calls.Length; i++)
        {
            var (owner, call) = calls[i];
            // The delegates are cached and can outlive their behaviour, so a destroyed owner is
            // skipped.
            if (owner.destroyed) continue;
            // With an error handler set, a throwing method is reported and the remaining receivers
            // still run. Without one, the exception leaves Evaluate.
            try { call(e.intParameter); }
            catch (Exception ex) when (world.BehaviourErrors != null) { world.Report(ex, owner, "animation event " + e.functionName); }
        }
    }

    (Behaviour, Action<int>)[] Receivers(string name)
    {
        var found = new List<(Behaviour, Action<int>)>();
        var list = new List<Behaviour>();
        gameObject.GetComponents(list);
        foreach (var b in list)
        {
            // Leaves out the animator itself, whose public Rebind would otherwise answer an event
            // of that name.
            if (b == this) continue;
            // The int form is preferred, and a behaviour adds one call at most. Only public
            // instance methods that return void qualify.
            var withInt = b.GetType().GetMethod(name, BindingFlags.Instance | BindingFlags.Public, [typeof(int)]);
            if (withInt != null && withInt.ReturnType == typeof(void))
            {
                found.Add((b, withInt.CreateDelegate<Action<int>>(b)));
                continue;
            }
            var bare = b.GetType().GetMethod(name, BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes);
            if (bare != null && bare.ReturnType == typeof(void))
            {
                var a = bare.CreateDelegate<Action>(b);
                // Wraps the method without arguments so that both forms share one delegate type;
                // the event's number is ignored.
                found.Add((b, _ => a()));
            }
        }
        return found.ToArray();
    }

    static void Sample(LayerRun l, StateRun s)
    {
        // Remembers the time just applied, which Evaluate compares to skip needless work.
        l.sampledTime = l.time;
        var tracks = s.tracks;
        for (int i = 0; i < tracks.Length; i++) tracks[i].Apply(l.time);
    }

    void Transition(LayerRun l, StateRun s)
    {
        var ts = s.transitions;
        for (int i = 0; i < ts.Length; i++)
        {
            var t = ts[i];
            // Completed loops count, so an exit time of 2.5 means halfway through the third pass.
            // A state without length counts as finished, at 1, and meets any exit time up to 1.
            float normalized = s.length > 0f ? l.loops + l.time / s.length : 1f;
            if (t.hasExitTime && normalized < t.exitTime) continue;
            if (!Holds(t)) continue;
            var dest = l.states[t.destination];
            // A continued time keeps its loops: 1.25 puts a looping target a quarter of the way
            // into its second pass, but puts a target that does not loop at its end.
            SetNormalized(l, dest, t.continueTime ? normalized : t.offset);
            l.current = t.destination;
            // Applies the new pose in the same frame, as a cut without blending. The return after
            // it limits a layer to one transition per frame, with the first match in list order
            // winning.
            Sample(l, dest);
            return;
        }
    }

    bool Holds(TransitionRun t)
    {
        var cs = t.conditions;
        // All conditions must hold. A transition with none passes, which leaves its exit time, if
        // it has one, as the only test.
        for (int i = 0; i < cs.Length; i++)
        {
            var (mode, threshold, p) = cs[i];
            if (p < 0) return false;
            float v = values[p];
            bool ok = mode switch
            {
                AnimatorConditionMode.If => v != 0f,
                AnimatorConditionMode.IfNot => v == 0f,
                AnimatorConditionMode.Greater => v > threshold,
                AnimatorConditionMode.Less => v < threshold,
                AnimatorConditionMode.Equals => v == threshold,
                AnimatorConditionMode.NotEqual => v != threshold,
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }
}
