/*
 * Gives a button its press feedback by tweening a target's scale and playing a sound. Awake hooks
 * the sound to the button's onClick, while the pointer handlers drive the scale through ScaleTo,
 * so the scaling does not depend on a Button being present.
 */
using System.Numerics;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Foundation;

namespace Spirehold.Game.UI;

/// <summary>
/// The press feel of a button: a quick scale-up while pressed and back on release or when the pointer leaves,
/// on real time, and a click sound.
/// </summary>
public sealed class TouchFeedBack : Component, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    public const string DefaultClickSound = "Click";

    public GameObject? targetGraphic;
    public string clickSound = "";
    public bool useVisual = true;
    public bool useSound = true;
    public float scaleValue = 1.15f;
    public float aniTime = 0.08f;
    public Button? button;

    protected override void Awake()
    {
        button = GetComponent<Button>();
        targetGraphic ??= gameObject;
        button?.onClick.AddListener(OnButtonClick);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (useVisual) ScaleTo(scaleValue);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (useVisual) ScaleTo(1f);
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        if (useVisual) ScaleTo(1f);
    }

    public void OnButtonClick()
    {
        // A null or empty clickSound plays the default sound; silence is chosen with useSound.
        if (useSound) SoundMusicManager.PlaySound(string.IsNullOrEmpty(clickSound) ? DefaultClickSound : clickSound, 0, 1);
    }

    private void ScaleTo(float scale)
    {
        var target = (targetGraphic ?? gameObject).transform;
        // Ends the tween in progress first, so a quick release does not leave the press and
        // release tweens both writing the scale.
        Tweener.Kill(target);
        Tweener.Scale(target, new Vector3(scale, scale, 1f), aniTime).SetUnscaledTime();
    }
}
