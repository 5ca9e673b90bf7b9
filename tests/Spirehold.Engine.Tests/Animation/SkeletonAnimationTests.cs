/*
 * Tests SkeletonAnimation on a small unit with two parts. Build makes the Body/Head tree with
 * template sprites and gives it the clips and skins of UnitData, and the Model record hands the
 * parts to the tests. Poses are expected as the rest pose combined with what the playing clips
 * add, and colours as products. With autoUpdate off, only calls to Skeleton.Update move time,
 * which keeps the steps exact; with it on, the host's frames move it too.
 */
using System.Numerics;

namespace Spirehold.Engine.Tests.Animation;

[Collection("Engine")]
public sealed class SkeletonAnimationTests
{
    /// <summary>
    /// The parts all cut the same 16 x 16 rectangle from this texture, so their sprites differ only
    /// by name, and names are what the skin test compares.
    /// </summary>
    private static readonly Texture Atlas = new("units", 64, 64);
    private static Sprite Part(string name) => new(name, Atlas, new Rect(0, 0, 16, 16), new Vector2(0.5f, 0.5f));

    /// <summary>A unit: body bobbing on "idle" (1 s), waddling on "move" (0.5 s), lunging on "attack" (0.25 s), two skins.</summary>
    private static SkeletonData UnitData()
    {
        // Move values are offsets from the part's rest position: with Body resting at Y 0.5, idle
        // at 0.25 s gives 0.75. The paths must match the object names and nesting made in Build.
        var idle = new AnimationClip("idle").Move(Vector3.Zero, new Vector3(0, 1, 0), 1f, path: "Body");
        var move = new AnimationClip("move").Rotate(-10, 10, 0.5f, path: "Body");
        var attack = new AnimationClip("attack").Move(Vector3.Zero, new Vector3(2, 0, 0), 0.25f, Ease.OutQuad, path: "Body")
            .Scale(1, 2, 0.25f, path: "Body/Head");
        var talk = new AnimationClip("talk").Fade(1, 0, 0.5f, path: "Body/Head");
        var data = new SkeletonData("unit") { defaultSkin = "grunt" };
        data.AddAnimation(idle).AddAnimation(move).AddAnimation(attack).AddAnimation(talk);
        data.AddSkin("grunt").SetAttachment("Body", Part("grunt-body")).SetAttachment("Body/Head", Part("grunt-head"));
        // Brute has no attachment for Body, so switching to it must bring back Body's template
        // sprite and not keep grunt's.
        data.AddSkin("brute").SetAttachment("Body/Head", Part("brute-head"));
        return data;
    }

    private sealed record Model(SkeletonAnimation Skeleton, Transform Body, Transform Head, SpriteRenderer BodySprite, SpriteRenderer HeadSprite, List<string> Completed);

    /// <summary>
    /// Returns the unit with nothing playing. Pass autoUpdate false when a test advances time
    /// itself, or host frames would add to its steps. The non-zero rest positions, the head's
    /// sorting order 1 and its alpha 0.5 let tests tell a value combined with the template from one
    /// that overwrote it.
    /// </summary>
    private static Model Build(bool autoUpdate = true)
    {
        var root = new GameObject("unit");
        var body = new GameObject("Body");
        body.transform.SetParent(root.transform, false);
        body.transform.localPosition = new Vector3(0, 0.5f, 0);
        var head = new GameObject("Head");
        head.transform.SetParent(body.transform, false);
        head.transform.localPosition = new Vector3(0, 1, 0);
        var bodySprite = body.AddComponent<SpriteRenderer>();
        bodySprite.sprite = Part("template-body");
        var headSprite = head.AddComponent<SpriteRenderer>();
        headSprite.sprite = Part("template-head");
        headSprite.sortingOrder = 1;
        headSprite.color = new Color(1, 1, 1, 0.5f);
        var skeleton = root.AddComponent<SkeletonAnimation>();
        skeleton.skeletonData = UnitData();
        skeleton.autoUpdate = autoUpdate;
        var completed = new List<string>();
        skeleton.Complete += completed.Add;
        return new Model(skeleton, body.transform, head.transform, bodySprite, headSprite, completed);
    }

