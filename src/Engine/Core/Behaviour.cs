namespace KelvGames.Engine;

/// <summary>A component that can be switched on and off; it takes part in the wake / enable / disable / destroy hooks.</summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    /// <summary>The component's own switch; it runs only while enabled and its object is active in the hierarchy.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (IsDestroyed)
            {
                return;
            }

            Host.Lifecycle.OnEnabledChanged(this);
        }
    }

    /// <summary>Sets the switch of a component that has not joined the lifecycle yet (a copy being built).</summary>
    internal void SetEnabledSilently(bool value) => _enabled = value;

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => IsEnabledActive;

    internal bool Awoken { get; set; }

    /// <summary>The enable hook ran and the disable hook has not run since.</summary>
    internal bool IsEnabledActive { get; set; }

    internal long Sequence { get; set; }

    internal int Order { get; set; }
}
