/*
 * Exercises AttributeButton, the row that shows one attribute's level, values and price, on the
 * small configuration of FactoryFixture. The constructor shows the screen first, so each test
 * starts with filled rows at level 1 and 19 gold, one short of the ATK price. Levels written
 * straight into the user data reach the rows at the next ShowScreen, while GoldChange notifies the
 * screen, which recolours them at once. Taps go through the host and are read from the recorded
 * events; other tests feed a row directly with UpdateInfo, UpdateUserCoinAsset or SetInfo.
 */
using System.Numerics;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Game;
using Spirehold.Game.UI;

namespace Spirehold.Game.Tests.Screens.Factory;

/// <summary>The shared attribute row on the factory screen: what it shows, how it colours, what its taps publish.</summary>
[Collection("Game")]
public sealed class AttributeRowTests : FactoryFixture
{
    public AttributeRowTests() => ShowScreen();

    [Fact]
    public void RowsShowNameLevelValuesAndPriceOfTheFactoryLevel()
    {
        User.gameAttributes.factoryAttributesLevel[TURRET_ATTRIBUTE.ATK] = 3;
        User.gameAttributes.factoryAttributesLevel[TURRET_ATTRIBUTE.CRIT_CHANCE] = 2;
        // Opens the second attack set; without it CRIT_CHANCE has no row and Row would throw.
        GamePlayUtil.SetUnlockFactoryAttribute(TURRET_ATTRIBUTE.CRIT_CHANCE);
        ShowScreen();

        // ATK at level 3: 10 + 2*2 + 1*2*1/2 = 15, next 10 + 2*3 + 3 = 19; price 20 + 10*2 + 4*1 = 44.
        var atk = Row(TURRET_ATTRIBUTE.ATK);
        Assert.Equal("Attack", atk.nameTx.text);
        Assert.Equal("Lv.3", atk.levelTx!.text);
        Assert.Equal(("15", "19", "15", "44"), (atk.curPointTx.text, atk.nextPointTx.text, atk.curPointMaxTx.text, atk.upgradePriceTx.text));

        // A percentage attribute: 0.05 + 0.0125 = 6.25 %, next 7.5 %.
        var crit = Row(TURRET_ATTRIBUTE.CRIT_CHANCE);
        Assert.Equal(("6.25%", "7.5%"), (crit.curPointTx.text, crit.nextPointTx.text));

        // Large values take the short form: 1500 + 1,000,000 at level 2.
        User.gameAttributes.factoryAttributesLevel[TURRET_ATTRIBUTE.HP] = 2;
        ShowScreen();
        // The sum is 1,001,500, and its short form is cut to three decimals rather than rounded up
        // to 1.002M.
        Assert.Equal("1.001M", Row(TURRET_ATTRIBUTE.HP).curPointTx.text);

        // The row order follows the sets: the opened crit set comes after the first two, and the
        // multi-shot set, still locked, adds nothing.
        Assert.Equal(
            [TURRET_ATTRIBUTE.ATK, TURRET_ATTRIBUTE.ATK_SPEED, TURRET_ATTRIBUTE.CRIT_CHANCE],
            Rows(screen.atkGroup).Select(r => r.data!.att));
    }

    [Fact]
    public void UpgradeButtonTurnsGreenExactlyWhenTheWalletCoversThePriceAndFollowsGoldChanges()
    {
        // 19 gold against a price of 20, so the row starts gray with its touch sound on.
        var atk = Row(TURRET_ATTRIBUTE.ATK);
        AssertSprite(AttributeButton.GraySpriteName, atk.upgradeBt);
        Assert.False(atk.isUpgradeActive);
        Assert.True(atk.touchFeedBack!.useSound);

        GamePlayResourceManager.GoldChange(1); // 20: exactly the price
        AssertSprite(AttributeButton.GreenSpriteName, atk.upgradeBt);
        Assert.True(atk.isUpgradeActive);
        Assert.False(atk.touchFeedBack.useSound);

        // Still observed while hidden: gold spent elsewhere recolours the rows for the next visit.
        screen.Hide();
        Settle();
        GamePlayResourceManager.GoldChange(-1);
        AssertSprite(AttributeButton.GraySpriteName, atk.upgradeBt);
        // The screen stays registered while hidden, and exactly once, so a gold change reaches its
        // rows a single time.
        Assert.Single(GamePlayResourceManager.observerList, o => o == screen);
    }

