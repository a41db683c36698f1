using System.Numerics;
using KelvGames.Engine;

namespace KelvGames.Content.Items;

/// <summary>
/// One part of an item's model, in cells: x along the footprint's columns, z along its rows, y up from its floor
/// (a layer is half a cell high). <see cref="Size"/> is the part's extent on those axes, <see cref="At"/> its centre.
/// </summary>
public sealed record ItemPart(ItemPartShape Shape, Vector3 Size, Vector3 At, Color Color)
{
    public ItemPartAxis Axis { get; init; } = ItemPartAxis.Up;

    public ItemPattern Pattern { get; init; } = ItemPattern.Plain;

    /// <summary>The pattern's second colour.</summary>
    public Color Color2 { get; init; } = Color.White;

    /// <summary>A cone's top radius as a share of its bottom radius (0 makes a point).</summary>
    public float Top { get; init; }

    /// <summary>Degrees a capsule lying along x or z bends through, its ends rising.</summary>
    public float Bend { get; init; }

    /// <summary>A rounded box's corner radius as a share of its thinnest half side; a torus's tube as a share of its radius.</summary>
    public float Round { get; init; } = 0.3f;

    /// <summary>Steps round a cylinder, band or cone: 3 makes a wedge, 6 a pencil's sides.</summary>
    public int Sides { get; init; } = 12;

    /// <summary>Degrees the part turns round the vertical through its centre, after its axis and bend.</summary>
    public float Turn { get; init; }

    /// <summary>The part's extent on the item's axes once turned.</summary>
    public Vector3 TurnedSize
    {
        get
        {
            var a = Turn * MathF.PI / 180f;
            var (c, s) = (MathF.Abs(MathF.Cos(a)), MathF.Abs(MathF.Sin(a)));
            return new Vector3(c * Size.X + s * Size.Z, Size.Y, s * Size.X + c * Size.Z);
        }
    }
}
