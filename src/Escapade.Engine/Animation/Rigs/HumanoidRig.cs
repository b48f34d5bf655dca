using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Rendering;

namespace Escapade.Engine.Animation.Rigs;

/// <summary>
/// Builds a humanoid from primitives when it is created: a bone per body part (named as in
/// <see cref="HumanoidBones"/>), each carrying its shapes as children, and sockets for hair, hats,
/// face pieces, hand-held objects and back pieces. The object itself is the feet; proportions are
/// fractions of <see cref="height"/>, so one set of clips poses a child, a guard or a giant.
/// Authored children with a <see cref="RigAttachment"/> are moved onto their sockets.
/// </summary>
public sealed class HumanoidRig : Component
{
    // The proportions the shared clips were tuned on; hip moves scale with the legs.
    private const float ReferenceLegLength = 0.224f;
    private const float RestArmSpreadDegrees = 9f;

    public float height = 0.8f;
    /// <summary>Head diameter as a fraction of the height: big for children, small for grown-ups.</summary>
    public float headSize = 0.42f;
    public float legLength = 0.28f;
    public float armLength = 0.33f;
    public float bodyWidth = 1f;
    public float bodyDepth = 1f;
    /// <summary>Girth of the hips and belly against the chest.</summary>
    public float belly = 1f;
    public float limbThickness = 1f;
    public PrimitiveShape torsoShape = PrimitiveShape.Capsule;
    public float eyeSize = 1f;
    public float eyeSpacing = 1f;
    /// <summary>Eyes drawn as closed lines (sleepy or smiling faces).</summary>
    public bool eyesClosed;
    public bool ears = true;
    public bool cheeks = true;
    public bool nose;
    public bool longSleeves;
    public bool longTrousers = true;
    public Color skinColor = Color.FromBytes(255, 214, 180);
    public Color shirtColor = Color.FromBytes(240, 90, 80);
    public Color trousersColor = Color.FromBytes(60, 90, 170);
    public Color shoeColor = Color.FromBytes(250, 250, 250);
    public Color eyeColor = Color.FromBytes(35, 30, 40);
    public Color mouthColor = Color.FromBytes(190, 60, 70);
    public Color cheekColor = Color.FromBytes(255, 150, 150);

    private readonly Dictionary<string, Transform> parts = new(StringComparer.Ordinal);

    public bool IsBuilt => parts.Count > 0;

    /// <summary>Head radius in local units, for pieces fitted to the head.</summary>
    public float HeadRadius => height * headSize * 0.5f;

    /// <summary>Half the chest's width, for pieces worn on the body.</summary>
    public float ChestHalfWidth => height * 0.3f * bodyWidth * 0.5f;

    public float ChestDepth => height * 0.2f * bodyDepth;

    /// <summary>Height of the torso from the hip joint to the shoulders.</summary>
    public float TorsoLength => height - height * legLength - height * headSize * 1.02f;

    protected internal override void Awake() => EnsureBuilt();

    /// <summary>A bone or socket by name, building the rig first if needed; null for an unknown name.</summary>
    public Transform? Find(string name)
    {
        EnsureBuilt();
        return parts.GetValueOrDefault(name);
    }

    public void EnsureBuilt()
    {
        if (IsBuilt) return;
        // A copy of a built character already has its bones: adopt them.
        if (FindChild(Transform, HumanoidBones.Hips) is null) Build();
        foreach (var name in HumanoidBones.All.Concat(HumanoidBones.Sockets))
        {
            if (FindChild(Transform, name) is { } t) parts[name] = t;
        }
        foreach (var attachment in GetComponentsInChildren<RigAttachment>(includeInactive: true)) attachment.AttachTo(this);
        if (GetComponent<Animator>() is { } animator) animator.motionScale = height * legLength / ReferenceLegLength;
    }

    private static Transform? FindChild(Transform t, string name)
    {
        foreach (var child in t.Children)
        {
            if (child.Name == name) return child;
            if (FindChild(child, name) is { } found) return found;
        }
        return null;
    }

