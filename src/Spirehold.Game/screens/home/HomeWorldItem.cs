using Spirehold.Engine;

namespace Spirehold.Game.Screens;

/// <summary>One world's board on the home strip: its name, play count and best wave, and its animated board.</summary>
public sealed class HomeWorldItem : Component
{
    public int world;

    public void SetData(int world, int playTime, int bestWave) => this.world = world;

    public void ShowWaveGifBar() { }

    public void SetShow(bool isShow) { }

    public void SetShowText(bool isShow) { }

    public void PlayShowAni() { }

    public void PlayIdelAni() { }
}
