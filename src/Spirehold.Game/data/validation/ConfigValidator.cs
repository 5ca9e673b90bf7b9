/*
 * Walks a game and a common configuration and gathers their problems in one list instead of
 * stopping at the first. Validate creates the list, puts the reader's problems in and hands it to
 * a Checker, which appends its own through Add. Checker.Game and Checker.Common each work through
 * their sections and share the small range checks and the numbered-key checks. The sections do not
 * use one another's findings, so a new one can be called from any place in Game or Common.
 * Validate drops repeated problems at the end and wraps the rest in the result.
 */
using System.Globalization;

namespace Spirehold.Game.Data;

/// <summary>
/// Checks a pair of configuration documents before they are applied: every table a rule reaches by
/// key or by count is complete and contiguous, every reference names an entry that exists, and
/// nothing a rule divides by is zero. Each problem names its entry by path.
/// </summary>
public static class ConfigValidator
{
    /// <summary>Skill components an enemy can carry, by class name.</summary>
    public static readonly IReadOnlyList<string> KnownSkills = ["RageSkill", "IllusionSkill", "InvisibleSkill"];

    /// <summary>
    /// Must stay equal to its entry in KnownSkills: Enemies refuses names outside that list before
    /// it compares with this constant, so a mismatch would leave CheckRage uncalled.
    /// </summary>
    public const string RageSkill = "RageSkill";
    /// <summary>
    /// Bound to KnownSkills in the same way. CheckIllusion also looks for this name among the
    /// spawned enemy's skills.
    /// </summary>
    public const string IllusionSkill = "IllusionSkill";
    /// <summary>
    /// Stem of the effect names: the skill's first effect must be this bare stem, while a level is
    /// looked up with its number appended, so level 3 needs "RageEffect3".
    /// </summary>
    public const string RageEffect = "RageEffect";

    public static ConfigValidationResult Validate(GameConfig game, CommonConfig common) => Validate(game, common, null);

    /// <summary>Validates the pair; what the reading skipped (<paramref name="readReport"/>) counts as problems too.</summary>
    public static ConfigValidationResult Validate(GameConfig game, CommonConfig common, JsonReadReport? readReport)
    {
        var problems = new List<DataProblem>();
        if (readReport is not null)
            problems.AddRange(readReport.Problems);
        var check = new Checker(problems);
        check.Game(game);
        check.Common(common);
        // A shared table's fault is met once per entry that uses it; report it once.
        return new ConfigValidationResult(problems.Distinct().ToList());
    }

    /// <summary>
    /// Works on the caller's list, not on a copy; Validate reads the findings from that same list
    /// afterwards.
    /// </summary>
    private sealed class Checker(List<DataProblem> problems)
    {
        private void Add(string entry, string message) => problems.Add(new DataProblem(entry, message));

        private void Positive(string entry, float value, string why)
        {
            // The negated comparison matters: a comparison with NaN is false, so NaN is reported
            // here, while a plain value <= 0 would let it through.
            if (!(value > 0))
                Add(entry, $"must be above 0 ({why}), is {Text(value)}");
        }

        private void NotNegative(string entry, float value)
        {
            // Zero passes. NaN fails the comparison and is reported, as in Positive.
            if (!(value >= 0))
                Add(entry, $"must not be negative, is {Text(value)}");
        }

        private void Probability(string entry, float value)
        {
            // Both ends belong to the range: 0 and 1 pass, while 1.01, -0.1 and NaN are reported.
            if (!(value >= 0 && value <= 1))
                Add(entry, $"is a probability and must lie between 0 and 1, is {Text(value)}");
        }

        /// <summary>
        /// The invariant culture keeps messages the same on every device: a half is written 0.5,
        /// not 0,5 as some languages would have it.
        /// </summary>
        private static string Text(float value) => value.ToString(CultureInfo.InvariantCulture);

        // ---------------- game configuration ----------------

