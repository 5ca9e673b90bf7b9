/*
 * Pins down how GameJson turns text into config and save objects and back. The tests read short
 * documents, or write an object and read it again, then compare members, map keys and the written
 * text. Together they set the rules for damaged or older data: absent and null values leave
 * defaults standing, bad map keys are skipped and noted in a JsonReadReport, and text that is not
 * a well-formed object of the right types throws. Data already saved depends on these rules, so a
 * change to the serializer settings should be weighed against them.
 */
using Newtonsoft.Json;
using Spirehold.Game.Data;

namespace Spirehold.Game.Tests.Data;

public class GameJsonTests
{
    [Fact]
    public void Missing_keys_keep_defaults_and_unknown_keys_are_ignored_in_any_order()
    {
        // The unknown key comes first and holds nested arrays and objects, so the reader has to
        // step over the whole value to find Parameters and ConfigVer after it.
        const string json = """
            { "futureKey": {"deep": [1, 2, {"x": null}]},
              "Parameters": { "MAX_GAME_SPEED": 3, "unknown": 7 },
              "ConfigVer": 12 }
            """;

        var config = GameJson.Deserialize<GameConfig>(json);

        Assert.Equal(12, config.ConfigVer);
        Assert.Equal(3f, config.Parameters.MAX_GAME_SPEED);
        // STEP_GAME_SPEED is absent from a Parameters object that is present, so this covers
        // defaults inside a partly filled record, not just at the top level.
        Assert.Equal(0f, config.Parameters.STEP_GAME_SPEED);
        Assert.Equal(0, config.Parameters.maxRevivalChances);
        Assert.Equal("", config.GameVer);
        Assert.Empty(config.WorldsConfig);
    }

    [Fact]
    public void A_document_without_parameters_yields_all_zero_parameters()
    {
        var config = GameJson.Deserialize<GameConfig>("""{ "ConfigVer": 3 }""");

        // The record exists even though the text never mentions it, so code can read
        // config.Parameters without a null check. Its zeros are for the validator to judge; it
        // refuses a STEP_GAME_SPEED of 0.
        Assert.NotNull(config.Parameters);
        Assert.Equal(0f, config.Parameters.STEP_GAME_SPEED);
        Assert.Equal(0, config.Parameters.maxRevivalChances);
        Assert.Equal(0, config.Parameters.roll12FreeTimes);
    }

    [Fact]
    public void Enemy_skills_default_to_an_empty_map_and_read_by_name()
    {
        var config = GameJson.Deserialize<GameConfig>("""
            { "EnemiesConfig": {
                "E_W1_A": { "atk": 2 },
                "E_W1_B": { "skills": { "RageSkill": 2 }, "atkType": "RANGE" } } }
            """);

        // An enemy without a skills key gets an empty map and not null, so its skills can be
        // looped over directly.
        Assert.Empty(config.EnemiesConfig["E_W1_A"].skills);
        Assert.Equal(2, config.EnemiesConfig["E_W1_B"].skills["RageSkill"]);
        Assert.Equal(ATACK_TYPE.RANGE, config.EnemiesConfig["E_W1_B"].atkType);
    }

    [Fact]
    public void Keys_match_member_names_exactly()
    {
        // Json.NET falls back to matching member names without regard to case unless told
        // otherwise, and this test requires that fallback to be off.
        var data = GameJson.Deserialize<UserData>("""{ "Gold": 500, "GEM": 9, "gold": 7 }""");

        Assert.Equal(7, data.gold);
        // This is the telling check: with loose matching GEM would set gem to 9, whereas gold
        // would end at 7 either way because its exact key comes last.
        Assert.Equal(0, data.gem);
    }

