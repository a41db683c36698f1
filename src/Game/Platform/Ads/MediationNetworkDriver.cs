using KelvGames.Engine;

namespace KelvGames.Platform.Ads;

/// <summary>Gives the mediation network its frame: due answers and the countdown run on the real clock.</summary>
public sealed class MediationNetworkDriver : GameBehaviour
{
    protected override void Update() => MediationNetwork.Current.Tick(Time.UnscaledDeltaTime);
}