        public void Game(GameConfig game)
        {
            Parameters(game.Parameters);
            Enemies(game);
            Worlds(game);
            if (game.EnemyCommonConfig.waveCountForUpCoin < 0)
                Add("EnemyCommonConfig.waveCountForUpCoin", "must not be negative (0 = no growth)");
            Turret(game.TurretConfig);
            Lab(game.LabConfig);
            Cards(game.CardConfig);
            Miner(game.MinerConfig);
            GoldExtra(game.GoldExtraConfig);
            Positive("IdleResourceConfig.fullTime", game.IdleResourceConfig.fullTime, "the idle bar's fill is divided by it");
        }

        private void Parameters(GameParameter p)
        {
            // Starts each path below, so that a problem names the field as it is reached in the
            // configuration.
            const string at = "Parameters.";
            if (p.revivalTicketTime <= 0)
                Add(at + "revivalTicketTime", $"must be above 0 (the revival regeneration divides by it), is {p.revivalTicketTime}");
            Positive(at + "SATELLITE_ORBIT_TIME", p.SATELLITE_ORBIT_TIME, "the orbit speed divides by it");
            Positive(at + "SCREEN_REF_RATIO", p.SCREEN_REF_RATIO, "the battle camera fit divides by it");
            Positive(at + "SCREEN_WIDTH_IN_WORLD", p.SCREEN_WIDTH_IN_WORLD, "it sizes the battle camera");
            Positive(at + "BULLET_SPEED", p.BULLET_SPEED, "bullets would never arrive");
            Positive(at + "MIN_GAME_SPEED", p.MIN_GAME_SPEED, "a speed of 0 pauses the battle");
            Positive(at + "STEP_GAME_SPEED", p.STEP_GAME_SPEED, "the speed button would never change the speed");
            // Equal limits pass and leave a single speed; a maximum of 1.5 against a minimum of 2
            // is reported.
            if (p.MAX_GAME_SPEED < p.MIN_GAME_SPEED)
                Add(at + "MAX_GAME_SPEED", $"must not be below MIN_GAME_SPEED ({Text(p.MIN_GAME_SPEED)}), is {Text(p.MAX_GAME_SPEED)}");
            if (p.maxRevivalChances < 0)
                Add(at + "maxRevivalChances", $"must not be negative, is {p.maxRevivalChances}");
            Probability(at + "waveCrystalDoubleRate", p.waveCrystalDoubleRate);
        }

        private void Enemies(GameConfig game)
        {
            var common = game.EnemyCommonConfig;
            foreach (var (code, enemy) in game.EnemiesConfig)
            {
                var at = $"EnemiesConfig.{code}";
                // 0 stands for a malformed code. The enemy's other fields are still checked, but
                // the illusion check is left out, as it needs the world number to build the
                // spawned code.
                int world = WorldOfEnemyCode(code);
                if (world < 1)
                    Add(at, "the code must read \"E_W\" + world number + \"_\" + name");
                // An enum variable can hold a number that has no name, so the value is compared
                // with the two allowed members and printed as a number.
                if (enemy.atkType is not (ATACK_TYPE.MELEE or ATACK_TYPE.RANGE))
                    Add(at + ".atkType", $"must be MELEE (0) or RANGE (1), is {(int)enemy.atkType}");
                Positive(at + ".atkSpeed", enemy.atkSpeed, "the attack period is 1 / atkSpeed");
                Positive(at + ".hp", enemy.hp, "a unit without hit points cannot be fought");
                Probability(at + ".killGoldRate", enemy.killGoldRate);

                foreach (var (skill, level) in enemy.skills)
                {
                    var skillAt = $"{at}.skills.{skill}";
                    // The name has to be known before its setting is looked up. An unknown skill
                    // gets this one message, and the loop goes on with the enemy's next skill.
                    if (!KnownSkills.Contains(skill))
                    {
                        Add(skillAt, $"is not a skill (known: {string.Join(", ", KnownSkills)})");
                        continue;
                    }
                    var config = common.GetSkillConfig(skill);
                    // The checks below read the setting, so a missing one ends the work on this
                    // skill.
                    if (config is null)
                    {
                        Add(skillAt, $"EnemyCommonConfig.skillsConfig has no \"{skill}\"");
                        continue;
                    }
                    // InvisibleSkill matches neither branch: being known and having a setting is
                    // enough for it.
                    if (skill == RageSkill)
                        CheckRage(skillAt, config, common, level);
                    else if (skill == IllusionSkill && world >= 1)
                        CheckIllusion(skillAt, world, config, game);
                }
            }
        }

