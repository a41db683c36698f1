/*
 * Level events fill and lay out a row of icons, and item events then lower or raise their counts.
 * Two collections share the state: gridableObjects keeps the level's icons, even those with
 * nothing left, while IconGrid holds the cells and the icons now standing in them. FillFrom
 * empties IconGrid and sets gridSize, so LayOut has to follow it. Drags move the whole strip and
 * snap it to a cell boundary; taps only resize icons.
 */
using System.Numerics;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Level;
using KelvGames.ObjectToFill.Place;

namespace KelvGames.UIGrid;

/// <summary>
/// A horizontal strip of item icons with their remaining counts; it only displays. An icon whose kind is all
/// placed leaves the strip and the later ones close up; taking such an item back brings the icon back.
/// </summary>
public sealed partial class UIGridManager : ListeningBehaviour
{
    public const float StripY = 200f;
    public const float RemovedDrop = 250f;
    public const float RemoveSeconds = 0.1f;
    public const float MoveSeconds = 0.2f;
    public const float SnapSeconds = 0.1f;
    public const float TapSeconds = 0.25f;
    public const float TapScale = 1.25f;
    public const float FarFromCell = 20f;

    public List<UIGridObject> gridableObjects = new();

    public RectTransform? canvasRectTransform;

    /// <summary>
    /// The number of cells, not of icons in view. FillFrom sets it to the number of kinds; without
    /// an icon template the value set beforehand stands.
    /// </summary>
    public int gridSize;

    public int visibleGridCount = 1;

    public float maxImageSize = 200f;

    [NonSerialized]
    public float imageSize;

    [NonSerialized]
    public UIGridData[] IconGrid = [];

    [NonSerialized]
    private RectTransform? _rect;

    private float CanvasWidth => canvasRectTransform?.Rect.Width ?? 0f;

    protected override void Awake() => _rect = GameObject.RectTransform;

    protected override void OnEnable()
    {
        Listen<LevelLoadUIGridEvent>(OnLevelLoadUIGrid);
        Listen<LevelUnloadUIGridEvent>(OnLevelUnloadUIGrid);
        Listen<SpawnObjectPoolableEvent>(OnSpawnObjectPoolable);
        Listen<DespawnObjectPoolableEvent>(OnDespawnObjectPoolable);
        Listen<DragEvent>(OnDrag);
        Listen<DragEndEvent>(OnDragEnd);
        Listen<ToggleClickedEvent>(OnToggleClicked);
        RefillForShownLevel();
    }

    private void OnLevelLoadUIGrid(LevelLoadUIGridEvent e)
    {
        // Without a template the existing list is kept and only laid out.
        if (iconTemplate is not null)
        {
            FillFrom(e.BasketData, remaining: false);
        }

        LayOut();
    }

    private void LayOut()
    {
        // The visible icons share the canvas width up to the cap: 1080 wide with 6 visible gives
        // 180, with 4 gives 270, cut to 200. The inner Max avoids dividing by zero.
        imageSize = Math.Min(maxImageSize, CanvasWidth / Math.Max(1, visibleGridCount));
        if (_rect is not null)
        {
            _rect.SizeDelta = new Vector2(imageSize * gridSize, imageSize);
            _rect.AnchoredPosition = new Vector2(0f, StripY);
        }

        IconGrid = new UIGridData[Math.Max(0, gridSize)];
        for (var i = 0; i < IconGrid.Length; i++)
        {
            var icon = i < gridableObjects.Count ? gridableObjects[i] : null;
            IconGrid[i] = new UIGridData { UIPosition = new Vector2(imageSize * i, StripY), GridObject = icon };
            if (icon?.GridRect is { } rect)
            {
                icon.GridIndex = i;
                rect.SizeDelta = new Vector2(imageSize, imageSize);
                rect.AnchoredPosition = IconGrid[i].UIPosition;
                icon.ShowCount();
            }
        }

        // FillFrom puts kinds with nothing left last, so emptying their cells leaves no gap
        // between the others.
        SetAsideEmptyIcons();
    }

    private void OnLevelUnloadUIGrid(LevelUnloadUIGridEvent e)
    {
        foreach (var icon in gridableObjects)
        {
            if (icon is not null && IsAlive(icon))
            {
                Destroy(icon.GameObject);
            }
        }

        gridableObjects.Clear();
        // With no cells, item events that arrive before the next layout find nothing to change.
        IconGrid = [];
    }

    private void OnSpawnObjectPoolable(SpawnObjectPoolableEvent e)
    {
        // Searches the cells, not the full list, so a kind already out of the strip is not counted
        // down again.
        var index = Array.FindIndex(IconGrid, c => c.GridObject is { } icon && icon.IsKindOf(e.ObjectGridDataContainer));
        if (index < 0)
        {
            return;
        }

        var placed = IconGrid[index].GridObject!;
        placed.InLevelCount = Math.Max(0, placed.InLevelCount - 1);
        placed.ShowCount();
        if (placed.InLevelCount > 0)
        {
            return;
        }

        if (placed.GridRect is { } gone)
        {
            Tweening.Kill(gone);
            // Drops the icon below the strip: at size 200 it goes to Y = -450.
            Tweening.To(() => gone.AnchoredPosition.Y, v => gone.AnchoredPosition = gone.AnchoredPosition with { Y = v }, -(imageSize + RemovedDrop), RemoveSeconds)
                .SetTarget(gone);
        }

        // Closes the gap: removing B from A B C D gives A C D D, and clearing the last cell leaves
        // A C D and an empty one. The removed icon keeps its old GridIndex, which later decides
        // where it returns.
        for (var i = index; i < IconGrid.Length - 1; i++)
        {
            IconGrid[i].GridObject = IconGrid[i + 1].GridObject;
            if (IconGrid[i].GridObject is { } moved)
            {
                moved.GridIndex = i;
            }
        }

        IconGrid[^1].GridObject = null;
        MoveIconsHome();
        EventManager.Send(UIGridRemovelEvent.Create(placed));
    }

