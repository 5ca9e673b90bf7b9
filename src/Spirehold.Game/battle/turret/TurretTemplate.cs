/*
 * Assembles the turret, its bullet and its revival effect in code and makes them available as
 * templates. Register ties three template paths to builder methods that fill in a root object
 * handed to them, while Build creates the root itself; both routes to a turret end in BuildInto,
 * so the two give the same tree. The builders also fill the fields of Turret, Bullet and
 * TurretRangerArea, so a part added here has to be assigned to its component as well. Sorting
 * orders are offsets from shared constants, which keeps the layers of one turret in a fixed order.
 */
using System.Numerics;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Foundation;
using Spirehold.Game.UI;

namespace Spirehold.Game.Battle;

/// <summary>
/// The turret's object tree (sprite, body collider tagged "Turret", range area, bullet and text holders, shield
/// and smoke) and the "Turret" and "Bullet" templates. The map builds its turret with <see cref="Build"/> or
/// instantiates <see cref="TurretPath"/> under its turret holder.
/// </summary>
public static class TurretTemplate
{
    public const string TurretPath = "Turret";
    public const string BulletPath = "Bullet";
    public const string TurretTag = "Turret";
    public const string BattleSprites = GameArt.Sprites + "Battle/";
    /// <summary>Radius of the turret's own hit circle, in world units.</summary>
    public const float BodyRadius = 1.6f;
    public const float BulletRadius = 0.2f;
    /// <summary>Drawn over the ground and under the units near the centre.</summary>
    public const int TurretSortingOrder = 120;
    public const string HpBarName = "HpBar", HpFillName = "Fill", HpTextName = "Value";
    public const float HpBarWidth = 5.6f, HpBarHeight = 1.05f;
    /// <summary>Over the units and their bars, under the effects and hit texts.</summary>
    public const int HpBarSortingOrder = EnemyTemplates.HpBarSortingOrder + 10;
    public const int BulletSortingOrder = 400;

    public static void Register()
    {
        // The lambda drops the Turret that BuildInto returns, since a template builder only fills
        // in its root.
        Templates.Register(TurretPath, static root => BuildInto(root));
        Templates.Register(BulletPath, BuildBullet);
        Templates.Register(Turret.RevivalTemplatePath, BuildRevival);
    }

    /// <summary>Builds a turret as a child of <paramref name="parent"/> and returns its component.</summary>
    public static Turret Build(GameObject parent)
    {
        var go = new GameObject("Turret");
        // False keeps the local transform as it is, so the new turret sits at the parent's origin
        // instead of holding its world position.
        go.transform.SetParent(parent.transform, false);
        return BuildInto(go);
    }

    /// <summary>
    /// Expects a bare root: components are added without checking for existing ones, so a second
    /// run on the same object would duplicate the tree.
    /// </summary>
    private static Turret BuildInto(GameObject root)
    {
        root.tag = TurretTag;
        BattleLayers.Set(root, BattleLayers.Turret);
        var turret = root.AddComponent<Turret>();
        var sprite = root.AddComponent<SpriteRenderer>();
        // Starts on the sprite of stage 1: the stage number is appended to the prefix to form the
        // name.
        sprite.sprite = Sprite(Turret.StageSpritePrefix + 1);
        sprite.sortingOrder = TurretSortingOrder;
        turret.renderer = sprite;
        var hit = root.AddComponent<CircleCollider2D>();
        hit.radius = BodyRadius;
        hit.isTrigger = true;

        // The range lives on its own child so that it can have its own layer and be scaled without
        // stretching the turret's sprite or body circle.
        var range = Child(root, "RangerArea");
        BattleLayers.Set(range, BattleLayers.TurretRange);
        var rangeCollider = range.AddComponent<CircleCollider2D>();
        // With a radius of 1 the child's scale equals the range in the turret's units: a scale of
        // 7 reaches 7 units. Any other radius would multiply every range.
        rangeCollider.radius = 1f;
        rangeCollider.isTrigger = true;
        turret.rangerArea = range.AddComponent<TurretRangerArea>();
        // The area ignores all trigger events while this reference is null, so without it no enemy
        // would be reported.
        turret.rangerArea.turret = turret;

        turret.BulletHolder = Child(root, "BulletHolder");
        turret.BulletHolder.transform.keepChildOrder = false;
        turret.textFxHolder = Child(root, "TextFxHolder").AddComponent<UnitTextFxHolder>();
        // Hit texts start 1.6 + 0.8 = 2.4 units above the turret's centre, clear of the body
        // circle.
        turret.textFxHolder.transform.localPosition = new Vector3(0, BodyRadius + 0.8f, 0);

        var shield = Child(root, "Shield");
        var shieldSprite = shield.AddComponent<SpriteRenderer>();
        shieldSprite.sprite = Sprite("Shield");
        shieldSprite.sortingOrder = TurretSortingOrder + 1;
        shield.transform.localScale = new Vector3(1.25f, 1.25f, 1);
        // Starts switched off, as does the smoke below; the turret holds the reference needed to
        // turn it on.
        shield.SetActive(false);
        turret.shieldGameObject = shield;

        var smoke = Child(root, "Smoke");
        var emitter = smoke.AddComponent<ParticleEmitter>();
        emitter.emissionRate = 0;
        emitter.startSize = 0.6f;
        emitter.endSize = 1.4f;
        emitter.startSpeed = 1.2f;
        emitter.startLifetime = 1.5f;
        emitter.startColor = new Color(0.35f, 0.35f, 0.38f, 0.7f);
        emitter.endColor = new Color(0.35f, 0.35f, 0.38f, 0);
        emitter.sortingOrder = TurretSortingOrder + 2;
        smoke.SetActive(false);
        turret.smokeFx = emitter;

        (turret.hpBar, turret.hpTx) = BuildHpBar(root.transform);
        return turret;
    }