        /// <summary>
        /// Checks the shared rage setting and the effect for this enemy's level. Faults of the
        /// shared setting are reported under its own path, so two rage enemies produce the same
        /// problem twice and Validate keeps one. A missing level effect is reported under the
        /// enemy's skill instead.
        /// </summary>
        private void CheckRage(string at, SkillConfig config, EnemyCommonConfig common, int level)
        {
            // The emptiness test comes first because the next branch reads effects[0], which would
            // throw on an empty list.
            if (config.effects.Count == 0)
                Add($"EnemyCommonConfig.skillsConfig.{RageSkill}.effects", "is empty; the rage skill applies its first effect");
            else if (config.effects[0] != RageEffect)
                Add($"EnemyCommonConfig.skillsConfig.{RageSkill}.effects", $"must begin with \"{RageEffect}\", begins with \"{config.effects[0]}\"");
            // The level is appended without padding: level 2 looks for "RageEffect2".
            var effect = RageEffect + level.ToString(CultureInfo.InvariantCulture);
            if (common.GetEffectConfig(effect) is null)
                Add(at, $"level {level} needs EnemyCommonConfig.effectsConfig.{effect}, which is missing");
        }

        private void CheckIllusion(string at, int world, SkillConfig config, GameConfig game)
        {
            // Belongs to the shared setting, not to the carrier, hence the path without the
            // enemy's code. Zero illusions are accepted.
            if (!(config.value1 >= 0))
                Add($"EnemyCommonConfig.skillsConfig.{IllusionSkill}.value1", "the number of illusions must not be negative");
            // The prefix comes from the carrier's world, so one stringValue names a different
            // enemy in each world. With "Ghost", a carrier of world 2 needs "E_W2_Ghost" and a
            // carrier of world 3 needs "E_W3_Ghost".
            var spawned = ConfigHelper.EnemyCodePrefix(world) + config.stringValue;
            if (!game.EnemiesConfig.TryGetValue(spawned, out var illusion))
                Add(at, $"spawns \"{spawned}\" (E_W + world + _ + stringValue \"{config.stringValue}\"), which EnemiesConfig does not define");
            // One skill setting serves every carrier, so an illusion that carries the skill spawns itself on every death.
            else if (illusion.skills.ContainsKey(IllusionSkill))
                Add(at, $"spawns \"{spawned}\", which carries {IllusionSkill} itself: every death would spawn more without end");
        }

