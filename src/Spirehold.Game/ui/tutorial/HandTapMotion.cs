using System.Numerics;
using Spirehold.Engine;
using Spirehold.Engine.UI;

namespace Spirehold.Game.UI;

/// <summary>
/// The glove's tap: it moves toward its fingertip and back, on real time so it taps on while the game is paused.
/// The tip touches the target at the bottom of each tap.
/// </summary>
public sealed class HandTapMotion : Component
{
    public const float PeriodSeconds = 0.9f;
    public const float Reach = 18f;

    public RectTransform glove = null!;
    public float time;

    protected override void OnEnable()
    {
        time = 0;
        Apply();
    }

    protected override void Update()
    {
        time += Time.unscaledDeltaTime;
        Apply();
    }

    // Away from the tip along the glove's own axis (it points down its local y), back to the tip once a period.
    private void Apply()
    {
        float away = Reach * 0.5f * (1 - MathF.Cos(time / PeriodSeconds * MathF.Tau));
        float turn = glove.localEulerAngles.Z * MathF.PI / 180f;
        var up = new Vector2(-MathF.Sin(turn), MathF.Cos(turn));
        glove.anchoredPosition = -up * away;
    }
}
