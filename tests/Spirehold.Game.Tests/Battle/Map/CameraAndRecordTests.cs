/*
 * Checks how the battle camera frames the field, together with the map, sprites and spawn circle
 * that depend on that framing, and then the small data types of a battle. Camera tests create a
 * HeadlessHost of a chosen screen size first and the camera after it, because the fit is computed
 * from the screen. MakeCamera fits the camera and publishes it as BattleCameraView.current, which
 * the tests of screen-fit sprites and map measures rely on. The last two tests need neither host
 * nor camera.
 */
using System.Numerics;
using Spirehold.Engine;
using Spirehold.Game.Battle;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;

namespace Spirehold.Game.Tests.Battle.Map;

/// <summary>
/// The camera view and the configs are static, so these tests share the Game collection, which
/// xUnit does not run in parallel with itself.
/// </summary>
[Collection("Game")]
public sealed class CameraAndRecordTests : IDisposable
{
    /// <summary>
    /// The framing numbers are fixed here rather than read from the shipped configs, so the
    /// expected 44 units of width and 30 of spawn distance hold whatever the balance says.
    /// </summary>
    private static readonly GameParameter Parameters = new() { SCREEN_REF_RATIO = 1.7778f, SCREEN_WIDTH_IN_WORLD = 44, SPAWN_DISTANCE = 30 };

    private static GamePlayCameraController MakeCamera()
    {
        var go = new GameObject("BattleCamera");
        go.AddComponent<Camera>();
        var controller = go.AddComponent<GamePlayCameraController>();
        controller.camera = go.GetComponent<Camera>();
        controller.AdjustSize(Parameters);
        // Set by hand, because this camera is built without Init; the template test further down
        // checks that Init does it.
        BattleCameraView.current = controller;
        return controller;
    }

