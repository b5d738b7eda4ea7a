/*
 * Poses a bare stage object through MiniGameIndex.Place and reads back its local position and yaw.
 * The two lists differ in length, so each must wrap the index on its own; empty lists must change
 * nothing.
 */
using System.Numerics;
using Engine.Core;

namespace Game.Tests.minigames;

/// <summary>The duels' stage pose per environment, which the bonus stage's index can run past or below.</summary>
public class MiniGameIndexTests
{
    private static readonly Vector3[] Positions = { new(0, 0, 0), new(0, 0, -2), new(1, 0, 0), new(0, 0, -4) };
    private static readonly Vector3[] Eulers = { new(0, 10, 0), new(0, 20, 0), new(0, 30, 0) };

    /// <summary>
    /// Index 5 gives 5 mod 4 = 1 for the position and 5 mod 3 = 2 for the angle. Index -1 counts
    /// back to the last entry of each list, 3 and 2.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(4, 0, 1)]
    [InlineData(5, 1, 2)]
    [InlineData(-1, 3, 2)]
    public void Each_list_wraps_the_index_by_its_own_length(int index, int position, int euler)
    {
        using var world = new World();
        var stage = new SceneObject("Stage", world).Transform;
        MiniGameIndex.Place(stage, index, Positions, Eulers);
        Assert.Equal(Positions[position], stage.LocalPosition);
        Assert.Equal(Eulers[euler].Y, stage.LocalEulerAngles.Y, 3);
    }

    [Fact]
    public void Empty_lists_leave_the_stage_where_it_stands()
    {
        using var world = new World();
        var stage = new SceneObject("Stage", world).Transform;
        stage.LocalPosition = new Vector3(3, 0, 7);
        stage.LocalEulerAngles = new Vector3(0, 45, 0);
        // Both the call with an empty angle list and the one without any must keep the pose.
        MiniGameIndex.Place(stage, 2, Array.Empty<Vector3>(), Array.Empty<Vector3>());
        MiniGameIndex.Place(stage, 2, Array.Empty<Vector3>());
        Assert.Equal(new Vector3(3, 0, 7), stage.LocalPosition);
        Assert.Equal(45, stage.LocalEulerAngles.Y, 3);
    }
}
