using System.Numerics;
using Escapade.Engine.Animation.Rigs;
using Escapade.Engine.Core;
using Escapade.Engine.Rendering;

namespace Escapade.Game.Actors;

/// <summary>
/// The costume of a character model: hair, a hat, a face piece and an outfit, built from
/// primitives onto the sockets and bones of the <see cref="HumanoidRig"/> on the same object.
/// Each skin is a model with its own look.
/// </summary>
public sealed class CharacterLook : Component
{
    public HairStyle hair = HairStyle.Short;
    public Color hairColor = Color.FromBytes(90, 55, 30);
    public HatStyle hat = HatStyle.None;
    public Color hatColor = Color.FromBytes(230, 60, 60);
    public FaceStyle face = FaceStyle.None;
    public OutfitStyle outfit = OutfitStyle.None;
    public Color outfitColor = Color.FromBytes(70, 120, 200);
    /// <summary>Trim: badges, buckles, pompoms, bands.</summary>
    public Color accentColor = Color.FromBytes(255, 210, 60);

    private bool built;

    protected override void Awake()
    {
        if (built || GetComponent<HumanoidRig>() is not { } rig) return;
        built = true;
        rig.EnsureBuilt();
        // A copy of a dressed character already wears its pieces.
        if (rig.Find(HumanoidBones.Head)!.Children.Any(c => c.Name == CharacterParts.HairName)) return;
        var r = rig.HeadRadius;
        if (hair != HairStyle.None) CharacterHair.Build(rig.Find(HumanoidBones.HatSocket)!, hair, hairColor, r);
        if (hat != HatStyle.None) CharacterHats.Build(rig.Find(HumanoidBones.HatSocket)!, hat, hatColor, accentColor, r);
        if (face != FaceStyle.None) CharacterFaces.Build(rig.Find(HumanoidBones.FaceSocket)!, face, hairColor, accentColor, r);
        if (outfit != OutfitStyle.None) CharacterOutfits.Build(rig, outfit, outfitColor, accentColor);
    }
}

/// <summary>Shared bits of the costume builders.</summary>
internal static class CharacterParts
{
    public const string HairName = "Hair";
    public const string HatName = "Hat";

    /// <summary>A named group under a socket, so a costume piece can be found or hidden as one.</summary>
    public static Transform Group(Transform socket, string name) => RigParts.Joint(socket, name, Vector3.Zero);

    public static Transform Add(Transform parent, PrimitiveShape shape, Color color, Vector3 position, Vector3 size, Vector3? euler = null) =>
        RigParts.Shape(parent, shape.ToString(), shape, color, position, size, euler);

    public static Color Darker(Color c, float amount = 0.75f) => new(c.R * amount, c.G * amount, c.B * amount, c.A);
}
