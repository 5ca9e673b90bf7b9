/*
 * Checks the rules ConfigValidator applies to a GameConfig and a CommonConfig. The tests start
 * from the ConfigFixtures pair, which must itself pass, so a problem found after an edit can be
 * put down to that edit. A table of edits drives one theory, which breaks a newly requested pair,
 * validates it and looks for a problem with the expected entry path and message. Two further tests
 * cover problems carried over from JSON reading and a fault reached through two enemies. Wave1 and
 * Turn1 are shortcuts into the nested maps that the table edits.
 */
using Spirehold.Game.Data;

namespace Spirehold.Game.Tests.Data;

public class ConfigValidatorTests
{
    /// <summary>
    /// This is the baseline for the other tests here: if the fixture had a fault of its own, the
    /// broken rows would be invalid whatever their edit did, and the tests that expect a single
    /// problem would count too many.
    /// </summary>
    [Fact]
    public void The_minimal_fixture_is_valid()
    {
        var result = ConfigValidator.Validate(ConfigFixtures.Game(), ConfigFixtures.Common());

        // The result's text is passed as the failure message, so a failing run shows what the
        // validator had to say instead of a bare false.
        Assert.True(result.IsValid, result.ToString());
    }

    /// <summary>
    /// A row holds a label, an edit that breaks the fixture, the end of the entry path to be
    /// reported and a piece of the message. An edit touches one of the two configs and discards the
    /// other argument. The edits are delegates, so nothing is changed until the theory runs them on
    /// its own pair. For a gap or a missing key the path stops at the map, since the absent entry
    /// has no value to point at in a numbered series: adding Wave3 without Wave2 is reported on
    /// listEnemyWave, with Wave2 named in the message.
    /// </summary>
    public static TheoryData<string, Action<GameConfig, CommonConfig>, string, string> BrokenGameConfigs => new()
    {
        { "world without waves", (g, _) => g.WorldsConfig["World1"].listEnemyWave.Clear(), "WorldsConfig.World1", "no waves" },
        { "no worlds", (g, _) => g.WorldsConfig.Clear(), "WorldsConfig", "no worlds" },
        { "gap in worlds", (g, _) => g.WorldsConfig["World3"] = g.WorldsConfig["World1"], "WorldsConfig", "World2 is missing" },
        { "gap in waves", (g, _) => g.WorldsConfig["World1"].listEnemyWave["Wave3"] = g.WorldsConfig["World1"].listEnemyWave["Wave1"], "WorldsConfig.World1.listEnemyWave", "Wave2 is missing" },
        { "badly spelt wave", (g, _) => g.WorldsConfig["World1"].listEnemyWave["Wave02"] = g.WorldsConfig["World1"].listEnemyWave["Wave1"], "WorldsConfig.World1.listEnemyWave.Wave02", "followed by a number" },
        { "badly spelt turn", (g, _) => Wave1(g).listEnemyTurn["Turn2x"] = Wave1(g).listEnemyTurn["Turn1"], "WorldsConfig.World1.listEnemyWave.Wave1.listEnemyTurn.Turn2x", "followed by a number" },
        { "turns not from 1", (g, _) => { var t = Wave1(g).listEnemyTurn; t["Turn2"] = t["Turn1"]; t.Remove("Turn1"); }, "WorldsConfig.World1.listEnemyWave.Wave1.listEnemyTurn", "Turn1 is missing" },
        { "wave without turns", (g, _) => Wave1(g).listEnemyTurn.Clear(), "WorldsConfig.World1.listEnemyWave.Wave1", "no turns" },
        { "loopWave 0", (g, _) => g.WorldsConfig["World1"].loopWave = 0, "WorldsConfig.World1.loopWave", "between 1 and" },
        { "loopWave past the waves", (g, _) => g.WorldsConfig["World1"].loopWave = 2, "WorldsConfig.World1.loopWave", "between 1 and" },
        { "undefined enemy in a turn", (g, _) => Turn1(g).listUnit["E_W1_Ghost"] = 1, "WorldsConfig.World1.listEnemyWave.Wave1.listEnemyTurn.Turn1.listUnit.E_W1_Ghost", "does not define" },
        { "enemy of another world in a turn", (g, _) => { g.EnemiesConfig["E_W10_A"] = ConfigFixtures.Enemy(); Turn1(g).listUnit["E_W10_A"] = 1; }, "Turn1.listUnit.E_W10_A", "another world" },
        { "turn that spawns nothing", (g, _) => Turn1(g).listUnit["E_W1_Melee"] = 0, "WorldsConfig.World1.listEnemyWave.Wave1.listEnemyTurn.Turn1", "spawns no unit" },
        { "intervals reversed", (g, _) => Turn1(g).maxInterval = 0.1f, "Turn1.maxInterval", "minInterval" },
        { "illusion of an undefined enemy", (g, _) => { g.EnemiesConfig.Remove("E_W1_Shade"); g.EnemiesConfig["E_W1_Splitter"] = ConfigFixtures.Enemy(("IllusionSkill", 1)); }, "EnemiesConfig.E_W1_Splitter.skills.IllusionSkill", "E_W1_Shade" },
        { "illusion spawning itself", (g, _) => { g.EnemiesConfig["E_W1_Shade"] = ConfigFixtures.Enemy(("IllusionSkill", 1)); }, "EnemiesConfig.E_W1_Shade.skills.IllusionSkill", "without end" },
        { "unknown skill", (g, _) => g.EnemiesConfig["E_W1_Melee"].skills["FlySkill"] = 1, "EnemiesConfig.E_W1_Melee.skills.FlySkill", "not a skill" },
        { "rage level without its effect", (g, _) => g.EnemiesConfig["E_W1_Melee"].skills["RageSkill"] = 2, "EnemiesConfig.E_W1_Melee.skills.RageSkill", "RageEffect2" },
        { "rage skill without effects", (g, _) => { g.EnemyCommonConfig.skillsConfig["RageSkill"].effects.Clear(); g.EnemiesConfig["E_W1_Melee"].skills["RageSkill"] = 1; }, "EnemyCommonConfig.skillsConfig.RageSkill.effects", "empty" },
        { "attack type 2", (g, _) => g.EnemiesConfig["E_W1_Melee"].atkType = (ATACK_TYPE)2, "EnemiesConfig.E_W1_Melee.atkType", "MELEE (0) or RANGE (1)" },
        { "enemy attack speed 0", (g, _) => g.EnemiesConfig["E_W1_Melee"].atkSpeed = 0, "EnemiesConfig.E_W1_Melee.atkSpeed", "above 0" },
        { "badly formed enemy code", (g, _) => g.EnemiesConfig["Goblin"] = ConfigFixtures.Enemy(), "EnemiesConfig.Goblin", "\"E_W\"" },
        { "missing turret attribute", (g, _) => g.TurretConfig.turretAttributes.Remove(TURRET_ATTRIBUTE.SATELLITE_STUN_TIME), "TurretConfig.turretAttributes.SATELLITE_STUN_TIME", "missing" },
        { "turret attack speed 0", (g, _) => g.TurretConfig.turretAttributes[TURRET_ATTRIBUTE.ATK_SPEED].startValue = 0, "TurretConfig.turretAttributes.ATK_SPEED.startValue", "above 0" },
        { "group without sets", (g, _) => g.TurretConfig.attributeLockConfig[ATTRIBUTE_GROUP.ALLIES].Clear(), "TurretConfig.attributeLockConfig.ALLIES", "no attribute sets" },
        { "missing group", (g, _) => g.TurretConfig.attributeLockConfig.Remove(ATTRIBUTE_GROUP.RESOURCE), "TurretConfig.attributeLockConfig.RESOURCE", "missing" },
        { "unknown name in a set", (g, _) => g.TurretConfig.attributeLockConfig[ATTRIBUTE_GROUP.ATK][0].attSet.Add("ATTACK"), "TurretConfig.attributeLockConfig.ATK[0].attSet", "\"ATTACK\"" },
        { "revivalTicketTime 0", (g, _) => g.Parameters.revivalTicketTime = 0, "Parameters.revivalTicketTime", "above 0" },
        { "SATELLITE_ORBIT_TIME 0", (g, _) => g.Parameters.SATELLITE_ORBIT_TIME = 0, "Parameters.SATELLITE_ORBIT_TIME", "above 0" },
        { "game speed step 0", (g, _) => g.Parameters.STEP_GAME_SPEED = 0, "Parameters.STEP_GAME_SPEED", "above 0" },
        { "idle fill time 0", (g, _) => g.IdleResourceConfig.fullTime = 0, "IdleResourceConfig.fullTime", "above 0" },
        { "negative coin growth step", (g, _) => g.EnemyCommonConfig.waveCountForUpCoin = -1, "EnemyCommonConfig.waveCountForUpCoin", "negative" },
        { "no research times", (g, _) => g.LabConfig.upgradeTime.Clear(), "LabConfig.upgradeTime", "empty" },
        { "missing research", (g, _) => g.LabConfig.labAttributeList.Remove(LAB_ATTRIBUTE.COIN_PER_50_KILL), "LabConfig.labAttributeList.COIN_PER_50_KILL", "missing" },
        { "missing card", (g, _) => g.CardConfig.listCard.Remove(CARD_ATTRIBUTE.STACK_DAMAGE), "CardConfig.listCard.STACK_DAMAGE", "missing" },
        { "card type in other case", (g, _) => g.CardConfig.listCard[CARD_ATTRIBUTE.HP].type = "rare", "CardConfig.listCard.HP.type", "\"rare\"" },
        { "no card weight", (g, _) => { foreach (var c in g.CardConfig.listCard.Values) c.spawnRatio = 0; }, "CardConfig.listCard", "add up to 0" },
        { "merge of 0 cards", (g, _) => g.CardConfig.quantityForMerge = 0, "CardConfig.quantityForMerge", "at least 1" },
        { "digging time without floor", (g, _) => g.MinerConfig.minerAttributeList[MINER_ATTRIBUTE.GEM_MINE_DIGGING_TIME].maxValue = 0, "MinerConfig.minerAttributeList.GEM_MINE_DIGGING_TIME.maxValue", "above 0" },
        { "miner boost 0", (g, _) => g.MinerConfig.boostPer = 0, "MinerConfig.boostPer", "above 0" },
        { "missing gold extra", (g, _) => g.GoldExtraConfig.goldExtraAttributeList.Remove(GOLD_EXTRA.GOLD_EXTRA_TIME), "GoldExtraConfig.goldExtraAttributeList.GOLD_EXTRA_TIME", "missing" },
        { "missing product", (_, c) => c.shopConfig.productList.Remove("CRYSTAL_PACK_5"), "shopConfig.productList.CRYSTAL_PACK_5", "missing" },
        { "product type in other case", (_, c) => c.shopConfig.productList["SUB_LIGHT_PASS"].productType = "subscription", "shopConfig.productList.SUB_LIGHT_PASS.productType", "\"subscription\"" },
        { "product without store id", (_, c) => c.shopConfig.productList["CARD_PACK"].androidProductID = "", "shopConfig.productList.CARD_PACK.androidProductID", "empty" },
        { "no daily gifts", (_, c) => c.dailyGiftConfig.dayList.Clear(), "dailyGiftConfig.dayList", "no days" },
        { "gap in daily gifts", (_, c) => { c.dailyGiftConfig.dayList["Day4"] = new RewardConfig(); }, "dailyGiftConfig.dayList", "Day3 is missing" },
        { "achievement without steps", (_, c) => c.achievementConfig.achievementList[ACHIEVEMENT_TYPE.KILL_BOSSES] = [], "achievementConfig.achievementList.KILL_BOSSES", "no steps" },
        { "free gift range reversed", (_, c) => c.freeGiftConfig.maxWaveAppear = 2, "freeGiftConfig.maxWaveAppear", "minWaveAppear" },
        { "boss reward at position 0", (_, c) => c.leaderBoardConfig.topBossReward[0] = new RewardConfig(), "leaderBoardConfig.topBossReward.0", "start at 1" },
    };

