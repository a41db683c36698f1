using System.Numerics;
using KelvGames.Content.Loading;
using KelvGames.Engine;
using KelvGames.Publishing.Sdk;

namespace KelvGames.Content.Consent;

/// <summary>
/// The loader scene's views, built in code: the loading view's status line, the consent view (the body text in a
/// scroll view, three option rows with a switch, a title and an arrow to a page or an address, and PLAY, usable
/// once every switch is on) with a page per option, and the update prompt. Places are shares of the parent, given
/// from the bottom-left corner upwards as (left, bottom) to (right, top).
/// </summary>
public sealed class ConsentViews : IQuandrilViews
{
    public const string LoaderStatus = "Connecting…";

    /// <summary>Above the game-open loading screen, which stays under the loader scene's views.</summary>
    public const int LoaderSortingOrder = LoadingTemplates.GameOpenSortingOrder + 1;
    public const int ConsentSortingOrder = LoadingTemplates.GameOpenSortingOrder + 2;
    public const int UpdatePromptSortingOrder = LoadingTemplates.GameOpenSortingOrder + 3;

    public const string UpdatePromptName = "update_prompt";

    /// <summary>The rows' first bottom edge, the step down to the next and their height.</summary>
    public const float FirstRowY = 0.375f;
    public const float RowStep = 0.126f;
    public const float RowHeight = 0.125f;

    /// <summary>The colour of BACK and PLAY: red 120, green 85, blue 246.</summary>
    public static readonly Color ButtonColour = new(120 / 255f, 85 / 255f, 246 / 255f);

    public static readonly Color OptionColour = new(207 / 255f, 207 / 255f, 207 / 255f);

    /// <summary>The text panels: a light card on the white view.</summary>
    private static readonly Color PanelColour = new(0.95f, 0.95f, 0.96f);

    private static readonly Color Dim = new(0f, 0f, 0f, 0.6f);
    private static readonly Color MessageColour = new(0.25f, 0.25f, 0.3f);

    /// <summary>The loading view: a line saying the game is reaching its server, over the game-open loading screen.</summary>
    public static GameObject LoaderView()
    {
        var root = GameObject.CreateUi(QuandrilUI.LoaderName);
        root.AddComponent<Canvas>().SortingOrder = LoaderSortingOrder;
        var status = Ui.Label("status", root.Transform, LoaderStatus, 48f, Color.White, Place.Around(new(0.5f, 0.84f)));
        status.Font = QuandrilResources.Font(QuandrilResources.RegularFont);
        return root;
    }

    /// <summary>(left, bottom) to (right, top) as shares of the parent, bottom-up, with no offsets.</summary>
    public static Place Span(float left, float bottom, float right, float top) =>
        new(new Vector2(left, 1f - top), new Vector2(right, 1f - bottom), Place.Middle, Vector2.Zero, Vector2.Zero);

    /// <summary>Anchors (x, y) to (1 − x, 1 − y), no offsets: (0, 0) fills the parent.</summary>
    public static void ResetRectTrans(GameObject target, float x, float y) => Span(x, y, 1f - x, 1f - y).ApplyTo(target.RectTransform!);

    public void SetupUI(QuandrilUI ui, OpenResponse answer)
    {
        ArgumentNullException.ThrowIfNull(ui);
        ArgumentNullException.ThrowIfNull(answer);
        var canvas = ConsentCanvas("QuandrilCanvas", ConsentSortingOrder);
        var gdpr = Ui.Backdrop("gdpr", canvas.Transform, Color.White).GameObject;
        ui.gdprUI = gdpr;
        var main = Ui.Backdrop("main", gdpr.Transform, Color.White).GameObject;
        CreateScrollView(main.Transform, Span(0f, 0.5f, 1f, 1f), answer.gdpr_body_text);

        string[] titles = [answer.gdpr_option_1, answer.gdpr_option_2, answer.gdpr_option_3];
        GDPROptionDetailModel[] options = [answer.gdpr_option_1_data, answer.gdpr_option_2_data, answer.gdpr_option_3_data];
        var y = FirstRowY;
        for (var i = 0; i < 3; i++)
        {
            var option = options[i] ?? new GDPROptionDetailModel();
            var page = CreatePage(gdpr, "page" + (i + 1), main, option.data ?? string.Empty, option.action, option.data ?? string.Empty);
            ResetRectTrans(page, 0f, 0f);
            ui.toggles.Add(CreateOption(main, "option_" + (i + 1), page, titles[i] ?? string.Empty, option.action, option.data ?? string.Empty, y, RowHeight));
            page.SetActive(false);
            y -= RowStep;
        }

        ui.playBtn = CreatePlayButton(main);
    }