    [Fact]
    public void UnknownAnimationHasLengthZeroAndCompletesOnceAtRest()
    {
        _ = new HeadlessHost();
        var m = Build(autoUpdate: false);
        Assert.Equal(0f, m.Skeleton.GetAnimationLength("talk2"));
        Assert.Equal(0.25f, m.Skeleton.GetAnimationLength("attack"));
        Assert.False(m.Skeleton.HasAnimation(""));

        // A name without a clip is accepted and acts like a clip of length 0: it reports one
        // completion, although loop is true and two updates follow, and leaves Body at rest.
        m.Skeleton.SetAnimation(0, "", loop: true);
        m.Skeleton.Update(0);
        m.Skeleton.Update(1);
        Assert.Equal([""], m.Completed);
        Assert.Equal(new Vector3(0, 0.5f, 0), m.Body.localPosition);
        Assert.Equal("", m.Skeleton.GetCurrentAnimation());
    }

    [Theory]
    [InlineData(true, 4)]
    [InlineData(false, 1)]
    public void LoopingAnimationCompletesEveryCycleAndAOnceAnimationOnce(bool loop, int expected)
    {
        _ = new HeadlessHost();
        var m = Build(autoUpdate: false);
        // Eleven steps of 0.1 s make 1.1 s, or 4.4 cycles of the 0.25 s clip: four completions
        // when looping, one otherwise.
        m.Skeleton.SetAnimation(0, "attack", loop);
        for (int i = 0; i < 11; i++) m.Skeleton.Update(0.1f);
        Assert.Equal(Enumerable.Repeat("attack", expected), m.Completed);
        // A once animation holds its last pose; a looping one is 0.1 s into its fifth cycle.
        float expectedX = loop ? 2 * Easing.Evaluate(Ease.OutQuad, 0.1f / 0.25f) : 2;
        Assert.Equal(expectedX, m.Body.localPosition.X, 1e-3f);
    }

    [Fact]
    public void ManualAdvanceAndZeroStepApplyFollowTheTimeScale()
    {
        var host = new HeadlessHost();
        var m = Build(autoUpdate: false);
        m.Skeleton.SetAnimation(0, "idle", loop: true);
        m.Skeleton.Update(0);
        Assert.Equal(new Vector3(0, 0.5f, 0), m.Body.localPosition);

        host.Run(0.5f); // not stepping by itself
        Assert.Equal(0.5f, m.Body.localPosition.Y);

        m.Skeleton.Update(0.25f);
        Assert.Equal(0.75f, m.Body.localPosition.Y, 1e-5f);
        // The scale applies to steps given by hand as well: 0.25 * 2 adds 0.5 s, so track time is
        // 0.75 and Y is 0.5 + 0.75 = 1.25.
        m.Skeleton.timeScale = 2;
        m.Skeleton.Update(0.25f);
        Assert.Equal(1.25f, m.Body.localPosition.Y, 1e-5f);
        Assert.Equal(0.75f, m.Skeleton.GetTrackTime(), 1e-5f);
        Assert.Equal(new Vector3(0, 1, 0), m.Head.localPosition); // children keep their own rest pose
    }

