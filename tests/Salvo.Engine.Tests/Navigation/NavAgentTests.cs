/*
 * Drives agents over a baked grid, frame by frame, and checks where they go, how far they say they
 * have left and when they count as arrived. Tests set up a host, usually bake a grid, create
 * agents, give a destination and step. Agents use the grid that Navigation.Bake made without being
 * handed it, so baking comes before the first step. A destination is only taken up in the next
 * frame, and until then the path is pending. Frame counts assume 60 frames a second.
 */
using System.Numerics;
using Salvo.Engine;
using static Salvo.Engine.Tests.NavigationTests.NavWorld;

namespace Salvo.Engine.Tests.NavigationTests;

public class NavAgentTests
{
    [Fact]
    public void An_agent_walks_round_a_wall_to_a_point_behind_it_while_its_remaining_distance_falls_to_the_stopping_distance()
    {
        using var host = Host();
        var grid = Navigation.Bake(new[] { Wall }, Area)!;
        var agent = Agent(new Vector3(-3f, 0f, 0f));
        agent.StoppingDistance = 0.5f;
        var goal = new Vector3(3f, 0f, 0f);

        Assert.True(agent.SetDestination(goal));
        // The path is worked out in this frame; before it RemainingDistance would still be
        // infinite.
        host.Step();
        var last = agent.RemainingDistance;
        // The goal is 6 units away in a straight line, so a value above 12 shows that the path
        // goes round the wall.
        Assert.InRange(last, 12f, 15f);
        var frames = 0;
        // The cap of 600 frames, or 10 seconds, ends the loop if the agent gets stuck; the checks
        // below then fail.
        while (agent.RemainingDistance > agent.StoppingDistance && frames++ < 600)
        {
            host.Step();
            Assert.True(agent.RemainingDistance <= last + 1e-4f, "remaining distance never grows");
            Assert.True(grid.IsWalkable(agent.Transform.Position), $"left the walkable cells at {agent.Transform.Position}");
            last = agent.RemainingDistance;
        }

        Assert.True(agent.RemainingDistance <= agent.StoppingDistance);
        Assert.InRange(Flat(agent.Transform.Position, goal), 0.45f, 0.55f);
        // 13.8 units at 3.5 per second, with speeding up and braking: about 4.5 s.
        Assert.InRange(frames, 240, 320);
        // Extra frames show that the agent stays at rest, and that arriving does not drop its
        // path.
        host.Step(10);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.True(agent.HasPath);
    }

    [Fact]
    public void Path_pending_holds_from_a_new_destination_until_the_next_frame_even_when_the_old_path_was_done()
    {
        using var host = Host();
        Navigation.Bake(new[] { Wall }, Area);
        var agent = Agent(new Vector3(-3f, 0f, 0f));
        agent.SetDestination(new Vector3(-3f, 0f, 0.2f));
        // The goal is only 0.2 away, so half a second is enough to finish this path.
        host.Step(30);
        Assert.True(agent.RemainingDistance <= agent.StoppingDistance);

        agent.SetDestination(new Vector3(3f, 0f, 0f));

        // No frame has run since the new destination. Were the old finished path still reported
        // here, game code comparing RemainingDistance with StoppingDistance would believe the
        // agent had arrived.
        Assert.True(agent.PathPending);
        Assert.False(agent.HasPath);
        Assert.Equal(float.PositiveInfinity, agent.RemainingDistance);
        host.Step();
        Assert.False(agent.PathPending);
        // More than 10 can only be the new path round the wall, since the old one was down to
        // nothing.
        Assert.True(agent.RemainingDistance > 10f);

        agent.SetDestination(new Vector3(3f, 0f, 0f));
        Assert.False(agent.PathPending); // the same point keeps the path it has
    }

