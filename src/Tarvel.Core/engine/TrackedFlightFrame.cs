using Tarvel.Core.Common;

namespace Tarvel.Core.Engine;

/// <summary>
/// The flight frame of a flight's current state, carried from step to step: each step turns it by the step's small
/// change of yaw and pitch (<see cref="FlightFrame.Turned"/>) instead of taking two sine-cosine pairs, and every
/// <see cref="ExactEvery"/> steps it is formed again from the angles, so rounding cannot build up (between two
/// such points it stays within about 1e-14 of the exact frame).
/// </summary>
internal struct TrackedFlightFrame
{
    /// <summary>Steps between two frames formed from the Euler angles themselves.</summary>
    public const int ExactEvery = 256;

    private FlightFrame _frame;
    private Vector3d _euler;
    private int _turns;

    /// <summary>Starts at the frame of <paramref name="euler"/> (rad).</summary>
    public TrackedFlightFrame(in Vector3d euler)
    {
        _frame = new FlightFrame(euler);
        _euler = euler;
        _turns = 0;
    }

    /// <summary>The frame of the Euler angles last given.</summary>
    public readonly FlightFrame Current => _frame;

    /// <summary>Moves to the frame of <paramref name="euler"/> (rad), the angles after one more step.</summary>
    public void MoveTo(in Vector3d euler)
    {
        if (++_turns < ExactEvery)
        {
            _frame = _frame.Turned(euler.x - _euler.x, euler.y - _euler.y);
        }
        else
        {
            _frame = new FlightFrame(euler);
            _turns = 0;
        }
        _euler = euler;
    }
}
