namespace Spirehold.Engine;

public enum AnimatorControllerParameterType { Float, Bool, Trigger }

/// <summary>A named parameter of a controller and its value when an animator starts or resets.</summary>
public sealed class AnimatorControllerParameter
{
    internal AnimatorControllerParameter(string name, AnimatorControllerParameterType type, float defaultValue)
    {
        this.name = name;
        this.type = type;
        this.defaultValue = defaultValue;
    }

    public string name { get; }
    public AnimatorControllerParameterType type { get; }

    /// <summary>The float value, or 1 / 0 for a bool.</summary>
    public float defaultValue { get; }
}