    [Fact]
    public void An_agent_sent_into_a_closed_room_goes_to_the_nearest_reachable_cell_and_counts_as_arrived()
    {
        using var host = Host();
        // Four boxes form a closed square room from 4 to 8 on both axes, with its centre at (6, 6)
        // as the destination.
        var grid = Navigation.Bake(new[] { Box(4f, 4f, 8f, 4.5f), Box(4f, 7.5f, 8f, 8f), Box(4f, 4f, 4.5f, 8f), Box(7.5f, 4f, 8f, 8f) }, Area)!;
        var agent = Agent(new Vector3(-2f, 0f, -2f));

        agent.SetDestination(new Vector3(6f, 0f, 6f));
        // RemainingDistance runs to the end of the partial path and not to the point asked for,
        // otherwise this wait would time out.
        var arrived = host.RunUntil(() => !agent.PathPending && agent.RemainingDistance <= agent.StoppingDistance, 10f);

        Assert.True(arrived);
        Assert.Equal(NavPathStatus.Partial, agent.PathStatus);
        Assert.True(grid.IsWalkable(agent.Transform.Position));
        // The room's face is 2 from its centre, and the agent margin of 0.3 makes that 2.3. The
        // upper limit leaves space for the cell size.
        Assert.InRange(Flat(agent.Transform.Position, new Vector3(6f, 0f, 6f)), 2.3f, 2.9f);
        Assert.Empty(host.LogLines.Errors);
    }

    [Theory]
    [InlineData(-4f)] // B has farther to go
    [InlineData(-3f)] // a mirror image: the tie goes to the agent made first
    public void Two_agents_sent_to_one_point_never_overlap_and_both_settle_the_later_one_beside_the_first(float bStartX)
    {
        using var host = Host();
        var grid = Navigation.Bake(new[] { Wall }, Area)!;
        // The starts lie at z = -1 and z = 1, with the wall and the goal centred between them. At
        // bStartX = -3 both ways round are equally long, and at -4 B has more to walk.
        var a = Agent(new Vector3(-3f, 0f, -1f), "A");
        var b = Agent(new Vector3(bStartX, 0f, 1f), "B");
        var goal = new Vector3(3f, 0f, 0f);
        a.SetDestination(goal);
        b.SetDestination(goal);

        for (var i = 0; i < 480; i++)
        {
            host.Step();
            var gap = Flat(a.Transform.Position, b.Transform.Position);
            // Checked in every one of the 480 frames, so a brief overlap on the way fails too. The
            // small tolerance covers rounding.
            Assert.True(gap >= a.Radius + b.Radius - 1e-3f, $"frame {i}: {gap} apart");
        }

        Assert.True(a.RemainingDistance <= a.StoppingDistance);
        // B can't stand on the goal that A occupies, but it still has to report arrival, or code
        // waiting for it would wait forever.
        Assert.True(b.RemainingDistance <= b.StoppingDistance);
        Assert.Equal(Vector3.Zero, a.Velocity);
        Assert.Equal(Vector3.Zero, b.Velocity);
        Assert.True(grid.IsWalkable(a.Transform.Position) && grid.IsWalkable(b.Transform.Position));
        Assert.True(Flat(a.Transform.Position, goal) < 0.01f, $"A stands at {a.Transform.Position}");
        // B ends about one pair of radii from the goal, just clear of A.
        Assert.InRange(Flat(b.Transform.Position, goal), 0.59f, 0.7f);
    }

    [Fact]
    public void Agents_placed_on_one_spot_are_pushed_apart()
    {
        using var host = Host();
        Navigation.Bake(new[] { Wall }, Area);
        var a = Agent(new Vector3(-3f, 0f, 0f), "A");
        // With equal positions there is no direction from one agent to the other, so the push has
        // to pick one, and a single frame must be enough.
        var b = Agent(new Vector3(-3f, 0f, 0f), "B");

        host.Step();

        Assert.True(Flat(a.Transform.Position, b.Transform.Position) >= a.Radius + b.Radius - 1e-4f);
    }

    [Fact]
    public void At_speed_zero_an_agent_keeps_its_place_and_turns_toward_its_destination()
    {
        using var host = Host();
        Navigation.Bake(new[] { Wall }, Area);
        var agent = Agent(new Vector3(-3f, 0f, 0f));
        agent.Speed = 0f;

        // The agent faces +Z at the start and the goal lies toward -Z, which makes a half turn.
        agent.SetDestination(new Vector3(-3f, 0f, -4f));
        host.Step(30); // 120 degrees a second: 180 degrees takes 1.5 s
        var halfway = agent.Transform.Forward;
        // Together with the first 30 frames this is 2 seconds, more than the 1.5 the turn needs.
        host.Step(90);

        Assert.Equal(new Vector3(-3f, 0f, 0f), agent.Transform.Position);
        Assert.Equal(60f, EulerMath.Angle(halfway, Vector3.UnitZ), 1); // half a second of turning
        Assert.True(Vector3.Dot(agent.Transform.Forward, -Vector3.UnitZ) > 0.999f);
    }

