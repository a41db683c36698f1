using System.Collections;

namespace KelvGames.Systems.Scenes;

/// <summary>Shows and hides the loading window around a load.</summary>
public interface ILoadingApperable
{
    IEnumerator AppearLoadingWindow(LoadingWindow window, LoadingType loadingType);

    IEnumerator DisappearLoadingWindow(LoadingWindow window, LoadingType loadingType);
}
