namespace Tarvel.Core.Model;

/// <summary>
/// A muzzle velocity (m/s) at a powder temperature (°C), optionally given as a velocity <see cref="v1"/>
/// measured at <see cref="distance"/> metres. Also reused as a (ballistic coefficient, velocity m/s) pair.
/// </summary>
public struct V0Set
{
    public double v0;
    public double temperature;
    public double v1;
    public double distance;

    public V0Set(double v0, double temperature)
    {
        this.v0 = v0;
        this.temperature = temperature;
        v1 = v0;
        distance = 1;
    }
}