    [Fact]
    public void An_agent_already_within_its_stopping_distance_arrives_without_moving()
    {
        using var host = Host();
        Navigation.Bake(new[] { Wall }, Area);
        var agent = Agent(new Vector3(-3f, 0f, 0f));
        agent.StoppingDistance = 2f;

        agent.SetDestination(new Vector3(-3f, 0f, 1.5f));
        host.Step(5);

        Assert.Equal(new Vector3(-3f, 0f, 0f), agent.Transform.Position);
        // The distance stays the true 1.5 and is not set to 0 on arrival.
        Assert.Equal(1.5f, agent.RemainingDistance, 4);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void A_stopped_agent_holds_its_path_and_walks_on_when_released()
    {
        using var host = Host();
        Navigation.Bake(new[] { Wall }, Area);
        var agent = Agent(new Vector3(-3f, 0f, 0f));
        agent.SetDestination(new Vector3(-3f, 0f, 5f));
        // A third of a second into a 5 unit walk, so the agent is stopped while under way.
        host.Step(20);
        agent.IsStopped = true;
        var held = agent.Transform.Position;
        var left = agent.RemainingDistance;

        host.Step(20);
        // The position was read right after IsStopped was set, so exact equality means that the
        // agent halts at once, with no braking distance.
        Assert.Equal(held, agent.Transform.Position);
        Assert.Equal(left, agent.RemainingDistance, 4);

        agent.IsStopped = false;
        Assert.True(host.RunUntil(() => agent.RemainingDistance <= 0f, 5f));
        Assert.Equal(new Vector3(-3f, 0f, 5f), agent.Transform.Position);
    }

    [Fact]
    public void Warping_snaps_to_the_floor_and_drops_the_path_and_resetting_leaves_no_destination()
    {
        using var host = Host();
        var grid = Navigation.Bake(new[] { Wall }, Area)!;
        var agent = Agent(new Vector3(-3f, 0f, 0f));
        agent.SetDestination(new Vector3(3f, 0f, 0f));
        host.Step();

        // The point lies inside the wall, so X or Z has to change to reach a walkable cell, while
        // the Y of 1 is kept.
        Assert.True(agent.Warp(new Vector3(0f, 1f, 0f)));
        Assert.True(grid.IsWalkable(agent.Transform.Position));
        Assert.Equal(1f, agent.Transform.Position.Y);
        Assert.False(agent.HasPath);
        // With no path the distance is 0, unlike the infinity reported while a path is pending.
        Assert.Equal(0f, agent.RemainingDistance);

        // A NaN coordinate is refused with false and leaves nothing pending.
        Assert.False(agent.SetDestination(new Vector3(float.NaN, 0f, 0f)));
        Assert.False(agent.PathPending);
    }

    [Fact]
    public void Without_a_grid_an_agent_walks_straight_and_a_warning_says_so_once()
    {
        // Bake is not called here, and the test needs Navigation to hold no grid at this point.
        using var host = Host();
        var a = Agent(new Vector3(-3f, 0f, 0f), "A");
        var b = Agent(new Vector3(-3f, 0f, 4f), "B");

        a.SetDestination(new Vector3(3f, 0f, 0f));
        b.SetDestination(new Vector3(3f, 0f, 4f));
        host.Step();

        Assert.Equal(6f, a.RemainingDistance, 1);
        Assert.True(host.RunUntil(() => a.RemainingDistance <= 0f, 5f));
        Assert.Equal(new Vector3(3f, 0f, 0f), a.Transform.Position);
        // Both agents walk without a grid, yet one line is logged, so the warning is not repeated
        // per agent.
        Assert.Single(host.LogLines.Lines, l => l.Message.Contains("no grid is baked"));
    }
}
