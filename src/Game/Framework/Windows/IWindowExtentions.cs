namespace KelvGames.Systems.Windows;

/// <summary>Shows a window fetched with a forced get, which answers none when its template is missing.</summary>
public static class IWindowExtentions
{
    public static void Show(this IWindow? window, float? delay = null, float? duration = null) => window?.Appear(delay, duration);
}
