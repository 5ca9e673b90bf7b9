/*
 * Turns a record list into a moving window of live cells. Awake reads pitch, padding and the
 * window size from the grid and viewport, and SetData relies on them to size the content and run
 * the first layout. Update then measures position and speed, and LateUpdate lays out again only
 * when the first visible line has changed. Jumps, smooth scrolls and snapping all write the
 * content's position through SetScrollPosition, which keeps the shared scrollPos in step.
 */
using System.Collections;
using System.Numerics;
using Spirehold.Engine;
using Spirehold.Engine.UI;

namespace Spirehold.Game.UI;

/// <summary>
/// A recycling grid scroller: only the cells in view (plus one line) exist, placed by hand on the grid the content's
/// layout describes (the layout itself is switched off). Cells leaving the view are recycled for the ones entering
/// it. Optionally snaps to the nearest cell when the scroll comes to rest, and lights a dot scroll bar.
/// <para>
/// Pitches: a vertical grid scrolls by cell height plus vertical spacing and spreads its columns by cell width plus
/// horizontal spacing; a horizontal grid the other way round.
/// </para>
/// </summary>
public sealed class ScrollViewController : Component
{
    public const string MultiDirectionLog = "Multi direction scroll";
    public const float SnapSpeedLimit = 250f;
    public const float SnapRate = 10f;
    public const float SmoothScrollSeconds = 1.2f;

    public Canvas? canvas;
    public RectTransform viewPort = null!;
    public RectTransform content = null!;
    public Template? itemPrf;
    public ScrollBarController? scrollBar;
    public bool autoCorrectPos;
    public SCROLL_TYPE scrollType = SCROLL_TYPE.VERTICAL;
    public int selectIndex = -1;

    private ScrollRect? scrollView;
    private Vector2 pitch;
    private RectOffset padding = new();
    private int constraintCount = 1;
    private int visibleCount;
    private readonly List<object?> records = new();
    /// <summary>
    /// Keyed by record index. A cell is either here or, inactive, in the recycled stack, never in
    /// both.
    /// </summary>
    private readonly Dictionary<int, ScrollViewItem> shown = new();
    private readonly Stack<ScrollViewItem> recycled = new();
    private readonly List<int> leaving = new();
    private int laidOutLine = int.MinValue;
    private float scrollPos;
    private float lastScrollPos;
    /// <summary>
    /// Signed units per second of unscaled time; Snap reads it to tell whether the scroll has come
    /// to rest.
    /// </summary>
    private float speed;
    private Coroutine? snapTask;
    private Coroutine? smoothTask;

    public float ScrollPosition => scrollPos;

    protected override void Awake()
    {
        scrollView = GetComponent<ScrollRect>();
        var grid = content.GetComponent<GridLayoutGroup>();
        if (scrollView != null)
        {
            if (scrollView.horizontal && scrollView.vertical) Debug.Log(MultiDirectionLog);
            // Vertical wins when the scroll rect allows both directions.
            scrollType = scrollView.vertical ? SCROLL_TYPE.VERTICAL : SCROLL_TYPE.HORIZONTAL;
        }
        if (grid != null)
        {
            pitch = grid.cellSize + grid.spacing;
            padding = grid.padding;
            constraintCount = grid.constraintCount;
            // Left enabled, the layout group would compete with Place for the cells' positions.
            grid.enabled = false;
        }
        float extent = IsVertical ? viewPort.rect.height : viewPort.rect.width;
        float step = LinePitch;
        // The extra line covers the view when it starts partway through a line. With a view of
        // 500, a pitch of 120 and 3 columns, that is 5 + 1 lines, so 18 cells. A zero pitch leaves
        // one line.
        visibleCount = constraintCount * ((step > 0 ? (int)MathF.Ceiling(extent / step) : 0) + 1);
    }

    private bool IsVertical => scrollType == SCROLL_TYPE.VERTICAL;

