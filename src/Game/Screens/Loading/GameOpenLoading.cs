using System.Collections;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Systems.Publishing;
using KelvGames.Systems.Scenes;

namespace KelvGames.Screens.Loading;

/// <summary>
/// The loading bar shown while the game opens. It creeps up in 5 % steps towards the last share the start-up has
/// reported, and jumps to 100 % when the game scene has loaded; a moment later the loading screen is gone. It is
/// made in the loader scene and kept across the switch to the main scene.
/// </summary>
public sealed class GameOpenLoading : ListeningBehaviour
{
    /// <summary>Real seconds between two steps of the creep.</summary>
    public const float StepSeconds = 0.2f;

    /// <summary>The creep's whole run from 0 to 100 %, in real seconds.</summary>
    public const float CreepSeconds = 4f;

    /// <summary>Game seconds the full bar stays before the screen goes.</summary>
    public const float EndSeconds = 0.4f;

    public Slider? slider;

    public Text? percentageText;

    public int currentPercentageLimit;

    public int currentPercentage;

    [NonSerialized]
    private Routine? _creep;

    [NonSerialized]
    private Routine? _ending;

    protected override void Awake()
    {
        // The loader scene is left for the main scene long before the game scene is open.
        if (Transform.Parent is null)
        {
            EngineObject.DontDestroyOnLoad(GameObject);
        }
    }

    protected override void OnEnable()
    {
        ChangeValue(0f);
        _creep = StartCoroutine(Creep());
        Listen<GameSceneLoadedEvent>(OnGameSceneLoaded);
        Listen<SetGameOpenLoadingPercentageEvent>(OnPercentage);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _creep = null;
        _ending = null;
    }

    /// <summary>Shows share <paramref name="value"/> (0 to 1) on the bar and as a whole percentage, halves rounded to even.</summary>
    public void ChangeValue(float value)
    {
        if (slider is not null && EngineObject.IsAlive(slider))
        {
            slider.Value = value;
        }

        currentPercentage = (int)MathF.Round(value * 100f, MidpointRounding.ToEven);
        if (percentageText is not null && EngineObject.IsAlive(percentageText))
        {
            percentageText.Value = currentPercentage + "%";
        }
    }

    private void OnPercentage(SetGameOpenLoadingPercentageEvent e) => currentPercentageLimit = e.Percentage;

    private void OnGameSceneLoaded(GameSceneLoadedEvent e)
    {
        if (_ending is not null)
        {
            return;
        }

        StopCoroutine(_creep);
        _creep = null;
        ChangeValue(1f);
        _ending = StartCoroutine(EndAfterPause());
    }

    private IEnumerator Creep()
    {
        // Steps are counted rather than summed, so step k shows exactly k * 5 %.
        var steps = 0;
        while (true)
        {
            yield return Wait.Realtime(StepSeconds);
            if (currentPercentage < currentPercentageLimit)
            {
                ChangeValue(steps * StepSeconds / CreepSeconds);
                steps++;
            }
        }
    }

    private IEnumerator EndAfterPause()
    {
        yield return Wait.Seconds(EndSeconds);
        EngineObject.Destroy(GameObject);
    }
}
