namespace Escapade.Engine.Animation.Rigs;

/// <summary>The bone and socket names of <see cref="HumanoidRig"/>; clips and masks use them.</summary>
public static class HumanoidBones
{
    public const string RigName = "humanoid";

    public const string Hips = "Hips";
    public const string Spine = "Spine";
    public const string Chest = "Chest";
    public const string Neck = "Neck";
    public const string Head = "Head";
    public const string LeftUpperArm = "LeftUpperArm";
    public const string LeftLowerArm = "LeftLowerArm";
    public const string LeftHand = "LeftHand";
    public const string RightUpperArm = "RightUpperArm";
    public const string RightLowerArm = "RightLowerArm";
    public const string RightHand = "RightHand";
    public const string LeftUpperLeg = "LeftUpperLeg";
    public const string LeftLowerLeg = "LeftLowerLeg";
    public const string LeftFoot = "LeftFoot";
    public const string RightUpperLeg = "RightUpperLeg";
    public const string RightLowerLeg = "RightLowerLeg";
    public const string RightFoot = "RightFoot";

    /// <summary>On top of the head: hair and hats.</summary>
    public const string HatSocket = "HatSocket";
    /// <summary>At the front of the head, on the face surface: glasses, masks, moustaches.</summary>
    public const string FaceSocket = "FaceSocket";
    public const string LeftHandSocket = "LeftHandSocket";
    public const string RightHandSocket = "RightHandSocket";
    /// <summary>Between the shoulder blades: jetpack wings, backpacks, capes.</summary>
    public const string BackSocket = "BackSocket";

    public static readonly IReadOnlyList<string> All =
    [
        Hips, Spine, Chest, Neck, Head,
        LeftUpperArm, LeftLowerArm, LeftHand, RightUpperArm, RightLowerArm, RightHand,
        LeftUpperLeg, LeftLowerLeg, LeftFoot, RightUpperLeg, RightLowerLeg, RightFoot,
    ];

    public static readonly IReadOnlyList<string> Sockets = [HatSocket, FaceSocket, LeftHandSocket, RightHandSocket, BackSocket];
}
