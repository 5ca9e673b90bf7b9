using System.Numerics;
using Spirehold.Engine;

namespace Spirehold.Game.Battle;

/// <summary>The shared show motion of the reward pop-ups: a quick rise, a hold, then a fade.</summary>
internal struct PopupMotion
{
    public const float Duration = 1.1f;
    public const float Rise = 1.2f;

    private float time;
    public bool Running { get; private set; }

    public void Start()
    {
        time = 0f;
        Running = true;
    }

    public void Cancel() => Running = false;

    /// <summary>Advances and poses the text; true on the step the motion ends.</summary>
    public bool Step(float deltaTime, Transform? text, WorldText? label, Color color)
    {
        if (!Running) return false;
        time += deltaTime;
        float p = MathF.Min(1f, time / Duration);
        float rise = MathF.Min(1f, p * 3f);
        if (text != null) text.localPosition = new Vector3(0, Rise * (1f - (1f - rise) * (1f - rise)), 0);
        if (label != null) label.color = color.WithAlpha(p < 0.7f ? 1f : 1f - (p - 0.7f) / 0.3f);
        if (p < 1f) return false;
        Running = false;
        return true;
    }
}
