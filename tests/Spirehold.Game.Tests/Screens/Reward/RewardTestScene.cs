using Spirehold.Engine;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Screens;
using Spirehold.Game.Tests.UI;
using Spirehold.Game.UI;

namespace Spirehold.Game.Tests.Screens.Reward;

/// <summary>
/// The common UI with the reward fly-in and the two reward popups built from their templates, the generated art
/// and sounds preloaded (icons and button sprites by name), the sound switched on, a video ready through the
/// stand-in player, and the top resource bar shown and following a wallet of 1000 gold, 50 crystals and 20 gems.
/// </summary>
public abstract class RewardTestScene : CommonUITestScene
{
    public const long StartGold = 1000;
    public const int StartCrystal = 50, StartGem = 20;

    protected readonly StandInAdsReadiness ads = new();
    protected readonly TopResourceBar bar;
    protected readonly SoundMusicManager sound;

    protected RewardTestScene()
    {
        GeneratedAssets.EnsureRegistered();
        ResourceManager.Reset();
        ResourceManager.Init();
        sound = new GameObject("SoundMusicManager").AddComponent<SoundMusicManager>();
        sound.Init();
        SoundMusicManager.SetOnOffSound(true);
        UISeams.ads = ads;

        LiveUserData.userData.gold = StartGold;
        LiveUserData.userData.crystal = StartCrystal;
        LiveUserData.userData.gem = StartGem;

        RewardFxPanel.RegisterTemplate();
        VideoRewardPopup.RegisterTemplate();
        WaveRewardPopup.RegisterTemplate();
        Build();
        manager.PostInit(); // the manager follows the video readiness from here
        ads.SetReady(true);

        bar = TopResourceBar.Instance;
        bar.Show();
        bar.RegisterResourceObserver();
        host.Run(1f);
    }

    protected RewardFxPanel Panel => RewardFxPanel.Instance;

    /// <summary>What the controller's grant does before the fly-in: freeze the bar, change the wallet, show the fly-in.</summary>
    protected void Grant(RewardConfig reward)
    {
        bar.SetLockChange(true);
        GamePlayResourceManager.GoldChange(reward.gold);
        GamePlayResourceManager.GemChange(reward.gem);
        GamePlayResourceManager.CrystalChange(reward.crystal);
        Panel.Show(reward);
    }

    protected int CoinSounds => host.Audio.Played.Count(n => n == RewardFxPanel.CoinSound);

    /// <summary>The GET_REWARD events published: the reward and its placement text.</summary>
    protected List<(RewardConfig reward, string placement)> Granted
        => events.Where(e => e.type == UI_EVENT_TYPE.GET_REWARD).Select(e => ((RewardConfig)e.value!, (string)e.value2!)).ToList();

    protected static RewardConfig Reward(int coin, int gold, int crystal, int gem) => new() { coin = coin, gold = gold, crystal = crystal, gem = gem };

    protected override void CleanUp()
    {
        ResourceManager.Reset();
        SoundMusicManager.soundMap.Clear();
        SoundMusicManager.playingSounds.Clear();
        GamePlayResourceManager.observerList.Clear();
    }
}
