using System.Numerics;

namespace Spirehold.Engine;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its object: parameters pick states through transitions, and the
/// current state's clip drives the object and its children. Evaluated once a frame after LateUpdate, on game
/// time or (<see cref="AnimatorUpdateMode.UnscaledTime"/>) real time, so an unscaled animator plays and fires
/// its events while the game is paused. Switching the component off freezes it where it is (no events);
/// deactivating its object resets it to the default state and parameter values when it comes back, unless
/// <see cref="keepStateOnDisable"/>. Leaving a state drops its events that have not fired yet.
/// Named events go to the handler set with <see cref="SetEventHandler"/>, then to every
/// <see cref="IAnimationEventReceiver"/> on the object.
/// </summary>
public sealed class Animator : Component, ITickSlot
{
    private const int MaxLoopsPerStep = 64;

    private AnimatorController? _controller;
    private float[] _values = [];
    private AnimatorState? _state;
    private float _time;            // seconds into the state, unwrapped (loops keep counting)
    private float _eventTime;       // events up to this time have fired; -1 on entry so time-0 events fire
    private int _stateSerial;
    private bool _enteredSinceStep; // a state entered since the last step plays from 0 at that step
    private bool _bound;
    private Transform?[] _targets = [];
    private AlphaBinding[] _alpha = [];
    private Vector3[] _entryValues = [];
    private bool _resetOnEnable;
    private Dictionary<string, Action>? _handlers;

    int ITickSlot.TickSlot { get; set; } = -1;

    public AnimatorController? controller
    {
        get => _controller;
        set
        {
            if (value == _controller) return;
            value?.Seal();
            _controller = value;
            _bound = false;
            ResetState();
        }
    }

    public AnimatorUpdateMode updateMode { get; set; } = AnimatorUpdateMode.Normal;

    /// <summary>Multiplies the time of every state; 0 holds the pose (transitions still run).</summary>
    public float speed { get; set; } = 1;

    /// <summary>Keep state and parameters when the object is deactivated (by default they reset).</summary>
    public bool keepStateOnDisable { get; set; }

    public string? currentStateName => _state?.name;

    /// <summary>Seconds the current state has played (speed applied), counting on through loops.</summary>
    public float currentStateTime => _time;

    /// <summary>Clip repetitions played: 1 = one full clip. A state without a clip, or with a zero-length one, reads 1.</summary>
    public float currentStateNormalizedTime
    {
        get
        {
            float len = _state?.clip?.length ?? 0;
            return len > 0 ? _time / len : 1;
        }
    }

    public bool IsInState(string stateName) => _state != null && _state.name == stateName;

    // --- parameters -------------------------------------------------------------------------------

    public bool HasParameter(string name) => _controller?.IndexOfParameter(name) >= 0;

    public void SetBool(string name, bool value) => SetValue(name, value ? 1 : 0);
    public bool GetBool(string name) => GetValue(name) != 0;
    public void SetFloat(string name, float value) => SetValue(name, value);
    public float GetFloat(string name) => GetValue(name);

    /// <summary>Sets a trigger; it stays set until a transition that tests it is taken, or <see cref="ResetTrigger"/>.</summary>
    public void SetTrigger(string name) => SetValue(name, 1);
    public void ResetTrigger(string name) => SetValue(name, 0);

    private void SetValue(string name, float value)
    {
        int i = ParameterIndex(name);
        if (i >= 0) _values[i] = value;
    }

    private float GetValue(string name)
    {
        int i = ParameterIndex(name);
        return i >= 0 ? _values[i] : 0;
    }

    private int ParameterIndex(string name)
    {
        if (_controller == null) return -1;
        int i = _controller.IndexOfParameter(name);
        if (i < 0) Debug.LogWarning($"Animator on \"{gameObject.name}\": controller \"{_controller.name}\" has no parameter \"{name}\".");
        return i;
    }

    // --- control ----------------------------------------------------------------------------------

    /// <summary>Jumps to a state now (its pose is written at the next evaluation); the state left loses its pending events.</summary>
    public void Play(string stateName, float normalizedTime = 0)
    {
        if (_controller == null) return;
        var s = _controller.FindState(stateName);
        if (s == null)
        {
            Debug.LogWarning($"Animator on \"{gameObject.name}\": controller \"{_controller.name}\" has no state \"{stateName}\".");
            return;
        }
        Enter(s, normalizedTime);
    }

    /// <summary>Evaluates now, advancing by <paramref name="deltaTime"/> seconds; 0 just takes due transitions and writes the pose. Works while switched off.</summary>
    public void Update(float deltaTime) => Step(deltaTime);