    /// <summary>
    /// To cover a new rule, add a row to the table; this method needs no change. The path given
    /// must be one the validator reports, and the message piece should be long enough to tell the
    /// rule from others on the same entry.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenGameConfigs))]
    public void A_broken_fixture_is_refused_with_a_problem_naming_the_entry(string fault, Action<GameConfig, CommonConfig> breakIt, string entry, string message)
    {
        // Both configs are requested again for each row because the edits clear maps and overwrite
        // values in place; a pair kept between rows would carry earlier faults along.
        var game = ConfigFixtures.Game();
        var common = ConfigFixtures.Common();
        // The edit must come before validation, which sees the configs as they stand at the call.
        // For example, the fixture has no Wave2, so setting loopWave to 2 points past the last
        // wave, while 0 falls below the lower bound of 1; both rows expect the same range message.
        breakIt(game, common);

        // Numbered keys are held to an exact spelling: the rows expect Wave02 and Turn2x to be
        // refused as badly formed, not taken as number 2.
        var result = ConfigValidator.Validate(game, common);

        // The label is the message shown when the validator wrongly accepts the edit, which tells
        // the rows apart in the output.
        Assert.False(result.IsValid, fault);
        // One matching problem is enough, because a single edit may upset more than one rule.
        // Matching the end of the path lets a row give only the telling part, such as
        // Turn1.maxInterval, while others spell out the path from WorldsConfig. Path and message
        // must match in the same problem, and the ordinal comparison makes letter case count.
        Assert.Contains(result.Problems, p => p.Entry.EndsWith(entry, StringComparison.Ordinal) && p.Message.Contains(message, StringComparison.Ordinal));
    }

