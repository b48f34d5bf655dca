using System.Numerics;
using Escapade.Engine.Content;
using Escapade.Engine.Core;

namespace Escapade.Bench;

/// <summary>
/// A long straight lane for the bot benchmark, built beside the loaded course from the course kit's
/// Floor and GapFloor: floor along +z with a gap every <see cref="GapEvery"/> units, the kind the
/// free runner jumps. The course itself turns and climbs, so free-running bots dropped on it die
/// within seconds; here they run on through the warm-up and the measured frames, with the whole
/// course, its physics and its navigation still loaded around them.
/// </summary>
internal static class BotLane
{
    /// <summary>Well clear of the course's scenery, which reaches about 250 units either side.</summary>
    public const float X = 400f;

    public const float HalfWidth = 10f;

    /// <summary>Where the first bots stand; the lane starts a little behind them.</summary>
    public const float StartZ = 0f;

    private const float BackMargin = 20f;

    // Bots run 11 units/s: 31 s of warm-up and timing from the last row (about 230 units in) ends
    // some 570 units in, so the lane outlasts every run with room to spare.
    private const float Length = 720f;
    private const float GapEvery = 32f;
    private const float GapLength = 3f;
    private const float FirstGapZ = 30f;
    private const float FloorThickness = 2f;

    // The gap's deadly surface lies below the floor, as the course's pits do.
    private const float GapDepth = 4f;

    /// <summary>Lays the lane in the active scene: floor pieces with gap floors between them.</summary>
    public static void Build(ContentLibrary library)
    {
        var from = StartZ - BackMargin;
        var end = StartZ + Length;
        var gapStart = FirstGapZ;
        while (from < end)
        {
            var to = Math.Min(gapStart, end);
            Piece(library, "prefabs/course/Floor", new Vector3(X, -FloorThickness / 2f, (from + to) / 2f), new Vector3(2f * HalfWidth, FloorThickness, to - from));
            if (to >= end) break;
            Piece(library, "prefabs/course/GapFloor", new Vector3(X, -GapDepth, to + GapLength / 2f), new Vector3(2f * HalfWidth, 1f, GapLength));
            from = to + GapLength;
            gapStart += GapEvery;
        }
    }

    /// <summary>The z a row of bots may stand at, moved on past any gap (with a margin either side).</summary>
    public static float ClearOfGaps(float z)
    {
        const float margin = 4f;
        while (true)
        {
            var intoGap = (z - FirstGapZ + margin) % GapEvery;
            if (z < FirstGapZ - margin || intoGap >= GapLength + 2f * margin) return z;
            z += GapLength + 2f * margin - intoGap;
        }
    }

    /// <summary>On the lane's floor, not fallen through a gap nor wandered off its side.</summary>
    public static bool IsOnLane(Vector3 position) =>
        MathF.Abs(position.X - X) <= HalfWidth && position.Y > -1f && position.Z > StartZ - BackMargin && position.Z < StartZ + Length;

    private static void Piece(ContentLibrary library, string prefab, Vector3 centre, Vector3 size)
    {
        var piece = library.Instantiate(prefab, centre, Quaternion.Identity)
            ?? throw new InvalidOperationException($"the course kit has no '{prefab}'");
        piece.Transform.LocalScale = size;
    }
}
