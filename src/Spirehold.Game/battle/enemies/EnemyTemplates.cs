/*
 * Registers one builder per enemy code, plus one for the enemy bullet, and each builder assembles
 * its whole object tree in code. RegisterAll walks a configuration and calls Register for each
 * enemy; the callback stored there runs Build, which puts together the hit box, body, model,
 * shadow, holders and hit-point bar, then adds the unit component and hands it the parts it
 * drives. Units of one code share a single SkeletonData through the static Skeletons cache:
 * SkeletonFor fills it on the first build of a code, and Register empties that entry.
 */
using System.Numerics;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.UI;

namespace Spirehold.Game.Battle;

/// <summary>
/// The enemy templates, one per enemy code under the code itself, and the enemy bullet. Each unit is its coloured
/// shape on a skeletal model ("idle", "move", "attack"), a hit-point bar, a text holder, a ground-effect holder,
/// a trigger box tagged "Enemy" and a kinematic body. Bosses are drawn larger and lunge slower.
/// </summary>
public static class EnemyTemplates
{
    /// <summary>
    /// Serves as the template path and also as the sprite name BuildEnemyBullet asks
    /// ResourceManager for, so a change here affects both lookups.
    /// </summary>
    public const string EnemyBulletPath = "EnemyBullet";
    public const string EnemyBulletTag = "EnemyBullet";
    public const string ModelName = "Model";
    /// <summary>
    /// The animation tracks and the skin attachment address the drawn body by this name, so the
    /// child object in Build and the clips in SkeletonFor must go on sharing it.
    /// </summary>
    public const string BodyName = "Body";
    public const string HpBarName = "HpBar";
    public const string HpFillName = "Fill";
    public const string TextFxHolderName = "TextFxHolder";
    public const string BottomFxHolderName = "BottomFx";
    public const string IdleAnimation = "idle";
    public const string MoveAnimation = "move";
    public const string AttackAnimation = "attack";
    public const int HpBarSortingOrder = 900;

    // Hit-box sizes in world units (0.8 of these): the sizes the balance was tuned with. The drawn bodies are
    // larger (UnitArt.BodySize), so a unit reads at a glance; bullets land inside its outline.
    public const float UnitSize = 40f / GameArt.WorldPixelsPerUnit;
    public const float BossSize = 64f / GameArt.WorldPixelsPerUnit;
    public const string ShadowName = "Shadow";
    public const float MeleeAttackLength = 0.5f;
    public const float RangeAttackLength = 0.4f;
    public const float BossAttackLength = 0.8f;

    /// <summary>
    /// Keyed by code alone, although the attack clip also depends on the attack type passed in.
    /// </summary>
    private static readonly Dictionary<string, SkeletonData> Skeletons = new(StringComparer.Ordinal);

    /// <summary>A template for every enemy code of <paramref name="config"/>, and the enemy bullet.</summary>
    public static void RegisterAll(GameConfig config)
    {
        foreach (var (code, enemy) in config.EnemiesConfig) Register(code, enemy.atkType);
        RegisterEnemyBullet();
    }

    /// <summary>The templates of the applied configuration.</summary>
    public static void RegisterAll() => RegisterAll(ConfigDocuments.gameConfig);

    /// <summary>Registers (or replaces) the template of one code; its skeleton is made afresh at the next build.</summary>
    public static Template Register(string code, ATACK_TYPE atkType)
    {
        // Without this removal, a code registered again with another attack type would keep its
        // old clip: a melee code turned ranged would still lunge for 0.5 s instead of 0.4 s. Units
        // already built keep the SkeletonData they were given.
        Skeletons.Remove(code);
        return Templates.Register(code, root => Build(root, code, atkType));
    }

    public static Template RegisterEnemyBullet() => Templates.Register(EnemyBulletPath, BuildEnemyBullet);

