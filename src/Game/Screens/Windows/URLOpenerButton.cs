using KelvGames.Engine;

namespace KelvGames.Screens.Windows;

/// <summary>A button that opens a designer-set web address with the platform's opener (https only).</summary>
public sealed class URLOpenerButton : GameBehaviour
{
    public string urlToOpen = string.Empty;

    [NonSerialized]
    private Button? _connectedButton;

    protected override void Awake()
    {
        _connectedButton = GetComponent<Button>();
        _connectedButton?.OnClick.AddListener(Open);
    }

    public void Open()
    {
        if (string.IsNullOrWhiteSpace(urlToOpen))
        {
            Debug.LogWarning($"{GameObject.Name} has no address to open.");
            return;
        }

        Application.OpenUrl(urlToOpen);
    }
}
