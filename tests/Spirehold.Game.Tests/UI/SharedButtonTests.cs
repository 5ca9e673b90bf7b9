/*
 * Checks the three shared buttons: one for rewarded videos, one with a price and one for claiming.
 * Each is armed with an action, draws its state through sprites and captions, and decides on a
 * click whether that action runs. The video button follows the readiness of the ads and the
 * ad-removal flag, the price button follows the wallet, and the claim button is given its state by
 * the caller. The constructor resets the shared seams and listeners, then installs the ads and
 * tutorial objects that the tests steer.
 */
using System.Numerics;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.UI;

namespace Spirehold.Game.Tests.UI;

[Collection("Game")]
public sealed class SharedButtonTests : UIWidgetFixture
{
    /// <summary>
    /// The two sprites are compared by identity, so each test can tell exactly which look is drawn.
    /// </summary>
    private readonly Sprite activeSprite = MakeSprite("Active");
    private readonly Sprite inactiveSprite = MakeSprite("Inactive");
    private readonly StandInAdsReadiness ads = new();
    private readonly StandInTutorialState tutorial = new();

    public SharedButtonTests()
    {
        // Reset comes before the two assignments, since it would undo them. The listener list is
        // static, so buttons left by another test are dropped as well.
        UISeams.Reset();
        UISeams.ads = ads;
        DataManager.userDataChangeListeners.Clear();
        UISeams.tutorial = tutorial;
        LoadUserData();
        // The language is fixed before Init reads the texts, because the tests compare captions
        // such as WATCH and FREE literally.
        LiveUserData.userData.settingData.languageIndex = LocalizationLanguages.English;
        new GameObject("Localization").AddComponent<Localization>().Init();
    }

    public override void Dispose()
    {
        // The seams and the listener list are static and outlive the scene, so they are cleaned
        // here before the base class tears down its own part.
        UISeams.Reset();
        DataManager.userDataChangeListeners.Clear();
        base.Dispose();
    }

    private static Sprite MakeSprite(string name)
        => new(name, Graphics.CreateTexture(name, 1, 1, new byte[] { 255, 255, 255, 255 }), new Rect(0, 0, 1, 1), new Vector2(0.5f, 0.5f));

    private GameObject ButtonObject(string name)
    {
        // The Image and Button go on before the shared button does. The tests do not set btImage,
        // so the widget has to find the Image on its own object.
        var go = UIObject(name, 200, 80);
        go.AddComponent<Image>();
        go.AddComponent<Button>();
        return go;
    }

    private (VideoButton Button, Text Caption) NewVideoButton(bool ignoreFreeAds = false)
    {
        var go = ButtonObject("Video");
        var caption = Label("Caption", go);
        // The fields are filled before the component is added, so they are already set when it
        // starts up. ignoreFreeAds makes the button ask for a video even when ad removal is owned.
        var button = (VideoButton)go.AddComponent(new VideoButton
        {
            activeSprite = activeSprite, inactiveSprite = inactiveSprite, videoTx = caption, ignoreFreeAds = ignoreFreeAds,
        });
        return (button, caption);
    }

    /// <summary>
    /// Builds the caption markup of a usable button; the greyed ones use white instead.
    /// </summary>
    private static string Brown(string text) => $"<color=#{ColorHex.Brown}>{text}</color>";

    // --- video button -------------------------------------------------------------------------

    [Fact]
    public void AVideoButtonFollowsTheReadinessOfTheAds()
    {
        var (button, caption) = NewVideoButton();
        int rewards = 0;

        // The ads are not ready yet, so arming gives INACTIVE. After that each readiness report
        // changes the state without another call to Active.
        button.Active(() => rewards++);
        Assert.Equal(VIDEO_BT_STATE.INACTIVE, button.state);
        Assert.Same(inactiveSprite, button.btImage!.sprite);
        Assert.Equal($"<color=#{ColorHex.White}>WATCH</color>", caption.text); // greyed, never blank

        ads.SetReady(true);
        Assert.Equal(VIDEO_BT_STATE.ACTIVE, button.state);
        Assert.Same(activeSprite, button.btImage.sprite);
        Assert.Equal(Brown("WATCH"), caption.text);

        ads.SetReady(false);
        Assert.Equal(VIDEO_BT_STATE.INACTIVE, button.state);
        Assert.Same(inactiveSprite, button.btImage.sprite);
    }

