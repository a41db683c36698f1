using KelvGames.Engine;

namespace KelvGames.Platform.Push;

/// <summary>Gives the push service its frame: its answers arrive on a frame after the call that asked.</summary>
public sealed class PushServiceDriver : GameBehaviour
{
    protected override void Update() => PushService.Current.Tick();
}