    private void Build()
    {
        var h = height;
        var legs = h * legLength;
        var headDiameter = h * headSize;
        var r = headDiameter * 0.5f;
        var torso = TorsoLength;
        var chestWidth = ChestHalfWidth * 2f;
        var depth = ChestDepth;
        var armThick = h * 0.085f * limbThickness;
        var legThick = h * 0.1f * limbThickness;
        var hipsWidth = chestWidth * 0.92f * belly;

        var hips = RigParts.Joint(Transform, HumanoidBones.Hips, new Vector3(0f, legs, 0f));
        RigParts.Shape(hips, "HipsMesh", torsoShape, trousersColor, new Vector3(0f, torso * 0.12f, 0f),
            new Vector3(hipsWidth, torsoShape == PrimitiveShape.Capsule ? torso * 0.22f : torso * 0.4f, depth * belly));
        var spine = RigParts.Joint(hips, HumanoidBones.Spine, new Vector3(0f, torso * 0.15f, 0f));
        var chest = RigParts.Joint(spine, HumanoidBones.Chest, new Vector3(0f, torso * 0.2f, 0f));
        var chestTop = torso * 0.65f;
        RigParts.Shape(chest, "ChestMesh", torsoShape, shirtColor, new Vector3(0f, chestTop * 0.5f - torso * 0.08f, 0f),
            new Vector3(chestWidth, torsoShape == PrimitiveShape.Capsule ? (chestTop + torso * 0.1f) * 0.5f : chestTop + torso * 0.1f, depth));
        RigParts.Joint(chest, HumanoidBones.BackSocket, new Vector3(0f, chestTop * 0.55f, -depth * 0.5f));

        var neck = RigParts.Joint(chest, HumanoidBones.Neck, new Vector3(0f, chestTop, 0f));
        RigParts.Shape(neck, "NeckMesh", PrimitiveShape.Cylinder, skinColor, new Vector3(0f, r * 0.1f, 0f), new Vector3(armThick * 1.2f, r * 0.15f, armThick * 1.2f));
        var head = RigParts.Joint(neck, HumanoidBones.Head, new Vector3(0f, r * 0.12f, 0f));
        BuildHead(head, r);

        foreach (var side in new[] { -1f, 1f })
        {
            var left = side < 0f;
            var shoulder = new Vector3(side * (chestWidth * 0.5f + armThick * 0.3f), chestTop - armThick * 0.55f, 0f);
            BuildArm(chest, left, shoulder, armThick);
            BuildLeg(hips, left, new Vector3(side * hipsWidth * 0.27f, 0f, 0f), legs, legThick);
        }
    }

    private void BuildHead(Transform head, float r)
    {
        var centre = new Vector3(0f, r * 0.92f, 0f);
        RigParts.Shape(head, "HeadMesh", PrimitiveShape.Sphere, skinColor, centre, new Vector3(r * 2.08f, r * 2f, r * 1.96f));
        RigParts.Joint(head, HumanoidBones.HatSocket, centre + new Vector3(0f, r, 0f));
        RigParts.Joint(head, HumanoidBones.FaceSocket, centre + new Vector3(0f, 0f, r * 0.98f));
        var eye = r * 0.24f * eyeSize;
        foreach (var side in new[] { -1f, 1f })
        {
            var x = side * r * 0.36f * eyeSpacing;
            var y = -r * 0.02f;
            var onSurface = centre + new Vector3(x, y, Surface(r, x, y) - eye * 0.12f);
            if (eyesClosed)
            {
                RigParts.Shape(head, "Eye", PrimitiveShape.Box, eyeColor, onSurface, new Vector3(eye * 0.9f, eye * 0.18f, eye * 0.3f));
            }
            else
            {
                RigParts.Shape(head, "Eye", PrimitiveShape.Sphere, eyeColor, onSurface, new Vector3(eye * 0.8f, eye * 1.05f, eye * 0.45f));
                RigParts.Shape(head, "EyeShine", PrimitiveShape.Sphere, Color.White, onSurface + new Vector3(eye * 0.15f, eye * 0.22f, eye * 0.2f), new Vector3(eye * 0.28f));
            }
            if (cheeks)
            {
                var cx = side * r * 0.58f;
                var cy = -r * 0.3f;
                RigParts.Shape(head, "Cheek", PrimitiveShape.Sphere, cheekColor, centre + new Vector3(cx, cy, Surface(r, cx, cy) - r * 0.06f), new Vector3(r * 0.24f, r * 0.14f, r * 0.1f));
            }
            if (ears) RigParts.Shape(head, "Ear", PrimitiveShape.Sphere, skinColor, centre + new Vector3(side * r * 0.98f, -r * 0.05f, 0f), new Vector3(r * 0.2f, r * 0.36f, r * 0.28f));
        }
        var my = -r * 0.36f;
        RigParts.Shape(head, "Mouth", PrimitiveShape.Sphere, mouthColor, centre + new Vector3(0f, my, Surface(r, 0f, my) - r * 0.04f), new Vector3(r * 0.26f, r * 0.1f, r * 0.1f));
        if (nose) RigParts.Shape(head, "Nose", PrimitiveShape.Sphere, skinColor, centre + new Vector3(0f, -r * 0.14f, r * 0.98f), new Vector3(r * 0.2f, r * 0.22f, r * 0.24f));
    }

