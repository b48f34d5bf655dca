/*
 * Builds a character's face pieces from primitives under one "Face" group. Build picks the pieces
 * by style, and its local Add scales each position and size by r, so the numbers are fractions of
 * the head radius. X runs sideways, Y up and Z out of the face. Back tells how far the curved head
 * has fallen away at a point, and pieces that must follow the curve subtract it from their Z.
 */
using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Rendering;

namespace Escapade.Game.Actors;

/// <summary>Face pieces, placed from the socket on the front of a head of radius r (eyes sit at ±0.36 r).</summary>
internal static class CharacterFaces
{
    private static readonly Color Frame = Color.FromBytes(30, 30, 40);

    public static void Build(Transform socket, FaceStyle style, Color hair, Color accent, float r)
    {
        var g = CharacterParts.Group(socket, "Face");
        void Add(PrimitiveShape shape, Color col, Vector3 at, Vector3 size, Vector3? euler = null) =>
            CharacterParts.Add(g, shape, col, at * r, size * r, euler);
        // The face curves away from the socket; pieces off the middle sit further back.
        static float Back(float x, float y) => 1f - MathF.Sqrt(MathF.Max(0f, 1f - x * x - y * y));
        // A style without a case adds no piece to the group.
        switch (style)
        {
            case FaceStyle.Glasses:
                // Back takes 0.36 without its side because x is squared. Here it gives 1 -
                // sqrt(0.8304), about 0.089, so each bar sits at z = 0.06 - 0.089 = -0.029.
                foreach (var side in new[] { -1f, 1f })
                    Add(PrimitiveShape.Box, Frame, new(side * 0.36f, 0.2f, 0.06f - Back(0.36f, 0.2f)), new(0.46f, 0.08f, 0.06f));
                Add(PrimitiveShape.Box, Frame, new(0f, 0.12f, 0.07f), new(0.26f, 0.05f, 0.05f));
                break;
            case FaceStyle.Sunglasses:
                // The 90 degree pitch turns the flat cylinder's axis to point out of the face, so
                // its Z size of 0.4 becomes the height of the lens.
                foreach (var side in new[] { -1f, 1f })
                    Add(PrimitiveShape.Cylinder, Frame, new(side * 0.36f, 0f, 0.08f - Back(0.36f, 0f)), new(0.46f, 0.04f, 0.4f), new(90f, 0f, 0f));
                Add(PrimitiveShape.Box, Frame, new(0f, 0.05f, 0.06f), new(0.3f, 0.06f, 0.05f));
                break;
            case FaceStyle.Moustache:
                foreach (var side in new[] { -1f, 1f })
                    Add(PrimitiveShape.Sphere, hair, new(side * 0.14f, -0.24f, 0.04f - Back(0.14f, 0.24f)), new(0.34f, 0.14f, 0.14f), new(0f, 0f, side * 15f));
                break;
            case FaceStyle.Pacifier:
                Add(PrimitiveShape.Cylinder, accent, new(0f, -0.36f, 0.04f - Back(0f, 0.36f)), new(0.42f, 0.03f, 0.3f), new(90f, 0f, 0f));
                Add(PrimitiveShape.Sphere, Color.White, new(0f, -0.36f, 0.1f - Back(0f, 0.36f)), new(0.16f));
                break;
            case FaceStyle.Freckles:
                foreach (var side in new[] { -1f, 1f })
                {
                    for (var i = 0; i < 3; i++)
                    {
                        // Steps outwards through 0.42, 0.50 and 0.58, while the middle freckle
                        // drops from y = -0.2 to -0.27.
                        var x = side * (0.42f + i * 0.08f);
                        var y = -0.2f - (i % 2) * 0.07f;
                        Add(PrimitiveShape.Sphere, Color.FromBytes(170, 100, 60), new(x, y, 0.02f - Back(x, y)), new(0.05f));
                    }
                }
                break;
            case FaceStyle.EyePatch:
                Add(PrimitiveShape.Cylinder, Frame, new(0.36f, 0f, 0.06f - Back(0.36f, 0f)), new(0.36f, 0.03f, 0.36f), new(90f, 0f, 0f));
                // The strap is one straight box, 1.9 r long against a head 2 r wide, rolled to run
                // aslant across the face.
                Add(PrimitiveShape.Box, Frame, new(0f, 0.25f, -0.05f), new(1.9f, 0.05f, 0.05f), new(0f, 0f, -18f));
                break;
            case FaceStyle.Beard:
                Add(PrimitiveShape.Sphere, hair, new(0f, -0.55f, -0.2f), new(1.2f, 0.9f, 0.7f));
                break;
            case FaceStyle.Angry:
                // The roll follows the side, so the outer ends of the brows rise and the inner
                // ends dip towards the nose.
                foreach (var side in new[] { -1f, 1f })
                    Add(PrimitiveShape.Box, hair, new(side * 0.36f, 0.26f, 0.05f - Back(0.36f, 0.26f)), new(0.42f, 0.09f, 0.06f), new(0f, 0f, side * 22f));
                break;
        }
    }
}