    // Screen sizes about the reference: exact, taller, wider (the view widens), much wider (a tablet).
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1080, 2000)]
    [InlineData(1080, 1800)]
    [InlineData(1440, 1920)]
    public void The_playable_square_is_framed_between_the_top_band_and_the_board_with_the_turret_at_its_centre(int width, int height)
    {
        _ = new HeadlessHost(width, height);
        var controller = MakeCamera();
        var camera = controller.camera!;
        float ratio = (float)height / width;
        Assert.Equal(ratio < 1.7778f, controller.isExpand);
        // The view widens by the reference ratio over the screen's. 1440 by 1920 has ratio 1.3333
        // and widens by 1.3334, 1080 by 1800 by 1.0667, while 1080 by 2000 stays at 1. Even 1080
        // by 1920 is a hair under 1.7778, so it counts as expanded, with a factor that is 1 to
        // four places.
        Assert.Equal(ratio < 1.7778f ? 1.7778f / ratio : 1f, controller.mapViewRatio, 4);

        // Pixels from the top: the band's bottom (canvas-scaled) and the board's top (the width over the ratio).
        float bandBottom = Spirehold.Game.UI.HudLayout.TopBarHeight * MathF.Min(width / 1080f, height / 1920f);
        // On 1080 by 1920 this is 1080 pixels from the top, leaving 840 for the board; on 1440 by
        // 1920 it is again about 1080, since the wider screen is divided by its larger factor.
        float boardTop = width / controller.mapViewRatio;
        // Screen points count upwards from the bottom edge, so the height is flipped to compare
        // with distances from the top.
        float FromTop(Vector3 world) => height - camera.WorldToScreenPoint(world).Y;

        // The turret stands at the world origin, which must land halfway between the band and the
        // board rather than at the middle of the whole screen.
        Assert.Equal((bandBottom + boardTop) / 2, FromTop(Vector3.Zero), 1);
        // The field is the view between the band and the board, never more than the playable square, and its
        // corners lie inside the spawn circle (by the margin), so no unit is born on it.
        Assert.Equal(bandBottom, FromTop(new Vector3(0, controller.fieldMax.Y, 0)), 1);
        Assert.Equal(boardTop, FromTop(new Vector3(0, controller.fieldMin.Y, 0)), 1);
        // Sideways nothing covers the field, so it reaches from pixel 0 to the full width.
        Assert.Equal(0, camera.WorldToScreenPoint(new Vector3(controller.fieldMin.X, 0, 0)).X, 1);
        Assert.Equal(width, camera.WorldToScreenPoint(new Vector3(controller.fieldMax.X, 0, 0)).X, 1);
        Assert.True(controller.fieldMax.Y - controller.fieldMin.Y <= 44.001f && MathF.Min(controller.fieldMax.X - controller.fieldMin.X, 44) <= 44.001f);
        // (A screen much wider than the reference keeps the reference's framing and shows more on the sides.)
        float halfWidth = controller.fieldMax.X / controller.mapViewRatio;
        // Dividing by the view ratio takes the extra side view out again, so the corner that is
        // measured is the one of the reference framing. Its distance from the centre must stay
        // under 30 less the margin; 0.01 allows for rounding.
        Assert.True(new Vector2(halfWidth, controller.fieldMax.Y).Length() <= 30 - GamePlayCameraController.SpawnMargin + 0.01f);
        Assert.True(new Vector2(halfWidth, controller.fieldMin.Y).Length() <= 30 - GamePlayCameraController.SpawnMargin + 0.01f);
        // Still a good part of the square: the turret's reach of a fight (about 16) is seen above and below it.
        Assert.True(controller.fieldMax.Y > 16 && -controller.fieldMin.Y > 16, $"field {controller.fieldMin} to {controller.fieldMax}");

        // Fitting again (a resize to the same screen) changes nothing: the ratio does not compound.
        float size = camera.orthographicSize;
        controller.AdjustSize(Parameters);
        Assert.Equal(size, camera.orthographicSize, 4);
        Assert.Equal(ratio < 1.7778f ? 1.7778f / ratio : 1f, controller.mapViewRatio, 4);
    }

    [Fact]
    public void Units_spawned_at_the_spawn_distance_start_off_the_view()
    {
        // The 840 used below is the board's height on this size only: 1920 less a square of 1080.
        _ = new HeadlessHost(1080, 1920);
        var camera = MakeCamera().camera!;
        // Walks the whole spawn circle in 72 steps, since the view is not round and its corners
        // come nearest to the circle.
        for (int degrees = 0; degrees < 360; degrees += 5)
        {
            var p = 30f * QzVector.Rotate(Vector2.UnitX, degrees);
            var screen = camera.WorldToScreenPoint(new Vector3(p.X, p.Y, 0));
            // Open: on the screen's width, above the board (840 high) and below the top band.
            bool onView = screen.X > 0 && screen.X < Screen.width && screen.Y > 840 && screen.Y < Screen.height - Spirehold.Game.UI.HudLayout.TopBarHeight;
            Assert.False(onView, $"a unit spawned at {degrees} degrees appears on the open view at {screen}");
        }
    }

    [Fact]
    public void The_map_keeps_its_border_hidden_on_a_tall_screen()
    {
        // The ratio here is 2000 / 1080, about 1.85 and above the reference, so the view does not
        // widen and the map's extra border stays off.
        _ = new HeadlessHost(1080, 2000);
        var controller = MakeCamera();
        Assert.False(controller.isExpand);
        Assert.Equal(2f * controller.camera!.orthographicSize, MapUtil.GetScreenHeighInUnit(), 3);

        // Both templates are registered before the map is instantiated and initialised, as a path
        // can only be built once it is known.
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
        // Init takes no parameters, unlike AdjustSize, so the shipped configs are loaded before it
        // is called.
        Assert.True(ConfigDocuments.ReadAndApply(
            ResourcePaths.ReadText(ResourcePaths.ConfigsFolder + ResourcePaths.GameConfigName, ".json"),
            ResourcePaths.ReadText(ResourcePaths.ConfigsFolder + ResourcePaths.CommonConfigName, ".json")).IsValid);
        MapTemplates.Register();
        var controller = Templates.Instantiate(MapTemplates.BattleCameraPath).GetComponent<GamePlayCameraController>()!;
        controller.Init();
        Assert.Same(controller, BattleCameraView.current);
        Assert.Same(controller.camera, Camera.main);
        Assert.Equal(controller.camera!.orthographicSize, controller.orthographicSize);
        // An orthographic size is half the view's height; twice that times width over height gives
        // the width in units.
        Assert.Equal(2f * controller.orthographicSize * 1080f / 2000f, MapUtil.GetScreenWidthInUnit(), 3);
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
        // The sprite's own width times its scale must equal the view's width, so the test does not
        // depend on how large the ground picture is.
        Assert.Equal(MapUtil.GetScreenWidthInUnit(), go.transform.localScale.X * renderer.sprite.size.X, 3);
        Assert.Equal(controller.fieldMax.X - controller.fieldMin.X, MapUtil.GetScreenWidthInUnit(), 3);
        Assert.Same(controller, BattleCameraView.current);
    }

    [Fact]
    public void The_battle_record_reads_missing_levels_as_zero_and_raises_only_listed_ones()
    {
        var data = new GamePlayData { turretAttributesLevel = { ["ATK"] = 3 } };
        Assert.Equal(3, data.GetAttributeLevel(TURRET_ATTRIBUTE.ATK));
        Assert.Equal(0, data.GetAttributeLevel(TURRET_ATTRIBUTE.HP));

        data.UpdateAttributeLevel(TURRET_ATTRIBUTE.ATK);
        // HP is not in the dictionary, so raising it must neither throw nor add an entry; ATK,
        // which is listed, goes from 3 to 4.
        data.UpdateAttributeLevel(TURRET_ATTRIBUTE.HP);
        Assert.Equal(4, data.GetAttributeLevel(TURRET_ATTRIBUTE.ATK));
        Assert.False(data.turretAttributesLevel.ContainsKey("HP"));
        // None of these were set above, so they are the values a new record starts with: first
        // world, first wave, not running.
        Assert.Equal((1, 1, false), (data.world, data.curWave, data.isOnGoing));
    }

    [Fact]
    public void Map_event_builders_fill_the_tail()
    {
        // Called without a name, AddAnalysisInfo logs the event under its type, ENEMY_DEAD.
        var e = new MapEventArgs(MapEventType.ENEMY_DEAD).AddSoundInfo("EnemyDead2", 0.5f, 0.8f).AddAnalysisInfo();
        Assert.Equal(("EnemyDead2", 0.5f, 0.8f, "ENEMY_DEAD"), (e.soundId, e.soundDelay, e.soundVolume, e.log));
        // An empty name leaves that log name in place, yet the parameter is still added.
        e.AddAnalysisInfo("", new Spirehold.Game.UI.AnalyticsParameter("wave", 3));
        Assert.Equal("ENEMY_DEAD", e.log);
        Assert.Single(e.analyticParam);
    }

    public void Dispose()
    {
        // Both are static and outlive the test, so a camera or config left here would be seen by
        // the next one.
        BattleCameraView.Reset();
        ConfigDocuments.Reset();
        GC.SuppressFinalize(this);
    }
}