    [Fact]
    public void WithAdRemovalOwnedTheButtonIsAFreeClaimThatNoReadinessReportUndoes()
    {
        LiveUserData.userData.IsRemoveAds = true;
        var (button, caption) = NewVideoButton();
        int rewards = 0;

        button.Active(() => rewards++);
        Assert.Equal(VIDEO_BT_STATE.REMOVE_ADS, button.state);
        // A free button does not register with the ads, so reports normally pass it by. The direct
        // call further down proves that the state also holds if one arrives.
        Assert.DoesNotContain(button, ads.registered);
        Assert.Equal(Brown("FREE"), caption.text);
        Assert.Same(activeSprite, button.btImage!.sprite);

        ads.SetReady(true);
        ads.SetReady(false);
        button.VideoAdsStatusChangeEvent(true); // a report that reaches it anyway
        Assert.Equal(VIDEO_BT_STATE.REMOVE_ADS, button.state);

        button.OnButtonClick();
        Assert.Equal(1, rewards); // at once, no video
    }

    [Fact]
    public void BuyingAdRemovalTurnsAnArmedButtonFreeAtTheNextNoticeAndItStaysFree()
    {
        var (button, _) = NewVideoButton();
        // The second button is disabled before the purchase, to show that the notice turns only
        // armed buttons free and does not wake a disabled one.
        var (disabled, _) = NewVideoButton();
        button.Active(() => { });
        disabled.Active(() => { });
        disabled.Disable();
        ads.SetReady(true);

        LiveUserData.userData.IsRemoveAds = true;
        // Setting the flag alone changes nothing on the button. It is read again when
        // NotiUserDataChange goes out.
        Assert.Equal(VIDEO_BT_STATE.ACTIVE, button.state);
        DataManager.NotiUserDataChange();
        Assert.Equal(VIDEO_BT_STATE.REMOVE_ADS, button.state);
        Assert.Equal(VIDEO_BT_STATE.DISABLE, disabled.state);

        // Readiness reports after the purchase must not pull the button back to ACTIVE or
        // INACTIVE.
        ads.SetReady(false);
        ads.SetReady(true);
        Assert.Equal(VIDEO_BT_STATE.REMOVE_ADS, button.state);
    }

    [Fact]
    public void AButtonThatInsistsOnAVideoIgnoresAdRemoval()
    {
        LiveUserData.userData.IsRemoveAds = true;
        var (button, caption) = NewVideoButton(ignoreFreeAds: true);
        ads.SetReady(true);

        button.Active(() => { });
        // Even the user data notice must not turn this button free: it stays registered with the
        // ads and keeps the WATCH caption.
        DataManager.NotiUserDataChange();

        Assert.Equal(VIDEO_BT_STATE.ACTIVE, button.state);
        Assert.Equal(Brown("WATCH"), caption.text);
        Assert.Contains(button, ads.registered);
    }

    [Fact]
    public void AnInactiveButtonWithAdRemovalReadsFreeInWhite()
    {
        LiveUserData.userData.IsRemoveAds = true;
        var (button, caption) = NewVideoButton();
        // The state is set by hand because arming with ad removal owned gives REMOVE_ADS. The word
        // follows the ownership and the colour follows the state.
        button.state = VIDEO_BT_STATE.INACTIVE;

        button.SetButtonUI();

        Assert.Equal($"<color=#{ColorHex.White}>FREE</color>", caption.text);
        Assert.Same(inactiveSprite, button.btImage!.sprite);
    }

    [Fact]
    public void DeactiveKeepsTheLookButClicksGrantNothingAndAViewActionTakesOverTheDrawing()
    {
        LiveUserData.userData.IsRemoveAds = true;
        var (button, caption) = NewVideoButton();
        int rewards = 0;
        button.Active(() => rewards++);

        // Deactive blocks the click but leaves the state alone, unlike Disable, which changes it
        // to DISABLE.
        button.Deactive();
        button.OnButtonClick();
        Assert.Equal(0, rewards);
        Assert.Equal(VIDEO_BT_STATE.REMOVE_ADS, button.state);

        var drawn = new List<VIDEO_BT_STATE>();
        button.SetCutomViewBehavior(drawn.Add);
        caption.text = "own";
        button.Disable();
        // Only the last entry is checked, since the view action may have run before Disable. The
        // caption keeps its own text because the action replaces the built-in drawing.
        Assert.Equal(VIDEO_BT_STATE.DISABLE, drawn[^1]);
        Assert.Equal("own", caption.text);
    }

    [Fact]
    public void ADestroyedButtonLeavesBothObserverLists()
    {
        var (button, _) = NewVideoButton();
        button.Active(() => { });
        Assert.Contains(button, ads.registered);
        Assert.Contains(button, DataManager.userDataChangeListeners);

        // Both lists live outside the button's GameObject, so destroying it must also take it off
        // them, or later notices would reach a dead button. The step lets the destruction take
        // effect.
        Component.Destroy(button.gameObject);
        host.Step();

        Assert.DoesNotContain(button, ads.registered);
        Assert.DoesNotContain(button, DataManager.userDataChangeListeners);
    }

