using System.Globalization;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.ObjectToFill.Place;

namespace KelvGames.UIGrid;

/// <summary>One icon of the strip: an item kind's picture and how many of it are still to place.</summary>
public sealed class UIGridObject : GameBehaviour, IPointerClickHandler
{
    public int InLevelCount;

    public ObjectGridDataContainer? objectGridDataContainer;

    public Text? TextMesh;

    public Image? Image;

    [NonSerialized]
    public int GridIndex;

    [NonSerialized]
    private RectTransform? _gridRect;

    public RectTransform? GridRect => _gridRect ??= GameObject.RectTransform;

    /// <summary>Whether a placed item is of this icon's kind: its template has the icon template's name.</summary>
    public bool IsKindOf(ObjectGridDataContainer? item) =>
        item is not null && objectGridDataContainer is not null && KindName(item.GameObject.Name) == KindName(objectGridDataContainer.GameObject.Name);

    public void ShowCount()
    {
        if (TextMesh is not null)
        {
            TextMesh.Value = InLevelCount.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void OnPointerClick(PointerEventData eventData) => EventManager.Send(ToggleClickedEvent.Create(this));

    protected override void Awake() => _gridRect = GameObject.RectTransform;

    // A pooled copy carries its template's name with the engine's copy mark.
    private static string KindName(string name) => name.EndsWith("(Clone)", StringComparison.Ordinal) ? name[..^"(Clone)".Length].TrimEnd() : name;
}
