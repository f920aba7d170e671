/*
 * Checks that a decal lasts for its lifetime and is then switched off for reuse or destroyed,
 * depending on whether it is pooled. Both tests look shortly before and shortly after the
 * one-second mark.
 */
using Salvo.Engine;
using Salvo.Game.EnemyAI;
using Salvo.Game.Tests.Player;

namespace Salvo.Game.Tests.EnemyAI;

public class DecalDestroyerTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_decal_goes_after_its_lifetime_switched_off_when_pooled_and_removed_otherwise(bool pooled)
    {
        using var host = PlayerFixture.Host();
        var decal = new SceneObject("Decal");
        decal.AddComponent(new DecalDestroyer { Pooled = pooled, lifeTime = 1f });
        host.Run(0.9f);
        Assert.True(decal.ActiveSelf);
        Assert.False(decal.IsDestroyed);
        host.Run(0.2f);
        // A decal that is not pooled is destroyed, so its active state is not asked for.
        if (pooled) Assert.False(decal.ActiveSelf);
        Assert.Equal(!pooled, decal.IsDestroyed);
    }

    [Fact]
    public void A_pooled_decal_shown_again_counts_its_lifetime_afresh()
    {
        using var host = PlayerFixture.Host();
        var decal = new SceneObject("Decal");
        // Pooled is left at its default, which has to be on for the decal to be shown again.
        decal.AddComponent(new DecalDestroyer { lifeTime = 1f });
        host.Run(1.1f);
        Assert.False(decal.ActiveSelf);
        // Showing it again must restart the count; with the old time kept it would vanish at once.
        decal.SetActive(true);
        host.Run(0.9f);
        Assert.True(decal.ActiveSelf);
        host.Run(0.2f);
        Assert.False(decal.ActiveSelf);
    }
}