    private static void Build(GameObject root, string code, ATACK_TYPE atkType)
    {
        bool boss = ConfigHelper.IsBoss(code);
        float size = boss ? BossSize : UnitSize;
        float drawn = UnitArt.BodySize(boss);
        root.tag = EnemyBaseUnit.EnemyTag;
        BattleLayers.Set(root, BattleLayers.Enemy);

        var collider = root.AddComponent<BoxCollider2D>();
        // The side comes to 40 * 0.8 = 32 pixels for a normal unit and 64 * 0.8 = 51.2 for a boss,
        // both divided by WorldPixelsPerUnit. It follows size, not drawn, so resizing the art
        // leaves the hit box alone.
        collider.size = new Vector2(size * 0.8f, size * 0.8f);
        collider.isTrigger = true;
        var body = root.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic;
        body.gravityScale = 0f;
        body.freezeRotation = true;

        var modelObject = new GameObject(ModelName);
        modelObject.transform.SetParent(root.transform, false);
        var bodyObject = new GameObject(BodyName);
        bodyObject.transform.SetParent(modelObject.transform, false);
        var sprite = bodyObject.AddComponent<SpriteRenderer>();
        sprite.sprite = UnitArt.Body(code, boss);
        var skeleton = modelObject.AddComponent<SkeletonAnimation>();
        skeleton.skeletonData = SkeletonFor(code, boss, atkType);
        modelObject.AddComponent<YSortingOrderCommon>();
        var model = modelObject.AddComponent<UnitSpineModel>();
        model.spineAni = skeleton;

        var bottom = new GameObject(BottomFxHolderName);
        bottom.transform.SetParent(root.transform, false);
        bottom.transform.localPosition = new Vector3(0f, -drawn * 0.38f, 0f);

        // A soft shadow at the feet sets the unit on the ground; it goes and comes with the model.
        var shadow = new GameObject(ShadowName);
        // The parent is the model, not the body: the clips move, tilt and squash the body only, so
        // the shadow stays on the ground while the unit bobs above it.
        shadow.transform.SetParent(bodyObject.transform.parent, false);
        shadow.transform.localPosition = new Vector3(0f, -drawn * 0.4f, 0f);
        float shadowScale = drawn * 0.85f * MapArt.PixelsPerUnit / 64f;
        shadow.transform.localScale = new Vector3(shadowScale, shadowScale, 1f);
        var shadowArt = shadow.AddComponent<SpriteRenderer>();
        shadowArt.sprite = UnitArt.Shadow();
        shadowArt.sortingOrder = EffectSorting.UnitShadow;

        var textHolder = new GameObject(TextFxHolderName);
        textHolder.transform.SetParent(root.transform, false);
        // Keeps texts above the hit-point bar, which sits at drawn * 0.5 + 0.2: the gap is drawn *
        // 0.05 + 0.4, or 0.5 for a body drawn 2 units high.
        textHolder.transform.localPosition = new Vector3(0f, drawn * 0.55f + 0.6f, 0f);
        var textFxHolder = textHolder.AddComponent<UnitTextFxHolder>();

        var hpBar = BuildHpBar(root.transform, drawn);

        // Any attack type other than RANGE gets the melee unit. The three references are filled in
        // only after AddComponent returns, so code running during the add cannot rely on them.
        EnemyBaseUnit unit = atkType == ATACK_TYPE.RANGE ? root.AddComponent<EnemyRangeUnit>() : root.AddComponent<EnemyMeleUnit>();
        unit.textFxHolder = textFxHolder;
        unit.hpBar = hpBar;
        unit.bottomFxHolder = bottom.transform;
    }

    /// <summary>
    /// Builds a world-space canvas with a dark red back plate and a brighter fill as its child,
    /// then gives the fill and its width limits to a ProgressBar. The width is 0.9 of the drawn
    /// body, so a boss gets a longer bar.
    /// </summary>
    private static ProgressBar BuildHpBar(Transform parent, float bodySize)
    {
        float width = bodySize * 0.9f, height = 0.3f;
        var rect = new RectTransform();
        var barObject = new GameObject(HpBarName, rect);
        barObject.transform.SetParent(parent, false);
        rect.sizeDelta = new Vector2(width, height);
        rect.localPosition = new Vector3(0f, bodySize * 0.5f + 0.2f, 0f);
        var canvas = barObject.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        canvas.sortingOrder = HpBarSortingOrder;
        UITemplate.Image(rect, ArtPalette.Darker(ArtPalette.Red, 0.6f));

        var fill = new RectTransform();
        var fillObject = new GameObject(HpFillName, fill);
        fillObject.transform.SetParent(barObject.transform, false);
        // Both anchors lie on the left edge and span its full height, and the pivot is on the left
        // too. The fill therefore takes its height from the plate, and a change of width moves
        // only its right end.
        fill.anchorMin = Vector2.Zero;
        fill.anchorMax = new Vector2(0f, 1f);
        fill.pivot = new Vector2(0f, 0.5f);
        fill.sizeDelta = new Vector2(width, 0f);
        UITemplate.Image(fill, ArtPalette.Red);

        var bar = barObject.AddComponent<ProgressBar>();
        bar.progressImage = fillObject;
        bar.minWidth = 0f;
        // Must equal the plate's width, or a full bar would stop short of the plate or stick out
        // past it.
        bar.maxWidth = width;
        return bar;
    }

