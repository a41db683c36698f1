using System.Collections;
using System.Numerics;
using KelvGames.Engine;

namespace KelvGames.Publishing.Sdk;

/// <summary>
/// The consent view's on/off switch: a background picture for each state and a knob that slides from one end to the
/// other in just over a twelfth of a second. The move's progress is one value for every switch of the run, so two
/// switches flipped at once finish together, the first to pass the end starting the other's anew.
/// </summary>
public sealed class ToggleController : GameBehaviour
{
    [NonSerialized]
    public bool isOn;

    [NonSerialized]
    public Sprite? toggleOnBGImage;

    [NonSerialized]
    public Sprite? toggleOffBGImage;

    /// <summary>The background whose picture follows the state.</summary>
    [NonSerialized]
    public Image? toggleBgImage;

    /// <summary>The whole switch.</summary>
    [NonSerialized]
    public RectTransform? toggle;

    /// <summary>The knob.</summary>
    [NonSerialized]
    public RectTransform? handle;

    /// <summary>The knob's width, measured at set-up.</summary>
    [NonSerialized]
    public float handleSize;

    /// <summary>The knob's local x when on and when off.</summary>
    [NonSerialized]
    public float onPosX;

    [NonSerialized]
    public float offPosX;

    [NonSerialized]
    public float handleOffset;

    /// <summary>Progress per second of a move.</summary>
    [NonSerialized]
    public float speed;

    /// <summary>A move is running.</summary>
    [NonSerialized]
    public bool switching;

    /// <summary>The running move's progress, from 0 to just past 1; shared by all switches.</summary>
    public static float t
    {
        get => GameHost.Current.Static<Progress>().Value;
        set => GameHost.Current.Static<Progress>().Value = value;
    }

    /// <summary>Starts a move towards the other state.</summary>
    public void Switching() => switching = true;

    /// <summary>Measures the switch once it has been laid out, at the end of this frame, and shows its state.</summary>
    public void SetupToggle() => StartCoroutine(SetUp());

    /// <summary>One frame of a move away from <paramref name="on"/>: the new picture at once, the knob a step further.</summary>
    public void Toggle(bool on)
    {
        if (toggleBgImage is not null)
        {
            toggleBgImage.Sprite = on ? toggleOffBGImage : toggleOnBGImage;
        }

        var position = on ? SmoothMove(onPosX, offPosX) : SmoothMove(offPosX, onPosX);
        if (handle is not null)
        {
            handle.LocalPosition = position;
        }
    }

    /// <summary>Advances the shared progress by this frame and gives the knob's place between the two ends.</summary>
    public Vector3 SmoothMove(float start, float end)
    {
        t += speed * Time.DeltaTime;
        var x = MathX.Lerp(start, end, t);
        StopSwitching();
        return new Vector3(x, 0f, 0f);
    }

    /// <summary>Ends the move once its progress has passed 1: the state flips.</summary>
    public void StopSwitching()
    {
        if (t > 1f)
        {
            switching = false;
            t = 0f;
            isOn = !isOn;
        }
    }

    protected override void Update()
    {
        if (switching)
        {
            Toggle(isOn);
        }
    }

    private IEnumerator SetUp()
    {
        yield return Wait.EndOfFrame;
        if (toggle is null || handle is null)
        {
            yield break;
        }

        handleSize = handle.Rect.Width;
        onPosX = (toggle.Rect.Width / 2f) - (handleSize / 2f) - (0.1f * handleSize);
        offPosX = -onPosX;
        if (toggleBgImage is not null)
        {
            toggleBgImage.Sprite = isOn ? toggleOnBGImage : toggleOffBGImage;
        }

        handle.LocalPosition = new Vector3(isOn ? onPosX : offPosX, 0f, 0f);
    }

    private sealed class Progress
    {
        public float Value;
    }
}
