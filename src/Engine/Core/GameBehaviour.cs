using System.Collections;

namespace KelvGames.Engine;

/// <summary>
/// Base of the game's own components. The engine calls the hooks: <see cref="Awake"/> once when the object is first
/// active, <see cref="OnEnable"/> / <see cref="OnDisable"/> as it is switched, <see cref="Start"/> before the first
/// <see cref="Update"/>, <see cref="LateUpdate"/> after every update and routine, <see cref="OnDestroy"/> when destroyed
/// (only if it woke), and the application notices.
/// </summary>
public abstract class GameBehaviour : Behaviour
{
    internal bool Started { get; set; }

    internal bool PendingStart { get; set; }

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    protected virtual void OnApplicationPause(bool paused)
    {
    }

    protected virtual void OnApplicationFocus(bool focused)
    {
    }

    protected virtual void OnApplicationQuit()
    {
    }

    /// <summary>Starts a routine owned by this component; its first step runs inside this call.</summary>
    public Routine StartCoroutine(IEnumerator routine) => Host.Routines.Start(routine, this);

    public void StopCoroutine(Routine? routine)
    {
        if (routine is not null)
        {
            Host.Routines.Stop(routine);
        }
    }

    public void StopAllCoroutines() => Host.Routines.StopAll(this);

    internal override void InternalAwake() => Awake();

    internal override void InternalEnable() => OnEnable();

    internal override void InternalDisable() => OnDisable();

    internal override void InternalDestroy() => OnDestroy();

    internal void InvokeStart() => Start();

    internal void InvokeUpdate() => Update();

    internal void InvokeLateUpdate() => LateUpdate();

    internal void InvokePause(bool paused) => OnApplicationPause(paused);

    internal void InvokeFocus(bool focused) => OnApplicationFocus(focused);

    internal void InvokeQuit() => OnApplicationQuit();
}