    /// <summary>The shared skeleton of one enemy code: a gentle idle, a bobbing walk and a lunge.</summary>
    private static SkeletonData SkeletonFor(string code, bool boss, ATACK_TYPE atkType)
    {
        if (Skeletons.TryGetValue(code, out var existing)) return existing;
        var data = new SkeletonData(code);

        var idle = new AnimationClip(IdleAnimation, loop: true);
        // The last key repeats the first, so the loop restarts without a jump; the walk below does
        // the same.
        idle.AddTrack(TrackProperty.LocalScale, BodyName)
            .Key(0f, Vector3.One, Ease.InOutSine).Key(0.6f, new Vector3(1.04f, 0.97f, 1f), Ease.InOutSine).Key(1.2f, Vector3.One);
        data.AddAnimation(idle);

        var move = new AnimationClip(MoveAnimation, loop: true);
        move.AddTrack(TrackProperty.LocalPosition, BodyName)
            .Key(0f, Vector3.Zero, Ease.OutSine).Key(0.25f, new Vector3(0f, 0.15f, 0f), Ease.InSine).Key(0.5f, Vector3.Zero);
        move.AddTrack(TrackProperty.LocalRotation, BodyName)
            .Key(0f, -4f).Key(0.25f, 4f).Key(0.5f, -4f);
        data.AddAnimation(move);

        // The boss test comes first, so a ranged boss also takes 0.8 s.
        float length = boss ? BossAttackLength : atkType == ATACK_TYPE.RANGE ? RangeAttackLength : MeleeAttackLength;
        var attack = new AnimationClip(AttackAnimation, loop: false);
        attack.AddTrack(TrackProperty.LocalScale, BodyName)
            .Key(0f, Vector3.One, Ease.OutQuad).Key(length * 0.6f, new Vector3(1.18f, 0.88f, 1f), Ease.InQuad).Key(length, Vector3.One);
        // Shares its key times with the squash above so that both peak together: at 0.6 of the
        // length, which is 0.3 s for melee, 0.24 s for ranged and 0.48 s for a boss. Both tracks
        // end at rest because this clip does not loop.
        attack.AddTrack(TrackProperty.LocalPosition, BodyName)
            .Key(0f, Vector3.Zero, Ease.InQuad).Key(length * 0.6f, new Vector3(-0.25f, 0f, 0f), Ease.OutQuad).Key(length, Vector3.Zero);
        data.AddAnimation(attack);

        // The skin names the code's body.
        data.AddSkin(code).SetAttachment(BodyName, UnitArt.Body(code, boss));
        // Stored only when complete, so an exception while building leaves no partial skeleton in
        // the cache.
        Skeletons[code] = data;
        return data;
    }

    private static void BuildEnemyBullet(GameObject root)
    {
        root.tag = EnemyBulletTag;
        BattleLayers.Set(root, BattleLayers.EnemyBullet);
        var sprite = root.AddComponent<SpriteRenderer>();
        sprite.sprite = ResourceManager.GetSprite(EnemyBulletPath);
        // Gives 899, one below the hit-point bars, so bars are drawn over shots.
        sprite.sortingOrder = HpBarSortingOrder - 1;
        var collider = root.AddComponent<CircleCollider2D>();
        collider.radius = 0.2f;
        collider.isTrigger = true;
        var body = root.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic;
        body.gravityScale = 0f;
        body.collisionDetectionMode = CollisionDetectionMode2D.Continuous;
        // EnemyBullet looks up its renderer and circle collider when its pool instantiates it, and
        // switches both to show or hide the shot, so this object has to carry them.
        root.AddComponent<EnemyBullet>();
    }
}