    [Fact]
    public void Null_keeps_the_default_value_record_and_map()
    {
        // Null is tried at several depths: a plain value, a record, a map, a map entry, a nested
        // record and a list element.
        var data = GameJson.Deserialize<UserData>("""
            { "CurWorld": null, "settingData": null, "gameAttributes": { "factoryAttributesLevel": null, "listCard": { "ATK": null } },
              "profile": { "shareData": { "avatar": null }, "ownedProducts": [null, "CARD_PACK"] } }
            """);

        Assert.Equal(1, data.CurWorld);
        Assert.NotNull(data.settingData);
        Assert.True(data.settingData.IsMusic);
        // A null map leaves the default content in place, here level 2 for ATK, and does not empty
        // it.
        Assert.Equal(2, data.gameAttributes.factoryAttributesLevel[TURRET_ATTRIBUTE.ATK]);
        // A null entry is dropped and not stored, so looking up a card never yields a null record
        // from such text.
        Assert.Empty(data.gameAttributes.listCard);
        Assert.Equal("SK2", data.profile.shareData.avatar.skin);
        // The null element is left out of the list and the valid one after it is still read.
        Assert.Equal(["CARD_PACK"], data.profile.ownedProducts);
    }

    [Fact]
    public void Enumerator_keyed_maps_are_written_by_name_and_parsed_back_by_name()
    {
        var config = new TurretConfig();
        config.turretAttributes[TURRET_ATTRIBUTE.COIN_PER_WAVE] = new TurretAttributeConfig { startValue = 4 };
        // The set holds attribute names as plain strings, so the serializer does not check them;
        // GetAttSet turns them into enumerators, as the last assertion shows.
        config.attributeLockConfig[ATTRIBUTE_GROUP.DEFENSE] = [new TurretAttributeLockConfig { attSet = ["HP", "REGEN"], unlockPrice = 50 }];

        var json = GameJson.Serialize(config);
        var back = GameJson.Deserialize<TurretConfig>(json);

        Assert.Contains("\"COIN_PER_WAVE\":{", json);
        Assert.Contains("\"DEFENSE\":[", json);
        Assert.Equal(4f, back.turretAttributes[TURRET_ATTRIBUTE.COIN_PER_WAVE].startValue);
        Assert.Equal([TURRET_ATTRIBUTE.HP, TURRET_ATTRIBUTE.REGEN], back.attributeLockConfig[ATTRIBUTE_GROUP.DEFENSE][0].GetAttSet());
    }

    /// <summary>
    /// The exact check matters because Enum.TryParse would accept both "1" and a name with a space
    /// before it, and so file the value under an attribute the text did not name.
    /// </summary>
    [Theory]
    [InlineData("atk")]     // other case
    [InlineData("1")]       // a number is not a name
    [InlineData(" ATK")]
    [InlineData("WHATEVER")]
    public void A_map_key_that_is_not_an_exact_name_is_skipped_and_reported(string key)
    {
        var report = new JsonReadReport();
        // The bad key is placed before HP, which shows that its value is skipped as a whole and
        // that reading goes on with the next entry.
        var config = GameJson.Deserialize<TurretConfig>(
            "{\"turretAttributes\": {\"" + key + "\": {\"startValue\": 1}, \"HP\": {\"startValue\": 5}}}", report);

        Assert.Equal([TURRET_ATTRIBUTE.HP], config.turretAttributes.Keys);
        var problem = Assert.Single(report.Problems);
        // The problem has to say which map was affected and which enumeration the key failed to
        // match, so that the author of the text can find it.
        Assert.Contains("turretAttributes", problem.Entry);
        Assert.Contains("TURRET_ATTRIBUTE", problem.Message);
    }

    [Fact]
    public void Numbered_keys_are_decimal_text_both_ways()
    {
        var reward = new RewardData();
        reward.SetWaveGiftClaimed(3, 12);
        reward.SetWaveGiftClaimed(10, 5);

        var json = GameJson.Serialize(reward);
        var back = GameJson.Deserialize<RewardData>(json);

        // The first argument becomes the outer key and the second the inner one, both as quoted
        // decimal text because JSON keys must be strings.
        Assert.Contains("\"waveGiftClaimed\":{\"3\":{\"12\":true},\"10\":{\"5\":true}}", json);
        Assert.True(back.IsWaveGiftClaimed(3, 12));
        Assert.True(back.IsWaveGiftClaimed(10, 5));
        // 5 was claimed under 10 only, so a true here would mean the two levels had been mixed up.
        Assert.False(back.IsWaveGiftClaimed(3, 5));
    }

