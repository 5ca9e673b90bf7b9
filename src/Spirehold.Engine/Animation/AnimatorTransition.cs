namespace Spirehold.Engine;

/// <summary>
/// A move from one state (or any state) to another, taken as soon as all its conditions hold and, with an exit
/// time, once the source state has played that far (normalized: 1 = one full clip). The triggers it tests are
/// consumed when it is taken. Transitions are instant: the state left is dropped with its pending events.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly AnimatorController _controller;
    private readonly List<AnimatorCondition> _conditions = new(1);

    internal AnimatorTransition(AnimatorController controller, AnimatorState? source, AnimatorState destination)
    {
        _controller = controller;
        this.source = source;
        this.destination = destination;
    }

    /// <summary>The state it leaves; null for an any-state transition.</summary>
    public AnimatorState? source { get; }
    public AnimatorState destination { get; }
    public IReadOnlyList<AnimatorCondition> conditions => _conditions;
    public bool hasExitTime { get; private set; }
    public float exitTime { get; private set; } = 1;

    /// <summary>For any-state transitions: whether it may restart the destination while it is already playing.</summary>
    public bool canTransitionToSelf { get; internal set; }

    public AnimatorTransition WhenBool(string parameter, bool value)
        => Add(value ? AnimatorConditionMode.If : AnimatorConditionMode.IfNot, parameter, 0, AnimatorControllerParameterType.Bool);

    public AnimatorTransition WhenTrigger(string parameter)
        => Add(AnimatorConditionMode.If, parameter, 0, AnimatorControllerParameterType.Trigger);

    public AnimatorTransition WhenGreater(string parameter, float threshold)
        => Add(AnimatorConditionMode.Greater, parameter, threshold, AnimatorControllerParameterType.Float);

    public AnimatorTransition WhenLess(string parameter, float threshold)
        => Add(AnimatorConditionMode.Less, parameter, threshold, AnimatorControllerParameterType.Float);

    /// <summary>Waits until the source state's normalized time reaches <paramref name="normalizedTime"/> (a clip that does not loop stops at 1).</summary>
    public AnimatorTransition AfterExitTime(float normalizedTime = 1)
    {
        _controller.ThrowIfSealed();
        hasExitTime = true;
        exitTime = MathF.Max(0, normalizedTime);
        return this;
    }

    private AnimatorTransition Add(AnimatorConditionMode mode, string parameter, float threshold, AnimatorControllerParameterType expected)
    {
        _controller.ThrowIfSealed();
        var p = _controller.FindParameter(parameter)
            ?? throw new ArgumentException($"The controller has no parameter \"{parameter}\"; add it before the transitions that test it.", nameof(parameter));
        if (p.type != expected)
            throw new ArgumentException($"Parameter \"{parameter}\" is a {p.type}, not a {expected}.", nameof(parameter));
        _conditions.Add(new AnimatorCondition(mode, parameter, threshold) { parameterIndex = _controller.IndexOfParameter(parameter) });
        return this;
    }

    public override string ToString() => $"{source?.name ?? "Any"} -> {destination.name}";
}
