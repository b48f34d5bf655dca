namespace Escapade.Engine.Rendering;

/// <summary>Each primitive's mesh box, worked out once from the generated vertices.</summary>
internal static class MeshBounds
{
    private static readonly Bounds[] Boxes = [.. Enum.GetValues<PrimitiveShape>().Select(s => PrimitiveMeshes.Build(s).LocalBounds)];

    public static Bounds Of(PrimitiveShape shape) => Boxes[(int)shape];
}