        private void Worlds(GameConfig game)
        {
            // Gives the number of each well-formed world key; the loop below uses it to find the
            // codes a world may spawn.
            var worlds = NumberedKeys("WorldsConfig", game.WorldsConfig.Keys, ConfigHelper.WORLD_PREFIX);
            // NumberedKeys finds no fault in an empty table, since zero keys leave no gap, so
            // emptiness needs its own test.
            if (game.WorldsConfig.Count == 0)
                Add("WorldsConfig", "has no worlds");
            foreach (var (key, world) in game.WorldsConfig)
            {
                var at = $"WorldsConfig.{key}";
                // A malformed key is not in the map and yields 0. ownEnemies then becomes null,
                // which switches off the own-world test in Turn; the key itself has been reported
                // already, and its units are not reported on top.
                int number = worlds.GetValueOrDefault(key);
                var ownEnemies = number >= 1 ? ConfigHelper.EnemyCodePrefix(number) : null;
                if (world.startCoin < 0)
                    Add(at + ".startCoin", $"must not be negative, is {world.startCoin}");

                var waves = world.listEnemyWave;
                // Without waves the allowed loopWave range would run from 1 to 0, which no value
                // meets, so the world is left after this one message.
                if (waves.Count == 0)
                {
                    Add(at, "has no waves (listEnemyWave is empty)");
                    continue;
                }
                NumberedKeys(at + ".listEnemyWave", waves.Keys, ConfigHelper.WAVE_PREFIX);
                // The range follows the number of waves: with 20 waves, 1 and 20 pass, 0 and 21
                // are reported.
                if (world.loopWave < 1 || world.loopWave > waves.Count)
                    Add(at + ".loopWave", $"must lie between 1 and the world's {waves.Count} waves, is {world.loopWave}");

                foreach (var (waveKey, wave) in waves)
                {
                    var waveAt = $"{at}.listEnemyWave.{waveKey}";
                    // A wave without turns has nothing further to check; the loop goes on with the
                    // world's next wave.
                    if (wave.listEnemyTurn.Count == 0)
                    {
                        Add(waveAt, "has no turns (listEnemyTurn is empty)");
                        continue;
                    }
                    NumberedKeys(waveAt + ".listEnemyTurn", wave.listEnemyTurn.Keys, ConfigHelper.TURN_PREFIX);
                    foreach (var (turnKey, turn) in wave.listEnemyTurn)
                        Turn($"{waveAt}.listEnemyTurn.{turnKey}", turn, game, ownEnemies);
                }
            }
        }

        /// <summary>
        /// Checks one turn's units and timing. ownEnemies is the code prefix of the turn's world,
        /// or null when the world's key gave no number.
        /// </summary>
        private void Turn(string at, EnemyTurnConfig turn, GameConfig game, string? ownEnemies)
        {
            if (turn.listUnit.Count == 0)
                Add(at, "lists no units");
            foreach (var (code, count) in turn.listUnit)
            {
                var unitAt = $"{at}.listUnit.{code}";
                // An undefined code gets this message alone; the own-world test in the next branch
                // is for codes that EnemiesConfig defines.
                if (!game.EnemiesConfig.ContainsKey(code))
                    Add(unitAt, "EnemiesConfig does not define this enemy code");
                else if (ownEnemies is not null && !code.StartsWith(ownEnemies, StringComparison.Ordinal))
                    Add(unitAt, $"belongs to another world: a world only spawns codes that begin with \"{ownEnemies}\"");
                if (count < 0)
                    Add(unitAt, $"the unit count must not be negative, is {count}");
            }
            // Single counts may be 0 as long as the turn spawns something: 0 and 3 pass, 0 and 0
            // are reported. The Count test keeps an empty list, reported above, from being
            // reported again.
            if (turn.listUnit.Count > 0 && turn.GetTotalUnit() <= 0)
                Add(at, "spawns no unit (the counts add up to 0)");
            NotNegative(at + ".minInterval", turn.minInterval);
            // Equal intervals pass. NaN on either side makes the comparison false and is reported.
            if (!(turn.maxInterval >= turn.minInterval))
                Add(at + ".maxInterval", $"must not be below minInterval ({Text(turn.minInterval)}), is {Text(turn.maxInterval)}");
            NotNegative(at + ".turnStartDelay", turn.turnStartDelay);
        }

