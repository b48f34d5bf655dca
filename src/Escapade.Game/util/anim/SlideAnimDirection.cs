namespace QvExtension.GUI;

/// <summary>Where a sliding panel comes from or goes to.</summary>
public enum SlideAnimDirection
{
    Left = 0,
    Right = 1,
    Up = 2,
    Down = 3,
}
