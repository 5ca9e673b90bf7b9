/*
 * Builds the gacha machine as a template: camera, backdrop, drum, chute, wind areas, balls and the
 * ball that opens. RegisterTemplate hands Build to the template registry, and Build assembles the
 * tree through the small helpers, then wires the results into the controller's fields. The drum,
 * lid and chute take their corners from the same radius and hole angle, so the walls meet without
 * gaps. Layers decide what collides: a ball on the drum's layer rests on the lid, one on the pipe
 * layer drops through.
 */
using System.Numerics;
using Spirehold.Engine;
using Spirehold.Game.Foundation;

namespace Spirehold.Game.Screens;

public sealed partial class GachaController
{
    public const string TemplatePath = "Prefabs/GameObject/Gacha";
    public const string HolderName = "Holder", BallsName = "Balls", KnobName = "Knob", HoleName = "Hole", OpenBallName = "OpenBall";
    public const string CameraName = "GachaCamera", LidName = "Lid";
    /// <summary>Far above the battle map, where no other camera looks; the machine's own camera frames it.</summary>
    public static readonly Vector3 StagePosition = new(0, 1000, 0);
    /// <summary>
    /// Orthographic size is half the view's height, so the camera sees 8 units above and below
    /// StagePosition.
    /// </summary>
    public const float CameraSize = 8f, CameraDepth = 10f;
    /// <summary>Full rows from the bottom of the drum (1, 4, 6, 6): no ball rests alone on top.</summary>
    public const int BallCount = 17;
    /// <summary>
    /// The radius is local to the scaled ball: 0.2 × 2 gives 0.4 world units, the figure BallPlaces
    /// spaces by.
    /// </summary>
    public const float BallScale = 2f, BallRadius = 0.2f;
    /// <summary>The drum's centre, above the middle of the view so the spin buttons fit under the base.</summary>
    public static readonly Vector2 DrumCentre = new(0, 1.1f);
    /// <summary>Half the angle of the hole at the bottom of the drum.</summary>
    public const float HoleHalfDegrees = 11f;
    public const float PipeFloor = -4.3f;
    /// <summary>The wind areas' push at scale 1; the turn doubles it, well over a ball's weight.</summary>
    public const float WindSide = 7f, WindLift = 20f;
    /// <summary>
    /// Balls draw between the drum's back and front, so they look enclosed; the base covers the
    /// drum's lower edge and the knob sits on the base.
    /// </summary>
    public const int BackdropOrder = -100, DrumBackOrder = -10, BallOrder = 0, DrumFrontOrder = 10, BaseOrder = 20, KnobOrder = 21;

    public static void RegisterTemplate() => Templates.Register(TemplatePath, Build);

    // The drum is a ring of edges with a lid over the hole at its bottom; a picked ball moves to the pipe layer,
    // which passes the lid and meets the chute's walls and floor. Two wind areas in the lower drum blow upward.
    private static void Build(GameObject root)
    {
        // Comes first, so the layers' names and collision pairs are set before colliders are put
        // on them; repeat calls return at once.
        GachaLayers.Ensure();
        root.transform.position = StagePosition;
        var camera = Child(root.transform, CameraName, Vector2.Zero).gameObject.AddComponent<Camera>();
        camera.orthographicSize = CameraSize;
        camera.depth = CameraDepth;
        camera.cullingMask = GachaLayers.Mask;

        // Hangs from the root, not the holder, so it stays put when the holder is moved.
        Sprite(Child(root.transform, "Backdrop", Vector2.Zero), GachaArt.Backdrop, BackdropOrder).transform.localScale = new Vector3(1.2f, 1.2f, 1);

        var holder = Child(root.transform, HolderName, Vector2.Zero);
        Sprite(Child(holder, "DrumBack", DrumCentre), GachaArt.DrumBack, DrumBackOrder);
        Sprite(Child(holder, "DrumFront", DrumCentre), GachaArt.DrumFront, DrumFrontOrder);
        var baseTop = DrumCentre.Y - GachaArt.DrumRadius;
        Sprite(Child(holder, "Base", new Vector2(0, baseTop - 1.3f)), GachaArt.Base, BaseOrder);
        var knob = Child(holder, KnobName, new Vector2(2.1f, baseTop - 1.7f));
        Sprite(knob, GachaArt.Knob, KnobOrder);

        Drum(holder);
        var hole = Chute(holder);
        var winds = new[]
        {
            Wind(holder, "WindLeft", new Vector2(-1.45f, DrumCentre.Y - 1.5f), new Vector2(2.5f, 2.6f), new Vector2(WindSide, WindLift)),
            Wind(holder, "WindRight", new Vector2(1.45f, DrumCentre.Y - 1.5f), new Vector2(2.5f, 2.6f), new Vector2(-WindSide, WindLift)),
        };

        var balls = Child(holder, BallsName, Vector2.Zero);
        // Added before the balls because they and the opening ball keep a reference to it. Its own
        // fields are filled at the end; allBalls is left out, since Awake collects it from
        // ballHolder's children.
        var controller = root.AddComponent<GachaController>();
        int placed = 0;
        foreach (var at in BallPlaces())
        {
            if (placed == BallCount) break;
            // Creation order becomes the ball's index in allBalls, which is also its key in a
            // recorded run; reordering the balls or changing their number puts old recordings out
            // of step.
            Ball(balls, "Ball" + placed, at, controller);
            placed++;
        }

        var openBall = OpenBall(root.transform, controller);

        controller.gachaHolder = holder;
        controller.ballHolder = balls.gameObject;
        controller.knob = knob;
        controller.hole = hole;
        controller.listWinforce = winds;
        controller.openBall = openBall;
    }

