namespace Spirehold.Engine;

/// <summary>
/// The shared definition an <see cref="Animator"/> runs: parameters, states with clips, transitions and the
/// default state (the first added unless set). Build one per template, not per instance; it seals when an
/// animator first uses it, and later edits throw.
/// <code>
/// var c = new AnimatorController("Popup").AddBool("IsShow");
/// c.AddState("Hidden");
/// c.AddState("Show", showClip); c.AddState("Hide", hideClip);
/// c.AddTransition("Hidden", "Show").WhenBool("IsShow", true);
/// c.AddTransition("Show", "Hide").WhenBool("IsShow", false);
/// c.AddTransition("Hide", "Show").WhenBool("IsShow", true);
/// </code>
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorControllerParameter> _parameters = new(4);
    private readonly Dictionary<string, int> _parameterIndex = new(StringComparer.Ordinal);
    private readonly List<AnimatorState> _states = new(4);
    private readonly Dictionary<string, AnimatorState> _stateByName = new(StringComparer.Ordinal);
    private readonly List<AnimatorTransition> _anyStateTransitions = new(2);
    private AnimatorState? _defaultState;
    private bool _sealed;

    public AnimatorController(string name = "Controller") => this.name = name;

    public string name { get; }
    public IReadOnlyList<AnimatorControllerParameter> parameters => _parameters;
    public IReadOnlyList<AnimatorState> states => _states;
    public IReadOnlyList<AnimatorTransition> anyStateTransitions => _anyStateTransitions;

    /// <summary>Where an animator starts and returns to on a reset; the first added state unless set.</summary>
    public AnimatorState? defaultState
    {
        get => _defaultState ?? (_states.Count > 0 ? _states[0] : null);
        set
        {
            ThrowIfSealed();
            if (value != null && !_states.Contains(value)) throw new ArgumentException("The state belongs to another controller.", nameof(value));
            _defaultState = value;
        }
    }

    /// <summary>Total track count over all states: the size of an animator's bindings.</summary>
    internal int trackCount { get; private set; }

    internal bool isSealed => _sealed;

    // --- parameters -------------------------------------------------------------------------------

    public AnimatorController AddBool(string name, bool defaultValue = false) => AddParameter(name, AnimatorControllerParameterType.Bool, defaultValue ? 1 : 0);
    public AnimatorController AddFloat(string name, float defaultValue = 0) => AddParameter(name, AnimatorControllerParameterType.Float, defaultValue);
    public AnimatorController AddTrigger(string name) => AddParameter(name, AnimatorControllerParameterType.Trigger, 0);

    private AnimatorController AddParameter(string name, AnimatorControllerParameterType type, float value)
    {
        ThrowIfSealed();
        ArgumentNullException.ThrowIfNull(name);
        if (_parameterIndex.ContainsKey(name)) throw new ArgumentException($"Parameter \"{name}\" already exists.", nameof(name));
        _parameterIndex[name] = _parameters.Count;
        _parameters.Add(new AnimatorControllerParameter(name, type, value));
        return this;
    }

    public AnimatorControllerParameter? FindParameter(string name)
        => _parameterIndex.TryGetValue(name, out int i) ? _parameters[i] : null;

    internal int IndexOfParameter(string name) => _parameterIndex.TryGetValue(name, out int i) ? i : -1;

    // --- states and transitions ---------------------------------------------------------------------

    public AnimatorState AddState(string name, AnimationClip? clip = null)
    {
        ThrowIfSealed();
        ArgumentNullException.ThrowIfNull(name);
        if (_stateByName.ContainsKey(name)) throw new ArgumentException($"State \"{name}\" already exists.", nameof(name));
        var s = new AnimatorState(this, name, clip);
        _states.Add(s);
        _stateByName[name] = s;
        return s;
    }

    public AnimatorState? FindState(string name) => _stateByName.GetValueOrDefault(name);

    public AnimatorState GetState(string name)
        => FindState(name) ?? throw new ArgumentException($"Controller \"{this.name}\" has no state \"{name}\".", nameof(name));

    public AnimatorTransition AddTransition(string from, string to)
    {
        ThrowIfSealed();
        var source = GetState(from);
        var t = new AnimatorTransition(this, source, GetState(to));
        source.AddTransition(t);
        return t;
    }

    /// <summary>A transition checked from every state, before the current state's own ones.</summary>
    public AnimatorTransition AddAnyStateTransition(string to, bool canTransitionToSelf = false)
    {
        ThrowIfSealed();
        var t = new AnimatorTransition(this, null, GetState(to)) { canTransitionToSelf = canTransitionToSelf };
        _anyStateTransitions.Add(t);
        return t;
    }

    // --- sealing ------------------------------------------------------------------------------------

    internal void Seal()
    {
        if (_sealed) return;
        int offset = 0;
        foreach (var s in _states)
        {
            s.trackOffset = offset;
            s.speedParameterIndex = s.speedParameter != null ? IndexOfParameter(s.speedParameter) : -1;
            if (s.clip != null)
            {
                s.clip.Freeze();
                offset += s.clip.tracks.Count;
            }
        }
        trackCount = offset;
        _sealed = true;
    }

    internal void ThrowIfSealed()
    {
        if (_sealed) throw new InvalidOperationException($"Controller \"{name}\" is in use and can no longer change.");
    }

    public override string ToString() => name;
}
