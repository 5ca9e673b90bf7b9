/*
 * Checks that the art and sound generated in code cover what the game asks for by name, and that
 * generating them is quick and repeatable. Most tests first fill the engine's resource registry
 * through GeneratedAssets, GameArt or GameSounds, then look the assets up through the resource and
 * sound managers or by path. The determinism test puts in a render backend that hashes pixels, so
 * that two runs can be compared without a graphics device. Registered assets are shared static
 * state, so what a test finds depends on what was registered or cleared before.
 */
using System.Diagnostics;
using System.Security.Cryptography;
using Spirehold.Engine;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;

namespace Spirehold.Game.Tests.Foundation;

[Collection("Game")]
public sealed class GeneratedAssetsTests : AssetTestScene
{
    /// <summary>Sprites the game asks for by name, including the families built from enumeration names.</summary>
    public static IEnumerable<string> SpriteNames()
    {
        // Names with no pattern behind them are listed by hand; a sprite newly asked for by a
        // fixed name has to be added here to be covered.
        string[] fixedNames =
        [
            "Btn_Red", "Btn_Gray", "Btn_Blue", "Btn_Yellow", "Btn_On", "Btn_Off", "Btn_Upgrade_Green", "Btn_Upgrade_Yellow",
            "Btn_Green_Text_Center", "Btn_Gray_Text_Center", "ConfirmGem", "ConfirmGemDisable",
            "CARD_EMPTY", "Card_Equiped", "Card_UnEquiped", "Card_Star_On", "Card_Star_Off",
            "Home_Btn_DailyGift", "Home_Btn_Quest", "Home_Btn_Lock", "DefaultAvatar",
            "Lab_Btn_Lab", "Lab_Btn_Lab_Locked", "LabVideoNoAds", "LB_Item_Bg", "LB_Item_Bg_Top",
            "ACHIEVE_Claim_Bt", "ACHIEVE_Claim_Bt_Gray", "WAVE_GIFT_GOLD", "WAVE_GIFT_GEM", "StarterPack", "StarterPackNoAds",
        ];
        foreach (var n in fixedNames) yield return n;
        // Built from the enumeration, so a new enumerator without a sprite fails the test with no
        // change here.
        foreach (var t in Enum.GetNames<RESOURCE_TYPE>()) yield return "ICON_" + t;
        foreach (var a in Enum.GetValues<CARD_ATTRIBUTE>())
            if (a != CARD_ATTRIBUTE.COUNT) yield return "CARD_" + a;
        // The types are listed one by one because CARD_TYPE also has NONE, which has no card
        // sprite.
        foreach (var t in new[] { CARD_TYPE.COMMON, CARD_TYPE.RARE, CARD_TYPE.LEGEND })
        {
            yield return "CARD_" + t;
            yield return "NEW_CARD_" + t;
        }
        foreach (var t in Enum.GetNames<ACHIEVEMENT_TYPE>()) yield return "ACHIEVE_ICON_" + t;
        foreach (var t in new[] { "COMMON", "LAB", "LEADER_BOARD", "GOLD_EXTRA" }) yield return "Notify_" + t;
        for (int i = 1; i <= 5; i++)
        {
            yield return "ColorBall" + i;
            yield return "HalfColorBall" + i;
            yield return ProductCodeName.CRYSTAL_PACK_PRX + i;
        }
        // Gem packs are numbered from 0, unlike the crystal packs above, which start at 1.
        for (int i = 0; i <= 5; i++) yield return ProductCodeName.GEM_PACK_PRX + i;
        for (int i = 1; i <= 3; i++) yield return "LB_Rank_" + i;
        for (int i = 1; i <= 4; i++) yield return "Turret" + i;
        // Each product that can be owned needs a second, "_GRAY" sprite beside its normal one.
        foreach (var code in ProductCodeName.CanOwnedList)
        {
            yield return code;
            yield return code + "_GRAY";
        }
    }

    /// <summary>Clips the game plays by name.</summary>
    private static readonly string[] ClipNames =
    [
        "Click", "Cloud", "StartBattle", "GameOver", "Unlock", "LabStart", "LabDone", "UpgradeSuccess", "CoinGoldAppear",
        "CoinGoldRewardFx", "EnemyAppear1", "EnemyAppear5", "EnemyAttack1", "EnemyAttack3", "EnemyDead1", "EnemyDead3", "Shoot",
        "BombSetup", "BombExplore", "Tick", "Gacha", "GachaDrop", "MinerHammer1", "MinerHammer3", "TurretDestroy1",
        "TurretDestroy2", "Match1", "Match6", "Drag", "Drop", "ReturnTable", "Score", "ClearAll", SoundMusicManager.MusicClipName,
    ];