    /// <summary>Resting places for the balls, row by row from the bottom of the drum, inside its rim.</summary>
    private static IEnumerable<Vector2> BallPlaces()
    {
        // The circle that ball centres must stay within: the drum's radius less a ball's 0.4 and a
        // gap of 0.05.
        float r = BallRadius * BallScale, inner = GachaArt.DrumRadius - r - 0.05f;
        // Starts 0.05 above the circle's lowest point, where the chord would be zero and the row
        // empty; rows then rise by 0.736.
        for (float y = -inner + 0.05f; y < inner; y += 2 * r * 0.92f)
        {
            float half = MathF.Sqrt(MathF.Max(0, inner * inner - y * y));
            // Chord width divided by the 0.816 spacing, rounded down. A row of 4 starts at -3 ×
            // 0.408 = -1.224 and ends at 1.224, so it is centred; a row of 1 sits at 0.
            int count = (int)(2 * half / (2 * r * 1.02f));
            float start = -(count - 1) * r * 1.02f;
            for (int i = 0; i < count; i++) yield return DrumCentre + new Vector2(start + i * 2 * r * 1.02f, y);
        }
    }

    private static void Drum(Transform holder)
    {
        const int segments = 56;
        float r = GachaArt.DrumRadius, from = -90 + HoleHalfDegrees, to = 270 - HoleHalfDegrees;
        var ring = new Vector2[segments + 1];
        // Runs counter-clockwise from -79° to 259°, 338° in 56 steps, leaving a 22° gap at the
        // bottom. The first point is the hole's right edge and the last its left.
        for (int i = 0; i <= segments; i++) ring[i] = DrumCentre + Polar(r, from + (to - from) * i / segments);
        var drum = Child(holder, "Drum", Vector2.Zero).gameObject;
        drum.layer = GachaLayers.Gacha;
        drum.AddComponent<EdgeCollider2D>().points = ring;

        var lid = Child(holder, LidName, Vector2.Zero).gameObject;
        lid.layer = GachaLayers.Lid;
        // Closes the gap from the ring's own end points, on a separate layer so that it can hold
        // some balls and pass others.
        lid.AddComponent<EdgeCollider2D>().points = [ring[^1], ring[0]];
    }

    /// <summary>The hole's trigger over the lid, and the chute below it; returns the hole.</summary>
    private static Transform Chute(Transform holder)
    {
        float r = GachaArt.DrumRadius;
        var left = DrumCentre + Polar(r, 270 - HoleHalfDegrees);
        var right = DrumCentre + Polar(r, -90 + HoleHalfDegrees);
        // With its height of 0.5, the trigger reaches from 0.15 below the rim's ends to 0.35
        // above, so it touches a ball still resting on the lid.
        var hole = Child(holder, HoleName, new Vector2(0, left.Y + 0.1f));
        hole.gameObject.tag = GachaBallController.HoleTag;
        hole.gameObject.layer = GachaLayers.Gacha;
        var trigger = hole.gameObject.AddComponent<BoxCollider2D>();
        trigger.size = new Vector2(right.X - left.X, 0.5f);
        trigger.isTrigger = true;

        var chute = Child(holder, "Chute", Vector2.Zero).gameObject;
        chute.layer = GachaLayers.Pipe;
        chute.AddComponent<EdgeCollider2D>().points = [left, new Vector2(left.X, PipeFloor), new Vector2(right.X, PipeFloor), right];
        return hole;
    }

