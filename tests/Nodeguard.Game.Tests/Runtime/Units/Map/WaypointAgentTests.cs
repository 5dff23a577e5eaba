/*
 * Checks how an agent walks a waypoint chain: where each frame puts it, when it switches to the
 * next waypoint, how it turns, and what it adds to its travelled distance. Agent builds a walker
 * with a grid unit on the rig's grid, and the tests then step the game and compare exact
 * positions. The first frame only places the agent on the start of the chain, yet it already
 * counts a full step of distance, so the expected distances are one step longer than the way
 * walked.
 */
using System.Numerics;
using Nodeguard.Engine.Core;
using Nodeguard.Engine.Maths;
using Nodeguard.Game.Runtime.Units.Maps;

namespace Nodeguard.Game.Tests.Runtime.Units.Maps;

public sealed class WaypointAgentTests : IDisposable
{
    private readonly MapRig _rig = new(cellSize: 4);

    /// <summary>An agent on a chain; at 64 units a second it walks exactly one unit per 1/64 s frame.</summary>
    private WaypointAgent Agent(Waypoint chain, float speed = 64f, Vector3 offset = default)
    {
        SceneObject obj = _rig.Game.Create("Walker");
        obj.Tag = MapRig.EnemyTag;
        // The grid unit is added before the agent, and the cell test reads it back from the same
        // object.
        obj.AddComponent<MapGridUnit>(u => u._mapGrid = _rig.Grid);
        return obj.AddComponent<WaypointAgent>(a =>
        {
            a._moveSpeed = speed;
            a._offset = offset;
            a.Waypoint = chain;
        });
    }

    [Fact]
    public void A_step_that_exactly_reaches_a_waypoint_lands_on_it_switches_at_once_and_turns_only_before_arriving()
    {
        Waypoint chain = MapRig.Chain(new(0f, 0f, 0f), new(0f, 0f, 2f), new(2f, 0f, 2f));
        WaypointAgent agent = Agent(chain);

        // First frame: placed on the start facing the next point; standing on its target it moves on at once.
        _rig.Game.Step();
        Assert.Equal(new Vector3(0f, 0f, 0f), agent.Transform.Position);
        Assert.Same(chain.Next, agent.Waypoint);
        // Distance is counted by step and not by ground covered: the agent has not left the start,
        // but 64 / 64 = 1 is added.
        Assert.Equal(1f, agent.TravelledDistance);

        _rig.Game.Step();
        Assert.Equal(new Vector3(0f, 0f, 1f), agent.Transform.Position);

        Quaternion facing = agent.Transform.Rotation;
        _rig.Game.Step();
        Assert.Equal(new Vector3(0f, 0f, 2f), agent.Transform.Position);
        Assert.Same(chain.Next!.Next, agent.Waypoint);
        // The waypoint has already switched to the corner's far side, but the rotation is still
        // the old one, so the turn in a frame uses the target held before arrival.
        Assert.Equal(facing, agent.Transform.Rotation);

        _rig.Game.Step();
        Assert.Equal(new Vector3(1f, 0f, 2f), agent.Transform.Position);
        Assert.NotEqual(facing, agent.Transform.Rotation);
        Assert.True(agent.Transform.Forward.X > 0f, "turns towards +x");

        _rig.Game.Step();
        Assert.Null(agent.Waypoint);
        Vector3 end = agent.Transform.Position;
        Quaternion endRotation = agent.Transform.Rotation;
        // Ten more frames without a waypoint must change nothing. The final distance of 5 is the
        // chain's length of 4 plus the 1 from the first frame.
        _rig.Game.Step(10);
        Assert.Equal(new Vector3(2f, 0f, 2f), end);
        Assert.Equal(end, agent.Transform.Position);
        Assert.Equal(endRotation, agent.Transform.Rotation);
        Assert.Equal(5f, agent.TravelledDistance);
    }

    [Fact]
    public void A_step_past_the_waypoint_stops_on_it_but_counts_the_full_step()
    {
        Waypoint chain = MapRig.Chain(new(0f, 0f, 0f), new(0f, 0f, 1.5f), new(0f, 0f, 10f));
        WaypointAgent agent = Agent(chain);
        // The frames end at z = 0, 1 and 1.5. The last has only 0.5 left to walk but still counts
        // 1, and the unused half is not carried past the waypoint.
        _rig.Game.Step(3);
        Assert.Equal(new Vector3(0f, 0f, 1.5f), agent.Transform.Position);
        Assert.Equal(3f, agent.TravelledDistance);
        _rig.Game.Step();
        Assert.Equal(new Vector3(0f, 0f, 2.5f), agent.Transform.Position);
    }

