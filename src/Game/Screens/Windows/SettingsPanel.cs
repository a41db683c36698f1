using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.PublisherEvents;
using KelvGames.Systems;
using KelvGames.Systems.Windows;

namespace KelvGames.Screens.Windows;

/// <summary>The heads-up settings button: opens the settings pop-up and reports the tap.</summary>
public sealed class SettingsPanel : GameBehaviour
{
    public void _OpenSettingsPopUp()
    {
        Kelv.GetSystem<PopUpSystem>()?.ForceGet<SettingsPopUp>().Show();
        EventManager.Send(SettingsButtonTappedEvent.Create());
    }
}
