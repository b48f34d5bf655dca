/*
 * Dresses a rig by adding primitive shapes as children of its chest, hips, neck and back
 * transforms, so each piece follows the bone it hangs on. One call reads the rig's measurements,
 * then a switch places the pieces of a single style. Offsets and sizes are fractions of those
 * measurements, so an outfit scales with the body. The rig must be built first, which
 * CharacterLook.Awake ensures before calling.
 */
using System.Numerics;
using Escapade.Engine.Animation.Rigs;
using Escapade.Engine.Core;
using Escapade.Engine.Rendering;

namespace Escapade.Game.Actors;

/// <summary>Clothes fitted to the rig's chest, hips and back, so they bend with the body.</summary>
internal static class CharacterOutfits
{
    public static void Build(HumanoidRig rig, OutfitStyle style, Color color, Color accent)
    {
        // The lookups are taken as non-null, so a rig lacking any of these four fails even for a
        // style that doesn't use it.
        var chest = rig.Find(HumanoidBones.Chest)!;
        var hips = rig.Find(HumanoidBones.Hips)!;
        var back = rig.Find(HumanoidBones.BackSocket)!;
        var neck = rig.Find(HumanoidBones.Neck)!;
        var w = rig.ChestHalfWidth;
        var d = rig.ChestDepth;
        var t = rig.TorsoLength;
        var legs = rig.height * rig.legLength;
        // Half the chest depth: factors near 1 put a piece about at the chest's front surface,
        // with +Z forward and -Z behind.
        var front = d * 0.5f;
        var dark = CharacterParts.Darker(color, 0.6f);
        // Pieces go straight under the bone, named only after their shape, with no group to find
        // or hide the outfit by.
        void Add(Transform parent, PrimitiveShape shape, Color col, Vector3 at, Vector3 size, Vector3? euler = null) =>
            CharacterParts.Add(parent, shape, col, at, size, euler);
        // None, or a style without a case, adds nothing.
        switch (style)
        {
            case OutfitStyle.Overalls:
                Add(chest, PrimitiveShape.Box, color, new(0f, 0.18f * t, front * 0.92f), new(w * 1.1f, t * 0.32f, d * 0.16f));
                foreach (var side in new[] { -1f, 1f })
                {
                    // The strap spans 0.30t to 0.60t and the bib ends at 0.34t, so they overlap
                    // and the button at 0.32t covers the join.
                    Add(chest, PrimitiveShape.Box, color, new(side * w * 0.42f, 0.45f * t, front * 0.85f), new(w * 0.18f, t * 0.3f, d * 0.12f));
                    Add(chest, PrimitiveShape.Sphere, accent, new(side * w * 0.42f, 0.32f * t, front * 1.02f), new(w * 0.16f));
                }
                break;
            case OutfitStyle.Uniform:
                Add(hips, PrimitiveShape.Cylinder, Color.FromBytes(30, 30, 35), new(0f, t * 0.22f, 0f), new(w * 2.05f, t * 0.05f, d * 1.12f));
                // The belt is 1.12d deep, so 0.56d centres the buckle on its front edge; change
                // both together.
                Add(hips, PrimitiveShape.Box, accent, new(0f, t * 0.22f, d * 0.56f), new(w * 0.28f, t * 0.1f, d * 0.06f));
                Add(chest, PrimitiveShape.Box, accent, new(-w * 0.45f, 0.4f * t, front * 0.98f), new(w * 0.22f, t * 0.12f, d * 0.06f));
                Add(chest, PrimitiveShape.Box, Color.FromBytes(240, 240, 245), new(0f, 0.5f * t, front * 0.95f), new(w * 0.35f, t * 0.14f, d * 0.06f));
                foreach (var side in new[] { -1f, 1f })
                    Add(chest, PrimitiveShape.Box, color, new(side * w * 0.95f, 0.62f * t, 0f), new(w * 0.5f, t * 0.05f, d * 0.7f));
                break;
            case OutfitStyle.Dress:
                // The skirt's length mixes leg and torso, so it runs from above the belt (0.13
                // legs + 0.37t) down to 0.97 legs + 0.13t below the hips.
                Add(hips, PrimitiveShape.Cone, color, new(0f, -legs * 0.42f + t * 0.12f, 0f), new(w * 3.0f, legs * 1.1f + t * 0.5f, d * 2.6f));
                Add(hips, PrimitiveShape.Cylinder, accent, new(0f, t * 0.22f, 0f), new(w * 2.0f, t * 0.04f, d * 1.1f));
                break;
            case OutfitStyle.Diaper:
                Add(hips, PrimitiveShape.Sphere, color, new(0f, -legs * 0.05f, 0f), new(w * 2.3f, t * 0.55f, d * 1.35f));
                Add(hips, PrimitiveShape.Sphere, accent, new(-w * 0.7f, t * 0.1f, d * 0.62f), new(w * 0.22f));
                Add(hips, PrimitiveShape.Sphere, accent, new(w * 0.7f, t * 0.1f, d * 0.62f), new(w * 0.22f));
                break;
            case OutfitStyle.Cape:
                Add(back, PrimitiveShape.Box, color, new(0f, -t * 0.45f, -d * 0.06f), new(w * 2.2f, t * 1.1f, d * 0.08f), new(-8f, 0f, 0f));
                Add(neck, PrimitiveShape.Cylinder, accent, new(0f, -t * 0.02f, 0f), new(w * 1.1f, t * 0.05f, d * 1.0f));
                break;
            case OutfitStyle.Scarf:
                Add(neck, PrimitiveShape.Cylinder, color, new(0f, -t * 0.02f, 0f), new(w * 1.15f, t * 0.09f, d * 1.05f));
                Add(chest, PrimitiveShape.Box, color, new(w * 0.35f, t * 0.4f, front * 1.02f), new(w * 0.3f, t * 0.45f, d * 0.08f), new(0f, 0f, 8f));
                break;
            case OutfitStyle.Backpack:
                Add(back, PrimitiveShape.Box, color, new(0f, -t * 0.2f, -d * 0.25f), new(w * 1.5f, t * 0.7f, d * 0.55f));
                // The pocket reaches from -0.475d to -0.625d while the pack ends at -0.525d, so it
                // sinks in slightly and leaves no gap.
                Add(back, PrimitiveShape.Box, accent, new(0f, -t * 0.35f, -d * 0.55f), new(w * 1.1f, t * 0.25f, d * 0.15f));
                break;
            case OutfitStyle.Tie:
                Add(chest, PrimitiveShape.Box, color, new(0f, 0.3f * t, front * 1.0f), new(w * 0.22f, t * 0.5f, d * 0.06f));
                // Thicker than the blade and overlapping its top by 0.02t, so the knot stays
                // visible in front.
                Add(chest, PrimitiveShape.Box, accent, new(0f, 0.58f * t, front * 1.0f), new(w * 0.3f, t * 0.1f, d * 0.08f));
                break;
            case OutfitStyle.Armour:
                Add(chest, PrimitiveShape.Sphere, color, new(0f, 0.3f * t, d * 0.08f), new(w * 2.1f, t * 0.7f, d * 1.15f));
                foreach (var side in new[] { -1f, 1f })
                    Add(chest, PrimitiveShape.Sphere, accent, new(side * w * 1.12f, 0.6f * t, 0f), new(w * 0.9f, t * 0.35f, d * 1.0f));
                // The quarter turn about X points the cylinder's thin axis forward, making a flat
                // disc on the breastplate.
                Add(chest, PrimitiveShape.Cylinder, dark, new(0f, 0.35f * t, d * 0.62f), new(w * 0.6f, d * 0.04f, w * 0.6f), new(90f, 0f, 0f));
                break;
        }
    }
}