    [Fact]
    public void Under_lockdown_the_agent_holds_its_place_and_distance_yet_turns_towards_its_waypoint()
    {
        Waypoint chain = MapRig.Chain(new(0f, 0f, 0f), new(0f, 0f, 10f), new(10f, 0f, 10f));
        WaypointAgent agent = Agent(chain);
        _rig.Game.Step(2);
        // After two frames the agent stands at z = 1 facing +z. Swapping the target to (10, 0, 10)
        // gives it something to turn to while it is held.
        agent.Waypoint = chain.Next!.Next;
        agent.Lockdown = true;
        Vector3 held = agent.Transform.Position;
        float distance = agent.TravelledDistance;

        _rig.Game.Step(30);
        Assert.Equal(held, agent.Transform.Position);
        Assert.Equal(distance, agent.TravelledDistance);
        Vector3 towards = Vector3.Normalize(new Vector3(10f, 0f, 10f) - held);
        // The turn is spread over frames, hence the 30 steps; a dot product of 0.99 allows about 8
        // degrees of error.
        Assert.True(Vector3.Dot(agent.Transform.Forward, towards) > 0.99f);

        agent.Lockdown = false;
        _rig.Game.Step();
        Assert.NotEqual(held, agent.Transform.Position);
    }

    [Fact]
    public void A_speed_multiplier_scales_both_the_step_and_the_distance_counted()
    {
        Waypoint chain = MapRig.Chain(new(0f, 0f, 0f), new(0f, 0f, 100f));
        WaypointAgent agent = Agent(chain);
        _rig.Game.Step(2);
        agent.SpeedMultiplier = 0.1f;
        Vector3 before = agent.Transform.Position;
        float distance = agent.TravelledDistance;
        _rig.Game.Step(10);
        // Ten frames at a tenth of a unit make 1 unit, compared to four decimals because the sum
        // is built up in floats.
        Assert.Equal(1f, agent.Transform.Position.Z - before.Z, 4);
        Assert.Equal(1f, agent.TravelledDistance - distance, 4);
    }

    [Fact]
    public void An_offset_walks_a_line_beside_the_chain()
    {
        var offset = new Vector3(0.5f, 0.25f, 0f);
        Waypoint chain = MapRig.Chain(new(0f, 0f, 0f), new(0f, 0f, 3f));
        WaypointAgent agent = Agent(chain, offset: offset);
        _rig.Game.Step();
        Assert.Equal(offset, agent.Transform.Position);
        // Three frames are enough for the 3 units; the others show that the agent stays at the
        // end, with the offset still applied.
        _rig.Game.Step(5);
        Assert.Equal(new Vector3(0f, 0f, 3f) + offset, agent.Transform.Position);
        Assert.Null(agent.Waypoint);
    }

    [Fact]
    public void Walking_across_cells_keeps_the_agent_listed_under_the_cell_it_stands_in()
    {
        Waypoint chain = MapRig.Chain(new(1f, 0f, 1f), new(1f, 0f, 13f));
        WaypointAgent agent = Agent(chain, speed: 32f);
        MapGridUnit unit = agent.SceneObject.GetComponent<MapGridUnit>()!;
        // UnitAt steps the game once, so the walker has had its first frame before the loop
        // begins. The other tag keeps this unit out of the enemy search at the end.
        MapGridUnit centre = _rig.UnitAt(new Vector3(1f, 0f, 1f), tag: "Node");

        for (int frame = 0; frame < 30; frame++)
        {
            _rig.Game.Step();
            Vector2Int cell = _rig.Grid.GetIndex(agent.Transform.Position);
            Assert.Equal(cell, unit.Index);
            // The start cell is skipped because the centre unit is listed there too.
            if (cell != new Vector2Int(0, 0)) Assert.Equal([unit], _rig.Grid.GetUnitsIn(cell));
        }
        // At half a unit per frame the 12 units take 24 frames, so the walker has arrived at z =
        // 13, and 13 / 4 rounds down to 3.
        Assert.Equal(new Vector2Int(0, 3), unit.Index);
        Assert.Equal([unit], _rig.Grid.GetNearbyUnits(centre, 20f, MapRig.EnemyTag));
    }

    public void Dispose() => _rig.Dispose();
}
