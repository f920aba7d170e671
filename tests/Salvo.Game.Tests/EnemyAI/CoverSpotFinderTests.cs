using System.Numerics;
using Salvo.Engine;
using Salvo.Platform.Combat;

namespace Salvo.Game.Tests.EnemyAI;

public class CoverSpotFinderTests
{
    // The player 20 m north; a low wall at z = 10 hides a crouching enemy just south of it.
    private static (CombatFixture F, EnemyBrain Brain, CoverSpotSet Spots) Field()
    {
        var f = new CombatFixture(new Vector3(0f, 0f, 20f));
        CombatFixture.Wall(new Vector3(-6f, 0.55f, 10f), new Vector3(3f, 1.1f, 0.8f));
        var spots = new SceneObject("CoverSpots").AddComponent<CoverSpotSet>();
        spots.spots.Add(new Vector3(-6f, 0f, 9f));  // 0: behind the wall
        spots.spots.Add(new Vector3(3f, 0f, 11f));  // 1: in the open, nearer the player
        spots.spots.Add(new Vector3(0f, 0f, 17f));  // 2: too close to the player
        var brain = f.Enemy(Vector3.Zero, spots: spots);
        f.Host.Step();
        // Brings the physics world in line with the transforms, so that queries made straight
        // afterwards meet the wall where it was placed.
        Physics.SyncTransforms();
        return (f, brain, spots);
    }

    [Fact]
    public void It_prefers_a_spot_hidden_from_the_target_over_a_nearer_open_one_and_skips_spots_beside_the_target()
    {
        var (f, brain, _) = Field();
        using var _f = f;
        Assert.Equal(0, brain.coverFinder!.FindBestCoverSpot(brain).Key);
    }

    [Fact]
    public void It_never_offers_the_enemy_s_own_spot_nor_one_another_enemy_holds_and_offers_none_when_nothing_is_left()
    {
        var (f, brain, _) = Field();
        using var _f = f;
        // Holding key 0 rules out the hidden spot, and spot 2 is too close to the player, so the
        // open spot 1 is what remains.
        brain.coverKey = 0;
        Assert.Equal(1, brain.coverFinder!.FindBestCoverSpot(brain).Key);
        var other = f.Enemy(new Vector3(4f, 0f, 0f));
        f.Host.Step();
        // This claim is half a unit from spot 1, not on it: a spot counts as held by nearness, not
        // by equal position.
        other.ClaimedCoverSpot = new Vector3(3f, 0f, 11.5f);
        var none = brain.coverFinder.FindBestCoverSpot(brain);
        Assert.Equal(-1, none.Key);
        Assert.True(CoverRegistry.IsNoSpot(none.Spot));
    }

    [Fact]
    public void Without_spots_it_offers_none()
    {
        using var f = new CombatFixture(new Vector3(0f, 0f, 20f));
        var brain = f.Enemy(Vector3.Zero);
        f.Host.Step();
        Assert.Equal(CoverSpotChoice.None, brain.coverFinder!.FindBestCoverSpot(brain));
    }

    [Fact]
    public void Moving_under_fire_it_prefers_the_spot_that_opens_the_angle_on_the_target_from_a_comrade_and_skips_claimed_ones()
    {
        // The player at the origin; a comrade fighting from the south, the mover beside it.
        using var f = new CombatFixture(Vector3.Zero);
        var spots = new SceneObject("CoverSpots").AddComponent<CoverSpotSet>();
        spots.spots.Add(new Vector3(2f, 0f, -11f)); // 0: the comrade's bearing, a short run
        spots.spots.Add(new Vector3(8f, 0f, -8f));  // 1: 45° round, a longer run
        var mover = f.Enemy(new Vector3(-1f, 0f, -13f), name: "Mover", spots: spots);
        var comrade = f.Enemy(new Vector3(0f, 0f, -12f), name: "Comrade", spots: spots);
        f.Host.Step();
        Physics.SyncTransforms();
        comrade.combatMemory.lastSeenTime = Time.GameTime;
        Assert.Equal(1, mover.coverFinder!.FindFlankingSpot(mover).Key);
        // A spot another holds is never offered.
        comrade.ClaimedCoverSpot = spots.spots[1];
        Assert.Equal(0, mover.coverFinder.FindFlankingSpot(mover).Key);
    }
}
