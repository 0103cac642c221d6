using System.Numerics;
using Brevolan.Engine;

namespace Brevolan.Engine.Tests.Inputs;

/// <summary>The desktop's shake: a key press jolts the accelerometer for a tenth of a second, from the next frame.</summary>
public class ShakeKeyTests
{
    private static readonly Vector3 Resting = new(0f, 0f, -1f);

    [Fact]
    public void A_press_jolts_the_reading_for_a_tenth_of_a_second_then_it_rests_again()
    {
        var world = World.Reset();
        ShakeKey.Install(world);
        ShakeKey.Install(world);
        var script = new InputScript(world);
        script.Step(3);
        Assert.Equal(Resting, Input.Acceleration);

        script.Raw.PressKey(ShakeKey.Key);
        script.Raw.ReleaseKey(ShakeKey.Key);
        script.Step();
        var readings = new List<Vector3> { Input.Acceleration };
        for (int i = 0; i < 10; i++)
        {
            script.Step();
            readings.Add(Input.Acceleration);
        }
        // Down in the first frame, read from the second; 0.1 s is six frames at 60 a second.
        Assert.Equal(Resting, readings[0]);
        Assert.Equal(6, readings.Count(r => r == ShakeKey.Jolt));
        Assert.Equal(Resting, readings[^1]);
    }

    [Fact]
    public void A_reading_that_a_test_writes_is_left_alone()
    {
        var world = World.Reset();
        ShakeKey.Install(world);
        var script = new InputScript(world);
        var tilt = new Vector3(0.3f, 0.1f, -0.9f);
        script.Accelerate(tilt).Step(20);
        Assert.Equal(tilt, Input.Acceleration);
    }
}
