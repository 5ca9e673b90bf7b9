/*
 * Requires that an animator, a skeleton and a stream of new tweens run without managed allocations
 * once warm. The test builds a popup, a looping unit and a button, then runs the same Frames loop
 * twice: the first pass warms up, the second is measured on the current thread.
 */
using System.Numerics;

namespace Spirehold.Engine.Tests.Animation;

[Collection("Engine")]
public sealed class SteadyStateAllocationTests
{
    [Fact]
    public void AnimatorsSkeletonsAndNewTweensAllocateNothingOnceWarm()
    {
        var host = new HeadlessHost();
        var root = new GameObject("popup");
        root.AddComponent<SpriteRenderer>();
        var animator = root.AddComponent<Animator>();
        animator.controller = PopupControllers.ShowHide();
        animator.updateMode = AnimatorUpdateMode.UnscaledTime;
        int shown = 0;
        animator.SetEventHandler("OnShowAniComplete", () => shown++);

        var unit = new GameObject("unit");
        var body = new GameObject("Body");
        body.transform.SetParent(unit.transform, false);
        body.AddComponent<SpriteRenderer>();
        var data = new SkeletonData("unit");
        data.AddAnimation(new AnimationClip("idle").Move(Vector3.Zero, Vector3.UnitY, 0.2f, path: "Body"));
        var skeleton = unit.AddComponent<SkeletonAnimation>();
        skeleton.skeletonData = data;
        int completions = 0;
        skeleton.Complete += _ => completions++;
        skeleton.SetAnimation(0, "idle", loop: true);

        var button = new GameObject("button").transform;
        int pressed = 0;
        // Created once, because a capturing lambda written inside the loop would allocate a new
        // delegate each time and spoil the count.
        Action onPressed = () => pressed++;

        void Frames(int count)
        {
            for (int i = 0; i < count; i++)
            {
                // Ten toggles per pass, an even number, so the measured pass starts from the same
                // IsShow value as the warm-up.
                if (i % 20 == 0) animator.SetBool("IsShow", !animator.GetBool("IsShow"));
                Tweener.Scale(button, i % 2 == 0 ? 1.1f : 1f, 0.05f).SetEase(Ease.OutQuad).SetUnscaledTime().OnComplete(onPressed);
                host.Step();
            }
        }

        Frames(200);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(200);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Without these counts, a run in which nothing played would also pass as free of
        // allocations.
        Assert.True(pressed > 100 && completions > 10 && shown > 5);
    }
}
