/*
 * Tests three separate components in a UI scene: dragging, the background cover and the pointer
 * listener. The drag and listener tests build a touch target on a canvas, attach the component and
 * feed it pointer input through the host, stepping frames so it is handled. The background test
 * uses a plain sprite and calls Init directly. Drag callbacks are written to a shared list, so
 * their order can be compared as well as their number.
 */
using System.Numerics;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Foundation;
using Spirehold.Game.UI;

namespace Spirehold.Game.Tests.UI;

/// <summary>The generic drag component, the background cover and the pointer listener base, through the input feed.</summary>
[Collection("Game")]
public sealed class DragAndBackgroundTests : UITestScene
{
    private readonly List<string> calls = new();

    /// <summary>A 200 x 200 touch target on a screen canvas (whose world units are screen pixels), its middle at (540, 960).</summary>
    private static GameObject Target()
    {
        var canvas = new GameObject("Canvas", new RectTransform()).AddComponent<Canvas>();
        canvas.gameObject.AddComponent<GraphicRaycaster>();
        var rect = UITemplate.Box("Piece", canvas.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 200));
        // A central pivot makes the transform's position the middle of the piece, which the tests
        // use as the point to press.
        rect.pivot = new Vector2(0.5f, 0.5f);
        // Without raycastTarget the raycaster would pass over the image and no press would reach
        // the piece.
        UITemplate.Image(rect, Color.white, raycastTarget: true);
        return rect.gameObject;
    }

    private DragDropObject Draggable(GameObject target)
    {
        var drag = target.AddComponent<DragDropObject>();
        drag.onTouch = () => calls.Add("touch");
        drag.onDragStart = () => calls.Add("start");
        // onDrag can fire many times in one drag, so a run of calls is recorded as a single entry
        // and the expected list does not depend on the frame count.
        drag.onDrag = () => { if (calls.Count == 0 || calls[^1] != "drag") calls.Add("drag"); };
        drag.onDrop = () => calls.Add("drop");
        return drag;
    }

    [Fact]
    public void ADragMovesThePieceSmoothlyAfterTheFingerKeepingItsOffsetAndTheDropLeavesItThere()
    {
        var target = Target();
        var drag = Draggable(target);
        host.Step();
        var start = target.transform.position;
        var middle = new Vector2(start.X, start.Y);

        host.PointerDown(middle);
        host.Step();
        Assert.True(drag.IsDraging);
        // On the press the piece already aims at its own position plus the finger offset.
        Assert.Equal(start + drag.fingerOffset, drag.targetPos);
        // Eight moves of (25, 12.5) add up to (200, 100), the shift expected below.
        for (int i = 1; i <= 8; i++)
        {
            host.PointerMove(middle + new Vector2(25 * i, 12.5f * i));
            host.Step();
        }
        var expected = start + new Vector3(200, 100, 0) + drag.fingerOffset;
        Assert.Equal(expected, drag.targetPos);
        // The target jumps with the finger but the piece eases after it, so it gets 30 frames to
        // catch up and is compared to one decimal only.
        host.Step(30);
        Assert.Equal(expected.X, target.transform.position.X, 1);
        Assert.Equal(expected.Y, target.transform.position.Y, 1);

        host.PointerUp(middle + new Vector2(200, 100));
        host.Step();
        var dropped = target.transform.position;
        // Further frames must not move the piece: following ends with the drop, wherever the piece
        // is then.
        host.Step(10);
        Assert.Equal(dropped, target.transform.position);
        Assert.False(drag.IsDraging);
        // The start is told before the touch, though both come from the same press.
        Assert.Equal(["start", "touch", "drag", "drop"], calls);
    }

    [Fact]
    public void WithDraggingOffATouchIsStillToldAndNothingMoves()
    {
        var target = Target();
        var drag = Draggable(target);
        // Turning dragging off silences start, drag and drop, but the touch is still reported.
        drag.IsEnableDrag = false;
        host.Step();
        var start = target.transform.position;

        host.Drag(new Vector2(start.X, start.Y), new Vector2(start.X + 300, start.Y));
        host.Step(10);

        Assert.Equal(start, target.transform.position);
        Assert.Equal(["touch"], calls);
    }

    [Fact]
    public void AFollowByPhysicsAddsAWeightlessUnturningBodyForTheDragOnly()
    {
        var target = Target();
        var drag = Draggable(target);
        drag.MovePhysic = true;
        host.Step();
        var middle = new Vector2(target.transform.position.X, target.transform.position.Y);

        host.PointerDown(middle);
        host.Step();
        // The press itself adds the body; no pointer move is needed.
        var body = target.GetComponent<Rigidbody2D>()!;
        Assert.Equal(RigidbodyType2D.Dynamic, body.bodyType);
        Assert.Equal(0, body.gravityScale);
        Assert.True(body.freezeRotation);
        Assert.Equal(CollisionDetectionMode2D.Continuous, body.collisionDetectionMode);

        host.PointerUp(middle);
        // The body must be gone within two frames of the release.
        host.Step(2);
        Assert.Null(target.GetComponent<Rigidbody2D>());
    }

    [Theory]
    // On 1080 x 1920 the 5-unit-high view is 2.8125 wide.
    [InlineData(2f, 4f, 1.40625f)]
    [InlineData(2f, 2f, 2.5f)]
    public void TheBackgroundCoversTheFiveUnitViewUniformlyAndCentres(float width, float height, float scale)
    {
        var go = new GameObject("Bg");
        go.transform.localPosition = new Vector3(3, -2, 7);
        // Makes 100 pixels for each world unit of the wanted size, with four bytes per pixel.
        var texture = Graphics.CreateTexture("bg", (int)(width * 100), (int)(height * 100), new byte[(int)(width * 100) * (int)(height * 100) * 4]);
        go.AddComponent<SpriteRenderer>().sprite = Sprite.FromTexture(texture);
        var bg = go.AddComponent<FixBg>();
        host.Step();
        Assert.Equal(new Vector3(3, -2, 7), go.transform.localPosition); // nothing on its own

        bg.Init();

        Assert.Equal(scale, go.transform.localScale.X, 4);
        Assert.Equal(scale, go.transform.localScale.Y, 4);
        // Only x and y are centred; z keeps its 7, so the background stays at its depth.
        Assert.Equal(new Vector3(0, 0, 7), go.transform.localPosition);
    }

    private sealed class Listener : ObjectListener
    {
    }

    [Fact]
    public void APointerListenerTellsThePressWithWhatItStandsFor()
    {
        var target = Target();
        var listener = target.AddComponent<Listener>();
        // The listener hands this value to the callback in place of itself, so the receiver learns
        // which slot was pressed.
        listener.SetIdentification("slot 3");
        object? told = null;
        listener.onPointerDown = me => told = me;
        host.Step();

        Assert.True(host.Click(target));
        Assert.Equal("slot 3", told);
    }
}
