using KelvGames.Engine;
using KelvGames.Systems;
using KelvGames.Systems.RemoteConfig;

namespace KelvGames.ObjectToFill.Place;

/// <summary>Chooses a placed item's collider set: one whole-item collider for the newer input styles, five faces otherwise.</summary>
public sealed class ColliderController : GameBehaviour
{
    public GameObject? newInputCollider;
    public GameObject? oldInputCollider;

    protected override void OnEnable()
    {
        var remote = Kelv.GetSystem<RemoteConfigurationSystem>();
        var useNew = remote is not null && (remote.NewInput || remote.EasyInput);
        newInputCollider?.SetActive(useNew);
        oldInputCollider?.SetActive(!useNew);
    }
}