    [Fact]
    public void ALaterShowColoursTheRowsAgainstTheirNewPrices()
    {
        // 25 gold would cover level 1 at 20 but not level 2 at 20 + 10 = 30. Gold is assigned
        // directly, without a notice, so the colour must come from the show itself.
        User.gameAttributes.factoryAttributesLevel[TURRET_ATTRIBUTE.ATK] = 2; // 30 gold
        User.gold = 25;
        ShowScreen();
        AssertSprite(AttributeButton.GraySpriteName, Row(TURRET_ATTRIBUTE.ATK).upgradeBt);
        screen.Hide();
        Settle();

        // Progress from elsewhere (a cloud copy) puts ATK back at level 1, 20 gold, and opens the crit set.
        User.gameAttributes.factoryAttributesLevel[TURRET_ATTRIBUTE.ATK] = 1;
        // CheckUnlockAtt has to follow the change of progress, so that the next show finds the
        // crit set open.
        User.gameAttributes.attUnlockProgress[ATTRIBUTE_GROUP.ATK] = 1;
        GamePlayUtil.CheckUnlockAtt();
        ShowScreen();

        // The same 25 gold now covers the price of 20, so a row that kept its old colour or old
        // price would fail here.
        AssertSprite(AttributeButton.GreenSpriteName, Row(TURRET_ATTRIBUTE.ATK).upgradeBt);
        AssertSprite(AttributeButton.GraySpriteName, Row(TURRET_ATTRIBUTE.CRIT_CHANCE).upgradeBt); // a new row, 40 gold
        Assert.Single(GamePlayResourceManager.observerList, o => o == screen);
    }

    /// <summary>
    /// The cases sit around the price of 20. Below it both gold and coin give gray with sound; when
    /// covered, gold gives green without sound and coin gives yellow with sound. A null sprite
    /// stands for gems and crystals, whose covered button has no sprite at all.
    /// </summary>
    [Theory]
    [InlineData(19, RESOURCE_TYPE.GOLD, AttributeButton.GraySpriteName, true)]
    [InlineData(19, RESOURCE_TYPE.COIN, AttributeButton.GraySpriteName, true)]
    [InlineData(20, RESOURCE_TYPE.GOLD, AttributeButton.GreenSpriteName, false)]
    [InlineData(21, RESOURCE_TYPE.COIN, AttributeButton.YellowSpriteName, true)]
    [InlineData(20, RESOURCE_TYPE.GEM, null, false)]
    [InlineData(20, RESOURCE_TYPE.CRYSTAL, null, false)]
    public void AffordabilityLookDependsOnTheCurrency(long quantity, RESOURCE_TYPE type, string? sprite, bool useSound)
    {
        var atk = Row(TURRET_ATTRIBUTE.ATK);
        atk.touchFeedBack!.useSound = false; // covered gems and crystals leave the sound as it was

        atk.UpdateUserCoinAsset(quantity, type);

        Assert.Equal(quantity >= AtkPrice, atk.isUpgradeActive);
        // The row was gray after the show at 19 gold, so a null sprite here is the work of the
        // call and not a leftover.
        if (sprite == null) Assert.Null(((Image)atk.upgradeBt.targetGraphic!).sprite);
        else AssertSprite(sprite, atk.upgradeBt);
        Assert.Equal(useSound, atk.touchFeedBack.useSound);
    }

    [Fact]
    public void AnAttributeAtItsMaximumShowsTheMaximumLayoutWithoutAnUpgradeButton()
    {
        // Level 4 gives 0.05 + 3 * 0.05 = 0.2, which equals maxValue.
        User.gameAttributes.factoryAttributesLevel[TURRET_ATTRIBUTE.DODGE] = 4; // 0.2, the bound
        ShowScreen();

        var dodge = Row(TURRET_ATTRIBUTE.DODGE);
        Assert.True(dodge.data!.isMax);
        Assert.True(dodge.maxGroup.activeSelf);
        Assert.False(dodge.normalGroup.activeSelf);
        Assert.False(dodge.upgradeBt.gameObject.activeSelf);
        Assert.Equal(("20%", "20%"), (dodge.curPointTx.text, dodge.curPointMaxTx.text));
        Assert.Equal("MAX", dodge.maxTx.text);

        // The same row back below the maximum (a data reset) shows its normal layout again.
        dodge.UpdateInfo(GamePlayUtil.GetFinalAttributeLevelData(TURRET_ATTRIBUTE.HP, true));
        // A row is not tied to one attribute: HP data, which is below any maximum, is put into the
        // DODGE row. Each fill must therefore switch both layouts and the button, not just turn
        // the maximum layout on.
        Assert.True(dodge.normalGroup.activeSelf && dodge.upgradeBt.gameObject.activeSelf);
        Assert.False(dodge.maxGroup.activeSelf);
    }