        private void Turret(TurretConfig turret)
        {
            // Steps through the enum by value, over the same range for which GameAttribute creates
            // its default factory levels. An attribute declared beyond SATELLITE_STUN_TIME is not
            // asked for until both loops are extended.
            for (var attribute = TURRET_ATTRIBUTE.ATK; attribute <= TURRET_ATTRIBUTE.SATELLITE_STUN_TIME; attribute++)
            {
                if (!turret.turretAttributes.ContainsKey(attribute))
                    Add($"TurretConfig.turretAttributes.{attribute}", "is missing: every turret attribute needs its series");
            }
            // A missing series was reported by the loop above, so its absence is passed over here.
            if (turret.turretAttributes.TryGetValue(TURRET_ATTRIBUTE.ATK_SPEED, out var speed))
                Positive("TurretConfig.turretAttributes.ATK_SPEED.startValue", speed.startValue, "the reload time is 1 / attack speed");
            // The loop above looks for missing keys and would not notice a surplus one, so NONE is
            // looked for by name.
            if (turret.turretAttributes.ContainsKey(TURRET_ATTRIBUTE.NONE))
                Add("TurretConfig.turretAttributes.NONE", "NONE is no attribute");

            // Asks for the groups from ATK to ALLIES, for each of which GameAttribute starts an
            // unlock progress of 0.
            for (var group = ATTRIBUTE_GROUP.ATK; group <= ATTRIBUTE_GROUP.ALLIES; group++)
            {
                if (!turret.attributeLockConfig.ContainsKey(group))
                    Add($"TurretConfig.attributeLockConfig.{group}", "is missing: every factory group needs its attribute sets");
            }
            // The second pass goes over the keys that are present, so it can meet a NONE entry as
            // well as the sets of each group.
            foreach (var (group, sets) in turret.attributeLockConfig)
            {
                var at = $"TurretConfig.attributeLockConfig.{group}";
                if (group == ATTRIBUTE_GROUP.NONE)
                    Add(at, "NONE is no group");
                if (sets.Count == 0)
                    Add(at, "has no attribute sets; a group's first set must exist");
                // The index becomes part of the path: a fault in the third ATK set is reported
                // under "TurretConfig.attributeLockConfig.ATK[2]".
                for (int i = 0; i < sets.Count; i++)
                {
                    var setAt = $"{at}[{i}]";
                    if (sets[i].attSet.Count == 0)
                        Add(setAt + ".attSet", "is empty");
                    foreach (var name in sets[i].attSet)
                    {
                        // Set members are text, unlike the enum keys above, so each must be parsed
                        // here. NONE is refused even though it may parse.
                        if (!EnumNames.TryParse<TURRET_ATTRIBUTE>(name, out var attribute) || attribute == TURRET_ATTRIBUTE.NONE)
                            Add(setAt + ".attSet", $"\"{name}\" is not a turret attribute");
                    }
                    if (sets[i].unlockPrice < 0)
                        Add(setAt + ".unlockPrice", $"must not be negative, is {sets[i].unlockPrice}");
                }
            }
        }

        private void Lab(LabConfig lab)
        {
            // Takes the declared members from the enum itself, so a newly declared research is
            // asked for without a change here.
            foreach (var attribute in Enum.GetValues<LAB_ATTRIBUTE>())
            {
                if (!lab.labAttributeList.ContainsKey(attribute))
                    Add($"LabConfig.labAttributeList.{attribute}", "is missing: every research needs its series");
            }
            if (lab.upgradeTime.Count == 0)
                Add("LabConfig.upgradeTime", "is empty: research times are read from it by level");
            // Times are checked one by one, and 0 is accepted. An empty list, reported above,
            // simply gives the loop nothing to do.
            for (int i = 0; i < lab.upgradeTime.Count; i++)
                NotNegative($"LabConfig.upgradeTime[{i}]", lab.upgradeTime[i]);
            if (lab.startUpgradeSlot < 1)
                Add("LabConfig.startUpgradeSlot", $"must be at least 1, is {lab.startUpgradeSlot}");
            // Compared with the configured start even if that is out of range: a start of 0 with a
            // maximum of 0 gives the start's problem alone.
            if (lab.maxUpgradeSlot < lab.startUpgradeSlot)
                Add("LabConfig.maxUpgradeSlot", $"must not be below startUpgradeSlot ({lab.startUpgradeSlot}), is {lab.maxUpgradeSlot}");
        }

