using KelvGames.Engine;
using KelvGames.Screens.Windows;

namespace KelvGames.Systems.Windows;

/// <summary>
/// Creates pop-ups under the heads-up canvas's safe area and finds them among the window system's live
/// windows; it keeps no list of its own.
/// </summary>
public sealed class PopUpSystem : BaseSystem<PopUpSystem>
{
    public List<BasePopUp> popupTemplates = new();

    private static WindowSystem? Windows => Kelv.GetSystem<WindowSystem>();

    /// <summary>The most recently added live pop-up that is a T.</summary>
    public T? Get<T>() where T : class, IPopUp => Windows?.Get<T>();

    public T? Create<T>(T? template = null) where T : BasePopUp
    {
        template ??= WindowSystem.FindTemplate<T>(popupTemplates, "pop-up");
        if (template is null)
        {
            return null;
        }

        var windows = Windows;
        var safeArea = windows?.Get<StaticMainCanvas>()?.SafeAreaRectTransform;
        if (windows is null || safeArea is null)
        {
            Debug.LogError($"{typeof(T).Name} cannot be created: there is no heads-up canvas with a safe area to hold it.");
            return null;
        }

        var popUp = EngineObject.Instantiate(template, safeArea, worldPositionStays: false);
        popUp.RectTransform?.SetAsLastSibling();
        windows.Add(popUp);
        return popUp;
    }

    public T? ForceGet<T>(T? template = null) where T : BasePopUp => Get<T>() ?? Create(template);

    public void Show<T>(float? delay = null, float? duration = null) where T : BasePopUp => ForceGet<T>().Show(delay, duration);

    public void Hide<T>(float? delay = null, float? duration = null) where T : BasePopUp => Get<T>()?.Disappear(delay, duration, false);
}
