/*
 * Checks that the safe area of the screen reaches the UI roots named in UIManager.SafeAreaRoots as
 * anchors, while others keep their full-screen ones. BuildUI creates the roots, a detector
 * component raises the static OnSafeAreaChanged event when the area changes, and the manager
 * answers it by anchoring its roots again.
 */
using System.Numerics;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Foundation;
using Spirehold.Game.UI;

namespace Spirehold.Game.Tests.UI;

[Collection("Game")]
public sealed class SafeAreaTests : UITestScene
{
    private static Vector2 AnchorMin(GameObject root) => ((RectTransform)root.transform).anchorMin;
    private static Vector2 AnchorMax(GameObject root) => ((RectTransform)root.transform).anchorMax;

    [Fact]
    public void TheMainRootsTakeTheSafeAreaAsAnchorsAndTheOthersKeepTheirTemplates()
    {
        // A notch of 96 px at the top and a bar of 48 px at the bottom of a 1080 x 1920 view.
        Screen.SetSafeArea(new Rect(0, 48, 1080, 1776));
        BuildUI();

        // Anchors are fractions of the screen measured from the bottom left. The area starts at y
        // 48 and ends at 48 + 1776 = 1824, which leaves the 96 px of the notch above it.
        var expectedMin = new Vector2(0, 48f / 1920);
        var expectedMax = new Vector2(1, 1824f / 1920);
        foreach (var name in UIManager.SafeAreaRoots)
        {
            var root = manager.FindRoot(name)!;
            Assert.Equal(expectedMin, AnchorMin(root));
            Assert.Equal(expectedMax, AnchorMax(root));
        }
        foreach (var name in new[] { "LockScreen", "ConfirmPopup", "BottomTabs", "CloudPanel" })
        {
            var root = manager.FindRoot(name)!;
            Assert.Equal(Vector2.Zero, AnchorMin(root));
            Assert.Equal(Vector2.One, AnchorMax(root));
        }

        // The anchored root's rect follows: the home screen spans the safe height in reference units.
        Canvas.ForceUpdateCanvases();
        var home = (RectTransform)manager.FindRoot("HomeScreen")!.transform;
        Assert.Equal(1776f, home.rect.height, 2);
    }

    [Fact]
    public void ASafeAreaChangeIsToldOnceWithTheNewRectangleAndReachesTheRoots()
    {
        BuildUI();
        var told = new List<Rect>();
        ScreenSaveAreaDectector.OnSafeAreaChanged += told.Add;
        host.Step(3);
        // Frames without a change must raise nothing, so the list stays empty until the area is
        // set.
        Assert.Empty(told);

        var rotated = new Rect(60, 0, 960, 1920);
        Screen.SetSafeArea(rotated);
        host.Step(3);

        Assert.Equal([rotated], told);
        var bar = manager.FindRoot("TopResourceBar")!;
        // The area runs from x 60 to 60 + 960 = 1020 of 1080 and over the full height.
        Assert.Equal(new Vector2(60f / 1080, 0), AnchorMin(bar));
        Assert.Equal(new Vector2(1020f / 1080, 1), AnchorMax(bar));
        // The event is static and would keep this list subscribed after the test.
        ScreenSaveAreaDectector.OnSafeAreaChanged -= told.Add;
    }

    [Fact]
    public void ADestroyedManagerNoLongerFollowsTheSafeArea()
    {
        BuildUI();
        var home = manager.FindRoot("HomeScreen")!;
        GameUtil.ReloadGame();
        // The reload destroys the old scene's objects, and the step lets that take effect before
        // the check.
        host.Step();
        Assert.True(manager.IsDestroyed);

        // The old scene's detector is gone; a new one tells only live subscribers.
        var detector = new GameObject("detector").AddComponent<ScreenSaveAreaDectector>();
        Screen.SetSafeArea(new Rect(0, 100, 1080, 1820));
        detector.UpdateSaveArea();

        // A manager still subscribed would have moved this anchor to 100 / 1920.
        Assert.Equal(Vector2.Zero, AnchorMin(home));
    }
}
