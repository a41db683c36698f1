using System.Collections;
using KelvGames.Engine;

namespace KelvGames.Content.Demo;

/// <summary>Counts the demo button's clicks and shows the count.</summary>
public sealed class ClickCounter : GameBehaviour
{
    public Text? Label;

    public int Clicks { get; private set; }

    public void Count()
    {
        Clicks++;
        Show();
    }

    protected override void Start()
    {
        Show();
        StartCoroutine(Breathe());
    }

    /// <summary>The label's colour breathes while nobody taps, so the screen feels alive.</summary>
    private IEnumerator Breathe()
    {
        var t = 0f;
        while (true)
        {
            t += Time.DeltaTime;
            if (Label is not null)
            {
                Label.Color = Label.Color with { A = 0.75f + 0.25f * MathF.Cos(t * 2f) };
            }

            yield return null;
        }
    }

    private void Show()
    {
        if (Label is not null)
        {
            Label.Value = Clicks == 1 ? "1 click" : $"{Clicks} clicks";
        }
    }
}
