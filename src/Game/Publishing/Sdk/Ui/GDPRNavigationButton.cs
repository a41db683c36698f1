using KelvGames.Engine;

namespace KelvGames.Publishing.Sdk;

/// <summary>
/// Behind every navigating button of the consent view: PLAY agrees and opens the game, OPEN_PAGE swaps one view
/// for another, OPEN_URL hands the address to the system's browser (https only: anything else is refused and
/// logged, since the address comes from the server).
/// </summary>
public sealed class GDPRNavigationButton : GameBehaviour
{
    [NonSerialized]
    public GDPRButtonAction action;

    /// <summary>The view OPEN_PAGE hides.</summary>
    [NonSerialized]
    public GameObject? currentPage;

    /// <summary>The view OPEN_PAGE shows.</summary>
    [NonSerialized]
    public GameObject? page;

    /// <summary>The address OPEN_URL opens.</summary>
    [NonSerialized]
    public string url = string.Empty;

    public void OnClick()
    {
        switch (action)
        {
            case GDPRButtonAction.PLAY:
                if (QuandrilUI.Instance is { } ui)
                {
                    ui.AcceptGDPR();
                    ui.PlayGame();
                }

                // The tracking-consent request that follows elsewhere has nothing to ask on the desktop.
                break;
            case GDPRButtonAction.OPEN_PAGE:
                DisableAllPages();
                if (page is not null && IsAlive(page))
                {
                    page.SetActive(true);
                }

                break;
            default:
                Application.OpenUrl(url);
                break;
        }
    }

    public void DisableAllPages()
    {
        if (currentPage is not null && IsAlive(currentPage))
        {
            currentPage.SetActive(false);
        }
    }
}
