using Spirehold.Engine;
using Spirehold.Game.Battle;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Game;

namespace Spirehold.Desktop.Samples;

/// <summary>
/// A battle of world 1 in progress, run by the battle driver on the real map and drawn through the battle camera:
/// every attribute set open with bombs, satellites and a sturdier turret, and a unit of every kind of the world
/// walking in beside the first wave.
/// </summary>
public static class BattleScene
{
    public const int Seed = 4242;
    public const string SampleWorldPrefix = "E_W1_";

    private static readonly (TURRET_ATTRIBUTE Attribute, int Level)[] FactoryLevels =
    [
        (TURRET_ATTRIBUTE.HP, 30), (TURRET_ATTRIBUTE.REGEN, 10), (TURRET_ATTRIBUTE.CRIT_CHANCE, 10),
        (TURRET_ATTRIBUTE.BOOM_COUNT, 3), (TURRET_ATTRIBUTE.BOOM_DAMAGE, 3), (TURRET_ATTRIBUTE.BOOM_RANGE, 3),
        (TURRET_ATTRIBUTE.SATELLITE_COUNT, 3), (TURRET_ATTRIBUTE.SATELLITE_DAMAGE, 3), (TURRET_ATTRIBUTE.SATELLITE_STUN_TIME, 3),
    ];

    /// <summary>The driver of the battle last built.</summary>
    public static BattleDriver? Driver { get; private set; }

    public static void Build()
    {
        RandomUtil.Source = new Random(Seed);
        BattleSeams.Clear();
        GamePlayUtil.ResetState();
        var user = new UserData();
        user.settingData.languageIndex = LocalizationLanguages.English;
        foreach (var group in user.gameAttributes.attUnlockProgress.Keys.ToArray())
            user.gameAttributes.attUnlockProgress[group] = 99;
        foreach (var (attribute, level) in FactoryLevels)
            user.gameAttributes.factoryAttributesLevel[attribute] = level;
        LiveUserData.userData = user;
        LiveUserData.saveLocalUserData = static (_, _) => { };
        new GameObject("Localization").AddComponent<Localization>().Init();

        var driver = BattleDriver.StartBattle(world: 1);
        driver.buyUpgrades = false;
        Driver = driver;
        var spawner = driver.map.enemySpawner;
        foreach (var code in ConfigDocuments.gameConfig.EnemiesConfig.Keys)
            if (code.StartsWith(SampleWorldPrefix, StringComparison.Ordinal) && spawner.enemiesPool.ContainsKey(code))
                spawner.SpawnUnit(code);
    }
}
