using Salvo.Engine;

namespace Salvo.Game.EnemyAI;

/// <summary>The soldier's jointed body: the engine's humanoid ragdoll, its bones registered on the animator.</summary>
public static class SoldierBody
{
    public const float Height = 1.8f;
    public const float Mass = 75f;

    private static readonly RagdollOptions Options = new() { Height = Height, TotalMass = Mass };
    private static readonly HumanBone[] Bones = Enum.GetValues<HumanBone>();

    /// <summary>
    /// Builds the bones under the soldier's root (kinematic until released) and gives the
    /// animator their map. Each bone carries the root's tag and layer: a ray or a blast meets a
    /// bone's body, the player's automatic fire and the enemy-only blasts go by that body's tag,
    /// and the soldiers' own shots pass through the soldiers' layer.
    /// </summary>
    public static Ragdoll Build(Transform root, Animator animator)
    {
        var ragdoll = Ragdoll.BuildHumanoid(root, Options);
        foreach (var bone in Bones)
        {
            var t = ragdoll.Bone(bone);
            animator.SetBoneTransform(bone, t);
            if (t == null) continue;
            t.SceneObject.Tag = root.SceneObject.Tag;
            t.SceneObject.Layer = root.SceneObject.Layer;
        }
        return ragdoll;
    }
}
