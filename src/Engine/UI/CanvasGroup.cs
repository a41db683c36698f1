namespace KelvGames.Engine;

/// <summary>
/// Settings for a whole branch of interface elements: its alpha multiplies down the hierarchy, a group that does
/// not block raycasts lets touches through to what lies below, and a non-interactable group disables the controls
/// under it. <see cref="IgnoreParentGroups"/> cuts the branch off from the groups above.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = MathX.Clamp01(value);
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;

    public bool IgnoreParentGroups { get; set; }
}
