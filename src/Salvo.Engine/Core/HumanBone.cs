namespace Salvo.Engine;

/// <summary>The bones of a humanoid body, shared by ragdolls and animators.</summary>
public enum HumanBone
{
    Hips,
    Chest,
    Head,
    LeftUpperArm,
    LeftLowerArm,
    RightUpperArm,
    RightLowerArm,
    LeftUpperLeg,
    LeftLowerLeg,
    RightUpperLeg,
    RightLowerLeg,
}