    /// <summary>A scrolling text on a rounded card: "ScrollView" with its "Viewport", "Content" and "main_content".</summary>
    public static GameObject CreateScrollView(Transform parent, Place place, string text)
    {
        var view = Ui.Rect("ScrollView", parent, place);
        var viewport = RoundBox("Viewport", view.Transform, Place.Stretch, PanelColour);
        viewport.GameObject.AddComponent<Mask>();
        var content = Ui.Rect("Content", viewport.Transform, Place.Stretch);
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Viewport = viewport.RectTransform;
        scroll.Content = content.RectTransform;
        scroll.Horizontal = false;

        var body = FittedText("main_content", content.Transform, Span(0.05f, 0.1f, 0.95f, 0.9f), text, QuandrilResources.RegularFont, 14f, 60f, Color.Black);
        body.Alignment = TextAlignment.UpperLeft;
        return view;
    }

    /// <summary>
    /// The page of an option under <paramref name="parent"/>: its text in a scroll view and BACK, which returns
    /// to <paramref name="mainView"/>.
    /// </summary>
    public static GameObject CreatePage(GameObject parent, string name, GameObject mainView, string text, string? action, string data)
    {
        var page = Ui.Rect(name, parent.Transform, Place.Stretch);
        CreateScrollView(page.Transform, Span(0f, 0.2f, 1f, 1f), text);
        var back = NavigationButton(name + "_back", page.Transform, "BACK");
        var navigation = back.GameObject.GetComponent<GDPRNavigationButton>()!;
        navigation.action = QuandrilUI.GetActionFromString(action);
        navigation.currentPage = page;
        navigation.page = mainView;
        navigation.url = data;
        return page;
    }

    /// <summary>An option row of <paramref name="mainView"/>: its switch, its title and the arrow to its page or address.</summary>
    public static ToggleController CreateOption(GameObject mainView, string name, GameObject page, string title, string? action, string data, float y, float height)
    {
        var row = RoundBox(name, mainView.Transform, Span(0f, y, 1f, y + height), OptionColour).GameObject;
        var label = FittedText(name + "_text", row.Transform, Span(0.3f, 0.25f, 0.85f, 0.75f), title, QuandrilResources.RegularFont, 10f, 80f, Color.Black);
        label.Alignment = TextAlignment.MiddleLeft;

        var arrow = Ui.Icon(name + "_action", row.Transform, Span(0.87f, 0.1f, 0.97f, 0.9f), QuandrilResources.Sprite(QuandrilResources.Arrow), preserveAspect: true);
        arrow.RaycastTarget = true;
        var navigation = arrow.GameObject.AddComponent<GDPRNavigationButton>();
        navigation.action = QuandrilUI.GetActionFromString(action);
        navigation.currentPage = mainView;
        navigation.page = page;
        navigation.url = data;
        Clickable(arrow, navigation.OnClick);

        var toggle = CreateToggle();
        toggle.Transform.SetParent(row.Transform, false);
        Span(0.05f, 0.1f, 0.25f, 0.9f).ApplyTo(toggle.RectTransform!);
        return toggle.GetComponent<ToggleController>()!;
    }

    /// <summary>PLAY at the foot of <paramref name="mainView"/>; it starts unusable.</summary>
    public static Button CreatePlayButton(GameObject mainView)
    {
        var play = NavigationButton("play", mainView.Transform, "PLAY");
        play.GameObject.GetComponent<GDPRNavigationButton>()!.action = GDPRButtonAction.PLAY;
        play.Interactable = false;
        return play;
    }

