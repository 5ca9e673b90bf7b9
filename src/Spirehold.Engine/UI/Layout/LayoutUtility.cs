/*
 * Answers what size an object asks for by going through its components and letting the layout
 * elements compete by priority. The public getters all end in Get, which picks one property and
 * resolves the competition. Groups and fitters use the per-axis forms during a rebuild, after the
 * elements have calculated their inputs for that axis.
 */
namespace Spirehold.Engine.UI;

/// <summary>The sizes an object offers to layouts, combined over its enabled <see cref="ILayoutElement"/> components.</summary>
public static class LayoutUtility
{
    private enum Property { MinWidth, PreferredWidth, FlexibleWidth, MinHeight, PreferredHeight, FlexibleHeight }

    public static float GetMinWidth(RectTransform rect) => Get(rect, Property.MinWidth, 0);
    public static float GetMinHeight(RectTransform rect) => Get(rect, Property.MinHeight, 0);
    /// <summary>
    /// Preferred is never reported below minimum: a minimum of 80 with a preferred of 50 gives 80.
    /// </summary>
    public static float GetPreferredWidth(RectTransform rect) => MathF.Max(Get(rect, Property.MinWidth, 0), Get(rect, Property.PreferredWidth, 0));
    public static float GetPreferredHeight(RectTransform rect) => MathF.Max(Get(rect, Property.MinHeight, 0), Get(rect, Property.PreferredHeight, 0));
    public static float GetFlexibleWidth(RectTransform rect) => Get(rect, Property.FlexibleWidth, 0);
    public static float GetFlexibleHeight(RectTransform rect) => Get(rect, Property.FlexibleHeight, 0);

    /// <summary>Axis 0 is horizontal, 1 vertical.</summary>
    public static float GetMinSize(RectTransform rect, int axis) => axis == 0 ? GetMinWidth(rect) : GetMinHeight(rect);
    public static float GetPreferredSize(RectTransform rect, int axis) => axis == 0 ? GetPreferredWidth(rect) : GetPreferredHeight(rect);
    public static float GetFlexibleSize(RectTransform rect, int axis) => axis == 0 ? GetFlexibleWidth(rect) : GetFlexibleHeight(rect);

    /// <summary>Whether the object has an enabled layout element asking to be left out of its parent's layout.</summary>
    public static bool IgnoresLayout(RectTransform rect)
    {
        // One enabled element that ignores layout is enough; priority plays no part.
        var list = rect.gameObject.components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is LayoutElement e && e.isActiveAndEnabled && e.ignoreLayout) return true;
        return false;
    }

    private static float Get(RectTransform rect, Property property, float fallback)
    {
        float value = fallback;
        // Starts at the lowest value so that an element of negative priority can still replace the
        // fallback.
        int best = int.MinValue;
        var list = rect.gameObject.components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not ILayoutElement e || !list[i].isActiveAndEnabled) continue;
            int priority = e.layoutPriority;
            if (priority < best) continue;
            float v = property switch
            {
                Property.MinWidth => e.minWidth,
                Property.PreferredWidth => e.preferredWidth,
                Property.FlexibleWidth => e.flexibleWidth,
                Property.MinHeight => e.minHeight,
                Property.PreferredHeight => e.preferredHeight,
                _ => e.flexibleHeight,
            };
            // Skipped before best is raised, so an element without an opinion does not block lower
            // priorities: -1 at priority 1 and 200 at priority 0 give 200.
            if (v < 0) continue;
            // A higher priority wins even with a smaller value: 50 at priority 1 beats 200 at
            // priority 0. Component order therefore does not matter.
            if (priority > best) { value = v; best = priority; }
            else if (v > value) value = v;
        }
        return value;
    }
}
