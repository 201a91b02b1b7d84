namespace Tarvel.Core.Engine;

/// <summary>
/// Brent's method for a root of a function on a bracket whose ends have opposite signs: inverse quadratic or secant
/// steps where they make progress, bisection where they do not, so it converges at least as surely as bisection
/// (R. P. Brent, Algorithms for Minimization without Derivatives, 1973, ch. 4).
/// </summary>
public static class BrentRoot
{
    /// <summary>
    /// Finds x in [<paramref name="a"/>, <paramref name="b"/>] with |f(x)| ≤ <paramref name="toleranceY"/>, given
    /// f(a) = <paramref name="fa"/> and f(b) = <paramref name="fb"/> of opposite signs. False, with the best point
    /// found, when the bracket was no bracket, it shrank below <paramref name="toleranceX"/> first (a jump, not a
    /// root), or <paramref name="maxEvaluations"/> evaluations were spent.
    /// </summary>
    public static bool TryFind(Func<double, double> f, double a, double fa, double b, double fb, double toleranceY,
        double toleranceX, int maxEvaluations, out double x, out double fx)
    {
        ArgumentNullException.ThrowIfNull(f);
        (x, fx) = Math.Abs(fa) < Math.Abs(fb) ? (a, fa) : (b, fb);
        if (Math.Abs(fx) <= toleranceY)
        {
            return true;
        }
        if (!(fa * fb < 0))
        {
            return false;
        }

        double c = a, fc = fa, d = b - a, e = d;
        for (int i = 0; i < maxEvaluations; i++)
        {
            if (fb * fc > 0)
            {
                c = a;
                fc = fa;
                d = e = b - a;
            }
            if (Math.Abs(fc) < Math.Abs(fb))
            {
                (a, b, c) = (b, c, b);
                (fa, fb, fc) = (fb, fc, fb);
            }
            double tol = 2 * double.Epsilon + 0.5 * toleranceX;
            double m = 0.5 * (c - b);
            if (Math.Abs(fb) <= toleranceY)
            {
                (x, fx) = (b, fb);
                return true;
            }
            if (Math.Abs(m) <= tol)
            {
                (x, fx) = (b, fb);
                return false;
            }
            if (Math.Abs(e) >= tol && Math.Abs(fa) > Math.Abs(fb))
            {
                double s = fb / fa;
                double p, q;
                if (a == c)
                {
                    p = 2 * m * s;
                    q = 1 - s;
                }
                else
                {
                    double qa = fa / fc;
                    double r = fb / fc;
                    p = s * (2 * m * qa * (qa - r) - (b - a) * (r - 1));
                    q = (qa - 1) * (r - 1) * (s - 1);
                }
                if (p > 0)
                {
                    q = -q;
                }
                else
                {
                    p = -p;
                }
                if (2 * p < Math.Min(3 * m * q - Math.Abs(tol * q), Math.Abs(e * q)))
                {
                    e = d;
                    d = p / q;
                }
                else
                {
                    d = m;
                    e = m;
                }
            }
            else
            {
                d = m;
                e = m;
            }
            a = b;
            fa = fb;
            b += Math.Abs(d) > tol ? d : (m > 0 ? tol : -tol);
            fb = f(b);
        }
        (x, fx) = (b, fb);
        return Math.Abs(fb) <= toleranceY;
    }
}
