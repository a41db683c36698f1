using KelvGames.Engine;
using KelvGames.Systems.Windows;

namespace KelvGames.Screens.Windows;

/// <summary>A close button inside a pop-up: its click closes the pop-up as a tap on the background does.</summary>
public sealed class PopUpCloseButton : GameBehaviour
{
    protected override void Awake() => GetComponent<Button>()?.OnClick.AddListener(Close);

    public void Close() => GetComponentInParent<BasePopUp>()?.OnBackgroundTap();
}
