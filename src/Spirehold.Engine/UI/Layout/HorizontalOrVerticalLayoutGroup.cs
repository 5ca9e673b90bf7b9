/*
 * Measures and places children that run in one line, for both rows and columns. CalcAlongAxis
 * stores the group's minimum, preferred and flexible totals for an axis, and SetChildrenAlongAxis
 * later reads those totals to divide the real size, so the first must have run for that axis. Both
 * get each child's sizes from GetChildSizes, which keeps measuring and placing in agreement. Each
 * handles two cases: along the line children add up, across it each child is fitted on its own.
 */
namespace Spirehold.Engine.UI;

/// <summary>
/// Children in a row or a column, <see cref="spacing"/> apart. With child control on an axis, children are sized
/// from their layout sizes (minimum to preferred as space allows, spare space shared by flexibility); with force
/// expand, every child counts as flexible. Without child control, children keep their sizes and are only placed.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float spacing { get; set; }
    public bool childForceExpandWidth { get; set; } = true;
    public bool childForceExpandHeight { get; set; } = true;
    public bool childControlWidth { get; set; } = true;
    public bool childControlHeight { get; set; } = true;

    /// <summary>Lays the children out last first.</summary>
    public bool reverseArrangement { get; set; }

    /// <summary>
    /// These properties do not mark the group dirty when set; a change is found by comparing this
    /// hash with the one from the last rebuild.
    /// </summary>
    private protected override void MixSettings(ref int hash)
    {
        Mix(ref hash, spacing);
        Mix(ref hash, childForceExpandWidth); Mix(ref hash, childForceExpandHeight);
        Mix(ref hash, childControlWidth); Mix(ref hash, childControlHeight);
        Mix(ref hash, reverseArrangement);
    }

    /// <summary>Totals along one axis; <paramref name="isVertical"/> says which way the children run.</summary>
    protected void CalcAlongAxis(int axis, bool isVertical)
    {
        float combinedPadding = axis == 0 ? padding.horizontal : padding.vertical;
        bool controlSize = axis == 0 ? childControlWidth : childControlHeight;
        bool forceExpand = axis == 0 ? childForceExpandWidth : childForceExpandHeight;
        float totalMin = combinedPadding, totalPreferred = combinedPadding, totalFlexible = 0;
        // True when the axis is not the one the children run along: the height of a row or the
        // width of a column.
        bool across = isVertical ^ (axis == 1);
        var kids = rectChildren;
        for (int i = 0; i < kids.Count; i++)
        {
            GetChildSizes(kids[i], axis, controlSize, forceExpand, out float min, out float preferred, out float flexible);
            if (across)
            {
                // Across the line the largest child decides, so sizes are compared, not summed.
                totalMin = MathF.Max(min + combinedPadding, totalMin);
                totalPreferred = MathF.Max(preferred + combinedPadding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + spacing;
                totalPreferred += preferred + spacing;
                totalFlexible += flexible;
            }
        }
        // The loop added a gap after each child, one too many: three of 50 with spacing 10 reach
        // 180 and end at 170. An empty group keeps just its padding.
        if (!across && kids.Count > 0)
        {
            totalMin -= spacing;
            totalPreferred -= spacing;
        }
        // Keeps preferred from falling below minimum, which the interpolation in
        // SetChildrenAlongAxis relies on.
        totalPreferred = MathF.Max(totalMin, totalPreferred);
        SetLayoutInputForAxis(totalMin, totalPreferred, totalFlexible, axis);
    }

    /// <summary>Places (and with child control sizes) the children along one axis.</summary>
    protected void SetChildrenAlongAxis(int axis, bool isVertical)
    {
        float size = OnAxis(rectTransform.rect.size, axis);
        bool controlSize = axis == 0 ? childControlWidth : childControlHeight;
        bool forceExpand = axis == 0 ? childForceExpandWidth : childForceExpandHeight;
        float alignment = GetAlignmentOnAxis(axis);
        bool across = isVertical ^ (axis == 1);
        var kids = rectChildren;
        int count = kids.Count;

        if (across)
        {
            float innerSize = size - (axis == 0 ? padding.horizontal : padding.vertical);
            for (int n = 0; n < count; n++)
            {
                var child = kids[reverseArrangement ? count - 1 - n : n];
                GetChildSizes(child, axis, controlSize, forceExpand, out float min, out float preferred, out float flexible);
                // A flexible child may fill the inner size, others stop at preferred. With size
                // 200, padding 20 in total, minimum 50 and preferred 100, the result is 180 or
                // 100.
                float required = Mathf.Clamp(innerSize, min, flexible > 0 ? size : preferred);
                float start = GetStartOffset(axis, required);
                // Without child control, required is only a slot; the child keeps its size and is
                // aligned inside it.
                if (controlSize) SetChildAlongAxis(child, axis, start, required);
                else SetChildAlongAxis(child, axis, start + (required - OnAxis(child.sizeDelta, axis)) * alignment);
            }
            return;
        }

        float pos = axis == 0 ? padding.left : padding.top;
        float flexMultiplier = 0;
        float surplus = size - GetTotalPreferredSize(axis);
        if (surplus > 0)
        {
            // With no flexible child the spare space moves the whole line by the alignment.
            // Padding is subtracted because GetStartOffset adds it again. Otherwise the space is
            // shared: a surplus of 60 over a flexible total of 3 gives 20 per unit.
            if (GetTotalFlexibleSize(axis) == 0)
                pos = GetStartOffset(axis, GetTotalPreferredSize(axis) - (axis == 0 ? padding.horizontal : padding.vertical));
            else
                flexMultiplier = surplus / GetTotalFlexibleSize(axis);
        }
        // Stays 0 when minimum equals preferred, avoiding a division by zero. With totals 100 and
        // 200 and a size of 150 it is 0.5, so a child of 20 to 60 gets 40.
        float minMaxLerp = 0;
        if (GetTotalMinSize(axis) != GetTotalPreferredSize(axis))
            minMaxLerp = Mathf.Clamp01((size - GetTotalMinSize(axis)) / (GetTotalPreferredSize(axis) - GetTotalMinSize(axis)));

        for (int n = 0; n < count; n++)
        {
            var child = kids[reverseArrangement ? count - 1 - n : n];
            GetChildSizes(child, axis, controlSize, forceExpand, out float min, out float preferred, out float flexible);
            float childSize = Mathf.LerpUnclamped(min, preferred, minMaxLerp) + flexible * flexMultiplier;
            if (controlSize) SetChildAlongAxis(child, axis, pos, childSize);
            else SetChildAlongAxis(child, axis, pos + (childSize - OnAxis(child.sizeDelta, axis)) * alignment);
            // Advances by the slot, not by the child's own size, which may differ without child
            // control.
            pos += childSize + spacing;
        }
    }

    private static void GetChildSizes(RectTransform child, int axis, bool controlSize, bool forceExpand, out float min, out float preferred, out float flexible)
    {
        if (!controlSize)
        {
            // Minimum and preferred are both the current size, so the slot cannot shrink below it.
            min = OnAxis(child.sizeDelta, axis);
            preferred = min;
            flexible = 0;
        }
        else
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        // Raises 0 to 1 but leaves 3 at 3. It applies without child control as well, where it
        // widens the slot and not the child.
        if (forceExpand) flexible = MathF.Max(flexible, 1);
    }
}
