/*
 * Checks how MonoSingleton passes its one slot between components: the first instance keeps it, a
 * living holder turns a newcomer away, and a destroyed or discarded holder makes room. The tests
 * add ProbeManager components to game objects and read the static accessors. Destruction takes
 * effect in host.Step(), so checks on destroyed objects come after it.
 */
using Spirehold.Engine;
using Spirehold.Game.Foundation;

namespace Spirehold.Game.Tests.Foundation;

[Collection("Game")]
public sealed class MonoSingletonTests : FoundationFixture
{
    private sealed class ProbeManager : MonoSingleton<ProbeManager>
    {
        /// <summary>
        /// Set only once base.Awake() has returned, so it stays false when the base hook cuts a
        /// duplicate's creation short.
        /// </summary>
        public bool hookFinished;

        protected override void Awake()
        {
            base.Awake();
            hookFinished = true;
        }
    }

    [Fact]
    public void FirstInstanceStaysRegisteredAndTheDuplicateRemovesItsComponentWithTheError()
    {
        var first = new GameObject("first").AddComponent<ProbeManager>();
        var secondObject = new GameObject("second");
        var second = secondObject.AddComponent<ProbeManager>();

        Assert.Same(first, ProbeManager.Instance);
        Assert.False(second.hookFinished); // the rest of the duplicate's creation hook does not run
        Assert.Equal(1, CountLogs(LogLevel.Error, "An instance of this singleton already exists."));

        host.Step();
        Assert.True(second.IsDestroyed);
        Assert.False(secondObject.IsDestroyed); // only the component goes
        Assert.Null(secondObject.GetComponent<ProbeManager>());
        Assert.Same(first, ProbeManager.Instance);
        Assert.True(first.hookFinished);
    }

    [Fact]
    public void AfterAReloadTheNewSceneInstanceRegistersInPlaceOfTheDestroyedOne()
    {
        ProbeManager? built = null;
        // The reload runs this callback again and overwrites built, so the first instance is kept
        // in before for comparison.
        host.Loop.BuildScene(() => built = new GameObject("manager").AddComponent<ProbeManager>());
        var before = built!;
        Assert.Same(before, ProbeManager.Instance);

        GameUtil.ReloadGame();
        host.Step();

        Assert.True(before.IsDestroyed);
        Assert.NotSame(before, built);
        Assert.Same(built, ProbeManager.Instance);
        // The old holder must be gone before the new one registers, or the duplicate error would
        // appear.
        Assert.Equal(0, CountLogs(LogLevel.Error, "An instance of this singleton already exists."));
    }

    [Fact]
    public void ADestroyedOrDiscardedInstanceCountsAsNone()
    {
        var first = new GameObject("first").AddComponent<ProbeManager>();
        Component.Destroy(first.gameObject);
        host.Step();
        Assert.False(ProbeManager.HasInstance);
        // Without an instance, Instance throws while InstanceOrNull gives null.
        Assert.Throws<InvalidOperationException>(() => ProbeManager.Instance);

        var again = new GameObject("again").AddComponent<ProbeManager>();
        Assert.Same(again, ProbeManager.Instance);

        // A new host throws the old scene away without destroying anything: its manager no longer counts.
        _ = new HeadlessHost();
        Assert.Null(ProbeManager.InstanceOrNull);
        var fresh = new GameObject("fresh").AddComponent<ProbeManager>();
        Assert.Same(fresh, ProbeManager.Instance);
    }
}
