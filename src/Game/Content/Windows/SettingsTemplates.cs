/*
 * Builds two pop-up templates in code, each starting from WindowTemplates.PopUp, which supplies a
 * dimmed root and a titled contents panel. Settings and NoInternet fetch that panel, add their own
 * controls to it and then store references to those controls in the pop-up component's fields. Row
 * makes a labelled switch and returns both the row and its toggle, so Settings can wire either
 * one. The buttons get empty click actions here, so what a press does comes from the components
 * and fields set alongside them.
 */
using System.Numerics;
using KelvGames.Engine;
using KelvGames.Screens.Windows;

namespace KelvGames.Content.Windows;

/// <summary>
/// The settings pop-up (a row per switch, the music row only where music is offered, the privacy row and a close
/// button) and the no-internet pop-up (its message and "Try again"), on the reference canvas.
/// </summary>
public static class SettingsTemplates
{
    public const string VibrationToggleName = "VibrationToggle";
    public const string SoundToggleName = "SoundToggle";
    public const string MusicToggleName = "MusicToggle";
    public const string MusicRowName = "MusicSetup";
    public const string PrivacyButtonName = "PrivacyPolicyButton";
    public const string CloseButtonName = "SettingsCloseButton";
    public const string TryAgainButtonName = "TryAgainButton";

    /// <summary>The page the privacy row opens.</summary>
    public const string PrivacyPolicyUrl = "https://kelvgames.example/privacy";

    /// <summary>
    /// Both spacings go to the pop-up with the layout group. Four rows of 150 with three gaps of 30
    /// take 690 units; without the music row, three rows with two gaps of 60 take 570.
    /// </summary>
    public const float MusicOnSpacing = 30f;
    public const float MusicOffSpacing = 60f;

    /// <summary>
    /// Shared by the rows' holder and each row. The 400 wide label and the 220 wide switch leave 80
    /// units free between them.
    /// </summary>
    private const float RowWidth = 700f;
    private const float RowHeight = 150f;

    private static readonly Color Ink = new(0.2f, 0.2f, 0.25f);
    private static readonly Color Track = new(0.78f, 0.78f, 0.8f);
    private static readonly Color On = new(0.3f, 0.72f, 0.38f);
    private static readonly Color Knob = Color.White;
    private static readonly Color Link = new(0.36f, 0.67f, 0.93f);
    private static readonly Color Close = new(0.9f, 0.35f, 0.3f);

    public static SettingsPopUp Settings()
    {
        var popUp = WindowTemplates.PopUp<SettingsPopUp>("SettingsPopUp", "Settings");
        // PopUp gives the root one child, the contents panel, so index 0 finds it. A child added
        // before it there would make these controls land in the wrong parent.
        var contents = popUp.Transform.GetChild(0);

        // Offsets grow downwards: the holder runs from 260 above the panel's centre to 380 below
        // it, which keeps its top under the title at -340.
        var rows = Ui.Rect("Rows", contents, Place.Centre(new(RowWidth, 640f), new(0f, 60f)));
        var layout = rows.AddComponent<VerticalLayoutGroup>();
        layout.ChildAlignment = TextAlignment.UpperCenter;
        // With expansion off, rows keep their own size and the gaps come from the spacing alone.
        layout.ChildForceExpandHeight = false;
        layout.ChildForceExpandWidth = false;

        popUp.vibrationToggle = Row("VibrationRow", rows.Transform, "Vibration", VibrationToggleName).Toggle;
        popUp.soundToggle = Row("SoundRow", rows.Transform, "Sound", SoundToggleName).Toggle;
        var music = Row(MusicRowName, rows.Transform, "Music", MusicToggleName);
        popUp.musicToggle = music.Toggle;
        // The pop-up holds the whole row as well as its toggle, so the label and switch can be
        // hidden together.
        popUp.musicSetup = music.Row;

        // The smaller button sits inside a full-size row, so the layout spaces it like the
        // switches.
        var privacyRow = Ui.Rect("PrivacyRow", rows.Transform, Place.Centre(new(RowWidth, RowHeight)));
        var privacy = Ui.Button(PrivacyButtonName, privacyRow.Transform, Place.Centre(new(520f, 120f)), Link, () => { });
        Ui.Label("PrivacyText", privacy.Transform, "Privacy Policy", 56f, Color.White, Place.Stretch);
        privacy.GameObject.AddComponent<URLOpenerButton>().urlToOpen = PrivacyPolicyUrl;
        popUp.privacyPolicyButton = privacy;

        // Closes as a tap on the background does.
        var close = Ui.Button(CloseButtonName, contents, Place.Pin(Place.TopRight, new(110f, 110f), new(-30f, 30f)), Close, () => { });
        Ui.Label("CloseText", close.Transform, "X", 64f, Color.White, Place.Stretch);
        // The button's own action is empty, so closing depends on this component.
        close.GameObject.AddComponent<PopUpCloseButton>();

        popUp.verticalLayoutGroup = layout;
        popUp.musicOnSpacing = MusicOnSpacing;
        popUp.musicOffSpacing = MusicOffSpacing;
        return popUp;
    }

    public static NoInternetPopup NoInternet()
    {
        var popUp = WindowTemplates.PopUp<NoInternetPopup>("NoInternetPopup", "No Internet Connection");
        var contents = popUp.Transform.GetChild(0);
        Ui.Label("Message", contents, "Please check your connection\nto keep playing.", 56f, Ink, Place.Centre(new(760f, 200f), new(0f, -60f)));
        var retry = Ui.Button(TryAgainButtonName, contents, Place.Centre(new(520f, 160f), new(0f, 230f)), On, () => { });
        Ui.Label("TryAgainText", retry.Transform, "Try again", 72f, Color.White, Place.Stretch);
        // The button's click action is empty, so this field is how the pop-up reaches it.
        popUp.tryAginButton = retry;
        return popUp;
    }

    /// <summary>A row with its label on the left and a switch on the right: a grey track, and the green "on" face with its knob while on.</summary>
    private static (GameObject Row, Toggle Toggle) Row(string name, Transform parent, string label, string toggleName)
    {
        var row = Ui.Rect(name, parent, Place.Centre(new(RowWidth, RowHeight)));
        Ui.Label("Label", row.Transform, label, 64f, Ink, Place.Pin(Place.Left, new(400f, RowHeight)));

        var track = Ui.Image(toggleName, row.Transform, Place.Pin(Place.Right, new(220f, 110f)), Track, takesTouches: true).GameObject;
        Ui.Image("OffKnob", track.Transform, Place.Pin(Place.Left, new(90f, 90f), new(10f, 0f)), Knob);
        // Added after the off knob and stretched over the track, so it covers that knob while the
        // switch is on. The on knob is its child and goes with it.
        var onFace = Ui.Image("OnFace", track.Transform, Place.Stretch, On);
        Ui.Image("OnKnob", onFace.Transform, Place.Pin(Place.Right, new(90f, 90f), new(-10f, 0f)), Knob);
        var toggle = track.AddComponent<Toggle>();
        toggle.Graphic = onFace;
        Ui.ClickSound(track);
        return (row, toggle);
    }
}
