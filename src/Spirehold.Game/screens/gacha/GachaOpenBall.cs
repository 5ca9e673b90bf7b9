using System.Collections;
using System.Numerics;
using Spirehold.Engine;
using Spirehold.Game.Foundation;

namespace Spirehold.Game.Screens;

/// <summary>
/// The ball that opens: it shows inside the picked ball, then flies to the middle of the machine and splits, and
/// the ball-opening popup takes over to draw and reveal the turn's cards.
/// </summary>
public sealed class GachaOpenBall : Component
{
    public const string HalfSpritePrefix = "HalfColorBall";
    public const string OpenTrigger = "Open";
    public const int FlySortingOrder = 110;
    public const float FlySeconds = 1f, PopupDelay = 2f;

    private static AnimatorController? openAnimation;

    /// <summary>"Open" swells the ball and parts its halves: the white one lifts and tips, the coloured one drops.</summary>
    public static AnimatorController OpenAnimation => openAnimation ??= BuildOpenAnimation();

    public GachaController gachaCtr = null!;
    public SpriteRenderer whiteHalf = null!;
    public SpriteRenderer colorHalf = null!;

    public void SetColorIndex(int index)
    {
        colorHalf.sprite = ResourceManager.GetSprite(HalfSpritePrefix + index);
        whiteHalf.sortingOrder = colorHalf.sortingOrder + 1;
    }

    public void SetSortingOrder(int order)
    {
        colorHalf.sortingOrder = order;
        whiteHalf.sortingOrder = order + 1;
    }

    public void FlyOut()
    {
        var root = gachaCtr.transform;
        transform.SetParent(root, true);
        SetSortingOrder(FlySortingOrder);
        GetComponent<Animator>()?.SetTrigger(OpenTrigger);
        // Owned by the machine: the flight ends with it when the screen closes mid-way.
        gachaCtr.StartCoroutine(Fly(root.position));
    }

    private IEnumerator Fly(Vector3 target)
    {
        var t = transform;
        gachaCtr.StartCoroutine(CoroutineUtil.SmoothChangeTaskRealTime(SetAngle, t.localRotation, 0, FlySeconds, null));
        yield return CoroutineUtil.SmoothChangeTaskRealTime(SetPosition, t.position, target, FlySeconds, null);
        yield return new WaitForSecondsRealtime(PopupDelay - FlySeconds);
        GachaOpenBallPopup.InstanceOrNull?.Show();
    }

    private void SetAngle(float angle)
    {
        if (!gameObject.IsDestroyed) transform.localRotation = angle;
    }

    private void SetPosition(Vector3 position)
    {
        if (!gameObject.IsDestroyed) transform.position = position;
    }

    private static AnimatorController BuildOpenAnimation()
    {
        const float seconds = 0.6f, scale = GachaController.BallScale;
        var open = new AnimationClip("GachaOpenBall.Open")
            .Scale(scale, scale * 2.2f, seconds, Ease.OutBack)
            .Move(new Vector3(0, 0.1f, 0), new Vector3(0.03f, 0.2f, 0), seconds, Ease.OutQuad, "WhiteHalf")
            .Rotate(0, 24, seconds, Ease.OutQuad, "WhiteHalf")
            .Move(new Vector3(0, -0.1f, 0), new Vector3(0, -0.14f, 0), seconds, Ease.OutQuad, "ColorHalf");
        var c = new AnimatorController("GachaOpenBall").AddTrigger(OpenTrigger);
        c.AddState("Closed");
        c.AddState("Open", open);
        c.AddTransition("Closed", "Open").WhenTrigger(OpenTrigger);
        return c;
    }
}
