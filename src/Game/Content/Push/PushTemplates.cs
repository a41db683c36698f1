using KelvGames.Engine;
using KelvGames.Platform.Push;
using KelvGames.Publishing.Push;

namespace KelvGames.Content.Push;

/// <summary>
/// The push glue's settings and the permission question of the push stand-in: a dimmed screen with a card in the
/// middle, a short question and the two answers. The question comes up over everything but an advertisement.
/// </summary>
public static class PushTemplates
{
    /// <summary>Above the windows and the loading screens, below a full-screen advertisement.</summary>
    public const int PromptSortingOrder = 950;

    public const string PromptName = "PushPermissionPrompt";
    public const string PanelName = "PushPromptPanel";
    public const string QuestionName = "PushPromptQuestion";
    public const string AllowButtonName = "PushAllowButton";
    public const string DenyButtonName = "PushDenyButton";
    public const string QuestionText = "Allow notifications?";
    public const string AllowText = "Allow";
    public const string DenyText = "Don't allow";

    // Placeholders: the push service's application ids belong to the publisher's account.
    public const string GlobalAppId = "00000000-0000-4000-8000-00000000c0de";
    public const string ChinaAppId = "00000000-0000-4000-8000-00000000c0df";

    private static readonly Color Dim = new(0f, 0f, 0f, 0.6f);
    private static readonly Color Card = new(0.98f, 0.96f, 0.92f);
    private static readonly Color Ink = new(0.2f, 0.2f, 0.25f);
    private static readonly Color Allow = new(0.3f, 0.72f, 0.38f);
    private static readonly Color Deny = new(0.62f, 0.62f, 0.66f);

    /// <summary>The settings the scene gives the push glue.</summary>
    public static PushNotificationSettings Settings() => new() { isChina = false, globalId = GlobalAppId, chinaId = ChinaAppId };

    /// <summary>Gives the running host's push stand-in this question to ask the player with.</summary>
    public static void Install() => PushService.Current.PromptView = Prompt;

    public static PushPermissionPrompt Prompt()
    {
        var root = GameObject.CreateTemplate(PromptName, ui: true);
        root.AddComponent<Canvas>().SortingOrder = PromptSortingOrder;
        var prompt = root.AddComponent<PushPermissionPrompt>();

        // The dim takes every touch: nothing under the question can be played until it is answered.
        var panel = Ui.Backdrop(PanelName, root.Transform, Dim).GameObject;
        var card = Ui.Image("PushPromptCard", panel.Transform, Place.Centre(new(920f, 600f)), Card).Transform;
        Ui.Label(QuestionName, card, QuestionText, 76f, Ink, Place.Centre(new(860f, 120f), new(0f, -170f)));
        Ui.Label("PushPromptLine1", card, Application.ProductName + " would like to send", 48f, Ink, Place.Centre(new(860f, 70f), new(0f, -50f)));
        Ui.Label("PushPromptLine2", card, "you notifications.", 48f, Ink, Place.Centre(new(860f, 70f), new(0f, 15f)));

        var deny = Ui.Button(DenyButtonName, card, Place.Centre(new(390f, 140f), new(-210f, 170f)), Deny, () => PushService.Current.Answer(false));
        Ui.Label("PushDenyText", deny.Transform, DenyText, 54f, Color.White, Place.Stretch);
        var allow = Ui.Button(AllowButtonName, card, Place.Centre(new(390f, 140f), new(210f, 170f)), Allow, () => PushService.Current.Answer(true));
        Ui.Label("PushAllowText", allow.Transform, AllowText, 54f, Color.White, Place.Stretch);

        prompt.content = panel;
        panel.SetActive(false);
        return prompt;
    }
}
