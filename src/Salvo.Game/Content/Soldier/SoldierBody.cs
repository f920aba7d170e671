/*
 * Builds a soldier's skeleton from a table of joints, each a scene object with a kinematic body
 * and a sphere collider. Build walks the table once, hanging each bone on its parent's transform
 * and recording it in the animator's bone map, where later rows and other builders look it up.
 */
using System.Numerics;
using Salvo.Engine;

namespace Salvo.Game.Content.Soldier;

/// <summary>The soldier's jointed body: one bone object per humanoid bone, each with a kinematic body and a collider.</summary>
public static class SoldierBody
{
    /// <summary>
    /// Parents must come before their children, since Build looks each parent up as it goes.
    /// Offsets are relative to the parent: the head sits at 1.0 + 0.35 + 0.4 = 1.75 above the root.
    /// </summary>
    private static readonly (HumanBone Bone, HumanBone? Parent, Vector3 Offset, float Radius)[] Layout =
    {
        (HumanBone.Hips, null, new Vector3(0, 1.0f, 0), 0.18f),
        (HumanBone.Chest, HumanBone.Hips, new Vector3(0, 0.35f, 0), 0.22f),
        (HumanBone.Head, HumanBone.Chest, new Vector3(0, 0.4f, 0), 0.13f),
        (HumanBone.LeftUpperArm, HumanBone.Chest, new Vector3(-0.28f, 0.2f, 0), 0.07f),
        (HumanBone.LeftLowerArm, HumanBone.LeftUpperArm, new Vector3(0, -0.3f, 0), 0.06f),
        (HumanBone.RightUpperArm, HumanBone.Chest, new Vector3(0.28f, 0.2f, 0), 0.07f),
        (HumanBone.RightLowerArm, HumanBone.RightUpperArm, new Vector3(0, -0.3f, 0), 0.06f),
        (HumanBone.LeftUpperLeg, HumanBone.Hips, new Vector3(-0.12f, -0.1f, 0), 0.09f),
        (HumanBone.LeftLowerLeg, HumanBone.LeftUpperLeg, new Vector3(0, -0.45f, 0), 0.07f),
        (HumanBone.RightUpperLeg, HumanBone.Hips, new Vector3(0.12f, -0.1f, 0), 0.09f),
        (HumanBone.RightLowerLeg, HumanBone.RightUpperLeg, new Vector3(0, -0.45f, 0), 0.07f),
    };

    /// <summary>Builds the bones under the soldier's root and gives the animator their map.</summary>
    public static void Build(Transform root, Animator animator)
    {
        foreach (var (bone, parent, offset, radius) in Layout)
        {
            // A null parent, as for the hips, means the soldier's root.
            var under = parent is { } p ? animator.GetBoneTransform(p)! : root;
            var obj = new SceneObject(bone.ToString(), under);
            obj.Transform.LocalPosition = offset;
            // Kinematic, so bones follow their transforms rather than gravity and forces.
            obj.AddComponent<Rigidbody>().IsKinematic = true;
            obj.AddComponent<SphereCollider>().Radius = radius;
            animator.Bones[bone] = obj.Transform;
        }
    }
}