        private void Cards(CardConfig cards)
        {
            float totalWeight = 0;
            // COUNT closes the range as an end marker, hence < and not <=, and hence the refusal
            // of a COUNT entry after the loop.
            for (var card = CARD_ATTRIBUTE.ATK; card < CARD_ATTRIBUTE.COUNT; card++)
            {
                var at = $"CardConfig.listCard.{card}";
                // A missing card is reported once and adds no weight; its fields cannot be read.
                if (!cards.listCard.TryGetValue(card, out var config))
                {
                    Add(at, "is missing: every card needs its entry");
                    continue;
                }
                // The type is text in the configuration. NONE is refused along with text that does
                // not parse.
                if (!EnumNames.TryParse<CARD_TYPE>(config.type, out var type) || type == CARD_TYPE.NONE)
                    Add(at + ".type", $"must be \"COMMON\", \"RARE\" or \"LEGEND\", is \"{config.type}\"");
                NotNegative(at + ".spawnRatio", config.spawnRatio);
                // Negative weights, reported just above, stay out of the sum so that they cannot
                // cancel others: 5 and -5 total 5, and the message about a zero total does not
                // appear as well.
                if (config.spawnRatio > 0)
                    totalWeight += config.spawnRatio;
            }
            if (cards.listCard.ContainsKey(CARD_ATTRIBUTE.COUNT))
                Add("CardConfig.listCard.COUNT", "COUNT is no card");
            // A single card may have weight 0, which leaves it without a share in the draw, but
            // the cards together need a total above 0.
            if (!(totalWeight > 0))
                Add("CardConfig.listCard", "the spawnRatio weights add up to 0; a draw picks by weight");
            if (cards.maxLevel < 1)
                Add("CardConfig.maxLevel", $"must be at least 1, is {cards.maxLevel}");
            if (cards.quantityForMerge < 1)
                Add("CardConfig.quantityForMerge", $"must be at least 1 (a level-up uses up that many duplicates), is {cards.quantityForMerge}");
            if (cards.startSlot < 1)
                Add("CardConfig.startSlot", $"must be at least 1, is {cards.startSlot}");
            // Equal limits pass, as with the lab slots; the number of slots is then fixed.
            if (cards.maxSlot < cards.startSlot)
                Add("CardConfig.maxSlot", $"must not be below startSlot ({cards.startSlot}), is {cards.maxSlot}");
        }

        private void Miner(MinerConfig miner)
        {
            // As in Lab, the enum decides which series are needed, so a new miner attribute is
            // asked for at once.
            foreach (var attribute in Enum.GetValues<MINER_ATTRIBUTE>())
            {
                if (!miner.minerAttributeList.ContainsKey(attribute))
                    Add($"MinerConfig.minerAttributeList.{attribute}", "is missing");
            }
            // This series gets extra checks because its value is used as a divisor. If it is
            // absent, the loop above has reported it.
            if (miner.minerAttributeList.TryGetValue(MINER_ATTRIBUTE.GEM_MINE_DIGGING_TIME, out var dig))
            {
                const string at = "MinerConfig.minerAttributeList.GEM_MINE_DIGGING_TIME";
                Positive(at + ".startValue", dig.startValue, "mined gems are seconds divided by the digging time");
                // The digging time falls with its level, so maxValue is the lower end of the
                // series, not the upper one, and must stay above 0 just as the start does.
                Positive(at + ".maxValue", dig.maxValue, "the falling digging time needs a floor above 0 to stay a divisor");
            }
            Positive("MinerConfig.boostPer", miner.boostPer, "the time to fill divides by it while boosted");
            NotNegative("MinerConfig.boostTime", miner.boostTime);
        }

        private void GoldExtra(GoldExtraConfig goldExtra)
        {
            // Asks for the presence of each declared attribute; the contents of the series are not
            // looked into here.
            foreach (var attribute in Enum.GetValues<GOLD_EXTRA>())
            {
                if (!goldExtra.goldExtraAttributeList.ContainsKey(attribute))
                    Add($"GoldExtraConfig.goldExtraAttributeList.{attribute}", "is missing");
            }
        }