    // --- price button -------------------------------------------------------------------------

    private ResourceButton NewPriceButton(out GameObject activeGroup, out GameObject inactiveGroup)
    {
        // The two groups are children of which one shows at a time: activeGroup while the price is
        // covered and inActiveGroup while it is not.
        var go = ButtonObject("Price");
        activeGroup = UIObject("ActiveGroup", 10, 10, go);
        inactiveGroup = UIObject("InactiveGroup", 10, 10, go);
        return (ResourceButton)go.AddComponent(new ResourceButton
        {
            activeSprite = activeSprite, inactiveSprite = inactiveSprite, activeGroup = activeGroup, inActiveGroup = inactiveGroup,
        });
    }

    /// <summary>
    /// The rows lie around the price of 500: 499 is one short, 500 covers it exactly and 501 is
    /// above it.
    /// </summary>
    [Theory]
    [InlineData(499L, RESOURCE_BT_STATE.INACTIVE)]
    [InlineData(500L, RESOURCE_BT_STATE.ACTIVE)]
    [InlineData(501L, RESOURCE_BT_STATE.ACTIVE)]
    public void APriceButtonIsActiveExactlyWhileTheWalletCoversThePrice(long gold, RESOURCE_BT_STATE expected)
    {
        LiveUserData.userData.gold = gold;
        var button = NewPriceButton(out var activeGroup, out var inactiveGroup);

        button.Active(() => { }, RESOURCE_TYPE.GOLD, 500, true);

        Assert.Equal(expected, button.state);
        bool active = expected == RESOURCE_BT_STATE.ACTIVE;
        Assert.Same(active ? activeSprite : inactiveSprite, button.btImage!.sprite);
        Assert.Equal(active, activeGroup.activeSelf);
        Assert.Equal(!active, inactiveGroup.activeSelf);
    }

    [Fact]
    public void APriceButtonFollowsOnlyItsOwnCurrency()
    {
        LiveUserData.userData.gem = 40;
        var button = NewPriceButton(out _, out _);
        button.Active(() => { }, RESOURCE_TYPE.GEM, 50, true);
        Assert.Equal(RESOURCE_BT_STATE.INACTIVE, button.state);

        GamePlayResourceManager.GoldChange(1000);
        // The 1000 gold would cover the price of 50 as a number, but the price is in gems and
        // there are only 40.
        Assert.Equal(RESOURCE_BT_STATE.INACTIVE, button.state);
        GamePlayResourceManager.GemChange(10);
        // 40 + 10 = 50 just covers the price, and taking one away leaves 49, so the button follows
        // the wallet in both directions.
        Assert.Equal(RESOURCE_BT_STATE.ACTIVE, button.state);
        GamePlayResourceManager.GemChange(-1);
        Assert.Equal(RESOURCE_BT_STATE.INACTIVE, button.state);
    }

    [Fact]
    public void ArmingAgainAfterDisableSetsTheLookFromTheCurrentTotal()
    {
        LiveUserData.userData.gold = 800;
        var button = NewPriceButton(out _, out _);
        button.Active(() => { }, RESOURCE_TYPE.GOLD, 500, true);
        button.Disable();
        // The wallet drops to 200 while the button is disabled. The change must not overwrite
        // DISABLE, so only arming again brings the new total into the look.
        GamePlayResourceManager.GoldChange(-600);
        Assert.Equal(RESOURCE_BT_STATE.DISABLE, button.state);

        button.Active(() => { }, RESOURCE_TYPE.GOLD, 500, true);
        // 200 is below 500. The 400 gold that follow make 600, which covers it, so the button
        // listens to the wallet again.
        Assert.Equal(RESOURCE_BT_STATE.INACTIVE, button.state);
        GamePlayResourceManager.GoldChange(400);
        Assert.Equal(RESOURCE_BT_STATE.ACTIVE, button.state);

        // Armed again while registered: the new price is judged at once.
        button.Active(() => { }, RESOURCE_TYPE.GOLD, 700, true);
        // The wallet still holds 600, which is below the new price of 700, and no wallet change is
        // needed for the button to notice.
        Assert.Equal(RESOURCE_BT_STATE.INACTIVE, button.state);
    }

