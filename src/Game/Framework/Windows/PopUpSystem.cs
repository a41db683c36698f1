using KelvGames.Engine;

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

    /// <summary>As <see cref="WindowSystem.Create{T}"/>, over the pop-up templates; the pop-up goes under the heads-up canvas's safe area.</summary>
    public T? Create<T>(T? template = null) where T : class, IPopUp
    {
        var source = template as BasePopUp ?? (BasePopUp?)WindowSystem.FindTemplate<T>(popupTemplates, "pop-up");
        if (source is null)
        {
            return null;
        }

        var windows = Windows;
        var safeArea = windows?.Get<IHeadsUpCanvas>()?.SafeAreaRectTransform;
        if (windows is null || safeArea is null)
        {
            Debug.LogError($"{typeof(T).Name} cannot be created: there is no heads-up canvas with a safe area to hold it.");
            return null;
        }

        var popUp = EngineObject.Instantiate(source, safeArea, worldPositionStays: false);
        popUp.RectTransform?.SetAsLastSibling();
        windows.Add(popUp);
        return (T)(object)popUp;
    }

    public T? ForceGet<T>(T? template = null) where T : class, IPopUp => Get<T>() ?? Create(template);

    public void Show<T>(float? delay = null, float? duration = null) where T : class, IPopUp => ForceGet<T>().Show(delay, duration);

    public void Hide<T>(float? delay = null, float? duration = null) where T : class, IPopUp => Get<T>()?.Disappear(delay, duration, false);
}
