using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Foundation;

namespace Spirehold.Game.UI;

/// <summary>
/// The full-screen blur: an image whose material's "_Size" blurs what lies below it. Its fades run on game time,
/// so they stand still while the game is paused.
/// </summary>
public sealed class BlurFx : MonoSingleton<BlurFx>
{
    public const float FullSize = 5f;
    public const float FadeSeconds = 0.4f;

    public GameObject blurImage = null!;
    public bool isShow;

    private Coroutine? fade;

    /// <summary>Shows or hides the blur, at once or with a fade; asking for the state it is in does nothing.</summary>
    public void SetBlur(bool isShow, bool isInsance)
    {
        if (isShow == this.isShow) return;
        this.isShow = isShow;
        StopCoroutine(fade);
        fade = null;
        if (isShow)
        {
            blurImage.SetActive(true);
            if (isInsance) SetBlurValue(FullSize);
            else fade = StartCoroutine(CoroutineUtil.SmoothChangeTask(SetBlurValue, 0, FullSize, FadeSeconds, null));
            return;
        }
        if (isInsance) SetBlurValue(0);
        else fade = StartCoroutine(CoroutineUtil.SmoothChangeTask(SetBlurValue, FullSize, 0, FadeSeconds, HideImage));
    }

    public void SetBlurValue(float value) => blurImage.GetComponent<Graphic>()?.material?.SetFloat(BasePopup.BlurSizeProperty, value);

    private void HideImage() => blurImage.SetActive(false);
}
