/*
 * Builds a hair cut from primitives in one group under the socket. Build measures its pieces from
 * c, the head's centre, and chooses them by style: the local Shell lays a close cap over the
 * crown, Ball adds round tufts, and other pieces are placed directly. Sizes are full widths, so a
 * sphere of size 2 r matches the head. +Z is the face side and -Z the back.
 */
using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Rendering;

namespace Escapade.Game.Actors;

/// <summary>
/// Hair cuts, fitted to a head of radius r, placed from the hat socket on top of the head. A
/// shell a little larger than the head, set up and back, covers the crown without hiding the face.
/// </summary>
internal static class CharacterHair
{
    public static void Build(Transform socket, HairStyle style, Color color, float r)
    {
        var g = CharacterParts.Group(socket, CharacterParts.HairName);
        // From the socket on top of the head to the head's centre.
        var c = new Vector3(0f, -r, 0f);
        // With the defaults the sphere's radius is 1.06 r. Its front reaches z = 1.06 r - 0.1 r =
        // 0.96 r, just behind the face at r, and its top stands 0.18 r above the head.
        void Shell(float grow = 1.06f, float lift = 0.12f, float back = 0.1f) =>
            CharacterParts.Add(g, PrimitiveShape.Sphere, color, c + new Vector3(0f, lift * r, -back * r), new Vector3(2f * grow * r));
        // Takes position and size in head radii; the direct Add calls must multiply by r
        // themselves.
        void Ball(Vector3 at, float size) => CharacterParts.Add(g, PrimitiveShape.Sphere, color, c + at * r, new Vector3(size * r));
        var tie = CharacterParts.Darker(color, 0.5f);
        switch (style)
        {
            case HairStyle.Short:
                Shell();
                break;
            case HairStyle.Spiky:
                Shell(1.04f);
                for (var i = 0; i < 5; i++)
                {
                    // Fans five spikes from -56 to 56 degrees, with the pitch easing from -25 in
                    // the middle to -15 at the ends. The cone gets the same angles as dir, so it
                    // points the way it is offset; change both together.
                    var angle = (i - 2) * 28f;
                    var dir = Vector3.Transform(Vectors.Up, Rotations.Euler(-25f + MathF.Abs(i - 2) * 5f, 0f, angle));
                    CharacterParts.Add(g, PrimitiveShape.Cone, color, c + new Vector3(0f, 0.1f * r, -0.15f * r) + dir * r * 0.95f,
                        new Vector3(0.45f * r, 0.6f * r, 0.45f * r), new Vector3(-25f + MathF.Abs(i - 2) * 5f, 0f, angle));
                }
                break;
            case HairStyle.Bob:
                // One sphere does the shell's work: its front ends at 1.1 r - 0.2 r = 0.9 r,
                // leaving the face clear, and it hangs to about the bottom of the head.
                CharacterParts.Add(g, PrimitiveShape.Sphere, color, c + new Vector3(0f, 0.02f * r, -0.2f * r), new Vector3(2.3f * r, 2.05f * r, 2.2f * r));
                break;
            case HairStyle.Long:
                Shell();
                CharacterParts.Add(g, PrimitiveShape.Capsule, color, c + new Vector3(0f, -0.75f * r, -0.55f * r), new Vector3(1.9f * r, 0.75f * r, 0.8f * r));
                break;
            case HairStyle.Ponytail:
                Shell();
                Ball(new Vector3(0f, 0.45f, -1.05f), 0.35f);
                CharacterParts.Add(g, PrimitiveShape.Capsule, color, c + new Vector3(0f, -0.05f, -1.2f) * r, new Vector3(0.45f * r, 0.45f * r, 0.45f * r), new Vector3(-25f, 0f, 0f));
                Ball(new Vector3(0f, 0.42f, -1.02f), 0.2f);
                break;
            case HairStyle.Pigtails:
                Shell();
                foreach (var side in new[] { -1f, 1f })
                {
                    Ball(new Vector3(side * 1.12f, -0.1f, -0.25f), 0.62f);
                    CharacterParts.Add(g, PrimitiveShape.Sphere, tie, c + new Vector3(side * 0.88f, 0.1f, -0.2f) * r, new Vector3(0.22f * r));
                }
                break;
            case HairStyle.Bun:
                Shell();
                Ball(new Vector3(0f, 1.05f, -0.45f), 0.75f);
                break;
            case HairStyle.Curly:
                Shell(1.02f);
                for (var i = 0; i < 9; i++)
                {
                    // Nine steps of 40 degrees close the ring. The 100 degree offset puts two
                    // curls 20 degrees either side of the front, at z = 0.85 cos 20, about 0.80.
                    var yaw = i * 40f;
                    var at = Vector3.Transform(new Vector3(0f, 0.55f, 0.85f), Rotations.Euler(0f, yaw + 100f, 0f));
                    // Just those two pass 0.5, as their neighbours reach about 0.43; they are
                    // lifted off the face from y = 0.55 to 0.90.
                    if (at.Z > 0.5f) at.Y += 0.35f;
                    Ball(at + new Vector3(0f, 0.1f, -0.1f), 0.55f);
                }
                break;
            case HairStyle.Mohawk:
                for (var i = 0; i < 4; i++)
                {
                    // The pitches are -20, 15, 50 and 85 degrees. The same pitch places and tilts
                    // a cone, so it stands straight out from the head.
                    var pitch = -20f + i * 35f;
                    var dir = Vector3.Transform(Vectors.Up, Rotations.Euler(pitch, 0f, 0f));
                    CharacterParts.Add(g, PrimitiveShape.Cone, color, c + dir * r * 1.08f, new Vector3(0.18f * r, 0.65f * r, 0.5f * r), new Vector3(pitch, 0f, 0f));
                }
                break;
            case HairStyle.Afro:
                CharacterParts.Add(g, PrimitiveShape.Sphere, color, c + new Vector3(0f, 0.38f * r, -0.2f * r), new Vector3(2.75f * r, 2.45f * r, 2.6f * r));
                break;
            case HairStyle.Quiff:
                Shell();
                // The 90 degree roll lays the capsule across the head, so its X size becomes its
                // height.
                CharacterParts.Add(g, PrimitiveShape.Capsule, color, c + new Vector3(0f, 0.95f, 0.45f) * r, new Vector3(0.9f * r, 0.45f * r, 0.6f * r), new Vector3(0f, 0f, 90f));
                break;
        }
    }
}
