using Spirehold.Engine.UI;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Game;
using Spirehold.Game.Screens;
using Spirehold.Game.Tests.Data;
using Spirehold.Game.Tests.UI;
using Spirehold.Game.UI;

namespace Spirehold.Game.Tests.Screens.Factory;

/// <summary>
/// The common UI roots with the real factory screen, on a small configuration: the attack group in three sets
/// ([ATK, ATK_SPEED], [CRIT_CHANCE] for 500, [MULTI_SHOT_CHANCE, MULTI_SHOT_TARGET] for 2000), defence in one set
/// [HP, DODGE] (DODGE tops out at 0.2, level 4), one-set resource and allies groups. Every attribute is at factory
/// level 1 and the player holds <see cref="StartGold"/>.
/// </summary>
public abstract class FactoryFixture : CommonUITestScene
{
    public const long StartGold = 19;
    public const int AtkPrice = 20, CritSetPrice = 500, MultiShotSetPrice = 2000;

    protected readonly FactoryScreen screen;

    protected FactoryFixture()
    {
        GeneratedAssets.EnsureRegistered();
        GamePlayUtil.ResetState();
        Apply(SmallFactory());
        foreach (var att in Enum.GetValues<TURRET_ATTRIBUTE>())
            if (att != TURRET_ATTRIBUTE.NONE) User.gameAttributes.factoryAttributesLevel[att] = 1;
        User.gold = StartGold;
        GamePlayUtil.CheckUnlockAtt();
        FactoryScreen.RegisterTemplate();
        Build();
        screen = FactoryScreen.Instance;
    }

    protected static UserData User => LiveUserData.userData;

    protected static GameConfig SmallFactory()
    {
        var game = ConfigFixtures.Game();
        var turret = game.TurretConfig.turretAttributes;
        turret[TURRET_ATTRIBUTE.ATK] = new TurretAttributeConfig
        {
            startValue = 10, levelUpBase = 2, levelUpMulti = 1,
            lvlupStartGold = AtkPrice, lvlupBaseGoldPrice = 10, lvlupMultiGoldPrice = 4,
        };
        turret[TURRET_ATTRIBUTE.ATK_SPEED] = new TurretAttributeConfig { startValue = 1, levelUpBase = 0.25f, lvlupStartGold = 30 };
        turret[TURRET_ATTRIBUTE.HP] = new TurretAttributeConfig { startValue = 1500, levelUpBase = 1000000, lvlupStartGold = 25 };
        turret[TURRET_ATTRIBUTE.DODGE] = new TurretAttributeConfig { startValue = 0.05f, levelUpBase = 0.05f, maxValue = 0.2f, lvlupStartGold = 100 };
        turret[TURRET_ATTRIBUTE.CRIT_CHANCE] = new TurretAttributeConfig { startValue = 0.05f, levelUpBase = 0.0125f, lvlupStartGold = 40 };

        var locks = game.TurretConfig.attributeLockConfig;
        locks[ATTRIBUTE_GROUP.ATK] =
        [
            new TurretAttributeLockConfig { attSet = ["ATK", "ATK_SPEED"] },
            new TurretAttributeLockConfig { attSet = ["CRIT_CHANCE"], unlockPrice = CritSetPrice },
            new TurretAttributeLockConfig { attSet = ["MULTI_SHOT_CHANCE", "MULTI_SHOT_TARGET"], unlockPrice = MultiShotSetPrice },
        ];
        locks[ATTRIBUTE_GROUP.DEFENSE] = [new TurretAttributeLockConfig { attSet = ["HP", "DODGE"] }];
        locks[ATTRIBUTE_GROUP.RESOURCE] = [new TurretAttributeLockConfig { attSet = ["GOLD_PER_WAVE"] }];
        locks[ATTRIBUTE_GROUP.ALLIES] = [new TurretAttributeLockConfig { attSet = ["BOOM_COUNT"] }];
        return game;
    }

    protected static void Apply(GameConfig game)
    {
        var result = ConfigDocuments.Apply(game, ConfigFixtures.Common());
        Assert.True(result.IsValid, result.ToString());
    }

    protected override void CleanUp() => GamePlayUtil.ResetState();

    /// <summary>Shows the screen and lets its clip and the buttons' first frame run.</summary>
    protected void ShowScreen()
    {
        screen.Show();
        Settle();
    }

    /// <summary>The active rows of a page, in list order.</summary>
    protected static List<AttributeButton> Rows(FactoryTabGroup page)
    {
        var rows = new List<AttributeButton>();
        var grid = page.attBtGrid.transform;
        for (int i = 0; i < grid.childCount; i++)
            if (grid.GetChild(i).gameObject.activeSelf) rows.Add(grid.GetChild(i).GetComponent<AttributeButton>()!);
        return rows;
    }

    protected AttributeButton Row(TURRET_ATTRIBUTE att)
    {
        var page = GamePlayUtil.GetAttributeGroup(att) switch
        {
            ATTRIBUTE_GROUP.ATK => screen.atkGroup,
            ATTRIBUTE_GROUP.DEFENSE => screen.defenseGroup,
            ATTRIBUTE_GROUP.RESOURCE => screen.resourceGroup,
            _ => screen.alliesGroup,
        };
        return Rows(page).Single(r => r.data!.att == att);
    }

    /// <summary>Asserts that <paramref name="button"/> is drawn with the preloaded button sprite <paramref name="name"/>.</summary>
    protected static void AssertSprite(string name, Button button)
    {
        var expected = AttributeButton.ButtonSprite(name);
        Assert.NotNull(expected);
        Assert.Same(expected, ((Image)button.targetGraphic!).sprite);
    }
}