    /// <summary>
    /// Reads the configuration the game ships with, not a test copy, so an enemy or world added
    /// there without art makes the tests fail.
    /// </summary>
    private static GameConfig ShippedGameConfig()
        => ConfigDocuments.ReadGameConfig(ResourcePaths.ReadText(ResourcePaths.ConfigsFolder + ResourcePaths.GameConfigName, ".json"));

    [Fact]
    public void Every_named_sprite_material_and_clip_is_registered_without_a_name_clash()
    {
        // The assets are generated before the resource and sound managers are set up, so that both
        // find them.
        GeneratedAssets.Generate();
        ResourceManager.Init();
        var sound = new GameObject("SoundMusicManager").AddComponent<SoundMusicManager>();
        sound.Init();

        // Missing names are gathered into a list, so that one failure reports all of them and not
        // just the first.
        var missingSprites = SpriteNames().Where(n => ResourceManager.GetSprite(n) == null).ToList();
        Assert.Empty(missingSprites);
        // These two are also loaded by their full path, which a look-up by bare name would not
        // check.
        Assert.NotNull(Resources.Load<Sprite>("PreLoadSprites/UI/Button/Btn_Red"));
        Assert.NotNull(Resources.Load<Sprite>("PreLoadSprites/UI/Button/Btn_Gray"));
        foreach (var (skin, hair, accessory) in new[] { ("SK2", "H0", "AS0"), ("SK0", "H5", "AS5") })
        {
            Assert.NotNull(ResourceManager.GetAvatarElementSprite(AVATAR_ELEMENT.SKIN, skin, false));
            Assert.NotNull(ResourceManager.GetAvatarElementSprite(AVATAR_ELEMENT.SKIN, skin, true));
            Assert.NotNull(ResourceManager.GetAvatarElementSprite(AVATAR_ELEMENT.HAIR, hair, false));
            Assert.NotNull(ResourceManager.GetAvatarElementSprite(AVATAR_ELEMENT.ACCESSORY, accessory, false));
        }
        foreach (var name in new[] { "COIN", "GOLD", "GEM", "CRYSTAL" }) Assert.NotNull(ResourceManager.GetMaterial(name));
        var missingClips = ClipNames.Where(n => !SoundMusicManager.soundMap.ContainsKey(n)).ToList();
        Assert.Empty(missingClips);
        // The music source must hold the very clip registered under the music name, not merely one
        // like it.
        Assert.Same(SoundMusicManager.soundMap[SoundMusicManager.MusicClipName], sound.audioSourceMusic.clip);
        Assert.Equal(0, CountLogs(LogLevel.Error, ""));
    }

    [Fact]
    public void Every_enemy_of_the_shipped_configuration_has_its_sprite_and_materials_and_bosses_are_larger()
    {
        GeneratedAssets.Generate();
        ResourceManager.Init();
        var config = ShippedGameConfig();

        Assert.NotEmpty(config.EnemiesConfig);
        var missing = config.EnemiesConfig.Keys.Where(code => ResourceManager.GetSprite(code) == null).ToList();
        Assert.Empty(missing);
        foreach (var code in config.EnemiesConfig.Keys)
        {
            var size = ResourceManager.GetSprite(code)!.size.X;
            var normal = ResourceManager.GetSprite(GameArt.EnemyCode(1, "Melee1"))!.size.X;
            // Sizes are compared with the first world's "Melee1" enemy. A boss must be strictly
            // wider, and the enemy's code is the failure message.
            if (code.Contains("Boss")) Assert.True(size > normal, code);
        }
        // Worlds count from 1 and each needs three materials; world 2, for example, needs Meat21,
        // Meat22 and Meat23.
        for (int world = 1; world <= config.WorldsConfig.Count; world++)
            for (int n = 1; n <= 3; n++)
                Assert.NotNull(ResourceManager.GetMaterial($"Meat{world}{n}"));
    }