    [Fact]
    public void GameTimeSkeletonStandsStillWhilePausedUnlessAdvancedByHand()
    {
        var host = new HeadlessHost();
        var game = Build();
        var real = Build();
        real.Skeleton.updateMode = AnimatorUpdateMode.UnscaledTime;
        game.Skeleton.SetAnimation(0, "idle", loop: true);
        real.Skeleton.SetAnimation(0, "idle", loop: true);
        // Stops game time only. The skeleton in UnscaledTime mode keeps moving with the frames and
        // rises by about 0.5.
        Time.timeScale = 0;

        host.Run(0.5f);
        Assert.Equal(0.5f, game.Body.localPosition.Y);
        Assert.Equal(1f, real.Body.localPosition.Y, 0.02f);

        // The tutorial character's driver: 0.02 s by hand every 0.02 s of real time.
        for (int i = 0; i < 10; i++)
        {
            game.Skeleton.Update(0.02f);
            host.Step(1, 0.02f);
        }
        // Ten steps by hand add 0.2 to the resting 0.5; the host steps between them must add
        // nothing, since the time scale is still 0.
        Assert.Equal(0.7f, game.Body.localPosition.Y, 1e-4f);
    }

    [Fact]
    public void TintAndAlphaMultiplyEveryPartsOwnColour()
    {
        var host = new HeadlessHost();
        var m = Build();
        m.Skeleton.color = new Color(1, 0.5f, 0.5f, 1);
        host.Step();
        Assert.Equal(new Color(1, 0.5f, 0.5f, 1), m.BodySprite.color);
        Assert.Equal(new Color(1, 0.5f, 0.5f, 0.5f), m.HeadSprite.color);

        m.Skeleton.alpha = 0.3f;
        // The new alpha reaches the sprites at once, with no frame in between; the head shows its
        // own 0.5 * 0.3 = 0.15.
        Assert.Equal(0.3f, m.BodySprite.color.a, 1e-6f);
        Assert.Equal(0.15f, m.HeadSprite.color.a, 1e-6f);

        // A clip's alpha track on one part multiplies in on top of the tint.
        m.Skeleton.SetAnimation(0, "talk", loop: false);
        m.Skeleton.Update(0.25f);
        // Talk is half way through its fade from 1 to 0, so the head shows 0.5 * 0.3 * 0.5 =
        // 0.075. The clip has no track for Body, which stays at 0.3.
        Assert.Equal(0.075f, m.HeadSprite.color.a, 1e-6f);
        Assert.Equal(0.3f, m.BodySprite.color.a, 1e-6f);

        Tweener.Fade(m.Skeleton, 1f, 0.25f).SetUnscaledTime();
        host.Run(0.5f);
        Assert.Equal(1f, m.BodySprite.color.a);
        Assert.Equal(new Color(1, 0.5f, 0.5f, 0), m.HeadSprite.color); // the talk clip ended at alpha 0
    }

    [Fact]
    public void SkinsSwapPartSpritesAndUnknownSkinsChangeNothing()
    {
        var host = new HeadlessHost();
        var m = Build();
        host.Step();
        Assert.Equal("grunt-body", m.BodySprite.sprite!.name);
        Assert.Equal("grunt-head", m.HeadSprite.sprite!.name);

        Assert.True(m.Skeleton.SetSkin("brute"));
        Assert.Equal("template-body", m.BodySprite.sprite!.name);
        Assert.Equal("brute-head", m.HeadSprite.sprite!.name);

        // A failed switch keeps the current skin, while null is a valid request that returns true
        // and shows the template sprites.
        Assert.False(m.Skeleton.SetSkin("ghost"));
        Assert.Equal("brute", m.Skeleton.skinName);
        Assert.True(m.Skeleton.SetSkin(null));
        Assert.Equal("template-head", m.HeadSprite.sprite!.name);
    }