    /// <summary>
    /// Makes a trigger box that pushes bodies without blocking them. The left area pushes right and
    /// the right one left, so balls are driven up and inward; at the roll's scale of 2, (7, 20)
    /// becomes (14, 40).
    /// </summary>
    private static WinforceArea Wind(Transform holder, string name, Vector2 at, Vector2 size, Vector2 force)
    {
        var area = Child(holder, name, at).gameObject;
        area.tag = GachaBallController.WinforceTag;
        area.layer = GachaLayers.Gacha;
        var box = area.AddComponent<BoxCollider2D>();
        box.size = size;
        box.isTrigger = true;
        var wind = area.AddComponent<WinforceArea>();
        wind.winforce = force;
        return wind;
    }

    /// <summary>
    /// One instance shared by the balls: a change to it at run time alters them all.
    /// </summary>
    private static readonly PhysicsMaterial2D BallMaterial = new() { name = "GachaBall", friction = 0.05f, bounciness = 0.35f };

    private static void Ball(Transform parent, string name, Vector2 at, GachaController controller)
    {
        var t = Child(parent, name, at);
        t.localScale = new Vector3(BallScale, BallScale, 1);
        var go = t.gameObject;
        go.layer = GachaLayers.Gacha;
        var body = go.AddComponent<Rigidbody2D>();
        // Static until released, so the balls keep their places instead of settling under gravity.
        body.bodyType = RigidbodyType2D.Static;
        body.angularDrag = 1.5f;
        // Edge colliders have no thickness; continuous detection keeps a fast ball from skipping
        // through the rim between two physics steps.
        body.collisionDetectionMode = CollisionDetectionMode2D.Continuous;
        var circle = go.AddComponent<CircleCollider2D>();
        circle.radius = BallRadius;
        circle.sharedMaterial = BallMaterial;
        var sprite = go.AddComponent<SpriteRenderer>();
        // Colour 1 is only a starting sprite: the controller's Init gives each ball a random index
        // from 1 to 5.
        sprite.sprite = ResourceManager.GetSprite(GachaBallController.SpritePrefix + 1);
        sprite.sortingOrder = BallOrder;
        go.AddComponent<GachaBallController>().gachaCtr = controller;
    }

    private static GachaOpenBall OpenBall(Transform root, GachaController controller)
    {
        var t = Child(root, OpenBallName, Vector2.Zero);
        t.localScale = new Vector3(BallScale, BallScale, 1);
        // No sprite yet: SetColorIndex supplies it. The halves' names and ±0.1 offsets must match
        // the opening clip, which finds them by name and starts from those positions.
        var colorHalf = Sprite(Child(t, "ColorHalf", new Vector2(0, -0.1f)), null, GachaOpenBall.FlySortingOrder);
        var whiteHalf = Sprite(Child(t, "WhiteHalf", new Vector2(0, 0.1f)), GachaArt.WhiteHalf, GachaOpenBall.FlySortingOrder + 1);
        var animator = t.gameObject.AddComponent<Animator>();
        animator.controller = GachaOpenBall.OpenAnimation;
        // Unscaled time lets the opening play while the game is paused.
        animator.updateMode = AnimatorUpdateMode.UnscaledTime;
        var open = t.gameObject.AddComponent<GachaOpenBall>();
        open.gachaCtr = controller;
        open.colorHalf = colorHalf;
        open.whiteHalf = whiteHalf;
        t.gameObject.SetActive(false);
        return open;
    }

    /// <summary>
    /// Angles run counter-clockwise from the right, so -90° is straight down and 259° is the same
    /// point as -101°.
    /// </summary>
    private static Vector2 Polar(float radius, float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        return new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
    }

    /// <summary>
    /// Puts the child on the Gacha layer, which the machine's camera draws; callers that need the
    /// lid or pipe layer change it afterwards.
    /// </summary>
    private static Transform Child(Transform parent, string name, Vector2 localPosition)
    {
        var go = new GameObject(name) { layer = GachaLayers.Gacha };
        go.transform.SetParent(parent, false);
        go.transform.localPosition = new Vector3(localPosition, 0);
        return go.transform;
    }

    private static SpriteRenderer Sprite(Transform at, Sprite? sprite, int order)
    {
        var renderer = at.gameObject.AddComponent<SpriteRenderer>();
        renderer.sprite = sprite;
        renderer.sortingOrder = order;
        return renderer;
    }
}
