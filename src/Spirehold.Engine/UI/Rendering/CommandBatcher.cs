namespace Spirehold.Engine.UI;

/// <summary>
/// Lets the backend batch a canvas's commands: a quad moves back to just after the nearest earlier quad with the same
/// texture and flags, and a text run with declared bounds to just after the nearest earlier run drawn from the same
/// glyph atlas (weight and CJK face), provided it overlaps nothing it would jump over, so the picture stays the same.
/// Clips, blurs and text without declared bounds are barriers. The look-back is bounded to keep the cost linear.
/// </summary>
internal static class CommandBatcher
{
    private const int LookBack = 48;

    public static void Reorder(RenderList list, int start, Rect[] bounds, bool[] hasBounds)
    {
        int end = list.Count;
        for (int i = start + 1; i < end; i++)
        {
            int bi = i - start;
            var kind = list[i].Kind;
            if ((kind != RenderCommandKind.Quad && kind != RenderCommandKind.Text) || !hasBounds[bi]) continue;
            var box = bounds[bi];
            int target = -1;
            int lo = Math.Max(start, i - LookBack);
            for (int j = i - 1; j >= lo; j--)
            {
                int bj = j - start;
                if (!hasBounds[bj]) break;
                ref var k = ref list[j];
                if (k.Kind == kind && SameBatch(in k, in list[i])) { target = j; break; }
                if (bounds[bj].Overlaps(box)) break;
            }
            if (target < 0 || target == i - 1) continue;

            var moved = list[i];
            for (int k = i; k > target + 1; k--)
            {
                list[k] = list[k - 1];
                bounds[k - start] = bounds[k - 1 - start];
                hasBounds[k - start] = hasBounds[k - 1 - start];
            }
            list[target + 1] = moved;
            bounds[target + 1 - start] = box;
            hasBounds[target + 1 - start] = true;
        }
    }

    private static bool SameBatch(in RenderCommand a, in RenderCommand b)
        => a.Kind == RenderCommandKind.Text
            // Size, colour, outline and glow all draw from the one atlas of a weight and face.
            ? (a.Flags & RenderFlags.Bold) == (b.Flags & RenderFlags.Bold) && a.CjkRegion == b.CjkRegion
            : ReferenceEquals(a.Texture, b.Texture) && a.Flags == b.Flags;
}
