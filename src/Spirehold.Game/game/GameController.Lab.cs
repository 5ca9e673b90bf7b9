using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Screens;
using Spirehold.Game.Services;
using Spirehold.Game.UI;

namespace Spirehold.Game.Game;

// The lab's flow: its screen, research started for crystals, finished for gems, slots bought, timers checked.
public sealed partial class GameController
{
    public const string LabStartSound = "LabStart", LabDoneSound = "LabDone";
    public const string LabGemFinishPlacement = "LabGemFinish", LabUnlockSlotPlacement = "LabUnlockSlot";

    private static void ShowLabScreen() => LabScreen.InstanceOrNull?.Show();

    /// <summary>
    /// A research for its crystal price. During a tutorial only the lab tutorial's START_COIN goes on, and finishes
    /// it. Nothing is paid for a research that could not start: one of the attribute still running, an attribute at
    /// its maximum, or every slot busy (its alert shows). A research of the attribute whose time is already up is
    /// finished first, so it is priced and timed from the level it earned.
    /// </summary>
    public void LabStartUpgrade(LAB_ATTRIBUTE att)
    {
        var tutorial = UISeams.tutorial;
        if (tutorial.IsInTut())
        {
            if (!tutorial.IsInTut(TUTORIAL.LAB) || att != LAB_ATTRIBUTE.START_COIN) return;
            TutorialPanel.InstanceOrNull?.FishTut(TUTORIAL.LAB, true);
            LabScreen.InstanceOrNull?.SetLockScrollForTut(false);
        }
        if (GamePlayUtil.IsLabResearching(att))
        {
            if (GamePlayUtil.GetLabRemainTime(att) > TimeSpan.Zero) return;
            NotificationBar.InstanceOrNull?.Show(LabScreen.GetNotifyInfo(att));
            GamePlayUtil.LabUpgradingDone(att);
        }
        var data = GamePlayUtil.GetLabAttributeLevelData(att);
        if (data.isMax) return;
        if (GamePlayUtil.GetAvailableLabSlot() < 0)
        {
            AlertMessagePopup.InstanceOrNull?.ShowByKey(LabScreen.MaxSlotAlertKey);
            return;
        }
        UseCrystal(data.price, () =>
        {
            LabScreen.StartUpdateAtt(att);
            GameUtil.PlaySound(LabStartSound, 0f, 1f, false);
        }, null);
    }

    /// <summary>A running research finished at once for <paramref name="gem"/> gems; nothing without one running.</summary>
    public void LabGemFinish(LAB_ATTRIBUTE att, int gem, int slot)
    {
        if (!GamePlayUtil.IsLabResearching(att)) return;
        UserGem(gem, () =>
        {
            LabScreen.UpdateDone(att, slot);
            GameUtil.PlaySound(LabDoneSound, 0f, 1f, false);
        }, null, LabGemFinishPlacement);
    }

    /// <summary>The next research slot for gems; with every slot open nothing is sold.</summary>
    public void LapSlotUnlock()
    {
        int slots = DataManager.userData.gameAttributes.labUpgradeSlot;
        if (slots >= SourceConfigManager.gameConfig.LabConfig.maxUpgradeSlot) return;
        UserGem(ConfigHelper.GetLabUnlockSlotPrice(slots), () =>
        {
            GamePlayUtil.UnlockLabSlot();
            GameUtil.PlaySound(UnlockSound, 0f, 1f, false);
        }, null, LabUnlockSlotPlacement);
    }

    /// <summary>The research timers of the lab, for the whole run.</summary>
    private static void StartCheckUpgradingLabTask() => LabScreen.StartCheckUpgradingLabTask();
}
