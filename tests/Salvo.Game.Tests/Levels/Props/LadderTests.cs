/*
 * Tests climbing ladders with the player's real movement: the player is placed near a ladder, the
 * "Vertical" axis is held, and the host runs until a state is reached or time runs out. Directions
 * come from the ladder's Forward, which points into the wall it stands against, so the tests work
 * whichever way a ladder faces. Heights are compared with LevelGeometry.WallHeight, the level of
 * the top. The axis stays held until it is set again, so tests that go on to check a resting
 * player set it back to 0.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Platform.WeaponKit;
using static Salvo.Game.Tests.Levels.PropFixture;
using Salvo.Game.Levels;

namespace Salvo.Game.Tests.Levels;

public class LadderTests
{
    // Level 6 has both kinds: one against the outer wall (onto its walled landing) and
    // one against a block (onto the block's roof).
    [Theory]
    [InlineData(6, 0)]
    [InlineData(6, 1)]
    [InlineData(18, 2)]
    public void The_player_walks_into_a_ladder_climbs_it_with_weapons_away_and_steps_off_onto_the_top(int level, int ladder)
    {
        using var host = Start(level);
        var t = Named("Ladder")[ladder].Transform;
        var intoWall = t.Forward;
        // Starts 1.5 metres in front of the ladder and facing it, so holding forward walks
        // straight in.
        Place(t.Position - intoWall * 1.5f, intoWall);
        host.Step();

        host.SetAxis("Vertical", 1f);
        // Both parts are needed: the flag shows that the ladder has taken hold, and leaving the
        // ground shows that the player is really climbing.
        Assert.True(host.RunUntil(() => Controller.climbladder && !Controller.controller!.IsGrounded, 2f), "never got onto the ladder");
        Assert.True(host.RunUntil(() => Controller.Transform.Position.Y > 1.5f, 2f));
        // While climbing, the weapons are hidden and the look script is off; both must be given
        // back at the top, which is checked below.
        Assert.True(Inventory.hideweapons);
        Assert.False(Controller.rotatescript!.Enabled);

        // Up and over: standing on the top, past the wall's face, off the ladder.
        bool OnTop()
        {
            var p = Controller.Transform.Position;
            // The dot product is how far the player has gone past the ladder in the wall's
            // direction. Being grounded is not enough alone, since the floor in front of the
            // ladder would pass too.
            return Controller.controller!.IsGrounded && Vector3.Dot(p - t.Position, intoWall) > 0.5f;
        }
        Assert.True(host.RunUntil(OnTop, 6f), $"stuck at {Controller.Transform.Position}");
        Assert.Equal(LevelGeometry.WallHeight, Controller.Transform.Position.Y, 1);
        // Half a second without input shows that the player rests on the top and does not slide
        // back onto the ladder.
        host.SetAxis("Vertical", 0f);
        host.Run(0.5f);
        Assert.False(Controller.climbladder);
        Assert.False(Inventory.hideweapons);
        Assert.True(Controller.rotatescript.Enabled);
        Assert.Equal(LevelGeometry.WallHeight, Controller.Transform.Position.Y, 1);
    }

    [Fact]
    public void Walking_along_the_wall_past_a_ladder_or_backing_into_it_does_not_climb()
    {
        using var host = Start(6);
        var t = Named("Ladder")[0].Transform;
        var intoWall = t.Forward;
        // The cross product with the up axis gives the level direction along the wall: for a wall
        // toward +Z it is +X.
        var along = Vector3.Cross(Vector3.UnitY, intoWall);
        // Shoulder to the wall, two metres before the ladder, walking past it.
        Place(t.Position - intoWall * 0.45f - along * 2f, along);
        host.Step();
        host.SetAxis("Vertical", 1f);
        var climbed = false;
        // The height is checked after every frame and remembered, because a short climb followed
        // by a drop would not show at the end.
        for (var i = 0; i < 60; i++)
        {
            host.Step();
            climbed |= Controller.Transform.Position.Y > 0.3f;
        }
        Assert.False(climbed);

        // Back against the rungs, pushing backwards: still on the floor.
        Place(t.Position - intoWall * 1.2f, -intoWall);
        // The player now faces away from the ladder at 1.2 metres, so a negative axis backs into
        // it.
        host.SetAxis("Vertical", -1f);
        host.Run(1f);
        Assert.True(Controller.Transform.Position.Y < 0.3f);
    }

    [Fact]
    public void Down_the_ladder_from_the_top_back_to_the_floor()
    {
        using var host = Start(6);
        var t = Named("Ladder")[1].Transform;
        var intoWall = t.Forward;
        // Stands 0.6 metres past the ladder on the top, still facing away from the edge, so
        // walking backwards leads over it.
        Place(t.Position + intoWall * 0.6f + Vector3.UnitY * LevelGeometry.WallHeight, intoWall);
        host.Step();
        // Backing off the edge of the roof lands on the ladder, not on the floor.
        host.SetAxis("Vertical", -1f);
        // The ladder must catch the player first; checking only the arrival below would also
        // accept a plain fall.
        Assert.True(host.RunUntil(() => Controller.climbladder && !Controller.controller!.IsGrounded, 2f));
        // The player is grounded on the top as well, so the low height is what proves arrival at
        // the floor.
        Assert.True(host.RunUntil(() => Controller.controller!.IsGrounded && Controller.Transform.Position.Y < 0.2f, 4f));
        Assert.True(Controller.hitpoints > 999f); // climbed down, did not fall
    }

    [Fact]
    public void The_landing_on_the_outer_wall_is_walled_in_so_the_climber_cannot_walk_off_the_level()
    {
        using var host = Start(6);
        var t = Named("Ladder")[1].Transform; // against the west outer wall
        var outward = t.Forward;
        var along = Vector3.Cross(Vector3.UnitY, outward);
        // The start point is one metre beyond the ladder, at the height of the top.
        var top = t.Position + outward * 1f + Vector3.UnitY * LevelGeometry.WallHeight;
        // Tries straight on and both sides; the fourth way leads back to the ladder and is the
        // proper way down.
        foreach (var way in new[] { outward, along, -along })
        {
            Place(top, way);
            host.Step();
            host.SetAxis("Vertical", 1f);
            // Two seconds of walking would carry the player past the limits below if a side were
            // open.
            host.Run(2f);
            // The axis is released so that the next direction starts from rest after Place.
            host.SetAxis("Vertical", 0f);
            var p = Controller.Transform.Position;
            Assert.Equal(LevelGeometry.WallHeight, p.Y, 1);
            Assert.InRange(Vector3.Dot(p - t.Position, outward), 0f, 2f);       // on the wall's top
            Assert.InRange(MathF.Abs(Vector3.Dot(p - t.Position, along)), 0f, 3f); // within the landing
        }
    }

    [Fact]
    public void Every_ladder_of_the_campaign_stands_against_a_wall_and_its_volume_is_a_trigger_the_soldiers_walk_through()
    {
        // Visits levels 6, 12 and 18; each must hold at least one ladder.
        for (var level = 6; level <= 18; level += 6)
        {
            using var host = Start(level);
            var ladders = Named("Ladder");
            Assert.NotEmpty(ladders);
            foreach (var ladder in ladders)
            {
                var volume = ladder.GetComponentInChildren<LadderVolume>()!;
                Assert.True(volume.GetComponent<BoxCollider>()!.IsTrigger);
                // A solid collider anywhere in the ladder would block soldiers, even with the
                // volume itself a trigger.
                Assert.DoesNotContain(ladder.GetComponentsInChildren<Collider>(), c => !c.IsTrigger);
                // This point lies half a metre inside the wall and one metre up. The ray starts
                // one metre back from it, half a metre in front of the ladder, and with a length
                // of 1.2 ends 0.7 metres behind the ladder's position. The wall must be the first
                // thing it reports.
                var wall = ladder.Transform.Position + ladder.Transform.Forward * 0.5f + Vector3.UnitY;
                Assert.True(Physics.Raycast(wall - ladder.Transform.Forward, ladder.Transform.Forward, out var hit, 1.2f));
                Assert.Equal("Wall", hit.Collider.SceneObject.Name);
                // The floor a metre in front must stay open to soldiers, unlike the cells of
                // barrels and crates.
                Assert.True(Navigation.IsWalkable(ladder.Transform.Position - ladder.Transform.Forward * 1f));
            }
        }
    }
}