    // A flat pill under the turret: an ink track, a green fill from the left and the whole hit points over it.
    private static (ProgressBar Bar, WorldText Label) BuildHpBar(Transform parent)
    {
        // The RectTransform is handed to the constructor so that the object is laid out as a
        // rectangle, which the size and the fill's anchors rely on.
        var rect = new RectTransform();
        var barObject = new GameObject(HpBarName, rect);
        barObject.transform.SetParent(parent, false);
        rect.sizeDelta = new Vector2(HpBarWidth, HpBarHeight);
        rect.localPosition = new Vector3(0f, -(BodyRadius + 0.9f), 0f);
        var canvas = barObject.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        canvas.sortingOrder = HpBarSortingOrder;
        UITemplate.Image(rect, ArtPalette.Ink.WithAlpha(0.85f));

        const float inset = 0.1f;
        var fill = new RectTransform();
        var fillObject = new GameObject(HpFillName, fill);
        fillObject.transform.SetParent(barObject.transform, false);
        fill.anchorMin = Vector2.Zero;
        // Both anchors have x = 0, so the fill hangs on the track's left edge while stretching
        // over its height. Its width then comes from the offsets alone: from 0.1 to 5.6 - 0.1 =
        // 5.5, which is 5.4 units. The pivot on the left keeps that edge still when the width
        // changes.
        fill.anchorMax = new Vector2(0f, 1f);
        fill.pivot = new Vector2(0f, 0.5f);
        fill.offsetMin = new Vector2(inset, inset);
        fill.offsetMax = new Vector2(HpBarWidth - inset, -inset);
        UITemplate.Image(fill, ArtPalette.Green);

        var labelObject = new GameObject(HpTextName);
        labelObject.transform.SetParent(barObject.transform, false);
        var label = labelObject.AddComponent<WorldText>();
        label.fontSize = HpBarHeight * 0.85f;
        label.bold = true;
        label.color = ArtPalette.Paper;
        label.outlineColor = ArtPalette.Ink;
        label.outlineWidth = 1.5f;
        label.sortingOrder = HpBarSortingOrder + 1;

        var bar = barObject.AddComponent<ProgressBar>();
        bar.progressImage = fillObject;
        bar.minWidth = 0f;
        // A full bar is 5.6 - 2 * 0.1 = 5.4 units, the same width the fill is built with, so it
        // keeps the inset on the right too.
        bar.maxWidth = HpBarWidth - 2 * inset;
        return (bar, label);
    }

    private static void BuildBullet(GameObject root)
    {
        BattleLayers.Set(root, BattleLayers.TurretBullet);
        var bullet = root.AddComponent<Bullet>();
        var sprite = root.AddComponent<SpriteRenderer>();
        sprite.sprite = MapArt.Shot();
        sprite.sortingOrder = BulletSortingOrder;
        bullet.renderer = sprite;
        var body = root.AddComponent<Rigidbody2D>();
        // Kinematic, so forces and gravity do not move the bullet; continuous detection helps a
        // fast, small circle not to skip past a target between steps.
        body.bodyType = RigidbodyType2D.Kinematic;
        body.collisionDetectionMode = CollisionDetectionMode2D.Continuous;
        bullet.body = body;
        var collider = root.AddComponent<CircleCollider2D>();
        collider.radius = BulletRadius;
        collider.isTrigger = true;
        bullet.collider = collider;
    }

    /// <summary>A ring that swells from the turret and fades when the "Show" trigger fires.</summary>
    private static void BuildRevival(GameObject root)
    {
        var ring = Child(root, "Ring");
        var sprite = ring.AddComponent<SpriteRenderer>();
        sprite.sprite = Sprite("Shield");
        sprite.sortingOrder = TurretSortingOrder + 3;
        // Zero scale keeps the ring unseen until the trigger fires, and the clip ends at zero
        // again.
        ring.transform.localScale = Vector3.Zero;
        // The ring grows from 0.2 to 2.2 in 0.6 seconds, then shrinks to nothing in 0.3, 0.9 in
        // all. The second part's start must match the first part's length, and the path must match
        // the child's name.
        var show = new AnimationClip(Turret.RevivalShowTrigger)
            .Scale(0.2f, 2.2f, 0.6f, Ease.OutQuad, path: "Ring")
            .Scale(2.2f, 0f, 0.3f, Ease.InQuad, path: "Ring", start: 0.6f);
        var controller = new AnimatorController("Revival").AddTrigger(Turret.RevivalShowTrigger);
        controller.AddState("Idle");
        controller.AddState(Turret.RevivalShowTrigger, show);
        // Leaving from any state, itself included, lets a new trigger restart the ring while it is
        // still playing.
        controller.AddAnyStateTransition(Turret.RevivalShowTrigger, canTransitionToSelf: true).WhenTrigger(Turret.RevivalShowTrigger);
        root.AddComponent<Animator>().controller = controller;
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        return go;
    }

    /// <summary>A battle sprite by name, from the preloaded set or straight from the generated art.</summary>
    public static Sprite? Sprite(string name) => ResourceManager.GetSprite(name) ?? Resources.Load<Sprite>(BattleSprites + name);
}
