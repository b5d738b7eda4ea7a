/*
 * Checks MathX's quaternion helpers under a left-handed convention with +z as forward, by rotating
 * the unit z vector and by reading Euler angles back in degrees. A last test pins the bounds of
 * the two RandomSource.Range overloads.
 */
using System.Numerics;
using Engine.Maths;

namespace Engine.Tests.Maths;

public class RotationTests
{
    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]   // yaw right turns forward to +x
    [InlineData(90, 0, 0, 0, -1, 0)]  // pitch down turns forward to -y
    [InlineData(0, 180, 0, 0, 0, -1)]
    public void Euler_turns_forward_the_left_handed_way(float x, float y, float z, float fx, float fy, float fz)
    {
        var f = Vector3.Transform(Vector3.UnitZ, MathX.Euler(x, y, z));
        Assert.Equal(fx, f.X, 4); Assert.Equal(fy, f.Y, 4); Assert.Equal(fz, f.Z, 4);
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(-10, 200, 5)]
    [InlineData(45, 359, 270)]
    public void Euler_angles_read_back_in_0_to_360(float x, float y, float z)
    {
        // ToEuler answers in 0 to 360, so the inputs are wrapped before comparing: a pitch of -10
        // must read back as 350. The pitches stay within 90 degrees of level, where a rotation has
        // one such reading.
        var e = MathX.ToEuler(MathX.Euler(x, y, z));
        Assert.Equal(MathX.Wrap360(x), e.X, 2);
        Assert.Equal(MathX.Wrap360(y), e.Y, 2);
        Assert.Equal(MathX.Wrap360(z), e.Z, 2);
    }

    [Fact]
    public void Look_rotation_points_forward_at_the_target()
    {
        var q = MathX.LookRotation(new Vector3(1, 0, 1));
        var f = Vector3.Transform(Vector3.UnitZ, q);
        Assert.Equal(0.7071f, f.X, 3);
        Assert.Equal(0.7071f, f.Z, 3);
        Assert.Equal(45f, MathX.ToEuler(q).Y, 2);
    }

    [Fact]
    public void Random_int_never_returns_max_and_float_can_return_either_bound()
    {
        var r = new RandomSource(1);
        for (int i = 0; i < 1000; i++) Assert.InRange(r.Range(0, 3), 0, 2);
        // An empty integer span gives its lower bound and does not throw.
        Assert.Equal(4, r.Range(4, 4));
        for (int i = 0; i < 100; i++) Assert.InRange(r.Range(1f, 2f), 1f, 2f);
    }
}
