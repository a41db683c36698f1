using KelvGames.Engine;

namespace KelvGames.Platform.Ads;

/// <summary>The banner strip the mediation network draws at the bottom of the screen while its banner shows.</summary>
public sealed class AdBannerStrip : GameBehaviour
{
    public GameObject? strip;

    public Button? button;

    public void SetVisible(bool visible) => strip?.SetActive(visible);

    protected override void Awake() => button?.OnClick.AddListener(OnTapped);

    private void OnTapped() => MediationNetwork.Current.ClickAd(AdFormat.Banner);
}
