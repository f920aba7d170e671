// Stand-ins for engine pieces that are being written elsewhere, with only the members the
// campaign uses. This file goes away when the engine's own types arrive.
using System.Numerics;

namespace Salvo.Engine
{
    public enum HumanBone { Hips, Chest, Head, LeftUpperArm, LeftLowerArm, RightUpperArm, RightLowerArm, LeftUpperLeg, LeftLowerLeg, RightUpperLeg, RightLowerLeg }

    public enum ForceMode { Force, Impulse, VelocityChange, Acceleration }

    public sealed class Rigidbody : Behaviour
    {
        public bool IsKinematic { get; set; }
        public Vector3 Velocity { get; set; }
        public float Mass { get; set; } = 1f;

        public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
        {
            if (mode == ForceMode.Impulse && !IsKinematic) Velocity += force / Mass;
        }
    }

    public readonly struct AnimatorStateInfo(string name)
    {
        public bool IsName(string stateName) => stateName == name;
    }

    public sealed class Animator : Behaviour
    {
        public readonly Dictionary<HumanBone, Transform> Bones = new();
        public readonly HashSet<string> Triggers = new();
        public string[] States = { "Base", "", "", "No hit" };

        public Transform? GetBoneTransform(HumanBone bone) => Bones.GetValueOrDefault(bone);
        public bool IsInTransition(int layer) => false;
        public AnimatorStateInfo GetCurrentStateInfo(int layer) => new(layer < States.Length ? States[layer] : "");
        public void SetTrigger(string name) => Triggers.Add(name);
    }

    public sealed class SphereCollider : Collider
    {
        public float Radius = 0.5f;
        public override Bounds WorldBounds => new(Transform.TransformPoint(Center), new Vector3(Radius * 2f));
    }

    public sealed class NavAgent : Behaviour
    {
    }

    public sealed class Billboard : Behaviour
    {
        public UI.Color Color = UI.Color.White;
        public Vector2 Size = new(1f, 0.12f);
    }
}