    // Depth of the head's front surface at a point of its face.
    private static float Surface(float r, float x, float y) => MathF.Sqrt(MathF.Max(0f, r * r - x * x - y * y));

    private void BuildArm(Transform chest, bool left, Vector3 shoulder, float thick)
    {
        var arm = height * armLength;
        var upper = arm * 0.42f;
        var lower = arm * 0.38f;
        var side = left ? -1f : 1f;
        var upperArm = RigParts.Joint(chest, left ? HumanoidBones.LeftUpperArm : HumanoidBones.RightUpperArm, shoulder);
        upperArm.LocalRotation = Rotations.Euler(0f, 0f, side * RestArmSpreadDegrees);
        RigParts.Limb(upperArm, "UpperArmMesh", shirtColor, upper, thick);
        var lowerArm = RigParts.Joint(upperArm, left ? HumanoidBones.LeftLowerArm : HumanoidBones.RightLowerArm, new Vector3(0f, -upper, 0f));
        RigParts.Limb(lowerArm, "LowerArmMesh", longSleeves ? shirtColor : skinColor, lower, thick * 0.92f);
        var hand = RigParts.Joint(lowerArm, left ? HumanoidBones.LeftHand : HumanoidBones.RightHand, new Vector3(0f, -lower, 0f));
        var handSize = thick * 1.45f;
        RigParts.Shape(hand, "HandMesh", PrimitiveShape.Sphere, skinColor, new Vector3(0f, -handSize * 0.35f, 0f), new Vector3(handSize * 0.9f, handSize, handSize * 0.9f));
        RigParts.Joint(hand, left ? HumanoidBones.LeftHandSocket : HumanoidBones.RightHandSocket, new Vector3(0f, -handSize * 0.4f, 0f));
    }

    private void BuildLeg(Transform hips, bool left, Vector3 hip, float legs, float thick)
    {
        var foot = legs * 0.16f;
        var segment = (legs - foot) * 0.5f;
        var upperLeg = RigParts.Joint(hips, left ? HumanoidBones.LeftUpperLeg : HumanoidBones.RightUpperLeg, hip);
        RigParts.Limb(upperLeg, "UpperLegMesh", trousersColor, segment, thick);
        var lowerLeg = RigParts.Joint(upperLeg, left ? HumanoidBones.LeftLowerLeg : HumanoidBones.RightLowerLeg, new Vector3(0f, -segment, 0f));
        RigParts.Limb(lowerLeg, "LowerLegMesh", longTrousers ? trousersColor : skinColor, segment, thick * 0.9f);
        var ankle = RigParts.Joint(lowerLeg, left ? HumanoidBones.LeftFoot : HumanoidBones.RightFoot, new Vector3(0f, -segment, 0f));
        RigParts.Shape(ankle, "FootMesh", PrimitiveShape.Sphere, shoeColor, new Vector3(0f, -foot * 0.45f, thick * 0.35f), new Vector3(thick * 1.25f, foot * 1.2f, thick * 1.9f));
    }
}