    [Fact]
    public void AViewOnlyPriceButtonRunsItsActionWhateverTheStateAndABuyingOneSpendsFirst()
    {
        LiveUserData.userData.gold = 100;
        LiveUserData.userData.gem = 100;
        var viewOnly = NewPriceButton(out _, out _);
        int viewClicks = 0;
        // The last argument, true, makes the button view-only: with 100 gold against a price of
        // 500 it is not affordable, yet the click still runs the action and leaves paying to it.
        viewOnly.Active(() => viewClicks++, RESOURCE_TYPE.GOLD, 500, true);
        viewOnly.OnButtonClick();
        Assert.Equal(1, viewClicks);

        var buying = NewPriceButton(out _, out _);
        int bought = 0;
        buying.Active(() => bought++, RESOURCE_TYPE.GEM, 30, false);
        buying.OnButtonClick();
        // The price of 30 is taken from the 100 gems by the button itself, which leaves 70, and
        // the action runs once.
        Assert.Equal((1, 70L), (bought, LiveUserData.userData.gem));

        buying.Active(() => bought++, RESOURCE_TYPE.CRYSTAL, 1, false);
        buying.OnButtonClick();
        Assert.Equal(1, bought); // crystals are not bought through this button
    }

    [Fact]
    public void DuringATutorialTheSharedButtonsIgnoreClicks()
    {
        // Ad removal makes the video button grant its reward at the click, so all three buttons
        // can be counted without playing a video.
        LiveUserData.userData.IsRemoveAds = true;
        LiveUserData.userData.gold = 1000;
        var (video, _) = NewVideoButton();
        var price = NewPriceButton(out _, out _);
        var claim = NewClaimButton(out _);
        int clicks = 0;
        video.Active(() => clicks++);
        price.Active(() => clicks++, RESOURCE_TYPE.GOLD, 10, true);
        claim.SetBehavior(CLAIM_BT_STATE.ACTIVE, () => clicks++);
        claim.Setstate(CLAIM_BT_STATE.ACTIVE);

        // The tutorial starts after the buttons were armed, so it must be looked up at the click
        // and not when arming.
        tutorial.curTut = TUTORIAL.FACTORY;
        tutorial.curStep = 2;
        video.OnButtonClick();
        price.OnButtonClick();
        claim.OnButtonClick();
        Assert.Equal(0, clicks);

        // Only curTut goes back to NONE while curStep stays at 2, so the tutorial alone decides.
        // The actions survived the ignored clicks, and each button now runs its own once.
        tutorial.curTut = TUTORIAL.NONE;
        video.OnButtonClick();
        price.OnButtonClick();
        claim.OnButtonClick();
        Assert.Equal(3, clicks);
    }

    // --- claim button -------------------------------------------------------------------------

    private ClaimButton NewClaimButton(out Text caption)
    {
        // The button gets no action and no state here; callers add them with SetBehavior and
        // Setstate.
        var go = ButtonObject("Claim");
        caption = Label("Caption", go);
        return (ClaimButton)go.AddComponent(new ClaimButton { activeSprite = activeSprite, inactiveSprite = inactiveSprite, textTx = caption });
    }

    /// <summary>
    /// Only ACTIVE gets the active sprite, and only CLAIMED changes the caption. An empty expected
    /// click means that no action ran: CLAIMED has one set below, but its click must not run it.
    /// </summary>
    [Theory]
    [InlineData(CLAIM_BT_STATE.DISABLE, false, "CLAIM", "")]
    [InlineData(CLAIM_BT_STATE.INACTIVE, false, "CLAIM", "inactive")]
    [InlineData(CLAIM_BT_STATE.ACTIVE, true, "CLAIM", "active")]
    [InlineData(CLAIM_BT_STATE.CLAIMED, false, "CLAIMED", "")]
    public void AClaimButtonDrawsItsStateAndRunsTheActionOfIt(CLAIM_BT_STATE state, bool activeLook, string caption, string expectedClick)
    {
        var button = NewClaimButton(out var label);
        string clicked = "";
        button.SetBehavior(CLAIM_BT_STATE.ACTIVE, () => clicked = "active");
        button.SetBehavior(CLAIM_BT_STATE.INACTIVE, () => clicked = "inactive");
        button.SetBehavior(CLAIM_BT_STATE.CLAIMED, () => clicked = "claimed");

        button.Setstate(state);
        // Clicks through the host rather than calling the handler. The click has to land in all
        // four states, so the button itself must hold back the action where none is due.
        Assert.True(host.Click(button.gameObject));

        Assert.Same(activeLook ? activeSprite : inactiveSprite, button.btImage!.sprite);
        Assert.Equal(caption, label.text);
        Assert.Equal(expectedClick, clicked);
    }
}
