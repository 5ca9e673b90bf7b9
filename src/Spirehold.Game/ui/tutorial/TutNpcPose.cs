using System.Numerics;
using Spirehold.Engine;
using Spirehold.Engine.UI;

namespace Spirehold.Game.UI;

/// <summary>
/// The tutorial character's drawn poses, stepped by its own driver (never by the frame clock), so it moves while
/// the game is paused: "idle" breathes slowly, "idle2" is one wave of the greeting arm, "talk" moves the mouth and
/// nods. A pose played once holds its last frame, like a skeletal clip.
/// </summary>
public sealed class TutNpcPose : Component
{
    public const float TalkSeconds = 1.2f, Idle2Seconds = 0.8f, BreathSeconds = 2.4f;

    public RectTransform body = null!;
    public RectTransform mouth = null!;
    public RectTransform arm = null!;

    public string animationName = TutNPC.IdleAnimation;
    public bool isLoop = true;
    public float time;

    public void Play(string name, bool loop)
    {
        animationName = name;
        isLoop = loop;
        time = 0;
        Apply();
    }

    public void Step(float delta)
    {
        time += delta;
        Apply();
    }

    private void Apply()
    {
        float length = animationName switch
        {
            TutNPC.TalkAnimation => TalkSeconds,
            TutNPC.Idle2Animation => Idle2Seconds,
            _ => BreathSeconds,
        };
        float t = isLoop ? time % length : Math.Min(time, length);
        float phase = t / length;
        float breath = 1 + 0.015f * MathF.Sin(phase * MathF.Tau);
        float mouthOpen = 0.25f;
        float armTurn = 0;
        float nod = 0;
        switch (animationName)
        {
            case TutNPC.TalkAnimation:
                mouthOpen = phase >= 1 ? 0.25f : 0.25f + 0.75f * MathF.Abs(MathF.Sin(phase * MathF.PI * 6));
                nod = phase >= 1 ? 0 : 4 * MathF.Sin(phase * MathF.Tau * 2);
                break;
            case TutNPC.Idle2Animation:
                armTurn = phase >= 1 ? 0 : 25 * MathF.Sin(phase * MathF.PI * 2);
                break;
        }
        body.localScale = new Vector3(1, breath, 1);
        body.localEulerAngles = new Vector3(0, 0, nod);
        mouth.localScale = new Vector3(1, mouthOpen, 1);
        arm.localEulerAngles = new Vector3(0, 0, armTurn);
    }
}
