using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Foundation;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

/// <summary>
/// One world's board on the home strip: its name, play count and best wave over the animated board picture.
/// Refreshed only by the home screen. The board drops in with "move" and then floats with "idle".
/// </summary>
public sealed partial class HomeWorldItem : Component
{
    public const string WorldKey = "HOME_WORLD", PlayedKey = "HOME_PLAYED", BestWaveKey = "HOME_BEST_WAVE";
    public const string MoveAnimation = "move", IdleAnimation = "idle";
    public const string IsShowParameter = "IsShow";
    public const float AnimationTimeScale = 0.5f;

    public Text worldTx = null!, playTimeTx = null!, bestWaveTx = null!;
    public SkeletonAnimation boardSpine = null!;
    /// <summary>The board picture the skeleton moves; drawn only while the board is shown.</summary>
    public Image boardImage = null!;
    /// <summary>The wave-gift bar, shown while the world has a gift to claim, and its cells.</summary>
    public GameObject waveGiftList = null!;
    public SimpleList waveGiftCells = null!;
    public Animator? animator;
    public int world;

    private bool isListening;

    public void SetData(int world, int playTime, int bestWave)
    {
        this.world = world;
        worldTx.text = Localization.GetFormattedString(WorldKey, world);
        playTimeTx.text = Localization.GetFormattedString(PlayedKey, playTime);
        bestWaveTx.text = Localization.GetFormattedString(BestWaveKey, bestWave);
        if (!isListening)
        {
            isListening = true;
            boardSpine.Complete += OnBoardAnimationComplete;
        }
        ShowWaveGifBar();
    }

    public void ShowWaveGifBar() => HomeFeatures.ShowWaveGiftStrip(world, waveGiftList, waveGiftCells);

    public void SetShow(bool isShow)
    {
        boardImage.enabled = isShow;
        boardSpine.timeScale = isShow ? 1 : 0;
    }

    public void SetShowText(bool isShow) => animator?.SetBool(IsShowParameter, isShow);

    public void PlayShowAni()
    {
        boardSpine.SetAnimation(0, MoveAnimation, false);
        boardSpine.timeScale = AnimationTimeScale;
    }

    public void PlayIdelAni()
    {
        boardSpine.SetAnimation(0, IdleAnimation, true);
        boardSpine.timeScale = AnimationTimeScale;
    }

    private void OnBoardAnimationComplete(string name)
    {
        if (boardSpine.GetCurrentAnimation() == MoveAnimation) PlayIdelAni();
    }

    protected override void OnDestroy()
    {
        if (isListening) boardSpine.Complete -= OnBoardAnimationComplete;
    }
}
