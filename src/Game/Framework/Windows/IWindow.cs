using KelvGames.Engine;

namespace KelvGames.Systems.Windows;

/// <summary>A screen of the game that comes up with <see cref="Appear"/> and goes away with <see cref="Disappear"/>.</summary>
public interface IWindow
{
    CanvasRenderMode CameraRenderMode { get; }

    bool IsInitialized { get; }

    bool IsVisible { get; }

    bool IsAppearing { get; }

    bool IsDisappearing { get; }

    CanvasGroup? CanvasGroup { get; }

    Canvas? Canvas { get; }

    RectTransform? RectTransform { get; }

    /// <summary>Every window below this one, inactive ones and grandchildren included.</summary>
    List<IWindow> Windows { get; }

    void SetActive(bool active);

    void SetInteractible(bool interactable);

    void SetActiveBlocker(bool active);

    void Appear(float? delay, float? duration);

    void Disappear(float? delay, float? duration, bool disactivate);
}