    [Fact]
    public void What_the_reading_skipped_counts_as_problems()
    {
        var report = new JsonReadReport();
        var game = ConfigFixtures.Game();
        // GAME_SPED is not a LAB_ATTRIBUTE name, so the reader skips the entry and notes it in the
        // report. Populate writes into the existing fixture, so the research entries already there
        // stay in place.
        GameJson.Populate("""{ "LabConfig": { "labAttributeList": { "GAME_SPED": {} } } }""", game, report);

        // Without the report as third argument the validator could not know of the skipped key,
        // since the config itself holds no trace of it.
        var result = ConfigValidator.Validate(game, ConfigFixtures.Common(), report);

        // Exactly one problem also shows that reading left the rest intact: had the map been
        // replaced by the one in the text, its missing research entries would be reported as well.
        var problem = Assert.Single(result.Problems);
        Assert.Contains("GAME_SPED", problem.Message);
    }

    [Fact]
    public void A_shared_fault_is_reported_once()
    {
        var game = ConfigFixtures.Game();
        // Two enemies use the rage skill at level 1, and both depend on the one effects map in
        // EnemyCommonConfig. Compare the table row with level 2, where only RageEffect2 is lacking
        // and the problem is placed on the enemy's own skill entry.
        game.EnemiesConfig["E_W1_Melee"].skills["RageSkill"] = 1;
        game.EnemiesConfig["E_W1_Shade"].skills["RageSkill"] = 1;
        // Emptying the shared map breaks both enemies at once, yet the fault lies in one place.
        game.EnemyCommonConfig.skillsConfig["RageSkill"].effects.Clear();

        var result = ConfigValidator.Validate(game, ConfigFixtures.Common());

        // Single fails on none as well as on two, so the fault must be found and must not be
        // repeated for each enemy that runs into it.
        Assert.Single(result.Problems);
    }

    /// <summary>
    /// Gives the wave held in the fixture's map, so changes to its turns reach the config under
    /// test. The lookup throws if World1 or Wave1 has been removed, so call it before such an edit.
    /// </summary>
    private static EnemyWaveConfig Wave1(GameConfig g) => g.WorldsConfig["World1"].listEnemyWave["Wave1"];

    /// <summary>
    /// Gives the turn object itself and not a copy, which is why a row can set maxInterval or a
    /// unit count through it.
    /// </summary>
    private static EnemyTurnConfig Turn1(GameConfig g) => Wave1(g).listEnemyTurn["Turn1"];
}
