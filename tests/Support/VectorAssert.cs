/*
 * Compares vectors in tests by the distance between them, so tiny rounding differences pass.
 */
using System.Numerics;

namespace HexMahjong.Tests.Support;

internal static class VectorAssert
{
    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
