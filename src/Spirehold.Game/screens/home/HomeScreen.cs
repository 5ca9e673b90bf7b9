using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Data;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

/// <summary>The home hub: the world strip, the start-battle button and the feature buttons.</summary>
public sealed partial class HomeScreen : ScreenSingleton<HomeScreen>, UserDataChangeObserver
{
    public Button startBattleBt = null!, settingBt = null!;
    public Button dailyGiftBt = null!;
    public GameObject dailyTx = null!, dailyGiftNotify = null!;
    public Button profileBt = null!;
    public PlayerAvatar playerAvater = null!;
    public Button achievementBt = null!;
    public GameObject achieveTx = null!, achievementNotify = null!;
    public Button leaderBoardBt = null!;
    public Button previousWorldBt = null!, nextWorldBt = null!;
    public HomeWorldItem[] worldItems = [];
    public RectTransform worldGridRec = null!;
    public Button minerBt = null!;
    public Image minerImg = null!;
    public GameObject minerLock = null!, minerTx = null!, minerNotify = null!;
    public Button goldExtraBt = null!;
    public GameObject goldExtraLock = null!, goldExtraRemainTimeGroup = null!;
    public Text goldExtraRemainTimeTx = null!;
    public Button starterOfferBt = null!;
    public Text starterOfferRemainTimeTx = null!;
    public Button cardPackBt = null!, quorvanePassBt = null!;
    public GameObject idleResourceBar = null!;
    public HomeWorldItem? curWorldItem;
    public Coroutine? eachSecondTasks;

    public void OnUserDataChange() { }

    public void ShowWorldList() { }

    public void SetCurWorld(int world) { }

    public void CheckShowWorldBt() { }

    public void SetShowPreviousBt(bool isShow) { }

    public void SetShowNextBt(bool isShow) { }

    public void SetShowOfferBt(bool isShow) => starterOfferBt.gameObject.SetActive(isShow);

    public void HideConvertingOffer() => cardPackBt.gameObject.SetActive(false);

    public void CheckGemMinerNoty() { }
}
