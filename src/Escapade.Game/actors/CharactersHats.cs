/*
 * Builds a hat from primitives in one group under the socket. Build selects the pieces by style,
 * and its local Add multiplies positions and sizes by r, so the numbers are in head radii. The
 * origin is the top of the head: y = -1 is the head's centre, and +Z is the face side. A piece
 * that goes round the head must be wider than the head is at that height, or it sinks into it.
 */
using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Rendering;

namespace Escapade.Game.Actors;

/// <summary>Hats fitted to a head of radius r, placed from the socket on top of the head.</summary>
internal static class CharacterHats
{
    public static void Build(Transform socket, HatStyle style, Color color, Color accent, float r)
    {
        var g = CharacterParts.Group(socket, CharacterParts.HatName);
        void Add(PrimitiveShape shape, Color col, Vector3 at, Vector3 size, Vector3? euler = null) =>
            CharacterParts.Add(g, shape, col, at * r, size * r, euler);
        var dark = CharacterParts.Darker(color, 0.7f);
        switch (style)
        {
            case HatStyle.Cap:
                // Half the height is 0.625, so the dome ends at y = -0.42 + 0.625 = 0.205, where
                // the button at 0.2 sits.
                Add(PrimitiveShape.Sphere, color, new(0f, -0.42f, -0.02f), new(2.16f, 1.25f, 2.16f));
                Add(PrimitiveShape.Cylinder, dark, new(0f, -0.52f, 0.95f), new(1.3f, 0.04f, 1.0f), new(-8f, 0f, 0f));
                Add(PrimitiveShape.Sphere, accent, new(0f, 0.2f, 0f), new(0.22f));
                break;
            case HatStyle.Beanie:
                Add(PrimitiveShape.Sphere, color, new(0f, -0.38f, -0.05f), new(2.18f, 1.45f, 2.18f));
                // The band is 2.2 wide against 2.18 for the dome, so it stands out all round.
                Add(PrimitiveShape.Cylinder, dark, new(0f, -0.62f, -0.04f), new(2.2f, 0.14f, 2.2f));
                Add(PrimitiveShape.Sphere, accent, new(0f, 0.38f, -0.05f), new(0.55f));
                break;
            case HatStyle.TopHat:
                Add(PrimitiveShape.Cylinder, color, new(0f, 0.5f, 0f), new(1.35f, 0.62f, 1.35f));
                // Slightly wider than the 1.35 barrel; at equal width the two surfaces would
                // coincide and the band would not show cleanly.
                Add(PrimitiveShape.Cylinder, accent, new(0f, 0.02f, 0f), new(1.38f, 0.1f, 1.38f));
                Add(PrimitiveShape.Cylinder, color, new(0f, -0.1f, 0f), new(2.1f, 0.03f, 2.1f));
                break;
            case HatStyle.Crown:
                Add(PrimitiveShape.Cylinder, color, new(0f, 0.02f, 0f), new(1.4f, 0.2f, 1.4f));
                for (var i = 0; i < 6; i++)
                {
                    // Six spikes in 60 degree steps, 0.62 from the axis. The first, at yaw 0, is
                    // straight ahead, above the jewel.
                    var at = Vector3.Transform(new Vector3(0f, 0.38f, 0.62f), Rotations.Euler(0f, i * 60f, 0f));
                    Add(PrimitiveShape.Cone, color, at, new(0.34f, 0.45f, 0.34f));
                }
                Add(PrimitiveShape.Sphere, accent, new(0f, 0.05f, 0.7f), new(0.26f));
                break;
            case HatStyle.PoliceCap:
                Add(PrimitiveShape.Cylinder, color, new(0f, -0.3f, 0f), new(2.05f, 0.24f, 2.05f));
                Add(PrimitiveShape.Cylinder, color, new(0f, -0.02f, -0.06f), new(2.4f, 0.09f, 2.4f), new(-6f, 0f, 0f));
                // The peak keeps this near-black whatever colours the hat is given.
                Add(PrimitiveShape.Cylinder, Color.FromBytes(25, 25, 30), new(0f, -0.5f, 0.9f), new(1.3f, 0.04f, 0.8f), new(-15f, 0f, 0f));
                Add(PrimitiveShape.Box, accent, new(0f, -0.22f, 1.02f), new(0.32f, 0.34f, 0.08f));
                break;
            case HatStyle.Helmet:
                Add(PrimitiveShape.Sphere, color, new(0f, -0.55f, -0.05f), new(2.3f, 1.75f, 2.3f));
                Add(PrimitiveShape.Box, accent, new(0f, 0.25f, -0.05f), new(0.25f, 0.2f, 2.0f));
                break;
            case HatStyle.Bow:
                Add(PrimitiveShape.Sphere, color, new(0.5f, -0.15f, 0.25f), new(0.7f, 0.5f, 0.3f), new(0f, 0f, 25f));
                Add(PrimitiveShape.Sphere, color, new(0.95f, -0.4f, 0.25f), new(0.7f, 0.5f, 0.3f), new(0f, 0f, -35f));
                // The knot sits midway between the two loops: x = (0.5 + 0.95) / 2 = 0.725,
                // rounded to 0.72. The whole bow is on the +X side.
                Add(PrimitiveShape.Sphere, accent, new(0.72f, -0.27f, 0.3f), new(0.3f));
                break;
            case HatStyle.Antennae:
                foreach (var side in new[] { -1f, 1f })
                {
                    // The minus sign makes each stalk lean outwards to its own side, towards its
                    // ball at 0.62.
                    Add(PrimitiveShape.Cylinder, dark, new(side * 0.35f, 0.35f, 0f), new(0.08f, 0.4f, 0.08f), new(0f, 0f, -side * 20f));
                    Add(PrimitiveShape.Sphere, accent, new(side * 0.62f, 0.75f, 0f), new(0.35f));
                }
                break;
            case HatStyle.PartyHat:
                Add(PrimitiveShape.Cone, color, new(0.1f, 0.55f, 0f), new(1.1f, 1.5f, 1.1f), new(0f, 0f, -10f));
                Add(PrimitiveShape.Sphere, accent, new(-0.03f, 1.3f, 0f), new(0.4f));
                break;
            case HatStyle.Horns:
                foreach (var side in new[] { -1f, 1f })
                    Add(PrimitiveShape.Cone, color, new(side * 0.62f, -0.05f, 0.15f), new(0.4f, 0.8f, 0.4f), new(0f, 0f, -side * 35f));
                break;
            case HatStyle.CatEars:
                foreach (var side in new[] { -1f, 1f })
                {
                    Add(PrimitiveShape.Cone, color, new(side * 0.58f, -0.08f, 0f), new(0.7f, 0.75f, 0.35f), new(0f, 0f, -side * 22f));
                    // The inner ear repeats the outer one's tilt but is smaller and 0.1 further
                    // forward, so it shows in front; keep the two rolls equal.
                    Add(PrimitiveShape.Cone, accent, new(side * 0.57f, -0.1f, 0.1f), new(0.4f, 0.5f, 0.2f), new(0f, 0f, -side * 22f));
                }
                break;
            case HatStyle.Headband:
                Add(PrimitiveShape.Cylinder, color, new(0f, -0.5f, -0.02f), new(2.16f, 0.13f, 2.16f), new(-10f, 0f, 0f));
                // The loose end hangs behind the head, at z = -1.1 where the head itself ends at
                // -1.
                Add(PrimitiveShape.Box, color, new(0f, -0.65f, -1.1f), new(0.16f, 0.4f, 0.06f), new(20f, 0f, 20f));
                break;
            case HatStyle.Halo:
                Add(PrimitiveShape.Cylinder, accent, new(0f, 0.45f, 0f), new(1.5f, 0.04f, 1.5f));
                // Narrower but slightly higher and thicker than the accent disc, so from above it
                // covers the middle and leaves an accent rim (1.5 - 1.1) / 2 = 0.2 wide.
                Add(PrimitiveShape.Cylinder, Color.White, new(0f, 0.46f, 0f), new(1.1f, 0.045f, 1.1f));
                break;
            case HatStyle.ChefHat:
                Add(PrimitiveShape.Cylinder, color, new(0f, 0.05f, 0f), new(1.6f, 0.3f, 1.6f));
                // Wider than the 1.6 band below it, so the puff bulges over the band.
                Add(PrimitiveShape.Sphere, color, new(0f, 0.75f, 0f), new(1.9f, 1.1f, 1.9f));
                break;
            case HatStyle.Bonnet:
                // Set back so that its front ends at z = -0.25 + 1.0 = 0.75, short of the face at
                // 1, while the back is covered down to -1.25.
                Add(PrimitiveShape.Sphere, color, new(0f, -0.5f, -0.25f), new(2.3f, 2.0f, 2.0f));
                Add(PrimitiveShape.Sphere, accent, new(0.9f, -1.35f, 0.35f), new(0.3f));
                break;
        }
    }
}
