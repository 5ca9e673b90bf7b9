using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.UI;

namespace Spirehold.Game.Battle;

/// <summary>
/// A battle item button: locked until the score reaches <see cref="unlockScore"/>, then a stock of uses, and a
/// rewarded video once the stock is empty. Using an item does nothing yet (<see cref="CallItem"/>).
/// </summary>
public sealed class ItemButton : Component, AdsStatusObserver
{
    public enum STATE
    {
        LOCK = 0,
        ADS_READY = 1,
        ADS_NON_READY = 2,
        NORMAL = 3,
    }

    public const string LockedAlert = "Get more score to unlock";
    public const string VideoNotReadyAlert = "Video ads is not ready";
    public const float AlertSeconds = 2f;
    public const float RewardDelaySeconds = 0.5f;
    public const string SpriteFolder = "PreLoadSprites/UI/GamePlay/";
    public const string LockSprite = "GamePlay_BtItemLock";

    public Image btImage = null!;
    public ProgressBar lockProgress = null!;
    public Text quantityTx = null!;
    public ITEM_TYPE type;
    public STATE state;
    public int quantity;
    public int score;
    public int unlockScore;
    public bool isAdsReady;
    /// <summary>The sprite the last redraw chose (by name; the art may not hold it).</summary>
    public string spriteName = LockSprite;

    private Action? onProgressDone;
    private Action? onVideoReward;

    protected override void Awake() => GetComponent<Button>()?.onClick.AddListener(OnClick);

    public void Init(int unlockScore, int score, int quantity)
    {
        this.unlockScore = unlockScore;
        this.score = score;
        this.quantity = quantity;
        lockProgress.Init(0, unlockScore, true);
        UISeams.ads.AddObserver(this);
        UpdateVisual();
    }

    public void UpdateQuantity(int quantity)
    {
        this.quantity = quantity;
        UpdateVisual();
    }

    /// <summary>Only while locked: the bar runs to the new score, and the button redraws once it has unlocked.</summary>
    public void UpdateScore(int score)
    {
        if (state != STATE.LOCK) return;
        this.score = score;
        onProgressDone ??= OnProgressDone;
        lockProgress.UpdateValue(score, true, onProgressDone);
    }

    public void VideoAdsStatusChangeEvent(bool isReady)
    {
        isAdsReady = isReady;
        UpdateVisual();
    }

    public void CallItem(bool isAds)
    {
    }

    public void UpdateVisual()
    {
        if (score < unlockScore)
        {
            state = STATE.LOCK;
            quantityTx.gameObject.SetActive(false);
            lockProgress.SetShow(true);
            lockProgress.UpdateValue(score, false);
            SetSprite(LockSprite);
            return;
        }
        lockProgress.SetShow(false);
        if (quantity <= 0)
        {
            state = isAdsReady ? STATE.ADS_READY : STATE.ADS_NON_READY;
            quantityTx.gameObject.SetActive(false);
            SetSprite(type switch { ITEM_TYPE.SLOW => "GamePlay_BtKeoVideo", ITEM_TYPE.ITEM2 => "GamePlay_BtIceVideo", _ => LockSprite });
            return;
        }
        state = STATE.NORMAL;
        quantityTx.gameObject.SetActive(true);
        quantityTx.text = quantity.ToString(System.Globalization.CultureInfo.InvariantCulture);
        SetSprite(type switch { ITEM_TYPE.SLOW => "GamePlay_BtKeo", ITEM_TYPE.ITEM2 => "GamePlay_BtIce", _ => LockSprite });
    }

    public void OnClick()
    {
        switch (state)
        {
            case STATE.LOCK:
                AlertMessagePopup.InstanceOrNull?.Show(LockedAlert, AlertSeconds);
                break;
            case STATE.ADS_READY:
                onVideoReward ??= OnVideoReward;
                UIManager.rewardedVideo.ShowRV(onVideoReward, null, type.ToString());
                break;
            case STATE.ADS_NON_READY:
                AlertMessagePopup.InstanceOrNull?.Show(VideoNotReadyAlert, AlertSeconds);
                break;
        }
    }

    protected override void OnDestroy() => UISeams.ads.RemoveObserver(this);

    private void OnProgressDone()
    {
        if (score >= unlockScore) UpdateVisual();
    }

    // The reward's own effect is not decided: it waits its half second of game time and ends there.
    private void OnVideoReward() => CoroutineUtil.InstanceOrNull?.ExecuteDelay(RewardDelaySeconds, static () => { });

    private void SetSprite(string name)
    {
        spriteName = name;
        var sprite = UIStyle.LoadSprite(SpriteFolder + name);
        if (sprite != null) btImage.sprite = sprite;
    }
}
