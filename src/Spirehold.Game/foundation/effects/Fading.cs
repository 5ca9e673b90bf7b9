using System.Collections;
using Spirehold.Engine;
using Spirehold.Engine.UI;

namespace Spirehold.Game.Foundation;

/// <summary>What a fade runs when it is done.</summary>
public delegate void FadeCallBackFucntion();

/// <summary>
/// A full-screen cover that fades in and out: its image (on the same object) shows <see cref="fadeOutTexture"/>
/// at <see cref="alpha"/>, which moves by <see cref="fadeSpeed"/> per second of game time in the direction
/// <see cref="fadeDir"/>. A scene that carries it opens from the cover, fading away.
/// </summary>
public sealed class Fading : Component
{
    public Sprite? fadeOutTexture;
    public float fadeSpeed = 0.8f;
    /// <summary>Lower draws later, above the rest: -1000 puts the cover over everything of its layer.</summary>
    public int drawDepth = -1000;
    public float alpha = 1;
    public int fadeDir = -1;
    public float preViousTimeScale;

    private Image? cover;

    protected override void Awake()
    {
        cover = GetComponent<Image>();
        if (cover != null && fadeOutTexture != null) cover.sprite = fadeOutTexture;
        var canvas = GetComponent<Canvas>();
        if (canvas != null) canvas.sortingOrder = -drawDepth;
    }

    protected override void LateUpdate()
    {
        alpha = Math.Clamp(alpha + fadeSpeed * fadeDir * Time.deltaTime, 0, 1);
        if (cover != null) cover.color = cover.color.WithAlpha(alpha);
    }

    /// <summary>Sets the direction (1 covers, -1 uncovers); returns the seconds a full fade takes.</summary>
    public float BeginFade(int direction)
    {
        fadeDir = direction;
        return 1 / fadeSpeed;
    }

    /// <summary>Covers the screen at normal speed (time scale 1 meanwhile), then calls back.</summary>
    public void PlayFadeInEffect(FadeCallBackFucntion? callback) => StartCoroutine(Fade(1, callback));

    /// <summary>Uncovers the screen at normal speed (time scale 1 meanwhile), then calls back.</summary>
    public void PlayFadeOutEffect(FadeCallBackFucntion? callback) => StartCoroutine(Fade(-1, callback));

    /// <summary>Covers at <paramref name="speed"/>, then starts uncovering and calls back.</summary>
    public void PlayFadeEffect(FadeCallBackFucntion? callback, float speed)
    {
        fadeSpeed = speed;
        StartCoroutine(CoverThenUncover(callback));
    }

    private IEnumerator Fade(int direction, FadeCallBackFucntion? callback)
    {
        preViousTimeScale = Time.timeScale;
        Time.timeScale = 1;
        yield return new WaitForSecondsRealtime(BeginFade(direction));
        Time.timeScale = preViousTimeScale;
        callback?.Invoke();
    }

    private IEnumerator CoverThenUncover(FadeCallBackFucntion? callback)
    {
        preViousTimeScale = Time.timeScale;
        Time.timeScale = 1;
        yield return new WaitForSecondsRealtime(BeginFade(1));
        BeginFade(-1);
        Time.timeScale = preViousTimeScale;
        callback?.Invoke();
    }
}