    private float LinePitch => IsVertical ? pitch.Y : pitch.X;

    /// <summary>Shows <paramref name="list"/>: the content is sized to hold every record and the view laid out at once.</summary>
    public void SetData<T>(IReadOnlyList<T> list)
    {
        records.Clear();
        for (int i = 0; i < list.Count; i++) records.Add(list[i]);
        // Rounds up so a part-filled last line gets its space: 10 records in 3 columns make (10 +
        // 2) / 3 = 4 lines.
        int lines = (records.Count + constraintCount - 1) / constraintCount;
        var size = content.sizeDelta;
        if (IsVertical) size.Y = lines * pitch.Y + padding.vertical;
        else size.X = lines * pitch.X + padding.horizontal;
        content.sizeDelta = size;
        // LayOut skips indexes already in shown, so cells kept here would go on displaying the old
        // list's records.
        foreach (var item in shown.Values) Recycle(item);
        shown.Clear();
        laidOutLine = int.MinValue;
        MeasureScroll();
        LayOut();
        // The null test keeps a single snap loop running however often the data is replaced.
        if (autoCorrectPos && snapTask == null) snapTask = StartCoroutine(Snap());
    }

    protected override void Update()
    {
        // SetScrollPosition has already updated scrollPos, so its moves are not counted in speed;
        // only movement from elsewhere, such as a drag, is.
        lastScrollPos = scrollPos;
        MeasureScroll();
        float dt = Time.unscaledDeltaTime;
        speed = dt > 0 ? (scrollPos - lastScrollPos) / dt : 0;
    }

    protected override void LateUpdate()
    {
        if (FirstVisibleLine() != laidOutLine) LayOut();
    }

    /// <summary>Scrolls to the cell at <paramref name="index"/> over 1.2 s of game time; a drag stops it (the callback runs then too).</summary>
    public void SmoothScrollTo(int index, Action? endCallBack)
    {
        // Only one smooth scroll may drive the position. The callback sits after the loop, so a
        // scroll replaced here does not reach it.
        StopCoroutine(smoothTask);
        smoothTask = StartCoroutine(SmoothScroll(PositionOfIndex(index), endCallBack));
    }

    /// <summary>Jumps to the cell at <paramref name="index"/>.</summary>
    public void SetStartIndex(int index)
    {
        SetScrollPosition(PositionOfIndex(index));
        LayOut();
    }

    /// <summary>Moves the selection; cells in view are told at once.</summary>
    public void SetSelect(int index)
    {
        // An index out of view, or -1 for no selection, has no cell to tell; LayOut applies the
        // selection when a cell enters.
        if (shown.TryGetValue(selectIndex, out var old)) old.OnItemUnselected();
        selectIndex = index;
        if (shown.TryGetValue(selectIndex, out var now)) now.OnItemSelected();
    }

    // --- scroll position --------------------------------------------------------------------------------

    private void MeasureScroll()
    {
        var p = content.anchoredPosition;
        // Zero means the first line touches the view's leading edge, past the padding. With top
        // padding 20, a content y of 260 gives 240. Horizontal content moves towards negative x,
        // hence the flipped sign.
        scrollPos = IsVertical ? p.Y - padding.top : -p.X - padding.left;
    }

    private void SetScrollPosition(float position)
    {
        var p = content.anchoredPosition;
        if (IsVertical) p.Y = position + padding.top;
        else p.X = -(position + padding.left);
        content.anchoredPosition = p;
        scrollPos = position;
    }

    /// <summary>
    /// The integer division comes first, so every cell of a line shares one position: index 7 in 3
    /// columns at pitch 120 gives 2 * 120 = 240. Negative indexes go to the start.
    /// </summary>
    private float PositionOfIndex(int index) => Math.Max(0, index) / constraintCount * LinePitch;

