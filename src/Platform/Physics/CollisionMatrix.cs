using StuntDrive.Platform.Runtime;

namespace StuntDrive.Platform.Physics;

/// <summary>
/// Which pairs of layers (see <see cref="Layers"/>) never collide or trigger. Every pair collides unless
/// it is switched off here; the game sets its pairs in one place when it builds the physics system.
/// </summary>
public sealed class CollisionMatrix
{
    private readonly uint[] rows = new uint[32];

    /// <summary>A matrix in which every layer pair collides.</summary>
    public CollisionMatrix()
    {
        Array.Fill(rows, uint.MaxValue);
    }

    /// <summary>The game's table: widgets and overlays meet nothing, trigger volumes do not meet each other.</summary>
    public static CollisionMatrix Standard()
    {
        var matrix = new CollisionMatrix();
        for (int layer = 0; layer < 32; layer++) matrix.SetIgnored(Layers.UI, layer);
        matrix.SetIgnored(Layers.Triggers, Layers.Triggers);
        return matrix;
    }

    /// <summary>Switches collision between <paramref name="layerA"/> and <paramref name="layerB"/> off (or on again).</summary>
    public void SetIgnored(int layerA, int layerB, bool ignored = true)
    {
        Check(layerA);
        Check(layerB);
        if (ignored)
        {
            rows[layerA] &= ~(1u << layerB);
            rows[layerB] &= ~(1u << layerA);
        }
        else
        {
            rows[layerA] |= 1u << layerB;
            rows[layerB] |= 1u << layerA;
        }
    }

    /// <summary>True when objects on the two layers collide.</summary>
    public bool Collides(int layerA, int layerB) => (rows[layerA] & (1u << layerB)) != 0;

    /// <summary>Layer mask of every layer <paramref name="layer"/> collides with (for casts "as this object would").</summary>
    public int MaskFor(int layer) => unchecked((int)rows[layer]);

    private static void Check(int layer)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), "A layer is 0..31.");
    }
}
