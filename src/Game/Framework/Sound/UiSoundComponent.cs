using KelvGames.Engine;

namespace KelvGames.Systems.Sounds;

/// <summary>Plays its sound as an interface sound each time its control (a button or a toggle on the same object) is clicked.</summary>
public sealed class UiSoundComponent : GameBehaviour
{
    public Sound? sound;

    protected override void OnEnable()
    {
        // Removing first keeps a single listener when this object is a copy whose control brought one along.
        if (GetComponent<Button>() is { } button)
        {
            button.OnClick.RemoveListener(OnClick);
            button.OnClick.AddListener(OnClick);
        }

        if (GetComponent<Toggle>() is { } toggle)
        {
            toggle.OnValueChanged.RemoveListener(OnToggle);
            toggle.OnValueChanged.AddListener(OnToggle);
        }
    }

    protected override void OnDisable()
    {
        GetComponent<Button>()?.OnClick.RemoveListener(OnClick);
        GetComponent<Toggle>()?.OnValueChanged.RemoveListener(OnToggle);
    }

    private void OnToggle(bool isOn) => OnClick();

    private void OnClick()
    {
        if (sound is null)
        {
            Debug.LogWarning("Sound has not been assigned to the " + GameObject.Name);
            return;
        }

        // A click on the first start's consent view comes before the main scene has set up its sound system;
        // fetching one here would make a bare one that the main scene's own could no longer replace.
        if (Kelv.IsRegistered<SoundSystem>())
        {
            Kelv.GetSystem<SoundSystem>()?.PlayUI(sound, null, SoundType.None);
        }
    }
}
