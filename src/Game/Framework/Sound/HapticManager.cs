using KelvGames.Engine;
using KelvGames.Events;

namespace KelvGames.Systems.Sounds;

/// <summary>
/// Turns placement into haptics: every placed or taken-out item is a medium impact; a refused placement is a
/// failure, at most one every 0.3 s of game time, so dragging over a full row does not buzz without end.
/// </summary>
public sealed class HapticManager : ListeningBehaviour
{
    public const float FailHapticInterval = 0.3f;

    public float lastFailHapticTime;

    private VibrationSystem? _vibrationSystem;

    private VibrationSystem? Vibration => _vibrationSystem ??= Kelv.GetSystem<VibrationSystem>();

    protected override void OnEnable()
    {
        Listen<ObjectNonPlacableHpaticEvent>(OnObjectNonPlacable);
        Listen<ObjectPlaceHapticEvent>(OnObjectPlace);
    }

    private void OnObjectNonPlacable(ObjectNonPlacableHpaticEvent e)
    {
        var now = Time.ScaledTime;
        if (now - lastFailHapticTime < FailHapticInterval)
        {
            return;
        }

        Vibration?.TriggerFailure();
        lastFailHapticTime = now;
    }

    private void OnObjectPlace(ObjectPlaceHapticEvent e) => Vibration?.TriggerMedium();
}
