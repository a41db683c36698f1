using System.Collections;
using System.Numerics;
using KelvGames.Engine;

namespace KelvGames.Economy.Chests;

/// <summary>
/// A chest's closed look and its opening: the states are boolean parameters of which exactly the current one is
/// set; entering "Open" rattles the lid, and the opening lasts <see cref="OpeningSeconds"/> of game time.
/// </summary>
public sealed class ChestClosedStateController : GameBehaviour
{
    public const string Initial = "Initial";
    public const string OpenState = "Open";
    public const float OpeningSeconds = 0.6f;

    public List<string> allStates = [Initial, OpenState];

    [NonSerialized]
    public bool IsChestOpening;

    [NonSerialized]
    private readonly Dictionary<string, bool> _parameters = new();

    /// <summary>The parameter of a state, as the last <see cref="SetState"/> left it.</summary>
    public bool GetBool(string state) => _parameters.TryGetValue(state, out var on) && on;

    public void SetState(string state)
    {
        foreach (var name in allStates)
        {
            _parameters[name] = name == state;
        }

        if (state == OpenState)
        {
            Tweening.Kill(Transform);
            Transform.LocalScale = Vector3.One;
            Transform.PunchScale(new Vector3(0.25f), OpeningSeconds, 6).SetTarget(Transform);
            Transform.PunchRotation(new Vector3(0f, 0f, 12f), OpeningSeconds, 8).SetTarget(Transform);
        }
    }

    /// <summary>The opening, to wait for.</summary>
    public IEnumerator Open()
    {
        IsChestOpening = true;
        SetState(OpenState);
        yield return Wait.Seconds(OpeningSeconds);
        IsChestOpening = false;
    }

    protected override void OnEnable() => ResetState();

    protected override void OnDisable() => ResetState();

    private void ResetState()
    {
        StopAllCoroutines();
        IsChestOpening = false;
        _parameters.Clear();
        Tweening.Kill(Transform);
        Transform.LocalScale = Vector3.One;
        Transform.LocalRotation = Quaternion.Identity;
        SetState(Initial);
    }
}