    [Fact]
    public void QueuedAnimationFollowsTheOneBeforeAndHandlersMaySwitch()
    {
        _ = new HeadlessHost();
        var m = Build(autoUpdate: false);
        m.Skeleton.SetAnimation(0, "attack", loop: false);
        m.Skeleton.AddAnimation(0, "move", loop: true);
        m.Skeleton.Update(0.2f);
        Assert.Equal("attack", m.Skeleton.GetCurrentAnimation());
        // Passes attack's end at 0.25 s by 0.05 s, and the surplus carries over into the queued
        // clip: move stands at -10 + 20 * 0.05 / 0.5 = -8 degrees.
        m.Skeleton.Update(0.1f);
        Assert.Equal("move", m.Skeleton.GetCurrentAnimation());
        Assert.Equal(0.05f, m.Skeleton.GetTrackTime(), 1e-5f);
        Assert.Equal(-8f, m.Body.localRotation, 1e-3f);
        Assert.Equal(0.5f, m.Body.localPosition.Y, 1e-6f); // the attack's offset is gone

        // A completion handler that starts another animation ends the old entry's reports at once.
        m.Skeleton.Complete += name => { if (name == "move") m.Skeleton.SetAnimation(0, "idle", loop: true); };
        // Left alone, move would pass four cycle ends in this step, as 0.05 + 2 = 2.05 s at 0.5 s
        // each. The handler replaces it at the first, so it reports once, and the unused time is
        // not passed on to idle, which stays at 0.
        m.Skeleton.Update(2f);
        Assert.Equal(["attack", "move"], m.Completed);
        Assert.Equal("idle", m.Skeleton.GetCurrentAnimation());
        Assert.Equal(0f, m.Skeleton.GetTrackTime());
    }

    [Fact]
    public void TracksLayerAndVisibilityAndSortingReachEveryPart()
    {
        _ = new HeadlessHost();
        var m = Build(autoUpdate: false);
        m.HeadSprite.enabled = false; // switched off in the template: showing the model must not switch it on
        m.Skeleton.SetAnimation(0, "move", loop: true);
        m.Skeleton.SetAnimation(1, "attack", loop: false);
        // Added to each part's own order, not written over it: 0 becomes 40 and the head's 1
        // becomes 41, so the head stays in front.
        m.Skeleton.sortingOrder = 40;
        m.Skeleton.visible = false;
        m.Skeleton.Update(0.25f);
        Assert.Equal(new Vector3(2, 0.5f, 0), m.Body.localPosition);
        Assert.Equal(0f, m.Body.localRotation, 1e-3f); // move, half way through -10..10
        Assert.Equal(new Vector3(2, 2, 2), m.Head.localScale);
        Assert.Equal((40, 41), (m.BodySprite.sortingOrder, m.HeadSprite.sortingOrder));
        Assert.False(m.BodySprite.enabled || m.HeadSprite.enabled);

        m.Skeleton.ClearTrack(1);
        m.Skeleton.visible = true;
        // The zero step moves no time but applies the remaining track again, so what only attack
        // drove returns to rest: X 0 and head scale 1.
        m.Skeleton.Update(0);
        Assert.Equal(0.5f, m.Body.localPosition.Y);
        Assert.Equal(0f, m.Body.localPosition.X);
        Assert.Equal(Vector3.One, m.Head.localScale);
        Assert.True(m.BodySprite.enabled);
        Assert.False(m.HeadSprite.enabled);
    }

    [Fact]
    public void DefinitionIsSharedAndFrozenOnceUsed()
    {
        _ = new HeadlessHost();
        var data = UnitData();
        var a = new GameObject("a").AddComponent<SkeletonAnimation>();
        var b = new GameObject("b").AddComponent<SkeletonAnimation>();
        // Assigning the data is enough to freeze it, as nothing has played or stepped yet. Both
        // skeletons hold the same definition, so a later change would concern them both.
        a.skeletonData = data;
        b.skeletonData = data;
        Assert.Throws<InvalidOperationException>(() => data.AddAnimation(new AnimationClip("jump")));
        Assert.Throws<InvalidOperationException>(() => data.FindSkin("grunt")!.SetAttachment("Body", null));
        Assert.Throws<ArgumentException>(() => new SkeletonData().AddAnimation(new AnimationClip("x")).AddAnimation(new AnimationClip("x")));
        Assert.Throws<ArgumentOutOfRangeException>(() => a.SetAnimation(-1, "idle", true));
    }
}