    private void OnDespawnObjectPoolable(DespawnObjectPoolableEvent e)
    {
        // Searches the full list, because a fully placed icon stands in no cell.
        var icon = gridableObjects.FirstOrDefault(i => i is not null && IsAlive(i) && i.IsKindOf(e.ObjectGridDataContainer));
        if (icon is null || IconGrid.Length == 0)
        {
            return;
        }

        // Has to be tested before the count goes up, since zero is what marks an icon as out of
        // the strip.
        if (icon.InLevelCount == 0)
        {
            // Cells stay closed up: an icon whose old cell lies past the last one in use comes back right after it.
            var used = Array.FindIndex(IconGrid, c => c.GridObject is null);
            // The first empty cell is the farthest allowed place: with A and C in cells 0 and 1,
            // an icon whose old index was 3 returns at 2.
            var at = Math.Clamp(icon.GridIndex, 0, used < 0 ? IconGrid.Length - 1 : used);
            // Shifts from the end backwards so that no icon is overwritten before it is copied: B
            // returning at 1 turns A C D into A B C D.
            for (var i = IconGrid.Length - 1; i > at; i--)
            {
                IconGrid[i].GridObject = IconGrid[i - 1].GridObject;
                if (IconGrid[i].GridObject is { } moved)
                {
                    moved.GridIndex = i;
                }
            }

            IconGrid[at].GridObject = icon;
            icon.GridIndex = at;
            MoveIconsHome();
            EventManager.Send(UIGridAddEvent.Create(icon));
        }

        icon.InLevelCount++;
        icon.ShowCount();
    }

    /// <summary>Every icon farther than a little from its cell goes there.</summary>
    private void MoveIconsHome()
    {
        foreach (var cell in IconGrid)
        {
            if (cell.GridObject?.GridRect is { } rect && Vector2.Distance(rect.AnchoredPosition, cell.UIPosition) > FarFromCell)
            {
                Tweening.Kill(rect);
                Tweening.To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, cell.UIPosition, MoveSeconds).SetTarget(rect);
            }
        }
    }

    /// <summary>
    /// The strip's X limits. With a 1080 canvas, size 200, 5 visible and 8 cells, the right bound
    /// is 80 and the left is -600.
    /// </summary>
    private float RightBound => CanvasWidth - (imageSize * visibleGridCount);

    private float LeftBound => -imageSize * (gridSize - visibleGridCount);

    private void OnDrag(DragEvent e)
    {
        if (_rect is null)
        {
            return;
        }

        var x = _rect.AnchoredPosition.X;
        // Only a drag further outward from a bound is refused. One large step may still overshoot,
        // and OnDragEnd then brings the strip back.
        if ((e.Delta.X > 0f && x >= RightBound) || (e.Delta.X < 0f && x <= LeftBound))
        {
            return;
        }

        _rect.AnchoredPosition = _rect.AnchoredPosition with { X = x + e.Delta.X };
    }

    private void OnDragEnd(DragEndEvent e)
    {
        // A zero size means nothing was laid out, and the snapping below divides by it.
        if (_rect is null || imageSize <= 0f)
        {
            return;
        }

        var x = _rect.AnchoredPosition.X;
        float k;
        if (x >= RightBound)
        {
            k = 0f;
        }
        else if (x <= LeftBound)
        {
            k = -(gridSize - visibleGridCount);
        }
        else
        {
            // Rounds to the nearest cell. Truncation goes towards zero, so at size 200 an X of
            // -330 gives -1 with fraction 0.65, becomes -2 and snaps to -400; -270 snaps to -200.
            k = MathF.Truncate(x / imageSize);
            var fraction = MathF.Abs((x % imageSize) / imageSize);
            if (fraction >= 0.5f)
            {
                k += MathF.Sign(x);
            }
        }

        var rect = _rect;
        Tweening.Kill(rect);
        Tweening.To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, new Vector2(imageSize * k, StripY), SnapSeconds).SetTarget(rect);
    }

    private void OnToggleClicked(ToggleClickedEvent e)
    {
        foreach (var cell in IconGrid)
        {
            if (cell.GridObject is { GridRect: { } rect } icon)
            {
                var size = icon == e.UIGridObject ? imageSize * TapScale : imageSize;
                // Size tweens are keyed by the icon and position tweens by its rect, so a tap does
                // not cancel a move under way.
                Tweening.Kill(icon);
                Tweening.To(() => rect.SizeDelta, v => rect.SizeDelta = v, new Vector2(size, size), TapSeconds).SetId(icon);
            }
        }
    }
}
