namespace Offroad.Platform.Physics;

/// <summary>Static terrain: a grid of heights, <see cref="CellSize"/> metres apart, starting at the object's position.</summary>
public sealed class HeightfieldCollider : Collider
{
    public float[,] Heights = new float[2, 2];   // [x, z] in metres
    public float CellSize = 1f;

    /// <summary>Height of the terrain at a world x, z (bilinear), relative to the object's y.</summary>
    public float SampleHeight(float worldX, float worldZ)
    {
        var o = Transform.Position;
        float fx = (worldX - o.X) / CellSize, fz = (worldZ - o.Z) / CellSize;
        int nx = Heights.GetLength(0), nz = Heights.GetLength(1);
        fx = Math.Clamp(fx, 0, nx - 1.001f); fz = Math.Clamp(fz, 0, nz - 1.001f);
        int ix = (int)fx, iz = (int)fz;
        float tx = fx - ix, tz = fz - iz;
        float h00 = Heights[ix, iz], h10 = Heights[ix + 1, iz], h01 = Heights[ix, iz + 1], h11 = Heights[ix + 1, iz + 1];
        return o.Y + (h00 * (1 - tx) + h10 * tx) * (1 - tz) + (h01 * (1 - tx) + h11 * tx) * tz;
    }
}