        // ---------------- common configuration ----------------

        public void Common(CommonConfig common)
        {
            Shop(common.shopConfig);
            WaveRange("freeGiftConfig", common.freeGiftConfig.minWaveAppear, common.freeGiftConfig.maxWaveAppear);
            WaveRange("buttonGiftConfig", common.buttonGiftConfig.minWaveAppear, common.buttonGiftConfig.maxWaveAppear);

            var days = common.dailyGiftConfig.dayList;
            // Tested apart from the key check below, which accepts an empty table.
            if (days.Count == 0)
                Add("dailyGiftConfig.dayList", "has no days; the daily gift cycles through them");
            NumberedKeys("dailyGiftConfig.dayList", days.Keys, ConfigHelper.DAY_PREFIX);
            if (common.dailyGiftConfig.maxLoop < 0)
                Add("dailyGiftConfig.maxLoop", $"must not be negative, is {common.dailyGiftConfig.maxLoop}");

            // World keys are parsed one by one and not through NumberedKeys, so gaps are accepted:
            // gifts for World1 and World3 alone raise no problem.
            foreach (var (worldKey, waves) in common.waveGiftConfig.worldList)
            {
                var at = $"waveGiftConfig.worldList.{worldKey}";
                if (ParseNumbered(worldKey, ConfigHelper.WORLD_PREFIX) < 1)
                    Add(at, "the key must read \"World\" followed by the world number");
                foreach (var wave in waves.Keys)
                {
                    if (wave < 1)
                        Add($"{at}.{wave}", "a wave gift's wave must be at least 1");
                }
            }
            if (common.waveGiftConfig.gemForDouble < 0)
                Add("waveGiftConfig.gemForDouble", $"must not be negative, is {common.waveGiftConfig.gemForDouble}");

            foreach (var (type, steps) in common.achievementConfig.achievementList)
            {
                if (steps.Count == 0)
                    Add($"achievementConfig.achievementList.{type}", "has no steps");
            }
            // Positions have a lower limit but need not be contiguous: rewards for places 1 and 3
            // alone pass.
            foreach (var pos in common.leaderBoardConfig.topBossReward.Keys)
            {
                if (pos < 1)
                    Add($"leaderBoardConfig.topBossReward.{pos}", "positions start at 1");
            }
        }

        private void WaveRange(string at, int min, int max)
        {
            // Equal limits pass and mean a single wave; a crossed pair such as 10 and 5 is
            // reported under the maximum.
            if (min > max)
                Add(at + ".maxWaveAppear", $"must not be below minWaveAppear ({min}), is {max}");
        }

        private void Shop(ShopConfig shop)
        {
            // Looks for products that must exist; the loop after it checks the fields of the
            // products that do exist, required or not.
            foreach (var code in RequiredProducts())
            {
                if (!shop.productList.ContainsKey(code))
                    Add($"shopConfig.productList.{code}", "is missing: the store and the product claims need it");
            }
            foreach (var (code, product) in shop.productList)
            {
                var at = $"shopConfig.productList.{code}";
                // The text is not converted, just tested for being one of the enum's names.
                if (!EnumNames.IsName<PRODUCT_TYPE>(product.productType))
                    Add(at + ".productType", $"must be \"Consumable\", \"NonConsumable\" or \"Subscription\", is \"{product.productType}\"");
                // The free gem pack is the one product that may leave its store id empty; blanks
                // alone count as empty for the others.
                if (string.IsNullOrWhiteSpace(product.androidProductID) && code != ProductCodeName.GEM_PACK_FREE)
                    Add(at + ".androidProductID", "is empty: the store looks prices up by it");
            }
        }