    /// <summary>Finds the animated children again and resets to the default state and parameter values.</summary>
    public void Rebind()
    {
        _bound = false;
        ResetState();
    }

    /// <summary>The handler of the named event (null removes it); one per name.</summary>
    public void SetEventHandler(string functionName, Action? handler)
    {
        ArgumentNullException.ThrowIfNull(functionName);
        if (handler == null) { _handlers?.Remove(functionName); return; }
        (_handlers ??= new Dictionary<string, Action>(StringComparer.Ordinal))[functionName] = handler;
    }

    // --- lifecycle --------------------------------------------------------------------------------

    protected internal override void OnEnable()
    {
        AnimationDriver.EnsureRegistered();
        if (_resetOnEnable)
        {
            _resetOnEnable = false;
            ResetState();
        }
        AnimationDriver.Animators.Add(this);
    }

    protected internal override void OnDisable()
    {
        AnimationDriver.Animators.Remove(this);
        // Still enabled means the object went inactive (or is being destroyed), not a freeze.
        if (enabled && !keepStateOnDisable) _resetOnEnable = true;
    }

    // --- evaluation -------------------------------------------------------------------------------

    private void ResetState()
    {
        _state = null;
        _time = 0;
        _eventTime = -1;
        _stateSerial++;
        _enteredSinceStep = false;
        var parameters = _controller?.parameters;
        int n = parameters?.Count ?? 0;
        if (_values.Length != n) _values = new float[n];
        for (int i = 0; i < n; i++) _values[i] = parameters![i].defaultValue;
    }

    internal void Step(float deltaTime)
    {
        var c = _controller;
        if (c == null) return;
        if (!_bound) Bind();
        if (_state == null)
        {
            var d = c.defaultState;
            if (d == null) return;
            Enter(d, 0);
        }
        var t = FindTransition();
        if (t != null)
        {
            ConsumeTriggers(t);
            Enter(t.destination, 0);
        }
        if (_enteredSinceStep) _enteredSinceStep = false;
        else Advance(deltaTime);
        ApplyPose();
        FireEvents();
    }

    private void Enter(AnimatorState state, float normalizedTime)
    {
        if (!_bound && _controller != null) Bind();
        _state = state;
        float len = state.clip?.length ?? 0;
        _time = MathF.Max(0, normalizedTime) * len;
        _eventTime = _time > 0 ? _time : -1;
        _stateSerial++;
        _enteredSinceStep = true;
        var clip = state.clip;
        if (clip == null) return;
        var tracks = clip.tracks;
        for (int j = 0; j < tracks.Count; j++)
        {
            if (!tracks[j].fromCurrent) continue;
            int i = state.trackOffset + j;
            _entryValues[i] = ReadProperty(tracks[j].property, i);
        }
    }

    private void Advance(float deltaTime)
    {
        var s = _state!;
        float rate = speed * s.speed;
        if (s.speedParameterIndex >= 0) rate *= _values[s.speedParameterIndex];
        float d = deltaTime * rate;
        if (!(d > 0)) return;
        _time += d;
        var clip = s.clip;
        float len = clip?.length ?? 0;
        if (clip == null || !clip.loop) _time = MathF.Min(_time, len);
    }

