namespace KelvGames.Engine;

/// <summary>Bit masks of object layers (0..31) for ray casts. Layers have numbers only.</summary>
public static class LayerMask
{
    public static int GetMask(params int[] layers)
    {
        ArgumentNullException.ThrowIfNull(layers);
        var mask = 0;
        foreach (var layer in layers)
        {
            if ((uint)layer > 31)
            {
                throw new ArgumentOutOfRangeException(nameof(layers), layer, "A layer is a number from 0 to 31.");
            }

            mask |= 1 << layer;
        }

        return mask;
    }

    /// <summary>True when <paramref name="layer"/> is one of the mask's layers.</summary>
    public static bool Contains(int layerMask, int layer) => (uint)layer <= 31 && ((layerMask >> layer) & 1) != 0;
}