        private static IEnumerable<string> RequiredProducts()
        {
            foreach (var code in ProductCodeName.CanOwnedList)
                yield return code;
            yield return ProductCodeName.GEM_PACK_FREE;
            // Steps count from 1, like OtherData.curCrystalPackID. If the ladder grows, this limit
            // must grow with it, or a missing new step goes unreported.
            for (int step = 1; step <= 5; step++)
                yield return ProductCodeName.CRYSTAL_PACK_PRX + step.ToString(CultureInfo.InvariantCulture);
        }

        // ---------------- numbered key families ----------------

        /// <summary>
        /// Checks that the keys are prefix + 1 … prefix + count with no gap and no other spelling;
        /// answers the number of each well-formed key.
        /// </summary>
        private Dictionary<string, int> NumberedKeys(string at, IEnumerable<string> keys, string prefix)
        {
            // Holds well-formed keys alone, so a caller that looks up a malformed key with
            // GetValueOrDefault gets 0.
            var numbers = new Dictionary<string, int>(StringComparer.Ordinal);
            int count = 0;
            foreach (var key in keys)
            {
                // Malformed keys count too and so widen the expected range: World1, World2 and Foo
                // make 3 keys, so Foo is reported as malformed and World3 as missing.
                count++;
                int number = ParseNumbered(key, prefix);
                if (number < 1)
                    Add($"{at}.{key}", $"the key must read \"{prefix}\" followed by a number from 1");
                else
                    numbers[key] = number;
            }
            var present = new HashSet<int>(numbers.Values);
            // Checking 1 to count is enough to catch numbers that are too high. Distinct
            // well-formed keys have distinct numbers, so a number above the count must leave a gap
            // below: World1, World2 and World4 make 3 keys, and World3 is reported as missing.
            for (int n = 1; n <= count; n++)
            {
                if (!present.Contains(n))
                    Add(at, $"{prefix}{n} is missing: the {count} keys must run {prefix}1 to {prefix}{count} without a gap");
            }
            return numbers;
        }

        /// <summary>The number after the prefix in plain decimal (no sign, no leading zero); 0 when the key is not of that form.</summary>
        private static int ParseNumbered(string key, string prefix)
        {
            // The length test also guards digits[0] below, which would throw on an empty span when
            // the key is the bare prefix.
            if (!key.StartsWith(prefix, StringComparison.Ordinal) || key.Length == prefix.Length)
                return 0;
            var digits = key.AsSpan(prefix.Length);
            // Refusing a leading zero gives each number one spelling, so World1 and World01 cannot
            // both stand for 1. It refuses World0 too, which leaves 0 free to mean "not of that
            // form".
            if (digits[0] == '0')
                return 0;
            foreach (var c in digits)
            {
                if (c is < '0' or > '9')
                    return 0;
            }
            // The characters are known to be digits here, so parsing can still fail on size alone:
            // a number above 2147483647 answers 0 like a malformed key.
            return int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var number) ? number : 0;
        }

        /// <summary>
        /// The world number inside an enemy code, or 0 when the code does not have the form prefix,
        /// number, underscore, name.
        /// </summary>
        private static int WorldOfEnemyCode(string code)
        {
            var prefix = ConfigHelper.ENEMY_WORLD_PREFIX;
            if (!code.StartsWith(prefix, StringComparison.Ordinal))
                return 0;
            // The search starts behind the prefix because "E_W" contains an underscore itself,
            // which would otherwise be found first.
            int end = code.IndexOf('_', prefix.Length);
            // The first test covers both a missing underscore, where end is -1, and a missing
            // number, as in "E_W_Orc". The second refuses an empty name, as in "E_W3_".
            if (end <= prefix.Length || end == code.Length - 1)
                return 0;
            // Cuts the name off and leaves the number to the common rule: "E_W12_Orc" becomes
            // "E_W12" and gives 12, while "E_W1x_Orc" and "E_W01_Orc" give 0.
            return ParseNumbered(code[..end], prefix);
        }
    }
}
