using System.Numerics;
using KelvGames.Buttons;
using KelvGames.Content.Economy;
using KelvGames.Engine;

namespace KelvGames.Content.Buttons;

/// <summary>
/// The playing screen's button bar: a column at the right edge, under the corner buttons and clear of the box
/// brought out, whose three buttons wait off screen until they are of use.
/// </summary>
public static class ButtonTemplates
{
    public const string BarName = "ButtonBar";
    public const string LevelEndButtonName = "LevelEndButton";
    public const string ToggleButtonName = "ToggleButton";
    public const string BoxReturnButtonName = "BoxReturnButton";
    public const string CostTextName = "CostText";

    public const float ButtonSize = 130f;
    public const float Gap = 18f;

    /// <summary>Distance of the column from the right edge, in reference units.</summary>
    public const float EdgeMargin = 12f;

    /// <summary>
    /// Where the column starts, under the heads-up canvas's right-hand corner buttons: the widest box, brought
    /// out, keeps its outer row left of the column from here down.
    /// </summary>
    public const float Top = 600f;

    private static readonly Color Ink = new(0.15f, 0.15f, 0.2f);

    /// <summary>Builds the bar under <paramref name="parent"/>, wired to its buttons.</summary>
    public static ButtonManager Bar(Transform parent)
    {
        var size = new Vector2(ButtonSize, (3f * ButtonSize) + (2f * Gap));
        var root = Ui.Rect(BarName, parent, Place.Pin(Place.TopRight, size, new(-EdgeMargin, Top)));
        root.SetActive(false);
        root.AddComponent<CanvasGroup>();
        var bar = root.AddComponent<ButtonManager>();
        var step = ButtonSize + Gap;

        var levelEnd = Button(LevelEndButtonName, root.Transform, -step, Face("LevelEnd", new(92, 190, 100), new(52, 130, 62)), bar.OnLevelEndButton);
        Ui.Label("LevelEndText", levelEnd.Transform, "Finish", 36f, Color.White, Place.Stretch);

        var toggleFace = Face("ToggleFree", new(120, 170, 235), new(70, 110, 180));
        var toggle = Button(ToggleButtonName, root.Transform, 0f, toggleFace, bar.ToggleSpawn);
        Ui.Label("ToggleTitle", toggle.Transform, "Undo", 34f, Color.White, Place.Pin(Place.Top, new(ButtonSize, 48f), new(0f, 12f)));
        var iconPlace = Place.Around(Place.Middle, new(44f, 44f), new(-30f, 24f));
        var money = Ui.Icon("ToggleMoneyIcon", toggle.Transform, iconPlace, EconomyIcons.Coin(), preserveAspect: true);
        var video = Ui.Icon("ToggleVideoIcon", toggle.Transform, iconPlace, ButtonIcons.Video(), preserveAspect: true);
        var count = Ui.Label("ToggleText", toggle.Transform, string.Empty, 40f, Ink, Place.Around(Place.Middle, new(80f, 50f), new(0f, 24f)));
        money.GameObject.SetActive(false);
        video.GameObject.SetActive(false);
        count.GameObject.SetActive(false);

        var boxReturn = Button(BoxReturnButtonName, root.Transform, step, Face("BoxReturn", new(245, 180, 80), new(190, 125, 40)), bar.BoxReset);
        Ui.Label("BoxReturnText", boxReturn.Transform, "Put back", 28f, Color.White, Place.Stretch);

        var cost = Ui.Label(CostTextName, root.Transform, string.Empty, 56f, Color.White, Place.Around(Place.Middle, new(200f, 80f)));
        cost.GameObject.SetActive(false);

        bar.levelEndButton = levelEnd.RectTransform;
        bar.toggleButton = toggle.RectTransform;
        bar.boxReturnButton = boxReturn.RectTransform;
        bar.buttonImage = toggle;
        bar.toggleNonCost = toggleFace;
        bar.toggleCost = Face("ToggleCost", new(255, 214, 90), new(200, 150, 30));
        bar.toggleMoneyImage = money;
        bar.toggleVideoImage = video;
        bar.toggleTextMesh = count;
        bar.toggleButtonTextPosition = new(0f, 24f);
        bar.toggleButtonTextPositionOnMoney = new(20f, 24f);
        bar.costText = cost;
        root.SetActive(true);
        return bar;
    }

    private static Sprite Face(string name, Color32 fill, Color32 rim) => ButtonIcons.Face(name, fill, rim);

    private static Image Button(string name, Transform parent, float y, Sprite face, Action onClick)
    {
        var button = Ui.Button(name, parent, Place.Pin(Place.Right, new(ButtonSize, ButtonSize), new(0f, y)), Color.White, onClick);
        var image = button.GetComponent<Image>()!;
        image.Sprite = face;
        return image;
    }
}
