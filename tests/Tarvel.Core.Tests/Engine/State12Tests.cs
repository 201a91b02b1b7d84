using System.Globalization;
using Tarvel.Core.Common;
using Tarvel.Core.Engine;

namespace Tarvel.Core.Tests.Engine;

public class State12Tests
{
    private static readonly State12 A = new(new Vector3d(1, 2, 3), new Vector3d(4, 5, 6), new Vector3d(7, 8, 9), new Vector3d(10, 11, 12));
    private static readonly State12 B = new(new Vector3d(0.5, -1, 2), new Vector3d(100, 0, -4), new Vector3d(0.25, 0.125, -9), new Vector3d(-10, 1e6, 3));

    [Fact]
    public void Sum_AddsEachOfTheTwelveComponents()
    {
        double[] a = ReferenceDerivs.Flatten(A), b = ReferenceDerivs.Flatten(B), sum = ReferenceDerivs.Flatten(A + B);
        for (int i = 0; i < 12; i++)
        {
            Assert.Equal(a[i] + b[i], sum[i]);
        }
    }

    [Fact]
    public void Scaling_EitherSide_ScalesEachComponent()
    {
        double[] a = ReferenceDerivs.Flatten(A), left = ReferenceDerivs.Flatten(-0.75 * A), right = ReferenceDerivs.Flatten(A * -0.75);
        for (int i = 0; i < 12; i++)
        {
            Assert.Equal(a[i] * -0.75, left[i]);
            Assert.Equal(a[i] * -0.75, right[i]);
        }
        Assert.Equal(ReferenceDerivs.Flatten(A + A), ReferenceDerivs.Flatten(2 * A));
        Assert.Equal(ReferenceDerivs.Flatten(A), ReferenceDerivs.Flatten(A + 0 * B));
    }

    [Theory]
    [InlineData("de-DE")]
    [InlineData("en-US")]
    public void ToString_AnyCulture_ListsPositionEulerVelocitySpinWithPoint(string culture)
    {
        CultureInfo saved = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo(culture);
        try
        {
            var s = new State12(new Vector3d(800.5, 0, -1), new Vector3d(20000, 0, 0), new Vector3d(0.5, -0.25, 0), new Vector3d(1, 2, 3));
            Assert.Equal(
                "< [position:(1, 2, 3)], [euler:(0.5, -0.25, 0)], [velocity:(800.5, 0, -1)], [angularVelocity:(20000, 0, 0)] >",
                s.ToString());
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }
}