    private int FirstVisibleLine()
    {
        float step = LinePitch;
        return step > 0 ? Math.Max(0, (int)(scrollPos / step)) : 0;
    }

    // --- layout -------------------------------------------------------------------------------------------

    private void LayOut()
    {
        int line = FirstVisibleLine();
        laidOutLine = line;
        int first = line * constraintCount;
        int last = Math.Min(records.Count, first + visibleCount);

        // Leaving cells are recycled before the fill below, so entering records can reuse them
        // instead of instantiating more.
        leaving.Clear();
        foreach (var index in shown.Keys)
            if (index < first || index >= last) leaving.Add(index);
        foreach (var index in leaving)
        {
            Recycle(shown[index]);
            shown.Remove(index);
        }

        for (int i = first; i < last; i++)
        {
            if (shown.ContainsKey(i)) continue;
            var item = TakeItem();
            if (item == null) break;
            Place(item, i);
            item.SetData(records[i]);
            // Both cases are told, because a reused cell still carries the selection state of its
            // previous record.
            if (i == selectIndex) item.OnItemSelected();
            else item.OnItemUnselected();
            shown[i] = item;
        }
        // With first at 6 of 10 records the progress is 0.6, which lights dot 2 of dots 0 to 3.
        if (scrollBar != null && records.Count > 0) scrollBar.SetProgress((float)first / records.Count);
    }

    private void Place(ScrollViewItem item, int index)
    {
        int lineOf = index / constraintCount, cross = index % constraintCount;
        int column = IsVertical ? cross : lineOf;
        int row = IsVertical ? lineOf : cross;
        if (item.transform is RectTransform rect)
        {
            rect.anchorMin = rect.anchorMax = new Vector2(0, 1);
            rect.pivot = new Vector2(0, 1);
            rect.anchoredPosition = new Vector2(column * pitch.X + padding.left, -(row * pitch.Y + padding.top));
        }
    }

    private ScrollViewItem? TakeItem()
    {
        if (recycled.Count > 0)
        {
            var reused = recycled.Pop();
            reused.gameObject.SetActive(true);
            return reused;
        }
        if (itemPrf == null) return null;
        var go = itemPrf.Instantiate(content);
        go.transform.localScale = Vector3.One;
        return go.GetComponent<ScrollViewItem>();
    }

    private void Recycle(ScrollViewItem item)
    {
        item.gameObject.SetActive(false);
        recycled.Push(item);
    }

    // --- tasks ------------------------------------------------------------------------------------------------

    private IEnumerator Snap()
    {
        while (autoCorrectPos)
        {
            bool dragging = scrollView != null && scrollView.isDragging;
            float step = LinePitch;
            if (!dragging && MathF.Abs(speed) < SnapSpeedLimit && step > 0)
            {
                float target = MathF.Round(scrollPos / step) * step;
                // Closes a share of the gap each frame: 0.02 s gives 0.2, so a gap of 50 shrinks
                // by 10. The cap at 1 prevents overshooting after a long frame.
                float f = MathF.Min(1f, SnapRate * Time.deltaTime);
                if (MathF.Abs(target - scrollPos) > 0.01f) SetScrollPosition(scrollPos + (target - scrollPos) * f);
            }
            yield return null;
        }
        // Clearing the handle lets a later SetData start the loop again once autoCorrectPos is
        // back on.
        snapTask = null;
    }

    private IEnumerator SmoothScroll(float target, Action? endCallBack)
    {
        float from = scrollPos, t = 0;
        while (t < SmoothScrollSeconds)
        {
            if (scrollView != null && scrollView.isDragging) break;
            t += Time.deltaTime;
            // Interpolates from the fixed start, so steps do not accumulate error, and the cap
            // makes the last one land exactly on the target.
            SetScrollPosition(from + (target - from) * MathF.Min(1f, t / SmoothScrollSeconds));
            yield return null;
        }
        smoothTask = null;
        endCallBack?.Invoke();
    }
}
