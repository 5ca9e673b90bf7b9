using System.Numerics;
using Spirehold.Engine;
using Spirehold.Game.Foundation;

namespace Spirehold.Game.Battle;

public static partial class MapTemplates
{
    public const int WorldCount = 5;
    /// <summary>Half-size of the ground trigger: bullets that leave it vanish. Wider than the spawn circle.</summary>
    public const float GroundHalfWidth = 40f;
    public const float GroundHalfHeight = 46f;
    /// <summary>
    /// The drawn ground reaches further down than the trigger: the camera keeps the turret in the upper part of the
    /// view, and on the tallest screens its bottom edge is some 80 units below the turret.
    /// </summary>
    public const float GroundArtBottom = -96f;
    public const int GroundSortingOrder = -1000;

    /// <summary>Registers "Map1" … "Map5" with what they hold and hand out: the turret and its weapons, the boss video icon, the effects.</summary>
    public static void Register()
    {
        for (int world = 1; world <= WorldCount; world++)
        {
            int w = world;
            Templates.Register(MapPath(w), root => BuildMap(root, w));
        }
        Templates.Register(BossRVIconPath, BuildBossRVIcon);
        Templates.Register(BattleCameraPath, BuildBattleCamera);
        EffectTemplates.Register();
        TurretTemplate.Register();
        WeaponTemplates.Register();
    }

    private static void BuildMap(GameObject root, int world)
    {
        var map = root.AddComponent<Map>();
        // Shots, hit texts and effects come and go under the map and its holders by the hundred a second; their
        // order is never read, so one leaving does not shift all the others.
        root.transform.keepChildOrder = false;
        var spawner = root.AddComponent<EnemySpawner>();
        map.enemySpawner = spawner;

        var ground = new GameObject("Ground") { tag = GroundTag };
        ground.transform.SetParent(root.transform, false);
        BattleLayers.Set(ground, BattleLayers.Ground);
        var groundArtObject = new GameObject("Art");
        groundArtObject.transform.SetParent(ground.transform, false);
        groundArtObject.transform.localPosition = new Vector3(0, (GroundHalfHeight + GroundArtBottom) * 0.5f, 0);
        var groundArt = groundArtObject.AddComponent<SpriteRenderer>();
        groundArt.sprite = MapArt.Ground(world);
        groundArt.drawMode = SpriteDrawMode.Tiled;
        groundArt.size = new Vector2(GroundHalfWidth * 2, GroundHalfHeight - GroundArtBottom);
        groundArt.sortingOrder = GroundSortingOrder;
        var edge = ground.AddComponent<BoxCollider2D>();
        edge.isTrigger = true;
        edge.size = new Vector2(GroundHalfWidth * 2, GroundHalfHeight * 2);
        map.ground = ground;

        // Extra border art for screens narrower than the reference: frames the wider view.
        var expand = new GameObject("MapExpand");
        expand.transform.SetParent(root.transform, false);
        for (int side = -1; side <= 1; side += 2)
        {
            var strip = new GameObject(side < 0 ? "Left" : "Right");
            strip.transform.SetParent(expand.transform, false);
            strip.transform.localPosition = new Vector3(side * (GroundHalfWidth - 6f), (GroundHalfHeight + GroundArtBottom) * 0.5f, 0);
            var art = strip.AddComponent<SpriteRenderer>();
            art.sprite = MapArt.Border(world);
            art.drawMode = SpriteDrawMode.Tiled;
            art.size = new Vector2(12f, GroundHalfHeight - GroundArtBottom);
            art.sortingOrder = GroundSortingOrder + 1;
        }
        expand.SetActive(false);
        map.mapExpand = expand;

        var ring = new GameObject("TurretHolder");
        ring.transform.SetParent(root.transform, false);
        var ringArt = ring.AddComponent<SpriteRenderer>();
        ringArt.sprite = MapArt.Holder();
        ringArt.sortingOrder = GroundSortingOrder + 2;

        map.mapFxPoolHolder = Holder(root, "MapFxPoolHolder");
        map.enemyBulletHolder = Holder(root, "EnemyBulletHolder");
        spawner.poolHolder = Holder(root, "EnemyPoolHolder");

        map.turret = TurretTemplate.Build(root);
    }

    private static GameObject Holder(GameObject root, string name)
    {
        var holder = new GameObject(name);
        holder.transform.SetParent(root.transform, false);
        holder.transform.keepChildOrder = false;
        return holder;
    }

    // The scene's main camera during a battle; the controller calls its Init once to fit it.
    private static void BuildBattleCamera(GameObject root)
    {
        root.tag = MainCameraTag;
        var camera = root.AddComponent<Camera>();
        camera.backgroundColor = ArtPalette.Darker(ArtPalette.Paper, 0.1f);
        root.AddComponent<GamePlayCameraController>().camera = camera;
    }

    private static void BuildBossRVIcon(GameObject root)
    {
        root.AddComponent<BossRVIcon>();
        var art = root.AddComponent<SpriteRenderer>();
        art.sprite = MapArt.BossVideo();
        art.sortingOrder = EffectSorting.Popup + 10;
    }
}
