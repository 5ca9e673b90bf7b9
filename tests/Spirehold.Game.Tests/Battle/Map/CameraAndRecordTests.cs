using System.Numerics;
using Spirehold.Engine;
using Spirehold.Game.Battle;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;

namespace Spirehold.Game.Tests.Battle.Map;

[Collection("Game")]
public sealed class CameraAndRecordTests : IDisposable
{
    private static readonly GameParameter Parameters = new() { SCREEN_REF_RATIO = 1.7778f, SCREEN_WIDTH_IN_WORLD = 44 };

    private static GamePlayCameraController MakeCamera()
    {
        var go = new GameObject("BattleCamera");
        go.AddComponent<Camera>();
        var controller = go.AddComponent<GamePlayCameraController>();
        controller.camera = go.GetComponent<Camera>();
        controller.AdjustSize(Parameters);
        BattleCameraView.current = controller;
        return controller;
    }

    [Fact]
    public void A_screen_narrower_than_the_reference_widens_the_view()
    {
        _ = new HeadlessHost(1080, 1800);
        var controller = MakeCamera();

        Assert.True(controller.isExpand);
        float ratio = 1800f / 1080f;
        Assert.Equal(1.7778f / ratio, controller.mapViewRatio, 4);
        float size = 44f * controller.mapViewRatio * 1800f / 2160f;
        Assert.Equal(size, controller.camera!.orthographicSize, 3);
        Assert.Equal(22f - size, controller.camera.transform.position.Y, 3);
    }

    [Fact]
    public void A_screen_taller_than_the_reference_fits_the_world_width_exactly_and_keeps_the_border_hidden()
    {
        _ = new HeadlessHost(1080, 2000);
        var controller = MakeCamera();

        Assert.False(controller.isExpand);
        Assert.Equal(1f, controller.mapViewRatio);
        Assert.Equal(44f, MapUtil.GetScreenWidthInUnit(), 3);
        Assert.Equal(2f * controller.camera!.orthographicSize, MapUtil.GetScreenHeighInUnit(), 3);

        MapTemplates.Register();
        Templates.Register(MapTemplates.EnemyBulletPath, static root => root.AddComponent<EnemyBullet>());
        var map = Templates.Instantiate(MapTemplates.MapPath(3)).GetComponent<Spirehold.Game.Battle.Map>()!;
        map.Init();
        Assert.False(map.mapExpand!.activeSelf);
        Assert.Equal(MapTemplates.GroundTag, map.ground!.tag);
        Assert.True(map.ground.GetComponent<BoxCollider2D>()!.isTrigger);
    }

    [Fact]
    public void The_battle_camera_template_fits_itself_and_becomes_the_view_of_the_screen_fit_sprites()
    {
        _ = new HeadlessHost(1080, 2000);
        Assert.True(ConfigDocuments.ReadAndApply(
            ResourcePaths.ReadText(ResourcePaths.ConfigsFolder + ResourcePaths.GameConfigName, ".json"),
            ResourcePaths.ReadText(ResourcePaths.ConfigsFolder + ResourcePaths.CommonConfigName, ".json")).IsValid);
        MapTemplates.Register();
        var controller = Templates.Instantiate(MapTemplates.BattleCameraPath).GetComponent<GamePlayCameraController>()!;
        controller.Init();
        Assert.Same(controller, BattleCameraView.current);
        Assert.Same(controller.camera, Camera.main);
        Assert.Equal(44f * 2000f / 2160f, controller.orthographicSize, 3);
        Assert.Equal(44f, MapUtil.GetScreenWidthInUnit(), 3);
    }

    [Fact]
    public void Screen_fit_sprites_fill_the_battle_cameras_view()
    {
        _ = new HeadlessHost(1080, 1800);
        var controller = MakeCamera();
        var go = new GameObject("Backdrop");
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.sprite = MapArt.Ground(1);
        var fit = go.AddComponent<ScreenFitSprite>();
        fit.isFitWidth = true;
        fit.Fit();
        Assert.Equal(MapUtil.GetScreenWidthInUnit(), go.transform.localScale.X * renderer.sprite.size.X, 3);
        Assert.True(MapUtil.GetScreenWidthInUnit() > 44f);
        Assert.Same(controller, BattleCameraView.current);
    }

    [Fact]
    public void The_battle_record_reads_missing_levels_as_zero_and_raises_only_listed_ones()
    {
        var data = new GamePlayData { turretAttributesLevel = { ["ATK"] = 3 } };
        Assert.Equal(3, data.GetAttributeLevel(TURRET_ATTRIBUTE.ATK));
        Assert.Equal(0, data.GetAttributeLevel(TURRET_ATTRIBUTE.HP));

        data.UpdateAttributeLevel(TURRET_ATTRIBUTE.ATK);
        data.UpdateAttributeLevel(TURRET_ATTRIBUTE.HP);
        Assert.Equal(4, data.GetAttributeLevel(TURRET_ATTRIBUTE.ATK));
        Assert.False(data.turretAttributesLevel.ContainsKey("HP"));
        Assert.Equal((1, 1, false), (data.world, data.curWave, data.isOnGoing));
    }

    [Fact]
    public void Map_event_builders_fill_the_tail()
    {
        var e = new MapEventArgs(MapEventType.ENEMY_DEAD).AddSoundInfo("EnemyDead2", 0.5f, 0.8f).AddAnalysisInfo();
        Assert.Equal(("EnemyDead2", 0.5f, 0.8f, "ENEMY_DEAD"), (e.soundId, e.soundDelay, e.soundVolume, e.log));
        e.AddAnalysisInfo("", new Spirehold.Game.UI.AnalyticsParameter("wave", 3));
        Assert.Equal("ENEMY_DEAD", e.log);
        Assert.Single(e.analyticParam);
    }

    public void Dispose()
    {
        BattleCameraView.Reset();
        ConfigDocuments.Reset();
        GC.SuppressFinalize(this);
    }
}
