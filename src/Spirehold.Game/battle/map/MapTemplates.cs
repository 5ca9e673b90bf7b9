/*
 * Holds the keys that templates are registered and instantiated by, which must match on both
 * sides, together with two object tags. World maps have no constant each: their keys are built by
 * MapPath.
 */
namespace Spirehold.Game.Battle;

/// <summary>Template paths of the map and of the objects its pools hand out.</summary>
public static partial class MapTemplates
{
    public const string MapPrefix = "Map";
    public const string EnemyBulletPath = "EnemyBullet";
    public const string UnitTextFxPath = "UnitTextFx";
    public const string StunFxPath = "Fx_Stun";
    public const string RageFxPath = "Fx_Rage";
    public const string DeadFxPath = "DeadFx";
    public const string DeadFxOmiPath = "DeadFxOmi";
    public const string ResourceMapPath = "ResourceMap";
    public const string ResourceBonusMapPath = "ResourceBonusMap";
    public const string BombPath = "Bomb";
    public const string SatellitePath = "Satellite";
    public const string BossRVIconPath = "BossRVIcon";
    public const string BattleCameraPath = "BattleCamera";
    public const string GroundTag = "Ground";
    public const string MainCameraTag = "MainCamera";

    /// <summary>
    /// MapPath(3) gives "Map3"; the invariant culture keeps the key independent of the device's
    /// language.
    /// </summary>
    public static string MapPath(int world) => MapPrefix + world.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
