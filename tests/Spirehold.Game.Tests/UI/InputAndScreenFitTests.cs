/*
 * Checks two links between the screen and the battle: touches sent out through
 * InputManager.InputEvent, and sprites scaled to the battle camera's view. The touch tests build
 * the UI, subscribe Record and compare the list of event types with the pointer moves they made.
 * The sprite tests set BattleCameraView.current to a view of known size, add the fitting
 * component, and step one frame before reading the result.
 */
using System.Numerics;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Foundation;
using Spirehold.Game.UI;

namespace Spirehold.Game.Tests.UI;

[Collection("Game")]
public sealed class InputAndScreenFitTests : UITestScene
{
    /// <summary>
    /// Holds event types in order of arrival. xUnit creates a new instance for each test, so it
    /// starts empty.
    /// </summary>
    private readonly List<INPUT_EVENT_TYPE> touches = new();

    private void Record(InputEventArgs e) => touches.Add(e.type);

    [Fact]
    public void ATouchOnTheMapGoesOutDownThenUpAndATouchOnAButtonNotAtAll()
    {
        BuildUI();
        InputManager.InputEvent += Record;
        host.Step();
        Assert.True(InputManager.IsActive);

        var map = new Vector2(540, 960);
        host.PointerDown(map);
        // The pointer is held for three frames, yet one TOUCH_DOWN is expected: holding must not
        // repeat the event.
        host.Step(3);
        Assert.Equal([INPUT_EVENT_TYPE.TOUCH_DOWN], touches);
        host.PointerUp(map);
        host.Step();
        Assert.Equal([INPUT_EVENT_TYPE.TOUCH_DOWN, INPUT_EVENT_TYPE.TOUCH_UP], touches);

        // Cleared so that the empty check below speaks only of the button click.
        touches.Clear();
        Popup("ConfirmPopup").Show();
        Settle();
        Assert.True(host.Click("ConfirmPopup/Frame/CloseButton"));
        Assert.Empty(touches);
        // InputEvent is static and would otherwise keep this instance subscribed during later
        // tests.
        InputManager.InputEvent -= Record;
    }

    [Fact]
    public void ATouchAreaFeedsTheSameChannelFromTheUI()
    {
        BuildUI();
        var screen = ScreenRoot("HomeScreen");
        screen.Show();
        // The screen's first Image becomes the touch area, so a tap that lands on UI still reaches
        // the map's channel.
        screen.gameObject.GetComponentInChildren<Image>()!.gameObject.AddComponent<TouchDetectController>();
        Settle();
        InputManager.InputEvent += Record;

        host.Tap(new Vector2(540, 400));

        Assert.Equal([INPUT_EVENT_TYPE.TOUCH_DOWN, INPUT_EVENT_TYPE.TOUCH_UP], touches);
        InputManager.InputEvent -= Record;
    }

    /// <summary>
    /// A camera view of fixed half-height. A size of 8 gives a view 16 high and, on 1080 x 1920, 16
    /// / 1920 * 1080 = 9 wide.
    /// </summary>
    private sealed class FixedView(float size) : IBattleCameraView
    {
        public float orthographicSize => size;
        public float screenWorldHeight => 2 * size;
        public float screenWorldWidth => 2 * size / Screen.height * Screen.width;
    }

    private static SpriteRenderer SpriteOfSize(float width, float height, Vector3 scale)
    {
        var go = new GameObject("bg");
        go.transform.localScale = scale;
        var renderer = go.AddComponent<SpriteRenderer>();
        // Uses 100 pixels to a world unit and 4 bytes to a pixel, so a 2 x 2 sprite needs a 200 x
        // 200 texture of 160000 bytes.
        var texture = Graphics.CreateTexture("bg", (int)(width * 100), (int)(height * 100), new byte[(int)(width * 100) * (int)(height * 100) * 4]);
        renderer.sprite = Sprite.FromTexture(texture);
        return renderer;
    }

    /// <summary>
    /// Scale is the wanted size over the sprite's 2 units: 5.625 / 2 = 2.8125 for width, 10 / 2 = 5
    /// for height. A fixed ratio carries the 1:2 start scale to the other axis. With a minimum
    /// width of 9, x is 9 / 2 = 4.5, the height becomes 9 * 1920 / 1080 = 16, and y is 8.
    /// </summary>
    [Theory]
    // A view 10 units high on 1080 x 1920 is 5.625 wide; a sprite 2 units wide at scale (1, 2).
    [InlineData(true, false, true, 0f, 2.8125f, 5.625f)]
    [InlineData(true, false, false, 0f, 2.8125f, 2f)]
    [InlineData(false, true, true, 0f, 2.5f, 5f)]
    // Both fits: the height step decides the ratio.
    [InlineData(true, true, true, 0f, 2.5f, 5f)]
    // A minimum width above the view widens it and the height follows the screen's aspect.
    [InlineData(true, true, false, 9f, 4.5f, 8f)]
    public void ScreenFitSpriteScalesToTheBattleView(bool fitWidth, bool fitHeight, bool fixRatio, float minWidth, float sx, float sy)
    {
        BattleCameraView.current = new FixedView(5f);
        var renderer = SpriteOfSize(2, 2, new Vector3(1, 2, 1));
        var fit = renderer.gameObject.AddComponent<ScreenFitSprite>();
        fit.isFitWidth = fitWidth;
        fit.isFitHeigh = fitHeight;
        fit.isFixRatio = fixRatio;
        fit.minWidth = minWidth;

        // The fit happens during the step, so the view and the component's fields must be set
        // before it.
        host.Step();

        var scale = renderer.transform.localScale;
        Assert.Equal(sx, scale.X, 4);
        Assert.Equal(sy, scale.Y, 4);
        Assert.Equal(1, scale.Z);
    }

    [Fact]
    public void ScreenFitTileSpriteCoversTheScreenWidthAndKeepsItsHeight()
    {
        BattleCameraView.current = new FixedView(8f);
        var renderer = SpriteOfSize(1, 1, Vector3.One);
        renderer.drawMode = SpriteDrawMode.Tiled;
        renderer.size = new Vector2(3, 7);
        renderer.gameObject.AddComponent<ScreenFitTileSprite>().isFitWidth = true;

        host.Step();

        // The fit changes the tiled renderer's size, not its scale: the width goes from 3 to the
        // view's 9 while the height of 7 stays.
        Assert.Equal(9f, renderer.size.X, 4);
        Assert.Equal(7f, renderer.size.Y, 4);
    }
}
