using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Game;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

/// <summary>
/// One wave of the home screen's wave gift strip: lit once the world's best wave reached it, with its gift until
/// the gift is claimed. A gift with gems is claimed through the video reward popup, a gold gift through the wave
/// reward popup with its gem-paid double; the claim mark is saved once the reward is granted.
/// </summary>
public sealed partial class WaveGiftItem : SimpleListItem
{
    public const string GoldSprite = "WAVE_GIFT_GOLD", GemSprite = "WAVE_GIFT_GEM";
    public const string ClaimedKey = "HOME_ALERT_WAVE_CLAIMED", CanNotKey = "HOME_ALERT_WAVE_CAN_NOT";
    public const float VideoMulti = 2f;
    public const float AlertSeconds = 2f;

    public GameObject activeImg = null!;
    public Text waveTx = null!;
    public Image giftImg = null!;
    public Button claimBt = null!;
    public WaveGiftItemData? data;

    protected override void Awake() => claimBt.onClick.AddListener(OnClaimBtClick);

    public override void SetData(object? data)
    {
        if (data is not WaveGiftItemData cell) return;
        this.data = cell;
        activeImg.SetActive(cell.isPass);
        waveTx.text = cell.wave.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (cell.isEmpty)
        {
            giftImg.gameObject.SetActive(false);
            return;
        }
        giftImg.gameObject.SetActive(!cell.claimed);
        giftImg.sprite = ResourceManager.GetSprite(cell.resourceType == RESOURCE_TYPE.GEM ? GemSprite : GoldSprite);
    }

    public void OnClaimBtClick()
    {
        if (data == null || data.isEmpty) return;
        ClaimWaveGift(data.world, data.wave);
    }

    public void ClaimWaveGift(int world, int wave)
    {
        var user = LiveUserData.userData;
        if (user.rewardData.IsWaveGiftClaimed(world, wave))
        {
            AlertMessagePopup.InstanceOrNull?.ShowByKey(ClaimedKey, AlertSeconds);
            return;
        }
        // A world before the selected one is finished, so all its gifts are open; from the selected world on, the
        // wave must be reached.
        if (world >= user.CurWorld && user.GetBestWave(world) < wave)
        {
            AlertMessagePopup.InstanceOrNull?.Show(Localization.GetFormattedString(CanNotKey, wave), AlertSeconds);
            return;
        }
        var configured = ConfigHelper.GetWaveReward(world, wave);
        if (configured == null) return;
        var reward = new RewardConfig(configured);
        reward.MultiGold(GamePlayUtil.GetFinalGoldMulti());
        void OnGranted() => MarkClaimed(world, wave);
        if (reward.gem != 0) VideoRewardPopup.InstanceOrNull?.Show(reward, "", VideoMulti, OnGranted);
        else WaveRewardPopup.InstanceOrNull?.Show(reward, ConfigDocuments.commonConfig.waveGiftConfig.gemForDouble, OnGranted);
    }

    private void MarkClaimed(int world, int wave)
    {
        giftImg.gameObject.SetActive(false);
        GamePlayUtil.SetWaveRewardClaim(world, wave);
        LiveUserData.SaveLocalUserData(0, true);
    }
}
