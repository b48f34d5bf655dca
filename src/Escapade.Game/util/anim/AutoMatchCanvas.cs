using Escapade.Engine.Core;
using Escapade.Engine.Hosting;
using Escapade.Engine.UI;

namespace QvExtension.UI;

/// <summary>Matches its canvas to the screen's height on screens wider than the design, else to the width.</summary>
public sealed class AutoMatchCanvas : Component
{
    public float defaultWidth = 720f;
    public float defaultHeight = 1280f;

    protected override void Awake()
    {
        if (GetComponent<Canvas>() is { } canvas) canvas.matchWidthOrHeight = MatchFor(Screen.Width, Screen.Height);
    }

    /// <summary>1 (height) when the screen is wider than the design's shape, else 0 (width).</summary>
    public float MatchFor(float width, float height) => width / height > defaultWidth / defaultHeight ? 1f : 0f;
}