    private AnimatorTransition? FindTransition()
    {
        var any = _controller!.anyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (t.destination == _state && !t.canTransitionToSelf) continue;
            if (Passes(t)) return t;
        }
        var own = _state!.transitions;
        for (int i = 0; i < own.Count; i++)
            if (Passes(own[i])) return own[i];
        return null;
    }

    private bool Passes(AnimatorTransition t)
    {
        if (t.hasExitTime && currentStateNormalizedTime < t.exitTime) return false;
        var conditions = t.conditions;
        for (int i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            float v = _values[c.parameterIndex];
            bool ok = c.mode switch
            {
                AnimatorConditionMode.If => v != 0,
                AnimatorConditionMode.IfNot => v == 0,
                AnimatorConditionMode.Greater => v > c.threshold,
                AnimatorConditionMode.Less => v < c.threshold,
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    private void ConsumeTriggers(AnimatorTransition t)
    {
        var parameters = _controller!.parameters;
        var conditions = t.conditions;
        for (int i = 0; i < conditions.Count; i++)
        {
            int p = conditions[i].parameterIndex;
            if (parameters[p].type == AnimatorControllerParameterType.Trigger) _values[p] = 0;
        }
    }

    private void Bind()
    {
        var c = _controller!;
        int n = c.trackCount;
        if (_targets.Length != n)
        {
            _targets = new Transform?[n];
            _alpha = new AlphaBinding[n];
            _entryValues = new Vector3[n];
        }
        foreach (var s in c.states)
        {
            var clip = s.clip;
            if (clip == null) continue;
            for (int j = 0; j < clip.tracks.Count; j++)
            {
                var track = clip.tracks[j];
                int i = s.trackOffset + j;
                var target = track.path.Length == 0 ? transform : transform.Find(track.path);
                _targets[i] = target;
                _alpha[i] = track.property == TrackProperty.Alpha && target != null ? AlphaTargets.BindObject(target.gameObject) : default;
                if (target == null)
                    Debug.LogWarning($"Animator on \"{gameObject.name}\": clip \"{clip.name}\" animates \"{track.path}\", which does not exist.");
            }
        }
        _bound = true;
    }

    private Vector3 ReadProperty(TrackProperty property, int i)
    {
        var t = _targets[i];
        if (t == null) return default;
        return property switch
        {
            TrackProperty.LocalPosition => t.localPosition,
            TrackProperty.LocalScale => t.localScale,
            TrackProperty.LocalRotation => new Vector3(t.localRotation, 0, 0),
            TrackProperty.Alpha => new Vector3(_alpha[i].Get(), 0, 0),
            TrackProperty.Active => new Vector3(t.gameObject.activeSelf ? 1 : 0, 0, 0),
            _ => default,
        };
    }

    private float ClipTime(AnimationClip clip)
    {
        float len = clip.length;
        if (len <= 0) return 0;
        return clip.loop ? _time - MathF.Floor(_time / len) * len : MathF.Min(_time, len);
    }

    private void ApplyPose()
    {
        var clip = _state?.clip;
        if (clip == null) return;
        float time = ClipTime(clip);
        var tracks = clip.tracks;
        int offset = _state!.trackOffset;
        for (int j = 0; j < tracks.Count; j++)
        {
            int i = offset + j;
            var target = _targets[i];
            if (target == null || target.destroyed) continue;
            var track = tracks[j];
            var v = track.fromCurrent ? track.Evaluate(time, _entryValues[i]) : track.Evaluate(time);
            switch (track.property)
            {
                case TrackProperty.LocalPosition: target.localPosition = v; break;
                case TrackProperty.LocalScale: target.localScale = v; break;
                case TrackProperty.LocalRotation: target.localRotation = v.X; break;
                case TrackProperty.Alpha: if (!_alpha[i].IsDestroyed) _alpha[i].Set(v.X); break;
                case TrackProperty.Active: target.gameObject.SetActive(v.X >= 0.5f); break;
                case TrackProperty.Value: track.setter!(target, v.X); break;
            }
        }
    }

    private void FireEvents()
    {
        var clip = _state?.clip;
        float from = _eventTime, to = _time;
        _eventTime = to;
        if (clip == null || to <= from) return;
        var events = clip.events;
        if (events.Count == 0) return;
        int serial = _stateSerial;
        float len = clip.length;
        if (!clip.loop || len <= 0)
        {
            for (int i = 0; i < events.Count; i++)
            {
                float at = events[i].time;
                if (at <= from || at > to) continue;
                Dispatch(events[i]);
                if (serial != _stateSerial) return;
            }
            return;
        }
        int first = from < 0 ? 0 : (int)MathF.Floor(from / len);
        int last = (int)MathF.Floor(to / len);
        if (last - first > MaxLoopsPerStep) first = last - MaxLoopsPerStep;
        for (int k = first; k <= last; k++)
        {
            float cycleStart = k * len;
            for (int i = 0; i < events.Count; i++)
            {
                float at = cycleStart + events[i].time;
                if (at <= from || at > to) continue;
                Dispatch(events[i]);
                if (serial != _stateSerial) return;
            }
        }
    }

    private void Dispatch(AnimationEvent e)
    {
        if (e.callback != null)
        {
            try { e.callback(this); }
            catch (Exception ex) { Debug.LogException(ex); }
        }
        var name = e.functionName;
        if (name == null) return;
        if (_handlers != null && _handlers.TryGetValue(name, out var handler))
        {
            try { handler(); }
            catch (Exception ex) { Debug.LogException(ex); }
        }
        var components = gameObject.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not IAnimationEventReceiver receiver || components[i].destroyed) continue;
            try { receiver.OnAnimationEvent(name); }
            catch (Exception ex) { Debug.LogException(ex); }
        }
    }
}
