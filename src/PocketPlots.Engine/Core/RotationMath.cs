/*
 * Converts between a z angle in degrees and a quaternion; reading back goes through Atan2, so 270
 * degrees returns as about -90.
 */
using System.Numerics;

namespace PocketPlots.Engine.Core;

public static class RotationMath
{
    public static Quaternion FromZDegrees(float degrees) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);

    public static float ZDegrees(Quaternion q)
    {
        float siny = 2f * ((q.W * q.Z) + (q.X * q.Y));
        float cosy = 1f - (2f * ((q.Y * q.Y) + (q.Z * q.Z)));
        return MathF.Atan2(siny, cosy) * 180f / MathF.PI;
    }
}
