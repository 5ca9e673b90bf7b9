using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;

namespace Spirehold.Game.UI;

/// <summary>
/// The wallet counters at the top (battle coins, gold, gems, crystals) with a store button. It observes the wallet
/// and counts each label from the value it showed to the new total over 0.8 s of real time, so the counts run on
/// while the game is paused. While locked (a reward flying in) the totals are stored and the labels wait.
/// </summary>
public sealed partial class TopResourceBar : UIPanelSingleton<TopResourceBar>, ResourceQuantityObserver
{
    public const float CountSeconds = 0.8f;
    public const string ShowCoinParameter = "IsShowCoin";
    public const int NumberDigits = 6;

    /// <summary>Room left and right of the row: before the first counter's icon and after the store button.</summary>
    public const float EdgeMargin = 28f;
    /// <summary>Narrow enough for four counters and the store in a row, wide enough for six digits beside the icon.</summary>
    public const float CounterWidth = 192f;
    public const float StoreSize = 96f;
    /// <summary>How far each counter's icon stands out past its pill's left edge (HudLayout.Counter places it so).</summary>
    public const float IconOverhang = HudLayout.IconSize * 0.3f;

    public Text coinQuantityTx = null!, goldQuantityTx = null!, gemQuantityTx = null!, crystalQuantityTx = null!;
    public RectTransform goldIconRec = null!, crystalIconRec = null!, gemIconRec = null!;
    public Button goToStoreBt = null!;
    /// <summary>Drives the coin counter's "IsShowCoin" (the counter slides in only on the battle screen).</summary>
    public Animator? coinAnimator;
    /// <summary>The counters left to right: coin, gold, gem, crystal.</summary>
    public RectTransform[] counterRects = [];
    public bool isCoinShown;

    public long goldQuantity, gemQuantity, crystalQuantity;
    public long previousGold, previousgem, previousCrystal;
    public bool isLock;
    public bool enableGoldChangeFx = true;

    public override void Init()
    {
        base.Init();
        if (coinAnimator != null) coinAnimator.updateMode = AnimatorUpdateMode.UnscaledTime;
        LayOutCounters(isCoinShown, animate: false);
        goToStoreBt.onClick.AddListener(OnGoToStoreBtClick);
    }

    /// <summary>Follows the wallet; its first answer makes every label count up from 0 to the current total.</summary>
    public void RegisterResourceObserver() => GamePlayResourceManager.AddObserver(this);

    /// <summary>Fades the coin counter in or out while the others slide to spread evenly over the row.</summary>
    public void SetShowCoin(bool isShow)
    {
        coinAnimator?.SetBool(ShowCoinParameter, isShow);
        if (isShow != isCoinShown) LayOutCounters(isShow, animate: gameObject.activeInHierarchy);
    }

    /// <summary>
    /// Spreads the shown counters and the store button evenly between the margins: equal gaps from one counter's
    /// icon to the pill before it and before the store. A hidden coin keeps the first place, where it fades.
    /// </summary>
    public void LayOutCounters(bool withCoin, bool animate)
    {
        isCoinShown = withCoin;
        if (counterRects.Length == 0 || counterRects[0].parent is not RectTransform strip) return;
        float width = strip.rect.width;
        int shown = withCoin ? counterRects.Length : counterRects.Length - 1;
        float slot = IconOverhang + CounterWidth;
        float gap = MathF.Max(0, (width - 2 * EdgeMargin - StoreSize - shown * slot) / shown);
        for (int i = 0; i < counterRects.Length; i++)
        {
            int place = withCoin ? i : Math.Max(0, i - 1);
            float left = EdgeMargin + place * (slot + gap) + IconOverhang;
            float x = left + CounterWidth * 0.5f - width * 0.5f;
            var rect = counterRects[i];
            Tweener.Kill(rect);
            var to = new System.Numerics.Vector3(x, rect.localPosition.Y, rect.localPosition.Z);
            if (animate) Tweener.MoveLocal(rect, to, UIStyle.ShowHideSeconds).SetEase(Ease.OutQuad).SetUnscaledTime();
            else rect.anchoredPosition = new System.Numerics.Vector2(x, rect.anchoredPosition.Y);
        }
    }

    public void UpdateCoinQuantity(int quantity)
    {
        coinQuantityTx.text = NumberUtil.FormatNumber(quantity, NumberDigits);
        UISeams.battleCoins.UpdateCoinAssetAllTab(quantity);
    }

    public void OnGoToStoreBtClick()
    {
        if (UISeams.tutorial.IsInTut()) return;
        UIManager.PublishEvent(new UIEventArgs(UI_EVENT_TYPE.TOP_RESOURCE_OPEN_SHOP));
    }

    public void OnGoldChange(long newQuantity, long changeValue)
    {
        goldQuantity = newQuantity;
        if (!isLock) UpdateGold();
    }

    public void OnGemChange(long newQuantity, long changeValue)
    {
        gemQuantity = newQuantity;
        if (!isLock) UpdateGem();
    }

    public void OnCrystalChange(long newQuantity, long changeValue)
    {
        crystalQuantity = newQuantity;
        if (!isLock) UpdateCrystal();
    }

    /// <summary>Unlocking counts each label once, from the value shown before the lock to the total reached meanwhile.</summary>
    public void SetLockChange(bool isLock)
    {
        this.isLock = isLock;
        if (isLock) return;
        UpdateGold();
        UpdateGem();
        UpdateCrystal();
    }

    public void SetEnableGoldChangeFx(bool isEnable) => enableGoldChangeFx = isEnable;

    private void UpdateGold()
    {
        if (enableGoldChangeFx) Count(goldQuantityTx, previousGold, goldQuantity);
        else goldQuantityTx.text = NumberUtil.FormatNumber(goldQuantity, NumberDigits);
        previousGold = goldQuantity;
    }

    private void UpdateGem()
    {
        Count(gemQuantityTx, previousgem, gemQuantity);
        previousgem = gemQuantity;
    }

    private void UpdateCrystal()
    {
        Count(crystalQuantityTx, previousCrystal, crystalQuantity);
        previousCrystal = crystalQuantity;
    }

    // Counts run side by side when changes come quickly: each starts from the value last counted to, so the one
    // started last ends last, on the latest total.
    private void Count(Text label, long from, long to)
    {
        if (!gameObject.activeInHierarchy)
        {
            label.text = NumberUtil.FormatNumber(to, NumberDigits);
            return;
        }
        StartCoroutine(CoroutineUtil.SmoothChangeTaskRealTime(v => label.text = NumberUtil.FormatNumber(v, NumberDigits), from, to, CountSeconds, null));
    }

    protected override void OnDestroy() => GamePlayResourceManager.RemoveObserver(this);
}