    /// <summary>
    /// A switch, off: "toggle" with its controller, the track "toggle-bg", the knob "toggle-handle" and the hit
    /// area "toggle-btn". The caller parents and places it; the controller measures it at the end of the frame.
    /// </summary>
    public static GameObject CreateToggle()
    {
        var toggle = GameObject.CreateUi("toggle");
        var controller = toggle.AddComponent<ToggleController>();
        var off = QuandrilResources.Sprite(QuandrilResources.SwitchOff);
        var background = Ui.Icon("toggle-bg", toggle.Transform, Place.Stretch, off, preserveAspect: true);
        var knob = Ui.Icon("toggle-handle", toggle.Transform, Span(0.05f, 0.1f, 0.45f, 0.9f), QuandrilResources.Sprite(QuandrilResources.Switcher), preserveAspect: true);
        var hit = Ui.Rect("toggle-btn", toggle.Transform, Place.Stretch);
        Ui.Paint(hit, Color.Clear, takesTouches: true);
        var button = hit.AddComponent<ToggleButton>();
        button.OnClick.AddListener(controller.Switching);
        Ui.ClickSound(hit);

        controller.isOn = false;
        controller.toggleOnBGImage = QuandrilResources.Sprite(QuandrilResources.SwitchOn);
        controller.toggleOffBGImage = off;
        controller.toggleBgImage = background;
        controller.toggle = toggle.RectTransform;
        controller.handle = knob.RectTransform;
        controller.handleOffset = 7f;
        controller.speed = 12f;
        controller.SetupToggle();
        return toggle;
    }

    public GameObject ShowUpdatePrompt(string title, string message)
    {
        var canvas = ConsentCanvas(UpdatePromptName, UpdatePromptSortingOrder);
        Ui.Backdrop("dim", canvas.Transform, Dim);
        var panel = RoundBox("panel", canvas.Transform, Place.Centre(new Vector2(880f, 560f)), Color.White);
        var heading = FittedText("title", panel.Transform, Span(0.08f, 0.6f, 0.92f, 0.88f), title, QuandrilResources.BoldFont, 30f, 72f, Color.Black);
        heading.Alignment = TextAlignment.MiddleCenter;
        var body = FittedText("message", panel.Transform, Span(0.08f, 0.12f, 0.92f, 0.55f), message, QuandrilResources.RegularFont, 24f, 48f, MessageColour);
        body.Alignment = TextAlignment.MiddleCenter;
        return canvas.GameObject;
    }

    /// <summary>A root canvas on the 1080 x 1920 reference, laid out at once so what is built on it can be measured.</summary>
    private static Canvas ConsentCanvas(string name, int order)
    {
        var canvas = GameObject.CreateUi(name).AddComponent<Canvas>();
        canvas.SortingOrder = order;
        canvas.ReferenceResolution = new Vector2(1080f, 1920f);
        return canvas;
    }

    /// <summary>BACK or PLAY: a coloured rounded button at the foot of its parent with its word in bold white.</summary>
    private static Button NavigationButton(string name, Transform parent, string word)
    {
        var image = RoundBox(name, parent, Span(0.32f, 0.02f, 0.73f, 0.114f), ButtonColour);
        var navigation = image.GameObject.AddComponent<GDPRNavigationButton>();
        var button = Clickable(image, navigation.OnClick);
        var text = FittedText("text", image.Transform, Place.Stretch, word, QuandrilResources.BoldFont, 10f, 60f, Color.White);
        text.Alignment = TextAlignment.MiddleCenter;
        return button;
    }

    private static Button Clickable(Image image, Action onClick)
    {
        image.RaycastTarget = true;
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(onClick);
        Ui.ClickSound(image.GameObject);
        return button;
    }

    private static Image RoundBox(string name, Transform parent, Place place, Color colour)
    {
        var image = Ui.Icon(name, parent, place, QuandrilResources.Sprite(QuandrilResources.RoundBox));
        image.Type = ImageType.Sliced;
        image.Color = colour;
        return image;
    }

    private static Text FittedText(string name, Transform parent, Place place, string value, string font, float min, float max, Color colour)
    {
        var text = Ui.Rect(name, parent, place).AddComponent<Text>();
        text.Font = QuandrilResources.Font(font);
        text.Color = colour;
        text.RaycastTarget = false;
        var fit = text.GameObject.AddComponent<BestFitText>();
        fit.minSize = min;
        fit.maxSize = max;
        fit.Value = value;
        return text;
    }
}