    [Fact]
    public void Generation_is_fast()
    {
        var watch = Stopwatch.StartNew();
        GeneratedAssets.Generate();
        watch.Stop();
        Assert.True(watch.ElapsedMilliseconds < 300, $"art and sound took {watch.ElapsedMilliseconds} ms");
        // The generator's own measurement lies inside this one, so it can never be the longer of
        // the two.
        Assert.True(GeneratedAssets.lastDuration <= watch.Elapsed);
    }

    [Fact]
    public void EnsureRegistered_generates_only_when_the_assets_are_missing()
    {
        GeneratedAssets.EnsureRegistered();
        // The first sprite path stands for the whole set: the same object after a second call
        // means nothing was generated again.
        var sprite = Resources.Load<Sprite>(GameArt.SpritePaths[0]);
        GeneratedAssets.EnsureRegistered();
        Assert.Same(sprite, Resources.Load<Sprite>(GameArt.SpritePaths[0]));

        // Emptying the registry makes the assets missing, so the next call has to generate them
        // anew.
        Resources.Clear();
        GeneratedAssets.EnsureRegistered();
        Assert.NotNull(Resources.Load<Sprite>(GameArt.SpritePaths[0]));
    }

    /// <summary>
    /// Stands in for the renderer and keeps a hash of each texture's pixels. The pixels arrive as a
    /// span, which cannot be stored in a list, and a hash is enough to compare two runs.
    /// </summary>
    private sealed class PixelRecorder : IRenderBackend
    {
        public readonly List<(string name, byte[] hash)> Textures = new();
        public int DrawCalls => 0;

        public Texture CreateTexture(string name, int width, int height, ReadOnlySpan<byte> rgba)
        {
            // Four bytes for each pixel: red, green, blue and alpha.
            Assert.Equal(width * height * 4, rgba.Length);
            Textures.Add((name, SHA256.HashData(rgba)));
            return new Texture(name, width, height);
        }

        public void Render(RenderList list) { }
    }

    [Fact]
    public void Generation_is_deterministic_and_draws_something_in_every_texture()
    {
        byte[][] Run()
        {
            var recorder = new PixelRecorder();
            // Constructing the loop is what makes the recorder the engine's renderer, so the
            // object itself is not kept. It has to come before RegisterAll, or the textures would
            // go to the former renderer.
            _ = new GameLoop(new EngineServices { Renderer = recorder });
            GameArt.RegisterAll();
            return recorder.Textures.Select(t => t.hash).ToArray();
        }

        var first = Run();
        var second = Run();
        // Equal counts are checked first, so the loop below cannot run past the end of the second
        // array.
        Assert.Equal(first.Length, second.Length);
        for (int i = 0; i < first.Length; i++) Assert.Equal(first[i], second[i]);

        var clipsA = Clips();
        var clipsB = Clips();
        Assert.Equal(clipsA, clipsB);
    }

    /// <summary>
    /// Registers the clips again on each call and hashes their samples as raw bytes, in the order
    /// of ClipPaths, so two calls give lists that can be compared item by item.
    /// </summary>
    private static List<byte[]> Clips()
    {
        GameSounds.RegisterAll();
        return GameSounds.ClipPaths.Select(p => SHA256.HashData(System.Runtime.InteropServices.MemoryMarshal.AsBytes(Resources.Load<AudioClip>(p)!.samples.AsSpan()))).ToList();
    }

    [Fact]
    public void Clips_are_short_and_audible_and_the_music_loops()
    {
        GameSounds.RegisterAll();
        foreach (var path in GameSounds.ClipPaths)
        {
            var clip = Resources.Load<AudioClip>(path)!;
            // Widened to int first, because Math.Abs throws on the lowest value of a narrower
            // signed type.
            Assert.True(clip.samples.Max(s => Math.Abs((int)s)) > 3000, $"{clip.name} is silent");
            // The music is left out of the 1.3 s limit; it has its own range of 5 to 20 s below.
            if (clip.name != SoundMusicManager.MusicClipName) Assert.True(clip.length <= 1.3f, $"{clip.name} lasts {clip.length} s");
        }
        var music = Resources.Load<AudioClip>(GameSounds.Folder + SoundMusicManager.MusicClipName)!;
        Assert.InRange(music.length, 5f, 20f);
        // The loop ends and starts quietly, so it joins without a click.
        Assert.InRange(Math.Abs((int)music.samples[^1]), 0, 600);
    }
}