    [Fact]
    public void TapsPublishTheRowsAttributeEvenWhenTheWalletDoesNotCoverIt()
    {
        // Shown again after a hide: the rows bind their buttons once, so one tap is one event.
        screen.Hide();
        Settle();
        // Confirms that the hide has finished, so the next show really activates the rows a second
        // time.
        Assert.False(screen.gameObject.activeSelf);
        ShowScreen();
        events.Clear();
        // ATK_SPEED costs 30 and the player holds 19, yet the tap is published: the row does not
        // check the wallet before it raises the event.
        Assert.True(host.Click(Row(TURRET_ATTRIBUTE.ATK_SPEED).upgradeBt.gameObject));
        Assert.True(host.Click(Row(TURRET_ATTRIBUTE.ATK).infoBt.gameObject));

        Assert.Equal(
            [(UI_EVENT_TYPE.FACTORY_ATTRIBUTE_UPGRADE, (object)TURRET_ATTRIBUTE.ATK_SPEED), (UI_EVENT_TYPE.FACTORY_ATTRIBUTE_INFO, TURRET_ATTRIBUTE.ATK)],
            events.Select(e => (e.type, e.value!)));
        Assert.All(events, e => Assert.Equal(("", 1f, ""), (e.soundId, e.soundVolume, e.log)));
    }

    [Fact]
    public void EveryNameAndLargeValueFitsTheRowInEveryOfferedLanguage()
    {
        var row = Row(TURRET_ATTRIBUTE.ATK);
        var tooWide = new List<string>();
        foreach (var language in LocalizationLanguages.Offered)
        {
            // The index only takes effect on the texts after Reload, so the two go together before
            // the row is filled again.
            User.settingData.languageIndex = language.id;
            localization.Reload();
            foreach (var att in Enum.GetValues<TURRET_ATTRIBUTE>())
            {
                if (att == TURRET_ATTRIBUTE.NONE) continue;
                // The widest texts each kind can have: 99.99 % against 100 %, or four digits and a unit.
                bool percent = GamePlayUtil.IsPercentAtt(att);
                row.UpdateInfo(new AttributeLevelData
                {
                    att = att, curlevel = 999, price = 999999999,
                    curPoint = percent ? 0.9999f : 987654321, nextPoint = percent ? 1f : 999999999,
                });
                foreach (var text in new[] { row.nameTx, row.levelTx!, row.curPointTx, row.nextPointTx, row.upgradePriceTx })
                {
                    float room = ((RectTransform)text.transform).rect.width;
                    // Half a unit of tolerance absorbs rounding in the measured widths. Misfits
                    // are collected instead of asserted one by one, so a single run lists them
                    // all.
                    if (text.preferredWidth > room + 0.5f) tooWide.Add($"{language.displayName} {att} {text.name} '{text.text}' {text.preferredWidth:0} > {room:0}");
                }
            }
        }
        Assert.Empty(tooWide);

        // A short name is drawn at the template's size again after a long one.
        row.UpdateInfo(GamePlayUtil.GetFinalAttributeLevelData(TURRET_ATTRIBUTE.ATK, true));
        // The row is reused for every name, so a fill must start from the template's size and not
        // from the size the previous name was shrunk to.
        Assert.Equal(UIStyle.BodyFontSize, row.nameTx.fontSize);
    }

    [Theory]
    [InlineData("Attack", false)]
    [InlineData("Chance d'élimination instantanée", true)]
    public void ATextWiderThanItsBoxIsDrawnSmallerUntilItFits(string text, bool shrinks)
    {
        var box = UITemplate.Box("Probe", screen.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(380, 60));
        var label = UITemplate.Label(box, text, UIStyle.BodyFontSize, Color.white);
        // Without wrapping, preferredWidth is the width of the whole text on one line, which is
        // what has to fit the 380 units of the box.
        label.wrapping = false;

        AttributeButton.FitToWidth(label, UIStyle.BodyFontSize);

        Assert.Equal(shrinks, label.fontSize < UIStyle.BodyFontSize);
        Assert.InRange(label.preferredWidth, 1, 380.5f);

        // Never below the floor, even if the text then does not fit.
        label.text = new string('W', 40);
        AttributeButton.FitToWidth(label, UIStyle.BodyFontSize);
        // Forty wide letters cannot fit even at the smallest size, so the font stops at the body
        // size times MinFitScale, rounded down to a whole number.
        Assert.Equal(MathF.Floor(UIStyle.BodyFontSize * AttributeButton.MinFitScale), label.fontSize);
    }

    [Fact]
    public void SetInfoReplacesTheCallbacksAndARowWithoutThemIgnoresTaps()
    {
        var row = Row(TURRET_ATTRIBUTE.ATK);
        var calls = new List<string>();
        // These callbacks take the place of those the screen set, and each receives the row's
        // attribute, hence "info ATK".
        row.SetInfo(row.data!, a => calls.Add("info " + a), a => calls.Add("up " + a));
        row.OnInfoButtonClick();
        row.OnUpgradeButtonClick();
        // With null callbacks the next tap must neither throw nor reach the earlier ones, so the
        // list keeps its two entries.
        row.SetInfo(row.data!, null, null);
        row.OnUpgradeButtonClick();

        Assert.Equal(["info ATK", "up ATK"], calls);
    }
}
