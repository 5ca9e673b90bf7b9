using System.Numerics;
using Spirehold.Engine;

namespace Spirehold.Desktop.Samples;

/// <summary>
/// A still life of what the renderer does: generated shapes, overlapping sprites whose sorting order (not their
/// creation order) decides what is on top, a rotating, a pulsing and a mirrored sprite, a grayscale and a tiled one,
/// additive particles, a blurred and clipping panel, and text in Latin, Vietnamese, Korean, Japanese and Chinese.
/// </summary>
public static class ShowcaseScene
{
    /// <summary>World units of half the view's height: 9.6 gives 50 view pixels per unit at 960 pixels.</summary>
    public const float CameraSize = 9.6f;

    public static readonly Color Background = new(0.09f, 0.11f, 0.17f);

    public static void Build()
    {
        var art = ShowcaseArt.Get();

        var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographicSize = CameraSize;
        camera.backgroundColor = Background;

        AddText("Title", "Spirehold — turret defense", 8.4f, 0.72f, new Color(1f, 0.86f, 0.35f), bold: true, outline: 3f);
        AddText("Vietnamese", "Tiếng Việt: Tháp canh", 7.2f, 0.6f, Color.white);
        AddText("Korean", "한국어 포탑", 6.2f, 0.6f, Color.white, region: 1);
        AddText("Japanese", "日本語のタレット", 5.2f, 0.6f, Color.white, region: 0);
        AddText("Chinese", "中文炮塔", 4.2f, 0.6f, Color.white, region: 2, outline: 2f);

        // Created top-first: the drawing order below comes from sortingOrder alone.
        AddSprite("Card Red", art.Card, new Vector3(-1.4f, 2.0f, 0), 2f, new Color(0.95f, 0.3f, 0.3f), order: 3);
        AddSprite("Card Green", art.Card, new Vector3(0f, 1.3f, 0), 2f, new Color(0.35f, 0.85f, 0.4f), order: 2);
        AddSprite("Card Blue", art.Card, new Vector3(1.4f, 0.6f, 0), 2f, new Color(0.35f, 0.55f, 1f), order: 1);
        var gray = AddSprite("Card Gray", art.Card, new Vector3(3.7f, 2.2f, 0), 1.2f, new Color(0.95f, 0.6f, 0.2f), order: 1);
        gray.material = new Material("Grayscale", MaterialKind.Grayscale);

        var spinner = AddSprite("Gem Spinning", art.Gem, new Vector3(-3.2f, -2.4f, 0), 1.8f, new Color(0.45f, 0.8f, 1f), order: 0);
        spinner.gameObject.AddComponent<SampleMotion>().spinSpeed = 60f;
        var pulse = AddSprite("Circle Pulsing", art.Circle, new Vector3(0f, -2.4f, 0), 2.2f, new Color(1f, 0.75f, 0.3f), order: 0);
        pulse.gameObject.AddComponent<SampleMotion>().pulseAmount = 0.2f;
        var mirrored = AddSprite("Gem Mirrored", art.Gem, new Vector3(3.2f, -2.4f, 0), 1.8f, new Color(0.85f, 0.5f, 1f), order: 0);
        mirrored.flipX = true;
        mirrored.transform.localRotation = -20f;

        var floor = AddSprite("Floor", art.Checker, new Vector3(0, -6.4f, 0), 1f, Color.white, order: -5);
        floor.drawMode = SpriteDrawMode.Tiled;
        floor.size = new Vector2(10.8f, 2.4f);

        var panel = new GameObject("Frosted Panel").AddComponent<FrostedPanel>();
        panel.veil = art.White;
        panel.caption = "Frosted glass: blurred below, clipped at its edge";

        var sparks = new GameObject("Sparks");
        sparks.transform.localPosition = new Vector3(0, -6.0f, 0);
        var emitter = sparks.AddComponent<ParticleEmitter>();
        emitter.sprite = art.Dot;
        emitter.material = new Material("Sparks", MaterialKind.Additive) { color = new Color(1f, 0.6f, 0.25f) };
        emitter.sortingOrder = 10;
        emitter.emissionRate = 60f;
        emitter.maxParticles = 200;
        emitter.startLifetime = 1.6f;
        emitter.startSpeed = 4f;
        emitter.startSize = 0.7f;
        emitter.endSize = 0.15f;
        emitter.spreadDegrees = 50f;
        emitter.gravity = new Vector2(0, -1.5f);
        emitter.duration = 0;
        // Start with a burst so that a screenshot after a few frames already shows particles.
        emitter.Emit(40);
    }

    private static SpriteRenderer AddSprite(string name, Sprite sprite, Vector3 position, float scale, Color color, int order)
    {
        var go = new GameObject(name);
        go.transform.localPosition = position;
        go.transform.localScale = new Vector3(scale, scale, 1);
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = sprite;
        r.color = color;
        r.sortingOrder = order;
        return r;
    }

    private static void AddText(string name, string text, float y, float size, Color color, byte region = 0, bool bold = false, float outline = 0)
    {
        var go = new GameObject(name);
        go.transform.localPosition = new Vector3(0, y, 0);
        var t = go.AddComponent<WorldText>();
        t.text = text;
        t.fontSize = size;
        t.color = color;
        t.bold = bold;
        t.cjkRegion = region;
        t.outlineWidth = outline;
        t.outlineColor = new Color(0.1f, 0.05f, 0.15f);
        t.alignX = 0.5f;
        t.sortingOrder = 20;
    }
}
