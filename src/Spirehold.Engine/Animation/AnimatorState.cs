namespace Spirehold.Engine;

/// <summary>A state of a controller: the clip it plays, its speed (optionally times a float parameter) and the transitions leaving it.</summary>
public sealed class AnimatorState
{
    private readonly AnimatorController _controller;
    private readonly List<AnimatorTransition> _transitions = new(2);
    private AnimationClip? _clip;
    private float _speed = 1;
    private string? _speedParameter;

    internal AnimatorState(AnimatorController controller, string name, AnimationClip? clip)
    {
        _controller = controller;
        this.name = name;
        _clip = clip;
    }

    public string name { get; }

    /// <summary>The clip played; null for a state that animates nothing (and counts as finished at once).</summary>
    public AnimationClip? clip
    {
        get => _clip;
        set { _controller.ThrowIfSealed(); _clip = value; }
    }

    public float speed
    {
        get => _speed;
        set { _controller.ThrowIfSealed(); _speed = value; }
    }

    /// <summary>A float parameter that multiplies <see cref="speed"/> every frame; null for none.</summary>
    public string? speedParameter
    {
        get => _speedParameter;
        set
        {
            _controller.ThrowIfSealed();
            if (value != null && _controller.FindParameter(value)?.type != AnimatorControllerParameterType.Float)
                throw new ArgumentException($"The controller has no float parameter \"{value}\".", nameof(value));
            _speedParameter = value;
        }
    }

    public IReadOnlyList<AnimatorTransition> transitions => _transitions;

    public AnimatorState SetSpeed(float speed, string? parameter = null)
    {
        this.speed = speed;
        speedParameter = parameter;
        return this;
    }

    // Filled when the controller seals.
    internal int trackOffset;
    internal int speedParameterIndex = -1;

    internal void AddTransition(AnimatorTransition t) => _transitions.Add(t);

    public override string ToString() => name;
}
