/*
 * Checks the soldier's body as the animator poses it: its bones and colliders, the raised rifle,
 * the barrel following an aim point, and the crouch. Each test starts level 1 headless, takes the
 * first living soldier and sets animator flags or brain fields directly. A pose needs time to
 * blend, so the tests run the host before they measure.
 */
using Salvo.Engine;
using Salvo.Game.Progress;
using static Salvo.Game.Tests.Progress.LevelFixture;
using Salvo.Game.EnemyAI;

namespace Salvo.Game.Tests.EnemyAI;

public class SoldierTests
{
    [Fact]
    public void A_soldier_is_a_kinematic_ragdoll_whose_bones_the_animator_finds_and_whose_look_adds_no_colliders()
    {
        using var host = Start(1);
        var enemy = Alive()[0];
        var ragdoll = enemy.GetComponent<Ragdoll>()!;
        foreach (var bone in Enum.GetValues<HumanBone>())
            Assert.Same(ragdoll.Bone(bone), enemy.animator!.GetBoneTransform(bone));

        // Shots must meet the bones themselves, or a helmet would hide the head.
        var colliders = enemy.SceneObject.GetComponentsInChildren<Collider>();
        // The ragdoll's colliders are the whole count; a collider added to a helmet or other part
        // of the look raises it above 11.
        Assert.Equal(11, colliders.Count);
        // Enum.Parse throws on a name that is not a HumanBone, so a collider on any other object
        // fails here too.
        Assert.All(colliders, c => Assert.NotNull(ragdoll.Bone(Enum.Parse<HumanBone>(c.SceneObject.Name))));
        Assert.All(ragdoll.Bodies, b => Assert.True(b.IsKinematic));
        Assert.True(enemy.SceneObject.GetComponentsInChildren<MeshRenderer>().Count >= 20);

        Assert.Equal(EnemyVitals.GunName, enemy.weaponRoot!.Name);
        Assert.Same(ragdoll.Bone(HumanBone.RightLowerArm), enemy.weaponRoot.Transform.Parent);
        Assert.Same(SoldierAnimation.Controller, enemy.animator!.Controller);
        Assert.True(enemy.animator.GetCurrentStateInfo(EnemyVitals.HitReactionLayer).IsName(SoldierAnimation.NoHit));
    }

    [Fact]
    public void Aiming_raises_the_rifle_from_low_ready_toward_shoulder_height()
    {
        using var host = Start(1);
        var enemy = Alive()[0];
        var gun = enemy.weaponRoot!.Transform;
        // The height is read before Aim is set, so the last check measures the rise of the gun and
        // not its place in the level.
        var low = gun.Position.Y;
        enemy.animator!.SetBool(SoldierAnimation.Aim, true);
        host.Run(0.5f);
        Assert.True(enemy.animator.GetCurrentStateInfo(0).IsName("Aim"));
        Assert.InRange(gun.Position.Y - low, 0.2f, 1f);
    }

    [Fact]
    public void An_aiming_soldier_s_barrel_follows_an_aim_point_above_it_and_a_crouch_keeps_the_helmet_under_low_cover()
    {
        using var host = Start(1);
        var enemy = Alive()[0];
        var brain = enemy.GetComponent<Salvo.Platform.Combat.EnemyBrain>()!;
        // With the AI off and the agent stopped, the soldier stays put and the aim set by hand
        // below is what gets measured.
        brain.aiActive = false;
        brain.navAgent!.IsStopped = true;
        var t = enemy.Transform;
        // The point is 10 ahead and 4.5 above the soldier's origin, about 24 degrees up from
        // there, so a barrel that only pointed level would miss the 3 degree limit.
        brain.aimPoint = t.Position + t.Forward * 10f + new System.Numerics.Vector3(0f, 4.5f, 0f);
        brain.holdFocus = true;
        brain.bodyAnimation!.RequestAim();
        host.Run(1f);
        Assert.True(brain.aimingNow);
        Assert.InRange(brain.bodyAnimation.aimErrorAngle, 0f, 3f);

        // The aim is dropped first, so the helmet is measured in the crouch alone.
        brain.bodyAnimation.CancelAim();
        enemy.animator!.SetBool(SoldierAnimation.Crouch, true);
        host.Run(1f);
        var helmet = enemy.animator.GetBoneTransform(HumanBone.Head)!.SceneObject.Transform.Find("Helmet")!;
        // The helmet's top is taken as 0.1 above its position, and that sum must stay below the
        // cover height.
        Assert.True(helmet.Position.Y + 0.1f < Salvo.Game.Levels.LevelGeometry.CoverHeight, $"helmet top at {helmet.Position.Y + 0.1f}");
    }
}
