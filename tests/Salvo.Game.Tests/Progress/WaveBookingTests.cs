using Salvo.Engine;
using Salvo.Engine.Hosting;
using Salvo.Game.Progress;

namespace Salvo.Game.Tests.Progress;

public class WaveBookingTests
{
    // Five groups with the given numbers of soldiers; the groups after the first start switched off.
    private static EnemyStrategy Waves(params int[] sizes)
    {
        var level = new SceneObject("Level");
        level.SetActive(false);
        var waves = level.AddComponent<EnemyStrategy>();
        for (var w = 1; w <= sizes.Length; w++)
        {
            var group = new SceneObject("Wave" + w, level.Transform);
            for (var k = 0; k < sizes[w - 1]; k++) _ = new SceneObject("Soldier", group.Transform);
            group.SetActive(w == 1);
            waves.SetGroup(w, group);
        }
        waves._enemies = new SceneObject[sizes.Sum()];
        level.SetActive(true);
        return waves;
    }

    [Fact]
    public void An_empty_wave_opens_at_0_and_ends_at_the_next_death_and_after_wave_5_none_is_current()
    {
        using var host = new HeadlessHost();
        var waves = Waves(1, 0, 2, 1, 1);
        Assert.Same(waves, EnemyStrategy.Instance);
        Assert.Equal(5, waves._enemiesCount);
        Assert.Equal((1, 1), (waves.CurrentWave(), waves._waveCount1));

        waves.WaveCountLesser();
        Assert.Equal((2, 0), (waves.CurrentWave(), waves._waveCount2));
        Assert.True(waves._waveEnemies2!.ActiveSelf);
        Assert.False(waves._waveEnemies3!.ActiveSelf);

        // Booked against the empty wave: it ends, and wave 3 opens with its own count.
        waves.WaveCountLesser();
        Assert.Equal((3, 2), (waves.CurrentWave(), waves._waveCount3));
        Assert.True(waves._waveEnemies3.ActiveSelf);

        for (var k = 0; k < 4; k++) waves.WaveCountLesser();
        Assert.Equal(0, waves.CurrentWave());
        Assert.False(waves._wave1 || waves._wave2 || waves._wave3 || waves._wave4 || waves._wave5);
        // Nothing current: a further death books nothing and opens nothing.
        waves.WaveCountLesser();
        Assert.Equal((0, 0), (waves.CurrentWave(), waves._waveCount5));
    }
}
