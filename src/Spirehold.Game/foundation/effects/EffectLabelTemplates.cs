using System.Numerics;
using Spirehold.Engine;
using Spirehold.Engine.UI;

namespace Spirehold.Game.Foundation;

/// <summary>
/// The templates of the pooled pop-up labels: a root with the label component and an animator, and a child
/// "Text". The "Show" trigger pops the text up and lifts it; the clip's end returns the label to its pool.
/// </summary>
public static class EffectLabelTemplates
{
    public const string ValueUnitFxPath = "Prefabs/Effects/ValueUnitFx";
    public const string ScoreTextFxPath = "Prefabs/Effects/ScoreTextFx";
    /// <summary>Length of the pop-up, after which the label goes back to its pool.</summary>
    public const float ShowLength = 0.8f;

    public static void Register()
    {
        Templates.Register(ValueUnitFxPath, static root => Build(root, out var text).AddComponent<ValueUnitFx>().textTarget = text, rectTransformRoot: true);
        Templates.Register(ScoreTextFxPath, static root => Build(root, out var text).AddComponent<ScoreTextFx>().textTarget = text, rectTransformRoot: true);
    }

    private static GameObject Build(GameObject root, out Text text)
    {
        ((RectTransform)root.transform).sizeDelta = new Vector2(240, 64);
        var child = new GameObject("Text", new RectTransform());
        child.transform.SetParent(root.transform, false);
        var rt = (RectTransform)child.transform;
        rt.sizeDelta = new Vector2(240, 64);
        text = child.AddComponent<Text>();
        text.fontSize = 40;
        text.fontVariant = FontVariant.OUT_LINE;
        text.alignment = TextAnchor.MiddleCenter;
        text.raycastTarget = false;
        root.AddComponent<Animator>().controller = PopUp();
        return root;
    }

    private static AnimatorController PopUp()
    {
        var show = new AnimationClip(ValueUnitFx.ShowTrigger)
            .Scale(0.4f, 1f, 0.15f, Ease.OutBack, path: "Text")
            .Move(Vector3.Zero, new Vector3(0, 90, 0), ShowLength, Ease.OutQuad, path: "Text")
            .AddEndEvent(ValueUnitFx.HideCompleteEvent);
        var controller = new AnimatorController("PopUpLabel").AddTrigger(ValueUnitFx.ShowTrigger);
        controller.AddState("Idle");
        controller.AddState(ValueUnitFx.ShowTrigger, show);
        controller.AddAnyStateTransition(ValueUnitFx.ShowTrigger, canTransitionToSelf: true).WhenTrigger(ValueUnitFx.ShowTrigger);
        return controller;
    }
}