    [Fact]
    public void A_numbered_key_that_is_not_a_number_is_skipped_and_reported()
    {
        var report = new JsonReadReport();
        // The same leniency as for enumerator keys: "one" is dropped along with its bestWave, and
        // "2" becomes the integer key 2.
        var stats = GameJson.Deserialize<GameStatistic>("""{ "worldStatistic": { "one": {"bestWave": 9}, "2": {"bestWave": 4} } }""", report);

        Assert.Equal([2], stats.worldStatistic.Keys);
        Assert.Single(report.Problems);
    }

    [Fact]
    public void Enumerator_values_are_written_as_numbers_and_read_from_numbers_or_names()
    {
        // The value is above the 32-bit limit of 2,147,483,647, so it has to be held and written
        // as a 64-bit number.
        var row = new LeaderBoardItemData { type = LEADER_BOARD.BOSS_KILL, pos = 1, value = 5_000_000_000 };

        var json = GameJson.Serialize(row);

        // Values go out as numbers whereas map keys go out as names, so renumbering LEADER_BOARD
        // would change the meaning of data already written.
        Assert.Contains("\"type\":2", json);
        Assert.Contains("\"value\":5000000000", json);
        Assert.DoesNotContain("avatar", json);   // nulls are left out
        Assert.Equal(LEADER_BOARD.BOSS_KILL, GameJson.Deserialize<LeaderBoardItemData>(json).type);
        Assert.Equal(LEADER_BOARD.WAVE_PASS, GameJson.Deserialize<LeaderBoardItemData>("""{"type":"WAVE_PASS"}""").type);
    }

    [Fact]
    public void An_undefined_enumerator_number_is_kept_for_the_validator_to_see()
    {
        var enemy = GameJson.Deserialize<EnemyConfig>("""{ "atkType": 5 }""");

        // Reading does not check that the number is defined, so code that takes an EnemyConfig
        // straight from the reader may meet such a value; ConfigValidator is what refuses it.
        Assert.Equal(5, (int)enemy.atkType);
    }

    [Fact]
    public void Lists_append_to_the_default_list()
    {
        // The list starts with 1 so that appending and replacing give different results: three
        // entries against two. A default list that is not empty therefore stays in front of
        // whatever the text supplies.
        var lab = new LabConfig { upgradeTime = [1f] };

        GameJson.Populate("""{ "upgradeTime": [5, 30.5] }""", lab);

        Assert.Equal([1f, 5f, 30.5f], lab.upgradeTime);
    }

    [Fact]
    public void Times_are_64_bit_ticks_and_floats_round_trip()
    {
        var data = new UserData { timeStamp = 638_000_000_000_000_000, preferGameSpeed = 1.5f };
        // 0.1 has no exact binary form, so the text must carry enough digits to give the very same
        // float back; the comparison below allows no tolerance.
        data.gameAttributes.curMinedGem = 0.1f;

        var back = GameJson.Deserialize<UserData>(GameJson.Serialize(data));

        Assert.Equal(638_000_000_000_000_000, back.timeStamp);
        Assert.Equal(1.5f, back.preferGameSpeed);
        Assert.Equal(0.1f, back.gameAttributes.curMinedGem);
    }

    [Theory]
    [InlineData("")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"gold\": ")]
    [InlineData("{ \"gold\": \"lots\" }")]
    [InlineData("{ \"gold\": 1 } trailing")]
    public void Malformed_documents_throw(string json)
    {
        // ThrowsAny accepts types derived from JsonException, which is needed because Json.NET
        // uses different ones for syntax errors and for values that do not convert. Text after the
        // closing brace counts as an error too, though the object before it is complete.
        Assert.ThrowsAny<JsonException>(() => GameJson.Deserialize<UserData>(json));
    }
}
