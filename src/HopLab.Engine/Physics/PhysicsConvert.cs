using System.Numerics;
using System.Runtime.CompilerServices;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace HopLab.Engine;

/// <summary>
/// The one place where engine vectors meet the physics library's own vector type. World units are
/// used unscaled on both sides (1 unit = 1 physics metre), so this is a plain copy.
/// </summary>
internal static class PhysicsConvert
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static AVector2 ToPhysics(this Vector2 v) => new(v.X, v.Y);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector2 ToEngine(this AVector2 v) => new(v.X, v.Y);
}
